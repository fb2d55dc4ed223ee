using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Services;

/// <summary>Starts the mobile-services kit and the social network, has the ads service check itself, and keeps the advertising id once.</summary>
public class EasyMobileInit : PersistentSingleton<EasyMobileInit>
{
    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(_instance, this)) return;
        var services = PlatformServices.MobileServices;
        if (!services.IsInitialized)
        {
            Debug.Log("Initializing the mobile services");
            services.Initialize();
        }
        PlatformServices.Ads.ValidateIntegration();
        PlatformServices.SocialNetwork.Init();
        if (SaveLoadHandler.Exist(GameDataInfo.KEY_ADVERTISING_ID)) return;
        // Saved whatever the answer says, even empty: the request is made on the first run only.
        if (!DeviceInfo.RequestAdvertisingIdentifier((id, _, _) => SaveLoadHandler.Save(GameDataInfo.KEY_ADVERTISING_ID, id ?? "")))
            SaveLoadHandler.Save(GameDataInfo.KEY_ADVERTISING_ID, DeviceInfo.advertisingId);
    }
}
