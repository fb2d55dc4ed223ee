namespace Skyfront.Foundation;

/// <summary>A reward range shown before a side mode is played; both ends are included.</summary>
/// Kept as the reward range a side mode shows before play; no code builds it.
public class ItemRandomReward
{
    public GameUnit kind;
    public int min;
    public int max;

    public ItemRandomReward() { }

    public ItemRandomReward(GameUnit itemKind, int amountMin, int amountMax)
    {
        kind = itemKind;
        min = amountMin;
        max = amountMax;
    }
}
