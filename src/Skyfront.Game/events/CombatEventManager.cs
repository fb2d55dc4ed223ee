using QMNet;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Social;

namespace Skyfront.Events;

/// <summary>
/// The combat event "SpecialFestival": its date window, the event energy with today's battle-earned share,
/// the 20-part boss whose damage persists between fights, the part rewards and the event's offers. Every
/// value loads from the save store on first use; the energy also loads when the object starts.
/// </summary>
public sealed class CombatEventManager : PersistentSingleton<CombatEventManager>
{
    public const string event_name = "SpecialFestival";
    public const int number_of_gunstock_in_boss = 20;
    public const int number_of_gunstock_in_compartment = 5;
    public const int number_of_event_energy_use_to_fight_boss = 500;
    public const int number_of_gem_use_to_buy_energy = 45;

    /// <summary>Battle-earned energy in a day from which the battles drop less of it.</summary>
    public const int MaxEnergyPerDay = 1000;

    /// <summary>The event energy; -1 until loaded.</summary>
    public int numberOfEventEnergy = -1;
    private DateTime startDate = new(2019, 5, 12);
    private DateTime endDate = new(2019, 6, 3, 0, 0, 0, DateTimeKind.Utc);
    /// <summary>The part whose reward was claimed last; -1 none, -2 until loaded.</summary>
    public int rewardDatumPointGot = -2;

    /// <summary>Raised after the energy is added to or spent; not by the reset or a server copy.</summary>
    public event Action OnEnergyEventChanged = delegate { };

    private EventEnergyPerDay? eventEnergyGotPerDay;
    private CombatEventOffer? offer;
    public readonly DateTime equipmentOfferTimeStart = new(2019, 6, 7);
    public readonly DateTime equipmentOfferTimeEnd = new(2019, 6, 10);
    private CombatEventBossState? combatEventBoss;
    private CombatEventBossStateServer? combatEventBossStateServer;
    // Parts the popup marked as claimed for its reveal whose rewards are not paid yet: a reveal cut short must leave them claimable.
    private readonly HashSet<int> markedUnpaid = [];

    protected override void Start() => _ = NumberOfEventEnergy;

    // ---- the window ----

    public DateTime GetStartDate() => startDate;

    public DateTime GetEndDate() => endDate;

    public void SetStartDate(DateTime startDate) => this.startDate = startDate;

    /// <summary>The window starts on a local date.</summary>
    public bool IsEventOpen() => DateTimeTarvo.Now.Date - startDate >= TimeSpan.Zero;

    /// <summary>The window ends at a UTC instant.</summary>
    public bool IsEventClosed() => endDate - DateTimeTarvo.UTCNow <= TimeSpan.Zero;

    /// <summary>Whether the event runs. Outside the window, energy still held is cleared with all the event's progress.</summary>
    public bool IsInEvent()
    {
        if (IsEventOpen() && !IsEventClosed()) return true;
        if (numberOfEventEnergy > 0) ResetEvent();
        return false;
    }

    private void ResetEvent()
    {
        using var tx = SaveLoadHandler.Begin();
        numberOfEventEnergy = -1;
        SaveNumberOfEnergy();
        rewardDatumPointGot = -1;
        SaveRewardDatumPointClaimed();
        eventEnergyGotPerDay = new EventEnergyPerDay(Today, 0);
        SaveEnergyPerDay();
        combatEventBoss = FreshBoss();
        markedUnpaid.Clear();
        Save();
        SetDataForServer();
        tx.Commit();
    }

    private static DateTime Today => DateTimeTarvo.Now.Date;

    // ---- event energy ----

    public int NumberOfEventEnergy
    {
        get
        {
            if (numberOfEventEnergy < 0)
            {
                if (SaveLoadHandler.Exist(GameDataInfo.KEY_NUMBER_OF_COMBAT_EVENT_ENERGY))
                {
                    numberOfEventEnergy = Math.Max(0, SaveLoadHandler.Load<int>(GameDataInfo.KEY_NUMBER_OF_COMBAT_EVENT_ENERGY));
                }
                else
                {
                    numberOfEventEnergy = 0;
                    SaveNumberOfEnergy();
                }
            }
            return numberOfEventEnergy;
        }
    }

    /// <summary>Adds energy; campaign battles' energy also counts toward today's record. Callers test <see cref="IsInEvent"/> first.</summary>
    public void PlusEventEnergy(int amount, bool isCampaign)
    {
        using (var tx = SaveLoadHandler.Begin())
        {
            numberOfEventEnergy = NumberOfEventEnergy + amount;
            if (isCampaign) PlusEventEnergyPerDay(amount);
            SaveNumberOfEnergy();
            tx.Commit();
        }
        OnEnergyEventChanged();
    }

    public void MinusEventEnergy(int amount)
    {
        numberOfEventEnergy = NumberOfEventEnergy - amount;
        SaveNumberOfEnergy();
        OnEnergyEventChanged();
    }

    /// <summary>Pays one fight or continue; false, changing nothing, when the energy is short.</summary>
    public bool FightBoss()
    {
        if (!CheckEventEnergyEnoughToDoSomeThing(number_of_event_energy_use_to_fight_boss)) return false;
        MinusEventEnergy(number_of_event_energy_use_to_fight_boss);
        return true;
    }

    public bool CheckEventEnergyEnoughToDoSomeThing(int amount) => NumberOfEventEnergy >= amount;

    public void SaveNumberOfEnergy() => SaveLoadHandler.Save(GameDataInfo.KEY_NUMBER_OF_COMBAT_EVENT_ENERGY, numberOfEventEnergy);

    // ---- battle energy per day ----

    /// <summary>Today's battle-earned energy; a stored record of another day is replaced by a fresh one.</summary>
    public EventEnergyPerDay EventEnergyGotPerDay
    {
        get
        {
            if (eventEnergyGotPerDay is null) LoadEnergyPerDay();
            return eventEnergyGotPerDay!;
        }
    }

    private void LoadEnergyPerDay()
    {
        var key = GameDataInfo.KEY_COMBAT_EVENT_ENERGY_PER_DAY;
        var stored = SaveLoadHandler.Exist(key) ? SaveLoadHandler.Load<EventEnergyPerDay?>(key, null) : null;
        if (stored is not null && stored.currentDate.Date == Today)
        {
            eventEnergyGotPerDay = stored;
            return;
        }
        eventEnergyGotPerDay = new EventEnergyPerDay(Today, 0);
        SaveEnergyPerDay();
    }

    private void SaveEnergyPerDay() => SaveLoadHandler.Save(GameDataInfo.KEY_COMBAT_EVENT_ENERGY_PER_DAY, eventEnergyGotPerDay);

    public void PlusEventEnergyPerDay(int amount)
    {
        if (EventEnergyGotPerDay.currentDate.Date != Today) eventEnergyGotPerDay = new EventEnergyPerDay(Today, 0);
        eventEnergyGotPerDay!.numberOfEventEnergyGotCurrentDay += amount;
        SaveEnergyPerDay();
    }

    /// <summary>Reads the record as held: after midnight yesterday's total counts until the record renews.</summary>
    public bool IsGetMaxBellPerDay() => EventEnergyGotPerDay.numberOfEventEnergyGotCurrentDay >= MaxEnergyPerDay;

    /// <summary>Takes the server's day record; one of another day gives way to today's.</summary>
    public void SetEnergyGotPerDay(DateTime date, int amount)
    {
        var record = EventEnergyGotPerDay;
        record.currentDate = date;
        record.numberOfEventEnergyGotCurrentDay = amount;
        if (date.Date != Today) LoadEnergyPerDay();
        else SaveEnergyPerDay();
    }

    // ---- the boss ----

    /// <summary>The boss record, its hit points held to the sheet's and its compartment recomputed when loaded.</summary>
    public CombatEventBossState CombatEventBoss
    {
        get
        {
            if (combatEventBoss is null)
            {
                var key = GameDataInfo.KEY_COMBAT_EVENT_BOSS_STATE;
                var stored = SaveLoadHandler.Exist(key) ? SaveLoadHandler.Load<CombatEventBossState?>(key, null) : null;
                if (stored is not null)
                {
                    combatEventBoss = stored;
                    CheckHpGunStock();
                    CheckCurrentCompartment();
                }
                else
                {
                    combatEventBoss = FreshBoss();
                    Save();
                }
                SetDataForServer();
            }
            return combatEventBoss;
        }
    }

    private static CombatEventBossState FreshBoss()
    {
        var boss = new CombatEventBossState(event_name);
        for (int i = 0; i < number_of_gunstock_in_boss; i++)
            boss.AddEnemyToBoss(i.ToString(System.Globalization.CultureInfo.InvariantCulture), EnemyStates.Live, CombatEventWrapper.GetHpOfEnemy(i));
        return boss;
    }

    /// <summary>The battle's write-back of one part's hit points; saved when the fight ends.</summary>
    public void ChangeHpGunStock(int id, long hp)
    {
        var part = CombatEventBoss.listEnemies[id];
        var copy = ServerCopy.listEnemies![id];
        if (hp <= 0)
        {
            part.state = EnemyStates.Dead;
            copy.state = nameof(EnemyStates.Dead);
        }
        part.currentHp = hp;
        copy.currentHp = hp;
    }

    public void EndFight()
    {
        using var tx = SaveLoadHandler.Begin();
        CombatEventBoss.isFistTimeFighting = false;
        SaveNumberOfEnergy();
        Save();
        tx.Commit();
        // The snapshot reads the copy, which must carry the fight's end too.
        SetDataForServer();
    }

    /// <summary>Saves the boss record; parts marked for a running reveal but not paid yet are written unclaimed.</summary>
    public void Save()
    {
        var boss = combatEventBoss!;
        if (markedUnpaid.Count == 0)
        {
            SaveLoadHandler.Save(GameDataInfo.KEY_COMBAT_EVENT_BOSS_STATE, boss);
            return;
        }
        var stored = new CombatEventBossState(boss.eventName) { currentCompartment = boss.currentCompartment, isFistTimeFighting = boss.isFistTimeFighting };
        for (int i = 0; i < boss.listEnemies.Count; i++)
        {
            var p = boss.listEnemies[i];
            stored.listEnemies.Add(new EnemyInBossInfo(p.id, p.state, p.currentHp) { isCollectReward = p.isCollectReward && !markedUnpaid.Contains(i) });
        }
        SaveLoadHandler.Save(GameDataInfo.KEY_COMBAT_EVENT_BOSS_STATE, stored);
    }

    /// <summary>The compartment of the first live part; with none alive it keeps its value.</summary>
    public void CheckCurrentCompartment()
    {
        var parts = combatEventBoss!.listEnemies;
        int live = parts.FindIndex(p => p.state == EnemyStates.Live);
        if (live >= 0) combatEventBoss.currentCompartment = live / number_of_gunstock_in_compartment;
    }

    /// <summary>No part keeps more hit points than the sheet gives it.</summary>
    public void CheckHpGunStock()
    {
        var parts = combatEventBoss!.listEnemies;
        for (int i = 0; i < parts.Count; i++) parts[i].currentHp = Math.Min(parts[i].currentHp, CombatEventWrapper.GetHpOfEnemy(i));
        Save();
    }

    public void SetDataForServer()
    {
        var boss = CombatEventBoss;
        combatEventBossStateServer = new CombatEventBossStateServer
        {
            eventName = boss.eventName,
            currentCompartment = boss.currentCompartment,
            isFistTimeFighting = boss.isFistTimeFighting,
            listEnemies = boss.listEnemies.Select((p, i) => new EnemyInBossInfoServer { id = p.id, currentHp = p.currentHp, isCollectReward = p.isCollectReward && !markedUnpaid.Contains(i), state = p.state.ToString() }).ToList(),
        };
    }

    private CombatEventBossStateServer ServerCopy
    {
        get
        {
            if (combatEventBossStateServer is null) SetDataForServer();
            return combatEventBossStateServer!;
        }
    }

    public void UpdateEnemyInBoss(int index)
    {
        var part = CombatEventBoss.listEnemies[index];
        var copy = ServerCopy.listEnemies![index];
        copy.currentHp = part.currentHp;
        copy.isCollectReward = part.isCollectReward;
        copy.state = part.state.ToString();
        CheckCurrentCompartment();
    }

    // ---- rewards ----

    public int GetRewardDatumPointClaimed()
    {
        if (rewardDatumPointGot < -1)
        {
            if (SaveLoadHandler.Exist(GameDataInfo.KEY_COMBAT_REWARD_DATUM_POINT))
            {
                rewardDatumPointGot = SaveLoadHandler.Load<int>(GameDataInfo.KEY_COMBAT_REWARD_DATUM_POINT);
            }
            else
            {
                rewardDatumPointGot = -1;
                SaveRewardDatumPointClaimed();
            }
        }
        return rewardDatumPointGot;
    }

    public void SaveRewardDatumPointClaimed() => SaveLoadHandler.Save(GameDataInfo.KEY_COMBAT_REWARD_DATUM_POINT, rewardDatumPointGot);

    public void SetDatumPointGot(int amount)
    {
        rewardDatumPointGot = amount;
        SaveRewardDatumPointClaimed();
    }

    /// <summary>Destroyed parts whose reward is not claimed yet, by index.</summary>
    public List<int> GetListRewardIDCanClaim()
    {
        var parts = CombatEventBoss.listEnemies;
        return Enumerable.Range(0, parts.Count).Where(i => parts[i].state == EnemyStates.Dead && !parts[i].isCollectReward).ToList();
    }

    /// <summary>Marks the parts claimed in memory only, so the popup shows them so while it reveals them; each claim saves its own.</summary>
    public void ClaimAllCanCollectedReward(List<int> ids)
    {
        foreach (int id in ids)
        {
            CombatEventBoss.listEnemies[id].isCollectReward = true;
            markedUnpaid.Add(id);
        }
    }

    /// <summary>
    /// Pays part <paramref name="id"/>'s reward and records the claim, saved together. Chest lines are returned
    /// unpaid for the container popup; a featured item is given (or its modules) with no line.
    /// </summary>
    public List<ItemRewardData> ClaimReward(int id)
    {
        var lines = new List<ItemRewardData>();
        var reward = CombatEventWrapper.GetReward(id);
        using (var tx = SaveLoadHandler.Begin())
        {
            if (reward is null) Debug.LogWarning($"Combat event part {id} names no reward; the claim pays nothing.");
            else Pay(reward, lines);
            rewardDatumPointGot = id;
            CombatEventBoss.listEnemies[id].isCollectReward = true;
            markedUnpaid.Remove(id);
            Save();
            SaveRewardDatumPointClaimed();
            UpdateEnemyInBoss(id);
            tx.Commit();
        }
        var stats = GameStatistic.Instance;
        stats.logForServer += "Claim Event";
        stats.UpdateToServer(false);
        return lines;
    }

    private static void Pay(XmasReward reward, List<ItemRewardData> lines)
    {
        int amount = reward.numberOfKind == 0 ? 0 : reward.number / reward.numberOfKind;
        switch (reward.kindOfEnum)
        {
            case "GameUnit":
                var unit = (GameUnit)reward.kindOfReward;
                if (unit is GameUnit.Money or GameUnit.Gem or GameUnit.ModuleGoldenAircraft or GameUnit.ModuleGoldenWingman or GameUnit.ModuleGoldenDevice)
                    lines.Add(new ItemRewardData(unit, amount, -1));
                else if (unit is GameUnit.ModuleAircraft or GameUnit.ModuleWingman or GameUnit.ModuleDevice)
                    EventModuleRewards.AddShuffled(unit, amount, reward.numberOfKind, lines);
                break;
            case "Chest":
                lines.Add(new ItemRewardData(GameUnit.Chest, amount, reward.kindOfReward));
                break;
            default:
                EventModuleRewards.GiveFeatured(reward);
                break;
        }
        foreach (var line in lines) RewardConverter.ClaimReward(line.kind, line.kindOfModule, line.amount, "complete_combat_event", "stage_normal");
    }

    // ---- the featured equipment of the event's offer ----

    public int GetAircraftSellInOffer() => (int)AircraftKind.XP55Ascender;

    public int GetWingmanSellInOffer() => (int)WingmanKind.A10Warthog;

    /// <summary>Also the icon of the battle's device button in the event scene.</summary>
    public int GetDeviceSellInOffer() => (int)DeviceKind.BouncingShot;

    // ---- offers ----

    public CombatEventOffer? GetOffer()
    {
        if (offer is not null && offer.endDate - DateTimeTarvo.Now > TimeSpan.Zero) return offer;
        ResetOffer();
        return offer;
    }

    public void ResetOffer()
    {
        offer = null;
        if (IsEventClosed())
        {
            if (IsShowEquipmentOffer()) offer = new CombatEventOffer(OfferKind.CombatEquipment, equipmentOfferTimeEnd);
        }
        else if (IsInEvent() && IsShowEventEnergyOffer())
        {
            offer = new CombatEventOffer(OfferKind.CombatEnergy, NextMidnightOrMonday());
        }
    }

    private static DateTime NextMidnightOrMonday() => Today.AddDays(Today.DayOfWeek == DayOfWeek.Saturday ? 2 : 1);

    /// <summary>After the window, strictly between the offer's start day and its end.</summary>
    public bool IsShowEquipmentOffer() =>
        equipmentOfferTimeEnd - Today > TimeSpan.Zero && equipmentOfferTimeStart - Today < TimeSpan.Zero && endDate - DateTimeTarvo.UTCNow < TimeSpan.Zero;

    /// <summary>Before the window ends, on weekends and on the event's first two days.</summary>
    public bool IsShowEventEnergyOffer()
    {
        if (endDate - DateTimeTarvo.UTCNow <= TimeSpan.Zero) return false;
        var today = Today;
        return today.DayOfWeek is DayOfWeek.Saturday or DayOfWeek.Sunday || today == startDate.Date || today == startDate.Date.AddDays(1);
    }

    public DateTime GetEndOfOffer() => GetOffer() is { } current && current.kind == OfferKind.CombatEquipment ? equipmentOfferTimeEnd : NextMidnightOrMonday();

    /// <summary>For the featured aircraft, wingman and device: whether each is still for sale (not owned).</summary>
    public bool[] GetStateOfOfferEquipment() =>
    [
        AircraftHandler.Instance.GetAircraftInfo(GetAircraftSellInOffer()).state != EquipmentState.Bought,
        WingmanHandler.Instance.GetWingmanInfo(GetWingmanSellInOffer()).state != EquipmentState.Bought,
        DeviceHandler.Instance.GetDeviceInfo(GetDeviceSellInOffer()).state != EquipmentState.Bought,
    ];

    // ---- the server copy ----

    /// <summary>Writes the event's fields of the snapshot.</summary>
    public void FillServerCopy(UserData data)
    {
        data.combatEventBoss = ServerCopy;
        data.combatEventEnergy = NumberOfEventEnergy;
        data.combatDatumPoint = GetRewardDatumPointClaimed();
        var day = EventEnergyGotPerDay;
        data.combatEnergyInfo = new XmasBellGetInfoServer { currentDate = XmasEventManager.ToFileTime(day.currentDate), bell = day.numberOfEventEnergyGotCurrentDay };
    }

    /// <summary>Takes the event's fields of a snapshot the server's copy won with, and saves them.</summary>
    public void ApplyServerCopy(UserData data)
    {
        using var tx = SaveLoadHandler.Begin();
        if (data.combatEventBoss is { } server) TakeServerBoss(server);
        numberOfEventEnergy = data.combatEventEnergy;
        SaveNumberOfEnergy();
        SetDatumPointGot(data.combatDatumPoint);
        if (data.combatEnergyInfo is { } day) SetEnergyGotPerDay(XmasEventManager.FromFileTime(day.currentDate), day.bell);
        tx.Commit();
    }

    /// <summary>
    /// The server's boss: its parts by position, each held to its full hit points, and the compartment
    /// recomputed. A part's state is taken only by its exact name.
    /// </summary>
    public void TakeServerBoss(CombatEventBossStateServer server)
    {
        var boss = CombatEventBoss;
        boss.eventName = server.eventName ?? event_name;
        boss.currentCompartment = server.currentCompartment;
        boss.isFistTimeFighting = server.isFistTimeFighting;
        var parts = server.listEnemies ?? [];
        for (int i = 0; i < parts.Count && i < boss.listEnemies.Count; i++)
        {
            var part = boss.listEnemies[i];
            part.id = parts[i].id ?? part.id;
            part.currentHp = parts[i].currentHp;
            part.isCollectReward = parts[i].isCollectReward;
            if (SnapshotCheck.TryName<EnemyStates>(parts[i].state, out var state)) part.state = state;
        }
        CheckHpGunStock();
        CheckCurrentCompartment();
        SetDataForServer();
    }

    /// <summary>
    /// Moves the window, in memory only (developer tools; the shipped window is fixed): it opens on the local date
    /// of <paramref name="startUtc"/> and closes at <paramref name="endUtc"/>.
    /// </summary>
    public void SetWindow(DateTime startUtc, DateTime endUtc)
    {
        var utc = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);
        startDate = DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(utc, DateTimeTarvo.Source.TimeZone).Date, DateTimeKind.Unspecified);
        endDate = DateTime.SpecifyKind(endUtc, DateTimeKind.Utc);
    }
}
