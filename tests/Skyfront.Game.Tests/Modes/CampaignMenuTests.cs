/*
 * Checks the chapter map, the level-start popup and the booster panel in the real menu scene.
 * OpenMenu writes the level records to the save store first and loads the scene after that, so the
 * menu comes up with the wanted progress. The tests then press buttons or swipe, step some frames
 * and compare the screen with the shared managers such as CampainLevelManager and GameUnitWrapper.
 * Map, Cell and Middle look the objects up anew at each use, so they follow the scene as it
 * changes.
 */
using System.Numerics;
using Skyfront.Content;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Modes;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Modes;

/// <summary>The real menu scene with campaign progress: the chapter map, the level-start popup and its boosters.</summary>
public sealed class CampaignMenuTests : IDisposable
{
    private readonly FoundationWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>Levels 0.. passed with these stars, the next one open, then the menu scene.</summary>
    private void OpenMenu(params int[] stars)
    {
        // The loop runs one past the stars: OpenMenu(3, 2, 1) saves levels 0 to 2 as passed and
        // level 3 as unlocked. With no arguments only level 0 is saved, as open. Later levels get
        // no record.
        for (int i = 0; i <= stars.Length; i++)
        {
            var level = new CampainLevel();
            level.Init(i);
            if (i < stars.Length) { level.state = LevelStateData.Passed; level.numberOfStar = stars[i]; }
            else level.UnlockLevel();
            // One record per level, under a key made from the level's index.
            w.Store.Save(string.Format(GameDataInfo.LEVEL_INFO, i), level);
        }
        // Today's gift is taken, so the menu opens no gift on entry.
        w.Store.Save(GameDataInfo.KEY_DAILY_REWARD_DATE, new Skyfront.Economy.DailyRewardDate { lastDateTime = DateTimeTarvo.Now.Date });
        Skyfront.Game.Tests.Progression.MenuFlowTests.EventNoticesShown(w);
        GameContent.Install(w.World);
        // Loaded last, after the records and the content are in place.
        SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        w.StepFrames(20);
    }

    /// <summary>
    /// Inactive objects are searched too, because past the first levels the map exists but is
    /// closed when the menu opens.
    /// </summary>
    private static UIChapterManager Map => EngineObject.FindObjectOfType<UIChapterManager>(true)!;

    /// <summary>
    /// Reads the cells of page 0 in the array, which is not always the page in the middle; after a
    /// swipe Middle finds that one.
    /// </summary>
    private static ItemChapterWrap.UISelectLevel Cell(int k) => Map.itemChapters[0].uiSelectLevels[k];

    /// <summary>
    /// The running icon is looked at first, then the open one, then the lock, so the earlier wins
    /// if more than one is on.
    /// </summary>
    private static string Look(ItemChapterWrap.UISelectLevel c) =>
        c.iconLevelRunning!.activeSelf ? "running" : c.iconLevelNormal!.activeSelf ? "open" : c.iconLevelLock!.activeSelf ? "locked" : "none";

    [Fact]
    public void The_map_marks_the_level_to_play_ends_the_road_there_and_counts_the_chapter_stars()
    {
        OpenMenu(3, 2, 1);
        Assert.Equal(UINames.MenuSelectLevelManager, VistraManager.Instance!.CurActiveMenu!.gameObject.name);
        // Levels 0 to 2 are passed, and level 3, the first one not passed, is the one to play.
        Assert.Equal(["open", "open", "open", "running", "locked", "locked"], Enumerable.Range(0, 6).Select(k => Look(Cell(k))));
        Assert.Equal([3, 2, 1, 0], Enumerable.Range(0, 4).Select(k => Cell(k).stars.Count(s => s.gameObject.activeSelf)));
        Assert.False(Cell(5).parentObjectStar!.activeSelf, "a locked level shows its stars");
        // Levels are numbered from 0 in code and from 1 on screen.
        Assert.Equal("4", Cell(3).textNumberLevel!.text);
        var page = Map.itemChapters[0];
        Assert.True(page.uiFxLevelRunning!.gameObject.activeSelf, "no running mark on the page of the level being played");
        // The road's points run through the open levels and then repeat the last one.
        var anchor3 = ResourceChapter.Instance.chapterDatas[0].anchorPos3D[3];
        // From point 3 on, the points coincide at level 3's anchor, so the drawn road stops there
        // although the list goes on.
        Assert.All(page.uiLineRender!.Points.Skip(3), p => Assert.Equal(new Vector2(anchor3.X, anchor3.Y), p));
        Assert.Equal(new Vector2(Cell(2).rectObjectSelect!.anchoredPosition.X, Cell(2).rectObjectSelect!.anchoredPosition.Y), page.uiLineRender.Points[2]);

        Assert.Equal("Coastal Dawn", Map.txtNameChapter!.text);
        // The 6 is the sum 3 + 2 + 1. It is below the 10, so the box is expected in its closed
        // animation; the next test, with enough stars, expects the shaking one.
        Assert.Equal("<sprite=12>6/10", Map.txtValueStarChapter!.text);
        Assert.Equal("close_idle6", Map.containerAnimation);
        Assert.All(Map.redDotNotifyBtnNavGameModes, d => Assert.True(d.activeSelf, "three free plays today"));
    }

    [Fact]
    public void A_chapter_with_twelve_stars_offers_its_first_box_and_a_passed_chapter_has_no_running_level()
    {
        // Ten levels with three stars pass the whole first chapter, so the open level lies outside
        // it and no cell there may be marked as running.
        OpenMenu(3, 3, 3, 3, 3, 3, 3, 3, 3, 3);
        // Past the first levels the menu opens on its pages; the home page's campaign panel opens the map.
        Assert.False(Map.gameObject.activeSelf, "past the first levels the map opens at once");
        GameObject.Find("Canvas/Menu Main/ScrollMenu/Content/Page2_Home/Campaign")!.GetComponent<Button>()!.onClick.Invoke();
        w.StepFrames(2);
        // Chapter 0 is asked for explicitly, because it is no longer the chapter being played.
        Map.ShowChapter(0);
        w.Step();
        Assert.Equal("shake_idle3", Map.containerAnimation);
        Assert.Contains("/10", Map.txtValueStarChapter!.text);
        Assert.DoesNotContain(Enumerable.Range(0, 10), k => Look(Cell(k)) == "running");
        Assert.False(Map.itemChapters[0].uiFxLevelRunning!.gameObject.activeSelf, "a running mark on a finished chapter");
        // The arrows run through the chapters in a ring.
        Map.btnPrevChapter!.onClick.Invoke();
        // One step back from chapter 0 wraps to the last chapter. The three steps forward then go
        // to 0, 1 and 2.
        Assert.Equal(CampainLevelManager.totalNumberOfChapter - 1, Map.indexChapter);
        Map.btnNextChapter!.onClick.Invoke();
        Map.btnNextChapter.onClick.Invoke();
        Map.btnNextChapter.onClick.Invoke();
        Assert.Equal(2, Map.indexChapter);
        w.StepFrames(2);
        Assert.Equal(CampainLevelManager.Instance.GetCampainChapter(2).name, Map.txtNameChapter!.text);
        // Only the level after the ten passed ones is open, so chapter 2 starts with a locked
        // level.
        Assert.Equal("locked", Look(Cell(0)));
    }

    /// <summary>A press on the map, a drag of half a page over a few frames, and the release, as a finger swipes.</summary>
    private void Swipe(float dx)
    {
        // The press gets a frame of its own, then the pointer moves in six equal steps, 90 units a
        // frame for a swipe of 540. Spread out like this it is seen as a drag and not as one jump.
        // A negative distance brings the next chapter, a positive one the previous.
        var input = InputState.Of(w.World);
        var from = new Vector2(540, 900);
        input.SetPointer(from);
        input.SetMouseButton(0, true);
        w.Step();
        for (int i = 1; i <= 6; i++)
        {
            input.SetPointer(from + new Vector2(dx * i / 6, 0));
            w.Step();
        }
        input.SetMouseButton(0, false);
        w.Step();
    }

    /// <summary>
    /// Throws when no page is centred, so a swipe that stops between two pages fails with a clear
    /// message and not with a null reference.
    /// </summary>
    private static ItemChapterWrap Middle() => Map.MiddlePage() ?? throw new InvalidOperationException("no page stands in the middle");

    [Fact]
    public void Swiping_the_map_runs_through_the_chapters_in_a_ring_and_each_page_shows_its_chapter()
    {
        // Past the first levels, so no guided step holds the map: the home page's campaign panel opens it.
        OpenMenu(3, 3, 3, 3, 3);
        GameObject.Find("Canvas/Menu Main/ScrollMenu/Content/Page2_Home/Campaign")!.GetComponent<Button>()!.onClick.Invoke();
        int last = CampainLevelManager.totalNumberOfChapter - 1;
        // Half a second lets the pages come to rest, here and after the swipes, before the middle
        // one is read.
        w.StepSeconds(0.5f);
        Assert.Equal(0, Map.indexChapter);
        // Three pages serve the whole ring, so they are given new chapters as the map moves.
        Assert.Equal(3, Map.itemChapters.Length);
        // The side pages already hold the chapters a swipe brings in.
        Assert.Equal([0, 1, last], Map.itemChapters.Select(p => p.tempIndexChapter));

        Swipe(-540);   // to the left: the next chapter
        w.StepSeconds(0.5f);
        Assert.Equal(1, Map.indexChapter);
        // Checked apart from indexChapter, since the number could be right while the page in view
        // still showed another chapter.
        Assert.Equal(1, Middle().tempIndexChapter);
        Assert.Equal(CampainLevelManager.Instance.GetCampainChapter(1).name, Map.txtNameChapter!.text);
        // The swipe must also reach the shared manager, whose current chapter is used outside the
        // map.
        Assert.Equal(1, CampainLevelManager.Instance.CurrentChapter);
        Assert.Equal("locked", Look(Middle().uiSelectLevels[0]));

        Swipe(540);
        w.StepSeconds(0.5f);
        Swipe(540);   // right of chapter 0 lies the last chapter
        w.StepSeconds(0.5f);
        Assert.Equal(last, Map.indexChapter);
        Assert.Equal(last, Middle().tempIndexChapter);
        Assert.Equal(CampainLevelManager.Instance.GetCampainChapter(last).name, Map.txtNameChapter!.text);
        Swipe(-540);
        w.StepSeconds(0.5f);
        Assert.Equal(0, Map.indexChapter);
        // Five levels are passed, so index 5 is the one to play, and the page must show it again
        // after going round the ring.
        Assert.Equal("running", Look(Middle().uiSelectLevels[5]));

        // A short drag snaps back to the same chapter.
        Swipe(-20);
        w.StepSeconds(0.5f);
        Assert.Equal(0, Map.indexChapter);
    }

    [Fact]
    public void Tapping_a_level_opens_its_start_popup_and_play_loads_its_battle_without_taking_energy()
    {
        // Level 0 is passed, so level 1 is the newly opened one that the test selects.
        OpenMenu(1);
        Cell(1).btnSelectLevel!.onClick.Invoke();
        w.StepFrames(3);
        // Only active objects are searched here, so a popup that had stayed closed would not be
        // found.
        var popup = EngineObject.FindObjectOfType<UISelectModeGameManager>()!;
        Assert.True(popup.gameObject.activeInHierarchy, "no level popup after selecting a level");
        Assert.Equal("Level 2", popup.txtNameLevel!.text);
        // A level without stars opens on Easy.
        Assert.Equal(DifficultKind.Easy, CampainLevelManager.Instance.CurrentDifficult);
        Assert.True(popup.btnPlayGame!.interactable, "Play is locked on Easy");
        Assert.EndsWith("<sprite=1>5", popup.txtEnergyNeedToPlay!.text);
        var diff = popup.difficultyLevelManager!;
        Assert.Equal([true, false, false], diff.uiGroupDifficultys.Select(g => g.iconSelectedState!.gameObject.activeSelf));
        Assert.Equal(diff.sprHardLock, diff.uiGroupDifficultys[2].iconDifficulty!.sprite);
        Assert.Equal("Kill <color=yellow>70%</color> Enemy or More", diff.txtObjective!.text);
        var reward = CampainLevelManager.Instance.GetLevelInfo(1, DifficultKind.Easy).reward.GetListReward();
        var slots = popup.rewardChapterManager!.uiGruopSlotRewards;
        // The slots in use must match the number of rewards for this level and difficulty; spare
        // slots stay hidden.
        Assert.Equal(reward.Count, slots.Count(s => s.slotItemObject!.activeSelf));
        Assert.All(slots.Take(reward.Count), s => Assert.False(s.iconTickClaimed!.activeSelf));

        // A difficulty above the allowed one can be looked at, not played.
        diff.uiGroupDifficultys[2].btnSelectDifficulty!.onClick.Invoke();
        // Picking Hard still refreshes the objective and the price, from 70% and 5 to 90% and 9,
        // while Play locks.
        Assert.False(popup.btnPlayGame.interactable, "Play is open on a difficulty above the allowed one");
        Assert.Equal("Kill <color=yellow>90%</color> Enemy or More", diff.txtObjective.text);
        Assert.EndsWith("<sprite=1>9", popup.txtEnergyNeedToPlay.text);
        diff.uiGroupDifficultys[0].btnSelectDifficulty!.onClick.Invoke();
        Assert.True(popup.btnPlayGame.interactable, "Play stayed locked after going back to Easy");

        // The price is shown only: play starts even with less energy, and none is taken.
        GameUnitWrapper.Instance.MinusEnergy(GameUnitWrapper.Instance.Energy - 2);
        popup.btnPlayGame.onClick.Invoke();
        w.StepFrames(120);
        // The line before the press left exactly 2 energy, below the 5 shown. The battle still
        // loads and the 2 remain.
        Assert.Equal(2, GameUnitWrapper.Instance.Energy);
        // Scene names count from 1, so level index 1 loads Level2.
        Assert.Equal("Level2", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_passed_level_shows_its_paid_rewards_as_claimed_and_opens_at_its_next_difficulty()
    {
        // One star on level 0 should lead to Medium, the difficulty after the one passed. Three
        // stars on level 1 should lead to Hard, as there is none above it.
        OpenMenu(1, 3);
        Cell(0).btnSelectLevel!.onClick.Invoke();
        w.StepFrames(3);
        var popup = EngineObject.FindObjectOfType<UISelectModeGameManager>()!;
        Assert.Equal(DifficultKind.Medium, CampainLevelManager.Instance.CurrentDifficult);
        var slots = popup.rewardChapterManager!.uiGruopSlotRewards.Where(s => s.slotItemObject!.activeSelf).ToList();
        Assert.All(slots, s => Assert.False(s.iconTickClaimed!.activeSelf));
        // Going back to Easy, which is already passed, must tick the rewards as claimed and clear
        // their amounts.
        popup.difficultyLevelManager!.SelectDifficulty(0);
        Assert.All(popup.rewardChapterManager.uiGruopSlotRewards.Where(s => s.slotItemObject!.activeSelf),
            s => Assert.True(s.iconTickClaimed!.activeSelf && s.txtAmountItem!.text.Length == 0));
        // The popup is closed before the other level is tapped, and the same popup object is used
        // again for it.
        popup.Back();
        w.StepFrames(2);

        Cell(1).btnSelectLevel!.onClick.Invoke();
        w.StepFrames(3);
        Assert.Equal(DifficultKind.Hard, CampainLevelManager.Instance.CurrentDifficult);
        // With three stars no difficulty is locked, so all the borders use the unlocked sprite.
        Assert.All(popup.difficultyLevelManager.uiGroupDifficultys, g => Assert.Equal(popup.difficultyLevelManager.sprBorderUnlockEasy, g.iconBorderDiff!.sprite));
    }

    [Fact]
    public void Boosters_are_marked_for_the_battle_bought_with_gems_and_refused_without()
    {
        // A player with only the first level open, who owns no boosts and no gems.
        OpenMenu();
        Cell(0).btnSelectLevel!.onClick.Invoke();
        w.StepFrames(3);
        var panel = EngineObject.FindObjectOfType<UISelectModeGameManager>()!.advancedTechManager!;
        var boost = BoostHandler.Instance.GetBoost(1)!;
        Assert.Equal(0, boost.numberOfBoost);
        Assert.Equal("0", panel.txtCountAdvancedTechs[1].text);
        Assert.True(panel.iconBuyAdvancedTechs[1].activeSelf, "no buy icon on a boost with none left");

        panel.btnUseAdvancedTechs[1].onClick.Invoke();
        Assert.True(panel.popupAdTechs[1].gameObject.activeSelf, "none owned: the buy popup opens");
        Assert.Equal("Rating +25", panel.txtDescriptionAdTech!.text);
        // Pressed without gems: the count must stay at zero, and the popup stays open for the next
        // try.
        panel.buyAdTechPack0s[1].onClick.Invoke();
        Assert.Equal(0, boost.numberOfBoost);   // no gems: refused

        GameUnitWrapper.Instance.AddGem(1000);
        panel.buyAdTechPack0s[1].onClick.Invoke();
        w.StepFrames(2);
        // Buying pack 0 adds the amount at index 0 and takes the gem price at the same index.
        Assert.Equal(boost.numberOfBoostCanBuy[0], boost.numberOfBoost);
        Assert.Equal(1000 - boost.gemToBuy[0], GameUnitWrapper.Instance.Gem);
        Assert.False(panel.popupAdTechs[1].gameObject.activeSelf, "the boost popup stayed open after buying");
        Assert.Equal(AdvancedTechManager.CountText(boost.numberOfBoost), panel.txtCountAdvancedTechs[1].text);

        panel.btnUseAdvancedTechs[1].onClick.Invoke();
        w.Step();
        Assert.Equal(BoostState.Prepared, boost.state);
        // The label shows one less than the number owned, so the marked boost is set aside on
        // screen.
        Assert.Equal(AdvancedTechManager.CountText(boost.numberOfBoost - 1), panel.txtCountAdvancedTechs[1].text);
        // The same button takes the mark off again.
        panel.btnUseAdvancedTechs[1].onClick.Invoke();
        Assert.Equal(BoostState.NotPrepare, boost.state);
        // Numbers up to 99 are shown as they are; from 100 on the text stays at 99+.
        Assert.Equal(["0", "99", "99+", "99+"], new[] { 0, 99, 100, 150 }.Select(AdvancedTechManager.CountText));
    }
}
