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
public sealed class IconOfferMenu : IconCarousel
{
    public const int StarterPack = 1, BellEvent = 2, SupplyPack = 4, CombatEvent = 5, RankOffer = 6, FiveStarPack = 7;

    public int[] cacheIndexOffer = [];
    public GameObject?[] spineEventOffer = [];

    protected override GameObject?[] SeasonArt => spineEventOffer;
    protected override int[] EntriesOn { get => cacheIndexOffer; set => cacheIndexOffer = value; }
    protected override int[] ListEntriesOn() => OffersOn().ToArray();
    protected override System.Numerics.Vector3 CopyScale => new(1, 1, 1);
    protected override bool StepsBack => true;
    protected override string ResetLog => "Reset Index Shortcut Icon Offer";
    protected override void ShowNext() => CheckShowIconOffer();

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
    public int GetNextOfferIndex() => NextEntry();

    /// <summary>Moves to the next offer; the pages not in view take it before they scroll in.</summary>
    public void CheckShowIconOffer() => Show(GetNextOfferIndex());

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
