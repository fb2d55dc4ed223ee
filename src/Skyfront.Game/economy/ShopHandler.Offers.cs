using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Economy;

/// <summary>The timed offers' records and calendars: starter pack, five-star pack, pilot-rank offer and accessory pack.</summary>
public partial class ShopHandler
{
    private EquipmentOfferImpl? fiveStarOffer;
    private ShopRankOfferInfo? shopRankOffer;
    private AccessoryPackInfo? accessoryPack;

    private static DateTime Today => DateTimeTarvo.Now.Date;

    /// <summary>The offer's saved record; a new unlocked one is made and saved when there is none.</summary>
    public OfferPackage GetOfferInfo(OfferKind kind)
    {
        var saved = SaveLoadHandler.Load<OfferPackage?>(kind.ToString(), null);
        if (saved is not null) return saved;
        var record = new OfferPackage { id = kind, state = OfferPackageState.Unlock };
        record.Save();
        return record;
    }

    /// <summary>The starter pack goes for good once the player owns any of its three items, however they were got.</summary>
    public void CheckStarterPack()
    {
        bool owned = AircraftHandler.Instance.GetAircraftInfo((int)AircraftKind.GrummanF6FHellcat).state == EquipmentState.Bought
            || WingmanHandler.Instance.GetWingmanInfo((int)WingmanKind.XF5FSkyrocket).state == EquipmentState.Bought
            || DeviceHandler.Instance.GetDeviceInfo((int)DeviceKind.B52).state == EquipmentState.Bought;
        if (!owned) return;
        var starter = GetOfferInfo(OfferKind.StarterPack);
        if (starter.state != OfferPackageState.Bought) starter.Buy();
    }

    /// <summary>The five-star pack drawn for this player, or null while no sheet row has all three items unowned.</summary>
    public EquipmentOfferImpl? FiveStarOffer
    {
        get
        {
            if (fiveStarOffer is not null) return fiveStarOffer;
            fiveStarOffer = SaveLoadHandler.Load<EquipmentOfferImpl?>(GameDataInfo.KEY_FIVE_STAR_OFFER, null);
            if (fiveStarOffer is not null) return fiveStarOffer;
            var candidates = new List<int>();
            for (int i = 0; i < EquipmentOfferMechanim.GetNumberOfOfferFiveStar(); i++)
                if (AircraftHandler.Instance.GetAircraftInfo((int)EquipmentOfferMechanim.GetAircraftKind(i)).state != EquipmentState.Bought
                    && WingmanHandler.Instance.GetWingmanInfo((int)EquipmentOfferMechanim.GetListWingmanKind(i)).state != EquipmentState.Bought
                    && DeviceHandler.Instance.GetDeviceInfo((int)EquipmentOfferMechanim.GetListDeviceKind(i)).state != EquipmentState.Bought)
                    candidates.Add(i);
            if (candidates.Count == 0) return null;
            candidates.Shuffle();
            fiveStarOffer = new EquipmentOfferImpl { kind = EquipmentOfferMechanim.GetOfferID(candidates[0]), currentDate = Today };
            SaveLoadHandler.Save(GameDataInfo.KEY_FIVE_STAR_OFFER, fiveStarOffer);
            return fiveStarOffer;
        }
    }

    /// <summary>Five-star packs sell on Tuesday, Thursday and Saturday.</summary>
    public bool IsInCanSoldDays() => DateTimeTarvo.Now.DayOfWeek is DayOfWeek.Tuesday or DayOfWeek.Thursday or DayOfWeek.Saturday;

    public bool IsShowFiveStarPack() => IsInCanSoldDays() && FiveStarOffer is { isBought: false };

    public void BoughtFiveStarOffer()
    {
        if (FiveStarOffer is not { } offer) return;
        offer.isBought = true;
        SaveLoadHandler.Save(GameDataInfo.KEY_FIVE_STAR_OFFER, offer);
    }

    /// <summary>The pilot-rank offer, after its calendar check.</summary>
    public ShopRankOfferInfo ShopRankOffer
    {
        get
        {
            shopRankOffer ??= SaveLoadHandler.Load<ShopRankOfferInfo?>(GameDataInfo.KEY_SHOP_RANK_OFFER, null)
                ?? new ShopRankOfferInfo { lastSellDate = Today, currentRankSellInShop = PilotRank };
            shopRankOffer.listRankBought ??= new List<int>();
            try
            {
                CheckOfferDate(shopRankOffer);
            }
            catch (Exception e)
            {
                Debug.LogError("The pilot-rank offer's calendar check failed: " + e.Message);
            }
            return shopRankOffer;
        }
        set => shopRankOffer = value;
    }

    /// <summary>
    /// A sale shows on its first day and the next, hides for two days, and more than three days after its
    /// start the highest unbought rank goes on sale again. Rank 0 is never sold: 0 reads as "none".
    /// </summary>
    private void CheckOfferDate(ShopRankOfferInfo offer)
    {
        int rank = PilotRank;
        if (rank == 0) return;
        int days = (Today - offer.lastSellDate.Date).Days;
        if (days > GameDataInfo.MAX_DAY_OPEN_NEXT_RANK_OFFER)
        {
            if (offer.listRankBought.Count >= rank) return;
            for (int r = rank; r >= 1; r--)
            {
                if (offer.listRankBought.Contains(r)) continue;
                offer.currentRankSellInShop = r;
                offer.lastSellDate = Today;
                SaveShopRankOffer();
                return;
            }
        }
        else if (days > 1 && offer.currentRankSellInShop > 0)
        {
            offer.currentRankSellInShop = -1;
        }
    }

    public bool IsSellingRankOffer() => ShopRankOffer.currentRankSellInShop > 0;

    /// <summary>After a promotion the new rank is on sale at once, for two days.</summary>
    public void UserGetNewRank()
    {
        var offer = ShopRankOffer;
        offer.currentRankSellInShop = PilotRank;
        offer.lastSellDate = Today;
        SaveShopRankOffer();
    }

    /// <summary>Records the rank on sale as bought; the caller has charged the gems.</summary>
    public void BuyOffer()
    {
        var offer = ShopRankOffer;
        if (offer.currentRankSellInShop <= 0) return;
        offer.listRankBought.Add(offer.currentRankSellInShop);
        offer.currentRankSellInShop = -1;
        SaveShopRankOffer();
    }

    public void SaveShopRankOffer()
    {
        if (shopRankOffer is not null) SaveLoadHandler.Save(GameDataInfo.KEY_SHOP_RANK_OFFER, shopRankOffer);
    }

    /// <summary>The accessory pack's calendar, checked and saved on first use in a run.</summary>
    public AccessoryPackInfo AccessoryPack
    {
        get
        {
            if (accessoryPack is not null) return accessoryPack;
            var today = Today;
            var info = SaveLoadHandler.Load<AccessoryPackInfo?>(GameDataInfo.KEY_ACCESSORY_PACK_INFO, null);
            if (info is null)
            {
                info = new AccessoryPackInfo { currentDate = today, targetDate = today.AddDays(2), canShow = true };
            }
            else if (info.targetDate.Date <= today)
            {
                (info.currentDate, info.targetDate, info.canShow) = (today, today.AddDays(2), true);
            }
            else if (info.currentDate.Date != today)
            {
                info.canShow = false;
            }
            SaveLoadHandler.Save(GameDataInfo.KEY_ACCESSORY_PACK_INFO, info);
            return accessoryPack = info;
        }
    }

    /// <summary>After the accessory pack's purchase it hides for four days; saved at once so a restart keeps it hidden.</summary>
    public void BoughtAccessoryPack()
    {
        var info = AccessoryPack;
        (info.currentDate, info.targetDate, info.canShow) = (Today, Today.AddDays(4), false);
        SaveLoadHandler.Save(GameDataInfo.KEY_ACCESSORY_PACK_INFO, info);
    }
}
