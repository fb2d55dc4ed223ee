using System.Numerics;
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Ui;

/// <summary>
/// The one place where screens find the sprites of resources, equipment kinds, pilot ranks, skills,
/// avatars and chapter art. Arrays are indexed by the numbers stored in the player's records (kind
/// numbers, pilot rank, container index), so each holds one entry per value. A newer registry replaces an older one.
/// </summary>
public sealed class ResourceChapter : PersistentNewestSingleton<ResourceChapter>
{
    /// <summary>One chapter's art: its background and the places of its levels on the chapter map.</summary>
    [Serializable]
    public sealed class ChapterData
    {
        public Sprite? avatarBackground;
        public Vector3[] anchorPos3D = new Vector3[10];

        /// <summary>Puts <paramref name="rect"/> at stored place number <paramref name="index"/>.</summary>
        public void SetupAnchorPosition3D(RectTransform rect, int index) => rect.anchoredPosition3D = anchorPos3D[index];

        /// <summary>Shows the background at 2.6 times the sprite's own size.</summary>
        public void SetupAvatarBackground(Image image)
        {
            image.sprite = avatarBackground;
            image.SetNativeSize();
            image.rectTransform.sizeDelta *= 2.6f;
        }
    }

    /// <summary>An accessory's images in its two styles, each indexed by quality.</summary>
    [Serializable]
    public sealed class ItemAccessory
    {
        public Sprite?[] style1 = [];
        public Sprite?[] style2 = [];
    }

    public Sprite? sprUnlockLevel, sprLockLevel;
    public bool resources;
    public ChapterData[] chapterDatas = [];
    public Sprite? sprIconAircraftModuleRandom, sprIconWingmanModuleRandom, sprIconDeviceModuleRandom;
    public Sprite? sprIconBoostKindRandom;
    public Sprite? sprIconAircraftDefault, sprIconWingmanDefault, sprIconDeviceDefault;
    public Sprite? sprIconGoldenAircraftModule, sprIconGoldenWingmanModule, sprIconGoldenDeviceModule;
    public Sprite? sprIconMoney, sprIconGem;
    public Sprite? sprIconNewMoney, sprIconNewGem;
    public Sprite? sprIconHonorPoint;
    public Sprite? sprIconQuestPoint;
    public Sprite? sprIconEnergy, sprIconEnergyGold;
    public Sprite? sprIconSpinTicket;
    /// <summary>By container index (the <see cref="ChestKind"/> value).</summary>
    public Sprite?[] sprIconContainer = [];
    public Sprite?[] iconAircraftKinds = [];
    public Sprite?[] iconWingManKinds = [];
    public Sprite?[] iconDeviceKinds = [];
    public Sprite?[] iconBoostKinds = [];
    /// <summary>Pilot-rank badges by rank number.</summary>
    public Sprite?[] sprIconRankUnlockAircraft = [];
    public Sprite? spriteLockNewUpgradeSkill;
    /// <summary>New-skill icons by skill icon number: aircraft 0-3, wingman 4-5, device 6-7.</summary>
    public Sprite?[] spriteNewUpgradeSkills = [], spriteNewUpgradeSkillLocks = [];
    public Sprite?[] spriteIconBells = [];
    /// <summary>By avatar id; the length is the number of avatars offered.</summary>
    public Sprite?[] spriteAvatarPilots = [];
    public ItemAccessory itemAccessoryHelmet = new(), itemAccessoryAmmor = new(), itemAccessoryGlove = new(), itemAccessoryShoe = new();
}
