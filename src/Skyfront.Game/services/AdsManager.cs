using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Services;

/// <summary>
/// The older ads wrapper: it listens to the ad service and tells attribution what was watched. Every
/// video the game pays for goes through <see cref="IronSourceManager"/>; nothing asks this one to show.
/// </summary>
public class AdsManager : PersistentSingleton<AdsManager>
{
    public const string appsflyer_video_ads_track_key = "VIDEO";
    public const string appsflyer_fullscreen_ads_track_key = "FULLSCREEN";

    public EventList? VideoCompletedEvent;
    public EventList? VideoClosedEvent;

    private IAdsService? ads;
    private bool rewarded, interstitialShowing;

    protected override void Start()
    {
        if (!ReferenceEquals(_instance, this)) return;
        VideoCompletedEvent = new EventList();
        VideoClosedEvent = new EventList();
        ads = PlatformServices.Ads;
        ads.AdRewarded += OnRewarded;
        ads.AdClosed += OnClosed;
    }

    protected override void OnDestroy()
    {
        if (ads is null) return;
        ads.AdRewarded -= OnRewarded;
        ads.AdClosed -= OnClosed;
        ads = null;
    }

    private void OnRewarded(string _) => rewarded = true;

    // The service reports a close for every view: one that paid is a completed video, one that did not
    // is a skipped one, and the close of an interstitial this wrapper showed is a completed interstitial.
    private void OnClosed(string _)
    {
        if (interstitialShowing)
        {
            interstitialShowing = false;
            Debug.Log("Interstitial Completed");
            Track(appsflyer_fullscreen_ads_track_key);
            return;
        }
        bool completed = rewarded;
        rewarded = false;
        Track(appsflyer_video_ads_track_key);
        if (completed) VideoCompletedEvent?.Invoke();
        else VideoClosedEvent?.Invoke();
    }

    private static void Track(string type) =>
        PlatformServices.Attribution.TrackEvent("af_ad_watched", new Dictionary<string, string> { ["af_type"] = type });

    public void ShowVideoAds(Action callback)
    {
        if (ads is null || !ads.IsRewardedVideoAvailable)
        {
            Debug.LogError("Cannot Load Video Ads");
            return;
        }
        VideoCompletedEvent?.RemoveAllListeners();
        VideoCompletedEvent?.AddListener(callback);
        rewarded = false;
        ads.ShowRewardedVideo("");
    }

    public void ShowFullscreenAds()
    {
        if (ads is null || !ads.IsInterstitialReady) return;
        interstitialShowing = true;
        ads.ShowInterstitial("");
    }

    public void AddRewardedClosedListenner(Action callback)
    {
        VideoClosedEvent?.RemoveAllListeners();
        VideoClosedEvent?.AddListener(callback);
    }

    public bool IsVideoAdsAvailable() => ads?.IsRewardedVideoAvailable ?? false;
}
