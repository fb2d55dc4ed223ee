/*
 * Calls methods by name, without arguments, once world time reaches their due time. Add resolves
 * the method and queues an entry, Cancel only marks entries, and Run makes the calls, dropping
 * marked entries and those of destroyed targets. Run drains one list while the other collects what
 * stays pending and whatever the calls add.
 */
using System.Reflection;

namespace Skyfront.Engine;

/// <summary>Delayed and repeating calls of a behaviour's method by name, in game time.</summary>
internal sealed class InvokeScheduler
{
    private readonly World world;
    private List<Entry> entries = new();
    private List<Entry> spare = new();

    public InvokeScheduler(World world) => this.world = world;

    public void Add(Behaviour target, string methodName, float delay, float repeatRate)
    {
        var method = MethodInvoker.Find(target.GetType(), methodName, 0);
        if (method is null)
        {
            Debug.LogError($"Trying to Invoke method: {target.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        // The next frame is the earliest, even for a zero or negative delay: queued in frame 10,
        // it waits for 11.
        entries.Add(new Entry
        {
            target = target,
            methodName = methodName,
            method = method,
            due = world.timeD + Math.Max(0f, delay),
            repeat = repeatRate,
            readyFrame = world.frameCount + 1,
        });
    }

    public void Cancel(Behaviour target, string? methodName)
    {
        foreach (var e in entries)
            if (ReferenceEquals(e.target, target) && (methodName is null || e.methodName == methodName)) e.cancelled = true;
    }

    public bool IsInvoking(Behaviour target, string? methodName)
    {
        foreach (var e in entries)
            if (!e.cancelled && ReferenceEquals(e.target, target) && (methodName is null || e.methodName == methodName)) return true;
        return false;
    }

    public void Run()
    {
        if (entries.Count == 0) return;
        var process = entries;
        // Swapped before any call, because a called method may Add, and a list must not change
        // while it is enumerated.
        entries = spare;
        foreach (var e in process)
        {
            if (e.cancelled || e.target.isDestroyed) continue;
            if (world.frameCount < e.readyFrame || world.timeD < e.due)
            {
                entries.Add(e);
                continue;
            }
            // Like any component engine, a pending call still goes off while its object is inactive.
            if (e.repeat > 0f)
            {
                // Counted from the due time, not from now, so lateness does not build up: due 1.0,
                // repeat 0.5, run at 1.2, next due 1.5.
                e.due += e.repeat;
                // Queued before the call, so the method can cancel its own repeat.
                entries.Add(e);
            }
            try
            {
                e.method.Invoke(e.target, null);
            }
            catch (TargetInvocationException ex)
            {
                // Reflection wraps what the method threw; logging it here lets the remaining
                // entries run.
                Debug.LogException(ex.InnerException ?? ex);
            }
        }
        process.Clear();
        spare = process;
    }

    private sealed class Entry
    {
        public Behaviour target = null!;
        public string methodName = "";
        public MethodInfo method = null!;
        public double due;
        public float repeat;
        public int readyFrame;
        public bool cancelled;
    }
}
