/*
 * Packs the arguments of each call into one request and sends it within that call, keeping no
 * state. An ad takes two calls joined by the same session id: LogAds at the show, then
 * UpdateLogAds with the outcome at the close.
 */
using QMNet;

namespace Skyfront.Services;

/// <summary>Builds the server's analytics requests and sends them at once; only the ad logs are important.</summary>
public static class LogManager
{
    public static void LogResource(string flowType, string itemType, string itemId, string currency, int amount) =>
        new CSResourceLog(flowType, itemType, itemId, currency, amount).Send(false);

    /// <summary>
    /// Difficulty and status travel as lower-case enum names, Hard as "hard", so renaming a member
    /// changes the logged data.
    /// </summary>
    public static void LogLevel(int level, int maxPassedLevel, LevelDifficulty difficulty, int duration, PassLevelStatus status, string where) =>
        new CSLevelLog(level, maxPassedLevel, difficulty.ToString().ToLowerInvariant(), duration, status.ToString().ToLowerInvariant(), where).Send(false);

    public static void LogTimeLoadGame(long milliseconds) => new CSLoadGameLog(milliseconds).Send(false);

    public static void LogAds(string sessionId, AdsType type, string adId, string adSource, string adName, string adWhere) =>
        new CSAdLog(sessionId, type.ToString(), adId, adSource, adName, adWhere).Send(true);

    public static void UpdateLogAds(string sessionId, AdsStatus status) => new CSUpdateAdLog(sessionId, status.ToString()).Send(true);
}
