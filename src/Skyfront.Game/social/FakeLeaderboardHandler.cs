using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Services;

namespace Skyfront.Social;

/// <summary>The league lists and the league week as the server last sent them (the league screens come with the league feature).</summary>
public sealed class FakeLeaderboardHandler
{
    public const string KEY_NEXT_MONDAY = "NextMondayOpenGame";
    /// <summary>Followed by the league's name (Bombarding, Protect, Stealth, Assault): that league's medals.</summary>
    public const string KEY_BOMBARDING_SCORE = "BombardingTopLeagueScore";
    public const string KEY_PROTECT_SCORE = "ProtectTopLeagueScore";
    public const string KEY_EVENT_SCORE = "EventTopLeagueScore";
    public const string KEY_STEALTH_SCORE = "StealthTopLeagueScore";
    public const string KEY_ASSAULT_SCORE = "AssaultTopLeagueScore";
    public const string KEY_MEDALS = "UserLeaderboardReward_";

    // A league week is far shorter; anything beyond a year is not a real end date.
    private const long MaxWeekSpanMs = 365L * 24 * 3600 * 1000;

    public readonly Dictionary<int, List<LeaderData>> topLeague = new();
    public readonly Dictionary<int, List<LeaderData>> yourLeague = new();
    public readonly Dictionary<int, List<LeaderData>> previousLeague = new();
    public readonly Dictionary<int, List<LeagueReward>> pendingRewards = new();
    public readonly Dictionary<int, int> myRank = new();
    public bool isNewWeek;
    public DateTime? nextMonday;
    private readonly Dictionary<QMNet.LeaderboardType, AchievementInfo> medals = new();

    // This week's score per league; -1 until the five are loaded together.
    private int bombardingTopLeagueScore = -1;
    private int protectTopLeagueScore = -1;
    private int eventTopLeagueScore = -1;
    private int stealthTopLeagueScore = -1;
    private int assaultTopLeagueScore = -1;

    public event Action<int> OnLoadedTopLeague = delegate { };
    public event Action<int> OnLoadedYourLeague = delegate { };
    public event Action<int> OnLoadedPreviousLeague = delegate { };

    private FakeLeaderboardHandler()
    {
    }

    public static FakeLeaderboardHandler Instance => World.Current.Service(static _ => new FakeLeaderboardHandler());

    public void ConvertTopLeague(int type, int rank, List<LeaderData>? data)
    {
        if (!IsLeague(type, "type", "top list")) return;
        myRank[type] = rank;
        topLeague[type] = data?.ToList() ?? new();
        OnLoadedTopLeague(type);
    }

    public void ConvertYourLeague(int type, List<LeaderData>? data)
    {
        if (!IsLeague(type, "type", "list")) return;
        yourLeague[type] = (data ?? new()).OrderBy(d => d.rank).ToList();
        OnLoadedYourLeague(type);
    }

    public void ConvertPreviousLeague(int type, List<LeaderData>? data)
    {
        if (!IsLeague(type, "type", "previous list")) return;
        previousLeague[type] = (data ?? new()).Where(d => d.simpleUserInfo is not null).OrderBy(d => d.rank).ToList();
        OnLoadedPreviousLeague(type);
    }

    public int BombardingTopLeagueScore => Loaded(ref bombardingTopLeagueScore);
    public int ProtectTopLeagueScore => Loaded(ref protectTopLeagueScore);
    public int EventTopLeagueScore => Loaded(ref eventTopLeagueScore);
    public int StealthTopLeagueScore => Loaded(ref stealthTopLeagueScore);
    public int AssaultTopLeagueScore => Loaded(ref assaultTopLeagueScore);

    private int Loaded(ref int score)
    {
        if (score < 0) LoadScores();
        return score;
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

    public AchievementInfo BombardingAchievement => Medals(QMNet.LeaderboardType.Bombarding);
    public AchievementInfo ProtectAchievement => Medals(QMNet.LeaderboardType.Protect);
    public AchievementInfo StealthAchievement => Medals(QMNet.LeaderboardType.Stealth);
    public AchievementInfo AssaultAchievement => Medals(QMNet.LeaderboardType.Assault);

    /// <summary>A league's medals: as saved, else none yet (and saved so).</summary>
    private AchievementInfo Medals(QMNet.LeaderboardType league)
    {
        if (medals.TryGetValue(league, out var known)) return known;
        string key = KEY_MEDALS + league;
        var info = SaveLoadHandler.Exist(key) ? SaveLoadHandler.Load<AchievementInfo>(key) ?? new() : new();
        if (!SaveLoadHandler.Exist(key)) SaveLoadHandler.Save(key, info);
        return medals[league] = info;
    }

    /// <summary>Keeps the league's results as its pending rewards and adds one medal of each result's rank to the league.</summary>
    public void ClaimReward(int leagueType, List<LeagueReward>? rewards)
    {
        if (rewards is null || !IsLeague(leagueType, "leagueType", "rewards")) return;
        if (!pendingRewards.TryGetValue(leagueType, out var list)) pendingRewards[leagueType] = list = new();
        var won = rewards.Where(r => r.rank is >= 1 and <= 3).ToList();
        list.AddRange(won);
        // The event league has no medal row.
        var league = (QMNet.LeaderboardType)leagueType;
        if (league == QMNet.LeaderboardType.Event || won.Count == 0) return;
        var info = Medals(league);
        foreach (var reward in won) info.AddMedal(reward.rank);
        SaveLoadHandler.Save(KEY_MEDALS + league, info);
    }

    // The lists are kept by league number; a number that names no league would only fill a list that
    // nothing reads.
    private static bool IsLeague(int type, string field, string what)
    {
        if (Enum.IsDefined((QMNet.LeaderboardType)type)) return true;
        Debug.LogWarning($"League {what} ignored: {field} {type} is not a league (0 to 4); the lists keep what they had.");
        return false;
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

    /// <summary>The league week ends that many milliseconds from now.</summary>
    public void SetNextMonday(long milliseconds)
    {
        if (milliseconds is < 0 or > MaxWeekSpanMs)
        {
            Debug.LogWarning($"League week end ignored: {milliseconds} ms is not a time span the week can have.");
            return;
        }
        nextMonday = DateTimeTarvo.Now.AddMilliseconds(milliseconds);
        SaveLoadHandler.Save(KEY_NEXT_MONDAY, nextMonday.Value);
    }

    /// <summary>When the league week ends: the server's time, else the saved one, else the next Monday 00:00.</summary>
    public DateTime GetEndDate()
    {
        if (nextMonday is { } known) return known;
        if (SaveLoadHandler.Exist(KEY_NEXT_MONDAY)) return SaveLoadHandler.Load<DateTime>(KEY_NEXT_MONDAY);
        var today = DateTimeTarvo.Now.Date;
        int days = ((int)DayOfWeek.Monday - (int)today.DayOfWeek + 7) % 7;
        return today.AddDays(days == 0 ? 7 : days);
    }
}
