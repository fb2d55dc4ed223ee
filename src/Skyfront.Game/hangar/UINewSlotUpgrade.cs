/*
 * Shows the current slot's loadout and lets the player browse aircraft, wingmen and devices and
 * upgrade or promote one. Slot and type buttons lead to GetDataSlotUpgrade, whose coroutine loads
 * a sorted list into the shared cells, waits for the grid to place them and selects the item the
 * slot holds. AddSubItemToManager stores the selection, from which the preview, the slot numbers
 * and the upgrade panel are redrawn. An upgrade comes back through the handlers' success events,
 * which refresh the panel. A cell's indexSiblingSubItem must match its item's place in the loaded
 * list.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using QMNet;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Hangar;

/// <summary>
/// The hangar upgrade screen (menu "Menu UI-UpgradeSlotManager"): slot tabs, type tabs, a grid of
/// 23 recycled cells in hangar order, the loadout preview with the selected item in place, and the
/// upgrade panel (power, gold price, modules, upgrade and promote). It owns no player state: every
/// purchase, upgrade and equip goes through the handlers.
/// </summary>
public class UINewSlotUpgrade : SceneSingleton<UINewSlotUpgrade>
{
    /// <summary>
    /// Size of the cell pool; of a longer list, the items past the 23rd get no cell.
    /// </summary>
    public const int CellCount = 23;

    /// <summary>
    /// The type to open with. It is static, so it can be set before the screen is shown, and
    /// OnDisable resets it to 0, so a choice lasts for one showing.
    /// </summary>
    public static int indexDefaultDataTypeUpgrade;

    /// <summary>
    /// The type the cells now show, set when its list is loaded.
    /// </summary>
    public int indexDataTypeUpgrade;
    /// <summary>
    /// The type last asked for, used to ignore a repeated press; -1 matches no type and so forces
    /// the next load.
    /// </summary>
    public int cacheIndexDataTypeUpgradeForOnClickGetType = -1;
    public GroupNavTabSelect? groupNavTab;
    public Button? btnCloseUpgrade;
    public GameObject[] iconBlankPlanePreviews = [];
    public GameObject[] rectStateActivePreviews = [];
    public Button? btnOpenScrollViewAircraft, btnOpenScrollViewWingman, btnOpenScrollViewDevice;
    public Transform? rectRootPreviewAircrafts, rectRootPreviewWingmans, rectRootPreviewDevices;
    public GameObject[] imgLockTabSlots = [];
    public Slider[] sliderRanks = [];
    public Text? txtNumberPower;
    public Text? txtPriceUpgrade;
    public Button? btnUpgrade;
    public UIParticleSystem? particleUpgrade;
    public Slider? sliderModule;
    public Slider? sliderGoldenModule;
    public Text? txtNumberModule;
    public Button? btnPromote;
    public ScrollRect? scrollViewShowIcon;
    public ContentSizeFitter? contentSizeFitter;
    public GridLayoutGroup? gridLayoutGroup;
    public ScrollRectEnsureVisible? scrollViewEnsureVisible;
    public SubItemShowIcon? objectSubItemClone;
    public bool isOpenningSubItem;
    /// <summary>
    /// The last kind selected in each type; SelectedKind reads the one for the type on display.
    /// </summary>
    public AircraftKind aircraftKindSelected;
    public WingmanKind wingmanKindSelected;
    public DeviceKind deviceKindSelected;
    /// <summary>
    /// Null while a list is being loaded and when the slot gives no cell to select.
    /// </summary>
    public SubItemShowIcon? subItemSelected;
    public List<SubItemShowIcon> subItemShowIcons = new();
    public List<AircraftInfoNew> lstDataAircraftInfo = new();
    public List<WingmanInfoNew> lstDataWingmanInfo = new();
    public List<DeviceInfoNew> lstDataDeviceInfo = new();
    public Sprite?[] sprSubItems = new Sprite?[2];

    private bool subscribed;
    /// <summary>
    /// Each cell's position as the grid left it. Empty while the grid is on, which also switches
    /// MakeRoomBelowOpenCells off.
    /// </summary>
    private readonly Dictionary<SubItemShowIcon, Vector2> gridHomes = new();
    /// <summary>
    /// Content height with no cell open; the room for open cells is added to this, not to the
    /// current height.
    /// </summary>
    private float gridContentHeight;
    /// <summary>
    /// Reused between calls and only ever enlarged, so just the entries up to the current row count
    /// are valid.
    /// </summary>
    private float[] rowGrowth = [];

    /// <summary>The list last loaded for a type, as the cells index it.</summary>
    public IReadOnlyList<EquipmentInfoNew> ListOf(int type) => type switch
    {
        HangarType.Aircraft => lstDataAircraftInfo,
        HangarType.Wingman => lstDataWingmanInfo,
        _ => lstDataDeviceInfo,
    };

    private Transform? PreviewRoot(int type) => type switch
    {
        HangarType.Aircraft => rectRootPreviewAircrafts,
        HangarType.Wingman => rectRootPreviewWingmans,
        _ => rectRootPreviewDevices,
    };

    protected override void Awake()
    {
        base.Awake();
        // Cells already placed in the scene come first; clones then fill the pool up to CellCount.
        foreach (var cell in subItemShowIcons) cell.Init();
        var content = scrollViewShowIcon?.content;
        if (objectSubItemClone is null || content is null) return;
        for (int i = subItemShowIcons.Count; i < CellCount; i++)
        {
            var cell = Instantiate(objectSubItemClone, content);
            // The grid places children in sibling order, so each clone goes last to keep that
            // order the same as subItemShowIcons.
            cell.transform.SetAsLastSibling();
            cell.transform.localScale = System.Numerics.Vector3.One;
            cell.gameObject.SetActive(true);
            cell.Init();
            cell.name = "Sub Item: " + i.ToString(CultureInfo.InvariantCulture);
            subItemShowIcons.Add(cell);
        }
    }

    protected override void Start()
    {
        if (groupNavTab is not null)
            for (int i = 0; i < groupNavTab.btnOpenNavTab.Length; i++)
            {
                // Each listener needs its own copy; the loop variable would hold its final value
                // by the time of a press.
                int slot = i;
                groupNavTab.btnOpenNavTab[i].onClick.AddListener(() => SelectSlotUpgrade(slot));
            }
        btnOpenScrollViewAircraft?.onClick.AddListener(() => GetDataSlotUpgrade(HangarType.Aircraft));
        btnOpenScrollViewWingman?.onClick.AddListener(() => GetDataSlotUpgrade(HangarType.Wingman));
        btnOpenScrollViewDevice?.onClick.AddListener(() => GetDataSlotUpgrade(HangarType.Device));
        btnCloseUpgrade?.onClick.AddListener(Back);
        AircraftHandler.OnUpgradedSuccess += AircraftUpgrade;
        WingmanHandler.OnUpgradeSuccess += WingmanUpgrade;
        DeviceHandler.OnUpgradedSuccess += DeviceUpgrade;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        // The handlers' events are left alone if Start never subscribed to them.
        if (!subscribed) return;
        AircraftHandler.OnUpgradedSuccess -= AircraftUpgrade;
        WingmanHandler.OnUpgradeSuccess -= WingmanUpgrade;
        DeviceHandler.OnUpgradedSuccess -= DeviceUpgrade;
    }

    protected override void OnEnable()
    {
        var slots = SlotHandler.Instance;
        // The lock icons begin at slot 1: icon 0 belongs to slot 1, icon 1 to slot 2. A slot that
        // GetSlot does not find shows no lock.
        for (int i = 0; i < imgLockTabSlots.Length; i++) imgLockTabSlots[i].SetActive(slots.GetSlot(i + 1) is { isUnlocked: false });
        groupNavTab?.OpenNavTab(slots.CurrentSlot);
        // Without the reset, showing the screen again with the same type would be taken for a
        // repeated press and nothing would load.
        cacheIndexDataTypeUpgradeForOnClickGetType = -1;
        GetDataSlotUpgrade(indexDefaultDataTypeUpgrade);
    }

    protected override void OnDisable() => indexDefaultDataTypeUpgrade = 0;

    public void SelectSlotUpgrade(int slot)
    {
        // Pressing the tab of the slot already open changes nothing.
        if (slot == SlotHandler.Instance.CurrentSlot) return;
        SlotHandler.Instance.OpenSlot(slot);
        // The new slot may hold another item of the same type, so the aircraft list has to load
        // even if it was the last one asked for.
        cacheIndexDataTypeUpgradeForOnClickGetType = -1;
        GetDataSlotUpgrade(HangarType.Aircraft);
    }

    /// <summary>
    /// Goes through the cache first, so that a second press on the same type does not restart the
    /// load and drop the selection.
    /// </summary>
    public void GetDataSlotUpgrade(int type)
    {
        if (type == cacheIndexDataTypeUpgradeForOnClickGetType) return;
        cacheIndexDataTypeUpgradeForOnClickGetType = type;
        StartCoroutine(GetDataToListSubItems(type));
    }

    /// <summary>
    /// Works in steps a frame apart: fill the cells with the grid on, record their places and turn
    /// the grid off, select the target cell, then open it. A pending try-out replaces the requested
    /// type and the slot's own item.
    /// </summary>
    public IEnumerator GetDataToListSubItems(int type)
    {
        if (subItemSelected is not null)
        {
            // The old selection returns to its place among the siblings before the grid is turned
            // on, or the grid would lay it out in the wrong position.
            ResetSiblingOldSubItemSelected();
            subItemSelected = null;
        }
        var stats = GameStatistic.Instance;
        int? target = null;
        bool tryOut = stats.equipmentKind != TryEquipment.None;
        if (tryOut)
        {
            // TryEquipment counts from 1 after None while the types count from 0, so a value of 1
            // becomes type 0. Kind and target are read before the reset below, which makes the
            // try-out count once.
            type = (int)stats.equipmentKind - 1;
            target = stats.kindOfModuleToTry;
            stats.ResetTryEquipmentStats();
            // The type was changed after the press was recorded, so the record is corrected;
            // otherwise a press on the type now shown would load it again.
            cacheIndexDataTypeUpgradeForOnClickGetType = type;
        }
        indexDataTypeUpgrade = type;
        var list = HangarType.SortedList(type);
        // The list is stored before the cells are filled, because SetItemData is given only the
        // type.
        switch (type)
        {
            case HangarType.Aircraft: lstDataAircraftInfo = list.Cast<AircraftInfoNew>().ToList(); break;
            case HangarType.Wingman: lstDataWingmanInfo = list.Cast<WingmanInfoNew>().ToList(); break;
            default: lstDataDeviceInfo = list.Cast<DeviceInfoNew>().ToList(); break;
        }
        for (int i = 0; i < subItemShowIcons.Count; i++)
        {
            var cell = subItemShowIcons[i];
            cell.gameObject.SetActive(i < list.Count);
            if (i < list.Count) cell.SetItemData(type);
        }
        for (int k = 0; k < rectStateActivePreviews.Length; k++) rectStateActivePreviews[k].SetActive(k == type);
        // The grid is on for this frame so that it can arrange the new number of cells.
        SetGridLayout(true);

        var slot = SlotHandler.Instance.GetSlot(SlotHandler.Instance.CurrentSlot);
        SubItemShowIcon? targetCell = null;
        // A locked slot gets no target, so nothing is selected and the panel reads "Lock".
        if (slot is { isUnlocked: true })
        {
            var kind = tryOut ? target : HangarType.HeldIn(slot, type);
            // Only active cells are searched, since a hidden one may still carry a kind from a
            // longer list loaded earlier.
            if (kind is { } k) targetCell = subItemShowIcons.FirstOrDefault(c => c.gameObject.activeSelf && c.indexKindPlane == k);
        }
        // Gives the layout components a frame to place the cells before their positions are read.
        yield return null;

        // Records the finished positions and turns the grid off, since it would otherwise undo the
        // moves made for an open cell.
        SetGridLayout(false);
        yield return null;

        if (targetCell is not null) AddSubItemToManager(targetCell);
        else
        {
            // With nothing selected the preview shows what the slot itself holds; the blank icons
            // are worked out after it, from the pictures it left on.
            if (slot is not null) UpdateUIInfoPreview(slot);
            UpdateUIIconBlankPreview();
            UpdateAllNumberSlotSubItem();
            UpdateInfoUpgradePromote();
        }
        yield return null;

        if (targetCell is not null)
        {
            // The cell opens a frame after it was selected, once the scroll and the panel have
            // been set going.
            targetCell.OnClickOpenSubItem();
            if (tryOut) VistraManager.Instance?.OpenPopup(UINames.InfomationUpgrade);
        }
        else if (scrollViewShowIcon is { } scroll)
            Tweens.To(() => scroll.verticalNormalizedPosition, v => scroll.verticalNormalizedPosition = v, 1f, 0.15f).SetTarget(scroll);
    }

    private void SetGridLayout(bool on)
    {
        if (contentSizeFitter is not null) contentSizeFitter.enabled = on;
        if (gridLayoutGroup is not null) gridLayoutGroup.enabled = on;
        // Old positions are dropped in both directions: with the grid on they would be out of
        // date, with it off they are recorded anew.
        gridHomes.Clear();
        if (on) return;
        // Where the grid put each cell, so that an open cell's rows below can be moved and put back.
        foreach (var cell in subItemShowIcons)
            if (cell.rectSubItem is { } rt) gridHomes[cell] = rt.anchoredPosition;
        if (scrollViewShowIcon?.content is { } content) gridContentHeight = content.sizeDelta.Y;
    }

    /// <summary>
    /// An open cell grows downwards over the row below it; the rows under an open (or opening, or
    /// closing) cell are moved down by its growth, and the content grows with them, so no cell is hidden
    /// under another. Called while a cell's size changes.
    /// </summary>
    public void MakeRoomBelowOpenCells()
    {
        // No recorded positions means the grid is in charge of the cells, so nothing may be moved.
        if (gridHomes.Count == 0) return;
        // Falls back to three columns when there is no grid or its constraint count is not
        // positive.
        int columns = gridLayoutGroup is { constraintCount: > 0 } g ? g.constraintCount : 3;
        // Runs on every step of a cell's size tween: a kept buffer of each row's growth, no allocation.
        int rows = 0;
        // Row is index divided by columns in whole numbers: with 3 columns, index 7 is in row 2,
        // which makes at least 3 rows.
        foreach (var cell in subItemShowIcons) rows = Math.Max(rows, cell.indexSiblingSubItem / columns + 1);
        if (rowGrowth.Length < rows) rowGrowth = new float[rows];
        Array.Clear(rowGrowth, 0, rows);
        foreach (var cell in subItemShowIcons)
        {
            if (!cell.gameObject.activeSelf || cell.rectSubItem is not { } rt) continue;
            int row = cell.indexSiblingSubItem / columns;
            // A row grows by its tallest cell, as one may be closing while its neighbour opens. A
            // cell no taller than the normal box counts as 0.
            rowGrowth[row] = MathF.Max(rowGrowth[row], MathF.Max(0, rt.sizeDelta.Y - SubItemShowIcon.sizeBoxItem.Y));
        }
        // Each row moves down by the growth of the rows above it.
        float total = 0;
        // Turns growths into offsets in place: {0, 50, 20} becomes {0, 0, 50}, and total ends at
        // 70, the extra height of the content.
        for (int r = 0; r < rows; r++)
        {
            float above = total;
            total += rowGrowth[r];
            rowGrowth[r] = above;
        }
        foreach (var cell in subItemShowIcons)
        {
            if (cell.rectSubItem is not { } rt || !gridHomes.TryGetValue(cell, out var home)) continue;
            // Measured from the recorded position rather than the current one, so repeated calls
            // during a tween do not add up and a growth of 0 puts the cell back.
            rt.anchoredPosition = home - new Vector2(0, rowGrowth[cell.indexSiblingSubItem / columns]);
        }
        if (scrollViewShowIcon?.content is { } content)
            content.sizeDelta = new Vector2(content.sizeDelta.X, gridContentHeight + total);
    }

    /// <summary>
    /// Makes the cell the current selection. Null only clears it, and the cell already selected
    /// causes no scroll or redraw.
    /// </summary>
    public void AddSubItemToManager(SubItemShowIcon? cell)
    {
        var previous = subItemSelected;
        // The previous cell is told to close itself through its own action, so no more than the
        // new one stays open.
        if (previous is not null && previous != cell) previous.actionHiddenButtonSubItem?.Invoke();
        subItemSelected = cell;
        if (cell is null || previous == cell) return;
        if (scrollViewShowIcon is { } scroll && scrollViewEnsureVisible is not null && cell.targetOffsetSubItemHidden is not null)
        {
            // Scrolls towards the position worked out for the cell's target rectangle; skipped
            // when one of the parts is missing.
            float y = scrollViewEnsureVisible.GetNormalizedPosition(cell.targetOffsetSubItemHidden).Y;
            Tweens.To(() => scroll.verticalNormalizedPosition, v => scroll.verticalNormalizedPosition = v, y, 0.125f).SetTarget(scroll);
        }
        // This comes first: it stores the selected kind that UpdateInfoUpgradePromote reads, and
        // sets the pictures that UpdateUIIconBlankPreview looks at.
        ForceUpdateUIPreviewAndKindSelected(indexDataTypeUpgrade);
        UpdateUIIconBlankPreview();
        UpdateAllNumberSlotSubItem();
        UpdateInfoUpgradePromote();
    }

    /// <summary>
    /// Puts the cell back in sibling order and runs its closing action; subItemSelected is not
    /// cleared here.
    /// </summary>
    public void CloseSubItemSelected()
    {
        if (subItemSelected is null) return;
        ResetSiblingOldSubItemSelected();
        subItemSelected.actionHiddenButtonSubItem?.Invoke();
    }

    public void ResetSiblingOldSubItemSelected()
    {
        if (subItemSelected is not null) subItemSelected.transform.SetSiblingIndex(subItemSelected.indexSiblingSubItem);
    }

    public void UpdateAllNumberSlotSubItem()
    {
        foreach (var cell in subItemShowIcons)
            if (cell.gameObject.activeSelf) cell.UpdateSlotSubItem();
    }

    /// <summary>
    /// Stores the kind of the selected cell and previews it in place of what the slot holds for
    /// that type, while the other two types keep the slot's own items. Nothing is equipped by this.
    /// </summary>
    public void ForceUpdateUIPreviewAndKindSelected(int type)
    {
        if (type is < 0 or > 2 || subItemSelected is null) return;
        var list = ListOf(type);
        // Guards against a cell whose index lies past the end of the loaded list.
        if (subItemSelected.indexSiblingSubItem >= list.Count) return;
        int kind = HangarType.KindOf(list[subItemSelected.indexSiblingSubItem]);
        switch (type)
        {
            case HangarType.Aircraft: aircraftKindSelected = (AircraftKind)kind; break;
            case HangarType.Wingman: wingmanKindSelected = (WingmanKind)kind; break;
            default: deviceKindSelected = (DeviceKind)kind; break;
        }
        var slot = SlotHandler.Instance.GetSlot(SlotHandler.Instance.CurrentSlot);
        for (int t = 0; t < 3; t++) ShowPreview(t, t == type ? kind : HangarType.HeldIn(slot, t));
    }

    public void UpdateUIInfoPreview(SlotInfo slot)
    {
        GetPreviewAircraft(slot);
        GetPreviewWingman(slot);
        GetPreviewDevice(slot);
    }

    public void GetPreviewAircraft(SlotInfo slot) => ShowPreview(HangarType.Aircraft, HangarType.HeldIn(slot, HangarType.Aircraft));
    public void GetPreviewWingman(SlotInfo slot) => ShowPreview(HangarType.Wingman, HangarType.HeldIn(slot, HangarType.Wingman));
    public void GetPreviewDevice(SlotInfo slot) => ShowPreview(HangarType.Device, HangarType.HeldIn(slot, HangarType.Device));

    private void ShowPreview(int type, int? kind)
    {
        if (PreviewRoot(type) is not { } root) return;
        // A null kind equals no index, so an empty place in the slot turns all pictures off.
        for (int k = 0; k < root.childCount; k++) root.GetChild(k).gameObject.SetActive(k == kind);
    }

    public void UpdateUIIconBlankPreview()
    {
        for (int t = 0; t < iconBlankPlanePreviews.Length && t < 3; t++)
        {
            // The blank icon starts on and goes off at the first visible picture, so a type whose
            // root is missing keeps it. This has to run after the previews are set.
            iconBlankPlanePreviews[t].SetActive(true);
            if (PreviewRoot(t) is not { } root) continue;
            for (int k = 0; k < root.childCount; k++)
                if (root.GetChild(k).gameObject.activeInHierarchy)
                {
                    iconBlankPlanePreviews[t].SetActive(false);
                    break;
                }
        }
    }

    /// <summary>
    /// Redraws the whole panel from the selected item and binds the buttons to it. Runs after each
    /// selection and each reported upgrade, so the old listeners go first; otherwise one press
    /// would also upgrade items selected earlier.
    /// </summary>
    public void UpdateInfoUpgradePromote()
    {
        btnUpgrade?.onClick.RemoveAllListeners();
        btnPromote?.onClick.RemoveAllListeners();
        btnUpgrade?.onClick.AddListener(() => particleUpgrade?.Play());
        int type = indexDataTypeUpgrade;
        for (int k = 0; k < sliderRanks.Length; k++) sliderRanks[k].gameObject.SetActive(k == type);

        // No selection, as in a locked slot: both buttons are grey, the texts read "Lock", and
        // power and bars are zero.
        if (subItemSelected is null)
        {
            Tone(btnUpgrade, false);
            Tone(btnPromote, false);
            SetText(txtPriceUpgrade, "Lock");
            SetText(txtNumberModule, "Lock");
            SetText(txtNumberPower, PowerLine(0, 0));
            SetBars(0, 0, 0);
            return;
        }

        int kind = SelectedKind(type);
        var record = HangarType.Record(type, kind);
        if (type < sliderRanks.Length) sliderRanks[type].value = record.GetSubrank();
        int level = record.GetLevel(), next = level + 1;
        int rank = record.GetRank();
        bool max = record.isMaxLevel();
        bool bought = record.state == EquipmentState.Bought;
        // At the top level there is no next level to price, so cost is null, the price reads 0 and
        // gold is false.
        var cost = max ? null : HangarType.Cost(type, next);
        int power = HangarType.Power(type, kind, level);
        // A bought item shows the gain, an unbought one the full power of the next level. With
        // power 100 now and 120 next, that is +20 when bought and +120 when not; a bought item at
        // its top level shows +0.
        int increase = bought ? (max ? 0 : HangarType.Power(type, kind, next) - power) : HangarType.Power(type, kind, next);
        string maxText = ScriptLocalization.key_max;
        string price = string.Format(CultureInfo.InvariantCulture, "{0} <sprite=2>", cost?.value ?? 0);
        // The unit of the next level's cost tells the kind of step: Money means a plain upgrade,
        // anything else a promotion.
        bool gold = cost?.kind == GameUnit.Money;

        // For a bought item: at rank 10 and top level nothing is offered; at rank 10 below it, an
        // upgrade without module count; under rank 10, an upgrade if the step costs gold,
        // otherwise a promotion if it has a cost. An unbought item shows its price with both
        // buttons grey.
        bool fraction, upgrade = false, promote = false;
        string priceLine;
        if (bought)
        {
            if (max && rank >= 10) { priceLine = maxText; fraction = false; }
            else if (rank >= 10) { priceLine = price; upgrade = true; fraction = false; }
            else if (gold) { priceLine = price; upgrade = true; fraction = true; }
            else { priceLine = maxText; promote = cost is not null; fraction = true; }
        }
        else { priceLine = price; fraction = rank < 10; }

        // These stay 0 when no module count is shown, and SetBars then draws empty bars.
        int needed = 0, own = 0, golden = 0;
        if (fraction)
        {
            needed = HangarType.ModulesForNextPromotion(type, rank);
            own = record.moduleNumber;
            golden = HangarType.GoldenModules(type);
        }
        SetText(txtPriceUpgrade, priceLine);
        // Golden modules count towards the same need: 30 own and 10 golden of 50 read "40/50".
        SetText(txtNumberModule, fraction ? string.Format(CultureInfo.InvariantCulture, "{0}/{1}", own + golden, needed) : maxText);
        SetText(txtNumberPower, PowerLine(power, increase));
        SetBars(own, golden, needed);

        Tone(btnUpgrade, upgrade);
        Tone(btnPromote, promote);
        // A false from Upgrade opens the shop. After a success nothing is done here, since the
        // handler's event leads to OnUpgraded.
        if (upgrade) btnUpgrade?.onClick.AddListener(() => { if (!HangarType.Upgrade(type, kind)) OpenPanelShop(); });
        if (promote) btnPromote?.onClick.AddListener(() => OpenPromote(record));
        // Greyed before the promotion step, the button still says what comes first.
        else if (bought && gold && fraction) btnPromote?.onClick.AddListener(() => UIPromote.ShowPromoteNotYet(type, kind, needed));
    }

    /// <summary>Opens "UI-Promote" for the record (the classic hangar's cards open it too).</summary>
    internal static void OpenPromote(EquipmentInfoNew record)
    {
        // The popup is opened first and then fetched as the current one. If that carries no
        // UIPromote the method stops; otherwise the record's type picks the setup call.
        var screens = VistraManager.Instance;
        screens?.OpenPopup(UINames.Promote);
        if (screens?.CurActivePopup?.GetComponent<UIPromote>() is not { } promote) return;
        switch (record)
        {
            case AircraftInfoNew a: promote.SetupUIPromoteByAircraft(a); break;
            case WingmanInfoNew w: promote.SetupUIPromoteByWingman(w); break;
            case DeviceInfoNew d: promote.SetupUIPromoteByDevice(d); break;
        }
    }

    private int SelectedKind(int type) => type switch
    {
        HangarType.Aircraft => (int)aircraftKindSelected,
        HangarType.Wingman => (int)wingmanKindSelected,
        _ => (int)deviceKindSelected,
    };

    private static string PowerLine(int power, int increase) =>
        string.Format(CultureInfo.InvariantCulture, "{0} <color=#F18312>+{1}</color>", power, increase);

    /// <summary>
    /// The golden bar includes the own modules, so it reaches beyond the other: 30 own and 10
    /// golden of 50 give 0.6 and 0.8.
    /// </summary>
    private void SetBars(int own, int golden, int needed)
    {
        // With nothing needed the ratio has no value: the bars show empty.
        float a = needed > 0 ? (float)own / needed : 0, b = needed > 0 ? (float)own / needed + (float)golden / needed : 0;
        if (sliderModule is not null) sliderModule.value = a;
        if (sliderGoldenModule is not null) sliderGoldenModule.value = b;
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.text = value;
    }

    /// <summary>
    /// Changes only the look. A grey button still takes presses, which the promote button uses for
    /// its "not yet" message.
    /// </summary>
    private static void Tone(Button? button, bool normal)
    {
        if (button?.targetGraphic is { } g) g.grey = normal ? 0 : 1;
    }

    public void AircraftUpgrade(int kind) => OnUpgraded(HangarType.Aircraft, kind);
    public void WingmanUpgrade(int kind) => OnUpgraded(HangarType.Wingman, kind);
    public void DeviceUpgrade(int kind) => OnUpgraded(HangarType.Device, kind);

    /// <summary>
    /// Shared by the three success events. The upgraded item is taken to be the selected one, so
    /// its new rank goes to the selected cell and the panel is redrawn for the next level.
    /// </summary>
    private void OnUpgraded(int type, int kind)
    {
        // The event comes from a handler and may arrive when this screen is gone or has no cell
        // selected.
        if (!IsAlive(this) || subItemSelected is null) return;
        if (subItemSelected.sliderStarItem is not null) subItemSelected.sliderStarItem.value = HangarType.Record(type, kind).GetRank();
        UpdateInfoUpgradePromote();
    }

    public void Back() => VistraManager.Instance?.Back();

    /// <summary>The same slot in the classic hangar's lists and cards.</summary>
    public void OpenClassicHangar() => VistraManager.Instance?.OpenMenu(UINames.MenuSlotUpgrade);

    /// <summary>
    /// Opens the shop and then looks in the popup now active, inactive children included, for the
    /// panel whose tab 3 is to be shown.
    /// </summary>
    public void OpenPanelShop()
    {
        var screens = VistraManager.Instance;
        screens?.OpenPopup(UINames.PanelShop);
        screens?.CurActivePopup?.GetComponentInChildren<PanelShop>(true)?.ForceOpenTabShop(3);
    }

    public void OpenPanelShopEnergy() => VistraManager.Instance?.OpenPopup(UINames.ShopEnergy);
}
