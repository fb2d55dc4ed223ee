/*
 * Holds recycling rows of gold, silver and bronze numbers with a list of ratios, looked up by
 * index in a static table.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>index</c>.</summary>
public sealed class AccessoryRecycleMechanicSheet
{
    public int index;
    public int goldNumber;
    public int silverNumber;
    public int bronzeNumber;
    /// <summary>
    /// Empty until set, so check the length before indexing.
    /// </summary>
    public float[] ratio = [];

    public static readonly OrderedDictionary<int, AccessoryRecycleMechanicSheet> dictionary = new();

    public static AccessoryRecycleMechanicSheet Get(int index) =>
        dictionary.TryGetValue(index, out var row) ? row : throw SheetErrors.MissingKey(nameof(AccessoryRecycleMechanicSheet), index);

    public static OrderedDictionary<int, AccessoryRecycleMechanicSheet> GetDictionary() => dictionary;
}
