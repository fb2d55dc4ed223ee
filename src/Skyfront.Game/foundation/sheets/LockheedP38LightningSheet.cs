/*
 * Keeps this aircraft's rows in one static map shared by the whole process; Get throws
 * KeyNotFoundException for an absent level, and GetDictionary returns the live map itself.
 */
namespace Skyfront.Foundation;

/// <summary>The level table of one aircraft, keyed by <c>level</c>.</summary>
public sealed class LockheedP38LightningSheet : AircraftLevelRow
{
    public static readonly OrderedDictionary<int, LockheedP38LightningSheet> dictionary = new();

    public static LockheedP38LightningSheet Get(int level) =>
        dictionary.TryGetValue(level, out var row) ? row : throw SheetErrors.MissingKey(nameof(LockheedP38LightningSheet), level);

    public static OrderedDictionary<int, LockheedP38LightningSheet> GetDictionary() => dictionary;
}
