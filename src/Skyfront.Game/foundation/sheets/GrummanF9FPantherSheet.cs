/*
 * Gives this aircraft its own static level table, separate from the Cougar's; columns come from
 * AircraftLevelRow, and Get throws for an absent level.
 */
namespace Skyfront.Foundation;

/// <summary>The level table of one aircraft, keyed by <c>level</c>.</summary>
public sealed class GrummanF9FPantherSheet : AircraftLevelRow
{
    public static readonly OrderedDictionary<int, GrummanF9FPantherSheet> dictionary = new();

    public static GrummanF9FPantherSheet Get(int level) =>
        dictionary.TryGetValue(level, out var row) ? row : throw SheetErrors.MissingKey(nameof(GrummanF9FPantherSheet), level);

    public static OrderedDictionary<int, GrummanF9FPantherSheet> GetDictionary() => dictionary;
}
