/*
 * Gives this aircraft its own static level table with the columns of AircraftLevelRow; Get throws
 * for a missing level and never adds one.
 */
namespace Skyfront.Foundation;

/// <summary>The level table of one aircraft, keyed by <c>level</c>.</summary>
public sealed class KF88WhiteTigerSheet : AircraftLevelRow
{
    public static readonly OrderedDictionary<int, KF88WhiteTigerSheet> dictionary = new();

    public static KF88WhiteTigerSheet Get(int level) =>
        dictionary.TryGetValue(level, out var row) ? row : throw SheetErrors.MissingKey(nameof(KF88WhiteTigerSheet), level);

    public static OrderedDictionary<int, KF88WhiteTigerSheet> GetDictionary() => dictionary;
}
