/*
 * Checks the campaign's progress: which levels and chapters are open, what a clear pays, what
 * stops a level from starting, and how stored data is loaded. Tests act on the CampainLevelManager
 * singleton inside a ProgressionWorld, which is created for a test and disposed after it, and they
 * read results from the other handlers and from w.Store. Levels are numbered 0 to 109, ten to a
 * chapter, while reward sheets and logs count from 1.
 */
using QMNet;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Game.Tests.Progression;

public sealed class CampaignTests : IDisposable
{
    private readonly ProgressionWorld w = new();

    public void Dispose() => w.Dispose();

    private static CampainLevelManager Campaign => CampainLevelManager.Instance;

    /// <summary>
    /// The server list already holds level 1 although it is still locked: it reaches one level past
    /// the highest open one.
    /// </summary>
    [Fact]
    public void A_fresh_campaign_opens_level_0_and_chapter_0_only()
    {
        var c = Campaign;
        Assert.Equal(LevelStateData.Unlocked, c.GetLevel(0).state);
        Assert.All(Enumerable.Range(1, 109), i => Assert.Equal(LevelStateData.Locking, c.GetLevel(i).state));
        Assert.Equal(LevelStateData.Unlocked, c.GetCampainChapter(0).state);
        Assert.Equal(LevelStateData.Locking, c.GetCampainChapter(1).state);
        Assert.Equal((0, 0), (c.HighestLevel, c.HighestChapter));
        Assert.Equal(1, w.Store.Load("FirebaseMaxLevel", -1));
        Assert.Equal([0, 1], c.listCampainLevelServer.Select(l => l.number));
        Assert.Single(c.listCampainChapterServer);
        Assert.Equal(10, c.GetCampainChapter(0).listLevelInChapter.Count);
    }

    /// <summary>
    /// Each difficulty pays its gold plus 30 % once, with the bonus cut to a whole number. The
    /// repeated Easy clear pays nothing, and Easy after Hard neither pays nor lowers the three
    /// stars.
    /// </summary>
    [Fact]
    public void Passing_a_level_pays_its_first_clear_reward_once_per_difficulty_and_raises_stars()
    {
        var c = Campaign;
        // Sheet row 1 belongs to level 0.
        var easy = LevelRewardSheet.Get(1);
        GameStatistic.Instance.logForServer = "";
        c.OpenLevel(0);
        c.CompleteLevel(LevelKind.CampainNormal, DifficultKind.Easy, 0);
        Assert.Equal(easy.gold_Easy + easy.gold_Easy * 30 / 100, GameUnitWrapper.Instance.Money);
        Assert.Equal(easy.honor_Easy, UserInfoHandler.Instance.tempHonorPoint);
        Assert.Equal(1, BoostHandler.Instance.GetBoost(0)!.numberOfBoost);
        Assert.Equal((1, LevelStateData.Passed), (c.GetLevel(0).numberOfStar, c.GetLevel(0).state));
        Assert.Equal((LevelStateData.Unlocked, 1), (c.GetLevel(1).state, c.CurrentLevel));
        Assert.Equal(EquipmentState.Bought, WingmanHandler.Instance.GetWingmanInfo((int)WingmanKind.P47Thunderbolt).state);
        Assert.Equal(EquipmentState.Bought, AircraftHandler.Instance.GetAircraftInfo((int)AircraftKind.GrummanF3F).state);
        Assert.EndsWith("complete cp 1", GameStatistic.Instance.logForServer);
        // Read back from the store, to show that the clear was saved and not only kept in memory.
        Assert.Equal(1, w.Store.Load<CampainLevel>("LevelInfo_0", null!).numberOfStar);

        int money = GameUnitWrapper.Instance.Money;
        c.CompleteLevel(LevelKind.CampainNormal, DifficultKind.Easy, 0);
        Assert.Equal(money, GameUnitWrapper.Instance.Money);
        Assert.Equal(1, c.GetLevel(0).numberOfStar);

        c.CompleteLevel(LevelKind.CampainNormal, DifficultKind.Medium, 0);
        Assert.Equal(money + easy.gold_Medium + easy.gold_Medium * 30 / 100, GameUnitWrapper.Instance.Money);
        Assert.Equal(2, c.GetLevel(0).numberOfStar);
        c.CompleteLevel(LevelKind.CampainNormal, DifficultKind.Hard, 0);
        // Money is read again here because the Hard clear has just paid; the Easy clear after it
        // must leave this amount as it is.
        money = GameUnitWrapper.Instance.Money;
        c.CompleteLevel(LevelKind.CampainNormal, DifficultKind.Easy, 0);
        Assert.Equal((3, money), (c.GetLevel(0).numberOfStar, GameUnitWrapper.Instance.Money));
    }

    /// <summary>
    /// Easy, Medium and Hard count as 0, 1 and 2, and a reward is claimed when the stars exceed
    /// that number: 1 star covers Easy, but Medium needs 2.
    /// </summary>
    public static TheoryData<int, DifficultKind, bool> Claimed => new()
    {
        // stars, difficulty, reward already claimed
        { 0, DifficultKind.Easy, false },
        { 1, DifficultKind.Easy, true },
        { 1, DifficultKind.Medium, false },
        { 2, DifficultKind.Medium, true },
        { 2, DifficultKind.Hard, false },
        { 3, DifficultKind.Hard, true },
    };

    [Theory]
    [MemberData(nameof(Claimed))]
    public void The_first_clear_reward_of_a_difficulty_counts_as_claimed_when_the_stars_are_above_it(int stars, DifficultKind d, bool claimed)
    {
        Campaign.GetLevel(3).numberOfStar = stars;
        Assert.Equal(claimed, Campaign.IsRewardClaimed(d, 3));
        // The stars are also the index of the highest open difficulty, held at 2 because three
        // stars open nothing above Hard.
        Assert.Equal((DifficultKind)Math.Min(stars, 2), Campaign.GetLevel(3).HighestDifficult());
    }

    /// <summary>
    /// A refused check reports one reason through the static event, and the successful one adds
    /// none, so three refusals leave three entries in the order of the calls.
    /// </summary>
    [Fact]
    public void Play_checks_unlock_difficulty_and_energy_in_that_order_and_the_mission_needs_its_kill_share()
    {
        var reasons = new List<string>();
        void Failed(string r) => reasons.Add(r);
        CampainLevelManager.OnPlayGameFailed += Failed;
        try
        {
            var c = Campaign;
            Assert.False(c.CheckCanPlayLevel(5, DifficultKind.Easy));
            Assert.False(c.CheckCanPlayLevel(0, DifficultKind.Medium));
            // One unit short of the price; adding it back makes the same call succeed, so the
            // exact price is enough.
            GameUnitWrapper.Instance.SetEnergy(EnergyWrapper.GetEnergyToPlay(0, DifficultKind.Easy) - 1);
            Assert.False(c.CheckCanPlayLevel(0, DifficultKind.Easy));
            GameUnitWrapper.Instance.AddEnergy(1);
            Assert.True(c.CheckCanPlayLevel(0, DifficultKind.Easy));
            Assert.Equal(["NotUnlockLevel", "NotUnlockDifficult", "NotEnoughEnergy"], reasons);

            c.GetLevel(0).numberOfStar = 2;
            c.OpenLevel(0);
            // Opening a level picks the highest difficulty its stars allow, and two stars allow
            // Hard.
            Assert.Equal(DifficultKind.Hard, c.CurrentDifficult);
            c.ChooseDifficult(DifficultKind.Medium);
            // On Medium a kill share of 0.8 is enough and 0.79 is not, so the limit itself counts
            // as a pass.
            Assert.True(c.IsCompleteMission(0.8f));
            Assert.False(c.IsCompleteMission(0.79f));
        }
        finally
        {
            // The event is static, so a handler left on it would go on receiving failures from
            // later tests.
            CampainLevelManager.OnPlayGameFailed -= Failed;
        }
    }

    /// <summary>
    /// Clearing levels 0 to 9 finishes chapter 0, and the event must fire once, with chapter 1.
    /// After level 109 there is no next one, so the current level stays and no record for 110 may
    /// be written.
    /// </summary>
    [Fact]
    public void Passing_the_last_level_stays_on_it_and_reaching_a_new_chapter_opens_it()
    {
        var c = Campaign;
        var chapters = new List<int>();
        void Opened(int ch) => chapters.Add(ch);
        CampainLevelManager.OnUnlockNewChapter += Opened;
        try
        {
            for (int i = 0; i < 10; i++) c.CompleteLevel(LevelKind.CampainNormal, DifficultKind.Easy, i);
            Assert.Equal([1], chapters);
            Assert.Equal((LevelStateData.Passed, LevelStateData.Unlocked), (c.GetCampainChapter(0).state, c.GetCampainChapter(1).state));
            Assert.Equal(1, c.CurrentChapter);

            c.OpenLevel(109);
            c.CompleteLevel(LevelKind.CampainNormal, DifficultKind.Easy, 109);
            Assert.Equal(109, c.CurrentLevel);
            Assert.False(w.Store.Exists("LevelInfo_110"));
        }
        finally
        {
            CampainLevelManager.OnUnlockNewChapter -= Opened;
        }
    }

    /// <summary>
    /// The star figure is the total less 10 for each box already opened, and the number of boxes is
    /// that figure divided by 10, rounded down. With 25 stars it goes from 25 and 2 boxes to 15 and
    /// 1.
    /// </summary>
    [Fact]
    public void A_chapter_opens_one_supply_box_per_ten_stars_up_to_three()
    {
        var chapter = Campaign.GetCampainChapter(0);
        for (int i = 0; i < 9; i++) chapter.listLevelInChapter[i].CompleteLevel(DifficultKind.Hard);
        // Eight levels with 3 stars and this one with 1 make 25, a total between two boxes.
        chapter.listLevelInChapter[8].numberOfStar = 1; // 25 stars
        Assert.Equal((25, 2), (chapter.GetStarToOpenNextContainer(), chapter.GetNumberOfBoxCanOpen()));
        chapter.ClaimContainerSupply();
        Assert.Equal((15, 1), (chapter.GetStarToOpenNextContainer(), chapter.GetNumberOfBoxCanOpen()));
        chapter.ClaimContainerSupply();
        chapter.listLevelInChapter[8].numberOfStar = 3;
        chapter.listLevelInChapter[9].CompleteLevel(DifficultKind.Hard); // 30 stars
        chapter.ClaimContainerSupply();
        Assert.True(chapter.IsClaimContainerSupply());
        // Three boxes are open, but the current box index stays at 2, the last one.
        Assert.Equal(2, chapter.GetCurrentContainerBox());

        // Data with only the isClaimSupplyBox flag and no count is taken as one box opened, so 30
        // stars leave two of the three.
        var legacy = new CampainChapter { isClaimSupplyBox = true, listLevelInChapter = chapter.listLevelInChapter };
        Assert.Equal(2, legacy.GetNumberOfBoxCanOpen());
        Assert.Equal(1, legacy.numberOfBoxOpened);
    }

    /// <summary>
    /// Both cases write damaged records straight to the store and call InitData to load them again.
    /// </summary>
    [Fact]
    public void Stored_progress_is_repaired_at_load()
    {
        // Level 108 has two stars but is only Unlocked, which can't both be right. Loading trusts
        // the stars, marks it Passed and opens 109.
        for (int i = 0; i < 110; i++)
            w.Store.Save($"LevelInfo_{i}", new CampainLevel { number = i, state = i < 108 ? LevelStateData.Passed : i == 108 ? LevelStateData.Unlocked : LevelStateData.Locking, numberOfStar = i <= 108 ? 2 : 0 });
        Campaign.InitData();
        Assert.Equal((LevelStateData.Passed, LevelStateData.Unlocked), (Campaign.GetLevel(108).state, Campaign.GetLevel(109).state));

        // Here no level is open after the five passed ones, and every record claims number 0.
        // Loading opens level 5, saves that back, and takes the numbers from the position, so
        // level 7 is 7 again.
        for (int i = 0; i < 110; i++)
            w.Store.Save($"LevelInfo_{i}", new CampainLevel { number = 0, state = i < 5 ? LevelStateData.Passed : LevelStateData.Locking, numberOfStar = i < 5 ? 1 : 0 });
        Campaign.InitData();
        Assert.Equal((5, LevelStateData.Unlocked), (Campaign.HighestLevel, Campaign.GetLevel(5).state));
        Assert.Equal(LevelStateData.Unlocked, w.Store.Load<CampainLevel>("LevelInfo_5", null!).state);
        Assert.Equal(7, Campaign.GetLevel(7).number);
    }
}
