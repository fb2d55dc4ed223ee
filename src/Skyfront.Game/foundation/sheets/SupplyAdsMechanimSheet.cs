/*
 * Holds per-chapter money, gem and ratio values with two integer limits in one static table.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>chapter</c>.</summary>
public sealed class SupplyAdsMechanimSheet
{
    public int chapter;
    public int money;
    public int gem;
    public int ratio;
    public int maxTimeEachDay;
    public int maxTimeClose;

    public static readonly OrderedDictionary<int, SupplyAdsMechanimSheet> dictionary = new();

    /// <summary>
    /// A chapter without its own row throws; there is no fallback to a lower chapter.
    /// </summary>
    public static SupplyAdsMechanimSheet Get(int chapter) =>
        dictionary.TryGetValue(chapter, out var row) ? row : throw SheetErrors.MissingKey(nameof(SupplyAdsMechanimSheet), chapter);

    public static OrderedDictionary<int, SupplyAdsMechanimSheet> GetDictionary() => dictionary;
}
