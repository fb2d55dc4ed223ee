using System.Text.Json.Serialization;
using Skyfront.Foundation;

namespace Skyfront.Progression;

/// <summary>
/// What the aircraft, wingman and device records share once their kind is known: the kind's row of the
/// initial table, its sub-ranks per rank, its cost table's length and its save key and description term.
/// </summary>
public abstract class EquipmentInfoNew<TKind> : EquipmentInfoNew where TKind : struct, Enum
{
    public TKind id;

    protected abstract int SubRanksPerRank { get; }
    protected abstract int CostRows { get; }
    protected abstract string KeyPattern { get; }
    protected abstract string DescriptionPattern { get; }
    private protected abstract EquipmentInitRow RowOf(int kind);

    [JsonIgnore] internal EquipmentInitRow Row => RowOf(Convert.ToInt32(id));

    protected void Init(int kind)
    {
        id = (TKind)Enum.ToObject(typeof(TKind), kind);
        CopyFrom(RowOf(kind));
    }

    public override int GetLevel() => LevelOf(SubRanksPerRank);

    public int GetLevelTry() => LevelTryOf(SubRanksPerRank);

    public override bool isMaxLevel() => GetLevel() >= CostRows - 1;

    public override int GetRank() => RankAtLeast(Row.startRank);

    public override int GetUserRankToUnlock() => Row.rankToUnlock;

    public int GetMoneyToBuy() => Row.moneyToBuy;

    public int GetGemToBuy() => Row.gemToBuy;

    public int GetCraftToCombine() => Row.craftsToCombine;

    public EquipmentBuildState GetBuildState() => Row.BuildState;

    public string GetDescription() => Translated(DescriptionPattern, id.ToString());

    internal override void TakeTableName() => name = Row.name;

    public override void Upgrade() => UpgradeBy(SubRanksPerRank);

    public override void Save() => SaveUnder(KeyPattern, id.ToString());
}
