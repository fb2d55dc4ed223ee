using QMNet;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Social;
using Skyfront.Ui;

namespace Skyfront.Events;

/// <summary>
/// The bell event, which runs all year in 14-day seasons over four variants. Each season keeps its bells,
/// its last claimed milestone and its day record of campaign bells under its own keys; every value loads on
/// first use and the season, once known, holds for the rest of the run.
/// </summary>
public sealed class XmasEventManager : PersistentSingleton<XmasEventManager>
{
    public const int number_of_date_each_event_occur = 14;
    public const int number_of_total_event = 4;

    public const string key_number_of_bell = "NumberOfCollectEnergyGot";
    public const string key_reward_datum_point = "CollectEventRewardDatumPoint";
    public const string key_bell_get_info = "CollectEnergyInfo";

    /// <summary>Campaign bells in a day from which the battles drop fewer.</summary>
    public const int MaxBellPerDay = 1000;

    public event Action OnGetNewDatum = delegate { };
    public event Action OnNumberOfBellChanged = delegate { };
    public event Action OnClaimedReward = delegate { };

    /// <summary>Bells of the current season; -1 until loaded.</summary>
    public int numberOfBell = -1;
    /// <summary>The last claimed milestone; -1 none, -2 until loaded.</summary>
    public int rewardDatumPointGot = -2;
    /// <summary>The season origin, on the UTC clock.</summary>
    public static readonly DateTime newMechanimStartDate = new(2019, 9, 2, 15, 0, 0, DateTimeKind.Utc);
    /// <summary>The season index 0..3; -1 until computed.</summary>
    public int eventIndex = -1;
    private XmasBellGetInfo? xmasBellGetInfo;
    private XmasOffer? xmasOffer;

    public bool IsInEvent() => true;

    // ---- the season ----

    /// <summary>The current season, computed once a run; the computation wipes the other seasons' progress.</summary>
    public int EventIndex
    {
        get
        {
            if (eventIndex < 0)
            {
                eventIndex = SeasonIndexAt(DateTimeTarvo.UTCNow);
                WipeOtherSeasons(eventIndex);
            }
            return eventIndex;
        }
    }

    /// <summary>
    /// The season running at a UTC moment. Counted by whole seasons from the origin, so a clock set before
    /// the origin still gives an index in 0..3 (the seasons continue backwards).
    /// </summary>
    public static int SeasonIndexAt(DateTime utc)
    {
        long season = SeasonsSinceOrigin(utc);
        return (int)(((season % number_of_total_event) + number_of_total_event) % number_of_total_event);
    }

    private static long SeasonsSinceOrigin(DateTime utc) =>
        (long)Math.Floor((utc - newMechanimStartDate).TotalDays / number_of_date_each_event_occur);

    /// <summary>The start of the next season: 15:00 UTC on the day the current one ends.</summary>
    public DateTime GetEndDate() =>
        newMechanimStartDate.AddDays((SeasonsSinceOrigin(DateTimeTarvo.UTCNow) + 1) * number_of_date_each_event_occur);

    private static void WipeOtherSeasons(int current)
    {
        using var tx = SaveLoadHandler.Begin();
        for (int season = 0; season < number_of_total_event; season++)
        {
            if (season == current) continue;
            SaveLoadHandler.Save(Key(key_number_of_bell, season), -1);
            SaveLoadHandler.Save(Key(key_reward_datum_point, season), -1);
            SaveLoadHandler.Save(Key(key_bell_get_info, season), new XmasBellGetInfo(DateTimeTarvo.Now, 0));
        }
        tx.Commit();
    }

    public static string Key(string baseKey, int season) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_{1}", baseKey, season);

    private string SeasonKey(string baseKey) => Key(baseKey, EventIndex);

    // ---- bells and the daily cap ----

    public int NumberOfBell
    {
        get
        {
            if (numberOfBell < 0)
            {
                var key = SeasonKey(key_number_of_bell);
                if (SaveLoadHandler.Exist(key))
                {
                    numberOfBell = Math.Max(0, SaveLoadHandler.Load<int>(key));
                }
                else
                {
                    numberOfBell = 0;
                    SaveNumberOfBell();
                }
            }
            return numberOfBell;
        }
    }

    /// <summary>Today's bells from campaign battles, replaced by a fresh record when it belongs to another day.</summary>
    public XmasBellGetInfo XmasBellInfo
    {
        get
        {
            if (xmasBellGetInfo is null)
            {
                var key = SeasonKey(key_bell_get_info);
                var stored = SaveLoadHandler.Exist(key) ? SaveLoadHandler.Load<XmasBellGetInfo?>(key, null) : null;
                if (stored is not null && stored.currentDate.Date == DateTimeTarvo.Now.Date)
                {
                    xmasBellGetInfo = stored;
                }
                else
                {
                    xmasBellGetInfo = new XmasBellGetInfo(DateTimeTarvo.Now, 0);
                    SaveXmasBellGetInfo();
                }
            }
            return xmasBellGetInfo;
        }
    }

    /// <summary>Adds bells; campaign battles' bells also count toward today's cap.</summary>
    public void PlusBell(int amount, bool isCampaign)
    {
        using (var tx = SaveLoadHandler.Begin())
        {
            numberOfBell = NumberOfBell + amount;
            SaveNumberOfBell();
            if (isCampaign)
            {
                if (XmasBellInfo.currentDate.Date != DateTimeTarvo.Now.Date) xmasBellGetInfo = new XmasBellGetInfo(DateTimeTarvo.Now, 0);
                XmasBellInfo.numberOfBellGetPerday += amount;
                SaveXmasBellGetInfo();
            }
            tx.Commit();
        }
        OnNumberOfBellChanged();
        if (GetRewardDatumPointClaimed() < GetCurrentDatum()) OnGetNewDatum();
    }

    /// <summary>Reads today's record as it is held: after midnight yesterday's total counts until the record renews.</summary>
    public bool IsGetMaxBellPerDay() => XmasBellInfo.numberOfBellGetPerday >= MaxBellPerDay;

    // ---- milestones ----

    /// <summary>The highest milestone the bells reach; -1 when none.</summary>
    public int GetCurrentDatum()
    {
        var points = XmasEventInfoWrapper.GetPointEachDatum();
        int bells = NumberOfBell;
        for (int id = 0; id < points.Length; id++)
        {
            if (points[id] > bells) return id - 1;
        }
        return points.Length - 1;
    }

    public int GetRewardDatumPointClaimed()
    {
        if (rewardDatumPointGot == -2)
        {
            var key = SeasonKey(key_reward_datum_point);
            if (SaveLoadHandler.Exist(key))
            {
                rewardDatumPointGot = Math.Max(-1, SaveLoadHandler.Load<int>(key));
            }
            else
            {
                rewardDatumPointGot = -1;
                SaveRewardDatumPointClaimed();
            }
        }
        return rewardDatumPointGot;
    }

    public int NumberOfRewardCanClaim() => GetCurrentDatum() - GetRewardDatumPointClaimed();

    public bool IsGetNewDatum() => GetRewardDatumPointClaimed() < GetCurrentDatum();

    /// <summary>The reached milestones not claimed yet, in claim order.</summary>
    public int[] GetRewardIdCanGet()
    {
        int from = GetRewardDatumPointClaimed() + 1, to = GetCurrentDatum();
        return to < from ? [] : Enumerable.Range(from, to - from + 1).ToArray();
    }

    /// <summary>
    /// Pays milestone <paramref name="id"/> and advances the claim; the payment and the claim are saved together.
    /// Callers claim the ids of <see cref="GetRewardIdCanGet"/> in order. Chest lines are returned unpaid:
    /// <see cref="OpenRewardChests"/> opens them.
    /// </summary>
    public List<ItemRewardData> ClaimReward(int id)
    {
        var reward = XmasEventInfoWrapper.GetXmasReward(id);
        var lines = new List<ItemRewardData>();
        using (var tx = SaveLoadHandler.Begin())
        {
            if (reward is null) Debug.LogWarning($"Bell milestone {id} names no reward; the claim pays nothing.");
            else Pay(reward, lines);
            rewardDatumPointGot = GetRewardDatumPointClaimed() + 1;
            SaveRewardDatumPointClaimed();
            tx.Commit();
        }
        OnClaimedReward();
        var stats = GameStatistic.Instance;
        stats.logForServer += "Claim Event";
        stats.UpdateToServer(false);
        return lines;
    }

    private static void Pay(XmasReward reward, List<ItemRewardData> lines)
    {
        switch (reward.kindOfEnum)
        {
            case "GameUnit":
                var unit = (GameUnit)reward.kindOfReward;
                if (unit is GameUnit.ModuleAircraft or GameUnit.ModuleWingman or GameUnit.ModuleDevice)
                {
                    if (reward.numberOfKind > 0) EventModuleRewards.AddShuffled(unit, reward.number / reward.numberOfKind, reward.numberOfKind, lines);
                }
                else lines.Add(new ItemRewardData(unit, reward.number, -1));
                break;
            case "Chest":
                lines.Add(new ItemRewardData(GameUnit.Chest, reward.number, reward.kindOfReward));
                break;
            default:
                EventModuleRewards.GiveFeatured(reward);
                break;
        }
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            RewardConverter.ClaimReward(line.kind, line.kindOfModule, line.amount, "complete_collect_event", "datum_" + (i + 1));
        }
    }

    /// <summary>
    /// Opens the chests of a claim in the container popup, each as its own kind and as many as its amount.
    /// False when the popup could not be shown.
    /// </summary>
    public static bool OpenRewardChests(IEnumerable<ItemRewardData> lines)
    {
        bool opened = true;
        foreach (var chest in lines.Where(l => l.kind == GameUnit.Chest && l.amount > 0))
        {
            var screens = VistraManager.Instance;
            screens?.OpenPopup(UINames.OpenShopContainer);
            var popup = screens?.CurActivePopup?.GetComponentInChildren<PopupReceiveRewardContainer>();
            if (popup is null)
            {
                Debug.LogError($"The container popup is missing; {chest.amount} chest(s) of kind {chest.kindOfModule} were not opened.");
                opened = false;
                continue;
            }
            popup.ForceOpenShop(chest.kindOfModule, chest.amount);
        }
        return opened;
    }

    // ---- the featured items ----

    public int GetAircraftSellInOffer() => XmasEventInfoWrapper.FeaturedKind("AircraftKind");

    public int GetWingmanSellInOffer() => XmasEventInfoWrapper.FeaturedKind("WingmanKind");

    public int GetDeviceSellInOffer() => XmasEventInfoWrapper.FeaturedKind("DeviceKind");

    /// <summary>For the featured aircraft, wingman and device: whether each is still for sale (not owned).</summary>
    public bool[] GetStateOfOfferEquipment() =>
    [
        !XmasEventInfoWrapper.IsBought("AircraftKind", GetAircraftSellInOffer()),
        !XmasEventInfoWrapper.IsBought("WingmanKind", GetWingmanSellInOffer()),
        !XmasEventInfoWrapper.IsBought("DeviceKind", GetDeviceSellInOffer()),
    ];

    // ---- the weekend offer ----

    /// <summary>The bell offer of Saturdays and Sundays, ending at the coming Monday 00:00; null on other days.</summary>
    public XmasOffer? GetOffer()
    {
        var now = DateTimeTarvo.Now;
        if (xmasOffer is not null && xmasOffer.endDate > now) return xmasOffer;
        xmasOffer = null;
        int daysToMonday = now.DayOfWeek switch
        {
            DayOfWeek.Saturday => 2,
            DayOfWeek.Sunday => 1,
            _ => 0,
        };
        if (daysToMonday > 0) xmasOffer = new XmasOffer(OfferKind.XmasBells, now.Date.AddDays(daysToMonday));
        return xmasOffer;
    }

    // ---- saves ----

    public void SaveXmasBellGetInfo() => SaveLoadHandler.Save(SeasonKey(key_bell_get_info), XmasBellInfo);

    public void SaveNumberOfBell() => SaveLoadHandler.Save(SeasonKey(key_number_of_bell), numberOfBell);

    public void SaveRewardDatumPointClaimed() => SaveLoadHandler.Save(SeasonKey(key_reward_datum_point), rewardDatumPointGot);

    // ---- the server copy ----

    /// <summary>Sets the bells from a server copy; a copy of another season carries none. Not saved.</summary>
    public void SetBell(int amount, int serverEventIndex) =>
        numberOfBell = amount < 0 || serverEventIndex != EventIndex ? 0 : amount;

    /// <summary>Sets the last claimed milestone from a server copy; a copy of another season carries none. Not saved.</summary>
    public void SetRewardDatumPointClaimed(int rewardDatumPoint, int serverEventIndex) =>
        rewardDatumPointGot = rewardDatumPoint < -1 || serverEventIndex != EventIndex ? -1 : rewardDatumPoint;

    /// <summary>Writes the event's fields of the snapshot.</summary>
    public void FillServerCopy(UserData data)
    {
        data.eventEnergyInfo = new XmasBellGetInfoServer { currentDate = ToFileTime(XmasBellInfo.currentDate), bell = XmasBellInfo.numberOfBellGetPerday };
        data.numberOfEventEnergy = NumberOfBell;
        data.currentEventIndex = EventIndex;
        data.rewardDatumPoint = GetRewardDatumPointClaimed();
    }

    /// <summary>Takes the event's fields of a snapshot the server's copy won with, and saves them.</summary>
    public void ApplyServerCopy(UserData data)
    {
        using var tx = SaveLoadHandler.Begin();
        if (data.eventEnergyInfo is { } day)
        {
            var record = XmasBellInfo;
            record.currentDate = FromFileTime(day.currentDate);
            record.numberOfBellGetPerday = day.bell;
            SaveXmasBellGetInfo();
        }
        SetBell(data.numberOfEventEnergy, data.currentEventIndex);
        SaveNumberOfBell();
        SetRewardDatumPointClaimed(data.rewardDatumPoint, data.currentEventIndex);
        SaveRewardDatumPointClaimed();
        tx.Commit();
    }

    internal static long ToFileTime(DateTime local) =>
        TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), DateTimeTarvo.Source.TimeZone).ToFileTimeUtc();

    internal static DateTime FromFileTime(long fileTime) =>
        DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(DateTime.FromFileTimeUtc(fileTime), DateTimeTarvo.Source.TimeZone), DateTimeKind.Unspecified);
}
