using Nimbra;

namespace Skyfront.Content.Levels;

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
