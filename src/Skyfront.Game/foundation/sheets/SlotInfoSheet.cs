/*
 * Gives the gem price and user rank for unlocking a slot, from one static table keyed by slot.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>slotID</c>.</summary>
public sealed class SlotInfoSheet
{
    public int slotID;
    public int gemToUnlock;
    public int userRankToUnlock;

    public static readonly OrderedDictionary<int, SlotInfoSheet> dictionary = new();

    public static SlotInfoSheet Get(int slotID) =>
        dictionary.TryGetValue(slotID, out var row) ? row : throw SheetErrors.MissingKey(nameof(SlotInfoSheet), slotID);

    /// <summary>
    /// Returns the live table, not a copy.
    /// </summary>
    public static OrderedDictionary<int, SlotInfoSheet> GetDictionary() => dictionary;
}
