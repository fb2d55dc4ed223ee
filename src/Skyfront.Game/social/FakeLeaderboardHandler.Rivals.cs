using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Social;

public sealed partial class FakeLeaderboardHandler
{
    /// <summary>A local weekly score.</summary>
    public sealed class UserLeaderboardScore
    {
        public int deltaScore;
        public int score;
    }

    /// <summary>The player's own row for a local league table.</summary>
    public FakeUserLeaderboardInfo CreateFakeUserForRealUser()
    {
        var user = UserInfoHandler.Instance.UserInfo;
        return new FakeUserLeaderboardInfo
        {
            name = user.name,
            pilotRank = user.pilotRank,
            isUser = true,
            lstAchievenmentInfo = [BombardingAchievement, ProtectAchievement, EventAchievement],
        };
    }

    /// <summary>The player's place and movement in this week's group of a league; (0, unchanged) before it arrived.</summary>
    public (int rank, RankMovementState state) GetRankOfUserInLeaderboard(LeaderboardKind kind)
    {
        var mine = listCacheYourLeague.GetValueOrDefault(kind)?.FirstOrDefault(r => r.isUser);
        return mine is null ? (0, RankMovementState.Unchanged) : (mine.leaderboardRank, mine.rankState);
    }

    /// <summary>Adds to the event league's weekly score.</summary>
    public void UpdateEventUserScore(int amount)
    {
        int sum = EventTopLeagueScore + amount;
        if (sum < 0) LoadScores();
        else eventTopLeagueScore = sum;
        SaveLoadHandler.Save(KEY_EVENT_SCORE, eventTopLeagueScore);
    }

    public bool IsFirsTimeOpenThisWeek() => isNewWeek;
}
