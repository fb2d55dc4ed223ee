using System.Collections;

namespace Skyfront.Engine;

/// <summary>
/// Delayed calls of one action that run as one of its owner's routines: each call runs after its wait
/// in the routine phase, like the rest of a routine that yielded <see cref="WaitForSeconds"/>, and the
/// waits end with the owner's object. Made once and started any number of times, it allocates nothing
/// per start, so a gun or a skill may arm it on every shot or press. <see cref="Start"/> replaces what
/// is pending; <see cref="Add"/> adds a call, as another routine with the same wait would.
/// </summary>
public sealed class RoutineTimer
{
    private readonly Behaviour owner;
    private readonly Action action;
    private readonly Steps steps;
    private Coroutine? routine;
    // Due times, earliest first, each with the ring it was added in (calls added by a ring wait for a later frame).
    private readonly List<(double due, int ring)> pending = new(2);
    internal bool realtime;

    public RoutineTimer(Behaviour owner, Action action)
    {
        this.owner = owner ?? throw new ArgumentNullException(nameof(owner));
        this.action = action ?? throw new ArgumentNullException(nameof(action));
        steps = new Steps(this);
        // The routine and the owner's routine list are made with the timer, so a pooled object's first
        // start in battle allocates nothing.
        routine = new Coroutine(owner, steps, null) { isDone = true };
        owner.routines ??= new List<Coroutine>(2);
    }

    /// <summary>True while a call is pending.</summary>
    public bool isRunning => pending.Count > 0 && routine is { isDone: false };

    /// <summary>When the next call is due, on the timer's clock.</summary>
    internal double due => pending[0].due;

    private double Now => realtime ? World.Current.realtimeD : World.Current.timeD;

    /// <summary>
    /// Calls the action once after <paramref name="delay"/> seconds of game time (real time with
    /// <paramref name="ignoreTimeScale"/>), dropping the calls pending; 0 waits for the next frame.
    /// On an inactive object nothing is started and the answer is false.
    /// </summary>
    public bool Start(float delay, bool ignoreTimeScale = false)
    {
        if (owner.isDestroyed || !owner.gameObject.activeInHierarchy) return false;
        pending.Clear();
        return Add(delay, ignoreTimeScale);
    }

    /// <summary>One more call after <paramref name="delay"/>, besides those pending (one clock per timer: the last one asked).</summary>
    public bool Add(float delay, bool ignoreTimeScale = false)
    {
        if (owner.isDestroyed || !owner.gameObject.activeInHierarchy) return false;
        if (!isRunning) pending.Clear(); // what a run ended with its object left behind
        realtime = ignoreTimeScale;
        double at = Now + Math.Max(0f, delay);
        int i = pending.Count;
        while (i > 0 && pending[i - 1].due > at) i--;
        pending.Insert(i, (at, steps.ring));
        // Asked by its own action: the routine in progress waits for the earliest call when the action returns.
        if (steps.inAction && routine is { isDone: false }) return true;
        if (i == 0) Arm();
        return true;
    }

    /// <summary>Runs the action at once; the pending calls stay as they are.</summary>
    public void RunNow() => action();

    /// <summary>Drops every pending call.</summary>
    public void Stop()
    {
        pending.Clear();
        if (steps.inAction) return; // the routine ends when its action returns
        if (routine is { isDone: false }) World.Current.Routines.Stop(routine);
    }

    /// <summary>(Re)starts the routine's wait for the earliest call.</summary>
    private void Arm()
    {
        var scheduler = World.Current.Routines;
        if (routine is { isDone: false }) scheduler.Stop(routine);
        // A routine still inside its own step (stopped from its action) cannot be reused yet.
        if (routine is null || routine.advancing) routine = new Coroutine(owner, steps, null);
        else routine.Rearm();
        steps.waiting = false;
        scheduler.Start(routine);
    }

    /// <summary>The routine's enumerator: the wait for the earliest call, then the calls due, then the next wait.</summary>
    internal sealed class Steps : IEnumerator
    {
        private readonly RoutineTimer timer;
        internal bool waiting, inAction;
        internal int ring;

        public Steps(RoutineTimer timer) => this.timer = timer;

        // The timer itself is the wait: the scheduler reads its due time (a nested enumerator would run as a routine).
        public object Current => timer;

        public bool MoveNext()
        {
            var pending = timer.pending;
            if (!waiting)
            {
                waiting = pending.Count > 0;
                return waiting;
            }
            waiting = false;
            int thisRing = ++ring;
            do
            {
                if (pending.Count == 0) break;
                pending.RemoveAt(0);
                inAction = true;
                try
                {
                    timer.action();
                }
                finally
                {
                    inAction = false;
                }
            } while (pending.Count > 0 && pending[0].ring < thisRing && pending[0].due <= timer.Now);
            waiting = pending.Count > 0;
            return waiting;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
