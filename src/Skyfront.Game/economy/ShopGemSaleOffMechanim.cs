using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Economy;

/// <summary>The discounted gem pack of the day: a row of the gem sheet between 1 and 5 that walks up after a day it sold, down otherwise.</summary>
public static class ShopGemSaleOffMechanim
{
    public const int FirstRow = 3;
    public const int LowestRow = 1;
    public const int HighestRow = 5;

    /// <summary>Today's record, made and saved on the first access of the day.</summary>
    public static ShopGemSaleOffImp GetCurrentGemSaleOff()
    {
        var now = DateTimeTarvo.Now;
        var saved = SaveLoadHandler.Load<ShopGemSaleOffImp?>(GameDataInfo.KEY_CURRENT_GEM_SALE_OFF, null);
        if (saved is not null && saved.currentDate.Date == now.Date) return saved;
        int row = saved is null ? FirstRow : NextRow(saved.currentIndexOfGem, saved.boughtOnCurrentDate, GameRandom.Range(1, 101));
        var record = new ShopGemSaleOffImp { currentDate = now, currentIndexOfGem = row };
        SaveLoadHandler.Save(GameDataInfo.KEY_CURRENT_GEM_SALE_OFF, record);
        return record;
    }

    /// <summary>The next day's row from the last one: up one after a purchase when the draw (1–100) exceeds 20, else down one; kept within 1 to 5.</summary>
    public static int NextRow(int oldRow, bool bought, int draw)
    {
        int row = draw > 20 && bought ? oldRow + 1 : oldRow - 1;
        if (row < LowestRow) row++;
        if (row > HighestRow) row--;
        return Math.Clamp(row, LowestRow, HighestRow);
    }

    public static void BoughtGemSaleOff()
    {
        var record = GetCurrentGemSaleOff();
        if (record.boughtOnCurrentDate) return;
        record.boughtOnCurrentDate = true;
        SaveLoadHandler.Save(GameDataInfo.KEY_CURRENT_GEM_SALE_OFF, record);
    }
}
