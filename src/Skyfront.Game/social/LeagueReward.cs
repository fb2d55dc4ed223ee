namespace Skyfront.Social;

/// <summary>A league result.</summary>
public sealed class LeagueReward
{
    public int type;

    /// <summary>1 to 3.</summary>
    public int rank;

    public string? name;
    public int gem;
    public bool sent;
    public long date;
}
