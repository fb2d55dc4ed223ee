namespace Skyfront.Engine;

/// <summary>Rewarded and interstitial ads. Every event is raised on the main thread.</summary>
public interface IAdsService
{
    bool IsInitialized { get; }

    /// <summary>Starts the service with the app key (a secret: it is never logged in full).</summary>
    void Init(string appKey);

    /// <summary>Logs whether the integration is complete.</summary>
    void ValidateIntegration();

    /// <summary>Tells the service the application was paused or resumed.</summary>
    void OnApplicationPause(bool paused);

    bool IsRewardedVideoAvailable { get; }
    bool IsInterstitialReady { get; }

    /// <summary>Raised with the new availability of rewarded videos whenever it changes.</summary>
    event Action<bool>? RewardedVideoAvailabilityChanged;
    event Action<string>? AdOpened;
    /// <summary>The video played to its end.</summary>
    event Action<string>? AdEnded;
    /// <summary>The ad was dismissed (after a reward, or early without one).</summary>
    event Action<string>? AdClosed;
    /// <summary>A rewarded video earned its reward for the placement.</summary>
    event Action<string>? AdRewarded;

    /// <summary>Shows a rewarded video; when none is available nothing is shown and a warning is logged.</summary>
    void ShowRewardedVideo(string placement);

    void ShowInterstitial(string placement);
}
