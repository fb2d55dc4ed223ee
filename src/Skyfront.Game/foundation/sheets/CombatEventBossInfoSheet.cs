/*
 * Holds the combat event's boss rows: damage, health, and the drop ratios and ranges for gold and
 * gems.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>numberOrder</c>.</summary>
public sealed class CombatEventBossInfoSheet
{
    public int numberOrder;
    /// <summary>
    /// Both are long, so they can pass the int limit of 2,147,483,647; keep sums with them in long.
    /// </summary>
    public long damage;
    public long hp;
    public float ratioDropGold;
    public float ratioDropGem;
    public int minGold;
    public int maxGold;
    public int minGem;
    public int maxGem;

    public static readonly OrderedDictionary<int, CombatEventBossInfoSheet> dictionary = new();

    public static CombatEventBossInfoSheet Get(int numberOrder) =>
        dictionary.TryGetValue(numberOrder, out var row) ? row : throw SheetErrors.MissingKey(nameof(CombatEventBossInfoSheet), numberOrder);

    public static OrderedDictionary<int, CombatEventBossInfoSheet> GetDictionary() => dictionary;
}
