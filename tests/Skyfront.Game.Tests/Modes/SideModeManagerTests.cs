/*
 * Checks the bombarding, protection, submarine and stealth managers: daily free plays, gem prices,
 * reward tiers and scores, along with the weekly league scores. The managers are reached through
 * their Instance properties and keep their play counts in SaveLoadHandler under a key for each
 * mode, so tests write a key before a manager reads it, or read it back to see what was stored. A
 * new day is noticed when a manager's check method runs, not by time passing alone. Tests that
 * need known thresholds choose a difficulty and then put in a mission of their own.
 */
using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Modes;
using Skyfront.Progression;
using Skyfront.Social;

namespace Skyfront.Game.Tests.Modes;

/// <summary>The four side modes' daily managers on the shipped sheets and a manual clock.</summary>
public sealed class SideModeManagerTests : IDisposable
{
    private readonly FoundationWorld w = new();

    /// <summary>
    /// The sheets come first, since the managers take their missions and prices from them.
    /// </summary>
    public SideModeManagerTests() => Deserializer.Deserialize(SheetFiles.LoadShipped());

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Taken from the game's clock, which follows the manual wall clock, so it matches the dates
    /// the managers save.
    /// </summary>
    private DateTime Today => DateTimeTarvo.Now.Date;

    /// <summary>
    /// One line for each tier index from 0 to 5. Only index 0 pays money (100) and only index 5
    /// pays gems (7), so the wallet shows whether the first and the last line were paid.
    /// </summary>
    private static List<ItemRewardData> SixLines() =>
    [
        new(GameUnit.Money, 100, -1), new(GameUnit.Boost, 1, 0), new(GameUnit.ModuleAircraft, 1, 0),
        new(GameUnit.ModuleWingman, 1, 0), new(GameUnit.ModuleDevice, 1, 0), new(GameUnit.Gem, 7, -1),
    ];

    private static (int money, int gem) Wallet() => (GameUnitWrapper.Instance.Money, GameUnitWrapper.Instance.Gem);

    // Saved day offset (null: no key), saved count → count after the day check, and the day the record then holds.
    [Theory]
    [InlineData("map", null, 0, 3)]
    [InlineData("map", -1, 0, 3)]
    [InlineData("map", 0, 0, 0)]
    [InlineData("map", 2, 1, 1)]
    [InlineData("single", null, 0, 3)]
    [InlineData("single", -1, 0, 3)]
    [InlineData("single", 0, 2, 2)]
    [InlineData("single", 2, 1, 1)]
    public void The_day_check_gives_three_plays_on_a_new_day_and_keeps_the_count_otherwise(string record, int? savedDay, int saved, int expected)
    {
        // With null nothing is saved, so the manager meets a missing key. A date ahead of today
        // does not count as a new day: offset 2 with a count of 1 stays at 1.
        if (savedDay is { } day)
        {
            var date = Today.AddDays(day);
            // The two record shapes: bombarding keeps a dictionary from day to count, stealth a
            // single date with its value.
            if (record == "map") SaveLoadHandler.Save("BombardingTurnNumber", new Dictionary<DateTime, int> { [date] = saved });
            else SaveLoadHandler.Save("StealthTurnNumber", new DateTimeAndInt { date = date, value = saved });
        }
        int turns;
        if (record == "map")
        {
            BombardingLevelManager.Instance.CheckBombarding();
            turns = BombardingLevelManager.Instance.GetTurnRemain();
        }
        else
        {
            StealthMissionManager.Instance.CheckStealth();
            turns = StealthMissionManager.Instance.GetTurnRemain();
        }
        Assert.Equal(expected, turns);
        if (savedDay is null or < 0)
        {
            // A fresh count is saved at once, dated today.
            if (record == "map") Assert.Equal(new Dictionary<DateTime, int> { [Today] = 3 }, SaveLoadHandler.Load<Dictionary<DateTime, int>>("BombardingTurnNumber"));
            else Assert.Equal((Today, 3), SaveLoadHandler.Load<DateTimeAndInt>("StealthTurnNumber") is { } r ? (r.date, r.value) : default);
        }
    }

    [Fact]
    public void A_new_day_reached_while_running_gives_three_plays_at_the_next_check()
    {
        var m = SubmarineMissionManager.Instance;
        m.CheckAssault();
        m.SetTurnRemain(DateTimeTarvo.Now, 0);
        // One minute into the next UTC day. The step that follows must leave the count at 0,
        // because only the check refills it.
        w.Wall.UtcNow = w.Wall.UtcNow.Date.AddDays(1).AddMinutes(1);
        w.Step();
        Assert.Equal(0, m.numberOfTurn);
        m.CheckAssault();
        Assert.Equal(3, m.GetTurnRemain());
    }

    // Server date offset and count → count after; a count the day cannot hold is refused and the last one kept.
    [Theory]
    [InlineData(-1, 1, 3)]
    [InlineData(0, 1, 1)]
    [InlineData(0, 0, 0)]
    [InlineData(0, 4, 2)]
    [InlineData(0, -1, 2)]
    public void The_server_count_is_taken_only_for_today_and_only_when_a_day_can_hold_it(int day, int count, int expected)
    {
        var m = ProtectionLevelManager.Instance;
        // A known count for today, so a refused update shows as 2. A server date of yesterday
        // gives a fresh 3 whatever its count, while 4 or -1 dated today is refused and logged.
        m.SetTurnRemain(DateTimeTarvo.Now, 2);
        m.SetTurnRemain(DateTimeTarvo.Now.AddDays(day), count);
        Assert.Equal(expected, m.GetTurnRemain());
        // The saved record must agree with memory and stand under today's date, even when the
        // server's date was yesterday.
        Assert.Equal(expected, SaveLoadHandler.Load<Dictionary<DateTime, int>>("ProtectionTurnNumber")![Today]);
        Assert.Equal(count is < 0 or > 3, w.T.Log.Contains("free plays are not 0 to 3"));
    }

    [Fact]
    public void A_gem_play_pays_the_price_once_the_free_plays_are_gone_and_never_goes_below_zero()
    {
        var m = BombardingLevelManager.Instance;
        m.CheckBombarding();
        m.SetDifficult(1);
        int price = m.GetGemToPlay();
        Assert.Equal(BombardingLevelInfoSheet.Get(1).gemToPlay, price);
        // Exactly one price goes into the wallet, so one gem play empties it and the next must be
        // refused.
        GameUnitWrapper.Instance.AddGem(price);

        // Free plays first: a gem play is refused while one is left.
        Assert.False(m.PlayByGem());
        // Uses up the three free plays; the gem balance checked below must not move.
        for (int i = 0; i < 3; i++) m.PlayBombarding();
        Assert.False(m.CheckCanPlayFree());
        Assert.Equal(price, GameUnitWrapper.Instance.Gem);

        Assert.True(m.PlayByGem());
        Assert.Equal(0, m.numberOfTurn);
        Assert.Equal(0, GameUnitWrapper.Instance.Gem);
        Assert.Equal(0, SaveLoadHandler.Load<Dictionary<DateTime, int>>("BombardingTurnNumber")![Today]);
        // Playing also hands the mission to the campaign: the sheet counts chapters from 1 and
        // CurrentChapter from 0, and difficulty index 1 becomes Hard.
        Assert.Equal(BombardingLevelInfoSheet.Get(1).enemyInfoChapter - 1, CampainLevelManager.Instance.CurrentChapter);
        Assert.Equal(DifficultKind.Hard, CampainLevelManager.Instance.CurrentDifficult);

        // Short of gems: nothing is spent.
        Assert.False(m.CheckCanPlayByGem());
        Assert.False(m.PlayByGem());
        Assert.Equal(0, GameUnitWrapper.Instance.Gem);
    }

    // Bases destroyed against thresholds 2..12 → tier reached and the money and gems its lines pay.
    [Theory]
    [InlineData(0, -1, 0, 0)]
    [InlineData(1, -1, 0, 0)]
    [InlineData(2, 0, 100, 0)]
    [InlineData(5, 1, 100, 0)]
    [InlineData(12, 5, 100, 7)]
    [InlineData(40, 5, 100, 7)]
    public void Bombarding_pays_every_line_up_to_the_highest_tier_reached(int bases, int tier, int money, int gem)
    {
        var m = BombardingLevelManager.Instance;
        m.SetDifficult(2);
        // A fixed mission keeps the tiers independent of the sheets. The tier is the index of the
        // highest threshold reached: 5 bases pass 2 and 4, which gives 1; a single base passes
        // none, which gives -1; 40 bases stop at the last index, 5.
        m.currentBombardingLevelInfo = new BombardingLevelInfo { numberOfBase = [2, 4, 6, 8, 10, 12], reward = SixLines() };
        m.PlayBombarding();
        // Stays at -1 if the event never fires, which is expected when no base is destroyed.
        int reported = -1;
        m.OnChangeNumberOfBase += n => reported = n;
        for (int i = 0; i < bases; i++) m.PlusDestroyedBaseNumber(1);
        var before = Wallet();
        Assert.Equal(tier, m.GetDatumPoint());
        m.ClaimReward();
        Assert.Equal((before.money + money, before.gem + gem), Wallet());
        Assert.Equal(bases == 0 ? -1 : bases, reported);
        // At difficulty index 2 each base scores 3, so 12 bases give 36.
        Assert.Equal(bases * 3, m.UpdateScore());
    }

    // Hit points left of the start → tier for ascending (protection) and descending (submarine) thresholds, and the league score at difficulty 1.
    [Theory]
    [InlineData("protection", 2999, 3000, 4, 198)]
    [InlineData("protection", 3000, 3000, 5, 200)]
    [InlineData("protection", 0, 3000, -1, 0)]
    [InlineData("protection", 10, 0, -1, 0)]
    [InlineData("submarine", 0, 3000, 5, 200)]
    [InlineData("submarine", 3000, 3000, -1, 0)]
    [InlineData("submarine", 1500, 3000, 2, 100)]
    [InlineData("submarine", 1530, 3000, 1, 98)]
    [InlineData("submarine", 0, 0, -1, 0)]
    public void The_hit_point_modes_reach_tiers_by_whole_percent(string mode, int remain, int start, int tier, int score)
    {
        if (mode == "protection")
        {
            var m = ProtectionLevelManager.Instance;
            m.SetDifficult(1);
            // Protection reaches a threshold when the percent left is at least that high. 2999 of
            // 3000 is cut to 99, not rounded to 100, so the tier is 4 and the score 99 × 2 = 198.
            // A start of 0 gives no tier and no score.
            m.currentProtectionLevelInfo = new ProtectionLevelInfo { rationHpRemain = [10, 20, 40, 60, 99, 100], hostStartHp = start, reward = SixLines() };
            m.SetRemainHp(remain);
            Assert.Equal(tier, m.GetDatumPoint());
            Assert.Equal(score, m.UpdateScore());
            // The weekly score starts at 0 here, so after one UpdateScore call it equals the score
            // returned.
            Assert.Equal(score, FakeLeaderboardHandler.Instance.ProtectTopLeagueScore);
        }
        else
        {
            var m = SubmarineMissionManager.Instance;
            m.SetDifficult(1);
            // Submarine thresholds fall, and one is reached when the percent left is at or below
            // it. 1500 of 3000 is 50, which gives index 2 and (100 - 50) × 2 = 100; 1530 is 51,
            // which misses the 50 and gives index 1 and 49 × 2 = 98.
            m.currentSubmarineLevelInfo = new SubmarineLevelInfo { ratioEnemyHP = [90, 75, 50, 30, 15, 0], reward = SixLines() };
            // Here the start is set by a call, not read from the mission as in protection. With a
            // start of 0 no tier is reached, although 0 left would meet the last threshold.
            m.SetStartHP(start);
            m.SetRemainHp(remain);
            Assert.Equal(tier, m.GetDatumPoint());
            Assert.Equal(score, m.UpdateScore());
            Assert.Equal(score, FakeLeaderboardHandler.Instance.AssaultTopLeagueScore);
        }
    }

    [Fact]
    public void Stealth_counts_items_and_returns_the_preview_of_the_chosen_row()
    {
        var m = StealthMissionManager.Instance;
        // The preview list is read only after a frame has run; by then it holds one entry for each
        // sheet row.
        w.Step();
        Assert.Equal(StealthLevelInfoSheet.dictionary.Count, m.listPreStealth.Count);
        var preview = m.SetDifficult(2);
        Assert.Same(m.listPreStealth[2], preview);
        // The number of items to collect comes from the sheet's numberOfBase column.
        Assert.Equal(StealthLevelInfoSheet.Get(2).numberOfBase, m.GetBombardingLevelInfo().numberOfItem);
        m.PlayStealth();
        // Amounts add up: 4 + 3 = 7 items, and at difficulty index 2 each scores 3, which makes
        // 21.
        m.PlusItemCollectedNumber(4);
        m.PlusItemCollectedNumber(3);
        Assert.Equal(7, m.GetNumberOfItemCollected());
        Assert.Equal(21, m.UpdateScore());
    }

    [Fact]
    public void A_result_read_without_a_rolled_mission_rolls_one_for_the_chosen_difficulty_instead_of_failing()
    {
        var b = BombardingLevelManager.Instance;
        var p = ProtectionLevelManager.Instance;
        var s = SubmarineMissionManager.Instance;
        var st = StealthMissionManager.Instance;
        // Makes sure no mission exists yet, so the calls below have to roll one themselves.
        Assert.Null(b.currentBombardingLevelInfo);
        b.PlusDestroyedBaseNumber(500);
        b.ClaimReward();
        // 500 bases lie past the last threshold, so the tier stops at the top index.
        Assert.Equal(5, b.GetDatumPoint());
        Assert.Equal(ProtectionLevelInfoSheet.Get(0).hostStartHp, p.GetStartHp());
        // No hit points were set on this manager, so the result is -1, no tier, even though a
        // mission gets rolled.
        Assert.Equal(-1, s.GetDatumPoint());
        st.ClaimReward();
        Assert.NotNull(st.currentStealthLevelInfo);
        Assert.True(w.T.Log.Contains("no mission rolled yet"));
    }

    [Fact]
    public void Weekly_scores_load_once_add_up_and_keep_the_saved_score_when_a_sum_goes_below_zero()
    {
        var league = FakeLeaderboardHandler.Instance;
        // Reading one score loads all five and saves the missing ones as 0. The loop loads with a
        // default of -1, so a key that was not written would show up.
        Assert.Equal(0, league.EventTopLeagueScore);
        foreach (var key in new[] { "BombardingTopLeagueScore", "ProtectTopLeagueScore", "EventTopLeagueScore", "StealthTopLeagueScore", "AssaultTopLeagueScore" })
            Assert.Equal(0, SaveLoadHandler.Load<int>(key, -1));

        // Cleared so that the log holds only the two updates below; each appends its label without
        // a separator.
        GameStatistic.Instance.logForServer = "";
        league.UpdateBombardingUserScore(6);
        league.UpdateBombardingUserScore(9);
        Assert.Equal(15, SaveLoadHandler.Load<int>("BombardingTopLeagueScore"));
        Assert.Equal("Update Bombarding Score" + "Update Bombarding Score", GameStatistic.Instance.logForServer);

        league.UpdateStealthUserScore(4);
        // 4 - 10 would be -6, so the update is dropped as a whole: the score stays at 4 and is not
        // cut to 0.
        league.UpdateStealthUserScore(-10);
        Assert.Equal(4, league.StealthTopLeagueScore);
        Assert.Equal(4, SaveLoadHandler.Load<int>("StealthTopLeagueScore"));
    }

    [Fact]
    public void Saved_weekly_scores_are_read_back()
    {
        // Saved before the handler is first used, because the scores load once. 42 + 8 gives 50,
        // and a mode without a saved score begins at 0.
        SaveLoadHandler.Save("AssaultTopLeagueScore", 42);
        FakeLeaderboardHandler.Instance.UpdateAssaultUserScore(8);
        Assert.Equal(50, FakeLeaderboardHandler.Instance.AssaultTopLeagueScore);
        Assert.Equal(0, FakeLeaderboardHandler.Instance.BombardingTopLeagueScore);
    }
}
