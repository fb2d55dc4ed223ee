/*
 * Keeps the level rows behind slot 15 of AircraftLevelSheets.ByKind, with columns inherited from
 * AircraftLevelRow.
 */
namespace Skyfront.Foundation;

/// <summary>The level table of one aircraft, keyed by <c>level</c>.</summary>
public sealed class B25MitchellSheet : AircraftLevelRow
{
    public static readonly OrderedDictionary<int, B25MitchellSheet> dictionary = new();

    /// <summary>
    /// Throws on a level that has no row.
    /// </summary>
    public static B25MitchellSheet Get(int level) =>
        dictionary.TryGetValue(level, out var row) ? row : throw SheetErrors.MissingKey(nameof(B25MitchellSheet), level);

    public static OrderedDictionary<int, B25MitchellSheet> GetDictionary() => dictionary;
}
