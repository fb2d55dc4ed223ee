/*
 * Plays whole purchases in the menu's offer popups: open the popup, press buy, let the fake store
 * approve, see the purchase complete, close it and check which chest containers are revealed. Menu
 * loads the scene for a day and swaps the container popup for one that records what it is asked to
 * open. Each Show call gets a callback that counts in refreshed, so a test can tell that a
 * purchase was reported exactly once. The rank offer is the exception to the store path, as it is
 * paid in gems inside the popup.
 */
using Skyfront.Content;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Game.Tests.Progression;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Shop;

/// <summary>The menu's offer popups on their sale days: bought through the test store, the purchase complete, and the containers revealed after it.</summary>
public sealed class OfferPopupTests : IDisposable
{
    /// <summary>
    /// Stands in for the reward container and notes each kind and count it is started with. The
    /// notes are static because the menu makes its own instances from the template, and a test
    /// holds no reference to them.
    /// </summary>
    private sealed class RecordingContainer : PopupReceiveRewardContainer
    {
        public static readonly List<(int index, int count)> Opened = new();
        public static RecordingContainer? Last;

        public override void ForceOpenShop(int index, int count)
        {
            // The base opens the container as usual, so the recording adds to the behaviour and
            // replaces none of it.
            base.ForceOpenShop(index, count);
            Opened.Add((index, count));
            Last = this;
        }

        /// <summary>The containers started, then those queued after the current one.</summary>
        public static List<(int index, int count)> Revealed() =>
            Opened.Concat(Last?.storeNextIndexContainer.Select(c => (c.indexShopGetReward, c.countLoop)) ?? []).ToList();
    }

    private static readonly DateTime Monday = new(2026, 3, 9, 9, 0, 0), Tuesday = new(2026, 3, 10, 9, 0, 0);
    private readonly FoundationWorld w = new();
    /// <summary>
    /// The purchase store, not to be confused with w.Store, which holds the save.
    /// </summary>
    private readonly FakeInAppStore store = new();
    private int refreshed;

    public OfferPopupTests()
    {
        MenuFlowTests.PastFirstLevels(w.Store);
        MenuFlowTests.TodaysGiftTaken(w.Store);
        // Set before the content is installed, so that anything looking for a store from then on
        // finds the fake one.
        PlatformServices.InAppStore = store;
        GameContent.Install(w.World);
        Deserializer.Deserialize(SheetFiles.LoadShipped());
        // The products come from the offer sheet, so the sheets have to be loaded first. Entries
        // with the id "not" are dropped, and an id shared by several rows is registered once.
        store.Initialize(ShopOfferInitInfoSheet.GetDictionary().Values.Select(r => new StoreProduct(r.productIDSale, r.id, "$4.99"))
            .Where(p => p.id != "not").DistinctBy(p => p.id));
        // Static state outlives a test, so it is emptied before each one.
        RecordingContainer.Opened.Clear();
        RecordingContainer.Last = null;
    }

    public void Dispose()
    {
        foreach (var go in EngineObject.FindObjectsOfType<GameObject>(true)) EngineObject.DestroyImmediate(go);
        w.Dispose();
    }

    private void Menu(DateTime day)
    {
        w.Wall.SetLocal(day);
        // Repeated after the clock has moved, because the constructor marked the gift as taken for
        // whatever day it was then.
        MenuFlowTests.TodaysGiftTaken(w.Store);
        SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        w.StepFrames(10);
        // The template needs its Popup component, since the popup list stores that and finds
        // entries by name.
        var template = GameObject.CreateTemplate(UINames.OpenShopContainer);
        template.AddComponent<RectTransform>();
        template.AddComponent<Popup>();
        template.AddComponent<RecordingContainer>();
        // The shipped entry is removed first, so that the name leads to the recorder alone.
        VistraBind.Instance.storePopups.RemoveAll(p => p.name == UINames.OpenShopContainer);
        VistraBind.Instance.storePopups.Add(template.GetComponent<Popup>()!);
    }

    private static UIOfferManager Offers => UIOfferManager.Instance;
    private static VistraManager Screens => VistraManager.Instance!;

    /// <summary>
    /// Searches inactive children too and takes the first match in hierarchy order. A missing name
    /// makes First throw, which fails the test at that spot.
    /// </summary>
    private static Transform Node(Component root, string name) => root.GetComponentsInChildren<Transform>(true).First(t => t.name == name);

    private static Button Buy(Popup popup) => Node(popup, "btnBuyOffer").GetComponent<Button>()!;

    /// <summary>
    /// Invoking onClick runs the listeners even on a disabled or hidden button, so the check comes
    /// first to keep the press one a player could make.
    /// </summary>
    private void Press(Button button)
    {
        Assert.True(button.interactable && button.gameObject.activeInHierarchy, button.name + " cannot be pressed");
        button.onClick.Invoke();
        w.StepFrames(3);
    }

    /// <summary>
    /// A box counts as shown when the parent of its icon is switched on. The order is that of the
    /// popup's array, which lets tests address a box by position, and a missing sprite reads as an
    /// empty name.
    /// </summary>
    private List<(string icon, string amount)> ShownBoxes() =>
        Offers.boxItemPurchaseCompletes.Where(b => b.imgIcon!.transform.parent!.gameObject.activeSelf)
            .Select(b => (b.imgIcon!.sprite?.name ?? "", b.txtAmount!.text)).ToList();

    private static string Icon(Sprite?[] sprites, int i) => sprites[i]!.name;

    /// <summary>
    /// The containers are revealed by this close, and the frames give the first one time to open.
    /// </summary>
    private void ClosePurchaseComplete()
    {
        Offers.btnClosePopupShowPurchaseComplete!.onClick.Invoke();
        w.StepFrames(5);
    }

    [Fact]
    public void A_supply_pack_shows_its_chests_in_map_order_and_after_its_purchase_reveals_each_kind_with_its_count()
    {
        // The row is changed in the loaded sheet before the menu reads it. Different counts for
        // the two kinds, 2 and 1, would expose a mix-up between them.
        var row = ShopSupplyOfferInitInfoSheet.Get(nameof(OfferKind.SupplyPack_1));
        (row.chestKind, row.amountChest) = ([nameof(ChestKind.GoldenChest), nameof(ChestKind.SteelChest)], [2, 1]);
        Menu(Monday);
        var popup = Offers.popupOfferSupplyPack!;
        Offers.ShowPopupOfferSupplyPack("$9.99", "$4.99", false, () => refreshed++);
        w.StepFrames(3);
        Assert.Equal(popup, Screens.CurActivePopup);
        var cells = Node(popup, "GroupIconContainer");
        var icons = ResourceChapter.Instance.sprIconContainer;
        Assert.Equal([(Icon(icons, 2), "x2"), (Icon(icons, 1), "x1")],
            Enumerable.Range(0, cells.childCount).Select(cells.GetChild).Where(c => c.gameObject.activeSelf)
                .Select(c => (c.GetChild(0).GetComponent<Image>()!.sprite!.name, c.GetChild(1).GetComponent<Text>()!.text)));

        // a cancelled purchase changes nothing
        Press(Buy(popup));
        string product = Assert.Single(store.requested);
        // Declining also takes the request off the list, which is why the next purchase again
        // finds a single one.
        store.Decline(product);
        w.StepSeconds(2);
        // The callback has not run, the pack is still for sale and its popup is still in front.
        Assert.Equal((0, true, popup), (refreshed, SupplyOfferMechanim.IsShowSupplyPack(), Screens.CurActivePopup));

        Press(Buy(popup));
        store.Approve(Assert.Single(store.requested));
        Assert.Equal(1, refreshed);
        Assert.False(SupplyOfferMechanim.IsShowSupplyPack());
        // Escape is blocked from the approval on, before the purchase complete has appeared. It
        // takes up to 1.8 s to show.
        Assert.False(Screens.EscIsBack, "Escape goes back while the purchase plays");
        w.StepSeconds(1.8f);
        Assert.True(Offers.popupShowPurchaseComplete!.gameObject.activeInHierarchy, "no purchase complete");
        var pack = SupplyOfferMechanim.GetSupplyOffer();
        // Boxes 0 and 1 hold gems and gold, and the chests follow from box 2 in the order of the
        // row.
        Assert.Equal((Icon(icons, 2), "2"), ShownBoxes()[2]);
        Assert.Equal((Icon(icons, 1), "1"), ShownBoxes()[3]);
        Assert.Equal([pack.gems.ToString(), pack.gold.ToString()], ShownBoxes().Take(2).Select(b => b.amount));
        // the same report again is not a second purchase of this request
        store.Approve(product);
        // Two seconds pass first, so that a late second callback would be counted too.
        w.StepSeconds(2);
        Assert.Equal(1, refreshed);

        ClosePurchaseComplete();
        Assert.False(Offers.popupShowPurchaseComplete!.gameObject.activeInHierarchy);
        // One container per kind, carrying its count: the golden one with 2, then the steel one
        // with 1, not three single openings.
        Assert.Equal([((int)ChestKind.GoldenChest, 2), ((int)ChestKind.SteelChest, 1)], RecordingContainer.Revealed());
        Assert.False(popup.gameObject.activeInHierarchy, "the supply popup stays open after the purchase complete");
    }

    [Fact]
    public void A_five_star_pack_opens_each_chest_entry_as_its_own_kind_after_the_purchase_complete()
    {
        var row = ShopEquipmentOfferInitInfoSheet.GetDictionary().Values.First(r => r.id == nameof(OfferKind.FiveStarOffer_4));
        (row.chestKind, row.amountChest) = ([nameof(ChestKind.GoldenChest), nameof(ChestKind.ModuleWingmanChest)], [3, 1]);
        // Saving an offer dated today fixes the pack at number 4, where the shop would otherwise
        // draw one.
        w.Store.Save(GameDataInfo.KEY_FIVE_STAR_OFFER, new EquipmentOfferImpl { kind = OfferKind.FiveStarOffer_4, currentDate = Tuesday.Date });
        Menu(Tuesday);
        var popup = Offers.popupOfferFiveStarPack!;
        Offers.ShowPopupFiveStarPack("$19.99", "$9.99", false, () => refreshed++);
        w.StepFrames(3);
        // Children 2 to 6 of the popup are alternative panels, and for this pack just number 5 may
        // be active.
        Assert.Equal([5], Enumerable.Range(2, 5).Where(i => popup.transform.GetChild(i).gameObject.activeSelf));
        // The bonus label carries the count of the first chest entry, 3, and not the sum of both.
        Assert.Equal("+3", Node(popup.transform.GetChild(5), "boxExtraBonus").GetChild(3).GetComponentInChildren<Text>()!.text);

        Press(Buy(popup));
        store.Approve(Assert.Single(store.requested));
        // Three frames are enough here, without the 1.8 s that the supply pack waits.
        w.StepFrames(3);
        Assert.True(ShopHandler.Instance.FiveStarOffer!.isBought);
        Assert.True(Offers.popupShowPurchaseComplete!.gameObject.activeInHierarchy, "no purchase complete");
        Assert.False(Screens.EscIsBack);
        Assert.Equal(7, ShownBoxes().Count);

        ClosePurchaseComplete();
        // The wingman module chest must keep its own kind and not be opened as a golden one.
        Assert.Equal([((int)ChestKind.GoldenChest, 3), ((int)ChestKind.ModuleWingmanChest, 1)], RecordingContainer.Revealed());
        Assert.Equal(1, refreshed);
    }

    [Fact]
    public void The_starter_pack_shows_its_six_boxes_and_Escape_waits_for_the_purchase_complete_to_close()
    {
        Menu(Monday);
        Offers.ShowPopupStarterPack("$9.99", "$1.99", false, () => refreshed++);
        w.StepFrames(3);
        // Before a purchase Escape closes the offer, so it is shown again for the buying part.
        // After the purchase the same key must leave the purchase complete open, because closing
        // that is what reveals the container.
        MenuFlowTests.PressEscape(w);
        Assert.False(Offers.popupOfferStarterPack!.gameObject.activeSelf, "Escape leaves the offer open");
        Offers.ShowPopupStarterPack("$9.99", "$1.99", false, () => refreshed++);
        w.StepFrames(3);
        Press(Buy(Offers.popupOfferStarterPack!));
        store.Approve(Assert.Single(store.requested));
        w.StepFrames(3);
        Assert.Equal(["1", "1", "1", "100", "10000", "1"], ShownBoxes().Select(b => b.amount));
        MenuFlowTests.PressEscape(w);
        Assert.True(Offers.popupShowPurchaseComplete!.gameObject.activeInHierarchy, "no purchase complete");

        ClosePurchaseComplete();
        Assert.Equal([((int)ChestKind.ModuleAircraftChest, 1)], RecordingContainer.Revealed());
    }

    /// <summary>
    /// A spare of 0 gives the player exactly the price, the smallest amount that buys. A spare of
    /// -1 leaves the player one gem short, and nothing may change.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void The_rank_offer_takes_its_gems_in_the_popup_and_without_enough_only_shakes(int spare, bool bought)
    {
        UserInfoHandler.Instance.UserInfo.pilotRank = 2;
        Menu(Monday);
        // Puts the player's rank, 2, on sale. The rank is set before the menu loads, so the scene
        // already sees it.
        ShopHandler.Instance.UserGetNewRank();
        int price = UserRankOfferWrapper.GetGemSaleOff(2);
        // Adds the difference to the present balance, which brings it to the price plus the spare
        // whatever the player had before.
        GameUnitWrapper.Instance.AddGem(price + spare - GameUnitWrapper.Instance.Gem);
        var popup = Offers.popupAirmanSupplyPack!;
        Offers.ShowPopupAirmanSupplyPack("", "", false, () => refreshed++);
        w.StepFrames(3);
        Press(Buy(popup));
        w.StepSeconds(1.8f);

        // A purchase takes the whole balance. A refused one leaves price - 1 untouched, keeps the
        // offer on sale and does not run the callback.
        Assert.Equal(bought ? 0 : price - 1, GameUnitWrapper.Instance.Gem);
        Assert.Equal(!bought, ShopHandler.Instance.IsSellingRankOffer());
        Assert.Equal(bought ? 1 : 0, refreshed);
        Assert.Equal(bought, Offers.popupShowPurchaseComplete!.gameObject.activeInHierarchy);
        Assert.True(popup.gameObject.activeInHierarchy, "the rank popup stays open under the purchase complete");
        if (!bought) return;
        var counts = UserRankOfferWrapper.GetNumberOfChest(2).Select(n => n.ToString());
        Assert.Equal(counts, ShownBoxes().Select(b => b.amount));
        ClosePurchaseComplete();
        // The sheet's kinds and counts are parallel lists, and pairing them by position gives the
        // containers in the order expected.
        Assert.Equal(UserRankOfferWrapper.GetKindOfChest(2).Zip(UserRankOfferWrapper.GetNumberOfChest(2), (k, n) => ((int)k, n)), RecordingContainer.Revealed());
    }

    [Fact]
    public void A_bell_pack_bought_on_a_weekend_keeps_the_bell_popup_open_for_another()
    {
        // A Saturday.
        Menu(new DateTime(2026, 3, 14, 9, 0, 0));
        XmasIAPKind[] packs = [XmasIAPKind.Bell_1, XmasIAPKind.Bell_2, XmasIAPKind.Bell_3];
        // The bell packs are registered before the popup opens, because its price labels show what
        // the store reports.
        store.Initialize(packs.Select(k => new StoreProduct(XmasEventInfoWrapper.GetIAPProductID(k), k.ToString(), "$0.99")));
        var popup = Offers.popupOfferChristmas!;
        Offers.ShowPopupOfferEventMerryChristmas();
        w.StepFrames(3);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal("x" + XmasEventInfoWrapper.GetNumberOfBellToBuy(packs[i]), Node(Node(popup, "PackBell" + (i + 1)), "txtAmount").GetComponent<Text>()!.text);
            Assert.Equal("$0.99", Node(Node(popup, "btnBuyBell" + (i + 1)), "txtPrice").GetComponent<Text>()!.text);
        }
        int season = XmasEventManager.Instance.EventIndex;
        // Children 2 to 5 are the looks of the seasons, and the one at the event index plus 2 is
        // the one switched on.
        Assert.Equal([season + 2], Enumerable.Range(2, 4).Where(i => popup.transform.GetChild(i).gameObject.activeSelf));

        Press(Node(popup, "btnBuyBell1").GetComponent<Button>()!);
        store.Approve(Assert.Single(store.requested));
        w.StepFrames(5);
        Assert.True(popup.gameObject.activeInHierarchy, "the bell popup closed after a pack");
        Press(Node(popup, "btnBuyBell3").GetComponent<Button>()!);
        // The list holds just the new request, so the approved first pack has left it and the
        // popup can start another purchase.
        Assert.Equal([XmasEventInfoWrapper.GetIAPProductID(XmasIAPKind.Bell_3)], store.requested);
    }
}
