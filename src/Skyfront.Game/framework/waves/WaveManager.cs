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
        StartCoroutine(StartWaveRoutine());
    }

    protected virtual IEnumerator StartWaveRoutine()
    {
        State = WaveState.Calculating;
        yield return CalculateTurnProperty();
        if (warningTime > 0)
        {
            State = WaveState.Warning;
            yield return new WaitForSeconds(warningTime);
        }
        if (ActiveTurns.Count == 0)
        {
            EndWave();
            yield break;
        }
        State = WaveState.Running;
        // Over a copy: a turn switched off meanwhile leaves the active list. The kept copy is this start's
        // unless an earlier start of the wave is still going through it (the wave ended and started again).
        bool own = !startingInUse;
        var turns = own ? starting : new List<TurnManager>(ActiveTurns.Count);
        turns.Clear();
        turns.AddRange(ActiveTurns);
        startingInUse |= own;
        try
        {
            foreach (var turn in turns)
            {
                if (startTurnOverMultipleFrames) yield return null;
                if (turn && !turn.enabled)
                {
                    // Switched off since the wave collected it: it will not start, so it stops counting.
                    ActiveTurns.Remove(turn);
                    InactiveTurns.Add(turn);
                    TurnRemain--;
                    continue;
                }
                turn.StartWithDelayAndDisplay();
            }
        }
        finally
        {
            if (own) startingInUse = false;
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
