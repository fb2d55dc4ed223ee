using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace Skyfront.Engine.Storage;

/// <summary>
/// The one SQLite file in the data folder that holds the save values and the plain flags. Each write
/// is its own committed transaction in write-ahead-log mode, so a crash never loses a write that
/// has returned and never leaves a half-written row.
/// A damaged file never stops the game: one that is no database is moved aside and a new one started;
/// one whose tables are damaged has every row that can still be read copied into a new file first.
/// A file the game cannot use at all (read-only, a folder, another program's layout) is left exactly as
/// it is and reported with a <see cref="DataFolderException"/>.
/// The write-ahead log is copied into the file itself now and then (after a number of commits, or a while
/// after the last one) and at close, so the file alone, copied without its "-wal", holds the player's progress.
/// </summary>
internal sealed class SaveDatabase : IDisposable
{
    public const string FileName = "save.db";
    internal const int DefaultIterations = 100_000;
    private static readonly string[] Companions = ["-wal", "-shm"];

    // Every table, its key column first. A file whose tables have other columns belongs to something else.
    internal static readonly (string name, string[] columns)[] Tables =
    [
        ("meta", ["name", "value"]),
        ("save_values", ["key", "value", "encrypted"]),
        ("preferences", ["key", "kind", "value"]),
    ];

    /// <summary>When the log is copied into the file while the game runs: after this many commits, or this long after a commit.</summary>
    internal readonly record struct CheckpointPolicy(int EveryCommits, TimeSpan After)
    {
        public static readonly CheckpointPolicy Default = new(100, TimeSpan.FromSeconds(60));
    }

    private readonly SqliteConnection connection;
    private readonly CheckpointPolicy checkpoints;
    private readonly Timer checkpointTimer;
    private int commitsSinceCheckpoint;
    private bool uncheckpointed, checkpointWarned;
    private bool disposed;

    public object Gate { get; } = new();
    public string Path { get; }
    public SaveCipher Cipher { get; }

    public SaveDatabase(string folder) : this(folder, CheckpointPolicy.Default) { }

    public SaveDatabase(string folder, CheckpointPolicy checkpoints)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(checkpoints.EveryCommits, 1);
        this.checkpoints = checkpoints;
        Path = System.IO.Path.Combine(folder, FileName);
        try
        {
            DataFolder.Create(folder);
            RefuseUnusableFile();
            connection = OpenChecked();
        }
        catch (Exception e) when (e is (IOException or UnauthorizedAccessException) and not DataFolderException)
        {
            throw new DataFolderException(Path, $"the save file '{Path}' cannot be used ({e.Message}). " +
                "Make sure the data folder and the file are writable for this user, or choose another folder with --data-dir.", e);
        }
        try
        {
            var (salt, iterations) = ReadOrCreateKeyParameters();
            Cipher = new SaveCipher(salt, iterations);
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            throw Unusable(e);
        }
        checkpointTimer = new Timer(_ => CheckpointNow(), null, Timeout.Infinite, Timeout.Infinite);
    }

    /// <summary>
    /// Called by the stores, under <see cref="Gate"/>, after each committed write: counts it towards the next
    /// checkpoint, which runs on a worker so the write that triggers it does not wait for it.
    /// </summary>
    public void Committed()
    {
        if (disposed) return;
        bool first = !uncheckpointed;
        uncheckpointed = true;
        if (++commitsSinceCheckpoint >= checkpoints.EveryCommits) checkpointTimer.Change(TimeSpan.Zero, Timeout.InfiniteTimeSpan);
        else if (first) checkpointTimer.Change(checkpoints.After, Timeout.InfiniteTimeSpan);
    }

    private void CheckpointNow()
    {
        lock (Gate)
        {
            if (disposed || !uncheckpointed) return;
            commitsSinceCheckpoint = 0;
            try
            {
                // Passive: copies what no reader still needs and never makes a writer wait.
                using var cmd = connection.CreateCommand();
                cmd.CommandText = "PRAGMA wal_checkpoint(PASSIVE);";
                using var r = cmd.ExecuteReader();
                bool complete = r.Read() && r.GetInt64(0) == 0 && r.GetInt64(1) == r.GetInt64(2);
                uncheckpointed = !complete;
            }
            catch (SqliteException e)
            {
                if (!checkpointWarned) Debug.LogWarning($"The save database '{Path}' could not be checkpointed ({e.Message}); it is tried again later.");
                checkpointWarned = true;
            }
            // A log another connection held on to is tried again a while later.
            if (uncheckpointed) checkpointTimer.Change(checkpoints.After, Timeout.InfiniteTimeSpan);
        }
    }

    private void RefuseUnusableFile()
    {
        if (Directory.Exists(Path))
            throw Unusable($"'{Path}' is a folder, not the save file. Move it out of the data folder, or choose another folder with --data-dir.");
        if (!File.Exists(Path)) return;
        try
        {
            using (new FileStream(Path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite)) { }
        }
        catch (UnauthorizedAccessException)
        {
            // Refused for writing: say whether it can be read at all, as the two want different mends.
            if (!CanRead(Path))
                throw Unusable($"the save file '{Path}' cannot be read by this user: its permissions do not let this user read it. " +
                    "Give this user read and write access to it (chmod u+rw when the user owns it), or choose another folder with --data-dir.");
            throw Unusable($"the save file '{Path}' is read-only. Make it writable for this user (chmod u+w), or choose another folder with --data-dir.");
        }
    }

    private static bool CanRead(string path)
    {
        try
        {
            using (new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite)) { }
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    private SqliteConnection OpenChecked()
    {
        SqliteConnection? c = null;
        try
        {
            var companionsFound = Companions.Where(x => File.Exists(Path + x)).ToArray();
            c = Open(Path);
            if (IntegrityProblem(c) is { } problem)
            {
                var damaged = c;
                c = null;
                Salvage(damaged, problem, companionsFound);
                c = Open(Path);
            }
            Prepare(c);
            return c;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 11 or 26)
        {
            // The file is not a readable database at all: keep it beside the new one for recovery, start afresh.
            c?.Dispose();
            string aside = MoveAside(Path);
            Debug.LogError($"The save database '{Path}' could not be opened ({e.Message}); it was moved to '{aside}' and a new one was started.");
            c = Open(Path);
            try
            {
                Prepare(c);
                return c;
            }
            catch
            {
                c.Dispose();
                throw;
            }
        }
        catch (SqliteException e)
        {
            c?.Dispose();
            throw Unusable(e);
        }
        catch
        {
            c?.Dispose();
            throw;
        }
    }

    private static SqliteConnection Open(string path)
    {
        if (!File.Exists(path))
        {
            // An empty file is an empty database; creating it here gives it (and its log files) the player-only mode.
            using (DataFolder.CreateOwnFile(path, FileMode.CreateNew)) { }
        }
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWrite, Pooling = false }.ToString());
        try
        {
            c.Open();
            return c;
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    /// <summary>Null when every page checks out; otherwise what SQLite found. Throws when the file is no database.</summary>
    private static string? IntegrityProblem(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA quick_check(1);";
        var result = cmd.ExecuteScalar() as string;
        return result == "ok" ? null : (result ?? "no result").ReplaceLineEndings(" ").Replace("*** in database main *** ", "");
    }

    private void Prepare(SqliteConnection c)
    {
        // Checked before anything is written: a database of another program is left exactly as it is.
        if (LayoutProblem(c) is { } layout)
            throw Unusable($"the save file '{Path}' is a database of another layout ({layout}), not a save file of this game. " +
                "Move it out of the data folder, or choose another folder with --data-dir.");
        // A file left readable by others (an earlier build, a copy) holds the account token too.
        DataFolder.RestrictToOwner(c.DataSource);
        foreach (var extra in Companions)
            if (File.Exists(c.DataSource + extra)) DataFolder.RestrictToOwner(c.DataSource + extra);
        Execute(c, "PRAGMA journal_mode=WAL;");
        // NORMAL in WAL mode: a committed write survives the process being killed; only a power
        // cut may lose the last commits, and the file stays consistent either way.
        Execute(c, "PRAGMA synchronous=NORMAL;");
        Execute(c, "PRAGMA busy_timeout=5000;");
        Execute(c, "CREATE TABLE IF NOT EXISTS save_values (key TEXT PRIMARY KEY NOT NULL, value BLOB NOT NULL, encrypted INTEGER NOT NULL) WITHOUT ROWID;");
        Execute(c, "CREATE TABLE IF NOT EXISTS preferences (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value TEXT NOT NULL) WITHOUT ROWID;");
        Execute(c, "CREATE TABLE IF NOT EXISTS meta (name TEXT PRIMARY KEY NOT NULL, value BLOB NOT NULL) WITHOUT ROWID;");
    }

    private static string? LayoutProblem(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite_%';";
        var present = new List<string>();
        using (var r = cmd.ExecuteReader())
            while (r.Read()) present.Add(r.GetString(0));
        foreach (var name in present)
        {
            var ours = Array.Find(Tables, t => t.name == name).columns;
            if (ours is null) return $"table {name} is not one of this game's";
            var missing = ours.Except(Columns(c, name)).ToArray();
            if (missing.Length > 0) return $"table {name} has no column {string.Join(", ", missing)}";
        }
        return null;
    }

    private static List<string> Columns(SqliteConnection c, string table)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = $"SELECT name FROM pragma_table_info('{table}');";
        using var r = cmd.ExecuteReader();
        var names = new List<string>();
        while (r.Read()) names.Add(r.GetString(0));
        return names;
    }

    /// <summary>
    /// Copies every row that can still be read from the damaged file into a new one, moves the damaged
    /// file aside and puts the new one in its place. Closes <paramref name="damaged"/>.
    /// </summary>
    private void Salvage(SqliteConnection damaged, string problem, string[] companionsFound)
    {
        string fresh = Path + ".salvage";
        foreach (var f in new[] { fresh }.Concat(Companions.Select(x => fresh + x)))
            File.Delete(f);
        var report = new List<string>();
        int kept = 0;
        bool copied = false;
        try
        {
            // The damaged file stays as it was found: no checkpoint of its write-ahead log into it on close.
            SQLitePCL.raw.sqlite3_db_config(damaged.Handle, 1006 /* SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE */, 1, out _);
            using var target = Open(fresh);
            Prepare(target);
            using (var tx = target.BeginTransaction())
            {
                foreach (var (name, columns) in Tables)
                {
                    var result = SaveSalvage.CopyReadableRows(damaged, target, name, columns);
                    kept += result.Kept;
                    if (!result.Complete) report.Add($"{name}: {result.Kept} rows kept, some lost{result.LostKeysText}");
                }
                tx.Commit();
            }
            Execute(target, "PRAGMA wal_checkpoint(TRUNCATE);");
            copied = true;
        }
        finally
        {
            damaged.Dispose();
            if (!copied)
                foreach (var f in new[] { fresh }.Concat(Companions.Select(x => fresh + x)))
                    File.Delete(f);
        }
        // Log files that only this check made hold nothing of the player's.
        foreach (var extra in Companions.Except(companionsFound))
            File.Delete(Path + extra);
        string aside = MoveAside(Path);
        File.Move(fresh, Path);
        foreach (var extra in Companions)
            if (File.Exists(fresh + extra)) File.Delete(fresh + extra);
        string losses = report.Count == 0 ? "every row could still be read" : string.Join("; ", report);
        Debug.LogError($"The save database '{Path}' is damaged ({problem}). {kept} rows were copied into a new file ({losses}); " +
            $"the damaged file was moved to '{aside}'.");
    }

    /// <summary>Moves the file and its log files to "<c>.damaged-&lt;time&gt;</c>" beside it; returns the new name.</summary>
    private static string MoveAside(string path)
    {
#pragma warning disable RS0030 // the damaged file is set aside under the real date, for the player to find
        string aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
        for (int n = 2; File.Exists(aside); n++) aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss") + "-" + n;
#pragma warning restore RS0030
        SqliteConnection.ClearAllPools();
        File.Move(path, aside);
        DataFolder.RestrictToOwner(aside);
        foreach (var extra in Companions)
        {
            if (!File.Exists(path + extra)) continue;
            File.Move(path + extra, aside + extra);
            DataFolder.RestrictToOwner(aside + extra);
        }
        return aside;
    }

    private DataFolderException Unusable(string message) => new(Path, message);

    private DataFolderException Unusable(SqliteException e)
    {
        string what = e.SqliteErrorCode switch
        {
            5 or 6 => "Close any other copy of the game that uses this data folder",
            13 => "Free some disk space",
            _ => "Make sure the data folder and the file are writable for this user, or choose another folder with --data-dir",
        };
        return new DataFolderException(Path, $"the save file '{Path}' cannot be used ({e.Message}). {what}.", e);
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
        lock (Gate)
        {
            if (disposed) return;
            disposed = true;
            checkpointTimer.Dispose();
            try { Execute(connection, "PRAGMA wal_checkpoint(TRUNCATE);"); }
            catch (SqliteException e) { Debug.LogWarning($"The save database could not be checkpointed on close ({e.Message})."); }
            connection.Dispose();
        }
    }
}
