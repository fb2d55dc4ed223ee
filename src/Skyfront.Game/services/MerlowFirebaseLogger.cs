/*
 * Sends the game's analytics events and keeps a small record of progress on Normal levels. The
 * public log methods build their parameters with Level, Extra or Flow and pass them to LogEvent,
 * which drops them while FireBaseRemote is not ready. LevelStart, LevelFail and LevelComplete also
 * read and update MaxLevel and MaxLevelFailCount. Those counters live in PlayerPrefs, so they
 * survive restarts and change even when the events are dropped.
 */
using Skyfront.Engine;

namespace Skyfront.Services;

/// <summary>
/// Every analytics event of the game goes through here; events are dropped until the analytics service
/// has started. Keeps the max-level counters in the plain flags under "FirebaseCache_".
/// </summary>
public static class MerlowFirebaseLogger
{
    /// <summary>
    /// Part of each stored key, such as "FirebaseCache_MaxLevel"; changing it, or renaming a
    /// property used with nameof, loses the values players already have.
    /// </summary>
    private const string CachePrefix = "FirebaseCache_";

    /// <summary>
    /// The member names are sent as parameter names, so renaming one changes the analytics data.
    /// </summary>
    public enum DifficultyLevel
    {
        Normal = 0,
        Hard = 1,
        Hardest = 2,
        Other = 3,
    }

    public enum ExtraGameMode
    {
        EndLess = 0,
        PvP = 1,
        CoOp = 2,
        TryPlane = 3,
        Tutorial = 4,
        Boss = 5,
        Other = 6,
    }

    /// <summary>
    /// Texts for the why argument of the gold, gem and card logs.
    /// </summary>
    public const string Mission_why = "Mission", FirstTimeMission_why = "FirstTimeMission", LuckyWheel_why = "LuckyWheel", MysticChest_why = "MysticChest",
        SocialReward_why = "SocialReward", PvP_why = "PvP", Endless_why = "Endless", Achievement_why = "Achievement", DailyQuest_why = "DailyQuest",
        DailyLogin_why = "DailyLogin", IAP_why = "IAP", GiftCode_why = "GiftCode", X2VideoMission_why = "X2VideoMission", X4VideoMission_why = "X4VideoMission",
        VideoTop_why = "VideoTop", ServerPush_why = "ServerPush", UpgradeAircraft_why = "UpgradeAircraft", UpgradeDrone_why = "UpgradeDrone",
        PurchaseAircraft_why = "PurchaseAircraft", PurchaseDrone_why = "PurchaseDrone", EvolveAircraft_why = "EvolveAircraft", EvolveDrone_why = "EvolveDrone";

    public static int MaxLevel
    {
        get => PlayerPrefs.GetInt(CachePrefix + nameof(MaxLevel), 0);
        set
        {
            // The user property, for example "MAX_LEVEL_6", is sent only if analytics is ready at
            // this moment; the stored value below is written either way.
            if (FireBaseRemote.IsReady) PlatformServices.Analytics.SetUserProperty("MaxLevel", "MAX_LEVEL_" + value);
            PlayerPrefs.SetInt(CachePrefix + nameof(MaxLevel), value);
        }
    }

    public static int MaxLevelFailCount
    {
        get => PlayerPrefs.GetInt(CachePrefix + nameof(MaxLevelFailCount), 0);
        set => PlayerPrefs.SetInt(CachePrefix + nameof(MaxLevelFailCount), value);
    }

    public static string UserID
    {
        // "EMPTY" is what a reader gets until an id has been stored.
        get => PlayerPrefs.GetString(CachePrefix + nameof(UserID), "EMPTY");
        set
        {
            if (FireBaseRemote.IsReady) PlatformServices.Analytics.SetUserProperty("UserID", value);
            PlayerPrefs.SetString(CachePrefix + nameof(UserID), value);
        }
    }

    public static void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        if (!FireBaseRemote.IsReady) return;
        PlatformServices.Analytics.LogEvent(name, parameters);
    }

    /// <summary>
    /// The difficulty is the parameter's name and the level its value: Hard level 12 becomes "Hard"
    /// = 12.
    /// </summary>
    private static AnalyticsParameter Level(DifficultyLevel difficulty, int level) => new(difficulty.ToString(), level);

    public static void LevelStart(DifficultyLevel difficulty, int level)
    {
        LogEvent("LevelStart", Level(difficulty, level));
        if (difficulty != DifficultyLevel.Normal) return;
        // With MaxLevel 5, starting level 5 logs MaxLevelStart, level 7 raises MaxLevel to 7 and
        // clears the fail count without that event, and level 3 does neither.
        if (level == MaxLevel) LogEvent("MaxLevelStart", Level(difficulty, level));
        else if (level > MaxLevel)
        {
            MaxLevel = level;
            MaxLevelFailCount = 0;
        }
    }

    public static void LevelFail(DifficultyLevel difficulty, int level)
    {
        LogEvent("LevelFail", Level(difficulty, level));
        // Only failures on the current highest Normal level count; other difficulties and replays
        // of lower levels leave the counter alone.
        if (difficulty != DifficultyLevel.Normal || level != MaxLevel) return;
        MaxLevelFailCount += 1;
        LogEvent("MaxLevelFail", Level(difficulty, level));
    }

    public static void LevelComplete(DifficultyLevel difficulty, int level)
    {
        LogEvent("LevelComplete", Level(difficulty, level));
        if (difficulty != DifficultyLevel.Normal) return;
        // Must run before the two assignments below, which overwrite what it reads. After three
        // failures on level 5 with MaxLevel 5, the event carries 3, then MaxLevel becomes 6 and
        // the count 0.
        if (level >= MaxLevel) LogEvent("MaxLevelComplete", Level(difficulty, level), new AnalyticsParameter("MaxLevelFailCount", MaxLevelFailCount));
        MaxLevel = level + 1;
        MaxLevelFailCount = 0;
    }

    public static void PlayerDied(DifficultyLevel difficulty, int level, string waveName) =>
        LogEvent("PlayerDied", Level(difficulty, level), new AnalyticsParameter("Wave", waveName));

    /// <summary>
    /// Joins mode and difficulty into the parameter name, so Boss on Hard at level 3 is sent as
    /// "Boss_Hard" = 3.
    /// </summary>
    private static AnalyticsParameter Extra(ExtraGameMode mode, DifficultyLevel difficulty, int level) => new(mode + "_" + difficulty, level);

    public static void ExtraGameStart(ExtraGameMode mode, DifficultyLevel difficulty, int level) => LogEvent("ExtraGameStart", Extra(mode, difficulty, level));
    public static void ExtraGameFail(ExtraGameMode mode, DifficultyLevel difficulty, int level) => LogEvent("ExtraGameFail", Extra(mode, difficulty, level));
    public static void ExtraGameComplete(ExtraGameMode mode, DifficultyLevel difficulty, int level) => LogEvent("ExtraGameComplete", Extra(mode, difficulty, level));

    public static void ExtraGamePlayerDied(ExtraGameMode mode, DifficultyLevel difficulty, int level, string waveName) =>
        LogEvent("ExtraGamePlayerDied", Extra(mode, difficulty, level), new AnalyticsParameter("Wave", waveName));

    /// <summary>
    /// The amount goes out as text, in the invariant culture so that the player's locale cannot
    /// alter it.
    /// </summary>
    private static AnalyticsParameter[] Flow(int value, string why, string where) =>
        [new("value", value.ToString(System.Globalization.CultureInfo.InvariantCulture)), new("why", why), new("where", where)];

    public static void LogGoldIn(int value, string why, string where) => LogEvent("GoldIn", Flow(value, why, where));
    public static void LogGoldOut(int value, string why, string where) => LogEvent("GoldOut", Flow(value, why, where));
    public static void LogGemIn(int value, string why, string where) => LogEvent("GemIn", Flow(value, why, where));
    public static void LogGemOut(int value, string why, string where) => LogEvent("GemOut", Flow(value, why, where));

    /// <summary>
    /// Card flows carry the three common parameters plus typeCard as a fourth.
    /// </summary>
    public static void LogCardIn(int value, string why, string where, string typeCard) => LogEvent("CardIn", [.. Flow(value, why, where), new("typeCard", typeCard)]);
    public static void LogCardOut(int value, string why, string where, string typeCard) => LogEvent("CardOut", [.. Flow(value, why, where), new("typeCard", typeCard)]);
}
