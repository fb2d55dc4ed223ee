/*
 * Holds the combat event's own device values, looked up by order number in a static table.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>numberOrder</c>.</summary>
public sealed class CombatEventDeviceInfoSheet
{
    public int numberOrder;
    /// <summary>
    /// Not the key: finding a device by this name means scanning the rows, and nothing here stops
    /// two rows sharing it.
    /// </summary>
    [SheetEnum(typeof(DeviceKind))]
    public string ID = "";
    public int damage;
    public int health;
    public float duration;
    public float coolDown;
    public float ratioByTime;

    public static readonly OrderedDictionary<int, CombatEventDeviceInfoSheet> dictionary = new();

    public static CombatEventDeviceInfoSheet Get(int numberOrder) =>
        dictionary.TryGetValue(numberOrder, out var row) ? row : throw SheetErrors.MissingKey(nameof(CombatEventDeviceInfoSheet), numberOrder);

    public static OrderedDictionary<int, CombatEventDeviceInfoSheet> GetDictionary() => dictionary;
}
