/*
 * Keeps wingman rows with a damage figure in one static table, looked up by order number or walked
 * whole.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>numberOrder</c>.</summary>
public sealed class CombatEventWingmanInfoSheet
{
    public int numberOrder;
    /// <summary>
    /// Text naming a WingmanKind. It is not the key, so the same wingman may appear in several
    /// rows.
    /// </summary>
    [SheetEnum(typeof(WingmanKind))]
    public string id = "";
    public int damage;

    public static readonly OrderedDictionary<int, CombatEventWingmanInfoSheet> dictionary = new();

    public static CombatEventWingmanInfoSheet Get(int numberOrder) =>
        dictionary.TryGetValue(numberOrder, out var row) ? row : throw SheetErrors.MissingKey(nameof(CombatEventWingmanInfoSheet), numberOrder);

    public static OrderedDictionary<int, CombatEventWingmanInfoSheet> GetDictionary() => dictionary;
}
