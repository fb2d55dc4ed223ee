using System.Collections;

namespace Skyfront.Engine;

/// <summary>
/// Runs routines: a started routine runs at once up to its first yield, then resumes in the phase its
/// yield asks for (after Update, after a physics step, or at the end of the frame).
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly World world;
    private readonly PhaseList frame = new(), fixedStep = new(), endOfFrame = new();

    public RoutineScheduler(World world) => this.world = world;

    public int Count => frame.Count + fixedStep.Count + endOfFrame.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine, string? methodName) => Start(new Coroutine(owner, routine, methodName));

    /// <summary>Runs a new or rearmed routine at once up to its first yield.</summary>
    public Coroutine Start(Coroutine c)
    {
        (c.owner.routines ??= new List<Coroutine>(2)).Add(c);
        if (Advance(c)) Place(c);
        return c;
    }

    public void Stop(Coroutine c)
    {
        if (c.isDone) return;
        c.stopped = true;
        Finish(c);
    }

    public void RunFrame() => Run(frame);

    public void RunFixed() => Run(fixedStep);

    public void RunEndOfFrame() => Run(endOfFrame);

    private void Run(PhaseList phase)
    {
        var process = phase.BeginPass();
        for (int i = 0; i < process.Count; i++)
        {
            var (c, generation) = process[i];
            if (c.stopped || c.isDone || c.generation != generation) continue;
            if (!IsReady(c))
            {
                phase.Add(c);
                continue;
            }
            if (Advance(c)) Place(c);
        }
        phase.EndPass(process);
    }

    private bool IsReady(Coroutine c)
    {
        switch (c.waitKind)
        {
            case Coroutine.WaitKind.FixedUpdate:
            case Coroutine.WaitKind.EndOfFrame:
                return true;
        }
        if (world.frameCount < c.readyFrame) return false;
        switch (c.waitKind)
        {
            case Coroutine.WaitKind.NextFrame: return true;
            case Coroutine.WaitKind.GameTime: return world.timeD >= c.waitUntil;
            case Coroutine.WaitKind.RealTime: return world.realtimeD >= c.waitUntil;
            case Coroutine.WaitKind.Until: return SafeTest(((WaitUntil)c.waitObject!).predicate, true);
            case Coroutine.WaitKind.While: return !SafeTest(((WaitWhile)c.waitObject!).predicate, false);
            case Coroutine.WaitKind.Routine: return ((Coroutine)c.waitObject!).isDone;
            case Coroutine.WaitKind.Operation: return ((AsyncOperation)c.waitObject!).isDone;
            case Coroutine.WaitKind.Custom: return !((CustomYieldInstruction)c.waitObject!).keepWaiting;
            default: return true;
        }
    }

    private static bool SafeTest(Func<bool> predicate, bool onError)
    {
        try { return predicate(); }
        catch (Exception e) { Debug.LogException(e); return onError; }
    }

    /// <summary>Runs the routine up to its next wait; false once it has ended.</summary>
    private bool Advance(Coroutine c)
    {
        while (true)
        {
            if (c.stopped) return false;
            if (c.Depth == 0) { Finish(c); return false; }
            var e = c.Top;
            bool moved;
            c.advancing = true;
            try
            {
                moved = e.MoveNext();
            }
            catch (Exception ex)
            {
                c.advancing = false;
                Debug.LogException(ex);
                Finish(c);
                return false;
            }
            c.advancing = false;
            if (c.stopped)
            {
                // Stopped from inside its own step: its enumerators are let go now that none is running.
                DisposeStack(c);
                return false;
            }
            if (!moved)
            {
                c.Pop();
                continue;
            }
            var y = e.Current;
            if (y is IEnumerator nested)
            {
                c.Push(nested);
                continue;
            }
            SetWait(c, y);
            return true;
        }
    }

    private void SetWait(Coroutine c, object? y)
    {
        c.readyFrame = world.frameCount + 1;
        c.waitObject = y;
        switch (y)
        {
            case null:
                c.waitKind = Coroutine.WaitKind.NextFrame;
                break;
            case WaitForSeconds w:
                c.waitKind = Coroutine.WaitKind.GameTime;
                c.waitUntil = world.timeD + w.seconds;
                break;
            case WaitForSecondsRealtime r:
                c.waitKind = Coroutine.WaitKind.RealTime;
                c.waitUntil = world.realtimeD + r.seconds;
                break;
            case WaitUntil:
                c.waitKind = Coroutine.WaitKind.Until;
                break;
            case WaitWhile:
                c.waitKind = Coroutine.WaitKind.While;
                break;
            case Coroutine:
                c.waitKind = Coroutine.WaitKind.Routine;
                break;
            case AsyncOperation:
                c.waitKind = Coroutine.WaitKind.Operation;
                break;
            case CustomYieldInstruction:
                c.waitKind = Coroutine.WaitKind.Custom;
                break;
            case RoutineTimer t:
                c.waitKind = t.realtime ? Coroutine.WaitKind.RealTime : Coroutine.WaitKind.GameTime;
                c.waitUntil = t.due;
                break;
            case WaitForFixedUpdate:
                c.waitKind = Coroutine.WaitKind.FixedUpdate;
                break;
            case WaitForEndOfFrame:
                c.waitKind = Coroutine.WaitKind.EndOfFrame;
                break;
            default:
                // Any other value (a number, say) waits one frame, like null.
                c.waitKind = Coroutine.WaitKind.NextFrame;
                break;
        }
    }

    private void Place(Coroutine c)
    {
        switch (c.waitKind)
        {
            case Coroutine.WaitKind.FixedUpdate: fixedStep.Add(c); break;
            case Coroutine.WaitKind.EndOfFrame: endOfFrame.Add(c); break;
            default: frame.Add(c); break;
        }
    }

    private static void Finish(Coroutine c)
    {
        if (c.isDone) return;
        c.isDone = true;
        c.waitObject = null;
        c.owner.routines?.Remove(c);
        if (!c.advancing) DisposeStack(c);
    }

    /// <summary>
    /// Disposes what is left of a routine's chain innermost first, as a nested foreach would unwind, so
    /// its finally blocks run. An enumerator that ended or threw has already run its own.
    /// </summary>
    private static void DisposeStack(Coroutine c)
    {
        while (c.Depth > 0)
        {
            if (c.Pop() is not IDisposable d) continue;
            try
            {
                d.Dispose();
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
    }

    /// <summary>
    /// A list processed once per phase; what is added while it runs waits for the next pass. Each entry
    /// keeps the run it was added for: a routine stopped and rearmed meanwhile is listed again for its new run.
    /// </summary>
    private sealed class PhaseList
    {
        private List<(Coroutine, int)> current = new();
        private List<(Coroutine, int)> spare = new();

        public int Count => current.Count;

        public void Add(Coroutine c) => current.Add((c, c.generation));

        public List<(Coroutine, int)> BeginPass()
        {
            var p = current;
            current = spare;
            return p;
        }

        public void EndPass(List<(Coroutine, int)> processed)
        {
            processed.Clear();
            spare = processed;
        }
    }
}
