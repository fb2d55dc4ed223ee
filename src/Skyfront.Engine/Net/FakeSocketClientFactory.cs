namespace Skyfront.Engine;

/// <summary>Hands out <see cref="FakeSocketConnection"/>s and keeps them for the test to drive.</summary>
public sealed class FakeSocketClientFactory : ISocketClientFactory
{
    public List<FakeSocketConnection> Created { get; } = new();

    /// <summary>The connection made last.</summary>
    public FakeSocketConnection Last => Created.Count > 0 ? Created[^1] : throw new InvalidOperationException("No connection was made yet.");

    /// <summary>Runs on every new connection before it is handed out (to script replies in advance).</summary>
    public Action<FakeSocketConnection>? Prepare { get; set; }

    public ISocketConnection Create(SocketConnectionOptions options)
    {
        var c = new FakeSocketConnection(options);
        Prepare?.Invoke(c);
        Created.Add(c);
        return c;
    }
}
