/*
 * Turns name prefixes and running numbers into sprite names, looks the sprites up and stores them
 * in a ResourceChapter. Fill drives the work: single icons go through S, numbered rows through
 * Series and the accessory grids through Set, and the last two call S for each name they build.
 * The lookups happen while Fill runs, so the sprites have to be registered with Sprites before it
 * is called. The class holds only constants, so another call simply looks everything up again and
 * replaces what the registry held.
 */
using System.Numerics;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Content.Art;

/// <summary>
/// The names of the icon registry's icons (drawn in <c>content/art/icons.svg</c>, <c>flags.svg</c> and
/// <c>chapters.svg</c>): resources, one icon per aircraft, wingman, device and booster kind, containers,
/// pilot-rank badges, skills, avatars, accessories and chapter backgrounds. <see cref="Fill"/> puts them into a registry.
/// </summary>
public static class IconArt
{
    public const string Aircraft = "icon_aircraft_", Wingman = "icon_wingman_", Device = "icon_device_", Booster = "icon_booster_";
    public const string Container = "icon_container_", Rank = "icon_rank_", Skill = "icon_skill_", SkillLock = "icon_skill_lock_";
    public const string Bell = "icon_bell_", Avatar = "icon_avatar_";
    /// <summary>
    /// These four prefixes take two numbers, style and then quality, where the other prefixes take
    /// one; see Set.
    /// </summary>
    public const string Helmet = "icon_helmet_", Armor = "icon_armor_", Glove = "icon_glove_", Boot = "icon_boot_";
    public const string AircraftModuleRandom = "icon_module_aircraft_random", WingmanModuleRandom = "icon_module_wingman_random",
        DeviceModuleRandom = "icon_module_device_random", BoosterRandom = "icon_booster_random",
        AircraftDefault = "icon_aircraft_default", WingmanDefault = "icon_wingman_default", DeviceDefault = "icon_device_default",
        GoldenAircraftModule = "icon_module_aircraft_golden", GoldenWingmanModule = "icon_module_wingman_golden",
        GoldenDeviceModule = "icon_module_device_golden", Honor = "icon_honor", QuestPoint = "icon_quest_point",
        Energy = "icon_energy", EnergyGold = "icon_energy_gold", SpinTicket = "icon_spin_ticket",
        LevelUnlocked = "icon_level_unlocked", LevelLocked = "icon_level_locked", SkillSlotLocked = "icon_skill_slot_locked";

    /// <summary>A language's flag: this prefix and the language code ("flag_en").</summary>
    public const string Flag = "flag_";

    /// <summary>
    /// Each count is the length of an array that Fill builds, with numbers running from 0 to count
    /// - 1: AircraftKinds = 30 asks for icon_aircraft_0 to icon_aircraft_29. Raising a count
    /// therefore needs a sprite registered under each added number.
    /// </summary>
    public const int AircraftKinds = 30, WingmanKinds = 25, DeviceKinds = 20, BoosterKinds = 4, Containers = 8;
    public const int Ranks = 20, Skills = 8, Bells = 4, Avatars = 8, Chapters = 11, Qualities = 3;


    private static Sprite? S(string name) => Sprites.Get(name);

    /// <summary>
    /// The array position equals the number in the sprite's name, so callers can index the result
    /// by kind directly.
    /// </summary>
    private static Sprite?[] Series(string prefix, int count) => Enumerable.Range(0, count).Select(i => S(prefix + i)).ToArray();

    /// <summary>
    /// Builds names as prefix, style, underscore, quality: the last entry of style2 for Helmet is
    /// icon_helmet_1_2. Both styles get Qualities entries, in rising quality order.
    /// </summary>
    private static ResourceChapter.ItemAccessory Set(string prefix) => new()
    {
        style1 = Enumerable.Range(0, Qualities).Select(q => S(prefix + "0_" + q)).ToArray(),
        style2 = Enumerable.Range(0, Qualities).Select(q => S(prefix + "1_" + q)).ToArray(),
    };

    /// <summary>Puts the registered icons into every slot of <paramref name="r"/>.</summary>
    public static void Fill(ResourceChapter r)
    {
        r.sprUnlockLevel = S(LevelUnlocked);
        r.sprLockLevel = S(LevelLocked);
        // Array positions count from 0 but chapters from 1, hence i + 1: position 0 holds
        // campaign_map_1 and position 10 holds campaign_map_11. Chapter 1 receives the shared
        // Chapter1Anchors array itself, so changing its elements through the registry would change
        // them for every user of that array.
        r.chapterDatas = Enumerable.Range(0, Chapters).Select(i => new ResourceChapter.ChapterData
        {
            avatarBackground = S(CampaignArt.Map(i + 1)),
            // Levels wind up the chapter map from the bottom.
            anchorPos3D = CampaignArt.Anchors(i + 1),
        }).ToArray();
        r.sprIconAircraftModuleRandom = S(AircraftModuleRandom);
        r.sprIconWingmanModuleRandom = S(WingmanModuleRandom);
        r.sprIconDeviceModuleRandom = S(DeviceModuleRandom);
        r.sprIconBoostKindRandom = S(BoosterRandom);
        r.sprIconAircraftDefault = S(AircraftDefault);
        r.sprIconWingmanDefault = S(WingmanDefault);
        r.sprIconDeviceDefault = S(DeviceDefault);
        r.sprIconGoldenAircraftModule = S(GoldenAircraftModule);
        r.sprIconGoldenWingmanModule = S(GoldenWingmanModule);
        r.sprIconGoldenDeviceModule = S(GoldenDeviceModule);
        // One lookup fills both the old and the new field, so the two show the same picture; the
        // gem line below works alike.
        r.sprIconMoney = r.sprIconNewMoney = S(GameArt.IconGold);
        r.sprIconGem = r.sprIconNewGem = S(GameArt.IconGem);
        r.sprIconHonorPoint = S(Honor);
        r.sprIconQuestPoint = S(QuestPoint);
        r.sprIconEnergy = S(Energy);
        r.sprIconEnergyGold = S(EnergyGold);
        r.sprIconSpinTicket = S(SpinTicket);
        r.sprIconContainer = Series(Container, Containers);
        r.iconAircraftKinds = Series(Aircraft, AircraftKinds);
        r.iconWingManKinds = Series(Wingman, WingmanKinds);
        r.iconDeviceKinds = Series(Device, DeviceKinds);
        r.iconBoostKinds = Series(Booster, BoosterKinds);
        r.sprIconRankUnlockAircraft = Series(Rank, Ranks);
        r.spriteLockNewUpgradeSkill = S(SkillSlotLocked);
        // Icons and their locked versions share the count Skills, which keeps position i in both
        // arrays on the same skill.
        r.spriteNewUpgradeSkills = Series(Skill, Skills);
        r.spriteNewUpgradeSkillLocks = Series(SkillLock, Skills);
        r.spriteIconBells = Series(Bell, Bells);
        r.spriteAvatarPilots = Series(Avatar, Avatars);
        r.itemAccessoryHelmet = Set(Helmet);
        r.itemAccessoryAmmor = Set(Armor);
        r.itemAccessoryGlove = Set(Glove);
        r.itemAccessoryShoe = Set(Boot);
    }
}
