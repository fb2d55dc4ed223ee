/*
 * Serves this aircraft's rows from a static map by level; a missing level throws
 * KeyNotFoundException, and changes made through GetDictionary show in Get.
 */
namespace Skyfront.Foundation;

/// <summary>The level table of one aircraft, keyed by <c>level</c>.</summary>
public sealed class MartinB10Sheet : AircraftLevelRow
{
    public static readonly OrderedDictionary<int, MartinB10Sheet> dictionary = new();

    public static MartinB10Sheet Get(int level) =>
        dictionary.TryGetValue(level, out var row) ? row : throw SheetErrors.MissingKey(nameof(MartinB10Sheet), level);

    public static OrderedDictionary<int, MartinB10Sheet> GetDictionary() => dictionary;
}
