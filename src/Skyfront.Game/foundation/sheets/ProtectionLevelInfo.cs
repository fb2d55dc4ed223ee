namespace Skyfront.Foundation;

/// <summary>A protection mission: the percentages of the host's hit points to keep and the reward lines rolled for it.</summary>
public sealed class ProtectionLevelInfo
{
    public int[] rationHpRemain = [];
    public int hostStartHp;
    public List<ItemRewardData> reward = new();
}
