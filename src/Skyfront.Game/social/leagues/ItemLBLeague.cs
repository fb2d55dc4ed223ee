using System.Globalization;
using Skyfront.Engine;
using Skyfront.Ui;

namespace Skyfront.Social;

/// <summary>One pilot's cell in a league list: place, avatar, pilot rank, name, score and movement.</summary>
public abstract class ItemLBLeague : ScrollLoopItem
{
    public GameObject? objectBGIsUser;
    public Text? txtSTT;
    public Image? iconSTT;
    public Image? iconAvatar;
    public Image? iconRankPilot;
    public Text? txtNamePilot;
    public Text? txtCurrentLeaderboardPilot;
    public Text? txtOffsetLeaderboard;
    public Image? iconLeaderboardUpOrDown;
    public UIScrollViewLBLeague? uIGlobalLeaderboard;
    public FakeUserLeaderboardInfo? fakeUserData;

    public override void Init(ScrollLoopManager manager)
    {
        base.Init(manager);
        uIGlobalLeaderboard = manager as UIScrollViewLBLeague;
    }

    public override void SetItemData(int index)
    {
        base.SetItemData(index);
        var rows = uIGlobalLeaderboard?.dataFakeUsers;
        if (rows is null || index < 0 || index >= rows.Count) return;
        var row = fakeUserData = rows[index];
        var screen = uIGlobalLeaderboard!.uiLeaderboard;
        LeagueRankView.ShowRank(iconSTT, txtSTT, row.leaderboardRank, screen?.sprIconSTTs ?? [], true);
        var icons = ResourceChapter.Instance;
        // A cell is reused for other pilots: a number the game has no picture for must not leave the last
        // pilot's picture in place. An unknown avatar shows the first one; an unknown pilot rank shows none.
        Show(iconAvatar, icons.spriteAvatarPilots, row.avatarIndex, 2, 0);
        Show(iconRankPilot, icons.sprIconRankUnlockAircraft, row.pilotRank, 1, -1);
        if (txtNamePilot is not null) txtNamePilot.text = QMNet.PilotName.Clean(row.name);
        if (txtCurrentLeaderboardPilot is not null) txtCurrentLeaderboardPilot.text = row.score < 100000 ? row.score.ToString(CultureInfo.InvariantCulture) : "99999+";
        objectBGIsUser?.SetActive(row.isUser);
        LeagueRankView.ShowMovement(iconLeaderboardUpOrDown, txtOffsetLeaderboard, row.rankState, row.offset, screen?.sprIconLeaderboardUpOrDowns ?? []);
    }

    private static void Show(Image? image, Sprite?[] sprites, int index, float scale, int fallback)
    {
        if (image is null) return;
        if (index < 0 || index >= sprites.Length) index = fallback;
        bool known = index >= 0 && index < sprites.Length;
        image.gameObject.SetActive(known);
        if (!known) return;
        image.sprite = sprites[index];
        image.SetNativeSize();
        image.rectTransform.sizeDelta *= scale;
    }

    /// <summary>Opens the profile of the pilot in this cell: the player's own, or another pilot's card.</summary>
    public void OpenProfiler()
    {
        if (fakeUserData is null) return;
        var screens = VistraManager.Instance;
        if (screens is null) return;
        screens.OpenPopup(UINames.Profiler);
        if (screens.CurActivePopup?.GetComponent<UIProfiler>() is not { } profile) return;
        profile.isProfilePlayer = fakeUserData.isUser;
        profile.fakeUserData = fakeUserData.isUser ? null : FakeLeaderboardHandler.ConvertFakeLeaderboardInfoToSimpleUserInfo(fakeUserData);
        profile.UpdateUIProfiler();
    }
}
