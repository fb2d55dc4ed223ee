using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Services;

namespace Skyfront.Progression;

/// <summary>
/// What the aircraft, wingman and device handlers share: the records indexed by kind number, loaded
/// once (current format, else the first format migrated, else fresh from the initial table), the
/// paid upgrade, module gains, the hangar order and the server copy. Each handler names its own
/// operations and events and orders the steps after an upgrade as its own rules say.
/// </summary>
public abstract class EquipmentHandler<THandler, TRecord> : PersistentSingleton<THandler>
    where THandler : EquipmentHandler<THandler, TRecord>
    where TRecord : EquipmentInfoNew
{
    protected TRecord[] records = [];
    protected List<EquipmentInfoServer> serverList = new();

    /// <summary>Whether the records have been loaded in this run.</summary>
    public bool IsLoaded => records.Length > 0;

    // ---- what differs between the three handlers ----

    protected abstract int RecordCount { get; }
    protected abstract int ProbeKind { get; }
    protected abstract string KindName(int kind);
    protected abstract string KeyPattern { get; }
    protected abstract TRecord NewRecord(int kind);
    protected abstract EquipmentInfo NewFirstFormat(int kind);
    protected abstract EquipmentInfo? LoadFirstFormat(string key);
    protected abstract void SetRecordId(TRecord record, int kind);
    protected abstract int StartRank(int kind);
    protected abstract GameUnitAndValue? Cost(int level);
    protected abstract int GoldenModules { get; }
    protected abstract void SpendGoldenModules(int amount);
    /// <summary>"A", "W" or "D" in the change log.</summary>
    protected abstract string Letter { get; }
    protected abstract string GoldenWord { get; }
    protected abstract GameUnit OwnModuleKind { get; }
    protected abstract int[] InGameKinds { get; }
    protected abstract int? HeldIn(SlotInfo slot);
    protected abstract void RemoveFrom(SlotInfo slot, int kind);
    protected abstract void RaiseUpgradeFail(int kind, GameUnit shortOf, int missing);
    protected abstract void RaiseModuleChanged(int kind, int count);
    /// <summary>The steps after a paid level-up, in the handler's own order.</summary>
    protected abstract void AfterUpgrade(int kind, TRecord record, bool paidInGold, int amount);

    /// <summary>Whether a record not bought is put back to its start rank at load.</summary>
    protected virtual bool NeedsStartRankRepair(TRecord record, int kind) => false;
    /// <summary>The aircraft handler's kind that takes over the record of a kind without records.</summary>
    protected virtual (int kind, string legacyName)? Legacy => null;
    protected virtual bool ListsLockedInServerCopy => true;
    /// <summary>The first number of the golden-module change-log entry (the aircraft and device write the whole cost).</summary>
    protected virtual int GoldenEntryNumber(int amount, int own) => amount;

    // ---- records ----

    protected TRecord Record(int kind)
    {
        EnsureLoaded();
        return records[kind];
    }

    protected void EnsureLoaded()
    {
        if (!IsLoaded) InitData();
    }

    protected override void Start()
    {
        EnsureLoaded();
        UserInfo.OnPilotPromoted += OnPilotPromoted;
    }

    protected override void OnDestroy() => UserInfo.OnPilotPromoted -= OnPilotPromoted;

    public void OnPilotPromoted(int currentRank)
    {
        EnsureLoaded();
        foreach (var r in records) r.CheckUnlock(currentRank);
    }

    private string CurrentKey(int kind) => string.Format(KeyPattern, KindName(kind));

    /// <summary>Loads every record once: the current format, else the first format migrated, else fresh ones.</summary>
    public void InitData()
    {
        records = new TRecord[RecordCount];
        int pilotRank = UserInfoHandler.Instance.UserInfo.pilotRank;
        if (SaveLoadHandler.Exist(CurrentKey(ProbeKind))) LoadCurrent(pilotRank);
        else if (SaveLoadHandler.Exist(KindName(ProbeKind))) Migrate(pilotRank);
        else
        {
            for (int k = 0; k < RecordCount; k++)
            {
                var r = NewRecord(k);
                r.Save();
                records[k] = r;
                r.CheckUnlock(pilotRank);
            }
        }
        SetDataForServer();
    }

    private void LoadCurrent(int pilotRank)
    {
        for (int k = 0; k < RecordCount; k++)
        {
            string key = CurrentKey(k);
            var legacy = Legacy is { } l && l.kind == k ? l.legacyName : null;
            TRecord? record;
            if (SaveLoadHandler.Exist(key))
            {
                record = SaveRecords.TryLoad<TRecord>(key);
                if (record is not null) SetRecordId(record, k);
                if (legacy is not null && SaveRecords.TryLoad<TRecord>(string.Format(KeyPattern, legacy)) is { } old
                    && old.state == EquipmentState.Bought && record?.state != EquipmentState.Bought)
                {
                    // Not saved here: the older record goes on being adopted until this one changes.
                    SetRecordId(old, k);
                    record = old;
                }
                // An unreadable record starts from its table row; the stored value waits for the next save.
                record ??= NewRecord(k);
            }
            else
            {
                record = legacy is not null ? SaveRecords.TryLoad<TRecord>(string.Format(KeyPattern, legacy)) : null;
                if (record is not null) SetRecordId(record, k);
                record ??= NewRecord(k);
                record.Save();
            }
            // The name is only shown, so a stored one gives way to the table's; it is saved with the next change.
            record.TakeTableName();
            records[k] = record;
            record.CheckUnlock(pilotRank);
            if (record.state != EquipmentState.Bought && NeedsStartRankRepair(record, k))
            {
                record.SetRank(StartRank(k));
                record.Save();
            }
        }
    }

    private void Migrate(int pilotRank)
    {
        for (int k = 0; k < RecordCount; k++)
        {
            var old = LoadFirstFormat(KindName(k));
            if (old is null)
            {
                var legacy = Legacy is { } l && l.kind == k ? l.legacyName : null;
                old = legacy is not null ? LoadFirstFormat(legacy) : null;
                old ??= NewFirstFormat(k);
                old.Save();
            }
            var record = NewRecord(k);
            record.SetRank(old.GetRank());
            record.SetSubrank(old.subRank);
            record.SetModule(old.moduleNumber);
            record.SetCraft(old.craftNumber);
            record.SetState(old.state);
            record.Save();
            records[k] = record;
            record.CheckUnlock(pilotRank);
        }
    }

    // ---- upgrades ----

    /// <summary>One level up, paid in gold or, at a promotion, in modules; false when it cannot be paid or the item is at its highest level.</summary>
    public bool Upgrade(int kind)
    {
        // The price and the new level are saved as one.
        using var tx = SaveLoadHandler.Begin();
        bool done = UpgradeOnce(kind);
        tx.Commit();
        return done;
    }

    private bool UpgradeOnce(int kind)
    {
        var record = Record(kind);
        if (record.isMaxLevel()) return false;
        if (Cost(record.GetLevel() + 1) is not { } cost) return false;
        int amount = cost.value;
        bool gold = cost.kind == GameUnit.Money;
        if (gold)
        {
            var wallet = GameUnitWrapper.Instance;
            if (wallet.Money < amount || !wallet.MinusMoney(amount))
            {
                RaiseUpgradeFail(kind, GameUnit.Money, amount - wallet.Money);
                return false;
            }
        }
        else if (!PayModules(kind, record, amount)) return false;
        record.Upgrade();
        AfterUpgrade(kind, record, gold, amount);
        return true;
    }

    private bool PayModules(int kind, TRecord record, int amount)
    {
        int own = record.moduleNumber, golden = GoldenModules;
        if ((long)own + golden < amount)
        {
            RaiseUpgradeFail(kind, OwnModuleKind, amount - own - golden);
            return false;
        }
        string name = KindName(kind);
        if (own < amount)
        {
            ProgressLog.Append($"Module {Letter} {name} -{GoldenEntryNumber(amount, own)}, Golden {GoldenWord} -{amount - own} upgrade {Letter}");
            SpendGoldenModules(amount - own);
            record.MinusModule(own);
        }
        else
        {
            record.MinusModule(amount);
            ProgressLog.Append($"Module {Letter} {name} -{amount} upgrade {Letter}");
        }
        return true;
    }

    public bool CheckCanUpgrade(int kind)
    {
        var record = Record(kind);
        if (record.isMaxLevel()) return false;
        if (Cost(record.GetLevel() + 1) is not { } cost) return false;
        if (cost.kind == GameUnit.Money) return GameUnitWrapper.Instance.Money >= cost.value;
        return (long)record.moduleNumber + GoldenModules >= cost.value;
    }

    protected static void LogGoldSpent(string itemId, int amount) => LogResourceManager.LogResource("sink", "upgrade", itemId, "gold", amount);

    // ---- ownership and modules ----

    /// <summary>Marks the item owned (the caller has taken the price or grants it) and refreshes its server entry.</summary>
    public void Buy(int kind)
    {
        Record(kind).Buy();
        UpdateServerEntry(kind);
    }

    protected void PlusModuleOf(int kind, int amount)
    {
        var record = Record(kind);
        int count = record.AddModule(amount);
        UpdateServerEntry(kind);
        CheckSlotNotification();
        RaiseModuleChanged(kind, count);
        ProgressLog.AppendAndPush($"Plus Module {Letter} {KindName(kind)}", false);
    }

    /// <summary>In the menu, the loadout slots recompute their upgrade notice.</summary>
    public void CheckSlotNotification()
    {
        if (GameUnitWrapper.ShouldRefreshSlotNotices) SlotHandler.Instance.CheckCanUpgrade();
    }

    // ---- hangar order ----

    /// <summary>The hangar's order: the slots' items, then bought by level, then unlocked, then locked.</summary>
    public List<TRecord> GetListAfterSort()
    {
        EnsureLoaded();
        var rest = InGameKinds.Select(k => records[k]).OrderBy(r => r.GetRank()).ToList();
        var result = new List<TRecord>();
        var seen = new HashSet<int>();
        for (int i = 0; i < GameDataInfo.NUMBER_OF_SLOT; i++)
        {
            var slot = SlotHandler.Instance.GetSlot(i);
            // A cloud copy may name a kind without a record; the hangar lists only what it can show.
            if (slot is null || HeldIn(slot) is not { } held || held >= records.Length) continue;
            if (!seen.Add(held))
            {
                RemoveFrom(slot, held);
                continue;
            }
            result.Add(records[held]);
            rest.Remove(records[held]);
        }
        result.AddRange(rest.Where(r => r.state == EquipmentState.Bought).OrderBy(r => r.GetLevel()));
        result.AddRange(rest.Where(r => r.state == EquipmentState.Unlocked));
        result.AddRange(rest.Where(r => r.state == EquipmentState.Locking));
        return result;
    }

    protected int IndexAfterSort(int id)
    {
        var list = GetListAfterSort();
        int i = list.FindIndex(r => KindOf(r) == id);
        return i < 0 ? 0 : i;
    }

    private int KindOf(TRecord r) => Array.IndexOf(records, r);

    // ---- server copy ----

    /// <summary>How many kinds the handler keeps records for; a kind number at or past it names none.</summary>
    public int KindCount => RecordCount;

    /// <summary>The record of a kind, for the cloud save; the caller checks the kind against <see cref="KindCount"/>.</summary>
    public TRecord GetRecord(int kind) => Record(kind);

    /// <summary>The server list as held (empty until built).</summary>
    public List<EquipmentInfoServer> ServerList => serverList;

    public void SetDataForServer()
    {
        EnsureLoaded();
        serverList = new List<EquipmentInfoServer>();
        foreach (int k in InGameKinds)
        {
            var r = records[k];
            if (!ListsLockedInServerCopy && r.state == EquipmentState.Locking) continue;
            serverList.Add(ServerEntry(k, r));
        }
    }

    protected void UpdateServerEntry(int id)
    {
        var entry = serverList.FirstOrDefault(e => e.id == id);
        if (entry is null) return;
        var r = records[id];
        entry.rank = r.GetRank();
        entry.subRank = r.GetSubrank();
        entry.moduleNumber = r.moduleNumber;
        entry.craftNumber = r.craftNumber;
        entry.state = r.state.ToString();
    }

    private static EquipmentInfoServer ServerEntry(int kind, TRecord r) => new()
    {
        id = kind,
        rank = r.GetRank(),
        subRank = r.GetSubrank(),
        moduleNumber = r.moduleNumber,
        craftNumber = r.craftNumber,
        state = r.state.ToString(),
    };
}
