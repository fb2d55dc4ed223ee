/*
 * Runs the real client, socket and decoder against a demo server that the Demo fixture starts once
 * for the whole class. A test connects, sends requests through Ask and reads the server's own
 * reports, which tell what was received, answered or refused. Because the server and its reports
 * are shared, checks are narrowed to this client's socket or account code and to reports made
 * after a remembered count. The last two tests let the game find its server through files in its
 * data folder instead. Waiting is done in real time, up to a limit.
 */
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text.Json.Nodes;
using QMNet;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Net;

/// <summary>
/// The game's client against the development server's demo mode (the seeded world in
/// tools/protocol-peer/demo), over TLS on loopback. Every test plays a new account of its own.
/// </summary>
[Trait("Category", "RealTime")]
public sealed class DemoServerTests : IClassFixture<DemoServerTests.Demo>, IDisposable
{
    /// <summary>
    /// Owns the server and the folder for its certificate. xUnit creates it before the first test
    /// of the class and disposes of it after the last.
    /// </summary>
    public sealed class Demo : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so the folder exists when its path
        /// is passed to the server.
        /// </summary>
        private readonly string certFolder = Directory.CreateTempSubdirectory("skyfront-demo-cert-").FullName;

        public Demo()
        {
            var seed = Path.Combine(ProtocolPeer.FindPeerFolder(), "demo", "seed.json");
            Server = new ProtocolPeer(arguments: ["--demo", seed, "--cert-dir", certFolder]);
        }

        public ProtocolPeer Server { get; }

        public void Dispose()
        {
            // The server is stopped before the folder it was given is deleted.
            Server.Dispose();
            Directory.Delete(certFolder, true);
        }
    }

    /// <summary>
    /// An upper limit in real time for each single wait. A wait ends as soon as its condition
    /// holds, so a passing test does not spend it.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);

    // The seed's player: five friends, two waiting requests, 120 co-op points.
    private static readonly int[] SeedFriends = [2001, 2002, 2003, 2004, 2005];
    /// <summary>
    /// The order matters here: the replies are compared with this list as they come, while the
    /// friends are sorted first.
    /// </summary>
    private static readonly int[] SeedRequests = [2006, 2007];

    private readonly ProtocolPeer peer;
    private readonly NetWorld n = new();

    public DemoServerTests(Demo fixture)
    {
        // Rules set by an earlier test would still be in force on the shared server, so they are
        // cleared before each test.
        peer = fixture.Server;
        peer.ClearRules();
        // Runs after the field initializer has built the NetWorld, so this real socket client is
        // the one in use when a test connects.
        SocketClients.Factory = new SocketIoClientFactory();
    }

    public void Dispose() => n.Dispose();

    private TestWorld T => n.F.T;

    private static NetManager Net => NetManager.Instance;

    private static int Me => AccountManager.Instance.Code;

    /// <summary>
    /// Keeps stepping the game while real time passes, since the client has to run for the session
    /// to move on; the text names the awaited event if the wait fails.
    /// </summary>
    private void StepUntil(Func<bool> condition, string what) => T.StepUntilReal(condition, Wait, what);

    private void ConnectTrustingThePeer()
    {
        // The certificate has to be set before Start, because the connection that Start opens is
        // checked against it.
        Net.TrustedCertificate = peer.Certificate;
        Net.Start(peer.Endpoint);
        StepUntil(() => Net.IsOnline(), "the session to start");
    }

    /// <summary>Sends the request and returns the payload of the demo's reply to this client's socket.</summary>
    private JsonObject Ask(CSMessage request, string replyEvent)
    {
        // The count is taken before sending, so a reply of the same name to an earlier request
        // cannot be mistaken for this one.
        int before = peer.Reports.Count;
        var socket = Net.manager!.Id!;
        request.Send(false);
        JsonObject? found = null;
        // The condition also stores the report it finds, so the payload can be returned without a
        // second search. What is awaited is the server's report of its reply, not its arrival in
        // the game.
        peer.WaitUntil(all => (found = all.Skip(before).FirstOrDefault(r => IsReply(r, replyEvent, socket))) is not null, Wait, $"the demo's {replyEvent}");
        return found!["payload"]!.AsObject();
    }

    /// <summary>
    /// The socket id is compared as well, because the reports also cover the connections of other
    /// tests in the class.
    /// </summary>
    private static bool IsReply(JsonObject r, string replyEvent, string socket) =>
        ProtocolPeer.Type(r) == "reply" && r["event"]!.GetValue<string>() == replyEvent && r["socket"]!.GetValue<string>() == socket;

    /// <summary>The payload read by the game's own reply class, as the client decodes it.</summary>
    private static T Decoded<T>(JsonObject payload) where T : SCMessage, new() =>
        DictionaryUtils.Decode(new T(), JsonPayload.ParseObject(payload.ToJsonString()));

    /// <summary>
    /// Expects a status in the payload. The tests read 0 as done and SCMessage.ERROR as refused.
    /// </summary>
    private static int Status(JsonObject payload) => payload["status"]!.GetValue<int>();

    /// <summary>
    /// Walks through one account's first session in order, and the later figures depend on the
    /// earlier calls: points are read before they are collected, and a request is accepted only
    /// after the list was checked.
    /// </summary>
    [Fact]
    public void A_new_account_joins_the_seeded_world_with_friends_requests_points_and_league_rows()
    {
        ConnectTrustingThePeer();
        Assert.True(Me >= 5001, $"code {Me}");

        var friends = Decoded<SCGetFriends>(Ask(new CSGetFriends(Me), "sc_get_friends")).friends!;
        // Sorted by code, as the order in which the server lists friends is not part of the check.
        Assert.Equal(SeedFriends, friends.Select(f => f.userInfo!.code).Order());
        Assert.All(friends, f =>
        {
            Assert.False(string.IsNullOrEmpty(f.userInfo!.name));
            Assert.True(f.userInfo.isFriend);
            Assert.NotNull(f.userInfo.achievements?.bombardingAchieve);
            Assert.NotNull(f.userInfo.userEquipmentUsingInfo?.aircraftInSlotsInfo);
        });
        // The seed must offer both kinds of friend: one online, and one offline with a time
        // attached.
        Assert.Contains(friends, f => f.onlineStatus);
        Assert.Contains(friends, f => !f.onlineStatus && f.onlineTime > 0);

        var requests = Decoded<SCGetFriendRequests>(Ask(new CSGetFriendRequests(Me), "sc_get_friend_requests")).accounts!;
        Assert.Equal(SeedRequests, requests.Select(r => r.code));
        Assert.Equal(120, Decoded<SCGetFriendPoint>(Ask(new CSGetFriendPoint(Me), "sc_get_friend_point")).friendPoint);

        // Collecting takes the points friends sent (2 + 1 + 3 in the seed); sending goes to each friend not yet sent to.
        Assert.Equal(126, Decoded<SCCollectFriendPoint>(Ask(new CSCollectFriendPoint(Me), "sc_collect_friend_point")).friendPoint);
        // There are five friends but only 4 points go out, so one of them already counts as sent
        // to. Sending again at once finds nobody left and gives 0.
        Assert.Equal(4, Decoded<SCSendFriendPoint>(Ask(new CSSendFriendPoint(Me), "sc_send_friend_point")).point);
        Assert.Equal(0, Decoded<SCSendFriendPoint>(Ask(new CSSendFriendPoint(Me), "sc_send_friend_point")).point);

        // Accepting a request makes a friend; the request is gone.
        Assert.Equal(0, Status(Ask(new CSAddFriend(Me, 2006), "sc_add_friend")));
        Assert.Contains(2006, Decoded<SCGetFriends>(Ask(new CSGetFriends(Me), "sc_get_friends")).friends!.Select(f => f.userInfo!.code));
        Assert.Equal([2007], Decoded<SCGetFriendRequests>(Ask(new CSGetFriendRequests(Me), "sc_get_friend_requests")).accounts!.Select(r => r.code));

        // For each of the five leagues the rows must run from rank 1 without gaps, hold the player
        // and never rise in score from one row to the next.
        for (int type = 0; type < 5; type++)
        {
            var group = Decoded<SCYourLeague>(Ask(new CSYourLeague(type), "sc_your_league_rsp"));
            Assert.Equal(type, group.type);
            Assert.True(group.data!.Count > 1, $"league {type} has {group.data.Count} rows");
            Assert.Equal(Enumerable.Range(1, group.data.Count), group.data.Select(r => r.rank));
            Assert.Contains(group.data, r => r.simpleUserInfo!.code == Me);
            Assert.Equal(group.data.Select(r => r.score).OrderDescending(), group.data.Select(r => r.score));

            var top = Decoded<SCTopLeague>(Ask(new CSTopLeague(type), "sc_leaderboard_rsp"));
            Assert.NotEmpty(top.data!);
            Assert.True(top.myRank > 0);
        }
    }

    /// <summary>
    /// Each request in the table puts an account other than the session's own where the acting
    /// account belongs. Most name a seeded one; the last uses the code after the player's.
    /// </summary>
    [Fact]
    public void Friend_requests_act_for_the_sessions_own_account_and_a_payload_naming_another_is_refused()
    {
        ConnectTrustingThePeer();
        // 2001 is a friend of the player and of others; 2008 is nobody's request yet.
        var refused = new (CSMessage request, string reply)[]
        {
            (new CSGetFriends(2001), "sc_get_friends"),
            (new CSAddRequestFriend(2008, Me), "sc_add_request_friend"),
            (new CSAddFriend(2006, Me), "sc_add_friend"),
            (new CSUnfriend(2001, Me), "sc_unfriend"),
            (new CSClearFriendRequest(2001, -1), "sc_clear_friend_request"),
            (new CSCollectFriendPoint(2001), "sc_collect_friend_point"),
            (new CSSpendFriendPoint(2001, 1), "sc_spend_friend_point"),
            (new CSGetFriendRequests(Me + 1), "sc_get_friend_requests"),
        };
        foreach (var (request, reply) in refused)
        {
            var payload = Ask(request, reply);
            Assert.True(Status(payload) == SCMessage.ERROR, $"{request.GetEvent()} naming another account was answered {payload.ToJsonString()}");
            // A refusal must carry no data either, so the fields that a normal answer would fill
            // have to be absent.
            Assert.Null(payload["friends"]);
            Assert.Null(payload["accounts"]);
            Assert.Null(payload["friendPoint"]);
        }

        // Nothing changed: the player's friends, requests and points are the seed's.
        Assert.Equal(SeedFriends, Decoded<SCGetFriends>(Ask(new CSGetFriends(Me), "sc_get_friends")).friends!.Select(f => f.userInfo!.code).Order());
        Assert.Equal(SeedRequests, Decoded<SCGetFriendRequests>(Ask(new CSGetFriendRequests(Me), "sc_get_friend_requests")).accounts!.Select(r => r.code));
        Assert.Equal(120, Decoded<SCGetFriendPoint>(Ask(new CSGetFriendPoint(Me), "sc_get_friend_point")).friendPoint);
        // The server must have reported one refusal for each request in the table, counted on this
        // socket only.
        Assert.Equal(refused.Length, peer.Reports.Count(r => ProtocolPeer.Type(r) == "refused" && r["socket"]!.GetValue<string>() == Net.manager!.Id));

        // A test's rule still wins over the demo's answer: the peer answers in order, so once the next
        // request's reply is in, a demo reply to the ruled one would have been reported before it.
        peer.Rule("cs_get_friend_point", ProtocolPeer.EmitStep("sc_get_friend_point", new { friendPoint = 7 }));
        int before = peer.Reports.Count;
        // Sent without Ask, which would wait for a demo reply that must not come. The request
        // after it serves as the marker: its reply shows that the ruled one has been dealt with.
        new CSGetFriendPoint(Me).Send(false);
        Ask(new CSGetFriendRequests(Me), "sc_get_friend_requests");
        Assert.Contains(peer.Reports.Skip(before), r => ProtocolPeer.Type(r) == "event" && r["event"]!.GetValue<string>() == "cs_get_friend_point");
        Assert.DoesNotContain(peer.Reports.Skip(before), r => ProtocolPeer.Type(r) == "reply" && r["event"]!.GetValue<string>() == "sc_get_friend_point");
    }

    [Fact]
    public void An_uploaded_snapshot_is_kept_and_returned_by_the_next_handshake()
    {
        ConnectTrustingThePeer();
        GameStatistic.Instance.logForServer = "demo snapshot";
        GameStatistic.Instance.UpdateToServer(true);
        // The entry leaves the log when the server acknowledges it, so an empty log means that the
        // snapshot has arrived.
        StepUntil(() => AccountManager.Instance.DictWhatChanged.Count == 0, "the acknowledgement");
        // Takes the last upload that carries this account's code, since the server's events also
        // include those of other tests.
        var uploaded = peer.Events.Last(e => e.eventName == CoreEvents.CS_UPDATE_ACCOUNT && e.args[0]!["accountData"]!["serverData"]!["code"]!.GetValue<int>() == Me)
            .args[0]!["accountData"]!["clientData"]!.ToJsonString();

        Net.Restart();
        StepUntil(() => Net.IsOnline(), "the session to start again");
        // Read only after the restart, because the new connection has an id of its own and the
        // first handshake's reply must not match.
        var socket = Net.manager!.Id!;
        var handshake = peer.WaitFor(r => IsReply(r, "sc_init_session", socket), Wait, "the second handshake's reply")["payload"]!;

        Assert.Equal(SCInitSession.TYPE_OK, handshake["type"]!.GetValue<int>());
        // Compares the JSON text, so the order of the properties has to survive as well as their
        // values.
        Assert.Equal(uploaded, handshake["account"]!["clientData"]!.ToJsonString());
    }

    /// <summary>
    /// Puts the player first in league 4, ends the week by command, then checks the pushes, the
    /// prize and both the old and the new group.
    /// </summary>
    [Fact]
    public void A_new_week_pushes_its_end_the_prizes_of_a_top_three_place_and_keeps_last_weeks_group()
    {
        ConnectTrustingThePeer();
        var socket = Net.manager!.Id!;
        var monday = peer.WaitFor(r => IsReply(r, "sc_next_monday", socket), Wait, "the week's end after the handshake")["payload"]!;
        // The upper bound is seven days in milliseconds, 604,800,000, so the value is the time
        // left in the week and not a date.
        Assert.InRange(monday["timestamp"]!.GetValue<long>(), 1, 7L * 24 * 3600 * 1000);

        Assert.Equal(0, Status(Ask(new CSUpdateLeagueScore(4, 999_999), "sc_league_score_rsp")));
        // The same request with another account's code is refused, and the final checks show the
        // player's 999,999 unchanged by it.
        Assert.Equal(SCMessage.ERROR, Status(Ask(new CSUpdateLeagueScore(4, 1) { code = 2001 }, "sc_league_score_rsp")));
        int before = peer.Reports.Count;
        peer.Command(new { cmd = "new-week" });

        var pushed = new List<JsonObject>();
        // Collects this socket's pushes afresh on each look and stops when sc_next_monday is among
        // them. That push closes the series, so the list is complete by then.
        peer.WaitUntil(all => (pushed = all.Skip(before).Where(r => ProtocolPeer.Type(r) == "reply" && r["socket"]!.GetValue<string>() == socket).ToList())
            .Any(r => r["event"]!.GetValue<string>() == "sc_next_monday"), Wait, "the new week's pushes");
        var events = pushed.Select(r => r["event"]!.GetValue<string>()).ToList();
        Assert.Equal("sc_new_week", events[0]);
        Assert.Equal("sc_next_monday", events[^1]);
        // Other leagues may pay too (the seed's own scores); league 4's first place surely does.
        Assert.All(events[1..^1], e => Assert.Equal("sc_check_reward_rsp", e));
        var prizes = pushed.Where(r => r["event"]!.GetValue<string>() == "sc_check_reward_rsp").Select(r => Decoded<SCCheckYourLeagueReward>(r["payload"]!.AsObject()));
        // League 4 must send one message with one entry: type 4, rank 1, 100 gems, not yet marked
        // as sent.
        var entry = Assert.Single(prizes.Single(p => p.leagueType == 4).personalLeagueResult!);
        Assert.Equal((4, 1, 100, false), (entry.type, entry.rank, entry.gem, entry.sent));

        // The finished group keeps the rank and score, while the new group lists the same player
        // at 0.
        var previous = Decoded<SCYourLeaguePrevious>(Ask(new CSYourLeaguePrevious(4), "sc_your_league_previous")).data!;
        Assert.Equal((1, 999_999), previous.Where(r => r.simpleUserInfo!.code == Me).Select(r => (r.rank, r.score)).Single());
        var group = Decoded<SCYourLeague>(Ask(new CSYourLeague(4), "sc_your_league_rsp")).data!;
        Assert.Equal(0, group.Single(r => r.simpleUserInfo!.code == Me).score);
    }

    /// <summary>
    /// Reads the seed file itself and sends nothing to the server, so it fails as soon as an edit
    /// of the seed moves the player out of the prize places.
    /// </summary>
    [Fact]
    public void The_seeds_player_starts_on_a_prize_place_so_a_week_end_pays_without_playing_first()
    {
        // A developer trying the week's end push sees a medal and gems only when the new account begins in a top three.
        using var seed = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(ProtocolPeer.FindPeerFolder(), "demo", "seed.json")));
        var places = seed.RootElement.GetProperty("leagues").EnumerateArray().Select(l =>
        {
            int mine = l.GetProperty("playerScore").GetInt32();
            // The place is one more than the number of higher scores: 50 against 80, 60 and 40
            // gives 3, and an equal score does not push the player down. A score of 0 counts as no
            // place at all.
            return mine > 0 ? 1 + l.GetProperty("group").EnumerateArray().Count(r => r.GetProperty("score").GetInt32() > mine) : int.MaxValue;
        }).ToList();
        Assert.Contains(places, place => place <= 3);
    }

    /// <summary>What the README's first command writes into the data folder; the test itself trusts nothing.</summary>
    private void StartFromTheDataFolder(string certificatePem)
    {
        // Both files must exist before the scene is loaded, as the component added there connects
        // from them. The settings name the certificate by its bare file name, next to them in the
        // data folder.
        File.WriteAllText(Path.Combine(n.DataFolder, "server.pem"), certificatePem);
        File.WriteAllText(Path.Combine(n.DataFolder, ServerEndpointSettings.FileName),
            $"{{\"host\":\"127.0.0.1\",\"port\":{peer.Port},\"path\":\"{peer.Path}\",\"certificate\":\"server.pem\"}}");
        // Clears any certificate set from code, so the one in the folder is the only source left.
        Net.TrustedCertificate = null;
        n.F.LoadScene("Net", _ => new GameObject("net").AddComponent<NetMonobehavior>());
    }

    /// <summary>
    /// No test code calls Start here: going online shows that the game read the address and the
    /// certificate from the folder by itself.
    /// </summary>
    [Fact]
    public void The_game_reaches_the_demo_through_the_certificate_pinned_in_its_data_folder()
    {
        StartFromTheDataFolder(peer.CertificatePem);
        StepUntil(() => Net.IsOnline(), "the session to start");

        // The certificate is tied to the host named in the settings file.
        Assert.Equal("127.0.0.1", Net.TrustedCertificateHost);
        Assert.True(Me >= 5001, $"code {Me}");
        Assert.DoesNotContain(T.Log.Lines, l => l.level >= LogLevel.Warning && l.text.Contains("certificate"));
    }

    [Fact]
    public void A_pinned_certificate_that_is_not_the_servers_keeps_the_game_offline_and_says_so_in_the_log()
    {
        // Builds a certificate with a key of its own that names the loopback address and is valid
        // today, so what sets it apart is that it is not the server's, not a wrong name or date.
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=localhost", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(System.Net.IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        using var other = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(2));

        StartFromTheDataFolder(other.ExportCertificatePem());
        // Waits for the warning first. The client is also offline before it has tried to connect,
        // so checking that alone would prove nothing.
        StepUntil(() => T.Log.Lines.Any(l => l.level == LogLevel.Warning && l.text.Contains("certificate")), "the refusal in the log");

        Assert.False(Net.IsOnline());
        // The code is still -1, so no handshake reply gave this client an account.
        Assert.Equal(-1, Me);
    }
}
