using System.Text.Json.Serialization;
using Nimbra;

namespace Skyfront.Content.Levels;

/// <summary>A round of a compound turn: the child turns it activates and when it activates the next round.</summary>
public sealed class LevelRound
{
    /// <summary>Conditions by name, several allowed ("AllEnemyDead", "NumberToNext", "Time").</summary>
    public List<ConditionNextRound> nextRound { get; set; } = new();
    public int numberToNext { get; set; }
    public int timeToNext { get; set; }
    private List<string> _childTurns = new();
    private bool childTurnsRead, childTurnsAliasRead;

    /// <summary>Names of ChildTurnA turns of the level.</summary>
    public List<string> childTurns
    {
        get => _childTurns;
        set => _childTurns = OneEntry.Set(ref childTurnsRead, childTurnsAliasRead, value, "childTurns", "lstChildTurn");
    }

    /// <summary>The same list under the round field's own name.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<string>? lstChildTurn
    {
        get => null;
        set => _childTurns = OneEntry.Set(ref childTurnsAliasRead, childTurnsRead, value ?? new(), "lstChildTurn", "childTurns");
    }
}
