using System.Collections;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// A wave: its child turns are collected, decoded and started; the wave ends when its last active turn
/// ends. Turns with a negative <c>timeToBegin</c> are decoded but only started on demand.
/// </summary>
public abstract class WaveManager : Behaviour
{
    public Action? onStartWave;
    public Action? onEndWave;
    public int ID;
    private int _turnRemain = -1;
    public WaveState State { get; private set; } = WaveState.NotStarted;
    public float warningTime;
    public bool decodeOverMultipleFrames = true;
    public bool startTurnOverMultipleFrames = true;
    public List<TurnManager> ActiveTurns { get; } = new();
    public List<TurnManager> InactiveTurns { get; } = new();

    public int TurnRemain
    {
        get => _turnRemain;
        set
        {
            _turnRemain = value;
            if (value == 0 && State == WaveState.Running) EndWave();
        }
    }

    protected virtual void PrepareForStart()
    {
        ActiveTurns.Clear();
        InactiveTurns.Clear();
        // A disabled turn is collected (it keeps its place in the IDs and is decoded) but not counted: the wave
        // cannot start it, so it joins the turns started on demand instead of holding the wave forever.
        var turns = collected;
        transform.GetComponentsInChildren(turns);
        for (int i = 0; i < turns.Count; i++)
        {
            var turn = turns[i];
            turn.ID = Const.GetTurnID(i, ID);
            (turn.timeToBegin < 0 || !turn.enabled ? InactiveTurns : ActiveTurns).Add(turn);
        }
        _turnRemain = ActiveTurns.Count;
    }

    public virtual void StartWave()
    {
        if (State is WaveState.Calculating or WaveState.Warning or WaveState.Running) return;
        PrepareForStart();
        onStartWave?.Invoke();
        // Each start takes up the ended run again; a run still going (the wave ended and started again
        // while it goes through its turns) keeps its own.
        if (start is null || start.InStep || startRoutine is { isDone: false }) (start, startRoutine) = (new StartSteps(this), null);
        start.Begin();
        startRoutine = StartCoroutine(start, startRoutine) ?? startRoutine;
    }

    private StartSteps? start;
    private Coroutine? startRoutine;
    // The warning's wait, kept while the warning time stays the same (its time is read when it is yielded).
    private WaitForSeconds? warning;

    private WaitForSeconds Warning() => warning is { } w && w.seconds == warningTime ? w : warning = new WaitForSeconds(warningTime);

    /// <summary>
    /// A start's steps: the decode, the warning, then each turn started (a frame apart unless told
    /// otherwise) over a copy of the active turns, since a turn switched off meanwhile leaves that list.
    /// </summary>
    private sealed class StartSteps(WaveManager wave) : IEnumerator, IDisposable
    {
        private int step;
        private List<TurnManager>? turns;
        private bool own;
        private int next;
        private TurnManager? turn;

        public object? Current { get; private set; }

        public void Begin()
        {
            step = 0;
            Current = null;
        }

        /// <summary>True while one of its steps runs: a start from inside it cannot take it up.</summary>
        public bool InStep { get; private set; }

        public bool MoveNext()
        {
            InStep = true;
            try
            {
                return Step();
            }
            finally
            {
                InStep = false;
            }
        }

        private bool Step()
        {
            switch (step)
            {
                case 0:
                    wave.State = WaveState.Calculating;
                    step = 1;
                    Current = wave.CalculateTurnProperty();
                    return true;
                case 1:
                    if (wave.warningTime > 0)
                    {
                        wave.State = WaveState.Warning;
                        step = 2;
                        Current = wave.Warning();
                        return true;
                    }
                    return Run();
                case 2:
                    return Run();
                case 3:
                    return Turns(resumed: true);
                default:
                    return false;
            }
        }

        private bool Run()
        {
            Current = null;
            if (wave.ActiveTurns.Count == 0)
            {
                step = 4;
                wave.EndWave();
                return false;
            }
            wave.State = WaveState.Running;
            // The kept copy is this start's unless an earlier start of the wave is still going through it.
            own = !wave.startingInUse;
            turns = own ? wave.starting : new List<TurnManager>(wave.ActiveTurns.Count);
            turns.Clear();
            turns.AddRange(wave.ActiveTurns);
            wave.startingInUse |= own;
            step = 3;
            next = 0;
            return Turns(resumed: false);
        }

        private bool Turns(bool resumed)
        {
            try
            {
                while (true)
                {
                    if (!resumed)
                    {
                        if (next >= turns!.Count) break;
                        turn = turns[next++];
                        if (wave.startTurnOverMultipleFrames) return true;
                    }
                    resumed = false;
                    var t = turn!;
                    turn = null;
                    if (t && !t.enabled)
                    {
                        // Switched off since the wave collected it: it will not start, so it stops counting.
                        wave.ActiveTurns.Remove(t);
                        wave.InactiveTurns.Add(t);
                        wave.TurnRemain--;
                        continue;
                    }
                    t.StartWithDelayAndDisplay();
                }
            }
            catch
            {
                Release();
                throw;
            }
            Release();
            return false;
        }

        private void Release()
        {
            if (step != 3) return;
            step = 4;
            turns = null;
            if (own) wave.startingInUse = false;
        }

        public void Reset() => Begin();

        /// <summary>A run stopped part way lets the wave's kept copy go, as its end would.</summary>
        public void Dispose()
        {
            turn = null;
            Release();
        }
    }

    private bool startingInUse;

    /// <summary>Whether the turn's end counts down this wave: it is one of the turns the wave started itself.</summary>
    public bool CountsTurn(TurnManager turn) => ActiveTurns.Contains(turn);

    /// <summary>Decodes the designer data of every turn, one turn after another.</summary>
    public IEnumerator CalculateTurnProperty()
    {
        // The wave's own decode step, taken up again each start; a second decode while one runs gets its own.
        var d = decode is { Running: false } ? decode : new TurnDecode(this);
        decode ??= d;
        d.Begin();
        return d;
    }

    // The wave's lists, kept: a wave starts in the battle, and new lists each start would cost what they hold.
    private readonly List<TurnManager> collected = new(), starting = new();
    private TurnDecode? decode;

    /// <summary>
    /// Makes, while the level is built, what the wave's first start would: room in its lists for every turn
    /// it holds and its decode step.
    /// </summary>
    public void PrepareAhead()
    {
        int n = GetComponentsInChildren<TurnManager>(includeInactive: true).Length;
        collected.EnsureCapacity(n);
        starting.EnsureCapacity(n);
        ActiveTurns.EnsureCapacity(n);
        InactiveTurns.EnsureCapacity(n);
        (decode ??= new TurnDecode(this)).Reserve(n);
        if (start is null)
        {
            start = new StartSteps(this);
            // The start waits on the decode step, which waits on each turn's own.
            startRoutine = PrepareCoroutine(start, depth: 3);
        }
        if (warningTime > 0) Warning();
        BaseEnemy.ReserveTurnCalls(n);
    }

    /// <summary>Each turn's decode step in turn, over the turns the wave held when it began.</summary>
    private sealed class TurnDecode(WaveManager wave) : IEnumerator, IDisposable
    {
        private readonly List<TurnManager> turns = new();
        private int next;
        public bool Running { get; private set; }
        public object? Current { get; private set; }

        public void Reserve(int count) => turns.EnsureCapacity(count);

        public void Begin()
        {
            turns.Clear();
            turns.AddRange(wave.ActiveTurns);
            turns.AddRange(wave.InactiveTurns);
            next = 0;
            Current = null;
            Running = true;
        }

        public bool MoveNext()
        {
            if (next >= turns.Count)
            {
                Running = false;
                Current = null;
                return false;
            }
            var turn = turns[next++];
            turn.MotherWave = wave;
            Current = turn.CalculateReflectionParam(wave.decodeOverMultipleFrames);
            return true;
        }

        public void Reset() { }

        /// <summary>A routine stopped part way lets its step go, so the next start takes it up again.</summary>
        public void Dispose() => Running = false;
    }

    public virtual void EndWave()
    {
        State = WaveState.Stopped;
        onEndWave?.Invoke();
    }
}
