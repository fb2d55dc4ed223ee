using System.Collections;
using System.Globalization;
using System.Numerics;
using QMNet;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Economy;

/// <summary>
/// The content of the container-opening popup: rolls a container through the shop, plays the box's
/// opening, reveals the rewards card by card and then all at once, and on close opens the container
/// again or the next queued one. Every close hands out the live events' bonus for a container.
/// </summary>
public class PopupReceiveRewardContainer : Behaviour
{
    public const string EventOpen = "open";
    /// <summary>The card animator's first state, restarted for every card.</summary>
    public const string CardStateShow = "show";

    /// <summary>Box animation and its looped idle by container index (the <see cref="ChestKind"/> value).</summary>
    public static readonly (string open, string idle)[] BoxAnimations =
    [
        ("open2", "open_idle2"), ("open4", "open_idle4"), ("open6", "open_idle6"), ("open", "open_idle"),
        ("open3", "open_idle3"), ("open2", "open_idle2"), ("open4", "open_idle4"), ("open5", "open_idle5"),
    ];

    /// <summary>The box skeleton's look of container <paramref name="index"/>.</summary>
    public static string SkinOf(int index) => "chest" + index.ToString(CultureInfo.InvariantCulture);

    public int indexShopGetReward;
    /// <summary>How many more times the current container opens, this one included.</summary>
    public int loopOpenShop;
    public List<StoreNextIndexContainer> storeNextIndexContainer = new();
    public List<ItemRewardData> lstRewards = new();
    public int countReward;
    public int keyCardRewardOpen;
    public ItemRewardData? currentRewardData;
    public GameObject? cacheParticleBox, cacheParticleCardBack, cacheParticleCardFront;
    public float delayFireParticleCard = 1f;
    public int countItem;

    // ---- the views (scene data) ----
    public ItemReward[] itemRewards = [];
    public SkeletonAnimation? skeBoxSpine;
    public Animator? animCardReward;
    public Text? txtAmountCardReward;
    public Image? iconCardReward;
    public Text? txtCountItem;
    public Button? btnOpenReceiveItem;
    public Button? btnButtonClose;
    public RectTransform? targetGreenContainer, targetRedContainer, targetGoldContainer, targetAdsContainer, targetChapterContainer;

    public GameObject? particleBoxGold, particleBoxGem, particleBoxModule, particleBoxBooster, particleBoxGoldenModule, particleBoxCraft;
    public GameObject? particleCardBackGem, particleCardFrontGem, particleCardBackModule, particleCardFrontModule;
    public GameObject? particleCardBackBooster, particleCardFrontBooster, particleCardBackGoldenModule, particleCardFrontGoldenModule;
    public GameObject? particleCardBackCraft, particleCardFrontCraft;
    public RectTransform? parentParticleBox, parentParticleCardBack, parentParticleCardFront;

    /// <summary>The card-particle routine ("TimerFireParticleCard"), kept so a new roll can stop it.</summary>
    private Coroutine? timerFireParticleCard;
    private Coroutine? showAllRoutine;
    private AnimationState? boxState;
    private bool boxEventFound;

    protected override void Awake()
    {
        countItem = itemRewards.Length;
        foreach (var t in new[] { particleBoxGem, particleBoxGold, particleCardBackGem, particleCardFrontGem })
            if (t is not null) ObjectPooler.Prewarm(t, 1);
        foreach (var t in new[] { particleBoxModule, particleBoxBooster, particleBoxGoldenModule, particleBoxCraft, particleCardBackModule, particleCardFrontModule,
                     particleCardFrontBooster, particleCardBackGoldenModule, particleCardFrontGoldenModule, particleCardBackCraft, particleCardFrontCraft })
            if (t is not null) ObjectPooler.Prewarm(t, 2);
        if (particleCardBackBooster is not null) ObjectPooler.Prewarm(particleCardBackBooster, 1);
    }

    protected override void Start() => ListenToBox();

    /// <summary>Subscribes once to the box's "open" event; a caller may roll before the popup has started.</summary>
    private void ListenToBox()
    {
        if (boxState is not null || skeBoxSpine is null || !skeBoxSpine.valid) return;
        boxEventFound = skeBoxSpine.skeletonData!.FindEvent(EventOpen) is not null;
        if (!boxEventFound) return;
        boxState = skeBoxSpine.AnimationState;
        boxState.Event += OnBoxEvent;
    }

    protected override void OnDestroy()
    {
        if (boxState is not null) boxState.Event -= OnBoxEvent;
        boxState = null;
    }

    // While the reveal is up, Escape belongs to it: a plain Back would close it and drop the containers still to open.
    protected override void OnEnable() => BlockZUIBack(false);

    // Given back after this frame's updates, so the Escape that closed the reveal does not also go back behind it.
    protected override void OnDisable() => Tweens.DelayedCall(0f, () => BlockZUIBack(true), true);

    protected override void Update()
    {
        if (!Input.GetKeyUp(KeyCode.Escape)) return;
        if (btnButtonClose?.gameObject.activeSelf == true) Back();
        else if (showAllRoutine is null) OnclickForceShowAllItem();
    }

    private void OnBoxEvent(TrackEntry entry, SkeletonEventData e)
    {
        if (e.name != EventOpen) return;
        OnBoxOpened();
    }

    /// <summary>The box has opened: the card and its button show, with the first card.</summary>
    public void OnBoxOpened()
    {
        if (countReward == 0)
        {
            // Nothing to show card by card: straight to the (empty) list and its close button.
            OnclickForceShowAllItem();
            return;
        }
        animCardReward?.gameObject.SetActive(true);
        btnOpenReceiveItem?.gameObject.SetActive(true);
        RevealCard();
    }

    /// <summary>
    /// Opens container <paramref name="indexContainer"/> <paramref name="countLoop"/> times, one roll per
    /// close. The caller has opened "Popup_UIPanelOpenShopContainer" and paid or earned the containers.
    /// </summary>
    public virtual void ForceOpenShop(int indexContainer, int countLoop)
    {
        if (countLoop <= 0) return;
        // A reveal still running keeps its own containers: the new ones follow them instead of replacing them.
        if (loopOpenShop > 0 && gameObject.activeInHierarchy)
        {
            AddStoreNextIndexContainer(indexContainer, countLoop);
            return;
        }
        indexShopGetReward = indexContainer;
        loopOpenShop = countLoop;
        SetupReward(ShopHandler.Instance.BuyCombo(indexContainer));
    }

    /// <summary>
    /// Opens container kind <paramref name="kind"/> <paramref name="count"/> times in the container popup,
    /// after any containers it is already showing. Null, with the reason in the log, when the popup cannot be shown.
    /// </summary>
    public static PopupReceiveRewardContainer? OpenContainer(int kind, int count)
    {
        var screens = VistraManager.Instance;
        screens?.OpenPopup(UINames.OpenShopContainer);
        var popup = screens?.CurActivePopup?.GetComponentInChildren<PopupReceiveRewardContainer>();
        if (popup is null)
        {
            Debug.LogError($"The container popup {UINames.OpenShopContainer} could not be shown; {count} container(s) of kind {kind} were not opened.");
            return null;
        }
        popup.ForceOpenShop(kind, count);
        return popup;
    }

    /// <summary>Queues another container, with its own count, to follow the current one.</summary>
    public void AddStoreNextIndexContainer(int indexContainer, int countLoop) =>
        storeNextIndexContainer.Add(new StoreNextIndexContainer(indexContainer, countLoop));

    /// <summary>Prepares the popup for a rolled list: slots filled but hidden, the box playing its opening.</summary>
    public void SetupReward(List<ItemRewardData> rewards)
    {
        StopCardTimer();
        if (showAllRoutine is not null) StopCoroutine(showAllRoutine);
        showAllRoutine = null;
        ReturnParticles();

        foreach (var slot in itemRewards) slot.itemObject?.SetActive(false);
        skeBoxSpine?.gameObject.SetActive(true);
        animCardReward?.gameObject.SetActive(false);
        btnOpenReceiveItem?.gameObject.SetActive(false);
        btnButtonClose?.gameObject.SetActive(false);
        keyCardRewardOpen = 0;

        lstRewards = new List<ItemRewardData>(rewards);
        countReward = lstRewards.Count;
        if (countReward > itemRewards.Length && itemRewards.Length > 0)
            Debug.LogError($"Container {indexShopGetReward} rolled {countReward} rewards, more than the popup's {itemRewards.Length} slots; the rest are paid but not shown.");
        SetCounter(countReward);

        ListenToBox();
        var binding = EzDataBindingMenu.Instance;
        for (int i = 0; i < countReward && i < itemRewards.Length; i++) FillSlot(itemRewards[i], lstRewards[i], binding);

        if (indexShopGetReward >= 0 && indexShopGetReward < BoxAnimations.Length && skeBoxSpine is { valid: true } box && boxEventFound)
        {
            var (open, idle) = BoxAnimations[indexShopGetReward];
            // Some kinds share an opening; the skin tells their boxes apart.
            if (box.skeletonData!.Skins.Contains(SkinOf(indexShopGetReward))) box.skeleton.SetSkin(SkinOf(indexShopGetReward));
            box.AnimationState.SetAnimation(0, open, false);
            box.AnimationState.AddAnimation(0, idle, true, 0f);
        }
        else if (gameObject.activeInHierarchy)
        {
            // No box opening to wait for (an unknown kind, or a box without its "open" event): reveal at once.
            OnBoxOpened();
        }
    }

    private void SetCounter(int left)
    {
        if (txtCountItem is null) return;
        txtCountItem.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}\n<size=35>", left, countReward)
            + LocalizationManager.GetTranslation("shop_container_open_tip") + "</size>";
    }

    private static void FillSlot(ItemReward slot, ItemRewardData reward, EzDataBindingMenu binding)
    {
        if (slot.txtAmountItem is not null) slot.txtAmountItem.text = reward.amount.ToString(CultureInfo.InvariantCulture);
        if (slot.Icon is null) return;
        binding.SetupImageWithUnitKind(slot.Icon, reward.kind, reward.kindOfModule);
        var (scale, module, craft) = SlotLook(reward.kind);
        if (scale is { } s) slot.Icon.transform.localScale = new Vector3(s, s, 1f);
        if (module is { } m) slot.iconModule?.SetActive(m);
        if (craft is { } c) slot.iconCraft?.SetActive(c);
    }

    /// <summary>A slot's icon scale and its module and craft markers by kind; null leaves that part as it is.</summary>
    public static (float? scale, bool? module, bool? craft) SlotLook(GameUnit kind) => kind switch
    {
        GameUnit.Energy or GameUnit.Money or GameUnit.Gem => (3f, false, false),
        GameUnit.ModuleAircraft or GameUnit.ModuleWingman or GameUnit.ModuleDevice
            or GameUnit.ModuleGoldenAircraft or GameUnit.ModuleGoldenWingman or GameUnit.ModuleGoldenDevice => (2f, true, false),
        GameUnit.Boost => (1.4f, false, false),
        GameUnit.CraftAircraft or GameUnit.CraftWingman or GameUnit.CraftDevice => (2f, false, true),
        _ => (null, null, null),
    };

    /// <summary>The next-card button: the next card, or every slot once all cards are out.</summary>
    public void OpenCardReward()
    {
        if (keyCardRewardOpen >= countReward)
        {
            OnclickForceShowAllItem();
            return;
        }
        ReturnParticles();
        if (animCardReward is not null && animCardReward.HasState(0, CardStateShow)) animCardReward.Play(CardStateShow, 0, 0f);
        RevealCard();
    }

    private void RevealCard()
    {
        int k = keyCardRewardOpen;
        if (k >= countReward) return;
        var reward = lstRewards[k];
        currentRewardData = reward;
        if (txtAmountCardReward is not null) txtAmountCardReward.text = reward.amount.ToString(CultureInfo.InvariantCulture);
        if (k < countReward - 1) SetCounter(countReward - k - 1);
        else if (txtCountItem is not null) txtCountItem.text = "\n" + LocalizationManager.GetTranslation("key_congratulation");

        float iconScale = 1f;
        if (iconCardReward is not null) EzDataBindingMenu.Instance.SetupImageWithUnitKind(iconCardReward, reward.kind, reward.kindOfModule);
        var box = BoxParticleOf(reward.kind, ref iconScale);
        if (iconCardReward is not null) iconCardReward.transform.localScale = new Vector3(iconScale, iconScale, 1f);
        if (box is not null)
        {
            cacheParticleBox = ObjectPooler.Take(box, parentParticleBox);
            cacheParticleBox.SetActive(true);
            if (TargetOf(indexShopGetReward) is { } target) cacheParticleBox.transform.position = target.position;
            cacheParticleBox.transform.localScale = Vector3.One;
        }
        if (gameObject.activeInHierarchy) timerFireParticleCard = StartCoroutine(FireParticleCard(reward.kind));
        keyCardRewardOpen++;
    }

    private GameObject? BoxParticleOf(GameUnit kind, ref float iconScale)
    {
        switch (kind)
        {
            case GameUnit.Money: iconScale = 2f; return particleBoxGold;
            case GameUnit.Gem: return particleBoxGem;
            case GameUnit.ModuleAircraft or GameUnit.ModuleWingman or GameUnit.ModuleDevice: iconScale = 2f; return particleBoxModule;
            case GameUnit.Boost: return particleBoxBooster;
            case GameUnit.ModuleGoldenAircraft or GameUnit.ModuleGoldenWingman or GameUnit.ModuleGoldenDevice: return particleBoxGoldenModule;
            case GameUnit.CraftAircraft or GameUnit.CraftWingman or GameUnit.CraftDevice: iconScale = 2f; return particleBoxCraft;
            default: return null;
        }
    }

    /// <summary>The card back and front particles by kind; money and gems share theirs.</summary>
    public (GameObject? back, GameObject? front) CardParticlesOf(GameUnit kind) => kind switch
    {
        GameUnit.Money or GameUnit.Gem => (particleCardBackGem, particleCardFrontGem),
        GameUnit.ModuleAircraft or GameUnit.ModuleWingman or GameUnit.ModuleDevice => (particleCardBackModule, particleCardFrontModule),
        GameUnit.Boost => (particleCardBackBooster, particleCardFrontBooster),
        GameUnit.ModuleGoldenAircraft or GameUnit.ModuleGoldenWingman or GameUnit.ModuleGoldenDevice => (particleCardBackGoldenModule, particleCardFrontGoldenModule),
        GameUnit.CraftAircraft or GameUnit.CraftWingman or GameUnit.CraftDevice => (particleCardBackCraft, particleCardFrontCraft),
        _ => (null, null),
    };

    private RectTransform? TargetOf(int index) => index switch
    {
        0 => targetGreenContainer,
        1 => targetRedContainer,
        2 => targetGoldContainer,
        3 => targetAdsContainer,
        4 => targetChapterContainer,
        _ => null,
    };

    private IEnumerator FireParticleCard(GameUnit kind)
    {
        yield return new WaitForSeconds(delayFireParticleCard);
        var (back, front) = CardParticlesOf(kind);
        cacheParticleCardBack = Spawn(back, parentParticleCardBack);
        cacheParticleCardFront = Spawn(front, parentParticleCardFront);
        timerFireParticleCard = null;
    }

    private static GameObject? Spawn(GameObject? template, RectTransform? parent)
    {
        if (template is null) return null;
        var copy = ObjectPooler.Take(template, parent);
        copy.SetActive(true);
        copy.transform.localPosition = Vector3.Zero;
        copy.transform.localScale = Vector3.One;
        return copy;
    }

    private void StopCardTimer()
    {
        if (timerFireParticleCard is not null) StopCoroutine(timerFireParticleCard);
        timerFireParticleCard = null;
    }

    private void ReturnParticles()
    {
        foreach (var p in new[] { cacheParticleBox, cacheParticleCardBack, cacheParticleCardFront })
            if (p is not null) ObjectPooler.GiveBack(p);
        cacheParticleBox = cacheParticleCardBack = cacheParticleCardFront = null;
    }

    /// <summary>Hides the card and the box and shows every slot; the close button follows 0.4 s later.</summary>
    public void OnclickForceShowAllItem()
    {
        btnOpenReceiveItem?.gameObject.SetActive(false);
        animCardReward?.gameObject.SetActive(false);
        skeBoxSpine?.gameObject.SetActive(false);
        if (gameObject.activeInHierarchy) showAllRoutine = StartCoroutine(ShowAll());
    }

    private IEnumerator ShowAll()
    {
        ShowAllItemReward();
        yield return new WaitForSeconds(0.4f);
        btnButtonClose?.gameObject.SetActive(true);
        showAllRoutine = null;
    }

    /// <summary>Clears the counter and shows the rolled slots, leaving the box as it is.</summary>
    public void ShowAllItemReward()
    {
        if (txtCountItem is not null) txtCountItem.text = "";
        for (int i = 0; i < countReward && i < itemRewards.Length; i++) itemRewards[i].itemObject?.SetActive(true);
    }

    /// <summary>The close button: the event bonus, then the same container again, the next queued one, or closing.</summary>
    public void Back()
    {
        GiveEventBonus();
        loopOpenShop--;
        if (loopOpenShop > 0)
        {
            SetupReward(ShopHandler.Instance.BuyCombo(indexShopGetReward));
            return;
        }
        if (storeNextIndexContainer.Count > 0)
        {
            var next = storeNextIndexContainer[0];
            storeNextIndexContainer.RemoveAt(0);
            indexShopGetReward = next.indexShopGetReward;
            loopOpenShop = next.countLoop;
            SetupReward(ShopHandler.Instance.BuyCombo(indexShopGetReward));
            return;
        }
        loopOpenShop = 0;
        VistraManager.Instance?.Back();
    }

    private void GiveEventBonus()
    {
        var from = transform.position;
        bool knownChest = indexShopGetReward >= 0 && indexShopGetReward <= (int)ChestKind.ModuleAircraftChest;
        int bonus = knownChest ? XmasEventInfoWrapper.GetNumberOfBellWhenCompleteMission(((ChestKind)indexShopGetReward).ToString()) : 0;
        var xmas = XmasEventManager.Instance;
        if (xmas.IsInEvent())
        {
            AnimationSpawnItemUI.Instance.PoolItem(TypeItem.ItemBell, from);
            if (knownChest) xmas.PlusBell(bonus, false);
        }
        var combat = CombatEventManager.Instance;
        if (combat.IsInEvent())
        {
            AnimationSpawnItemUI.Instance.PoolItem(TypeItem.ItemEnergy, from);
            if (knownChest) combat.PlusEventEnergy(bonus, false);
        }
        GameStatistic.Instance.logForServer += "+ event energy open chest";
        GameStatistic.Instance.UpdateToServer(true);
    }

    /// <summary>Sets whether Escape goes back through the screen manager.</summary>
    public void BlockZUIBack(bool isBack)
    {
        if (VistraManager.Instance is { } screens) screens.EscIsBack = isBack;
    }

    public void BlockUIMenuManager(bool isActive) => UIMenuManager.Instance?.BlockScrollMenu(isActive);
}
