using Skyfront.Foundation;

namespace Skyfront.Progression;

/// <summary>An aircraft in the first save format, under the kind's bare name, with its stats for its level.</summary>
public class AircraftInfo : EquipmentInfo
{
    public AircraftKind id;
    public AircraftUpgradeInfo? stats;

    public AircraftInfo() { }

    public AircraftInfo(int id)
    {
        this.id = (AircraftKind)id;
        CopyFrom(EquipmentInitRow.Aircraft(id));
        stats = AircraftUpgradeInfoWrapper.GetAircraftUpgradeInfo(this.id, (rank - 1) * AircraftInfoNew.SubRanks + subRank);
    }

    public override int GetRank() => RankAtLeast(EquipmentInitRow.Aircraft((int)id).startRank);

    public override void Save() => SaveLoadHandler.Save(id.ToString(), this);
}
