using System.Collections;
using Skyfront.Engine;

namespace Skyfront.Foundation;

/// <summary>Announces each new local day: at start when the stored midnight has passed, and at each midnight while it runs.</summary>
public class Clock : SceneSingleton<Clock>
{
    /// <summary>The local midnight at which the current day ends.</summary>
    public DateTime targetQuestTime;

    /// <summary>Raised with the new target midnight when a new local day begins.</summary>
    public static event Action<DateTime> OnStartNewDay = delegate { };

    private static readonly WaitForSecondsRealtime OneSecond = new(1f);

    /// <summary>The next local midnight.</summary>
    public static DateTime GetTheNextDay() => DateTimeTarvo.Now.AddDays(1).Date;

    protected override void Start()
    {
        if (!SaveLoadHandler.Exist(GameDataInfo.THE_NEXT_DAY)
            || DateTimeTarvo.Now >= SaveLoadHandler.Load<DateTime>(GameDataInfo.THE_NEXT_DAY))
            ResetDay();
        else
            targetQuestTime = SaveLoadHandler.Load<DateTime>(GameDataInfo.THE_NEXT_DAY);
        StartCoroutine(WatchMidnight());
    }

    private void ResetDay()
    {
        targetQuestTime = GetTheNextDay();
        OnStartNewDay(targetQuestTime);
        SaveLoadHandler.Save(GameDataInfo.THE_NEXT_DAY, targetQuestTime);
    }

    // Real time, so a paused game still rolls the day over. The roll-over waits until the seconds part
    // of the remaining span turns negative, one or two seconds after midnight.
    private IEnumerator WatchMidnight()
    {
        while (true)
        {
            yield return OneSecond;
            if ((targetQuestTime - DateTimeTarvo.Now).Seconds < 0) ResetDay();
        }
    }
}
