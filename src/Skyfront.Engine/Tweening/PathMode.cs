namespace Skyfront.Engine;

/// <summary>How a path tween turns its object along the path (when asked to with SetLookAt).</summary>
public enum PathMode
{
    /// <summary>The object keeps its rotation.</summary>
    Ignore = 0,
    /// <summary>The object's up axis follows the heading in the play plane (there is no depth to turn into).</summary>
    Full3D = 1,
    /// <summary>The object's up axis follows the heading.</summary>
    TopDown2D = 2,
    /// <summary>The object's right axis follows the heading.</summary>
    SideScroller2D = 3,
}
