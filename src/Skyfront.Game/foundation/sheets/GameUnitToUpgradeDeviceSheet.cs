/*
 * Keeps the money and module cost of device upgrades by level.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>level</c>.</summary>
public sealed class GameUnitToUpgradeDeviceSheet
{
    public int level;
    public int moneyToUpgrade;
    public int moduleToPromote;

    /// <summary>
    /// DeviceUpgradeInfoWrapper passes this whole table to UpgradeCost with selectors for the two
    /// cost columns, and does not go through Get.
    /// </summary>
    public static readonly OrderedDictionary<int, GameUnitToUpgradeDeviceSheet> dictionary = new();

    public static GameUnitToUpgradeDeviceSheet Get(int level) =>
        dictionary.TryGetValue(level, out var row) ? row : throw SheetErrors.MissingKey(nameof(GameUnitToUpgradeDeviceSheet), level);

    public static OrderedDictionary<int, GameUnitToUpgradeDeviceSheet> GetDictionary() => dictionary;
}
