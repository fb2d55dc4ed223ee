namespace Skyfront.Foundation;

/// <summary>A submarine chase difficulty before play: the percentages of the boss's hit points to bring it down to and the range of each reward line.</summary>
public sealed class PreSubmarineLevelInfo
{
    public int[] ratioEnemyHP = [];
    public List<ItemRandomReward> reward = new();
}
