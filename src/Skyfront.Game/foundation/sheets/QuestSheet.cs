/*
 * Describes one quest and keeps the quests in a static map by numberOrder; Get throws
 * KeyNotFoundException for an absent one.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>numberOrder</c>.</summary>
public sealed class QuestSheet
{
    public int numberOrder;
    public string name = "";
    public string description = "";
    /// <summary>
    /// SheetCsv splits the cell at ';', so "10;20" becomes two entries and a blank cell an empty
    /// array.
    /// </summary>
    public int[] amountMission = [];
    public int[] gold = [];
    public int[] gem = [];
    public int[] questPoint = [];

    public static readonly OrderedDictionary<int, QuestSheet> dictionary = new();

    public static QuestSheet Get(int numberOrder) =>
        dictionary.TryGetValue(numberOrder, out var row) ? row : throw SheetErrors.MissingKey(nameof(QuestSheet), numberOrder);

    public static OrderedDictionary<int, QuestSheet> GetDictionary() => dictionary;
}
