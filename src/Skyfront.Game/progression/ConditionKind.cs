/*
 * Lists the tests an unlock condition can name; Condition.OnKindChanged presets a number above 11
 * as a string comparison, so numeric order matters.
 */
namespace Skyfront.Progression;

/// <summary>What an unlock condition tests.</summary>
public enum ConditionKind
{
    UserRank = 0,
    GameUnit_Money = 1,
    GameUnit_Gem = 2,
    GameUnit_Energy = 3,
    AircraftKindOwn = 4,
    AircraftNumberOwn = 5,
    WingmanKindOwn = 6,
    WingmanNumberOwn = 7,
    DeviceKindOwn = 8,
    DeviceNumberOwn = 9,
    NumberLevelPass = 10,
    NumberChapterPass = 11,
}
