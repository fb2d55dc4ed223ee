namespace Skyfront.Content.Levels;

/// <summary>An endless level's wave pools and stages.</summary>
public sealed class LevelEndless
{
    /// <summary>The pools, numbered from 0, each naming waves of the file's wave library.</summary>
    public List<List<string>> pools { get; set; } = new();
    /// <summary>The stages in play order; past the last one it repeats.</summary>
    public List<LevelStage> stages { get; set; } = new();
    public float lastHpX { get; set; } = 0.3f;
    public float lastNumberX { get; set; } = 0.3f;
    public float lastTimeX { get; set; } = 0.3f;
}
