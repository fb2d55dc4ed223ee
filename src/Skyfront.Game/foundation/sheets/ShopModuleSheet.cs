/*
 * Holds rows of a module kind with per-rank count and gold arrays in a static table, read by key
 * or whole.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>numberOrder</c>.</summary>
public sealed class ShopModuleSheet
{
    public int numberOrder;
    [SheetEnum(typeof(GameUnit))]
    public string kind = "";
    public int numberOfModuleKindEachDay;
    /// <summary>
    /// Starts empty rather than null, so an unfilled row has length 0 and indexing it throws.
    /// </summary>
    public int[] numberOfEachModulePerRank = [];
    public int[] goldToBuyPerRank = [];

    public static readonly OrderedDictionary<int, ShopModuleSheet> dictionary = new();

    public static ShopModuleSheet Get(int numberOrder) =>
        dictionary.TryGetValue(numberOrder, out var row) ? row : throw SheetErrors.MissingKey(nameof(ShopModuleSheet), numberOrder);

    public static OrderedDictionary<int, ShopModuleSheet> GetDictionary() => dictionary;
}
