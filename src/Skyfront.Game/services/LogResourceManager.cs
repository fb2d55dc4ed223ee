namespace Skyfront.Services;

/// <summary>The facade the features call for resource flows and level outcomes.</summary>
public static class LogResourceManager
{
    public static void LogResource(string flowType, string itemType, string itemId, string currency, int amount) =>
        LogManager.LogResource(flowType, itemType, itemId, currency, amount);

    public static void LogLevel(int level, int maxPassedLevel, LevelDifficulty difficulty, int duration, PassLevelStatus status, string where) =>
        LogManager.LogLevel(level, maxPassedLevel, difficulty, duration, status, where);
}
