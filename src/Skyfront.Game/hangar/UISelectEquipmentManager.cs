using System.Globalization;
using System.Numerics;
using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Hangar;

/// <summary>
/// One tab of the classic hangar: the type's records in hangar order as a recycled column of small
/// cells, a cursor on the selected one, and the detail panel that the middle card of a three-card
/// carousel fills. The three types differ only in what <see cref="HangarType"/> answers for their number.
/// </summary>
public abstract class UISelectEquipmentManager : ScrollLoopManager
{
    /// <summary>0 aircraft, 1 wingman, 2 device.</summary>
    public abstract int Type { get; }

    /// <summary>The cells that received data since the last reset, in the order they first did.</summary>
    public List<ItemSlotEquipment> lstItemSlot = new();
    /// <summary>The records in hangar order as last fetched; cells and cards index it.</summary>
    public List<EquipmentInfoNew> listInfoCache = new();
    public int indexSelect;
    public UISlotUpgrade? uiSlotUpgrade;
    public ScrollSnapWrap? scrollSnap;
    public ScrollRect? scrollRectListView;
    public Animator? animatiorGlith;
    public RectTransform? rootItemWrapTransform;
    /// <summary>In the scene entry 0 is the card template; on creation it is replaced by its three copies.</summary>
    public ItemEquipmentWrap[] uiListViewDetails = [];

    public Text? txtName;
    /// <summary>The stat rows: four for aircraft and devices, three for wingmen.</summary>
    public Text[] txtValueInfos = [];
    public Text? txtPreviewAttack;
    public Button? btnPreviewAttack;
    public Slider? sliderBarStar, sliderBarLevel;
    public Text? txtValueUpgrade;
    public Button? btnUpgrade, btnTryItNow;
    public Image[] imgNewUpgradeSkills = [];
    public GameObject[] iconLockSkills = [];

    public Button? btnUse, btnRankUnlock, btnOpenLockEvent;
    public Image? imgRankUnlock;
    public GameObject? groupBuy;
    public Text? txtValueBuyGem, txtValueBuyGold;
    public Button? btnBuyByGem, btnBuyByGold;
    public GameObject? groupCraft;
    public Text? txtValueModuleCraft;
    public Button? btnCraft;
    public Text? txtCountModule, txtCountGoldenModule;

    public SlotInfo? slotInfo;
    public bool isSetupSnapDone;
    public bool clickItem;
    public int tempIndexDefaultUIListView = -1;
    public bool isInitUIUpgrade;

    protected override void Awake()
    {
        CacheReset();
        CloneItemWrap();
        Subscribe(true);
    }

    protected override void OnDestroy() => Subscribe(false);

    protected override void Update() => scrollSnap?.UpdateLerp();

    /// <summary>Subscribes (or unsubscribes) <see cref="OnModuleChanged"/> to the type's module event.</summary>
    protected abstract void Subscribe(bool on);

    private void CacheReset()
    {
        tempIndexDefaultUIListView = -1;
        lstItemSlot = new();
        listInfoCache = new();
    }

    private void CloneItemWrap()
    {
        if (uiListViewDetails.Length == 0 || rootItemWrapTransform is null) return;
        var template = uiListViewDetails[0];
        var cards = new ItemEquipmentWrap[3];
        for (int i = 0; i < cards.Length; i++)
        {
            var card = Instantiate(template, rootItemWrapTransform);
            card.name = "Item Wrap " + i.ToString(CultureInfo.InvariantCulture);
            card.transform.localScale = Vector3.One;
            card.manager = this;
            card.gameObject.SetActive(true);
            cards[i] = card;
        }
        template.gameObject.SetActive(false);
        uiListViewDetails = cards;
    }

    /// <summary>The card whose index the carousel stands on.</summary>
    public ItemEquipmentWrap? CurrentCard
    {
        get
        {
            if (uiListViewDetails.Length == 0) return null;
            int i = scrollSnap?.CurrentIndex ?? 0;
            return uiListViewDetails[Math.Clamp(i, 0, uiListViewDetails.Length - 1)];
        }
    }

    /// <summary>The frame opens the tab: the first time it builds the list; later (once settled) it refreshes records and cells.</summary>
    public void Open()
    {
        if (isInitUIUpgrade)
        {
            if (scrollRectListView is not null) scrollRectListView.normalizedPosition = Vector2.One;
        }
        else
        {
            isInitUIUpgrade = true;
            InitUIUpgrade();
        }
        if (!isSetupSnapDone) return;
        clickItem = false;
        CacheReset();
        listInfoCache = HangarType.SortedList(Type);
        RefreshAllShownItem();
        RefreshUIItemWrap();
        foreach (var card in uiListViewDetails) card.ActiveDelayResetIndexWrap();
    }

    public void InitUIUpgrade()
    {
        listInfoCache = HangarType.SortedList(Type);
        totalItemCount = listInfoCache.Count;
        SetupScrollLoopView();
        indexSelect = -1;
        if (btnRankUnlock is not null)
        {
            btnRankUnlock.onClick.RemoveAllListeners();
            btnRankUnlock.onClick.AddListener(() => VistraManager.Instance?.OpenPopup(UINames.Ranking));
        }
        RefreshUIItemWrap();
        scrollSnap?.SetupSnap();
    }

    public void RefreshUIItemWrap()
    {
        GetIndexHoldingInSlot();
        if (CurrentCard is { } card)
        {
            card.tempIndex = indexSelect;
            card.SetupUIGlobal();
            card.SetupUISelf();
        }
        ActiveCursorItemSlot(indexSelect);
    }

    /// <summary>Selects the tried item during a try-out of this type, else the slot's item, else the first record.</summary>
    public void GetIndexHoldingInSlot()
    {
        var slots = SlotHandler.Instance;
        slotInfo = slots.GetSlot(slots.CurrentSlot);
        var stats = GameStatistic.Instance;
        if (stats.equipmentKind == HangarType.TryKind(Type)) indexSelect = HangarType.IndexAfterSort(Type, stats.kindOfModuleToTry);
        else indexSelect = HangarType.HeldIn(slotInfo, Type) is { } held ? HangarType.IndexAfterSort(Type, held) : 0;
    }

    /// <summary>
    /// Shows the cursor on the cell that shows record <paramref name="index"/> and hides the others.
    /// The cells are matched by the record they show, so a scrolled (recycled) list keeps the cursor right.
    /// </summary>
    public void ActiveCursorItemSlot(int index)
    {
        foreach (var cell in lstItemSlot)
            cell.cursorSelect?.gameObject.SetActive(cell.mItemDataIndex == index && cell.gameObject.activeInHierarchy);
        animatiorGlith?.Rebind();
    }

    public void OnClickSelect(int index)
    {
        if (clickItem || index == tempIndexDefaultUIListView) return;
        tempIndexDefaultUIListView = index;
        clickItem = true;
        if (CurrentCard is { } card)
        {
            card.tempIndex = index;
            card.SetupUISelf();
        }
        ActiveCursorItemSlot(index);
        ResetDetail();
    }

    /// <summary>The cards follow the selection; bound to the carousel's snap-done event too.</summary>
    public void ResetDetail()
    {
        foreach (var card in uiListViewDetails) card.ResetIndexWrap();
        if (!clickItem && isSetupSnapDone) ActiveCursorItemSlot(indexSelect);
        isSetupSnapDone = true;
        clickItem = false;
    }

    /// <summary>Shows the action group of a card state and hides the others.</summary>
    public void CheckStatePlane(StatePlaneUpgrade state)
    {
        if (state is < StatePlaneUpgrade.Lock or > StatePlaneUpgrade.Selected) return;
        btnRankUnlock?.gameObject.SetActive(state == StatePlaneUpgrade.Lock);
        groupCraft?.SetActive(state == StatePlaneUpgrade.Craft);
        btnOpenLockEvent?.gameObject.SetActive(state == StatePlaneUpgrade.Event);
        groupBuy?.SetActive(state == StatePlaneUpgrade.Sell);
        btnUse?.gameObject.SetActive(state == StatePlaneUpgrade.Bought);
    }

    private static readonly int[] FocusAircraft = [2, 4, 12, 22, 23], FocusWingmen = [0, 4, 8, 12];

    /// <summary>0 for a focused attack, 1 for a spread one, -1 for a kind the preview does not know.</summary>
    public int CheckPreviewAttackKind(int kind) => Type switch
    {
        HangarType.Aircraft => kind is < 0 or > 24 ? -1 : FocusAircraft.Contains(kind) ? 0 : 1,
        HangarType.Wingman => kind is < 0 or > 16 ? -1 : FocusWingmen.Contains(kind) ? 0 : 1,
        _ => -1,
    };

    public void OnModuleChanged(int kind, int count)
    {
        if (txtCountModule is not null) txtCountModule.text = string.Format(CultureInfo.InvariantCulture, "{0}", count);
        if (txtCountGoldenModule is not null) txtCountGoldenModule.text = string.Format(CultureInfo.InvariantCulture, "{0}", HangarType.GoldenModules(Type));
    }
}
