using Skyfront.Foundation;

namespace Skyfront.Economy;

/// <summary>Reads the store offers' sheet.</summary>
public static class ShopOfferWrapper
{
    /// <summary>The product the offer popup of <paramref name="kind"/> sells: the sale product of its sheet row.</summary>
    public static string GetProductID(OfferKind kind) => ShopOfferInitInfoSheet.Get(kind.ToString()).productIDSale;
}
