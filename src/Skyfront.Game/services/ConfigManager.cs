using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Services;

/// <summary>The client configuration the server pushes, saved so it holds across runs; defaults until then.</summary>
public sealed class ConfigManager
{
    public const string KEY = "config_manager_key";
    public const string EXT_KEY = "ext_config_manager_key";

    private ConfigData? data;
    private ExtConfigData? extData;

    private ConfigManager()
    {
    }

    public static ConfigManager Instance => World.Current.Service(static _ => new ConfigManager());

    public ConfigData Data
    {
        get => data ??= Loaded(KEY, LoadOrDefault<ConfigData>(KEY), d => Checked(d, new ConfigData()));
        set
        {
            data = value;
            SaveLoadHandler.Save(KEY, value);
        }
    }

    public ExtConfigData ExtData
    {
        get => extData ??= Loaded(EXT_KEY, LoadOrDefault<ExtConfigData>(EXT_KEY), d => Checked(d, new ExtConfigData()));
        set
        {
            extData = value;
            SaveLoadHandler.Save(EXT_KEY, value);
        }
    }

    /// <summary>
    /// "sc_client_config": both records are replaced; a missing one keeps the current record. A value
    /// out of its range (a percentage outside 0 to 100, a negative level) is refused with a warning
    /// naming its field, and the field keeps its current value.
    /// </summary>
    public void OnClientConfig(ConfigData? configData, ExtConfigData? extConfigData)
    {
        if (configData is not null) Data = Checked(configData, Data);
        if (extConfigData is not null) ExtData = Checked(extConfigData, ExtData);
    }

    private static ConfigData Checked(ConfigData incoming, ConfigData keep) => new()
    {
        levelToStartShowInterstitial = Level(nameof(ConfigData.levelToStartShowInterstitial), incoming.levelToStartShowInterstitial, keep.levelToStartShowInterstitial),
        percentToShowInterstitial = Percent(nameof(ConfigData.percentToShowInterstitial), incoming.percentToShowInterstitial, keep.percentToShowInterstitial),
    };

    private static ExtConfigData Checked(ExtConfigData incoming, ExtConfigData keep) => new()
    {
        minLevelShowInter = Level(nameof(ExtConfigData.minLevelShowInter), incoming.minLevelShowInter, keep.minLevelShowInter),
        percentShowInter = Percent(nameof(ExtConfigData.percentShowInter), incoming.percentShowInter, keep.percentShowInter),
    };

    private static int Level(string field, int value, int keep)
    {
        if (value >= 0) return value;
        Debug.LogWarning($"Client configuration: {field} {value} refused, a level is never negative; keeping {keep}.");
        return keep;
    }

    private static int Percent(string field, int value, int keep)
    {
        if (value is >= 0 and <= 100) return value;
        Debug.LogWarning($"Client configuration: {field} {value} refused, a percentage is 0 to 100; keeping {keep}.");
        return keep;
    }

    // A record saved before its values were checked may hold one out of range: it takes the default
    // in that field, and the mended record is saved.
    private static T Loaded<T>(string key, T saved, Func<T, T> check) where T : class
    {
        var mended = check(saved);
        if (typeof(T).GetFields().Any(f => !Equals(f.GetValue(mended), f.GetValue(saved)))) SaveLoadHandler.Save(key, mended);
        return mended;
    }

    private static T LoadOrDefault<T>(string key) where T : class, new()
    {
        if (SaveLoadHandler.Exist(key))
        {
            var saved = SaveLoadHandler.Load<T>(key);
            if (saved is not null) return saved;
        }
        var fresh = new T();
        SaveLoadHandler.Save(key, fresh);
        return fresh;
    }

    /// <summary>The first configuration record; also a wire record.</summary>
    public sealed class ConfigData
    {
        public int levelToStartShowInterstitial = 5;
        public int percentToShowInterstitial = 0;
    }
}
