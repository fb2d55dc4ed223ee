/*
 * Gives this aircraft its own static level table; its columns are inherited from AircraftLevelRow,
 * and asking Get for an absent level throws instead of returning null.
 */
namespace Skyfront.Foundation;

/// <summary>The level table of one aircraft, keyed by <c>level</c>.</summary>
public sealed class DouglasB18BoloSheet : AircraftLevelRow
{
    public static readonly OrderedDictionary<int, DouglasB18BoloSheet> dictionary = new();

    public static DouglasB18BoloSheet Get(int level) =>
        dictionary.TryGetValue(level, out var row) ? row : throw SheetErrors.MissingKey(nameof(DouglasB18BoloSheet), level);

    public static OrderedDictionary<int, DouglasB18BoloSheet> GetDictionary() => dictionary;
}
