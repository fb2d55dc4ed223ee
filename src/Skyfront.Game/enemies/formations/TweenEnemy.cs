using System.Collections;
using System.Numerics;
using System.Reflection;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>
/// A formation member: it carries out the formation steps its turn queues, one after the other, as
/// tweens, reports when its queue runs empty, and hears the turn's calls (shape reached, hold started,
/// hold ended, chosen). Its heading can be tied to a point every frame.
/// </summary>
public abstract class TweenEnemy : EnemyBehavior
{
    /// <summary>Designer actions are bound only when true; only such members can be chosen.</summary>
    public bool hasAction = true;
    public int numberOfTransformations;
    public Queue<ShapeTransformation> transformations = new();
    /// <summary>Raised when the queue runs empty, and once more when the member is cleared at death.</summary>
    public Action<TweenEnemy>? OnAllTransformComplete;
    public float delayTransform;
    public WhenPointLessThanEnemy whenPointLessThanEnemy = WhenPointLessThanEnemy.DontMove;
    public Tween? tweener;

    [EnemyField] public bool lockRotation;
    [EnemyField] public float degrees;
    /// <summary>The point the heading is tied to; one farther than 100 units stands for straight down.</summary>
    [EnemyField] public Vector2 point;

    protected override void OnEveryFrame()
    {
        if (!lockRotation) return;
        var pos = transform.position;
        var d = point.Length() > 100f ? new Vector2(0, -1) : new Vector2(pos.X, pos.Y) - point;
        transform.rotation = Fu.LookAt2D(d, degrees);
    }

    public override void SetAction(Dictionary<FieldInfo, List<EnemyFinalEvent>> finalEvents)
    {
        if (hasAction) base.SetAction(finalEvents);
    }

    protected override void ClearData()
    {
        base.ClearData();
        hasAction = true;
        var handlers = OnAllTransformComplete;
        handlers?.Invoke(this);
        OnAllTransformComplete = null;
        transformations.Clear();
        tweener?.Kill(false);
        tweener = null;
    }

    /// <summary>
    /// The shape point a member takes: its own when the shape has a point for every member, otherwise as
    /// <paramref name="mode"/> says; −1 when it takes none.
    /// </summary>
    public static int PointIndex(int index, int points, int members, WhenPointLessThanEnemy mode)
    {
        if (points <= 0 || index < 0) return -1;
        if (points >= members) return index < points ? index : -1;
        int i = mode switch
        {
            WhenPointLessThanEnemy.M_111_222_33 => index / ((members + points - 1) / points),
            WhenPointLessThanEnemy.M_123_123_12 => index % points,
            _ => -1,
        };
        return i < points ? i : -1;
    }

    /// <summary>Carries out the queued steps one after the other, then reports the empty queue.</summary>
    public virtual IEnumerator DoTransformations()
    {
        if (delayTransform > 0) yield return new WaitForSeconds(delayTransform);
        while (true)
        {
            if (!transformations.TryDequeue(out var step))
            {
                OnAllTransformComplete?.Invoke(this);
                yield break;
            }
            var move = StartStep(step);
            if (move is null) continue;
            tweener = move;
            while (move.IsActive() && !move.IsComplete()) yield return null;
            if (!step.PathIsNull && step.pathMode == PathMode.TopDown2D)
            {
                var turn = transform.DORotate(new Vector3(0, 0, -90), 0.1f, RotateMode.Fast);
                tweener = turn;
                while (turn.IsActive() && !turn.IsComplete()) yield return null;
            }
        }
    }

    // The steps' last tweens, taken up again by the next step of their kind: the routine starts a step only
    // after the last has ended, and stops with the copy's despawn.
    private Tweener? stepPath, stepMove;

    /// <summary>The step's move from here, or none when the member has nowhere to go for it.</summary>
    private Tween? StartStep(ShapeTransformation step)
    {
        var here = transform.position;
        Vector3? target = null;
        if (!step.ShapeIsNull)
        {
            var pts = step.TargetPoints();
            int members = MotherTurn is not null && MotherTurn ? MotherTurn.TotalEnemy : pts.Length;
            int i = PointIndex(Index, pts.Length, members, whenPointLessThanEnemy);
            if (i < 0) return null;
            target = new Vector3(pts[i], 0);
        }
        Tween move;
        if (!step.PathIsNull)
        {
            var waypoints = step.transformPath!.GetPathPoints();
            if (waypoints.Length == 0) return null;
            var list = new List<Vector3>(waypoints.Length + 2);
            if (target is null || step.movePathToEnemy) list.AddRange(Fu.MovePathToPoint(waypoints, here));
            else
            {
                list.Add(here);
                list.AddRange(waypoints);
            }
            if (target is { } end) list.Add(end);
            move = stepPath = MoveCurve(list.ToArray(), step.speedOrDuration, step.pathType, step.pathMode, Ease.Linear, stepPath);
        }
        else if (target is { } end) move = stepMove = transform.DOMove(end, step.speedOrDuration, stepMove);
        else return null;
        if (step.isSpeed) move.SetSpeedBased();
        if (step.ease != Ease.Unset) move.SetEase(step.ease);
        else if (step.curve is not null) move.SetEase(step.curve);
        else move.SetEase(Ease.Unset);
        return move;
    }

    public abstract void OnTransformShapeComplete(int shapeIndex, string shapeName);
    public abstract void OnHoldPositionStart(int shapeIndex, string shapeName);
    public abstract void OnHoldPositionEnd(int shapeIndex, string shapeName);
    public abstract void OnChoosingMe();
}
