namespace Skyfront.Content.Levels;

/// <summary>One event binding: the enemy event, its parameter (for events that take one) and the calls it runs.</summary>
public sealed class LevelEvent
{
    public string name { get; set; } = "";
    public LevelValue? parameter { get; set; }
    public List<LevelAction> actions { get; set; } = new();
}
