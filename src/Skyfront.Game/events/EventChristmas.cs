/*
 * Drives a milestone popup whose state comes from XmasEventManager. Awake fills the cells and
 * thresholds once and subscribes to bell changes, which redraw the count, the claimed marks and
 * the three sliders. Open then collects the reached milestones and starts a reveal that works as a
 * small state machine: OnClickReceivedReward advances it by taps, using currentIDReward,
 * countItem, getNewRewardData and itemRewardData. Awake has to run before Open, because the reveal
 * stores its per-frame menu hold in the disposable created there. EndReveal lifts the hold and
 * refreshes the marks.
 */
using System.Globalization;
using System.Numerics;
using System.Reactive.Disposables;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Modes;
using Skyfront.Ui;
using static Skyfront.Events.EventRewardArt;

namespace Skyfront.Events;

/// <summary>
/// The bell event's popup "UI-EventCarnival": the season's countdown and bells, the milestone cells with the
/// featured device, wingman and aircraft as big rows, a three-segment progress bar, shortcuts to where bells
/// are earned, and on opening a tap-through reveal that pays the reached milestones one by one.
/// </summary>
public class EventChristmas : Popup
{
    /// <summary>One milestone's cell (or a featured item's big row).</summary>
    [Serializable]
    public sealed class ItemReward
    {
        public Text? txtProgressTarget;
        public Image? imgIcon;
        public Text? txtAmountReward;
        public GameObject? iconClaimedReward;
    }

    public const string tagAnimItemReward = "ZoomGroupIconReceivedReward";

    public ClockCountDownToTargetDayUseUTC? textTimerEvent;
    public Text? txtDescriptionEvent;
    public Text? txtCurrentNumberBell;
    public Button?[] btnGoMissions = new Button?[5];
    public ItemReward[] itemRewards = [];
    public ItemReward? itemEpicRewardRow1, itemEpicRewardRow2, itemEpicRewardRow3;
    public RectTransform?[] rectIconBells = [];
    public Slider?[] sliderProgressEvents = new Slider?[3];
    public RectTransform? popupReceivedReward;
    public RectTransform? iconGoldenModule, iconLocalModule;
    public Image? iconRReward;
    public Text? txtAmountRReward;
    public Button? btnClaimRReward;
    /// <summary>Says that a container milestone waits because containers cannot be opened now.</summary>
    public Text? txtNotice;
    public Image?[] imgIconMedals = [];
    public Sprite?[] sprIconMedals = [];
    /// <summary>Largest side of a cell's icon, so that native size × a factor stays inside the cell.</summary>
    public float cellIconMaxSide = 150, rowIconMaxSide = 220, revealIconMaxSide = 360;

    /// <summary>
    /// Bell counts at which the three progress segments end, taken in SetUp from milestones 3, 7
    /// and 11. A segment starts where the one before it ends.
    /// </summary>
    public int[] maxProgress = new int[3];
    /// <summary>
    /// Position in listIDReward, not a milestone id; it moves on once the milestone's last line has
    /// been shown.
    /// </summary>
    public int currentIDReward;
    public int countItem;
    public int[] listIDReward = [];
    public bool runningReceivedReward;
    /// <summary>
    /// Owns the per-frame menu hold while a reveal runs. It is cleared between reveals rather than
    /// disposed, since a disposed composite would drop the next hold at once.
    /// </summary>
    private CompositeDisposable? iDisReceivedReward;
    public bool rewardChest;
    public int maxItemChestOpen;
    /// <summary>The chest kind of the line shown last; its container is opened on the next tap.</summary>
    public int chestKindOpen;
    /// <summary>
    /// Null ends the reveal, an empty list stands for a featured item that has no lines, and a
    /// filled list is shown one line per tap.
    /// </summary>
    public List<ItemRewardData>? itemRewardData;
    /// <summary>
    /// True from the claim of a milestone until its last line is shown, which keeps later taps from
    /// claiming again.
    /// </summary>
    public bool getNewRewardData;
    private XmasReward? currentReward;

    private static XmasEventManager Bells => XmasEventManager.Instance;

    protected override void Awake()
    {
        base.Awake();
        iDisReceivedReward = new CompositeDisposable();
        int season = Bells.EventIndex;
        var medal = season < sprIconMedals.Length ? sprIconMedals[season] : null;
        foreach (var image in imgIconMedals)
        {
            if (image is null || medal is null) continue;
            image.sprite = medal;
            image.SetNativeSize();
        }
        textTimerEvent?.SetTargetDate(Bells.GetEndDate());
        SetUp();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (txtDescriptionEvent is not null)
            txtDescriptionEvent.text = LocalizationManager.GetTranslation("event_description").Replace("%{name_item}", LocalizationManager.GetTranslation("event_item_special"), StringComparison.Ordinal);
    }

    protected override void OnDestroy()
    {
        // Undoes the subscription made in SetUp; otherwise the manager would keep calling a
        // destroyed popup.
        Bells.OnNumberOfBellChanged -= OnBellChange;
        iDisReceivedReward?.Dispose();
        base.OnDestroy();
    }

    public override void Open()
    {
        base.Open();
        CheckReceivedReward();
    }

    /// <summary>
    /// The thresholds are filled before OnBellChange is called, because the slider values are
    /// computed from them. That direct call draws the first state, which the event alone would not
    /// do until the bells change.
    /// </summary>
    private void SetUp()
    {
        Bind(0, GoCampaign);
        Bind(1, () => GoMode(GameModeKind.Bombarding));
        Bind(2, () => GoMode(GameModeKind.Protect));
        Bind(3, () => VistraManager.Instance?.OpenPopup(UINames.Quest));
        Bind(4, () => OpenShop(1));

        for (int id = 0; id < itemRewards.Length; id++) SetUpCell(id);
        var points = XmasEventInfoWrapper.GetPointEachDatum();
        int[] ends = [3, 7, 11];
        // The indexes are zero-based: a table starting 10, 20, 30, 50 ends the first segment at
        // 50. An index past the table gives 0.
        for (int k = 0; k < maxProgress.Length && k < ends.Length; k++) maxProgress[k] = ends[k] < points.Length ? points[ends[k]] : 0;

        Bells.OnNumberOfBellChanged += OnBellChange;
        OnBellChange();
        btnClaimRReward?.onClick.AddListener(OnClickReceivedReward);
    }

    private void Bind(int index, Action action)
    {
        if (index < btnGoMissions.Length && btnGoMissions[index] is { } button) button.onClick.AddListener(action);
    }

    private void GoCampaign()
    {
        Back();
        var manager = UIMenuManager.Instance;
        if (manager.scrollSnap is { } pages)
        {
            // Without animation: the chapter map opens over the home page at once.
            float lerp = pages.lerpTimeMilliSeconds;
            pages.lerpTimeMilliSeconds = 0;
            pages.SnapToIndex(UIMenuManager.HomePage);
            pages.lerpTimeMilliSeconds = lerp;
        }
        VistraManager.Instance?.OpenMenu(UINames.MenuSelectLevelManager);
    }

    /// <summary>
    /// Opens the game-mode popup and preselects a mode in it. CurActivePopup is read after
    /// OpenPopup because the content is looked up in the popup that has just become current.
    /// </summary>
    private static void GoMode(GameModeKind mode)
    {
        var screens = VistraManager.Instance;
        if (screens is null) return;
        screens.OpenPopup(UINames.GameMode);
        var content = screens.CurActivePopup?.transform.Find(UIModeGame.ChildName)?.GetComponent<UIModeGame>();
        if (content is null) return;
        content.SetupUIGameMode(mode);
        content.overlayPopup?.SetActive(true);
    }

    /// <summary>
    /// Fills one milestone. The required bells are written even when there is no reward; after that
    /// the text in kindOfEnum picks the layout for a game unit, a chest or a featured item.
    /// </summary>
    private void SetUpCell(int id)
    {
        var cell = itemRewards[id];
        var data = XmasEventInfoWrapper.GetXmasReward(id);
        string point = XmasEventInfoSheet.Get(id).point.ToString(CultureInfo.InvariantCulture);
        if (cell.txtProgressTarget is not null) cell.txtProgressTarget.text = point;
        if (data is null) return;
        if (cell.txtAmountReward is not null) cell.txtAmountReward.text = data.number.ToString(CultureInfo.InvariantCulture);
        var registry = ResourceChapter.Instance;
        if (data.kindOfEnum.Contains("GameUnit", StringComparison.Ordinal))
        {
            var unit = (GameUnit)data.kindOfReward;
            if (cell.imgIcon is not null) EzDataBindingMenu.Instance.SetupImageWithGameUnit(cell.imgIcon, unit);
            Fit(cell.imgIcon, 1f, cellIconMaxSide);
            PopupMiniKind? info = unit switch
            {
                GameUnit.ModuleAircraft => PopupMiniKind.RandomAircraftModule,
                GameUnit.ModuleWingman => PopupMiniKind.RandomWingmanModule,
                GameUnit.ModuleDevice => PopupMiniKind.RandomDeviceModule,
                GameUnit.ModuleGoldenAircraft => PopupMiniKind.GoldenAircraftModule,
                GameUnit.ModuleGoldenWingman => PopupMiniKind.GoldenWingmanModule,
                GameUnit.ModuleGoldenDevice => PopupMiniKind.GoldenDeviceModule,
                _ => null,
            };
            if (info is { } kind) Tap(cell, kind, 0);
        }
        else if (data.kindOfEnum.Contains("Chest", StringComparison.Ordinal))
        {
            if (cell.imgIcon is not null) cell.imgIcon.sprite = At(registry.sprIconContainer, data.kindOfReward);
            // The factor comes first, then the cap: a 100 by 80 sprite at factor 2 would be 200 by
            // 160, and a cap of 150 scales it to 150 by 120.
            Fit(cell.imgIcon, 2f, cellIconMaxSide);
            Tap(cell, PopupMiniKind.Container, data.kindOfReward);
        }
        else
        {
            var (row, icons, platinum, module) = data.kindOfEnum switch
            {
                "DeviceKind" => (itemEpicRewardRow1, registry.iconDeviceKinds, PopupMiniKind.DevicePlatinumTools, PopupMiniKind.XDeviceModule),
                "WingmanKind" => (itemEpicRewardRow2, registry.iconWingManKinds, PopupMiniKind.WingmanPlatinumTools, PopupMiniKind.XWingmanModule),
                _ => (itemEpicRewardRow3, registry.iconAircraftKinds, PopupMiniKind.AircraftPlatinumTools, PopupMiniKind.XAircraftModule),
            };
            // A determined module of 0 or more means the milestone pays modules for that kind,
            // shown in the ordinary cell; a negative one means the item itself, shown in the big
            // row. For example, kindOfReward 4 with -1 fills the row with item 4.
            bool owned = data.kindOfDeterminedModule >= 0;
            SetShown(row, !owned);
            SetShown(cell, owned);
            if (!owned && row is not null)
            {
                if (row.txtProgressTarget is not null) row.txtProgressTarget.text = point;
                if (row.txtAmountReward is not null) row.txtAmountReward.text = data.number.ToString(CultureInfo.InvariantCulture);
                if (row.imgIcon is not null) row.imgIcon.sprite = At(icons, data.kindOfReward);
                Fit(row.imgIcon, 2f, rowIconMaxSide);
                Tap(row, platinum, data.kindOfReward);
            }
            else if (owned)
            {
                if (cell.imgIcon is not null) cell.imgIcon.sprite = At(icons, data.kindOfDeterminedModule);
                Fit(cell.imgIcon, 1f, cellIconMaxSide);
                Tap(cell, module, data.kindOfDeterminedModule);
            }
        }
    }

    private static void SetShown(ItemReward? cell, bool shown) => EventRewardArt.SetShown(cell?.imgIcon, shown);

    private static void Tap(ItemReward cell, PopupMiniKind kind, int index) => EventRewardArt.Tap(cell.imgIcon, kind, index);

    public void OnBellChange()
    {
        int bells = Bells.NumberOfBell;
        if (txtCurrentNumberBell is not null) txtCurrentNumberBell.text = bells.ToString(CultureInfo.InvariantCulture);
        RefreshClaimed();
        for (int k = 0; k < sliderProgressEvents.Length && k < maxProgress.Length; k++)
        {
            if (sliderProgressEvents[k] is not { } slider) continue;
            float lower = k == 0 ? 0 : maxProgress[k - 1], upper = maxProgress[k];
            float value;
            // The full case is tested first, so equal thresholds never reach the division. With
            // ends 100, 300 and 600 and 200 bells, the segments read 8, (200 - 100) / 200 * 7 +
            // 1.5 = 5, and 0. The first segment has its own case for no bells, so that it reads 0
            // and not 1.5.
            if (bells >= upper) value = 8;
            else if (bells >= lower) value = k == 0 && bells == 0 ? 0 : (bells - lower) / (upper - lower) * 7f + 1.5f;
            else value = 0;
            slider.value = value;
        }
        // Needs the sliders set above, since it reads their values back. Icon 0 is left alone, and
        // an icon whose slider is missing is shown.
        for (int k = 1; k < rectIconBells.Length && k < sliderProgressEvents.Length; k++)
            rectIconBells[k]?.gameObject.SetActive(sliderProgressEvents[k]?.value != 1f);
    }

    private void RefreshClaimed()
    {
        // The value is compared as the highest claimed milestone index: 4 marks cells 0 to 4 and
        // the first big row, whose milestone is 3. The other two rows belong to milestones 7 and
        // 11.
        int claimed = Bells.GetRewardDatumPointClaimed();
        for (int i = 0; i < itemRewards.Length; i++) itemRewards[i].iconClaimedReward?.SetActive(claimed >= i);
        itemEpicRewardRow1?.iconClaimedReward?.SetActive(claimed > 2);
        itemEpicRewardRow2?.iconClaimedReward?.SetActive(claimed > 6);
        itemEpicRewardRow3?.iconClaimedReward?.SetActive(claimed > 10);
    }

    // ---- the reveal ----

    private void CheckReceivedReward()
    {
        ShowNotice(false);
        listIDReward = Bells.GetRewardIdCanGet();
        if (listIDReward.Length == 0 || runningReceivedReward) return;
        currentIDReward = 0;
        countItem = 0;
        rewardChest = false;
        getNewRewardData = false;
        popupReceivedReward?.gameObject.SetActive(true);
        // Must be set before the first tap below, which returns at once when no reveal is running.
        runningReceivedReward = true;
        HoldMenu(iDisReceivedReward!);
        // The first tap is made here, so the first reward is on screen without waiting for the
        // player.
        OnClickReceivedReward();
    }

    /// <summary>One tap of the reveal: opens the chest shown before, pays the next milestone when its first line shows, and ends after the last line.</summary>
    public void OnClickReceivedReward()
    {
        if (!runningReceivedReward) return;
        // Still set from the line shown by the previous tap; it is cleared further down before a
        // new line can set it again.
        if (rewardChest)
        {
            // The chest opens as its own kind, as many as the line gave.
            Economy.PopupReceiveRewardContainer.OpenContainer(chestKindOpen, maxItemChestOpen);
        }
        // Claims when a new milestone is due. If milestone 2 pays two lines and milestone 3 is a
        // featured item, tap 1 claims 2 and shows its first line, tap 2 shows the second, tap 3
        // claims 3 and shows the item, and tap 4 finds nothing left to claim and ends the reveal.
        if (!getNewRewardData && currentIDReward < listIDReward.Length)
        {
            getNewRewardData = true;
            int id = listIDReward[currentIDReward];
            // Resolved before the claim: a featured item shows as itself on the tap that buys it.
            currentReward = XmasEventInfoWrapper.GetXmasReward(id);
            if (currentReward?.kindOfEnum == "Chest" && !ContainersAvailable())
            {
                // Claiming now would pay a chest that nothing can open: the milestone waits for a later opening.
                Debug.LogWarning($"Bell milestone {id} is a container, and the container popup is missing; it stays unclaimed.");
                ShowNotice(true);
                // The milestones behind this one wait as well, since the whole reveal stops here.
                EndReveal();
                return;
            }
            itemRewardData = Bells.ClaimReward(id);
        }
        rewardChest = false;
        if (itemRewardData is null)
        {
            EndReveal();
            return;
        }
        if (itemRewardData.Count > 0)
        {
            if (countItem >= itemRewardData.Count) return;
            ShowLine(itemRewardData[countItem]);
        }
        else
        {
            ShowFeatured(currentReward);
        }
        Tweens.Restart(tagAnimItemReward);
        countItem++;
        // The minimum of 1 gives a featured item, whose list is empty, one tap of its own.
        if (countItem >= Math.Max(1, itemRewardData.Count))
        {
            getNewRewardData = false;
            itemRewardData = null;
            currentIDReward++;
            countItem = 0;
        }
    }

    // The notice takes the description's place.
    private void ShowNotice(bool shown)
    {
        txtNotice?.gameObject.SetActive(shown);
        txtDescriptionEvent?.gameObject.SetActive(!shown);
    }

    /// <summary>
    /// Looks for the container popup by object name among the manager's popups and the store
    /// popups. Without a manager the answer is false, so a chest milestone stays unclaimed.
    /// </summary>
    private static bool ContainersAvailable()
    {
        static bool Named(Popup? p) => p != null && p.gameObject.name == UINames.OpenShopContainer;
        return VistraManager.Instance is { } screens && (screens.AllPopups.Any(Named) || VistraBind.Instance.storePopups.Any(Named));
    }

    /// <summary>
    /// The hold is cleared before ReleaseMenu, because a hold still running would block the menu
    /// again on the next frame.
    /// </summary>
    private void EndReveal()
    {
        iDisReceivedReward?.Clear();
        popupReceivedReward?.gameObject.SetActive(false);
        runningReceivedReward = false;
        ReleaseMenu();
        RefreshClaimed();
    }

    /// <summary>
    /// Draws one paid line. For a chest it also stores the kind and count that the next tap opens,
    /// with kindOfModule serving as the chest kind.
    /// </summary>
    private void ShowLine(ItemRewardData line)
    {
        var registry = ResourceChapter.Instance;
        if (txtAmountRReward is not null) txtAmountRReward.text = line.amount.ToString(CultureInfo.InvariantCulture);
        bool golden = false, module = false;
        switch (line.kind)
        {
            case GameUnit.Chest:
                rewardChest = true;
                maxItemChestOpen = line.amount;
                chestKindOpen = line.kindOfModule;
                SetRevealIcon(At(registry.sprIconContainer, line.kindOfModule), 4f);
                break;
            // ModuleIcon returns false with golden false for units that are not modules, so both
            // badges end up hidden in the default case.
            case var _ when ModuleIcon(line.kind, line.kindOfModule, out var sprite, out golden):
                module = !golden;
                SetRevealIcon(sprite, 3f);
                break;
            default:
                // Gold, gems and the other plain kinds show their own icon.
                if (iconRReward is not null)
                {
                    EzDataBindingMenu.Instance.SetupImageWithGameUnit(iconRReward, line.kind);
                    Fit(iconRReward, 3f, revealIconMaxSide);
                }
                break;
        }
        iconGoldenModule?.gameObject.SetActive(golden);
        iconLocalModule?.gameObject.SetActive(module);
    }

    /// <summary>
    /// Shows a milestone whose claim gave no lines. The badges are hidden first, so one left from
    /// the line before does not stay when the method returns early.
    /// </summary>
    private void ShowFeatured(XmasReward? reward)
    {
        iconGoldenModule?.gameObject.SetActive(false);
        iconLocalModule?.gameObject.SetActive(false);
        if (reward is null) return;
        var registry = ResourceChapter.Instance;
        bool owned = reward.kindOfDeterminedModule >= 0;
        int kind = owned ? reward.kindOfDeterminedModule : reward.kindOfReward;
        var icons = reward.kindOfEnum switch
        {
            "DeviceKind" => registry.iconDeviceKinds,
            "WingmanKind" => registry.iconWingManKinds,
            "AircraftKind" => registry.iconAircraftKinds,
            _ => null,
        };
        if (icons is null) return;
        if (txtAmountRReward is not null) txtAmountRReward.text = reward.number.ToString(CultureInfo.InvariantCulture);
        SetRevealIcon(At(icons, kind), 3f);
        iconLocalModule?.gameObject.SetActive(owned);
    }

    private void SetRevealIcon(Sprite? sprite, float factor)
    {
        if (iconRReward is null) return;
        iconRReward.sprite = sprite;
        Fit(iconRReward, factor, revealIconMaxSide);
    }

    public void Back() => VistraManager.Instance?.Back();

    public void OpenShopGem() => OpenShop(3);

    public void OpenShopEnergy() => VistraManager.Instance?.OpenPopup(UINames.ShopEnergy);
}
