using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Economy;

/// <summary>Builds a month's list of daily gifts from its sheet row, drawing an item for every module, booster and craft line.</summary>
public static class DailyRewardWrapper
{
    private const int AircraftCatalogue = 30, WingmanCatalogue = 25, DeviceCatalogue = 20, BoosterCatalogue = 4;

    /// <summary>
    /// One line per entry of the row: a chest by its kind, any other name by its resource kind. Built afresh
    /// on every call, so the drawn items change from call to call.
    /// </summary>
    public static List<ItemRewardData> GetListDailyReward(int indexOfMonth)
    {
        var row = DailyRewardSheet.Get(indexOfMonth);
        var list = new List<ItemRewardData>(row.items.Length);
        for (int i = 0; i < row.items.Length; i++)
        {
            var name = row.items[i];
            int amount = i < row.value.Length ? row.value[i] : 0;
            var line = name.Contains("Chest", StringComparison.Ordinal)
                ? new ItemRewardData(GameUnit.Chest, amount, (int)Enum.Parse<ChestKind>(name))
                : new ItemRewardData(Enum.Parse<GameUnit>(name), amount, -1);
            line.kindOfModule = DrawItem(line.kind) ?? line.kindOfModule;
            list.Add(line);
        }
        return list;
    }

    private static int? DrawItem(GameUnit kind) => kind switch
    {
        // Only the equipment the game offers: a module of any other kind would go to an item no player can see.
        GameUnit.ModuleAircraft => OneOf(AircraftHandler.Instance.GetAircraftIndexThatUsingInGame()),
        GameUnit.ModuleWingman => OneOf(WingmanHandler.Instance.GetWingmanIndexThatUsingInGame()),
        GameUnit.ModuleDevice => OneOf(DeviceHandler.Instance.GetDeviceIndexThatUsingInGame()),
        GameUnit.Boost => GameRandom.Range(0, BoosterCatalogue),
        GameUnit.CraftAircraft => GameRandom.Range(AircraftCatalogue - 3, AircraftCatalogue - 1),
        GameUnit.CraftWingman => GameRandom.Range(WingmanCatalogue - 2, WingmanCatalogue),
        GameUnit.CraftDevice => GameRandom.Range(DeviceCatalogue - 2, DeviceCatalogue),
        _ => null,
    };

    private static int OneOf(int[] kinds) => kinds[GameRandom.Range(0, kinds.Length)];
}
