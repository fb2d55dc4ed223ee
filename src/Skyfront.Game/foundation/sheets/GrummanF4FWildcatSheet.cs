/*
 * Gives this aircraft its own static level table; a static field in the shared base
 * AircraftLevelRow would mix the levels of different aircraft.
 */
namespace Skyfront.Foundation;

/// <summary>The level table of one aircraft, keyed by <c>level</c>.</summary>
public sealed class GrummanF4FWildcatSheet : AircraftLevelRow
{
    public static readonly OrderedDictionary<int, GrummanF4FWildcatSheet> dictionary = new();

    public static GrummanF4FWildcatSheet Get(int level) =>
        dictionary.TryGetValue(level, out var row) ? row : throw SheetErrors.MissingKey(nameof(GrummanF4FWildcatSheet), level);

    public static OrderedDictionary<int, GrummanF4FWildcatSheet> GetDictionary() => dictionary;
}
