namespace Skyfront.Engine;

/// <summary>A clip of a blend tree and the parameter value at which it plays alone.</summary>
public sealed record BlendChild(AnimationClip clip, float threshold);
