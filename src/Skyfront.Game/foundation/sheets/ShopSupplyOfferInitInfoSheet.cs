/*
 * Maps a text id to a bundle of chests, boosters, gems and gold, held in one static table.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>id</c>.</summary>
public sealed class ShopSupplyOfferInitInfoSheet
{
    public string id = "";
    [SheetEnum(typeof(ChestKind))]
    public string[] chestKind = [];
    /// <summary>
    /// Amounts sit in a separate array from the kinds, so an amount can be tied to its kind only by
    /// index.
    /// </summary>
    public int[] amountChest = [];
    [SheetEnum(typeof(BoosterKind))]
    public string[] boostKind = [];
    public int[] amountOfBoost = [];
    public int gem;
    public int gold;

    public static readonly OrderedDictionary<string, ShopSupplyOfferInitInfoSheet> dictionary = new();

    public static ShopSupplyOfferInitInfoSheet Get(string id) =>
        dictionary.TryGetValue(id, out var row) ? row : throw SheetErrors.MissingKey(nameof(ShopSupplyOfferInitInfoSheet), id);

    public static OrderedDictionary<string, ShopSupplyOfferInitInfoSheet> GetDictionary() => dictionary;
}
