/*
 * Checks the reward for returning after a long absence and the reminders scheduled when the game
 * goes to the background. Both depend on the saved time of the last close: the reward is worked
 * out from it on the first frame, and pausing the world writes it and schedules the reminders.
 * Tests set the wall clock and that saved time before they touch InitNTNotification.Instance.
 */
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Services;

namespace Skyfront.Game.Tests.Services;

public sealed class ComebackNotificationTests : IDisposable
{
    private readonly FoundationWorld f = new();
    private readonly LocalNotifications notifications;

    public ComebackNotificationTests()
    {
        notifications = new LocalNotifications(f.World, null);
        PlatformServices.Notifications = notifications;
    }

    public void Dispose() => f.Dispose();

    private static DateTime Local(int day, int hour, int minute = 0) => new(2026, 3, day, hour, minute, 0);

    private InitNTNotification StartAfterAbsence(TimeSpan away)
    {
        // The half second keeps the first frame from pushing an absence over a limit. Exactly 72
        // hours is measured as slightly less and pays nothing, while 72 hours and one second still
        // lands above the limit.
        f.Wall.SetLocal(Local(10, 12));
        // the reward is worked out on the first frame, which moves the clock by a frame's time
        SaveLoadHandler.Save(InitNTNotification.key_last_time_close_game, DateTimeTarvo.Now - away + TimeSpan.FromSeconds(0.5));
        var n = InitNTNotification.Instance;
        f.Step();
        return n;
    }

    [Theory]
    [InlineData(71.0, 0, false)]
    [InlineData(72.0, 0, false)]
    [InlineData(72.0 + 1 / 3600.0, 5000, false)]
    [InlineData(73.0, 5000, false)]
    [InlineData(168.0, 5000, false)]
    [InlineData(169.0, 5000, true)]
    public void The_comeback_reward_follows_the_time_away(double hours, int gold, bool chest)
    {
        var list = StartAfterAbsence(TimeSpan.FromHours(hours)).GetListReward();
        // With no reward the list may be null, which counts as 0 gold and no chest.
        Assert.Equal(gold, list?.Where(l => l.kind == GameUnit.Money).Sum(l => l.amount) ?? 0);
        var chests = list?.Where(l => l.kind == GameUnit.Chest).ToList() ?? [];
        Assert.Equal(chest, chests.Count == 1);
        if (chest) Assert.Equal(((int)ChestKind.ModuleAircraftChest, 1), (chests[0].kindOfModule, chests[0].amount));
    }

    [Fact]
    public void No_recorded_close_means_no_reward_and_a_claimed_reward_stays_gone()
    {
        var n = InitNTNotification.Instance;
        f.Step();
        Assert.Null(n.GetListReward());

        // 100 hours away would earn a reward, and ComputeReward finds one, but the instance keeps
        // the empty result from its first frame.
        SaveLoadHandler.Save(InitNTNotification.key_last_time_close_game, DateTimeTarvo.Now.AddHours(-100));
        Assert.NotNull(InitNTNotification.ComputeReward());
        Assert.Null(n.GetListReward()); // computed once, at start
    }

    [Theory]
    // close time -> fire times of ids 12, 24, 72, 168
    [InlineData(10, 10, 0, new[] { "10 22:00", "11 10:00", "13 10:00", "17 10:00" })]
    [InlineData(10, 12, 30, new[] { "11 05:30", "11 17:30", "13 17:30", "17 17:30" })]
    [InlineData(10, 23, 30, new[] { "11 11:30", "12 05:30", "14 05:30", "18 05:30" })]
    public void Going_to_the_background_records_the_time_and_schedules_four_reminders_out_of_the_night(int day, int hour, int minute, string[] expected)
    {
        // Closing at 12:30 puts the 12-hour reminder at 00:30. It is 5.5 hours short of 06:00 but
        // moves by 5 whole hours, to 05:30, and the later reminders move by the same 5. Closing at
        // 23:30 leaves the first at 11:30 and moves the other three by 6.
        var n = InitNTNotification.Instance;
        f.Step();
        f.Wall.SetLocal(Local(day, hour, minute));
        f.World.SetPaused(true);

        Assert.Equal(Local(day, hour, minute), SaveLoadHandler.Load<DateTime>(InitNTNotification.key_last_time_close_game));
        var fired = notifications.Scheduled.OrderBy(s => s.id).ToList();
        Assert.Equal([12, 24, 72, 168], fired.Select(s => s.id));
        Assert.Equal(expected, fired.Select(s => s.fireAtLocal.ToString("dd HH:mm", System.Globalization.CultureInfo.InvariantCulture)));
        Assert.All(fired, s => Assert.Equal("Tarvo Brannock", s.title));
        Assert.Equal(InitNTNotification.defaultText[3], fired[3].text);

        f.World.SetPaused(false); // coming back changes nothing
        Assert.Equal(4, notifications.Scheduled.Count);
    }

    [Fact]
    public void A_late_reminder_on_a_month_end_moves_to_the_first_of_the_next_month()
    {
        // Entry 0 belongs to the 12-hour reminder. The wait is measured across midnight and the
        // month's end, then cut to whole hours.
        var shifts = InitNTNotification.Shifts(new DateTime(2026, 1, 31, 11, 30, 0), TimeSpan.FromHours(6), TimeSpan.FromHours(23));
        Assert.Equal(6, shifts[0]); // 23:30 on 31 January needs 6.5 hours to 06:00 on 1 February
    }
}
