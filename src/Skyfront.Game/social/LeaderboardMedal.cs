namespace Skyfront.Social;

/// <summary>The medals of a league week's final ranks 1, 2 and 3.</summary>
public enum LeaderboardMedal
{
    Gold = 0,
    Silver = 1,
    Bronze = 2,
}
