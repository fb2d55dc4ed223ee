/*
 * Lists each boost with its text, value, gem prices and amounts, looked up by order number in a
 * static table.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>numberOrder</c>.</summary>
public sealed class BoostInfoSheet
{
    public int numberOrder;
    public string name = "";
    public string description = "";
    /// <summary>
    /// Both arrays start empty, not null, so check the length before indexing.
    /// </summary>
    public int[] gemToBuy = [];
    public int[] amount = [];
    public int value;

    public static readonly OrderedDictionary<int, BoostInfoSheet> dictionary = new();

    public static BoostInfoSheet Get(int numberOrder) =>
        dictionary.TryGetValue(numberOrder, out var row) ? row : throw SheetErrors.MissingKey(nameof(BoostInfoSheet), numberOrder);

    public static OrderedDictionary<int, BoostInfoSheet> GetDictionary() => dictionary;
}
