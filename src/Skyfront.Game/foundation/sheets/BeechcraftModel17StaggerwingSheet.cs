/*
 * Keeps the level rows behind slot 24 of AircraftLevelSheets.ByKind.
 */
namespace Skyfront.Foundation;

/// <summary>The level table of one aircraft, keyed by <c>level</c>.</summary>
public sealed class BeechcraftModel17StaggerwingSheet : AircraftLevelRow
{
    public static readonly OrderedDictionary<int, BeechcraftModel17StaggerwingSheet> dictionary = new();

    /// <summary>
    /// AircraftUpgradeInfoWrapper bounds the level by the first aircraft's row count, so a shorter
    /// table here would throw.
    /// </summary>
    public static BeechcraftModel17StaggerwingSheet Get(int level) =>
        dictionary.TryGetValue(level, out var row) ? row : throw SheetErrors.MissingKey(nameof(BeechcraftModel17StaggerwingSheet), level);

    public static OrderedDictionary<int, BeechcraftModel17StaggerwingSheet> GetDictionary() => dictionary;
}
