using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Economy;

/// <summary>A store offer's saved state, under the offer's name.</summary>
public class OfferPackage
{
    public OfferKind id;
    public string name = "";
    public OfferPackageState state;

    public void Buy()
    {
        state = OfferPackageState.Bought;
        Save();
    }

    public void SetState(OfferPackageState s) => state = s;

    public void Save() => SaveLoadHandler.Save(id.ToString(), this);

    /// <summary>The store's price text of the full-price product, or null when the sheet names none.</summary>
    public string? GetPrice() => PriceOf(ShopOfferInitInfoSheet.Get(id.ToString()).productID);

    /// <summary>The store's price text of the sale product, or null when the sheet names none.</summary>
    public string? GetSalePrice() => PriceOf(ShopOfferInitInfoSheet.Get(id.ToString()).productIDSale);

    private static string? PriceOf(string productId) =>
        productId == "not" ? null : IAPController.LocalizedPrice(productId);
}
