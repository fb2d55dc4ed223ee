/*
 * Maps a text id to a pair of product ids and a sale ratio, through one static table shared by its
 * callers.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>id</c>.</summary>
public sealed class ShopOfferInitInfoSheet
{
    public string id = "";
    public string productID = "";
    public string productIDSale = "";
    public int ratioSale;

    public static readonly OrderedDictionary<string, ShopOfferInitInfoSheet> dictionary = new();

    /// <summary>
    /// A null id throws ArgumentNullException from the lookup, before MissingKey is reached.
    /// </summary>
    public static ShopOfferInitInfoSheet Get(string id) =>
        dictionary.TryGetValue(id, out var row) ? row : throw SheetErrors.MissingKey(nameof(ShopOfferInitInfoSheet), id);

    public static OrderedDictionary<string, ShopOfferInitInfoSheet> GetDictionary() => dictionary;
}
