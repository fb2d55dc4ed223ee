/*
 * Checks that start-up stores an advertising id once, and that each conversion delivery overwrites
 * the previous one on the account.
 */
using QMNet;
using Skyfront.Engine;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Services;

namespace Skyfront.Game.Tests.Services;

public sealed class AttributionTests : IDisposable
{
    private readonly FoundationWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void Start_up_keeps_the_advertising_id_once_and_each_conversion_delivery_replaces_the_account_values()
    {
        _ = EasyMobileInit.Instance;
        Assert.True(w.Store.Exists("AdvertisingID"));

        w.StartScene("Attribution", _ => new GameObject("Manager").AddComponent<AppsFlyerManager>());
        // The receiver is looked up by object name, so the manager must create it under exactly
        // that name.
        var receiver = GameObject.Find(AppsFlyerManager.CallbackObjectName)!.GetComponent<AppsFlyerTrackerCallbacks>()!;
        receiver.didReceiveConversionData("{\"af_status\":\"Organic\"}");
        receiver.didReceiveConversionData("{\"af_status\":\"Non-organic\"}");
        Assert.Equal("{\"af_status\":\"Non-organic\"}", AccountManager.Instance.ConversionData);
        Assert.Equal(PlatformServices.Attribution.GetAttributionId(), AccountManager.Instance.AppsflyerId);
        Assert.True(PlatformServices.Attribution.IsInitialized);

        w.Store.Save("AdvertisingID", "kept");
        // A second world over the same store acts as a restart: start-up runs again but must keep
        // the id it finds there.
        using var second = new FoundationWorld(w.Store);
        _ = EasyMobileInit.Instance;
        Assert.Equal("kept", w.Store.Load("AdvertisingID", ""));
    }
}
