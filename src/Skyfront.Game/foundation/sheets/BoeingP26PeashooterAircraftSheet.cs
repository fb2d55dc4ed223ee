/*
 * Keeps the level rows for kind number 0, and its row count also bounds the level for every
 * aircraft in AircraftUpgradeInfoWrapper.
 */
namespace Skyfront.Foundation;

/// <summary>The level table of one aircraft, keyed by <c>level</c>.</summary>
public sealed class BoeingP26PeashooterAircraftSheet : AircraftLevelRow
{
    /// <summary>
    /// Adding or removing rows moves that shared limit.
    /// </summary>
    public static readonly OrderedDictionary<int, BoeingP26PeashooterAircraftSheet> dictionary = new();

    public static BoeingP26PeashooterAircraftSheet Get(int level) =>
        dictionary.TryGetValue(level, out var row) ? row : throw SheetErrors.MissingKey(nameof(BoeingP26PeashooterAircraftSheet), level);

    public static OrderedDictionary<int, BoeingP26PeashooterAircraftSheet> GetDictionary() => dictionary;
}
