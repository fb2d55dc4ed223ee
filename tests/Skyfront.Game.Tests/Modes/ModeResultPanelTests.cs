/*
 * Checks the result panel that the menu shows after a side-mode battle: its texts, its ticked
 * tiers, its payout, and the ways out of it. No battle is fought here; Open writes the outcome
 * straight into the mode managers and the shared statistics, picks the panel through
 * AutoNextMenu.keyMenu, then loads the menu scene. That order matters, because the panel reads
 * those shared values while it opens. Tests then step frames or seconds of the simulated world and
 * compare labels, the wallet and the saved league scores. Managers and flags are shared statics,
 * so a new scenario must set what it depends on.
 */
using QMNet;
using Skyfront.Content;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Modes;
using Skyfront.Progression;
using Skyfront.Social;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Modes;

/// <summary>The menu opened on a side mode's result panel, as the end of its battle opens it.</summary>
public sealed class ModeResultPanelTests : IDisposable
{
    private readonly FoundationWorld w;

    public ModeResultPanelTests()
    {
        var store = new InMemorySaveFileStore();
        // The store is filled before the world is built on it, so the player starts out already
        // past the first levels.
        Progression.MenuFlowTests.PastFirstLevels(store);
        w = new FoundationWorld(store);
        GameContent.Install(w.World);
        Deserializer.Deserialize(SheetFiles.LoadShipped());
    }

    public void Dispose()
    {
        // This flag is static and only the submarine branch of Open writes it, so a lost run would
        // otherwise leak into later tests.
        EndSubmarine.diePlayer = false;
        // Passing true includes inactive objects; they are destroyed while the world still exists,
        // hence before its disposal.
        foreach (var go in EngineObject.FindObjectsOfType<GameObject>(true)) EngineObject.DestroyImmediate(go);
        w.Dispose();
    }

    private static string T(string term) => LocalizationManager.GetTranslation(term);

    /// <summary>Rolls the easy mission, sets the battle's outcome, and opens the menu on the mode's panel.</summary>
    private EndSideMode Open(string mode, int progress, bool lost = false, int gold = 0)
    {
        int key;
        switch (mode)
        {
            case "bombarding":
                BombardingLevelManager.Instance.SetDifficult(0);
                BombardingLevelManager.Instance.PlayBombarding();
                // The outcome is reported after the play call, which is what rolls the mission it
                // belongs to.
                BombardingLevelManager.Instance.PlusDestroyedBaseNumber(progress);
                key = 5;
                break;
            case "protect":
                ProtectionLevelManager.Instance.SetDifficult(0);
                ProtectionLevelManager.Instance.PlayBombarding();
                ProtectionLevelManager.Instance.SetRemainHp(progress);
                key = 6;
                break;
            case "stealth":
                StealthMissionManager.Instance.SetDifficult(0);
                StealthMissionManager.Instance.PlayStealth();
                StealthMissionManager.Instance.PlusItemCollectedNumber(progress);
                key = 7;
                break;
            default:
                SubmarineMissionManager.Instance.SetDifficult(0);
                SubmarineMissionManager.Instance.PlayAssault();
                // A starting figure of 1000 makes the remaining points easy to read as a share:
                // 400 left is 40%.
                SubmarineMissionManager.Instance.SetStartHP(1000);
                SubmarineMissionManager.Instance.SetRemainHp(progress);
                EndSubmarine.diePlayer = lost;
                key = 8;
                break;
        }
        GameStatistic.Instance.money = gold;
        GameStatistic.Instance.logForServer = "";
        // Must be set before the scene loads, since the key chooses the panel: 5 bombarding, 6
        // protect, 7 stealth, 8 submarine.
        AutoNextMenu.keyMenu = key;
        SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        w.StepFrames(3);
        return EngineObject.FindObjectOfType<EndSideMode>()!;
    }

    private static int Ticks(EndSideMode panel) => panel.tick.Count(t => t.gameObject.activeSelf);

    // Mode, progress reported (bases, items, or hit points left: protection of the easy host's 7,790, the
    // submarine of 1,000), an aircraft lost → progress text, title term, tiers ticked, league score.
    [Theory]
    [InlineData("bombarding", 5, false, "5", null, 4, 5)]
    [InlineData("stealth", 0, false, "0", null, 0, 0)]
    [InlineData("protect", 3895, false, "50%", "key_mission_complete", 3, 50)]
    [InlineData("protect", 0, false, "0%", "key_mission_fail", 0, 0)]
    [InlineData("protect", 77, false, "0%", "key_mission_fail", 0, 0)]
    [InlineData("submarine", 0, false, "0%", "key_mission_complete", 6, 100)]
    [InlineData("submarine", 0, true, "0%", "key_mission_fail", 6, 100)]
    [InlineData("submarine", 400, true, "40%", "key_mission_fail", 4, 60)]
    [InlineData("submarine", 400, false, "40%", "key_mission_complete", 4, 60)]
    public void The_panel_shows_the_progress_ticks_the_tiers_reached_and_adds_the_league_score(
        string mode, int progress, bool lost, string shown, string? title, int ticks, int score)
    {
        // Protection scores the share left: 3895 of 7790 is 50%, score 50. The submarine scores
        // the share destroyed: 400 of 1000 left shows 40%, score 60. For protection, 77 of 7790 is
        // just under 1%, which truncates to 0% and counts as a failed mission although points
        // remain.
        var panel = Open(mode, progress, lost);
        Assert.Equal(shown, panel.txtTotalDestroy!.text);
        // Only the protect and submarine panels have a title here; the other rows pass a null
        // title, which skips the check.
        var titleLabel = panel switch { EndProtect p => p.txtTitle, EndSubmarine s => s.txtTitle, _ => null };
        if (title is not null) Assert.Equal(T(title), titleLabel!.text);
        Assert.Equal(ticks, Ticks(panel));
        // Ticks are read right after opening, the score label only after two more seconds.
        w.StepSeconds(2f);
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.txtScore!.text);
        // The submarine falls to the last arm, and its score is stored under the assault key.
        string key = mode switch
        {
            "bombarding" => FakeLeaderboardHandler.KEY_BOMBARDING_SCORE,
            "protect" => FakeLeaderboardHandler.KEY_PROTECT_SCORE,
            "stealth" => FakeLeaderboardHandler.KEY_STEALTH_SCORE,
            _ => FakeLeaderboardHandler.KEY_ASSAULT_SCORE,
        };
        Assert.Equal(score, w.Store.Load(key, 0));
        // Tier thresholds are percentages where progress is hit points, and plain counts where it
        // is bases or items.
        Assert.All(panel.uiGruopSlotRewards, s => Assert.Matches(mode is "protect" or "submarine" ? @"^\d+%$" : @"^\d+$", s.txtProgess!.text));
        Assert.All(panel.uiGruopSlotRewards, s => Assert.Matches(@"^\d+$", s.txtAmountItem!.text));
        // Open emptied this log, so the ending was written since then. The mode strings therefore
        // have to match the logged names as well as the switch labels.
        Assert.EndsWith("end " + mode, GameStatistic.Instance.logForServer, StringComparison.Ordinal);
    }

    [Fact]
    public void A_battle_is_paid_once_its_tiers_and_gold_reach_the_wallet_and_the_campaign_chapter_returns()
    {
        var bombarding = BombardingLevelManager.Instance;
        // Balances are taken before Open, because the wallet is already paid by the time Open
        // returns.
        var wallet = GameUnitWrapper.Instance;
        (int money, int gem) before = (wallet.Money, wallet.Gem);
        // Five bases reach the easy tiers 2 to 5 (money, booster and two module lines); the gem line is not reached.
        var panel = Open("bombarding", 5, gold: 120);
        // Read after Open, since rolling the mission there determines the rewards; the first line
        // is the money one.
        var lines = bombarding.GetBombardingLevelInfo().reward;
        Assert.Equal(before.money + 120 + lines[0].amount, wallet.Money);
        Assert.Equal(before.gem, wallet.Gem);
        Assert.Equal(CampainLevelManager.Instance.HighestChapter, CampainLevelManager.Instance.CurrentChapter);
        w.StepSeconds(5f);
        // The label shows the battle's gold alone, without the money earned from the tier.
        Assert.Equal("120", panel.txtMoney!.text);

        // Settling again must change nothing: the wallet keeps its sum and the score stays 5
        // rather than becoming 10.
        panel.Settle();
        Assert.Equal(before.money + 120 + lines[0].amount, wallet.Money);
        Assert.Equal(5, w.Store.Load(FakeLeaderboardHandler.KEY_BOMBARDING_SCORE, 0));
    }

    [Fact]
    public void A_result_read_before_any_mission_was_rolled_rolls_one_and_does_not_fail()
    {
        // Open is bypassed here because its play call would roll a mission and hide the case under
        // test.
        StealthMissionManager.Instance.currentStealthLevelInfo = null;
        AutoNextMenu.keyMenu = 7;
        SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        w.StepFrames(3);
        var panel = EngineObject.FindObjectOfType<EndModeGameStealth>()!;
        Assert.Equal("0", panel.txtTotalDestroy!.text);
        Assert.NotNull(StealthMissionManager.Instance.currentStealthLevelInfo);
        Assert.DoesNotContain(w.T.Log.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void A_player_still_on_the_first_levels_gets_the_result_and_its_pay()
    {
        // The keys are copied to a list first, as deleting while enumerating the store's own keys
        // could break the loop. This undoes the progress saved by the constructor.
        foreach (var key in w.Store.Keys.ToList()) w.Store.DeleteKey(key);
        var panel = Open("bombarding", 2, gold: 30);
        Assert.NotNull(panel);
        Assert.Equal("2", panel.txtTotalDestroy!.text);
        Assert.Equal(2, w.Store.Load(FakeLeaderboardHandler.KEY_BOMBARDING_SCORE, 0));
    }

    [Theory]
    [InlineData("back")]
    [InlineData("escape")]
    [InlineData("continue")]
    public void The_panel_leads_back_to_the_chapter_map(string way)
    {
        var panel = Open("bombarding", 3);
        w.StepFrames(10);
        switch (way)
        {
            case "back": w.Click(Button(panel, "BtnBack"), 10); break;
            case "escape": Progression.MenuFlowTests.PressEscape(w); break;
            default:
                w.Click(Button(panel, "BtnContinue"), 2);
                // The panel already lives in the menu scene, so the scene name alone would be true
                // at once; waiting for the panel to vanish shows that the menu was really loaded
                // anew.
                w.StepUntil(() => SceneManager.GetActiveScene().name == GameDataInfo.SCENE_NAME_MENU && EngineObject.FindObjectOfType<EndSideMode>() is null, 2000);
                w.StepFrames(10);
                Assert.Equal(1f, Time.timeScale);
                break;
        }
        Assert.Equal(UINames.MenuSelectLevelManager, VistraManager.Instance!.CurActiveMenu!.gameObject.name);
    }

    /// <summary>
    /// Inactive buttons are searched too, and Single throws unless exactly one has the name.
    /// </summary>
    private static Button Button(EndSideMode panel, string name) =>
        panel.GetComponentsInChildren<Button>(true).Single(b => b.name == name);
}
