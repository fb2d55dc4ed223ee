/*
 * Checks the campaign result panel after a won and a lost battle of level 1, from the gold paid
 * into the wallet to the way back to the menus. OpenResult sets the static EndGame fields and
 * books the campaign result first, then loads the menu scene; both tests work on the panel it
 * returns. FakeAds takes the place of the video service, so a test decides whether a video was
 * watched. EndGame.win is static and outlives a test, so Dispose puts it back to true.
 */
using QMNet;
using Skyfront.Content;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Modes;
using Skyfront.Progression;
using Skyfront.Services;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Modes;

/// <summary>The menu opened on the campaign result panel, as after a battle of level 1.</summary>
public sealed class ResultPanelTests : IDisposable
{
    private readonly FoundationWorld w = new();
    private readonly FakeAds ads = new();
    private int walletBefore;

    public void Dispose()
    {
        EndGame.win = true;
        w.Dispose();
    }

    private EndGame OpenResult(bool won, int gold)
    {
        GameContent.Install(w.World);
        Deserializer.Deserialize(SheetFiles.LoadShipped());
        PlatformServices.Ads = ads;
        // The result is discarded: the property is read only to bring the manager up after the
        // fake ads are in place.
        _ = IronSourceManager.Instance;
        var campaign = CampainLevelManager.Instance;
        campaign.OpenLevel(0);
        GameStatistic.Instance.money = gold;
        EndGame.win = won;
        EndGame.score = 1234;
        campaign.isCompleteMission = won;
        if (won) campaign.CompleteLevel(LevelKind.CampainNormal, DifficultKind.Easy, 0);
        else campaign.Lose(LevelKind.CampainNormal, DifficultKind.Easy, 0);
        // Taken after the campaign has booked the result and before the menu loads, so a later
        // difference is what opening the panel paid.
        walletBefore = GameUnitWrapper.Instance.Money;
        AutoNextMenu.keyMenu = 4;
        SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        // Time is stepped before the lookup so that the menu has loaded and the panel has gone
        // through its opening.
        w.StepSeconds(1.5f);
        return EngineObject.FindObjectOfType<EndGame>()!;
    }

    /// <summary>
    /// Counts by active state, because the list can also hold slots that are switched off.
    /// </summary>
    private static int Shown(EndGame panel) => panel.uiGruopSlotRewards.Count(s => s.slotItemObject!.activeSelf);

    [Fact]
    public void A_win_pays_the_battle_gold_reveals_the_level_reward_and_a_watched_video_adds_three_times_the_gold()
    {
        var panel = OpenResult(true, 40);
        var reward = CampainLevelManager.Instance.rewardToShow;
        Assert.True(reward.money > 0);
        Assert.Equal(walletBefore + 40, GameUnitWrapper.Instance.Money);
        Assert.Equal(reward.GetListReward().Count, Shown(panel));
        Assert.All(panel.uiGruopSlotRewards.Where(s => s.slotItemObject!.activeSelf), s => Assert.True(s.btnSelectSlotItem!.activeSelf));
        Assert.Equal("1234", panel.txtScore!.text);
        Assert.StartsWith("Level 1 - ", panel.txtLevel!.text);
        Assert.EndsWith(" <sprite=3>", EngineObject.FindObjectOfType<UIObjectiveEndGame>()!.txtDescriptionObjective!.text);

        var bonus = EngineObject.FindObjectOfType<UIBonusGoldEndGame>()!;
        Assert.Equal("+120", bonus.txtGoldBonus!.text);
        // Read again because the battle gold is already in. A skipped video must leave this
        // balance alone and keep the button usable for the second try.
        int paid = GameUnitWrapper.Instance.Money;
        bonus.btnWatchBonusAds!.onClick.Invoke();
        ads.Finish(watched: false);
        Assert.Equal(paid, GameUnitWrapper.Instance.Money);   // skipped: nothing
        bonus.btnWatchBonusAds.onClick.Invoke();
        ads.Finish(watched: true);
        Assert.Equal(paid + 120, GameUnitWrapper.Instance.Money);
        Assert.False(bonus.btnWatchBonusAds.interactable);
        // The wallet is right at once, but the collected text is read half a second later: 40 from
        // the battle + 120 from the video = 160.
        w.StepSeconds(0.5f);
        Assert.Equal("160", bonus.txtGoldCollect!.text);

        panel.OpenNextSceneChapter();
        Assert.Equal(1, AutoNextMenu.keyMenu);
        w.StepSeconds(3);
        Assert.Equal(UINames.MenuSelectLevelManager, VistraManager.Instance!.CurActiveMenu!.gameObject.name);
        // Levels count from 0 here: winning index 0 makes index 1, the second level, the running
        // one.
        Assert.Equal("running", EngineObject.FindObjectOfType<UIChapterManager>()!.itemChapters[0].uiSelectLevels[1].iconLevelRunning!.activeSelf ? "running" : "not");
    }

    [Fact]
    public void A_defeat_still_pays_the_battle_gold_shows_no_reward_and_home_clears_the_battle_counters()
    {
        var panel = OpenResult(false, 25);
        Assert.Equal(walletBefore + 25, GameUnitWrapper.Instance.Money);
        Assert.Equal(0, Shown(panel));
        Assert.All(panel.elementReWard, e => Assert.False(e.activeSelf));
        Assert.EndsWith(" <sprite=4>", EngineObject.FindObjectOfType<UIObjectiveEndGame>()!.txtDescriptionObjective!.text);
        // Leaving resets the battle's money counter; the 25 gold has reached the wallet by then,
        // so nothing is lost.
        panel.Back();
        Assert.Equal(0, GameStatistic.Instance.money);
    }
}
