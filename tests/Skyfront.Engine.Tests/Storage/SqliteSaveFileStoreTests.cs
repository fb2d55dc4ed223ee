/*
 * Exercises SqliteSaveFileStore against real files: round trips of many value shapes, deletion,
 * damaged values, changes of password and mode, keys prepared ahead, and recovery after a killed
 * process. Open creates a store on the test's folder, and most tests dispose it and open another
 * to prove that a result came from disk. Values of types known only at run time go through SaveAs
 * and LoadAs and are compared as encoded text by Canon. Failed reads are expected to return the
 * caller's default and log an error, so many tests end by checking the log.
 */
using System.Diagnostics;
using System.Text;
using Microsoft.Data.Sqlite;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Storage;

/// <summary>
/// Gamma is 7 although it stands third, so an encoding by position would not give it back.
/// </summary>
public enum Kind { Alpha, Beta, Gamma = 7 }

/// <summary>
/// Holds its data in public fields rather than properties, and has no equality of its own, so tests
/// compare single fields or the encoded text.
/// </summary>
public class Slot
{
    public int level;
    public bool unlocked;
    public string name = "";
    public DateTime since;
    public Kind kind;
    public List<int> marks = new();
}

/// <summary>
/// Has no parameterless constructor, so decoding has to pass the values through the constructor.
/// </summary>
public record Pair(int A, string B);

public class SqliteSaveFileStoreTests : WorldWithFolder
{
    /// <summary>
    /// Password and mode are set after construction, and other tests change them on an open store,
    /// so the settings count at the time of a save or load and not at opening.
    /// </summary>
    private SqliteSaveFileStore Open(string password = "pw-one", bool encrypt = true)
    {
        var s = new SqliteSaveFileStore(dir.Path);
        s.Settings.password = password;
        s.Settings.encrypt = encrypt;
        return s;
    }

    public static TheoryData<string, object> Shapes => new()
    {
        { "int", 42 },
        { "negative long", -9_000_000_000L },
        { "bool", true },
        { "float", 0.1f },
        { "double", double.PositiveInfinity },
        { "string", "héllo \"wörld\"\n\u2603" },
        { "empty string", "" },
        { "utc date", new DateTime(2026, 12, 26, 7, 35, 0, DateTimeKind.Utc) },
        { "local date", new DateTime(2026, 1, 2, 3, 4, 5, 678, DateTimeKind.Local) },
        { "enum", Kind.Gamma },
        { "record with fields", new Slot { level = 3, unlocked = true, name = "A-1", since = new DateTime(2025, 5, 5, 0, 0, 0, DateTimeKind.Utc), kind = Kind.Beta, marks = { 1, 2, 3 } } },
        { "positional record", new Pair(5, "five") },
        { "list of records", new List<Slot> { new() { level = 1 }, new() { level = 2, kind = Kind.Gamma } } },
        { "array", new[] { 3, 1, 4 } },
        { "int-keyed map", new Dictionary<int, string> { [1] = "one", [-2] = "minus two" } },
        { "enum-keyed map", new Dictionary<Kind, Slot> { [Kind.Alpha] = new() { level = 9 }, [Kind.Gamma] = new() } },
        { "string-keyed map", new Dictionary<string, List<int>> { ["a"] = new() { 1 }, [""] = new() } },
        { "date-keyed map", new Dictionary<DateTime, int> { [new DateTime(2026, 2, 3, 0, 0, 0, DateTimeKind.Utc)] = 4 } },
        { "empty list", new List<string>() },
    };

    /// <summary>
    /// The theory knows its values only as object, so Load is closed over the run-time type by
    /// reflection. Reflection turns the null default into the type's zero value for structs: a lost
    /// int would come back as 0, not null. Looking the method up by name needs the interface to
    /// keep a single Load; an overload would make it ambiguous.
    /// </summary>
    private static object LoadAs(ISaveFileStore s, string key, Type type)
    {
        var m = typeof(ISaveFileStore).GetMethod(nameof(ISaveFileStore.Load))!.MakeGenericMethod(type);
        return m.Invoke(s, [key, null])!;
    }

    /// <summary>
    /// Uses the value's run-time type, as Save&lt;object&gt; would not test the type a caller would
    /// really store.
    /// </summary>
    private static void SaveAs(ISaveFileStore s, string key, object value)
    {
        var m = typeof(ISaveFileStore).GetMethod(nameof(ISaveFileStore.Save))!.MakeGenericMethod(value.GetType());
        m.Invoke(s, [key, value]);
    }

    /// <summary>
    /// Lists, maps and Slot compare by reference, so equality is judged on the encoded text
    /// instead.
    /// </summary>
    private static string Canon(object v) => SaveValueCodec.Encode<object>(v);

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_value_shape_round_trips_encrypted_and_plain_across_reopen(string shape, object value)
    {
        foreach (bool encrypt in new[] { true, false })
        {
            // The mode is part of the key, so the second pass cannot read the row left by the
            // first.
            string key = shape + (encrypt ? "#enc" : "#plain");
            using (var s = Open(encrypt: encrypt)) SaveAs(s, key, value);
            using (var s = Open(encrypt: encrypt))
            {
                Assert.True(s.Exists(key), $"{key} is missing after reopening");
                Assert.Equal(encrypt, s.WasEncrypted(key));
                var back = LoadAs(s, key, value.GetType());
                Assert.IsType(value.GetType(), back);
                Assert.Equal(Canon(value), Canon(back));
                // DateTime's own equality ignores Kind, so Kind gets its own check.
                if (value is DateTime d) Assert.Equal(d.Kind, ((DateTime)back).Kind);
            }
        }
        Assert.Empty(t.Log.Errors);
    }

    [Fact]
    public void Missing_delete_and_delete_all_follow_the_keys()
    {
        using var s = Open();
        Assert.Equal(17, s.Load("nope", 17));
        s.Save("a", 1);
        s.Save("b", 2);
        // The second save of "a" must replace the first: the key is then listed once and loads 3.
        s.Save("a", 3);
        Assert.Equal(3, s.Load("a", 0));
        Assert.Equal(new[] { "a", "b" }, s.Keys.Order());
        s.DeleteKey("a");
        Assert.False(s.Exists("a"));
        Assert.Equal(-1, s.Load("a", -1));
        s.DeleteAll();
        Assert.Empty(s.Keys);
        // Opened while the first store is still open, so the deletion must already be visible to
        // another connection.
        using var again = Open();
        Assert.Empty(again.Keys);
    }

    public enum Damage { WrongPassword, CorruptCiphertext, CorruptPlainJson, MovedToAnotherKey, TypeMismatch }

    [Theory]
    [InlineData(Damage.WrongPassword)]
    [InlineData(Damage.CorruptCiphertext)]
    [InlineData(Damage.CorruptPlainJson)]
    [InlineData(Damage.MovedToAnotherKey)]
    [InlineData(Damage.TypeMismatch)]
    public void An_unreadable_value_loads_the_default_names_its_key_and_spares_the_others(Damage damage)
    {
        // The plain JSON case needs a row marked as unencrypted, since the text put there later is
        // not sealed.
        using (var s = Open(encrypt: damage != Damage.CorruptPlainJson))
        {
            s.Save("victim", new Slot { level = 5 });
            s.Save("neighbour", new Slot { level = 6 });
            s.Save("other", "intact");
        }
        using (var c = new SqliteConnection($"Data Source={dir.File("save.db")};Pooling=False"))
        {
            c.Open();
            var cmd = c.CreateCommand();
            // substr counts from 1, so the ciphertext case keeps bytes 1 to 20, replaces 21 to 24
            // and keeps the rest, leaving the length unchanged. A wrong password and a type
            // mismatch need no edit; they arise from how the value is loaded below.
            cmd.CommandText = damage switch
            {
                Damage.CorruptCiphertext => "UPDATE save_values SET value = substr(value, 1, 20) || x'00ff00ff' || substr(value, 25) WHERE key = 'victim';",
                Damage.CorruptPlainJson => "UPDATE save_values SET value = CAST('{\"level\": 5,' AS BLOB) WHERE key = 'victim';",
                // a sealed value copied under another key must not open there
                Damage.MovedToAnotherKey => "UPDATE save_values SET value = (SELECT value FROM save_values WHERE key = 'neighbour') WHERE key = 'victim';",
                _ => "SELECT 1;",
            };
            cmd.ExecuteNonQuery();
        }

        using var s2 = Open(password: damage == Damage.WrongPassword ? "pw-two" : "pw-one", encrypt: damage != Damage.CorruptPlainJson);
        // Compared by reference, which tells the caller's own default apart from a Slot built out
        // of the damaged value.
        var fallback = new Slot { level = -1 };
        if (damage == Damage.TypeMismatch)
            Assert.Equal(-7, s2.Load("other", -7));
        else
            Assert.Same(fallback, s2.Load("victim", fallback));

        string bad = damage == Damage.TypeMismatch ? "other" : "victim";
        // Checked after a single load and before the neighbours are read, so the one error must
        // belong to the bad key.
        var error = Assert.Single(t.Log.Errors);
        Assert.Contains($"'{bad}'", error);
        if (damage == Damage.WrongPassword) return; // every key is sealed under the other password
        Assert.Equal(6, s2.Load("neighbour", new Slot()).level);
        Assert.True(s2.Exists(bad), "a damaged value is kept, not removed");
        if (damage != Damage.TypeMismatch) Assert.Equal("intact", s2.Load("other", ""));
    }

    [Fact]
    public void Re_encryption_keeps_every_value_through_password_and_mode_changes()
    {
        var values = new Dictionary<string, object>
        {
            ["n"] = 12, ["s"] = "text", ["r"] = new Slot { level = 2, marks = { 7 } }, ["m"] = new Dictionary<Kind, int> { [Kind.Beta] = 3 },
        };
        using (var s = Open(encrypt: false))
        {
            foreach (var (k, v) in values) SaveAs(s, k, v);
            s.Settings.encrypt = true;
            s.ReEncryptAll();
            Assert.All(values.Keys, k => Assert.True(s.WasEncrypted(k)));
            s.Settings.password = "pw-new";
            // Here the rows are still sealed under the earlier password while the settings hold
            // only the new one, so the store has to open them with the former and seal them with
            // the latter.
            s.ReEncryptAll();
        }
        using (var s = Open(password: "pw-new"))
        {
            foreach (var (k, v) in values) Assert.Equal(Canon(v), Canon(LoadAs(s, k, v.GetType())));
            s.Settings.encrypt = false;
            s.ReEncryptAll();
            Assert.All(values.Keys, k => Assert.False(s.WasEncrypted(k)));
        }
        // The values are plain by now, so an unrelated password with encryption switched on must
        // still read them: the row's own mark decides, not the settings.
        using (var s = Open(password: "anything"))
            foreach (var (k, v) in values) Assert.Equal(Canon(v), Canon(LoadAs(s, k, v.GetType())));
        Assert.Empty(t.Log.Errors);
    }

    // The program starts it and never waits for it, so a shape it cannot encode would only go unnoticed.
    [Fact]
    public Task The_codec_warm_up_encodes_and_decodes_every_shape_it_warms() => SaveValueCodec.WarmUp(typeof(Slot), typeof(Dictionary<Kind, Slot>), typeof(Action));

    /// <summary>
    /// Can be constructed, unlike the interface passed beside it, so its obstacle is the
    /// Type-valued field.
    /// </summary>
    public sealed class Unstorable
    {
        public Type type = typeof(int);
    }

    // The first battle's preparation runs it on a worker: a record it cannot make (an interface, a delegate)
    // is passed over rather than ending the preparation, and the values later stored read as before.
    [Fact]
    public void The_codec_round_trip_passes_over_what_it_cannot_make_and_leaves_the_encoding_as_it_was()
    {
        var slot = new Slot { level = 3, name = "a", kind = Kind.Gamma };
        string before = SaveValueCodec.Encode(slot);
        // The types that cannot be made come first, so the call has to get past them to reach Slot
        // and the map.
        SaveValueCodec.RoundTrip(typeof(IDisposable), typeof(Action), typeof(Unstorable), typeof(Slot), typeof(Dictionary<Kind, Slot>));
        Assert.Equal(before, SaveValueCodec.Encode(slot));
        Assert.Equal(Kind.Gamma, SaveValueCodec.Decode<Slot>(before).kind);
    }

    [Fact]
    public void A_key_prepared_ahead_seals_and_opens_like_one_derived_on_first_use_and_a_later_password_still_rules()
    {
        using (var s = Open(password: "pw-one"))
        {
            s.PrepareKey();
            s.Save("n", 5);
        }
        using (var s = Open(password: "pw-one"))
        {
            s.PrepareKey();
            Assert.Equal(5, s.Load("n", 0));
            // Prepared for a password the settings then leave: the one in force seals.
            s.Settings.password = "pw-two";
            s.PrepareKey();
            s.Settings.password = "pw-three";
            // The key prepared last belongs to pw-two, but pw-three is in force, so a store that
            // sealed with whatever key was ready would fail the loads below.
            s.Save("m", 6);
        }
        Assert.Empty(t.Log.Errors);
        using (var s = Open(password: "pw-three"))
        {
            Assert.Equal(6, s.Load("m", 0));
            Assert.Equal(-1, s.Load("n", -1)); // sealed under pw-one
        }
        using (var s = Open(password: "pw-two"))
        {
            s.PrepareKey();
            Assert.Equal(-1, s.Load("m", -1)); // sealed under pw-three, not the prepared pw-two
        }
        // One error for each failed load: "n" under pw-three and "m" under pw-two.
        Assert.Equal(2, t.Log.Errors.Count());
    }

    [Fact]
    public void Re_encryption_leaves_a_value_it_cannot_open_untouched()
    {
        using (var s = Open(password: "old")) s.Save("locked", 99);
        using (var s = Open(password: "new"))
        {
            // The file now holds one value sealed under each password. Re-encryption must log the
            // one it cannot open and carry on, and the old password must still open that value
            // afterwards.
            s.Save("fresh", 1);
            s.ReEncryptAll();
            Assert.Contains(t.Log.Errors, e => e.Contains("'locked'"));
            Assert.Equal(1, s.Load("fresh", 0));
        }
        using var back = Open(password: "old");
        Assert.Equal(99, back.Load("locked", 0));
    }

    [Fact]
    public void A_text_saved_encrypted_never_appears_in_the_database_files()
    {
        const string secret = "PLAINTEXT-MARKER-7f3a";
        using (var s = Open())
        {
            s.Save("note", secret);
            s.Save("record", new Slot { name = secret });
            // the write-ahead log is checked too, before the close folds it in
            Assert.DoesNotContain(secret, ReadAllFiles());
        }
        Assert.DoesNotContain(secret, ReadAllFiles());
        using (var s = Open(encrypt: false)) s.Save("plain", secret);
        Assert.Contains(secret, ReadAllFiles()); // the check itself can see plain text
    }

    /// <summary>
    /// Latin-1 turns each byte into one character, so an ASCII marker can be found inside binary
    /// files without decoding errors.
    /// </summary>
    private string ReadAllFiles() =>
        string.Concat(Directory.GetFiles(dir.Path).Select(f => Encoding.Latin1.GetString(File.ReadAllBytes(f))));

    [Fact]
    public void An_unopenable_database_file_is_kept_aside_and_a_new_one_started()
    {
        // 4096 letters carry no SQLite header, so the file cannot be opened as a database.
        File.WriteAllText(dir.File("save.db"), new string('x', 4096));
        using var s = Open();
        s.Save("k", 1);
        Assert.Equal(1, s.Load("k", 0));
        Assert.Contains(t.Log.Errors, e => e.Contains("moved to"));
        Assert.Single(Directory.GetFiles(dir.Path, "save.db.damaged-*"));
    }

    [Fact]
    public void A_process_killed_mid_burst_keeps_every_save_that_returned()
    {
        for (int round = 0; round < 3; round++)
        {
            // Kills after at least 150, 247 and 344, on the same folder each time, so later rounds
            // also start from a file left by a kill.
            int last = CrashProbe.RunAndKill(dir.Path, 150 + round * 97, "pw-one");

            using var s = Open();
            // Includes the last reported save. Later ones may have been stored before the kill,
            // but nothing is promised for them.
            for (int i = 0; i <= last; i++)
                Assert.Equal(SaveCrashProbe.Program.BurstValue(i), s.Load(SaveCrashProbe.Program.BurstKey(i), Array.Empty<int>()));
            Assert.Empty(t.Log.Errors);
        }
        using var c = new SqliteConnection($"Data Source={dir.File("save.db")};Pooling=False");
        c.Open();
        var check = c.CreateCommand();
        // Reading the values back would not reveal damage elsewhere in the file, so SQLite checks
        // the whole structure after the three kills; it answers with the single row "ok" when it
        // finds nothing wrong.
        check.CommandText = "PRAGMA integrity_check;";
        Assert.Equal("ok", check.ExecuteScalar());
    }
}
