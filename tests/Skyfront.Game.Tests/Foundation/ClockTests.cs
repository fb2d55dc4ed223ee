/*
 * Checks the day rollover, the date helpers and the countdown labels against a wall clock that the
 * test sets. Stepping a frame moves that clock by the same time, so a test sets a local time,
 * creates the component, steps and compares labels, saved dates or raised events. The next
 * midnight is saved under "TheNextDay", which both the running clock and the next-day countdown
 * use. New-day events from any world in a test arrive in one list, because the event is static.
 */
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Game.Tests.Foundation;

public class ClockTests : IDisposable
{
    private readonly FoundationWorld w = new();
    private readonly List<DateTime> newDays = new();

    /// <summary>
    /// A new instance of this class is made for each test, so each test subscribes its own list.
    /// The event outlives the instance, and Dispose must remove the handler or later tests would
    /// still call it.
    /// </summary>
    public ClockTests() => Clock.OnStartNewDay += NewDay;

    public void Dispose()
    {
        Clock.OnStartNewDay -= NewDay;
        w.Dispose();
    }

    private void NewDay(DateTime target) => newDays.Add(target);

    /// <summary>
    /// LoadScene already runs one frame, so the wall clock has moved by one frame when this
    /// returns.
    /// </summary>
    private void StartClock() => w.LoadScene("Menu", _ => new GameObject("clock").AddComponent<Clock>());

    [Fact]
    public void The_first_start_announces_a_new_day_with_tomorrows_midnight_and_stores_it()
    {
        w.Wall.SetLocal(new DateTime(2026, 3, 10, 15, 0, 0));
        StartClock();
        w.Step();
        var tomorrow = new DateTime(2026, 3, 11);
        Assert.Equal(new[] { tomorrow }, newDays);
        Assert.Equal(tomorrow, SaveLoadHandler.Load<DateTime>("TheNextDay"));
    }

    [Fact]
    public void A_start_after_the_stored_midnight_announces_one_new_day_a_start_before_it_none()
    {
        // The saved midnight is the 11th at 00:00. At 23:00 on the 10th it is still ahead, so
        // nothing is announced; the second world starts at 08:00 on the 11th, past it, and
        // announces the midnight of the 12th.
        SaveLoadHandler.Save("TheNextDay", new DateTime(2026, 3, 11));
        w.Wall.SetLocal(new DateTime(2026, 3, 10, 23, 0, 0));
        StartClock();
        w.StepFrames(3);
        Assert.Empty(newDays);

        // The shared store carries the saved midnight over to the new world, whose constructor
        // also makes its own wall clock the current one.
        using var nextMorning = new FoundationWorld(w.Store);
        nextMorning.Wall.SetLocal(new DateTime(2026, 3, 11, 8, 0, 0));
        nextMorning.LoadScene("Menu", _ => new GameObject("clock").AddComponent<Clock>());
        nextMorning.StepFrames(3);
        Assert.Equal(new[] { new DateTime(2026, 3, 12) }, newDays);
        Assert.Equal(new DateTime(2026, 3, 12), Clock.Instance.targetQuestTime);
    }

    [Fact]
    public void A_running_clock_rolls_the_day_over_once_just_after_midnight_also_with_the_game_paused()
    {
        // Starting at 23:59:57.5, the loading frame and 2.4 seconds lead to about 23:59:59.9, just
        // short of midnight. Three more seconds cross it once, and the last five must not announce
        // it again.
        w.Wall.SetLocal(new DateTime(2026, 3, 10, 23, 59, 57, 500));
        SaveLoadHandler.Save("TheNextDay", new DateTime(2026, 3, 11));
        StartClock();
        // Game time stands still from here on while the wall clock keeps moving with the steps, so
        // the rollover cannot depend on scaled time.
        Time.timeScale = 0f;
        w.StepSeconds(2.4f);
        Assert.Empty(newDays);

        w.StepSeconds(3f);
        Assert.Equal(new[] { new DateTime(2026, 3, 12) }, newDays);
        Assert.Equal(new DateTime(2026, 3, 12), SaveLoadHandler.Load<DateTime>("TheNextDay"));
        w.StepSeconds(5f);
        Assert.Single(newDays);
    }

    [Fact]
    public void Local_time_follows_the_device_time_zone()
    {
        w.Wall.TimeZone = TimeZoneInfo.CreateCustomTimeZone("plus7", TimeSpan.FromHours(7), "plus7", "plus7");
        // 20:00 UTC on the 10th is 03:00 on the 11th in this zone. The next day is therefore the
        // 12th; working from UTC would give the 11th.
        w.Wall.UtcNow = new DateTime(2026, 3, 10, 20, 0, 0, DateTimeKind.Utc);
        Assert.Equal(new DateTime(2026, 3, 11, 3, 0, 0), DateTimeTarvo.Now);
        Assert.Equal(new DateTime(2026, 3, 10, 20, 0, 0), DateTimeTarvo.UTCNow);
        Assert.Equal(new DateTime(2026, 3, 12), Clock.GetTheNextDay());
    }

    /// <summary>
    /// The order of the two dates counts: the 12th followed by the 10th gives false, although both
    /// lie in the week that starts on Monday the 9th.
    /// </summary>
    [Theory]
    [InlineData("2026-03-09", "2026-03-15", true)]   // Monday and the following Sunday
    [InlineData("2026-03-15", "2026-03-16", false)]  // Sunday and the following Monday
    [InlineData("2026-03-11", "2026-03-11", true)]
    [InlineData("2026-03-09", "2026-03-16", false)]  // Monday and the Monday after
    [InlineData("2026-03-12", "2026-03-10", false)]  // an earlier weekday later on
    public void Same_week_runs_Monday_to_Sunday(string pre, string current, bool expected) =>
        Assert.Equal(expected, DateTimeTarvo.IsDatesInSameWeek(DateTime.Parse(pre), DateTime.Parse(current)));

    /// <summary>
    /// The time of day is dropped and the date goes back by zero to six days: a Monday stays where
    /// it is, while Sunday the 8th goes back six days to the 2nd.
    /// </summary>
    [Theory]
    [InlineData("2026-03-11 15:30", DayOfWeek.Monday, "2026-03-09")]
    [InlineData("2026-03-09 09:00", DayOfWeek.Monday, "2026-03-09")]
    [InlineData("2026-03-08 10:00", DayOfWeek.Monday, "2026-03-02")]
    public void Start_of_week_is_the_latest_such_weekday_at_midnight(string at, DayOfWeek start, string expected) =>
        Assert.Equal(DateTime.Parse(expected), DateTime.Parse(at).StartOfWeek(start));

    [Fact]
    public void Countdown_labels_show_days_or_hours_and_the_UTC_one_drops_whole_days()
    {
        var go = new GameObject("labels");
        var local = go.AddComponent<ClockCountDownToTargetDay>();
        var utc = go.AddComponent<ClockCountDownToTargetDayUseUTC>();
        local.txtTimer = new GameObject("localText").AddComponent<Text>();
        utc.txtTimer = new GameObject("utcText").AddComponent<Text>();
        local.maxDayToShowHour = utc.maxDayToShowHour = 1;
        // The extra second absorbs the frame stepped next: about 1 day, 2 hours and 0.98 seconds
        // remain, which reads as 26:00:00, or as 02:00:00 without the whole day. With exactly 1
        // day and 2 hours, the labels would already have dropped below the full hour.
        local.SetTargetDate(DateTimeTarvo.Now + new TimeSpan(1, 2, 0, 1));
        utc.SetTargetDate(DateTimeTarvo.UTCNow + new TimeSpan(1, 2, 0, 1));
        w.Step();
        Assert.Equal("26:00:00", local.txtTimer.text);
        Assert.Equal("02:00:00", utc.txtTimer.text);

        // One whole day is left. A limit of 1 still shows hours, while a limit of 0 switches to
        // the day text.
        local.maxDayToShowHour = utc.maxDayToShowHour = 0;
        w.Step();
        Assert.Equal("1 days left", local.txtTimer.text);
        Assert.Equal("1 days left", utc.txtTimer.text);
    }

    /// <summary>
    /// Both the %{number} and the {0} placeholder are filled in. A term with an unknown placeholder
    /// such as {oops} is not shown; the label falls back to its built-in "3 Days left", with a
    /// capital D.
    /// </summary>
    [Theory]
    [InlineData("%{number} days to go", "Còn %{number} ngày", "3 days to go", "Còn 3 ngày")]
    [InlineData("{0} days left", "Còn {0} ngày", "3 days left", "Còn 3 ngày")]
    [InlineData("{oops} days", "Còn %{number} ngày", "3 Days left", "Còn 3 ngày")]
    public void The_day_text_comes_from_its_term_and_follows_a_language_change(string english, string vietnamese, string shownEnglish, string shownVietnamese)
    {
        LocalizationManager.Current = new Localizer(
            TermTable.Parse($"key,English [en],Vietnamese [vi]\nkey_days_left,\"{english}\",\"{vietnamese}\"\n"), PlayerPrefs.Store, "English");
        LocalizationManager.CurrentLanguage = "English";
        var go = new GameObject("labels");
        var local = go.AddComponent<ClockCountDownToTargetDay>();
        var utc = go.AddComponent<ClockCountDownToTargetDayUseUTC>();
        local.txtTimer = new GameObject("localText").AddComponent<Text>();
        utc.txtTimer = new GameObject("utcText").AddComponent<Text>();
        // Three days and five hours count as 3 days, because the hours are cut off and not
        // rounded.
        local.SetTargetDate(DateTimeTarvo.Now + new TimeSpan(3, 5, 0, 0));
        utc.SetTargetDate(DateTimeTarvo.UTCNow + new TimeSpan(3, 5, 0, 0));
        w.Step();
        Assert.Equal((shownEnglish, shownEnglish), (local.txtTimer.text, utc.txtTimer.text));

        // The number of days does not change here, so a label that redrew only on a new number
        // would keep the English text.
        LocalizationManager.CurrentLanguage = "Vietnamese";
        w.Step();
        Assert.Equal((shownVietnamese, shownVietnamese), (local.txtTimer.text, utc.txtTimer.text));
    }

    [Fact]
    public void A_passed_countdown_label_raises_its_event_once_and_again_after_a_new_target()
    {
        var label = new GameObject("label").AddComponent<ClockCountDownToTargetDay>();
        int completed = 0;
        label.OnCountDownComplete += () => completed++;
        // The target is already past, so the event is due at once; ten frames show that it is not
        // raised again in each of them.
        label.SetTargetDate(DateTimeTarvo.Now.AddSeconds(-5));
        w.StepFrames(10);
        Assert.Equal(1, completed);

        // Setting a target arms the event again: nothing after 1 second of 2, then the second call
        // by 2.5 seconds.
        label.SetTargetDate(DateTimeTarvo.Now.AddSeconds(2));
        w.StepSeconds(1f);
        Assert.Equal(1, completed);
        w.StepSeconds(1.5f);
        Assert.Equal(2, completed);
    }

    [Fact]
    public void An_interval_countdown_shows_hours_minutes_seconds_and_reports_its_end_once()
    {
        var hours = new GameObject("hours").AddComponent<ClockCountToNextHours>();
        int completed = 0;
        hours.OnCompleteCountDownTime += () => completed++;
        // The keys and the interval are set before ResetTime, which starts the countdown from
        // them.
        hours.KEY_LOCAL_TARGET_TIME = "target";
        hours.KEY_LOCAL_LAST_TIME = "last";
        hours.rewardIntervalHours = 0;
        hours.rewardIntervalSeconds = 3;
        hours.ResetTime();
        w.Step();
        Assert.Equal("00:00:03", hours.timerOnString);

        w.StepSeconds(4f);
        Assert.Equal(1, completed);
        // Three more seconds would complete another interval if the countdown restarted by itself;
        // the count of 1 shows that it waits for a reset.
        w.StepSeconds(3f);
        Assert.Equal(1, completed);
        Assert.True(hours.IsCompleteCountDownTime);
    }

    [Fact]
    public void Next_day_countdown_shares_the_stored_midnight_and_renews_it()
    {
        w.Wall.SetLocal(new DateTime(2026, 3, 10, 22, 0, 0));
        var next = new GameObject("next").AddComponent<ClockCountToNextDay>();
        // No frame has run yet, so the midnight is saved while the component is being added.
        Assert.Equal(new DateTime(2026, 3, 11), SaveLoadHandler.Load<DateTime>("TheNextDay"));
        w.Step();
        Assert.Equal("02:00:00", next.timerOnString);

        // The clock jumps past the saved midnight, so the reset has to work out a new one from the
        // current date: the 12th.
        w.Wall.SetLocal(new DateTime(2026, 3, 11, 1, 0, 0));
        next.ResetTime();
        Assert.Equal(new DateTime(2026, 3, 12), SaveLoadHandler.Load<DateTime>("TheNextDay"));
    }
}
