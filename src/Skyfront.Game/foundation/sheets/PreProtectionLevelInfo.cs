namespace Skyfront.Foundation;

/// <summary>A protection difficulty before play: the percentages of the host's hit points to keep and the range of each reward line.</summary>
public sealed class PreProtectionLevelInfo
{
    public int[] rationHpRemain = [];
    public int hostStartHp;
    public List<ItemRandomReward> reward = new();
}
