/*
 * Pushes league replies through the fake link and checks what the leaderboard handler keeps. A
 * league number outside 0 to 4 must leave the lists as they were and log one warning that names
 * the bad field. A new-week event must zero the four mode scores in memory and in the save. Both
 * tests go online first and step frames after a push, so the reply is handled before the asserts
 * read the state.
 */
using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Social;

namespace Skyfront.Game.Tests.Net;

public class LeagueListTests : IDisposable
{
    private readonly NetWorld n = new();

    public void Dispose() => n.Dispose();

    private const string Row = """{"rank":1,"score":5,"simpleUserInfo":{"code":9}}""";

    [Theory]
    [InlineData("sc_leaderboard_rsp", "type", """{"type":5,"myRank":2,"data":[ROW]}""")]
    [InlineData("sc_leaderboard_rsp", "type", """{"type":-1,"myRank":2,"data":[ROW]}""")]
    [InlineData("sc_your_league_rsp", "type", """{"type":99,"data":[ROW]}""")]
    [InlineData("sc_your_league_previous", "type", """{"type":-2147483648,"data":[ROW]}""")]
    [InlineData("sc_check_reward_rsp", "leagueType", """{"leagueType":7,"personalLeagueResult":[{"rank":1,"gem":50}]}""")]
    public void A_list_for_a_league_number_outside_0_to_4_is_refused_naming_the_field_and_the_lists_keep_what_they_had(string eventName, string field, string payload)
    {
        n.StartOnline();
        var leagues = FakeLeaderboardHandler.Instance;
        // A valid reply for league 4, the highest number accepted, is loaded first; without it the
        // asserts could not tell lists that were kept from lists that were cleared.
        n.Link.Push("sc_leaderboard_rsp", """{"type":4,"myRank":3,"data":[ROW]}""".Replace("ROW", Row, StringComparison.Ordinal));
        n.Step(2);
        int loaded = 0;
        // The handlers are attached after the valid load, so the count stays 0 unless the refused
        // reply raises an event.
        leagues.OnGotTopLeague += (_, _, _) => loaded++;
        leagues.OnGotYourLeague += (_, _) => loaded++;
        leagues.OnGotPreviousLeague += (_, _) => loaded++;

        n.Link.Push(eventName, payload.Replace("ROW", Row, StringComparison.Ordinal));
        n.Step(2);

        Assert.Equal(new[] { 4 }, leagues.topLeague.Keys);
        Assert.Equal(new[] { 4 }, leagues.myRank.Keys);
        Assert.Equal(3, leagues.myRank[4]);
        Assert.Empty(leagues.yourLeague);
        Assert.Empty(leagues.previousLeague);
        Assert.Empty(leagues.pendingRewards);
        Assert.Equal(0, loaded);
        var warning = Assert.Single(n.F.T.Log.Lines, l => l.text.StartsWith("League ", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, warning.level);
        Assert.Contains($"{field} ", warning.text, StringComparison.Ordinal);
        Assert.Contains("is not a league", warning.text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_new_week_zeroes_the_four_side_mode_scores_and_keeps_the_event_score()
    {
        n.StartOnline();
        var leagues = FakeLeaderboardHandler.Instance;
        leagues.UpdateBombardingUserScore(6);
        leagues.UpdateProtectUserScore(7);
        leagues.UpdateStealthUserScore(8);
        leagues.UpdateAssaultUserScore(9);
        SaveLoadHandler.Save(FakeLeaderboardHandler.KEY_EVENT_SCORE, 40);

        n.Link.Push("sc_new_week", "{}");
        n.Step(2);

        Assert.True(leagues.isNewWeek);
        Assert.Equal((0, 0, 0, 0), (leagues.BombardingTopLeagueScore, leagues.ProtectTopLeagueScore, leagues.StealthTopLeagueScore, leagues.AssaultTopLeagueScore));
        // Reading with -1 as the fallback makes a 0 prove that a zero was stored, not that the key
        // is missing.
        foreach (var key in new[] { "BombardingTopLeagueScore", "ProtectTopLeagueScore", "StealthTopLeagueScore", "AssaultTopLeagueScore" })
            Assert.Equal(0, SaveLoadHandler.Load<int>(key, -1));
        // The score was saved through the constant and is read back by its literal name, which
        // also pins the text of the save key.
        Assert.Equal(40, SaveLoadHandler.Load<int>("EventTopLeagueScore", -1));
    }
}
