using Skyfront.Foundation;

namespace Skyfront.Progression;

/// <summary>Gathers the player's current values for a mission's conditions.</summary>
public static class ValueGameGetter
{
    public static Dictionary<ConditionKind, object?> GetValueMap(Mission mission)
    {
        var map = new Dictionary<ConditionKind, object?>();
        foreach (var condition in mission.conditionList)
        {
            switch (condition.name)
            {
                case ConditionKind.UserRank:
                    map[condition.name] = UserInfoHandler.Instance.UserInfo.pilotRank;
                    break;
                case ConditionKind.AircraftKindOwn:
                    map[condition.name] = OwnedAircraft();
                    break;
                case ConditionKind.AircraftNumberOwn:
                    map[condition.name] = OwnedAircraft().Count;
                    break;
                case ConditionKind.WingmanKindOwn:
                    map[condition.name] = OwnedWingmen();
                    break;
                case ConditionKind.WingmanNumberOwn:
                    map[condition.name] = OwnedWingmen().Count;
                    break;
            }
        }
        return map;
    }

    // Reading one record loads them all.
    private static List<AircraftKind> OwnedAircraft()
    {
        var handler = AircraftHandler.Instance;
        handler.GetAircraftInfo(0);
        return Bought(handler.aircraftsInfoNew).Select(r => r.id).ToList();
    }

    private static List<WingmanKind> OwnedWingmen()
    {
        var handler = WingmanHandler.Instance;
        handler.GetWingmanInfo(0);
        return Bought(handler.wingmansNew).Select(r => r.id).ToList();
    }

    private static IEnumerable<T> Bought<T>(IEnumerable<T> records) where T : EquipmentInfoNew => records.Where(r => r.state == EquipmentState.Bought);
}
