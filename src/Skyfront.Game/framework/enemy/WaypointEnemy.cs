using System.Numerics;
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

/// <summary>Follows a Bezier path of the scene given in turn data.</summary>
public class NewWaypointEnemy : WaypointEnemy
{
    [EnemyField] public BezierPathManager? path;

    public override void StartMove()
    {
        if (path is not null && path && m_splineMove is not null && m_splineMove) m_splineMove.SetPath(path);
    }
}

/// <summary>Follows its own copy of a path template, taken from "PathPool" where it spawns and given back when it dies.</summary>
public class OldWaypointEnemy : WaypointEnemy
{
    [EnemyField] public PathManager? path;
    public Transform? newPathTransform;

    public override void StartMove()
    {
        if (path is not null && path) PoolPathAndMove(path);
    }

    public virtual void PoolPathAndMove(PathManager path)
    {
        var walk = Fu.SpawnPathCopy(path, transform.position, out newPathTransform);
        if (walk is not null && m_splineMove is not null && m_splineMove) m_splineMove.SetPath(walk);
    }

    public override void Die(EnemyKilledBy type)
    {
        base.Die(type);
        Fu.DespawnPathCopy(newPathTransform);
        newPathTransform = null;
    }
}

/// <summary>
/// On an animator state of an enemy aircraft: banks the sprite by how sharply it turns for the distance it
/// flies, swinging back three times faster from the other side, and easing level when it flies straight.
/// </summary>
public class EnemyPlaneState : StateMachineBehaviour
{
    public float inclinationPerDelta = 0.05f;
    public Vector3 oldPos;
    public float oldRot;
    public float deltaPos;
    public float deltaRot;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        oldPos = animator.transform.position;
        oldRot = animator.transform.eulerAngles.Z;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var t = animator.transform;
        var pos = t.position;
        float rot = t.eulerAngles.Z;
        deltaPos = Vector3.Distance(oldPos, pos);
        deltaRot = Mathf.DeltaAngle(rot, oldRot);
        float p = animator.GetFloat(PlaneState.Parameter);
        float next;
        // A frame without movement says nothing about the turn: the bank holds.
        if (deltaPos <= 0f) next = p;
        else if (MathF.Abs(deltaRot) > 0.1f)
        {
            float step = inclinationPerDelta * deltaRot / deltaPos;
            if (p * deltaRot < 0f) step *= 3f;
            next = p + step;
        }
        else next = Fu.GoTo0(p, inclinationPerDelta * 0.5f / deltaPos);
        animator.SetFloat(PlaneState.Parameter, Math.Clamp(next, -1f, 1f));
        oldRot = rot;
        oldPos = pos;
    }
}
