/*
 * Gives one aircraft its own static level table; the row's other columns come from
 * AircraftLevelRow.
 */
namespace Skyfront.Foundation;

/// <summary>The level table of one aircraft, keyed by <c>level</c>.</summary>
public sealed class Su34FullbackSheet : AircraftLevelRow
{
    /// <summary>
    /// Declared here, not in the base, so this aircraft's levels stay separate.
    /// </summary>
    public static readonly OrderedDictionary<int, Su34FullbackSheet> dictionary = new();

    public static Su34FullbackSheet Get(int level) =>
        dictionary.TryGetValue(level, out var row) ? row : throw SheetErrors.MissingKey(nameof(Su34FullbackSheet), level);

    public static OrderedDictionary<int, Su34FullbackSheet> GetDictionary() => dictionary;
}
