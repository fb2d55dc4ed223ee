/*
 * Traces attribution callbacks to the debug log, except onOpenStoreLinkGenerated, which does
 * nothing. Only onInviteLinkGenerated keeps data: it puts the link in the static inviteLink and
 * saves it under KeyInviteLink.
 */
using Skyfront.Engine;
using Skyfront.Foundation;

namespace MerlowSDK;

/// <summary>A second, tracing-only receiver of the attribution callbacks; it keeps the last invite link. Nothing creates it yet.</summary>
public class AppsFlyerTrackerCallbacks : PersistentSingleton<AppsFlyerTrackerCallbacks>
{
    public const string KeyInviteLink = "LinkGameTracking";

    /// <summary>
    /// Empty at the start of each run until a link is generated; the saved link is not loaded back
    /// here.
    /// </summary>
    public static string inviteLink = "";

    public void didReceiveConversionData(string conversionData) => Debug.Log("MerlowSDK:: got conversion data = " + conversionData);

    public void didReceiveConversionDataWithError(string error) => Debug.Log("MerlowSDK:: got conversion data error = " + error);

    public void onAppOpenAttribution(string validateResult) => Debug.Log("MerlowSDK:: got onAppOpenAttribution = " + validateResult);

    public void onAppOpenAttributionFailure(string error) => Debug.Log("MerlowSDK:: got onAppOpenAttributionFailure error = " + error);

    public void onInviteLinkGenerated(string link)
    {
        Debug.Log("MerlowSDK:: generated userInviteLink " + link);
        // A newer link replaces the previous one both in memory and in the save.
        inviteLink = link;
        SaveLoadHandler.Save(KeyInviteLink, link);
    }

    public void onOpenStoreLinkGenerated(string link) { }

    public void onLinkGenerateFailedMethod(string error) => Debug.Log("MerlowSDK:: link generation failed " + error);
}
