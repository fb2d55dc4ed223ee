using System.Globalization;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Economy;

/// <summary>The quest screen "UI-Quest": the active quests and the placeholders of those to come, the cycle's points and its chest.</summary>
public class UIDailyQuest : Behaviour
{
    private static UIDailyQuest? instance;

    public static UIDailyQuest? Instance => IsAlive(instance) ? instance : null;

    public Text? txtNameContainer, txtProgressQuest;
    public Image? barProgressQuest;

    /// <summary>The chest's picture, carrying its button.</summary>
    public Image? spineContainerQuest;

    /// <summary>Chest pictures by container kind.</summary>
    public Sprite?[] sprContainers = [];

    /// <summary>Effect objects indexed by container kind; only the cycle's own shows.</summary>
    public GameObject?[] fxSpineContainer = [];

    public VerticalLayoutGroup? verticalLayoutGroupContent;

    /// <summary>The daily-gift entry in the list, and its handler; the list has none until the gift screen comes.</summary>
    public GameObject? itemDailyGift;
    public DailyGiftHandler? dailyGiftComponent;

    /// <summary>While a quest screen exists: puts the daily-gift entry first when the gift can be claimed, else last.</summary>
    public static Action? UpdateSiblingItemDailyGift;
    public ItemDailyQuest[] itemDailyQuests = [];
    public Popup? popupReplaceItemDailyQuest;
    public Button? btnRIDQFree, btnRIDQNotFree;
    public Sprite? sprBtnGoQuestNotClaim, sprBtnGoQuestClaim;

    /// <summary>Shown when the chest cannot be opened right now; the chest is kept.</summary>
    public Text? txtChestNote;

    /// <summary>Shown while the chest waits to be opened.</summary>
    public Text? txtChestReady;

    /// <summary>The chest's current animation: a shake loop while the chest can be opened, else a closed pose.</summary>
    public string chestAnimation = "";
    public bool chestAnimationLoops;

    private static readonly string[] ClosedPose = ["close_idle2", "close_idle4", "close_idle6", "close_idle5"];
    private static readonly string[] ShakeLoop = ["shake_idle2", "shake_idle3", "shake_idle5", "shake_idle4"];

    private bool subscribed;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        var paidLabel = btnRIDQNotFree is not null && btnRIDQNotFree.transform.childCount > 0 ? btnRIDQNotFree.transform.GetChild(0).GetComponent<Text>() : null;
        if (paidLabel is not null)
            paidLabel.text = string.Format(CultureInfo.InvariantCulture, "{0} <sprite=3>", QuestHandlerRework.number_of_gem_use_to_reset);
        foreach (var cell in itemDailyQuests) cell.owner = this;
        UpdateSiblingItemDailyGift = PlaceDailyGift;
        RefreshUIQuest();
        var handler = QuestHandlerRework.Instance;
        handler.OnQuestDoing += RefreshUIQuest;
        handler.OnNewQuestAdded += RefreshUIQuest;
        LocalizationManager.OnLocalizeEvent += RefreshUIQuest;
        subscribed = true;
    }

    protected override void OnEnable()
    {
        if (subscribed) RefreshUIQuest();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        if (UpdateSiblingItemDailyGift == PlaceDailyGift) UpdateSiblingItemDailyGift = null;
        if (!subscribed) return;
        var handler = QuestHandlerRework.Instance;
        handler.OnQuestDoing -= RefreshUIQuest;
        handler.OnNewQuestAdded -= RefreshUIQuest;
        LocalizationManager.OnLocalizeEvent -= RefreshUIQuest;
    }

    /// <summary>Redraws the whole screen from the quest record.</summary>
    public void RefreshUIQuest()
    {
        var record = QuestHandlerRework.Instance.QuestRework;
        int count = record.listQuest.Count, next = record.GetNumberOfNextQuests();
        for (int i = 0; i < itemDailyQuests.Length; i++)
        {
            var cell = itemDailyQuests[i];
            cell.owner = this;
            cell.gameObject.SetActive(i < count + next);
            if (i < count)
            {
                cell.indexDailyQuest = i;
                cell.SetStateActive();
            }
            else if (i < count + next)
            {
                cell.indexDailyQuest = -1;
                cell.SetStateDeactive();
            }
        }

        if (txtProgressQuest is not null)
            txtProgressQuest.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", record.QuestPointProgess, record.TargetQuestPoint);
        if (barProgressQuest is not null)
            barProgressQuest.fillAmount = record.TargetQuestPoint > 0 ? Math.Clamp((float)record.QuestPointProgess / record.TargetQuestPoint, 0f, 1f) : 0f;

        var kind = record.chestRewardKind;
        var chestButton = spineContainerQuest?.GetComponent<Button>();
        chestButton?.onClick.RemoveAllListeners();
        int group = AnimationGroup(kind);
        bool complete = record.IsCompleted();
        if (complete) chestButton?.onClick.AddListener(OnClickChest);
        chestAnimation = group < 0 ? "" : complete ? ShakeLoop[group] : ClosedPose[group];
        chestAnimationLoops = complete && group >= 0;
        if (spineContainerQuest is not null && (int)kind < sprContainers.Length && sprContainers[(int)kind] is { } chest)
            spineContainerQuest.sprite = chest;
        if (spineContainerQuest is not null && !chestAnimationLoops) spineContainerQuest.transform.localScale = System.Numerics.Vector3.One;
        for (int i = 0; i < fxSpineContainer.Length; i++) fxSpineContainer[i]?.SetActive(i == (int)kind && complete);
        if (txtNameContainer is not null) txtNameContainer.text = LocalizationManager.GetTranslation(ChestNameTerm(kind));
        txtChestNote?.gameObject.SetActive(false);
        txtChestReady?.gameObject.SetActive(complete);
        UpdateSiblingItemDailyGift?.Invoke();
    }

    private void PlaceDailyGift()
    {
        if (itemDailyGift is null) return;
        if ((dailyGiftComponent ?? DailyGiftHandler.Instance).IsCanClaim()) itemDailyGift.transform.SetAsFirstSibling();
        else itemDailyGift.transform.SetAsLastSibling();
    }

    protected override void Update()
    {
        // A gentle pulse stands for the chest's shake while it waits to be opened.
        if (!chestAnimationLoops || spineContainerQuest is null) return;
        float s = 1f + 0.06f * MathF.Sin(Time.unscaledTime * 9f);
        spineContainerQuest.transform.localScale = new System.Numerics.Vector3(s, s, 1);
    }

    /// <summary>Opens the old cycle's chest and starts the next cycle; a chest that cannot be opened now is kept.</summary>
    public void OnClickChest()
    {
        var handler = QuestHandlerRework.Instance;
        if (!handler.QuestRework.IsCompleted()) return;
        var kind = handler.QuestRework.chestRewardKind;
        var screens = VistraManager.Instance;
        screens?.OpenPopup(UINames.OpenShopContainer);
        var popup = screens?.CurActivePopup?.GetComponentInChildren<PopupReceiveRewardContainer>();
        if (popup is null)
        {
            Debug.LogError("The quest chest " + kind + " was kept: the container screen " + UINames.OpenShopContainer + " could not be opened.");
            txtChestReady?.gameObject.SetActive(false);
            txtChestNote?.gameObject.SetActive(true);
            return;
        }
        handler.ClaimLegendaryChest();
        popup.ForceOpenShop((int)kind, 1);
        RefreshUIQuest();
    }

    /// <summary>Opens the replacement popup for the quest at <paramref name="indexDailyQuest"/>.</summary>
    public void ShowPopupReplaceItemDailyQuest(int indexDailyQuest)
    {
        if (popupReplaceItemDailyQuest is null || btnRIDQFree is null || btnRIDQNotFree is null) return;
        VistraManager.Instance?.OpenPopup(popupReplaceItemDailyQuest);
        btnRIDQFree.onClick.RemoveAllListeners();
        btnRIDQNotFree.onClick.RemoveAllListeners();
        var handler = QuestHandlerRework.Instance;
        bool free = handler.QuestRework.IsCanReplaceQuestFree();
        btnRIDQFree.gameObject.SetActive(free);
        btnRIDQNotFree.gameObject.SetActive(!free);
        var button = free ? btnRIDQFree : btnRIDQNotFree;
        button.onClick.AddListener(() =>
        {
            CloseReplacePopup();
            if (!free && !handler.IsEnoughGemToReplaceQuest())
            {
                Back();
                NavigationTabMenu.Instance.ScrollToShopGem();
                return;
            }
            if (handler.ClickReplaceQuest(indexDailyQuest)) RefreshUIQuest();
        });
    }

    public void CloseReplacePopup()
    {
        if (popupReplaceItemDailyQuest is not null && popupReplaceItemDailyQuest.gameObject.activeSelf)
            VistraManager.Instance?.ClosePopup(popupReplaceItemDailyQuest);
    }

    public void Back() => VistraManager.Instance?.Back();

    public void BlockScroll(bool input) => UIMenuManager.Instance.BlockScrollMenu(input);

    public void OnClickOpenUIDailyGift() => VistraManager.Instance?.OpenPopup(UINames.DailyGift);

    /// <summary>Locks back navigation, the list's layout and page swiping while a claimed cell slides away.</summary>
    public void LockScreen(bool locked)
    {
        if (VistraManager.Instance is { } screens) screens.EscIsBack = !locked;
        if (verticalLayoutGroupContent is not null) verticalLayoutGroupContent.enabled = !locked;
        BlockScroll(!locked);
    }

    /// <summary>The chest kinds share four animation groups; the free and campaign chests have none.</summary>
    private static int AnimationGroup(ChestKind kind) => kind switch
    {
        ChestKind.IronChest or ChestKind.ModuleDeviceChest => 0,
        ChestKind.SteelChest or ChestKind.ModuleWingmanChest => 1,
        ChestKind.GoldenChest => 2,
        ChestKind.ModuleAircraftChest => 3,
        _ => -1,
    };

    public static string ChestNameTerm(ChestKind kind) => kind switch
    {
        ChestKind.IronChest => "shop_container_supply_name_1",
        ChestKind.SteelChest => "shop_container_supply_name_2",
        ChestKind.ModuleDeviceChest => "shop_device_container",
        ChestKind.ModuleWingmanChest => "shop_wingman_container",
        ChestKind.ModuleAircraftChest => "shop_aircraft_container",
        _ => "shop_container_supply_name_3",
    };
}
