using Skyfront.Engine;

namespace Skyfront.Foundation;

/// <summary>Keeps the next time a rewarded view is allowed, under a key set in the scene.</summary>
/// Kept for rewarded-view timers placed in scenes; no scene or code uses it.
public class ClockWatchAds : Behaviour
{
    public string keyLocalTime = "";
    public int intervalHours;
    public int intervalMinutes = 30;
    public int intervalSeconds;

    public void WatchAdsComplete() =>
        SaveLoadHandler.Save(keyLocalTime, DateTimeTarvo.Now + new TimeSpan(intervalHours, intervalMinutes, intervalSeconds));

    public bool CanGetRewardNow()
    {
        var now = DateTimeTarvo.Now;
        var next = SaveLoadHandler.Exist(keyLocalTime) ? SaveLoadHandler.Load<DateTime>(keyLocalTime) : now;
        return now >= next;
    }
}
