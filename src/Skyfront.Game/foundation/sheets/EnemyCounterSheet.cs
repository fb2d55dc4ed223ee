/*
 * Keeps three whole numbers per level, one for each difficulty, in a static table; Get throws for
 * a level without a row.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>level</c>.</summary>
public sealed class EnemyCounterSheet
{
    public int level;
    public int easy;
    public int medium;
    public int hard;

    public static readonly OrderedDictionary<int, EnemyCounterSheet> dictionary = new();

    public static EnemyCounterSheet Get(int level) =>
        dictionary.TryGetValue(level, out var row) ? row : throw SheetErrors.MissingKey(nameof(EnemyCounterSheet), level);

    public static OrderedDictionary<int, EnemyCounterSheet> GetDictionary() => dictionary;
}
