/*
 * Runs the client with its socket implementation against a ProtocolPeer that the tests of the
 * class share as a fixture. The constructor resets the peer's rules and sets the socket factory
 * and certificate, after which each test opens its session through ConnectOnline. From there the
 * peer emits replies or drops the link, and StepUntil runs frames in real time until the effect
 * shows in the singletons, the log or the peer's record. One test follows a single session through
 * updates, a drop and a reconnection; the other plays a table of replies and then malformed ones.
 */
using System.Text.Json.Nodes;
using QMNet;
using Skyfront.Engine;
using Skyfront.Services;
using Skyfront.Social;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Net;

/// <summary>The game's client against the protocol peer over TLS on loopback, the peer answering as the game server does.</summary>
[Trait("Category", "RealTime")]
public sealed class ServerSessionPeerTests : IClassFixture<ServerSessionPeerTests.Peer>, IDisposable
{
    /// <summary>
    /// xUnit creates this once for the class and disposes it after the last test, whereas the
    /// NetWorld below is new for each test.
    /// </summary>
    public sealed class Peer : IDisposable
    {
        public ProtocolPeer Server { get; } = new();

        public void Dispose() => Server.Dispose();
    }

    // Guards a hang, not a speed: three test runs side by side can stall a step for seconds.
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);

    private readonly ProtocolPeer peer;
    private readonly NetWorld n = new();

    public ServerSessionPeerTests(Peer fixture)
    {
        // Field initialisers run before this body, so the world already exists and the factory and
        // certificate are set for this test's session. Both must be in place before Net.Start.
        peer = fixture.Server;
        peer.ClearRules();
        peer.Catalogue(true);
        SocketClients.Factory = new SocketIoClientFactory();
        NetManager.Instance.TrustedCertificate = peer.Certificate;
    }

    public void Dispose() => n.Dispose();

    private TestWorld T => n.F.T;

    private static NetManager Net => NetManager.Instance;

    private static AccountManager Account => AccountManager.Instance;

    /// <summary>
    /// Frames have to run while waiting, because the client acts on what it received as the game
    /// steps. The last argument names the awaited thing for the failure message.
    /// </summary>
    private void StepUntil(Func<bool> condition, string what) => T.StepUntilReal(condition, Wait, what);

    /// <summary>
    /// Counts over the peer's whole record, so callers compare with a count taken earlier instead
    /// of expecting a fixed number.
    /// </summary>
    private int EventCount(string name) => peer.Events.Count(e => e.eventName == name);

    /// <summary>
    /// Starts the session and returns the peer's own record of it, so that a test can check what
    /// the client really sent when connecting.
    /// </summary>
    private JsonObject ConnectOnline()
    {
        int before = peer.Connections.Count;
        Net.Start(peer.Endpoint);
        StepUntil(() => Net.IsOnline(), "the session to start");
        // Readable only once the session is online. Matching by this id picks this connection out
        // of others the shared peer may have recorded.
        var id = Net.manager!.Id!;
        return peer.WaitFor(r => ProtocolPeer.Type(r) == "connection" && r["id"]!.GetValue<string>() == id, what: "the peer to see the connection");
    }

    [Fact]
    public void A_session_issues_a_code_carries_updates_paces_them_and_survives_a_dropped_link_with_the_important_queue()
    {
        var first = ConnectOnline();
        var query = first["query"]!.AsObject();
        Assert.Equal("android", query["platform"]!.GetValue<string>());
        // A new install has no code yet and says so with -1; the server then issues one, which is
        // checked below to be at least 1001 and to be saved.
        Assert.Equal("-1", query["code"]!.GetValue<string>());
        Assert.Equal(Application.version, query["version"]!.GetValue<string>());
        Assert.True(int.TryParse(query["timezone"]!.GetValue<string>(), out _), $"timezone {query["timezone"]} is not a number");
        Assert.False(string.IsNullOrEmpty(query["language"]!.GetValue<string>()), "the query has no language");
        int code = Account.Code;
        Assert.True(code >= 1001, $"the issued code {code} is below 1001");
        Assert.Equal(code, Skyfront.Foundation.SaveLoadHandler.Load<int>(AccountManager.KEY_CODE));

        // An update carries the change log; the acknowledgement clears its entry.
        GameStatistic.Instance.logForServer = "complete cp 1";
        GameStatistic.Instance.UpdateToServer(true);
        // Read after the update was sent, so it is the number the update carried. If it were 3,
        // the peer should have received "3:complete cp 1".
        int sequence = Account.Sequence;
        StepUntil(() => Account.DictWhatChanged.Count == 0, "the acknowledgement");
        var update = peer.Events.Last(e => e.eventName == CoreEvents.CS_UPDATE_ACCOUNT).args[0]!.AsObject();
        Assert.Equal($"{sequence}:complete cp 1", update["whatChanged"]!.GetValue<string>());

        // A paced update within 5 s waits for the tick; a real-time one does not.
        int updates = EventCount(CoreEvents.CS_UPDATE_ACCOUNT);
        Account.UpdateToServer("paced", false);
        // Gives an update sent by mistake the time to reach the peer. Without this pause the equal
        // counts below could merely mean that it was still on its way.
        T.StepForReal(TimeSpan.FromMilliseconds(300));
        Assert.Equal(updates, EventCount(CoreEvents.CS_UPDATE_ACCOUNT));
        // Seven frames of one second each carry the game clock past the 5 s spacing without
        // waiting that long in real time.
        T.StepFrames(7, 1f);
        peer.WaitUntil(_ => EventCount(CoreEvents.CS_UPDATE_ACCOUNT) == updates + 1, Wait, "the owed update");
        Account.UpdateToServer("now", true);
        peer.WaitUntil(_ => EventCount(CoreEvents.CS_UPDATE_ACCOUNT) == updates + 2, Wait, "the real-time update");
        // Only the end is compared, since the entry's sequence number stands before the colon.
        Assert.EndsWith(":now", peer.Events.Last(e => e.eventName == CoreEvents.CS_UPDATE_ACCOUNT).args[0]!["whatChanged"]!.GetValue<string>());

        // The peer drops the link: offline, the ad logs are queued, and after the reconnection and its
        // handshake they reach the server in order.
        var firstId = Net.manager!.Id!;
        peer.Drop();
        StepUntil(() => !Net.IsOnline(), "the client to notice the drop");
        LogManager.LogAds("peer-session", AdsType.RewardedVideo, "ad-1", "net", "video", "shop");
        LogManager.UpdateLogAds("peer-session", AdsStatus.Success);
        // Read from the file while still offline: both logs must already be on disk, not just in
        // memory, to outlast a closed game.
        Assert.Equal(2, ImportantMessageFile.Decode(File.ReadAllBytes(n.QueueFile)).Count);
        StepUntil(() => Net.IsOnline(), "the reconnection");
        // Both conditions are needed: an empty queue says only that the messages were sent, and an
        // empty AwaitingReply that the server has answered them.
        StepUntil(() => Net.AwaitingReply.Count == 0 && Net.queueImportantMessage.Count == 0, "the queue to drain and be answered");

        // Keeps events that carry this test's session id or no session id at all, such as the
        // handshake, and leaves out logs that belong to another session.
        var events = peer.Events.Where(e => e.args.Count > 0 && e.args[0]?["sessionId"]?.GetValue<string>() is "peer-session" or null).Select(e => e.eventName).ToList();
        // The last handshake is the one made after the reconnection. Both ad logs must come after
        // it, and the ad log before its own update.
        int reHandshake = events.LastIndexOf(CoreEvents.CS_INIT_SESSION);
        int ad = events.LastIndexOf(CoreEvents.CS_AD_LOG), adEnd = events.LastIndexOf(CoreEvents.CS_UPDATE_AD_LOG);
        Assert.True(reHandshake < ad && ad < adEnd, string.Join(", ", events));
        Assert.Empty(ImportantMessageFile.Decode(File.ReadAllBytes(n.QueueFile)));
        Assert.Equal(code, Account.Code);
        // Only a connection that resumes carries a session in its query, which tells it from the
        // first one.
        var second = peer.Connections.Last(c => c["query"]?["session"] is not null);
        Assert.Equal(firstId, second["query"]!["session"]!.GetValue<string>());
        Assert.DoesNotContain(T.Log.Lines, l => l.level >= LogLevel.Error);
    }

    /// <summary>
    /// Each row holds an event, its payload and the expected result. The third column is a key into
    /// the effects of the test below, or else a text that must appear in the log; when it is empty,
    /// decoding alone is enough.
    /// </summary>
    public static TheoryData<string, string, string> Replies => new()
    {
        { "sc_client_config", """{"configData":{"levelToStartShowInterstitial":1,"percentToShowInterstitial":2},"extConfigData":{"minLevelShowInter":9,"percentShowInter":11}}""", "config" },
        { "sc_get_friends", """{"friends":[{"userInfo":{"code":5,"name":"Ace","aircraftInSlots":[1,2]},"friendPoint":3,"isSendedPoint":true,"onlineStatus":true,"onlineTime":99}]}""", "friends" },
        { "sc_get_suggest_friend", """{"friends":[{"code":6,"name":"Bee"}]}""", "suggest" },
        { "sc_find_friend", """{"friends":[{"code":7,"name":"Cid"}]}""", "find" },
        { "sc_get_friend_requests", """{"accounts":[{"code":8}]}""", "requests" },
        { "sc_get_friend_point", """{"friendPoint":40}""", "points" },
        { "sc_collect_friend_point", """{"friendPoint":41}""", "collected" },
        { "sc_send_friend_point", """{"point":2}""", "" },
        { "sc_leaderboard_rsp", """{"type":3,"myRank":4,"myRankChange":1,"data":[{"rank":1,"score":10,"simpleUserInfo":{"code":9}}]}""", "top" },
        { "sc_your_league_rsp", """{"type":1,"data":[{"rank":2},{"rank":1}]}""", "your" },
        { "sc_your_league_previous", """{"type":1,"data":[{"rank":2,"simpleUserInfo":{"code":3}},{"rank":1}]}""", "previous" },
        { "sc_check_reward_rsp", """{"leagueType":0,"personalLeagueResult":[{"type":0,"rank":1,"name":"w","gem":50,"sent":false,"date":1}]}""", "reward" },
        { "sc_new_week", "{}", "week" },
        { "sc_next_monday", """{"timestamp":3600000}""", "monday" },
        { "sc_add_friend", """{"message":"ok"}""", ">>>>>>>>>>>>> ok" },
        { "sc_add_request_friend", """{"message":"sent"}""", ">>>>>>>>>>> sent" },
        { "sc_check_is_friend", """{"isFriend":true}""", "Is Friend: True" },
        { "sc_ready_to_play_pvp", "{}", "Ready To Play" },
        { "sc_room_expired", "{}", "Room Expired" },
        { "sc_ad_log", """{"sessionId":"x"}""", "" },
        { "sc_update_ad_log", "{}", "" },
        { "sc_load_game_log", "{}", "" },
        { "sc_unfriend", "{}", "" },
        { "sc_clear_friend_request", "{}", "" },
        { "sc_add_friend_fb", "{}", "" },
        { "sc_add_friend_by_invite", "{}", "" },
        { "sc_set_sendpoint_status", "{}", "" },
        { "sc_update_account_rsp", """{"sequence":12345}""", "" },
    };

    [Fact]
    public void Every_reply_event_is_decoded_into_its_class_and_acted_on_and_bad_ones_are_dropped()
    {
        ConnectOnline();
        var social = GameSocialManager.Instance;
        var leagues = FakeLeaderboardHandler.Instance;
        // Held as functions because an effect may show only some frames after the reply is
        // decoded. Some payloads are built to show a rule: "your" arrives as ranks 2, 1 and must
        // end up as 1, 2, and "previous" must drop its entry without user info, leaving just rank
        // 2.
        var effects = new Dictionary<string, Func<bool>>
        {
            ["config"] = () => ConfigManager.Instance.ExtData.minLevelShowInter == 9 && ConfigManager.Instance.Data.percentToShowInterstitial == 2,
            ["friends"] = () => social.listFriend?.Count == 1 && social.listFriend[0].simpleInfo.aircraftInSlots![1] == 2 && social.listFriend[0].onlineTimeMs == 99,
            ["suggest"] = () => social.listFriendSuggest?.Single().simpleInfo.name == "Bee",
            ["find"] = () => social.listSearchResult?.Single().simpleInfo.code == 7,
            ["requests"] = () => social.listRequestFriend?.Single().simpleInfo.code == 8,
            ["points"] = () => social.CoopPoint == 40,
            ["collected"] = () => social.CoopPoint == 41,
            ["top"] = () => leagues.topLeague[3].Single().simpleUserInfo!.code == 9 && leagues.myRank[3] == 4,
            ["your"] = () => leagues.yourLeague[1].Select(d => d.rank).SequenceEqual(new[] { 1, 2 }),
            ["previous"] = () => leagues.previousLeague[1].Single().rank == 2,
            ["reward"] = () => leagues.pendingRewards[0].Single().gem == 50,
            ["week"] = () => leagues.isNewWeek,
            ["monday"] = () => leagues.nextMonday is not null,
        };

        var replies = Replies.Select(r => ((string)r[0], (string)r[1], (string)r[2])).ToList();
        // A reply class added to NetManager without a row in the table breaks this count.
        Assert.Equal(NetManager.ReplyClasses.Count - 1, replies.Count); // the handshake reply is covered by every session
        foreach (var (eventName, payload, expect) in replies)
        {
            // One reply at a time: "points" and "collected" both write CoopPoint, so 40 must be
            // seen before 41 replaces it.
            peer.Emit(eventName, JsonNode.Parse(payload));
            // Finds the class by creating an instance of each and asking for its event. Single
            // fails if two classes claim the same one.
            string className = NetManager.ReplyClasses.Single(t => ((SCMessage)Activator.CreateInstance(t)!).GetEvent() == eventName).Name;
            StepUntil(() => T.Log.Contains("<color=#779933>" + className + "</color>"), $"\"{eventName}\" to be decoded");
            if (effects.TryGetValue(expect, out var effect)) StepUntil(effect, $"\"{eventName}\" to act");
            else if (expect.Length > 0) StepUntil(() => T.Log.Contains(expect), $"\"{eventName}\" to log \"{expect}\"");
        }

        // Bad input: wrong types, invalid JSON, a missing or extra field; the client keeps its session.
        peer.Emit("sc_get_friend_point", JsonNode.Parse("""{"friendPoint":"many"}"""));
        // An object stands where a list is expected, so the whole reply must be dropped.
        peer.Emit("sc_get_friends", JsonNode.Parse("""{"friends":{"not":"a list"}}"""));
        // Sent as raw text because the JSON breaks off in the middle; JsonNode.Parse would throw
        // on it here in the test.
        peer.Raw("42[\"sc_get_friend_point\",{\"friendPoint\":");
        peer.Raw("2[\"sc_get_friend_point\",{\"friendPoint\":\"\\ud800\"}]");       // a lone surrogate
        // The unknown field must be ignored and 77 taken. CoopPoint was 41 until now, and this
        // reply was sent last, so seeing 77 means that the client got past the bad ones before it.
        peer.Emit("sc_get_friend_point", JsonNode.Parse("""{"unknown":1,"friendPoint":77}"""));
        StepUntil(() => social.CoopPoint == 77, "a good reply after the bad ones");
        Assert.True(T.Log.Contains("Dropped \"sc_get_friend_point\""), "the friend points of the wrong type were not dropped");
        Assert.True(T.Log.Contains("Dropped \"sc_get_friends\""), "the friends that are not a list were not dropped");
        Assert.True(T.Log.Contains("Dropped \"sc_get_friend_point\": Not valid JSON text"), "the invalid JSON was not dropped");
        // Valid JSON without its field is not dropped: the field reads as 0, which replaces the
        // 77.
        peer.Emit("sc_collect_friend_point", JsonNode.Parse("{}"));
        StepUntil(() => social.CoopPoint == 0, "a reply without its field");
        Assert.True(Net.IsOnline(), "the bad replies ended the session");
        Assert.DoesNotContain(T.Log.Lines, l => l.level >= LogLevel.Error);
    }
}
