using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Services;

namespace Skyfront.Economy;

/// <summary>
/// The prize wheel's videos: the gate that gives one free spin video every 4 hours (or on a new day), and
/// up to 3 retry videos after a spin until the next day.
/// </summary>
public class GemAdsController : Behaviour
{
    public const int max_hours_to_watch_next_ads = 4;
    public const int max_time_to_retry = 3;
    public const string key_gem_ads = "GemAdsTime";
    public const string Where = "Gem Ads";

    public ClockCountDownToTargetDay? clockCountDown;

    public event Action OnUserCanWatchVideo = delegate { };
    public event Action OnWatchVideoCompleted = delegate { };

    /// <summary>Set by the popup while it waits for a video; raised when one becomes available.</summary>
    public Action? OnAdsAvail;

    public DateTime lastTimeWatchVideo;
    private bool lastTimeLoaded;
    public int retryTime;

    private Action? callBack;
    private IronSourceManager? ads;

    protected override void Awake()
    {
        callBack = VideoCompleted;
        ads = IronSourceManager.Instance;
        ads.OnVideoAvailableChanged += OnVideoAvailableChanged;
        Clock.OnStartNewDay += OnStartNewDay;
        if (clockCountDown is not null) clockCountDown.OnCountDownComplete += OnCountDownComplete;
    }

    protected override void OnDestroy()
    {
        if (ads is not null) ads.OnVideoAvailableChanged -= OnVideoAvailableChanged;
        Clock.OnStartNewDay -= OnStartNewDay;
        if (clockCountDown is not null) clockCountDown.OnCountDownComplete -= OnCountDownComplete;
    }

    public DateTime LastTimeWatchVideo
    {
        get
        {
            if (!lastTimeLoaded)
            {
                lastTimeWatchVideo = SaveLoadHandler.Exist(key_gem_ads)
                    ? SaveLoadHandler.Load<DateTime>(key_gem_ads)
                    : DateTimeTarvo.Now.AddHours(-5);
                lastTimeLoaded = true;
            }
            return lastTimeWatchVideo;
        }
    }

    public bool IsCanWatchVideo()
    {
        var now = DateTimeTarvo.Now;
        return now >= GetTargetDate() || now.Date > LastTimeWatchVideo.Date;
    }

    public DateTime GetTargetDate() => LastTimeWatchVideo.AddHours(max_hours_to_watch_next_ads);

    public void WatchVideo() => IronSourceManager.Instance.ShowRewardedAds(callBack, Where);

    public bool IsCanRetry() => retryTime < max_time_to_retry;

    public void Retry()
    {
        WatchVideo();
        retryTime++;
    }

    public int GetRemainTimeToRetry() => max_time_to_retry - retryTime;

    public bool IsVideoAvail() => IronSourceManager.Instance.isVideoAvail;

    /// <summary>Stamps the gate and pays gems; kept for a scene event to bind.</summary>
    public void Claim(int amountGem)
    {
        StampGate();
        GameUnitWrapper.Instance.AddGem(amountGem);
        LogResourceManager.LogResource("source", "watch_ads", "lucky_wheel", "gem", amountGem);
    }

    /// <summary>Starts the next 4-hour wait from now.</summary>
    private void StampGate()
    {
        lastTimeWatchVideo = DateTimeTarvo.Now;
        lastTimeLoaded = true;
        SaveLoadHandler.Save(key_gem_ads, lastTimeWatchVideo);
        clockCountDown?.SetTargetDate(GetTargetDate());
    }

    // A watched wheel video uses up the free one: without the stamp the gate never closes.
    private void VideoCompleted()
    {
        StampGate();
        OnWatchVideoCompleted();
    }

    private void OnVideoAvailableChanged(bool available)
    {
        if (available) OnAdsAvail?.Invoke();
    }

    private void OnStartNewDay(DateTime _) => AllowAgain();

    private void OnCountDownComplete() => AllowAgain();

    private void AllowAgain()
    {
        retryTime = 0;
        OnUserCanWatchVideo();
    }
}
