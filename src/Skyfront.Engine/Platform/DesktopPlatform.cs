namespace Skyfront.Engine;

/// <summary>
/// Wires a world for the desktop: the data and content folders, the on-disk save values and flags,
/// the term tables, the sound manager and every platform stand-in. Dispose it when the program ends
/// (it closes the database and the event files).
/// </summary>
public sealed class DesktopPlatform : IDisposable
{
    private readonly List<IDisposable> owned = new();

    public string DataPath { get; }
    public SqliteSaveFileStore SaveStore { get; }
    public SqlitePreferences Preferences { get; }
    public LocalSocialNetwork SocialNetwork { get; }

    private DesktopPlatform(World world, string dataPath, string contentPath)
    {
        world.MakeCurrent();
        DataPath = Path.GetFullPath(dataPath);
        DataFolder.Create(DataPath);
        Application.persistentDataPath = DataPath;
        Application.contentPath = contentPath;

        try
        {
            SaveStore = Own(new SqliteSaveFileStore(DataPath));
            Preferences = Own(new SqlitePreferences(DataPath));
        }
        catch
        {
            Dispose();
            throw;
        }
        SaveFiles.Store = SaveStore;
        PlayerPrefs.Store = Preferences;

        LocalizationManager.Current = new Localizer(TermTable.Load(Path.Combine(contentPath, "terms")), Preferences, DeviceInfo.systemLanguage);
        _ = SoundManager.Instance;

        PlatformServices.Ads = new DesktopAds(world);
        PlatformServices.InAppStore = new DesktopInAppStore(world, DataPath);
        PlatformServices.Analytics = Own(new FileAnalytics(world, DataPath));
        PlatformServices.RemoteConfig = LocalRemoteConfig.FromFile(DataPath);
        PlatformServices.Attribution = Own(new LocalInstallAttribution(Preferences, DataPath));
        PlatformServices.SocialNetwork = SocialNetwork = new LocalSocialNetwork(world, DataPath);
        PlatformServices.Notifications = new LocalNotifications(world, DataPath);
        PlatformServices.MobileServices = new OverlayMobileServices(world);
        PlatformServices.UrlOpener = new DesktopUrlOpener();
        PlatformServices.Http = Own(new HttpGetClient(world));
        Debug.Log($"Data folder: {DataPath}");
    }

    /// <summary>
    /// Installs everything into <paramref name="world"/>; call once, before the first scene loads. Throws a
    /// <see cref="DataFolderException"/> when the save file cannot be used.
    /// </summary>
    public static DesktopPlatform Install(World world, string dataPath, string contentPath) => new(world, dataPath, contentPath);

    private T Own<T>(T d) where T : IDisposable
    {
        owned.Add(d);
        return d;
    }

    public void Dispose()
    {
        for (int i = owned.Count - 1; i >= 0; i--)
        {
            try { owned[i].Dispose(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        owned.Clear();
    }
}
