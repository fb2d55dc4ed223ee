namespace Skyfront.Content.Levels;

/// <summary>One call of an event binding: an enemy action and its parameters in the method's order.</summary>
public sealed class LevelAction
{
    public string name { get; set; } = "";
    public List<LevelValue> parameters { get; set; } = new();
}
