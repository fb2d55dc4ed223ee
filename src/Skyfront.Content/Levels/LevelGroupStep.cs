using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Content.Levels;

/// <summary>One entry of a group carrier's timeline.</summary>
public sealed class LevelGroupStep
{
    public GroupTransformationType type { get; set; } = GroupTransformationType.Move;
    public string? path { get; set; }
    public PathType pathType { get; set; } = PathType.CatmullRom;
    public PathMode pathMode { get; set; } = PathMode.Ignore;
    /// <summary>The world target of a move, or the spread ratio of a scale.</summary>
    public float[] endValue { get; set; } = { 0, 0 };
    public float angle { get; set; }
    public float startTime { get; set; } = -1f;
    public int loops { get; set; } = 1;
    public LoopType loopType { get; set; } = LoopType.Restart;
    public float duration { get; set; } = 1f;
    /// <summary>None: linear, or the <see cref="curve"/> when one is given.</summary>
    public Ease? ease { get; set; }
    /// <summary>A designer easing curve, used when <see cref="ease"/> is not given or is Unset.</summary>
    public List<LevelCurveKey>? curve { get; set; }
}
