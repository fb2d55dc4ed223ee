using System.Numerics;

namespace Skyfront.Engine;

/// <summary>What a camera that films into a texture sees this frame; the backend draws the world commands into it.</summary>
public readonly record struct CameraView(RenderTexture target, Vector2 center, float halfHeight, Color background);
