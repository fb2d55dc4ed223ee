/*
 * Records each analytics call in public collections that a test can read back, and answers the
 * dependency check with whatever value the test has put in a public flag.
 */
namespace Skyfront.Engine;

/// <summary>Analytics for tests: keeps every event and property in memory.</summary>
public sealed class FakeAnalytics : IAnalytics
{
    public readonly List<(string name, AnalyticsParameter[] parameters)> events = new();
    public readonly Dictionary<string, string> userProperties = new();
    public bool dependenciesAvailable = true;

    public void CheckDependencies(Action<bool> done) => done(dependenciesAvailable);

    public void LogEvent(string name, params AnalyticsParameter[] parameters) => events.Add((name, parameters));

    /// <summary>
    /// Setting a name again replaces its earlier value, whereas events accumulate.
    /// </summary>
    public void SetUserProperty(string name, string value) => userProperties[name] = value;
}
