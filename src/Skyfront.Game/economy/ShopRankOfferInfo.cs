namespace Skyfront.Economy;

/// <summary>The shop's pilot-rank offer: the ranks bought, the rank on sale (0 or -1 none) and the day its sale started.</summary>
public class ShopRankOfferInfo
{
    public List<int> listRankBought = new();
    public int currentRankSellInShop;
    public DateTime lastSellDate;
}
