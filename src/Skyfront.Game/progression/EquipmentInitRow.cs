/*
 * Copies a row of the aircraft, wingman or device table into one common shape, so the same code
 * can fill a record of any of the three. Each factory looks the id up in its own sheet and passes
 * the columns by position. Their order must follow the parameter list: neighbours such as
 * startRank and startSubrank share a type, so a swap would still compile.
 */
using Skyfront.Foundation;

namespace Skyfront.Progression;

/// <summary>The columns the three initial equipment tables share, read from whichever table a record uses.</summary>
internal readonly record struct EquipmentInitRow(
    string name, string description, int startRank, int startSubrank, string missionID, int stateByInteger, int moduleNumber,
    int rankToUnlock, bool canBuy, int moneyToBuy, int gemToBuy, int craftsToCombine, string buildState)
{
    public static EquipmentInitRow Aircraft(int id)
    {
        var r = AircraftInfoInitSheet.Get(id);
        return new(r.name, r.description, r.startRank, r.startSubrank, r.missionID, r.stateByInteger, r.moduleNumber, r.rankToUnlock, r.canBuy, r.moneyToBuy, r.gemToBuy, r.craftsToCombine, r.buildState);
    }

    public static EquipmentInitRow Wingman(int id)
    {
        var r = WingmanInfoInitSheet.Get(id);
        return new(r.name, r.description, r.startRank, r.startSubrank, r.missionID, r.stateByInteger, r.moduleNumber, r.rankToUnlock, r.canBuy, r.moneyToBuy, r.gemToBuy, r.craftsToCombine, r.buildState);
    }

    public static EquipmentInitRow Device(int id)
    {
        var r = DeviceInfoInitSheet.Get(id);
        return new(r.name, r.description, r.startRank, r.startSubrank, r.missionID, r.stateByInteger, r.moduleNumber, r.rankToUnlock, r.canBuy, r.moneyToBuy, r.gemToBuy, r.craftsToCombine, r.buildState);
    }

    /// <summary>
    /// Parsed again on each read; the match is case-sensitive, and text that is no member name or
    /// number throws.
    /// </summary>
    public EquipmentBuildState BuildState => Enum.Parse<EquipmentBuildState>(buildState);
}
