namespace Skyfront.Social;

/// <summary>One row of a league list.</summary>
public sealed class LeaderData
{
    public int maxLevel;

    /// <summary>Above 0 moved up, below 0 moved down.</summary>
    public int rankChange;

    public int score;
    public int rank;
    public QMNet.SimpleUserInfo? simpleUserInfo;
}
