using System.Collections;
using Skyfront.Engine;

namespace Skyfront.Foundation;

/// <summary>Base of the interval countdowns: shows the time left to <see cref="targetTime"/> and reports when it is reached.</summary>
public class ClockSystem : Behaviour
{
    /// <summary>Raised when the countdown reaches its target.</summary>
    public event Action OnCompleteCountDownTime = delegate { };

    /// <summary>The label that shows the time left.</summary>
    public Text? txtTimer;

    /// <summary>The label text; hours, minutes and seconds of the time left (days are not shown).</summary>
    public string textTimeFormat = "{0:00}:{1:00}:{2:00}";

    /// <summary>Seconds of game time between label updates.</summary>
    public float timeOffset = 1f;

    public double startTimeInSecond;
    public DateTime targetTime;
    public TimeSpan timer;
    public string timerOnString = "";

    /// <summary>The save key of the target.</summary>
    public string keyLocalTime = "";

    private Coroutine? countDown;

    public bool IsCompleteCountDownTime => targetTime <= DateTimeTarvo.Now;

    /// <summary>Starts a new period.</summary>
    public virtual void ResetTime() { }

    public void StartCountDown()
    {
        startTimeInSecond = (targetTime - DateTimeTarvo.Now).TotalSeconds;
        StopCountDown();
        countDown = StartCoroutine(CountDown());
    }

    protected void StopCountDown()
    {
        if (countDown is null) return;
        StopCoroutine(countDown);
        countDown = null;
    }

    protected void RaiseCompleteCountDownTime() => OnCompleteCountDownTime();

    private IEnumerator CountDown()
    {
        while (true)
        {
            timer = targetTime - DateTimeTarvo.Now;
            if (timer <= TimeSpan.Zero)
            {
                countDown = null;
                OnCompleteCountDownTime();
                yield break;
            }
            timerOnString = string.Format(textTimeFormat, timer.Hours, timer.Minutes, timer.Seconds);
            if (txtTimer != null) txtTimer.text = timerOnString;
            yield return new WaitForSeconds(timeOffset);
        }
    }
}
