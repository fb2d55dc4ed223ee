/*
 * Follows a league result from the server's push to the player's medals and gems. A push adds the
 * medal at once and stores a prize in ListReward; CheckReward later pays that prize's gems and
 * removes it. Both the medals and the open prizes are saved, and the tests read them back through
 * SaveLoadHandler. The same result may arrive more than once, so the tests repeat pushes and calls
 * and check that the totals stay put.
 */
using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Net;
using Skyfront.Social;

namespace Skyfront.Game.Tests.Social;

/// <summary>League results pushed by the server: medals when announced, gems once when last week's group is shown.</summary>
public sealed class LeagueRewardTests : IDisposable
{
    private readonly NetWorld n = new();

    public void Dispose() => n.Dispose();

    private static FakeLeaderboardHandler Leagues => FakeLeaderboardHandler.Instance;

    private static int Gems => GameUnitWrapper.Instance.Gem;

    /// <summary>
    /// Gold, silver, bronze, in the order of ranks 1, 2 and 3, so (0, 1, 0) is one second place.
    /// </summary>
    private static (int, int, int) Medals(AchievementInfo a) => (a.numberOfGoldAchievement, a.numberOfSilverAchievement, a.numberOfBronzeAchievement);

    /// <summary>
    /// Takes the league's wire number and the entries as raw JSON, so several results can be passed
    /// with commas between them; the two frames let the handler process the message.
    /// </summary>
    private void Push(int wire, string results)
    {
        n.Link.Push("sc_check_reward_rsp", "{\"leagueType\":" + wire + ",\"personalLeagueResult\":[" + results + "]}");
        n.Step(2);
    }

    [Fact]
    public void A_reward_push_pays_a_medal_at_once_and_its_gems_once_and_the_same_push_again_pays_nothing()
    {
        n.StartOnline();
        const string Silver = """{"type":1,"rank":2,"name":"w","gem":75,"sent":false,"date":638500000000000000}""";
        Push(1, Silver);
        Assert.Equal((0, 1, 0), Medals(Leagues.ProtectAchievement));
        // The medal is already saved here, under a key that ends in the league's name, before any
        // prize is collected.
        Assert.Equal(1, SaveLoadHandler.Load<AchievementInfo>("UserLeaderboardReward_Protect").numberOfSilverAchievement);
        Assert.True(Leagues.HasReward(LeaderboardKind.Protect));
        // The stored prize carries the LeaderboardKind number, not the wire number.
        Assert.Equal((int)LeaderboardKind.Protect, Leagues.ListReward.Single().type);
        int paid = 0;
        // The event passes the rank reached, 2, and not the 75 gems.
        Leagues.OnHasReward += rank => paid = rank;

        Leagues.CheckReward(LeaderboardKind.Protect);
        Assert.Equal(75, Gems);
        Assert.Equal(2, paid);
        Assert.False(Leagues.HasReward(LeaderboardKind.Protect));
        // The resource log names the prize by league and rank joined together: Protect and 2 give
        // leaderboard_Protect2.
        Assert.Contains(n.EmittedPayloads("cs_resource_log"), p => (string?)p["itemId"] == "leaderboard_Protect2" && (string?)p["itemType"] == "top_leaderboard");
        Assert.Contains(n.EmittedPayloads("cs_update_account"), p => ((string?)p["whatChanged"] ?? "").Contains("Leaderboard Reward Protect", StringComparison.Ordinal));

        // The server sends the same result again, say after a reconnect: no second medal, nothing to collect.
        Push(1, Silver);
        Leagues.CheckReward(LeaderboardKind.Protect);
        Assert.Equal((0, 1, 0), Medals(Leagues.ProtectAchievement));
        Assert.Equal(75, Gems);
        Assert.Empty(Leagues.ListReward);

        // The next week's result comes with the old one still in the list: only the new one counts.
        Push(1, Silver + """,{"rank":1,"gem":100,"date":638600000000000000}""");
        // The push held the old silver entry with its old date and a new gold one. Only the gold
        // counts, so the gems go from 75 to 175 and the silver medals stay at 1.
        Leagues.CheckReward(LeaderboardKind.Protect);
        Assert.Equal((1, 1, 0), Medals(Leagues.ProtectAchievement));
        Assert.Equal(175, Gems);
    }

    [Fact]
    public void Results_become_medals_of_the_messages_league_a_newer_prize_replaces_the_older_and_a_rank_outside_1_to_3_is_skipped()
    {
        n.StartOnline();
        // The wire league 4 is the assault league; the entries' own type is not read.
        Push(4, """{"type":3,"rank":2,"gem":75,"date":1}""");
        Assert.Equal((0, 1, 0), Medals(Leagues.AssaultAchievement));
        // The entry said type 3, the stealth league's wire number, and that league gets nothing.
        Assert.Equal((0, 0, 0), Medals(Leagues.StealthAchievement));
        Assert.Equal((int)LeaderboardKind.Assault, Leagues.ListReward.Single().type);

        Push(4, """{"rank":1,"gem":100,"date":2}""");
        // Medals add up even when the earlier prize was never collected.
        Assert.Equal((1, 1, 0), Medals(Leagues.AssaultAchievement));
        // A league holds one open prize at a time: the 100 gems take the place of the uncollected
        // 75 and are not added to them.
        Assert.Equal(100, Leagues.ListReward.Single().gem);

        // Ranks 4 and 0 are each skipped with a warning, without stopping the loop: rank 3 after
        // them still gives its bronze medal and 50 gems.
        Push(0, """{"rank":4,"gem":30,"date":3},{"rank":0,"gem":30,"date":3},{"rank":3,"gem":50,"date":3}""");
        Assert.Equal((0, 0, 1), Medals(Leagues.BombardingAchievement));
        Assert.Equal(new[] { 100, 50 }, Leagues.ListReward.Select(r => r.gem));
        Assert.Equal(2, n.F.T.Log.Lines.Count(l => l.level == LogLevel.Warning && l.text.StartsWith("League prize skipped", StringComparison.Ordinal)));
        Assert.DoesNotContain(n.F.T.Log.Lines, l => l.level >= LogLevel.Error);

        Leagues.CheckReward(LeaderboardKind.Bombarding);
        Leagues.CheckReward(LeaderboardKind.Bombarding);
        Assert.Equal(50, Gems);
        // The saved list shrinks with the payment: the bombarding prize is gone, and the assault
        // prize of 100 waits for its own league to be checked.
        Assert.Equal(new[] { 100 }, SaveLoadHandler.Load<List<LeagueReward>>(FakeLeaderboardHandler.KEY_LIST_REWARD).Select(r => r.gem));
    }
}
