namespace Skyfront.Engine;

/// <summary>
/// An in-memory connection for game tests: records what the game emits, answers from a script, and
/// lets the test push server events or cut the link. Everything still reaches the game through the
/// main-thread queue, one frame later, as with the real connection.
/// </summary>
public sealed class FakeSocketConnection : QueuedSocketConnection
{
    private readonly Dictionary<string, List<(string eventName, string json)>> replies = new(StringComparer.Ordinal);
    private int connections;

    public FakeSocketConnection(SocketConnectionOptions options) : base(options)
    {
    }

    /// <summary>Whether <see cref="ISocketConnection.Open"/> connects by itself (in the next frame).</summary>
    public bool AcceptsConnections { get; set; } = true;

    /// <summary>Everything emitted while open, in order.</summary>
    public List<(string eventName, string json)> Emitted { get; } = new();

    /// <summary>The query each connection was opened with, in order.</summary>
    public List<IReadOnlyList<KeyValuePair<string, string>>> OpenedWithQuery { get; } = new();

    /// <summary>From now on, answers every emit of <paramref name="onEvent"/> with this event (added to earlier answers).</summary>
    public FakeSocketConnection Reply(string onEvent, string replyEvent, string jsonObject)
    {
        if (!replies.TryGetValue(onEvent, out var list)) replies[onEvent] = list = new();
        list.Add((replyEvent, JsonPayload.CheckObject(jsonObject, nameof(jsonObject))));
        return this;
    }

    public void ClearReplies() => replies.Clear();

    /// <summary>A server event, delivered in the next frame.</summary>
    public void Push(string eventName, string jsonObject) => PostEvent(eventName, JsonPayload.CheckObject(jsonObject, nameof(jsonObject)));

    /// <summary>Accepts a pending connection now (when <see cref="AcceptsConnections"/> is off).</summary>
    public void Accept() => Connect();

    /// <summary>The link drops and comes back: disconnect, one attempt, then a new connection.</summary>
    public void DropAndReconnect(string reason = "transport close")
    {
        PostDisconnected(reason, true);
        PostReconnectAttempt(1);
        Connect(attempts: 1);
    }

    /// <summary>The link drops and every attempt fails.</summary>
    public void DropForGood(string reason = "transport close")
    {
        PostDisconnected(reason, true);
        PostReconnectFailed();
    }

    protected override void StartConnecting()
    {
        if (AcceptsConnections) Connect();
    }

    protected override void StopConnecting()
    {
    }

    protected override void Send(string eventName, string jsonObject)
    {
        Emitted.Add((eventName, jsonObject));
        if (replies.TryGetValue(eventName, out var list))
            foreach (var (e, json) in list) PostEvent(e, json);
    }

    private void Connect(int attempts = 0)
    {
        connections++;
        OpenedWithQuery.Add(QuerySnapshot());
        PostConnected($"fake-{connections}");
        if (attempts > 0) PostReconnected(attempts);
    }
}
