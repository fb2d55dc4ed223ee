using System.Collections;
using QMNet;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Hangar;

/// <summary>
/// The frame of the classic hangar (the menu "Menu UI-SlotUpgrade"): slot tabs, the aircraft, wingman
/// and device tabs with their lists and red dots, the "not enough" popup with its shop button, and the
/// upgrade and use effects. It keeps no player state: the slot and every count live in the handlers.
/// </summary>
public class UISlotUpgrade : Behaviour
{
    public Button? btnCloseUpgrade;
    public Button[] btnOpenTabUpgrades = [];
    public GroupNavTabSelect? groupNavTabSelect;
    public UISelectAircraftManager? uiSelectAircraftManager;
    public UISelectWingmanManager? uiSelectWingmanManager;
    public UISelectDeviceManager? uiSelectDeviceManager;
    /// <summary>The tab pages: 0 aircraft, 1 wingman, 2 device.</summary>
    public GameObject[] upgradeTabs = [];
    public GameObject[] redDotNotify = [];
    public ParticleSystem? particleUpgrade;
    public ParticleSystem? particleUsePlane;
    public Popup? popNotEnoughMoney;
    public Text? txtTitlePopupMoney, txtDescriptionPopupMoney;
    public Button? btnOpenShopMoney;
    /// <summary>The slot tab bar and the lock covers of slots 1, 2 and 3.</summary>
    public GroupNavTabSelect? groupNavTabSlots;
    public GameObject[] lockSlots = [];
    public bool[] cacheLoadTabUpgrade = new bool[3];
    public SlotInfo? slotInfo;
    /// <summary>The attack preview: its popup's texts, the camera that films the preview scene, the cover shown while it loads.</summary>
    public Text? txtTitlePreview, txtDescriptionPreview;
    public GameObject? cameraWatchPreview;
    public GameObject? loadingPreviewSpreadAttack;
    public Popup? popupPreviewSpreadAttack;
    public bool isLoadingPreview;
    public AsyncOperation? asyncPreviewSpreadAttack;

    private Menu? menu;
    private bool subscribedSlots;

    protected override void Awake()
    {
        cameraWatchPreview = AttackPreviewLoading.CloneCamera(cameraWatchPreview);
        particleUpgrade = CloneEffect(particleUpgrade);
        particleUsePlane = CloneEffect(particleUsePlane);
        btnCloseUpgrade?.onClick.AddListener(Back);
        for (int i = 0; i < btnOpenTabUpgrades.Length; i++)
        {
            int tab = i;
            btnOpenTabUpgrades[i].onClick.AddListener(() => OpenTabUpgrade(tab));
        }
        if (groupNavTabSlots is not null)
            for (int i = 0; i < groupNavTabSlots.btnOpenNavTab.Length; i++)
            {
                int slot = i;
                groupNavTabSlots.btnOpenNavTab[i].onClick.AddListener(() => OnClickOpenSlot(slot));
            }
        AircraftHandler.OnUpgradedFail += OnUpgradeAircraftFail;
        WingmanHandler.OnUpgradeFail += OnUpgradeWingmanFail;
        DeviceHandler.OnUpgradedFail += OnUpgradeDeviceFail;
    }

    /// <summary>A copy of a scene effect under the frame, where the use effect stands, hidden.</summary>
    private ParticleSystem? CloneEffect(ParticleSystem? effect)
    {
        if (effect is null) return null;
        var copy = Instantiate(effect, transform);
        var at = (particleUsePlane?.transform as RectTransform)?.anchoredPosition ?? System.Numerics.Vector2.Zero;
        if (copy.transform is RectTransform rt) rt.anchoredPosition = at;
        copy.transform.localScale = System.Numerics.Vector3.One;
        copy.gameObject.SetActive(false);
        return copy;
    }

    protected override void Start()
    {
        OnEnableUpgrade();
        menu = GetComponentInParent<Menu>();
        menu?.eventOpen.AddListener(OnEnableUpgrade);
        menu?.eventClose.AddListener(OnDisableUpgrade);
    }

    protected override void OnDestroy()
    {
        AircraftHandler.OnUpgradedFail -= OnUpgradeAircraftFail;
        WingmanHandler.OnUpgradeFail -= OnUpgradeWingmanFail;
        DeviceHandler.OnUpgradedFail -= OnUpgradeDeviceFail;
        OnDisableUpgrade();
    }

    public void OnEnableUpgrade()
    {
        AutoOpenTabUIUpgrade();
        SlotNotify(null);
        if (!subscribedSlots)
        {
            SlotHandler.OnSlotHasNotification += SlotNotify;
            subscribedSlots = true;
        }
        var slots = SlotHandler.Instance;
        groupNavTabSlots?.OpenNavTab(slots.CurrentSlot);
        for (int k = 1; k <= lockSlots.Length; k++) lockSlots[k - 1].SetActive(slots.GetSlot(k) is not { isUnlocked: true });
    }

    public void OnDisableUpgrade()
    {
        cacheLoadTabUpgrade = new bool[3];
        slotInfo = null;
        if (subscribedSlots)
        {
            SlotHandler.OnSlotHasNotification -= SlotNotify;
            subscribedSlots = false;
        }
        particleUpgrade?.gameObject.SetActive(false);
        particleUsePlane?.gameObject.SetActive(false);
    }

    /// <summary>Opens the tab of the item just tried (the aircraft tab otherwise) and ends the try-out.</summary>
    public void AutoOpenTabUIUpgrade()
    {
        int? tab = GameStatistic.Instance.equipmentKind switch
        {
            TryEquipment.None or TryEquipment.TryAircraft => 0,
            TryEquipment.TryWingman => 1,
            TryEquipment.TryDevice => 2,
            _ => null,
        };
        if (tab is { } t)
        {
            groupNavTabSelect?.OpenNavTab(t);
            OpenTabUpgrade(t);
        }
        GameStatistic.Instance.ResetTryEquipmentStats();
    }

    /// <summary>Shows a tab page; its list opens on the first visit since the frame was shown.</summary>
    public void OpenTabUpgrade(int indexTab)
    {
        for (int i = 0; i < upgradeTabs.Length; i++) upgradeTabs[i].SetActive(i == indexTab);
        if (indexTab is < 0 or > 2 || cacheLoadTabUpgrade[indexTab]) return;
        cacheLoadTabUpgrade[indexTab] = true;
        UISelectEquipmentManager? list = indexTab switch { 0 => uiSelectAircraftManager, 1 => uiSelectWingmanManager, _ => uiSelectDeviceManager };
        list?.Open();
    }

    /// <summary>The tabs' red dots: lit when the slot's item of the tab can be upgraded, and for a tab whose item the slot lacks.</summary>
    public void SlotNotify(List<int>? _)
    {
        slotInfo ??= SlotHandler.Instance.GetSlot(SlotHandler.Instance.CurrentSlot);
        if (slotInfo is null) return;
        foreach (var dot in redDotNotify) dot.SetActive(true);
        for (int t = 0; t < redDotNotify.Length && t < 3; t++)
            if (HangarType.HeldIn(slotInfo, t) is { } kind) redDotNotify[t].SetActive(HangarType.CanUpgrade(t, kind));
    }

    public void OnClickOpenSlot(int indexSlot)
    {
        OnDisableUpgrade();
        SlotHandler.Instance.OpenSlot(indexSlot);
        OnEnableUpgrade();
    }

    public void PoolEffectUsePlane() => Play(particleUsePlane);

    public void PoolEffectUpgrade(int indexUpgrade) => Play(particleUpgrade);

    private static void Play(ParticleSystem? effect)
    {
        if (effect is null) return;
        effect.gameObject.SetActive(true);
        effect.Play(true);
    }

    /// <summary>Back, except while the attack preview is loading.</summary>
    public void Back()
    {
        if (isLoadingPreview) return;
        VistraManager.Instance?.Back();
    }

    /// <summary>Opens the attack preview popup and loads the preview scene the card chose.</summary>
    public void LoadingPreviewSpreadAttack()
    {
        if (popupPreviewSpreadAttack is not null) VistraManager.Instance?.OpenPopup(popupPreviewSpreadAttack);
        StartCoroutine(TimerAsyncPreviewSpreadAttack());
    }

    public IEnumerator TimerAsyncPreviewSpreadAttack() =>
        AttackPreviewLoading.Load(cameraWatchPreview, loadingPreviewSpreadAttack, load => asyncPreviewSpreadAttack = load, on => isLoadingPreview = on, 0.25f);

    /// <summary>The preview popup's close: the camera goes, and a loaded preview scene is unloaded.</summary>
    public void ClosePreviewSpreadAttack() => AttackPreviewLoading.Close(cameraWatchPreview, asyncPreviewSpreadAttack);

    public void OpenPanelShopGem() => OpenShop(3);

    public void OpenPanelShopContainer() => OpenShop(1);

    public void OpenPanelShopEnergy() => VistraManager.Instance?.OpenPopup(UINames.ShopEnergy);

    private static void OpenShop(int tab)
    {
        var screens = VistraManager.Instance;
        screens?.OpenPopup(UINames.PanelShop);
        screens?.CurActivePopup?.GetComponentInChildren<PanelShop>(true)?.ForceOpenTabShop(tab);
    }

    public void OnUpgradeAircraftFail(int kind, GameUnit shortOf, int amount) => FailOn(0, shortOf);
    public void OnUpgradeWingmanFail(int kind, GameUnit shortOf, int amount) => FailOn(1, shortOf);
    public void OnUpgradeDeviceFail(int kind, GameUnit shortOf, int amount) => FailOn(2, shortOf);

    // Only the page on screen answers: a failure of another type's upgrade is not this page's.
    private void FailOn(int page, GameUnit shortOf)
    {
        if (page < upgradeTabs.Length && upgradeTabs[page].activeInHierarchy) AutoOpenPopupNotEnough(shortOf);
    }

    /// <summary>The "not enough" popup for gold, gems or craft pieces, its shop button leading to the shop that sells them. Other units show nothing.</summary>
    public void AutoOpenPopupNotEnough(GameUnit gameUnit)
    {
        string title, text;
        Action shop;
        switch (gameUnit)
        {
            case GameUnit.CraftAircraft or GameUnit.CraftWingman or GameUnit.CraftDevice:
                title = ScriptLocalization.key_not_enough_item.Replace("%{item}", ScriptLocalization.key_craft, StringComparison.Ordinal);
                text = title + " <sprite=5>";
                shop = OpenPanelShopContainer;
                break;
            case GameUnit.Gem:
                title = text = ScriptLocalization.key_not_enough_gem;
                shop = OpenPanelShopGem;
                break;
            case GameUnit.Money:
                title = text = ScriptLocalization.key_not_enough_gold;
                shop = OpenPanelShopGem;
                break;
            default:
                return;
        }
        if (txtTitlePopupMoney is not null) txtTitlePopupMoney.text = title;
        if (txtDescriptionPopupMoney is not null) txtDescriptionPopupMoney.text = text;
        if (popNotEnoughMoney is not null) VistraManager.Instance?.OpenPopup(popNotEnoughMoney);
        if (btnOpenShopMoney is null) return;
        btnOpenShopMoney.onClick.RemoveAllListeners();
        btnOpenShopMoney.onClick.AddListener(() =>
        {
            VistraManager.Instance?.Back();
            shop();
        });
    }
}
