/*
 * Fills in what the shared equipment record needs for an aircraft: sub-ranks per rank, the number
 * of cost rows, the text patterns and the starting row.
 */
using Skyfront.Foundation;

namespace Skyfront.Progression;

/// <summary>An aircraft's record, saved under "Aircraft_{kind name}".</summary>
public class AircraftInfoNew : EquipmentInfoNew<AircraftKind>
{
    /// <summary>
    /// AircraftInfo also counts levels with this, as (rank - 1) * SubRanks + subRank, so both
    /// formats must share it.
    /// </summary>
    public const int SubRanks = AircraftUpgradeInfoWrapper.SubRanksPerRank;

    /// <summary>For the save store.</summary>
    public AircraftInfoNew() { }

    public AircraftInfoNew(int id) => Init(id);

    protected override int SubRanksPerRank => SubRanks;
    protected override int CostRows => GameUnitToUpgradeAircraftSheet.dictionary.Count;
    protected override string KeyPattern => GameDataInfo.KEY_PRE_AIRCRAFT;
    protected override string DescriptionPattern => GameDataInfo.LOCALIZE_PRE_AIRCRAFT_DESCRIPTION;
    private protected override EquipmentInitRow RowOf(int kind) => EquipmentInitRow.Aircraft(kind);
}
