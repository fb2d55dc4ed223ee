using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Services;

/// <summary>Starts the install-attribution service and the object that receives its callbacks.</summary>
public class AppsFlyerManager : PersistentSingleton<AppsFlyerManager>
{
    public const string CallbackObjectName = "AppsFlyerTrackerCallbacks";

    /// <summary>The service's developer key; a setting ("attributionDeveloperKey" in settings.json), never built in.</summary>
    public string devKey = "";
    public string androidAppID = "";
    public string iosAppID = "";

    protected override void Start()
    {
        try
        {
            if (devKey.Length == 0) devKey = SaveStoreSettings.Setting("attributionDeveloperKey") ?? "";
            if (androidAppID.Length == 0) androidAppID = SaveStoreSettings.Setting("applicationId") ?? "";
            var attribution = PlatformServices.Attribution;
            attribution.SetDeveloperKey(devKey);
            var receiver = new GameObject(CallbackObjectName);
            receiver.AddComponent<AppsFlyerTrackerCallbacks>();
            DontDestroyOnLoad(receiver);
            attribution.SetAppId(androidAppID);
            attribution.Init();
        }
        catch (Exception e)
        {
            // The game goes on without attribution.
            Debug.LogError(e.Message + "\n" + e.StackTrace);
        }
    }
}
