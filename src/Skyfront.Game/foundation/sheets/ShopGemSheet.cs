/*
 * Keeps rows that pair a gem count with money and package strings in one static table, which Get
 * reads by key and GetDictionary hands out whole.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>numberOrder</c>.</summary>
public sealed class ShopGemSheet
{
    public int numberOrder;
    public string name = "";
    public int gems;
    public string moneyIAP = "";
    public string packageName = "";
    public string packageNameSaleOff = "";

    public static readonly OrderedDictionary<int, ShopGemSheet> dictionary = new();

    /// <summary>
    /// An absent key throws instead of giving null.
    /// </summary>
    public static ShopGemSheet Get(int numberOrder) =>
        dictionary.TryGetValue(numberOrder, out var row) ? row : throw SheetErrors.MissingKey(nameof(ShopGemSheet), numberOrder);

    public static OrderedDictionary<int, ShopGemSheet> GetDictionary() => dictionary;
}
