using System.Numerics;
using Skyfront.Enemies;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// The carrier of one group: it holds its members at their offsets and plays the group's timeline,
/// so the members ride along as one rigid body. A spread scales the offsets.
/// </summary>
public class GroupParent : Behaviour
{
    /// <summary>Each member with its base offset from the carrier.</summary>
    public Dictionary<TweenEnemy, Vector2> childAndPosition = new();
    public GroupTransformation[]? transformations;
    public Sequence? sequence;
    public Vector2 currentRatio = Vector2.One;
    /// <summary>Where the carrier's last move or path ends, in world space.</summary>
    public Vector2 currentPoint;
    public List<TweenEnemy> removals = new();

    /// <summary>Builds the timeline from the entries and starts it.</summary>
    public void StartMove()
    {
        var p = transform.position;
        currentPoint = new Vector2(p.X, p.Y);
        sequence = Tweens.Sequence().SetTarget(this);
        foreach (var entry in transformations ?? Array.Empty<GroupTransformation>())
        {
            if (entry.type == GroupTransformationType.HoldPosition)
            {
                sequence.AppendInterval(entry.duration);
                continue;
            }
            var tween = Make(entry);
            if (tween is null) continue;
            if (entry.ease != Ease.Unset) tween.SetEase(entry.ease);
            else if (entry.curve is not null) tween.SetEase(entry.curve);
            tween.SetLoops(entry.loops, entry.loopType);
            bool placed = entry.type is GroupTransformationType.Rotation or GroupTransformationType.Scale && entry.startTime >= 0;
            if (placed) sequence.Insert(entry.startTime, tween);
            else sequence.Append(tween);
        }
    }

    private Tween? Make(GroupTransformation entry)
    {
        switch (entry.type)
        {
            case GroupTransformationType.Move:
                currentPoint = entry.endValue;
                return transform.DOMove(new Vector3(entry.endValue, 0), entry.duration);
            case GroupTransformationType.Path:
                if (entry.path is null || !entry.path) return null;
                var pts = Fu.MovePathToPoint(entry.path.GetPathPoints(), new Vector3(currentPoint, 0));
                if (pts.Length == 0) return null;
                currentPoint = new Vector2(pts[^1].X, pts[^1].Y);
                return transform.DOPath(pts, entry.duration, entry.pathType, entry.pathMode, 10).SetLookAt(0f);
            case GroupTransformationType.Rotation:
                return transform.DOLocalRotate(new Vector3(0, 0, entry.angle), entry.duration, RotateMode.FastBeyond360);
            case GroupTransformationType.Scale:
                return Tweens.To(() => currentRatio, v => currentRatio = v, entry.endValue, entry.duration).OnUpdate(() => Scale(currentRatio));
            default:
                return null;
        }
    }

    /// <summary>Spreads the members: each offset times the ratio. Members back in the pool (or taken from it again) leave the map.</summary>
    public void Scale(Vector2 ratio)
    {
        removals.Clear();
        foreach (var (member, offset) in childAndPosition)
        {
            // A pooled member may already fly in another group: once it has left this carrier it is not ours to move.
            if (member is null || !member || member.State == EnemyState.InPool || member.transform.parent != transform)
            {
                removals.Add(member!);
                continue;
            }
            member.transform.localPosition = new Vector3(offset * ratio, 0);
        }
        foreach (var m in removals) childAndPosition.Remove(m);
    }

    protected override void OnDestroy() => sequence?.Kill();
}
