using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// An enemy that flies along a path with the spline mover on its own object, and raises a designer event
/// at each waypoint that turn data names. Where the path comes from is up to the subclass.
/// </summary>
public abstract class WaypointEnemy : BaseEnemy
{
    public SplineMove? m_splineMove;
    [EnemyEventCustom("", "Point")] public EnemyParamEvent<int> reachingWaypoint = new();
    /// <summary>The mover's speed at the first restart; every later spawn starts at it again.</summary>
    public float saveSpeed = -1f;

    // The listeners this spawn added, taken off again when it ends so a later spawn never runs them.
    private readonly List<(WaypointEvent e, Action a)> added = new();

    protected override void Awake() => OnCreate();

    protected virtual void OnCreate() => m_splineMove = GetComponent<SplineMove>();

    public abstract void StartMove();

    public override void Restart()
    {
        base.Restart();
        StartMove();
        var mover = m_splineMove;
        if (mover is null || !mover) return;
        foreach (var unit in reachingWaypoint.events)
        {
            if (unit.param < 0 || unit.param >= mover.events.Count) continue;
            var e = mover.GetEvent(unit.param);
            Action a = unit.Invoke;
            e.AddListener(a);
            added.Add((e, a));
        }
        if (saveSpeed < 0f) saveSpeed = mover.speed;
        else mover.ChangeSpeed(saveSpeed);
    }

    public override void Die(EnemyKilledBy type)
    {
        foreach (var (e, a) in added) e.RemoveListener(a);
        added.Clear();
        base.Die(type);
    }

    [EnemyAction("WaypointEnemy/SetPath")]
    public virtual void SetPath(PathManager newPath) => m_splineMove?.SetPath(newPath);

    [EnemyAction("WaypointEnemy/Pause")]
    public virtual void Pause(float seconds) => m_splineMove?.Pause(seconds);

    [EnemyAction("WaypointEnemy/Resume")]
    public virtual void Resume() => m_splineMove?.Resume();

    [EnemyAction("WaypointEnemy/ChangeSpeed")]
    public virtual void ChangeSpeed(float speed) => m_splineMove?.ChangeSpeed(speed);
}
