/*
 * Runs the combat event popup on the state held by CombatEventManager. Awake calls SetupUI, which
 * starts the reward reveal, groups the parts into four rows, binds the buttons and pays the loot
 * kept in GameStatistic; Start subscribes to energy changes. Open replays the row animation with
 * timers and highlights the current compartment. Part n is in row n / 5 at place n % 5, and the
 * rewards, the part states and the all-rewards cells share that order. The reveal advances through
 * OnClickReceivedReward, which passes over rewards it cannot draw, until EndReveal gives the menu
 * back.
 */
using System.Globalization;
using System.Numerics;
using System.Reactive.Disposables;
using Nimbra;
using QMNet;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Modes;
using Skyfront.Services;
using Skyfront.Ui;
using static Skyfront.Events.EventRewardArt;

namespace Skyfront.Events;

/// <summary>
/// The combat event's popup "UI-EventHoliFestival": the countdown to the event's end, the event energy, the
/// boss's 20 parts as four rows of five rewards with the current row highlighted and finished rows marked, the
/// row and all-rewards popups, the fight button (500 energy, else gems or the energy shop), the shortcuts to
/// where energy is earned, and after a fight the loot it collected and a reveal of the destroyed parts' rewards.
/// </summary>
public class UIEventCombatBoss : Popup
{
    /// <summary>One reward's cell: its icon (with its button), amount and marks.</summary>
    [Serializable]
    public sealed class RewardCell
    {
        public Image? icon;
        public Text? amount;
        public GameObject? claimed;
        public GameObject? module;
        public GameObject? golden;
    }

    public const string tagAnimItemReward = "ZoomGroupIconReceivedReward";
    public const int maxRewardOneRow = 5;
    /// <summary>
    /// Saved flag that the mission popup has opened by itself once; FirstOpen reads and sets it.
    /// </summary>
    public const string KeyOpenFirst = "OpenFistUIEventCombatBoss";
    /// <summary>
    /// Seconds between the reward buttons as Open brings them in; with four buttons they appear at
    /// 1.1, 2.2, 3.3 and 4.5.
    /// </summary>
    public const float RowButtonStep = 1.1f, LastRowButtonStep = 1.2f;
    /// <summary>When the current row's highlight shows, by compartment.</summary>
    public static readonly float[] HighlightDelays = [1.1f, 2.2f, 3.4f, 4.4f];

    public ClockCountDownToTargetDayUseUTC? textTimerEvent;
    public Text? txtCurrentItem;
    public Button? btnPlay;
    public Button?[] btnGoMissions = new Button?[3];
    public Button? btnOpenPopupShowAllRewardBySector;
    public RectTransform? fxShineBtnOpenRewards;
    public GameObject?[] overlayBtnClaimedRewards = new GameObject?[4];
    public Button?[] btnOpenRewardSectors = new Button?[4];
    public SkeletonGraphic?[] skeGraphicOpenRewards = [];
    public Popup? popupRewardSector;
    public Text? txtNameRewardEpic;
    public RewardCell rewardEpic = new();
    public GameObject? starRewardEpic, iconModuleRWEpic;
    public RewardCell[] rewardSmalls = [];
    public Popup? popuShowAllRewardBySector;
    /// <summary>0 to 19 the parts; 20, 21 and 22 a device, a wingman and an aircraft given as itself.</summary>
    public RewardCell[] itemShowRewardPSARBSs = [];
    public Popup? popupMission;
    public RectTransform? popupReceivedReward;
    public Image? iconRReward;
    public Text? txtAmountRReward;
    public Button? btnClaimRReward;
    public RectTransform? iconGoldenModule, iconLocalModule;
    public Popup? popupNotEnoughItem;
    public Button? btnBuyEnergy, btnOpenShopEnergy;
    public GameObject? notEnoughGemText;
    /// <summary>Largest side of an icon, so that native size × a factor stays inside its cell.</summary>
    public float cellIconMaxSide = 130, revealIconMaxSide = 360;

    /// <summary>
    /// Parts of each row, in the same order as lstRowRewards, so one position reads both a reward
    /// and its claimed state.
    /// </summary>
    public List<EnemyInBossInfo>[] lstEnemyStates = [[], [], [], []];
    public List<XmasReward?>[] lstRowRewards = [[], [], [], []];
    public List<int> listIDReward = [];
    /// <summary>
    /// Position in listIDReward, not a part id.
    /// </summary>
    public int currentIDReward;
    public int countItem;
    public List<ItemRewardData>? itemRewardData;
    /// <summary>
    /// True while the claimed part still has lines to show, which keeps the next tap from claiming
    /// again.
    /// </summary>
    public bool getNewRewardData;
    public bool runningReceivedReward;
    public bool rewardChest;
    public int indexItemChestReward, countItemChestReward;
    private CompositeDisposable? iDisReceivedReward;
    /// <summary>
    /// Keeps a second call of the public SetupUI from binding the buttons a second time.
    /// </summary>
    private bool setUp;

    private static CombatEventManager Combat => CombatEventManager.Instance;

    protected override void Awake()
    {
        base.Awake();
        // Created before SetupUI, which may start a reveal at once and hand this to HoldMenu.
        iDisReceivedReward = new CompositeDisposable();
        SetupUI();
    }

    protected override void Start()
    {
        base.Start();
        Combat.OnEnergyEventChanged += ShowEnergy;
        // Catches a change made between SetupUI and the subscription above.
        ShowEnergy();
    }

    protected override void OnDestroy()
    {
        // Pairs with the subscription in Start, so the manager does not call a destroyed popup.
        Combat.OnEnergyEventChanged -= ShowEnergy;
        iDisReceivedReward?.Dispose();
        base.OnDestroy();
    }

    private void ShowEnergy()
    {
        if (txtCurrentItem is not null) txtCurrentItem.text = string.Format(CultureInfo.InvariantCulture, "{0}", Combat.NumberOfEventEnergy);
    }

    public void SetupUI()
    {
        if (setUp) return;
        setUp = true;
        // Runs before the rows are filled. If the reveal ends within this call, RefreshClaimed
        // meets empty rows and skips them; Open sets the marks again.
        CheckReceivedReward();
        // Goes through a short timer, so the mission popup opens after this setup and not in the
        // middle of it.
        this.Delay(0.001f, FirstOpen);
        textTimerEvent?.SetTargetDate(Combat.GetEndDate());
        ShowEnergy();
        foreach (var list in lstEnemyStates) list.Clear();
        foreach (var list in lstRowRewards) list.Clear();
        // Part 13 goes to row 13 / 5 = 2 as its fourth reward. listEnemies must have an entry for
        // each part, and the four lists provide for 20 parts.
        for (int part = 0; part < CombatEventManager.number_of_gunstock_in_boss; part++)
        {
            int row = part / maxRewardOneRow;
            lstRowRewards[row].Add(CombatEventWrapper.GetReward(part));
            lstEnemyStates[row].Add(Combat.CombatEventBoss.listEnemies[part]);
        }
        btnPlay?.onClick.AddListener(OnClickFight);
        btnOpenPopupShowAllRewardBySector?.onClick.AddListener(OpenPopupShowAll);
        for (int i = 0; i < btnOpenRewardSectors.Length; i++)
        {
            // Copied on each pass, because the lambda would otherwise read the loop variable after
            // the loop, when it is past the last row.
            int row = i;
            btnOpenRewardSectors[i]?.onClick.AddListener(() => OpenPopupRewardSector(row));
        }
        Bind(0, () =>
        {
            Back();
            UIMenuManager.Instance.scrollSnap?.SnapToIndex(UIMenuManager.HomePage);
            VistraManager.Instance?.OpenMenu(UINames.MenuSelectLevelManager);
        });
        Bind(1, () => VistraManager.Instance?.OpenPopup(UINames.Quest));
        Bind(2, () => EventRewardArt.OpenShop(1));
        btnClaimRReward?.onClick.AddListener(OnClickReceivedReward);
        btnOpenShopEnergy?.onClick.AddListener(OpenShopEnergy);
        for (int row = 0; row < lstRowRewards.Length; row++) FillAllRewardsRow(row);
        PayLastFight();
    }

    private void Bind(int index, Action action)
    {
        if (index < btnGoMissions.Length && btnGoMissions[index] is { } button) button.onClick.AddListener(action);
    }

    private void FirstOpen()
    {
        // Existence is checked before loading, and the flag is saved before the popup opens, so
        // later openings stop here.
        if (SaveLoadHandler.Exist(KeyOpenFirst) && SaveLoadHandler.Load<bool>(KeyOpenFirst)) return;
        SaveLoadHandler.Save(KeyOpenFirst, true);
        OpenPopupMission();
    }

    public void OpenPopupMission()
    {
        if (popupMission is null) return;
        if (VistraManager.Instance is { } screens) screens.OpenPopup(popupMission);
        else popupMission.gameObject.SetActive(true);
    }

    /// <summary>The gold and gems the last fight collected, handed over by the battle.</summary>
    private static void PayLastFight()
    {
        // Loot at or below zero is skipped. Each amount is copied first, because the statistic
        // goes back to 0, which stops another popup from paying it again, before the log entry
        // that still needs the amount.
        var stats = GameStatistic.Instance;
        var wallet = GameUnitWrapper.Instance;
        if (stats.combatMoney > 0)
        {
            int amount = stats.combatMoney;
            AnimationSpawnItemUI.Instance?.PoolItem(TypeItem.ItemGold, Vector3.Zero);
            wallet.AddMoney(amount);
            stats.combatMoney = 0;
            LogResourceManager.LogResource("source", "complete_combat_event", "stage_endless", "gold", amount);
        }
        if (stats.combatGem > 0)
        {
            int amount = stats.combatGem;
            AnimationSpawnItemUI.Instance?.PoolItem(TypeItem.ItemGem, Vector3.Zero);
            wallet.AddGem(amount);
            stats.combatGem = 0;
            LogResourceManager.LogResource("source", "complete_combat_event", "stage_endless", "gem", amount);
        }
    }

    public override void Open()
    {
        base.Open();
        int compartment = Combat.CombatEventBoss.currentCompartment;
        fxShineBtnOpenRewards?.gameObject.SetActive(false);
        foreach (var overlay in overlayBtnClaimedRewards) overlay?.SetActive(false);
        // A compartment outside 0 to 3 has no delay in the table and schedules no highlight.
        if (compartment >= 0 && compartment < HighlightDelays.Length) this.Delay(HighlightDelays[compartment], () => Highlight(compartment));
        // Hidden again on each opening, because the timers below bring the buttons in one after
        // another.
        foreach (var button in btnOpenRewardSectors) button?.gameObject.SetActive(false);
        foreach (var s in skeGraphicOpenRewards) s?.skeletonAnimation?.AnimationState.SetAnimation(0, "off", false);
        PlayRow(0);
        float at = 0;
        for (int i = 0; i < btnOpenRewardSectors.Length; i++)
        {
            at += i == btnOpenRewardSectors.Length - 1 ? LastRowButtonStep : RowButtonStep;
            int row = i;
            this.Delay(at, () =>
            {
                btnOpenRewardSectors[row]?.gameObject.SetActive(true);
                PlayRow(row + 1);
            });
        }
        // The label is the Text on the play button's first child; without one the caption is left
        // as it is.
        if (btnPlay is not null && btnPlay.transform.childCount > 0 && btnPlay.transform.GetChild(0).GetComponent<Text>() is { } label)
            label.text = LocalizationManager.GetTranslation("key_play") + " " + CombatEventManager.number_of_event_energy_use_to_fight_boss.ToString(CultureInfo.InvariantCulture);
        RefreshClaimed();
    }

    /// <summary>
    /// Plays the opening animation once and queues the looping idle behind it. Callers may pass a
    /// row past the list, as the last button does with row + 1 when there is no further graphic;
    /// nothing is played then.
    /// </summary>
    private void PlayRow(int row)
    {
        if (row >= skeGraphicOpenRewards.Length || skeGraphicOpenRewards[row] is not { } s) return;
        if (s.skeletonAnimation is not { valid: true } a) return;
        a.AnimationState.SetAnimation(0, "animation", false);
        a.AnimationState.AddAnimation(0, "animation idle", true, 0);
    }

    /// <summary>
    /// Marks the rows before the compartment as finished and puts the shine on the compartment's
    /// own button. For compartment 2, overlays 0 and 1 appear and the shine goes to button 2;
    /// compartment 3 gets its overlays but no shine.
    /// </summary>
    private void Highlight(int compartment)
    {
        if (compartment <= 2 && fxShineBtnOpenRewards is not null && compartment < btnOpenRewardSectors.Length && btnOpenRewardSectors[compartment] is { } button)
        {
            // The shine rims the row's button: same place, a little larger all round.
            if (button.transform is RectTransform b)
            {
                // Moving by 12 and growing by 24 turns a 200 by 80 button into a 224 by 104 rim,
                // which is even on all sides when both pivots are at the lower left.
                fxShineBtnOpenRewards.anchoredPosition = b.anchoredPosition - new Vector2(12, 12);
                fxShineBtnOpenRewards.sizeDelta = b.sizeDelta + new Vector2(24, 24);
            }
            fxShineBtnOpenRewards.gameObject.SetActive(true);
        }
        for (int i = 0; i < overlayBtnClaimedRewards.Length; i++)
            if (i < compartment) overlayBtnClaimedRewards[i]?.SetActive(true);
    }

    // ---- the fight ----

    public void OnClickFight()
    {
        // FightBoss decides whether the fight may start. When it refuses, the player is offered
        // gems or the energy shop instead.
        if (Combat.FightBoss())
        {
            LoadingManager.Instance.LoadingSceneWithAnimation(GameDataInfo.SCENE_COMBAT_EVENT);
            return;
        }
        if (popupNotEnoughItem is not null)
        {
            if (VistraManager.Instance is { } screens) screens.OpenPopup(popupNotEnoughItem);
            else popupNotEnoughItem.gameObject.SetActive(true);
        }
        // Hides the message that a failed gem payment may have left from an earlier attempt.
        notEnoughGemText?.SetActive(false);
        if (btnBuyEnergy is null) return;
        // Without this, each refused fight would add another listener, and a single tap would then
        // try to pay the gems several times.
        btnBuyEnergy.onClick.RemoveAllListeners();
        btnBuyEnergy.onClick.AddListener(FightForGems);
    }

    /// <summary>
    /// MinusGem both checks and takes the price; when it returns false the message appears and no
    /// scene loads. After a payment the fight scene loads directly, without going through FightBoss
    /// again.
    /// </summary>
    private void FightForGems()
    {
        if (!GameUnitWrapper.Instance.MinusGem(CombatEventManager.number_of_gem_use_to_buy_energy))
        {
            notEnoughGemText?.SetActive(true);
            return;
        }
        LogResourceManager.LogResource("sink", "play_combat_event", "play_combat", "gem", CombatEventManager.number_of_gem_use_to_buy_energy);
        LoadingManager.Instance.LoadingSceneWithAnimation(GameDataInfo.SCENE_COMBAT_EVENT);
    }

    // ---- the reward rows ----

    public void OpenPopupRewardSector(int indexReward)
    {
        // One popup serves all the rows: the first four rewards of the chosen row go to the small
        // cells and the fifth to the large one. An index outside the rows does nothing.
        if (popupRewardSector is null || indexReward < 0 || indexReward >= lstRowRewards.Length) return;
        if (VistraManager.Instance is { } screens) screens.OpenPopup(popupRewardSector);
        else popupRewardSector.gameObject.SetActive(true);
        var rewards = lstRowRewards[indexReward];
        var states = lstEnemyStates[indexReward];
        for (int n = 0; n < rewards.Count && n < maxRewardOneRow - 1 && n < rewardSmalls.Length; n++)
        {
            rewardSmalls[n].claimed?.SetActive(states[n].isCollectReward);
            FillSmall(rewardSmalls[n], rewards[n], 3f, 2f);
        }
        if (rewards.Count < maxRewardOneRow) return;
        rewardEpic.claimed?.SetActive(states[maxRewardOneRow - 1].isCollectReward);
        FillEpic(rewards[maxRewardOneRow - 1]);
    }

    /// <summary>
    /// Draws a game unit or a chest for the row popup and the all-rewards popup alike; the callers
    /// pass their own size factors for gold and chests.
    /// </summary>
    private void FillSmall(RewardCell cell, XmasReward? reward, float goldFactor, float chestFactor)
    {
        if (reward is null) return;
        SetText(cell.amount, "{0}", reward.number);
        var registry = ResourceChapter.Instance;
        if (reward.kindOfEnum == "GameUnit")
        {
            var unit = (GameUnit)reward.kindOfReward;
            if (cell.icon is not null) EzDataBindingMenu.Instance.SetupImageWithGameUnit(cell.icon, unit);
            (PopupMiniKind kind, float factor, bool module, bool golden)? info = unit switch
            {
                GameUnit.Money => (PopupMiniKind.Money, goldFactor, false, false),
                GameUnit.ModuleAircraft => (PopupMiniKind.RandomAircraftModule, 2f, true, false),
                GameUnit.ModuleWingman => (PopupMiniKind.RandomWingmanModule, 2f, true, false),
                GameUnit.ModuleDevice => (PopupMiniKind.RandomDeviceModule, 2f, true, false),
                GameUnit.ModuleGoldenAircraft => (PopupMiniKind.GoldenAircraftModule, 2f, false, true),
                GameUnit.ModuleGoldenWingman => (PopupMiniKind.GoldenWingmanModule, 2f, false, true),
                GameUnit.ModuleGoldenDevice => (PopupMiniKind.GoldenDeviceModule, 2f, false, true),
                _ => null,
            };
            // Units not listed above get an icon and an amount, but no resizing, info tap or
            // badges.
            if (info is not { } i) return;
            Fit(cell.icon, i.factor);
            Tap(cell, i.kind, 0);
            cell.module?.SetActive(i.module);
            cell.golden?.SetActive(i.golden);
        }
        else if (reward.kindOfEnum == "Chest")
        {
            if (cell.icon is not null) cell.icon.sprite = At(registry.sprIconContainer, reward.kindOfReward);
            Fit(cell.icon, chestFactor);
            Tap(cell, PopupMiniKind.Container, reward.kindOfReward);
            cell.module?.SetActive(false);
            cell.golden?.SetActive(false);
        }
    }

    /// <summary>
    /// Draws the row's fifth reward. Equipment comes as modules when kindOfDeterminedModule is 0 or
    /// more, and otherwise as the item itself with the star; the name, icon and info popup follow
    /// that choice.
    /// </summary>
    private void FillEpic(XmasReward? reward)
    {
        if (reward is null) return;
        SetText(rewardEpic.amount, "{0}", reward.number);
        var registry = ResourceChapter.Instance;
        if (Equipment(reward) is { } e)
        {
            bool owned = reward.kindOfDeterminedModule >= 0;
            starRewardEpic?.SetActive(!owned);
            iconModuleRWEpic?.SetActive(owned);
            int kind = owned ? reward.kindOfDeterminedModule : reward.kindOfReward;
            if (txtNameRewardEpic is not null)
                txtNameRewardEpic.text = owned ? e.name(kind) + " - " + LocalizationManager.GetTranslation(e.moduleTitle) : e.name(kind);
            if (rewardEpic.icon is not null) rewardEpic.icon.sprite = At(e.icons, kind);
            Fit(rewardEpic.icon, e.factor);
            Tap(rewardEpic, owned ? e.modules : e.platinum, kind);
            rewardEpic.module?.SetActive(owned);
        }
        else if (reward.kindOfEnum == "Chest")
        {
            if (txtNameRewardEpic is not null) txtNameRewardEpic.text = ((ChestKind)reward.kindOfReward).ToString();
            if (rewardEpic.icon is not null) rewardEpic.icon.sprite = At(registry.sprIconContainer, reward.kindOfReward);
            Fit(rewardEpic.icon, 3f);
            Tap(rewardEpic, PopupMiniKind.Container, reward.kindOfReward);
            rewardEpic.module?.SetActive(false);
        }
    }

    /// <summary>
    /// Bundles what differs between aircraft, wingmen and devices. The reserved number is the index
    /// in itemShowRewardPSARBSs of the cell for an item given as itself.
    /// </summary>
    private readonly record struct EquipmentArt(Sprite?[] icons, float factor, PopupMiniKind platinum, PopupMiniKind modules, string moduleTitle, Func<int, string> name, int reserved);

    /// <summary>
    /// Returns null for kinds that are not equipment, which the callers use as the test for another
    /// layout or for skipping the reward.
    /// </summary>
    private static EquipmentArt? Equipment(XmasReward reward)
    {
        var registry = ResourceChapter.Instance;
        return reward.kindOfEnum switch
        {
            "AircraftKind" => new EquipmentArt(registry.iconAircraftKinds, 3f, PopupMiniKind.AircraftPlatinumTools, PopupMiniKind.XAircraftModule, "shop_module_aircraft_title", k => ((AircraftKind)k).ToString(), 22),
            "WingmanKind" => new EquipmentArt(registry.iconWingManKinds, 2f, PopupMiniKind.WingmanPlatinumTools, PopupMiniKind.XWingmanModule, "shop_module_wingman_title", k => ((WingmanKind)k).ToString(), 21),
            "DeviceKind" => new EquipmentArt(registry.iconDeviceKinds, 3f, PopupMiniKind.DevicePlatinumTools, PopupMiniKind.XDeviceModule, "shop_module_device_title", k => ((DeviceKind)k).ToString(), 20),
            _ => null,
        };
    }

    public void OpenPopupShowAll()
    {
        if (popuShowAllRewardBySector is null) return;
        RefreshClaimed();
        if (VistraManager.Instance is { } screens) screens.OpenPopup(popuShowAllRewardBySector);
        else popuShowAllRewardBySector.gameObject.SetActive(true);
    }

    private void FillAllRewardsRow(int row)
    {
        var rewards = lstRowRewards[row];
        for (int n = 0; n < rewards.Count; n++)
        {
            // Row 2, place 4 is cell 2 * 5 + 4 = 14.
            int index = row * maxRewardOneRow + n;
            if (index >= itemShowRewardPSARBSs.Length || rewards[n] is not { } reward) continue;
            var cell = itemShowRewardPSARBSs[index];
            if (n < maxRewardOneRow - 1 || Equipment(reward) is null)
            {
                FillSmall(cell, reward, 2f, 2f);
                continue;
            }
            var e = Equipment(reward)!.Value;
            // A wingman given as itself hides its row cell and fills cell 21; one already owned
            // stays in the row cell and shows its modules.
            if (reward.kindOfDeterminedModule < 0 && e.reserved < itemShowRewardPSARBSs.Length)
            {
                // An item given as itself stands in its kind's own cell instead of the row's.
                SetShown(cell, false);
                var own = itemShowRewardPSARBSs[e.reserved];
                SetShown(own, true);
                if (own.icon is not null) own.icon.sprite = At(e.icons, reward.kindOfReward);
                Fit(own.icon, 2f);
                Tap(own, e.platinum, reward.kindOfReward);
                SetText(own.amount, "x{0}", reward.number);
            }
            else
            {
                if (cell.icon is not null) cell.icon.sprite = At(e.icons, reward.kindOfDeterminedModule);
                Fit(cell.icon, 1f);
                Tap(cell, e.modules, reward.kindOfDeterminedModule);
                cell.module?.SetActive(true);
                cell.golden?.SetActive(false);
                SetText(cell.amount, "{0}", reward.number);
            }
        }
    }

    /// <summary>The claimed marks of the all-rewards cells, the reserved ones with the fifth part of their row.</summary>
    private void RefreshClaimed()
    {
        var parts = Combat.CombatEventBoss.listEnemies;
        for (int i = 0; i < parts.Count && i < itemShowRewardPSARBSs.Length; i++) itemShowRewardPSARBSs[i].claimed?.SetActive(parts[i].isCollectReward);
        for (int row = 0; row < lstRowRewards.Length; row++)
        {
            // The count is tested first, which keeps ^1 valid. A row whose fifth reward is the
            // item itself also marks the reserved cell, using that row's last part: row 1 reads
            // part (1 + 1) * 5 - 1 = 9.
            if (lstRowRewards[row].Count < maxRewardOneRow || lstRowRewards[row][^1] is not { } reward || Equipment(reward) is not { } e) continue;
            if (reward.kindOfDeterminedModule < 0 && e.reserved < itemShowRewardPSARBSs.Length)
                itemShowRewardPSARBSs[e.reserved].claimed?.SetActive(parts[(row + 1) * maxRewardOneRow - 1].isCollectReward);
        }
    }

    private static void SetShown(RewardCell cell, bool shown) => EventRewardArt.SetShown(cell.icon, shown);

    private static void SetText(Text? text, string format, int value)
    {
        if (text is not null) text.text = string.Format(CultureInfo.InvariantCulture, format, value);
    }

    /// <summary>
    /// Applies the limit for icons in cells; the reveal's larger icon calls EventRewardArt.Fit with
    /// its own limit.
    /// </summary>
    private void Fit(Image? image, float factor) => EventRewardArt.Fit(image, factor, cellIconMaxSide);

    private static void Tap(RewardCell cell, PopupMiniKind kind, int index) => EventRewardArt.Tap(cell.icon, kind, index);

    // ---- the reveal ----

    public void CheckReceivedReward()
    {
        listIDReward = Combat.GetListRewardIDCanClaim();
        if (listIDReward.Count == 0) return;
        currentIDReward = 0;
        countItem = 0;
        rewardChest = false;
        getNewRewardData = false;
        itemRewardData = null;
        popupReceivedReward?.gameObject.SetActive(true);
        // Set before the first tap below, which does nothing while no reveal runs.
        runningReceivedReward = true;
        HoldMenu(iDisReceivedReward!);
        // The whole list is handed over before the first tap; the lines to show for a part still
        // come from ClaimReward when its turn comes.
        Combat.ClaimAllCanCollectedReward(listIDReward);
        OnClickReceivedReward();
    }

    /// <summary>One tap of the reveal: opens the chest shown before, claims a part as its first line shows, and ends after the last line.</summary>
    public void OnClickReceivedReward()
    {
        if (!runningReceivedReward) return;
        // The chest from the previous tap opens first; the flag is cleared below before a new line
        // can set it.
        if (rewardChest) PopupReceiveRewardContainer.OpenContainer(indexItemChestReward, countItemChestReward);
        // Repeats until something is drawn or the list ends, so a reward without a picture costs
        // no tap. Each pass that does not return moves one line or one part forward, so the loop
        // ends. With a chest followed by a last part that has nothing to draw, the next tap opens
        // the chest, claims that part, finds no part left and closes the reveal.
        while (true)
        {
            if (!getNewRewardData)
            {
                getNewRewardData = true;
                // Past the last part this is null, which ends the reveal below; a claim that
                // returns null does the same.
                itemRewardData = currentIDReward < listIDReward.Count ? Combat.ClaimReward(listIDReward[currentIDReward]) : null;
            }
            rewardChest = false;
            if (itemRewardData is null)
            {
                EndReveal();
                return;
            }
            // An empty list means the claim gave no lines and the item itself is shown. The part
            // id is read here, before the step below can move currentIDReward on.
            bool shown = itemRewardData.Count > 0
                ? countItem < itemRewardData.Count && ShowLine(itemRewardData[countItem])
                : ShowItem(CombatEventWrapper.GetReward(listIDReward[currentIDReward]));
            NextItemRewardOrNextIDReward();
            if (shown)
            {
                Tweens.Restart(tagAnimItemReward);
                return;
            }
        }
    }

    public void NextItemRewardOrNextIDReward()
    {
        // Moves to the next line, or to the next part after the last one. With three lines
        // countItem goes 1, 2 and then back to 0 for the next part; an empty or missing list
        // counts as one line.
        countItem++;
        if (countItem < Math.Max(1, itemRewardData?.Count ?? 0)) return;
        countItem = 0;
        getNewRewardData = false;
        itemRewardData = null;
        currentIDReward++;
    }

    private void EndReveal()
    {
        // Cleared before ReleaseMenu, since a hold still running would take the menu back on the
        // next frame.
        iDisReceivedReward?.Clear();
        popupReceivedReward?.gameObject.SetActive(false);
        runningReceivedReward = false;
        ReleaseMenu();
        RefreshClaimed();
    }

    /// <summary>
    /// Returns whether the line was drawn; on false the caller goes on by itself. The amount is
    /// written before the kind is known, and in the false case a later reward overwrites it or the
    /// popup closes.
    /// </summary>
    private bool ShowLine(ItemRewardData line)
    {
        var registry = ResourceChapter.Instance;
        if (txtAmountRReward is not null) txtAmountRReward.text = string.Format(CultureInfo.InvariantCulture, "{0}", line.amount);
        bool golden = false, module = false;
        switch (line.kind)
        {
            case GameUnit.Chest:
                // Kept for the next tap, which opens the container; kindOfModule is the chest kind
                // here.
                rewardChest = true;
                indexItemChestReward = line.kindOfModule;
                countItemChestReward = line.amount;
                SetRevealIcon(At(registry.sprIconContainer, line.kindOfModule), 4f);
                break;
            case GameUnit.Money:
                if (iconRReward is not null) EzDataBindingMenu.Instance.SetupImageWithGameUnit(iconRReward, GameUnit.Money);
                EventRewardArt.Fit(iconRReward, 4f, revealIconMaxSide);
                break;
            case var _ when ModuleIcon(line.kind, line.kindOfModule, out var sprite, out golden):
                module = !golden;
                SetRevealIcon(sprite, 3f);
                break;
            default:
                // Paid with the claim, but nothing the reveal draws.
                return false;
        }
        iconGoldenModule?.gameObject.SetActive(golden);
        iconLocalModule?.gameObject.SetActive(module);
        return true;
    }

    /// <summary>
    /// Returns false for a missing reward or one that is not equipment, so the loop goes on without
    /// waiting for a tap.
    /// </summary>
    private bool ShowItem(XmasReward? reward)
    {
        if (reward is null || Equipment(reward) is not { } e) return false;
        iconGoldenModule?.gameObject.SetActive(false);
        iconLocalModule?.gameObject.SetActive(false);
        SetRevealIcon(At(e.icons, reward.kindOfDeterminedModule >= 0 ? reward.kindOfDeterminedModule : reward.kindOfReward), 3f);
        if (txtAmountRReward is not null) txtAmountRReward.text = string.Format(CultureInfo.InvariantCulture, "{0}", reward.number);
        return true;
    }

    private void SetRevealIcon(Sprite? sprite, float factor)
    {
        if (iconRReward is null) return;
        iconRReward.sprite = sprite;
        EventRewardArt.Fit(iconRReward, factor, revealIconMaxSide);
    }

    public void Back() => VistraManager.Instance?.Back();

    public void OpenShopEnergy() => VistraManager.Instance?.OpenPopup(UINames.ShopEnergy);

    /// <summary>
    /// Opens tab 3, while the shortcut button bound in SetupUI opens tab 1.
    /// </summary>
    public void OpenShop() => EventRewardArt.OpenShop(3);
}
