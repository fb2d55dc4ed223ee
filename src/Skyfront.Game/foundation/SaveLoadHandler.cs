using Skyfront.Engine;

namespace Skyfront.Foundation;

/// <summary>
/// The typed facade over the save-file store: one value per key. A missing key loads as the type's
/// default (0, false, "", DateTime.MinValue, null). Storage errors reach the caller unchanged.
/// While a <see cref="SaveTransaction"/> is open, saves and deletes wait in it and loads see them.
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

    /// <summary>
    /// Opens a transaction for a step that pays and records together: <c>using var tx = SaveLoadHandler.Begin(); …; tx.Commit();</c>.
    /// </summary>
    public static SaveTransaction Begin()
    {
        var slot = Slot;
        var outer = slot.Open;
        var tx = new SaveTransaction(outer?.Store ?? Store, outer, t => slot.Open = t);
        slot.Open ??= tx;
        return tx;
    }

    public static void Save<T>(string key, T value)
    {
        if (Pending is { } batch) batch.Save(key, value);
        else Store.Save(key, value);
    }

    public static T Load<T>(string key) => Load(key, DefaultOf<T>());

    /// <summary>The value under the key, or <paramref name="defaultValue"/> when there is none or it cannot be read (wrong password, damage).</summary>
    public static T Load<T>(string key, T defaultValue)
    {
        if (Pending is not { } batch || !batch.TryGet(key, out var plain)) return Store.Load(key, defaultValue);
        if (plain is null) return defaultValue;
        try
        {
            return SaveValueCodec.DecodeUtf8<T>(plain);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException or InvalidOperationException)
        {
            Debug.LogError($"Save file value '{key}' could not be read ({e.Message}); using the default.");
            return defaultValue;
        }
    }

    public static bool Exist(string key) => Pending is { } batch && batch.TryGet(key, out var plain) ? plain is not null : Store.Exists(key);

    public static void DeleteKey(string key)
    {
        if (Pending is { } batch) batch.DeleteKey(key);
        else Store.DeleteKey(key);
    }

    /// <summary>Rewrites every stored value under the current settings (used once by the save migration).</summary>
    public static void ReEncryptAll() => Store.ReEncryptAll();

    private sealed class TransactionSlot
    {
        public SaveTransaction? Open;
    }

    // One open transaction per world, as each world has its own store.
    private static TransactionSlot Slot => World.Current.Service(static _ => new TransactionSlot());

    private static SaveBatch? Pending => World.Current.TryGetService<TransactionSlot>()?.Open?.Batch;

    // Texts load as "" rather than null, as callers compare them without a null check.
    private static T DefaultOf<T>() => typeof(T) == typeof(string) ? (T)(object)"" : default!;
}
