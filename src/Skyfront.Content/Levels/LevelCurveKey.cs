namespace Skyfront.Content.Levels;

/// <summary>One key of a step's easing curve: the progress (0 to 1) at a time (0 to 1), and its slopes.</summary>
public sealed class LevelCurveKey
{
    public float time { get; set; }
    public float value { get; set; }
    public float inTangent { get; set; }
    public float outTangent { get; set; }
}
