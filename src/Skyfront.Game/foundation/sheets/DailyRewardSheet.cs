/*
 * Keeps reward rows, each with a name, a list of items and a list of values, in one static table.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>numberOfMonth</c>.</summary>
public sealed class DailyRewardSheet
{
    public int numberOfMonth;
    public string name = "";
    /// <summary>
    /// Both arrays start empty, not null, so a row without items can still be looped over.
    /// </summary>
    public string[] items = [];
    public int[] value = [];

    public static readonly OrderedDictionary<int, DailyRewardSheet> dictionary = new();

    public static DailyRewardSheet Get(int numberOfMonth) =>
        dictionary.TryGetValue(numberOfMonth, out var row) ? row : throw SheetErrors.MissingKey(nameof(DailyRewardSheet), numberOfMonth);

    public static OrderedDictionary<int, DailyRewardSheet> GetDictionary() => dictionary;
}
