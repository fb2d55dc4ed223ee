namespace Skyfront.Content.Levels;

/// <summary>A group turn's formation (a shape of the level) and the timeline its carriers play.</summary>
public sealed class LevelGroup
{
    public string shape { get; set; } = "";
    public List<LevelGroupStep> timeline { get; set; } = new();
}
