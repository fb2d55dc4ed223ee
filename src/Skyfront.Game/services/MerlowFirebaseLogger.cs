using Skyfront.Engine;

namespace Skyfront.Services;

/// <summary>The analytics logger every game event goes through.</summary>
public static class MerlowFirebaseLogger
{
    /// <summary>Sends an analytics event with its parameters in order.</summary>
    public static void LogEvent(string name, params AnalyticsParameter[] parameters) => PlatformServices.Analytics.LogEvent(name, parameters);

    /// <summary>A level's difficulty as analytics names it; the value name is used as a parameter name.</summary>
    public enum DifficultyLevel
    {
        Normal = 0,
        Hard = 1,
        Hardest = 2,
        Other = 3,
    }
}
