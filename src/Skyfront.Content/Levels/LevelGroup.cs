using System.Text.Json.Serialization;

namespace Skyfront.Content.Levels;

/// <summary>A group turn's formation (a shape of the level) and the timeline its carriers play.</summary>
public sealed class LevelGroup
{
    public string shape { get; set; } = "";
    private List<LevelGroupStep> _timeline = new();
    private bool timelineRead, timelineAliasRead;

    public List<LevelGroupStep> timeline
    {
        get => _timeline;
        set => _timeline = OneEntry.Set(ref timelineRead, timelineAliasRead, value, "timeline", "transformations");
    }

    /// <summary>The same timeline under the group field's own name.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<LevelGroupStep>? transformations
    {
        get => null;
        set => _timeline = OneEntry.Set(ref timelineAliasRead, timelineRead, value ?? new(), "transformations", "timeline");
    }
}
