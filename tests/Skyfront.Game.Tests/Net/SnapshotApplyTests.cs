/*
 * Checks how an account snapshot from the server replaces the local state. A test takes the game's
 * own snapshot, passes it through JSON with Wire, alters it, wraps it with Envelope and hands it
 * to one of the two SetAccountData methods; that of ExtAccountManager also returns whether it was
 * applied. Two tables of named cases feed the theories: Rules holds snapshots that must be applied
 * in a certain way, Unfit those that must be refused. The store under the world counts its writes
 * and can fail a batch, which shows whether a snapshot is saved in one piece or not at all.
 */
using QMNet;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Progression;
using Skyfront.Modes;
using Skyfront.Progression;
using Skyfront.Social;

namespace Skyfront.Game.Tests.Net;

/// <summary>A received snapshot written back into the owners, headless on the manual clock.</summary>
public sealed class SnapshotApplyTests : IDisposable
{
    /// <summary>Counts the store's writes: a single save, or one transaction's batch.</summary>
    private sealed class CountingStore : ISaveFileStore
    {
        private readonly InMemorySaveFileStore inner = new();

        /// <summary>
        /// Saves, deletions of one key and batches are counted; DeleteAll and ReEncryptAll are not.
        /// </summary>
        public int WriteCount { get; private set; }

        public SaveSettings Settings => inner.Settings;
        public IReadOnlyCollection<string> Keys => inner.Keys;
        public bool Exists(string key) => inner.Exists(key);
        public T Load<T>(string key, T defaultValue) => inner.Load(key, defaultValue);
        public bool WasEncrypted(string key) => inner.WasEncrypted(key);
        public void ReEncryptAll() => inner.ReEncryptAll();
        public void DeleteAll() => inner.DeleteAll();

        public void Save<T>(string key, T value)
        {
            WriteCount++;
            inner.Save(key, value);
        }

        public void DeleteKey(string key)
        {
            WriteCount++;
            inner.DeleteKey(key);
        }

        /// <summary>Set, the next transaction's write fails as a full disk would.</summary>
        public bool FailNextBatch { get; set; }

        /// <summary>
        /// A batch counts as one write however many keys it holds, and this is what lets a test
        /// tell a single transaction from a row of separate saves.
        /// </summary>
        public void Apply(SaveBatch batch)
        {
            // Throws before the count and before the inner store is reached, so a failed batch
            // changes neither. The flag lowers itself first, so only one batch fails and later
            // ones work again.
            if (FailNextBatch)
            {
                FailNextBatch = false;
                throw new IOException("disk full");
            }
            WriteCount++;
            inner.Apply(batch);
        }
    }

    private readonly CountingStore store = new();
    private readonly ProgressionWorld w;

    public SnapshotApplyTests()
    {
        // The handlers of this world save through the counting store, so their writes show in
        // WriteCount.
        w = new ProgressionWorld(store: store);
    }

    public void Dispose() => w.Dispose();

    private static AccountManager Account => AccountManager.Instance;

    /// <summary>This game's own snapshot as the server would return it: encoded and read back.</summary>
    private static ExtClientData Wire(ExtClientData ext) =>
        DictionaryUtils.Decode(new ExtClientData(), JsonPayload.ParseObject(JsonPayload.Write(DictionaryUtils.encode(ext))));

    /// <summary>
    /// The name travels in the client data and not in the extended data, so a "Restored" found in
    /// the saved profile must have come from here.
    /// </summary>
    private static AccountData Envelope(ExtClientData ext) =>
        new(new ClientData { name = "Restored", sequence = 9, extClientData = ext }, new ServerData { code = 1001, token = "tok" });

    /// <summary>
    /// Snapshot dates are numbers, so the cases convert theirs with the same helper type that the
    /// game's data uses.
    /// </summary>
    private static long Day(DateTime local) => DailyRewardDateServer.ToFileTime(local);

    /// <summary>
    /// Taken from the game's clock and not the system's, so that a turn dated today is also today
    /// for the handlers under test.
    /// </summary>
    private static DateTime Today => DateTimeTarvo.Now.Date;

    // Each case: what the local game holds, how the server's copy differs, what the game holds after.
    private static readonly Dictionary<string, (Action local, Action<UserData, ExtClientData> server, Action check)> Rules = new()
    {
        ["gap repair: a list numbered from 1 is rebuilt up to its last passed level"] = (
            () => { },
            (d, _) => d.campainLevel = Enumerable.Range(0, 6).Select(i => new CampainLevelServer { number = i + 1, star = i % 3 + 1, state = i < 5 ? "Passed" : "Unlocked" }).ToList(),
            () =>
            {
                // The server's entries are numbered 1 to 6, five passed and the last unlocked.
                // They must land by position on levels 0 to 5, so the entry numbered 1 becomes
                // level 0.
                var c = CampainLevelManager.Instance;
                for (int i = 0; i <= 4; i++)
                {
                    Assert.Equal(LevelStateData.Passed, c.GetLevel(i).state);
                    // Stars follow the same shift: levels 0 to 4 get 1, 2, 3, 1, 2.
                    Assert.Equal(i % 3 + 1, c.GetLevel(i).numberOfStar);
                    Assert.Equal(i, c.GetLevel(i).number);
                }
                Assert.Equal(LevelStateData.Unlocked, c.GetLevel(5).state);
                Assert.Equal(LevelStateData.Locking, c.GetLevel(6).state);
                // The highest level is the unlocked one, not the last one passed.
                Assert.Equal(5, c.HighestLevel);
            }
        ),
        ["a well-numbered list is written entry by entry"] = (
            () => { },
            (d, _) => d.campainLevel = [new() { number = 0, star = 3, state = "Passed" }, new() { number = 1, star = 0, state = "Unlocked" }],
            () =>
            {
                // This list starts at 0, so no shift takes place: entry 0 keeps its three stars on
                // level 0, and the unlocked entry 1 makes level 1 the highest.
                Assert.Equal(3, CampainLevelManager.Instance.GetLevel(0).numberOfStar);
                Assert.Equal(1, CampainLevelManager.Instance.HighestLevel);
            }
        ),
        ["golden modules are raised, never lowered"] = (
            () => { GameUnitWrapper.Instance.AddModuleGoldenAircraft(5); GameUnitWrapper.Instance.AddModuleGoldenWingman(5); },
            (_, e) => e.goldenModule = new GoldenModule { aircraft = 3, wingman = 8, device = 2 },
            () =>
            {
                // The larger number wins for each kind: 5 here against 3 from the server stays 5,
                // 5 against 8 becomes 8, and the server's 2 devices are taken.
                Assert.Equal(5, GameUnitWrapper.Instance.ModuleGoldenAircraft);
                Assert.Equal(8, GameUnitWrapper.Instance.ModuleGoldenWingman);
                Assert.Equal(2, GameUnitWrapper.Instance.ModuleGoldenDevice);
            }
        ),
        ["boosters end at exactly the server's counts, lower or higher"] = (
            () => { BoostHandler.Instance.GetBoost(0)!.AddBoostNumber(5); BoostHandler.Instance.GetBoost(1)!.AddBoostNumber(1); },
            (d, _) => d.boosters = [new() { id = "RefinedAmmo", numberOfBoost = 2, value = 7 }, new() { id = "RefinedGun", numberOfBoost = 9, value = 4 }],
            () =>
            {
                // Unlike the golden modules, a count may also fall: 5 were added locally and the
                // server's 2 replaces them, while the second booster goes up to 9.
                Assert.Equal(2, BoostHandler.Instance.GetBoost(0)!.numberOfBoost);
                Assert.Equal(7, BoostHandler.Instance.GetBoost(0)!.value);
                Assert.Equal(9, BoostHandler.Instance.GetBoost(1)!.numberOfBoost);
                // Looked up by id as well, so that the list and GetBoost must agree on the new
                // count.
                Assert.Equal(9, BoostHandler.Instance.listBoosters.Single(b => b.id == "RefinedGun").numberOfBoost);
            }
        ),
        ["turns dated today are taken, turns of another day give the fresh three"] = (
            () => { },
            (d, _) =>
            {
                // The date decides whether a remaining count still holds. The other entries cover
                // a date two days old and a missing record.
                d.numberTurnBombarding = new() { currentDate = Day(Today), numberTurnRemain = 1 };
                d.numberTurnProtect = new() { currentDate = Day(Today.AddDays(-2)), numberTurnRemain = 0 };
                d.numberTurnStealth = null;
                d.numberTurnAssault = null;
            },
            () =>
            {
                // Only the entry dated today keeps its count of 1. The 0 from two days ago and the
                // missing stealth record both give 3.
                Assert.Equal(1, BombardingLevelManager.Instance.GetTurnRemain());
                Assert.Equal(3, ProtectionLevelManager.Instance.GetTurnRemain());
                Assert.Equal(3, StealthMissionManager.Instance.GetTurnRemain());
            }
        ),
        ["boss parts are held to their full hit points"] = (
            () => { },
            (d, _) =>
            {
                // One value far above the full hit points and one below them: the first must be
                // cut, the second left as it is.
                d.combatEventBoss!.listEnemies![0].currentHp = long.MaxValue;
                d.combatEventBoss.listEnemies[1].currentHp = 1;
            },
            () =>
            {
                var parts = CombatEventManager.Instance.CombatEventBoss.listEnemies;
                // The limit is asked for by part, so the expected value follows the game's own
                // table.
                Assert.Equal(CombatEventWrapper.GetHpOfEnemy(0), parts[0].currentHp);
                Assert.Equal(1, parts[1].currentHp);
            }
        ),
        ["bells and a milestone of another season become 0 and -1"] = (
            () => { },
            (d, _) =>
            {
                d.numberOfEventEnergy = 400;
                d.rewardDatumPoint = 2;
                // The remainder keeps the index inside the valid range when the current season is
                // the last one: with four seasons, index 3 would give 0.
                d.currentEventIndex = (XmasEventManager.Instance.EventIndex + 1) % XmasEventManager.number_of_total_event;
            },
            () =>
            {
                // The 400 bells and milestone 2 sent above belong to the other season, so neither
                // may be carried into the current one.
                Assert.Equal(0, XmasEventManager.Instance.NumberOfBell);
                Assert.Equal(-1, XmasEventManager.Instance.GetRewardDatumPointClaimed());
            }
        ),
        ["a quest copy with a chest and no quests draws new ones"] = (
            () => { },
            (d, _) => d.quest = new QuestReworkServer { chestKind = "GoldenChest", targetPoint = 1000, pointProgess = 40, listQuest = null },
            () =>
            {
                // Chest and progress come from the copy, but its quest list is null, so the quests
                // have to be drawn locally for the cycle to be playable.
                var cycle = QuestHandlerRework.Instance.QuestRework;
                Assert.Equal(ChestKind.GoldenChest, cycle.chestRewardKind);
                Assert.Equal(40, cycle.QuestPointProgess);
                Assert.NotEmpty(cycle.listQuest);
            }
        ),
        ["league scores and medals reach the league handler at once"] = (
            () => _ = (FakeLeaderboardHandler.Instance.BombardingTopLeagueScore, FakeLeaderboardHandler.Instance.EventAchievement),
            (d, _) =>
            {
                d.bombardingTopScore = 55;
                d.eventAchievement = new AchievementInfoServer { gold = 2, tempBronze = 1 };
                d.stealthAchievement = null;
            },
            () =>
            {
                // The local step read both properties before the snapshot came, so a value the
                // handler still held from that read would show up here.
                Assert.Equal(55, FakeLeaderboardHandler.Instance.BombardingTopLeagueScore);
                Assert.Equal((2, 1), (FakeLeaderboardHandler.Instance.EventAchievement.numberOfGoldAchievement, FakeLeaderboardHandler.Instance.EventAchievement.tempNumberOfBronzeAchievement));
            }
        ),
        ["equipment kinds missing from the list keep their records"] = (
            () => { WingmanHandler.Instance.GetWingmanInfo(3).SetModule(11); },
            (d, _) => d.wingmansInfo = [new() { id = 2, rank = 1, subRank = 0, moduleNumber = 6, state = "Bought" }],
            () =>
            {
                // The list names kind 2 only. Kind 3 must keep the 11 modules set locally instead
                // of being reset for its absence.
                Assert.Equal(11, WingmanHandler.Instance.GetWingmanInfo(3).moduleNumber);
                Assert.Equal(6, WingmanHandler.Instance.GetWingmanInfo(2).moduleNumber);
                Assert.Equal(EquipmentState.Bought, WingmanHandler.Instance.GetWingmanInfo(2).state);
            }
        ),
    };

    /// <summary>
    /// Only the names go to xUnit, which can serialise them and report each case separately; the
    /// test looks up the delegates by name.
    /// </summary>
    public static TheoryData<string> RuleNames => new(Rules.Keys);

    [Theory]
    [MemberData(nameof(RuleNames))]
    public void Each_step_that_carries_a_rule_applies_it(string name)
    {
        var (local, server, check) = Rules[name];
        // Taken before the local step runs, so what that step changes is missing from the server's
        // copy and the two sides really differ.
        var ext = Wire(ExtAccountManager.Instance.GetExtClientData());
        local();
        server(ext.data!, ext);
        Account.SetAccountData(Envelope(ext));
        // The flag must be down again as soon as the call returns, without a further step.
        Assert.False(Account.isRecovering);
        check();
    }

    [Fact]
    public void The_restored_state_is_saved_profile_included_in_one_write()
    {
        var ext = Wire(ExtAccountManager.Instance.GetExtClientData());
        ext.money = 4321;
        ext.data!.userInfo = new UserInfoServer { pilotRank = 4, honorPoint = 17, idAvatar = 2 };
        ext.data.campainLevel = [new() { number = 0, star = 2, state = "Passed" }, new() { number = 1, star = 0, state = "Unlocked" }];
        // Counted only after the snapshot is built, so that writes made while the handlers were
        // first created and read do not enter the comparison.
        int writes = store.WriteCount;

        Assert.True(ExtAccountManager.Instance.SetAccountData(Envelope(ext)));

        // Exactly one more write: money, profile and levels must share a single transaction.
        // Separate saves could leave half a restored account after a crash.
        Assert.Equal(writes + 1, store.WriteCount);
        var saved = SaveLoadHandler.Load<UserInfo>(GameDataInfo.USER_INFO)!;
        // Rank, honour and avatar come from the user info, the name from the envelope, so the
        // profile is put together from two parts of the message.
        Assert.Equal((4, 17, 2, "Restored"), (saved.pilotRank, saved.honorPoint, saved.idAvatar, saved.name));
        Assert.Equal(4321, SaveLoadHandler.Load<int>(GameDataInfo.GAME_UNIT_MONEY));
        // Each level has a record of its own, whose key is formatted with the level number.
        Assert.Equal(2, SaveLoadHandler.Load<CampainLevel>(string.Format(GameDataInfo.LEVEL_INFO, 0))!.numberOfStar);
    }

    // Snapshots that do not fit the local state.
    private static readonly Dictionary<string, Action<UserData>> Unfit = new()
    {
        ["200 campaign levels"] = d => d.campainLevel = Enumerable.Range(0, 200).Select(i => new CampainLevelServer { number = i, star = 1, state = "Passed" }).ToList(),
        ["a level state spelled in lower case"] = d => d.campainLevel![0].state = "passed",
        ["a level state given as a number"] = d => d.campainLevel![0].state = "2",
        ["12 chapters"] = d => d.campainChapter = Enumerable.Range(0, 12).Select(_ => new CampainChapterServer { state = "Passed" }).ToList(),
        ["a fifth slot"] = d => d.slots = Enumerable.Range(0, 5).Select(i => new SlotInfoServer { id = i, aircraftHoldingByInt = -1, wingmanHoldingByInt = -1, deviceHoldingByInt = -1 }).ToList(),
        ["a slot holding an aircraft kind that does not exist"] = d => d.slots = [new() { id = 0, aircraftHoldingByInt = 99, wingmanHoldingByInt = -1, deviceHoldingByInt = -1 }],
        ["an aircraft kind that does not exist"] = d => d.aircraftsInfo = [new() { id = AircraftHandler.Instance.KindCount, state = "Bought" }],
        ["21 boss parts"] = d => d.combatEventBoss!.listEnemies!.Add(new EnemyInBossInfoServer { id = "20", state = "Live" }),
        ["an unknown booster"] = d => d.boosters = [new() { id = "Nitro", numberOfBoost = 1 }],
        ["an unknown quest"] = d => d.quest!.listQuest = [new() { id = "NoSuchQuest" }],
    };

    public static TheoryData<string> UnfitNames => new(Unfit.Keys);

    [Theory]
    [MemberData(nameof(UnfitNames))]
    public void A_snapshot_that_does_not_fit_is_refused_whole_and_the_flag_comes_down(string name)
    {
        var ext = Wire(ExtAccountManager.Instance.GetExtClientData());
        // Money and the two levels are valid changes next to the unfit one. If a snapshot were
        // applied up to the point where it fails, they would show in the checks at the end.
        ext.money = 999;
        ext.data!.campainLevel = [new() { number = 0, star = 3, state = "Passed" }, new() { number = 1, star = 0, state = "Unlocked" }];
        // Runs after the levels were replaced, since some cases alter the first entry of that list
        // and would otherwise lose their change.
        Unfit[name](ext.data);
        int writes = store.WriteCount;

        // Called directly first, because this method reports the refusal. The second call goes
        // through AccountManager, which holds the recovering flag.
        Assert.False(ExtAccountManager.Instance.SetAccountData(Envelope(ext)));
        Assert.Equal(writes, store.WriteCount);
        Account.SetAccountData(Envelope(ext));
        Assert.False(Account.isRecovering);

        // The values of a fresh game, not the 999 and three stars of the snapshot: the refusal
        // must leave the owners in memory untouched as well as the store.
        Assert.Equal(0, GameUnitWrapper.Instance.Money);
        Assert.Equal(0, CampainLevelManager.Instance.GetLevel(0).numberOfStar);
        Assert.Equal(LevelStateData.Locking, CampainLevelManager.Instance.GetLevel(1).state);
    }

    [Fact]
    public void A_fault_while_writing_saves_nothing_lowers_the_flag_and_the_session_still_starts()
    {
        var ext = Wire(ExtAccountManager.Instance.GetExtClientData());
        ext.money = 999;
        // Set only once the snapshot is built, so that the batch it fails is the one that writes
        // the restored state.
        store.FailNextBatch = true;

        // The exception from the store must not come out of this call, or the test would end here.
        Account.SetAccountData(Envelope(ext));

        Assert.False(Account.isRecovering);
        // Read from the store, not from the owner: the check is about what was saved.
        Assert.NotEqual(999, SaveLoadHandler.Load<int>(GameDataInfo.GAME_UNIT_MONEY));
        Assert.Contains(w.F.T.Log.Lines, l => l.level == LogLevel.Error && l.text.Contains("nothing of it was saved", StringComparison.Ordinal));
    }

    [Fact]
    public void An_owner_that_cannot_be_read_leaves_its_field_out_and_the_rest_of_the_snapshot_is_built()
    {
        // Without the equipment sheets the equipment handlers cannot load.
        Skyfront.Game.Tests.Foundation.FoundationWorld.ClearSheets();
        // Money does not depend on the equipment sheets, so its 50 shows that the snapshot goes on
        // being built around the owner that fails.
        GameUnitWrapper.Instance.AddMoney(50);

        var ext = ExtAccountManager.Instance.GetExtClientData();

        Assert.Equal(50, ext.money);
        // The field is left null instead of being an empty list, so the snapshot does not claim
        // that the player owns no aircraft.
        Assert.Null(ext.data!.aircraftsInfo);
        Assert.NotNull(ext.data.numberTurnBombarding);
        Assert.Contains(w.F.T.Log.Lines, l => l.level == LogLevel.Error && l.text.Contains("aircraftsInfo could not be read", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Menu", true)]
    [InlineData("Battle", false)]
    public void Applied_in_the_menu_the_menu_reloads_elsewhere_the_scene_stays(string scene, bool reloads)
    {
        // The builder runs each time the scene is built, so 1 means that it stayed as it was and 2
        // that it was loaded once more.
        int builds = 0;
        w.F.StartScene(scene, _ => builds++);
        var ext = Wire(ExtAccountManager.Instance.GetExtClientData());

        ExtAccountManager.Instance.SetAccountData(Envelope(ext));
        // Leaves time for the reload in the menu, and in the battle for an unwanted one to show
        // itself.
        w.F.StepSeconds(10);

        // The name is the same in both cases, which is why a reload can be told only from the
        // number of builds.
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        Assert.Equal(reloads ? 2 : 1, builds);
    }
}
