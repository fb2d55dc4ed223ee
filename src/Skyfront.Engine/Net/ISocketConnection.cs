namespace Skyfront.Engine;

/// <summary>
/// One Socket.IO connection to a server. Every event, handler and state change reaches game code on
/// the main thread, inside <see cref="World.Tick"/> (input phase); the network work runs elsewhere and
/// never blocks a frame.
/// </summary>
public interface ISocketConnection : IDisposable
{
    SocketState State { get; }

    /// <summary>True while connected.</summary>
    bool IsOpen { get; }

    /// <summary>The id the server gave the current connection; null until connected.</summary>
    string? Id { get; }

    /// <summary>The query parameters sent with the opening request of each connection, in order.</summary>
    IReadOnlyList<KeyValuePair<string, string>> Query { get; }

    /// <summary>Removes every parameter of that name, then appends it; the next connection carries it.</summary>
    void SetQuery(string name, string value);

    void RemoveQuery(string name);

    /// <summary>A connection (first or after a reconnection) is open.</summary>
    event Action? Connected;

    /// <summary>An open connection ended; the text is the reason ("transport close", "ping timeout"…).</summary>
    event Action<string>? Disconnected;

    /// <summary>A connection attempt failed, or the link reported an error.</summary>
    event Action<string>? Error;

    /// <summary>A reconnection attempt starts (attempt number from 1).</summary>
    event Action<int>? ReconnectAttempt;

    /// <summary>Raised together with <see cref="ReconnectAttempt"/>, right after it.</summary>
    event Action<int>? Reconnecting;

    /// <summary>A reconnection succeeded after that many attempts (raised after <see cref="Connected"/>).</summary>
    event Action<int>? Reconnected;

    /// <summary>Every allowed reconnection attempt failed; the connection stays closed.</summary>
    event Action? ReconnectFailed;

    /// <summary>
    /// Sets the one handler of an event name, replacing an earlier one. The handler receives the
    /// event's first argument as JSON object text. Events without a handler are ignored.
    /// </summary>
    void On(string eventName, Action<string> handler);

    void Off(string eventName);

    /// <summary>
    /// Sends an event with one argument, a JSON object given as text. Returns false (and logs a
    /// warning) when the connection is not open; nothing is buffered for later.
    /// </summary>
    bool Emit(string eventName, string jsonObject);

    /// <summary>Starts connecting (and reconnecting whenever the link is lost). Returns at once.</summary>
    void Open();

    /// <summary>Disconnects and stops reconnecting. An open connection reports "io client disconnect"; nothing is delivered after this.</summary>
    void Close();
}
