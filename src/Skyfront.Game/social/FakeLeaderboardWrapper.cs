/*
 * Builds one random rival row per call from a designer-table profile and the pilot rank range of
 * the given type, then has the row fill in its own medals and aircraft.
 */
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Social;

/// <summary>Generates rival pilots for a local league table from the designer tables.</summary>
public static class FakeLeaderboardWrapper
{
    /// <summary>The highest pilot rank a generated rival gets.</summary>
    private const int MaxRivalPilotRank = 11;

    public static FakeUserLeaderboardInfo GetFakeUserLeaderboard(int type)
    {
        var profiles = LeaderboardFakeUserDataSheet.GetDictionary();
        var profile = LeaderboardFakeUserDataSheet.Get(GameRandom.Range(0, profiles.Count));
        var range = LeaderboardFakeDataSheet.Get(type);
        int avatars = ResourceChapter.Instance.spriteAvatarPilots.Length;
        // Range excludes its upper bound, so + 1 makes rankPilotMax reachable; a draw of 13 is cut
        // to 11.
        var row = new FakeUserLeaderboardInfo
        {
            name = profile.name,
            sex = profile.sex,
            country = profile.country,
            avatarIndex = avatars > 0 ? GameRandom.Range(0, avatars) : 0,
            pilotRank = Math.Min(GameRandom.Range(range.rankPilotMin, range.rankPilotMax + 1), MaxRivalPilotRank),
            score = GameRandom.Range(0, 50),
            isUser = false,
        };
        // Must follow the pilotRank assignment, which decides how many aircraft slots are filled;
        // the others get -1.
        row.FakeAchievementInfo();
        return row;
    }
}
