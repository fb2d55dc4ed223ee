using System.Collections;
using Skyfront.Engine;

namespace Skyfront.Foundation;

/// <summary>
/// Refills energy below the natural cap: one point per interval while running, and the missed points
/// at the next start. "TimeRefillEnergy" holds when the next point is due.
/// </summary>
public class RefillEnergyController : SceneSingleton<RefillEnergyController>
{
    public int rewardIntervalHours;
    public int rewardIntervalMinutes = 2;
    public int rewardIntervalSeconds;
    public int amountPlus = 1;
    public DateTime targetTime;
    public double startTimeInSecond;
    public float timeOffset = 1f;
    public int minutes;
    public int seconds;

    private Coroutine? countDown;

    private TimeSpan Interval => new(rewardIntervalHours, rewardIntervalMinutes, rewardIntervalSeconds);

    protected override void Start()
    {
        if (!CheckCanCount()) return;
        GetTargetTime();
        CheckRefill();
    }

    /// <summary>True below the cap; at the cap the stored target moves to one interval from now.</summary>
    public bool CheckCanCount()
    {
        if (GameUnitWrapper.Instance.Energy < GameDataInfo.MAX_ENERGY_NATURAL_INCREASE) return true;
        targetTime = DateTimeTarvo.Now.AddMinutes(rewardIntervalMinutes);
        SaveTarget();
        return false;
    }

    private void GetTargetTime()
    {
        var now = DateTimeTarvo.Now;
        if (SaveLoadHandler.Exist(GameDataInfo.KEY_TIME_REFILL_ENERGY))
        {
            targetTime = SaveLoadHandler.Load<DateTime>(GameDataInfo.KEY_TIME_REFILL_ENERGY);
            // A target far ahead comes from a clock that was set back: restart from now.
            if (targetTime - (now + Interval) > Interval)
            {
                targetTime = now + Interval;
                SaveTarget();
            }
        }
        else
        {
            targetTime = now + Interval;
            SaveTarget();
        }
    }

    /// <summary>Pays the points missed while the game was closed, then counts on to the next boundary.</summary>
    private void CheckRefill()
    {
        var now = DateTimeTarvo.Now;
        if (targetTime >= now)
        {
            StartCountDown();
            return;
        }
        long elapsed = (long)(now - targetTime).TotalSeconds;
        long wholeMinutes = elapsed / 60;
        int m = rewardIntervalMinutes;
        long intervals = m == 0 ? 0 : wholeMinutes / m;
        var wallet = GameUnitWrapper.Instance;
        int cap = GameDataInfo.MAX_ENERGY_NATURAL_INCREASE;
        long due = 1 + intervals;
        if (wallet.Energy + due > cap)
        {
            wallet.AddEnergy(cap - wallet.Energy);
            targetTime = now + Interval;
            SaveTarget();
            return;
        }
        wallet.AddEnergy((int)due);
        long restMinutes = m == 0 ? wholeMinutes : wholeMinutes % m;
        long restSeconds = elapsed % 60;
        if (restMinutes == 0 && restSeconds == 0)
        {
            ResetTime();
            return;
        }
        targetTime = now.AddSeconds((m - restMinutes) * 60 - restSeconds);
        // Stored at once: a restart before this point would otherwise pay the same missed points again.
        SaveTarget();
        StartCountDown();
    }

    private void StartCountDown()
    {
        startTimeInSecond = (targetTime - DateTimeTarvo.Now).TotalSeconds;
        StopCounting();
        countDown = StartCoroutine(CountDown());
    }

    /// <summary>Stops the running countdown, if any.</summary>
    public void StopCounting()
    {
        if (countDown is null) return;
        StopCoroutine(countDown);
        countDown = null;
    }

    /// <summary>Starts a new period of one interval.</summary>
    public void ResetTime()
    {
        targetTime = DateTimeTarvo.Now + Interval;
        if (gameObject.activeInHierarchy) StartCountDown();
        SaveTarget();
    }

    // Counts its own ticks rather than reading the clock: time paused or in the background is paid by
    // the next start's catch-up instead.
    private IEnumerator CountDown()
    {
        while (startTimeInSecond > 0)
        {
            startTimeInSecond -= 1;
            int whole = (int)startTimeInSecond;
            minutes = whole / 60;
            seconds = whole % 60;
            yield return new WaitForSeconds(timeOffset);
        }
        countDown = null;
        GameUnitWrapper.Instance.AddEnergy(amountPlus);
        if (CheckCanCount()) ResetTime();
        else StopCounting();
    }

    private void SaveTarget() => SaveLoadHandler.Save(GameDataInfo.KEY_TIME_REFILL_ENERGY, targetTime);

    protected override void OnDestroy() => StopCounting();
}
