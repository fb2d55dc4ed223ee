namespace Skyfront.Foundation;

/// <summary>A reward range shown before a side mode is played; both ends are included.</summary>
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
