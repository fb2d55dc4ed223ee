/*
 * Holds the state, query and handlers of a socket connection, while a subclass does the network
 * work through StartConnecting, StopConnecting and Send. The subclass reports back through the
 * Post methods, which wrap each report in a Signal and queue it; Deliver later runs on the main
 * thread, drops signals from before a Close, and hands the rest to Dispatch, which updates State
 * and Id and raises the events. State therefore follows the delivered signals, not the network
 * itself, and can lag behind it. Open, Close and the handler table take no lock and belong on the
 * main thread; only the query is locked.
 */
namespace Skyfront.Engine;

/// <summary>
/// The main-thread half of a socket connection: network code posts signals from any thread; the
/// world's <see cref="MainThreadDispatcher"/> delivers them in order at the start of the next frame,
/// and a failing handler is logged without stopping the others.
/// </summary>
public abstract class QueuedSocketConnection : ISocketConnection
{
    private enum Kind { Connected, Disconnected, Error, ReconnectAttempt, Reconnected, ReconnectFailed, Event, Warning }

    /// <summary>
    /// What the fields carry depends on kind: text is an id, a reason, a message or an event name;
    /// number is an attempt count or, for Disconnected, 1 when attempts follow and 0 when not.
    /// </summary>
    private readonly record struct Signal(Kind kind, string text, string? payload, int number);

    private readonly Dictionary<string, Action<string>> handlers = new(StringComparer.Ordinal);
    /// <summary>
    /// Guarded by queryGate, since a subclass may take a snapshot on a network thread while the
    /// game changes it.
    /// </summary>
    private readonly List<KeyValuePair<string, string>> query;
    private readonly object queryGate = new();
    private readonly MainThreadDispatcher dispatcher;
    /// <summary>
    /// Volatile because Post reads it on network threads while Open and Close write it.
    /// </summary>
    private volatile bool delivering = true;
    // Bumped by Close: signals posted before it are dropped when their turn comes.
    private int generation;
    private bool disposed;

    protected QueuedSocketConnection(SocketConnectionOptions options)
    {
        Options = options;
        // Copied, so SetQuery and RemoveQuery leave the options' own list untouched.
        query = new List<KeyValuePair<string, string>>(options.Query);
        dispatcher = MainThreadDispatcher.Of(World.Current);
    }

    public SocketConnectionOptions Options { get; }

    public SocketState State { get; private set; } = SocketState.Closed;

    public bool IsOpen => State == SocketState.Open;

    public string? Id { get; private set; }

    public event Action? Connected;
    public event Action<string>? Disconnected;
    public event Action<string>? Error;
    public event Action<int>? ReconnectAttempt;
    public event Action<int>? Reconnecting;
    public event Action<int>? Reconnected;
    public event Action? ReconnectFailed;

    public IReadOnlyList<KeyValuePair<string, string>> Query
    {
        // Hands out a copy, so callers can enumerate it without the lock while the query changes.
        get { lock (queryGate) return query.ToArray(); }
    }

    public void SetQuery(string name, string value)
    {
        lock (queryGate)
        {
            // With a=1, b=2, setting a to 3 gives b=2, a=3: the replaced name moves to the end.
            // Names match by exact case.
            query.RemoveAll(p => p.Key == name);
            query.Add(new KeyValuePair<string, string>(name, value));
        }
    }

    public void RemoveQuery(string name)
    {
        lock (queryGate) query.RemoveAll(p => p.Key == name);
    }

    public void On(string eventName, Action<string> handler) => handlers[eventName] = handler;

    public void Off(string eventName) => handlers.Remove(eventName);

    public bool Emit(string eventName, string jsonObject)
    {
        // Checked before the state, so a malformed payload throws even while the connection is
        // closed.
        var payload = JsonPayload.CheckObject(jsonObject, nameof(jsonObject));
        if (State != SocketState.Open)
        {
            Debug.LogWarning($"Socket: \"{eventName}\" not sent, the connection is not open.");
            return false;
        }
        Send(eventName, payload);
        return true;
    }

    public void Open()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        // Only Closed and Failed go on from here; a repeated call during an attempt or an open
        // link does nothing.
        if (State is SocketState.Connecting or SocketState.Open or SocketState.Reconnecting) return;
        delivering = true;
        State = SocketState.Connecting;
        Id = null;
        StartConnecting();
    }

    public void Close()
    {
        // Read before State is overwritten, because only a link that was open reports its end.
        bool wasOpen = State == SocketState.Open;
        // Cleared before StopConnecting, so whatever the subclass posts while shutting down is
        // discarded.
        delivering = false;
        Interlocked.Increment(ref generation);
        State = SocketState.Closed;
        Id = null;
        StopConnecting();
        // Raised directly, since the queue no longer delivers. It comes last, so a handler sees
        // the closed state and may call Open again; an exception from it reaches the caller of
        // Close.
        if (wasOpen) Raise(Disconnected, "io client disconnect");
    }

    public void Dispose()
    {
        if (disposed) return;
        // Set before Close raises Disconnected, so a handler that calls Dispose again returns at
        // once and one that calls Open gets an exception.
        disposed = true;
        if (State != SocketState.Closed) Close();
        GC.SuppressFinalize(this);
    }

    /// <summary>The query as it stands now, for the opening request of a new connection.</summary>
    protected IReadOnlyList<KeyValuePair<string, string>> QuerySnapshot() => Query;

    /// <summary>
    /// Called by Open with State already Connecting; it must not block, and reports its outcome
    /// through the Post methods.
    /// </summary>
    protected abstract void StartConnecting();

    /// <summary>
    /// Close calls this even when nothing was opened, so an implementation must tolerate having
    /// nothing to stop.
    /// </summary>
    protected abstract void StopConnecting();

    /// <summary>Sends a checked JSON object; called on the main thread while open.</summary>
    protected abstract void Send(string eventName, string jsonObject);

    // ---- posted from any thread ----

    protected void PostConnected(string id) => Post(new Signal(Kind.Connected, id, null, 0));

    /// <summary>An open link ended; <paramref name="reconnecting"/> says whether attempts follow.</summary>
    protected void PostDisconnected(string reason, bool reconnecting) => Post(new Signal(Kind.Disconnected, reason, null, reconnecting ? 1 : 0));

    protected void PostError(string message) => Post(new Signal(Kind.Error, message, null, 0));

    /// <summary>Raises ReconnectAttempt then Reconnecting.</summary>
    protected void PostReconnectAttempt(int attempt) => Post(new Signal(Kind.ReconnectAttempt, "", null, attempt));

    /// <summary>
    /// Post this after PostConnected: it raises the event only and leaves State alone.
    /// </summary>
    protected void PostReconnected(int attempts) => Post(new Signal(Kind.Reconnected, "", null, attempts));

    protected void PostReconnectFailed() => Post(new Signal(Kind.ReconnectFailed, "", null, 0));

    /// <summary>An incoming event whose first argument is the given JSON object text.</summary>
    protected void PostEvent(string eventName, string jsonObject) => Post(new Signal(Kind.Event, eventName, jsonObject, 0));

    /// <summary>Logs a warning on the main thread (dropped input, a lost emit…).</summary>
    protected void PostWarning(string message) => Post(new Signal(Kind.Warning, message, null, 0));

    private void Post(Signal s)
    {
        if (!delivering) return;
        // The generation is captured at posting time. A signal posted in generation 0 is still
        // dropped if Close (now 1) and Open both run before its turn, although delivering is true
        // again by then.
        int g = Volatile.Read(ref generation);
        dispatcher.Post(() => Deliver(s, g));
    }

    // ---- main thread ----

    private void Deliver(Signal s, int postedIn)
    {
        if (postedIn != generation || !delivering) return;
        try
        {
            Dispatch(s);
        }
        catch (Exception e)
        {
            // Caught per signal, so the exception stays out of the dispatcher.
            Debug.LogError($"Socket: the handler of {Describe(s)} failed: {e}");
        }
    }

    private static string Describe(Signal s) => s.kind == Kind.Event ? $"\"{s.text}\"" : s.kind.ToString();

    private void Dispatch(Signal s)
    {
        // State and Id are set before any event is raised, so handlers see the new state (a
        // Connected handler can Emit at once) and it holds even if one throws.
        switch (s.kind)
        {
            case Kind.Connected:
                State = SocketState.Open;
                Id = s.text;
                Connected?.Invoke();
                break;
            case Kind.Disconnected:
                State = s.number == 1 ? SocketState.Reconnecting : SocketState.Failed;
                Id = null;
                Raise(Disconnected, s.text);
                break;
            case Kind.Error:
                // Only a failed first attempt changes the state; an error on an open link or
                // during reconnection is just reported.
                if (State == SocketState.Connecting) State = Options.Reconnection ? SocketState.Reconnecting : SocketState.Failed;
                Raise(Error, s.text);
                break;
            case Kind.ReconnectAttempt:
                State = SocketState.Reconnecting;
                ReconnectAttempt?.Invoke(s.number);
                Reconnecting?.Invoke(s.number);
                break;
            case Kind.Reconnected:
                Reconnected?.Invoke(s.number);
                break;
            case Kind.ReconnectFailed:
                State = SocketState.Failed;
                ReconnectFailed?.Invoke();
                break;
            case Kind.Event:
                if (handlers.TryGetValue(s.text, out var h)) h(s.payload!);
                break;
            case Kind.Warning:
                Debug.LogWarning(s.text);
                break;
        }
    }

    private static void Raise(Action<string>? a, string text) => a?.Invoke(text);
}
