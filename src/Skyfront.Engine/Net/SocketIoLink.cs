/*
 * Wraps a single client of the socket library from opening to disposal. OpenAsync wires the
 * callbacks and races connection, failure, early end and timeout; only after it returns null
 * should RunUntilEndAsync be called, which polls for silence until the link ends. Incoming events
 * pass through Receive, while TrySend queues emits that SendLoop sends in the background. The
 * connected and ended sources settle once, so the first reason to arrive is the one kept and a
 * link cannot be reopened.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Threading.Channels;
using SocketIOClient;

namespace Skyfront.Engine.Net;

/// <summary>
/// One connection of the socket library (a new one per attempt): opens it, forwards its events, sends
/// emits one at a time in order, and watches that the server still talks.
/// </summary>
internal sealed class SocketIoLink : IDisposable
{
    private readonly SocketConnectionOptions options;
    private readonly IReadOnlyList<KeyValuePair<string, string>> query;
    private readonly CertificateCheck check;
    private readonly Action<string, string> onEvent;
    private readonly Action<string> warn;
    private readonly Action<string> error;
    private readonly TaskCompletionSource<bool> connected = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource<string> ended = new(TaskCreationOptions.RunContinuationsAsynchronously);
    /// <summary>
    /// Unbounded, so a write fails only after the writer is completed; emits queued during opening
    /// wait until SendLoop, the one reader, starts.
    /// </summary>
    private readonly Channel<(string name, string json)> outgoing = Channel.CreateUnbounded<(string, string)>(new UnboundedChannelOptions { SingleReader = true });
#pragma warning disable RS0030 // the link's watchdog measures real silence on the network threads
    private readonly Stopwatch clock = Stopwatch.StartNew();
#pragma warning restore RS0030
    /// <summary>
    /// Reading of clock, in milliseconds, when the server was last heard; callbacks write it while
    /// RunUntilEndAsync reads it, hence Interlocked.
    /// </summary>
    private long lastHeardMs;
    private long watchdogMs;
    private SocketIO? io;
    private PinnedWebSocket? ws;

    public SocketIoLink(SocketConnectionOptions options, IReadOnlyList<KeyValuePair<string, string>> query, CertificateCheck check,
        Action<string, string> onEvent, Action<string> warn, Action<string> error)
    {
        this.options = options;
        this.query = query;
        this.check = check;
        this.onEvent = onEvent;
        this.warn = warn;
        this.error = error;
        watchdogMs = (long)options.Watchdog.TotalMilliseconds;
    }

    public string Id { get; private set; } = "";

    /// <summary>Null once connected; otherwise why the attempt failed (secrets masked).</summary>
    public async Task<string?> OpenAsync(CancellationToken ct)
    {
        // The library's own reconnection is off because each retry is a new SocketIoLink made by
        // SocketIoConnection.
        var socket = new SocketIO(options.Server, new SocketIOOptions
        {
            Path = options.Path,
            Query = query,
            Transport = SocketIOClient.Transport.TransportProtocol.WebSocket,
            AutoUpgrade = false,
            Reconnection = false,
            ConnectionTimeout = options.ConnectionTimeout,
            EIO = 4,
        });
        io = socket;
        socket.UriConverter = new QueryUriConverter();
        socket.ClientWebSocketProvider = () =>
        {
            var w = new PinnedWebSocket(check, Heard, window => Interlocked.Exchange(ref watchdogMs, (long)window.TotalMilliseconds), warn, r => ended.TrySetResult(r));
            ws = w;
            return w;
        };
        socket.OnConnected += (_, _) => connected.TrySetResult(true);
        socket.OnDisconnected += (_, reason) => ended.TrySetResult(string.IsNullOrEmpty(reason) ? "transport close" : reason);
        socket.OnError += (_, e) => error(SecretRedaction.MaskQuery(e ?? "error"));
        socket.OnPing += (_, _) => Heard();
        socket.OnAny(Receive);

        var failed = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Only a fault is taken from this task; success is signalled by OnConnected.
        _ = socket.ConnectAsync().ContinueWith(t =>
        {
            if (t.IsFaulted) failed.TrySetResult(Describe(t.Exception!));
        }, TaskScheduler.Default);
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(ct);
        timeout.CancelAfter(options.ConnectionTimeout);
        // Ends by cancellation when the time runs out or the caller cancels; WhenAny hands it back
        // without throwing, and the last return tells the two apart by ct.
        var waitTimeout = Task.Delay(Timeout.Infinite, timeout.Token);
        var first = await Task.WhenAny(connected.Task, failed.Task, ended.Task, waitTimeout).ConfigureAwait(false);
        if (first == connected.Task)
        {
            Id = socket.Id ?? "";
            // Silence is counted from here, so time spent opening does not count against the
            // watchdog.
            Heard();
            _ = Task.Run(SendLoop);
            return null;
        }
        if (first == failed.Task) return await failed.Task.ConfigureAwait(false);
        if (first == ended.Task) return $"the connection closed while opening ({await ended.Task.ConfigureAwait(false)})";
        return ct.IsCancellationRequested ? "cancelled" : "the connection timed out";
    }

    /// <summary>
    /// Waits until the open link ends and returns the reason. A link silent for longer than the
    /// server's ping interval plus ping timeout (or the configured watchdog, when the server does
    /// not say) is cut as "ping timeout".
    /// </summary>
    public async Task<string> RunUntilEndAsync(CancellationToken ct)
    {
        while (true)
        {
            // Read again each round, since the web socket's callback may replace the limit while
            // the link is open.
            long limitMs = Interlocked.Read(ref watchdogMs);
            // Checks about four times per limit, but within 20 ms to 1 s: a limit of 2000 gives
            // 500 ms, and 45000 gives 1000 ms rather than 11250.
            var step = TimeSpan.FromMilliseconds(Math.Clamp(limitMs / 4, 20, 1000));
            var t = await Task.WhenAny(ended.Task, Task.Delay(step, ct)).ConfigureAwait(false);
            if (t == ended.Task) return await ended.Task.ConfigureAwait(false);
            if (ct.IsCancellationRequested) return "io client disconnect";
            long silentMs = clock.ElapsedMilliseconds - Interlocked.Read(ref lastHeardMs);
            if (silentMs > limitMs)
            {
                warn($"Socket: nothing heard from the server for {silentMs / 1000.0:0.#} s; reconnecting.");
                ws?.Abort("ping timeout");
                // Settles ended even if the abort reported nothing, so SendLoop stops emitting and
                // CloseAsync skips the goodbye.
                ended.TrySetResult("ping timeout");
                return "ping timeout";
            }
        }
    }

    /// <summary>
    /// True means queued, not sent; a later failure shows only as a warning from SendLoop.
    /// </summary>
    public bool TrySend(string name, string json) => outgoing.Writer.TryWrite((name, json));

    /// <summary>Says goodbye to the server (bounded), then lets go of everything.</summary>
    public async Task CloseAsync()
    {
        outgoing.Writer.TryComplete();
        var socket = io;
        if (socket is not null && connected.Task.IsCompleted && !ended.Task.IsCompleted)
        {
            try
            {
                // WhenAny stops waiting after two seconds and does not rethrow a failed
                // disconnect; the catch covers a throw from the call itself.
                await Task.WhenAny(socket.DisconnectAsync(), Task.Delay(2000)).ConfigureAwait(false);
            }
            catch (Exception)
            {
                // Closing anyway.
            }
        }
        Dispose();
    }

    private void Heard() => Interlocked.Exchange(ref lastHeardMs, clock.ElapsedMilliseconds);

    private void Receive(string name, SocketIOResponse response)
    {
        // Counted before any check, so even an event that is then dropped shows the server is
        // alive.
        Heard();
        try
        {
            if (response.Count == 0)
            {
                warn($"Socket: dropped \"{name}\" from the server: it has no argument.");
                return;
            }
            var first = response.GetValue<JsonElement>(0);
            if (first.ValueKind != JsonValueKind.Object)
            {
                warn($"Socket: dropped \"{name}\" from the server: its argument is {first.ValueKind.ToString().ToLowerInvariant()}, not an object.");
                return;
            }
            onEvent(name, first.GetRawText());
        }
        catch (Exception e)
        {
            warn($"Socket: dropped \"{name}\" from the server: {e.GetType().Name}.");
        }
    }

    private async Task SendLoop()
    {
        // Each emit is awaited before the next is taken, which keeps their order; the loop
        // finishes once the writer is completed and the queue is empty.
        await foreach (var (name, json) in outgoing.Reader.ReadAllAsync().ConfigureAwait(false))
        {
            var socket = io;
            if (socket is null || ended.Task.IsCompleted)
            {
                warn($"Socket: \"{name}\" was not sent, the connection ended.");
                continue;
            }
            try
            {
                // Parsed so that the payload goes out as JSON, not as a quoted string; the
                // document must live until the emit finishes.
                using var doc = JsonDocument.Parse(json);
                await socket.EmitAsync(name, doc.RootElement).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                warn($"Socket: \"{name}\" was not sent ({e.GetType().Name}).");
            }
        }
    }

    private static string Describe(AggregateException e)
    {
        Exception inner = e.Flatten().InnerExceptions.FirstOrDefault() ?? e;
        // For A wrapping B wrapping C the text is "A (C)"; without an inner exception it is the
        // message alone.
        var deepest = inner;
        while (deepest.InnerException is not null) deepest = deepest.InnerException;
        var text = deepest == inner ? inner.Message : $"{inner.Message} ({deepest.Message})";
        return SecretRedaction.MaskQuery(text);
    }

    /// <summary>
    /// Forget and CloseAsync can both reach this for one link; completing the writer a second time
    /// does nothing, and completing it lets SendLoop finish.
    /// </summary>
    public void Dispose()
    {
        outgoing.Writer.TryComplete();
        try
        {
            io?.Dispose();
        }
        catch (Exception)
        {
            // The library may throw while tearing down a half-open link; it is gone either way.
        }
        ws?.Dispose();
    }
}
