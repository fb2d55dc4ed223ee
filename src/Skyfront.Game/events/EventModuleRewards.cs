using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Events;

/// <summary>The equipment rewards the collection and combat events pay alike.</summary>
internal static class EventModuleRewards
{
    /// <summary>Adds <paramref name="each"/> modules to each of <paramref name="numberOfKind"/> kinds picked at random among those in use.</summary>
    public static void AddShuffled(GameUnit unit, int each, int numberOfKind, List<ItemRewardData> lines)
    {
        var kinds = unit switch
        {
            GameUnit.ModuleAircraft => AircraftHandler.Instance.GetAircraftIndexThatUsingInGame(),
            GameUnit.ModuleWingman => WingmanHandler.Instance.GetWingmanIndexThatUsingInGame(),
            _ => DeviceHandler.Instance.GetDeviceIndexThatUsingInGame(),
        };
        var shuffled = kinds.ToList();
        shuffled.Shuffle();
        foreach (int kind in shuffled.Take(numberOfKind)) lines.Add(new ItemRewardData(unit, each, kind));
    }

    /// <summary>Gives the featured aircraft, wingman or device: its modules when the reward names one owned, the item itself otherwise.</summary>
    public static void GiveFeatured(XmasReward reward)
    {
        bool owned = reward.kindOfDeterminedModule >= 0;
        int kind = owned ? reward.kindOfDeterminedModule : reward.kindOfReward;
        switch (reward.kindOfEnum)
        {
            case "AircraftKind":
                if (owned) AircraftHandler.Instance.PlusModuleAircraft(kind, reward.number);
                else AircraftHandler.Instance.Buy(kind);
                break;
            case "WingmanKind":
                if (owned) WingmanHandler.Instance.PlusModuleWingman(kind, reward.number);
                else WingmanHandler.Instance.Buy(kind);
                break;
            default:
                if (owned) DeviceHandler.Instance.PlusModule(kind, reward.number);
                else DeviceHandler.Instance.Buy(kind);
                break;
        }
    }
}
