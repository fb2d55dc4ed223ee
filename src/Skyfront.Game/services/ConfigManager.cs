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
        get => data ??= LoadOrDefault<ConfigData>(KEY);
        set
        {
            data = value;
            SaveLoadHandler.Save(KEY, value);
        }
    }

    public ExtConfigData ExtData
    {
        get => extData ??= LoadOrDefault<ExtConfigData>(EXT_KEY);
        set
        {
            extData = value;
            SaveLoadHandler.Save(EXT_KEY, value);
        }
    }

    /// <summary>"sc_client_config": both records are replaced; a missing one keeps the current record.</summary>
    public void OnClientConfig(ConfigData? configData, ExtConfigData? extConfigData)
    {
        if (configData is not null) Data = configData;
        if (extConfigData is not null) ExtData = extConfigData;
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
