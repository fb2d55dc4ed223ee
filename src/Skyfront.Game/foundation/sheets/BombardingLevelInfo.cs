namespace Skyfront.Foundation;

/// <summary>A bombarding mission: its base totals and the reward lines rolled for it, paid in order tier by tier.</summary>
public sealed class BombardingLevelInfo
{
    public int[] numberOfBase = [];
    public List<ItemRewardData> reward = new();
}
