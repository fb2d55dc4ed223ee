/*
 * Runs the shop page, the shop popup and the energy shop in the loaded menu scene, and checks what
 * the widgets show as well as the wallet and the store's requests. Boot builds a world around two
 * fields that outlive it, the save and the fake store, so Restart can replace the world and still
 * find earlier purchases. Tests reach a tab through OpenTab and click through Press, which steps
 * the frames the interface needs to react. Refused purchases are recognised by the button's shake
 * together with an unchanged balance.
 */
using Skyfront.Content;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Shop;

/// <summary>The shop page and the energy shop of the real menu scene, pressed as a player does.</summary>
public sealed class ShopPanelScreenTests : IDisposable
{
    // A Tuesday: the five-star pack is on sale, the supply pack is not.
    private static readonly DateTime Tuesday = new(2026, 3, 10, 9, 0, 0);

    private readonly InMemorySaveFileStore store = new();
    /// <summary>
    /// Kept across Restart like the save, so its products and its list of requested ids carry over
    /// into the next world.
    /// </summary>
    private readonly FakeInAppStore shopStore = new();
    private FoundationWorld w;

    public ShopPanelScreenTests()
    {
        Progression.MenuFlowTests.PastFirstLevels(store);
        w = Boot();
    }

    private FoundationWorld Boot()
    {
        var world = new FoundationWorld(store);
        PlatformServices.InAppStore = shopStore;
        // Runs on the first boot only, because the same store comes back after Restart. Prices are
        // built from the id's length, so "package_gem_1" with 13 characters costs "$13", while a
        // sale id reads "sale " and its length. A row's full and sale prices therefore can't be
        // mistaken for each other.
        if (!shopStore.IsInitialized)
            shopStore.Initialize(ShopGemSheetRows().SelectMany(r => new[] { new StoreProduct(r.full, r.full, "$" + r.full.Length), new StoreProduct(r.sale, r.sale, "sale " + r.sale.Length) }));
        GameContent.Install(world.World);
        // The clock is set before the first step, so offers and stock that depend on the date are
        // worked out for this Tuesday and not for the machine's own date.
        world.Wall.SetLocal(Tuesday);
        world.Step();
        SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        world.StepFrames(10);
        return world;
    }

    private static IEnumerable<(string full, string sale)> ShopGemSheetRows()
    {
        // The fake store needs the pack ids before the game content is installed, so the sheets
        // are loaded here if nothing has filled them yet.
        if (ShopGemSheet.GetDictionary().Count == 0) Deserializer.Deserialize(SheetFiles.LoadShipped());
        return ShopGemSheet.GetDictionary().Values.Select(r => (r.packageName, r.packageNameSaleOff)).ToList();
    }

    private void Restart()
    {
        // Ends only the world and its objects; the save and the store stay, as they would when a
        // player closes and reopens the game.
        Dispose();
        w = Boot();
    }

    public void Dispose()
    {
        // The objects are destroyed while their world still exists, and the world goes last.
        foreach (var go in EngineObject.FindObjectsOfType<GameObject>(true)) EngineObject.DestroyImmediate(go);
        w.Dispose();
    }

    private static PanelShop Page => UIMenuManager.Instance.uiPanelShop!;

    private static GameUnitWrapper Wallet => GameUnitWrapper.Instance;

    private void Press(Button button)
    {
        // Raises the click event directly, without pointer input. The four frames afterwards
        // outlast the short delay between asking for a tab and its being filled.
        button.onClick.Invoke();
        w.StepFrames(4);
    }

    /// <summary>Goes to the shop page with the bottom tab bar and presses the shop's tab button.</summary>
    private PanelShop OpenTab(int tab)
    {
        Press(GameObject.Find("Canvas/Menu Main/TabBar/Tab0")!.GetComponent<Button>()!);
        w.StepFrames(30);
        // The tests use tab 0 for offers, 1 for supply packs, 2 for modules and 3 for gold and
        // gems.
        Press(Page.navTabSelect!.btnOpenNavTab[tab]);
        Assert.True(Page.shopTabs[tab].activeInHierarchy);
        return Page;
    }

    /// <summary>
    /// Throws instead of returning false when the button has no TweenAnimation or its tween does
    /// not exist, so a missing animation also fails the test.
    /// </summary>
    private static bool Shaking(Button button) => button.GetComponent<TweenAnimation>()!.tween!.IsPlaying();

    [Fact]
    public void A_module_bought_for_gold_shows_sold_and_stays_sold_after_a_restart_that_day_and_short_of_gold_only_shakes()
    {
        var shop = OpenTab(2);
        var sold = LocalizationManager.GetTranslation("key_sold");
        var card = shop.itemShopWingmanModules[0];
        // Card 0 is expected to show the first entry of the stock, so the test depends on the
        // cards following the dictionary's order.
        var (kind, item) = ShopHandler.Instance.listItemModuleWingmanInShop.First();
        Assert.Equal(item.GoldToBuy.ToString(), card.txtPrice!.text);
        Assert.True(card.imgPriceIcon!.activeSelf);
        // With the placeholder cut out, only the fixed words before the time are compared, so the
        // running countdown can't upset the check.
        Assert.StartsWith(LocalizationManager.GetTranslation("key_reset_time").Replace("%{time}", ""), shop.clockTimerModule!.txtTimer!.text);

        // No gold has been added yet, so this press must be refused: the price, the button and the
        // entry's sold mark stay as they were.
        Press(card.btnBuyItem!);
        Assert.True(Shaking(card.btnBuyItem!));
        Assert.Equal((item.GoldToBuy.ToString(), true, false), (card.txtPrice.text, card.btnBuyItem!.interactable, item.IsBought));

        // The 5 extra gold shows that exactly the price is taken; a purchase that emptied the
        // wallet would leave 0.
        Wallet.AddMoney(item.GoldToBuy + 5);
        int modules = Skyfront.Progression.WingmanHandler.Instance.GetWingmanInfo((int)kind).moduleNumber;
        Press(card.btnBuyItem);
        Assert.Equal((sold, false, 5), (card.txtPrice.text, card.btnBuyItem.interactable, Wallet.Money));
        // "Sold" stands without the currency beside it.
        Assert.False(card.imgPriceIcon!.activeSelf);
        Assert.Equal(modules + item.NumberOfModule, Skyfront.Progression.WingmanHandler.Instance.GetWingmanInfo((int)kind).moduleNumber);

        // A language change rewrites the countdown and the cards at once.
        LocalizationManager.CurrentLanguage = "Vietnamese";
        w.StepFrames(4);
        Assert.StartsWith("Làm mới sau ", shop.clockTimerModule.txtTimer.text);
        Assert.Equal(LocalizationManager.GetTranslation("key_sold"), card.txtPrice.text);
        // Shows that the two languages differ for this text, so the check above could not have
        // passed with the old text left on the card.
        Assert.NotEqual(sold, card.txtPrice.text);
        // Set back before the restart, because the sold text kept above is the English one and is
        // compared again below.
        LocalizationManager.CurrentLanguage = "English";

        Restart();
        shop = OpenTab(2);
        card = shop.itemShopWingmanModules[0];
        // The same kind must come first again: the stock is read back from the save, and a new
        // draw could put another module on card 0.
        Assert.Equal(kind, ShopHandler.Instance.listItemModuleWingmanInShop.First().Key);
        Assert.Equal((sold, false), (card.txtPrice!.text, card.btnBuyItem!.interactable));
        Assert.Equal(5, Wallet.Money);
    }

    [Fact]
    public void Gold_for_gems_changes_the_wallet_and_short_of_gems_shakes_and_loses_nothing()
    {
        var shop = OpenTab(3);
        var pack = ShopGoldSheet.Get(0);
        Assert.Equal(pack.gems + " <sprite=3>", shop.txtPriceShopGoldNormals[0].text);
        // Enough for one purchase and one gem short of a second. At a price of 10 this gives 19
        // gems, 9 after the first press, and the second press is refused.
        Wallet.AddGem(pack.gems + pack.gems - 1);

        Press(shop.btnBuyGold[0]);
        Assert.Equal((pack.gems - 1, pack.gold), (Wallet.Gem, Wallet.Money));
        Assert.Equal(pack.gold.ToString(), GameObject.Find("Canvas/Menu Main/TopBar/Gold/Value")!.GetComponent<Text>()!.text);

        Press(shop.btnBuyGold[0]);
        Assert.True(Shaking(shop.btnBuyGold[0]));
        Assert.Equal((pack.gems - 1, pack.gold), (Wallet.Gem, Wallet.Money));
    }

    [Fact]
    public void The_gem_row_on_sale_asks_the_store_for_the_sale_pack_and_its_purchase_returns_the_row_to_full_price()
    {
        var shop = OpenTab(3);
        int row = ShopGemSaleOffMechanim.GetCurrentGemSaleOff().currentIndexOfGem;
        var sheet = ShopGemSheet.Get(row);
        // Exactly one icon may be lit, the one at the sale row.
        Assert.Equal([.. Enumerable.Range(0, shop.iconSaleGems.Length).Select(i => i == row)], shop.iconSaleGems.Select(b => b.activeSelf));
        Assert.Equal(shopStore.GetLocalizedPrice(sheet.packageNameSaleOff), shop.txtPriceShopGemNormals[row].text);
        // Row 0 serves as the full-price example, which holds because the sale never falls on the
        // first pack.
        Assert.Equal(shopStore.GetLocalizedPrice(ShopGemSheet.Get(0).packageName), shop.txtPriceShopGemNormals[0].text);

        Press(shop.btnBuyGems[0]);
        Press(shop.btnBuyGems[row]);
        // Nothing has been approved yet, so this compares only what the buttons asked for: the
        // full pack from row 0, then the sale pack.
        Assert.Equal([ShopGemSheet.Get(0).packageName, sheet.packageNameSaleOff], shopStore.requested);

        // The store's report reaches the shop; the tab refills at once.
        ShopHandler.Instance.OnPurchaseSuccess(sheet.packageNameSaleOff);
        // No frame is stepped after the report, so a refill put off to a later frame would fail
        // here.
        Assert.All(shop.iconSaleGems, b => Assert.False(b.activeSelf));
        Assert.Equal(shopStore.GetLocalizedPrice(sheet.packageName), shop.txtPriceShopGemNormals[row].text);
    }

    [Fact]
    public void Two_tab_requests_within_three_frames_fill_and_clear_the_dot_of_the_last_only_and_the_menu_dot_goes_after_all_four()
    {
        OpenTab(0);
        var shop = Page;
        var menuDot = NavigationTabMenu.Instance.redDots[0];
        // Opening tab 0 has cleared its own dot and left the other three.
        Assert.Equal([false, true, true, true], shop.redDotNotifyTabShops.Select(d => d.activeSelf));

        // One frame separates the two requests, so the second arrives before the first is carried
        // out and replaces it.
        shop.ForceOpenTabShop(1);
        w.Step();
        shop.ForceOpenTabShop(2);
        w.StepFrames(4);
        Assert.Equal([false, true, false, true], shop.redDotNotifyTabShops.Select(d => d.activeSelf));
        // The empty price shows that tab 1 was never filled, and so its dot had to stay.
        Assert.Equal("", shop.txtPriceContainerSupplys[0].text);
        Assert.True(menuDot.activeSelf);

        // Tab 3 is still unseen after this press, so the menu's dot must stay until the last press
        // below.
        Press(shop.navTabSelect!.btnOpenNavTab[1]);
        Assert.True(menuDot.activeSelf);
        Press(shop.navTabSelect.btnOpenNavTab[3]);
        Assert.False(menuDot.activeSelf);
        Assert.All(shop.redDotNotifyTabShops, d => Assert.False(d.activeSelf));

        // The popup shares the run's dots: none comes back.
        VistraManager.Instance!.OpenPopup(UINames.PanelShop);
        w.StepFrames(4);
        Assert.All(VistraManager.Instance.CurActivePopup!.GetComponent<PanelShop>()!.redDotNotifyTabShops, d => Assert.False(d.activeSelf));
    }

    [Fact]
    public void The_menu_shortcut_to_the_gem_packs_opens_the_page_shop_even_after_the_shop_popup_was_opened()
    {
        // The popup holds a shop panel of its own; the shortcut must still open the page's.
        VistraManager.Instance!.OpenPopup(UINames.PanelShop);
        w.StepFrames(4);
        // Taken while the popup is open, so that it can be compared with the page's panel once the
        // popup has closed.
        var popup = VistraManager.Instance.CurActivePopup!.GetComponent<PanelShop>()!;
        VistraManager.Instance.Back();
        w.StepFrames(30);

        NavigationTabMenu.Instance.ScrollToShopGem();
        w.StepFrames(30);
        Assert.True(Page.shopTabs[3].activeSelf, "the page shop shows its gem packs");
        Assert.NotSame(popup, Page);
        Assert.Equal(3, Page.cacheIndexTabUIShop);
    }

    [Fact]
    public void Offer_cards_follow_the_offer_state_and_a_purchase_hides_its_card()
    {
        // Both offers are written to the save first and take effect through the restart, which
        // loads them as a returning player's state.
        var starter = ShopHandler.Instance.GetOfferInfo(OfferKind.StarterPack);
        starter.SetState(OfferPackageState.Lock);
        starter.Save();
        SaveLoadHandler.Save("FiveStarOffer", new EquipmentOfferImpl { kind = OfferKind.FiveStarOffer_3, currentDate = Tuesday.Date, isBought = false });
        Restart();
        var shop = OpenTab(0);
        // Card 0 is the starter pack, card 3 a supply pack and card 6 the five-star offer.
        bool Shown(int card) => shop.uiOffers[card].Root!.activeSelf;
        // Starter pack (locked, not bought) and five-star are on; supply pack only on Monday, Wednesday, Friday.
        Assert.True(Shown(0));
        Assert.True(Shown(6));
        Assert.False(Shown(3));
        // A hidden card must also have no popup function left, so the offer cannot be opened from
        // elsewhere through the cache.
        Assert.Null(shop.cacheFunctionShowPopupOffer[3]);
        var five = shop.uiOffers[6].Root!.transform;
        // Children 1 to 5 stand for the five versions of the offer. The saved FiveStarOffer_3
        // lights child 3, the third value in the list.
        Assert.Equal([false, false, true, false, false], Enumerable.Range(1, 5).Select(c => five.GetChild(c).gameObject.activeSelf));

        Assert.NotNull(shop.cacheFunctionShowPopupOffer[0]);
        shop.ForceTurnOffBuyOffer(0);
        Assert.False(Shown(0));
        Assert.Null(shop.cacheFunctionShowPopupOffer[0]);
    }

    [Fact]
    public void The_top_bar_plus_opens_the_energy_shop_which_shakes_when_gems_are_short_and_sells_energy_then_closes()
    {
        Press(GameObject.Find("Canvas/Menu Main/TopBar/Energy/Plus")!.GetComponent<Button>()!);
        Assert.Equal(UINames.ShopEnergy, VistraManager.Instance!.CurActivePopup?.name);
        var energyShop = VistraManager.Instance.CurActivePopup!.GetComponent<PanelShopEnergy>()!;
        Assert.Equal(("x30", "10 <sprite=3>"), (energyShop.txtValuePackTickets[0].text, energyShop.btnBuyPack0!.transform.GetChild(0).GetComponent<Text>()!.text));
        // One gem short of the price of 10, so the first press must shake, take nothing and leave
        // the popup open.
        Wallet.AddGem(9);
        int energy = Wallet.Energy;

        Press(energyShop.btnBuyPack0);
        Assert.True(Shaking(energyShop.btnBuyPack0));
        Assert.Equal((9, energy, UINames.ShopEnergy), (Wallet.Gem, Wallet.Energy, VistraManager.Instance.CurActivePopup?.name));

        // Makes exactly 10 gems, so the purchase leaves 0 and adds the 30 energy of the "x30"
        // label.
        Wallet.AddGem(1);
        Press(energyShop.btnBuyPack0);
        Assert.Equal((0, energy + 30), (Wallet.Gem, Wallet.Energy));
        // Gives the popup time to close after the successful purchase.
        w.StepFrames(30);
        Assert.False(energyShop.gameObject.activeInHierarchy);
        // Only the end is compared, because this class does not clear the log and earlier entries
        // may stand before it.
        Assert.EndsWith("Gem -10, ENERGY +30 buy energy 1", QMNet.GameStatistic.Instance.logForServer);
    }
}
