/*
 * Keeps the money and module cost of wingman upgrades by level, in one static table.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>level</c>.</summary>
public sealed class GameUnitToUpgradeWingmanSheet
{
    public int level;
    public int moneyToUpgrade;
    public int moduleToPromote;

    public static readonly OrderedDictionary<int, GameUnitToUpgradeWingmanSheet> dictionary = new();

    public static GameUnitToUpgradeWingmanSheet Get(int level) =>
        dictionary.TryGetValue(level, out var row) ? row : throw SheetErrors.MissingKey(nameof(GameUnitToUpgradeWingmanSheet), level);

    /// <summary>
    /// Returns the live table and not a copy, so adding or removing rows affects later calls to
    /// Get.
    /// </summary>
    public static OrderedDictionary<int, GameUnitToUpgradeWingmanSheet> GetDictionary() => dictionary;
}
