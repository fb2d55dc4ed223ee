namespace Skyfront.Engine;

/// <summary>Analytics: named events with parameters, and user properties.</summary>
public interface IAnalytics
{
    /// <summary>Reports on the main thread whether the service can be used.</summary>
    void CheckDependencies(Action<bool> done);

    void LogEvent(string name, params AnalyticsParameter[] parameters);

    void SetUserProperty(string name, string value);
}
