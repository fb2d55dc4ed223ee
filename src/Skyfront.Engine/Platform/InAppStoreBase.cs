/*
 * Keeps the product catalogue and raises the purchase events, leaving the purchase itself to
 * subclasses. A subclass can call CheckPurchasable before starting a purchase and report the
 * outcome through Deliver or RaiseFailed. Deliver's return value tells it whether the report is
 * finished or must be kept.
 */
namespace Skyfront.Engine;

/// <summary>Catalogue, events and delivery shared by the store implementations.</summary>
public abstract class InAppStoreBase : IInAppStore
{
    protected readonly Dictionary<string, StoreProduct> products = new(StringComparer.Ordinal);

    public bool IsInitialized { get; private set; }

    public event Action<PurchaseReport>? PurchaseCompleted;
    public event Action<string, string>? PurchaseFailed;

    public virtual void Initialize(IEnumerable<StoreProduct> catalogue)
    {
        // A repeated id takes the newer product, and products from an earlier call stay.
        foreach (var p in catalogue) products[p.id] = p;
        IsInitialized = true;
    }

    public string GetLocalizedPrice(string productId) => products.TryGetValue(productId, out var p) ? p.priceText : "";

    public abstract void Purchase(string productId);

    /// <summary>False when the product cannot be bought now (the failure is already reported).</summary>
    protected bool CheckPurchasable(string productId)
    {
        // Initialisation is tested first, so an unknown id also reports "store not initialised"
        // until Initialize has run.
        string? reason = !IsInitialized ? "store not initialised" : !products.ContainsKey(productId) ? "unknown product" : null;
        if (reason is null) return true;
        Debug.LogWarning($"Purchase of '{productId}' refused: {reason}.");
        RaiseFailed(productId, reason);
        return false;
    }

    protected void RaiseFailed(string productId, string reason) => PurchaseFailed?.Invoke(productId, reason);

    /// <summary>Delivers a report; true when some handler took it and none threw.</summary>
    protected bool Deliver(PurchaseReport report)
    {
        var handlers = PurchaseCompleted;
        if (handlers is null) return false;
        try
        {
            // The call stops at the first handler that throws. Handlers before it have already
            // seen the report and will see it again on redelivery, so they must tolerate repeats.
            handlers(report);
            return true;
        }
        catch (Exception e)
        {
            Debug.LogError($"A handler failed on purchase '{report.transactionId}' of '{report.productId}'; it will be delivered again at the next start.");
            Debug.LogException(e);
            return false;
        }
    }
}
