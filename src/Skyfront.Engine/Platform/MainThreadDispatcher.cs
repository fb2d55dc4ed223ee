using System.Collections.Concurrent;

namespace Skyfront.Engine;

/// <summary>
/// Brings results of platform services back to the world's main thread: posted actions run at the
/// start of the next frame, in order. An action that throws is logged; the others still run.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();

    public static MainThreadDispatcher Of(World world) => world.Service(static w =>
    {
        var d = new MainThreadDispatcher();
        w.AddSystem(FramePhase.Input, d.Drain);
        return d;
    });

    public void Post(Action action) => queue.Enqueue(action);

    public int Pending => queue.Count;

    internal void Drain()
    {
        // Only what was queued before this frame; actions posted while draining wait for the next one.
        for (int n = queue.Count; n > 0 && queue.TryDequeue(out var a); n--)
        {
            try { a(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
