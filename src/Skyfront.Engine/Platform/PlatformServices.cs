namespace Skyfront.Engine;

/// <summary>
/// The world's platform services. A headless world (tests) gets fakes that touch neither disk, network
/// nor other programs; the desktop program installs the real stand-ins with <see cref="DesktopPlatform.Install"/>.
/// </summary>
public static class PlatformServices
{
    private static World W => World.Current;

    public static IAdsService Ads
    {
        get => W.Service<IAdsService>(static _ => new FakeAds());
        set => W.SetService(value);
    }

    public static IInAppStore InAppStore
    {
        get => W.Service<IInAppStore>(static _ => new FakeInAppStore());
        set => W.SetService(value);
    }

    public static IAnalytics Analytics
    {
        get => W.Service<IAnalytics>(static _ => new FakeAnalytics());
        set => W.SetService(value);
    }

    public static IRemoteConfig RemoteConfig
    {
        get => W.Service<IRemoteConfig>(static _ => new LocalRemoteConfig(static () => new Dictionary<string, string>()));
        set => W.SetService(value);
    }

    public static IInstallAttribution Attribution
    {
        get => W.Service<IInstallAttribution>(static _ => new LocalInstallAttribution(PlayerPrefs.Store, null));
        set => W.SetService(value);
    }

    public static ISocialNetwork SocialNetwork
    {
        get => W.Service<ISocialNetwork>(static w => new LocalSocialNetwork(w, null));
        set => W.SetService(value);
    }

    public static ILocalNotifications Notifications
    {
        get => W.Service<ILocalNotifications>(static w => new LocalNotifications(w, null));
        set => W.SetService(value);
    }

    public static IMobileServices MobileServices
    {
        get => W.Service<IMobileServices>(static w => new OverlayMobileServices(w));
        set => W.SetService(value);
    }

    public static IUrlOpener UrlOpener
    {
        get => W.Service<IUrlOpener>(static _ => new FakeUrlOpener());
        set => W.SetService(value);
    }

    public static IHttpGet Http
    {
        get => W.Service<IHttpGet>(static w => new FakeHttpGet(w));
        set => W.SetService(value);
    }

    /// <summary>Opens an http, https or mailto link; anything else is refused and logged.</summary>
    public static bool OpenURL(string url) => UrlOpener.Open(url);
}
