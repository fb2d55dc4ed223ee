namespace QMNet;

/// <summary>A league's wire number.</summary>
public enum LeaderboardType
{
    Bombarding = 0,
    Protect = 1,
    Event = 2,
    Stealth = 3,
    Assault = 4,
}
