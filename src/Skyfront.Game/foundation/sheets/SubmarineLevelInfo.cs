namespace Skyfront.Foundation;

/// <summary>A submarine chase mission: the percentages of the boss's hit points to bring it down to and the reward lines rolled for it.</summary>
public sealed class SubmarineLevelInfo
{
    public int[] ratioEnemyHP = [];
    public List<ItemRewardData> reward = new();
}
