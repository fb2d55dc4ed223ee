/*
 * Gives this aircraft its own static level table; the class adds no columns to AircraftLevelRow,
 * so a change to that base reaches this table as well.
 */
namespace Skyfront.Foundation;

/// <summary>The level table of one aircraft, keyed by <c>level</c>.</summary>
public sealed class LockheedF117NighthawkSheet : AircraftLevelRow
{
    public static readonly OrderedDictionary<int, LockheedF117NighthawkSheet> dictionary = new();

    public static LockheedF117NighthawkSheet Get(int level) =>
        dictionary.TryGetValue(level, out var row) ? row : throw SheetErrors.MissingKey(nameof(LockheedF117NighthawkSheet), level);

    public static OrderedDictionary<int, LockheedF117NighthawkSheet> GetDictionary() => dictionary;
}
