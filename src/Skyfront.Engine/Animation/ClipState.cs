namespace Skyfront.Engine;

/// <summary>One clip of an <see cref="Animation"/> component: whether it plays and how far it is.</summary>
public sealed class ClipState
{
    internal ClipState(AnimationClip clip) => this.clip = clip;

    public AnimationClip clip { get; }
    public string name => clip.name;
    public float length => clip.length;

    /// <summary>Seconds since the clip started (past the length on later laps of a looping clip).</summary>
    public float time { get; set; }

    public float normalizedTime => time / clip.length;
    public float speed { get; set; } = 1f;

    /// <summary>True while the clip plays.</summary>
    public bool enabled { get; internal set; }
}
