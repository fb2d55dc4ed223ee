/*
 * Gives this aircraft its own static level table; the columns come from AircraftLevelRow, and Get
 * throws for a level that has no row.
 */
namespace Skyfront.Foundation;

/// <summary>The level table of one aircraft, keyed by <c>level</c>.</summary>
public sealed class CurtissP36HawkSheet : AircraftLevelRow
{
    public static readonly OrderedDictionary<int, CurtissP36HawkSheet> dictionary = new();

    public static CurtissP36HawkSheet Get(int level) =>
        dictionary.TryGetValue(level, out var row) ? row : throw SheetErrors.MissingKey(nameof(CurtissP36HawkSheet), level);

    public static OrderedDictionary<int, CurtissP36HawkSheet> GetDictionary() => dictionary;
}
