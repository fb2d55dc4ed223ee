/*
 * Gives one aircraft its own static level table, with its other columns inherited from
 * AircraftLevelRow.
 */
namespace Skyfront.Foundation;

/// <summary>The level table of one aircraft, keyed by <c>level</c>.</summary>
public sealed class XP55AscenderSheet : AircraftLevelRow
{
    public static readonly OrderedDictionary<int, XP55AscenderSheet> dictionary = new();

    /// <summary>
    /// Throws for a level past the last row instead of clamping.
    /// </summary>
    public static XP55AscenderSheet Get(int level) =>
        dictionary.TryGetValue(level, out var row) ? row : throw SheetErrors.MissingKey(nameof(XP55AscenderSheet), level);

    public static OrderedDictionary<int, XP55AscenderSheet> GetDictionary() => dictionary;
}
