/*
 * Checks ShopHandler's daily module stock and its gold packs without any interface, by calling the
 * handler and reading the wallet, the save and the change log. Start builds a world at a chosen
 * local time on the shared save, and Restart swaps the world to move to another hour or day. The
 * stock is drawn when it is first read, so several tests read a list just to make that happen.
 * Handlers added to the shop's static events are removed in finally blocks.
 */
using QMNet;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Progression;

namespace Skyfront.Game.Tests.Shop;

/// <summary>The day's module stock: drawn once per calendar day, saved with its sold marks, and the gold packs.</summary>
public sealed class ShopStockTests : IDisposable
{
    private readonly InMemorySaveFileStore store = new();
    private FoundationWorld w;

    public ShopStockTests()
    {
        w = Start(new DateTime(2026, 3, 10, 12, 0, 0));
    }

    public void Dispose() => w.Dispose();

    /// <summary>A fresh process on the same save, at local time <paramref name="local"/>.</summary>
    private FoundationWorld Start(DateTime local)
    {
        var world = new FoundationWorld(store);
        world.Wall.SetLocal(local);
        // The sheets supply the module amounts, prices and gold packs, so they are loaded before
        // anything reads the shop.
        Deserializer.Deserialize(SheetFiles.LoadShipped());
        world.StartScene("Menu", _ => { });
        // Cleared once the scene has started, so a test can compare the log with its own purchases
        // alone.
        GameStatistic.Instance.logForServer = "";
        return world;
    }

    private void Restart(DateTime local)
    {
        w.Dispose();
        w = Start(local);
    }

    private static ShopHandler Shop => ShopHandler.Instance;

    [Fact]
    public void First_run_draws_three_distinct_kinds_per_type_at_the_pilot_rank_and_saves_them_before_announcing()
    {
        // Each announcement records whether the stock was already in the save. A single true
        // therefore proves both one announcement and the order of saving first.
        var seen = new List<bool>();
        Action announced = () => seen.Add(SaveLoadHandler.Exist(GameDataInfo.KEY_LIST_MODULE_DEVICE_IN_SHOP));
        // Subscribed before the first read of the stock, because that read makes the draw and the
        // announcement.
        ShopHandler.OnResetShopModule += announced;
        try
        {
            var aircraft = Shop.listItemModuleAircraftInShop;
            Assert.Equal([true], seen);
            // The saved day is the midnight at which the stock runs out, not the day of the draw:
            // noon on 10 March gives 11 March 00:00.
            Assert.Equal(new DateTime(2026, 3, 11), SaveLoadHandler.Load<DateTime>(GameDataInfo.KEY_CURRENT_DAY_SHOP));
            int rank = UserInfoHandler.Instance.UserInfo.pilotRank;
            var row = ShopModuleSheet.Get(0);
            Assert.Equal(3, aircraft.Count);
            // Amount and price come from the sheet's per-rank lists, both indexed by the pilot's
            // rank.
            Assert.All(aircraft.Values, e => Assert.Equal((row.numberOfEachModulePerRank[rank], row.goldToBuyPerRank[rank], false), (e.NumberOfModule, e.GoldToBuy, e.IsBought)));
            Assert.All(aircraft.Keys, k => Assert.Contains((int)k, AircraftHandler.Instance.GetAircraftIndexThatUsingInGame()));
            Assert.Equal(3, Shop.listItemModuleWingmanInShop.Keys.Distinct().Count());
            Assert.Equal(3, Shop.listItemModuleDeviceInShop.Keys.Distinct().Count());
        }
        finally
        {
            // The event is static, so a handler left on it could be called by later tests.
            ShopHandler.OnResetShopModule -= announced;
        }
    }

    [Fact]
    public void A_module_bought_for_gold_is_paid_and_stays_sold_after_a_restart_that_day_but_not_the_next()
    {
        var (kind, entry) = Shop.listItemModuleWingmanInShop.First();
        GameUnitWrapper.Instance.AddMoney(entry.GoldToBuy + 5);
        int before = WingmanHandler.Instance.GetWingmanInfo((int)kind).moduleNumber;

        Assert.True(Shop.BuyModuleWingman(kind));
        Assert.Equal(5, GameUnitWrapper.Instance.Money);
        Assert.Equal(before + entry.NumberOfModule, WingmanHandler.Instance.GetWingmanInfo((int)kind).moduleNumber);
        Assert.EndsWith("Gold -" + entry.GoldToBuy + " buy module", GameStatistic.Instance.logForServer);
        // A second purchase of the same entry must be refused and leave the 5 gold alone.
        Assert.False(Shop.BuyModuleWingman(kind));
        Assert.Equal(5, GameUnitWrapper.Instance.Money);

        var kinds = Shop.listItemModuleWingmanInShop.Keys.ToList();
        // One minute before the stock runs out, so the same kinds in the same order and the sold
        // mark must come back.
        Restart(new DateTime(2026, 3, 10, 23, 59, 0));
        Assert.Equal(kinds, Shop.listItemModuleWingmanInShop.Keys.ToList());
        Assert.True(Shop.listItemModuleWingmanInShop[kind].IsBought);
        Assert.Equal(5, GameUnitWrapper.Instance.Money);

        // Five seconds into the next day the saved midnight of 11 March has passed, so a new stock
        // is drawn and the next limit is 12 March.
        Restart(new DateTime(2026, 3, 11, 0, 0, 5));
        Assert.All(Shop.listItemModuleWingmanInShop.Values, e => Assert.False(e.IsBought));
        Assert.Equal(new DateTime(2026, 3, 12), SaveLoadHandler.Load<DateTime>(GameDataInfo.KEY_CURRENT_DAY_SHOP));
    }

    [Fact]
    public void Too_little_gold_sells_nothing_and_saves_nothing()
    {
        var (kind, entry) = Shop.listItemModuleDeviceInShop.First();
        // One gold below the price, the closest balance that must still be refused.
        GameUnitWrapper.Instance.AddMoney(entry.GoldToBuy - 1);
        // The stored text is kept so the check below can show that a refused purchase did not
        // rewrite the stock.
        var saved = store.Load<string>(GameDataInfo.KEY_LIST_MODULE_DEVICE_IN_SHOP, "");

        Assert.False(Shop.BuyModuleDevice(kind));
        Assert.False(entry.IsBought);
        Assert.Equal(entry.GoldToBuy - 1, GameUnitWrapper.Instance.Money);
        Assert.Equal(saved, store.Load<string>(GameDataInfo.KEY_LIST_MODULE_DEVICE_IN_SHOP, ""));
        Assert.Equal("", GameStatistic.Instance.logForServer);
    }

    [Fact]
    public void A_kind_outside_todays_stock_is_refused_without_charge()
    {
        // First throws if every kind is in stock, so this needs more aircraft kinds than the three
        // on sale.
        var outside = Enum.GetValues<AircraftKind>().First(k => !Shop.listItemModuleAircraftInShop.ContainsKey(k));
        GameUnitWrapper.Instance.AddMoney(1_000_000);
        Assert.False(Shop.BuyModuleAircraft(outside));
        Assert.Equal(1_000_000, GameUnitWrapper.Instance.Money);
    }

    [Theory]
    [InlineData(GameDataInfo.KEY_LIST_MODULE_AIRCRAFT_IN_SHOP)]
    [InlineData(GameDataInfo.KEY_LIST_MODULE_WINGMAN_IN_SHOP)]
    [InlineData(GameDataInfo.KEY_LIST_MODULE_DEVICE_IN_SHOP)]
    public void A_stock_saved_today_that_cannot_be_read_is_redrawn_and_saved_a_second_later(string key)
    {
        // Reading the list draws and saves today's stock, which gives the next line a valid entry
        // to overwrite.
        _ = Shop.listItemModuleAircraftInShop;
        store.Save(key, "damaged");
        Restart(new DateTime(2026, 3, 10, 18, 0, 0));

        // Only the damaged list is read, since reading it is what brings up the replacement stock.
        int count = key switch
        {
            GameDataInfo.KEY_LIST_MODULE_AIRCRAFT_IN_SHOP => Shop.listItemModuleAircraftInShop.Count,
            GameDataInfo.KEY_LIST_MODULE_WINGMAN_IN_SHOP => Shop.listItemModuleWingmanInShop.Count,
            _ => Shop.listItemModuleDeviceInShop.Count,
        };
        Assert.Equal(3, count);
        // The new stock exists only in memory at first; the damaged text stays in the save until
        // the delayed write, which the 1.2 seconds below outlast.
        Assert.Equal("damaged", store.Load<string>(key, ""));
        w.StepSeconds(1.2f);
        Assert.Equal(3, store.Load<Dictionary<string, ItemModule>?>(key, null)!.Count);
    }

    [Fact]
    public void The_day_change_while_running_draws_a_new_stock_for_the_new_midnight_then_announces_the_day()
    {
        // Three seconds before midnight, so the six seconds stepped below carry the running world
        // into 11 March.
        Restart(new DateTime(2026, 3, 10, 23, 59, 57));
        var order = new List<string>();
        Action module = () => order.Add("module");
        Action ads = () => order.Add("ads");
        ShopHandler.OnResetShopModule += module;
        ShopHandler.OnResetShopAds += ads;
        try
        {
            w.StartScene("Day", _ => new GameObject(nameof(Clock)).AddComponent<Clock>());
            // Makes the draw for 10 March, so the change of day has an old stock with a sold entry
            // to replace.
            _ = Shop.listItemModuleDeviceInShop;
            w.Step();
            var (kind, entry) = Shop.listItemModuleDeviceInShop.First();
            GameUnitWrapper.Instance.AddMoney(entry.GoldToBuy);
            Assert.True(Shop.BuyModuleDevice(kind));
            // Drops the announcement of the first draw, leaving only what midnight brings.
            order.Clear();

            w.StepSeconds(6);
            // The order matters: the new modules are announced before the reset of the ads.
            Assert.Equal(["module", "ads"], order);
            Assert.Equal(new DateTime(2026, 3, 12), Shop.currentShopDay);
            Assert.All(Shop.listItemModuleDeviceInShop.Values, e => Assert.False(e.IsBought));
        }
        finally
        {
            ShopHandler.OnResetShopModule -= module;
            ShopHandler.OnResetShopAds -= ads;
        }
    }

    [Fact]
    public void A_gold_pack_is_paid_in_gems_and_refused_without_them()
    {
        var row = ShopGoldSheet.Get(0);
        // One gem below the price, and the single gem added later makes it exact, so the balance
        // must end at 0.
        GameUnitWrapper.Instance.AddGem(row.gems - 1);
        Assert.False(Shop.BuyGold(0));
        Assert.Equal(0, GameUnitWrapper.Instance.Money);

        GameUnitWrapper.Instance.AddGem(1);
        Assert.True(Shop.BuyGold(0));
        Assert.Equal((0, row.gold), (GameUnitWrapper.Instance.Gem, GameUnitWrapper.Instance.Money));
        // The whole log is compared, which also shows that the refused attempt wrote nothing.
        Assert.Equal("Gem -" + row.gems + ", Gold +" + row.gold + " buy gold", GameStatistic.Instance.logForServer);
    }

    [Fact]
    public void The_catalogue_lists_follow_the_sheets_in_key_order()
    {
        // Sequences are compared in order, so the same items in another order would fail.
        Assert.Equal(ShopGoldSheet.GetDictionary().Values.Select(r => r.gold), ShopWrapper.GetListItemExchangeGemToGold().Select(i => i.Gold));
        Assert.Equal(ShopGemSheet.GetDictionary().Values.Select(r => r.packageName), ShopWrapper.GetListItemGemInShop().Select(i => i.PackageName));
    }
}
