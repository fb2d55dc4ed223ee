using System.Numerics;
using System.Reflection;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// The base of every enemy: a pooled object that a turn takes, sets up and restarts; it reports its spawn
/// and death to the level and its turn and goes back to "EnemyPool" when it dies. Designers script it
/// through its attributed fields, actions and events.
/// </summary>
public class BaseEnemy : Behaviour, IPreparedCopy
{
    public string id = "";
    public int score;
    public long startHP;
    public GameObject? dieExplosion;
    [HideInInspector] public float startTime;

    [EnemyEventCustom("BaseEnemy/Started")] public EnemyEvent? started;
    [EnemyEventCustom("BaseEnemy/KilledByPlayer")] public EnemyEvent? killedByPlayer;
    [EnemyEventCustom("BaseEnemy/Timeout")] public EnemyEvent? timeout;
    [EnemyEventCustom("BaseEnemy/AfterSecond", "Second")] public EnemyParamEvent<float> afterSecond = new();

    public TurnManager? MotherTurn { get; set; }
    /// <summary>The run of <see cref="MotherTurn"/> that spawned this enemy.</summary>
    public int MotherTurnRun { get; set; }
    private EnemyState state = EnemyState.InPool;
    private int index;
    public int LevelUID;
    private long _currentHP;

    public virtual EnemyState State { get => state; protected set => state = value; }
    public virtual int Index { get => index; set => index = value; }

    public virtual long CurrentHP
    {
        get => _currentHP;
        set
        {
            _currentHP = value;
            if (State != EnemyState.InPool && value <= 0) Die(EnemyKilledBy.Player);
        }
    }

    private static readonly Dictionary<Type, FieldInfo[]> EventFields = new();

    public virtual void ForceRemove()
    {
        State = EnemyState.Removed;
        timeout?.Invoke();
    }

    public virtual void Restart()
    {
        if (CurrentHP <= 0)
        {
            if (startHP > 0) CurrentHP = startHP;
            else
            {
                CurrentHP = 5;
                NbkLog.LogError("Máu enemy <= 0, tự gán = 5 Turn: " + (MotherTurn is not null && MotherTurn ? MotherTurn.name : ""));
            }
        }
        State = EnemyState.Started;
        startTime = Time.time;
        LevelManager.Instance?.OnEnemySpawned(this);
        started?.Invoke();
        int place = 0;
        foreach (var unit in afterSecond.events) this.Delay(unit.param, afterSecond.TimerAt(place++, this));
    }

    public virtual void Die(EnemyKilledBy type)
    {
        State = EnemyState.InPool;
        if (!TurnManager.IsInEnemyPool(this)) return;
        var turn = MotherTurn is not null && MotherTurn ? MotherTurn : transform.parent?.GetComponent<TurnManager>();
        // A death from an earlier run of the turn must not end the run now going on.
        if (turn is not null && turn && (turn != MotherTurn || MotherTurnRun == turn.RunNumber)) turn.EnemyRemain--;
        if (type == EnemyKilledBy.Player)
        {
            Fu.SpawnExplosion(dieExplosion, transform.position, Quaternion.Identity);
            killedByPlayer?.Invoke();
        }
        ClearData();
        // Moves started by designer actions belong to this spawn only.
        Tweens.Kill(transform);
        PoolManager.Pools[Const.ENEMY_POOL].Despawn(transform);
        LevelManager.Instance?.OnEnemyDie(this, type);
    }

    protected virtual void ClearData()
    {
        // The type's list itself, not a copy: every death clears them.
        foreach (var f in EventFieldsOf(GetType()))
        {
            if (f.FieldType == typeof(EnemyEvent)) f.SetValue(this, null);
            else if (f.GetValue(this) is IEnemyParamEvent pe) pe.ClearEvent();
        }
        CurrentHP = startHP;
    }

    public virtual Tween MoveCurve(Vector3[] points, float duration, PathType pathType, PathMode pathMode, Ease ease) =>
        MoveCurve(points, duration, pathType, pathMode, ease, null);

    /// <summary>
    /// As the move along a path, taking up <paramref name="reuse"/> again when it has ended: a copy that moves
    /// once a spawn keeps its tween. Only a caller that alone holds the handle may pass it.
    /// </summary>
    protected Tweener MoveCurve(ReadOnlySpan<Vector3> points, float duration, PathType pathType, PathMode pathMode, Ease ease, Tweener? reuse) =>
        transform.DOPath(points, duration, pathType, pathMode, CurveResolution, reuse).SetEase(ease).SetLookAt(0f);

    private const int CurveResolution = 10;

    // The designer moves' last tweens: each is taken up again by the next move of its kind once it has
    // ended. Their callers keep no handle past a move's end, and a copy's routines stop with its despawn.
    private Tweener? straightMove, curveMove;

    /// <summary>
    /// A pooled copy makes the tween of its first straight move and the timer of its first after-second unit
    /// when it is made, not at their first use, and finds its type's event fields and reads each once, so the
    /// first death of a kind of enemy in battle, which clears them, does not look them up. The turns that spawn
    /// it tell how many points its curve moves take, so it makes its curve's tween and tables as well.
    /// </summary>
    public virtual void PrepareCopy()
    {
        straightMove ??= transform.PreparedMove();
        afterSecond.PrepareTimer(this);
        foreach (var f in EventFieldsOf(GetType())) _ = f.GetValue(this);
        PrepareBindings();
    }

    /// <summary>Makes room for curve moves of up to <paramref name="pointCount"/> points, in the tween they all take up.</summary>
    protected void PrepareCurve(int pointCount)
    {
        if (pointCount <= 0) return;
        if (curvePoints.Length < pointCount) curvePoints = new Vector3[pointCount];
        curveMove ??= transform.PreparedPath(pointCount, PathType.CatmullRom, CurveResolution);
    }

    private static readonly MethodInfo CurveAction = typeof(BaseEnemy).GetMethod(nameof(BaseMoveCurve))!;

    /// <summary>The most points a curve move of these entries asks for (0 for none).</summary>
    private static int CurvePointsOf(List<EnemyFinalEvent> entries) => PointsOf(entries, CurveAction);

    /// <summary>The most points a call of <paramref name="action"/> in these entries is given in its point list (0 for none).</summary>
    protected static int PointsOf(List<EnemyFinalEvent> entries, MethodInfo action)
    {
        int most = 0;
        foreach (var entry in entries)
        {
            if (entry.FinalAction is not { } chain) continue;
            foreach (var call in chain.GetInvocationList())
            {
                if (!DesignerCall.TryRead(call, out var method, out var args) || args is null || !SameMethod(method.GetBaseDefinition(), action)) continue;
                foreach (var arg in args)
                    if (arg is Vector2[] points) most = Math.Max(most, points.Length);
            }
        }
        return most;
    }

    // A method found on an enemy's own type is reflected from that type: it is the same method whatever the type it was found on.
    private static bool SameMethod(MethodInfo a, MethodInfo b) => a.MetadataToken == b.MetadataToken && a.Module == b.Module;

    /// <summary>What a kind of enemy makes ahead for the designer entries a turn binds on one of its event fields.</summary>
    protected virtual void PrepareEntries(List<EnemyFinalEvent> entries) { }

    // The turn data decoded ahead for the level, by the name of the template its turn spawns. A copy is
    // named after its template, so a pooled copy binds, when it is made, what the turns spawning it will bind.
    private static readonly Dictionary<string, List<Dictionary<FieldInfo, List<EnemyFinalEvent>>>> boundAhead = new(StringComparer.Ordinal);
    private const string CopySuffix = "(Clone)";

    /// <summary>Lets the copies of the named template bind this turn data when a pool makes them.</summary>
    internal static void BindAhead(string template, Dictionary<FieldInfo, List<EnemyFinalEvent>> finalEvents)
    {
        if (!boundAhead.TryGetValue(template, out var list)) boundAhead[template] = list = new();
        if (!list.Contains(finalEvents)) list.Add(finalEvents);
    }

    /// <summary>Forgets the turn data of an earlier level, whose turns no copy meets again.</summary>
    public static void ForgetBoundAhead() => boundAhead.Clear();

    /// <summary>
    /// Makes the chains and parameter units the turns decoded ahead will bind on this copy: the same
    /// delegates its first spawn by each would make. What a spawn reports as broken is left to that spawn.
    /// </summary>
    private void PrepareBindings()
    {
        var name = gameObject.name;
        if (!name.EndsWith(CopySuffix, StringComparison.Ordinal) ||
            !boundAhead.TryGetValue(name[..^CopySuffix.Length], out var turns)) return;
        int curve = 0;
        foreach (var finalEvents in turns)
        {
            foreach (var (field, entries) in finalEvents)
            {
                if (!field.DeclaringType!.IsInstanceOfType(this)) continue;
                curve = Math.Max(curve, CurvePointsOf(entries));
                PrepareEntries(entries);
                if (field.FieldType == typeof(EnemyEvent)) PrepareChain(finalEvents, field, entries);
                else if (ReflectionUtils.IsParamEvent(field) && field.GetValue(this) is IEnemyParamEvent pe)
                {
                    foreach (var entry in entries) pe.PrepareEvent(entry, this);
                    // A life delays its after-second units on one timer a place.
                    if (ReferenceEquals(pe, afterSecond) && entries.Count > 0) afterSecond.TimerAt(entries.Count - 1, this);
                }
            }
        }
        PrepareCurve(curve);
    }
    private Vector3[] curvePoints = Array.Empty<Vector3>();

    public virtual void SetField(List<EnemyFinalField> finalFields)
    {
        foreach (var f in finalFields) f.field.SetValue(this, f.value);
    }

    public virtual void SetAction(Dictionary<FieldInfo, List<EnemyFinalEvent>> finalEvents)
    {
        foreach (var (field, entries) in finalEvents)
        {
            if (field.FieldType == typeof(EnemyEvent))
            {
                field.SetValue(this, ChainOf(finalEvents, field, entries));
            }
            else if (ReflectionUtils.IsParamEvent(field))
            {
                if (field.GetValue(this) is not IEnemyParamEvent pe)
                {
                    NbkLog.ReflectionLogError("Event " + field.Name + " có tham số cần được khởi tạo trước trong code");
                    continue;
                }
                foreach (var entry in entries) pe.AddEvent(entry, this);
            }
        }
    }

    // The chains bound to this copy, by the turn data they were made for: a pooled copy that turns share
    // takes the same delegates each time one of them spawns it again, instead of new ones on every spawn.
    // One flat list rather than a table a turn: most copies meet a turn once, and a table each would cost more than it saves.
    private readonly List<(Dictionary<FieldInfo, List<EnemyFinalEvent>> from, FieldInfo field, EnemyEvent? chain)> chains = new();

    private EnemyEvent? ChainOf(Dictionary<FieldInfo, List<EnemyFinalEvent>> finalEvents, FieldInfo field, List<EnemyFinalEvent> entries)
    {
        if (KeptChain(finalEvents, field, out var kept)) return kept;
        EnemyEvent? combined = null;
        bool whole = true;
        foreach (var entry in entries)
        {
            if (entry.FinalAction is { } chain) combined += () => chain(this);
            else
            {
                NbkLog.ReflectionLogError("Event " + field.Name + " không có action");
                whole = false; // not kept, so the error is told on every spawn as before
            }
        }
        if (whole) chains.Add((finalEvents, field, combined));
        return combined;
    }

    private bool KeptChain(Dictionary<FieldInfo, List<EnemyFinalEvent>> finalEvents, FieldInfo field, out EnemyEvent? chain)
    {
        foreach (var (from, f, kept) in chains)
        {
            if (!ReferenceEquals(from, finalEvents) || !ReferenceEquals(f, field)) continue;
            chain = kept;
            return true;
        }
        chain = null;
        return false;
    }

    /// <summary>Keeps the chain a spawn by the turn would make, when every entry has an action (else the spawn tells it).</summary>
    private void PrepareChain(Dictionary<FieldInfo, List<EnemyFinalEvent>> finalEvents, FieldInfo field, List<EnemyFinalEvent> entries)
    {
        if (KeptChain(finalEvents, field, out _)) return;
        foreach (var entry in entries)
            if (entry.FinalAction is null) return;
        EnemyEvent? combined = null;
        foreach (var entry in entries)
        {
            var chain = entry.FinalAction!;
            combined += () => chain(this);
        }
        chains.Add((finalEvents, field, combined));
    }

    public virtual List<FieldInfo> GetFields() =>
        GetType().GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.IsDefined(typeof(EnemyFieldAttribute), true)).ToList();

    public virtual List<MethodInfo> GetMethods() =>
        GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance).Where(m => Attribute.IsDefined(m, typeof(EnemyActionAttribute), true)).ToList();

    public virtual List<FieldInfo> GetEvents() => EventFieldsOf(GetType()).ToList();

    private static FieldInfo[] EventFieldsOf(Type type)
    {
        lock (EventFields)
        {
            if (!EventFields.TryGetValue(type, out var fields))
                EventFields[type] = fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance)
                    .Where(f => f.FieldType == typeof(EnemyEvent) || ReflectionUtils.GetEventParamType(f) is not null).ToArray();
            return fields;
        }
    }

    // ---- designer actions ----

    [EnemyAction("BaseEnemy/Print")]
    public virtual void BasePrint(string message) => Debug.Log(message);

    [EnemyAction("BaseEnemy/Teleport")]
    public virtual void BaseTeleport(Vector2 point) => transform.position = new Vector3(point.X, point.Y, 0);

    [EnemyAction("BaseEnemy/MoveStraight")]
    public virtual Tween BaseMoveStraight(float speed, Ease ease, Vector2 direction) =>
        straightMove = transform.DOMove(transform.position + new Vector3(direction.X, direction.Y, 0), speed, straightMove).SetSpeedBased().SetEase(ease);

    [EnemyAction("BaseEnemy/MoveCurve")]
    public virtual Tween BaseMoveCurve(float speed, Ease ease, PathMode pathMode, Vector2[] points)
    {
        // The path copies its waypoints, so one array, with room for the longest move, does for every move.
        if (curvePoints.Length < points.Length) curvePoints = new Vector3[points.Length];
        var pts = curvePoints.AsSpan(0, points.Length);
        for (int i = 0; i < points.Length; i++) pts[i] = new Vector3(points[i].X, points[i].Y, 0);
        return curveMove = MoveCurve(pts, speed, PathType.CatmullRom, pathMode, ease, curveMove).SetSpeedBased();
    }

    [EnemyAction("TurnManager/StartFreeTurn (Kéo thả)")]
    public virtual void StartFreeTurn(TurnManager turn)
    {
        if (turn.gameObject.activeInHierarchy) FreeWave.StartTurn(turn);
        else NbkLog.LogError(turn.name + " không có trên Hierarchy");
    }

    [EnemyAction("TurnManager/CallFreeTurn (Điền tên)")]
    public virtual void CallFreeTurn(string turnName) => FreeWave.StartTurn(turnName);

    [EnemyAction("TurnManager/CallAllTurn (Điền tên turn trong Wave)")]
    public virtual void CallAllTurn(string turnName)
    {
        var wave = MotherTurn is not null && MotherTurn ? MotherTurn.MotherWave : null;
        if (wave is null || !wave) return;
        // Over a copy of the wave's turns, on one list shared by the calls: a call made by a turn this one
        // starts takes the room after this call's copy and gives it back before this call goes on.
        var turns = turnsCalled;
        int start = turns.Count;
        turns.AddRange(wave.InactiveTurns);
        turns.AddRange(wave.ActiveTurns);
        int end = turns.Count;
        try
        {
            for (int i = start; i < end; i++)
                if (turns[i].name == turnName) turns[i].StartWithDelayAndDisplay();
        }
        finally
        {
            turns.RemoveRange(start, end - start);
        }
    }

    private static readonly List<TurnManager> turnsCalled = new();

    /// <summary>Makes room, while the level is built, for a call of all of a wave's turns.</summary>
    internal static void ReserveTurnCalls(int turns) => turnsCalled.EnsureCapacity(turns);

    [EnemyAction("TurnManager/StartTurn (Kéo thả turn bất kỳ)")]
    public virtual void StartTurn(TurnManager turn) => turn.StartWithDelayAndDisplay();
}
