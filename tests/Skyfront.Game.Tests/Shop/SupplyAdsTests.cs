/*
 * Pays out the supply video and counts its views and dismissals, checked against the shipped
 * sheet. Each test runs in a world that Start builds over one save store. Restart disposes that
 * world and builds the next over the same store, so counts seen after it must have been saved. The
 * local time given to Start decides whether they still belong to the current day.
 */
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Progression;

namespace Skyfront.Game.Tests.Shop;

/// <summary>The news queue's supply video: its pay by chapter and its day record of views and dismissals.</summary>
public sealed class SupplyAdsTests : IDisposable
{
    private readonly InMemorySaveFileStore store = new();
    private FoundationWorld w;

    public SupplyAdsTests() => w = Start(new DateTime(2026, 3, 10, 9, 0, 0));

    public void Dispose() => w.Dispose();

    private FoundationWorld Start(DateTime local)
    {
        var world = new FoundationWorld(store);
        world.Wall.SetLocal(local);
        Deserializer.Deserialize(SheetFiles.LoadShipped());
        world.StartScene("Menu", _ => { });
        return world;
    }

    private void Restart(DateTime local)
    {
        w.Dispose();
        w = Start(local);
    }

    private static SupplyAdsController C => SupplyAdsController.Instance;

    [Fact]
    public void A_watched_video_pays_the_chapters_row_and_the_day_record_counts_views_and_dismissals_until_the_next_day()
    {
        CampainLevelManager.Instance.SetChapter(3);
        var row = SupplyAdsMechanimSheet.Get(3);
        Assert.Equal((row.gem, row.money), (C.GetGemReward(), C.GetMoneyReward()));
        Assert.False(C.IsShowSupplyAds());
        var (gems, gold) = (GameUnitWrapper.Instance.Gem, GameUnitWrapper.Instance.Money);

        C.WatchedAds();
        C.ClosePopup();
        C.ClosePopup();
        // Two dismissals follow the one view, so the exact sums also show that closing the popup
        // pays nothing.
        Assert.Equal((gems + row.gem, gold + row.money), (GameUnitWrapper.Instance.Gem, GameUnitWrapper.Instance.Money));

        Restart(new DateTime(2026, 3, 10, 22, 0, 0));
        Assert.Equal((1, 2), (C.SupplyAds.numberAdsWatched, C.SupplyAds.numberPopupClosed));
        // From 22:00 to 00:05 is barely two hours, so the counts go back to zero by calendar date
        // and not by elapsed time.
        Restart(new DateTime(2026, 3, 11, 0, 5, 0));
        Assert.Equal((0, 0, new DateTime(2026, 3, 11)), (C.SupplyAds.numberAdsWatched, C.SupplyAds.numberPopupClosed, C.SupplyAds.currentDate.Date));
    }

    [Fact]
    public void A_chapter_past_the_sheet_pays_its_last_row()
    {
        var rows = SupplyAdsMechanimSheet.GetDictionary();
        // Five past the row count lies beyond the sheet, so the reward has to fall back to the
        // last row.
        CampainLevelManager.Instance.SetChapter(rows.Count + 5);
        Assert.Equal(rows.Values.Last().gem, C.GetGemReward());
        Assert.Equal(rows.Values.Last().money, C.GetMoneyReward());
    }
}
