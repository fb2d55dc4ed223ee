namespace Skyfront.Social;

/// <summary>The client's numbering of the weekly leagues; server messages use <see cref="QMNet.LeaderboardType"/>.</summary>
public enum LeaderboardKind
{
    /// <summary>The submarine mode's league.</summary>
    Assault = 0,
    Bombarding = 1,
    Protect = 2,
    Stealth = 3,
    Event = 4,
}
