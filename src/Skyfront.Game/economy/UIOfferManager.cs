/*
 * Carries an offer from its popup, through the buy button, to the display of what was bought. Each
 * ShowPopup method captures the current offer in the listener it binds, and the work after a
 * purchase runs from there. Starter, five-star and event equipment offers go through
 * BeginPurchaseComplete, which swaps the offer popup for the purchase-complete popup; supply and
 * rank offers play a box animation first and keep the offer popup open beneath. Both ways share
 * the boxes, the one close button and the EscIsBack flag, which is turned off after the purchase
 * and on again at the close. Containers are revealed last, from the close button; bell and energy
 * packs only spawn an item effect.
 */
using System.Globalization;
using Nimbra;
using QMNet;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Services;
using Skyfront.Ui;

namespace Skyfront.Economy;

/// <summary>
/// The shop's offer popups and the shared purchase-complete popup. Each ShowPopup… opens one offer popup,
/// fills it from the offer state and binds its buy buttons afresh; after a purchase the purchase-complete
/// popup shows what was bought, and packs with supply containers then hand them to the container reveal.
/// </summary>
public class UIOfferManager : SceneSingleton<UIOfferManager>
{
    /// <summary>
    /// ClosePopup waits this long, so a popup is still open when the code after the call runs.
    /// </summary>
    public const float delayClosePopup = 0.01f;
    /// <summary>
    /// The first is the wait from the start of the box animation to the purchase-complete popup,
    /// the second the wait from opening the rank popup to showing its icon.
    /// </summary>
    public const float BoxAnimationSeconds = 1.7f, RankIconDelay = 0.85f;
    /// <summary>
    /// Tweens are found by these strings at run time, so the compiler does not notice a name that
    /// no longer matches its tween.
    /// </summary>
    public const string SupplyOverlayTween = "BG-OverlaySupplyPack", RankOverlayTween = "BG-OverlayAirmanSupplyPack";
    public const string ShakeRankBuyTween = "ShakeBtnBuyOfferAirmanSupplyPack";
    /// <summary>
    /// Positions among the popup's direct children. Adding or reordering children in the popup
    /// shifts them, and the code would then address other objects.
    /// </summary>
    private const int BoxChild = 3, SupplyGemGoldChild = 8, RankIconChild = 12;

    public Popup? popupOfferStarterPack, popupOfferChristmas, popupOfferSupplyPack, popupHoliFestival,
        popupAirmanSupplyPack, popupOfferFiveStarPack, popupShowPurchaseComplete;
    public Button? btnClosePopupShowPurchaseComplete;
    public RectTransform?[] backgroundPurchaseCompletes = [];
    public BoxItemPurchaseComplete[] boxItemPurchaseCompletes = [];
    /// <summary>
    /// Each array holds the medal pictures of one season, indexed by pack 0 to 2.
    /// </summary>
    public Sprite?[] packMedalEvent1s = new Sprite?[3], packMedalEvent2s = new Sprite?[3],
        packMedalEvent3s = new Sprite?[3], packMedalEvent4s = new Sprite?[3];

    protected override void OnEnable()
    {
        // FillBox only turns boxes on, so backgrounds and boxes are put into the hidden state
        // here.
        foreach (var bg in backgroundPurchaseCompletes) bg?.gameObject.SetActive(false);
        foreach (var box in boxItemPurchaseCompletes) ShowBox(box, false);
    }

    // ---- shared steps ----

    /// <summary>Bound to the offer popups' close buttons.</summary>
    public void Back() => VistraManager.Instance?.Back();

    /// <summary>
    /// Schedules the close instead of doing it within the call, so whatever the caller opens next
    /// opens while this popup is still up. Null is ignored.
    /// </summary>
    public void ClosePopup(Popup? inputPopup)
    {
        if (inputPopup is null) return;
        this.Delay(delayClosePopup, () => VistraManager.Instance?.ClosePopup(inputPopup));
    }

    public void OpenPopupPurchaseComplete()
    {
        if (popupShowPurchaseComplete is not null) VistraManager.Instance?.OpenPopup(popupShowPurchaseComplete);
    }

    /// <summary>
    /// The flag lives on the screen manager and affects other screens too, so each path that turns
    /// it off has to reach a close handler that turns it on again.
    /// </summary>
    private static void SetEscIsBack(bool on)
    {
        if (VistraManager.Instance is { } screens) screens.EscIsBack = on;
    }

    private static void ShowBox(BoxItemPurchaseComplete? box, bool on)
    {
        // The icon's parent is switched, so the amount and frame under that parent go with it. A
        // box without an icon or a parent is left alone.
        if (box?.imgIcon?.transform.parent is { } parent) parent.gameObject.SetActive(on);
    }

    /// <summary>Shows box <paramref name="index"/> with the sprite at its native size times <paramref name="scale"/>.</summary>
    private void FillBox(int index, Sprite? sprite, float scale, int amount)
    {
        // An index past the last box is ignored, so a caller may pass more items than there are
        // boxes.
        if (index >= boxItemPurchaseCompletes.Length) return;
        var box = boxItemPurchaseCompletes[index];
        ShowBox(box, true);
        if (box.imgIcon is { } icon) SetIcon(icon, sprite, scale);
        if (box.txtAmount is { } text) text.text = Format("{0}", amount);
    }

    private static void SetIcon(Image icon, Sprite? sprite, float scale)
    {
        // Without a sprite, the old picture and size stay. Otherwise the size starts from native
        // each time, so reusing a box does not compound the scale: 50 by 40 at scale 3 is 150 by
        // 120 on every call.
        if (sprite is null) return;
        icon.sprite = sprite;
        icon.SetNativeSize();
        icon.rectTransform.sizeDelta *= scale;
    }

    /// <summary>
    /// The invariant culture keeps numbers written the same way whatever the device's region.
    /// </summary>
    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    /// <summary>The offer popup closes, Escape is held off and the purchase complete opens; its close lets Escape back on.</summary>
    private void BeginPurchaseComplete(Popup? offerPopup, Action? afterClose)
    {
        // This close is only scheduled, so the purchase-complete popup opens first and the offer
        // popup goes away shortly after. Callers fill the boxes once this method has returned.
        ClosePopup(offerPopup);
        SetEscIsBack(false);
        OpenPopupPurchaseComplete();
        BindPurchaseCompleteClose(() =>
        {
            SetEscIsBack(true);
            ClosePopup(popupShowPurchaseComplete);
            // Runs at once, while the popup's own close is still pending. It is null when there
            // are no containers to reveal.
            afterClose?.Invoke();
        });
    }

    private void BindPurchaseCompleteClose(Action onClose)
    {
        if (btnClosePopupShowPurchaseComplete is not { } close) return;
        // All offers share this button. Without the removal, an earlier purchase's handler would
        // run again and reveal its containers a second time.
        close.onClick.RemoveAllListeners();
        close.onClick.AddListener(onClose);
    }

    /// <summary>Opens the container reveal with the first pair and queues the rest after it, in order.</summary>
    public static void RevealContainers(IReadOnlyList<(ChestKind kind, int count)> chests)
    {
        // Leaves before the popup is opened, so an offer without containers does not bring up an
        // empty reveal.
        if (chests.Count == 0) return;
        var screens = VistraManager.Instance;
        screens?.OpenPopup(UINames.OpenShopContainer);
        if (screens?.CurActivePopup?.GetComponentInChildren<PopupReceiveRewardContainer>(true) is not { } reveal)
        {
            Debug.LogError($"The container popup {UINames.OpenShopContainer} could not be shown; the offer's containers were not opened.");
            return;
        }
        // For two golden chests and one iron chest, the golden pair opens now and the iron one is
        // queued behind it.
        reveal.ForceOpenShop((int)chests[0].kind, chests[0].count);
        for (int i = 1; i < chests.Count; i++) reveal.AddStoreNextIndexContainer((int)chests[i].kind, chests[i].count);
    }

    /// <summary>
    /// Finds the first node, inactive ones included, that has both the name and the component; a
    /// node with the name alone is passed over. Null when there is none, which callers treat as
    /// nothing to fill.
    /// </summary>
    private static T? Find<T>(Component root, string name) where T : Component
    {
        foreach (var t in root.GetComponentsInChildren<Transform>(true))
            if (t.name == name && t.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>
    /// Matches by name alone and takes the first hit, the root and inactive nodes included, so
    /// where a name repeats the caller should pass a narrower root.
    /// </summary>
    private static Transform? FindNode(Component root, string name)
    {
        foreach (var t in root.GetComponentsInChildren<Transform>(true))
            if (t.name == name) return t;
        return null;
    }

    /// <summary>Writes the two price texts and rebinds the buy button; a sold offer shows it disabled and binds nothing.</summary>
    private static Button? OpenOffer(Popup popup, string? priceOriginal, string? priceSale, bool isSelled, Action onBuy)
    {
        VistraManager.Instance?.OpenPopup(popup);
        if (Find<Text>(popup, "txtPriceOriginal") is { } original) original.text = priceOriginal ?? "";
        if (Find<Text>(popup, "txtPriceSale") is { } sale) sale.text = priceSale ?? "";
        var buy = Find<Button>(popup, "btnBuyOffer");
        // A popup without a button of this name still opens with its prices, but nothing can be
        // bought from it.
        if (buy is null) return null;
        // The popup is reused, so the listener of an earlier opening has to go; otherwise one
        // press would buy twice, once with an outdated offer.
        buy.onClick.RemoveAllListeners();
        // Set in both directions, because an earlier opening may have left the button disabled.
        buy.interactable = !isSelled;
        if (!isSelled) buy.onClick.AddListener(onBuy);
        return buy;
    }

    /// <summary>
    /// An enum value without a picture gives null instead of an exception, and SetIcon then leaves
    /// the image as it is.
    /// </summary>
    private static Sprite? At(Sprite?[] sprites, int index) => index >= 0 && index < sprites.Length ? sprites[index] : null;

    private static ResourceChapter Icons => ResourceChapter.Instance;

    // ---- starter pack ----

    public void ShowPopupStarterPack(string? inputTextPriceOriginal, string? inputTextPriceSale, bool isSelled, Action? refeshStateUIStarterPack)
    {
        if (popupOfferStarterPack is not { } popup) return;
        // Everything after the purchase sits in BuyOffer's callback rather than behind the call,
        // because the result arrives there.
        OpenOffer(popup, inputTextPriceOriginal, inputTextPriceSale, isSelled, () =>
            ShopHandler.Instance.BuyOffer(OfferKind.StarterPack, _ =>
            {
                refeshStateUIStarterPack?.Invoke();
                BeginPurchaseComplete(popup, () => RevealContainers([(ChestKind.ModuleAircraftChest, 1)]));
                // The boxes only display the pack; the kinds and amounts are written out here, so
                // they have to agree with what the purchase pays. Box 5 shows the same single
                // aircraft container that is revealed on close.
                FillBox(0, At(Icons.iconAircraftKinds, (int)AircraftKind.GrummanF6FHellcat), 2, 1);
                FillBox(1, At(Icons.iconWingManKinds, (int)WingmanKind.XF5FSkyrocket), 2, 1);
                FillBox(2, At(Icons.iconDeviceKinds, (int)DeviceKind.B52), 2, 1);
                FillBox(3, Icons.sprIconNewGem, 3, 100);
                FillBox(4, Icons.sprIconNewMoney, 3, 10000);
                FillBox(5, At(Icons.sprIconContainer, (int)ChestKind.ModuleAircraftChest), 3, 1);
            }));
    }

    // ---- supply pack and pilot-rank offer (containers, box animation) ----

    /// <summary>Container cells: cell i for the i-th pair; with more than two, the group's last cell moves to the second place.</summary>
    private static void FillContainerCells(Popup popup, IReadOnlyList<(ChestKind kind, int count)> chests)
    {
        if (FindNode(popup, "GroupIconContainer") is not { } group) return;
        // The children are copied into a list first, so the index used for filling does not depend
        // on the reordering at the end.
        var cells = Enumerable.Range(0, group.childCount).Select(group.GetChild).ToList();
        for (int i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            // Surplus cells are hidden. A used cell needs its icon as child 0 and its count as
            // child 1, or it is shown without being filled.
            cell.gameObject.SetActive(i < chests.Count);
            if (i >= chests.Count || cell.childCount < 2) continue;
            if (cell.GetChild(0).GetComponent<Image>() is { } icon) SetIcon(icon, At(Icons.sprIconContainer, (int)chests[i].kind), 4);
            if (cell.GetChild(1).GetComponent<Text>() is { } count) count.text = Format("x{0}", chests[i].count);
        }
        // With three chests in three cells, the row reads first, third, second. Reopening gives
        // the same row, since cells are filled by their present order before the last one moves
        // again.
        if (chests.Count > 2 && cells.Count > 2) cells[^1].SetSiblingIndex(1);
    }

    /// <summary>Plays the overlay's tweens and the box's opening, then shows the purchase complete 1.7 s later.</summary>
    private void PlayBoxAnimation(Popup popup, string overlayTween, Action showPurchaseComplete)
    {
        Tweens.Restart(overlayTween);
        if (popup.transform.childCount > BoxChild)
        {
            var box = popup.transform.GetChild(BoxChild);
            // As the last sibling the box is drawn over the rest of the popup. Leaving its place
            // shifts the later children down by one, so it must return before child positions such
            // as 8 and 12 are used again.
            box.SetAsLastSibling();
            if (box.GetComponentInChildren<SkeletonAnimation>(true)?.AnimationState is { } state)
            {
                // Replaces what is on track 0 with a single pass; the two animations added next
                // wait behind it in order, and the last one keeps looping.
                state.SetAnimation(0, "animation idle3", false);
                state.AddAnimation(0, "animation idle4", true, 0);
                state.AddAnimation(0, "animation idle", true, 0);
            }
            // Remembered so that the close handler can put the box back.
            boxOfOpenPopup = box;
        }
        // A fixed wait, not tied to the animation's end, and it starts even when no box was found,
        // so the purchase-complete popup follows either way.
        this.Delay(BoxAnimationSeconds, showPurchaseComplete);
    }

    /// <summary>
    /// The box PlayBoxAnimation moved to the front, or null when none is waiting to be put back.
    /// </summary>
    private Transform? boxOfOpenPopup;

    /// <summary>The supply and rank flows: the offer popup stays open under the purchase complete and closes with it.</summary>
    private void ShowContainersPurchaseComplete(Popup offerPopup, Action fill, IReadOnlyList<(ChestKind kind, int count)> chests)
    {
        OpenPopupPurchaseComplete();
        // Filling happens only now, after the animation, from the values the buying method
        // captured.
        fill();
        BindPurchaseCompleteClose(() =>
        {
            // Puts the box back at its child position, on which the next opening's lookups depend,
            // and forgets it so that it is restored once.
            if (boxOfOpenPopup is { } box)
            {
                box.SetSiblingIndex(BoxChild);
                boxOfOpenPopup = null;
            }
            ClosePopup(offerPopup);
            // Ends the hold on Escape that the buy handler began before the animation.
            SetEscIsBack(true);
            ClosePopup(popupShowPurchaseComplete);
            RevealContainers(chests);
        });
    }

    public void ShowPopupOfferSupplyPack(string? inputTextPriceOriginal, string? inputTextPriceSale, bool isSelled, Action? refeshStateUISupplyPack)
    {
        if (popupOfferSupplyPack is not { } popup) return;
        var pack = SupplyOfferMechanim.GetSupplyOffer();
        // Both lists are copied at opening, so the boxes filled after BoughtSupplyPack and the
        // animation still list the containers and boosters that were on sale.
        var chests = pack.listChest.Select(p => (p.Key, p.Value)).ToList();
        var boosters = pack.listAdvanceTech.Select(p => (p.Key, p.Value)).ToList();

        OpenOffer(popup, inputTextPriceOriginal, inputTextPriceSale, isSelled, () =>
            ShopHandler.Instance.BuyOffer((OfferKind)pack.currentIndexOfGem, _ =>
            {
                refeshStateUISupplyPack?.Invoke();
                SupplyOfferMechanim.BoughtSupplyPack();
                // Escape is held from here and not from the purchase-complete popup, so that back
                // navigation cannot close the offer while the box is still opening.
                SetEscIsBack(false);
                PlayBoxAnimation(popup, SupplyOverlayTween, () => ShowContainersPurchaseComplete(popup, () =>
                {
                    FillBox(0, Icons.sprIconNewGem, 3, pack.gems);
                    FillBox(1, Icons.sprIconNewMoney, 3, pack.gold);
                    // One counter runs through both lists after gems and gold: two chests take
                    // boxes 2 and 3, and the first booster then takes box 4.
                    int box = 2;
                    foreach (var (kind, count) in chests) FillBox(box++, At(Icons.sprIconContainer, (int)kind), 4, count);
                    foreach (var (kind, count) in boosters) FillBox(box++, At(Icons.iconBoostKinds, (int)kind), 1, count);
                }, chests));
            }));
        if (isSelled) FindNode(popup, "bgCountDownPack")?.gameObject.SetActive(false);

        // The number in the title counts the kinds of container, not the containers: two golden
        // chests and one iron chest give 2.
        if (Find<Text>(popup, "txtTitlePack") is { } title)
            title.text = LocalizationManager.GetTranslation("shop_container_supply_title") + " " + chests.Count.ToString(CultureInfo.InvariantCulture);
        if (popup.transform.childCount > SupplyGemGoldChild && popup.transform.GetChild(SupplyGemGoldChild).GetComponentInChildren<Text>(true) is { } gemGold)
            gemGold.text = Format("<color=#009CFF>+{0}</color> <sprite=3>\t  +{1} <sprite=2>", pack.gems, pack.gold);
        FillContainerCells(popup, chests);
        if (FindNode(popup, "GroupIconAdTech") is { } adTech)
            for (int j = 0; j < boosters.Count && j < adTech.childCount; j++)
                if (adTech.GetChild(j) is { childCount: > 1 } cell && cell.GetChild(1).GetComponent<Text>() is { } count)
                    count.text = Format("x{0}", boosters[j].Value);
    }

    public void ShowPopupAirmanSupplyPack(string? inputTextPriceOriginal, string? inputTextPriceSale, bool isSelled, Action? refeshStateUIAirmanSupplyPack)
    {
        if (popupAirmanSupplyPack is not { } popup) return;
        // Read once at opening; contents, price, log entry and icon all follow this rank, even if
        // the shop moves on while the popup is open.
        int rank = ShopHandler.Instance.ShopRankOffer.currentRankSellInShop;
        var kinds = UserRankOfferWrapper.GetKindOfChest(rank);
        var counts = UserRankOfferWrapper.GetNumberOfChest(rank);
        // Pairs by position and stops at the shorter list: kinds A, B with counts 1, 3 give one of
        // A and three of B.
        var chests = kinds.Zip(counts, (k, n) => (k, n)).ToList();

        var buyButton = OpenOffer(popup, inputTextPriceOriginal, inputTextPriceSale, isSelled, () =>
        {
            int price = UserRankOfferWrapper.GetGemSaleOff(rank);
            // Covers the payment and the sale together. When gems are short, the method returns
            // and the transaction is disposed without a Commit.
            using var tx = SaveLoadHandler.Begin();
            // A refused payment shakes the button and leaves the popup and its listener in place,
            // so the player can try again.
            if (!GameUnitWrapper.Instance.MinusGem(price))
            {
                Tweens.Restart(ShakeRankBuyTween);
                return;
            }
            refeshStateUIAirmanSupplyPack?.Invoke();
            ShopHandler.Instance.BuyOffer();
            LogResourceManager.LogResource("sink", "buy_offer_rank", "offer_rank_" + rank.ToString(CultureInfo.InvariantCulture), "gem", price);
            GameStatistic.Instance.logForServer += "Gem -" + price + " buy rank offer";
            GameStatistic.Instance.UpdateToServer(true);
            // Committed before the animation, so the transaction does not stay open through the
            // delay and the purchase does not depend on it.
            tx.Commit();
            SetEscIsBack(false);
            PlayBoxAnimation(popup, RankOverlayTween, () => ShowContainersPurchaseComplete(popup, () =>
            {
                // Containers start at box 0, because gems are the price of this offer and no part
                // of its contents.
                for (int i = 0; i < chests.Count; i++) FillBox(i, At(Icons.sprIconContainer, (int)chests[i].k), 4, chests[i].n);
            }, chests.Select(c => (c.k, c.n)).ToList()));
        });
        if (isSelled) FindNode(popup, "bgCountDownPack")?.gameObject.SetActive(false);
        FillContainerCells(popup, chests.Select(c => (c.k, c.n)).ToList());
        if (popup.transform.childCount > RankIconChild && popup.transform.GetChild(RankIconChild) is { } rankIcon)
        {
            if (rankIcon.GetComponent<Image>() is { } image) SetIcon(image, At(Icons.sprIconRankUnlockAircraft, rank), 2);
            this.Delay(RankIconDelay, () => rankIcon.gameObject.SetActive(true));
        }
        _ = buyButton;
    }

    // ---- five-star offer ----

    public void ShowPopupFiveStarPack(string? inputTextPriceOriginal, string? inputTextPriceSale, bool isSelled, Action? refeshStateUIFiveStarPack)
    {
        // Needs both the popup and a current offer; without either, nothing opens.
        if (popupOfferFiveStarPack is not { } popup || ShopHandler.Instance.FiveStarOffer is not { } offer) return;
        var kind = offer.kind;
        // Zero for the first five-star kind. This relies on the kinds having consecutive enum
        // values.
        int variant = (int)kind - (int)OfferKind.FiveStarOffer_1;
        // Children 2 to 6 are the pages of the five variants, and one of them shows: variant 1
        // turns on child 3 and turns the others off.
        for (int i = 2; i <= 6 && i < popup.transform.childCount; i++) popup.transform.GetChild(i).gameObject.SetActive(i == variant + 2);
        // Every chest entry opens as its own kind with its own count, in the sheet's order.
        var chests = EquipmentOfferMechanim.GetListChestReward(kind).Select(p => (p.Key, p.Value)).ToList();
        // The count of 0 lets the bonus text read "+0" when the offer has no chest.
        var first = chests.Count > 0 ? chests[0] : (ChestKind.ModuleAircraftChest, 0);

        // Searches only the shown variant's page, since a search of the whole popup could stop at
        // a box of the same name on another page.
        if (variant + 2 < popup.transform.childCount && FindNode(popup.transform.GetChild(variant + 2), "boxExtraBonus") is { } bonus)
        {
            SetChildText(bonus, 1, Format("+{0}", EquipmentOfferMechanim.GetGem(kind)));
            SetChildText(bonus, 2, Format("+{0}", EquipmentOfferMechanim.GetGold(kind)));
            SetChildText(bonus, 3, Format("+{0}", first.Item2));
            if (bonus.childCount > 6 && bonus.GetChild(6).GetComponent<Image>() is { } chestIcon && At(Icons.sprIconContainer, (int)first.Item1) is { } sprite)
                chestIcon.sprite = sprite;
        }

        OpenOffer(popup, inputTextPriceOriginal, inputTextPriceSale, isSelled, () =>
            ShopHandler.Instance.BuyOffer(kind, _ =>
            {
                refeshStateUIFiveStarPack?.Invoke();
                // The kind and the chest list were captured at opening, so the boxes and the
                // reveal below still describe the bought offer after this call.
                ShopHandler.Instance.BoughtFiveStarOffer();
                BeginPurchaseComplete(popup, () => RevealContainers(chests));
                FillBox(0, At(Icons.iconAircraftKinds, (int)EquipmentOfferMechanim.GetAircraftKind(kind)), 2, 1);
                FillBox(1, At(Icons.iconWingManKinds, (int)EquipmentOfferMechanim.GetListWingmanKind(kind)), 2, 1);
                FillBox(2, At(Icons.iconDeviceKinds, (int)EquipmentOfferMechanim.GetListDeviceKind(kind)), 2, 1);
                FillBox(3, Icons.sprIconNewGem, 3, EquipmentOfferMechanim.GetGem(kind));
                FillBox(4, Icons.sprIconNewMoney, 3, EquipmentOfferMechanim.GetGold(kind));
                // Boxes 0 to 4 hold the three pieces of equipment, gems and gold, so two chests go
                // to boxes 5 and 6.
                for (int i = 0; i < chests.Count; i++) FillBox(5 + i, At(Icons.sprIconContainer, (int)chests[i].Key), 3, chests[i].Value);
            }));
    }

    /// <summary>
    /// The text may sit on the child itself or anywhere below it, active or not. A missing child or
    /// text is skipped.
    /// </summary>
    private static void SetChildText(Transform parent, int child, string text)
    {
        if (child < parent.childCount && parent.GetChild(child).GetComponentInChildren<Text>(true) is { } t) t.text = text;
    }

    // ---- event offers ----

    public void ShowPopupOfferEventMerryChristmas()
    {
        if (popupOfferChristmas is not { } popup) return;
        var xmas = XmasEventManager.Instance;
        VistraManager.Instance?.OpenPopup(popup);
        int season = xmas.EventIndex;
        // Seasons 0 to 3 have their pages at children 2 to 5: season 1 shows child 3 and uses the
        // second medal set below.
        for (int i = 0; i < 4 && i + 2 < popup.transform.childCount; i++) popup.transform.GetChild(i + 2).gameObject.SetActive(i == season);
        var medals = season switch { 0 => packMedalEvent1s, 1 => packMedalEvent2s, 2 => packMedalEvent3s, _ => packMedalEvent4s };
        if (xmas.GetOffer() is not { kind: OfferKind.XmasBells }) return;
        XmasIAPKind[] packs = [XmasIAPKind.Bell_1, XmasIAPKind.Bell_2, XmasIAPKind.Bell_3];
        for (int i = 0; i < packs.Length; i++)
        {
            // Declared inside the loop so that each button's closure keeps its own pack; a
            // captured i would already be 3 when the button is pressed.
            var kind = packs[i];
            if (FindNode(popup, "PackBell" + (i + 1)) is { } node)
            {
                if (Find<Text>(node, "txtAmount") is { } amount) amount.text = Format("x{0}", XmasEventInfoWrapper.GetNumberOfBellToBuy(kind));
                if (Find<Image>(node, "IconItem") is { } icon && At(medals, i) is { } sprite)
                {
                    icon.sprite = sprite;
                    icon.SetNativeSize();
                }
            }
            // The effect starts at the pressed button's position, and no purchase-complete popup
            // follows.
            BindEventButton(popup, i, XmasEventInfoWrapper.GetIAPProductID(kind), true, button =>
                ShopHandler.Instance.BuyXmasEventOffer(kind, _ => AnimationSpawnItemUI.Instance?.PoolItem(TypeItem.ItemBell, button.transform.position)));
        }
    }

    public void ShowPopupOfferEventHoliFestival()
    {
        if (popupHoliFestival is not { } popup) return;
        var combat = CombatEventManager.Instance;
        VistraManager.Instance?.OpenPopup(popup);
        var offer = combat.GetOffer();
        // One popup serves both combat offers: the same three pack nodes and buttons are
        // relabelled for energy or for equipment.
        if (offer is { kind: OfferKind.CombatEnergy })
        {
            CombatEventIAPKind[] packs = [CombatEventIAPKind.Energy_1, CombatEventIAPKind.Energy_2, CombatEventIAPKind.Energy_3];
            for (int i = 0; i < packs.Length; i++)
            {
                var kind = packs[i];
                if (FindNode(popup, "PackBell" + (i + 1)) is { } node && Find<Text>(node, "txtAmount") is { } amount)
                    amount.text = Format("{0}", CombatEventWrapper.GetNumberOfBellToBuy(kind));
                BindEventButton(popup, i, CombatEventWrapper.GetIAPProductID(kind), true, button =>
                    ShopHandler.Instance.BuyCombatEventOffer(kind, _ => AnimationSpawnItemUI.Instance?.PoolItem(TypeItem.ItemEnergy, button.transform.position)));
            }
        }
        else if (offer is { kind: OfferKind.CombatEquipment })
        {
            // The flags are read by position, in the order aircraft, wingman, device, which the
            // list below has to keep.
            var forSale = combat.GetStateOfOfferEquipment();
            (CombatEventIAPKind kind, Sprite? icon)[] items =
            [
                (CombatEventIAPKind.Aircraft, At(Icons.iconAircraftKinds, combat.GetAircraftSellInOffer())),
                (CombatEventIAPKind.Wingman, At(Icons.iconWingManKinds, combat.GetWingmanSellInOffer())),
                (CombatEventIAPKind.Device, At(Icons.iconDeviceKinds, combat.GetDeviceSellInOffer())),
            ];
            for (int i = 0; i < items.Length; i++)
            {
                var (kind, sprite) = items[i];
                if (FindNode(popup, "PackBell" + (i + 1)) is { } node)
                {
                    if (Find<Text>(node, "txtAmount") is { } amount) amount.text = "x1";
                    if (Find<Image>(node, "IconItem") is { } icon) SetIcon(icon, sprite, 2);
                }
                // The flag decides whether the buy button shows: true, false, true hides the
                // second one. A position without a flag counts as not for sale.
                BindEventButton(popup, i, CombatEventWrapper.GetIAPProductID(kind), i < forSale.Length && forSale[i], _ =>
                    ShopHandler.Instance.BuyCombatEventOffer(kind, _ =>
                    {
                        // Equipment brings no containers, so nothing follows the close, and box 0
                        // alone shows the bought piece.
                        BeginPurchaseComplete(popup, null);
                        FillBox(0, sprite, 2, 1);
                    }));
            }
        }
    }

    /// <summary>
    /// Buttons are numbered from 1, so i = 0 binds btnBuyBell1; without that button nothing is
    /// bound.
    /// </summary>
    private static void BindEventButton(Popup popup, int i, string productId, bool shown, Action<Button> onBuy)
    {
        if (Find<Button>(popup, "btnBuyBell" + (i + 1)) is not { } button) return;
        if (Find<Text>(button, "txtPrice") is { } price) price.text = PlatformServices.InAppStore.GetLocalizedPrice(productId);
        // Both combat offers use these buttons, so an old listener would otherwise still sell the
        // other offer's product.
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => onBuy(button));
        // Set in both directions, so a button hidden for one offer comes back for the next.
        button.gameObject.SetActive(shown);
    }
}
