namespace Skyfront.Content.Levels;

/// <summary>One stage of an endless level: pool numbers ("0;2,,1") and its toughness factors.</summary>
public sealed class LevelStage
{
    public string zigzag { get; set; } = "";
    public float hpX { get; set; } = 1f;
    public float numberX { get; set; } = 1f;
    public float timeX { get; set; } = 1f;
}
