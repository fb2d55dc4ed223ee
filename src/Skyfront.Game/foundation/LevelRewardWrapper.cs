
/*
 * Turns one table row into a LevelRewardInfo: the difficulty selects a set of columns, Build
 * groups them, and Map pairs each id list with its number list. Nothing is cached, so each call
 * returns a new record the caller may change.
 */
namespace Skyfront.Foundation;

/// <summary>A campaign level's reward per difficulty, read from its row of the level reward table.</summary>
public static class LevelRewardWrapper
{
    /// <summary>The reward of the 1-based <paramref name="level"/>; a difficulty outside the three is an empty reward.</summary>
    public static LevelRewardInfo GetCampainLevelReward(int level, DifficultKind difficult)
    {
        // Checked before the lookup, so an undefined difficulty never reads the table, and the
        // switch's last arm can only mean Easy.
        if (difficult is not (DifficultKind.Easy or DifficultKind.Medium or DifficultKind.Hard)) return new LevelRewardInfo();
        // The level is the row key as it stands, unlike LevelPowerWrapper, which adds 1 to a
        // 0-based level.
        var r = LevelRewardSheet.Get(level);
        return difficult switch
        {
            DifficultKind.Hard => Build(r.gold_Hard, r.gem_Hard, r.honor_Hard, r.energy_Hard, r.moduleAircraft_ID_Hard, r.moduleAircraft_Number_Hard,
                r.moduleWingman_ID_Hard, r.moduleWingman_Number_Hard, r.moduleDevice_ID_Hard, r.moduleDevice_Number_Hard, r.boost_ID_Hard, r.boost_Number_Hard),
            DifficultKind.Medium => Build(r.gold_Medium, r.gem_Medium, r.honor_Medium, r.energy_Medium, r.moduleAircraft_ID_Medium, r.moduleAircraft_Number_Medium,
                r.moduleWingman_ID_Medium, r.moduleWingman_Number_Medium, r.moduleDevice_ID_Medium, r.moduleDevice_Number_Medium, r.boost_ID_Medium, r.boost_Number_Medium),
            _ => Build(r.gold_Easy, r.gem_Easy, r.honor_Easy, r.energy_Easy, r.moduleAircraft_ID_Easy, r.moduleAircraft_Number_Easy,
                r.moduleWingman_ID_Easy, r.moduleWingman_Number_Easy, r.moduleDevice_ID_Easy, r.moduleDevice_Number_Easy, r.boost_ID_Easy, r.boost_Number_Easy),
        };
    }

    /// <summary>
    /// Arguments go by position and many share a type, so swapping two columns, such as gold and
    /// gem, would still compile.
    /// </summary>
    private static LevelRewardInfo Build(int gold, int gem, int honor, int energy, string[] aircraftIds, int[] aircraftNumbers,
        string[] wingmanIds, int[] wingmanNumbers, string[] deviceIds, int[] deviceNumbers, string[] boostIds, int[] boostNumbers) =>
        new(gold, gem, honor, energy, Map<AircraftKind>(aircraftIds, aircraftNumbers), Map<WingmanKind>(wingmanIds, wingmanNumbers),
            Map<DeviceKind>(deviceIds, deviceNumbers), Map<BoosterKind>(boostIds, boostNumbers));

    // A list whose first entry is "not" holds no reward of its kind.
    private static Dictionary<TKind, int> Map<TKind>(string[] ids, int[] numbers) where TKind : struct, Enum
    {
        var map = new Dictionary<TKind, int>();
        if (ids.Length == 0 || ids[0] == GameDataInfo.empty_field) return map;
        // Paired by index: numbers 5 and 3 give the first id 5 and the second 3. A repeated id, an
        // unknown name or a shorter number list throws; surplus numbers are ignored.
        for (int i = 0; i < ids.Length; i++) map.Add(Enum.Parse<TKind>(ids[i]), numbers[i]);
        return map;
    }
}
