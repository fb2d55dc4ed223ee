namespace Skyfront.Foundation;

/// <summary>A bombarding difficulty before play: its base totals and the range of each reward line.</summary>
public sealed class PrePlayBombardingLevelInfo
{
    public int[] numberOfBase = [];
    public List<ItemRandomReward> reward = new();
}
