namespace Skyfront.Engine.Net;

/// <summary>Delivers every live connection's queued events on the main thread, at the start of each frame.</summary>
internal sealed class SocketEventPump
{
    private readonly List<QueuedSocketConnection> connections = new();
    // Reused every frame: a handler may close or make connections while they are served.
    private readonly List<QueuedSocketConnection> serving = new();

    public static SocketEventPump For(World world) => world.Service(static w =>
    {
        var pump = new SocketEventPump();
        w.AddSystem(FramePhase.Input, pump.Run);
        return pump;
    });

    public void Add(QueuedSocketConnection c) => connections.Add(c);

    public void Remove(QueuedSocketConnection c) => connections.Remove(c);

    private void Run()
    {
        if (connections.Count == 0) return;
        serving.AddRange(connections);
        try
        {
            foreach (var c in serving) c.Deliver();
        }
        finally
        {
            serving.Clear();
        }
    }
}
