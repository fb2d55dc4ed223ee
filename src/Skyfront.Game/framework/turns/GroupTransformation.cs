using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>One entry of a group carrier's timeline: a move, a path flight, a turn, a spread or a pause.</summary>
[Serializable]
public sealed class GroupTransformation
{
    public GroupTransformationType type = GroupTransformationType.Move;
    public PathManager? path;
    public PathType pathType = PathType.CatmullRom;
    public PathMode pathMode = PathMode.Ignore;
    /// <summary>The world target point of a move, or the target spread ratio of a scale.</summary>
    public Vector2 endValue;
    /// <summary>Target local rotation of a turn, in degrees (whole turns count).</summary>
    public float angle;
    /// <summary>For turns and spreads: ≥ 0 places the entry at this time of the timeline, in parallel; &lt; 0 appends it.</summary>
    public float startTime = -1f;
    public int loops = 1;
    public LoopType loopType = LoopType.Restart;
    /// <summary>Length of the tween, or of the pause.</summary>
    public float duration = 1f;
    /// <summary><see cref="Ease.Unset"/> means <see cref="curve"/> is used.</summary>
    public Ease ease = Ease.Linear;
    public AnimationCurve? curve;
}
