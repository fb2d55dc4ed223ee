/*
 * Holds the per-level device figures that DeviceUpgradeInfoWrapper.GetUpgradeInfoFake copies into
 * a DeviceUpgradeInfoFake.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>ID</c>.</summary>
public sealed class DeviceUpgradeFakeinfoSheet
{
    [SheetEnum(typeof(DeviceKind))]
    public string ID = "";
    /// <summary>
    /// The level indexes all five arrays from 0, and only the length of damage bounds it, so the
    /// others need at least as many entries.
    /// </summary>
    public int[] power = [];
    public int[] damage = [];
    public int[] dps = [];
    public int[] shield = [];
    public int[] duration = [];

    public static readonly OrderedDictionary<string, DeviceUpgradeFakeinfoSheet> dictionary = new();

    public static DeviceUpgradeFakeinfoSheet Get(string ID) =>
        dictionary.TryGetValue(ID, out var row) ? row : throw SheetErrors.MissingKey(nameof(DeviceUpgradeFakeinfoSheet), ID);

    public static OrderedDictionary<string, DeviceUpgradeFakeinfoSheet> GetDictionary() => dictionary;
}
