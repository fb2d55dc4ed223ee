/*
 * Keeps its target in a save, so an interval runs on while the object is disabled. Enabling and
 * each new day run Initialise, which reports a reached target or resumes the countdown. ResetTime
 * begins the next interval.
 */
namespace Skyfront.Foundation;

/// <summary>Counts down a repeating interval (4 hours by default), initialised again on every new day.</summary>
public class ClockCountToNextHours : ClockSystem
{
    public string KEY_LOCAL_TARGET_TIME = "";
    public string KEY_LOCAL_LAST_TIME = "";
    public int rewardIntervalHours = 4;
    public int rewardIntervalMinutes;
    public int rewardIntervalSeconds;

    protected override void Awake() => keyLocalTime = KEY_LOCAL_TARGET_TIME;

    protected override void OnEnable()
    {
        Clock.OnStartNewDay += OnNewDay;
        Initialise();
    }

    protected override void OnDisable()
    {
        Clock.OnStartNewDay -= OnNewDay;
        StopCountDown();
    }

    private void OnNewDay(DateTime _) => Initialise();

    private void Initialise()
    {
        if (!SaveLoadHandler.Exist(KEY_LOCAL_TARGET_TIME))
        {
            // Targeting the present moment makes the check below succeed, so a first run completes
            // at once.
            targetTime = DateTimeTarvo.Now;
            SaveLoadHandler.Save(KEY_LOCAL_TARGET_TIME, targetTime);
            SaveLoadHandler.Save(KEY_LOCAL_LAST_TIME, targetTime);
        }
        else
        {
            targetTime = SaveLoadHandler.Load<DateTime>(KEY_LOCAL_TARGET_TIME);
        }
        if (IsCompleteCountDownTime) RaiseCompleteCountDownTime();
        else StartCountDown();
    }

    public override void ResetTime()
    {
        // Must run before the new target is saved over the old. With 12:00 saved and a reset at
        // 13:10, the last time becomes 12:00 and the target 17:10.
        SaveLoadHandler.Save(KEY_LOCAL_LAST_TIME, SaveLoadHandler.Load<DateTime>(KEY_LOCAL_TARGET_TIME));
        targetTime = DateTimeTarvo.Now + new TimeSpan(rewardIntervalHours, rewardIntervalMinutes, rewardIntervalSeconds);
        if (gameObject.activeInHierarchy) StartCountDown();
        SaveLoadHandler.Save(KEY_LOCAL_TARGET_TIME, targetTime);
    }
}
