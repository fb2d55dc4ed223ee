/*
 * Tests the rules behind the ads corner without its screen: how rolls pick a row, what a finished
 * or skipped video changes, when daily views come back, and how tickets are earned and spent. The
 * constructor loads the shipped sheets, installs a fake ad provider, pins the clock to a morning
 * and starts a bare scene. Tests then call the controller directly, end each ad through the fake,
 * and compare the wallet, the local store and the server copy.
 */
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Services;

namespace Skyfront.Game.Tests.AdsCorner;

/// <summary>The ads corner's daily video counters, their rolls and payouts, the chest counter and the spin tickets.</summary>
public sealed class AdsCornerTests : IDisposable
{
    private readonly FoundationWorld w = new();
    private readonly FakeAds ads = new();

    public AdsCornerTests()
    {
        Deserializer.Deserialize(SheetFiles.LoadShipped());
        PlatformServices.Ads = ads;
        w.Wall.SetLocal(new DateTime(2026, 3, 10, 9, 0, 0));
        w.StartScene("Menu", _ => { });
        _ = IronSourceManager.Instance;
        w.Step();
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Looks the singleton up on each use, so the tests hold no reference of their own from before
    /// the scene started.
    /// </summary>
    private static EntertainmentController C => EntertainmentController.Instance;
    private static GameUnitWrapper Wallet => GameUnitWrapper.Instance;

    /// <summary>
    /// Each bound is inclusive and rows are tried from the lowest. With 20, 50, 100 a roll of 37
    /// passes 20 and is caught by 50, giving row 1, while 20 itself stays in row 0 and 21 moves on
    /// to row 1.
    /// </summary>
    public static TheoryData<int[], int, int> Rolls => new()
    {
        { [20, 50, 100], 37, 1 },
        { [20, 50, 100], 20, 0 },
        { [20, 50, 100], 21, 1 },
        { [20, 50, 100], 1, 0 },
        { [20, 50, 100], 100, 2 },
        { [20, 50, 100], 50, 1 },
        // A table that stops short of 100 keeps the rolls above it in its last row.
        { [20, 50, 90], 95, 2 },
        { [100], 64, 0 },
    };

    [Theory]
    [MemberData(nameof(Rolls))]
    public void A_roll_lands_in_the_lowest_row_whose_bound_reaches_it(int[] bounds, int roll, int row) =>
        Assert.Equal(row, EntertainmentController.PickRow(bounds, roll));

    [Fact]
    public void A_watched_gold_and_gem_video_pays_within_the_table_and_uses_one_view_and_a_skipped_one_pays_nothing()
    {
        var payouts = new List<List<KeyValuePair<GameUnit, int>>>();
        // The payout is copied into a list when it is raised, so the later checks do not depend on
        // the sequence handed to the handler.
        C.OnWatchVideoCompleted += r => payouts.Add(r.ToList());
        Assert.Equal(5, C.GemAdsItem.numberItemLeft);

        C.WatchGemAds();
        ads.Finish(watched: false);
        Assert.Equal((0, 0, 5), (Wallet.Money, Wallet.Gem, C.GemAdsItem.numberItemLeft));
        Assert.Empty(payouts);

        C.WatchGemAds();
        Assert.Equal(EntertainmentController.WhereGoldGem, ads.shown[^1]);
        ads.Finish();
        var paid = Assert.Single(payouts);
        Assert.Equal([GameUnit.Money, GameUnit.Gem], paid.Select(p => p.Key));
        Assert.InRange(paid[0].Value, 500, 16_000);
        Assert.InRange(paid[1].Value, 5, 50);
        // The wallet starts empty, so its balances must equal this one payout exactly.
        Assert.Equal((paid[0].Value, paid[1].Value), (Wallet.Money, Wallet.Gem));
        Assert.Equal(4, C.GemAdsItem.numberItemLeft);
        // Saved and in the server copy with the pay.
        Assert.Equal(4, w.Store.Load<AdsWatchItem>(GameDataInfo.KEY_GOLD_GEM_ADS_ITEM, null!).numberItemLeft);
        Assert.Equal(4, C.entertainServer!.goldGemAds!.numberItemLeft);
        // The server copy holds the date as month-first text with the time at midnight, although
        // the clock stands at nine in the morning.
        Assert.Equal("03/10/2026 12:00:00 AM", C.entertainServer.goldGemAds.lastWatchDate);
    }

    [Fact]
    public void A_module_video_pays_device_wingman_aircraft_in_that_order()
    {
        List<KeyValuePair<GameUnit, int>>? paid = null;
        C.OnWatchVideoCompleted += r => paid = r.ToList();
        C.WatchModuleAds();
        ads.Finish();
        // The order matters as well as the contents, since Assert.Equal compares the two sequences
        // position by position.
        Assert.Equal([GameUnit.ModuleGoldenDevice, GameUnit.ModuleGoldenWingman, GameUnit.ModuleGoldenAircraft], paid!.Select(p => p.Key));
        Assert.All(paid!, p => Assert.InRange(p.Value, 1, 10));
        Assert.Equal(paid!.Select(p => p.Value), [Wallet.ModuleGoldenDevice, Wallet.ModuleGoldenWingman, Wallet.ModuleGoldenAircraft]);
        Assert.Equal(4, C.ModuleAdsItem.numberItemLeft);
    }

    [Fact]
    public void A_counter_spent_today_waits_for_tomorrow_and_an_old_one_resets()
    {
        var item = AdsWatchItem.CreateNew();
        for (int i = 0; i < 5; i++) item.WatchAds();
        // Using the last view stores -1 rather than 0 and moves the date on to the next day.
        // ViewsLeft turns that -1 into 0 for display.
        Assert.Equal((-1, new DateTime(2026, 3, 11)), (item.numberItemLeft, item.lastWatchDate));
        Assert.Equal(0, item.ViewsLeft);
        // The stored date is still ahead of the clock, so this check must not hand out new views.
        item.CheckDateAndItem();
        Assert.False(item.IsCanWatchAds());

        // Five minutes past midnight is enough: the day is compared, not the hours passed since
        // the last view.
        w.Wall.SetLocal(new DateTime(2026, 3, 11, 0, 5, 0));
        item.CheckDateAndItem();
        Assert.Equal((5, new DateTime(2026, 3, 11)), (item.numberItemLeft, item.lastWatchDate));

        // A counter from an earlier day returns to five even though it was never used up.
        var old = new AdsWatchItem { numberItemLeft = 2, lastWatchDate = new DateTime(2026, 3, 9) };
        old.CheckDateAndItem();
        Assert.Equal(5, old.numberItemLeft);
    }

    [Fact]
    public void The_chest_counts_videos_across_days_and_a_claim_starts_afresh_even_when_spent()
    {
        var chest = C.ChestAdsItem;
        Assert.Contains(chest.targetPoint, EntertainmentChestAdsMechanimSheet.GetDictionary().Values.Select(r => r.targetPoint));
        Assert.Equal(0, chest.counter);
        for (int i = 0; i < 5; i++)
        {
            C.WatchChestAds();
            ads.Finish();
        }
        // Two numbers move in opposite directions: the chest's progress rises to 5 while the daily
        // views run down to the spent mark of -1.
        Assert.Equal((5, -1), (chest.counter, chest.numberItemLeft));
        Assert.Equal(5, w.Store.Load<AdsWatchItemChest>(GameDataInfo.KEY_CHEST_ADS_ITEM, null!).counter);

        C.ClaimChest();
        // The claim replaces both numbers, so five views are available again on the same day even
        // though they had been used up.
        Assert.Equal((0, 5), (C.ChestAdsItem.counter, C.ChestAdsItem.numberItemLeft));
        Assert.Equal(C.ChestAdsItem.kind.ToString(), C.entertainServer!.chestAds!.kind);
    }

    /// <summary>
    /// Either source is enough by itself: tickets with all views spent, or views with no tickets.
    /// Only when both are missing is the flag false.
    /// </summary>
    [Theory]
    [InlineData(-1, 2, true)]
    [InlineData(-1, 0, false)]
    [InlineData(1, 0, true)]
    public void The_fun_flag_counts_views_left_and_tickets(int viewsEach, int tickets, bool fun)
    {
        foreach (var item in new AdsWatchItem[] { C.GemAdsItem, C.ModuleAdsItem, C.ChestAdsItem }) item.numberItemLeft = viewsEach;
        C.SetSpinTicket(tickets);
        // Starting from null separates a callback that was never raised from one raised with
        // false.
        bool? raised = null;
        C.OnAvailableToHaveFun = f => raised = f;
        C.CheckIfCanHaveFun();
        Assert.Equal(fun, raised);
    }

    [Fact]
    public void Tickets_are_bought_with_gems_only_when_the_gems_suffice_and_spent_only_when_held()
    {
        var changes = new List<int>();
        void Record(int n) => changes.Add(n);
        // The event is static and outlives this test, so the handler is a named function that the
        // finally block can remove even when an assertion fails.
        EntertainmentController.OnSpinTicketChanged += Record;
        try
        {
            Assert.False(C.MinusSpinTicket(1));
            Wallet.AddGem(999);
            // One gem short of the price: the purchase is refused with gems, tickets and event all
            // untouched. The single gem added below makes 1000, which the pack takes in full for
            // ten tickets.
            Assert.False(C.BuyTicket(1));
            Assert.Equal((999, 0), (Wallet.Gem, C.SpinTicket));
            Assert.Empty(changes);

            Wallet.AddGem(1);
            Assert.True(C.BuyTicket(1));
            Assert.Equal((0, 10, 10), (Wallet.Gem, C.SpinTicket, w.Store.Load(GameDataInfo.GAME_UNIT_SPIN_TICKET, -1)));
            Assert.True(C.MinusSpinTicket(1));
            // The event carries the new total and not the difference: 10 after the purchase, then
            // 9 after one is spent.
            Assert.Equal([10, 9], changes);
            Assert.Equal(9, C.entertainServer!.numberOfTicket);
        }
        finally { EntertainmentController.OnSpinTicketChanged -= Record; }
    }

    [Fact]
    public void A_ticket_reward_before_any_read_adds_to_the_stored_count()
    {
        // The count is written straight to the store, behind the controller's back. Adding 2 must
        // give 3 + 2 = 5; an addition that started from an unread zero would return 2 and
        // overwrite the saved tickets.
        w.Store.Save(GameDataInfo.GAME_UNIT_SPIN_TICKET, 3);
        Assert.Equal(5, EntertainmentController.AddSpinTicket(2));
        Assert.Equal(5, w.Store.Load(GameDataInfo.GAME_UNIT_SPIN_TICKET, -1));
    }
}
