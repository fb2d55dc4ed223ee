/*
 * Keeps what each level gives at the three difficulties, in one static table with one row per
 * level. A row repeats the same set of columns for Easy, Medium and Hard: four plain amounts, then
 * pairs of ID and Number arrays for aircraft, wingman and device modules and for boosters. A
 * column added for one difficulty usually needs its twins in the other two.
 */
namespace Skyfront.Foundation;

/// <summary>Designer table row, keyed by <c>level</c>.</summary>
public sealed class LevelRewardSheet
{
    public int level;
    public int gold_Easy;
    public int gem_Easy;
    public int honor_Easy;
    public int energy_Easy;
    /// <summary>
    /// The ID arrays hold enum member names as text, and each has a Number array beside it. Code
    /// that walks both by one index needs them equal in length.
    /// </summary>
    [SheetEnum(typeof(AircraftKind))]
    public string[] moduleAircraft_ID_Easy = [];
    public int[] moduleAircraft_Number_Easy = [];
    [SheetEnum(typeof(WingmanKind))]
    public string[] moduleWingman_ID_Easy = [];
    public int[] moduleWingman_Number_Easy = [];
    [SheetEnum(typeof(DeviceKind))]
    public string[] moduleDevice_ID_Easy = [];
    public int[] moduleDevice_Number_Easy = [];
    [SheetEnum(typeof(BoosterKind))]
    public string[] boost_ID_Easy = [];
    public int[] boost_Number_Easy = [];
    /// <summary>
    /// The Medium set stands alone: an amount left out stays 0 and does not fall back to Easy.
    /// </summary>
    public int gold_Medium;
    public int gem_Medium;
    public int honor_Medium;
    public int energy_Medium;
    [SheetEnum(typeof(AircraftKind))]
    public string[] moduleAircraft_ID_Medium = [];
    public int[] moduleAircraft_Number_Medium = [];
    [SheetEnum(typeof(WingmanKind))]
    public string[] moduleWingman_ID_Medium = [];
    public int[] moduleWingman_Number_Medium = [];
    [SheetEnum(typeof(DeviceKind))]
    public string[] moduleDevice_ID_Medium = [];
    public int[] moduleDevice_Number_Medium = [];
    [SheetEnum(typeof(BoosterKind))]
    public string[] boost_ID_Medium = [];
    public int[] boost_Number_Medium = [];
    /// <summary>
    /// The Hard set likewise takes nothing from the other two.
    /// </summary>
    public int gold_Hard;
    public int gem_Hard;
    public int honor_Hard;
    public int energy_Hard;
    [SheetEnum(typeof(AircraftKind))]
    public string[] moduleAircraft_ID_Hard = [];
    public int[] moduleAircraft_Number_Hard = [];
    [SheetEnum(typeof(WingmanKind))]
    public string[] moduleWingman_ID_Hard = [];
    public int[] moduleWingman_Number_Hard = [];
    [SheetEnum(typeof(DeviceKind))]
    public string[] moduleDevice_ID_Hard = [];
    public int[] moduleDevice_Number_Hard = [];
    [SheetEnum(typeof(BoosterKind))]
    public string[] boost_ID_Hard = [];
    public int[] boost_Number_Hard = [];

    public static readonly OrderedDictionary<int, LevelRewardSheet> dictionary = new();

    public static LevelRewardSheet Get(int level) =>
        dictionary.TryGetValue(level, out var row) ? row : throw SheetErrors.MissingKey(nameof(LevelRewardSheet), level);

    public static OrderedDictionary<int, LevelRewardSheet> GetDictionary() => dictionary;
}
