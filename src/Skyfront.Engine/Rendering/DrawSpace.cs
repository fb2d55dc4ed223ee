namespace Skyfront.Engine;

/// <summary>Where a draw command's coordinates live.</summary>
public enum DrawSpace : byte
{
    /// <summary>World units, seen through the main camera (y up).</summary>
    World,
    /// <summary>Canvas units of the screen overlay: 1080 × 1920 reference, origin bottom-left, y up. Drawn over the world.</summary>
    Canvas,
}
