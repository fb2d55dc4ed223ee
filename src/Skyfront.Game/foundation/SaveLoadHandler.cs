using Skyfront.Engine;

namespace Skyfront.Foundation;

/// <summary>
/// The typed facade over the save-file store: one value per key. A missing key loads as the type's
/// default (0, false, "", DateTime.MinValue, null). Storage errors reach the caller unchanged.
/// </summary>
public static class SaveLoadHandler
{
    private static ISaveFileStore? configured;

    /// <summary>The world's store, given the configured encryption settings the first time it is used.</summary>
    private static ISaveFileStore Store
    {
        get
        {
            var store = SaveFiles.Store;
            if (!ReferenceEquals(store, configured))
            {
                SaveStoreSettings.Apply(store.Settings);
                configured = store;
            }
            return store;
        }
    }

    /// <summary>Gives the world's store its configured settings now and starts deriving its key beside the start-up.</summary>
    public static void Prepare()
    {
        if (Store is SqliteSaveFileStore onDisk) onDisk.PrepareKey();
    }

    public static void Save<T>(string key, T value) => Store.Save(key, value);

    public static T Load<T>(string key) => Store.Load(key, DefaultOf<T>());

    /// <summary>The value under the key, or <paramref name="defaultValue"/> when there is none or it cannot be read (wrong password, damage).</summary>
    public static T Load<T>(string key, T defaultValue) => Store.Load(key, defaultValue);

    public static bool Exist(string key) => Store.Exists(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Rewrites every stored value under the current settings (used once by the save migration).</summary>
    public static void ReEncryptAll() => Store.ReEncryptAll();

    // Texts load as "" rather than null, as callers compare them without a null check.
    private static T DefaultOf<T>() => typeof(T) == typeof(string) ? (T)(object)"" : default!;
}
