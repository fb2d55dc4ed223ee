using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;

namespace Skyfront.Economy;

/// <summary>
/// Store requests for the offer packs: each asks the store to sell one product and keeps the requester's
/// callback, which runs with the product id once the store reports that product bought. A new request
/// replaces the previous one's callback; a failed or cancelled purchase runs nothing.
/// </summary>
public partial class ShopHandler
{
    private string? pendingOfferProduct;
    private Action<string>? pendingOfferCallBack;
    private bool listensToStore;

    public void BuyOffer(OfferKind kind, Action<string>? callBack) =>
        RequestOffer(ShopOfferInitInfoSheet.Get(kind.ToString()).productIDSale, callBack);

    public void BuyXmasEventOffer(XmasIAPKind kind, Action<string>? callBack) =>
        RequestOffer(XmasEventInfoWrapper.GetIAPProductID(kind), callBack);

    public void BuyCombatEventOffer(CombatEventIAPKind kind, Action<string>? callBack) =>
        RequestOffer(CombatEventWrapper.GetIAPProductID(kind), callBack);

    private void RequestOffer(string productId, Action<string>? callBack)
    {
        if (!listensToStore)
        {
            PlatformServices.InAppStore.PurchaseCompleted += OnOfferReported;
            listensToStore = true;
        }
        pendingOfferProduct = productId;
        pendingOfferCallBack = callBack;
        PlatformServices.InAppStore.Purchase(productId);
    }

    private void OnOfferReported(PurchaseReport report)
    {
        if (report.productId != pendingOfferProduct) return;
        var done = pendingOfferCallBack;
        pendingOfferProduct = null;
        pendingOfferCallBack = null;
        done?.Invoke(report.productId);
    }
}
