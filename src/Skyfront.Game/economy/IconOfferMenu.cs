using Nimbra;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Economy;

/// <summary>
/// The menu's small offer carousel: every 2.5 s it steps to the next offer that is on and opens that offer's
/// popup when pressed, through the shop page's cached card action. Offer number n is shop card n − 1.
/// </summary>
public sealed class IconOfferMenu : Behaviour
{
    /// <summary>One page's pack slots, indexed by offer number.</summary>
    [Serializable]
    public sealed class RectStoreItem
    {
        public RectTransform?[] rectPacks = [];
    }

    public const int StarterPack = 1, BellEvent = 2, SupplyPack = 4, CombatEvent = 5, RankOffer = 6, FiveStarPack = 7;
    private const float StepSeconds = 2.5f, ShowDelay = 0.35f;

    public RectTransform? rootSliderWrap;
    public RectTransform? itemWrapPack;
    public ScrollSnapWrap? scrollWrap;
    public RectStoreItem[] rectStoreItems = [];
    public int countCloneItemWrap = 3;
    public float timeAutoScroll;
    public int[] cacheIndexOffer = [];
    public bool resetScrollFirst;
    public GameObject?[] spineEventOffer = [];
    public int counter;

    protected override void Start()
    {
        if (resetScrollFirst) return;
        resetScrollFirst = true;
        int season = XmasEventManager.Instance.EventIndex;
        for (int i = 0; i < spineEventOffer.Length; i++) spineEventOffer[i]?.SetActive(i == season);

        var template = rectStoreItems.Length > 0 ? rectStoreItems[0] : null;
        if (itemWrapPack is not null && rootSliderWrap is not null && template is not null)
        {
            var items = new RectStoreItem[countCloneItemWrap];
            items[0] = template;
            for (int i = 1; i < countCloneItemWrap; i++)
            {
                var copy = Instantiate(itemWrapPack.gameObject, rootSliderWrap).GetComponent<RectTransform>()!;
                copy.localScale = Vector3One;
                // The copy's slots are found by the first page's slot names.
                items[i] = new RectStoreItem { rectPacks = template.rectPacks.Select(p => p is null ? null : Find(copy, p.name)).ToArray() };
            }
            rectStoreItems = items;
        }
        if (scrollWrap is not null) scrollWrap.countElementChilds = countCloneItemWrap;
        ResetList();
        CheckShowIconOffer();
        scrollWrap?.SetupSnap();
        this.Delay(ShowDelay, CheckShowIconOffer);
    }

    private static readonly System.Numerics.Vector3 Vector3One = new(1, 1, 1);

    private static RectTransform? Find(Transform root, string name)
    {
        foreach (var rt in root.GetComponentsInChildren<RectTransform>(true))
            if (rt.name == name) return rt;
        return null;
    }

    protected override void OnEnable()
    {
        if (!resetScrollFirst) return;
        Debug.Log("Reset Index Shortcut Icon Offer");
        ResetList();
    }

    private void ResetList()
    {
        cacheIndexOffer = OffersOn().ToArray();
        counter = 0;
        timeAutoScroll = 0;
    }

    /// <summary>The offer numbers that are on now, in number order.</summary>
    public static IEnumerable<int> OffersOn()
    {
        var shop = ShopHandler.Instance;
        if (shop.GetOfferInfo(OfferKind.StarterPack).state == OfferPackageState.Unlock) yield return StarterPack;
        var xmas = XmasEventManager.Instance;
        if (xmas.IsInEvent() && xmas.GetOffer() is not null) yield return BellEvent;
        if (SupplyOfferMechanim.IsShowSupplyPack()) yield return SupplyPack;
        var combat = CombatEventManager.Instance;
        if (combat.IsInEvent() && combat.GetOffer() is not null) yield return CombatEvent;
        if (shop.IsSellingRankOffer()) yield return RankOffer;
        if (shop.IsShowFiveStarPack()) yield return FiveStarPack;
    }

    /// <summary>The next offer in the list, wrapping; -1 when none is on.</summary>
    public int GetNextOfferIndex()
    {
        if (cacheIndexOffer.Length == 0) return -1;
        counter = (counter + 1) % cacheIndexOffer.Length;
        return cacheIndexOffer[counter];
    }

    /// <summary>Moves to the next offer; the pages not in view take it before they scroll in.</summary>
    public void CheckShowIconOffer()
    {
        int number = GetNextOfferIndex();
        if (number < 0)
        {
            gameObject.SetActive(false);
            return;
        }
        gameObject.SetActive(true);
        foreach (var item in rectStoreItems)
        {
            var packs = item.rectPacks;
            var page = packs.FirstOrDefault(p => p is not null)?.parent;
            if (page is not null && page.GetSiblingIndex() == 1) continue;
            for (int i = 0; i < packs.Length; i++) packs[i]?.gameObject.SetActive(i == number);
        }
    }

    protected override void LateUpdate()
    {
        timeAutoScroll += Time.deltaTime;
        if (timeAutoScroll >= StepSeconds)
        {
            timeAutoScroll = 0;
            scrollWrap?.SnapToPrev();
            this.Delay(ShowDelay, CheckShowIconOffer);
        }
        scrollWrap?.UpdateLerp();
    }

    /// <summary>Bound to the home page's offers button beside the carousel.</summary>
    public void OpenOfferBook() => VistraManager.Instance?.OpenPopup(UIBookOfferIAP.PopupName);

    /// <summary>Bound to each pack's button with its shop card index; runs that card's cached show-offer action.</summary>
    public void OnClickShowPack(int index)
    {
        if (UIMenuManager.Instance.uiPanelShop is not { } shop) return;
        var actions = shop.cacheFunctionShowPopupOffer;
        if (index >= 0 && index < actions.Length) actions[index]?.Invoke();
    }
}
