/*
 * Keeps the level rows behind slot 13 of AircraftLevelSheets.ByKind.
 */
namespace Skyfront.Foundation;

/// <summary>The level table of one aircraft, keyed by <c>level</c>.</summary>
public sealed class BristolBeaufighterSheet : AircraftLevelRow
{
    public static readonly OrderedDictionary<int, BristolBeaufighterSheet> dictionary = new();

    /// <summary>
    /// Throws for a missing level, and FindRow does not catch it, so it reaches the caller.
    /// </summary>
    public static BristolBeaufighterSheet Get(int level) =>
        dictionary.TryGetValue(level, out var row) ? row : throw SheetErrors.MissingKey(nameof(BristolBeaufighterSheet), level);

    public static OrderedDictionary<int, BristolBeaufighterSheet> GetDictionary() => dictionary;
}
