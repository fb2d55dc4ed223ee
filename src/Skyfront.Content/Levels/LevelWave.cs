namespace Skyfront.Content.Levels;

/// <summary>A sequence or point wave and its turns.</summary>
public sealed class LevelWave
{
    public string name { get; set; } = "";
    /// <summary>World height of a point wave (it starts once scrolled below the camera's top).</summary>
    public float y { get; set; }
    public float warningTime { get; set; }
    public bool decodeOverMultipleFrames { get; set; } = true;
    public bool startTurnOverMultipleFrames { get; set; } = true;
    public List<LevelTurn> turns { get; set; } = new();
}
