/*
 * Checks what each store product grants and that a purchase is granted once, through restarts and
 * interrupted deliveries. Tests either call IAPController directly or go through ShopHandler and a
 * store, which reports back when a purchase is approved. Start builds a world on the shared save,
 * optionally with a given store, and Restart replaces it to imitate a new run of the program. The
 * save keeps the granted transactions, while the desktop store keeps its unfinished purchases in a
 * temporary directory; the last test sets these two records against each other.
 */
using QMNet;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Progression;

namespace Skyfront.Game.Tests.Shop;

/// <summary>The store catalogue, the pack grants and their delivery: each purchase granted once, its requester called back only for it.</summary>
public sealed class StorePurchaseTests : IDisposable
{
    private readonly InMemorySaveFileStore save = new();
    /// <summary>
    /// Outlives each world, so a desktop store made after a restart finds the purchases its
    /// predecessor recorded.
    /// </summary>
    private readonly DirectoryInfo dataDir = Directory.CreateTempSubdirectory("iapstore");
    private FoundationWorld w;

    public StorePurchaseTests()
    {
        w = Start();
    }

    public void Dispose()
    {
        // The world ends before the directory is deleted, because its store may have been working
        // there.
        w.Dispose();
        dataDir.Delete(recursive: true);
    }

    /// <summary>A fresh process on the same save; <paramref name="store"/> is installed before anything reaches the store.</summary>
    private FoundationWorld Start(Func<World, IInAppStore>? store = null)
    {
        var world = new FoundationWorld(save);
        // Without a factory the world's own store stays, which the tests below cast to
        // FakeInAppStore.
        if (store is not null) PlatformServices.InAppStore = store(world.World);
        Deserializer.Deserialize(SheetFiles.LoadShipped());
        world.StartScene("Menu", _ => { });
        GameStatistic.Instance.logForServer = "";
        // Touched so that the controller exists before the step, ready for purchases the store
        // reports.
        _ = IAPController.Instance;
        world.Step();
        return world;
    }

    private void Restart(Func<World, IInAppStore>? store = null)
    {
        w.Dispose();
        w = Start(store);
    }

    private static int Gems => GameUnitWrapper.Instance.Gem;
    private static int Gold => GameUnitWrapper.Instance.Money;
    private static string ChangeLog => GameStatistic.Instance.logForServer;

    /// <summary>
    /// The transaction id decides whether two reports are the same purchase, so tests that need
    /// separate purchases pass different ids.
    /// </summary>
    private static PurchaseReport Report(string productId, string transaction = "t-1") => new(productId, transaction, new DateTime(2026, 3, 10), false);

    /// <summary>Every product id the sheets and the shop name, and the accessory pack's two.</summary>
    private static IEnumerable<string> ProductIdsNamedByTheGame()
    {
        foreach (var row in ShopGemSheet.GetDictionary().Values)
        {
            yield return row.packageName;
            // The first pack is never the day's discounted one.
            if (row.numberOrder >= ShopGemSaleOffMechanim.LowestRow) yield return row.packageNameSaleOff;
        }
        // An id of "not" marks a missing product and is skipped, since the catalogue has nothing
        // to match it.
        foreach (var row in ShopOfferInitInfoSheet.GetDictionary().Values)
            foreach (var id in new[] { row.productID, row.productIDSale })
                if (id != "not") yield return id;
        foreach (var row in ShopEquipmentOfferInitInfoSheet.GetDictionary().Values)
        {
            yield return row.packageOriginalID;
            yield return row.packageSaleID;
        }
        foreach (var kind in Enum.GetValues<XmasIAPKind>()) yield return XmasEventInfoWrapper.GetIAPProductID(kind);
        foreach (var kind in Enum.GetValues<CombatEventIAPKind>()) yield return CombatEventWrapper.GetIAPProductID(kind);
        yield return AccessoryPackInfo.ProductId;
        yield return AccessoryPackInfo.ProductIdSale;
    }

    [Fact]
    public void The_store_gets_the_whole_catalogue_at_start_and_every_product_has_a_grant_and_a_price()
    {
        var catalogue = StoreCatalogue.LoadShipped();
        var store = PlatformServices.InAppStore;
        Assert.True(store.IsInitialized);
        // Together with the Except check below this covers both sides: what the catalogue sells
        // can be granted, and what the game names is in the catalogue.
        Assert.DoesNotContain(catalogue, p => !IAPController.Instance.HasGrant(p.id));
        Assert.All(catalogue, p => Assert.Equal(p.priceText, store.GetLocalizedPrice(p.id)));
        Assert.All(catalogue, p => Assert.NotEqual("", p.priceText));
        Assert.Empty(ProductIdsNamedByTheGame().Distinct().Except(catalogue.Select(p => p.id)));
        Assert.Empty(w.T.Log.Errors);
    }

    /// <summary>
    /// Columns are the product id, the gems and gold added, and the end of the log. Zeros mean the
    /// wallet stays the same because the pack pays in something else. A sale id pays as much as its
    /// full-price pack: both forms of gem pack 3 give 700.
    /// </summary>
    public static TheoryData<string, int, int, string> Packs => new()
    {
        { "package_gem_1", 60, 0, "Gem +60 buy gem 1" },
        { "package_gem_3", 700, 0, "Gem +700 buy gem 3" },
        { "package_gem_3_sale_off", 700, 0, "Gem +700 buy gem 3" },
        { "package_supply_pack_2", 400, 40000, "Gold +40000, Gem +400 buy supply 2" },
        { "package_supply_pack_3_sale_off", 900, 90000, "Gold +90000, Gem +900 buy supply 3" },
        { "package_starter_pack", 100, 10000, "Gold +10000, Gem +100, Unlock A-GrummanF6FHellcat, Unlock W-XF5FSkyrocket, Unlock D-B52 buy starterpack" },
        { "package_five_star_offer_sale_2", 1000, 100000, "buy 5* offer 2, " },
        { "package_accessory_1_sale", 200, 20000, "buy accessory packBuy Accessory Pack, " },
        { "package_xmas_bell_2", 0, 0, "Event Energy +400 IAP xmas_bell_2, " },
        { "package_combat_energy_1", 0, 0, "buy D IAP Combat E1, " },
        { "package_combat_wingman", 0, 0, "buy D IAP Combat W, " },
    };

    [Theory]
    [MemberData(nameof(Packs))]
    public void A_pack_pays_its_gems_and_gold_and_logs_what_it_granted(string productId, int gems, int gold, string log)
    {
        // Balances are read first and compared as differences, so the amounts do not depend on
        // what a new player starts with.
        var (g0, m0) = (Gems, Gold);
        Assert.True(IAPController.Instance.HandleWhenPurchaseSuccess(productId));
        Assert.Equal((g0 + gems, m0 + gold), (Gems, Gold));
        // Progress texts of the items granted may come first.
        Assert.EndsWith(log, ChangeLog);
    }

    [Fact]
    public void Packs_give_their_equipment_boosters_bells_and_energy()
    {
        var iap = IAPController.Instance;
        // The counts are read before the five grants, because the checks afterwards compare
        // against them.
        int boost = BoostHandler.Instance.GetBoost((int)BoosterKind.RefinedGun)!.numberOfBoost;
        int bells = XmasEventManager.Instance.NumberOfBell;
        int energy = CombatEventManager.Instance.NumberOfEventEnergy;
        iap.HandleWhenPurchaseSuccess("package_supply_pack_1");
        iap.HandleWhenPurchaseSuccess("package_xmas_bell_3");
        iap.HandleWhenPurchaseSuccess("package_combat_energy_2");
        iap.HandleWhenPurchaseSuccess("package_five_star_offer_original_1");
        iap.HandleWhenPurchaseSuccess("package_combat_device");

        Assert.Equal(boost + 2, BoostHandler.Instance.GetBoost((int)BoosterKind.RefinedGun)!.numberOfBoost);
        Assert.Equal(bells + XmasEventInfoWrapper.GetNumberOfBellToBuy(XmasIAPKind.Bell_3), XmasEventManager.Instance.NumberOfBell);
        Assert.Equal(energy + CombatEventWrapper.GetNumberOfBellToBuy(CombatEventIAPKind.Energy_2), CombatEventManager.Instance.NumberOfEventEnergy);
        Assert.Equal(EquipmentState.Bought, AircraftHandler.Instance.GetAircraftInfo((int)AircraftKind.AH64DApacheLongbow).state);
        Assert.Equal(EquipmentState.Bought, WingmanHandler.Instance.GetWingmanInfo((int)WingmanKind.F82TwinMustang).state);
        Assert.Equal(EquipmentState.Bought, DeviceHandler.Instance.GetDeviceInfo((int)DeviceKind.AirfieldDefender).state);
        Assert.Equal(EquipmentState.Bought, DeviceHandler.Instance.GetDeviceInfo((int)DeviceKind.BouncingShot).state);
    }

    [Fact]
    public void A_restore_gives_the_equipment_without_currencies_and_only_the_bell_wingman_keeps_its_text()
    {
        var iap = IAPController.Instance;
        var (g0, m0) = (Gems, Gold);
        iap.HandleWhenPurchaseSuccess("package_starter_pack", restore: true);
        iap.HandleWhenPurchaseSuccess("package_combat_aircraft", restore: true);
        // A normal purchase of the starter pack pays 100 gems and 10000 gold, so unchanged
        // balances and an empty log show that the restore left those out.
        Assert.Equal((g0, m0, ""), (Gems, Gold, ChangeLog));
        Assert.Equal(EquipmentState.Bought, AircraftHandler.Instance.GetAircraftInfo((int)AircraftKind.GrummanF6FHellcat).state);
        Assert.Equal(EquipmentState.Bought, AircraftHandler.Instance.GetAircraftInfo((int)AircraftKind.XP55Ascender).state);
        Assert.Equal(OfferPackageState.Bought, ShopHandler.Instance.GetOfferInfo(OfferKind.StarterPack).state);
        iap.HandleWhenPurchaseSuccess("package_xmas_wingman", restore: true);
        // The log was empty until this restore, so the exact match shows that this text alone was
        // added.
        Assert.Equal("buy W IAP package_xmas_wingman, ", ChangeLog);
    }

    [Fact]
    public void The_accessory_pack_gives_four_gold_accessories_to_the_kept_callback_and_stays_bought_after_a_restart()
    {
        // Stays null unless the callback runs, which tells a missing call from a call with an
        // empty list.
        List<AccessoryItem>? got = null;
        int inventory = AccessoryHandler.Instance.ListInventoryAccessory.Count;
        ShopHandler.Instance.ClickBuyAccessoryPack(items => got = items);
        ((FakeInAppStore)PlatformServices.InAppStore).Approve(AccessoryPackInfo.ProductIdSale);

        Assert.NotNull(got);
        // One item of each kind is expected, in the order of the enum.
        Assert.Equal(Enum.GetValues<AccessoryKind>(), got.Select(i => i.accessoryKind));
        Assert.All(got, i => Assert.Equal(2, i.quality));
        Assert.Equal(inventory + 4, AccessoryHandler.Instance.ListInventoryAccessory.Count);
        Restart();
        // The bought mark has to come from the save here, since the world that made the purchase
        // is gone.
        Assert.False(ShopHandler.Instance.AccessoryPack.canShow);
        Assert.Equal(inventory + 4, AccessoryHandler.Instance.ListInventoryAccessory.Count);
    }

    [Fact]
    public void The_requester_is_called_back_only_for_the_product_it_asked_for_once_granted()
    {
        var calls = new List<string>();
        var store = new FakeInAppStore();
        Restart(_ => store);
        // Done after the restart, so the store can sell a product that the game's grant table
        // lacks.
        store.Initialize([new StoreProduct("package_retired", "Old pack", "$1.00")]);
        int g0 = Gems;

        // A product the grant table does not know: nothing granted, nobody called, the error logged.
        ShopHandler.Instance.BuyOffer(OfferKind.SupplyPack_2, calls.Add);
        // This product is requested by name, so the missing callback below comes from the failed
        // grant and not from a request for something else.
        IAPController.Instance.RequestPurchase("package_retired", calls.Add);
        store.Approve("package_retired");
        Assert.Empty(calls);
        Assert.Equal(g0, Gems);
        Assert.Contains(w.T.Log.Errors, e => e.Contains("There is no product ID on store"));

        // Another product delivered while a request waits (an earlier purchase delivered again) does not answer it.
        ShopHandler.Instance.BuyOffer(OfferKind.SupplyPack_2, calls.Add);
        // Grants its 330 gems although the waiting request is for the supply pack; that request
        // must stay open.
        store.Approve("package_gem_2");
        Assert.Empty(calls);
        Assert.Equal(g0 + 330, Gems);
        store.Approve("package_supply_pack_2_sale_off");
        Assert.Equal(["package_supply_pack_2_sale_off"], calls);
        // The request was used up by the first approval, so a second one of the same product must
        // not call back again.
        store.Approve("package_supply_pack_2_sale_off");
        Assert.Single(calls);
    }

    [Fact]
    public void A_gem_pack_bought_through_the_shop_calls_the_shops_callback_and_the_buttons_effect()
    {
        var store = (FakeInAppStore)PlatformServices.InAppStore;
        var effects = new List<System.Numerics.Vector3>();
        _ = ShopHandler.Instance;
        w.Step();
        int g0 = Gems;
        // Rows count from 0 and pack ids from 1, so row 2 asks for gem pack 3 in its sale form.
        ShopHandler.Instance.BuyGemSale(2, new System.Numerics.Vector3(1, 2, 0), effects.Add);
        Assert.Equal(["package_gem_3_sale_off"], store.requested);
        store.Approve("package_gem_3_sale_off");
        Assert.Equal(g0 + 700, Gems);
        // The effect gets back the same position that was passed with the request.
        Assert.Equal([new System.Numerics.Vector3(1, 2, 0)], effects);
    }

    [Fact]
    public void A_purchase_delivered_again_is_granted_once_even_after_a_restart()
    {
        int g0 = Gems;
        var report = Report("package_gem_4", "t-42");
        IAPController.Instance.OnPurchaseCompleted(report);
        // The same transaction again, so the total stays at 1500 gems and does not reach 3000.
        IAPController.Instance.OnPurchaseCompleted(report);
        Assert.Equal(g0 + 1500, Gems);
        Restart();
        // The copy changes only the redelivered flag and keeps "t-42". The record of that
        // transaction has to be read from the save, as the world is new.
        IAPController.Instance.OnPurchaseCompleted(report with { redelivered = true });
        Assert.Equal(g0 + 1500, Gems);
        // The same product under a new transaction is a new purchase, so it pays another 1500
        // gems.
        IAPController.Instance.OnPurchaseCompleted(Report("package_gem_4", "t-43"));
        Assert.Equal(g0 + 3000, Gems);
    }

    [Fact]
    public void A_grant_that_fails_saves_nothing_and_is_not_recorded_so_the_store_delivers_it_again()
    {
        // Without its sheet row the supply pack's grant throws, which gives the test a failure in
        // the middle of a delivery.
        ShopSupplyOfferInitInfoSheet.dictionary.Remove("SupplyPack_1");
        var report = Report("package_supply_pack_1", "t-7");
        Assert.ThrowsAny<Exception>(() => IAPController.Instance.OnPurchaseCompleted(report));
        // An unrecorded transaction can still be granted when it is delivered later; recording it
        // here would lose the player's purchase.
        Assert.DoesNotContain("t-7", IAPController.GrantedTransactions());
    }

    /// <summary>
    /// Every store made here uses the same directory, which is how unfinished purchases pass from
    /// one run to the next.
    /// </summary>
    private DesktopInAppStore Desktop(World world) => new(world, dataDir.FullName);

    [Fact]
    public void A_gem_pack_confirmed_in_the_desktop_store_adds_its_gems_once_even_when_the_program_stops_before_or_after_the_grant()
    {
        Restart(Desktop);
        int g0 = Gems;
        ShopHandler.Instance.BuyGem(1, default, null);
        // Choice 0 confirms the purchase in the overlay; the gems arrive only with the next step.
        PlatformOverlay.Of(w.World).Choose(0);
        w.Step();
        Assert.Equal(g0 + 330, Gems);

        // Stopped between the store's record of the purchase and its delivery to the game.
        ShopHandler.Instance.BuyGem(1, default, null);
        PlatformOverlay.Of(w.World).Choose(0);
        // Replaces the world before any step could deliver the confirmed purchase, so only the
        // store's files know of it.
        Restart(Desktop);
        // Start has already stepped once and the gems are still missing; the purchase left over
        // arrives on the following step.
        Assert.Equal(g0 + 330, Gems);
        w.Step();
        Assert.Equal(g0 + 660, Gems);

        // Stopped after the grant was saved but before the store had crossed the purchase off.
        ShopHandler.Instance.BuyGem(1, default, null);
        PlatformOverlay.Of(w.World).Choose(0);
        // Single also checks that the two earlier purchases have been crossed off, leaving just
        // this one.
        var pending = ((DesktopInAppStore)PlatformServices.InAppStore).Unfinished.Single();
        // Delivered by hand, so the grant is saved while the store still lists the purchase as
        // unfinished.
        IAPController.Instance.OnPurchaseCompleted(pending);
        Assert.Equal(g0 + 990, Gems);
        // The new store finds the purchase unfinished, but its transaction is already recorded.
        // The gems must stay at 990 more than at the start, and the store must still cross it off.
        Restart(Desktop);
        w.StepFrames(3);
        Assert.Equal(g0 + 990, Gems);
        Assert.Empty(((DesktopInAppStore)PlatformServices.InAppStore).Unfinished);
        // One more run shows that the purchase is gone for good and does not come back from the
        // store's files.
        Restart(Desktop);
        w.StepFrames(3);
        Assert.Equal(g0 + 990, Gems);
    }
}
