/*
 * Forwards each call to the IPreferences service of World.Current, so the flags a caller sees
 * depend on which world is current at that moment.
 */
namespace Skyfront.Engine;

/// <summary>The world's plain key-value flags: in memory unless the program installs the on-disk ones.</summary>
public static class PlayerPrefs
{
    /// <summary>
    /// Looked up on each access and not cached here, so a newly set store serves the calls that
    /// follow. The setter copies no flags across from the previous store, so install one before
    /// flags are written.
    /// </summary>
    public static IPreferences Store
    {
        get => World.Current.Service<IPreferences>(static _ => new InMemoryPreferences());
        set => World.Current.SetService(value);
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Save() => Store.Save();
}
