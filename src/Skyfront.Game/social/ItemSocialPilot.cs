using QMNet;
using Skyfront.Engine;
using Skyfront.Ui;

namespace Skyfront.Social;

/// <summary>What every row of the friends screens shows: the pilot's avatar, rank and name, and a press that opens the pilot's profile.</summary>
public abstract class ItemSocialPilot : ScrollLoopItem
{
    public Button? btnOpenBoxItem;
    public Image? avatar;
    public Image? avatarRank;
    public Text? txtNamePilot;
    public SimpleUserInfo? dataUser;

    protected static UISocialComrades? Comrades => UISocialManager.Instance.uiSocialComrades;

    public override void Init(ScrollLoopManager manager)
    {
        base.Init(manager);
        btnOpenBoxItem?.onClick.AddListener(OpenProfile);
    }

    /// <summary>The record at <paramref name="index"/>, or null past the end: the manager empties some lists in place.</summary>
    protected static T? At<T>(List<T>? list, int index) where T : class => list is not null && index >= 0 && index < list.Count ? list[index] : null;

    protected void ShowPilot(SimpleUserInfo card)
    {
        dataUser = card;
        var art = ResourceChapter.Instance;
        if (avatar is not null && Pick(art.spriteAvatarPilots, card.avatarIndex) is { } face) avatar.sprite = face;
        if (avatarRank is not null && Pick(art.sprIconRankUnlockAircraft, card.pilotRank) is { } rank)
        {
            avatarRank.sprite = rank;
            avatarRank.SetNativeSize();
        }
        if (txtNamePilot is not null) txtNamePilot.text = PilotName.Clean(card.name);
    }

    private static Sprite? Pick(Sprite?[] sprites, int index) => sprites.Length == 0 ? null : sprites[Math.Clamp(index, 0, sprites.Length - 1)];

    private void OpenProfile()
    {
        var screens = VistraManager.Instance;
        if (screens is null || dataUser is null) return;
        screens.OpenPopup(UINames.Profiler);
        if (screens.CurActivePopup?.GetComponent<UIProfiler>() is not { } profile) return;
        profile.isProfilePlayer = false;
        profile.fakeUserData = dataUser;
        profile.UpdateUIProfiler();
    }
}
