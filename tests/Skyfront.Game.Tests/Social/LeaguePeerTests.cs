/*
 * Runs the league requests over a real TLS connection to a protocol peer on loopback. The peer is
 * shared through the class fixture, while the game side is a new NetWorld for each test. The
 * constructor swaps in the real socket client and the peer's certificate, which must happen before
 * the test calls Start. Network answers arrive in real time, so the test steps frames until a
 * condition holds and does not count on a fixed number of steps.
 */
using System.Text.Json.Nodes;
using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Net;
using Skyfront.Social;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Social;

/// <summary>The league requests and pushes against the protocol peer over TLS on loopback, its answers scripted by rules.</summary>
[Trait("Category", "RealTime")]
public sealed class LeaguePeerTests : IClassFixture<ServerSessionPeerTests.Peer>, IDisposable
{
    // Guards a hang, not a speed.
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);

    private readonly ProtocolPeer peer;
    private readonly NetWorld n = new();

    public LeaguePeerTests(ServerSessionPeerTests.Peer fixture)
    {
        peer = fixture.Server;
        // The peer outlives a single test, so rules left from an earlier one would still answer
        // here.
        peer.ClearRules();
        peer.Catalogue(true);
        // Field initializers run before the constructor body, so this replaces whatever client
        // factory the NetWorld has set up.
        SocketClients.Factory = new SocketIoClientFactory();
        NetManager.Instance.TrustedCertificate = peer.Certificate;
    }

    public void Dispose() => n.Dispose();

    private void StepUntil(Func<bool> condition, string what) => n.F.T.StepUntilReal(condition, Wait, what);

    private static FakeLeaderboardHandler Leagues => FakeLeaderboardHandler.Instance;

    /// <summary>
    /// Counts the log lines that carry the class name in the colour tag used for decoded messages.
    /// It gives the test something to wait on when a push, such as a repeated prize, changes no
    /// state.
    /// </summary>
    private int Decoded(string className) => n.F.T.Log.Lines.Count(l => l.text.Contains("<color=#779933>" + className + "</color>", StringComparison.Ordinal));

    [Fact]
    public void This_weeks_group_shows_the_player_at_the_servers_rank_and_a_pushed_prize_pays_its_medal_and_gems_once()
    {
        NetManager.Instance.Start(peer.Endpoint);
        StepUntil(() => NetManager.Instance.IsOnline() && AccountManager.Instance.Code > 0, "the session to start with a code");
        // The code is known only once the session has started, so the group is built afterwards
        // with the player's code and the next one as the rival's.
        int me = AccountManager.Instance.Code;
        var group = JsonNode.Parse($$$"""
            {"type":1,"data":[
              {"rank":2,"score":40,"rankChange":-1,"simpleUserInfo":{"code":{{{me + 1}}},"name":"Rival"}},
              {"rank":1,"score":55,"rankChange":3,"simpleUserInfo":{"code":{{{me}}},"name":"Me"}}]}
            """);
        // The rule must be in place before the list is opened, as it is what answers the request.
        peer.Rule("cs_your_league", ProtocolPeer.EmitStep("sc_your_league_rsp", group));

        Leagues.OpenYourLeague(LeaderboardKind.Protect);
        StepUntil(() => Leagues.CachedYourLeague(LeaderboardKind.Protect) is not null, "this week's group");
        var asked = peer.Events.Last(e => e.eventName == "cs_your_league").args[0]!;
        // The protection league goes out as wire type 1.
        Assert.Equal(1, asked["type"]!.GetValue<int>());
        Assert.Equal((1, RankMovementState.Up), Leagues.GetRankOfUserInLeaderboard(LeaderboardKind.Protect));
        Assert.Equal(new[] { "Me", "Rival" }, Leagues.CachedYourLeague(LeaderboardKind.Protect)!.Select(r => r.name));

        var prize = JsonNode.Parse("""{"leagueType":1,"personalLeagueResult":[{"type":1,"rank":3,"name":"w","gem":50,"sent":false,"date":42}]}""");
        // Read after the session has started, so that the check below measures only what the prize
        // adds.
        int gems = GameUnitWrapper.Instance.Gem;
        peer.Emit("sc_check_reward_rsp", prize);
        peer.Emit("sc_check_reward_rsp", prize);
        // Waits for both pushes to be decoded; checking after the first would pass without the
        // repeat having been handled.
        StepUntil(() => Decoded(nameof(SCCheckYourLeagueReward)) == 2, "both prize pushes");
        // Rank 3 is a bronze medal, and the repeated push does not add a second.
        Assert.Equal(1, Leagues.ProtectAchievement.numberOfBronzeAchievement);
        Leagues.CheckReward(LeaderboardKind.Protect);
        Leagues.CheckReward(LeaderboardKind.Protect);
        Assert.Equal(gems + 50, GameUnitWrapper.Instance.Gem);
        Assert.DoesNotContain(n.F.T.Log.Lines, l => l.level >= LogLevel.Error);
    }
}
