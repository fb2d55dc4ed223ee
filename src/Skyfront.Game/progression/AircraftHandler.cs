/*
 * Supplies the aircraft side of the shared equipment handler. The overrides tell the base class
 * how aircraft are named, keyed, created, priced and found in a slot, while the public methods
 * give its general operations aircraft names. An aircraft's number is its AircraftKind value
 * throughout. Once an upgrade has gone through, AfterUpgrade tells the listeners, the quest, the
 * server copy and the progress log.
 */
using Skyfront.Economy;
using Skyfront.Foundation;

namespace Skyfront.Progression;

/// <summary>The owner of the aircraft records (kinds 0–28): upgrades, promotions, modules, the hangar order and the server copy.</summary>
public class AircraftHandler : EquipmentHandler<AircraftHandler, AircraftInfoNew>
{
    /// <summary>The aircraft the game offers, in this order.</summary>
    public readonly int[] betaAircraftIndex = [0, 2, 4, 5, 10, 12, 16, 18, 19, 21, 22, 24, 25, 26, 27, 28];
    /// <summary>Obtained only by assembling crafts.</summary>
    public readonly int[] craftAircraftIndex = [(int)AircraftKind.Su34Fullback];

    /// <summary>
    /// The events begin with an empty delegate, so they can be raised without a null check.
    /// </summary>
    public static event Action<int> OnUpgradedSuccess = delegate { };
    public static event Action<int, GameUnit, int> OnUpgradedFail = delegate { };
    public static event Action<int, int> OnModuleAircraftChanged = delegate { };

    /// <summary>
    /// Exposes the inherited records under an aircraft name; the property makes no copy.
    /// </summary>
    public AircraftInfoNew[] aircraftsInfoNew => records;
    public List<EquipmentInfoServer> listAircraftsInfoServer => serverList;

    public AircraftInfoNew GetAircraftInfo(int kind) => Record(kind);

    /// <summary>
    /// Returns the array itself, which InGameKinds also uses, so a caller that writes to it changes
    /// both.
    /// </summary>
    public int[] GetAircraftIndexThatUsingInGame() => betaAircraftIndex;

    public int[] GetAircraftIndexThatCraft() => craftAircraftIndex;

    public void PlusModuleAircraft(int kind, int amount) => PlusModuleOf(kind, amount);

    public int GetIndexOfAircraftOnListAfterSort(int id) => IndexAfterSort(id);

    public void UpdateAircraftInfoServer(int id) => UpdateServerEntry(id);

    /// <summary>
    /// One less than the number of enum members, so one member has no record: kinds 0 to 28 make 29
    /// records out of 30 members.
    /// </summary>
    protected override int RecordCount => Enum.GetValues<AircraftKind>().Length - 1;
    protected override int ProbeKind => (int)AircraftKind.BoeingP26Peashooter;
    protected override string KindName(int kind) => ((AircraftKind)kind).ToString();
    protected override string KeyPattern => GameDataInfo.KEY_PRE_AIRCRAFT;
    protected override AircraftInfoNew NewRecord(int kind) => new(kind);
    /// <summary>
    /// This and the next override let the base class create and load first-format records without
    /// knowing the AircraftInfo type.
    /// </summary>
    protected override EquipmentInfo NewFirstFormat(int kind) => new AircraftInfo(kind);
    protected override EquipmentInfo? LoadFirstFormat(string key) => SaveRecords.TryLoad<AircraftInfo>(key);
    protected override void SetRecordId(AircraftInfoNew record, int kind) => record.id = (AircraftKind)kind;
    protected override int StartRank(int kind) => EquipmentInitRow.Aircraft(kind).startRank;
    protected override GameUnitAndValue? Cost(int level) => AircraftUpgradeInfoWrapper.GetGameUnitToUpgrade(level);
    protected override int GoldenModules => GameUnitWrapper.Instance.ModuleGoldenAircraft;
    protected override void SpendGoldenModules(int amount) => GameUnitWrapper.Instance.MinusModuleGoldenAircraft(amount);
    protected override string Letter => "A";
    protected override string GoldenWord => "Aircraft";
    protected override GameUnit OwnModuleKind => GameUnit.ModuleAircraft;
    protected override int[] InGameKinds => betaAircraftIndex;
    /// <summary>
    /// Null means the slot holds no aircraft; 0 can't serve for that because it is a valid kind.
    /// </summary>
    protected override int? HeldIn(SlotInfo slot) => slot.aircraftHolding is { } k ? (int)k : null;
    protected override void RemoveFrom(SlotInfo slot, int kind) => slot.RemoveAircraft((AircraftKind)kind);
    /// <summary>
    /// C# lets only the declaring class raise an event, so the base class has to go through this
    /// override and the next.
    /// </summary>
    protected override void RaiseUpgradeFail(int kind, GameUnit shortOf, int missing) => OnUpgradedFail(kind, shortOf, missing);
    protected override void RaiseModuleChanged(int kind, int count) => OnModuleAircraftChanged(kind, count);
    protected override bool NeedsStartRankRepair(AircraftInfoNew record, int kind) => record.GetRank() > StartRank(kind);
    /// <summary>
    /// Pairs the F86Sabre kind with another enum member's name; nameof ties the text to that
    /// member, so renaming it changes the legacy name too.
    /// </summary>
    protected override (int kind, string legacyName)? Legacy => ((int)AircraftKind.F86Sabre, nameof(AircraftKind.F86F25Sabre));
    protected override bool ListsLockedInServerCopy => false;

    /// <summary>
    /// The listeners and the quest come first, then the server entry is refreshed, and the log is
    /// pushed last. The module event is raised for gold payments too, with the count the record
    /// holds by then.
    /// </summary>
    protected override void AfterUpgrade(int kind, AircraftInfoNew record, bool paidInGold, int amount)
    {
        OnUpgradedSuccess(kind);
        OnModuleAircraftChanged(kind, record.moduleNumber);
        QuestHandlerRework.Instance.DoTheQuest(QuestName.PrepareForBattle, 1);
        UpdateServerEntry(kind);
        // The amount is used just for gold: it goes to the spending log and into the progress
        // text. Any other payment adds no text and only pushes the log.
        if (paidInGold)
        {
            LogGoldSpent("upgrade_aircraft", amount);
            ProgressLog.AppendAndPush($"{GameDataInfo.SPEND_GOLD}{amount}upgrade A {KindName(kind)}", false);
        }
        else ProgressLog.Push(true);
    }
}
