/*
 * Holds rows pairing a gem amount with a gold amount in one shared static table, read singly by
 * Get or whole through GetDictionary.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>numberOrder</c>.</summary>
public sealed class ShopGoldSheet
{
    public int numberOrder;
    public string name = "";
    public int gems;
    public int gold;

    public static readonly OrderedDictionary<int, ShopGoldSheet> dictionary = new();

    /// <summary>
    /// Throws on an unknown key.
    /// </summary>
    public static ShopGoldSheet Get(int numberOrder) =>
        dictionary.TryGetValue(numberOrder, out var row) ? row : throw SheetErrors.MissingKey(nameof(ShopGoldSheet), numberOrder);

    public static OrderedDictionary<int, ShopGoldSheet> GetDictionary() => dictionary;
}
