/*
 * Describes one shop container as groups of ratio, minimum and maximum fields, and holds the
 * containers in a static map keyed by numberOrder. Get returns the shared row or throws
 * KeyNotFoundException, and GetDictionary returns the live map.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>numberOrder</c>.</summary>
public sealed class ShopContainerSheet
{
    public int numberOrder;
    public string name = "";
    public int gemsToBuy;
    /// <summary>
    /// SheetCsv takes column names from these fields, so renaming one also means renaming its
    /// header in the CSV; otherwise the field keeps its default of 0.
    /// </summary>
    public float ratioModuleAircraft;
    public int numberOfModuleAircraftKind;
    public int ModuleAircraft_Min;
    public int ModuleAircraft_Max;
    public float ratioModuleWingman;
    public int numberOfModuleWingmanKind;
    public int ModuleWingman_Min;
    public int ModuleWingman_Max;
    public float ratioModuleDevice;
    public int numberOfModuleDeviceKind;
    public int ModuleDevice_Min;
    /// <summary>
    /// The lower-case "max" differs from the sibling fields, and header matching is case-sensitive,
    /// so the file's column must be spelled the same way.
    /// </summary>
    public int ModuleDevice_max;
    public float ratioBoost;
    public int numberOfBoostKind;
    public int Boost_Min;
    public int Boost_Max;
    /// <summary>
    /// The money, gem, golden module and spin ticket groups have no kind count, unlike the module,
    /// boost and craft groups.
    /// </summary>
    public float ratioMoney;
    public int Money_Min;
    public int Money_Max;
    public float ratioGem;
    public int Gem_Min;
    public int Gem_Max;
    public float ratioGoldenAircraftModule;
    public int GoldenAircraftModule_Min;
    public int GoldenAircraftModule_Max;
    public float ratioGoldenWingmanModule;
    public int GoldenWingmanModule_Min;
    public int GoldenWingmanModule_Max;
    public float ratioGoldenDeviceModule;
    public int GoldenDeviceModule_Min;
    public int GoldenDeviceModule_Max;
    public float ratioCraftAircraft;
    public int numberOfCraftAircraftKind;
    public int CraftAircraft_Min;
    public int CraftAircraft_Max;
    public float ratioCraftWingman;
    public int numberOfCraftWingmanKind;
    public int CraftWingman_Min;
    public int CraftWingman_Max;
    public float ratioCraftDevice;
    public int numberOfCraftDeviceKind;
    public int CraftDevice_Min;
    public int CraftDevice_Max;
    public float ratioSpinTicket;
    public int SpinTicket_Min;
    public int SpinTicket_Max;

    public static readonly OrderedDictionary<int, ShopContainerSheet> dictionary = new();

    public static ShopContainerSheet Get(int numberOrder) =>
        dictionary.TryGetValue(numberOrder, out var row) ? row : throw SheetErrors.MissingKey(nameof(ShopContainerSheet), numberOrder);

    public static OrderedDictionary<int, ShopContainerSheet> GetDictionary() => dictionary;
}
