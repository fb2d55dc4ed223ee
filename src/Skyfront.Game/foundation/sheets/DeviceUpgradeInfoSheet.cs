/*
 * Holds device effects in parallel arrays that DeviceUpgradeInfoWrapper.GetUpgradeInfo reads at
 * one index, the level.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>ID</c>.</summary>
public sealed class DeviceUpgradeInfoSheet
{
    /// <summary>
    /// Must match the DeviceKind member's name exactly, as the wrapper looks rows up by
    /// kind.ToString().
    /// </summary>
    [SheetEnum(typeof(DeviceKind))]
    public string ID = "";
    /// <summary>
    /// Its length limits the level, so the other four arrays need at least as many entries.
    /// </summary>
    public int[] damage = [];
    public float[] health = [];
    public float[] duration = [];
    public float[] coolDown = [];
    public float[] ratioByTime = [];

    public static readonly OrderedDictionary<string, DeviceUpgradeInfoSheet> dictionary = new();

    public static DeviceUpgradeInfoSheet Get(string ID) =>
        dictionary.TryGetValue(ID, out var row) ? row : throw SheetErrors.MissingKey(nameof(DeviceUpgradeInfoSheet), ID);

    public static OrderedDictionary<string, DeviceUpgradeInfoSheet> GetDictionary() => dictionary;
}
