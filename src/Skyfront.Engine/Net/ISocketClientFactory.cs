namespace Skyfront.Engine;

/// <summary>Makes socket connections; the program uses the real one, tests a fake.</summary>
public interface ISocketClientFactory
{
    /// <summary>Makes a connection for the current world. It does not connect until <see cref="ISocketConnection.Open"/>.</summary>
    ISocketConnection Create(SocketConnectionOptions options);
}
