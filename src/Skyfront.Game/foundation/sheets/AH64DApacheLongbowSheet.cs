/*
 * Keeps the level rows that AircraftLevelSheets.ByKind serves for kind number 25, in one static
 * table.
 */
namespace Skyfront.Foundation;

/// <summary>The level table of one aircraft, keyed by <c>level</c>.</summary>
public sealed class AH64DApacheLongbowSheet : AircraftLevelRow
{
    public static readonly OrderedDictionary<int, AH64DApacheLongbowSheet> dictionary = new();

    /// <summary>
    /// Throws for a missing level, never returns null.
    /// </summary>
    public static AH64DApacheLongbowSheet Get(int level) =>
        dictionary.TryGetValue(level, out var row) ? row : throw SheetErrors.MissingKey(nameof(AH64DApacheLongbowSheet), level);

    public static OrderedDictionary<int, AH64DApacheLongbowSheet> GetDictionary() => dictionary;
}
