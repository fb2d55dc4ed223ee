/*
 * Maps a text ID to a number and a product id in one static table.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>ID</c>.</summary>
public sealed class ShopXmasEventSheet
{
    public string ID = "";
    public int number;
    public string productID = "";

    public static readonly OrderedDictionary<string, ShopXmasEventSheet> dictionary = new();

    /// <summary>
    /// Key matching is case-sensitive, so "a1" and "A1" are different rows.
    /// </summary>
    public static ShopXmasEventSheet Get(string ID) =>
        dictionary.TryGetValue(ID, out var row) ? row : throw SheetErrors.MissingKey(nameof(ShopXmasEventSheet), ID);

    public static OrderedDictionary<string, ShopXmasEventSheet> GetDictionary() => dictionary;
}
