using Skyfront.Foundation;

namespace Skyfront.Progression;

/// <summary>A wingman's record, saved under "Wingman_{kind name}".</summary>
public class WingmanInfoNew : EquipmentInfoNew<WingmanKind>
{
    public const int SubRanks = WingmanUpgradeInfoWrapper.SubRanksPerRank;

    /// <summary>For the save store.</summary>
    public WingmanInfoNew() { }

    public WingmanInfoNew(int id) => Init(id);

    protected override int SubRanksPerRank => SubRanks;
    protected override int CostRows => GameUnitToUpgradeWingmanSheet.dictionary.Count;
    protected override string KeyPattern => GameDataInfo.KEY_PRE_WINGMAN;
    protected override string DescriptionPattern => GameDataInfo.LOCALIZE_PRE_WINGMAN_DESCRIPTION;
    private protected override EquipmentInitRow RowOf(int kind) => EquipmentInitRow.Wingman(kind);
}
