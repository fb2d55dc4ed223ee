/*
 * Keeps its child turns in lists by object name and starts a free copy on request. Awake fills the
 * lists; StartTurn by name picks a copy that is neither running nor reserved and hands it to
 * StartTurn by reference, which reserves it and leaves the decode and start to a coroutine. Both
 * return null when nothing could be started. GetTurn only looks: it reserves nothing, so two calls
 * in a row can return the same copy.
 */
using System.Collections;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// Turns outside the wave sequence, started by name or by reference from enemy actions. A turn wanted
/// several times at once is placed several times under the same name.
/// </summary>
public class FreeWave : NbkSingleton<FreeWave>
{
    public Dictionary<string, List<TurnManager>> turnDic { get; } = new();
    public TurnManager[] turns = Array.Empty<TurnManager>();
    // Copies asked for whose run has not begun yet: a second request must pick another copy.
    private readonly HashSet<TurnManager> reserved = new();

    protected override void Awake()
    {
        base.Awake();
        turns = GetComponentsInChildren<TurnManager>();
        turnDic.Clear();
        for (int i = 0; i < turns.Length; i++)
        {
            var t = turns[i];
            // IDs are multiples of the base starting at one: the first turn gets TURN_ID_BASE, the
            // second twice that.
            t.ID = (i + 1) * Const.TURN_ID_BASE;
            if (!turnDic.TryGetValue(t.name, out var list)) turnDic[t.name] = list = new List<TurnManager>();
            list.Add(t);
        }
    }

    private bool IsBusy(TurnManager t) => t.IsRunning || reserved.Contains(t);

    public static TurnManager? StartTurn(TurnManager turn)
    {
        var fw = Instance;
        if (fw is null)
        {
            NbkLog.LogError("Không có FreeWave");
            return null;
        }
        if (fw.IsBusy(turn))
        {
            NbkLog.LogError(turn.name + " đang chạy rồi, không thể bắt đầu");
            return null;
        }
        // Reserved before the coroutine begins, so a second request made while this one is still
        // decoding finds the copy busy.
        fw.reserved.Add(turn);
        fw.StartCoroutine(fw.StartTurnRoutine(turn));
        return turn;
    }

    private IEnumerator StartTurnRoutine(TurnManager turn)
    {
        try
        {
            yield return turn.CalculateReflectionParam(true);
            turn.StartWithDelayAndDisplay();
            // The reservation is held through the turn's own delay; a zero or negative time gives
            // it up at once.
            if (turn.timeToBegin > 0) yield return new WaitForSeconds(turn.timeToBegin);
        }
        finally
        {
            // In a finally block, so a step that throws does not leave the copy busy for good.
            reserved.Remove(turn);
        }
    }

    public static TurnManager? StartTurn(string name)
    {
        var fw = Instance;
        if (fw is null)
        {
            NbkLog.LogError("Không có FreeWave");
            return null;
        }
        if (!fw.turnDic.TryGetValue(name, out var list))
        {
            NbkLog.LogError("Không có turn " + name);
            return null;
        }
        foreach (var t in list)
            if (!fw.IsBusy(t)) return StartTurn(t);
        NbkLog.LogError("Hết turn " + name + " cần tạo thêm turn mới");
        return null;
    }

    public static TurnManager? GetTurn(string name)
    {
        var fw = Instance;
        if (fw is null || !fw.turnDic.TryGetValue(name, out var list)) return null;
        foreach (var t in list)
            if (!fw.IsBusy(t)) return t;
        return null;
    }
}
