/*
 * Keeps rows with a ratio, a minimum and a maximum for gold and the same three for gems, in one
 * static table.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>numberOrder</c>.</summary>
public sealed class EntertainmentGoldGemAdsMechanimSheet
{
    public int numberOrder;
    public int ratioGold;
    public int minGold;
    public int maxGold;
    public int ratioGem;
    public int minGem;
    public int maxGem;

    /// <summary>
    /// Shared by all callers; GetDictionary returns this instance, so a change made through it
    /// shows in Get.
    /// </summary>
    public static readonly OrderedDictionary<int, EntertainmentGoldGemAdsMechanimSheet> dictionary = new();

    public static EntertainmentGoldGemAdsMechanimSheet Get(int numberOrder) =>
        dictionary.TryGetValue(numberOrder, out var row) ? row : throw SheetErrors.MissingKey(nameof(EntertainmentGoldGemAdsMechanimSheet), numberOrder);

    public static OrderedDictionary<int, EntertainmentGoldGemAdsMechanimSheet> GetDictionary() => dictionary;
}
