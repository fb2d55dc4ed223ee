/*
 * Reads the five-star pack sheet and turns its text columns into enums, chest amounts and store
 * prices. Callers either walk the rows by index, up to GetNumberOfOfferFiveStar, or ask by offer
 * kind, which searches the rows on each call. A kind without a row yields a fallback value, while
 * a name in the sheet that its enum does not know makes Enum.Parse throw.
 */
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Economy;

/// <summary>Lookups of the five-star packs' sheet, by row index or by offer kind (the first row of that kind).</summary>
public static class EquipmentOfferMechanim
{
    public static int GetNumberOfOfferFiveStar() => ShopEquipmentOfferInitInfoSheet.GetDictionary().Count;

    private static ShopEquipmentOfferInitInfoSheet Row(int index) => ShopEquipmentOfferInitInfoSheet.Get(index);

    /// <summary>
    /// The id column must spell the enum member's name exactly, including case; null means no row
    /// matches.
    /// </summary>
    private static ShopEquipmentOfferInitInfoSheet? Row(OfferKind kind) =>
        ShopEquipmentOfferInitInfoSheet.GetDictionary().Values.FirstOrDefault(r => r.id == kind.ToString());

    public static OfferKind GetOfferID(int index) => Enum.Parse<OfferKind>(Row(index).id);

    public static AircraftKind GetAircraftKind(int index) => Enum.Parse<AircraftKind>(Row(index).aircraftKind);

    public static WingmanKind GetListWingmanKind(int index) => Enum.Parse<WingmanKind>(Row(index).wingmanKind);

    public static DeviceKind GetListDeviceKind(int index) => Enum.Parse<DeviceKind>(Row(index).deviceKind);

    public static AircraftKind GetAircraftKind(OfferKind kind) => Row(kind) is { } r ? Enum.Parse<AircraftKind>(r.aircraftKind) : 0;

    public static WingmanKind GetListWingmanKind(OfferKind kind) => Row(kind) is { } r ? Enum.Parse<WingmanKind>(r.wingmanKind) : 0;

    /// <summary>
    /// The fallback device is value 2, unlike the 0 used for aircraft and wingmen.
    /// </summary>
    public static DeviceKind GetListDeviceKind(OfferKind kind) => Row(kind) is { } r ? Enum.Parse<DeviceKind>(r.deviceKind) : (DeviceKind)2;

    public static Dictionary<ChestKind, int> GetListChestReward(OfferKind kind)
    {
        var chests = new Dictionary<ChestKind, int>();
        if (Row(kind) is not { } r) return chests;
        // Stops at the shorter column, so three chest kinds with two amounts give two entries. A
        // kind listed twice keeps its last amount; they are not added up.
        for (int i = 0; i < r.chestKind.Length && i < r.amountChest.Length; i++)
            chests[Enum.Parse<ChestKind>(r.chestKind[i])] = r.amountChest[i];
        return chests;
    }

    public static int GetGold(OfferKind kind) => Row(kind)?.gold ?? 0;

    public static int GetGem(OfferKind kind) => Row(kind)?.gem ?? 0;

    public static string GetPriceOriginal(OfferKind kind) =>
        Row(kind) is { } r ? IAPController.LocalizedPrice(r.packageOriginalID) : "";

    public static string GetPriceSale(OfferKind kind) =>
        Row(kind) is { } r ? IAPController.LocalizedPrice(r.packageSaleID) : "";
}
