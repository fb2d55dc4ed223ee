namespace Skyfront.Engine;

/// <summary>
/// The in-app store. Reports arrive on the main thread. A purchase stays unfinished until a
/// <see cref="PurchaseCompleted"/> handler has run without throwing; an unfinished one is delivered
/// again by the next <see cref="Initialize"/>.
/// </summary>
public interface IInAppStore
{
    bool IsInitialized { get; }

    event Action<PurchaseReport>? PurchaseCompleted;
    /// <summary>Product id and reason ("cancelled", "unknown product", …).</summary>
    event Action<string, string>? PurchaseFailed;

    void Initialize(IEnumerable<StoreProduct> products);

    /// <summary>The product's price text, or "" for a product the store does not sell.</summary>
    string GetLocalizedPrice(string productId);

    void Purchase(string productId);
}
