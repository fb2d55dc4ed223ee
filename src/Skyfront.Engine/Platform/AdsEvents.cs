/*
 * Holds the state and events that ad services have in common, while subclasses decide availability
 * and do the showing. A subclass reports an ad's progress through the Raise methods, since C# lets
 * only the declaring class invoke its events; with no subscriber they do nothing. Available is a
 * switch that a subclass combines with its own conditions.
 */
namespace Skyfront.Engine;

/// <summary>The event plumbing shared by the ad services.</summary>
public abstract class AdsEvents : IAdsService
{
    private bool available = true;

    public bool IsInitialized { get; private set; }
    public bool IsPaused { get; private set; }

    public void Init(string appKey)
    {
        IsInitialized = true;
        Debug.Log($"Ads started ({GetType().Name}, app key {SecretText.Mask(appKey)}).");
    }

    public void ValidateIntegration() => Debug.Log($"Ads integration: {GetType().Name} stand-in, nothing to validate.");

    public void OnApplicationPause(bool paused) => IsPaused = paused;

    public abstract bool IsRewardedVideoAvailable { get; }
    public abstract bool IsInterstitialReady { get; }

    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action<string>? AdOpened;
    public event Action<string>? AdEnded;
    public event Action<string>? AdClosed;
    public event Action<string>? AdRewarded;

    /// <summary>Whether ads can be had at all (tests and the offline case switch it off).</summary>
    public bool Available
    {
        get => available;
        set
        {
            // Compares the subclass's answer, not the raw switch: while DesktopAds has an ad on
            // screen the answer is false either way, so no event is sent.
            bool before = IsRewardedVideoAvailable;
            available = value;
            if (before != IsRewardedVideoAvailable) RewardedVideoAvailabilityChanged?.Invoke(IsRewardedVideoAvailable);
        }
    }

    public abstract void ShowRewardedVideo(string placement);
    public abstract void ShowInterstitial(string placement);

    /// <summary>
    /// Sends the present value even if it is unchanged; a subclass calls it after altering its own
    /// part of the condition.
    /// </summary>
    protected void RaiseAvailability() => RewardedVideoAvailabilityChanged?.Invoke(IsRewardedVideoAvailable);
    protected void RaiseOpened(string p) => AdOpened?.Invoke(p);
    protected void RaiseEnded(string p) => AdEnded?.Invoke(p);
    protected void RaiseClosed(string p) => AdClosed?.Invoke(p);
    protected void RaiseRewarded(string p) => AdRewarded?.Invoke(p);
}
