namespace Skyfront.Economy;

/// <summary>One supply container as the shop offers it: its name, its gem price and its reward lines.</summary>
public class ItemComboInShop
{
    public string Name = "";
    public int GemToBuy;
    /// <summary>Every line in building order; the roll walks this list.</summary>
    public List<ItemContainerShowInShop> lstItem = new();
    public List<ItemContainerShowInShop> lstItemAbove = new();
    public List<ItemContainerShowInShop> lstItemBelow = new();
    /// <summary>The craft and ticket lines, shown apart in the preview.</summary>
    public List<ItemContainerShowInShop> lstItemSmallChance = new();
}
