namespace Skyfront.Foundation;

/// <summary>A stealth mission: its item totals and the reward lines rolled for it, paid in order tier by tier.</summary>
public sealed class StealthLevelInfo
{
    public int[] numberOfItem = [];
    public List<ItemRewardData> reward = new();
}
