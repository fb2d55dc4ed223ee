using System.Text.Json.Nodes;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Net;

/// <summary>The real client against the protocol peer over TLS on loopback.</summary>
[Trait("Category", "RealTime")]
public sealed class SocketPeerTests : IClassFixture<SocketPeerTests.Peer>, IDisposable
{
    /// <summary>
    /// One peer per class, with the server's usual ping timing: a busy machine that stalls a test for a
    /// second must not cut its link. Only the watchdog test runs a fast-pinging peer of its own.
    /// </summary>
    public sealed class Peer : IDisposable
    {
        public ProtocolPeer Server { get; } = new();

        public void Dispose() => Server.Dispose();
    }

    // Guards a hang, not a speed: three test runs side by side can stall a step for seconds.
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);

    private readonly ProtocolPeer peer;
    private readonly TestWorld w = new();
    private readonly int mainThread = Environment.CurrentManagedThreadId;
    private readonly List<string> journal = new();
    private readonly List<string> errors = new();
    private readonly List<ISocketConnection> made = new();
    private bool offMainThread;
    // Tells this test's connections apart from late ones of earlier tests.
    private readonly string marker = Guid.NewGuid().ToString("N");

    public SocketPeerTests(Peer fixture)
    {
        peer = fixture.Server;
        peer.ClearRules();
        peer.Catalogue(false);
    }

    public void Dispose()
    {
        foreach (var c in made) c.Dispose();
        w.Dispose();
    }

    private ISocketConnection Connect(IReadOnlyList<KeyValuePair<string, string>>? query = null, bool trust = true, bool open = true, ProtocolPeer? server = null)
    {
        server ??= peer;
        var endpoint = SocketConnectionOptions.ForEndpoint(server.Endpoint, (query ?? Array.Empty<KeyValuePair<string, string>>()).Append(Q("t", marker)).ToArray());
        var c = new SocketIoClientFactory().Create(new SocketConnectionOptions
        {
            Server = endpoint.Server,
            Path = endpoint.Path,
            Query = endpoint.Query,
            TrustedCertificate = trust ? server.Certificate : null,
            ReconnectionDelay = TimeSpan.FromMilliseconds(100),
            ReconnectionDelayMax = TimeSpan.FromMilliseconds(300),
            ConnectionTimeout = TimeSpan.FromSeconds(10),
        });
        made.Add(c);
        c.Connected += () => Note($"connected");
        c.Disconnected += r => Note($"disconnected {r}");
        c.Error += e =>
        {
            Note("error");
            errors.Add(e);
        };
        c.ReconnectAttempt += n => Note($"attempt {n}");
        c.Reconnecting += n => Note($"reconnecting {n}");
        c.Reconnected += n => Note($"reconnected {n}");
        c.ReconnectFailed += () => Note("failed");
        if (open) c.Open();
        return c;
    }

    /// <summary>Opens the connection and waits until the peer has reported it too (its reports come on their own pipe).</summary>
    private JsonObject WaitOpen(ISocketConnection c, ProtocolPeer? server = null)
    {
        w.StepUntilReal(() => c.IsOpen, Wait, "connected");
        var id = c.Id!;
        return (server ?? peer).WaitFor(r => ProtocolPeer.Type(r) == "connection" && r["id"]!.GetValue<string>() == id, what: "the peer to see the connection");
    }

    private void Note(string what)
    {
        if (Environment.CurrentManagedThreadId != mainThread) offMainThread = true;
        journal.Add(what);
    }

    private static KeyValuePair<string, string> Q(string k, string v) => new(k, v);

    /// <summary>The connections the peer saw from this test, in order.</summary>
    private IReadOnlyList<JsonObject> Mine => MineOn(peer);

    private IReadOnlyList<JsonObject> MineOn(ProtocolPeer server) => server.Connections.Where(r => r["query"]?["t"]?.GetValue<string>() == marker).ToArray();

    [Fact]
    public void Connects_over_tls_on_the_path_with_the_url_encoded_query()
    {
        int before = Mine.Count;
        var c = Connect(new[] { Q("version", "1.2.3"), Q("platform", "android"), Q("timezone", "-9"), Q("language", "Tiếng Việt & co=1"), Q("code", "-1") });

        var conn = WaitOpen(c);

        Assert.Equal(before + 1, Mine.Count);
        var query = conn["query"]!.AsObject();
        Assert.Equal("1.2.3", query["version"]!.GetValue<string>());
        Assert.Equal("android", query["platform"]!.GetValue<string>());
        Assert.Equal("-9", query["timezone"]!.GetValue<string>());
        Assert.Equal("Tiếng Việt & co=1", query["language"]!.GetValue<string>());
        Assert.Equal("-1", query["code"]!.GetValue<string>());
        Assert.Equal("websocket", query["transport"]!.GetValue<string>());
        var url = conn["url"]!.GetValue<string>();
        Assert.StartsWith("/Tarvo/?EIO=4&transport=websocket&version=1.2.3&", url);
        Assert.Contains("language=Ti%E1%BA%BFng%20Vi%E1%BB%87t%20%26%20co%3D1&code=-1&t=", url);
        Assert.Equal(new[] { "connected" }, journal);
        Assert.False(offMainThread, "an event was raised off the main thread");
    }

    [Fact]
    public void Events_go_out_and_come_back_in_order_through_the_main_thread_queue()
    {
        peer.Echo("cs_echo", "sc_echo");
        var c = Connect();
        var got = new List<long>();
        c.On("sc_echo", json =>
        {
            if (Environment.CurrentManagedThreadId != mainThread) offMainThread = true;
            got.Add((long)JsonPayload.ParseObject(json)["n"]!);
        });
        WaitOpen(c);
        int before = peer.Events.Count;

        for (int n = 0; n < 30; n++) Assert.True(c.Emit("cs_echo", $"{{\"n\":{n},\"text\":\"é\"}}"), $"emit {n} refused");
        w.StepUntilReal(() => got.Count == 30, Wait, "30 echoes");

        Assert.Equal(Enumerable.Range(0, 30).Select(i => (long)i), got);
        peer.WaitUntil(_ => peer.Events.Count >= before + 30, what: "the peer to report 30 events");
        var sent = peer.Events.Skip(before).Where(e => e.eventName == "cs_echo").Select(e => e.args[0]!["n"]!.GetValue<int>());
        Assert.Equal(Enumerable.Range(0, 30), sent);
        Assert.Equal("é", peer.Events[^1].args[0]!["text"]!.GetValue<string>());
        Assert.False(offMainThread, "an event or echo was handled off the main thread");
    }

    [Fact]
    public void After_the_peer_drops_the_link_it_reconnects_with_the_changed_query()
    {
        var c = Connect(new[] { Q("code", "-1") });
        // As the game does: every connection tells the server the id of the one before.
        c.Connected += () => c.SetQuery("session", c.Id!);
        WaitOpen(c);
        var firstId = c.Id!;
        int before = Mine.Count;

        peer.Drop();
        w.StepUntilReal(() => journal.Contains("reconnected 1"), Wait, "reconnected");

        Assert.Equal(new[] { "connected", "disconnected transport close", "attempt 1", "reconnecting 1", "connected", "reconnected 1" }, journal);
        Assert.True(c.IsOpen, $"not open after reconnecting: {c.State}");
        Assert.NotEqual(firstId, c.Id);
        var second = WaitOpen(c);
        Assert.Equal(before + 1, Mine.Count);
        Assert.Equal(firstId, second["query"]!["session"]!.GetValue<string>());
        Assert.Equal("-1", second["query"]!["code"]!.GetValue<string>());
        Assert.Equal(new[] { "code", "t", "session" }, c.Query.Select(p => p.Key));
        Assert.False(offMainThread, "an event of the reconnection was raised off the main thread");
    }

    [Fact]
    public void A_session_the_server_ends_is_not_reconnected()
    {
        var c = Connect();
        WaitOpen(c);
        int connections = Mine.Count;

        peer.Kick();
        w.StepUntilReal(() => journal.Count == 2, Wait, "the disconnect");
        w.StepForReal(TimeSpan.FromMilliseconds(600));

        Assert.Equal(new[] { "connected", "disconnected io server disconnect" }, journal);
        Assert.Equal(SocketState.Failed, c.State);
        Assert.Equal(connections, Mine.Count);
    }

    [Fact]
    public void Bad_input_from_the_peer_is_logged_and_dropped_and_the_world_keeps_running()
    {
        var c = Connect();
        var got = new List<string>();
        c.On("sc_data", json => got.Add(json));
        c.On("sc_boom", _ => throw new InvalidOperationException("handler fault"));
        WaitOpen(c);

        // Half of it as the answer to a request, half pushed.
        peer.Rule("cs_go",
            ProtocolPeer.RawStep("2[\"sc_data\",{\"n\":"),        // invalid JSON
            ProtocolPeer.RawStep("2{\"not\":\"an event\"}"),       // not a list
            ProtocolPeer.EmitStep("sc_data", "just text"));          // argument is not an object
        Assert.True(c.Emit("cs_go", "{}"), $"the request was refused: {c.State}");
        peer.WaitFor(r => ProtocolPeer.Type(r) == "event" && r["event"]!.GetValue<string>() == "cs_go");
        // Packets the socket library fails on: each one alone would leave the link up but deaf.
        foreach (var packet in new[]
        {
            "5-[\"sc_data\",{}]",                       // a binary event whose attachment count has no digits
            "299999999999[\"sc_data\",{}]",             // an acknowledgement id past int
            "3[\"x\"]",                                // an acknowledgement without an id
            "2 [\"sc_data\",{}]",                       // space before the data
            "2[\"\\ud800\",{}]",                       // an event name that is not valid text
            "4{}",                                     // a connect error without a message
            "2[\"sc_data\",{\"l\":[" + string.Join(",", Enumerable.Repeat("{}", 100_000)) + "]}]",   // 100,000 values
        })
            peer.Raw(packet);
        peer.Frame("0garbage");                        // a second open packet, below Socket.IO
        peer.Emit("sc_data");                          // no argument
        peer.Emit("sc_boom", new { n = 0 });           // handler throws
        peer.Emit("sc_unknown", new { n = 0 });        // no handler: ignored
        peer.Emit("sc_data", new { n = 1 });
        int frames = w.World.FrameCount;
        w.StepUntilReal(() => got.Count == 1, Wait, "the good event");

        Assert.Equal("{\"n\":1}", got.Single());
        Assert.True(c.IsOpen, $"the bad input closed the link: {c.State}");
        Assert.True(w.World.FrameCount > frames, "no frame ran while the bad input arrived");
        Assert.True(w.Log.Contains("invalid JSON"), "not logged: invalid JSON");
        Assert.True(w.Log.Contains("an event without a name"), "not logged: an event without a name");
        Assert.True(w.Log.Contains("its argument is string, not an object"), "not logged: an argument that is not an object");
        Assert.True(w.Log.Contains("it has no argument"), "not logged: an event without an argument");
        foreach (var reason in new[] { "a binary packet without an attachment count", "an acknowledgement id out of range", "an acknowledgement without an id",
                     "a packet with space before its data", "an event name that is not valid text", "a connect error without a message",
                     "a message more than 50000 values", "a second open packet" })
            Assert.True(w.Log.Contains($"dropped {reason} from the server"), reason);
        Assert.Contains(w.Log.Errors, e => e.Contains("\"sc_boom\"") && e.Contains("handler fault"));
        Assert.Equal(new[] { "connected" }, journal);
    }

    [Fact]
    public void Disconnect_packets_that_carry_data_are_dropped_and_the_session_goes_on()
    {
        var c = Connect();
        var got = new List<string>();
        c.On("sc_data", json => got.Add(json));
        WaitOpen(c);

        // Read as the server's final disconnect, either would leave the game offline until it is restarted.
        peer.Raw("142[\"sc_new_week\",{}]");
        peer.Raw("1[\"x\"]");
        peer.Emit("sc_data", new { n = 1 });
        w.StepUntilReal(() => got.Count == 1, Wait, "the event after the bad packets");
        w.StepForReal(TimeSpan.FromMilliseconds(300));

        Assert.Equal(new[] { "connected" }, journal);
        Assert.True(c.IsOpen, $"the bad packets closed the session: {c.State}");
        Assert.Equal(2, w.Log.Lines.Count(l => l.text.Contains("dropped a disconnect packet with data from the server", StringComparison.Ordinal)));
        Assert.DoesNotContain(w.Log.Lines, l => l.text.Contains("reconnecting", StringComparison.Ordinal));
    }

    [Fact]
    public void A_session_the_server_ends_is_logged_as_ended_not_as_reconnecting()
    {
        var c = Connect();
        WaitOpen(c);

        peer.Kick();
        w.StepUntilReal(() => journal.Count == 2, Wait, "the disconnect");
        w.StepForReal(TimeSpan.FromMilliseconds(600));

        Assert.Equal(SocketState.Failed, c.State);
        Assert.DoesNotContain(w.Log.Lines, l => l.text.Contains("reconnecting", StringComparison.OrdinalIgnoreCase));
        Assert.Contains(w.Log.Lines, l => l.level == LogLevel.Warning && l.text.Contains("the server ended the session", StringComparison.Ordinal));
    }

    [Fact]
    public void A_link_that_stops_answering_is_noticed_and_replaced()
    {
        // The configured limit (45 s) gives way to the server's own ping timing (500 ms + 4 s): fast enough
        // for a test, slow enough that a loaded machine answers each ping in time.
        using var fast = new ProtocolPeer(pingIntervalMs: 500, pingTimeoutMs: 4000);
        var c = Connect(server: fast);
        WaitOpen(c, fast);
        w.StepForReal(TimeSpan.FromMilliseconds(5500));
        Assert.Equal(new[] { "connected" }, journal);   // pings keep a quiet link alive past the 4.5 s a silent one lasts
        int before = MineOn(fast).Count;

        fast.Silence();
        w.StepUntilReal(() => journal.Contains("reconnected 1"), Wait, "reconnected");

        Assert.Equal(new[] { "connected", "disconnected ping timeout", "attempt 1", "reconnecting 1", "connected", "reconnected 1" }, journal);
        WaitOpen(c, fast);
        Assert.True(MineOn(fast).Count > before, $"{MineOn(fast).Count} connections after the silence, {before} before");
        Assert.True(w.Log.Contains("nothing heard from the server"), "the silence was not logged");
    }

    [Fact]
    public void A_certificate_the_client_does_not_trust_is_refused()
    {
        int before = Mine.Count;
        var c = Connect(trust: false);
        w.StepUntilReal(() => journal.Contains("error"), Wait, "a connection error");

        Assert.False(c.IsOpen, "open despite the untrusted certificate");
        Assert.DoesNotContain("connected", journal);
        Assert.Contains("certificate", errors[0]);
        Assert.Equal(before, Mine.Count);
        c.Close();
        Assert.Equal(SocketState.Closed, c.State);
    }

    [Fact]
    public void Close_disconnects_once_and_stops_reconnecting()
    {
        var c = Connect();
        WaitOpen(c);
        var id = c.Id!;
        int connections = Mine.Count;

        c.Close();
        peer.WaitFor(r => ProtocolPeer.Type(r) == "disconnect" && r["socket"]!.GetValue<string>() == id);
        w.StepForReal(TimeSpan.FromMilliseconds(600));

        Assert.Equal(new[] { "connected", "disconnected io client disconnect" }, journal);
        Assert.Equal(SocketState.Closed, c.State);
        Assert.Equal(connections, Mine.Count);
        Assert.False(c.Emit("cs_echo", "{}"), "a closed connection took a request");
    }

    [Fact]
    public void The_peer_can_answer_as_the_game_server_does()
    {
        peer.Catalogue(true);
        var c = Connect();
        var got = new List<Dictionary<string, object?>>();
        foreach (var e in new[] { "sc_init_session", "sc_update_account_rsp", "sc_ad_log", "sc_leaderboard_rsp" })
            c.On(e, json => got.Add(JsonPayload.ParseObject(json)));
        WaitOpen(c);

        static string Handshake(long code, string? token) =>
            $"{{\"whatChanged\":\"\",\"accountData\":{{\"clientData\":{{\"sequence\":3}},\"serverData\":{{\"code\":{code},\"token\":{(token is null ? "null" : $"\"{token}\"")}}}}}}}";
        c.Emit("cs_init_session", Handshake(-1, null));
        w.StepUntilReal(() => got.Count == 1, Wait, "a new account");
        var created = (Dictionary<string, object?>)((Dictionary<string, object?>)got[0]["account"]!)["serverData"]!;
        long code = (long)created["code"]!;
        string token = (string)created["token"]!;

        c.Emit("cs_init_session", Handshake(code, token));
        c.Emit("cs_init_session", Handshake(code, "stale"));
        c.Emit("cs_update_account", "{\"whatChanged\":\"9:ENERGY -5\"}");
        c.Emit("cs_ad_log", "{\"sessionId\":\"s-1\"}");
        c.Emit("cs_leaderboard", "{\"type\":3}");
        c.Emit("cs_resource_log", "{\"amount\":5}");
        w.StepUntilReal(() => got.Count == 6, Wait, "five more answers");

        Assert.Equal(new object?[] { 1L, 0L, -1L }, got.Take(3).Select(g => g["type"]));
        Assert.Equal(9L, got[3]["sequence"]);
        Assert.Equal("s-1", got[4]["sessionId"]);
        Assert.Equal(3L, got[5]["type"]);
        Assert.Empty((List<object?>)got[5]["data"]!);
        Assert.All(got, g => Assert.Equal(0L, g["status"]));
        peer.Catalogue(false);
    }
}
