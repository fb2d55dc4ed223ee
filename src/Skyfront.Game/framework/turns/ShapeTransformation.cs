using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// One step of a formation: the shape the members move into (scaled, turned and shifted), an optional
/// path flown on the way, the move's timing, and how long the formation holds once every member is there.
/// </summary>
[Serializable]
public sealed class ShapeTransformation
{
    public ShapeManager? shape;
    public Vector2 offset;
    public Vector2 scale = Vector2.One;
    /// <summary>Degrees, counter-clockwise, applied to the scaled points.</summary>
    public float rotation;
    public PathManager? transformPath;
    /// <summary>Shift the path so that it starts at the member.</summary>
    public bool movePathToEnemy = true;
    public PathType pathType = PathType.CatmullRom;
    public PathMode pathMode = PathMode.Ignore;
    /// <summary>The move's ease; <see cref="Ease.Unset"/> means <see cref="curve"/> is used.</summary>
    public Ease ease = Ease.Linear;
    public AnimationCurve? curve;
    /// <summary>World units per second when <see cref="isSpeed"/>, else seconds.</summary>
    public float speedOrDuration = 5f;
    public bool isSpeed = true;
    /// <summary>Seconds the formation holds after every member arrived; ≤ 0 queues the next step at once.</summary>
    public float holdDuration = 1f;
    /// <summary>Start delay between consecutive members (member k waits k × this).</summary>
    public float together = 0.25f;

    public string ShapeName => shape is not null && shape ? shape.name : "";
    public bool ShapeIsNull => shape is null || !shape;
    public bool PathIsNull => transformPath is null || !transformPath;
    public bool HoldDurationGreater0 => holdDuration > 0;

    /// <summary>The step's target points: each shape point scaled per axis, rotated, then shifted by the offset.</summary>
    public Vector2[] TargetPoints()
    {
        if (shape is null || !shape) return Array.Empty<Vector2>();
        var pts = new Vector2[shape.points.Count];
        for (int i = 0; i < pts.Length; i++) pts[i] = Fu.RotateVector2(shape.points[i].Point * scale, rotation) + offset;
        return pts;
    }
}
