using System.Globalization;
using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Services;

namespace Skyfront.Social;

/// <summary>
/// The weekly leagues: the player's score per league this week, the medals of past weeks, the gem prizes the
/// server announced and the player has not collected, the league week's bounds, and the league lists.
/// </summary>
public sealed partial class FakeLeaderboardHandler : PersistentSingleton<FakeLeaderboardHandler>
{
    public const string KEY_BOMBARDING_SCORE = "BombardingTopLeagueScore";
    public const string KEY_PROTECT_SCORE = "ProtectTopLeagueScore";
    public const string KEY_EVENT_SCORE = "EventTopLeagueScore";
    public const string KEY_STEALTH_SCORE = "StealthTopLeagueScore";
    public const string KEY_ASSAULT_SCORE = "AssaultTopLeagueScore";
    /// <summary>Followed by the league's name: that league's medals.</summary>
    public const string KEY_MEDALS = "UserLeaderboardReward_";
    public const string KEY_PRE_USER_LEADERBOARD_REWARD = "UserLeaderboardReward_{0}";
    public const string KEY_LIST_REWARD = "LeaderboardListReward";
    public const string KEY_LAST_MONDAY = "LastMondayOpenGame";
    public const string KEY_NEXT_MONDAY = "NextMondayOpenGame";
    /// <summary>The results announced per league, so that a result announced again pays nothing twice.</summary>
    public const string KEY_ANNOUNCED_REWARD = "LeaderboardAnnouncedReward";

    // The prize texts on screen; the gems paid are the ones the server sends.
    public const int gem_reward_when_get_gold = 100;
    public const int gem_reward_when_get_silver = 75;
    public const int gem_reward_when_get_bronze = 50;

    // Keys of the older local league records; kept so those records can still be told apart.
    public const string KEY_USER_BOMBARDING_SCORE = "KeyUserBombardingScore";
    public const string KEY_USER_PROTECT_SCORE = "KeyUserProtectScore";
    public const string KEY_USER_EVENT_SCORE = "KeyUserEventScore";
    public const string KEY_USER_ASSAULT_SCORE = "KeyUserAssaultScore";
    public const string KEY_USER_STEALTH_SCORE = "KeyUserStealthScore";
    public const string KEY_PRE_LEADERBOARD = "FakeLeaderboard_{0}";

    /// <summary>The marker of an unset week date.</summary>
    public static readonly DateTime UnsetDate = new(1993, 1, 1, 0, 0, 0);

    // A league week is far shorter; anything beyond a year is not a real end date.
    private const long MaxWeekSpanMs = 365L * 24 * 3600 * 1000;

    private static readonly LeaderboardKind[] SavedOrder = [LeaderboardKind.Bombarding, LeaderboardKind.Protect, LeaderboardKind.Event, LeaderboardKind.Stealth, LeaderboardKind.Assault];

    // This week's score per league; -1 until the five are loaded together.
    private int bombardingTopLeagueScore = -1;
    private int protectTopLeagueScore = -1;
    private int eventTopLeagueScore = -1;
    private int stealthTopLeagueScore = -1;
    private int assaultTopLeagueScore = -1;

    private AchievementInfo? bombardingAchievement, protectAchievement, eventAchievement, stealthAchievement, assaultAchievement;
    private List<LeagueReward>? listReward;
    private Dictionary<LeaderboardKind, List<LeagueReward>>? announced;
    private DateTime currentMondayOfWeek = UnsetDate;
    private DateTime nextMondayOfWeek = UnsetDate;

    /// <summary>Set when the server announces a new week; never saved.</summary>
    public bool isNewWeek;

    /// <summary>The rank of a prize being paid.</summary>
    public event Action<int> OnHasReward = delegate { };

    /// <summary>The handler if it is running, without making one (for screens letting go of its events).</summary>
    public static FakeLeaderboardHandler? Running => _instance is { } h && IsAlive(h) ? h : null;

    // ---- league numbers ----

    /// <summary>The client's league of a wire number; null for a number that names no league.</summary>
    public static LeaderboardKind? KindOf(int type) => type switch
    {
        (int)LeaderboardType.Bombarding => LeaderboardKind.Bombarding,
        (int)LeaderboardType.Protect => LeaderboardKind.Protect,
        (int)LeaderboardType.Event => LeaderboardKind.Event,
        (int)LeaderboardType.Stealth => LeaderboardKind.Stealth,
        (int)LeaderboardType.Assault => LeaderboardKind.Assault,
        _ => null,
    };

    /// <summary>The wire number of a league.</summary>
    public static LeaderboardType TypeOf(LeaderboardKind kind) => kind switch
    {
        LeaderboardKind.Bombarding => LeaderboardType.Bombarding,
        LeaderboardKind.Protect => LeaderboardType.Protect,
        LeaderboardKind.Event => LeaderboardType.Event,
        LeaderboardKind.Stealth => LeaderboardType.Stealth,
        _ => LeaderboardType.Assault,
    };

    // The lists are kept by league; a number that names no league would only fill a list that nothing reads.
    private static LeaderboardKind? League(int type, string field, string what)
    {
        if (KindOf(type) is { } kind) return kind;
        Debug.LogWarning($"League {what} ignored: {field} {type} is not a league (0 to 4); the lists keep what they had.");
        return null;
    }

    // ---- weekly scores ----

    public int BombardingTopLeagueScore { get => Loaded(ref bombardingTopLeagueScore); set => Store(ref bombardingTopLeagueScore, value); }
    public int ProtectTopLeagueScore { get => Loaded(ref protectTopLeagueScore); set => Store(ref protectTopLeagueScore, value); }
    public int EventTopLeagueScore { get => Loaded(ref eventTopLeagueScore); set => Store(ref eventTopLeagueScore, value); }
    public int StealthTopLeagueScore { get => Loaded(ref stealthTopLeagueScore); set => Store(ref stealthTopLeagueScore, value); }
    public int AssaultTopLeagueScore { get => Loaded(ref assaultTopLeagueScore); set => Store(ref assaultTopLeagueScore, value); }

    private int Loaded(ref int score)
    {
        if (score < 0) LoadScores();
        return score;
    }

    private void Store(ref int score, int value)
    {
        Loaded(ref score);
        score = value;
    }

    private void LoadScores()
    {
        bombardingTopLeagueScore = LoadScore(KEY_BOMBARDING_SCORE);
        protectTopLeagueScore = LoadScore(KEY_PROTECT_SCORE);
        eventTopLeagueScore = LoadScore(KEY_EVENT_SCORE);
        stealthTopLeagueScore = LoadScore(KEY_STEALTH_SCORE);
        assaultTopLeagueScore = LoadScore(KEY_ASSAULT_SCORE);
    }

    private static int LoadScore(string key)
    {
        if (SaveLoadHandler.Exist(key)) return SaveLoadHandler.Load<int>(key);
        SaveLoadHandler.Save(key, 0);
        return 0;
    }

    /// <summary>The weekly score of a side-mode league; 0 for the event league.</summary>
    public int GetUserLeaderboardScore(LeaderboardKind kind) => kind switch
    {
        LeaderboardKind.Assault => AssaultTopLeagueScore,
        LeaderboardKind.Bombarding => BombardingTopLeagueScore,
        LeaderboardKind.Protect => ProtectTopLeagueScore,
        LeaderboardKind.Stealth => StealthTopLeagueScore,
        _ => 0,
    };

    public void SetBombardingTopLeagueScore(int score) => SetScore(ref bombardingTopLeagueScore, KEY_BOMBARDING_SCORE, score);
    public void SetProtectTopLeagueScore(int score) => SetScore(ref protectTopLeagueScore, KEY_PROTECT_SCORE, score);
    public void SetEventTopLeagueScore(int score) => SetScore(ref eventTopLeagueScore, KEY_EVENT_SCORE, score);
    public void SetStealthTopLeagueScore(int score) => SetScore(ref stealthTopLeagueScore, KEY_STEALTH_SCORE, score);
    public void SetAssaultTopLeagueScore(int score) => SetScore(ref assaultTopLeagueScore, KEY_ASSAULT_SCORE, score);

    private void SetScore(ref int field, string key, int score)
    {
        Loaded(ref field);
        field = score;
        SaveLoadHandler.Save(key, score);
    }

    public void UpdateBombardingUserScore(int amount) => AddScore(ref bombardingTopLeagueScore, KEY_BOMBARDING_SCORE, amount, "Update Bombarding Score");
    public void UpdateProtectUserScore(int amount) => AddScore(ref protectTopLeagueScore, KEY_PROTECT_SCORE, amount, "Update Protect Score");
    public void UpdateStealthUserScore(int amount) => AddScore(ref stealthTopLeagueScore, KEY_STEALTH_SCORE, amount, "Update Stealth Score");
    public void UpdateAssaultUserScore(int amount) => AddScore(ref assaultTopLeagueScore, KEY_ASSAULT_SCORE, amount, "Update Assault Score");

    /// <summary>Adds a battle's league points and tells the server at once; a sum below 0 keeps the saved score.</summary>
    private void AddScore(ref int score, string key, int amount, string log)
    {
        int sum = Loaded(ref score) + amount;
        if (sum < 0) LoadScores();
        else score = sum;
        SaveLoadHandler.Save(key, score);
        GameStatistic.Instance.logForServer += log;
        GameStatistic.Instance.UpdateToServer(true);
    }

    /// <summary>A new league week: the four side-mode scores start again from 0 (the event score is kept), then the flag and the server.</summary>
    public void ResetScore()
    {
        ZeroScore(ref bombardingTopLeagueScore, KEY_BOMBARDING_SCORE);
        ZeroScore(ref protectTopLeagueScore, KEY_PROTECT_SCORE);
        ZeroScore(ref assaultTopLeagueScore, KEY_ASSAULT_SCORE);
        ZeroScore(ref stealthTopLeagueScore, KEY_STEALTH_SCORE);
        isNewWeek = true;
        GameStatistic.Instance.logForServer += "Reset Leaderboard Score";
        GameStatistic.Instance.UpdateToServer(true);
    }

    private void ZeroScore(ref int score, string key)
    {
        Loaded(ref score);
        score = 0;
        SaveLoadHandler.Save(key, 0);
    }

    /// <summary>Whether the menu announces the new league week: past the first levels, once per week.</summary>
    public bool IsShowPopupOpenLeaderboard() => isNewWeek && Progression.CampainLevelManager.Instance.HighestLevel > 5;

    public void ResetShowFirstTime() => isNewWeek = false;

    // ---- medals ----

    public AchievementInfo BombardingAchievement => Medals(ref bombardingAchievement, LeaderboardKind.Bombarding);
    public AchievementInfo ProtectAchievement => Medals(ref protectAchievement, LeaderboardKind.Protect);
    public AchievementInfo EventAchievement => Medals(ref eventAchievement, LeaderboardKind.Event);
    public AchievementInfo StealthAchievement => Medals(ref stealthAchievement, LeaderboardKind.Stealth);
    public AchievementInfo AssaultAchievement => Medals(ref assaultAchievement, LeaderboardKind.Assault);

    /// <summary>A league's medal record.</summary>
    public AchievementInfo Achievement(LeaderboardKind kind) => kind switch
    {
        LeaderboardKind.Bombarding => BombardingAchievement,
        LeaderboardKind.Protect => ProtectAchievement,
        LeaderboardKind.Event => EventAchievement,
        LeaderboardKind.Stealth => StealthAchievement,
        _ => AssaultAchievement,
    };

    private static string MedalKey(LeaderboardKind kind) => string.Format(CultureInfo.InvariantCulture, KEY_PRE_USER_LEADERBOARD_REWARD, kind);

    /// <summary>A league's medals: as saved, else none yet (and saved so).</summary>
    private static AchievementInfo Medals(ref AchievementInfo? field, LeaderboardKind kind)
    {
        if (field is not null) return field;
        string key = MedalKey(kind);
        if (SaveLoadHandler.Exist(key) && SaveLoadHandler.Load<AchievementInfo>(key) is { } saved) return field = saved;
        field = new AchievementInfo { leaderboardKind = kind };
        SaveLoadHandler.Save(key, field);
        return field;
    }

    public void SetBombardingAchievement(AchievementInfoServer? server) => SetMedals(ref bombardingAchievement, LeaderboardKind.Bombarding, server);
    public void SetProtectAchievement(AchievementInfoServer? server) => SetMedals(ref protectAchievement, LeaderboardKind.Protect, server);
    public void SetEventAchievement(AchievementInfoServer? server) => SetMedals(ref eventAchievement, LeaderboardKind.Event, server);
    public void SetStealthAchievement(AchievementInfoServer? server) => SetMedals(ref stealthAchievement, LeaderboardKind.Stealth, server);
    public void SetAssaultAchievement(AchievementInfoServer? server) => SetMedals(ref assaultAchievement, LeaderboardKind.Assault, server);

    /// <summary>The server's medal record replaces the league's; a missing one leaves the medals as they are.</summary>
    private static void SetMedals(ref AchievementInfo? field, LeaderboardKind kind, AchievementInfoServer? server)
    {
        if (server is null) return;
        field = new AchievementInfo
        {
            leaderboardKind = kind,
            numberOfGoldAchievement = server.gold,
            numberOfSilverAchievement = server.silver,
            numberOfBronzeAchievement = server.bronze,
            tempNumberOfGoldAchievement = server.tempGold,
            tempNumberOfSilverAchievement = server.tempSilver,
            tempNumberOfBronzeAchievement = server.tempBronze,
        };
        SaveLoadHandler.Save(MedalKey(kind), field);
    }

    // ---- prizes ----

    /// <summary>The prizes announced and not yet collected, at most one per league.</summary>
    public List<LeagueReward> ListReward => listReward ??= SaveLoadHandler.Exist(KEY_LIST_REWARD) ? SaveLoadHandler.Load<List<LeagueReward>>(KEY_LIST_REWARD) ?? new() : new();

    /// <summary>The pending prizes by the league's wire number.</summary>
    public Dictionary<int, List<LeagueReward>> pendingRewards =>
        ListReward.GroupBy(r => (int)TypeOf((LeaderboardKind)r.type)).ToDictionary(g => g.Key, g => g.ToList());

    // The results each league was given in earlier announcements (the latest few), so that a result the
    // server sends again, say because it keeps resending what the player has not acknowledged, counts nothing.
    private Dictionary<LeaderboardKind, List<LeagueReward>> Announced =>
        announced ??= (SaveLoadHandler.Exist(KEY_ANNOUNCED_REWARD) ? SaveLoadHandler.Load<List<LeagueReward>>(KEY_ANNOUNCED_REWARD) ?? new() : new())
            .GroupBy(r => (LeaderboardKind)r.type).ToDictionary(g => g.Key, g => g.ToList());

    private const int AnnouncedKept = 16;

    /// <summary>
    /// The server's results of a league: one medal per result and the result as the league's pending prize
    /// (replacing an older one). A result an earlier announcement already gave counts nothing.
    /// </summary>
    public void ClaimReward(int leagueType, List<LeagueReward>? rewards)
    {
        if (rewards is null || League(leagueType, "leagueType", "rewards") is not { } kind) return;
        var earlier = Announced.TryGetValue(kind, out var known) ? known.ToList() : new();
        var results = new List<LeagueReward>();
        foreach (var reward in rewards)
        {
            if (reward is null) continue;
            if (reward.rank is < 1 or > 3)
            {
                Debug.LogWarning($"League prize skipped: rank {reward.rank} in the {kind} league wins no medal (1 to 3).");
                continue;
            }
            int seen = earlier.FindIndex(e => SameResult(e, reward));
            if (seen >= 0)
            {
                earlier.RemoveAt(seen);
                Debug.Log($"League prize of the {kind} league (rank {reward.rank}) announced again; it was counted already.");
                continue;
            }
            results.Add(reward);
        }
        if (results.Count == 0) return;
        var pending = ListReward;
        int before = pending.Count;
        var medals = Achievement(kind);
        foreach (var reward in results)
        {
            var tally = new int[3];
            tally[reward.rank - 1] = 1;
            medals.numberOfGoldAchievement += tally[0];
            medals.numberOfSilverAchievement += tally[1];
            medals.numberOfBronzeAchievement += tally[2];
            for (int i = 0; i < before && i < pending.Count; i++)
            {
                if (pending[i].type != (int)kind) continue;
                pending.RemoveAt(i);
                before--;
                break;
            }
            reward.type = (int)kind;
            pending.Add(reward);
        }
        var history = (known ?? new()).Concat(results.Select(r => new LeagueReward { type = r.type, rank = r.rank, name = r.name, gem = r.gem, sent = r.sent, date = r.date })).ToList();
        Announced[kind] = history.Skip(Math.Max(0, history.Count - AnnouncedKept)).ToList();
        foreach (var league in SavedOrder) SaveLoadHandler.Save(MedalKey(league), Achievement(league));
        SaveLoadHandler.Save(KEY_LIST_REWARD, pending);
        SaveLoadHandler.Save(KEY_ANNOUNCED_REWARD, Announced.Values.SelectMany(l => l).ToList());
    }

    private static bool SameResult(LeagueReward a, LeagueReward b) =>
        a.rank == b.rank && a.gem == b.gem && a.date == b.date && a.name == b.name;

    /// <summary>Whether a prize of that league waits to be collected.</summary>
    public bool HasReward(LeaderboardKind kind) => ListReward.Any(r => r.type == (int)kind);

    /// <summary>Pays the league's pending prize, if there is one.</summary>
    public void CheckReward(LeaderboardKind kind)
    {
        var pending = ListReward;
        var prize = pending.FirstOrDefault(r => r.type == (int)kind);
        if (prize is not null)
        {
            OnHasReward(prize.rank);
            GameUnitWrapper.Instance.AddGem(prize.gem);
            LogResourceManager.LogResource("source", "top_leaderboard", "leaderboard_" + kind + prize.rank.ToString(CultureInfo.InvariantCulture), "gem", prize.gem);
            GameStatistic.Instance.logForServer += "Leaderboard Reward " + kind;
            GameStatistic.Instance.UpdateToServer(true);
            pending.Remove(prize);
        }
        SaveLoadHandler.Save(KEY_LIST_REWARD, pending);
    }

    // ---- week bounds ----

    /// <summary>The end of the league week: the server's, else the saved one, else the coming Monday 00:00 (UTC date).</summary>
    public DateTime NextMondayOfWeek
    {
        get
        {
            if (nextMondayOfWeek.Year != UnsetDate.Year) return nextMondayOfWeek;
            if (SaveLoadHandler.Exist(KEY_NEXT_MONDAY)) return nextMondayOfWeek = SaveLoadHandler.Load<DateTime>(KEY_NEXT_MONDAY);
            var week = DateTimeTarvo.UTCNow.Date.AddDays(7);
            return nextMondayOfWeek = week.AddDays(-(((int)week.DayOfWeek - (int)DayOfWeek.Monday + 7) % 7));
        }
    }

    /// <summary>The week end the server sent, or null while none is known.</summary>
    public DateTime? nextMonday => nextMondayOfWeek.Year != UnsetDate.Year ? nextMondayOfWeek : null;

    public DateTime GetEndDate() => NextMondayOfWeek;

    /// <summary>The league week ends that many milliseconds from now.</summary>
    public void SetNextMonday(long milliseconds)
    {
        if (milliseconds is < 0 or > MaxWeekSpanMs)
        {
            Debug.LogWarning($"League week end ignored: {milliseconds} ms is not a time span the week can have.");
            return;
        }
        nextMondayOfWeek = DateTimeTarvo.Now.AddMilliseconds(milliseconds);
        SaveLoadHandler.Save(KEY_NEXT_MONDAY, nextMondayOfWeek);
    }

    /// <summary>The Monday that began the league week, or the unset marker.</summary>
    public DateTime CurrentMondayOfWeek
    {
        get
        {
            if (currentMondayOfWeek.Year == UnsetDate.Year && SaveLoadHandler.Exist(KEY_LAST_MONDAY))
                currentMondayOfWeek = SaveLoadHandler.Load<DateTime>(KEY_LAST_MONDAY);
            return currentMondayOfWeek;
        }
    }

    /// <summary>The week's Monday as a file time; a date before 1993 (or none) is the unset marker.</summary>
    public void SetCurrentMondayOfWeek(long fileTime)
    {
        var date = ServerDates.FromFileTime(fileTime);
        currentMondayOfWeek = date is { Year: > 1992 } d ? d : UnsetDate;
        SaveLoadHandler.Save(KEY_LAST_MONDAY, currentMondayOfWeek);
    }
}
