using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace Skyfront.Engine.Storage;

/// <summary>
/// The one SQLite file in the data folder that holds the save values and the plain flags. Each write
/// is its own committed transaction in write-ahead-log mode, so a crash never loses a write that
/// has returned and never leaves a half-written row.
/// </summary>
internal sealed class SaveDatabase : IDisposable
{
    public const string FileName = "save.db";
    internal const int DefaultIterations = 100_000;

    private readonly SqliteConnection connection;
    private bool disposed;

    public object Gate { get; } = new();
    public string Path { get; }
    public SaveCipher Cipher { get; }

    public SaveDatabase(string folder)
    {
        Directory.CreateDirectory(folder);
        Path = System.IO.Path.Combine(folder, FileName);
        try
        {
            connection = OpenAndPrepare(Path);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 11 or 26)
        {
            // The file is not a readable database: keep it beside the new one for recovery, start afresh.
            string aside = Path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
            SqliteConnection.ClearAllPools();
            File.Move(Path, aside);
            foreach (var extra in new[] { "-wal", "-shm" })
                if (File.Exists(Path + extra)) File.Move(Path + extra, aside + extra);
            Debug.LogError($"The save database could not be opened ({e.Message}); it was moved to '{aside}' and a new one was started.");
            connection = OpenAndPrepare(Path);
        }
        var (salt, iterations) = ReadOrCreateKeyParameters();
        Cipher = new SaveCipher(salt, iterations);
    }

    private static SqliteConnection OpenAndPrepare(string path)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString());
        c.Open();
        try
        {
            Execute(c, "PRAGMA journal_mode=WAL;");
            // NORMAL in WAL mode: a committed write survives the process being killed; only a power
            // cut may lose the last commits, and the file stays consistent either way.
            Execute(c, "PRAGMA synchronous=NORMAL;");
            Execute(c, "PRAGMA busy_timeout=5000;");
            Execute(c, "CREATE TABLE IF NOT EXISTS save_values (key TEXT PRIMARY KEY NOT NULL, value BLOB NOT NULL, encrypted INTEGER NOT NULL) WITHOUT ROWID;");
            Execute(c, "CREATE TABLE IF NOT EXISTS preferences (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value TEXT NOT NULL) WITHOUT ROWID;");
            Execute(c, "CREATE TABLE IF NOT EXISTS meta (name TEXT PRIMARY KEY NOT NULL, value BLOB NOT NULL) WITHOUT ROWID;");
            return c;
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    private (byte[] salt, int iterations) ReadOrCreateKeyParameters()
    {
        // Insert-or-ignore, then read back: a second opener of a fresh file keeps the first one's salt.
        using (var write = Command("INSERT OR IGNORE INTO meta (name, value) VALUES ('salt', $s), ('iterations', $i);"))
        {
            write.Parameters.AddWithValue("$s", RandomNumberGenerator.GetBytes(16));
            write.Parameters.AddWithValue("$i", BitConverter.GetBytes(DefaultIterations));
            write.ExecuteNonQuery();
        }
        using var read = Command("SELECT name, value FROM meta WHERE name IN ('salt','iterations');");
        byte[] salt = [];
        int iterations = DefaultIterations;
        using var r = read.ExecuteReader();
        while (r.Read())
        {
            var v = (byte[])r.GetValue(1);
            if (r.GetString(0) == "salt") salt = v;
            else if (v.Length == 4) iterations = BitConverter.ToInt32(v);
        }
        return (salt, iterations);
    }

    public SqliteCommand Command(string sql, params string[] parameters)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        foreach (var p in parameters) cmd.Parameters.Add(new SqliteParameter { ParameterName = p });
        return cmd;
    }

    public SqliteTransaction BeginTransaction() => connection.BeginTransaction();

    private static void Execute(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        lock (Gate)
        {
            try { Execute(connection, "PRAGMA wal_checkpoint(TRUNCATE);"); }
            catch (SqliteException e) { Debug.LogWarning($"The save database could not be checkpointed on close ({e.Message})."); }
            connection.Dispose();
        }
    }
}
