/*
 * Shows rewarded videos through the platform's ads service and pays for them when they close.
 * StartSdk starts the service, reads the first availability and subscribes to its events.
 * ShowRewardedAds then stores the caller's callback and clears isFinishVideo, OnRewarded sets that
 * flag, and OnRewardedClosed reads it to choose between reward and closed listener. One set of
 * fields carries this state, so it describes a single video at a time. The sessionID made at the
 * show links the ad log to its later status update.
 */
using MerlowSDK;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Services;

/// <summary>
/// Every rewarded video goes through here: the caller hands a callback that pays the reward and a text
/// naming the place. The callback runs once, after the close, and only when the video earned its reward.
/// </summary>
public class IronSourceManager : PersistentSingleton<IronSourceManager>
{
    public const string appsflyer_video_ads_track_key = "VIDEO";
    public const string appsflyer_fullscreen_ads_track_key = "FULLSCREEN";

    /// <summary>The ads service's application key: a per-build setting ("adsApplicationKey" in settings.json).</summary>
    public string ironsource_key_android = "";
    public string ironsource_key_ios = "";

    public bool isFinishVideo;
    public bool isVideoAvail;
    public Guid sessionID;
    public Action? RewardedCompletecallback;
    public Action? RewardedClosedListenner;

    /// <summary>
    /// Starts with an empty handler, so it can be raised without a null check when nobody has
    /// subscribed.
    /// </summary>
    public event Action<bool> OnVideoAvailableChanged = _ => { };

    private IAdsService? ads;

    protected override void Start()
    {
        // Only the registered singleton starts the service; a duplicate would subscribe a second
        // time and handle every close twice.
        if (ReferenceEquals(_instance, this)) StartSdk();
    }

    protected override void OnDestroy()
    {
        // Null here means StartSdk never ran on this object, so there is nothing to unsubscribe.
        // Otherwise the service would go on calling a destroyed manager.
        if (ads is null) return;
        ads.AdOpened -= OnRewardedOpen;
        ads.AdEnded -= OnRewardedEnd;
        ads.AdRewarded -= OnRewarded;
        ads.AdClosed -= OnRewardedClosed;
        ads.RewardedVideoAvailabilityChanged -= OnAvailabilityChanged;
        ads = null;
    }

    protected override void OnApplicationPause(bool paused) => ads?.OnApplicationPause(paused);

    private void StartSdk()
    {
        // The setting is read only when no key is already present; a missing setting leaves the
        // key empty.
        if (ironsource_key_android.Length == 0) ironsource_key_android = SaveStoreSettings.Setting("adsApplicationKey") ?? "";
        ads = PlatformServices.Ads;
        ads.Init(ironsource_key_android);
        ads.ValidateIntegration();
        isVideoAvail = ads.IsRewardedVideoAvailable;
        ads.AdOpened += OnRewardedOpen;
        ads.AdEnded += OnRewardedEnd;
        ads.AdRewarded += OnRewarded;
        ads.AdClosed += OnRewardedClosed;
        ads.RewardedVideoAvailabilityChanged += OnAvailabilityChanged;
    }

    public bool IsVideoAdsAvailable() => PlatformServices.Ads.IsRewardedVideoAvailable;

    /// <summary>
    /// Holds one listener: a new one replaces the last, and null clears it. It stays set across
    /// videos and runs only when a video closes without its reward.
    /// </summary>
    public void AddRewardedClosedListenner(Action? callback) => RewardedClosedListenner = callback;

    /// <summary>Interstitials are paced but never requested.</summary>
    public void ShowInterstitialAd() { }

    public void ShowRewardedAds(Action? callback, string where)
    {
        if (!isVideoAvail || ads is null) return;
        RewardedCompletecallback = callback;
        isFinishVideo = false;
        var network = MediationInfo.GetAvailableAdsInformation();
        ads.ShowRewardedVideo(where);
        sessionID = Guid.NewGuid();
        try
        {
            // The catch below turns this into a logged error, so the video already requested goes
            // on without its ad log.
            if (network is null) throw new InvalidOperationException("no ad network reports an ad");
            LogManager.LogAds(sessionID.ToString("D"), AdsType.RewardedVideo, network.Id, network.Mediation.ToString(), network.Name, where);
        }
        catch (Exception e)
        {
            Debug.LogError("Log Ads Error: " + e.Message);
        }
    }

    private void OnRewardedOpen(string _) => Debug.Log("OnRewardedOpenEvent");

    private void OnRewardedEnd(string _) => Debug.Log("OnRewardedEndEvent");

    /// <summary>
    /// Only marks the reward as earned; payment waits for OnRewardedClosed, so this event has to
    /// arrive before the close.
    /// </summary>
    private void OnRewarded(string _) => isFinishVideo = true;

    private void OnAvailabilityChanged(bool available)
    {
        // Set before the event is raised, so a subscriber that calls ShowRewardedAds at once meets
        // the new value.
        isVideoAvail = available;
        OnVideoAvailableChanged(available);
    }

    private void OnRewardedClosed(string _)
    {
        Debug.Log("OnRewardedClosed");
        TrackAd("af_ad_opened_");
        var status = AdsStatus.Fail;
        if (isFinishVideo)
        {
            RewardedCompletecallback?.Invoke();
            TrackAd("af_ad_complete_");
            QuestHandlerRework.Instance.DoTheQuest(QuestName.AdvertisingAddicted, 1);
            status = AdsStatus.Success;
        }
        else
        {
            RewardedClosedListenner?.Invoke();
        }
        try
        {
            LogManager.UpdateLogAds(sessionID.ToString("D"), status);
        }
        catch (Exception e)
        {
            Debug.LogError("Update Log Ads Error: " + e.Message);
        }
    }

    /// <summary>
    /// The constant is lower-cased in the event name but not in the parameter: "af_ad_opened_"
    /// gives "af_ad_opened_video" with af_type "VIDEO".
    /// </summary>
    private static void TrackAd(string prefix) =>
        PlatformServices.Attribution.TrackEvent(prefix + appsflyer_video_ads_track_key.ToLowerInvariant(),
            new Dictionary<string, string> { ["af_type"] = appsflyer_video_ads_track_key });
}
