namespace Skyfront.Economy;

/// <summary>The shop's pilot-rank offer: the rank it sells for and the day it started.</summary>
public class ShopRankOfferInfo
{
    public int currentRankSellInShop;
    public DateTime lastSellDate;
}
