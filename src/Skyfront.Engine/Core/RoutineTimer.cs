using System.Collections;

namespace Skyfront.Engine;

/// <summary>
/// A delayed call that runs as one of its owner's routines: the action runs after the wait in the
/// routine phase, like the rest of a routine that yielded <see cref="WaitForSeconds"/>, and the wait
/// ends with the owner's object. Made once and started any number of times, it allocates nothing per
/// start, so a gun or a skill may arm it on every shot or press.
/// </summary>
public sealed class RoutineTimer
{
    private readonly Behaviour owner;
    private readonly Action action;
    private readonly Steps steps;
    private Coroutine? routine;
    internal float seconds;
    internal bool realtime;

    public RoutineTimer(Behaviour owner, Action action)
    {
        this.owner = owner ?? throw new ArgumentNullException(nameof(owner));
        this.action = action ?? throw new ArgumentNullException(nameof(action));
        steps = new Steps(this);
    }

    /// <summary>True from a start until its action has run or it was stopped.</summary>
    public bool isRunning => routine is { isDone: false } && (!steps.inAction || steps.again);

    /// <summary>
    /// Runs the action after <paramref name="delay"/> seconds of game time (real time with
    /// <paramref name="ignoreTimeScale"/>), replacing a wait in progress; 0 waits for the next frame.
    /// On an inactive object nothing is started and the answer is false.
    /// </summary>
    public bool Start(float delay, bool ignoreTimeScale = false)
    {
        if (owner.isDestroyed || !owner.gameObject.activeInHierarchy) return false;
        seconds = Math.Max(0f, delay);
        realtime = ignoreTimeScale;
        // Started again by its own action: the routine in progress waits once more.
        if (steps.inAction && routine is { isDone: false })
        {
            steps.again = true;
            return true;
        }
        var scheduler = World.Current.Routines;
        if (routine is { isDone: false }) scheduler.Stop(routine);
        // A routine still inside its own step (stopped from its action) cannot be reused yet.
        if (routine is null || routine.advancing) routine = new Coroutine(owner, steps, null);
        else routine.Rearm();
        steps.waiting = false;
        steps.again = false;
        scheduler.Start(routine);
        return true;
    }

    /// <summary>Drops the wait in progress; the action does not run.</summary>
    public void Stop()
    {
        steps.again = false;
        if (steps.inAction) return; // the routine ends when its action returns
        if (routine is { isDone: false }) World.Current.Routines.Stop(routine);
    }

    /// <summary>The routine's enumerator: first the wait, then the action (and a new wait if it restarted the timer).</summary>
    internal sealed class Steps : IEnumerator
    {
        internal readonly RoutineTimer timer;
        internal bool waiting, inAction, again;

        public Steps(RoutineTimer timer) => this.timer = timer;

        // The timer itself is the wait: the scheduler reads its seconds (a nested enumerator would run as a routine).
        public object Current => timer;

        public bool MoveNext()
        {
            if (!waiting)
            {
                waiting = true;
                return true;
            }
            waiting = false;
            again = false;
            inAction = true;
            try
            {
                timer.action();
            }
            finally
            {
                inAction = false;
            }
            if (!again) return false;
            again = false;
            waiting = true;
            return true;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
