/*
 * Checks how the three league lists (top, this week's group, last week's group) are requested,
 * timed, cached and turned into rows. The constructor starts a session and turns the handler's
 * events into short texts in one log, so a test compares which events came, how many and in what
 * order. Replies are pushed by message name and carry the league as a wire number, a
 * LeaderboardType, while the calls and events use LeaderboardKind. Stepping the world moves both
 * the fail timers and the wall clock that the cache reads.
 */
using QMNet;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Net;
using Skyfront.Social;

namespace Skyfront.Game.Tests.Social;

/// <summary>League list requests: fail timers, the one-minute cache, and the rows made from the server's.</summary>
public sealed class LeagueListRequestTests : IDisposable
{
    private readonly NetWorld n = new();
    /// <summary>
    /// Holds texts such as "top Protect" or "top fail Protect" in the order raised; comparing the
    /// whole list also proves that nothing else was raised.
    /// </summary>
    private readonly List<string> events = new();

    public LeagueListRequestTests()
    {
        n.StartOnline();
        Leagues.OnGotTopLeague += (k, _, _) => events.Add("top " + k);
        Leagues.OnGotYourLeague += (k, _) => events.Add("your " + k);
        Leagues.OnGotPreviousLeague += (k, _) => events.Add("previous " + k);
        Leagues.OnGetTopLeagueFail += k => events.Add("top fail " + k);
        Leagues.OnGetYourLeagueFail += k => events.Add("your fail " + k);
        Leagues.OnGetPreviousLeagueFail += k => events.Add("previous fail " + k);
    }

    public void Dispose() => n.Dispose();

    private static FakeLeaderboardHandler Leagues => FakeLeaderboardHandler.Instance;

    private const string Row = """{"rank":1,"score":5,"simpleUserInfo":{"code":9}}""";

    /// <summary>
    /// The lambdas look up Leagues when they are called, not when this static table is built, so
    /// the table never holds on to a handler from another test's world.
    /// </summary>
    private static readonly Dictionary<string, (string request, string reply, Action<LeaderboardKind> open)> Lists = new()
    {
        ["top"] = ("cs_leaderboard", "sc_leaderboard_rsp", k => Leagues.OpenTopLeague(k)),
        ["your"] = ("cs_your_league", "sc_your_league_rsp", k => Leagues.OpenYourLeague(k)),
        ["previous"] = ("cs_your_league_previous", "sc_your_league_previous", k => Leagues.OpenPreviousLeague(k)),
    };

    /// <summary>
    /// Compares whole names, so "cs_your_league" does not also count "cs_your_league_previous".
    /// </summary>
    private int Sent(string request) => n.EmittedEvents.Count(e => e == request);

    /// <summary>
    /// Builds the smallest useful reply: one row and the player's own rank of 7, which the cache
    /// test reads back for the top list.
    /// </summary>
    private void Reply(string reply, int wire) => n.Link.Push(reply, "{\"type\":" + wire + ",\"myRank\":7,\"data\":[" + Row + "]}");

    /// <summary>
    /// Runs one timeline per case: in time (reply at 3.1 s), late (after 10.5 s), or asked twice.
    /// </summary>
    [Theory]
    [InlineData("top", false, false)]
    [InlineData("top", true, false)]
    [InlineData("top", false, true)]
    [InlineData("your", false, false)]
    [InlineData("your", true, false)]
    [InlineData("your", false, true)]
    [InlineData("previous", true, false)]
    [InlineData("previous", false, true)]
    public void A_list_that_does_not_arrive_in_10_seconds_fails_once_and_one_that_arrives_in_time_never_fails(string list, bool late, bool askedTwice)
    {
        var (request, reply, open) = Lists[list];
        open(LeaderboardKind.Protect);
        // When asked twice, the requests go out at 0 s and 6 s and the reply comes at 12 s. That
        // is beyond 10 s from the first but only 6 s from the second, so no failure may be logged:
        // the second request has to restart the timer.
        n.F.StepSeconds(askedTwice ? 6 : late ? 10.5f : 3);
        if (askedTwice) open(LeaderboardKind.Protect);
        n.F.StepSeconds(askedTwice ? 6 : 0.1f);
        Reply(reply, (int)LeaderboardType.Protect);
        // Waits well beyond another 10 s, so that a timer left running after the reply would show
        // up in the log.
        n.F.StepSeconds(25);

        // A late reply is still used: the log then has the failure first and the list after it.
        string[] expected = late ? [list + " fail Protect", list + " Protect"] : [list + " Protect"];
        Assert.Equal(expected, events);
        // Asking again while the first request is unanswered sends a second message; the calls are
        // not merged.
        Assert.Equal(askedTwice ? 2 : 1, Sent(request));
    }

    [Fact]
    public void A_list_is_reused_for_a_minute_on_the_same_day_from_the_next_frame_and_last_weeks_group_for_the_whole_run()
    {
        // Starts 30 s before midnight UTC, so the change of day comes before the one-minute limit
        // and the two rules can be told apart.
        n.F.Wall.UtcNow = new DateTime(2026, 3, 10, 23, 59, 30, DateTimeKind.Utc);
        Leagues.OpenTopLeague(LeaderboardKind.Bombarding);
        Leagues.OpenYourLeague(LeaderboardKind.Bombarding);
        // Last week's group is opened for the protection league, wire number 1, while the other
        // two lists use the bombarding league, wire number 0.
        Leagues.OpenPreviousLeague(LeaderboardKind.Protect);
        Reply("sc_leaderboard_rsp", 0);
        Reply("sc_your_league_rsp", 0);
        Reply("sc_your_league_previous", 1);
        n.Step(2);
        Assert.Equal(new[] { 0 }, n.EmittedPayloads("cs_leaderboard").Select(p => Convert.ToInt32(p["type"], System.Globalization.CultureInfo.InvariantCulture)));
        events.Clear();

        // The clock is now at about 23:59:50, the same day and within the minute, so the three
        // lists come from the cache.
        n.F.StepSeconds(20);
        Leagues.OpenTopLeague(LeaderboardKind.Bombarding);
        Leagues.OpenYourLeague(LeaderboardKind.Bombarding);
        Leagues.OpenPreviousLeague(LeaderboardKind.Protect);
        // Cached lists are not announced inside the call. They follow on the next frame, in the
        // order they were opened, so the caller sees the same order of steps as with a server
        // reply.
        Assert.Empty(events);
        n.Step();
        Assert.Equal(new[] { "top Bombarding", "your Bombarding", "previous Protect" }, events);
        // The player's rank comes from the reply's myRank and is kept with the cached list.
        Assert.Equal(7, Leagues.TopLeagueUserRank(LeaderboardKind.Bombarding));
        n.F.StepSeconds(15);
        Assert.Equal(3, events.Count); // the cache stopped the fail timers
        Assert.Equal((1, 1, 1), (Sent("cs_leaderboard"), Sent("cs_your_league"), Sent("cs_your_league_previous")));

        // Past midnight, 35 s after the load: asked again. Last week's group still comes from the cache.
        Assert.Equal(11, DateTimeTarvo.Now.Day);
        Leagues.OpenTopLeague(LeaderboardKind.Bombarding);
        Leagues.OpenYourLeague(LeaderboardKind.Bombarding);
        Leagues.OpenPreviousLeague(LeaderboardKind.Protect);
        // Opening last week's group for the event league selects it but sends nothing: the count
        // of these requests stays at 1.
        Leagues.OpenPreviousLeague(LeaderboardKind.Event);
        // 12 s is longer than the 10 s timer, so a timer started for the event league would have
        // failed by now.
        n.F.StepSeconds(12);
        Assert.Equal((2, 2, 1), (Sent("cs_leaderboard"), Sent("cs_your_league"), Sent("cs_your_league_previous")));
        Assert.Equal(LeaderboardKind.Event, Leagues.currentPreviousLeaderboard);
        // Looks only for failures of last week's list, because the top and weekly requests just
        // above get no reply and run into their own timers.
        Assert.DoesNotContain(events, e => e.Contains("previous fail", StringComparison.Ordinal));
    }

    /// <summary>
    /// Pushes a weekly group without opening one first: the handler takes the reply as it comes and
    /// raises the event a frame or so later.
    /// </summary>
    [Fact]
    public void Rows_move_by_the_servers_change_sort_by_rank_mark_the_player_and_carry_four_medal_entries_and_the_accessories()
    {
        List<FakeUserLeaderboardInfo>? rows = null;
        Leagues.OnGotYourLeague += (_, r) => rows = r;
        // Wire type 3 is the stealth league. The rows come out of rank order, and the third has no
        // pilot data.
        n.Link.Push("sc_your_league_rsp", """
            {"type":3,"data":[
              {"rank":3,"score":10,"rankChange":-3,"simpleUserInfo":{"code":7,"name":"Cee","achievements":{"bombardingAchieve":{"gold":2,"silver":1,"bronze":4,"tempGold":9}}}},
              {"rank":1,"score":30,"rankChange":5,"simpleUserInfo":{"code":1001,"name":"Me","accessoryInfo":{"listEquiping":[{"isNull":true},{"isNull":false,"accessoryKind":2,"quality":1,"listStats":[3,4],"listPassiveSkill":[1],"style":1}]}}},
              {"rank":2,"score":20,"rankChange":0},
              {"rank":2,"score":20,"simpleUserInfo":{"code":8,"name":"Bee"}}
            ]}
            """);
        n.Step(2);

        Assert.NotNull(rows);
        // Four rows arrive and three remain: the one without simpleUserInfo is dropped, and the
        // rest are sorted by rank from 3, 1, 2 to 1, 2, 3.
        Assert.Equal(new[] { "Me", "Bee", "Cee" }, rows.Select(r => r.name));
        // The sign of rankChange becomes the direction and its size the offset: 5 gives Up 5, -3
        // gives Down 3, and a missing value gives Unchanged 0.
        Assert.Equal(new[] { (RankMovementState.Up, 5), (RankMovementState.Unchanged, 0), (RankMovementState.Down, 3) }, rows.Select(r => (r.rankState, r.offset)));
        // The player's row is found by its code, 1001, not by name or rank.
        Assert.Equal(new[] { true, false, false }, rows.Select(r => r.isUser));
        // The with expression overwrites the returned rank, so only the movement is compared: a
        // league with no group loaded reads Unchanged.
        Assert.Equal((3, RankMovementState.Unchanged), Leagues.GetRankOfUserInLeaderboard(LeaderboardKind.Assault) with { rank = 3 });
        Assert.Equal((1, RankMovementState.Up), Leagues.GetRankOfUserInLeaderboard(LeaderboardKind.Stealth));

        var cee = rows[2];
        Assert.Equal(new[] { LeaderboardKind.Bombarding, LeaderboardKind.Protect, LeaderboardKind.Stealth, LeaderboardKind.Assault }, cee.lstAchievenmentInfo.Select(a => a.leaderboardKind));
        // The medals are copied as gold 2, silver 1 and bronze 4, but the message's tempGold of 9
        // is not taken over; the temporary count stays 0.
        Assert.Equal((2, 1, 4, 0), (cee.lstAchievenmentInfo[0].numberOfGoldAchievement, cee.lstAchievenmentInfo[0].numberOfSilverAchievement, cee.lstAchievenmentInfo[0].numberOfBronzeAchievement, cee.lstAchievenmentInfo[0].tempNumberOfGoldAchievement));
        // The leagues missing from the message still get an entry, with zero medals, so a reader
        // can rely on all four being there.
        Assert.All(cee.lstAchievenmentInfo.Skip(1), a => Assert.Equal(0, a.numberOfGoldAchievement + a.numberOfSilverAchievement + a.numberOfBronzeAchievement));
        // There are four accessory slots even for a pilot without accessory data; each is then
        // null.
        Assert.Equal(4, cee.listEquipingAccessory.Count);
        Assert.All(cee.listEquipingAccessory, Assert.Null);

        var mine = rows[0].listEquipingAccessory;
        // An entry marked isNull becomes a null slot and is not skipped, so the next accessory
        // keeps its server position, slot 1.
        Assert.Null(mine[0]);
        Assert.Equal((2, 1, 1), (mine[1]!.listStats.Count, mine[1]!.listPassiveSkill.Count, mine[1]!.style));
        // The numbers in listStats become the attribute kinds of the stats, in the same order.
        Assert.Equal(new[] { 3, 4 }, mine[1]!.listStats.Select(s => s.attributeKind));

        // Back to a profile card: the same pilot, medals and accessories.
        var card = FakeLeaderboardHandler.ConvertFakeLeaderboardInfoToSimpleUserInfo(cee);
        // The card is given four aircraft slots although the message named no aircraft.
        Assert.Equal((7, "Cee", 2, 4), (card.code, card.name, card.achievements!.bombardingAchieve!.gold, card.aircraftInSlots!.Count));
        Assert.Equal(0, card.achievements.assaultAchieve!.gold);
        Assert.False(FakeLeaderboardHandler.ConvertFakeLeaderboardInfoToSimpleUserInfo(rows[0]).accessoryInfo!.listEquiping![1].isNull);
    }

    [Fact]
    public void A_top_list_for_an_unknown_league_is_dropped_but_stops_the_top_lists_fail_timer()
    {
        Leagues.OpenTopLeague(LeaderboardKind.Stealth);
        // Type 9 matches no league, so the reply raises no event and fills no cache.
        n.Link.Push("sc_leaderboard_rsp", """{"type":9,"myRank":1,"data":[]}""");
        n.F.StepSeconds(15);
        // Not even "top fail Stealth" is logged after 15 s: a top list reply stops the timer
        // before its league is looked at, whichever league was asked for.
        Assert.Empty(events);
        Assert.Null(Leagues.CachedTopLeague(LeaderboardKind.Stealth));
    }
}
