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
        var turns = GetComponentsInChildren<TurnManager>();
        for (int i = 0; i < turns.Length; i++)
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
        foreach (var turn in ActiveTurns.ToArray())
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

    /// <summary>Whether the turn's end counts down this wave: it is one of the turns the wave started itself.</summary>
    public bool CountsTurn(TurnManager turn) => ActiveTurns.Contains(turn);

    /// <summary>Decodes the designer data of every turn, one turn after another.</summary>
    public IEnumerator CalculateTurnProperty()
    {
        foreach (var turn in ActiveTurns.Concat(InactiveTurns).ToArray())
        {
            turn.MotherWave = this;
            yield return turn.CalculateReflectionParam(decodeOverMultipleFrames);
        }
    }

    public virtual void EndWave()
    {
        State = WaveState.Stopped;
        onEndWave?.Invoke();
    }
}
