namespace Skyfront.Services;

/// <summary>How an ad view ended, for the ad log.</summary>
public enum AdsStatus
{
    Open = 0,
    Fail = 1,
    Success = 2,
}
