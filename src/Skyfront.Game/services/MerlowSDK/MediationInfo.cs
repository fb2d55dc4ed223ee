using Skyfront.Engine;

namespace MerlowSDK;

/// <summary>Which mediated network has an ad now, read from the platform's status text of name;state;id; triples.</summary>
public static class MediationInfo
{
    /// <summary>
    /// The platform side's status call. The desktop has one network, the ad stand-in, available while
    /// it can show a rewarded video.
    /// </summary>
    public static Func<string> StatusSource = DesktopStatus;

    private static string DesktopStatus() => $"DesktopAds;{(PlatformServices.Ads.IsRewardedVideoAvailable ? 1 : 0)};desktop_rewarded;";

    public static string GetAdsInformationString()
    {
        try
        {
            return StatusSource() ?? "";
        }
        catch (Exception e)
        {
            Debug.LogError("MediationInfo: " + e.Message);
            return "";
        }
    }

    public static AdsInformation[]? GetAdsInformation()
    {
        var text = GetAdsInformationString();
        if (text.Length == 0) return null;
        var pieces = text.Split(';', StringSplitOptions.RemoveEmptyEntries);
        var entries = new AdsInformation[pieces.Length / 3];
        for (int i = 0; i < entries.Length; i++) entries[i] = new AdsInformation(pieces[3 * i], pieces[3 * i + 1], pieces[3 * i + 2]);
        return entries;
    }

    public static AdsInformation? GetAvailableAdsInformation() => GetAdsInformation()?.FirstOrDefault(a => a.Available);
}
