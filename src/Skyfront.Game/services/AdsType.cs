namespace Skyfront.Services;

/// <summary>The kind of ad in the ad log.</summary>
public enum AdsType
{
    RewardedVideo = 0,
    Interstitial = 1,
}
