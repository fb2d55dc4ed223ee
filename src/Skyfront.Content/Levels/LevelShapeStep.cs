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
    public Ease ease { get; set; } = Ease.Linear;
}

/// <summary>A group turn's formation (a shape of the level) and the timeline its carriers play.</summary>
public sealed class LevelGroup
{
    public string shape { get; set; } = "";
    public List<LevelGroupStep> timeline { get; set; } = new();
}

/// <summary>A round of a compound turn: the child turns it activates and when it activates the next round.</summary>
public sealed class LevelRound
{
    /// <summary>Conditions by name, several allowed ("AllEnemyDead", "NumberToNext", "Time").</summary>
    public List<ConditionNextRound> nextRound { get; set; } = new();
    public int numberToNext { get; set; }
    public int timeToNext { get; set; }
    /// <summary>Names of ChildTurnA turns of the level.</summary>
    public List<string> childTurns { get; set; } = new();
}
