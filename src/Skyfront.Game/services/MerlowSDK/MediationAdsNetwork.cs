namespace MerlowSDK;

/// <summary>The mediated ad network; its value name travels to the server as the ad source.</summary>
public enum MediationAdsNetwork
{
    IronSource = 0,
    AdMob = 1,
    Facebook = 2,
    UnityAds = 3,
    Vungle = 4,
    Other = 5,
}
