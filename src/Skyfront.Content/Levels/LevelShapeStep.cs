using System.Text.Json.Serialization;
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
    private string? _path;
    private bool pathRead, pathAliasRead;

    /// <summary>A path of the level's <see cref="LevelFile.paths"/> or a shipped path.</summary>
    public string? path
    {
        get => _path;
        set => _path = OneEntry.Set(ref pathRead, pathAliasRead, value, "path", "transformPath");
    }

    /// <summary>The same path under the step field's own name.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? transformPath
    {
        get => null;
        set => _path = OneEntry.Set(ref pathAliasRead, pathRead, value, "transformPath", "path");
    }
    public bool movePathToEnemy { get; set; } = true;
    public PathType pathType { get; set; } = PathType.CatmullRom;
    public PathMode pathMode { get; set; } = PathMode.Ignore;
    /// <summary>None: linear, or the <see cref="curve"/> when one is given.</summary>
    public Ease? ease { get; set; }
    /// <summary>A designer easing curve, used when <see cref="ease"/> is not given or is Unset.</summary>
    public List<LevelCurveKey>? curve { get; set; }
    public float speedOrDuration { get; set; } = 5f;
    public bool isSpeed { get; set; } = true;
    public float holdDuration { get; set; } = 1f;
    public float together { get; set; } = 0.25f;
}
