namespace Skyfront.Engine;

/// <summary>One state of an animator: a clip of a length, looping or not, with timed events.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, float length, bool loop)
    {
        this.name = name;
        this.length = MathF.Max(0.0001f, length);
        this.loop = loop;
    }

    public string name { get; }
    public float length { get; }
    public bool loop { get; }

    /// <summary>The state that follows when a non-looping clip ends (null: hold on the last frame).</summary>
    public string? next { get; set; }

    public List<AnimationEvent> events { get; } = new();
}
