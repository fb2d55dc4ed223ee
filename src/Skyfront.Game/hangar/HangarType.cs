using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Hangar;

/// <summary>
/// What the hangar's screens do differently for the three equipment types (0 aircraft, 1 wingman,
/// 2 device): the handler, the slot's held kind, the icons, the tables and the words of the logs.
/// </summary>
public static class HangarType
{
    public const int Aircraft = 0, Wingman = 1, Device = 2;

    public static List<EquipmentInfoNew> SortedList(int type) => type switch
    {
        Aircraft => AircraftHandler.Instance.GetListAfterSort().Cast<EquipmentInfoNew>().ToList(),
        Wingman => WingmanHandler.Instance.GetListAfterSort().Cast<EquipmentInfoNew>().ToList(),
        _ => DeviceHandler.Instance.GetListAfterSort().Cast<EquipmentInfoNew>().ToList(),
    };

    public static int KindOf(EquipmentInfoNew record) => record switch
    {
        AircraftInfoNew a => (int)a.id,
        WingmanInfoNew w => (int)w.id,
        DeviceInfoNew d => (int)d.id,
        _ => -1,
    };

    public static string KindName(int type, int kind) => type switch
    {
        Aircraft => ((AircraftKind)kind).ToString(),
        Wingman => ((WingmanKind)kind).ToString(),
        _ => ((DeviceKind)kind).ToString(),
    };

    public static EquipmentInfoNew Record(int type, int kind) => type switch
    {
        Aircraft => AircraftHandler.Instance.GetAircraftInfo(kind),
        Wingman => WingmanHandler.Instance.GetWingmanInfo(kind),
        _ => DeviceHandler.Instance.GetDeviceInfo(kind),
    };

    /// <summary>The kind of this type that the slot holds, or none.</summary>
    public static int? HeldIn(SlotInfo? slot, int type) => slot is null ? null : type switch
    {
        Aircraft => slot.aircraftHolding is { } a ? (int)a : null,
        Wingman => slot.wingmanHolding is { } w ? (int)w : null,
        _ => slot.deviceHolding is { } d ? (int)d : null,
    };

    public static bool Upgrade(int type, int kind) => type switch
    {
        Aircraft => AircraftHandler.Instance.Upgrade(kind),
        Wingman => WingmanHandler.Instance.Upgrade(kind),
        _ => DeviceHandler.Instance.Upgrade(kind),
    };

    public static void Buy(int type, int kind)
    {
        switch (type)
        {
            case Aircraft: AircraftHandler.Instance.Buy(kind); break;
            case Wingman: WingmanHandler.Instance.Buy(kind); break;
            default: DeviceHandler.Instance.Buy(kind); break;
        }
    }

    /// <summary>Takes the price and marks the item owned, saved as one; false, with nothing bought, when <paramref name="pay"/> fails.</summary>
    public static bool PayAndBuy(int type, int kind, Func<bool> pay)
    {
        using var tx = SaveLoadHandler.Begin();
        bool paid = pay();
        if (paid) Buy(type, kind);
        tx.Commit();
        return paid;
    }

    public static void Equip(int type, int slot, int kind)
    {
        switch (type)
        {
            case Aircraft: SlotHandler.Instance.EquipAircraft(slot, (AircraftKind)kind); break;
            case Wingman: SlotHandler.Instance.EquipWingman(slot, (WingmanKind)kind); break;
            default: SlotHandler.Instance.EquipDevice(slot, (DeviceKind)kind); break;
        }
    }

    public static Sprite? Icon(int type, int kind)
    {
        var icons = ResourceChapter.Instance;
        var list = type switch { Aircraft => icons.iconAircraftKinds, Wingman => icons.iconWingManKinds, _ => icons.iconDeviceKinds };
        return kind >= 0 && kind < list.Length ? list[kind] : null;
    }

    /// <summary>The display power at a level: the aircraft's and device's power, the wingman's first value.</summary>
    public static int Power(int type, int kind, int level) => type switch
    {
        Aircraft => AircraftUpgradeInfoWrapper.GetAircraftInfoFake((AircraftKind)kind, level)?.power ?? 0,
        Wingman => WingmanUpgradeInfoWrapper.GetDamagePerHitUpgradeInfoFake(kind, level) is { Length: > 0 } v ? v[0] : 0,
        _ => DeviceUpgradeInfoWrapper.GetUpgradeInfoFake((DeviceKind)kind, level)?.power ?? 0,
    };

    public static GameUnitAndValue? Cost(int type, int level) => type switch
    {
        Aircraft => AircraftUpgradeInfoWrapper.GetGameUnitToUpgrade(level),
        Wingman => WingmanUpgradeInfoWrapper.GetGameUnitToUpgrade(level),
        _ => DeviceUpgradeInfoWrapper.GetGameUnitToUpgrade(level),
    };

    public static int ModulesForNextPromotion(int type, int rank) => type switch
    {
        Aircraft => AircraftUpgradeInfoWrapper.GetModuleToUpgradeNext(rank),
        Wingman => WingmanUpgradeInfoWrapper.GetModuleToUpgradeNext(rank),
        _ => DeviceUpgradeInfoWrapper.GetModuleToUpgradeNext(rank),
    };

    public static int GoldenModules(int type) => type switch
    {
        Aircraft => GameUnitWrapper.Instance.ModuleGoldenAircraft,
        Wingman => GameUnitWrapper.Instance.ModuleGoldenWingman,
        _ => GameUnitWrapper.Instance.ModuleGoldenDevice,
    };

    /// <summary>Item id of a gem purchase in the resource-flow log.</summary>
    public static string BuyLogId(int type) => type switch { Aircraft => "buy_aircraft", Wingman => "buy_wingman", _ => "buy_device" };

    /// <summary>The word between the price and the kind in the change log.</summary>
    public static string BuyLogWord(int type) => type switch { Aircraft => " buy A ", Wingman => " buy W ", _ => " buy D " };

    public static int GemToBuy(EquipmentInfoNew r) => r switch
    {
        AircraftInfoNew a => a.GetGemToBuy(),
        WingmanInfoNew w => w.GetGemToBuy(),
        DeviceInfoNew d => d.GetGemToBuy(),
        _ => 0,
    };

    /// <summary>Position of a kind in a freshly sorted hangar list (0 when the list does not show it).</summary>
    public static int IndexAfterSort(int type, int kind) => type switch
    {
        Aircraft => AircraftHandler.Instance.GetIndexOfAircraftOnListAfterSort(kind),
        Wingman => WingmanHandler.Instance.GetIndexOfOnListAfterSort(kind),
        _ => DeviceHandler.Instance.GetIndexOfOnListAfterSort(kind),
    };

    public static bool CanUpgrade(int type, int kind) => type switch
    {
        Aircraft => AircraftHandler.Instance.CheckCanUpgrade(kind),
        Wingman => WingmanHandler.Instance.CheckCanUpgrade(kind),
        _ => DeviceHandler.Instance.CheckCanUpgrade(kind),
    };

    /// <summary>
    /// The stats the classic hangar's card shows at a level, row by row: the aircraft's power, damage,
    /// dps and hp; the wingman's first, third and second value; the device's power, damage, dps and
    /// duration (its floats widened). None when the level has no row.
    /// </summary>
    public static double[]? DisplayStats(int type, int kind, int level)
    {
        switch (type)
        {
            case Aircraft:
                return AircraftUpgradeInfoWrapper.GetAircraftInfoFake((AircraftKind)kind, level) is { } a ? [a.power, a.dmg, a.dps, a.hp] : null;
            case Wingman:
                return WingmanUpgradeInfoWrapper.GetDamagePerHitUpgradeInfoFake(kind, level) is { Length: >= 3 } w ? [w[0], w[2], w[1]] : null;
            default:
                return DeviceUpgradeInfoWrapper.GetUpgradeInfoFake((DeviceKind)kind, level) is { } d ? [d.power, d.damage, d.dps, d.duration] : null;
        }
    }

    /// <summary>The try-out kind that flies an item of this type.</summary>
    public static TryEquipment TryKind(int type) => (TryEquipment)(type + 1);

    /// <summary>The craft pieces of this type, named when too few are owned.</summary>
    public static GameUnit CraftUnit(int type) => type switch { Aircraft => GameUnit.CraftAircraft, Wingman => GameUnit.CraftWingman, _ => GameUnit.CraftDevice };

    /// <summary>Words of the debug lines: "Aircraft", "Wingman", "Device".</summary>
    public static string Word(int type) => type switch { Aircraft => "Aircraft", Wingman => "Wingman", _ => "Device" };

    public static int MoneyToBuy(EquipmentInfoNew r) => r switch
    {
        AircraftInfoNew a => a.GetMoneyToBuy(),
        WingmanInfoNew w => w.GetMoneyToBuy(),
        DeviceInfoNew d => d.GetMoneyToBuy(),
        _ => 0,
    };

    public static int CraftToCombine(EquipmentInfoNew r) => r switch
    {
        AircraftInfoNew a => a.GetCraftToCombine(),
        WingmanInfoNew w => w.GetCraftToCombine(),
        DeviceInfoNew d => d.GetCraftToCombine(),
        _ => 0,
    };

    public static EquipmentBuildState BuildState(EquipmentInfoNew r) => r switch
    {
        AircraftInfoNew a => a.GetBuildState(),
        WingmanInfoNew w => w.GetBuildState(),
        DeviceInfoNew d => d.GetBuildState(),
        _ => EquipmentBuildState.Event,
    };
}
