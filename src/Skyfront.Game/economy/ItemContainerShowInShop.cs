using Skyfront.Foundation;

namespace Skyfront.Economy;

/// <summary>One reward line of a supply container: what it may pay, how much, and how likely.</summary>
public class ItemContainerShowInShop
{
    public GameUnit kind;
    public int min;
    public int max;
    public float ratio;
    public int numberOfKind;

    public ItemContainerShowInShop() { }

    public ItemContainerShowInShop(GameUnit kind, int min, int max, float ratio, int numberOfKind)
    {
        this.kind = kind;
        this.min = min;
        this.max = max;
        this.ratio = ratio;
        this.numberOfKind = numberOfKind;
    }
}
