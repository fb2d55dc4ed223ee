namespace Skyfront.Engine;

/// <summary>A socket connection's state as game code sees it (changes only on the main thread).</summary>
public enum SocketState
{
    /// <summary>Made but never opened, or opened and then closed by the game.</summary>
    Closed,
    /// <summary>Opened; the first connection is being made.</summary>
    Connecting,
    /// <summary>Connected: emits go out and events come in.</summary>
    Open,
    /// <summary>The link was lost (or the first connection failed); attempts are running.</summary>
    Reconnecting,
    /// <summary>Gave up: the server ended the session, or every allowed attempt failed.</summary>
    Failed,
}
