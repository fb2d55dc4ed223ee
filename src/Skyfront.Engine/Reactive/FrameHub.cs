namespace Skyfront.Engine.Reactive;

/// <summary>
/// Observers called once per frame (or fixed step) from one phase of the frame loop. The observer array
/// is replaced on subscribe and dispose, so emitting allocates nothing and may change the list safely.
/// </summary>
internal sealed class FrameHub
{
    private IFrameListener[] listeners = Array.Empty<IFrameListener>();

    public void Add(IFrameListener l)
    {
        var next = new IFrameListener[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = l;
        listeners = next;
    }

    public void Remove(IFrameListener l)
    {
        int i = Array.IndexOf(listeners, l);
        if (i < 0) return;
        var next = new IFrameListener[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, i);
        Array.Copy(listeners, i + 1, next, i, listeners.Length - i - 1);
        listeners = next;
    }

    public int Count => listeners.Length;

    public void Run(long frame)
    {
        var now = listeners;
        for (int i = 0; i < now.Length; i++)
        {
            var l = now[i];
            try
            {
                l.Tick(frame);
            }
            catch (Exception e)
            {
                // A subscriber that throws is logged and dropped; the others go on.
                Debug.LogException(e);
                l.Dispose();
            }
        }
    }
}

internal interface IFrameListener : IDisposable
{
    void Tick(long frame);
}

/// <summary>The hubs of one world: every frame (after Update and routines), every fixed step, late in the frame.</summary>
internal sealed class FrameStreams
{
    public readonly FrameHub update = new(), fixedUpdate = new(), lateUpdate = new();
    public readonly MainThreadScheduler scaled, unscaled;
    private readonly World world;
    private long fixedCount;

    private FrameStreams(World world)
    {
        this.world = world;
        scaled = new MainThreadScheduler(world, false);
        unscaled = new MainThreadScheduler(world, true);
        world.AddSystem(FramePhase.Physics, () => fixedUpdate.Run(fixedCount++));
        world.AddSystem(FramePhase.Animation, RunUpdate);
        world.AddSystem(FramePhase.Draw, () => lateUpdate.Run(world.frameCount));
    }

    private void RunUpdate()
    {
        scaled.RunDue();
        unscaled.RunDue();
        update.Run(world.frameCount);
    }

    public static FrameStreams Of(World world) => world.Service(static w => new FrameStreams(w));

    public static FrameStreams Current => Of(World.Current);
}
