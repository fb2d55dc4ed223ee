using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Events;

/// <summary>The bell event's sheet lookups: milestones, their resolved rewards, mission bells and store packs.</summary>
public static class XmasEventInfoWrapper
{
    /// <summary>
    /// The milestone's reward as it stands for this player: a module kind, a chest, another resource named
    /// by its kind, or the season's featured item (its modules instead once the player owns it); null when
    /// the row names none of these.
    /// </summary>
    public static XmasReward? GetXmasReward(int id)
    {
        var row = XmasEventInfoSheet.Get(id);
        var reward = row.reward;
        if (reward.Contains("Module", StringComparison.Ordinal))
            return Enum.TryParse<GameUnit>(reward, out var unit) ? new XmasReward("GameUnit", (int)unit, row.number, row.numberOfKind, -1) : null;
        if (reward.Contains("Chest", StringComparison.Ordinal))
            return Enum.TryParse<ChestKind>(row.kindOfModule, out var chest) ? new XmasReward("Chest", (int)chest, row.number, row.numberOfKind, -1) : null;
        if (reward.Contains("Device", StringComparison.Ordinal)) return Featured("DeviceKind", GameUnit.ModuleDevice, row);
        if (reward.Contains("Wingman", StringComparison.Ordinal)) return Featured("WingmanKind", GameUnit.ModuleWingman, row);
        if (reward.Contains("Aircraft", StringComparison.Ordinal)) return Featured("AircraftKind", GameUnit.ModuleAircraft, row);
        // Gold, gems and the other plain resources are named by their kind.
        return Enum.TryParse<GameUnit>(reward, out var plain) && Enum.IsDefined(plain) ? new XmasReward("GameUnit", (int)plain, row.number, row.numberOfKind, -1) : null;
    }

    private static XmasReward Featured(string kindOfEnum, GameUnit moduleKind, XmasEventInfoSheet row)
    {
        int kind = FeaturedKind(kindOfEnum);
        return IsBought(kindOfEnum, kind)
            ? new XmasReward(kindOfEnum, (int)moduleKind, row.number, row.numberOfKind, kind)
            : new XmasReward(kindOfEnum, kind, 1, row.numberOfKind, -1);
    }

    /// <summary>The current season's featured item of the class ("AircraftKind", "WingmanKind" or "DeviceKind").</summary>
    public static int FeaturedKind(string kindOfEnum)
    {
        var season = XmasEventMechanicSheet.Get(XmasEventManager.Instance.EventIndex);
        return kindOfEnum switch
        {
            "AircraftKind" => (int)Enum.Parse<AircraftKind>(season.aircraftKind),
            "WingmanKind" => (int)Enum.Parse<WingmanKind>(season.wingmanKind),
            _ => (int)Enum.Parse<DeviceKind>(season.deviceKind),
        };
    }

    public static bool IsBought(string kindOfEnum, int kind) => kindOfEnum switch
    {
        "AircraftKind" => AircraftHandler.Instance.GetAircraftInfo(kind).state == EquipmentState.Bought,
        "WingmanKind" => WingmanHandler.Instance.GetWingmanInfo(kind).state == EquipmentState.Bought,
        _ => DeviceHandler.Instance.GetDeviceInfo(kind).state == EquipmentState.Bought,
    };

    /// <summary>The bell count of each milestone, in id order.</summary>
    public static int[] GetPointEachDatum()
    {
        var rows = XmasEventInfoSheet.GetDictionary();
        var points = new int[rows.Count];
        for (int id = 0; id < points.Length; id++) points[id] = XmasEventInfoSheet.Get(id).point;
        return points;
    }

    public static int GetNumberOfBellWhenCompleteMission(string mission) => XmasEventRewardSheet.Get(mission).numberOfBells;

    public static string GetIAPProductID(XmasIAPKind kind) => ShopXmasEventSheet.Get(kind.ToString()).productID;

    public static int GetNumberOfBellToBuy(XmasIAPKind kind) => ShopXmasEventSheet.Get(kind.ToString()).number;
}
