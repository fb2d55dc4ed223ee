using System.Collections;
using System.Reflection;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// One group of enemies of a wave: holds the enemy template, the designer turn data and a spawning
/// pattern (<see cref="Spawn"/>), runs the turn and counts the enemies left. A run ends when they are
/// all gone, when <see cref="timeToEnd"/> expires, or when nothing was spawned.
/// </summary>
public abstract class TurnManager : Behaviour
{
    public int ID;
    public float timeToBegin;
    public float timeToEnd;
    public BaseEnemy? enemy;
    public List<EnemyFieldInfo> enemyFields = new();
    public List<EnemyEventInfo> enemyEvents = new();
    public WaveManager? MotherWave;
    private int _enemyRemain = -1;
    public int TotalEnemy { get; private set; }
    public bool IsRunning { get; protected set; }
    public List<BaseEnemy> EnemyList { get; } = new();
    public Action? onStartTurn;
    public Action? onEndTurn;
    // The delayed start and the run's time limit, made with the turn: a level's turns start while its battle
    // runs, most of them once, and a timer made at that start would cost what a routine costs.
    private readonly RoutineTimer startTimer, endTimer;
    protected DisposableRoutine? spawnStream;
    protected int enemyIndex;
    protected List<EnemyFinalField>? finalFields;
    protected Dictionary<FieldInfo, List<EnemyFinalEvent>>? finalEvents;
    protected object?[]? paramValuesTmp;

    /// <summary>Counts the runs, so that a death reported from an earlier run cannot end the current one.</summary>
    public int RunNumber { get; private set; }

    public int EnemyRemain
    {
        get => _enemyRemain;
        set
        {
            _enemyRemain = value;
            if (value == 0 && IsRunning) EndTurn();
        }
    }

    public bool IsCalculatedReflectionParam => finalFields is not null;

    public IReadOnlyList<EnemyFinalField>? FinalFields => finalFields;
    public IReadOnlyDictionary<FieldInfo, List<EnemyFinalEvent>>? FinalEvents => finalEvents;

    protected TurnManager()
    {
        startTimer = new RoutineTimer(this, StartTurn);
        endTimer = new RoutineTimer(this, EndTurn);
    }

    public virtual void StartWithDelayAndDisplay()
    {
        if (!enabled) return;
        if (timeToBegin > 0) this.Delay(timeToBegin, startTimer);
        else StartTurn();
    }

    protected virtual void StartTurn()
    {
        if (IsRunning)
        {
            NbkLog.LogError("Turn: " + name + " đang chạy rồi, không gọi thêm nữa");
            return;
        }
        enemyIndex = 0;
        RunNumber++;
        IsRunning = true;
        if (timeToEnd > 0) endTimer.Start(timeToEnd);
        int n = Spawn();
        _enemyRemain = n;
        if (n == 0 && IsRunning) EndTurn();
        TotalEnemy = n;
        onStartTurn?.Invoke();
        LevelManager.Instance?.OnStartTurn(this);
    }

    protected virtual void EndTurn()
    {
        if (!IsRunning) return;
        IsRunning = false;
        endTimer.Stop();
        // The spawn timer goes on: enemies still due when a run ends by time are spawned and live without a
        // running turn. They stay enemies of this run even when the turn runs again (see SpawnInRun).
        if (_enemyRemain > 0)
        {
            for (int i = EnemyList.Count - 1; i >= 0; i--)
            {
                var e = EnemyList[i];
                if (e && IsInEnemyPool(e) && e.State != EnemyState.Removed) e.ForceRemove();
            }
        }
        EnemyList.Clear();
        if (MotherWave is not null && MotherWave && timeToBegin >= 0 && MotherWave.CountsTurn(this)) MotherWave.TurnRemain--;
        onEndTurn?.Invoke();
        LevelManager.Instance?.OnEndTurn(this);
    }

    internal static bool IsInEnemyPool(BaseEnemy e) =>
        PoolManager.Pools.TryGetValue(Const.ENEMY_POOL, out var pool) && pool.IsSpawned(e.transform);

    public virtual void InitEnemy(BaseEnemy enemy) => InitEnemy(enemy, finalFields, finalEvents);

    public virtual void InitEnemy(BaseEnemy enemy, List<EnemyFinalField>? finalFields, Dictionary<FieldInfo, List<EnemyFinalEvent>>? finalEvents)
    {
        var earlier = earlierRunSpawn;
        earlierRunSpawn = null;
        enemy.Index = earlier?.Next ?? enemyIndex;
        enemy.LevelUID = Const.GetEnemyID(enemy.Index, ID);
        enemy.MotherTurn = this;
        enemy.MotherTurnRun = earlier?.Run ?? RunNumber;
        if (BeforeSetFieldAndAction(enemy))
        {
            if (finalFields is not null) enemy.SetField(finalFields);
            if (finalEvents is not null) enemy.SetAction(finalEvents);
        }
        if (earlier is null)
        {
            EnemyList.Remove(enemy);
            EnemyList.Add(enemy);
            enemyIndex++;
        }
        enemy.Restart();
    }

    /// <summary>The run a spawn timer was started for, and the index its next enemy takes in that run.</summary>
    protected sealed class RunCursor
    {
        public int Run;
        public int Next;
    }

    private RunCursor? earlierRunSpawn;

    /// <summary>A cursor on the current run, for a spawner that spawns over time.</summary>
    protected RunCursor CursorOfCurrentRun() => new() { Run = RunNumber, Next = enemyIndex };

    /// <summary>
    /// Spawns one enemy of the cursor's run. While that run is the current one this is a plain spawn. A timer
    /// that outlives its run and fires after the turn has started again spawns an enemy of its own run: with
    /// that run's next index, counted by that run, and kept out of the new run's list and count.
    /// </summary>
    protected BaseEnemy? SpawnInRun(RunCursor cursor, Func<BaseEnemy?> spawn)
    {
        earlierRunSpawn = cursor.Run == RunNumber ? null : cursor;
        BaseEnemy? e;
        try
        {
            e = spawn();
        }
        finally
        {
            earlierRunSpawn = null;
        }
        if (e is not null) cursor.Next++;
        return e;
    }

    /// <summary>Places the enemy before its designer data is applied; false skips the data for it.</summary>
    protected virtual bool BeforeSetFieldAndAction(BaseEnemy enemy) => true;

    public virtual BaseEnemy? SpawnEnemy(BaseEnemy? template)
    {
        if (template is null || !template)
        {
            NbkLog.LogError("Turn: " + name + " has no enemy template to spawn");
            return null;
        }
        var t = PoolManager.Pools[Const.ENEMY_POOL].Spawn(template.gameObject, transform.position, transform.rotation, transform);
        var e = t.GetComponent<BaseEnemy>();
        if (e is null) return null;
        InitEnemy(e);
        return e;
    }

    public virtual BaseEnemy? SpawnEnemy() => SpawnEnemy(enemy);

    // The spawn call made once: a method group would make a new delegate for every enemy.
    private Func<BaseEnemy?>? spawnNext;

    /// <summary>
    /// Starts the timed spawn and returns what it will really spawn: an interval that can never fire
    /// (negative) spawns only the first enemy, so the run is not left waiting for enemies that never come.
    /// </summary>
    protected int SpawnTimed(float interval, int count)
    {
        if (count <= 0) return 0;
        int before = enemyIndex;
        spawnStream = SpawnEvery(interval, count);
        if (spawnStream is not null || interval == 0) return count;
        // Refused timers spawn nothing (the turn could not run one).
        int spawned = enemyIndex - before;
        if (spawned == 0) NbkLog.LogWarning("Turn: " + name + " spawns nothing: an interval of " + interval + " never fires");
        return spawned;
    }

    /// <summary>
    /// Spawns <paramref name="count"/> enemies of this run, the first now and one every <paramref name="interval"/>
    /// seconds after, as a repeating timer that starts with its action would (nothing on an inactive turn or a
    /// negative interval, all at once for 0). A run that has ended lends its routine to the next, so a turn
    /// that starts again, or whose first run was prepared with the level, allocates nothing to spawn.
    /// </summary>
    private DisposableRoutine? SpawnEvery(float interval, int count)
    {
        if (!gameObject.activeInHierarchy) return null;
        spawnNext ??= SpawnEnemy;
        var run = FreeSpawnRun();
        run.cursor.Run = RunNumber;
        run.cursor.Next = enemyIndex;
        if (interval == 0)
        {
            run.SpawnAll(count);
            return null;
        }
        if (interval < 0) return null;
        run.Begin(interval, count - 1);
        run.Spawn();
        run.handle.routine = StartCoroutine(run, run.routine);
        if (run.handle.routine is null) run.Abandon();
        else run.routine = run.handle.routine;
        return run.handle;
    }

    // The timed spawns' runs: one is taken by each start whose routine has ended.
    private readonly List<SpawnRun> spawnRuns = new(1);

    private SpawnRun FreeSpawnRun()
    {
        foreach (var r in spawnRuns)
            if (r.IsFree) return r;
        var run = new SpawnRun(this);
        spawnRuns.Add(run);
        return run;
    }

    /// <summary>Makes the first timed spawn's run and routine while the level is built.</summary>
    private void PrepareTimedSpawn()
    {
        spawnNext ??= SpawnEnemy;
        if (spawnRuns.Count == 0) spawnRuns.Add(new SpawnRun(this));
    }

    /// <summary>
    /// A timed spawn's routine: wait, spawn one, until the count is spent (the steps of a repeating timer's
    /// routine, kept as an object so a later run takes it up again).
    /// </summary>
    private sealed class SpawnRun : System.Collections.IEnumerator
    {
        private readonly TurnManager turn;
        public readonly RunCursor cursor = new();
        public readonly DisposableRoutine handle;
        public Coroutine routine;
        private WaitForSeconds? wait;
        private float interval;
        private int left;
        private bool started, spawning;

        public SpawnRun(TurnManager turn)
        {
            this.turn = turn;
            handle = new DisposableRoutine(turn, null);
            routine = turn.PrepareCoroutine(this);
        }

        /// <summary>Its routine has ended and is not spawning (a spawn may end the routine it runs in).</summary>
        public bool IsFree => routine.isDone && !spawning && !started;

        public void Begin(float interval, int left)
        {
            if (wait is null || this.interval != interval) wait = new WaitForSeconds(interval);
            this.interval = interval;
            this.left = left;
            started = true;
        }

        public void Spawn()
        {
            spawning = true;
            try
            {
                turn.SpawnInRun(cursor, turn.spawnNext!);
            }
            finally
            {
                spawning = false;
            }
        }

        /// <summary>The whole count at once; the run is busy meanwhile, should a spawn start the turn again.</summary>
        public void SpawnAll(int count)
        {
            spawning = true;
            try
            {
                for (int i = 0; i < count; i++) turn.SpawnInRun(cursor, turn.spawnNext!);
            }
            finally
            {
                spawning = false;
            }
        }

        /// <summary>Its routine was refused (the turn went inactive in the first spawn): free for the next run.</summary>
        public void Abandon() => started = false;

        public object? Current => wait;

        public bool MoveNext()
        {
            if (started)
            {
                started = false;
                return left != 0;
            }
            if (left > 0) left--;
            Spawn();
            return left != 0;
        }

        public void Reset() => throw new NotSupportedException();
    }

    /// <summary>Starts spawning this run's enemies and returns how many the run will spawn.</summary>
    protected abstract int Spawn();

    public virtual void KillAllEnemies(EnemyKilledBy reason)
    {
        if (_enemyRemain <= 0) return;
        for (int i = EnemyList.Count - 1; i >= 0; i--)
        {
            if (i >= EnemyList.Count) continue;
            var e = EnemyList[i];
            if (e && IsInEnemyPool(e) && e.State != EnemyState.Removed) e.Die(reason);
        }
    }

    public virtual void ForceStopAndKillAllEnemies()
    {
        KillAllEnemies(EnemyKilledBy.Player);
        spawnStream?.Dispose();
        spawnStream = null;
        EndTurn();
    }

    public List<BaseEnemy> GetAliveEnemy()
    {
        var list = new List<BaseEnemy>();
        foreach (var e in EnemyList)
            if (e && e.State != EnemyState.InPool) list.Add(e);
        return list;
    }

    public List<BaseEnemy> GetRandomAliveEnemy(int number)
    {
        var keyed = GetAliveEnemy().Select(e => (key: Fu.RandomInt, e)).OrderBy(x => x.key).Select(x => x.e);
        return keyed.Take(Math.Max(0, number)).ToList();
    }

    /// <summary>Decodes the turn data once per turn object (see <see cref="TurnDataDecoder"/>).</summary>
    public virtual IEnumerator CalculateReflectionParam(bool runOverMultipleFrames)
    {
        if (finalFields is not null) return EmptyRoutine.Instance;
        if (ahead is { } a)
        {
            finalFields = a.Fields;
            finalEvents = a.Events;
            enemyFields.Clear();
            enemyEvents.Clear();
            return a.Take(runOverMultipleFrames);
        }
        return Decode(runOverMultipleFrames);
    }

    private IEnumerator Decode(bool runOverMultipleFrames)
    {
        if (finalFields is not null) yield break;
        finalFields = new List<EnemyFinalField>();
        finalEvents = new Dictionary<FieldInfo, List<EnemyFinalEvent>>();
        var type = DecodedType;
        TurnDataDecoder.DecodeFields(type, enemyFields, finalFields, name);
        enemyFields.Clear();
        if (runOverMultipleFrames) yield return null;
        // By index rather than over a copy: the entries are the turn's own and nothing adds to them meanwhile.
        for (int i = 0; i < enemyEvents.Count; i++)
        {
            if (TurnDataDecoder.DecodeEvent(type, enemyEvents[i], finalEvents, name) && runOverMultipleFrames) yield return null;
        }
        enemyEvents.Clear();
    }

    private Type DecodedType => enemy is not null && enemy ? enemy.GetType() : typeof(BaseEnemy);

    // The turn data decoded while the level was built, waiting for the wave's decode step.
    private DecodedAhead? ahead;

    /// <summary>
    /// Decodes the turn data now, while the level is built, so that the battle does not decode it when the
    /// wave starts. The wave's decode step then takes it up in the frames the decode would have taken, and
    /// only then tells the decode's errors, each in the frame it would have been told in.
    /// </summary>
    public void DecodeAhead()
    {
        if (finalFields is not null || ahead is not null) return;
        var a = new DecodedAhead();
        var type = DecodedType;
        using (ReflectionUtils.KeepErrors(a.Log))
        {
            TurnDataDecoder.DecodeFields(type, enemyFields, a.Fields, name);
            ReflectionUtils.KeptErrorStep = 1;
            for (int i = 0; i < enemyEvents.Count; i++)
                if (TurnDataDecoder.DecodeEvent(type, enemyEvents[i], a.Events, name)) ReflectionUtils.KeptErrorStep++;
            a.Recorded = ReflectionUtils.KeptErrorStep - 1;
        }
        ahead = a;
        if (a.Events.Count > 0)
            foreach (var template in SpawnedTemplates())
                if (template is not null && template) BaseEnemy.BindAhead(template.gameObject.name, a.Events);
        PrepareSpawnAhead();
        PrepareTimedSpawn();
    }

    /// <summary>The templates whose copies this turn spawns and binds its turn data on.</summary>
    protected virtual IEnumerable<BaseEnemy?> SpawnedTemplates() => [enemy];

    /// <summary>Makes, while the level is built, what the turn's first spawn would.</summary>
    protected virtual void PrepareSpawnAhead() { }

    /// <summary>The turn data decoded ahead, for the copies of its template to bind before they are spawned; null until then.</summary>
    public IReadOnlyDictionary<FieldInfo, List<EnemyFinalEvent>>? EventsDecodedAhead => ahead?.Events;

    /// <summary>
    /// The decode step of a turn decoded ahead: as many frames as decoding it would take (one after the
    /// fields and one per event entry recorded, when over multiple frames), telling the errors of each.
    /// </summary>
    private sealed class DecodedAhead : IEnumerator
    {
        public readonly List<EnemyFinalField> Fields = new();
        public readonly Dictionary<FieldInfo, List<EnemyFinalEvent>> Events = new();
        public readonly List<(int step, string message)> Log = new();
        public int Recorded;
        private bool overFrames;
        private int step;

        public DecodedAhead Take(bool runOverMultipleFrames)
        {
            overFrames = runOverMultipleFrames;
            return this;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            if (step > Recorded + 1) return false;
            foreach (var (at, message) in Log)
                if (at == step || !overFrames) NbkLog.ReflectionLogError(message);
            if (!overFrames || step > Recorded)
            {
                step = Recorded + 2;
                return false;
            }
            step++;
            return true;
        }

        public void Reset() { }
    }
}
