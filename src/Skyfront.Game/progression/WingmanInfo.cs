using Skyfront.Foundation;

namespace Skyfront.Progression;

/// <summary>A wingman in the first save format, under the kind's bare name, with its damage for its level.</summary>
public class WingmanInfo : EquipmentInfo
{
    public WingmanKind id;
    public float damagePerHit;

    public WingmanInfo() { }

    public WingmanInfo(int id)
    {
        this.id = (WingmanKind)id;
        CopyFrom(EquipmentInitRow.Wingman(id));
        damagePerHit = WingmanUpgradeInfoWrapper.GetDamagePerHitUpgradeInfo(id, (rank - 1) * WingmanInfoNew.SubRanks + subRank);
    }

    public override int GetRank() => RankAtLeast(EquipmentInitRow.Wingman((int)id).startRank);

    public override void Save() => SaveLoadHandler.Save(id.ToString(), this);
}
