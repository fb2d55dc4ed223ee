using System.Numerics;

namespace Skyfront.Engine;

/// <summary>A bone's setup: its name, parent bone (null for the root) and place relative to the parent.</summary>
public sealed record BoneData(string Name, string? Parent, Vector2 Position, float Rotation = 0f)
{
    public Vector2 Scale { get; init; } = Vector2.One;
}
