/*
 * Keeps the gold and module cost of aircraft upgrades by level, in one static table.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>level</c>.</summary>
public sealed class GameUnitToUpgradeAircraftSheet
{
    public int level;
    public int goldToUpgrade;
    public int moduleToPromote;

    public static readonly OrderedDictionary<int, GameUnitToUpgradeAircraftSheet> dictionary = new();

    /// <summary>
    /// Throws for a level without a row, so a caller probing past the last level should use
    /// TryGetValue on the table.
    /// </summary>
    public static GameUnitToUpgradeAircraftSheet Get(int level) =>
        dictionary.TryGetValue(level, out var row) ? row : throw SheetErrors.MissingKey(nameof(GameUnitToUpgradeAircraftSheet), level);

    public static OrderedDictionary<int, GameUnitToUpgradeAircraftSheet> GetDictionary() => dictionary;
}
