namespace Skyfront.Engine;

public enum SplineTimeValue
{
    /// <summary><see cref="SplineMove.speed"/> is in units per second.</summary>
    Speed = 0,
    /// <summary><see cref="SplineMove.speed"/> is the seconds one pass over the path takes.</summary>
    Time = 1,
}
