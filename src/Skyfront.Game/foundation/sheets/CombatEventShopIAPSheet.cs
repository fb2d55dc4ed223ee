/*
 * Keeps shop rows, each pairing a number with a product ID, in one static table that is read by
 * key or as a whole.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>ID</c>.</summary>
public sealed class CombatEventShopIAPSheet
{
    public string ID = "";
    public int number;
    public string productID = "";

    public static readonly OrderedDictionary<string, CombatEventShopIAPSheet> dictionary = new();

    /// <summary>
    /// A key with no row throws the MissingKey error, so callers never get null for it.
    /// </summary>
    public static CombatEventShopIAPSheet Get(string ID) =>
        dictionary.TryGetValue(ID, out var row) ? row : throw SheetErrors.MissingKey(nameof(CombatEventShopIAPSheet), ID);

    public static OrderedDictionary<string, CombatEventShopIAPSheet> GetDictionary() => dictionary;
}
