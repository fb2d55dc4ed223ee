/*
 * Keeps one fractional power figure per difficulty for each level in a static table; Get throws
 * for a level that has no row.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>level</c>.</summary>
public sealed class LevelPowerSheet
{
    public int level;
    public float easy;
    public float medium;
    public float hard;

    public static readonly OrderedDictionary<int, LevelPowerSheet> dictionary = new();

    public static LevelPowerSheet Get(int level) =>
        dictionary.TryGetValue(level, out var row) ? row : throw SheetErrors.MissingKey(nameof(LevelPowerSheet), level);

    public static OrderedDictionary<int, LevelPowerSheet> GetDictionary() => dictionary;
}
