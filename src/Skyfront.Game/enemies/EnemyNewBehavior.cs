/*
 * Turns designer actions into movement through two channels that drive one transform: the spline
 * walker found on the object, and tweens. A tween move first stops the walker and clears its
 * waypoint listeners, then applies the shared paramTween, so settings carry over from one action
 * to the next. A path move drops the old listeners, returns the previous pooled copy, spawns and
 * starts the new one, and only then binds waypoint events. Chains continue by raising a newGroup
 * event at once, from a tween callback or after a delay. Death runs ForceStopTweening, which ends
 * both channels and gives the path copy back.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>
/// An enemy scripted wholly by turn data: its actions walk pooled Bezier paths, tween straight or curved,
/// pause and resume, and raise one of eight new-group events on start, end or after a delay, so a chain of
/// moves is written as data. It reads no strength from the sheets and runs no step of its own each frame.
/// </summary>
public class EnemyNewBehavior : BaseEnemy
{
    /// <summary>
    /// Selects which waypointNewGroup field is attached when a path starts. None reaches the
    /// default arm in SetupEventWaypointNewGroup, so the path is walked with no listeners.
    /// </summary>
    public enum WaypointPathEvent
    {
        None = 0,
        Waypoint_NewGroup_1 = 1,
        Waypoint_NewGroup_2 = 2,
        Waypoint_NewGroup_3 = 3,
        Waypoint_NewGroup_4 = 4,
        Waypoint_NewGroup_5 = 5,
    }

    /// <summary>
    /// Actions pass this name instead of the event itself, and SetupEventNewGroup looks the field
    /// up only when it runs. A delayed or tween callback therefore raises whatever is bound at that
    /// later moment, not what was bound when the action started.
    /// </summary>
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

    /// <summary>
    /// Has to be a constant, because attribute arguments are fixed at compile time; the group
    /// number is joined on in each attribute below.
    /// </summary>
    private const string PathEvents = "Sự kiện Enemy đi theo Path/Waypoint New Group ";
    /// <summary>
    /// In these five events an entry's param is a zero-based index into the walker's event list,
    /// and entries outside that list are skipped when the path starts.
    /// </summary>
    [EnemyEventCustom(PathEvents + "1", "Point")] public EnemyParamEvent<int> waypointNewGroup1 = new();
    [EnemyEventCustom(PathEvents + "2", "Point")] public EnemyParamEvent<int> waypointNewGroup2 = new();
    [EnemyEventCustom(PathEvents + "3", "Point")] public EnemyParamEvent<int> waypointNewGroup3 = new();
    [EnemyEventCustom(PathEvents + "4", "Point")] public EnemyParamEvent<int> waypointNewGroup4 = new();
    [EnemyEventCustom(PathEvents + "5", "Point")] public EnemyParamEvent<int> waypointNewGroup5 = new();

    private const string Groups = "Sự kiện bổ sung/New Group ";
    /// <summary>
    /// Stays null while nothing is bound; raising the group then does nothing, so an action may
    /// name an empty group.
    /// </summary>
    [EnemyEventCustom(Groups + "1")] public EnemyEvent? newGroup1;
    [EnemyEventCustom(Groups + "2")] public EnemyEvent? newGroup2;
    [EnemyEventCustom(Groups + "3")] public EnemyEvent? newGroup3;
    [EnemyEventCustom(Groups + "4")] public EnemyEvent? newGroup4;
    [EnemyEventCustom(Groups + "5")] public EnemyEvent? newGroup5;
    [EnemyEventCustom(Groups + "6")] public EnemyEvent? newGroup6;
    [EnemyEventCustom(Groups + "7")] public EnemyEvent? newGroup7;
    [EnemyEventCustom(Groups + "8")] public EnemyEvent? newGroup8;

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

    /// <summary>
    /// Here param is an absolute HP value, not a percentage; the CurrentHP setter compares it with
    /// each value written.
    /// </summary>
    [EnemyEventCustom("Sự kiện sử dụng HP của Enemy", "CheckHP")] public EnemyParamEvent<int> checkCurrentHP = new();
    [EnemyEventCustom("NumberHit")] public EnemyParamEvent<int> checkHitBulletPlayer = new();

    [HideInInspector] public bool e_CanDie = true;
    public NbkSplineMove? m_splineMove;
    /// <summary>
    /// The pooled path copy this enemy has out. PoolPathAndMove sets it and ReturnPathCopy gives it
    /// back, so it must be returned before another copy overwrites the reference.
    /// </summary>
    public Transform? newPathTransform;
    /// <summary>
    /// The most recently started tween move, kept so that ForceStopTweening can kill it.
    /// </summary>
    public Tween? tweenerMove;
    /// <summary>
    /// One set of settings shared by straight and curved moves. It stays in force until another
    /// action replaces it, and is null only until the first settings or the first move.
    /// </summary>
    public TweenParams? paramTween;
    /// <summary>
    /// Scratch space for Curved, in the order start, middle, end; rewritten by each curved move.
    /// </summary>
    public Vector3[] g_waypointRandoms = new Vector3[3];
    [HideInInspector] public ParentSpawnByPosition? parentSpawnByPosition;

    protected override void Awake() => OnCreate();

    /// <summary>Runs once when the object is made, before its first spawn.</summary>
    protected virtual void OnCreate()
    {
        // Looked up once and kept. It may be null, so path code checks it before use, while the
        // tween moves work without a walker.
        m_splineMove = GetComponent<NbkSplineMove>();
    }

    public override long CurrentHP
    {
        get => base.CurrentHP;
        set
        {
            // The base setter runs first, so actions raised below act after the HP change. With
            // entries at 500 and 200, writing 450 raises the first only, and writing 150 raises
            // both.
            base.CurrentHP = value;
            // No once-only mark: an entry fires again on every later hit at or below its value.
            foreach (var unit in checkCurrentHP.events)
                if (unit.param >= value) unit.Invoke();
        }
    }

    public override void Die(EnemyKilledBy type)
    {
        base.Die(type);
        // Movement has to end with the enemy: a tween left running would go on moving the object,
        // and the path copy would stay out of its pool.
        ForceStopTweening();
    }

    /// <summary>Raises the new-group event an action was given; none raises nothing.</summary>
    public void SetupEventNewGroup(EventNewGroup type)
    {
        // None and any number without a name fall to the last arm and give null, which the call
        // below ignores.
        var e = type switch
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

    /// <summary>Raises the event after the delay in game time: negative never, 0 at once.</summary>
    private void FireAfter(float delay, EventNewGroup type)
    {
        // Leaves before anything is scheduled, so an action without a follow-up event starts no
        // delay.
        if (type == EventNewGroup.None) return;
        this.Delay(delay, () => SetupEventNewGroup(type));
    }

    /// <summary>Attaches the chosen waypoint event's entries to the walker's waypoints they name.</summary>
    public void SetupEventWaypointNewGroup(WaypointPathEvent type)
    {
        var group = type switch
        {
            WaypointPathEvent.Waypoint_NewGroup_1 => waypointNewGroup1,
            WaypointPathEvent.Waypoint_NewGroup_2 => waypointNewGroup2,
            WaypointPathEvent.Waypoint_NewGroup_3 => waypointNewGroup3,
            WaypointPathEvent.Waypoint_NewGroup_4 => waypointNewGroup4,
            WaypointPathEvent.Waypoint_NewGroup_5 => waypointNewGroup5,
            _ => null,
        };
        var walker = m_splineMove;
        if (group is null || walker is null || !walker) return;
        // Listeners are added on top of those present, so the caller must clear old ones first or
        // an entry would be raised twice. The range check also needs the walker's list filled,
        // which is why this follows PoolPathAndMove. With 4 events in the list, params 0 to 3
        // attach and 4 is skipped.
        foreach (var unit in group.events)
            if (unit.param >= 0 && unit.param < walker.events.Count) walker.GetEvent(unit.param).AddListener(unit.Invoke);
    }

    // ---- paths ----

    [EnemyAction("Đi theo Path/Đầy đủ - Thay đổi các thông số di chuyển trên Turn")]
    public void SetBaseMovementPath(PathManager? newPath, float speed, int startPoint, Ease easeType, PathMode pathMode,
        SplineLoopType loopType, bool closeLoop, WaypointPathEvent waypointEventType)
    {
        var walker = m_splineMove;
        if (walker is null || !walker) return;
        // The walker is configured before PoolPathAndMove calls StartMove, so the walk begins with
        // these settings.
        walker.speed = speed;
        walker.easeType = easeType;
        walker.pathMode = pathMode;
        // Closing the path counts only for the Loop type; with another loop type the flag is
        // forced to false even if the turn data asks for it.
        walker.closeLoop = loopType == SplineLoopType.Loop && closeLoop;
        walker.loopType = loopType;
        ClearWaypointEvents();
        // Must come before the new spawn, which overwrites newPathTransform and would lose the
        // only reference to the old copy.
        ReturnPathCopy();
        // An action without a path still gets this far, so it has already changed the walker's
        // settings, removed the listeners and returned the old copy.
        if (newPath is null || !newPath) return;
        PoolPathAndMove(newPath, startPoint);
        SetupEventWaypointNewGroup(waypointEventType);
    }

    /// <summary>Walks a copy of the path taken from "PathPool" at the enemy's position.</summary>
    public void PoolPathAndMove(PathManager path, int startPoint)
    {
        var walker = m_splineMove;
        if (walker is null || !walker) return;
        // The copy takes the enemy's position but the path's own rotation, so one authored path
        // serves enemies anywhere and is itself left unmoved.
        var copy = PoolManager.Pools[Const.PATH_POOL].Spawn(path.gameObject, transform.position, path.transform.rotation);
        // Stored before the component check, so a copy without a PathManager can still be returned
        // to the pool.
        newPathTransform = copy;
        var manager = copy.GetComponent<PathManager>();
        if (manager is null) return;
        walker.SetPath(manager);
        walker.StartMove();
        // One event per Bezier point, so the waypoint events a designer binds fire where they point.
        if (manager is BezierPathManager bezier)
            for (int i = 0; i < bezier.bPoints.Count; i++) walker.GetEvent(i);
        // The start point is scaled by ten: 3 sends the walker to waypoint 30, and 0 stays 0.
        // TeleportWaypointPath uses the same factor for Bezier paths.
        walker.GoToWaypoint(startPoint * 10);
    }

    [EnemyAction("Điều khiển Path/Thay đổi tốc độ di chuyển")]
    public void ChangeSpeedSpline(float speed, EventNewGroup eventFire)
    {
        // The event below is raised in the same call, whether or not there is a walker to change.
        m_splineMove?.ChangeSpeed(speed);
        SetupEventNewGroup(eventFire);
    }

    [EnemyAction("Điều khiển Path/Dừng di chuyển theo (1)")]
    public void PauseSpline(float timePause, float delayFireEvent, EventNewGroup eventFire)
    {
        // Both times count from this call, not one after the other: with timePause 2 and
        // delayFireEvent 0.5, the event is due at 0.5, before the pause has run out.
        m_splineMove?.Pause(timePause);
        FireAfter(delayFireEvent, eventFire);
    }

    [EnemyAction("Điều khiển Path/Tiếp tục di chuyển (2)")]
    public void ResumeSpline(float delayResume, float delayFireEvent, EventNewGroup eventFire)
    {
        // The event delay also starts now rather than at the resume, so delayResume 1 and
        // delayFireEvent 1.5 put the event 0.5 after the resume.
        this.Delay(delayResume, () => m_splineMove?.Resume());
        FireAfter(delayFireEvent, eventFire);
    }

    [EnemyAction("Điều khiển Path/Dịch chuyển tới một điểm quy định trên Path")]
    public void TeleportWaypointPath(int teleportPoint, float delayTeleport, float delayFireEvent, bool pathBezier, EventNewGroup eventFire)
    {
        // The flag must match the kind of path being walked: point 2 becomes waypoint 20 with
        // pathBezier and stays 2 without it.
        this.Delay(delayTeleport, () => m_splineMove?.GoToWaypoint(pathBezier ? teleportPoint * 10 : teleportPoint));
        FireAfter(delayFireEvent, eventFire);
    }

    // ---- tween settings ----

    private TweenParams Params(float delay, Ease easeType, bool speedBase, bool isRelative)
    {
        var set = new TweenParams().SetDelay(delay).SetSpeedBased(speedBase).SetRelative(isRelative);
        // Unset means "use the walker's own curve" when it has one. Without a walker or a curve,
        // Unset itself is passed on as the ease.
        if (easeType == Ease.Unset && m_splineMove?.animEaseType is { } curve) set.SetEase(curve);
        else set.SetEase(easeType);
        return set;
    }

    /// <summary>
    /// Only stores settings and moves nothing; it has to run before the "(2)" action that should
    /// use them.
    /// </summary>
    [EnemyAction("Đi tới một điểm - Đi thẳng - Rút gọn/Thiết lập chỉ số ban đầu (1)")]
    public void SetParameGoToPoint(float delay, Ease easeType, bool speedBase, bool isRelative) =>
        paramTween = Params(delay, easeType, speedBase, isRelative);

    /// <summary>
    /// Writes the same paramTween as the straight version, so the last "(1)" action run decides for
    /// both kinds of move. Note that the parameters come in a different order here.
    /// </summary>
    [EnemyAction("Đi tới một điểm - Đi cong - Rút gọn/Thiết lập chỉ số ban đầu (1)")]
    public void SetParameGoToPointSpline(float delay, bool isRelative, Ease easeType, bool speedBase) =>
        paramTween = Params(delay, easeType, speedBase, isRelative);

    // ---- straight moves ----

    /// <summary>A straight move with the stored settings (a plain linear move when none were stored yet).</summary>
    private void Straight(Tween move, EventNewGroup eventStartMoving, EventNewGroup eventEndMoving)
    {
        // The linear default is stored as well as used, so later "(2)" moves find it there.
        move.SetAs(paramTween ??= new TweenParams().SetEase(Ease.Linear))
            .OnStart(() => SetupEventNewGroup(eventStartMoving))
            .OnComplete(() => SetupEventNewGroup(eventEndMoving));
        tweenerMove = move;
    }

    /// <summary>
    /// A walker still running would compete with the tween for the position, and its listeners
    /// could raise events of the abandoned path. The path copy stays out until the next path action
    /// or ForceStopTweening.
    /// </summary>
    private void StopWalker()
    {
        m_splineMove?.Stop();
        ClearWaypointEvents();
    }

    /// <summary>A "(2)" move: the stored settings.</summary>
    private void SelfMove(Func<Tween> make, EventNewGroup eventStartMoving, EventNewGroup eventEndMoving)
    {
        // The tween comes as a delegate so that it is created only after the walker has stopped.
        StopWalker();
        Straight(make(), eventStartMoving, eventEndMoving);
    }

    /// <summary>A "Full" move: its own settings, stored for the moves after it.</summary>
    private void FullMove(Func<Tween> make, float delay, Ease easeType, bool speedBase, bool isRelative,
        EventNewGroup eventStartMoving, EventNewGroup eventEndMoving)
    {
        StopWalker();
        // Has to be set before Straight, which takes its settings from this field.
        paramTween = Params(delay, easeType, speedBase, isRelative);
        Straight(make(), eventStartMoving, eventEndMoving);
    }

    /// <summary>
    /// The whole vector goes to the tween, so Z is driven too, although the label speaks of X and
    /// Y.
    /// </summary>
    [EnemyAction("Đi tới một điểm - Đi thẳng - Rút gọn/Sử dụng tọa độ X-Y (2)")]
    public void GoToPointSelf(Vector3 point, float duration, EventNewGroup eventStartMoving, EventNewGroup eventEndMoving) =>
        SelfMove(() => transform.DOMove(point, duration), eventStartMoving, eventEndMoving);

    [EnemyAction("Đi tới một điểm - Đi thẳng - Rút gọn/Sử dụng tọa độ X (2)")]
    public void MovementXSelf(float positionX, float duration, EventNewGroup eventStartMoving, EventNewGroup eventEndMoving) =>
        SelfMove(() => transform.DOMoveX(positionX, duration), eventStartMoving, eventEndMoving);

    [EnemyAction("Đi tới một điểm - Đi thẳng - Rút gọn/Sử dụng tọa đô Y (2)")]
    public void MovementYSelf(float positionY, float duration, EventNewGroup eventStartMoving, EventNewGroup eventEndMoving) =>
        SelfMove(() => transform.DOMoveY(positionY, duration), eventStartMoving, eventEndMoving);

    [EnemyAction("Đi tới một điểm - Đi thẳng - Đầy đủ/Sử dụng tọa độ X-Y")]
    public void GoToPointFull(Vector3 point, float duration, float delay, Ease easeType, bool speedBase, bool isRelative,
        EventNewGroup eventStartMoving, EventNewGroup eventEndMoving) =>
        FullMove(() => transform.DOMove(point, duration), delay, easeType, speedBase, isRelative, eventStartMoving, eventEndMoving);

    [EnemyAction("Đi tới một điểm - Đi thẳng - Đầy đủ/Sử dụng tọa độ X")]
    public void MovementXFull(float positionX, float duration, float delay, Ease easeType, bool speedBase, bool isRelative,
        EventNewGroup eventStartMoving, EventNewGroup eventEndMoving) =>
        FullMove(() => transform.DOMoveX(positionX, duration), delay, easeType, speedBase, isRelative, eventStartMoving, eventEndMoving);

    [EnemyAction("Đi tới một điểm - Đi thẳng - Đầy đủ/Sử dụng tọa độ Y")]
    public void MovementYFull(float positionY, float duration, float delay, Ease easeType, bool speedBase, bool isRelative,
        EventNewGroup eventStartMoving, EventNewGroup eventEndMoving) =>
        FullMove(() => transform.DOMoveY(positionY, duration), delay, easeType, speedBase, isRelative, eventStartMoving, eventEndMoving);

    // ---- curved moves ----

    private void Curved(Vector3 middlePoint, Vector3 endPoint, float duration, EventNewGroup eventStartMoving, EventNewGroup eventEndMoving)
    {
        StopWalker();
        // Read after the walker stops, so the curve begins where the enemy really stands.
        var start = transform.position;
        g_waypointRandoms[0] = start;
        // Middle and end are both offsets from the start, not from each other. From (2, 5) with
        // middle (1, -1) and end (0, -4), the points are (2, 5), (3, 4) and (2, 1).
        g_waypointRandoms[1] = start + middlePoint;
        g_waypointRandoms[2] = start + endPoint;
        // A clone is handed over because the next curved move rewrites the shared array, which
        // must not alter the points of a tween already running.
        var move = transform.DOPath((Vector3[])g_waypointRandoms.Clone(), duration, PathType.CatmullRom, PathMode.Full3D, 10);
        Straight(move, eventStartMoving, eventEndMoving);
    }

    [EnemyAction("Đi tới một điểm - Đi cong - Rút gọn/Sử dụng tọa độ X-Y cho điểm giữa và cuối (2)")]
    public void GoToPointSplineSelft(Vector3 middlePoint, Vector3 endPoint, float duration, EventNewGroup eventStartMoving, EventNewGroup eventEndMoving) =>
        Curved(middlePoint, endPoint, duration, eventStartMoving, eventEndMoving);

    [EnemyAction("Đi tới một điểm - Đi cong - Đầy đủ")]
    public void GoToPointSplineFull(Vector3 middlePoint, Vector3 endPoint, float duration, float delay, Ease easeType, bool speedBase, bool isRelative,
        EventNewGroup eventStartMoving, EventNewGroup eventEndMoving)
    {
        // Curved takes no settings of its own, so they are stored first; the short "(2)" version
        // simply runs with whatever is stored.
        paramTween = Params(delay, easeType, speedBase, isRelative);
        Curved(middlePoint, endPoint, duration, eventStartMoving, eventEndMoving);
    }

    // ---- events and others ----

    [EnemyAction("DoPlayTweenByID")]
    public void DoPlayTweenByID(string id) => Tweens.Play(id);

    [EnemyAction("Tập trung bắn sự kiện/Sử dụng thời gian trễ")]
    public void TimingFireEvent(float delayEvent, EventNewGroup eventEvendPause)
    {
        // A negative delay fires at once here, unlike FireAfter, where it means never: -1 raises
        // the event in this action but not in PauseSpline.
        if (delayEvent <= 0f) SetupEventNewGroup(eventEvendPause);
        else this.Delay(delayEvent, () => SetupEventNewGroup(eventEvendPause));
    }

    [EnemyAction("Tập trung bắn sự kiện/Không sử dụng thời gian trễ")]
    public void ForceFireEvent(EventNewGroup eventEvendPause) => SetupEventNewGroup(eventEvendPause);

    [EnemyAction("ToggleScrollWave")]
    public void ToggleScrollWave(WaveManager scrollWave, bool isActive)
    {
        if (scrollWave is null || !scrollWave) return;
        scrollWave.enabled = isActive;
    }

    /// <summary>Ends the move, the walk and the path copy of this life.</summary>
    public void ForceStopTweening()
    {
        tweenerMove?.Kill();
        tweenerMove = null;
        // The walker is stopped before its path goes back, so it does not keep walking a copy the
        // pool may hand to another enemy.
        StopWalker();
        ReturnPathCopy();
    }

    private void ClearWaypointEvents()
    {
        var walker = m_splineMove;
        if (walker is null || !walker) return;
        // Empties the events but keeps them in the list, so its count and indexes stay valid for
        // the next binding.
        foreach (var e in walker.events) e?.RemoveAllListeners();
    }

    private void ReturnPathCopy()
    {
        if (newPathTransform is null || !newPathTransform) return;
        // A missing pool, or a copy that is already back in it, is passed over, which avoids a
        // second despawn; the reference is forgotten either way.
        if (PoolManager.Pools.TryGetValue(Const.PATH_POOL, out var pool) && pool.IsSpawned(newPathTransform)) pool.Despawn(newPathTransform);
        newPathTransform = null;
    }
}
