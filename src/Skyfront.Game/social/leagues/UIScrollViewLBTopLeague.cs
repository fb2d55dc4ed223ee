/*
 * Fills the top list and the player's own header from one answer. The base class sends the request
 * on enable or retry, and ShowTop passes the rows to Show before writing the header from the
 * answer's rank, the user info and the league score.
 */
using System.Globalization;
using Skyfront.Engine;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Social;

/// <summary>The top list of the chosen league, with the player's overall place, avatar, name and weekly score above it.</summary>
public class UIScrollViewLBTopLeague : UIScrollViewLBLeague
{
    public Text? txtSTT;
    public Image? avatar;
    public Text? txtName;
    public Text? txtNumberLeaderboardPilot;

    protected override LeaderboardKind Asked => Leagues.currentTopLeaderboard;

    protected override void Open(LeaderboardKind kind) => Leagues.OpenTopLeague(kind);

    protected override void Subscribe(bool on)
    {
        Leagues.OnGotTopLeague -= ShowTop;
        Leagues.OnGetTopLeagueFail -= Fail;
        if (!on) return;
        Leagues.OnGotTopLeague += ShowTop;
        Leagues.OnGetTopLeagueFail += Fail;
    }

    private void ShowTop(LeaderboardKind kind, int rank, List<FakeUserLeaderboardInfo> rows)
    {
        // Show drops a stale league by itself, but without this test the header would still
        // change.
        if (kind != Asked) return;
        Show(kind, rows);
        // Rank 999 shows as "999", rank 1000 as "999+".
        if (txtSTT is not null) txtSTT.text = rank < 1000 ? rank.ToString(CultureInfo.InvariantCulture) : "999+";
        var user = UserInfoHandler.Instance.UserInfo;
        var avatars = ResourceChapter.Instance.spriteAvatarPilots;
        if (avatar is not null && user.idAvatar >= 0 && user.idAvatar < avatars.Length)
        {
            avatar.sprite = avatars[user.idAvatar];
            avatar.SetNativeSize();
            // SetNativeSize has just reset the size, so doubling does not build up over repeated
            // answers.
            avatar.rectTransform.sizeDelta *= 2;
        }
        if (txtName is not null) txtName.text = QMNet.PilotName.Clean(user.name);
        if (txtNumberLeaderboardPilot is not null) txtNumberLeaderboardPilot.text = Leagues.GetUserLeaderboardScore(kind).ToString(CultureInfo.InvariantCulture);
    }
}
