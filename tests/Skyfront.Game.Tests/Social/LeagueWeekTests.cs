/*
 * Pins down where a league week starts and ends in the leaderboard handler. The tests set the wall
 * clock of a fresh FoundationWorld or feed the handler a server value, then read the result back
 * from the handler and from the save data. xUnit builds a new instance of the class for a test
 * case and disposes it afterwards, so a week end saved in one case is not carried by this class
 * into the next.
 */
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Social;

namespace Skyfront.Game.Tests.Social;

/// <summary>The league week's bounds: the computed Monday, the server's week end and the snapshot's Monday.</summary>
public sealed class LeagueWeekTests : IDisposable
{
    private readonly FoundationWorld w = new();

    public void Dispose() => w.Dispose();

    [Theory]
    [InlineData("2026-03-11T09:00:00", "2026-03-16")] // Wednesday: five days on
    [InlineData("2026-03-09T00:00:00", "2026-03-16")] // Monday: a week on
    [InlineData("2026-03-15T23:59:59", "2026-03-16")] // Sunday: the next day
    public void Without_a_saved_week_end_the_week_ends_on_the_coming_Monday_at_midnight_UTC(string utcNow, string monday)
    {
        // Text without an offset parses to an Unspecified kind, so the kind is stamped as UTC
        // without moving the hour.
        w.Wall.UtcNow = DateTime.SpecifyKind(DateTime.Parse(utcNow, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc);
        var end = FakeLeaderboardHandler.Instance.GetEndDate();
        Assert.Equal(DateTime.Parse(monday, System.Globalization.CultureInfo.InvariantCulture), end);
        Assert.Equal(TimeSpan.Zero, end.TimeOfDay);
        // A computed end must stay unsaved, so that a stored value means the server sent one.
        Assert.False(SaveLoadHandler.Exist(FakeLeaderboardHandler.KEY_NEXT_MONDAY), "a computed week end was saved");
    }

    [Fact]
    public void The_servers_week_end_is_now_plus_its_duration_saved_for_the_next_run_and_a_far_one_is_refused()
    {
        var leagues = FakeLeaderboardHandler.Instance;
        var now = DateTimeTarvo.Now;
        // The duration is in milliseconds: 3,600,000 is one hour from now.
        leagues.SetNextMonday(3_600_000);
        Assert.Equal(now.AddHours(1), leagues.GetEndDate());
        // Neither a negative duration nor one too large to add to a date may replace the hour
        // already stored.
        leagues.SetNextMonday(-5);
        leagues.SetNextMonday(long.MaxValue);
        Assert.Equal(now.AddHours(1), leagues.GetEndDate());
        Assert.Equal(now.AddHours(1), SaveLoadHandler.Load<DateTime>(FakeLeaderboardHandler.KEY_NEXT_MONDAY));
    }

    [Theory]
    [InlineData(0L)]                  // 1601: the unset marker
    [InlineData(-1L)]                 // not a date
    [InlineData(125911584000000000L)] // 2000-01-01
    public void The_snapshots_Monday_is_kept_as_sent_and_one_before_1993_is_the_unset_marker(long fileTime)
    {
        var leagues = FakeLeaderboardHandler.Instance;
        Assert.Equal(FakeLeaderboardHandler.UnsetDate, leagues.CurrentMondayOfWeek);
        leagues.SetCurrentMondayOfWeek(fileTime);
        // DateTime.FromFileTime throws on a negative value, so the expectation calls it for the
        // positive case alone.
        var expected = fileTime > 0 ? DateTime.FromFileTime(fileTime) : FakeLeaderboardHandler.UnsetDate;
        Assert.Equal(expected, leagues.CurrentMondayOfWeek);
        Assert.Equal(expected, SaveLoadHandler.Load<DateTime>(FakeLeaderboardHandler.KEY_LAST_MONDAY));
    }
}
