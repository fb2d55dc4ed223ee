using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Economy;

/// <summary>The shop's saved state; for now the pilot-rank offer that a promotion resets.</summary>
public class ShopHandler : PersistentSingleton<ShopHandler>
{
    /// <summary>The rank offer starts again for the new rank, today.</summary>
    public void UserGetNewRank()
    {
        var offer = new ShopRankOfferInfo
        {
            currentRankSellInShop = UserInfoHandler.Instance.UserInfo.pilotRank,
            lastSellDate = DateTimeTarvo.Now.Date,
        };
        SaveLoadHandler.Save(GameDataInfo.KEY_SHOP_RANK_OFFER, offer);
    }
}
