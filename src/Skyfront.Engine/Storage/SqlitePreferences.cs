/*
 * Keeps typed preferences in a dictionary that the constructor fills from the preferences table,
 * then writes each change through to both. The typed getters and setters go through Get and Set,
 * which pair a kind number with culture-invariant text. The commands and the dictionary are shared
 * state, so after construction they are used under db.Gate. A change runs its SQL first, then
 * updates the dictionary, then calls db.Committed().
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Skyfront.Engine.Storage;

namespace Skyfront.Engine;

/// <summary>
/// The plain key-value flags, unencrypted, in the same database file as the save values. Every set is
/// committed at once; reads come from a copy kept in memory.
/// </summary>
public sealed class SqlitePreferences : IPreferences, IDisposable
{
    /// <summary>
    /// These numbers are stored in the kind column, so renumbering them would make existing rows
    /// read as another type.
    /// </summary>
    private const int KindInt = 0, KindFloat = 1, KindString = 2;

    private readonly SaveDatabase db;
    private readonly SqliteCommand upsert, delete, deleteAll;
    private readonly Dictionary<string, (int kind, string text)> values = new(StringComparer.Ordinal);

    public SqlitePreferences(string folder) : this(folder, SaveDatabase.CheckpointPolicy.Default) { }

    internal SqlitePreferences(string folder, SaveDatabase.CheckpointPolicy checkpoints)
    {
        db = new SaveDatabase(folder, checkpoints);
        upsert = db.Command("INSERT INTO preferences (key, kind, value) VALUES ($k, $t, $v) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;", "$k", "$t", "$v");
        delete = db.Command("DELETE FROM preferences WHERE key = $k;", "$k");
        deleteAll = db.Command("DELETE FROM preferences;");
        using var all = db.Command("SELECT key, kind, value FROM preferences;");
        using var r = all.ExecuteReader();
        while (r.Read()) values[r.GetString(0)] = ((int)r.GetInt64(1), r.GetString(2));
    }

    /// <summary>
    /// A missing key, another kind or unparsable text gives the default: after SetFloat("a", 1f),
    /// GetInt("a", 5) returns 5.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        Get(key, KindInt) is { } t && int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public void SetInt(string key, int value) => Set(key, KindInt, value.ToString(CultureInfo.InvariantCulture));

    public float GetFloat(string key, float defaultValue = 0f) =>
        Get(key, KindFloat) is { } t && float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : defaultValue;

    public void SetFloat(string key, float value) => Set(key, KindFloat, value.ToString("R", CultureInfo.InvariantCulture));

    public string GetString(string key, string defaultValue = "") => Get(key, KindString) ?? defaultValue;

    /// <summary>
    /// Null is stored as an empty string, so the key then exists and GetString returns "" instead
    /// of the caller's default.
    /// </summary>
    public void SetString(string key, string value) => Set(key, KindString, value ?? "");

    public bool HasKey(string key)
    {
        lock (db.Gate) return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (db.Gate)
        {
            delete.Parameters["$k"].Value = key;
            delete.ExecuteNonQuery();
            values.Remove(key);
            db.Committed();
        }
    }

    public void DeleteAll()
    {
        lock (db.Gate)
        {
            deleteAll.ExecuteNonQuery();
            values.Clear();
            db.Committed();
        }
    }

    /// <summary>Nothing to do: every set is already committed.</summary>
    public void Save() { }

    private string? Get(string key, int kind)
    {
        lock (db.Gate) return values.TryGetValue(key, out var v) && v.kind == kind ? v.text : null;
    }

    private void Set(string key, int kind, string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (db.Gate)
        {
            upsert.Parameters["$k"].Value = key;
            upsert.Parameters["$t"].Value = kind;
            upsert.Parameters["$v"].Value = text;
            // Runs before the dictionary changes: if it throws, reads still return the previous
            // value.
            upsert.ExecuteNonQuery();
            values[key] = (kind, text);
            db.Committed();
        }
    }

    public void Dispose()
    {
        // Holding the gate keeps the commands from being disposed while another thread is running
        // one; the database goes last because they were created from it.
        lock (db.Gate)
        {
            upsert.Dispose();
            delete.Dispose();
            deleteAll.Dispose();
        }
        db.Dispose();
    }
}
