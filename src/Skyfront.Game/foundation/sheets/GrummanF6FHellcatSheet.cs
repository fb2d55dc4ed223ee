/*
 * Gives this aircraft its own static level table, whose rows take their columns from
 * AircraftLevelRow; GetDictionary exposes the live table, not a copy.
 */
namespace Skyfront.Foundation;

/// <summary>The level table of one aircraft, keyed by <c>level</c>.</summary>
public sealed class GrummanF6FHellcatSheet : AircraftLevelRow
{
    public static readonly OrderedDictionary<int, GrummanF6FHellcatSheet> dictionary = new();

    public static GrummanF6FHellcatSheet Get(int level) =>
        dictionary.TryGetValue(level, out var row) ? row : throw SheetErrors.MissingKey(nameof(GrummanF6FHellcatSheet), level);

    public static OrderedDictionary<int, GrummanF6FHellcatSheet> GetDictionary() => dictionary;
}
