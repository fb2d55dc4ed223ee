using Skyfront.Engine;
using Skyfront.Progression;

namespace Skyfront.Foundation;

/// <summary>
/// The six reward lines every side-mode difficulty pays, in the order the tiers add them: money, a booster,
/// three modules (ordinary or golden), gems.
/// </summary>
internal static class SideModeRewards
{
    /// <summary>The six (kind, min, max) ranges of a row; <paramref name="golden"/> picks the golden module kinds.</summary>
    public static (GameUnit kind, int min, int max)[] Lines(bool golden, int moneyMin, int moneyMax, int boosterMin, int boosterMax,
        int aircraftMin, int aircraftMax, int wingmanMin, int wingmanMax, int deviceMin, int deviceMax, int gemMin, int gemMax) =>
    [
        (GameUnit.Money, moneyMin, moneyMax),
        (GameUnit.Boost, boosterMin, boosterMax),
        (golden ? GameUnit.ModuleGoldenAircraft : GameUnit.ModuleAircraft, aircraftMin, aircraftMax),
        (golden ? GameUnit.ModuleGoldenWingman : GameUnit.ModuleWingman, wingmanMin, wingmanMax),
        (golden ? GameUnit.ModuleGoldenDevice : GameUnit.ModuleDevice, deviceMin, deviceMax),
        (GameUnit.Gem, gemMin, gemMax),
    ];

    public static List<ItemRandomReward> Preview((GameUnit kind, int min, int max)[] lines) =>
        lines.Select(l => new ItemRandomReward(l.kind, l.min, l.max)).ToList();

    /// <summary>Rolls each line in order, its amount before its item.</summary>
    public static List<ItemRewardData> Roll((GameUnit kind, int min, int max)[] lines)
    {
        var list = new List<ItemRewardData>(lines.Length);
        foreach (var (kind, min, max) in lines)
        {
            // Both ends are included; the engine's range excludes its upper end.
            int amount = GameRandom.Range(min, max + 1);
            list.Add(new ItemRewardData(kind, amount, Item(kind)));
        }
        return list;
    }

    private static int Item(GameUnit kind) => kind switch
    {
        GameUnit.Boost => GameRandom.Range(0, Enum.GetValues<BoosterKind>().Length),
        GameUnit.ModuleAircraft => GameRandom.Pick(AircraftHandler.Instance.GetAircraftIndexThatUsingInGame()),
        GameUnit.ModuleWingman => GameRandom.Pick(WingmanHandler.Instance.GetWingmanIndexThatUsingInGame()),
        GameUnit.ModuleDevice => GameRandom.Pick(DeviceHandler.Instance.GetDeviceIndexThatUsingInGame()),
        _ => -1,
    };
}
