/*
 * Gives this aircraft its own static level table, using the columns of AircraftLevelRow; a level
 * without a row makes Get throw.
 */
namespace Skyfront.Foundation;

/// <summary>The level table of one aircraft, keyed by <c>level</c>.</summary>
public sealed class GrummanF3FSheet : AircraftLevelRow
{
    public static readonly OrderedDictionary<int, GrummanF3FSheet> dictionary = new();

    public static GrummanF3FSheet Get(int level) =>
        dictionary.TryGetValue(level, out var row) ? row : throw SheetErrors.MissingKey(nameof(GrummanF3FSheet), level);

    public static OrderedDictionary<int, GrummanF3FSheet> GetDictionary() => dictionary;
}
