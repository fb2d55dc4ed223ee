/*
 * Gives this aircraft its own static level table, separate from the Panther's; columns come from
 * AircraftLevelRow, and Get throws for an absent level.
 */
namespace Skyfront.Foundation;

/// <summary>The level table of one aircraft, keyed by <c>level</c>.</summary>
public sealed class GrummanF9FCougarSheet : AircraftLevelRow
{
    public static readonly OrderedDictionary<int, GrummanF9FCougarSheet> dictionary = new();

    public static GrummanF9FCougarSheet Get(int level) =>
        dictionary.TryGetValue(level, out var row) ? row : throw SheetErrors.MissingKey(nameof(GrummanF9FCougarSheet), level);

    public static OrderedDictionary<int, GrummanF9FCougarSheet> GetDictionary() => dictionary;
}
