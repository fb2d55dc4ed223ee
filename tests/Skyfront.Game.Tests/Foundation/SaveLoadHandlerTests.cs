/*
 * Tests the static SaveLoadHandler facade and the password lookup in SaveStoreSettings against the
 * store of a FoundationWorld. The test runner builds a new instance of the class per test, so each
 * test gets its own world and Dispose ends it. Tests write through the facade and read w.Store
 * directly where they must tell what is really stored from what the facade reports, as with
 * encryption and open transactions. The password tests also change process-wide state, so they put
 * the environment variable back in a finally block.
 */
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Game.Tests.Foundation;

public class SaveLoadHandlerTests : IDisposable
{
    private readonly FoundationWorld w = new();

    public void Dispose() => w.Dispose();

    public enum Kind { First, Second }

    public class Record
    {
        public string name = "";
        public List<int> values = new();
    }

    [Fact]
    public void Missing_keys_load_as_the_type_default_and_do_not_exist()
    {
        Assert.Equal(0, SaveLoadHandler.Load<int>("never"));
        Assert.Equal(DateTime.MinValue, SaveLoadHandler.Load<DateTime>("never"));
        Assert.False(SaveLoadHandler.Load<bool>("never"));
        // A missing string loads as a string object, whereas a missing Record, also a reference
        // type, loads as null.
        Assert.Equal("", SaveLoadHandler.Load<string>("never"));
        Assert.Null(SaveLoadHandler.Load<Record>("never"));
        Assert.False(SaveLoadHandler.Exist("never"));
    }

    [Fact]
    public void Values_round_trip_with_their_type_and_delete_removes_them()
    {
        // The time of day matters here, because the value serves both as a plain value and as a
        // dictionary key: a format that dropped the seconds would make the lookup by day fail.
        var day = new DateTime(2026, 5, 1, 23, 59, 58);
        SaveLoadHandler.Save("record", new Record { name = "a", values = { 1, 2 } });
        SaveLoadHandler.Save("byKind", new Dictionary<Kind, int> { [Kind.Second] = 7 });
        SaveLoadHandler.Save("byDate", new Dictionary<DateTime, int> { [day] = 3 });
        SaveLoadHandler.Save("list", new List<Record> { new() { name = "x" } });
        SaveLoadHandler.Save("when", day);

        var record = SaveLoadHandler.Load<Record>("record");
        Assert.Equal("a", record.name);
        Assert.Equal(new[] { 1, 2 }, record.values);
        Assert.Equal(7, SaveLoadHandler.Load<Dictionary<Kind, int>>("byKind")[Kind.Second]);
        Assert.Equal(3, SaveLoadHandler.Load<Dictionary<DateTime, int>>("byDate")[day]);
        Assert.Equal("x", Assert.Single(SaveLoadHandler.Load<List<Record>>("list")).name);
        Assert.Equal(day, SaveLoadHandler.Load<DateTime>("when"));

        SaveLoadHandler.DeleteKey("when");
        Assert.False(SaveLoadHandler.Exist("when"));
    }

    [Fact]
    public void A_value_written_without_encryption_stays_readable_and_is_encrypted_by_the_rewrite()
    {
        // This write goes past the facade with encryption off, which leaves a plain entry in the
        // store. The facade's Load then has to read that entry and also turn the setting on.
        w.Store.Settings.encrypt = false;
        w.Store.Save("old", 5);
        Assert.Equal(5, SaveLoadHandler.Load<int>("old"));
        Assert.True(w.Store.Settings.encrypt, "the facade should switch encryption on");
        // Loading does not convert the entry. It stays plain until ReEncryptAll rewrites it under
        // the setting that is now on.
        Assert.False(w.Store.WasEncrypted("old"));

        SaveLoadHandler.ReEncryptAll();
        Assert.True(w.Store.WasEncrypted("old"));
        Assert.Equal(5, SaveLoadHandler.Load<int>("old"));
    }

    [Fact]
    public void The_save_password_comes_from_the_environment_then_the_data_folder_then_the_shipped_settings()
    {
        var data = Directory.CreateTempSubdirectory("skyfront-data").FullName;
        var content = Directory.CreateTempSubdirectory("skyfront-content").FullName;
        // The machine running the tests may have this variable set, so its value is kept and
        // written back in the finally block; the environment is shared by the whole process.
        var saved = Environment.GetEnvironmentVariable(SaveStoreSettings.PasswordVariable);
        try
        {
            Application.persistentDataPath = data;
            Application.contentPath = content;
            // Sources are added from the weakest to the strongest while the earlier ones stay in
            // place: no source, shipped file, data folder file, environment. Each step thus proves
            // that the new source overrides those below it.
            Environment.SetEnvironmentVariable(SaveStoreSettings.PasswordVariable, null);
            Assert.Null(SaveStoreSettings.ResolvePassword());

            File.WriteAllText(Path.Combine(content, "settings.json"), "{\"savePassword\":\"shipped\"}");
            Assert.Equal("shipped", SaveStoreSettings.ResolvePassword());

            File.WriteAllText(Path.Combine(data, "settings.json"), "{\"savePassword\":\"player\"}");
            Assert.Equal("player", SaveStoreSettings.ResolvePassword());

            Environment.SetEnvironmentVariable(SaveStoreSettings.PasswordVariable, "fromenv");
            Assert.Equal("fromenv", SaveStoreSettings.ResolvePassword());

            // Encryption starts off so that Apply has to switch it on as well as fill in the
            // password.
            var settings = new SaveSettings { encrypt = false };
            SaveStoreSettings.Apply(settings);
            Assert.True(settings.encrypt);
            Assert.Equal("fromenv", settings.password);
            Assert.DoesNotContain(w.T.Log.Lines, l => l.text.Contains("fromenv"));
        }
        finally
        {
            Environment.SetEnvironmentVariable(SaveStoreSettings.PasswordVariable, saved);
            Directory.Delete(data, true);
            Directory.Delete(content, true);
        }
    }

    [Fact]
    public void A_damaged_settings_file_is_reported_and_skipped()
    {
        var data = Directory.CreateTempSubdirectory("skyfront-data").FullName;
        var saved = Environment.GetEnvironmentVariable(SaveStoreSettings.PasswordVariable);
        try
        {
            // A set variable would win over the files, and the null result below could then not
            // show that the damaged file was skipped.
            Environment.SetEnvironmentVariable(SaveStoreSettings.PasswordVariable, null);
            Application.persistentDataPath = data;
            Application.contentPath = "";
            File.WriteAllText(Path.Combine(data, "settings.json"), "{ not json");
            Assert.Null(SaveStoreSettings.ResolvePassword());
            // The parse failure ends as a logged error that names the file; the caller sees just a
            // null password, not an exception.
            Assert.Contains(w.T.Log.Errors, e => e.Contains("settings.json"));
        }
        finally
        {
            Environment.SetEnvironmentVariable(SaveStoreSettings.PasswordVariable, saved);
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void The_shipped_settings_hold_a_password_of_13_characters_letters_then_digits()
    {
        var saved = Environment.GetEnvironmentVariable(SaveStoreSettings.PasswordVariable);
        try
        {
            // With the variable cleared, the password has to come from a settings file, here the
            // one in the content folder beside the test binaries.
            Environment.SetEnvironmentVariable(SaveStoreSettings.PasswordVariable, null);
            Application.contentPath = Path.Combine(AppContext.BaseDirectory, "content");
            var password = SaveStoreSettings.ResolvePassword();
            Assert.NotNull(password);
            Assert.Matches("^[A-Za-z]+[0-9]+$", password);
            Assert.Equal(13, password!.Length);
        }
        finally
        {
            Environment.SetEnvironmentVariable(SaveStoreSettings.PasswordVariable, saved);
        }
    }

    [Fact]
    public void A_transaction_stores_nothing_before_its_commit_and_its_loads_see_what_it_gathered()
    {
        SaveLoadHandler.Save("gold", 10);
        SaveLoadHandler.Save("offer", "x");
        // The using block closes the transaction whether or not Commit ran; Commit alone decides
        // if the gathered changes reach the store.
        using (var tx = SaveLoadHandler.Begin())
        {
            SaveLoadHandler.Save("gold", 335);
            SaveLoadHandler.DeleteKey("offer");
            SaveLoadHandler.Save("level", new Record { name = "passed" });
            using (var inner = SaveLoadHandler.Begin())
            {
                SaveLoadHandler.Save("next", 1);
                inner.Commit();
            }
            // The store itself still holds the old values. The inner commit only hands its writes
            // to the outer transaction, so "next" is absent too.
            Assert.Equal((10, "x", false), (w.Store.Load("gold", 0), w.Store.Load("offer", ""), w.Store.Exists("next")));
            // The facade lays the gathered changes over the store: gold reads 335, and the deleted
            // "offer" counts as missing although the store still holds "x".
            Assert.Equal((335, false, "", true), (SaveLoadHandler.Load<int>("gold"), SaveLoadHandler.Exist("offer"), SaveLoadHandler.Load<string>("offer"), SaveLoadHandler.Exist("next")));
            Assert.Equal("passed", SaveLoadHandler.Load<Record>("level").name);
            tx.Commit();
        }
        // The outer commit writes its own saves, the delete and the inner transaction's "next"
        // together.
        Assert.Equal((335, false, "passed", 1), (w.Store.Load("gold", 0), w.Store.Exists("offer"), w.Store.Load<Record>("level", null!).name, w.Store.Load("next", 0)));

        // Saves after the commit go straight to the store again.
        SaveLoadHandler.Save("gold", 1);
        Assert.Equal(1, w.Store.Load("gold", 0));
    }

    [Fact]
    public void A_transaction_left_by_an_exception_stores_none_of_it_and_says_so()
    {
        SaveLoadHandler.Save("gold", 10);
        // The step is a local function so that the exception leaves the using scope, and the
        // transaction is disposed without a commit, before the assertions look at the store.
        void Step()
        {
            using var tx = SaveLoadHandler.Begin();
            SaveLoadHandler.Save("gold", 335);
            throw new InvalidOperationException("stopped mid-step");
        }
        Assert.Throws<InvalidOperationException>(Step);
        Assert.Equal(10, w.Store.Load("gold", 0));
        // The facade must forget the gathered 335 as well; otherwise it would disagree with the
        // store's 10.
        Assert.Equal(10, SaveLoadHandler.Load<int>("gold"));
        Assert.Contains(w.T.Log.Lines, l => l.level == LogLevel.Warning && l.text.Contains("were not stored"));
    }
}
