/*
 * Checks which logs the client sends or queues, how it takes configuration from a server push, and
 * what GameStatistic does at start and on a return to the menu. The tests work on the game's
 * singletons inside a NetWorld; those that need a session call StartOnline first, then log or
 * push, step frames, and read the emitted payloads or the singletons. Tests that span two runs
 * build another NetWorld over the same store, so that what the second one reads must have been
 * saved by the first.
 */
using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Services;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Net;

public class ServerLogAndConfigTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each theory row gets a world
    /// of its own.
    /// </summary>
    private readonly NetWorld n = new();

    public void Dispose() => n.Dispose();

    [Theory]
    [InlineData(LevelDifficulty.Normal, PassLevelStatus.FailAfterPassed, "normal", "failafterpassed")]
    [InlineData(LevelDifficulty.Hard, PassLevelStatus.Repass, "hard", "repass")]
    public void A_level_log_sends_lower_case_value_names_next_to_its_six_constant_keys(LevelDifficulty difficulty, PassLevelStatus status, string wireDifficulty, string wireStatus)
    {
        n.StartOnline();
        LogResourceManager.LogLevel(4, 6, difficulty, 73, status, "");
        // Single also fails when the log was emitted twice or not at all.
        var log = n.EmittedPayloads(CoreEvents.CS_LEVEL_LOG).Single();
        Assert.Equal(wireDifficulty, log["difficulty"]);
        Assert.Equal(wireStatus, log["status"]);
        Assert.Equal("exit", log["STATUS_EXIT"]);
        // The count pins the whole payload: a field added to or dropped from the level log changes
        // 13 and fails here, even if the keys checked above are still right.
        Assert.Equal(13, log.Count);
    }

    [Fact]
    public void Ad_logs_keep_their_value_names_and_only_they_are_queued_offline()
    {
        // StartOnline is not called, so these five messages meet a client without a session. Only
        // the first two, the ad logs, may reach the queue file.
        LogManager.LogAds("s", AdsType.Interstitial, "a", "b", "c", "d");
        LogManager.UpdateLogAds("s", AdsStatus.Open);
        LogResourceManager.LogResource("sink", "upgrade", "upgrade_aircraft", "gold", 300);
        LogManager.LogTimeLoadGame(1234);
        new CSGetFriends(5).Send(false);
        var queued = ImportantMessageFile.Decode(File.ReadAllBytes(n.QueueFile));
        // The casts check class and order too: the ad log must come first and its update second.
        // The names keep their capitals here, unlike the values of the level log.
        Assert.Equal(new[] { "Interstitial", "Open" }, new[] { ((CSAdLog)queued[0]).type, ((CSUpdateAdLog)queued[1]).status });
        Assert.Equal(2, queued.Count);
    }

    [Fact]
    public void The_start_up_time_is_logged_once_per_run_in_whole_milliseconds()
    {
        n.StartOnline();
        GameStatistic.Instance.LogTimeSinceStartGame(2.5f);
        // This second call must emit nothing, or Single below would find two logs. The first gives
        // 2.5 s * 1000 = 2500.
        GameStatistic.Instance.LogTimeSinceStartGame(3f);
        Assert.Equal(2500L, n.EmittedPayloads(CoreEvents.CS_LOAD_GAME_LOG).Single()["timeLoadGame"]);
        Assert.True(n.F.T.Log.Contains("Time since start: 2.5"));
    }

    [Fact]
    public void The_configuration_reads_its_defaults_until_a_push_which_then_holds_across_runs()
    {
        // Read before any session exists, so 5 and 20 can only be defaults. The next line shows
        // that they are also written to the store.
        Assert.Equal((5, 20), (ConfigManager.Instance.ExtData.minLevelShowInter, ConfigManager.Instance.ExtData.percentShowInter));
        Assert.True(SaveLoadHandler.Exist(ConfigManager.EXT_KEY), "the defaults were not saved");

        n.StartOnline();
        n.Link.Push(CoreEvents.SC_CLIENT_CONFIG, """{"configData":{"levelToStartShowInterstitial":2,"percentToShowInterstitial":9},"extConfigData":{"minLevelShowInter":8,"percentShowInter":30}}""");
        n.Step(2);
        Assert.Equal(8, ConfigManager.Instance.ExtData.minLevelShowInter);
        Assert.Equal(2, ConfigManager.Instance.Data.levelToStartShowInterstitial);

        // A push that lacks one record keeps the current one.
        n.Link.Push(CoreEvents.SC_CLIENT_CONFIG, """{"configData":{"levelToStartShowInterstitial":3}}""");
        n.Step(2);
        Assert.Equal(3, ConfigManager.Instance.Data.levelToStartShowInterstitial);
        Assert.Equal(8, ConfigManager.Instance.ExtData.minLevelShowInter);

        // The next run reads what was saved.
        var store = n.F.Store;
        // Built while the first world still exists, over its store. Being declared later, it is
        // disposed before n.
        using var next = new NetWorld(store: store);
        Assert.Equal(8, ConfigManager.Instance.ExtData.minLevelShowInter);
        Assert.Equal(3, ConfigManager.Instance.Data.levelToStartShowInterstitial);
    }

    /// <summary>
    /// Each field is judged alone against the baseline 2 9 8 30 pushed first. In the first row 7
    /// and 6 are taken while 996 and -1 are refused, which leaves 7 9 6 30. The other rows show
    /// that 0 is accepted for both levels and 100 for a percentage, while 101 is not.
    /// </summary>
    [Theory]
    [InlineData("""{"levelToStartShowInterstitial":7,"percentToShowInterstitial":996}""", """{"minLevelShowInter":6,"percentShowInter":-1}""", "7 9 6 30", "percentToShowInterstitial 996", "percentShowInter -1")]
    [InlineData("""{"levelToStartShowInterstitial":-4,"percentToShowInterstitial":50}""", """{"minLevelShowInter":-1,"percentShowInter":100}""", "2 50 8 100", "levelToStartShowInterstitial -4", "minLevelShowInter -1")]
    [InlineData("""{"levelToStartShowInterstitial":0,"percentToShowInterstitial":101}""", """{"minLevelShowInter":0,"percentShowInter":2147483647}""", "0 9 0 30", "percentToShowInterstitial 101", "percentShowInter 2147483647")]
    public void Configuration_values_out_of_range_are_refused_by_field_and_the_last_good_ones_kept_across_runs(
        string configData, string extConfigData, string expected, string refused, string extRefused)
    {
        n.StartOnline();
        // The extended values differ from their defaults of 5 and 20, so a refused field that fell
        // back to the default would be told apart from one that kept its last good value.
        n.Link.Push(CoreEvents.SC_CLIENT_CONFIG, """{"configData":{"levelToStartShowInterstitial":2,"percentToShowInterstitial":9},"extConfigData":{"minLevelShowInter":8,"percentShowInter":30}}""");
        n.Step(2);
        // With two dollar signs only doubled braces interpolate, so the single ones stay as JSON.
        n.Link.Push(CoreEvents.SC_CLIENT_CONFIG, $$"""{"configData":{{configData}},"extConfigData":{{extConfigData}}}""");
        n.Step(2);

        // Looks up the singletons on each call, so the same function serves again after the next
        // world is built.
        static string Values()
        {
            var (data, ext) = (ConfigManager.Instance.Data, ConfigManager.Instance.ExtData);
            return $"{data.levelToStartShowInterstitial} {data.percentToShowInterstitial} {ext.minLevelShowInter} {ext.percentShowInter}";
        }
        Assert.Equal(expected, Values());
        foreach (var field in new[] { refused, extRefused })
            Assert.Contains(n.F.T.Log.Lines, l => l.level == LogLevel.Warning && l.text.Contains(field + " refused", StringComparison.Ordinal));

        using var next = new NetWorld(store: n.F.Store);
        Assert.Equal(expected, Values());
    }

    [Fact]
    public void A_saved_configuration_value_out_of_range_reads_as_the_default_and_is_mended()
    {
        // Saved directly, without a push, so there is no earlier good value to keep: 996 gives way
        // to the default 20, while the valid 12 in the same record stays.
        SaveLoadHandler.Save(ConfigManager.EXT_KEY, new ExtConfigData { minLevelShowInter = 12, percentShowInter = 996 });
        Assert.Equal((12, 20), (ConfigManager.Instance.ExtData.minLevelShowInter, ConfigManager.Instance.ExtData.percentShowInter));
        Assert.True(n.F.T.Log.Contains("percentShowInter 996 refused"));
        // Loaded from the store again to prove that the correction was written back and not just
        // held in memory.
        Assert.Equal(20, SaveLoadHandler.Load<ExtConfigData>(ConfigManager.EXT_KEY).percentShowInter);
    }

    [Fact]
    public void At_start_a_new_install_is_marked_migrated_and_the_tick_sends_an_owed_update()
    {
        n.StartOnline();
        _ = GameStatistic.Instance;
        n.Step();
        Assert.Equal(1, SaveLoadHandler.Load<int>(GameStatistic.key_migrated));
        // Moves the clock past the 5 s spacing of paced updates, so "a" can go at once. "b" then
        // falls inside the new interval and is owed until the tick sends it during the next 6 s,
        // which makes two.
        n.F.StepSeconds(5.5f);
        AccountManager.Instance.UpdateToServer("a", false);
        AccountManager.Instance.UpdateToServer("b", false);
        n.F.StepSeconds(6);
        Assert.Equal(2, n.EmittedPayloads(CoreEvents.CS_UPDATE_ACCOUNT).Count());
    }

    /// <summary>
    /// Forwards to the store it is given and counts the re-encryptions. Since the inner store comes
    /// from outside, two counters can wrap the same saves, one for each run.
    /// </summary>
    private sealed class CountingStore(ISaveFileStore inner) : ISaveFileStore
    {
        public int ReEncryptions;

        public SaveSettings Settings => inner.Settings;
        public IReadOnlyCollection<string> Keys => inner.Keys;
        public bool Exists(string key) => inner.Exists(key);
        public void Save<T>(string key, T value) => inner.Save(key, value);
        public T Load<T>(string key, T defaultValue) => inner.Load(key, defaultValue);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void DeleteAll() => inner.DeleteAll();
        public bool WasEncrypted(string key) => inner.WasEncrypted(key);

        public void ReEncryptAll()
        {
            ReEncryptions++;
            inner.ReEncryptAll();
        }
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Older_saves_are_re_encrypted_once_and_a_new_install_only_gets_the_flag(bool olderInstall, int expected)
    {
        var saves = new InMemorySaveFileStore();
        var first = new CountingStore(saves);
        using (var run = new NetWorld(store: first))
        {
            // Has to come before the first use of GameStatistic: a save already present at that
            // moment is what makes the install count as an older one.
            if (olderInstall) SaveLoadHandler.Save("UserInfo", "{}");
            _ = GameStatistic.Instance;
            Assert.Equal(1, SaveLoadHandler.Load<int>(GameStatistic.key_migrated));
        }
        Assert.Equal(expected, first.ReEncryptions);

        var second = new CountingStore(saves);
        using (var run = new NetWorld(store: second))
            _ = GameStatistic.Instance;
        // The flag saved by the first run must hold the second one back, so 0 is expected for both
        // rows.
        Assert.Equal(0, second.ReEncryptions);
    }

    [Fact]
    public void A_return_to_the_menu_clears_the_battle_counters_but_keeps_the_gold()
    {
        var stats = GameStatistic.Instance;
        n.Step();
        stats.money = 120;
        stats.ring = 4;
        stats.gem = 2;
        stats.combatEnergy = 7;
        // The scene builder is empty, so the counters are cleared by the scene change and not by
        // anything the test puts into the menu.
        n.F.LoadScene("Menu", _ => { });
        Assert.Equal((120, 0, 0, 0), (stats.money, stats.ring, stats.gem, stats.combatEnergy));
        Assert.True(stats.isOpenEventNoel);
    }
}
