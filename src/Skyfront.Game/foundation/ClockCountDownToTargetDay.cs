/*
 * Measures the time left to a local target on each Update and writes it as whole days or, when few
 * enough remain, as hours. The target comes from the six fields at Awake or from a date passed in
 * later, and CountDownTarget holds the rules for both. Setting a target also re-arms the
 * completion event.
 */
using Skyfront.Engine;

namespace Skyfront.Foundation;

/// <summary>A countdown label to a fixed local date-time; its completion event fires once per target.</summary>
public class ClockCountDownToTargetDay : Behaviour
{
    public int targetYear, targetMonth, targetDay, targetHour, targetMinute, targetSecond;
    public string strFormatCountDownByDay = "{0} Days left";
    public string strFormatCountDownByHours = "{0:00}:{1:00}:{2:00}";
    public int maxDayToShowHour;

    /// <summary>The label; without one nothing is written.</summary>
    public Text? txtTimer;

    public int hours, minutes, seconds;
    public double totalSeconds;
    public DateTime targetDate;
    public bool isPushEventCountDownComplete;

    public event Action OnCountDownComplete = delegate { };

    public TimeSpan TimeToTarget => targetDate - DateTimeTarvo.Now;

    private CountDownTarget.DayFormatFollower? dayFormat;

    protected override void Awake()
    {
        SetTargetDate();
        dayFormat = new(() => strFormatCountDownByDay, f => strFormatCountDownByDay = f);
    }

    protected override void OnDestroy() => dayFormat?.Dispose();

    /// <summary>
    /// A year of 0 returns early, leaving the earlier target and its fired flag as they were.
    /// </summary>
    public void SetTargetDate()
    {
        var target = CountDownTarget.FromFields(targetYear, targetMonth, targetDay, targetHour, targetMinute, targetSecond);
        if (target is null) return;
        targetDate = target.Value;
        isPushEventCountDownComplete = false;
    }

    /// <summary>
    /// The fields are written first, so an Awake that runs later rebuilds this same target instead
    /// of the scene's.
    /// </summary>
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
            var dayText = CountDownTarget.DayText(left, maxDayToShowHour, strFormatCountDownByDay);
            if (dayText is not null)
            {
                txtTimer.text = dayText;
            }
            else
            {
                // Hours run past 23 here: the whole days are folded into them.
                totalSeconds = left.TotalSeconds;
                // With 2 days 03:04:05 left, whole is 183845, which splits into 51, 4 and 5 and
                // shows as 51:04:05.
                long whole = (long)totalSeconds;
                hours = (int)(whole / 3600);
                minutes = (int)(whole % 3600 / 60);
                seconds = (int)(whole % 60);
                txtTimer.text = string.Format(strFormatCountDownByHours, hours, minutes, seconds);
            }
        }
        if (left <= TimeSpan.Zero && !isPushEventCountDownComplete)
        {
            // Set before the event is raised, so a handler that sets a new target keeps the flag
            // it has just cleared.
            isPushEventCountDownComplete = true;
            OnCountDownComplete();
        }
    }
}
