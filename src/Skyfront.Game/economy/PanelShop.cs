/*
 * Fills the shop one tab at a time. ForceOpenTabShop switches the page at once and starts a
 * coroutine that, a few frames later, has FillTab read that tab's data, write its texts and bind
 * its buttons. The fills can run again and again, on reopening, a language change or new stock, so
 * they clear old button listeners before adding new ones. The unseen-tab flags and the pending
 * fill live in RunState, shared through the current World, so a request on one panel also cancels
 * a fill pending on another. Purchases go to ShopHandler, whose static events are listened to only
 * while the panel is enabled.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;
using Skyfront.Hangar;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Economy;

/// <summary>
/// The shop (popup "UI-PanelShop" and the menu's first page): offer cards, supply containers, the day's
/// module stock and the gem and gold packs, one tab each. It only presents; the shop state sells.
/// </summary>
public class PanelShop : Behaviour
{
    public const string Flag_Timing_GetInfoShop = "FlagTimingGetInfoShop";
    /// <summary>
    /// The number of tabs: it bounds the index in ForceOpenTabShop and sizes the unseen flags, so a
    /// new tab also needs a case in FillTab.
    /// </summary>
    public const int maxTypeRedDotNotifyTab = 4;
    private const int FillDelayFrames = 3;
    /// <summary>
    /// Translation key of the text that OrBuy shows where the store gives no price.
    /// </summary>
    public const string TermBuy = "shop_buy";

    /// <summary>
    /// Indexed by tab, like the unseen flags; GetRedDotNotify stops at the shorter of the two.
    /// </summary>
    public GameObject[] redDotNotifyTabShops = [];
    public Button? btnClosePanelShop;
    /// <summary>
    /// When null, Awake binds no tab buttons, but ForceOpenTabShop still switches the pages.
    /// </summary>
    public GroupNavTabSelect? navTabSelect;

    /// <summary>The page of each tab: 0 offer cards, 1 supply containers, 2 module stock, 3 gem and gold packs.</summary>
    public GameObject[] shopTabs = [];
    /// <summary>
    /// Survives a disable, so the panel reopens on the same tab. The delayed fill reads it after
    /// its wait, not when it was requested.
    /// </summary>
    public int cacheIndexTabUIShop;

    /// <summary>
    /// The position is the card's identity: 0 starter pack, 1 Christmas, 3 supply pack, 4 Holi, 5
    /// airman pack, 6 five-star pack. No method here fills card 2.
    /// </summary>
    public UIOffer[] uiOffers = [];
    /// <summary>
    /// Runs parallel to uiOffers. A null entry means the card is off, and a click on it then does
    /// nothing.
    /// </summary>
    public Action?[] cacheFunctionShowPopupOffer = [];

    /// <summary>
    /// Indexed by box, as are the buttons and popup names below; UpdateNewUIContainer checks each
    /// length separately, so a shorter array only loses that part.
    /// </summary>
    public Text[] txtPriceContainerSupplys = [];
    public Button[] btnOpenPopupContainerSupplys = [];
    /// <summary>The popup each container box opens, by name.</summary>
    public string[] popupContainerSupplys = [];

    public ClockCountToNextDay? clockTimerModule;
    /// <summary>
    /// One card array per equipment type, filled from index 0 in the order of the day's stock.
    /// </summary>
    public ItemShopModule[] itemShopAircraftModules = [], itemShopWingmanModules = [], itemShopDeiviceModules = [];

    /// <summary>
    /// Only Start uses these boxes, to place the sparkles; the texts and buttons of the packs are
    /// in the arrays below.
    /// </summary>
    public ParticleBoxMoney[] boxShopGems = [], boxShopGolds = [];
    public GameObject[] iconSaleGems = [];
    public Text[] txtValueShopGemNormals = [], txtPriceShopGemNormals = [];
    public Button[] btnBuyGems = [];
    public Text[] txtValueShopGoldNormals = [], txtPriceShopGoldNormals = [];
    public Button[] btnBuyGold = [];

    /// <summary>The tab last requested (the old name of <see cref="cacheIndexTabUIShop"/>).</summary>
    public int currentTab => cacheIndexTabUIShop;

    // (box, container entry): device-module, wingman-module, aircraft-module and golden containers.
    private static readonly int[] ContainerEntries = [5, 6, 7, 2];

    /// <summary>The state both shop instances share for a run: the tabs not yet seen, and the one pending fill.</summary>
    private sealed class RunState
    {
        /// <summary>
        /// True means unseen. All start true, and GetRedDotNotify is what clears them.
        /// </summary>
        public readonly bool[] cacheBoolRedDotNotify = Enumerable.Repeat(true, maxTypeRedDotNotifyTab).ToArray();
        /// <summary>
        /// The panel that started the fill. It is kept because a coroutine has to be stopped on the
        /// behaviour that runs it, which may not be the panel now asking.
        /// </summary>
        public PanelShop? fillOwner;
        public Coroutine? fill;
    }

    /// <summary>
    /// Looked up on each use and not kept in a field, so the panel works with the state of
    /// whichever World is current.
    /// </summary>
    private static RunState Run => World.Current.Service(static _ => new RunState());

    /// <summary>Whether tab <paramref name="index"/> has not been filled yet this run.</summary>
    public static bool IsTabUnseen(int index) => Run.cacheBoolRedDotNotify[index];

    /// <summary>
    /// Keeps the subscriptions paired: a repeated enable cannot add the handlers twice, and a
    /// disable removes them only if they were added.
    /// </summary>
    private bool subscribed;

    protected override void Awake()
    {
        // Must stay as long as uiOffers, because ForceTurnOffBuyOffer checks an index against
        // uiOffers and then writes to this array.
        cacheFunctionShowPopupOffer = new Action?[uiOffers.Length];
        btnClosePanelShop?.onClick.AddListener(Back);
        if (navTabSelect is null) return;
        for (int i = 0; i < navTabSelect.btnOpenNavTab.Length; i++)
        {
            // The handler needs its own copy. A for loop has one shared variable, so with four
            // buttons all of them would ask for tab 4 after the loop.
            int tab = i;
            navTabSelect.btnOpenNavTab[i].onClick.AddListener(() => ForceOpenTabShop(tab));
        }
    }

    protected override void Start()
    {
        foreach (var box in boxShopGems.Concat(boxShopGolds))
        {
            // A box without a sparkle template or a parent is skipped; the others still get
            // theirs.
            if (box.particle is null || box.boxShop is null) continue;
            var copy = Instantiate(box.particle, box.boxShop);
            copy.SetActive(true);
            // Takes over the template's offset, so the copy sits at the same place relative to its
            // own box.
            if (copy.transform is RectTransform rt && box.particle.transform is RectTransform template) rt.anchoredPosition = template.anchoredPosition;
            copy.transform.localScale = Vector3.One;
        }
    }

    protected override void OnEnable()
    {
        if (!subscribed)
        {
            // These events are static, so a handler left on them would keep the panel reachable
            // and go on filling it after it is hidden.
            ShopHandler.OnResetShopModule += OnResetShopModule;
            ShopHandler.OnBuyShopGemSaleOff += GetInfoShopMoney;
            LocalizationManager.OnLocalizeEvent += ListingLocalize;
            subscribed = true;
        }
        // Also serves a request made while the panel was inactive: that call stored only the tab
        // index, and the fill starts here.
        ForceOpenTabShop(cacheIndexTabUIShop);
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        ShopHandler.OnResetShopModule -= OnResetShopModule;
        ShopHandler.OnBuyShopGemSaleOff -= GetInfoShopMoney;
        LocalizationManager.OnLocalizeEvent -= ListingLocalize;
        subscribed = false;
    }

    /// <summary>
    /// Refills the current tab, because its texts were written in the previous language. It takes
    /// the same delayed path as a click on the tab.
    /// </summary>
    private void ListingLocalize() => ForceOpenTabShop(cacheIndexTabUIShop);

    // ---- tabs ----

    /// <summary>Selects tab <paramref name="indexTab"/> (0 to 3) at once and fills it three frames later; a newer request replaces a pending one.</summary>
    public void ForceOpenTabShop(int indexTab)
    {
        // An index such as -1 or 4 is logged and becomes 0, so the flags and pages below are
        // always addressed with 0 to 3.
        if (indexTab < 0 || indexTab >= maxTypeRedDotNotifyTab)
        {
            Debug.LogError($"The shop has no tab {indexTab}; tab 0 is shown instead.");
            indexTab = 0;
        }
        navTabSelect?.OpenNavTab(indexTab);
        for (int j = 0; j < shopTabs.Length; j++) shopTabs[j].SetActive(j == indexTab);

        var run = Run;
        // Stops the pending fill on the panel that started it, provided that panel still exists;
        // otherwise the handle is simply dropped.
        if (run.fill is not null && IsAlive(run.fillOwner)) run.fillOwner!.StopCoroutine(run.fill);
        run.fill = null;
        // Stored before the activity check below, since OnEnable relies on it to fill the right
        // tab later.
        cacheIndexTabUIShop = indexTab;
        // An inactive panel cannot run the fill; it fills when it is next enabled.
        if (!gameObject.activeInHierarchy) return;
        run.fillOwner = this;
        run.fill = StartCoroutine(FillLater());
    }

    private IEnumerator FillLater()
    {
        for (int i = 0; i < FillDelayFrames; i++) yield return null;
        // Cleared before filling, so that a later request finds no finished coroutine to stop.
        Run.fill = null;
        FillTab(cacheIndexTabUIShop);
    }

    private void FillTab(int tab)
    {
        switch (tab)
        {
            case 0: GetInfoOffer(); break;
            case 1: NewGetInfoContainerSupply(); break;
            case 2: GetPriceModule(); break;
            case 3: GetInfoShopMoney(); break;
        }
        // A tab counts as seen only after its fill. One that is left within the three frames keeps
        // its dot.
        GetRedDotNotify(tab);
    }

    /// <summary>Marks tab <paramref name="index"/> seen; each tab's dot, and the menu's shop dot, show while a tab is unseen.</summary>
    public void GetRedDotNotify(int index)
    {
        // The flags are shared but the dots are not: another panel's dots follow at its own next
        // fill.
        var flags = Run.cacheBoolRedDotNotify;
        flags[index] = false;
        for (int i = 0; i < redDotNotifyTabShops.Length && i < flags.Length; i++) redDotNotifyTabShops[i].SetActive(flags[i]);
        // With tabs 0, 1 and 2 filled, the flag of tab 3 alone keeps the menu's dot on; it goes
        // out after the fourth.
        if (NavigationTabMenu.Instance is { redDots.Length: > 0 } bar) bar.redDots[0].SetActive(flags.Any(f => f));
    }

    public void Back() => VistraManager.Instance?.Back();

    public void BlockUIMenuManager(bool isActive) => UIMenuManager.Instance?.BlockScrollMenu(isActive);

    /// <summary>Shows modules bought here at once on the hangar's upgrade screen and an open promote popup.</summary>
    public void UpdateInfoUpgrade()
    {
        // Does nothing while the upgrade screen is missing or hidden, and the promote popup's
        // refresh is then skipped too.
        if (UIMenuManager.Instance?.uiSlotUpgrade is not { } upgrade || !upgrade.gameObject.activeInHierarchy) return;
        upgrade.UpdateInfoUpgradePromote();
        UIPromote.cacheRefreshSliderModule?.Invoke();
    }

    public void OnResetShopModule()
    {
        // Other tabs need no work, since opening tab 2 reads the new stock anyway. This refill is
        // immediate, without the three-frame wait, and the clock is reset whichever tab is open.
        if (cacheIndexTabUIShop == 2) GetPriceModule();
        clockTimerModule?.ResetTime();
    }

    // ---- tab 0: offer cards ----

    public void GetInfoOffer()
    {
        // The order is free: each of these calls touches only its own card and hides it first, so
        // a refill also removes cards whose offer has ended.
        GetInfoOfferStarterPack();
        GetInfoOfferChristmasEvent();
        GetInfoOfferInfoSupplyPack();
        GetInfoOfferHoliFestivalEvent();
        GetInfoOfferAirmanSupplyPack();
        GetInfoOfferFiveStarPack();
    }

    /// <summary>Clears card <paramref name="indexUIOffer"/>'s popup action and hides the card; an offer popup runs it after a purchase.</summary>
    public void ForceTurnOffBuyOffer(int indexUIOffer)
    {
        // An index without a card is ignored, so an offer popup may run its callback whatever the
        // number of cards.
        if (indexUIOffer < 0 || indexUIOffer >= uiOffers.Length) return;
        cacheFunctionShowPopupOffer[indexUIOffer] = null;
        uiOffers[indexUIOffer].Root?.SetActive(false);
    }

    public void GetInfoOfferStarterPack()
    {
        const int card = 0;
        if (!TurnOff(card)) return;
        var pack = ShopHandler.Instance.GetOfferInfo(OfferKind.StarterPack);
        // Only a bought pack stays hidden; the card was already turned off above, so returning is
        // enough.
        if (pack.state == OfferPackageState.Bought) return;
        // The returned texts go on to the popup, so card and popup show the same prices.
        var (original, sale) = ShowPrices(card, pack.GetPrice(), OrBuy(pack.GetSalePrice()), true);
        Bind(card, () => UIOfferManager.Instance?.ShowPopupStarterPack(original, sale, false, () => ForceTurnOffBuyOffer(card)));
    }

    public void GetInfoOfferChristmasEvent()
    {
        const int card = 1;
        // EventIndex counts from 0 and the art children from 1, so index 0 shows child 1.
        if (!TurnOff(card)) return;
        // The season's art is switched whether or not the offer is on.
        ShowOnlyChild(card, XmasEventManager.Instance.EventIndex + 1, 4);
        if (XmasEventManager.Instance.GetOffer() is null) return;
        // No prices are given, so the card's texts stay as they are and its price button is
        // disabled; the popup opens from btnOpenPopup.
        ShowPrices(card, null, null, false);
        Bind(card, () => UIOfferManager.Instance?.ShowPopupOfferEventMerryChristmas());
    }

    public void GetInfoOfferInfoSupplyPack()
    {
        const int card = 3;
        if (!TurnOff(card)) return;
        if (!SupplyOfferMechanim.IsShowSupplyPack()) return;
        // Despite its name, currentIndexOfGem is used as an OfferKind value: 4 becomes
        // SupplyPack_1, and that name is the row looked up in the sheet.
        var kind = (OfferKind)SupplyOfferMechanim.GetSupplyOffer().currentIndexOfGem;
        var row = ShopOfferInitInfoSheet.Get(kind.ToString());
        var (original, sale) = ShowPrices(card, StorePrice(row.productID), OrBuy(StorePrice(row.productIDSale)), true);
        Bind(card, () => UIOfferManager.Instance?.ShowPopupOfferSupplyPack(original, sale, false, () => ForceTurnOffBuyOffer(card)));
    }

    public void GetInfoOfferHoliFestivalEvent()
    {
        const int card = 4;
        if (!TurnOff(card)) return;
        // Without a current offer the card stays off, as TurnOff left it.
        if (CombatEventManager.Instance.GetOffer() is null) return;
        ShowPrices(card, null, null, false);
        Bind(card, () => UIOfferManager.Instance?.ShowPopupOfferEventHoliFestival());
    }

    public void GetInfoOfferAirmanSupplyPack()
    {
        const int card = 5;
        if (!TurnOff(card)) return;
        var shop = ShopHandler.Instance;
        if (!shop.IsSellingRankOffer()) return;
        int rank = shop.ShopRankOffer.currentRankSellInShop;
        // This pack's prices are gem amounts for the rank on sale, so they are formatted here and
        // no store price is asked for.
        var (original, sale) = ShowPrices(card, GemPrice(UserRankOfferWrapper.GetGemOriginal(rank)), GemPrice(UserRankOfferWrapper.GetGemSaleOff(rank)), true);
        Bind(card, () => UIOfferManager.Instance?.ShowPopupAirmanSupplyPack(original, sale, false, () => ForceTurnOffBuyOffer(card)));
    }

    public void GetInfoOfferFiveStarPack()
    {
        const int card = 6;
        if (!TurnOff(card)) return;
        var shop = ShopHandler.Instance;
        if (!shop.IsShowFiveStarPack() || shop.FiveStarOffer is not { } offer) return;
        // Maps the offer to its art child: FiveStarOffer_1 is 9 and shows child 1, FiveStarOffer_4
        // is 12 and shows child 4.
        ShowOnlyChild(card, (int)offer.kind - 8, 5);
        var (original, sale) = ShowPrices(card, EquipmentOfferMechanim.GetPriceOriginal(offer.kind), OrBuy(EquipmentOfferMechanim.GetPriceSale(offer.kind)), true);
        Bind(card, () => UIOfferManager.Instance?.ShowPopupFiveStarPack(original, sale, false, () => ForceTurnOffBuyOffer(card)));
    }

    /// <summary>Hides the card and drops its action; false when the panel has no such card.</summary>
    private bool TurnOff(int card)
    {
        // Lets a panel with fewer cards share this code: the caller returns before it indexes
        // uiOffers.
        if (card >= uiOffers.Length) return false;
        ForceTurnOffBuyOffer(card);
        return true;
    }

    /// <summary>Shows the card and, where given, its two prices; returns the texts as the card shows them.</summary>
    private (string original, string sale) ShowPrices(int card, string? original, string? sale, bool priceButtonEnabled)
    {
        var offer = uiOffers[card];
        offer.Root?.SetActive(true);
        // A null price leaves the text already on the card, and the return below then hands out
        // that text. The argument is returned only when the card has no such text view, and an
        // empty string when there is neither.
        if (original is not null && offer.txtPriceOriginal is { } o) o.text = original;
        if (sale is not null && offer.txtPriceSale is { } s) s.text = sale;
        if (offer.btnPriceOffer is { } price) price.interactable = priceButtonEnabled;
        return (offer.txtPriceOriginal?.text ?? original ?? "", offer.txtPriceSale?.text ?? sale ?? "");
    }

    private void Bind(int card, Action open)
    {
        // The listener below looks the action up at click time, so ForceTurnOffBuyOffer can disarm
        // the card without touching the button.
        cacheFunctionShowPopupOffer[card] = open;
        if (uiOffers[card].btnOpenPopup is not { } button) return;
        // Without this, listeners would pile up with each fill, and after three fills one click
        // would open the popup three times.
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => cacheFunctionShowPopupOffer[card]?.Invoke());
    }

    /// <summary>Of the card root's children first … first + count − 1, shows only child <paramref name="shown"/>.</summary>
    private void ShowOnlyChild(int card, int shown, int count)
    {
        if (uiOffers[card].Root is not { } root) return;
        // Child 0 is left alone. A value of shown outside 1 to count hides the whole range, and a
        // root with fewer children ends the loop early.
        for (int c = 1; c <= count && c < root.transform.childCount; c++) root.transform.GetChild(c).gameObject.SetActive(c == shown);
    }

    /// <summary>
    /// The sheet writes "not" where an offer has no such product. That gives null, which ShowPrices
    /// leaves unwritten and OrBuy turns into the buy text.
    /// </summary>
    private static string? StorePrice(string productId) => productId == "not" ? null : IAPController.LocalizedPrice(productId);

    /// <summary>A store that has no price for a product (not set up yet) leaves its button saying what it does.</summary>
    private static string OrBuy(string? storePrice) => string.IsNullOrEmpty(storePrice) ? LocalizationManager.GetTranslation(TermBuy) : storePrice;

    /// <summary>
    /// For example, 250 gives "250 &lt;sprite=3&gt;".
    /// </summary>
    private static string GemPrice(int gems) => string.Format(CultureInfo.InvariantCulture, "{0} <sprite=3>", gems);

    // ---- tab 1: supply containers ----

    public void NewGetInfoContainerSupply()
    {
        if (PlayerPrefs.GetInt(TutorialSystem.Tutorial4) == 1)
        {
            // The step moves from 1 to 2 before the tutorial is pointed at the first box, so later
            // fills skip this block.
            PlayerPrefs.SetInt(TutorialSystem.Tutorial4, 2);
            if (btnOpenPopupContainerSupplys.Length > 0) TutorialSystem.Instance.ForceChangeTargetDynamic(btnOpenPopupContainerSupplys[0]);
        }
        // Box and entry differ: box 0 shows combo 5 and box 3 shows combo 2.
        for (int box = 0; box < ContainerEntries.Length; box++) UpdateNewUIContainer(box, ContainerEntries[box]);
    }

    public void UpdateNewUIContainer(int box, int entry)
    {
        var combos = ShopHandler.Instance.GetListComboInShop();
        // A combo list too short for this entry leaves the box's price and button as they were.
        if (entry >= combos.Count) return;
        if (box < txtPriceContainerSupplys.Length) txtPriceContainerSupplys[box].text = GemPrice(combos[entry].GemToBuy);
        if (box >= btnOpenPopupContainerSupplys.Length) return;
        var button = btnOpenPopupContainerSupplys[box];
        button.onClick.RemoveAllListeners();
        // Read once, when the button is bound. The click only opens this popup and spends nothing
        // itself; a missing or empty name makes it do nothing.
        string? popup = box < popupContainerSupplys.Length ? popupContainerSupplys[box] : null;
        button.onClick.AddListener(() =>
        {
            if (!string.IsNullOrEmpty(popup)) VistraManager.Instance?.OpenPopup(popup);
        });
    }

    // ---- tab 2: the day's module stock ----

    public void GetPriceModule()
    {
        if (clockTimerModule is { } clock)
        {
            // Turns the translation into a format string with three two-digit fields, so 5, 7 and
            // 9 read 05:07:09.
            clock.textTimeFormat = LocalizationManager.GetTranslation(ScriptTerms.key_reset_time).Replace("%{time}", "{0:00}:{1:00}:{2:00}");
            // Rewritten at once in the new format, not at the next tick.
            if (clock.gameObject.activeInHierarchy && !clock.IsCompleteCountDownTime) clock.StartCountDown();
        }
        var shop = ShopHandler.Instance;
        var icons = ResourceChapter.Instance;
        // The three calls differ only in cards, stock, icon table, info popup and buy method;
        // FillModules does the rest for any kind enum.
        FillModules(itemShopAircraftModules, shop.listItemModuleAircraftInShop, icons.iconAircraftKinds, PopupMiniKind.XAircraftModule,
            k => UIPopupInfoMini.Instance.aircraftKind = k, shop.BuyModuleAircraft);
        FillModules(itemShopWingmanModules, shop.listItemModuleWingmanInShop, icons.iconWingManKinds, PopupMiniKind.XWingmanModule,
            k => UIPopupInfoMini.Instance.wingmanKind = k, shop.BuyModuleWingman);
        FillModules(itemShopDeiviceModules, shop.listItemModuleDeviceInShop, icons.iconDeviceKinds, PopupMiniKind.XDeviceModule,
            k => UIPopupInfoMini.Instance.deviceKind = k, shop.BuyModuleDevice);
    }

    private void FillModules<TKind>(ItemShopModule[] cards, Dictionary<TKind, ItemModule> stock, Sprite?[] iconsByKind, PopupMiniKind infoKind,
        Action<TKind> tellInfo, Func<TKind, bool> buy) where TKind : struct, Enum
    {
        int c = 0;
        foreach (var (kind, item) in stock)
        {
            // Cards and stock are paired until either runs out. Surplus stock is not shown, and
            // surplus cards are not touched.
            if (c >= cards.Length) break;
            var card = cards[c++];
            if (card.imgIconItem is { } icon)
            {
                // The enum's number is the index into the icon table; a kind outside the table
                // gets no sprite instead of an exception.
                int k = Convert.ToInt32(kind, CultureInfo.InvariantCulture);
                icon.sprite = k >= 0 && k < iconsByKind.Length ? iconsByKind[k] : null;
                icon.SetNativeSize();
                // Relies on SetNativeSize having just restored the sprite's own size: 100 becomes
                // 200 at each fill, where doubling alone would reach 400 at the second.
                icon.rectTransform.sizeDelta *= 2;
                if (icon.GetComponent<Button>() is { } info)
                {
                    info.onClick.RemoveAllListeners();
                    info.onClick.AddListener(() =>
                    {
                        UIPopupInfoMini.ForceOpen();
                        // The kind goes onto the popup instance before ShowPopupMini, whose
                        // arguments carry only the popup type.
                        tellInfo(kind);
                        UIPopupInfoMini.Instance.ShowPopupMini(infoKind, 0);
                    });
                }
            }
            if (card.txtAmount is { } amount) amount.text = string.Format(CultureInfo.InvariantCulture, "{0}", item.NumberOfModule);
            if (card.btnBuyItem is not { } button) continue;
            // Done before the sold check, so an entry that has been sold since the last fill also
            // loses its old buy handler.
            button.onClick.RemoveAllListeners();
            if (item.IsBought)
            {
                ShowSold(card);
                continue;
            }
            card.ShowSold(false, string.Format(CultureInfo.InvariantCulture, "{0}", item.GoldToBuy));
            button.onClick.AddListener(() =>
            {
                // The shop decides and pays. On refusal the card stays as it is, so the player can
                // try again.
                if (!buy(kind))
                {
                    Shake(button);
                    return;
                }
                // Marks just this card as sold, which also disables its button, so no refill is
                // needed.
                ShowSold(card);
                UpdateInfoUpgrade();
            });
        }
    }

    private static void ShowSold(ItemShopModule card) => card.ShowSold(true, "");

    /// <summary>Replays the button's own shake: the purchase was refused for want of gold or gems.</summary>
    internal static void Shake(Button button) => button.GetComponent<TweenAnimation>()?.DORestart();

    // ---- tab 3: gems and gold ----

    public void GetInfoShopMoney()
    {
        // Also runs on OnBuyShopGemSaleOff, so the discounted row returns to its normal price and
        // product after the sale is used.
        var sale = ShopGemSaleOffMechanim.GetCurrentGemSaleOff();
        var gems = ShopWrapper.GetListItemGemInShop();
        for (int i = 0; i < txtPriceShopGemNormals.Length && i < gems.Count; i++)
        {
            int row = i;
            if (i < txtValueShopGemNormals.Length) txtValueShopGemNormals[i].text = string.Format(CultureInfo.InvariantCulture, "{0}", gems[i].Gem);
            // At most one row qualifies: with an index of 2 and nothing bought on the current
            // date, only row 2 is on sale.
            bool onSale = !sale.boughtOnCurrentDate && i == sale.currentIndexOfGem;
            var sheet = ShopGemSheet.Get(i);
            // Uses the same onSale value as the click handler below, so the price shown belongs to
            // the product the button buys.
            txtPriceShopGemNormals[i].text = OrBuy(IAPController.LocalizedPrice(onSale ? sheet.packageNameSaleOff : sheet.packageName));
            if (i < iconSaleGems.Length) iconSaleGems[i].SetActive(onSale);
            if (i >= btnBuyGems.Length) continue;
            var button = btnBuyGems[i];
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(() =>
            {
                // Taken at the click, not at the fill, so the gems fly from where the button is
                // then.
                var at = button.transform.position;
                if (onSale) ShopHandler.Instance.BuyGemSale(row, at, FlyGems);
                else ShopHandler.Instance.BuyGem(row, at, FlyGems);
            });
        }

        var golds = ShopWrapper.GetListItemExchangeGemToGold();
        for (int i = 0; i < txtPriceShopGoldNormals.Length && i < golds.Count; i++)
        {
            // Each handler keeps its own row number; the shared loop variable would have moved
            // past the last row by the time of a click.
            int row = i;
            if (i < txtValueShopGoldNormals.Length) txtValueShopGoldNormals[i].text = string.Format(CultureInfo.InvariantCulture, "{0}", golds[i].Gold);
            txtPriceShopGoldNormals[i].text = GemPrice(golds[i].Gem);
            if (i >= btnBuyGold.Length) continue;
            var button = btnBuyGold[i];
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(() =>
            {
                // BuyGold answers at once, so success or refusal is shown here, whereas the gem
                // purchases are given FlyGems as a callback.
                if (ShopHandler.Instance.BuyGold(row)) AnimationSpawnItemUI.Instance?.PoolItem(TypeItem.ItemGold, button.transform.position);
                else Shake(button);
            });
        }
    }

    /// <summary>
    /// Does nothing visible when there is no spawner; the purchase does not depend on it.
    /// </summary>
    private static void FlyGems(Vector3 at) => AnimationSpawnItemUI.Instance?.PoolItem(TypeItem.ItemGem, at);
}
