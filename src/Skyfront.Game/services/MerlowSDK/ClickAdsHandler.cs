using Skyfront.Engine;

namespace MerlowSDK;

/// <summary>
/// A promo click: recorded with the attribution service, then the game's page opened. On the desktop the
/// item's package id is its store page address, and it opens only when the link policy allows it.
/// </summary>
public static class ClickAdsHandler
{
    public const string FixedCampaign = "cross_promotion_fixed_ads";
    public const string FloatCampaign = "cross_promotion_float_ads";

    public static void OnClickFixedAds(string packageId) => OnClickAds(packageId, FixedCampaign);

    public static void OnClickFloatAds(string packageId) => OnClickAds(packageId, FloatCampaign);

    public static void OnClickAds(string packageId, string campaign)
    {
        if (string.IsNullOrEmpty(packageId)) return;
        PlatformServices.Attribution.RecordClickAndOpenStore(packageId, campaign, new Dictionary<string, string>());
        if (UrlPolicy.Refusal(packageId) is { } why) Debug.LogWarning($"The promoted game's page is not opened ({why}).");
        else PlatformServices.OpenURL(packageId);
    }
}
