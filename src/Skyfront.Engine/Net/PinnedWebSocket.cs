using System.Net.WebSockets;
using System.Reactive.Linq;
using System.Reactive.Subjects;
using System.Text;
using SocketIOClient.Transport;

namespace Skyfront.Engine.Net;

/// <summary>
/// The WebSocket under the socket library: verifies the server certificate (with one optional pinned
/// root), notes every frame for the watchdog, drops malformed packets, and reports the end of the link.
/// </summary>
internal sealed class PinnedWebSocket : IClientWebSocket
{
    private const int ChunkSize = 16 * 1024;
    private const int MaxMessage = 4 * 1024 * 1024;

    private readonly ClientWebSocket ws = new();
    private readonly Subject<string> text = new();
    private readonly Subject<byte[]> bytes = new();
    private readonly SemaphoreSlim sendLock = new(1, 1);
    private readonly CancellationTokenSource stop = new();
    private readonly Action heard;
    private readonly Action<TimeSpan> serverTiming;
    private readonly Action<string> warn;
    private readonly Action<string> ended;
    private bool opened;
    private int endedOnce;
    private int disposed;

    /// <param name="serverTiming">Told the server's ping interval plus ping timeout, when its handshake states them.</param>
    /// <param name="warn">Told what was dropped, and when the link is cut because the library stopped reading it.</param>
    public PinnedWebSocket(CertificateCheck check, Action heard, Action<TimeSpan> serverTiming, Action<string> warn, Action<string> ended)
    {
        this.heard = heard;
        this.serverTiming = serverTiming;
        this.warn = warn;
        this.ended = ended;
        ws.Options.RemoteCertificateValidationCallback = (_, cert, _, errors) => check.Validate(cert, errors);
        TextObservable = text.AsObservable();
        BytesObservable = bytes.AsObservable();
    }

    public IObservable<string> TextObservable { get; }

    public IObservable<byte[]> BytesObservable { get; }

    public async Task ConnectAsync(Uri uri, CancellationToken cancellationToken)
    {
        await ws.ConnectAsync(uri, cancellationToken).ConfigureAwait(false);
        _ = Task.Run(ReceiveLoop);
    }

    public async Task DisconnectAsync(CancellationToken cancellationToken)
    {
        if (ws.State == WebSocketState.Open)
            await ws.CloseAsync(WebSocketCloseStatus.NormalClosure, string.Empty, cancellationToken).ConfigureAwait(false);
    }

    public async Task SendAsync(byte[] data, TransportMessageType type, bool endOfMessage, CancellationToken cancellationToken)
    {
        var kind = type == TransportMessageType.Binary ? WebSocketMessageType.Binary : WebSocketMessageType.Text;
        await sendLock.WaitAsync(cancellationToken).ConfigureAwait(false);
        try
        {
            await ws.SendAsync(data, kind, endOfMessage, cancellationToken).ConfigureAwait(false);
        }
        finally
        {
            sendLock.Release();
        }
    }

    public void AddHeader(string key, string val) => ws.Options.SetRequestHeader(key, val);

    /// <summary>Cuts the link at once (the watchdog's way of ending a silent connection).</summary>
    public void Abort(string reason)
    {
        End(reason);
        if (Volatile.Read(ref disposed) == 0) ws.Abort();
    }

    private async Task ReceiveLoop()
    {
        var buffer = new byte[ChunkSize];
        var message = new MemoryStream();
        string reason = "transport close";
        try
        {
            while (!stop.IsCancellationRequested && ws.State == WebSocketState.Open)
            {
                var r = await ws.ReceiveAsync(buffer, stop.Token).ConfigureAwait(false);
                if (r.MessageType == WebSocketMessageType.Close) break;
                message.Write(buffer, 0, r.Count);
                if (message.Length > MaxMessage)
                {
                    reason = "transport error";
                    Dropped("a message over the size limit");
                    break;
                }
                if (!r.EndOfMessage) continue;
                heard();
                var data = message.ToArray();
                message.SetLength(0);
                Pass(r.MessageType, data);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException or IOException)
        {
            reason = "transport error";
        }
        End(reason);
        if (Volatile.Read(ref disposed) == 1) return;
        try
        {
            ws.Abort();
            text.OnError(new WebSocketException(reason));
        }
        catch (ObjectDisposedException)
        {
        }
    }

    internal void Pass(WebSocketMessageType type, byte[] data)
    {
        bool binary = type == WebSocketMessageType.Binary;
        bool listening = binary ? bytes.HasObservers : text.HasObservers;
        bool disconnect = false;
        try
        {
            if (binary)
            {
                bytes.OnNext(data);
            }
            else
            {
                var frame = Encoding.UTF8.GetString(data);
                var problem = frame.StartsWith('0') && opened ? "a second open packet" : PacketCheck.Problem(frame);
                if (problem is null && frame.StartsWith('0'))
                {
                    opened = true;
                    if (PacketCheck.PingWindow(frame) is { } window) serverTiming(window);
                }
                if (problem is not null)
                {
                    Dropped(problem);
                    return;
                }
                // Only a well-formed one gets this far (see PacketCheck).
                disconnect = frame.StartsWith("41", StringComparison.Ordinal);
                text.OnNext(frame);
            }
        }
        catch (Exception e)
        {
            Dropped($"a packet the socket library refused ({e.GetType().Name})");
        }
        // A packet the library fails on ends its subscription: from then on the link would stay up
        // and deliver nothing. Cut it so that the connection is made anew.
        if (listening && !(binary ? bytes.HasObservers : text.HasObservers))
        {
            // The server's own disconnect ends the library's reading as it should: the session is over, not broken.
            if (disconnect)
            {
                Abort("io server disconnect");
                return;
            }
            warn("Socket: the socket library stopped reading the link after a packet it could not handle; reconnecting.");
            Abort("transport error");
        }
    }

    private void Dropped(string what) => warn($"Socket: dropped {what} from the server.");

    private void End(string reason)
    {
        if (Interlocked.Exchange(ref endedOnce, 1) == 0) ended(reason);
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) == 1) return;
        stop.Cancel();
        try { ws.Abort(); } catch (ObjectDisposedException) { }
        ws.Dispose();
        text.Dispose();
        bytes.Dispose();
        sendLock.Dispose();
        stop.Dispose();
    }
}
