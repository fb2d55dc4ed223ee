using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Content.Levels;

/// <summary>One step of a shape turn: the shape the members move into, an optional path, the move's timing and the hold.</summary>
public sealed class LevelShapeStep
{
    /// <summary>A shape of the level's <see cref="LevelFile.shapes"/>; none means the step has no target point.</summary>
    public string? shape { get; set; }
    public float[] offset { get; set; } = { 0, 0 };
    public float[] scale { get; set; } = { 1, 1 };
    public float rotation { get; set; }
    /// <summary>A path of the level's <see cref="LevelFile.paths"/> or a shipped path.</summary>
    public string? path { get; set; }
    public bool movePathToEnemy { get; set; } = true;
    public PathType pathType { get; set; } = PathType.CatmullRom;
    public PathMode pathMode { get; set; } = PathMode.Ignore;
    public Ease ease { get; set; } = Ease.Linear;
    public float speedOrDuration { get; set; } = 5f;
    public bool isSpeed { get; set; } = true;
    public float holdDuration { get; set; } = 1f;
    public float together { get; set; } = 0.25f;
}
