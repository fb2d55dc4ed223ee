/*
 * Answers level lookups for one aircraft from a static map; Get returns the stored row object
 * itself, or throws KeyNotFoundException if absent.
 */
namespace Skyfront.Foundation;

/// <summary>The level table of one aircraft, keyed by <c>level</c>.</summary>
public sealed class P51MustangSheet : AircraftLevelRow
{
    public static readonly OrderedDictionary<int, P51MustangSheet> dictionary = new();

    public static P51MustangSheet Get(int level) =>
        dictionary.TryGetValue(level, out var row) ? row : throw SheetErrors.MissingKey(nameof(P51MustangSheet), level);

    public static OrderedDictionary<int, P51MustangSheet> GetDictionary() => dictionary;
}
