/*
 * Keeps the level rows that AircraftLevelSheets.ByKind serves for kind number 3.
 */
namespace Skyfront.Foundation;

/// <summary>The level table of one aircraft, keyed by <c>level</c>.</summary>
public sealed class AradoAr195Sheet : AircraftLevelRow
{
    public static readonly OrderedDictionary<int, AradoAr195Sheet> dictionary = new();

    /// <summary>
    /// A level without a row throws, so a lookup never yields null.
    /// </summary>
    public static AradoAr195Sheet Get(int level) =>
        dictionary.TryGetValue(level, out var row) ? row : throw SheetErrors.MissingKey(nameof(AradoAr195Sheet), level);

    public static OrderedDictionary<int, AradoAr195Sheet> GetDictionary() => dictionary;
}
