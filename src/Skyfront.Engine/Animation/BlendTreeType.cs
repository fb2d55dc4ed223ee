namespace Skyfront.Engine;

public enum BlendTreeType : byte
{
    /// <summary>The two children whose thresholds surround the parameter share the weight linearly (clamped at the ends).</summary>
    Simple1D,
    /// <summary>Only the child with the nearest threshold plays (directions: set <see cref="BlendTree.period"/> to 360).</summary>
    Nearest,
}
