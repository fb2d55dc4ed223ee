/*
 * Breaks save files on disk and checks what opening them does: garbled pages lead to a rebuilt
 * file with the old one moved aside, and an unusable path leads to an exception that changes
 * nothing. A further test checks Unix permissions on the folder and its files. The helpers at the
 * end work from raw bytes and private copies: LeafPages finds pages to overwrite, Garble fills
 * them with noise, and RowsOf, RowsALookupCanRead and Snapshot record contents for comparison.
 * Expected contents must be taken before a store is opened on the damaged file, since opening
 * replaces it.
 */
using System.Buffers.Binary;
using System.Runtime.Versioning;
using Microsoft.Data.Sqlite;
using Skyfront.Engine;

namespace Skyfront.Engine.Tests.Storage;

/// <summary>Save files damaged below the level of one value, or not usable at all.</summary>
public class SaveFileDamageTests : WorldWithFolder
{
    private const int Rows = 300;

    /// <summary>
    /// Three digits keep text order equal to number order for the 300 rows: Slot_007 comes before
    /// Slot_010.
    /// </summary>
    private static string SaveKey(int i) => $"Slot_{i:D3}";
    private static string PrefKey(int i) => $"Flag_{i:D3}";

    /// <summary>
    /// Both classes write to the same save.db, one table each. Text lengths vary from 120 to 179
    /// and from 90 to 129 characters, so the rows fill many pages. Leaving the method disposes
    /// both, which matters because the helpers read save.db without its write-ahead log.
    /// </summary>
    private void WriteRealFile()
    {
        using var s = new SqliteSaveFileStore(dir.Path);
        using var p = new SqlitePreferences(dir.Path);
        s.Settings.password = "pw-one";
        for (int i = 0; i < Rows; i++)
        {
            s.Save(SaveKey(i), new Slot { level = i, name = new string((char)('a' + i % 26), 120 + i % 60) });
            p.SetString(PrefKey(i), new string((char)('A' + i % 26), 90 + i % 40));
        }
    }

    /// <summary>
    /// The number is how many leaf pages of the named table get garbled.
    /// </summary>
    public static TheoryData<string, int> GarbledPages => new()
    {
        { "save_values", 1 },
        { "save_values", 2 },
        { "preferences", 1 },
        { "preferences", 2 },
    };

    [Theory]
    [MemberData(nameof(GarbledPages))]
    public void A_file_with_garbled_table_pages_keeps_every_row_still_readable_and_is_moved_aside_untouched(string table, int pages)
    {
        WriteRealFile();
        string path = dir.File("save.db");
        var original = RowsOf(path, table);
        var leaves = LeafPages(path, table);
        Assert.True(leaves.Count >= 6, $"the fixture should span many pages, has {leaves.Count}");
        // With 12 leaves this picks index 6, or indexes 4 and 8. Since at least 6 leaves are
        // required, the picks are neither the first nor the last leaf, and the two are not
        // neighbours.
        int[] garbled = pages == 1 ? [leaves[leaves.Count / 2]] : [leaves[leaves.Count / 3], leaves[2 * leaves.Count / 3]];
        Garble(path, garbled);
        byte[] damagedBytes = File.ReadAllBytes(path);
        // Taken before the stores open, because afterwards save.db is the rebuilt file and the
        // damaged one has another name.
        var lookedUp = RowsALookupCanRead(path, table);
        Assert.InRange(lookedUp.Count, Rows / 2, Rows - 1); // the damage cost rows, and left most of them

        using var s = new SqliteSaveFileStore(dir.Path);
        using var p = new SqlitePreferences(dir.Path);
        s.Settings.password = "pw-one";

        // Exactly one file although two objects opened the folder: the second must find the
        // rebuilt file sound and not move it again.
        var aside = Assert.Single(Directory.GetFiles(dir.Path, "save.db.damaged-*"));
        Assert.Equal(damagedBytes, File.ReadAllBytes(aside));
        Assert.Contains(t.Log.Errors, e => e.Contains("damaged") && e.Contains(aside));

        string other = table == "save_values" ? "preferences" : "save_values";
        // every row a lookup can still read is kept, nothing is made up, and some rows are lost with their pages
        var readable = RowsOf(path, table);
        // The first argument is the superset. The pairs hold key and contents, so a row that was
        // kept with altered contents fails as well. The rebuilt table may hold more than the
        // lookups found, but nothing outside the original.
        Assert.Subset(readable.ToHashSet(), lookedUp.ToHashSet());
        Assert.Subset(original.ToHashSet(), readable.ToHashSet());
        Assert.InRange(readable.Count, lookedUp.Count, Rows - 1);
        // The rebuilt file is read from a copy of save.db alone while both stores are open, so the
        // recovered rows must already be in the main file. The table that was not garbled must
        // come through complete.
        Assert.Equal(Rows, RowsOf(path, other).Count);
        for (int i = 0; i < Rows; i++)
        {
            bool kept = table != "save_values" || readable.ContainsKey(SaveKey(i));
            // Levels are stored as 0 to 299, so -1 can come only from the default and marks a lost
            // row.
            Assert.Equal(kept ? i : -1, s.Load(SaveKey(i), new Slot { level = -1 }).level);
            kept = table != "preferences" || readable.ContainsKey(PrefKey(i));
            Assert.Equal(kept, p.HasKey(PrefKey(i)));
        }
        s.Save("after", 1);
        Assert.Equal(1, s.Load("after", 0));
    }

    public enum Unusable { FileIsAFolder, AnotherLayout, PseudoFileSystem }

    [Theory]
    [InlineData(Unusable.FileIsAFolder)]
    [InlineData(Unusable.AnotherLayout)]
    [InlineData(Unusable.PseudoFileSystem)]
    public void A_save_file_the_game_cannot_use_is_named_with_what_to_do_and_left_as_it_was(Unusable kind)
    {
        // Under Linux's /proc/self no ordinary file can be created, so the folder exists but
        // cannot hold a save.
        string folder = kind == Unusable.PseudoFileSystem ? "/proc/self" : dir.Path;
        string path = Path.Combine(folder, "save.db");
        // Makes save.db itself a folder, and one with contents, so that removing or replacing it
        // would show in the snapshot.
        if (kind == Unusable.FileIsAFolder) Directory.CreateDirectory(Path.Combine(path, "inside"));
        if (kind == Unusable.AnotherLayout)
        {
            using var c = new SqliteConnection($"Data Source={path};Pooling=False");
            c.Open();
            using var cmd = c.CreateCommand();
            // A sound SQLite file with the expected table name but no "encrypted" column. It must
            // be refused rather than treated as damaged, and the message has to name the missing
            // column.
            cmd.CommandText = "CREATE TABLE save_values (key TEXT PRIMARY KEY, value BLOB); INSERT INTO save_values VALUES ('theirs', x'01');";
            cmd.ExecuteNonQuery();
        }
        // Taken after the fixture is in place and before the constructor runs, so even a stray log
        // file left by the failed opening would make the comparison differ.
        var before = Snapshot(dir.Path);

        var e = Assert.Throws<DataFolderException>(() => new SqliteSaveFileStore(folder));
        Assert.Contains($"'{path}'", e.Message);
        Assert.Contains("--data-dir", e.Message);
        if (kind == Unusable.AnotherLayout) Assert.Contains("encrypted", e.Message);
        if (kind == Unusable.PseudoFileSystem) Assert.Throws<DataFolderException>(() => DataFolder.Prepare(folder));
        Assert.Equal(before, Snapshot(dir.Path));
        Assert.Empty(t.Log.Errors);
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void The_data_folder_and_every_file_kept_in_it_are_for_the_player_alone()
    {
        // Neither "new" nor "data" exists yet, so the store has to create the path, and its mode
        // is then the store's doing.
        string folder = Path.Combine(dir.Path, "new", "data");
        File.WriteAllText(dir.File("elsewhere"), "x"); // the test's own file, for comparison
        using (var s = new SqliteSaveFileStore(folder))
        {
            s.Save("k", 1);
            Application.persistentDataPath = folder;
            _ = DataFolder.temporaryCachePath;
            using var log = new FileLogSink(Path.Combine(folder, FileLogSink.FileName));
            log.Write(LogLevel.Error, "kept");
            Assert.Equal(DataFolder.FolderMode, File.GetUnixFileMode(folder));
            // Checked while the store and the log are still open, because the write-ahead log
            // normally disappears when the database closes.
            foreach (var f in Directory.GetFileSystemEntries(folder))
                Assert.True((File.GetUnixFileMode(f) & ~DataFolder.FolderMode) == 0, $"{f} is {File.GetUnixFileMode(f)}");
            Assert.True(File.Exists(Path.Combine(folder, "save.db-wal")), "the write-ahead log should be among the files checked");
        }
        // files left readable by an earlier build are taken back; once damaged, one is moved aside for the player alone too
        File.SetUnixFileMode(Path.Combine(folder, "save.db"), (UnixFileMode)0b110_100_100);
        using (new SqliteSaveFileStore(folder)) { }
        Assert.Equal(DataFolder.FileMode, File.GetUnixFileMode(Path.Combine(folder, "save.db")));
        File.WriteAllText(Path.Combine(folder, "save.db"), new string('x', 4096));
        // Overwriting an existing file keeps its mode, which the previous opening had tightened.
        // It is loosened again so that the moved file's mode shows what this opening did.
        File.SetUnixFileMode(Path.Combine(folder, "save.db"), (UnixFileMode)0b110_100_100);
        using (new SqliteSaveFileStore(folder)) { }
        var aside = Assert.Single(Directory.GetFiles(folder, "save.db.damaged-*"));
        Assert.Equal(DataFolder.FileMode, File.GetUnixFileMode(aside));
        Assert.Equal(DataFolder.FileMode, File.GetUnixFileMode(Path.Combine(folder, "save.db")));
    }

    // ---- fixture helpers: the file format's own page layout, read from the bytes ----

    /// <summary>A copy in a folder of its own, so that looking into it leaves no log files beside the original.</summary>
    private string CopyOf(string path)
    {
        // The random folder name keeps repeated copies apart. The copies stay below the test
        // folder, where the searches for "save.db.damaged-*" do not look, as those cover the top
        // level only.
        string copy = Path.Combine(dir.Path, "probe-" + Guid.NewGuid().ToString("N"), "save.db");
        Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
        File.Copy(path, copy);
        return copy;
    }

    /// <summary>The table's leaf pages in key order.</summary>
    private List<int> LeafPages(string path, string table)
    {
        // The root page number comes from SQLite's own catalogue, read through a copy; the tree
        // below it is then walked in the bytes of the file itself.
        int root;
        using (var c = new SqliteConnection($"Data Source={CopyOf(path)};Mode=ReadOnly;Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT rootpage FROM sqlite_master WHERE name = $n;";
            cmd.Parameters.AddWithValue("$n", table);
            root = Convert.ToInt32(cmd.ExecuteScalar());
        }
        var bytes = File.ReadAllBytes(path);
        int pageSize = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(16));
        // 65536 does not fit in the two-byte field, so the format writes it as 1.
        if (pageSize == 1) pageSize = 65536;
        var leaves = new List<int>();
        void Walk(int page)
        {
            // Pages are numbered from 1: with 4096-byte pages, page 3 starts at byte 8192. Page 1
            // begins with the 100-byte file header, so its tree header sits further in, while cell
            // offsets still count from the start of the page.
            int start = (page - 1) * pageSize, header = page == 1 ? start + 100 : start;
            byte type = bytes[header];
            if (type == 0x0A) { leaves.Add(page); return; }
            Assert.Equal(0x02, type); // an interior page of a keyed table
            int cells = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(header + 3));
            for (int i = 0; i < cells; i++)
            {
                // Cell pointers are two bytes each and follow the 12-byte header of an interior
                // page. Each cell opens with the four-byte number of the child page holding the
                // smaller keys.
                int cell = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(header + 12 + 2 * i));
                Walk((int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(start + cell)));
            }
            // The last child has no cell of its own; its number stands in the page header. It
            // holds the largest keys, so visiting it last keeps the leaves in key order.
            Walk((int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(header + 8)));
        }
        Walk(root);
        return leaves;
    }

    private static void Garble(string path, int[] pages)
    {
        using var f = new FileStream(path, FileMode.Open, FileAccess.ReadWrite);
        // The offsets are right only while the file uses 4096-byte pages, the size LeafPages reads
        // from the header for itself.
        int pageSize = 4096;
        var noise = new byte[pageSize];
        // A fixed seed gives the same noise on each run, so a failure can be repeated.
        new Random(14).NextBytes(noise);
        foreach (var page in pages)
        {
            f.Position = (long)(page - 1) * pageSize;
            f.Write(noise);
        }
    }

    /// <summary>Every row of the table a lookup by its key can still read, on a copy of the damaged file.</summary>
    private Dictionary<string, string> RowsALookupCanRead(string path, string table)
    {
        string copy = CopyOf(path);
        var rows = new Dictionary<string, string>();
        using var c = new SqliteConnection($"Data Source={copy};Mode=ReadOnly;Pooling=False");
        c.Open();
        // Asks for each key separately, because a scan would end at the first bad page, while a
        // lookup fails only if its own path through the tree meets one. Error 11 is SQLite's code
        // for a corrupt database and leaves the key out; any other error fails the test.
        for (int i = 0; i < Rows; i++)
        {
            string key = table == "save_values" ? SaveKey(i) : PrefKey(i);
            try
            {
                if (Row(c, table, key) is { } row) rows[key] = row;
            }
            catch (SqliteException e) when (e.SqliteErrorCode == 11) { }
        }
        return rows;
    }

    /// <summary>
    /// Scans for the keys first and then fetches each row by key. A bad page makes the scan throw,
    /// so this suits the intact file and the rebuilt one, not the damaged one.
    /// </summary>
    private Dictionary<string, string> RowsOf(string path, string table)
    {
        using var c = new SqliteConnection($"Data Source={CopyOf(path)};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = $"SELECT key FROM {table};";
        var keys = new List<string>();
        using (var r = cmd.ExecuteReader())
            while (r.Read()) keys.Add(r.GetString(0));
        return keys.ToDictionary(k => k, k => Row(c, table, k)!);
    }

    /// <summary>
    /// Joins the columns into one text, with blobs as hex, so comparing two rows compares all their
    /// columns. Returns null when the key has no row.
    /// </summary>
    private static string? Row(SqliteConnection c, string table, string key)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = $"SELECT * FROM {table} WHERE key = $k;";
        cmd.Parameters.AddWithValue("$k", key);
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return null;
        var values = new object[r.FieldCount];
        r.GetValues(values);
        return string.Join("|", values.Select(v => v is byte[] b ? Convert.ToHexString(b) : v.ToString()));
    }

    /// <summary>
    /// Maps each path, at any depth, to a hash of its contents, or to "folder". An entry added,
    /// removed, renamed or changed makes two snapshots unequal.
    /// </summary>
    private static Dictionary<string, string> Snapshot(string folder) =>
        Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(f => f, f => File.Exists(f) ? Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f))) : "folder");
}
