using Skyfront.Foundation;

namespace Skyfront.Events;

/// <summary>The combat event's sheet lookups: the boss parts, mission energy, store packs and the part rewards.</summary>
public static class CombatEventWrapper
{
    public static long GetHpOfEnemy(int id) => CombatEventBossInfoSheet.Get(id).hp;

    public static long GetDamageOfEnemy(int id) => CombatEventBossInfoSheet.Get(id).damage;

    public static int[] GetGoldMinMax(int id)
    {
        var row = CombatEventBossInfoSheet.Get(id);
        return [row.minGold, row.maxGold];
    }

    public static int[] GetGemMinMax(int id)
    {
        var row = CombatEventBossInfoSheet.Get(id);
        return [row.minGem, row.maxGem];
    }

    /// <summary>The bell event's mission table also sets the event energy of missions.</summary>
    public static int GetNumberOfEnergyWhenCompleteMission(string mission) => XmasEventRewardSheet.Get(mission).numberOfBells;

    public static int GetNumberOfBellToBuy(CombatEventIAPKind kind) => CombatEventShopIAPSheet.Get(kind.ToString()).number;

    public static string GetIAPProductID(CombatEventIAPKind kind) => CombatEventShopIAPSheet.Get(kind.ToString()).productID;

    /// <summary>
    /// Part <paramref name="id"/>'s reward as it stands for this player: gold, gems or modules by their kind, a
    /// chest, or an item (its modules instead while the player owns it); null when the row names none of these.
    /// </summary>
    public static XmasReward? GetReward(int id)
    {
        var row = CombatEventRewardSheet.Get(id);
        var reward = row.reward;
        if (reward.Contains("Module", StringComparison.Ordinal) || reward.Contains("Money", StringComparison.Ordinal))
            return Enum.TryParse<GameUnit>(reward, out var unit) && Enum.IsDefined(unit) ? new XmasReward("GameUnit", (int)unit, row.number, row.numberOfKind, -1) : null;
        if (reward.Contains("Chest", StringComparison.Ordinal))
            return Enum.TryParse<ChestKind>(row.kindOfModule, out var chest) && Enum.IsDefined(chest) ? new XmasReward("Chest", (int)chest, row.number, row.numberOfKind, -1) : null;
        if (reward.Contains("Device", StringComparison.Ordinal))
            return Enum.TryParse<DeviceKind>(row.kindOfModule, out var device) ? Item("DeviceKind", (int)device, GameUnit.ModuleDevice, row) : null;
        if (reward.Contains("Wingman", StringComparison.Ordinal))
            return Enum.TryParse<WingmanKind>(row.kindOfModule, out var wingman) ? Item("WingmanKind", (int)wingman, GameUnit.ModuleWingman, row) : null;
        if (reward.Contains("Aircraft", StringComparison.Ordinal))
            return Enum.TryParse<AircraftKind>(row.kindOfModule, out var aircraft) ? Item("AircraftKind", (int)aircraft, GameUnit.ModuleAircraft, row) : null;
        return null;
    }

    // Ownership alone decides: an owned item given again as itself would be lost, so it always becomes its modules.
    private static XmasReward Item(string kindOfEnum, int kind, GameUnit moduleKind, CombatEventRewardSheet row) =>
        XmasEventInfoWrapper.IsBought(kindOfEnum, kind)
            ? new XmasReward(kindOfEnum, (int)moduleKind, row.number, row.numberOfKind, kind)
            : new XmasReward(kindOfEnum, kind, 1, row.numberOfKind, -1);
}
