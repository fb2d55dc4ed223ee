namespace Skyfront.Engine;

/// <summary>The world's socket client factory: the real client unless a test installs a fake.</summary>
public static class SocketClients
{
    public static ISocketClientFactory Factory
    {
        get => World.Current.Service<ISocketClientFactory>(static _ => new SocketIoClientFactory());
        set => World.Current.SetService(value);
    }

    public static ISocketConnection Create(SocketConnectionOptions options) => Factory.Create(options);
}
