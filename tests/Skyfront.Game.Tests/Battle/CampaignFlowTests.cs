/*
 * Plays the game from boot through menu, battle and result screen and checks what the player ends
 * up with. Each test works on the world in w, which Boot builds over a save store and a fake ad
 * service that belong to the test object, so Restart can drop the world and start a second one on
 * the same saves. PlayLevel1 goes from the menu into the battle, Fly or ShootDownUntilRevivePopup
 * plays it out, and the tests then step back to the menu to read the result. Time moves only
 * through the Step calls, so each wait has to be stepped explicitly.
 */
using Nimbra;
using QMNet;
using Skyfront.Content;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Modes;
using Skyfront.Progression;
using Skyfront.Services;
using Skyfront.Ui;
using Xunit.Abstractions;

namespace Skyfront.Game.Tests.Battle;

/// <summary>
/// The campaign as a new player meets it: the game starts on an empty data folder, the menu's campaign
/// button opens the chapter map, level 1's start popup plays Level1, and the menu shows the result.
/// </summary>
public sealed class CampaignFlowTests : IDisposable
{
    /// <summary>
    /// 14,400 steps, four minutes at 60 steps a second. It bounds the battle loops, so a fight that
    /// never ends makes Fly return a running state and fail its caller's check instead of hanging
    /// the run.
    /// </summary>
    private const int MaxFrames = 60 * 60 * 4;
    // The revive popup hands the outcome over once it has moved out.
    private const float AfterMoveOut = ReviveLayoutMoves.MoveOutTime + 0.1f;
    /// <summary>
    /// Outlives w: Restart hands the same store to the next world, and that is how the tests see
    /// what was really saved.
    /// </summary>
    private readonly InMemorySaveFileStore store = new();
    private readonly FakeAds ads = new();
    private readonly ITestOutputHelper output;
    /// <summary>
    /// Replaced by Restart, so objects found in the old world must be looked up again afterwards.
    /// </summary>
    private FoundationWorld w;

    public CampaignFlowTests(ITestOutputHelper output)
    {
        this.output = output;
        // Boot reads store and ads, which field initializers have already set by the time the
        // constructor body runs.
        w = Boot();
    }

    public void Dispose()
    {
        // A test that fails while the revive popup is open leaves the clock at 0; it is put back
        // so the next test does not start frozen.
        Time.timeScale = 1f;
        // A static hook, cleared so that it does not carry over from one battle into the next
        // test.
        PointWave.speedProvider = null;
        w.Dispose();
    }

    /// <summary>Starts the game as the program does, on the test's save store, and waits for the menu.</summary>
    private FoundationWorld Boot()
    {
        var world = new FoundationWorld(store);
        GameContent.Install(world.World);
        // Set before the boot scene loads, so the game finds the fake from its first frame.
        PlatformServices.Ads = ads;
        SceneManager.LoadScene(GameContent.BootScene);
        // Neither name counts as having arrived, so the next line can tell the intro from the
        // menu.
        world.StepUntil(() => Active is not (GameContent.BootScene or "Untitled"), 600);
        // A new player sees the intro first and plays it through to the menu.
        if (Active == GameDataInfo.SCENE_NAME_INTRO) new FirstRun(world).ToMenu();
        // A returning player arrives here without the intro; for a new one the wait is normally
        // over already.
        world.StepUntil(() => Active == GameDataInfo.SCENE_NAME_MENU, 900);
        // The scene name changes before the menu has had frames to run, and the tests read its
        // current page right after Boot.
        world.StepFrames(30);
        return world;
    }

    /// <summary>
    /// Disposes the running world before booting the next, so only what reached the store carries
    /// over.
    /// </summary>
    private void Restart()
    {
        w.Dispose();
        w = Boot();
    }

    /// <summary>
    /// Looked up on each read, so the StepUntil conditions notice a scene change.
    /// </summary>
    private static string Active => SceneManager.GetActiveScene().name;

    /// <summary>
    /// Takes a zero-based index into the first chapter, so Cell(0) is the button of level 1.
    /// </summary>
    private static ItemChapterWrap.UISelectLevel Cell(int k) => EngineObject.FindObjectOfType<UIChapterManager>(true)!.itemChapters[0].uiSelectLevels[k];

    /// <summary>Home → campaign → level 1 → Play, until the battle runs.</summary>
    private void PlayLevel1()
    {
        // New players start on the chapter map; from home, the campaign button leads there.
        if (VistraManager.Instance!.CurActiveMenu!.gameObject.name != UINames.MenuSelectLevelManager)
        {
            GameObject.Find("Canvas/Menu Main/ScrollMenu/Content/Page2_Home/Campaign")!.GetComponent<Button>()!.onClick.Invoke();
            // Gives the page change time to finish, since the next check reads the active menu.
            w.StepFrames(10);
        }
        Assert.Equal(UINames.MenuSelectLevelManager, VistraManager.Instance!.CurActiveMenu!.gameObject.name);
        Cell(0).btnSelectLevel!.onClick.Invoke();
        w.StepFrames(3);
        var popup = EngineObject.FindObjectOfType<UISelectModeGameManager>()!;
        Assert.Equal("Level 1", popup.txtNameLevel!.text);
        popup.btnPlayGame!.onClick.Invoke();
        // Waits for the scene's name only, not for a playable battle. The damaged-level test
        // relies on this: its Level1 becomes active but shows a failure panel.
        w.StepUntil(() => SceneManager.GetActiveScene().name == "Level1", 600);
        // Callers use LevelManager.Instance and UIStatePlayInGame.Instance straight away, so the
        // scene gets a few frames to set them up.
        w.StepFrames(3);
    }

    /// <summary>
    /// Steers, presses the skill button whenever it is shown and enabled, then steps once, until
    /// the level is won or lost. Returns the state reached, which is neither of the two when
    /// MaxFrames runs out.
    /// </summary>
    private LevelState Fly(ScriptedPilot.Plan plan)
    {
        var pilot = new ScriptedPilot(w.World, plan);
        var level = LevelManager.Instance!;
        var hud = UIStatePlayInGame.Instance!;
        for (int i = 0; i < MaxFrames && level.State is not (LevelState.Victory or LevelState.Defeat); i++)
        {
            pilot.Fly();
            if (hud.btnSkill is { interactable: true } skill && skill.gameObject.activeInHierarchy) skill.onClick.Invoke();
            w.Step();
        }
        pilot.Release();
        output.WriteLine($"ended {level.State} at {Time.time:0.0} s with {hud.ratioMission}% kills");
        return level.State;
    }

    /// <summary>
    /// Follows the gold through each payment. For example, with 100 gold before, 220 from the
    /// reward with its bonus and 50 from the battle, the menu must show 370, and 100 + 220 + 50 * 4
    /// = 520 after the video.
    /// </summary>
    [Fact]
    public void A_new_player_wins_level_1_from_the_menu_is_paid_and_finds_level_2_open_after_a_restart()
    {
        // Levels are indexed from zero, so index 1 is level 2.
        Assert.Equal(LevelStateData.Locking, CampainLevelManager.Instance.GetLevel(1).state);
        int goldBefore = GameUnitWrapper.Instance.Money;
        PlayLevel1();
        Assert.Equal(LevelState.Victory, Fly(ScriptedPilot.Plan.Fight));
        // Nothing is pressed here: the won battle has to return to the menu by itself within this
        // time.
        w.StepSeconds(5.2f);
        Assert.Equal(GameDataInfo.SCENE_NAME_MENU, SceneManager.GetActiveScene().name);
        w.StepSeconds(1.5f);
        var panel = EngineObject.FindObjectOfType<EndGame>()!;
        Assert.True(panel.gameObject.activeInHierarchy, "no end panel 1.5 s into the menu");
        Assert.True(EndGame.win, "the won level's panel does not show a win");
        // The battle's gold with its collect bonus, as the battle's end left it for the panel.
        int battleGold = GameStatistic.Instance.money;
        Assert.True(battleGold > 0, "the battle left no gold for the panel");
        var reward = CampainLevelManager.Instance.rewardToShow;
        // Multiplies before dividing, so only the final fraction is lost: at 10 percent, a reward
        // of 55 gives a bonus of 5. The sum is compared exactly, so the rounding matters.
        int rewardGold = reward.money + reward.money * CampainLevelManager.GoldBonusPercent / 100;
        Assert.True(rewardGold > 0, "the level's reward has no gold");
        // Both amounts must be in the purse before any button on the panel is pressed.
        Assert.Equal(goldBefore + rewardGold + battleGold, GameUnitWrapper.Instance.Money);

        // The video stand-in pays three times the battle's gold on top once watched.
        var bonus = EngineObject.FindObjectOfType<UIBonusGoldEndGame>()!;
        bonus.btnWatchBonusAds!.onClick.Invoke();
        ads.Finish(watched: true);
        // Four times the battle's gold: once already paid at the end of the battle, and three
        // times for the video.
        int paid = goldBefore + rewardGold + battleGold * 4;
        Assert.Equal(paid, GameUnitWrapper.Instance.Money);
        Assert.Equal(1, CampainLevelManager.Instance.GetLevel(0).numberOfStar);
        Assert.Equal(LevelStateData.Unlocked, CampainLevelManager.Instance.GetLevel(1).state);

        // From here on the values can only come from the save store, so the same checks now prove
        // that they were written.
        Restart();
        Assert.Equal(paid, GameUnitWrapper.Instance.Money);
        Assert.Equal(1, CampainLevelManager.Instance.GetLevel(0).numberOfStar);
        Assert.Equal(LevelStateData.Unlocked, CampainLevelManager.Instance.GetLevel(1).state);
        // Zero-based as well: the restarted game points at level 2.
        Assert.Equal(1, CampainLevelManager.Instance.CurrentLevel);
    }

    [Fact]
    public void Bells_earned_in_a_won_level_1_are_kept_after_a_restart()
    {
        var bells = Skyfront.Events.XmasEventManager.Instance;
        int before = bells.NumberOfBell;
        PlayLevel1();
        // The scripted pilot flies past the dropped bells; these stand for the ones a player picks up.
        GameStatistic.Instance.ring = 12;
        Assert.Equal(LevelState.Victory, Fly(ScriptedPilot.Plan.Fight));
        // Read while the battle's statistics are still current, before the steps that lead back to
        // the menu.
        int earned = GameStatistic.Instance.ring + GameStatistic.Instance.ringAdd;
        // The battle may add bells to the 12 set above but must not lose them.
        Assert.True(earned >= 12, "the battle lost the bells picked up");
        w.StepSeconds(5.2f);
        Assert.Equal(GameDataInfo.SCENE_NAME_MENU, SceneManager.GetActiveScene().name);
        Assert.Equal(before + earned, Skyfront.Events.XmasEventManager.Instance.NumberOfBell);

        Restart();
        Assert.Equal(before + earned, Skyfront.Events.XmasEventManager.Instance.NumberOfBell);
        // The daily count holds just this battle's bells, while the total above also includes
        // those owned before.
        Assert.Equal(earned, Skyfront.Events.XmasEventManager.Instance.XmasBellInfo.numberOfBellGetPerday);
    }

    /// <summary>The damage the aircraft's first gun puts on each of its bullets in the battle now running.</summary>
    private static int FirstGunDamage()
    {
        // Needs a running battle with the aircraft spawned. It takes the first shot that has a
        // bullet object, searching the controllers in order, and First throws if there is none.
        var shots = EngineObject.FindObjectOfType<Skyfront.Player.PlayerShotManager>()!;
        return shots.shotCtrls.SelectMany(c => c.shotList).First(s => s.shotObj is not null).shotObj!.damage;
    }

    [Fact]
    public void A_levels_reward_spent_on_an_upgrade_in_the_hangar_makes_the_next_battle_hit_harder()
    {
        PlayLevel1();
        // Measured before the fight as the baseline for the same gun after the upgrade.
        int before = FirstGunDamage();
        Assert.True(before > 0, "the first gun does no damage");
        Assert.Equal(LevelState.Victory, Fly(ScriptedPilot.Plan.Fight));
        w.StepUntil(() => Active == GameDataInfo.SCENE_NAME_MENU, 600);
        w.StepSeconds(1.5f);

        // Home from the result panel, then the hangar page's first slot opens the hangar screen on its aircraft.
        EngineObject.FindObjectsOfType<Button>().First(b => b.name == "BtnHome" && b.gameObject.activeInHierarchy).onClick.Invoke();
        w.StepFrames(10);
        EngineObject.FindObjectOfType<Skyfront.Hangar.AircraftField>(true)!.slotFields[0].btnSelectSlot!.onClick.Invoke();
        w.StepSeconds(1.5f);
        var screen = Skyfront.Hangar.UINewSlotUpgrade.Instance;
        Assert.Equal(UINames.MenuUpgradeSlotManager, VistraManager.Instance!.CurActiveMenu!.gameObject.name);
        var kind = SlotHandler.Instance.GetSlot(0)!.aircraftHolding!.Value;
        // Kept across the click, because the upgrade must show up in this same record.
        var record = AircraftHandler.Instance.GetAircraftInfo((int)kind);
        int level = record.GetLevel();
        // The price is looked up under the level being bought, so an aircraft at level 0 pays the
        // entry for level 1.
        var cost = Skyfront.Foundation.AircraftUpgradeInfoWrapper.GetGameUnitToUpgrade(level + 1)!;
        int gold = GameUnitWrapper.Instance.Money;
        // Checked first, so that a change in the level's reward or the price fails with both
        // numbers rather than as an upgrade that did nothing.
        Assert.True(gold >= cost.value, $"level 1 paid {gold} gold, the upgrade costs {cost.value}");
        screen.btnUpgrade!.onClick.Invoke();
        Assert.Equal(level + 1, record.GetLevel());
        Assert.Equal(gold - cost.value, GameUnitWrapper.Instance.Money);

        // The name alone could match another open window's button, so the parent picks the one
        // that belongs to the hangar screen.
        EngineObject.FindObjectsOfType<Button>().First(b => b.name == "BtnClose" && b.gameObject.activeInHierarchy && b.transform.parent == screen.transform).onClick.Invoke();
        w.StepFrames(10);
        PlayLevel1();
        int after = FirstGunDamage();
        var sheet = Skyfront.Foundation.AircraftUpgradeInfoWrapper.GetAircraftUpgradeInfo(kind, level + 1)!.hitDamage![0];
        float bonus = Skyfront.Foundation.PilotRankSheet.dictionary[UserInfoDataWrapper.GetUserInfo().pilotRank].bonusDamageRatio;
        // The pilot rank adds its ratio on top of the sheet's damage and the cast drops the
        // fraction: 33 with a ratio of 0.1 is 36.3 and becomes 36.
        Assert.Equal((int)(sheet * bonus + sheet), after);
        // The formula alone would also hold for a sheet whose damage does not grow, so the gain is
        // checked separately.
        Assert.True(after > before, $"{before} before the upgrade, {after} after");
    }

    /// <summary>Shoots the player's aircraft down until the revive popup stands open (the battle held still) or the battle is lost.</summary>
    private ExtraAircraftController? ShootDownUntilRevivePopup()
    {
        var level = LevelManager.Instance!;
        var popup = UIStatePlayInGame.Instance!.extraLife!;
        for (int i = 0; i < MaxFrames && level.State is not (LevelState.Defeat or LevelState.Victory); i++)
        {
            // Both conditions are needed: an active popup with the clock still running is not yet
            // taken as open.
            if (popup.gameObject.activeInHierarchy && Time.timeScale == 0f) break;
            var health = EngineObject.FindObjectOfType<Skyfront.Player.PlayerHealth>();
            // Deals exactly the health that is left, so one hit kills. Looked up on every step,
            // and skipped while the aircraft is missing, protected or already at zero.
            if (health is { playerCanTakeDamage: true, CurrentHP: > 0 }) health.HitDamage(health.CurrentHP);
            w.Step();
        }
        w.StepFrames(10);
        Assert.NotEqual(LevelState.Victory, level.State);
        return level.State == LevelState.Defeat ? null : EngineObject.FindObjectOfType<ExtraAircraftController>();
    }

    /// <summary>After a defeat the menu opens the lost result: no reward, level 2 still shut.</summary>
    private void AssertLostResult()
    {
        w.StepUntil(() => Active == GameDataInfo.SCENE_NAME_MENU, 600);
        w.StepSeconds(1.5f);
        var panel = EngineObject.FindObjectOfType<EndGame>()!;
        Assert.False(EndGame.win, "the lost level's panel shows a win");
        // The panel plays a copy of the banner that matches the result.
        bool Shows(GameObject template) => EngineObject.FindObjectsOfType<RectTransform>()
            .Any(r => r.gameObject != template && r.gameObject.activeInHierarchy && r.gameObject.name.StartsWith(template.name, StringComparison.Ordinal));
        Assert.True(Shows(panel.uiDefeatAnim!), "no defeat banner after a loss");
        Assert.False(Shows(panel.uiVictoryAnim!), "a victory banner after a loss");
        Assert.Equal(0, CampainLevelManager.Instance.GetLevel(0).numberOfStar);
        Assert.Equal(LevelStateData.Locking, CampainLevelManager.Instance.GetLevel(1).state);
    }

    [Fact]
    public void A_loser_revives_by_video_then_by_gems_and_the_third_loss_ends_on_the_lost_result()
    {
        // The day's free revive is already used.
        SaveLoadHandler.Save(ExtraAircraftController.KeyLastFreeRevive, DateTimeTarvo.Now);
        // Adds the difference, which may be negative, to reach exactly 40: from 15 it adds 25,
        // from 60 it adds -20.
        GameUnitWrapper.Instance.AddGem(40 - GameUnitWrapper.Instance.Gem);
        PlayLevel1();

        var revive = ShootDownUntilRevivePopup()!;
        Assert.True(revive.btnWatchVideo!.gameObject.activeSelf, "the first revive offers no video");
        revive.btnWatchVideo.onClick.Invoke();
        ads.Finish(watched: true);
        // The popup's move-out has to be stepped through before the clock runs again and the
        // revive counts.
        w.StepSeconds(AfterMoveOut);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1, UIStatePlayInGame.Instance!.refillCounter);

        revive = ShootDownUntilRevivePopup()!;
        Assert.True(revive.btnUseGemOnly!.gameObject.activeSelf, "the second revive does not offer gems only");
        revive.btnUseGemOnly.onClick.Invoke();
        w.StepSeconds(AfterMoveOut);
        // From 40 gems to 10: the second revive cost 30, and the video revive before it cost none.
        Assert.Equal(10, GameUnitWrapper.Instance.Gem);
        Assert.Equal(2, UIStatePlayInGame.Instance!.refillCounter);

        // After two revives the next loss must end the level without opening the popup again.
        Assert.Null(ShootDownUntilRevivePopup());
        AssertLostResult();
    }

    [Fact]
    public void A_loser_who_refuses_the_revive_goes_to_the_lost_result()
    {
        PlayLevel1();
        var revive = ShootDownUntilRevivePopup()!;
        // This player has not used the day's free revive, unlike the one in the test above.
        Assert.True(revive.btnFree!.gameObject.activeSelf, "the revive offers no free button");
        var input = InputState.Of(w.World);
        input.Press(KeyCode.Escape);
        // The key is held for one step so that the game sees it go down, then released so that it
        // does not act again.
        w.Step();
        input.Release(KeyCode.Escape);
        w.StepSeconds(AfterMoveOut);
        Assert.Equal(LevelState.Defeat, LevelManager.Instance!.State);
        AssertLostResult();
    }

    [Fact]
    public void A_damaged_level_picked_on_the_map_shows_why_names_file_and_entry_and_Back_returns_to_the_map()
    {
        // The shipped content with Level1 naming a template that does not exist.
        string content = Directory.CreateTempSubdirectory("skyfront-damaged-").FullName;
        try
        {
            // Works on a copy, so the content the other tests read stays intact.
            CopyFolder(Application.contentPath, content);
            string level = Path.Combine(content, "levels", "Level1.json");
            // The new name ends in the letter l instead of the digit 1, so no template matches it.
            File.WriteAllText(level, File.ReadAllText(level).Replace("\"enemy\": \"Plane01\"", "\"enemy\": \"Plane0l\""));
            // A player past the first levels, whom the menu greets on its home page.
            Skyfront.Game.Tests.Progression.MenuFlowTests.PastFirstLevels(store);
            // Boots again so that the progress just written to the store is loaded.
            Restart();
            Assert.NotEqual(UINames.MenuSelectLevelManager, VistraManager.Instance!.CurActiveMenu!.gameObject.name);
            // Switched after the restart: the menu comes up on intact content and the damaged file
            // is first met when the level is opened.
            Application.contentPath = content;
            int energy = GameUnitWrapper.Instance.Energy;
            PlayLevel1();

            var panel = EngineObject.FindObjectOfType<SceneFailurePanel>()!;
            Assert.Equal("This level could not be loaded", panel.transform.Find("Title")!.GetComponent<Text>()!.text);
            Assert.Contains("Level1.json", panel.reason!.text);
            // The log must name the file, the entry and the unknown template, so that an author
            // can find the mistake from it.
            Assert.Contains(w.T.Log.Errors, e => e.Contains("Level1.json", StringComparison.Ordinal) && e.Contains("'ScoutLine'", StringComparison.Ordinal) && e.Contains("Plane0l", StringComparison.Ordinal));
            // A level that could not be loaded must not cost energy.
            Assert.Equal(energy, GameUnitWrapper.Instance.Energy);

            panel.transform.Find("BtnBack")!.GetComponent<Button>()!.onClick.Invoke();
            w.StepUntil(() => Active == GameDataInfo.SCENE_NAME_MENU, 600);
            w.StepFrames(30);
            // This player was greeted on the home page above, so landing on the map shows that
            // Back remembers where the level was picked.
            Assert.Equal(UINames.MenuSelectLevelManager, VistraManager.Instance!.CurActiveMenu!.gameObject.name);
        }
        finally
        {
            // The path is static, so it is restored before the folder is deleted, even when a
            // check above fails; later tests would otherwise read from a missing folder.
            Application.contentPath = DemoContentPath;
            Directory.Delete(content, recursive: true);
        }
    }

    private static string DemoContentPath => Path.Combine(AppContext.BaseDirectory, "content");

    private static void CopyFolder(string from, string to)
    {
        // Creates the folders first, because File.Copy does not create missing ones.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(dir.Replace(from, to));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(file, file.Replace(from, to));
    }
}
