/*
 * Describes one pilot rank and holds the ranks loaded so far in a static map keyed by numberOrder;
 * Get returns the shared row or throws KeyNotFoundException, and GetDictionary returns the live
 * map.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>numberOrder</c>.</summary>
public sealed class PilotRankSheet
{
    public int numberOrder;
    public string name = "";
    public int requiredHonor;
    public int numberOfSlotCanUnlock;
    public float bonusDamageRatio;
    public float bonusHpRatio;

    public static readonly OrderedDictionary<int, PilotRankSheet> dictionary = new();

    public static PilotRankSheet Get(int numberOrder) =>
        dictionary.TryGetValue(numberOrder, out var row) ? row : throw SheetErrors.MissingKey(nameof(PilotRankSheet), numberOrder);

    public static OrderedDictionary<int, PilotRankSheet> GetDictionary() => dictionary;
}
