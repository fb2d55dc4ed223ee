/*
 * Moves the game clock from day to day and checks which timed offers are on sale and what is
 * remembered about them. Restart closes the world and opens another on the same save store at a
 * new local time, so what a test finds afterwards has come through the save. Tests that stay in
 * one world set the wall clock directly. All dates count from a Monday at 10:00, which makes the
 * day offsets read as weekdays.
 */
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Progression;

namespace Skyfront.Game.Tests.Shop;

/// <summary>The timed offers' calendars and records, on the game clock, across restarts.</summary>
public sealed class OfferCalendarTests : IDisposable
{
    // A Monday.
    private static readonly DateTime Monday = new(2026, 3, 9, 10, 0, 0);

    private readonly InMemorySaveFileStore store = new();
    private FoundationWorld w;

    public OfferCalendarTests()
    {
        w = Start(Monday);
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The clock is set before the scene starts, so code that runs at the start already sees the
    /// day under test.
    /// </summary>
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

    /// <summary>
    /// Looked up anew at each use, because a handler kept in a variable would belong to the world
    /// before a restart.
    /// </summary>
    private static ShopHandler Shop => ShopHandler.Instance;

    /// <summary>
    /// Assigns the rank without a Save call, which is why tests set it again after a restart.
    /// </summary>
    private static void SetPilotRank(int rank) => UserInfoHandler.Instance.UserInfo.pilotRank = rank;

    /// <summary>
    /// Monday, Wednesday and Friday sell supply packs 1 to 3, Tuesday and Thursday and Saturday the
    /// five-star pack, and Sunday neither. Kind 0 means no supply pack that day.
    /// </summary>
    [Theory]
    [InlineData(0, OfferKind.SupplyPack_1, false)]
    [InlineData(1, (OfferKind)0, true)]
    [InlineData(2, OfferKind.SupplyPack_2, false)]
    [InlineData(3, (OfferKind)0, true)]
    [InlineData(4, OfferKind.SupplyPack_3, false)]
    [InlineData(5, (OfferKind)0, true)]
    [InlineData(6, (OfferKind)0, false)]
    public void Each_weekday_sells_its_supply_pack_or_the_five_star_pack(int daysAfterMonday, OfferKind supply, bool fiveStar)
    {
        w.Wall.SetLocal(Monday.AddDays(daysAfterMonday));
        Assert.Equal(supply, SupplyOfferMechanim.KindOfToday());
        Assert.Equal(supply != 0, SupplyOfferMechanim.IsShowSupplyPack());
        Assert.Equal(fiveStar, Shop.IsInCanSoldDays());
        Assert.Equal(fiveStar, Shop.IsShowFiveStarPack());
        // The sheet row is found by the enum member's name, so the names of the kinds and the row
        // ids have to match.
        if (supply != 0) Assert.Equal(ShopSupplyOfferInitInfoSheet.Get(supply.ToString()).gold, SupplyOfferMechanim.GetSupplyOffer().gold);
    }

    [Fact]
    public void A_bought_supply_pack_stays_gone_that_day_and_the_next_sale_day_brings_a_new_one()
    {
        var offer = SupplyOfferMechanim.GetSupplyOffer();
        var row = ShopSupplyOfferInitInfoSheet.Get("SupplyPack_1");
        // Kinds and amounts are parallel arrays in the row, while the offer maps a kind to its
        // amount. Comparing one entry of each shows that the pairs were kept together.
        Assert.Equal(row.amountChest[1], offer.listChest[Enum.Parse<ChestKind>(row.chestKind[1])]);
        Assert.Equal(row.amountOfBoost[0], offer.listAdvanceTech[Enum.Parse<BoosterKind>(row.boostKind[0])]);

        SupplyOfferMechanim.BoughtSupplyPack();
        // Still Monday, at 22:00, so the purchase has to hold until the date changes.
        Restart(Monday.AddHours(12));
        Assert.False(SupplyOfferMechanim.IsShowSupplyPack());
        Restart(Monday.AddDays(2));
        Assert.True(SupplyOfferMechanim.IsShowSupplyPack());
        // For supply packs currentIndexOfGem holds the offer kind as a number.
        Assert.Equal((int)OfferKind.SupplyPack_2, SupplyOfferMechanim.GetSupplyOffer().currentIndexOfGem);
    }

    /// <summary>
    /// With the sale starting on day 0, the offer is on for days 0 and 1 and off for days 2 and 3.
    /// Day 4 is more than three days after the sale date, so the unbought rank comes back.
    /// </summary>
    [Fact]
    public void A_new_pilot_sees_no_rank_offer_and_a_promotion_sells_its_rank_for_two_days_then_again_after_three()
    {
        SetPilotRank(0);
        Assert.False(Shop.IsSellingRankOffer());

        SetPilotRank(1);
        Shop.UserGetNewRank();
        var seen = new List<bool>();
        for (int day = 0; day <= 4; day++)
        {
            Restart(Monday.AddDays(day));
            SetPilotRank(1);
            seen.Add(Shop.IsSellingRankOffer());
        }
        Assert.Equal([true, true, false, false, true], seen);
    }

    [Theory]
    // Ranks 1 to 5 reached, 5 and 3 bought: the highest unbought goes on sale.
    [InlineData(5, new[] { 5, 3 }, 4)]
    [InlineData(3, new int[0], 3)]
    // Every reachable rank bought: nothing left to sell.
    [InlineData(2, new[] { 1, 2 }, -1)]
    // More bought than reached (a restored save): rank 0 would read as "none", so nothing goes on sale.
    [InlineData(2, new[] { 1, 2, 7 }, -1)]
    public void More_than_three_days_after_a_sale_the_highest_unbought_rank_goes_on_sale(int pilotRank, int[] bought, int expected)
    {
        // Four days back is the first whole-day distance that counts as more than three days.
        var lastSale = Monday.Date.AddDays(-4);
        // A currentRankSellInShop of -1 means nothing is on sale. The record is saved before the
        // test first reads the offer, which has to be worked out from it.
        SaveLoadHandler.Save(GameDataInfo.KEY_SHOP_RANK_OFFER,
            new ShopRankOfferInfo { listRankBought = bought.ToList(), currentRankSellInShop = -1, lastSellDate = lastSale });
        SetPilotRank(pilotRank);

        var offer = Shop.ShopRankOffer;
        Assert.Equal(expected, offer.currentRankSellInShop);
        // The sale date moves to today's date, without the time, when a rank goes on sale.
        // Otherwise it stays, so an empty search does not count as a sale.
        Assert.Equal(expected > 0 ? Monday.Date : lastSale, offer.lastSellDate);
    }

    [Fact]
    public void Buying_the_rank_offer_records_the_rank_and_a_restart_keeps_it_bought()
    {
        SetPilotRank(2);
        Shop.UserGetNewRank();
        Shop.BuyOffer();
        // A second call finds nothing on sale and must not record a rank.
        Shop.BuyOffer();
        // Five days on, a new sale is due. Rank 2 is bought, so the search goes down from 2 and
        // picks 1.
        Restart(Monday.AddDays(5));
        SetPilotRank(2);
        Assert.Equal([2], Shop.ShopRankOffer.listRankBought);
        Assert.Equal(1, Shop.ShopRankOffer.currentRankSellInShop);
    }

    /// <summary>
    /// After a purchase a draw of 21 moves up and 20 moves down, which fixes the boundary between
    /// them. Without a purchase even 99 moves down. Rows 5 and 1 are the ends: a step beyond them
    /// leaves the row where it is.
    /// </summary>
    [Theory]
    [InlineData(3, true, 21, 4)]
    [InlineData(3, true, 20, 2)]
    [InlineData(3, false, 99, 2)]
    [InlineData(5, true, 80, 5)]
    [InlineData(1, false, 50, 1)]
    public void The_discounted_gem_row_walks_up_after_a_sale_and_down_otherwise_and_stops_at_1_and_5(int old, bool bought, int draw, int next)
    {
        Assert.Equal(next, ShopGemSaleOffMechanim.NextRow(old, bought, draw));
    }

    [Fact]
    public void The_discounted_gem_pack_starts_at_row_3_and_its_purchase_is_kept_for_the_day()
    {
        Assert.Equal(3, ShopGemSaleOffMechanim.GetCurrentGemSaleOff().currentIndexOfGem);
        bool raised = false;
        Action onSale = () => raised = true;
        // The event is static and would keep this handler after the test, so the finally block
        // removes it even when an assertion fails.
        ShopHandler.OnBuyShopGemSaleOff += onSale;
        try
        {
            // The full-price product must neither raise the event nor mark the discounted pack as
            // bought. The id with the _sale_off ending does both.
            Shop.OnPurchaseSuccess("package_gem_4");
            Assert.False(raised || ShopGemSaleOffMechanim.GetCurrentGemSaleOff().boughtOnCurrentDate);
            Shop.OnPurchaseSuccess("package_gem_4_sale_off");
            Assert.True(raised);
        }
        finally
        {
            ShopHandler.OnBuyShopGemSaleOff -= onSale;
        }
        Restart(Monday.AddHours(8));
        Assert.True(ShopGemSaleOffMechanim.GetCurrentGemSaleOff().boughtOnCurrentDate);
        Restart(Monday.AddDays(3));
        var next = ShopGemSaleOffMechanim.GetCurrentGemSaleOff();
        Assert.False(next.boughtOnCurrentDate);
        // The purchase allows a step either way from row 3 and the draw is random here, so 2 and 4
        // are both right, but staying at 3 is not.
        Assert.Contains(next.currentIndexOfGem, new[] { 2, 4 });
    }

    [Fact]
    public void The_five_star_pack_is_drawn_once_kept_after_purchase_and_absent_when_every_row_is_owned()
    {
        var tuesday = Monday.AddDays(1);
        w.Wall.SetLocal(tuesday);
        var offer = Shop.FiveStarOffer!;
        Assert.True(Shop.IsShowFiveStarPack());
        Shop.BoughtFiveStarOffer();
        // Thursday is also a five-star day, so the pack is hidden because it was bought and not
        // because of the calendar.
        Restart(tuesday.AddDays(2));
        Assert.Equal((offer.kind, true), (Shop.FiveStarOffer!.kind, Shop.FiveStarOffer.isBought));
        Assert.False(Shop.IsShowFiveStarPack());

        // Without its record the shop has to draw again. The key goes before the restart, so the
        // new world cannot pick up the old offer.
        store.DeleteKey(GameDataInfo.KEY_FIVE_STAR_OFFER);
        Restart(tuesday.AddDays(2));
        for (int i = 0; i < EquipmentOfferMechanim.GetNumberOfOfferFiveStar(); i++)
            AircraftHandler.Instance.GetAircraftInfo((int)EquipmentOfferMechanim.GetAircraftKind(i)).Buy();
        Assert.Null(Shop.FiveStarOffer);
        // A draw that finds nothing must leave no record behind.
        Assert.False(SaveLoadHandler.Exist(GameDataInfo.KEY_FIVE_STAR_OFFER));
    }

    [Fact]
    public void The_starter_pack_goes_once_the_player_owns_one_of_its_items()
    {
        Assert.Equal(OfferPackageState.Unlock, Shop.GetOfferInfo(OfferKind.StarterPack).state);
        // With none of the pack's items owned, the check has to leave the offer unlocked.
        Shop.CheckStarterPack();
        Assert.Equal(OfferPackageState.Unlock, Shop.GetOfferInfo(OfferKind.StarterPack).state);

        var wingman = WingmanHandler.Instance.GetWingmanInfo((int)WingmanKind.XF5FSkyrocket);
        wingman.Buy();
        // The ownership has to be saved, because the restart discards the item in memory.
        wingman.Save();
        Restart(Monday.AddHours(1));
        // The shop checks at its start.
        _ = Shop;
        // Naming Shop brings the handler into being, and this frame lets its start run.
        w.Step();
        Assert.Equal(OfferPackageState.Bought, Shop.GetOfferInfo(OfferKind.StarterPack).state);
    }

    /// <summary>
    /// Unbought, the pack shows every other day: Monday, not Tuesday, again Wednesday. Bought on
    /// day 2, it stays hidden through day 5 and returns on day 6, four days after the purchase.
    /// </summary>
    [Fact]
    public void The_accessory_pack_shows_on_its_day_returns_two_days_later_and_a_purchase_hides_it_four_days_across_restarts()
    {
        Assert.True(Shop.AccessoryPack.canShow);
        Restart(Monday.AddDays(1));
        Assert.False(Shop.AccessoryPack.canShow);
        Restart(Monday.AddDays(2));
        Assert.True(Shop.AccessoryPack.canShow);

        Shop.BoughtAccessoryPack();
        var hidden = new List<bool>();
        foreach (int day in new[] { 2, 3, 5, 6 })
        {
            // The extra 3 hours put each start at 13:00, later in the day than the purchase at
            // 10:00.
            Restart(Monday.AddDays(day).AddHours(3));
            hidden.Add(Shop.AccessoryPack.canShow);
        }
        Assert.Equal([false, false, false, true], hidden);
    }
}
