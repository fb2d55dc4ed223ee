/*
 * Carries one level reward from LevelRewardWrapper, which fills it from the table, to
 * RewardConverter, which turns it into display lines.
 */
namespace Skyfront.Foundation;

/// <summary>One campaign level's reward at one difficulty; the record owns copies of the maps it is given.</summary>
public class LevelRewardInfo
{
    public int money;
    public int gem;
    public int honorPoint;
    public int energy;
    public Dictionary<AircraftKind, int> moduleAircraft = new();
    public Dictionary<WingmanKind, int> moduleWingman = new();
    public Dictionary<DeviceKind, int> moduleDevice = new();
    public Dictionary<BoosterKind, int> boost = new();

    /// <summary>
    /// Leaves every amount 0 and every map empty, so GetListReward returns an empty list.
    /// </summary>
    public LevelRewardInfo() { }

    public LevelRewardInfo(int money, int gem, int honorPoint, int energy, IDictionary<AircraftKind, int> moduleAircraft,
        IDictionary<WingmanKind, int> moduleWingman, IDictionary<DeviceKind, int> moduleDevice, IDictionary<BoosterKind, int> boost)
    {
        this.money = money;
        this.gem = gem;
        this.honorPoint = honorPoint;
        this.energy = energy;
        // Copying throws on a null map, so a kind without rewards must be passed as an empty one.
        this.moduleAircraft = new(moduleAircraft);
        this.moduleWingman = new(moduleWingman);
        this.moduleDevice = new(moduleDevice);
        this.boost = new(boost);
    }

    /// <summary>
    /// Built anew from the current fields on each call; an amount's payload is a boxed int, a map
    /// entry's a (kind, count) tuple.
    /// </summary>
    public List<(GameUnit kind, object payload)> GetListReward() =>
        RewardConverter.GetListReward(money, gem, honorPoint, energy, moduleAircraft, moduleWingman, moduleDevice, boost);
}
