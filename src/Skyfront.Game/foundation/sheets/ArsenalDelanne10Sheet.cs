/*
 * Keeps the level rows behind slot 4 of AircraftLevelSheets.ByKind; the columns are inherited from
 * AircraftLevelRow.
 */
namespace Skyfront.Foundation;

/// <summary>The level table of one aircraft, keyed by <c>level</c>.</summary>
public sealed class ArsenalDelanne10Sheet : AircraftLevelRow
{
    public static readonly OrderedDictionary<int, ArsenalDelanne10Sheet> dictionary = new();

    /// <summary>
    /// Throws when the level has no row in this table.
    /// </summary>
    public static ArsenalDelanne10Sheet Get(int level) =>
        dictionary.TryGetValue(level, out var row) ? row : throw SheetErrors.MissingKey(nameof(ArsenalDelanne10Sheet), level);

    public static OrderedDictionary<int, ArsenalDelanne10Sheet> GetDictionary() => dictionary;
}
