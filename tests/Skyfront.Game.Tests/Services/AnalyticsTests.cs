/*
 * Checks when analytics events are sent and how the counters for the highest level move. A fake
 * service records events and user properties; reading FireBaseRemote.Instance starts the service,
 * and logging has no effect before that or after a failed dependency check.
 */
using Skyfront.Engine;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Services;
using static Skyfront.Services.MerlowFirebaseLogger;

namespace Skyfront.Game.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    private readonly FoundationWorld w = new();
    private readonly FakeAnalytics analytics = new();

    public AnalyticsTests() => PlatformServices.Analytics = analytics;

    public void Dispose() => w.Dispose();

    private string[] Names() => analytics.events.Select(e => e.name).ToArray();

    [Fact]
    public void Events_wait_for_the_service_and_the_lowest_difficulty_keeps_the_max_level_counters()
    {
        LogEvent("Dropped");
        Assert.Empty(analytics.events);
        // The earlier event is dropped, not queued, so the start event is the only one recorded.
        _ = FireBaseRemote.Instance;
        Assert.Equal(["EventStartGame"], Names());

        MaxLevel = 5;
        LevelFail(DifficultyLevel.Normal, 5);
        LevelFail(DifficultyLevel.Normal, 5);
        Assert.Equal(2, MaxLevelFailCount);
        LevelComplete(DifficultyLevel.Normal, 5);
        var complete = analytics.events.Last(e => e.name == "MaxLevelComplete").parameters;
        // The event carries the 2 failures counted so far; completing level 5 then raises the
        // maximum to 6 and clears the counter.
        Assert.Equal(2, complete.Single(p => p.name == "MaxLevelFailCount").number);
        Assert.Equal((6, 0), (MaxLevel, MaxLevelFailCount));
        Assert.Equal("MAX_LEVEL_6", analytics.userProperties["MaxLevel"]);

        analytics.events.Clear();
        LevelStart(DifficultyLevel.Normal, 7);
        Assert.Equal(["LevelStart"], Names());
        Assert.Equal(7, MaxLevel);
        // A failure on Hard at the maximum level leaves the counter at 0, because only Normal
        // feeds it here.
        LevelFail(DifficultyLevel.Hard, 7);
        Assert.Equal(0, MaxLevelFailCount);
    }

    [Fact]
    public void A_failed_dependency_check_keeps_analytics_off_for_the_run()
    {
        analytics.dependenciesAvailable = false;
        _ = FireBaseRemote.Instance;
        LogEvent("LevelStart");
        Assert.Empty(analytics.events);
        Assert.Contains(w.T.Log.Errors, e => e.Contains("UnavailableOther"));
    }
}
