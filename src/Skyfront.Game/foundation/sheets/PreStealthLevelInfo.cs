namespace Skyfront.Foundation;

/// <summary>A stealth difficulty before play: its item totals and the range of each reward line.</summary>
public sealed class PreStealthLevelInfo
{
    public int[] numberOfItem = [];
    public List<ItemRandomReward> reward = new();
}
