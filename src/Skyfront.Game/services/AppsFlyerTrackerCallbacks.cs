using QMNet;
using Skyfront.Engine;

namespace Skyfront.Services;

/// <summary>Receives the attribution service's callbacks; the conversion data and attribution id go to the account record.</summary>
public class AppsFlyerTrackerCallbacks : Behaviour
{
    protected override void Start() => Debug.Log("AppsFlyerTrackerCallbacks on Start");

    public void didReceiveConversionData(string conversionData)
    {
        Debug.Log("AppsFlyerTrackerCallbacks:: got conversion data = " + conversionData);
        var account = AccountManager.Instance;
        account.ConversionData = conversionData;
        account.AppsflyerId = PlatformServices.Attribution.GetAttributionId();
    }

    public void didReceiveConversionDataWithError(string error) => Debug.Log("AppsFlyerTrackerCallbacks:: got conversion data error = " + error);

    public void onAppOpenAttribution(string validateResult) => Debug.Log("AppsFlyerTrackerCallbacks:: got onAppOpenAttribution = " + validateResult);

    public void onAppOpenAttributionFailure(string error) => Debug.Log("AppsFlyerTrackerCallbacks:: got onAppOpenAttributionFailure error = " + error);

    public void onInviteLinkGenerated(string link) => Debug.Log("AppsFlyerTrackerCallbacks:: generated userInviteLink " + link);

    public void onOpenStoreLinkGenerated(string link) => PlatformServices.OpenURL(link);
}
