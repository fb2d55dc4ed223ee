namespace Skyfront.Engine;

public enum SplineLoopType
{
    /// <summary>Stops at the last point.</summary>
    None = 0,
    /// <summary>Jumps back to the first point and goes on.</summary>
    Loop = 1,
    /// <summary>Turns round at each end.</summary>
    PingPong = 2,
}
