namespace Skyfront.Social;

/// <summary>How a pilot's place in a league list moved since the last ranking.</summary>
public enum RankMovementState
{
    Up = 0,
    Down = 1,
    Unchanged = 2,
}
