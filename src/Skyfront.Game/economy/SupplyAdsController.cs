using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Services;

namespace Skyfront.Economy;

/// <summary>
/// The supply video of the news queue: gold and gems by campaign chapter for a watched video, with a day
/// record of views and dismissals. The offer itself is switched off (<see cref="IsShowSupplyAds"/>).
/// </summary>
public class SupplyAdsController : SceneSingleton<SupplyAdsController>
{
    private SupplyAdsImp? supplyAds;

    /// <summary>Today's record; a new one is started and saved on a new day or when none is saved.</summary>
    public SupplyAdsImp SupplyAds
    {
        get
        {
            var today = DateTimeTarvo.Now.Date;
            supplyAds ??= SaveLoadHandler.Load<SupplyAdsImp?>(GameDataInfo.KEY_SUPPLY_ADS, null);
            if (supplyAds is null || supplyAds.currentDate.Date != today)
            {
                supplyAds = new SupplyAdsImp { currentDate = DateTimeTarvo.Now };
                Save();
            }
            return supplyAds;
        }
    }

    public bool IsShowSupplyAds() => false;

    public int GetGemReward() => Row()?.gem ?? 0;

    public int GetMoneyReward() => Row()?.money ?? 0;

    /// <summary>The sheet row of the current chapter; past the sheet's end, its last row.</summary>
    private static SupplyAdsMechanimSheet? Row()
    {
        var rows = SupplyAdsMechanimSheet.GetDictionary();
        int chapter = CampainLevelManager.Instance.CurrentChapter;
        if (rows.TryGetValue(chapter, out var row)) return row;
        if (rows.Count == 0)
        {
            Debug.LogError($"{nameof(SupplyAdsMechanimSheet)} is empty; the supply video pays nothing.");
            return null;
        }
        return rows.Values.Where(r => r.chapter <= chapter).MaxBy(r => r.chapter) ?? rows.Values.MinBy(r => r.chapter);
    }

    /// <summary>Pays a watched supply video and counts it: the pay and the count saved together.</summary>
    public void WatchedAds()
    {
        using var tx = SaveLoadHandler.Begin();
        var record = SupplyAds;
        record.numberAdsWatched++;
        int gems = GetGemReward(), gold = GetMoneyReward();
        GameUnitWrapper.Instance.AddGem(gems);
        GameUnitWrapper.Instance.AddMoney(gold);
        LogResourceManager.LogResource("source", "watch_ads", "supply_ads", "gold", gold);
        LogResourceManager.LogResource("source", "watch_ads", "supply_ads", "gem", gems);
        Save();
        tx.Commit();
    }

    /// <summary>Counts a dismissed notice.</summary>
    public void ClosePopup()
    {
        SupplyAds.numberPopupClosed++;
        Save();
    }

    private void Save() => SaveLoadHandler.Save(GameDataInfo.KEY_SUPPLY_ADS, supplyAds);
}
