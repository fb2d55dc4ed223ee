namespace Skyfront.Economy;

/// <summary>The shop's pilot-rank offer in the server snapshot.</summary>
public sealed class ShopRankOfferInfoServer
{
    /// <summary>The ranks whose offer has been taken.</summary>
    public List<int>? listRankBought;

    /// <summary>The rank whose offer is on sale, -1 none.</summary>
    public int currentRankSellInShop;

    /// <summary>File time of the day the current offer went on sale.</summary>
    public long lastSellDate;
}
