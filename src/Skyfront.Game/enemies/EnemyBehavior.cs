using System.Numerics;
using Nimbra;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Modes;
using Skyfront.Progression;
using Skyfront.Services;

namespace Skyfront.Enemies;

/// <summary>
/// The game's enemy base on the framework's enemy: strength from the enemy sheets of the chapter and
/// difficulty current at creation, designer events and actions that script paths, tweens, scrolling and
/// free turns, a watch that removes an enemy stuck off the field, and the kill mission.
/// </summary>
public class EnemyBehavior : BaseEnemy
{
    /// <summary>The HP as stored, for subclasses that replace the setter.</summary>
    protected long CurrentHPStored => base.CurrentHP;

    /// <summary>Stores the HP without the base's own death at 0: subclasses that replace the setter run their own.</summary>
    protected void StoreHP(long value)
    {
        var s = State;
        State = EnemyState.InPool;
        base.CurrentHP = value;
        State = s;
    }

    public enum StateEnemy
    {
        Running = 0,
        Sleep = 1,
    }

    public enum WaypointPathEvent
    {
        None = 0,
        Waypoint_NewGroup_1 = 1,
        Waypoint_NewGroup_2 = 2,
        Waypoint_NewGroup_3 = 3,
        Waypoint_NewGroup_4 = 4,
        Waypoint_NewGroup_5 = 5,
    }

    public enum EventNewGroup
    {
        None = 0,
        NewGroup_1 = 1,
        NewGroup_2 = 2,
        NewGroup_3 = 3,
        NewGroup_4 = 4,
        NewGroup_5 = 5,
        NewGroup_6 = 6,
        NewGroup_7 = 7,
        NewGroup_8 = 8,
    }

    /// <summary>How strong the enemy is: its sheet row and which variant of each value it takes.</summary>
    [Serializable]
    public class PowerEnemyEditor
    {
        public string IDEnemyChapter = "";
        public int indexDamageCrashHit;
        public int damageCrashHit;
        public int indexHPEnemyEditor;
        public DamageEnemyEditor[] damageEnemyEditors = Array.Empty<DamageEnemyEditor>();
        public CrashingType crashingType;
    }

    /// <summary>One gun: its shot controller and which hit-damage variant its bullets carry.</summary>
    [Serializable]
    public class DamageEnemyEditor
    {
        public int indexSelectDmg;
        public ShotController? shotCtrl;
    }

    /// <summary>The tween settings of the last designer move.</summary>
    [Serializable]
    public class ParamTween
    {
        public float delay;
        public bool isRelative;
        public Ease ease = Ease.Linear;
    }

    public const float StuckSeconds = 10f;

    public bool enemyCanStuck;
    public float timerEnemyStuck;

    [EnemyEventCustom("Sự kiện Enemy đi theo Path/Waypoint New Group 1", "Point")] public EnemyParamEvent<int> waypointNewGroup1 = new();
    [EnemyEventCustom("Sự kiện Enemy đi theo Path/Waypoint New Group 2", "Point")] public EnemyParamEvent<int> waypointNewGroup2 = new();
    [EnemyEventCustom("Sự kiện Enemy đi theo Path/Waypoint New Group 3", "Point")] public EnemyParamEvent<int> waypointNewGroup3 = new();
    [EnemyEventCustom("Sự kiện Enemy đi theo Path/Waypoint New Group 4", "Point")] public EnemyParamEvent<int> waypointNewGroup4 = new();
    [EnemyEventCustom("Sự kiện Enemy đi theo Path/Waypoint New Group 5", "Point")] public EnemyParamEvent<int> waypointNewGroup5 = new();

    [EnemyEventCustom("Sự kiện bổ sung/New Group 1")] public EnemyEvent? newGroup1;
    [EnemyEventCustom("Sự kiện bổ sung/New Group 2")] public EnemyEvent? newGroup2;
    [EnemyEventCustom("Sự kiện bổ sung/New Group 3")] public EnemyEvent? newGroup3;
    [EnemyEventCustom("Sự kiện bổ sung/New Group 4")] public EnemyEvent? newGroup4;
    [EnemyEventCustom("Sự kiện bổ sung/New Group 5")] public EnemyEvent? newGroup5;
    [EnemyEventCustom("Sự kiện bổ sung/New Group 6")] public EnemyEvent? newGroup6;
    [EnemyEventCustom("Sự kiện bổ sung/New Group 7")] public EnemyEvent? newGroup7;
    [EnemyEventCustom("Sự kiện bổ sung/New Group 8")] public EnemyEvent? newGroup8;

    private const string CodeEvents = "Sự kiện dùng code để truy cập - Design không sử dụng/";
    [EnemyEventCustom(CodeEvents + "Enemy Active")] public EnemyEvent? enemyActive;
    [EnemyEventCustom(CodeEvents + "Enemy Deactive")] public EnemyEvent? enemyDeactive;
    [EnemyEventCustom(CodeEvents + "Enemy Dead")] public EnemyEvent? enemyDead;
    [EnemyEventCustom(CodeEvents + "Enemy Custom 1")] public EnemyEvent? enemyCustom1;
    [EnemyEventCustom(CodeEvents + "Enemy Custom 2")] public EnemyEvent? enemyCustom2;
    [EnemyEventCustom(CodeEvents + "Enemy Custom 3")] public EnemyEvent? enemyCustom3;
    [EnemyEventCustom(CodeEvents + "Enemy Custom 4")] public EnemyEvent? enemyCustom4;
    [EnemyEventCustom(CodeEvents + "Enemy Custom 5")] public EnemyEvent? enemyCustom5;
    [EnemyEventCustom(CodeEvents + "Enemy Custom 6")] public EnemyEvent? enemyCustom6;
    [EnemyEventCustom(CodeEvents + "Enemy Custom 7")] public EnemyEvent? enemyCustom7;
    [EnemyEventCustom(CodeEvents + "Enemy Custom 8")] public EnemyEvent? enemyCustom8;
    [EnemyEventCustom(CodeEvents + "Enemy Custom 9")] public EnemyEvent? enemyCustom9;
    [EnemyEventCustom(CodeEvents + "Enemy Custom 10")] public EnemyEvent? enemyCustom10;

    [EnemyEventCustom("Enemy Behavior/Check HP Enemy", "Ratio HP")] public EnemyParamEvent<float> eventCheckHP = new();
    [EnemyEventCustom("Enemy Behavior/After Second Visible", "Delay")] public EnemyParamEvent<float> afterSecondVisible = new();

    public bool isFiredEventAfterSecondVisible;
    public SplineMove? pathMover;
    [HideInInspector] public List<Transform> lstTurnFollowEnemy = new();
    public Transform? newPathTransform;
    public Tween? tweenerMove;
    public ParamTween paramTween = new();
    public PowerEnemyEditor powerEnemyEditor = new();
    [HideInInspector] public StateEnemy stateEnemy;
    /// <summary>The parent turn of a multi-part enemy this enemy belongs to, if any.</summary>
    public ParentSpawnByPosition? parentSpawnByPosition;

    protected override void Awake()
    {
        OnCreate();
    }

    /// <summary>Runs once when the object is created, before its first spawn.</summary>
    protected virtual void OnCreate()
    {
        pathMover = GetComponent<SplineMove>();
        SetupPower();
    }

    /// <summary>
    /// Also the timer of the first after-second-visible unit and the tween of the first point move, made with
    /// the copy rather than at its first life.
    /// </summary>
    public override void PrepareCopy()
    {
        base.PrepareCopy();
        afterSecondVisible.PrepareTimer(this);
        pointMove ??= transform.PreparedMove();
        pointMoveStarted ??= PointMoveStarted;
        pointMoveEnded ??= PointMoveEnded;
    }

    protected override void Start() => OnBeforeFirstFrame();

    protected virtual void OnBeforeFirstFrame() { }

    protected override void Update() => OnEveryFrame();

    protected override void OnDestroy() => RemoveTween();

    /// <summary>
    /// Reads HP, crash damage and every gun's bullet damage from the sheets once per object: a pooled enemy
    /// keeps the chapter and difficulty that were current when it was made.
    /// </summary>
    protected void SetupPower()
    {
        var (chapter, difficulty) = CurrentChapterAndDifficulty();
        var p = powerEnemyEditor;
        string id = p.IDEnemyChapter;
        // One read of the enemy's row for all its numbers, without copies: a pooled copy's first wake in battle comes here.
        bool found = EnemyInfoWrapper.TryReadStats(id, chapter, difficulty, out var stats);
        if (!found) Debug.LogError("Not Contain key: " + EnemyInfoWrapper.Key(id, chapter));
        startHP = found ? stats.HP[p.indexHPEnemyEditor] : -1;
        p.damageCrashHit = found ? stats.damageCrash[p.indexDamageCrashHit] : -1;
        SetGunDamage((found, stats), static (row, gun) => row.found ? row.stats.damageHit[gun.indexSelectDmg] : -1);
    }

    /// <summary>Gives every shot of every gun listed in the damage entries its bullet damage; incomplete entries are skipped with a debug line.</summary>
    protected void SetGunDamage(Func<DamageEnemyEditor, int> damageOf) => SetGunDamage(damageOf, static (f, gun) => f(gun));

    /// <summary>As <see cref="SetGunDamage(Func{DamageEnemyEditor, int})"/>, the damage read from a state without a closure.</summary>
    protected void SetGunDamage<TState>(TState state, Func<TState, DamageEnemyEditor, int> damageOf)
    {
        var p = powerEnemyEditor;
        for (int i = 0; i < p.damageEnemyEditors.Length; i++)
        {
            var gun = p.damageEnemyEditors[i];
            if (gun?.shotCtrl is null || !gun.shotCtrl)
            {
                Debug.Log($"{name}: gun {i} has no shot controller");
                continue;
            }
            int damage = damageOf(state, gun);
            for (int s = 0; s < gun.shotCtrl.shotList.Count; s++)
            {
                var entry = gun.shotCtrl.shotList[s];
                if (entry is null)
                {
                    Debug.Log($"{name}: gun {i} has no shot entry {s}");
                    continue;
                }
                if (entry.shotObj is null || !entry.shotObj)
                {
                    Debug.Log($"{name}: gun {i} shot entry {s} has no shot object");
                    continue;
                }
                entry.shotObj.damage = damage;
            }
        }
    }

    /// <summary>The campaign counts chapters from 0, the enemy sheets from 1.</summary>
    internal static (int chapter, DifficultKind difficulty) CurrentChapterAndDifficulty()
    {
        var campaign = CampainLevelManager.Instance;
        return (campaign.CurrentChapter + 1, campaign.CurrentDifficult);
    }

    private static void AdvanceKillMission()
    {
        var screen = UIStatePlayInGame.Instance;
        if (screen is not null && screen) screen.AddProgessMission(1);
    }

    protected virtual void OnEveryFrame()
    {
        var pos = transform.position;
        foreach (var t in lstTurnFollowEnemy)
            if (t is not null && t) t.position = pos;
        var p2 = new Vector2(pos.X, pos.Y);
        if (!isFiredEventAfterSecondVisible && NbkCamera.Inside(p2))
        {
            isFiredEventAfterSecondVisible = true;
            // The unit list itself: enumerating the event would box its enumerator. The timer of each unit's place,
            // as for the after-second units: a delegate and a routine per unit would be made at every spawn.
            int place = 0;
            foreach (var unit in afterSecondVisible.events) this.Delay(unit.param, afterSecondVisible.TimerAt(place++, this));
        }
        if (!enemyCanStuck) return;
        if (!NbkCamera.Outside(p2))
        {
            timerEnemyStuck = 0f;
            return;
        }
        timerEnemyStuck += Time.deltaTime;
        if (timerEnemyStuck < StuckSeconds) return;
        var turn = MotherTurn is not null && MotherTurn ? MotherTurn : null;
        var wave = turn?.MotherWave is { } w && w ? w : null;
        var level = LevelManager.Instance;
        string enemyName = name;
        Die(EnemyKilledBy.TimeOut);
        MerlowFirebaseLogger.LogEvent("EnemyIsStuck",
            new AnalyticsParameter("EnemyName", enemyName),
            new AnalyticsParameter("TurnName", turn?.name ?? "none"),
            new AnalyticsParameter("WaveName", wave?.name ?? "none"),
            new AnalyticsParameter("LevelName", level is not null && level ? level.name : "none"));
    }

    public override void Die(EnemyKilledBy type)
    {
        base.Die(type);
        RemoveTween();
        if (type == EnemyKilledBy.Player) AdvanceKillMission();
    }

    /// <summary>Raises the HP-ratio units at or above <paramref name="value"/>, each once per binding.</summary>
    public void EventCheckHPEnemy(float value)
    {
        foreach (var unit in eventCheckHP.events)
        {
            if (unit.param < value) continue;
            unit.param = -1f;
            unit.Invoke();
        }
    }

    /// <summary>The custom event of a number from 1 to 10; none for any other.</summary>
    public EnemyEvent? CustomEvent(int number) => number switch
    {
        1 => enemyCustom1,
        2 => enemyCustom2,
        3 => enemyCustom3,
        4 => enemyCustom4,
        5 => enemyCustom5,
        6 => enemyCustom6,
        7 => enemyCustom7,
        8 => enemyCustom8,
        9 => enemyCustom9,
        10 => enemyCustom10,
        _ => null,
    };

    /// <summary>Raises the new-group event an action was given.</summary>
    public void FireEvent(EventNewGroup group)
    {
        var e = group switch
        {
            EventNewGroup.NewGroup_1 => newGroup1,
            EventNewGroup.NewGroup_2 => newGroup2,
            EventNewGroup.NewGroup_3 => newGroup3,
            EventNewGroup.NewGroup_4 => newGroup4,
            EventNewGroup.NewGroup_5 => newGroup5,
            EventNewGroup.NewGroup_6 => newGroup6,
            EventNewGroup.NewGroup_7 => newGroup7,
            EventNewGroup.NewGroup_8 => newGroup8,
            _ => null,
        };
        e?.Invoke();
    }

    private EnemyParamEvent<int>? WaypointGroup(WaypointPathEvent kind) => kind switch
    {
        WaypointPathEvent.Waypoint_NewGroup_1 => waypointNewGroup1,
        WaypointPathEvent.Waypoint_NewGroup_2 => waypointNewGroup2,
        WaypointPathEvent.Waypoint_NewGroup_3 => waypointNewGroup3,
        WaypointPathEvent.Waypoint_NewGroup_4 => waypointNewGroup4,
        WaypointPathEvent.Waypoint_NewGroup_5 => waypointNewGroup5,
        _ => null,
    };

    // ---- paths ----

    [EnemyAction("Enemy Behavior/Set New Path Spline")]
    public void SetBaseMovementPath(PathManager? newPath, float speed, int startPoint, Ease easeType, PathMode pathMode,
        SplineLoopType loopType, bool closeLoop, WaypointPathEvent waypointEventType)
    {
        var mover = pathMover;
        if (mover is null || !mover) return;
        mover.speed = speed;
        mover.easeType = easeType;
        mover.pathMode = pathMode;
        mover.loopType = loopType;
        mover.closeLoop = loopType == SplineLoopType.Loop && closeLoop;
        ClearWaypointEvents(mover);
        ReturnPathCopy();
        if (newPath is null || !newPath) return;
        PoolPathAndMove(newPath, startPoint);
        if (WaypointGroup(waypointEventType) is not { } group) return;
        foreach (var unit in group.events)
        {
            if (unit.param < 0 || unit.param >= mover.events.Count) continue;
            mover.GetEvent(unit.param).AddListener(unit.Invoke);
        }
    }

    /// <summary>Walks a copy of the path taken from "PathPool" at the enemy's position.</summary>
    public virtual void PoolPathAndMove(PathManager path, int startPoint)
    {
        var mover = pathMover;
        if (mover is null || !mover) return;
        var manager = Fu.SpawnPathCopy(path, transform.position, out var copy);
        newPathTransform = copy;
        if (manager is null) return;
        if (manager is BezierPathManager) startPoint *= 10;
        mover.startPoint = startPoint;
        mover.SetPath(manager);
        // One event slot per point of the walk, so waypoint units know which indexes exist.
        if (mover.pointCount > 0) mover.GetEvent(mover.pointCount - 1);
    }

    private static void ClearWaypointEvents(SplineMove mover)
    {
        foreach (var e in mover.events) e?.RemoveAllListeners();
    }

    private void ReturnPathCopy()
    {
        Fu.DespawnPathCopy(newPathTransform);
        newPathTransform = null;
    }

    [EnemyAction("Enemy Behavior/Control Spline/Change Speed Spline")]
    public void ChangeSpeedSpline(float speed, EventNewGroup eventFire)
    {
        pathMover?.ChangeSpeed(speed);
        FireEvent(eventFire);
    }

    [EnemyAction("Enemy Behavior/Control Spline/Pause Spline")]
    public void PauseSpline(float timePause, EventNewGroup eventFire)
    {
        pathMover?.Pause(timePause);
        FireEvent(eventFire);
    }

    [EnemyAction("Enemy Behavior/Control Spline/Resume Spline")]
    public void ResumeSpline(float delayResume, EventNewGroup eventFire)
    {
        if (delayResume > 0f) this.Delay(delayResume, () => pathMover?.Resume());
        else pathMover?.Resume();
        FireEvent(eventFire);
    }

    [EnemyAction("Enemy Behavior/Control Spline/Teleport Spline")]
    public void TeleportSpline(int teleportPoint, bool pathBezier, EventNewGroup eventFire)
    {
        pathMover?.GoToWaypoint(pathBezier ? teleportPoint * 10 : teleportPoint);
        FireEvent(eventFire);
    }

    [EnemyAction("Enemy Behavior/Control Spline/Reverve Spline")]
    public void ReverseSpline() => pathMover?.Reverse();

    // ---- tweens ----

    [EnemyAction("Enemy Behavior/Tween A Point")]
    public void GoToPointFull(Vector3 point, float duration, float delay, Ease easeType, bool isRelative,
        EventNewGroup eventStartMoving, EventNewGroup eventEndMoving)
    {
        StopMover();
        (paramTween.delay, paramTween.isRelative, paramTween.ease) = (delay, isRelative, easeType);
        tweenerMove?.Kill();
        (pointMoveStart, pointMoveEnd) = (eventStartMoving, eventEndMoving);
        // One of the last two point moves is taken up again, never the one whose start or end is calling:
        // it is still in its step (a move started from the last one's end is the designers' chain).
        var reuse = !ReferenceEquals(pointMove, callingMove) ? pointMove : !ReferenceEquals(spareMove, callingMove) ? spareMove : null;
        var move = transform.DOMove(point, duration, reuse).SetDelay(delay).SetEase(easeType).SetRelative(isRelative)
            .OnStart(pointMoveStarted ??= PointMoveStarted).OnComplete(pointMoveEnded ??= PointMoveEnded);
        if (!ReferenceEquals(move, pointMove)) spareMove = pointMove;
        tweenerMove = pointMove = move;
    }

    // A point move's events and callbacks: only the last move's tween is alive to call them.
    private Tweener? pointMove, spareMove, callingMove;
    private EventNewGroup pointMoveStart, pointMoveEnd;
    private Action? pointMoveStarted, pointMoveEnded;

    private void PointMoveStarted() => FirePointMoveEvent(pointMoveStart);

    private void PointMoveEnded() => FirePointMoveEvent(pointMoveEnd);

    private void FirePointMoveEvent(EventNewGroup group)
    {
        var outer = callingMove;
        callingMove = pointMove;
        try
        {
            FireEvent(group);
        }
        finally
        {
            callingMove = outer;
        }
    }

    [EnemyAction("Enemy Behavior/Tween A Collect Points")]
    public void TweenCollectPoints(Vector2[] points, float duration, float delay, Ease easeType, PathType pathType, bool isRelative,
        EventNewGroup eventStartMoving, EventNewGroup eventEndMoving)
    {
        StopMover();
        (paramTween.delay, paramTween.isRelative, paramTween.ease) = (delay, isRelative, easeType);
        // The path copies its waypoints, so one array, with room for the longest move, does for every move.
        if (pathPoints.Length < points.Length) pathPoints = new Vector3[points.Length];
        var pts = pathPoints.AsSpan(0, points.Length);
        for (int i = 0; i < points.Length; i++) pts[i] = new Vector3(points[i], 0);
        tweenerMove?.Kill();
        (pathMoveStart, pathMoveEnd) = (eventStartMoving, eventEndMoving);
        // As for point moves: one of the last two is taken up again, never the one whose start or end is calling.
        var reuse = !ReferenceEquals(pathMove, callingPath) ? pathMove : !ReferenceEquals(sparePath, callingPath) ? sparePath : null;
        var move = transform.DOPath(pts, duration, pathType, PathMode.Full3D, PathResolution, reuse).SetDelay(delay).SetEase(easeType)
            .SetRelative(isRelative).OnStart(pathMoveStarted ??= PathMoveStarted).OnComplete(pathMoveEnded ??= PathMoveEnded);
        if (!ReferenceEquals(move, pathMove)) sparePath = pathMove;
        tweenerMove = pathMove = move;
    }

    // A path move's events and callbacks, kept as the point moves' are: only the last move's tween is alive to call them.
    private Tweener? pathMove, sparePath, callingPath;
    private EventNewGroup pathMoveStart, pathMoveEnd;
    private Action? pathMoveStarted, pathMoveEnded;
    private Vector3[] pathPoints = Array.Empty<Vector3>();
    private int preparedPathPoints;
    private const int PathResolution = 10;

    private static readonly System.Reflection.MethodInfo CollectPointsAction = typeof(EnemyBehavior).GetMethod(nameof(TweenCollectPoints))!;

    private void PathMoveStarted() => FirePathMoveEvent(pathMoveStart);

    private void PathMoveEnded() => FirePathMoveEvent(pathMoveEnd);

    private void FirePathMoveEvent(EventNewGroup group)
    {
        var outer = callingPath;
        callingPath = pathMove;
        try
        {
            FireEvent(group);
        }
        finally
        {
            callingPath = outer;
        }
    }

    /// <summary>
    /// The turns that spawn this copy tell how many points its path moves take: both tweens a path move takes
    /// up are made with the copy, with tables that hold the longest.
    /// </summary>
    protected override void PrepareEntries(List<EnemyFinalEvent> entries)
    {
        base.PrepareEntries(entries);
        int count = PointsOf(entries, CollectPointsAction);
        if (count <= preparedPathPoints) return;
        preparedPathPoints = count;
        if (pathPoints.Length < count) pathPoints = new Vector3[count];
        pathMove = transform.PreparedPath(count, PathType.CatmullRom, PathResolution);
        sparePath = transform.PreparedPath(count, PathType.CatmullRom, PathResolution);
        pathMoveStarted ??= PathMoveStarted;
        pathMoveEnded ??= PathMoveEnded;
    }

    private void StopMover()
    {
        if (pathMover is null || !pathMover) return;
        pathMover.Stop();
        ClearWaypointEvents(pathMover);
    }

    [EnemyAction("Enemy Behavior/Fire Event with Delay")]
    public void TimingFireEvent(float delayEvent, EventNewGroup eventEvendPause)
    {
        if (delayEvent <= 0f) FireEvent(eventEvendPause);
        else this.Delay(delayEvent, () => FireEvent(eventEvendPause));
    }

    [EnemyAction("Enemy Behavior/Fire Event")]
    public void ForceFireEvent(EventNewGroup eventEvendPause) => FireEvent(eventEvendPause);

    // ---- scrolling ----

    [EnemyAction("Enemy Behavior/Switcher Scroll Wave")]
    public void ToggleScrollWave(WaveManager scrollWave, bool isActive)
    {
        _ = isActive; // designers' switch; the action always starts the wave
        if (scrollWave is null || !scrollWave) return;
        scrollWave.gameObject.SetActive(true);
        scrollWave.enabled = true;
    }

    [EnemyAction("Enemy Behavior/Switcher Scroll Wave with Ratio Speed")]
    public void ToggleScrollWaveWithRatioSpeed(ScrollWave scrollWave, bool isActive, float endRatioSpeed, float duration, Ease easeType,
        EventNewGroup eventFire)
    {
        _ = isActive;
        if (scrollWave is null || !scrollWave) return;
        scrollWave.gameObject.SetActive(true);
        scrollWave.enabled = true;
        float end = endRatioSpeed == 0f ? 1f : endRatioSpeed;
        Tweens.To(() => scrollWave.speedRatio, v => scrollWave.speedRatio = v, end, duration).SetEase(easeType)
            .OnComplete(() => FireEvent(eventFire));
    }

    [EnemyAction("Enemy Behavior/Change Speed Scroll Background")]
    public void ChangeSpeedScrollBG(float endValueSpeed, float duration, Ease easeType, EventNewGroup eventFire)
    {
        var deco = DecorationManager.Instance;
        if (deco is null || !deco)
        {
            FireEvent(eventFire);
            return;
        }
        Tweens.To(() => deco.speed, v => deco.speed = v, endValueSpeed, duration).SetEase(easeType).OnComplete(() => FireEvent(eventFire));
    }

    [EnemyAction("Enemy Behavior/Next Loop Map")]
    public void NextLoopMap()
    {
        var deco = DecorationManager.Instance;
        if (deco is null || !deco) return;
        deco.NextParallaxDynamic();
        Debug.Log("Loop map new index : " + deco.indexParallaxDynamic);
    }

    // ---- free turns ----

    [EnemyAction("Enemy Behavior/Free Wave/Start Turn by Enemy Position")]
    public void SetupFreeTurnFollowEnemy(SpawnByNumber turnSpawnNumberFree, Vector3 offset, int loops)
    {
        _ = offset; // kept for the designers' data; the turn follows the enemy itself
        if (turnSpawnNumberFree is null || !turnSpawnNumberFree) return;
        if (FreeWave.StartTurn(turnSpawnNumberFree.name) is SpawnByNumber turn)
            FollowTurn(turn, loops, turn.timeToBegin + turn.timeToNextEnemy * turn.number + 0.03f);
    }

    [EnemyAction("Enemy Behavior/Free Wave/Start Turn by Enemy Position 2")]
    public void SetupFreeTurnFollowEnemy2(SpawnByPosition turnSpawnNumberFree, int loops)
    {
        if (turnSpawnNumberFree is null || !turnSpawnNumberFree) return;
        if (FreeWave.StartTurn(turnSpawnNumberFree.name) is SpawnByPosition turn)
            FollowTurn(turn, loops, turn.timeToBegin + turn.timeToNextEnemy * turn.position.Count + 0.03f);
    }

    private void FollowTurn(TurnManager turn, int loops, float period)
    {
        lstTurnFollowEnemy.Add(turn.transform);
        if (loops > 0) this.DoActionEveryTime(period, loops, turn.StartWithDelayAndDisplay);
    }

    [EnemyAction("Enemy Behavior/Free Wave/Enemy Exit Parent by Turn")]
    public void EnemyExitParentByFreeTurn(EventNewGroup eventFire)
    {
        if (gameObject.activeInHierarchy) StartCoroutine(ExitParentNextFrame());
        FireEvent(eventFire);
    }

    private System.Collections.IEnumerator ExitParentNextFrame()
    {
        yield return null;
        var director = FreeWave.Instance;
        if (director is not null && director) transform.SetParent(director.transform, true);
    }

    // ---- visuals and sound ----

    [EnemyAction("Enemy Behavior/Play Visual Tween")]
    public void DoPlayTweenByID(string idVisualTween, bool isRewind)
    {
        if (isRewind) Tweens.Rewind(idVisualTween, true);
        Tweens.Play(idVisualTween);
    }

    [EnemyAction("Enemy Behavior/Play Sound")]
    public void DoPlaySound(string nameSound, float delay, EventNewGroup eventFire)
    {
        void Play()
        {
            SoundManager.Instance.PlaySound(nameSound, 1f);
            FireEvent(eventFire);
        }
        if (delay > 0f) this.Delay(delay, Play);
        else Play();
    }

    [EnemyAction("Enemy Behavior/Spawn Object Warning Enemy")]
    public void SpawnWarningObject(GameObject spawnWarningObject, Vector3 position, float duration)
    {
        if (spawnWarningObject is null || !spawnWarningObject) return;
        var copy = ObjectPooler.Take(spawnWarningObject, null);
        copy.transform.position = position;
        copy.SetActive(true);
        this.Delay(duration, () => ObjectPooler.GiveBack(copy));
    }

    [EnemyAction("Enemy Behavior/KillTweenByID")]
    public void KillTweenById(string IdVisualTween) => Tweens.Kill(IdVisualTween, false);

    [EnemyAction("Enemy Behavior/PauseTweenByID")]
    public void PauseTweenById(string IdVisualTween, float timeDelay)
    {
        Tweens.Pause(IdVisualTween);
        this.Delay(timeDelay, () => Tweens.Play(IdVisualTween));
    }

    /// <summary>Ends every movement of this walk or life.</summary>
    [EnemyAction("Enemy Behavior/Kill All Tween Enemy")]
    public void RemoveTween()
    {
        if (tweenerMove is not null)
        {
            tweenerMove.Kill();
            tweenerMove = null;
        }
        StopMover();
        ReturnPathCopy();
        lstTurnFollowEnemy.Clear();
        isFiredEventAfterSecondVisible = false;
        timerEnemyStuck = 0f;
    }
}
