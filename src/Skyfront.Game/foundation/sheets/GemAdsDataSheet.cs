/*
 * Keeps gem rows, each with an amount, a ratio and a slot count, in one static table; Get throws
 * for an order number without a row.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>numberOrder</c>.</summary>
public sealed class GemAdsDataSheet
{
    public int numberOrder;
    public int gem;
    public int ratio;
    public int numberOfSlot;

    public static readonly OrderedDictionary<int, GemAdsDataSheet> dictionary = new();

    public static GemAdsDataSheet Get(int numberOrder) =>
        dictionary.TryGetValue(numberOrder, out var row) ? row : throw SheetErrors.MissingKey(nameof(GemAdsDataSheet), numberOrder);

    public static OrderedDictionary<int, GemAdsDataSheet> GetDictionary() => dictionary;
}
