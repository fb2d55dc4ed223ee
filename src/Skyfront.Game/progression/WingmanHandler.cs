using Skyfront.Economy;
using Skyfront.Foundation;

namespace Skyfront.Progression;

/// <summary>The owner of the wingman records (every <see cref="WingmanKind"/>).</summary>
public class WingmanHandler : EquipmentHandler<WingmanHandler, WingmanInfoNew>
{
    public readonly int[] betaWingmanIndex = [0, 1, 4, 8, 9, 12, 14, 16, 17, 18, 19, 20, 21, 22, 23, 24];
    public readonly int[] craftWingman = [(int)WingmanKind.XFY1Pogo];

    public static event Action<int> OnUpgradeSuccess = delegate { };
    public static event Action<int, GameUnit, int> OnUpgradeFail = delegate { };
    public static event Action<int, int> OnModuleChanged = delegate { };

    public WingmanInfoNew[] wingmansNew => records;
    public List<EquipmentInfoServer> listWingmanInfoServer => serverList;

    public WingmanInfoNew GetWingmanInfo(int kind) => Record(kind);

    public int[] GetWingmanIndexThatUsingInGame() => betaWingmanIndex;

    public int[] GetCraftWingmanThatUsingInGame() => craftWingman;

    public void PlusModuleWingman(int kind, int amount) => PlusModuleOf(kind, amount);

    public int GetIndexOfOnListAfterSort(int id) => IndexAfterSort(id);

    public void UpdateWingmanInfoServer(int id) => UpdateServerEntry(id);

    protected override int RecordCount => Enum.GetValues<WingmanKind>().Length;
    protected override int ProbeKind => (int)WingmanKind.P47Thunderbolt;
    protected override string KindName(int kind) => ((WingmanKind)kind).ToString();
    protected override string KeyPattern => GameDataInfo.KEY_PRE_WINGMAN;
    protected override WingmanInfoNew NewRecord(int kind) => new(kind);
    protected override EquipmentInfo NewFirstFormat(int kind) => new WingmanInfo(kind);
    protected override EquipmentInfo? LoadFirstFormat(string key) => SaveRecords.TryLoad<WingmanInfo>(key);
    protected override void SetRecordId(WingmanInfoNew record, int kind) => record.id = (WingmanKind)kind;
    protected override int StartRank(int kind) => EquipmentInitRow.Wingman(kind).startRank;
    protected override GameUnitAndValue? Cost(int level) => WingmanUpgradeInfoWrapper.GetGameUnitToUpgrade(level);
    protected override int GoldenModules => GameUnitWrapper.Instance.ModuleGoldenWingman;
    protected override void SpendGoldenModules(int amount) => GameUnitWrapper.Instance.MinusModuleGoldenWingman(amount);
    protected override string Letter => "W";
    protected override string GoldenWord => "Wingman";
    protected override GameUnit OwnModuleKind => GameUnit.ModuleWingman;
    protected override int[] InGameKinds => betaWingmanIndex;
    protected override int? HeldIn(SlotInfo slot) => slot.wingmanHolding is { } k ? (int)k : null;
    protected override void RemoveFrom(SlotInfo slot, int kind) => slot.RemoveWingman((WingmanKind)kind);
    protected override void RaiseUpgradeFail(int kind, GameUnit shortOf, int missing) => OnUpgradeFail(kind, shortOf, missing);
    protected override void RaiseModuleChanged(int kind, int count) => OnModuleChanged(kind, count);
    protected override bool NeedsStartRankRepair(WingmanInfoNew record, int kind) => record.GetRank() != StartRank(kind);
    // The wingman's golden-module entry names the own modules spent, not the whole cost.
    protected override int GoldenEntryNumber(int amount, int own) => own;

    protected override void AfterUpgrade(int kind, WingmanInfoNew record, bool paidInGold, int amount)
    {
        UpdateServerEntry(kind);
        if (paidInGold)
        {
            LogGoldSpent("upgrade_wingman", amount);
            ProgressLog.AppendAndPush($"{GameDataInfo.SPEND_GOLD}{amount}{GameDataInfo.UPGRADE_WINGMAN}", false);
        }
        else ProgressLog.Push(true);
        OnUpgradeSuccess(kind);
        OnModuleChanged(kind, record.moduleNumber);
        QuestHandlerRework.Instance.DoTheQuest(QuestName.MoreGunsMoreFun, 1);
    }
}
