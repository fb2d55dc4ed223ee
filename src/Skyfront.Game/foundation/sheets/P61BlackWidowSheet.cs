/*
 * Stores one aircraft's level rows in a static map; Get turns a missing level into
 * KeyNotFoundException, and GetDictionary gives callers the map itself.
 */
namespace Skyfront.Foundation;

/// <summary>The level table of one aircraft, keyed by <c>level</c>.</summary>
public sealed class P61BlackWidowSheet : AircraftLevelRow
{
    public static readonly OrderedDictionary<int, P61BlackWidowSheet> dictionary = new();

    public static P61BlackWidowSheet Get(int level) =>
        dictionary.TryGetValue(level, out var row) ? row : throw SheetErrors.MissingKey(nameof(P61BlackWidowSheet), level);

    public static OrderedDictionary<int, P61BlackWidowSheet> GetDictionary() => dictionary;
}
