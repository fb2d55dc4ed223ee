using System.Security.Cryptography;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Skyfront.Engine.Storage;

namespace Skyfront.Engine;

/// <summary>
/// The on-disk save-file store: one row per key in the data folder's SQLite file, each value JSON and,
/// while <see cref="SaveSettings.encrypt"/> is on, sealed with AES-GCM under a key derived from
/// <see cref="SaveSettings.password"/>. Every <see cref="Save{T}"/> is committed before it returns, and every
/// <see cref="Apply"/> is one transaction: a crash part-way keeps none of its rows.
/// A value that cannot be read is reported with its key and loads as the default; other keys are untouched.
/// </summary>
public sealed class SqliteSaveFileStore : ISaveFileStore, IDisposable
{
    private readonly SaveDatabase db;
    private readonly SqliteCommand upsert, select, delete, deleteAll;
    private readonly Dictionary<string, bool> encryptedByKey = new(StringComparer.Ordinal);
    private bool warnedNoPassword;

    /// <summary>For tests: called before each row of a batch is written, inside its transaction (a throw stops the batch there).</summary>
    internal Action<string>? BeforeBatchRow;

    public SaveSettings Settings { get; } = new();

    /// <summary>The database file (for tools and tests).</summary>
    public string DatabasePath => db.Path;

    public SqliteSaveFileStore(string folder) : this(folder, SaveDatabase.CheckpointPolicy.Default) { }

    internal SqliteSaveFileStore(string folder, SaveDatabase.CheckpointPolicy checkpoints)
    {
        db = new SaveDatabase(folder, checkpoints);
        upsert = db.Command("INSERT INTO save_values (key, value, encrypted) VALUES ($k, $v, $e) ON CONFLICT(key) DO UPDATE SET value = excluded.value, encrypted = excluded.encrypted;", "$k", "$v", "$e");
        select = db.Command("SELECT value, encrypted FROM save_values WHERE key = $k;", "$k");
        delete = db.Command("DELETE FROM save_values WHERE key = $k;", "$k");
        deleteAll = db.Command("DELETE FROM save_values;");
        using var all = db.Command("SELECT key, encrypted FROM save_values;");
        using var r = all.ExecuteReader();
        while (r.Read()) encryptedByKey[r.GetString(0)] = r.GetInt64(1) != 0;
    }

    /// <summary>
    /// Starts deriving the key of the current password on a worker, so the first sealed read or write does not
    /// wait for it (nothing to do while encryption is off or no password is set).
    /// </summary>
    public void PrepareKey()
    {
        if (Settings.encrypt && Settings.password.Length > 0) db.Cipher.Prepare(Settings.password);
    }

    public IReadOnlyCollection<string> Keys
    {
        get { lock (db.Gate) return encryptedByKey.Keys.ToArray(); }
    }

    public bool Exists(string key)
    {
        lock (db.Gate) return encryptedByKey.ContainsKey(key);
    }

    public bool WasEncrypted(string key)
    {
        lock (db.Gate) return encryptedByKey.TryGetValue(key, out var e) && e;
    }

    public void Save<T>(string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var plain = SaveValueCodec.EncodeUtf8(value);
        lock (db.Gate)
        {
            Write(key, plain);
            db.Committed();
        }
    }

    public T Load<T>(string key, T defaultValue)
    {
        lock (db.Gate)
        {
            if (!encryptedByKey.ContainsKey(key)) return defaultValue;
            try
            {
                var plain = ReadPlain(key, anyKnownKey: false);
                return plain is null ? defaultValue : SaveValueCodec.DecodeUtf8<T>(plain);
            }
            catch (Exception e) when (IsUnreadable(e))
            {
                Debug.LogError($"Save file value '{key}' could not be read ({Describe(e)}); using the default.");
                return defaultValue;
            }
        }
    }

    public void DeleteKey(string key)
    {
        lock (db.Gate)
        {
            delete.Parameters["$k"].Value = key;
            delete.ExecuteNonQuery();
            encryptedByKey.Remove(key);
            db.Committed();
        }
    }

    public void Apply(SaveBatch batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        if (batch.Count == 0) return;
        lock (db.Gate)
        {
            var written = new List<(string key, bool? encrypted)>(batch.Count);
            using var tx = db.BeginTransaction();
            upsert.Transaction = delete.Transaction = tx;
            try
            {
                foreach (var (key, plain) in batch.Writes)
                {
                    BeforeBatchRow?.Invoke(key);
                    if (plain is null)
                    {
                        delete.Parameters["$k"].Value = key;
                        delete.ExecuteNonQuery();
                        written.Add((key, null));
                    }
                    else written.Add((key, Upsert(key, plain)));
                }
                tx.Commit();
            }
            finally
            {
                upsert.Transaction = delete.Transaction = null;
            }
            // The key list follows the rows only once they are committed.
            foreach (var (key, encrypted) in written)
            {
                if (encrypted is { } e) encryptedByKey[key] = e;
                else encryptedByKey.Remove(key);
            }
            db.Committed();
        }
    }

    public void DeleteAll()
    {
        lock (db.Gate)
        {
            deleteAll.ExecuteNonQuery();
            encryptedByKey.Clear();
            db.Committed();
        }
    }

    /// <summary>
    /// Rewrites every value under the current settings, in one transaction. Values written under an
    /// earlier password of this session are opened with it; a value that opens with none is reported
    /// and left exactly as it was.
    /// </summary>
    public void ReEncryptAll()
    {
        lock (db.Gate)
        {
            using var tx = db.BeginTransaction();
            upsert.Transaction = select.Transaction = tx;
            try
            {
                foreach (var key in encryptedByKey.Keys.ToArray())
                {
                    byte[]? plain;
                    try { plain = ReadPlain(key, anyKnownKey: true); }
                    catch (Exception e) when (IsUnreadable(e))
                    {
                        Debug.LogError($"Save file value '{key}' could not be read for re-encryption ({Describe(e)}); it was left as it was.");
                        continue;
                    }
                    if (plain is not null) Write(key, plain);
                }
                tx.Commit();
                db.Committed();
            }
            finally
            {
                upsert.Transaction = select.Transaction = null;
            }
        }
    }

    private void Write(string key, byte[] plain) => encryptedByKey[key] = Upsert(key, plain);

    /// <summary>Writes the row (sealed while encryption is on); returns whether it was sealed.</summary>
    private bool Upsert(string key, byte[] plain)
    {
        bool encrypt = Settings.encrypt;
        if (encrypt && Settings.password.Length == 0 && !warnedNoPassword)
        {
            warnedNoPassword = true;
            Debug.LogWarning("Save files are encrypted but no password is set; set SaveSettings.password from the configuration.");
        }
        upsert.Parameters["$k"].Value = key;
        upsert.Parameters["$v"].Value = encrypt ? db.Cipher.Seal(Settings.password, key, plain) : plain;
        upsert.Parameters["$e"].Value = encrypt ? 1 : 0;
        upsert.ExecuteNonQuery();
        return encrypt;
    }

    private byte[]? ReadPlain(string key, bool anyKnownKey)
    {
        select.Parameters["$k"].Value = key;
        using var r = select.ExecuteReader();
        if (!r.Read()) return null;
        var stored = (byte[])r.GetValue(0);
        if (r.GetInt64(1) == 0) return stored;
        return anyKnownKey ? db.Cipher.OpenWithAnyKnownKey(Settings.password, key, stored) : db.Cipher.Open(Settings.password, key, stored);
    }

    private static bool IsUnreadable(Exception e) => e is not ObjectDisposedException &&
        e is CryptographicException or JsonException or NotSupportedException or InvalidOperationException or FormatException or InvalidCastException or SqliteException;

    private static string Describe(Exception e) => e switch
    {
        CryptographicException => "wrong password or damaged data",
        SqliteException s => "database error: " + s.Message,
        _ => "damaged or mismatched data: " + e.Message,
    };

    public void Dispose()
    {
        lock (db.Gate)
        {
            upsert.Dispose();
            select.Dispose();
            delete.Dispose();
            deleteAll.Dispose();
        }
        db.Dispose();
    }
}
