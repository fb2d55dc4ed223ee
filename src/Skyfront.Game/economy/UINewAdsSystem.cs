/*
 * Presents the three rewarded-video entries whose state EntertainmentController holds, and passes
 * button presses back to it. Awake binds the buttons, Start subscribes to the controller, the ads
 * service and localization before the first drawing, and OnDestroy takes those subscriptions back.
 * A watch button stores its index before asking for a video; when the controller reports a
 * completed one, ShowReward picks the display by that index and clears it. RefreshAll redraws
 * counts, buttons and chest progress from the controller's items, whether an event, Update or an
 * opened chest led to it.
 */
using System.Numerics;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Services;
using Skyfront.Ui;

namespace Skyfront.Economy;

/// <summary>
/// The rewarded-ads screen "UI-NewAdsSystem": the three daily videos with their allowances, the chest's
/// progress and open button, the way to the prize wheel, and what a video paid.
/// </summary>
public class UINewAdsSystem : Popup
{
    public Button? btnWatchAdsGem;
    public GameObject? imgWatingAdsGem, imgTimerToNextDayAdsGem;
    public Text? txtNumberLimitAdsGem;
    public Text[] txtUpToAdsGem = [];

    public Button? btnWatchAdsModule;
    public GameObject? imgWatingAdsModule, imgTimerAdsModule;
    public Text? txtNumberLimitAdsModule;
    public Text[] txtUpToAdsModule = [];

    public Button? btnWatchAdsSupplyContainer, btnOpenAdsSupplyContainer;
    public GameObject? imgWatingAdsSupplyContainer, imgTimerAdsSupplyContainer;
    public Text? txtNumberLimitAdsSupplyContainer, txtUpToSupplyContainer, txtProgressAdsSupplyContainer;
    public UIParticleSystem? particleIconAdsSupplyContainer;
    public Image? iconAdsSupplyContainer, imgBarProgressAdsSupplyContainer;

    /// <summary>Chest pictures for GoldenChest, ModuleDeviceChest, ModuleWingmanChest and ModuleAircraftChest.</summary>
    public Sprite?[] iconSupplyContainer = [];

    public GameObject? redDotNotifyAdSpin;
    public Button? btnOpenAdSpin;

    public GameObject? popupRecivedReward;
    public RectTransform[] boxItemRewards = [];

    /// <summary>
    /// The entry whose video was asked for last: 0 gems, 1 modules, 2 chest. It is -1 when no
    /// reward display is due, and ShowReward then only refreshes.
    /// </summary>
    public int indexListingWatchAds = -1;
    /// <summary>Whether anything can be collected here: views left or spin tickets.</summary>
    public bool funAvailable;
    /// <summary>
    /// Views left as of the last RefreshAll; the controller's items hold the real numbers.
    /// </summary>
    public int numberLeftAdsGem, numberLeftAdsModule, numberLeftAdsSupplycontainer;

    /// <summary>
    /// Position i names the chest drawn by iconSupplyContainer[i], so both must keep the same
    /// order. A kind missing here gives index -1 and the picture stays as it is.
    /// </summary>
    private static readonly ChestKind[] IconKinds = [ChestKind.GoldenChest, ChestKind.ModuleDeviceChest, ChestKind.ModuleWingmanChest, ChestKind.ModuleAircraftChest];

    /// <summary>
    /// Kept from Start so that OnDestroy unsubscribes from the very objects it subscribed to. Both
    /// are null if Start never ran.
    /// </summary>
    private EntertainmentController? controller;
    private IronSourceManager? ads;
    /// <summary>
    /// The availability the watch buttons were last drawn with: Offer writes it and Update compares
    /// against it.
    /// </summary>
    private bool shownVideoReady;

    private static EntertainmentController Controller => EntertainmentController.Instance;

    protected override void Awake()
    {
        base.Awake();
        // The index is set before the request because ShowReward reads it when the video
        // completes.
        btnWatchAdsGem?.onClick.AddListener(() => { indexListingWatchAds = 0; Controller.WatchGemAds(); });
        btnWatchAdsModule?.onClick.AddListener(() => { indexListingWatchAds = 1; Controller.WatchModuleAds(); });
        btnWatchAdsSupplyContainer?.onClick.AddListener(() => { indexListingWatchAds = 2; Controller.WatchChestAds(); });
        btnOpenAdsSupplyContainer?.onClick.AddListener(OpenChest);
        btnOpenAdSpin?.onClick.AddListener(() => VistraManager.Instance?.OpenPopup(UINames.AdSpinRewardGem));
    }

    protected override void Start()
    {
        controller = Controller;
        ads = IronSourceManager.Instance;
        LocalizationManager.OnLocalizeEvent += UpdateLabels;
        EntertainmentController.OnSpinTicketChanged += OnTicketChanged;
        controller.OnWatchVideoCompleted += ShowReward;
        controller.OnChangeStateOfCounter += OnCounterChanged;
        ads.OnVideoAvailableChanged += OnCounterChanged;
        // Assigned rather than added, so it replaces any earlier listener. It must stand before
        // the check that follows, or a callback made during that check would miss this screen.
        controller.OnAvailableToHaveFun = ShowFunFlag;
        controller.CheckIfCanHaveFun();
        UpdateLabels();
        // Called by hand once with the present count, so the red dot is right without waiting for
        // a ticket event.
        OnTicketChanged(controller.SpinTicket);
        RefreshAll();
    }

    protected override void OnDestroy()
    {
        LocalizationManager.OnLocalizeEvent -= UpdateLabels;
        EntertainmentController.OnSpinTicketChanged -= OnTicketChanged;
        if (controller is not null)
        {
            controller.OnWatchVideoCompleted -= ShowReward;
            controller.OnChangeStateOfCounter -= OnCounterChanged;
            controller.OnAvailableToHaveFun = null;
        }
        if (ads is not null) ads.OnVideoAvailableChanged -= OnCounterChanged;
    }

    // The ads service reads its first availability when it starts, with no event: a screen opened before
    // that would wait for a video that is already there.
    protected override void Update()
    {
        // RefreshAll stores the new availability through Offer, so a change causes one redraw and
        // not one per frame.
        if (ads is not null && ads.isVideoAvail != shownVideoReady) RefreshAll();
    }

    public void Back() => VistraManager.Instance?.Back();

    public void OpenPanelShop()
    {
        // The shop must be open before the next step, which looks for PanelShop on the popup that
        // is active by then.
        VistraManager.Instance?.OpenPopup(UINames.PanelShop);
        (VistraManager.Instance?.CurActivePopup?.GetComponent<PanelShop>())?.ForceOpenTabShop(3);
    }

    public void OpenPanelShopEnergy() => VistraManager.Instance?.OpenPopup(UINames.ShopEnergy);

    /// <summary>Closes the reward display (its own button).</summary>
    public void CloseReward() => popupRecivedReward?.SetActive(false);

    private void OpenChest()
    {
        var chest = Controller.ChestAdsItem;
        // Checked again on the press, because the button's visibility only reflects the last
        // refresh.
        if (!chest.CanOpenChest()) return;
        // The chest's kind is read before ClaimChest runs; afterwards labels and progress are read
        // anew from the controller.
        PopupReceiveRewardContainer.OpenContainer((int)chest.kind, 1);
        Controller.ClaimChest();
        UpdateLabels();
        RefreshAll();
    }

    /// <summary>
    /// Accepts both placeholder spellings a translation may use: with n = 5, "%{number}" and "{0}"
    /// each become "5". A text with neither comes back unchanged.
    /// </summary>
    private static string Number(string term, int n) =>
        LocalizationManager.GetTranslation(term).Replace("%{number}", n.ToString()).Replace("{0}", n.ToString());

    private void UpdateLabels()
    {
        var c = Controller;
        // Stops at the shorter of the two arrays, so a text without a matching maximum keeps its
        // content.
        for (int i = 0; i < txtUpToAdsGem.Length && i < c.listGemAdsMax.Length; i++) txtUpToAdsGem[i].text = Number("event_up_to_item", c.listGemAdsMax[i]);
        for (int i = 0; i < txtUpToAdsModule.Length && i < c.listModuleAdsMax.Length; i++) txtUpToAdsModule[i].text = Number("event_up_to_item", c.listModuleAdsMax[i]);
        if (txtUpToSupplyContainer is not null) txtUpToSupplyContainer.text = Number("entertain_ad_open_chest", c.ChestAdsItem.targetPoint);
    }

    private void OnTicketChanged(int count)
    {
        redDotNotifyAdSpin?.SetActive(count > 0);
        Controller.CheckIfCanHaveFun();
    }

    private void OnCounterChanged(bool _) => RefreshAll();

    // The menu's tab dots belong to its own pages (tab 1 is the hangar's upgrade notice), so the flag only
    // reaches the screen's listeners here.
    private void ShowFunFlag(bool on) => funAvailable = on;

    /// <summary>Shows the views left and which of the watch button, the wait and the next-day timer applies.</summary>
    public void RefreshAll()
    {
        var c = Controller;
        numberLeftAdsGem = Offer(c.GemAdsItem, txtNumberLimitAdsGem, btnWatchAdsGem, imgWatingAdsGem, imgTimerToNextDayAdsGem);
        numberLeftAdsModule = Offer(c.ModuleAdsItem, txtNumberLimitAdsModule, btnWatchAdsModule, imgWatingAdsModule, imgTimerAdsModule);
        var chest = c.ChestAdsItem;
        // The cast keeps the division from truncating: counter 3 of target 5 fills 0.6, and 7 of 5
        // is clamped to 1. A target of zero or less shows a full bar instead of dividing by it.
        if (imgBarProgressAdsSupplyContainer is not null)
            imgBarProgressAdsSupplyContainer.fillAmount = chest.targetPoint <= 0 ? 1f : Math.Clamp(chest.counter / (float)chest.targetPoint, 0f, 1f);
        if (txtProgressAdsSupplyContainer is not null) txtProgressAdsSupplyContainer.text = $"{chest.counter}/{chest.targetPoint}";
        int icon = Array.IndexOf(IconKinds, chest.kind);
        if (iconAdsSupplyContainer is not null && icon >= 0 && icon < iconSupplyContainer.Length && iconSupplyContainer[icon] is { } sprite)
        {
            iconAdsSupplyContainer.sprite = sprite;
            // The native size is restored before doubling, so repeated refreshes do not add up: a
            // 100 by 80 sprite ends at 200 by 160 each time.
            iconAdsSupplyContainer.SetNativeSize();
            iconAdsSupplyContainer.rectTransform.sizeDelta *= 2f;
        }
        // A chest ready to open replaces the whole watch offer, so Offer is skipped and its three
        // objects are hidden here.
        if (chest.CanOpenChest())
        {
            if (txtNumberLimitAdsSupplyContainer is not null) txtNumberLimitAdsSupplyContainer.text = "";
            btnOpenAdsSupplyContainer?.gameObject.SetActive(true);
            btnWatchAdsSupplyContainer?.gameObject.SetActive(false);
            imgWatingAdsSupplyContainer?.SetActive(false);
            imgTimerAdsSupplyContainer?.SetActive(false);
            numberLeftAdsSupplycontainer = chest.ViewsLeft;
        }
        else
        {
            btnOpenAdsSupplyContainer?.gameObject.SetActive(false);
            numberLeftAdsSupplycontainer = Offer(chest, txtNumberLimitAdsSupplyContainer, btnWatchAdsSupplyContainer, imgWatingAdsSupplyContainer, imgTimerAdsSupplyContainer);
        }
    }

    /// <summary>
    /// With views left, either the watch button or the waiting sign shows, depending on the video;
    /// with none left, only the timer does. For example, 2 left and no video shows waiting. Returns
    /// the views left.
    /// </summary>
    private int Offer(AdsWatchItem item, Text? limit, Button? watch, GameObject? waiting, GameObject? timer)
    {
        int left = item.ViewsLeft;
        if (limit is not null) limit.text = $"{left}/{AdsWatchItem.MaxViews}";
        // Falls back to the service's instance because ads is null until Start has run. The same
        // assignment records the value Update compares with.
        bool ready = shownVideoReady = (ads ?? IronSourceManager.Instance).isVideoAvail;
        watch?.gameObject.SetActive(left > 0 && ready);
        waiting?.SetActive(left > 0 && !ready);
        timer?.SetActive(left == 0);
        return left;
    }

    private void ShowReward(OrderedDictionary<GameUnit, int> reward)
    {
        // Comes before the index check, so the counts are redrawn even when no button here asked
        // for the video.
        RefreshAll();
        if (indexListingWatchAds == -1) return;
        // A chest video is answered by the particle effect on the chest icon, without the reward
        // popup.
        if (indexListingWatchAds == 2)
        {
            particleIconAdsSupplyContainer?.Play();
        }
        else
        {
            popupRecivedReward?.SetActive(true);
            for (int i = 0; i < boxItemRewards.Length; i++)
            {
                var box = boxItemRewards[i];
                // With 2 rewards and 4 boxes, boxes 0 and 1 are filled and boxes 2 and 3 are
                // hidden, which also clears what an earlier reward showed.
                box.gameObject.SetActive(i < reward.Count);
                if (i >= reward.Count) continue;
                var (kind, amount) = reward.GetAt(i);
                // A box holds its icon as child 0 and its amount as child 1; whichever is missing
                // is skipped.
                if (box.childCount > 1 && box.GetChild(1).GetComponent<Text>() is { } txt) txt.text = amount.ToString();
                if (box.childCount > 0 && box.GetChild(0).GetComponent<Image>() is { } img) SetIcon(img, kind);
            }
        }
        Controller.CheckIfCanHaveFun();
        indexListingWatchAds = -1;
    }

    /// <summary>
    /// Currencies are drawn at three times native size and golden modules at twice. Another kind
    /// has no sprite here, so the image keeps its picture and size.
    /// </summary>
    private static void SetIcon(Image img, GameUnit kind)
    {
        var icons = ResourceChapter.Instance;
        var (sprite, factor) = kind switch
        {
            GameUnit.Money => (icons.sprIconNewMoney, 3f),
            GameUnit.Gem => (icons.sprIconNewGem, 3f),
            GameUnit.ModuleGoldenAircraft => (icons.sprIconGoldenAircraftModule, 2f),
            GameUnit.ModuleGoldenWingman => (icons.sprIconGoldenWingmanModule, 2f),
            GameUnit.ModuleGoldenDevice => (icons.sprIconGoldenDeviceModule, 2f),
            _ => (null, 1f),
        };
        if (sprite is null) return;
        img.sprite = sprite;
        img.SetNativeSize();
        img.rectTransform.sizeDelta *= factor;
    }
}
