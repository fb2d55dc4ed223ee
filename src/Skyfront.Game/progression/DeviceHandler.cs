/*
 * Fits the shared equipment handler to devices by supplying their table rows, save keys, golden
 * modules, slot access and events. Loading, payment, sorting and the server list run in the base
 * class, which calls back into the overrides here. An upgrade enters through the base Upgrade,
 * which takes the price, raises the record's level and then calls AfterUpgrade for the device's
 * own follow-up steps. Records are indexed by the number of their DeviceKind.
 */
using Skyfront.Economy;
using Skyfront.Foundation;

namespace Skyfront.Progression;

/// <summary>The owner of the device records (every <see cref="DeviceKind"/>).</summary>
public class DeviceHandler : EquipmentHandler<DeviceHandler, DeviceInfoNew>
{
    /// <summary>
    /// Kind numbers shown in the hangar and copied to the server list. A kind left out, such as 1,
    /// still has a record, but UpdateDeviceInfoServer(1) finds no entry and changes nothing.
    /// </summary>
    public readonly int[] betaDeviceIndex = [0, 2, 5, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19];
    public readonly int[] craftDevice = [(int)DeviceKind.Doppelganger];

    public static event Action<int> OnUpgradedSuccess = delegate { };
    /// <summary>
    /// Carries the kind, the unit that ran short and the missing amount: a cost of 10 modules with
    /// 3 own and 4 golden reports 3.
    /// </summary>
    public static event Action<int, GameUnit, int> OnUpgradedFail = delegate { };
    public static event Action<int, int> OnModuleChanged = delegate { };

    public DeviceInfoNew[] devicesInfoNew => records;
    public List<EquipmentInfoServer> listDeviceInfoServer => serverList;

    public DeviceInfoNew GetDeviceInfo(int kind) => Record(kind);

    public int[] GetDeviceIndexThatUsingInGame() => betaDeviceIndex;

    public int[] GetCraftDeviceThatUsingInGame() => craftDevice;

    public void PlusModule(int kind, int amount) => PlusModuleOf(kind, amount);

    /// <summary>
    /// Returns 0 when the id is not in the sorted list, the same result as for the first item.
    /// </summary>
    public int GetIndexOfOnListAfterSort(int id) => IndexAfterSort(id);

    public void UpdateDeviceInfoServer(int id) => UpdateServerEntry(id);

    /// <summary>
    /// Loading casts each index from 0 up to this count to a DeviceKind, so the enum has to stay
    /// gapless from 0.
    /// </summary>
    protected override int RecordCount => Enum.GetValues<DeviceKind>().Length;
    // The first device is bought from the start, so the second one tells the save's format.
    protected override int ProbeKind => (int)DeviceKind.B52;
    protected override string KindName(int kind) => ((DeviceKind)kind).ToString();
    protected override string KeyPattern => GameDataInfo.KEY_PRE_DEVICE;
    protected override DeviceInfoNew NewRecord(int kind) => new(kind);
    protected override EquipmentInfo NewFirstFormat(int kind) => new DeviceInfo(kind);
    protected override EquipmentInfo? LoadFirstFormat(string key) => SaveRecords.TryLoad<DeviceInfo>(key);
    protected override void SetRecordId(DeviceInfoNew record, int kind) => record.id = (DeviceKind)kind;
    protected override int StartRank(int kind) => EquipmentInitRow.Device(kind).startRank;
    protected override GameUnitAndValue? Cost(int level) => DeviceUpgradeInfoWrapper.GetGameUnitToUpgrade(level);
    protected override int GoldenModules => GameUnitWrapper.Instance.ModuleGoldenDevice;
    protected override void SpendGoldenModules(int amount) => GameUnitWrapper.Instance.MinusModuleGoldenDevice(amount);
    protected override string Letter => "D";
    protected override string GoldenWord => "Device";
    protected override GameUnit OwnModuleKind => GameUnit.ModuleDevice;
    protected override int[] InGameKinds => betaDeviceIndex;
    protected override int? HeldIn(SlotInfo slot) => slot.deviceHolding is { } k ? (int)k : null;
    protected override void RemoveFrom(SlotInfo slot, int kind) => slot.RemoveDevice((DeviceKind)kind);
    protected override void RaiseUpgradeFail(int kind, GameUnit shortOf, int missing) => OnUpgradedFail(kind, shortOf, missing);
    protected override void RaiseModuleChanged(int kind, int count) => OnModuleChanged(kind, count);

    /// <summary>
    /// Runs inside the transaction opened by Upgrade, after payment and the level change, so the
    /// server entry is refreshed before listeners hear of the success.
    /// </summary>
    protected override void AfterUpgrade(int kind, DeviceInfoNew record, bool paidInGold, int amount)
    {
        UpdateServerEntry(kind);
        if (paidInGold)
        {
            LogGoldSpent("upgrade_device", amount);
            ProgressLog.AppendAndPush($"{GameDataInfo.SPEND_GOLD}{amount} upgrade D", false);
            OnUpgradedSuccess(kind);
        }
        else
        {
            OnUpgradedSuccess(kind);
            OnModuleChanged(kind, record.moduleNumber);
        }
        QuestHandlerRework.Instance.DoTheQuest(QuestName.EngineeringSideJob, 1);
        // PayModules only appended its log line, so it is pushed here; the gold branch has already
        // pushed its own.
        if (!paidInGold) ProgressLog.Push(true);
    }
}
