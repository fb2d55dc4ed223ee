namespace Skyfront.Engine;

/// <summary>A named event at a time in a skeleton animation, with optional values.</summary>
public sealed record SkeletonEventData(float time, string name, int intValue = 0, float floatValue = 0f, string? stringValue = null);
