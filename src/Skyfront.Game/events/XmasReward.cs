namespace Skyfront.Events;

/// <summary>
/// One resolved event reward. <see cref="kindOfEnum"/> names the enumeration of <see cref="kindOfReward"/>:
/// "GameUnit", "Chest", "AircraftKind", "WingmanKind" or "DeviceKind".
/// </summary>
public sealed class XmasReward
{
    public string kindOfEnum;
    public int kindOfReward;
    public int number;
    public int numberOfKind;
    /// <summary>The owned item whose modules are given instead of the item itself; -1 when none.</summary>
    public int kindOfDeterminedModule;

    public XmasReward(string kindOfEnum, int kindOfReward, int number, int numberOfKind, int kindOfDeterminedModule)
    {
        this.kindOfEnum = kindOfEnum;
        this.kindOfReward = kindOfReward;
        this.number = number;
        this.numberOfKind = numberOfKind;
        this.kindOfDeterminedModule = kindOfDeterminedModule;
    }
}
