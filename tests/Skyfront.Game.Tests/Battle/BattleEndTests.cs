/*
 * Ends campaign battles by victory, defeat or quitting, and checks what each leaves in the log,
 * the save, the statistics and the menu. Most tests start from Battle, which sets up a level with
 * a chosen number of kills; they then call EndLevel and step time past the delay until Menu is
 * active. The menu key is caught in a static at that scene change. Other tests measure allocations
 * around logging and wave ends, and BatchLosingStore drops commits to show that gold and level
 * result are saved together.
 */
using Nimbra;
using QMNet;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;
using Skyfront.Modes;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Battle;

/// <summary>What a campaign battle records as it ends: the level log, the campaign's result and the event currencies.</summary>
public sealed class BattleEndTests
{
    /// <summary>
    /// The menu key as it stood when Menu became active. It is set to -1 before a battle, so -1
    /// means the menu was not reached.
    /// </summary>
    private static int keyAtMenu;

    /// <summary>
    /// Starts a battle of 20 enemies, so each kill is worth 5 points of mission ratio: 3 kills give
    /// 15 and 19 give 95. Logging is switched on because LevelLog searches the captured lines. The
    /// caller owns the fixture and must dispose it.
    /// </summary>
    private static HudFixture Battle(int kills, Action? prepare = null)
    {
        var f = new HudFixture(enemyTotal: 20, prepare: prepare);
        Debug.logEnabled = true;
        AutoNextMenu.keyMenu = 0;
        keyAtMenu = -1;
        SceneManager.activeSceneChanged += (_, next) => { if (next.name == "Menu") keyAtMenu = AutoNextMenu.keyMenu; };
        f.Hud.AddProgessMission(kills);
        Assert.Equal(kills * 5f, f.Hud.ratioMission);
        return f;
    }

    // The traffic log carries each request's body; the level log is found by its status.
    private static string? LevelLog(HudFixture f) =>
        f.T.Log.Lines.Select(l => l.text).FirstOrDefault(t => t.Contains("\"maxPassedLevel\"", StringComparison.Ordinal));

    /// <summary>
    /// Stars held before the battle choose between the two statuses, while kills decide whether the
    /// win counts: a ratio of 95 does, 15 does not, even though EndLevel is told the battle was won
    /// in both.
    /// </summary>
    [Theory]
    [InlineData(3, 0, "\"pass\"", false)]
    [InlineData(19, 0, "\"pass\"", true)]
    [InlineData(19, 1, "\"repass\"", true)]
    [InlineData(3, 1, "\"repass\"", false)]
    public void A_won_campaign_level_logs_at_once_and_records_its_result_five_seconds_later(int kills, int starsBefore, string status, bool counted)
    {
        using var f = Battle(kills);
        var campaign = CampainLevelManager.Instance;
        campaign.GetLevel(0).numberOfStar = starsBefore;
        int gold = GameUnitWrapper.Instance.Money;
        f.Level.EndLevel(true);
        f.T.Step();
        // A single step has passed, so the log cannot depend on the five-second wait that follows.
        Assert.Contains(status, LevelLog(f));
        Assert.Contains("\"level\":1", LevelLog(f));

        // The two steps bracket the delay: at 4.8 seconds the level is still active, and at 5.2
        // the menu must be.
        f.T.StepSeconds(4.8f);
        Assert.Equal("Level1", SceneManager.GetActiveScene().name);
        f.T.StepSeconds(0.4f);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        Assert.Equal(4, keyAtMenu);
        Assert.Equal(counted, EndGame.win);
        // A counted win lifts 0 stars to 1 and keeps an existing star; an uncounted one leaves the
        // number as it was.
        Assert.Equal(counted ? Math.Max(1, starsBefore) : starsBefore, campaign.GetLevel(0).numberOfStar);
        // A first clear at the difficulty pays the level's reward; a repeat or a loss pays none of it.
        // The panel pays the battle's gold; the level's reward comes on top only on a first clear at the difficulty.
        gold += GameStatistic.Instance.money;
        // Money must be strictly above the old balance plus battle gold on a first clear, and
        // exactly equal to that sum otherwise.
        if (counted && starsBefore == 0) Assert.True(GameUnitWrapper.Instance.Money > gold);
        else Assert.Equal(gold, GameUnitWrapper.Instance.Money);
        if (counted) Assert.Equal(LevelStateData.Unlocked, campaign.GetLevel(1).state);
    }

    [Fact]
    public void The_end_credits_bells_and_event_energy_with_their_bonuses_toward_todays_campaign_totals()
    {
        // Inside the combat event's window: outside it the menu's first check clears the energy collected.
        using var f = Battle(19, () => DateTimeTarvo.Source = new Skyfront.Game.Tests.Foundation.FakeSystemClock { UtcNow = new DateTime(2019, 5, 20, 12, 0, 0, DateTimeKind.Utc) });
        var stats = GameStatistic.Instance;
        // Both events are marked open before the level ends. Base and bonus amounts are then set
        // apart, so the totals show that both were added: 5 + 3 bells and 4 + 2 energy.
        stats.isOpenEventNoel = stats.isOpenEventCombatEnergy = true;
        stats.ring = 5;
        stats.ringAdd = 3;
        stats.combatEnergy = 4;
        stats.combatEnergyAdd = 2;
        var bells = XmasEventManager.Instance;
        var energy = CombatEventManager.Instance;
        int bellsBefore = bells.NumberOfBell, energyBefore = energy.NumberOfEventEnergy;
        f.Level.EndLevel(false);
        f.T.StepSeconds(2.6f);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        Assert.Equal(bellsBefore + 8, bells.numberOfBell);
        // The daily total starts from nothing here, so it equals this battle's 8 bells, while the
        // overall count is checked against its earlier value.
        Assert.Equal(8, bells.XmasBellInfo.numberOfBellGetPerday);
        Assert.Equal(energyBefore + 6, energy.NumberOfEventEnergy);
        Assert.Equal(6, energy.EventEnergyGotPerDay.numberOfEventEnergyGotCurrentDay);
        Assert.Contains("\"fail\"", LevelLog(f));
    }

    [Fact]
    public void A_change_of_the_level_s_state_is_logged_by_name_without_making_its_line()
    {
        using var f = Battle(3);
        f.T.Step();
        var state = f.Level.State;
        // A first call outside the measurement absorbs one-off costs such as JIT compilation.
        // Clearing the log afterwards leaves just the measured call's line for Single.
        f.Hud.StateLevel();
        f.T.Log.Clear();
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Hud.StateLevel();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal("On State Change:" + state, f.T.Log.Lines.Single().text);
        // The capture itself allocates to keep a line, so that cost is the allowance; building the
        // message anew on each call would exceed it.
        Assert.True(allocated <= LineKept(f), $"logging the state made {allocated} B");
    }

    // What the test's log capture spends keeping one line.
    private static long LineKept(HudFixture f)
    {
        // The first log warms the path up and the second is measured. The captured lines are
        // cleared at the end, so callers must read theirs before calling this.
        Debug.Log("kept");
        long before = GC.GetAllocatedBytesForCurrentThread();
        Debug.Log("kept");
        long kept = GC.GetAllocatedBytesForCurrentThread() - before;
        f.T.Log.Clear();
        return kept;
    }

    [Fact]
    public void A_defeat_stores_the_missed_mission_so_an_earlier_win_leaves_no_tick_on_the_result_panel()
    {
        using var f = Battle(3);
        var campaign = CampainLevelManager.Instance;
        campaign.isCompleteMission = true; // as an earlier won battle leaves it
        f.Level.EndLevel(false);
        f.T.StepSeconds(2.6f);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        Assert.False(campaign.isCompleteMission, "the defeat kept the earlier battle's mission flag");
    }

    [Fact]
    public void A_campaign_battle_records_the_health_lost_in_the_wave_where_the_player_fell()
    {
        using var f = Battle(3);
        var logger = EngineObject.FindObjectOfType<Skyfront.Services.WavePowerFireBaseLogger>();
        Assert.NotNull(logger);
        var health = EngineObject.FindObjectOfType<Skyfront.Player.PlayerHealth>()!;
        // Damage is dealt only once the logger has its player health, the player can be hurt and a
        // wave is running, because the record needs all three.
        f.T.StepUntil(() => logger.playerHealth is not null && health.playerCanTakeDamage && f.Level.CurrentSequenceWave is not null, 600);
        health.HitDamage(7);
        f.Level.EndLevel(false);
        // Ending the level in mid-wave must itself write the record: the wave's name, the 7 health
        // lost and no bullets.
        var record = Assert.Single(GameStatistic.Instance.listWavePowerInfoFireBase);
        Assert.Equal((f.Level.CurrentSequenceWave!.gameObject.name, 7, 0), (record.Name, record.Power, record.deathBulletNumber));
    }

    [Fact]
    public void Each_wave_end_records_its_health_lost_on_a_record_made_with_the_battle()
    {
        using var f = Battle(3);
        var logger = EngineObject.FindObjectOfType<Skyfront.Services.WavePowerFireBaseLogger>()!;
        var health = EngineObject.FindObjectOfType<Skyfront.Player.PlayerHealth>()!;
        f.T.StepUntil(() => logger.playerHealth is not null && health.playerCanTakeDamage && f.Level.CurrentSequenceWave is not null, 600);
        // The handler is private, so it is reached by reflection. Binding it to a delegate
        // beforehand keeps reflection's own allocations out of the measured stretch.
        var waveEnds = typeof(Skyfront.Services.WavePowerFireBaseLogger)
            .GetMethod("OnWaveEnd", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .CreateDelegate<Action>(logger);
        var records = GameStatistic.Instance.listWavePowerInfoFireBase;
        records.Clear();
        logger.currentWaveName = "A";
        health.HitDamage(7);
        // Measurement starts after the damage and covers just the two wave ends. Wave A takes the
        // 7 lost, and B must show 0, which proves that the loss is counted afresh from one wave
        // end to the next.
        long before = GC.GetAllocatedBytesForCurrentThread();
        waveEnds();
        logger.currentWaveName = "B";
        waveEnds();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal([("A", 7, 0), ("B", 0, 0)], records.Select(r => (r.Name, r.Power, r.deathBulletNumber)));
        // Two entries sharing one object would both show the last wave's values.
        Assert.NotSame(records[0], records[1]);
        // Zero bytes means the records and the room in the list must already exist before a wave
        // ends.
        Assert.True(allocated == 0, $"two wave ends allocated {allocated} B");
    }

    [Theory]
    [InlineData(true, UIStatePlayInGame.VictoryDelay)]
    [InlineData(false, UIStatePlayInGame.DefeatDelay)]
    public void The_first_battle_hands_over_to_the_level_select_behind_the_loading_screen(bool won, float delay)
    {
        using var f = new HudFixture(DialogManager.IntroBattleScene);
        // The guided steps hold time; this test is about the battle's end only.
        foreach (var guide in EngineObject.FindObjectsOfType<TutorialSystem>()) guide.gameObject.SetActive(false);
        f.T.StepFrames(5);
        // Time is set running again in case a guide had already stopped it; the wait for the
        // started state and the delays below depend on it.
        Time.timeScale = 1f;
        f.T.StepUntil(() => f.Level.State == LevelState.Started, 600);
        // This test makes its own fixture rather than using Battle, so it resets the menu key and
        // subscribes to the scene change itself.
        AutoNextMenu.keyMenu = 0;
        keyAtMenu = -1;
        SceneManager.activeSceneChanged += (_, next) => { if (next.name == "Menu") keyAtMenu = AutoNextMenu.keyMenu; };
        f.Level.EndLevel(won);
        f.T.StepSeconds(delay + 0.2f);
        // Shortly after the delay the battle scene is still active while loading is under way, so
        // the progress is neither untouched nor complete.
        Assert.Equal(DialogManager.IntroBattleScene, SceneManager.GetActiveScene().name);
        Assert.InRange(LoadingManager.Instance.progress, 1f, 99f);
        f.T.StepUntil(() => SceneManager.GetActiveScene().name == "Menu", 600);
        Assert.Equal(1, keyAtMenu);
    }

    [Theory]
    [InlineData(0, "\"fail\"")]
    [InlineData(1, "\"failafterpassed\"")]
    public void Quitting_logs_the_seconds_played_and_opens_the_level_select_without_a_loss(int starsBefore, string status)
    {
        using var f = Battle(5);
        CampainLevelManager.Instance.GetLevel(0).numberOfStar = starsBefore;
        int gold = GameUnitWrapper.Instance.Money;
        // Gold still waiting in the statistics: quitting must not pay it, as the unchanged balance
        // below shows.
        GameStatistic.Instance.moneyAdd = 50;
        float start = f.Hud.timeStart;
        // Steps only what is missing to 12 seconds since the battle's start. If 2 have passed, it
        // steps 10.01; the extra hundredth keeps rounding from leaving the duration just under 12.
        f.T.StepSeconds(12f - (Time.time - start) + 0.01f);
        f.Hud.OpenNextSceneChapter();
        Assert.Contains(status, LevelLog(f));
        Assert.Contains("\"duration\":12", LevelLog(f));
        f.T.StepUntil(() => SceneManager.GetActiveScene().name == "Menu", 600);
        Assert.Equal(1, keyAtMenu);
        Assert.Equal(gold, GameUnitWrapper.Instance.Money);
        Assert.Equal(starsBefore, CampainLevelManager.Instance.GetLevel(0).numberOfStar);
    }

    /// <summary>A store that drops every batch (a commit) while <see cref="Lose"/> is set, and keeps single writes.</summary>
    private sealed class BatchLosingStore(ISaveFileStore inner) : ISaveFileStore
    {
        /// <summary>
        /// Switched on only after the starting values have been read, so the setup is stored
        /// normally.
        /// </summary>
        public bool Lose { get; set; }
        public SaveSettings Settings => inner.Settings;
        public IReadOnlyCollection<string> Keys => inner.Keys;
        public bool Exists(string key) => inner.Exists(key);
        public T Load<T>(string key, T defaultValue) => inner.Load(key, defaultValue);
        public bool WasEncrypted(string key) => inner.WasEncrypted(key);
        public void Save<T>(string key, T value) => inner.Save(key, value);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void DeleteAll() => inner.DeleteAll();
        public void ReEncryptAll() => inner.ReEncryptAll();

        /// <summary>
        /// A lost batch returns without an exception, so the game carries on as if it had been
        /// written. Single saves still go through, so gold written outside the commit would show up
        /// in the store.
        /// </summary>
        public void Apply(SaveBatch batch)
        {
            if (!Lose) inner.Apply(batch);
        }

        /// <summary>
        /// The stored value as JSON text, or null for a missing key. Comparing this text checks
        /// what reached the save, not what the managers hold in memory.
        /// </summary>
        public string? Raw(string key) => inner.Exists(key) ? inner.Load(key, default(System.Text.Json.JsonElement)).GetRawText() : null;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_battle_gold_reaches_the_save_with_the_level_result_or_not_at_all(bool commitLost)
    {
        using var f = Battle(19);
        // Wraps the store the fixture already uses, so earlier saves stay readable and later ones
        // pass through the switch.
        var store = new BatchLosingStore(SaveFiles.Store);
        SaveFiles.Store = store;
        var campaign = CampainLevelManager.Instance;
        string levelKey = campaign.GetLevel(0).Key;
        _ = GameUnitWrapper.Instance.Money;   // the wallet's first load saves its default
        string? goldBefore = store.Raw(GameDataInfo.GAME_UNIT_MONEY), levelBefore = store.Raw(levelKey);
        GameStatistic.Instance.money = 40;
        store.Lose = commitLost;
        f.Level.EndLevel(true);
        f.T.StepSeconds(5.2f);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        f.T.StepSeconds(1f);
        // The result panel must appear in both cases, so a lost commit does not stop the flow.
        Assert.NotNull(EngineObject.FindObjectOfType<EndGame>());
        if (commitLost)
        {
            // With the commit dropped, neither value may have moved. Gold changed beside an old
            // level result would mean the two were written separately.
            Assert.Equal(levelBefore, store.Raw(levelKey));
            Assert.Equal(goldBefore, store.Raw(GameDataInfo.GAME_UNIT_MONEY));
        }
        else
        {
            Assert.NotEqual(levelBefore, store.Raw(levelKey));
            // The saved gold must match the wallet in memory, formatted with the invariant culture
            // as JSON numbers are.
            Assert.Equal(GameUnitWrapper.Instance.Money.ToString(System.Globalization.CultureInfo.InvariantCulture), store.Raw(GameDataInfo.GAME_UNIT_MONEY));
        }
    }
}
