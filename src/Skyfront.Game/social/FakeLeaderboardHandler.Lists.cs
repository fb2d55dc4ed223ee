/*
 * Fetches three lists per league (top, this week's group, last week's group), caches them and
 * hands them to listeners through events. An Open method records the league, starts a timeout,
 * then either replays cached rows on the next frame or sends a request. The matching Convert
 * method takes the reply, stops the timeout, stores the raw rows by wire number and the display
 * rows by LeaderboardKind, and raises the OnGot event. If no reply comes in time, the timer raises
 * the OnGet...Fail event instead. The remaining converters translate single rows between server,
 * display and profile-card form.
 */
using System.Collections;
using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Social;

public sealed partial class FakeLeaderboardHandler
{
    /// <summary>Seconds a loaded top or this-week list is reused.</summary>
    public const int time_min_to_load_league_again = 60;
    /// <summary>Seconds before a list request counts as failed.</summary>
    public const int time_out_min_to_load = 10;

    // The rows as the server last sent them, by wire number.
    public readonly Dictionary<int, List<LeaderData>> topLeague = new();
    /// <summary>
    /// Sorted by rank when stored, unlike topLeague, which keeps the order in which the rows
    /// arrived.
    /// </summary>
    public readonly Dictionary<int, List<LeaderData>> yourLeague = new();
    public readonly Dictionary<int, List<LeaderData>> previousLeague = new();
    /// <summary>The player's overall rank per league, by wire number.</summary>
    public readonly Dictionary<int, int> myRank = new();

    /// <summary>
    /// Display rows per league, replaced as a whole by each reply. An entry is a separate list from
    /// the one given to listeners on arrival, but the row objects in both are the same.
    /// </summary>
    private readonly Dictionary<LeaderboardKind, List<FakeUserLeaderboardInfo>> listCacheTopLeague = new();
    private readonly Dictionary<LeaderboardKind, List<FakeUserLeaderboardInfo>> listCacheYourLeague = new();
    private readonly Dictionary<LeaderboardKind, List<FakeUserLeaderboardInfo>> listCachePreviousLeague = new();
    /// <summary>
    /// Set only when a reply arrives, never when a request is sent, so a request that timed out
    /// does not make old rows look fresh. The previous list has no such time because its cache does
    /// not expire.
    /// </summary>
    private readonly Dictionary<LeaderboardKind, DateTime> lastTimeLoadTopLeague = new();
    private readonly Dictionary<LeaderboardKind, DateTime> lastTimeLoadYourLeague = new();
    private readonly Dictionary<LeaderboardKind, int> topleagueUserRank = new();

    /// <summary>
    /// The league last opened in each list. Replies are not checked against these: a late reply for
    /// another league is still cached and announced, so listeners must compare the kind they
    /// receive.
    /// </summary>
    public LeaderboardKind currentTopLeaderboard = LeaderboardKind.Bombarding;
    public LeaderboardKind currentYourLeaderboard = LeaderboardKind.Bombarding;
    public LeaderboardKind currentPreviousLeaderboard = LeaderboardKind.Bombarding;

    /// <summary>
    /// One timer serves the top lists of all leagues, so opening another league's top list ends the
    /// wait for the earlier one. The other two lists keep a timer per league.
    /// </summary>
    private Coroutine? topLeagueFailTimer;
    private readonly Dictionary<LeaderboardKind, Coroutine> yourLeagueFailTimers = new();
    private readonly Dictionary<LeaderboardKind, Coroutine> previousLeagueFailTimers = new();

    /// <summary>
    /// The empty delegates let the events be raised without a null check when nobody listens.
    /// </summary>
    public event Action<LeaderboardKind, int, List<FakeUserLeaderboardInfo>> OnGotTopLeague = delegate { };
    public event Action<LeaderboardKind, List<FakeUserLeaderboardInfo>> OnGotYourLeague = delegate { };
    public event Action<LeaderboardKind, List<FakeUserLeaderboardInfo>> OnGotPreviousLeague = delegate { };
    public event Action<LeaderboardKind> OnGetTopLeagueFail = delegate { };
    public event Action<LeaderboardKind> OnGetYourLeagueFail = delegate { };
    public event Action<LeaderboardKind> OnGetPreviousLeagueFail = delegate { };

    /// <summary>The cached rows of a league's list, or null before its first reply.</summary>
    public List<FakeUserLeaderboardInfo>? CachedTopLeague(LeaderboardKind kind) => listCacheTopLeague.GetValueOrDefault(kind);

    public List<FakeUserLeaderboardInfo>? CachedYourLeague(LeaderboardKind kind) => listCacheYourLeague.GetValueOrDefault(kind);

    public List<FakeUserLeaderboardInfo>? CachedPreviousLeague(LeaderboardKind kind) => listCachePreviousLeague.GetValueOrDefault(kind);

    /// <summary>The player's overall rank in a league's top list, once it has arrived.</summary>
    public int? TopLeagueUserRank(LeaderboardKind kind) => topleagueUserRank.TryGetValue(kind, out int rank) ? rank : null;

    // ---- requests ----

    public void OpenTopLeague(LeaderboardKind kind)
    {
        currentTopLeaderboard = kind;
        StartTopTimer(kind);
        // Both conditions are needed: the time says the rows are recent, the lookup supplies them.
        // ConvertTopLeague sets rows, rank and time together.
        if (IsFresh(lastTimeLoadTopLeague, kind) && listCacheTopLeague.TryGetValue(kind, out var rows))
        {
            int rank = topleagueUserRank.GetValueOrDefault(kind);
            StopTimer(ref topLeagueFailTimer);
            // Listeners get the cached list itself here, so they must not add, remove or reorder
            // rows. Waiting a frame means the event is not raised inside the Open call, just as
            // with a real reply.
            StartCoroutine(NextFrame(() => OnGotTopLeague(kind, rank, rows)));
            return;
        }
        new CSTopLeague((int)TypeOf(kind)).Send(false);
    }

    public void OpenYourLeague(LeaderboardKind kind)
    {
        currentYourLeaderboard = kind;
        // The fail event is read now and passed as a value, so listeners that subscribe after this
        // call are not told about this request's timeout.
        StartTimer(yourLeagueFailTimers, kind, OnGetYourLeagueFail);
        if (IsFresh(lastTimeLoadYourLeague, kind) && listCacheYourLeague.TryGetValue(kind, out var rows))
        {
            StopTimer(yourLeagueFailTimers, kind);
            StartCoroutine(NextFrame(() => OnGotYourLeague(kind, rows)));
            return;
        }
        new CSYourLeague((int)TypeOf(kind)).Send(false);
    }

    /// <summary>Last week's group does not change during the week: it is fetched once per run and league.</summary>
    public void OpenPreviousLeague(LeaderboardKind kind)
    {
        currentPreviousLeaderboard = kind;
        // The event league has no last-week group, so no request, timer or event follows; only the
        // current league above has changed.
        if (kind == LeaderboardKind.Event) return;
        StartTimer(previousLeagueFailTimers, kind, OnGetPreviousLeagueFail);
        if (listCachePreviousLeague.TryGetValue(kind, out var rows))
        {
            StopTimer(previousLeagueFailTimers, kind);
            StartCoroutine(NextFrame(() => OnGotPreviousLeague(kind, rows)));
            return;
        }
        new CSYourLeaguePrevious((int)TypeOf(kind)).Send(false);
    }

    /// <summary>Loaded today and no more than a minute ago.</summary>
    private static bool IsFresh(Dictionary<LeaderboardKind, DateTime> loads, LeaderboardKind kind)
    {
        if (!loads.TryGetValue(kind, out var last)) return false;
        var now = DateTimeTarvo.Now;
        // A list loaded at 12:00:00 is reused up to 12:01:00. One loaded at 23:59:50 is stale at
        // 00:00:05, although only 15 seconds have passed, because the date differs.
        return last.Date == now.Date && (now - last).TotalSeconds <= time_min_to_load_league_again;
    }

    private static IEnumerator NextFrame(Action raise)
    {
        // Yielding once hands control back before the event is raised.
        yield return null;
        raise();
    }

    // A repeated request stops the timer of the one before, so that a late timer cannot report a failure
    // after the list has arrived.
    private void StartTimer(Dictionary<LeaderboardKind, Coroutine> timers, LeaderboardKind kind, Action<LeaderboardKind> fail)
    {
        StopTimer(timers, kind);
        // The entry is removed before fail runs. A listener that reopens the list from its fail
        // handler then starts a new timer without stopping the coroutine it is running in, and the
        // new entry is not removed afterwards.
        if (StartCoroutine(FailAfterTimeout(() => { timers.Remove(kind); fail(kind); })) is { } timer) timers[kind] = timer;
    }

    private void StartTopTimer(LeaderboardKind kind)
    {
        StopTimer(ref topLeagueFailTimer);
        // Cleared before the event for the same reason as in StartTimer. Here the event is read
        // when the timer fires, so later subscribers are included.
        topLeagueFailTimer = StartCoroutine(FailAfterTimeout(() => { topLeagueFailTimer = null; OnGetTopLeagueFail(kind); }));
    }

    private void StopTimer(Dictionary<LeaderboardKind, Coroutine> timers, LeaderboardKind kind)
    {
        // Does nothing when no timer is held, so callers need not check whether one is still
        // running.
        if (timers.Remove(kind, out var held)) StopCoroutine(held);
    }

    private void StopTimer(ref Coroutine? timer)
    {
        if (timer is not null) StopCoroutine(timer);
        timer = null;
    }

    private static IEnumerator FailAfterTimeout(Action fail)
    {
        yield return new WaitForSeconds(time_out_min_to_load);
        fail();
    }

    // ---- replies ----

    public void ConvertTopLeague(int type, int rank, List<LeaderData>? data)
    {
        StopTimer(ref topLeagueFailTimer);
        var rows = Convert(data);
        // A type that maps to no league stores nothing and raises nothing.
        if (League(type, "type", "top list") is not { } kind) return;
        myRank[type] = rank;
        topLeague[type] = data?.ToList() ?? new();
        topleagueUserRank[kind] = rank;
        // The cache gets its own list, so a listener that sorts or trims the rows it receives does
        // not change what is replayed later.
        listCacheTopLeague[kind] = rows.ToList();
        lastTimeLoadTopLeague[kind] = DateTimeTarvo.Now;
        OnGotTopLeague(kind, rank, rows);
    }

    public void ConvertYourLeague(int type, List<LeaderData>? data)
    {
        if (League(type, "type", "list") is not { } kind) return;
        StopTimer(yourLeagueFailTimers, kind);
        yourLeague[type] = (data ?? new()).OrderBy(d => d.rank).ToList();
        // Rows without a user card are already dropped by Convert. The sort is stable, so equal
        // ranks keep the server's order.
        var rows = Convert(data).OrderBy(r => r.leaderboardRank).ToList();
        listCacheYourLeague[kind] = rows.ToList();
        lastTimeLoadYourLeague[kind] = DateTimeTarvo.Now;
        OnGotYourLeague(kind, rows);
    }

    public void ConvertPreviousLeague(int type, List<LeaderData>? data)
    {
        if (League(type, "type", "previous list") is not { } kind) return;
        // The event league has no last-week group.
        if (kind == LeaderboardKind.Event) return;
        StopTimer(previousLeagueFailTimers, kind);
        // The filter comes before the sort because the sort key reads each row's rank, which a
        // null row does not have.
        previousLeague[type] = (data ?? new()).Where(d => d?.simpleUserInfo is not null).OrderBy(d => d.rank).ToList();
        var rows = Convert(data).OrderBy(r => r.leaderboardRank).ToList();
        listCachePreviousLeague[kind] = rows.ToList();
        OnGotPreviousLeague(kind, rows);
    }

    /// <summary>
    /// Null data gives an empty list. Null rows and rows without a user card are left out, which
    /// the single-row Convert relies on.
    /// </summary>
    private static List<FakeUserLeaderboardInfo> Convert(List<LeaderData>? data) =>
        (data ?? new()).Where(d => d?.simpleUserInfo is not null).Select(Convert).ToList();

    /// <summary>One server row as a display row.</summary>
    public static FakeUserLeaderboardInfo Convert(LeaderData row)
    {
        // The caller must make sure the row has a user card; the list overload filters for that.
        var card = row.simpleUserInfo!;
        var info = new FakeUserLeaderboardInfo
        {
            name = card.name,
            avatarIndex = card.avatarIndex,
            pilotRank = card.pilotRank,
            code = card.code,
            isFriend = card.isFriend,
            leaderboardRank = row.rank,
            score = row.score,
        };
        // The offset is never negative, as the direction is kept in rankState: 3 becomes Up 3, -2
        // becomes Down 2 and 0 becomes Unchanged 0. int.MinValue has no positive counterpart, so
        // it is capped at int.MaxValue.
        if (row.rankChange >= 1) (info.rankState, info.offset) = (RankMovementState.Up, row.rankChange);
        else if (row.rankChange < 0) (info.rankState, info.offset) = (RankMovementState.Down, row.rankChange == int.MinValue ? int.MaxValue : -row.rankChange);
        else (info.rankState, info.offset) = (RankMovementState.Unchanged, 0);
        // Decided at conversion time by comparing codes, so cached rows keep the answer they were
        // given then.
        info.isUser = card.code == AccountManager.Instance.Code;
        var equipment = card.userEquipmentUsingInfo;
        // Missing equipment gives empty lists, never null, so later code can enumerate them
        // directly.
        info.aircraftInSlotsInfo = equipment?.aircraftInSlotsInfo?.ToList() ?? new();
        info.wingmanInSlotsInfo = equipment?.wingmanInSlotsInfo?.ToList() ?? new();
        info.deviceInSlotsInfo = equipment?.deviceInSlotsInfo?.ToList() ?? new();
        var medals = card.achievements;
        // One entry per listed league, with zeros where the server sent no medals. The event
        // league is not among them, so a profile card made from such a row has a null
        // eventAchieve.
        info.lstAchievenmentInfo =
        [
            Medal(LeaderboardKind.Bombarding, medals?.bombardingAchieve),
            Medal(LeaderboardKind.Protect, medals?.protectAchieve),
            Medal(LeaderboardKind.Stealth, medals?.stealthAchieve),
            Medal(LeaderboardKind.Assault, medals?.assaultAchieve),
        ];
        // Without accessory data the row gets four empty slots. Otherwise the length and order
        // follow the server's list, with empty cells kept as null so that positions do not shift.
        info.listEquipingAccessory = card.accessoryInfo?.listEquiping is { } equipped
            ? equipped.Select(Accessory).ToList()
            : [null, null, null, null];
        return info;
    }

    private static AchievementInfo Medal(LeaderboardKind kind, AchievementInfoServer? server) => new()
    {
        leaderboardKind = kind,
        numberOfGoldAchievement = server?.gold ?? 0,
        numberOfSilverAchievement = server?.silver ?? 0,
        numberOfBronzeAchievement = server?.bronze ?? 0,
    };

    private static AccessoryItem? Accessory(AccessoryItemServer? cell)
    {
        // Null and a cell flagged isNull both mean an empty slot.
        if (cell is null || cell.isNull) return null;
        return new AccessoryItem
        {
            accessoryKind = (AccessoryKind)cell.accessoryKind,
            isNew = cell.isNew,
            quality = cell.quality,
            style = cell.style,
            listStats = (cell.listStats ?? new()).Select(k => new AccessoryStatsAttribute(k)).ToList(),
            listPassiveSkill = (cell.listPassiveSkill ?? new()).Select(k => new AccessoryPassiveSkillAttribute { attributeKind = k }).ToList(),
        };
    }

    /// <summary>A list row as the profile popup's pilot card.</summary>
    public static SimpleUserInfo ConvertFakeLeaderboardInfoToSimpleUserInfo(FakeUserLeaderboardInfo row)
    {
        // The card has exactly four positions per list, with 0 where nothing is filled in.
        // Aircraft [7, 8] with wingmen [3] gives [7, 8, 0, 0] and [3, 0, 0, 0]; a fifth aircraft
        // would be ignored.
        var slots = new List<int> { 0, 0, 0, 0 };
        var wingmen = new List<int> { 0, 0, 0, 0 };
        var devices = new List<int> { 0, 0, 0, 0 };
        for (int i = 0; i < row.aircraftInSlots.Length && i < 4; i++)
        {
            slots[i] = row.aircraftInSlots[i];
            if (i < row.wingmanInSlots.Length) wingmen[i] = row.wingmanInSlots[i];
            if (i < row.deviceInSlots.Length) devices[i] = row.deviceInSlots[i];
        }
        // Keyed by league for the lookups below, so a row may hold at most one entry per league; a
        // duplicate makes ToDictionary throw. A league without an entry reads as null.
        var medals = row.lstAchievenmentInfo.ToDictionary(a => a.leaderboardKind, a => new AchievementInfoServer
        {
            gold = a.numberOfGoldAchievement,
            silver = a.numberOfSilverAchievement,
            bronze = a.numberOfBronzeAchievement,
        });
        return new SimpleUserInfo
        {
            code = row.code,
            name = row.name,
            sex = row.sex,
            country = row.country,
            avatarIndex = row.avatarIndex,
            pilotRank = row.pilotRank,
            isFriend = row.isFriend,
            aircraftInSlots = slots,
            wingmanInSlots = wingmen,
            deviceInSlots = devices,
            userEquipmentUsingInfo = new UserEquipmentInfoServer
            {
                aircraftInSlotsInfo = row.aircraftInSlotsInfo.ToList(),
                wingmanInSlotsInfo = row.wingmanInSlotsInfo.ToList(),
                deviceInSlotsInfo = row.deviceInSlotsInfo.ToList(),
            },
            accessoryInfo = new AccessoryInfoServer { listEquiping = row.listEquipingAccessory.Select(AccessoryCell).ToList() },
            achievements = new Achievements
            {
                bombardingAchieve = medals.GetValueOrDefault(LeaderboardKind.Bombarding),
                protectAchieve = medals.GetValueOrDefault(LeaderboardKind.Protect),
                eventAchieve = medals.GetValueOrDefault(LeaderboardKind.Event),
                stealthAchieve = medals.GetValueOrDefault(LeaderboardKind.Stealth),
                assaultAchieve = medals.GetValueOrDefault(LeaderboardKind.Assault),
            },
        };
    }

    /// <summary>
    /// The reverse of Accessory. An empty slot becomes a default cell instead of being dropped,
    /// which keeps the others in place. A filled one clears isNull, because Accessory would
    /// otherwise read it as empty.
    /// </summary>
    private static AccessoryItemServer AccessoryCell(AccessoryItem? item) => item is null
        ? new AccessoryItemServer()
        : new AccessoryItemServer
        {
            isNull = false,
            accessoryKind = (int)item.accessoryKind,
            quality = item.quality,
            style = item.style,
            isNew = item.isNew,
            listStats = item.listStats.Select(a => a.attributeKind).ToList(),
            listPassiveSkill = item.listPassiveSkill.Select(a => a.attributeKind).ToList(),
        };
}
