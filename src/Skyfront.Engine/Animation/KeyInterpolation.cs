namespace Skyfront.Engine;

/// <summary>How a clip key moves to the next one.</summary>
public enum KeyInterpolation : byte
{
    /// <summary>Holds its value until the next key (sprite frames, switches).</summary>
    Step,
    /// <summary>A straight line to the next key.</summary>
    Linear,
    /// <summary>A cubic through the keys with their tangents (flat tangents ease in and out).</summary>
    Curve,
}
