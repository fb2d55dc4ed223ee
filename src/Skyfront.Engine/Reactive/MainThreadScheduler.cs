using System.Reactive.Concurrency;
using System.Reactive.Disposables;
using Skyfront.Engine.Reactive;

namespace Skyfront.Engine;

/// <summary>
/// An Rx scheduler run by the frame loop: work is done on the game's own thread, once per frame after
/// Update, when its due time has come in game time (or in real time for the unscaled scheduler).
/// </summary>
public sealed class MainThreadScheduler : LocalScheduler
{
    private readonly World world;
    private readonly bool realTime;
    private readonly List<(double due, long order, Action run)> queue = new();
    private long order;

    internal MainThreadScheduler(World world, bool realTime)
    {
        this.world = world;
        this.realTime = realTime;
    }

    /// <summary>Game time of the current world (scaled by the time scale).</summary>
    public static MainThreadScheduler MainThread => FrameStreams.Current.scaled;

    /// <summary>Real time of the current world.</summary>
    public static MainThreadScheduler MainThreadIgnoreTimeScale => FrameStreams.Current.unscaled;

    private double Clock => realTime ? world.unscaledTimeD : world.timeD;

    public override DateTimeOffset Now => DateTimeOffset.UnixEpoch + TimeSpan.FromSeconds(Clock);

    public override IDisposable Schedule<TState>(TState state, TimeSpan dueTime, Func<IScheduler, TState, IDisposable> action)
    {
        var inner = new SingleAssignmentDisposable();
        var cancel = new BooleanDisposable();
        double due = Clock + Math.Max(0.0, dueTime.TotalSeconds);
        queue.Add((due, order++, () =>
        {
            if (cancel.IsDisposed) return;
            inner.Disposable = action(this, state);
        }
        ));
        return new CompositeDisposable(cancel, inner);
    }

    public int Pending => queue.Count;

    internal void RunDue()
    {
        if (queue.Count == 0) return;
        double now = Clock;
        // Work scheduled while running waits for the next frame.
        int n = queue.Count;
        int ran = 0;
        for (int pass = 0; pass < n; pass++)
        {
            int best = -1;
            for (int i = 0; i < n - ran; i++)
            {
                var q = queue[i];
                if (q.due > now + 1e-9) continue;
                if (best < 0 || q.due < queue[best].due || (q.due == queue[best].due && q.order < queue[best].order)) best = i;
            }
            if (best < 0) break;
            var item = queue[best];
            queue.RemoveAt(best);
            ran++;
            try { item.run(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
