using System.Diagnostics;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Skyfront.Engine;
using Skyfront.Engine.Net;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Net;

/// <summary>The client's parts that need no peer: backoff, packet checks, unreachable servers, and the fake.</summary>
[Trait("Category", "RealTime")]
public sealed class SocketClientTests : IDisposable
{
    private readonly TestWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void Backoff_doubles_from_the_first_delay_within_the_jitter_and_the_maximum()
    {
        var low = new ReconnectBackoff(TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(5), 0.5, () => 0.0);
        Assert.Equal(new[] { 1000.0, 2000, 4000, 5000, 5000 }, Enumerable.Range(0, 5).Select(_ => low.Next().TotalMilliseconds));
        low.Reset();
        Assert.Equal(1000.0, low.Next().TotalMilliseconds);

        // r = 0.45: floor(4.5) is even, so the delay goes down by 45 % of itself… 
        var down = new ReconnectBackoff(TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(5), 0.5, () => 0.45);
        Assert.Equal(new[] { 775.0, 1550, 3100 }, Enumerable.Range(0, 3).Select(_ => down.Next().TotalMilliseconds));
        // …and with r = 0.15 (floor 1, odd) up by 7.5 %, never past the maximum.
        var up = new ReconnectBackoff(TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(5), 0.5, () => 0.15);
        Assert.Equal(new[] { 1075.0, 2150, 4300, 5000 }, Enumerable.Range(0, 4).Select(_ => up.Next().TotalMilliseconds));
    }

    [Theory]
    [InlineData("2", null)]                                  // engine ping
    [InlineData("40{\"sid\":\"x\"}", null)]
    [InlineData("42[\"sc_a\",{\"k\":1}]", null)]
    [InlineData("42/chat,7[\"sc_a\",{}]", null)]
    [InlineData("451-[\"sc_a\",{\"_placeholder\":true,\"num\":0}]", null)]
    [InlineData("431[]", null)]
    [InlineData("0{\"sid\":\"x\",\"upgrades\":[],\"pingInterval\":25000,\"pingTimeout\":20000}", null)]
    [InlineData("41", null)]
    [InlineData("41/chat,", null)]
    [InlineData("4142[\"sc_new_week\",{}]", "a disconnect packet with data")]
    [InlineData("41[\"x\"]", "a disconnect packet with data")]
    [InlineData("41/chat,{}", "a disconnect packet with data")]
    [InlineData("42[\"sc_a\",{\"k\":", "invalid JSON")]
    [InlineData("42{\"k\":1}", "an event without a name")]
    [InlineData("42[1,{}]", "an event without a name")]
    [InlineData("42", "a packet without data")]
    [InlineData("49[]", "an unknown packet type '9'")]
    [InlineData("45[\"sc_a\"]", "a binary packet without an attachment count")]
    [InlineData("42/chat[\"a\"]", "a namespace without its end")]
    // What the socket library fails on, and stops reading the link after.
    [InlineData("45-[\"sc_new_week\",{}]", "a binary packet without an attachment count")]
    [InlineData("4599999999999-[\"a\",{}]", "an attachment count out of range")]
    [InlineData("4299999999999[\"a\",{}]", "an acknowledgement id out of range")]
    [InlineData("43[]", "an acknowledgement without an id")]
    [InlineData("46-1[]", "a binary packet without an attachment count")]
    [InlineData("461-[]", "an acknowledgement without an id")]
    [InlineData("42 [\"a\",{}]", "a packet with space before its data")]
    [InlineData("42/ch[at,[\"a\",{}]", "a namespace with a bracket")]
    [InlineData("42[\"\\ud800\",{}]", "an event name that is not valid text")]
    [InlineData("40{}", "a connect packet without a session id")]
    [InlineData("40[]", "a connect packet without a session id")]
    [InlineData("44\"x\"", "a connect error without a message")]
    [InlineData("44{\"message\":1}", "a connect error without a message")]
    [InlineData("44", "a packet without data")]
    [InlineData("0garbage", "an open packet that is not valid JSON")]
    [InlineData("0{\"sid\":\"x\"}", "an open packet without its upgrades")]
    [InlineData("0{\"sid\":\"x\",\"upgrades\":[],\"pingInterval\":-5,\"pingTimeout\":1}", "an open packet without a valid pingInterval")]
    public void Incoming_packets_are_checked_before_the_library_reads_them(string frame, string? problem) =>
        Assert.Equal(problem, PacketCheck.Problem(frame));

    [Theory]
    [InlineData(1_000_000, 0, "a message more than 50000 values")]   // 3 MB of empty objects
    [InlineData(49_990, 0, null)]
    [InlineData(0, 66, "a message nested more than 65 levels deep")]
    [InlineData(0, 65, null)]                                         // the event list and 64 levels of payload
    public void Messages_past_the_payload_limits_are_dropped_before_anything_reads_them(int emptyObjects, int nesting, string? problem)
    {
        var payload = emptyObjects > 0
            ? "{\"l\":[" + string.Join(",", Enumerable.Repeat("{}", emptyObjects)) + "]}"
            : new string('[', nesting - 2) + "{}" + new string(']', nesting - 2);
        var frame = "42[\"sc_a\"," + payload + "]";
        Assert.Equal(problem, PacketCheck.Problem(frame));
    }

    [Fact]
    public void A_link_whose_library_stops_reading_after_a_packet_is_cut_to_be_made_anew()
    {
        var warnings = new List<string>();
        var ended = new List<string>();
        using var ws = new PinnedWebSocket(new CertificateCheck(null), () => { }, _ => { }, warnings.Add, ended.Add);
        var read = new List<string>();
        // As the library subscribes: an observer that throws loses its subscription.
        using var subscription = ws.TextObservable.Subscribe(f =>
        {
            if (f.Contains("boom", StringComparison.Ordinal)) throw new FormatException("unreadable");
            read.Add(f);
        });

        ws.Pass(WebSocketMessageType.Text, Encoding.UTF8.GetBytes("42[\"sc_a\",{}]"));
        Assert.Empty(ended);
        ws.Pass(WebSocketMessageType.Text, Encoding.UTF8.GetBytes("42[\"boom\",{}]"));
        ws.Pass(WebSocketMessageType.Text, Encoding.UTF8.GetBytes("42[\"sc_a\",{}]"));

        Assert.Single(read);
        Assert.Equal(new[] { "transport error" }, ended);
        Assert.Contains(warnings, t => t.Contains("stopped reading the link", StringComparison.Ordinal));
    }

    [Fact]
    public void A_server_that_never_answers_does_not_hold_up_frames()
    {
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        var accepted = new List<Socket>();
        _ = Task.Run(async () =>
        {
            try { while (true) accepted.Add(await silent.AcceptSocketAsync()); }
            catch (Exception) { }
        });
        int port = ((IPEndPoint)silent.LocalEndpoint).Port;
        using var c = new SocketIoClientFactory().Create(new SocketConnectionOptions
        {
            Server = new Uri($"https://127.0.0.1:{port}/"),
            Path = "/Tarvo/",
            // Far past the frames' own time limit below, so frames that waited for it cannot pass.
            ConnectionTimeout = TimeSpan.FromSeconds(120),
        });

        var watch = Stopwatch.StartNew();
        c.Open();
        w.StepFrames(120);
        Thread.Sleep(300);
        w.StepFrames(120);
        watch.Stop();

        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(40), $"240 frames took {watch.Elapsed}");
        Assert.Equal(SocketState.Connecting, c.State);
        Assert.False(c.Emit("cs_x", "{}"), "a connection still opening took a request");
        c.Close();
        foreach (var s in accepted) s.Dispose();
    }

    [Fact]
    public void Failed_attempts_back_off_then_give_up_without_leaking_the_query()
    {
        int port;
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }
        var journal = new List<string>();
        using var c = new SocketIoClientFactory().Create(new SocketConnectionOptions
        {
            Server = new Uri($"https://127.0.0.1:{port}/"),
            Path = "/Tarvo/",
            Query = new[] { new KeyValuePair<string, string>("code", "987654") },
            ReconnectionAttempts = 2,
            ReconnectionDelay = TimeSpan.FromMilliseconds(50),
            ReconnectionDelayMax = TimeSpan.FromMilliseconds(100),
        });
        c.Error += e => journal.Add("error " + e);
        c.ReconnectAttempt += n => journal.Add($"attempt {n}");
        c.ReconnectFailed += () => journal.Add("failed");

        c.Open();
        w.StepUntilReal(() => journal.Contains("failed"), TimeSpan.FromSeconds(60), "giving up");

        Assert.Equal(new[] { "error", "attempt 1", "error", "attempt 2", "error", "failed" }, journal.Select(j => j.StartsWith("error") ? "error" : j));
        Assert.Equal(SocketState.Failed, c.State);
        Assert.DoesNotContain(journal.Concat(w.Log.Lines.Select(l => l.text)), t => t.Contains("987654"));
    }

    [Fact]
    public void The_fake_answers_from_its_script_one_frame_later_on_the_main_thread()
    {
        var factory = new FakeSocketClientFactory { Prepare = f => f.Reply("cs_hello", "sc_hello", "{\"ok\":true}") };
        SocketClients.Factory = factory;
        var c = SocketClients.Create(SocketConnectionOptions.ForEndpoint("https://game.example:10443/Tarvo/",
            new[] { new KeyValuePair<string, string>("code", "-1") }));
        var fake = factory.Last;
        var journal = new List<string>();
        c.Connected += () => { journal.Add("connected " + c.Id); c.Emit("cs_hello", "{\"n\":1}"); };
        c.Disconnected += r => journal.Add("disconnected " + r);
        c.Reconnected += n => journal.Add($"reconnected {n}");
        c.On("sc_hello", json => journal.Add("hello " + json));

        c.Open();
        Assert.Empty(journal);
        w.Step();
        Assert.Equal(new[] { "connected fake-1" }, journal);
        w.Step();
        Assert.Equal("hello {\"ok\":true}", journal[^1]);

        c.SetQuery("session", "fake-1");
        fake.DropAndReconnect();
        fake.Push("sc_hello", "{\"push\":1}");
        w.Step();
        w.Step();

        Assert.Equal(new[] { "connected fake-1", "hello {\"ok\":true}", "disconnected transport close", "connected fake-2", "reconnected 1", "hello {\"push\":1}", "hello {\"ok\":true}" }, journal);
        Assert.Equal(new[] { ("cs_hello", "{\"n\":1}"), ("cs_hello", "{\"n\":1}") }, fake.Emitted);
        Assert.Equal("fake-1", fake.OpenedWithQuery[1].Single(p => p.Key == "session").Value);
        Assert.Throws<ArgumentException>(() => c.Emit("cs_hello", "[1]"));
    }

    private static X509Certificate2 SelfSigned(string name)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest($"CN={name}", key, HashAlgorithmName.SHA256);
        return request.CreateSelfSigned(DateTimeOffset.UtcNow.AddMinutes(-5), DateTimeOffset.UtcNow.AddDays(1));
    }

    [Fact]
    public void Only_the_pinned_certificate_widens_verification_and_only_for_an_untrusted_root()
    {
        using var server = SelfSigned("server");
        using var other = SelfSigned("other");
        var pinned = new CertificateCheck(server);
        var wrongPin = new CertificateCheck(other);
        var none = new CertificateCheck(null);

        Assert.True(none.Validate(server, SslPolicyErrors.None), "no pin: a certificate the system trusts was refused");
        Assert.True(pinned.Validate(server, SslPolicyErrors.RemoteCertificateChainErrors), "the pinned certificate was refused for its untrusted root");
        Assert.False(none.Validate(server, SslPolicyErrors.RemoteCertificateChainErrors), "no pin: an untrusted root was taken");
        Assert.False(wrongPin.Validate(server, SslPolicyErrors.RemoteCertificateChainErrors), "a certificate other than the pinned one was taken");
        Assert.False(pinned.Validate(server, SslPolicyErrors.RemoteCertificateChainErrors | SslPolicyErrors.RemoteCertificateNameMismatch), "the pin waived a name mismatch");
        Assert.False(pinned.Validate(null, SslPolicyErrors.RemoteCertificateNotAvailable), "a server without a certificate was taken");
    }
}
