using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Progression;
using Skyfront.Services;

namespace Skyfront.Foundation;

/// <summary>Pays reward lines into the wallet and the player-state handlers, and builds the campaign's display lists.</summary>
public static class RewardConverter
{
    /// <summary>
    /// Gold, gems, honour and energy first (each only when above 0), then every module and booster
    /// entry in its map's order, counts of 0 included; an absent map adds nothing.
    /// </summary>
    public static List<(GameUnit kind, object payload)> GetListReward(int money, int gem, int honorPoint, int energy,
        IReadOnlyDictionary<AircraftKind, int>? moduleAircraft, IReadOnlyDictionary<WingmanKind, int>? moduleWingman,
        IReadOnlyDictionary<DeviceKind, int>? moduleDevice, IReadOnlyDictionary<BoosterKind, int>? boost)
    {
        var list = Amounts(money, gem, honorPoint, energy);
        foreach (var (k, n) in moduleAircraft ?? Empty<AircraftKind>()) list.Add((GameUnit.ModuleAircraft, (k, n)));
        foreach (var (k, n) in moduleWingman ?? Empty<WingmanKind>()) list.Add((GameUnit.ModuleWingman, (k, n)));
        foreach (var (k, n) in moduleDevice ?? Empty<DeviceKind>()) list.Add((GameUnit.ModuleDevice, (k, n)));
        foreach (var (k, n) in boost ?? Empty<BoosterKind>()) list.Add((GameUnit.Boost, (k, n)));
        return list;
    }

    /// <summary>The same with one optional pair per kind, each listed only when present with a count above 0.</summary>
    public static List<(GameUnit kind, object payload)> GetListReward(int MoneyReward, int GemReward, int HonorReward, int EnergyReward,
        (AircraftKind kind, int count)? ModuleAircraftReward, (WingmanKind kind, int count)? ModuleWingmanReward,
        (DeviceKind kind, int count)? ModuleDeviceReward, (BoosterKind kind, int count)? Boost)
    {
        var list = Amounts(MoneyReward, GemReward, HonorReward, EnergyReward);
        if (ModuleAircraftReward is { count: > 0 } a) list.Add((GameUnit.ModuleAircraft, a));
        if (ModuleWingmanReward is { count: > 0 } w) list.Add((GameUnit.ModuleWingman, w));
        if (ModuleDeviceReward is { count: > 0 } d) list.Add((GameUnit.ModuleDevice, d));
        if (Boost is { count: > 0 } b) list.Add((GameUnit.Boost, b));
        return list;
    }

    private static List<(GameUnit, object)> Amounts(int money, int gem, int honorPoint, int energy)
    {
        var list = new List<(GameUnit, object)>();
        if (money > 0) list.Add((GameUnit.Money, money));
        if (gem > 0) list.Add((GameUnit.Gem, gem));
        if (honorPoint > 0) list.Add((GameUnit.HonorPoint, honorPoint));
        if (energy > 0) list.Add((GameUnit.Energy, energy));
        return list;
    }

    private static IReadOnlyDictionary<T, int> Empty<T>() where T : notnull => new Dictionary<T, int>();

    /// <summary>Pays every line of a list in order, with the source's two labels; the whole list is saved as one.</summary>
    public static void ClaimRewards(IEnumerable<ItemRewardData> rewards, string logResourceItemType, string logResourceItemID)
    {
        using var tx = SaveLoadHandler.Begin();
        foreach (var r in rewards) ClaimReward(r.kind, r.kindOfModule, r.amount, logResourceItemType, logResourceItemID);
        tx.Commit();
    }

    /// <summary>
    /// Pays one reward line. A line of an unknown kind, a negative amount or an item number that names
    /// no item is refused with a warning and pays nothing: the wallet counts gains by their size, so a
    /// negative line would otherwise pay.
    /// </summary>
    public static void ClaimReward(GameUnit kind, int kindOfModule, int amount, string logResourceItemType, string logResourceItemID)
    {
        if (!Enum.IsDefined(kind) || amount < 0)
        {
            Debug.LogWarning($"Reward refused ({kind}, amount {amount}, item {kindOfModule}) from {logResourceItemType}/{logResourceItemID}: {(amount < 0 ? "negative amount" : "unknown kind")}.");
            return;
        }
        if (!NamesItem(kind, kindOfModule))
        {
            Debug.LogWarning($"Reward refused ({kind}, amount {amount}) from {logResourceItemType}/{logResourceItemID}: no item number {kindOfModule} of that kind.");
            return;
        }
        var wallet = GameUnitWrapper.Instance;
        switch (kind)
        {
            case GameUnit.Energy: wallet.AddEnergy(amount); break;
            case GameUnit.Money:
                wallet.AddMoney(amount);
                LogResourceManager.LogResource("source", logResourceItemType, logResourceItemID, "gold", amount);
                break;
            case GameUnit.Gem:
                wallet.AddGem(amount);
                LogResourceManager.LogResource("source", logResourceItemType, logResourceItemID, "gem", amount);
                break;
            case GameUnit.ModuleAircraft: AircraftHandler.Instance.PlusModuleAircraft(kindOfModule, amount); break;
            case GameUnit.ModuleWingman: WingmanHandler.Instance.PlusModuleWingman(kindOfModule, amount); break;
            case GameUnit.ModuleDevice: DeviceHandler.Instance.PlusModule(kindOfModule, amount); break;
            case GameUnit.HonorPoint: UserInfoHandler.Instance.AddTempHonorPoint(amount); break;
            case GameUnit.Boost: BoostHandler.Instance.GetBoost(kindOfModule)?.AddBoostNumber(amount); break;
            case GameUnit.ModuleGoldenAircraft: wallet.AddModuleGoldenAircraft(amount); break;
            case GameUnit.ModuleGoldenWingman: wallet.AddModuleGoldenWingman(amount); break;
            case GameUnit.ModuleGoldenDevice: wallet.AddModuleGoldenDevice(amount); break;
            case GameUnit.CraftAircraft: AircraftHandler.Instance.GetAircraftInfo(kindOfModule).AddCraft(amount); break;
            case GameUnit.CraftWingman: WingmanHandler.Instance.GetWingmanInfo(kindOfModule).AddCraft(amount); break;
            case GameUnit.CraftDevice: DeviceHandler.Instance.GetDeviceInfo(kindOfModule).AddCraft(amount); break;
            case GameUnit.SpinTicket: EntertainmentController.AddSpinTicket(amount); break;
                // Chests and accessories are paid by their own features.
        }
    }

    private static bool NamesItem(GameUnit kind, int item) => kind switch
    {
        GameUnit.ModuleAircraft or GameUnit.CraftAircraft => item >= 0 && item < Enum.GetValues<AircraftKind>().Length - 1,
        GameUnit.ModuleWingman or GameUnit.CraftWingman => item >= 0 && item < Enum.GetValues<WingmanKind>().Length,
        GameUnit.ModuleDevice or GameUnit.CraftDevice => item >= 0 && item < Enum.GetValues<DeviceKind>().Length,
        GameUnit.Boost => item >= 0 && item < BoostHandler.KindCount,
        _ => true,
    };
}
