using Skyfront.Foundation;

namespace Skyfront.Economy;

/// <summary>The supply packs: one for each of Monday, Wednesday and Friday, on sale for the rest of its day until bought.</summary>
public static class SupplyOfferMechanim
{
    public static bool IsInCanSoldDays() => KindOfToday() != 0;

    /// <summary>Today's pack kind, or 0 on a day without one.</summary>
    public static OfferKind KindOfToday() => DateTimeTarvo.Now.DayOfWeek switch
    {
        DayOfWeek.Monday => OfferKind.SupplyPack_1,
        DayOfWeek.Wednesday => OfferKind.SupplyPack_2,
        DayOfWeek.Friday => OfferKind.SupplyPack_3,
        _ => 0,
    };

    /// <summary>Today's record: the saved one when it is from today, otherwise a new one from the sheet, saved.</summary>
    public static SupplyOfferImp GetSupplyOffer()
    {
        var now = DateTimeTarvo.Now;
        var saved = SaveLoadHandler.Load<SupplyOfferImp?>(GameDataInfo.KEY_CURRENT_SUPPLY_PACK_OFFER, null);
        if (saved is not null && saved.currentDate.Date == now.Date) return saved;

        var kind = KindOfToday();
        var record = new SupplyOfferImp { currentDate = now, currentIndexOfGem = (int)kind };
        if (kind != 0)
        {
            var row = ShopSupplyOfferInitInfoSheet.Get(kind.ToString());
            record.gems = row.gem;
            record.gold = row.gold;
            for (int i = 0; i < row.chestKind.Length && i < row.amountChest.Length; i++)
                record.listChest[Enum.Parse<ChestKind>(row.chestKind[i])] = row.amountChest[i];
            for (int i = 0; i < row.boostKind.Length && i < row.amountOfBoost.Length; i++)
                record.listAdvanceTech[Enum.Parse<BoosterKind>(row.boostKind[i])] = row.amountOfBoost[i];
        }
        SaveLoadHandler.Save(GameDataInfo.KEY_CURRENT_SUPPLY_PACK_OFFER, record);
        return record;
    }

    public static bool IsShowSupplyPack() => IsInCanSoldDays() && !GetSupplyOffer().boughtOnCurrentDate;

    public static void BoughtSupplyPack()
    {
        var record = GetSupplyOffer();
        if (record.boughtOnCurrentDate) return;
        record.boughtOnCurrentDate = true;
        SaveLoadHandler.Save(GameDataInfo.KEY_CURRENT_SUPPLY_PACK_OFFER, record);
    }
}
