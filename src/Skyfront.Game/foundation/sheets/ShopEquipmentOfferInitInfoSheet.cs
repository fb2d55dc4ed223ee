/*
 * Describes one equipment offer and maps offers by numberOrder in a static dictionary; Get throws
 * KeyNotFoundException when the number is absent.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>numberOrder</c>.</summary>
public sealed class ShopEquipmentOfferInitInfoSheet
{
    public int numberOrder;
    public string id = "";
    /// <summary>
    /// SheetCsv reports a cell that is not an exact AircraftKind name and leaves the field at its
    /// default.
    /// </summary>
    [SheetEnum(typeof(AircraftKind))]
    public string aircraftKind = "";
    [SheetEnum(typeof(WingmanKind))]
    public string wingmanKind = "";
    [SheetEnum(typeof(DeviceKind))]
    public string deviceKind = "";
    public int gold;
    public int gem;
    /// <summary>
    /// A cell holding just "not" passes the check and arrives as a one-entry array.
    /// </summary>
    [SheetEnum(typeof(ChestKind))]
    public string[] chestKind = [];
    public int[] amountChest = [];
    public string packageOriginalID = "";
    public string packageSaleID = "";

    public static readonly OrderedDictionary<int, ShopEquipmentOfferInitInfoSheet> dictionary = new();

    public static ShopEquipmentOfferInitInfoSheet Get(int numberOrder) =>
        dictionary.TryGetValue(numberOrder, out var row) ? row : throw SheetErrors.MissingKey(nameof(ShopEquipmentOfferInitInfoSheet), numberOrder);

    public static OrderedDictionary<int, ShopEquipmentOfferInitInfoSheet> GetDictionary() => dictionary;
}
