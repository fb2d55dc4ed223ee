/*
 * Checks the daily quest rules in a simulated world: the first draw, the daily top-up, progress,
 * claims, replacements, the cycle chest, the server copy and the video allowance. The constructor
 * builds the world over a write-counting store and then fills the static quest and event sheets,
 * so targets and rewards are known before the handler first loads. Most tests put chosen quests
 * into the live record with SetQuests, act through Handler, then compare the record, the change
 * log and what was saved. Record and Log read shared singletons, so a test clears the log or the
 * write counter just before the step it measures.
 */
using QMNet;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;

namespace Skyfront.Game.Tests.Quests;

public sealed class DailyQuestTests : IDisposable
{
    /// <summary>Counts the writes that reach the store: a batch is one.</summary>
    private sealed class CountingStore(ISaveFileStore inner) : ISaveFileStore
    {
        /// <summary>
        /// Tests set this back to zero right before an action, so writes made while preparing it do
        /// not count.
        /// </summary>
        public int Writes;

        /// <summary>
        /// Reads are forwarded without counting, and so are DeleteAll and ReEncryptAll; Save,
        /// DeleteKey and Apply are the calls that move the counter.
        /// </summary>
        public SaveSettings Settings => inner.Settings;
        public IReadOnlyCollection<string> Keys => inner.Keys;
        public bool Exists(string key) => inner.Exists(key);
        public T Load<T>(string key, T defaultValue) => inner.Load(key, defaultValue);
        public bool WasEncrypted(string key) => inner.WasEncrypted(key);
        public void DeleteAll() => inner.DeleteAll();
        public void ReEncryptAll() => inner.ReEncryptAll();

        public void Save<T>(string key, T value)
        {
            // Counted before the inner call, so a save that throws still counts as an attempt.
            Writes++;
            inner.Save(key, value);
        }

        public void DeleteKey(string key)
        {
            Writes++;
            inner.DeleteKey(key);
        }

        public void Apply(SaveBatch batch)
        {
            Writes++;
            inner.Apply(batch);
        }
    }

    /// <summary>
    /// Held by its concrete type so a test can reach Writes, while the world saves through the same
    /// instance.
    /// </summary>
    private readonly CountingStore store = new(new InMemorySaveFileStore());
    private readonly FoundationWorld w;
    /// <summary>
    /// The constructor gives these kinds sheet rows like the others, so their absence from a draw
    /// comes from the draw's own rule and not from missing data.
    /// </summary>
    private static readonly QuestName[] NeverDrawn = [QuestName.CareerSpecialization, QuestName.DoYourBest, QuestName.UnitedWeStand];

    public DailyQuestTests()
    {
        // The world has to exist before the singletons are used below. Each sheet key is the
        // number of its enum value.
        w = new FoundationWorld(store);
        // Rank 0: target 10, 100 gold, 5 gems, 20 points. Rank 1 pays no gems.
        foreach (var kind in Enum.GetValues<QuestName>())
            QuestSheet.dictionary[(int)kind] = new QuestSheet
            {
                numberOrder = (int)kind, name = kind.ToString(), description = "d" + (int)kind,
                amountMission = [10, 20], gold = [100, 150], gem = [5, 0], questPoint = [20, 30],
            };
        // The claim test expects exactly these ten bells on top of the earlier count.
        XmasEventRewardSheet.dictionary["Quest"] = new XmasEventRewardSheet { missionKind = "Quest", numberOfBells = 10 };
        GameStatistic.Instance.logForServer = "";
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Looked up at each use instead of being stored, so the handler is not touched until the
    /// sheets are filled. The first read of Record loads the saved quests or makes the first draw.
    /// </summary>
    private static QuestHandlerRework Handler => QuestHandlerRework.Instance;
    private static QuestRework Record => Handler.QuestRework;
    private static string Log => GameStatistic.Instance.logForServer;

    /// <summary>
    /// Adds a full 24 hours, so the date changes while the time of day stays the same.
    /// </summary>
    private void NextDay() => w.Wall.UtcNow = w.Wall.UtcNow.AddDays(1);

    /// <summary>Replaces the active list with quests of these kinds, at the given progress.</summary>
    private static void SetQuests(params (QuestName kind, int progress)[] quests)
    {
        // Reading Record comes first and makes the handler load and draw for today, so this list
        // replaces that draw and a top-up later the same day adds nothing. Progress is set
        // directly, because DoTheQuest would also sort the list.
        Record.listQuest = quests.Select(q =>
        {
            var item = QuestWrapperRework.GetNewQuestItemData(q.kind);
            item.questProgess = q.progress;
            return item;
        }).ToList();
    }

    private static QuestName[] Kinds() => Record.listQuest.Select(q => q.id).ToArray();

    [Fact]
    public void A_first_start_draws_a_paired_cycle_chest_and_three_distinct_drawable_quests_and_saves_them()
    {
        var record = Record;
        // The chest kinds and their target points are parallel arrays, so both must be found at
        // one index. A kind missing from the array gives -1, which the range check rejects.
        int position = Array.IndexOf(QuestHandlerRework.arrKindChest, record.chestRewardKind);
        Assert.InRange(position, 0, 3);
        Assert.Equal(QuestHandlerRework.arrTargetPoint[position], record.TargetQuestPoint);
        Assert.Equal(3, record.listQuest.Count);
        Assert.Equal(3, Kinds().Distinct().Count());
        Assert.DoesNotContain(Kinds(), NeverDrawn.Contains);
        Assert.All(record.listQuest, q =>
        {
            Assert.Equal((10, 20, 0), (q.TargetQuestAmount, q.QuestPoint, q.questProgess));
            // Gold and gems carry -1 as their module kind, and gold comes before gems in the list.
            Assert.Equal([(GameUnit.Money, 100, -1), (GameUnit.Gem, 5, -1)], q.ListReward.Select(r => (r.kind, r.amount, r.kindOfModule)));
        });
        Assert.Equal(w.Wall.UtcNow.Date, record.lastUpdateNewQuest);
        Assert.True(record.IsCanReplaceQuestFree());
        // Read back from the store and not from the live record, so this fails if the draw was
        // never saved.
        Assert.Equal(3, w.Store.Load<QuestRework?>(QuestHandlerRework.key_quest_rework, null)!.listQuest.Count);
        Assert.Equal("", Log); // a load inside another feature's action adds nothing to its change-log entry
    }

    /// <summary>
    /// The number added is the smaller of 3 and 5 minus the active count: with 2 active it is 3,
    /// with 4 active it is 1, and with 5 it is 0.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 3)]
    [InlineData(4, 1)]
    [InlineData(5, 0)]
    public void A_new_day_tops_the_list_up_by_at_most_three_to_at_most_five_and_only_once_a_day(int active, int added)
    {
        SetQuests(Enumerable.Range(0, active).Select(i => ((QuestName)i, 0)).ToArray());
        Handler.CheckAddNewQuest();
        Assert.Equal(active, Record.listQuest.Count); // the first start already drew today

        NextDay();
        GameStatistic.Instance.logForServer = "";
        Handler.CheckAddNewQuest();
        Assert.Equal(active + added, Record.listQuest.Count);
        Assert.Equal(added > 0 ? "new quest" : "", Log);
        // A drawn kind may not repeat one that is already active, so with 4 active the single new
        // quest must be a fifth kind.
        Assert.Equal(active + added, Kinds().Distinct().Count());
        Assert.DoesNotContain(Kinds(), NeverDrawn.Contains);

        // Taking one quest away makes room again, so a second draw on the same day would show.
        // With 2 active the list goes from 5 to 4 and must stay at 4.
        if (added > 0) Record.listQuest.RemoveAt(0);
        Handler.CheckAddNewQuest();
        Assert.Equal(active + added - (added > 0 ? 1 : 0), Record.listQuest.Count);
    }

    [Fact]
    public void Progress_advances_only_an_active_kind_is_not_capped_and_sorts_the_most_complete_first()
    {
        // With a target of 10 the ratios are 0.1, 0.5 and 1.0, deliberately in the wrong order so
        // that any sort is visible.
        SetQuests((QuestName.Investment, 1), (QuestName.ForFreedom, 5), (QuestName.Attack, 10));
        int doing = 0, complete = 0;
        Handler.OnQuestDoing += () => doing++;
        Handler.OnHasQuestComplete += () => complete++;

        // This kind is not in the list, so neither event fires and even the unsorted order is left
        // alone.
        Handler.DoTheQuest(QuestName.Whothere, 3);
        Assert.Equal((0, 0), (doing, complete));
        Assert.Equal([QuestName.Investment, QuestName.ForFreedom, QuestName.Attack], Kinds());

        // 1 + 11 gives 12 of 10, a ratio of 1.2. That puts Investment ahead of Attack at 1.0,
        // which a cap at the target would turn into a tie.
        Handler.DoTheQuest(QuestName.Investment, 11);
        Assert.Equal(12, Record.listQuest[0].questProgess);
        Assert.Equal([QuestName.Investment, QuestName.Attack, QuestName.ForFreedom], Kinds());
        // One call raises each event once, although two quests are now complete.
        Assert.Equal((1, 1), (doing, complete));
        var saved = w.Store.Load<QuestRework?>(QuestHandlerRework.key_quest_rework, null)!;
        Assert.Equal(12, saved.listQuest[0].questProgess);

        // Equal ratios swap places on every sort.
        SetQuests((QuestName.Investment, 5), (QuestName.ForFreedom, 5), (QuestName.Attack, 0));
        // Attack reaches only 0.1 and stays last, while the two quests at 0.5 trade places. A
        // stable sort would fail here.
        Handler.DoTheQuest(QuestName.Attack, 1);
        Assert.Equal([QuestName.ForFreedom, QuestName.Investment, QuestName.Attack], Kinds());
    }

    [Fact]
    public void A_claim_pays_gold_gems_points_and_bells_removes_the_quest_and_saves()
    {
        SetQuests((QuestName.Investment, 10), (QuestName.ForFreedom, 2));
        var wallet = GameUnitWrapper.Instance;
        // Opening balances are read first, so the checks below measure what the claim added.
        int gold = wallet.Money, gems = wallet.Gem, bells = XmasEventManager.Instance.NumberOfBell;
        GameStatistic.Instance.logForServer = "";

        // The argument is a position in the active list, not a quest kind, so sorting changes
        // which quest an index means.
        Handler.ClaimReward(0);

        Assert.Equal(gold + 100, wallet.Money);
        Assert.Equal(gems + 5, wallet.Gem);
        Assert.Equal(bells + 10, XmasEventManager.Instance.NumberOfBell);
        Assert.Equal(20, Record.QuestPointProgess);
        Assert.Equal([QuestName.ForFreedom], Kinds());
        // Gold and gems come before the feature's own entry; the points and the bells add no text.
        Assert.Equal("Gold +100, Gem +5, quest", Log);
        Assert.Equal(20, w.Store.Load<QuestRework?>(QuestHandlerRework.key_quest_rework, null)!.QuestPointProgess);
        // The claim also refreshes the server copy, where a quest is identified by its enum name
        // as text.
        Assert.Equal(["ForFreedom"], Handler.questReworkServer.listQuest!.Select(q => q.id));

        // One quest left at the next day: the top-up adds three more.
        NextDay();
        Handler.CheckAddNewQuest();
        Assert.Equal(4, Record.listQuest.Count);
    }

    /// <summary>
    /// The price is 0 gems for the first replacement of a day and 10 after that, so 25 gems become
    /// 15. A refusal at 9 gems leaves the balance, the counter and the log as they were. The first
    /// column only labels the case.
    /// </summary>
    public static TheoryData<string, int, int, bool, int, int, string> Replacements => new()
    {
        // case, replacements already made today, gems held, accepted, gems after, count after, change log
        { "first of the day is free", 0, 0, true, 0, 1, "reset quest" },
        { "second costs ten gems", 1, 25, true, 15, 2, "Gem -10 reset quest" },
        { "exactly ten gems is enough", 1, 10, true, 0, 2, "Gem -10 reset quest" },
        { "nine gems is refused", 1, 9, false, 9, 1, "" },
    };

    [Theory]
    [MemberData(nameof(Replacements))]
    public void A_replacement_is_free_once_a_day_then_costs_ten_gems_and_the_log_names_only_what_was_paid(
        string _, int madeToday, int gems, bool accepted, int gemsAfter, int countAfter, string log)
    {
        SetQuests((QuestName.Investment, 4), (QuestName.ForFreedom, 2));
        if (madeToday > 0)
        {
            // The count applies to the date stored beside it, so both are needed to make the next
            // replacement a paid one.
            Record.lastTimeReplaceQuest = w.Wall.UtcNow.Date;
            Record.numberOfReplaceTime = madeToday;
        }
        GameUnitWrapper.Instance.SetGem(gems);
        GameStatistic.Instance.logForServer = "";

        Assert.Equal(accepted, Handler.ClickReplaceQuest(0));

        Assert.Equal(gemsAfter, GameUnitWrapper.Instance.Gem);
        Assert.Equal(countAfter, Record.numberOfReplaceTime);
        Assert.Equal(log, Log);
        Assert.Equal(QuestName.ForFreedom, Record.listQuest[1].id);
        if (accepted)
        {
            // The new quest must differ from the one it replaces and from the one still active in
            // the other slot.
            Assert.NotEqual(QuestName.Investment, Record.listQuest[0].id);
            Assert.NotEqual(QuestName.ForFreedom, Record.listQuest[0].id);
            Assert.Equal(0, Record.listQuest[0].questProgess);
        }
        else
        {
            Assert.Equal((QuestName.Investment, 4), (Record.listQuest[0].id, Record.listQuest[0].questProgess));
        }
    }

    [Fact]
    public void A_claim_and_a_paid_replacement_each_reach_the_save_file_as_one_write()
    {
        SetQuests((QuestName.Investment, 10), (QuestName.ForFreedom, 2));
        Record.numberOfReplaceTime = 1;
        Record.lastTimeReplaceQuest = w.Wall.UtcNow.Date;
        var wallet = GameUnitWrapper.Instance;
        // Both balances are read before counting starts, so a write caused by their first load
        // would not be blamed on the claim.
        _ = (wallet.Money, wallet.Gem);
        wallet.AddGem(20);

        store.Writes = 0;
        Handler.ClaimReward(0);
        Assert.Equal(1, store.Writes);

        store.Writes = 0;
        Assert.True(Handler.ClickReplaceQuest(0));
        Assert.Equal(1, store.Writes);
        // 20 gems added, 5 from the claim and 10 spent leave 15. The default of -1 cannot be
        // mistaken for a real balance if the key is missing.
        Assert.Equal(15, w.Store.Load(GameDataInfo.GAME_UNIT_GEM, -1));
    }

    [Fact]
    public void The_next_day_makes_the_first_replacement_free_again()
    {
        SetQuests((QuestName.Investment, 0));
        Assert.True(Handler.ClickReplaceQuest(0));
        Assert.False(Record.IsCanReplaceQuestFree());
        NextDay();
        Assert.True(Record.IsCanReplaceQuestFree());
        Assert.True(Handler.ClickReplaceQuest(0));
        // Two replacements were made, but the new day restarted the count, so it shows 1 and not
        // 2.
        Assert.Equal(1, Record.numberOfReplaceTime);
    }

    [Fact]
    public void The_cycle_chest_starts_a_new_cycle_with_three_fresh_quests_and_no_top_up_that_day()
    {
        SetQuests((QuestName.Investment, 10), (QuestName.ForFreedom, 2));
        // Points and the replacement count start above zero so that finding them at zero
        // afterwards proves the reset.
        Record.QuestPointProgess = 2000;
        Record.numberOfReplaceTime = 3;
        Handler.ClaimLegendaryChest();

        Assert.Equal(0, Record.QuestPointProgess);
        Assert.Equal(0, Record.numberOfReplaceTime);
        Assert.Equal(3, Record.listQuest.Count);
        Assert.All(Record.listQuest, q => Assert.Equal(0, q.questProgess));
        Assert.Equal(Record.chestRewardKind.ToString(), Handler.questReworkServer.chestKind);
        // Three active quests leave room for two more, so an unchanged count shows that the new
        // cycle used up today's draw.
        Handler.CheckAddNewQuest();
        Assert.Equal(3, Record.listQuest.Count);
    }

    [Fact]
    public void A_saved_quest_whose_sheet_row_is_gone_is_dropped_and_made_up_for_at_load()
    {
        var saved = new QuestRework
        {
            chestRewardKind = ChestKind.GoldenChest, TargetQuestPoint = 1000, lastUpdateNewQuest = w.Wall.UtcNow.Date,
            listQuest = [QuestWrapperRework.GetNewQuestItemData(QuestName.Investment), new QuestItemData { id = QuestName.Attack, name = "Retired" }],
        };
        // Must be saved before Record is first read, because that read is when the handler loads.
        // The second quest has a valid id but a name that no sheet row carries.
        w.Store.Save(QuestHandlerRework.key_quest_rework, saved);

        Assert.Equal(ChestKind.GoldenChest, Record.chestRewardKind);
        // The surviving quest plus three new ones make 4, even though the saved date says today's
        // draw was already made.
        Assert.Equal(4, Record.listQuest.Count);
        Assert.Equal(QuestName.Investment, Record.listQuest[0].id);
        Assert.DoesNotContain(Record.listQuest, q => q.name == "Retired");
    }

    [Fact]
    public void The_server_copy_moves_an_old_replacement_date_to_yesterday_and_survives_a_json_round_trip()
    {
        SetQuests((QuestName.F86SabreVeteran, 1), (QuestName.Friendship, 0));
        var today = w.Wall.UtcNow.Date;
        Record.lastTimeReplaceQuest = today.AddDays(-7);
        Record.numberOfReplaceTime = 1;
        // Building the server copy also changes the live record: a replacement date seven days old
        // becomes yesterday, which still leaves the next replacement free.
        Handler.SetDataForServer();

        Assert.Equal(today.AddDays(-1), Record.lastTimeReplaceQuest);
        Assert.True(Record.IsCanReplaceQuestFree());
        var copy = Handler.questReworkServer;
        Assert.Equal(today.AddDays(-1).ToFileTimeUtc(), copy.lastTimeReplaceQuest);
        Assert.Equal(today.ToFileTimeUtc(), copy.lastUpdateNewQuest);

        var json = JsonPayload.Write(DictionaryUtils.encode(copy));
        // The prefix fixes the order of the first two keys as well as their names.
        Assert.StartsWith("{\"chestKind\":\"" + Record.chestRewardKind + "\",\"targetPoint\":", json);
        var back = DictionaryUtils.Decode(new QuestReworkServer(), JsonPayload.ParseObject(json));
        Assert.Equal((copy.chestKind, copy.targetPoint, copy.pointProgess, copy.lastUpdateNewQuest, copy.lastTimeReplaceQuest, copy.numberOfReplaceTime),
            (back.chestKind, back.targetPoint, back.pointProgess, back.lastUpdateNewQuest, back.lastTimeReplaceQuest, back.numberOfReplaceTime));
        Assert.Equal([("F86SabreVeteran", 1), ("Friendship", 0)], back.listQuest!.Select(q => (q.id, q.progress)));
    }

    [Fact]
    public void A_local_date_goes_as_the_file_time_of_its_utc_instant_and_the_never_drawn_date_as_zero()
    {
        w.Wall.TimeZone = TimeZoneInfo.CreateCustomTimeZone("Plus7", TimeSpan.FromHours(7), "Plus7", "Plus7");
        var local = new DateTime(2026, 3, 10);
        // Midnight on 10 March at UTC+7 is 17:00 on 9 March in UTC, and that instant is what gets
        // encoded.
        Assert.Equal(new DateTime(2026, 3, 9, 17, 0, 0, DateTimeKind.Utc).ToFileTimeUtc(), QuestHandlerRework.ToFileTime(local));
        // File times start in 1601, so converting the minimum date directly would throw; it needs
        // its own case.
        Assert.Equal(0, QuestHandlerRework.ToFileTime(DateTime.MinValue));
    }

    [Fact]
    public void The_quest_video_allowance_is_one_a_day_and_saved()
    {
        var videos = new GameObject("Videos").AddComponent<WatchVideoInQuestController>();
        Assert.True(videos.CanWatchVideo());
        Assert.Equal(1, videos.GetTimeLeft());
        videos.WatchedVideos();
        Assert.False(videos.CanWatchVideo());
        Assert.Equal(0, videos.GetTimeLeft());
        Assert.Equal(1, w.Store.Load<WatchVideoInQuestImp?>(GameDataInfo.KEY_TIME_WATCH_VIDEO_IN_QUEST_CURRENT_DAY, null)!.watchingCounter);

        NextDay();
        // No video is watched after the day changes, so asking is enough to restore the allowance
        // and save the new date.
        Assert.True(videos.CanWatchVideo());
        Assert.Equal(w.Wall.UtcNow.Date, w.Store.Load<WatchVideoInQuestImp?>(GameDataInfo.KEY_TIME_WATCH_VIDEO_IN_QUEST_CURRENT_DAY, null)!.currentTime);
    }
}
