/*
 * Holds the combat event's own aircraft values, apart from the per-level tables and looked up by
 * order number.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>numberOrder</c>.</summary>
public sealed class CombatEventPlayerInfoSheet
{
    public int numberOrder;
    [SheetEnum(typeof(AircraftKind))]
    public string id = "";
    /// <summary>
    /// A single number here, where AircraftLevelRow has an array, so the two row types are not
    /// interchangeable.
    /// </summary>
    public int HP;
    public int skillDamage;
    public int skillCooldown;
    public int crashingDamage;
    public int[] hitDamage = [];
    public int hpLostPerSecond;

    public static readonly OrderedDictionary<int, CombatEventPlayerInfoSheet> dictionary = new();

    public static CombatEventPlayerInfoSheet Get(int numberOrder) =>
        dictionary.TryGetValue(numberOrder, out var row) ? row : throw SheetErrors.MissingKey(nameof(CombatEventPlayerInfoSheet), numberOrder);

    public static OrderedDictionary<int, CombatEventPlayerInfoSheet> GetDictionary() => dictionary;
}
