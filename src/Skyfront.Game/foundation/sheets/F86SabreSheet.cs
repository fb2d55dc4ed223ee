/*
 * Gives this aircraft its own static level table, with columns inherited from AircraftLevelRow;
 * Get throws when the level has no row.
 */
namespace Skyfront.Foundation;

/// <summary>The level table of one aircraft, keyed by <c>level</c>.</summary>
public sealed class F86SabreSheet : AircraftLevelRow
{
    public static readonly OrderedDictionary<int, F86SabreSheet> dictionary = new();

    public static F86SabreSheet Get(int level) =>
        dictionary.TryGetValue(level, out var row) ? row : throw SheetErrors.MissingKey(nameof(F86SabreSheet), level);

    public static OrderedDictionary<int, F86SabreSheet> GetDictionary() => dictionary;
}
