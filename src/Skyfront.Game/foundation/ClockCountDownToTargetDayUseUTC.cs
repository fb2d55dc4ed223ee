/*
 * Compares a target held in UTC with the UTC clock on each Update, so closing does not depend on
 * the device's time zone. Awake builds the target from the fields and ties the day format to the
 * current language. Update writes the label, then raises OnEventClosed once until a new target is
 * set.
 */
using Skyfront.Engine;

namespace Skyfront.Foundation;

/// <summary>A countdown label to a fixed UTC date-time; its short form shows the hours within the day only.</summary>
public class ClockCountDownToTargetDayUseUTC : Behaviour
{
    public int targetYear, targetMonth, targetDay, targetHour, targetMinute, targetSecond;
    public string strFormatCountDownByDay = "{0} Days left";
    public string strFormatCountDownByHours = "{0:00}:{1:00}:{2:00}";
    public int maxDayToShowHour;

    /// <summary>The label; without one nothing is written.</summary>
    public Text? txtTimer;

    public DateTime targetDate;
    public bool isPushCloseEventNotification;

    public event Action OnEventClosed = delegate { };

    public TimeSpan TimeToTarget => targetDate - DateTimeTarvo.UTCNow;

    private CountDownTarget.DayFormatFollower? dayFormat;

    protected override void Awake()
    {
        SetTargetDate();
        dayFormat = new(() => strFormatCountDownByDay, f => strFormatCountDownByDay = f);
    }

    /// <summary>
    /// The follower subscribes to a static language event, which would go on calling into this
    /// label after its destruction.
    /// </summary>
    protected override void OnDestroy() => dayFormat?.Dispose();

    public void SetTargetDate()
    {
        var target = CountDownTarget.FromFields(targetYear, targetMonth, targetDay, targetHour, targetMinute, targetSecond);
        if (target is null) return;
        // Marks the digits as UTC without converting them, so callers must pass a UTC date-time,
        // not a local one.
        targetDate = DateTime.SpecifyKind(target.Value, DateTimeKind.Utc);
        isPushCloseEventNotification = false;
    }

    public void SetTargetDate(DateTime dateTime)
    {
        (targetYear, targetMonth, targetDay, targetHour, targetMinute, targetSecond) = CountDownTarget.Split(dateTime);
        SetTargetDate();
    }

    protected override void Update()
    {
        var left = TimeToTarget;
        if (txtTimer != null)
        {
            // With maxDayToShowHour at 1 and 1 day 05:00:00 left, the day text is null and the
            // label shows 05:00:00.
            txtTimer.text = CountDownTarget.DayText(left, maxDayToShowHour, strFormatCountDownByDay)
                ?? string.Format(strFormatCountDownByHours, left.Hours, left.Minutes, left.Seconds);
        }
        if (left <= TimeSpan.Zero && !isPushCloseEventNotification)
        {
            isPushCloseEventNotification = true;
            OnEventClosed();
        }
    }
}
