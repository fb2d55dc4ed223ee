using System.Text.Json.Serialization;

namespace Skyfront.Content.Levels;

/// <summary>A turn: its spawner class and settings, enemy template and designer entries.</summary>
public sealed class LevelTurn
{
    public string name { get; set; } = "";
    public string spawner { get; set; } = "SpawnByNumber";
    public string? enemy { get; set; }
    public float timeToBegin { get; set; }
    public float timeToEnd { get; set; }
    /// <summary>Position relative to the wave (x, y).</summary>
    public float[] position { get; set; } = new float[2];
    /// <summary>
    /// The spawner's own fields as codec texts (for example "number": "5"). A field holding another turn
    /// names a turn or wave of the same file as "scene:NAME" (a ship's part turn and its hull's turn).
    /// </summary>
    public Dictionary<string, string> settings { get; set; } = new();
    /// <summary>Templates of the extend spawners; "NAME*3" gives a count for spawners that take one.</summary>
    public List<string> extendEnemies { get; set; } = new();
    /// <summary>The formation shape of spawners that place one enemy per point.</summary>
    public List<LevelShapePoint> shape { get; set; } = new();
    /// <summary>The spawner's engine-object fields: "template:NAME", "path:NAME", "scene:NAME", "turn:NAME" or "wave:NAME".</summary>
    public Dictionary<string, string> objects { get; set; } = new();
    /// <summary>Shape turns: the steps, the repeated steps (looping turns) and the exit steps.</summary>
    public List<LevelShapeStep> transformations { get; set; } = new();
    public List<LevelShapeStep> loopTransformations { get; set; } = new();
    public List<LevelShapeStep> outTransformations { get; set; } = new();
    private LevelGroup? _group;
    private bool groupRead, groupAliasRead;

    /// <summary>Group turns: the shape and timeline of every group.</summary>
    public LevelGroup? group
    {
        get => _group;
        set => _group = OneEntry.Set(ref groupRead, groupAliasRead, value, "group", "groupInfo");
    }

    /// <summary>The same group under the turn field's own name.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public LevelGroup? groupInfo
    {
        get => null;
        set => _group = OneEntry.Set(ref groupAliasRead, groupRead, value, "groupInfo", "group");
    }
    /// <summary>Compound turns: the rounds of child turns, in activation order.</summary>
    public List<LevelRound> rounds { get; set; } = new();
    public List<LevelValue> fields { get; set; } = new();
    public List<LevelEvent> events { get; set; } = new();
    /// <summary>The campaign difficulties that spawn this turn; none listed: every difficulty.</summary>
    public List<Skyfront.Foundation.DifficultKind>? difficulties { get; set; }
}
