/*
 * Backs level lookups for one aircraft with a shared static map; until rows are added, Get throws
 * KeyNotFoundException for whatever level is asked.
 */
namespace Skyfront.Foundation;

/// <summary>The level table of one aircraft, keyed by <c>level</c>.</summary>
public sealed class NakajimaKi43Sheet : AircraftLevelRow
{
    public static readonly OrderedDictionary<int, NakajimaKi43Sheet> dictionary = new();

    public static NakajimaKi43Sheet Get(int level) =>
        dictionary.TryGetValue(level, out var row) ? row : throw SheetErrors.MissingKey(nameof(NakajimaKi43Sheet), level);

    public static OrderedDictionary<int, NakajimaKi43Sheet> GetDictionary() => dictionary;
}
