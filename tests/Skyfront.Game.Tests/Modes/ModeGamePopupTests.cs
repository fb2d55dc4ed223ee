/*
 * Checks the popup of the four side modes: opening it from the chapter map, rolling a mission,
 * paying for a play, and coming back with the result. The constructor prepares a save store and
 * builds the world over it, then registers light scenes under the battle names. OpenMenu loads the
 * menu and shows the map, and Open presses a mode button and returns the popup. Plays, gems and
 * missions live in shared managers, so the tests compare those with the texts on screen.
 */
using QMNet;
using Skyfront.Content;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Modes;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Modes;

/// <summary>
/// The side-mode popup of the real menu, opened from the chapter map's mode bar and pressed as a player
/// does. The battle scenes are stand-ins that only record that they were loaded.
/// </summary>
public sealed class ModeGamePopupTests : IDisposable
{
    private static readonly string[] Scenes = ["Bombarding", "Protect", "ModeGameStealth", "Submarine"];
    private readonly FoundationWorld w;

    public ModeGamePopupTests()
    {
        // The store is filled before the world is built on it, so the world starts with the
        // progress already there.
        var store = new InMemorySaveFileStore();
        Progression.MenuFlowTests.PastFirstLevels(store);
        w = new FoundationWorld(store);
        // Today's gift is taken, so the menu opens no gift on entry.
        store.Save(GameDataInfo.KEY_DAILY_REWARD_DATE, new Skyfront.Economy.DailyRewardDate { lastDateTime = DateTimeTarvo.Now.Date });
        Progression.MenuFlowTests.EventNoticesShown(w);
        GameContent.Install(w.World);
        // The scenes have empty bodies, so loading one only changes the active scene's name, which
        // is what the tests look at.
        foreach (var scene in Scenes) SceneManager.Register(scene, (Scene _) => { });
    }

    public void Dispose()
    {
        // Destroys the objects, inactive ones included, while the world still exists; they could
        // not be cleaned up this way after the world is disposed.
        foreach (var go in EngineObject.FindObjectsOfType<GameObject>(true)) EngineObject.DestroyImmediate(go);
        w.Dispose();
    }

    private static string Active => SceneManager.GetActiveScene().name;
    private static VistraManager Screens => VistraManager.Instance!;
    private static string Play => LocalizationManager.GetTranslation("key_play");

    private void OpenMenu(int bombardingTurns = -1, int gems = -1)
    {
        // A negative value means leave as it is, since 0 is a real case: no plays left, or no
        // gems. Without a saved count for today the player has three free plays.
        if (bombardingTurns >= 0)
            w.Store.Save("BombardingTurnNumber", new Dictionary<DateTime, int> { [DateTimeTarvo.Now.Date] = bombardingTurns });
        // The turn count is saved before the scene loads, while the gems are set on the running
        // wallet afterwards.
        SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        w.StepFrames(10);
        if (gems >= 0) GameUnitWrapper.Instance.SetGem(gems);
        Screens.OpenMenu(UINames.MenuSelectLevelManager);
        w.StepFrames(10);
    }

    private UIModeGame Open(GameModeKind kind)
    {
        // If the map is missing, the failure shows the active scene and the logged errors instead
        // of a bare null reference.
        Assert.True(EngineObject.FindObjectOfType<UIChapterManager>(true) is not null, Active + ": " + string.Join("\n", w.T.Log.Errors));
        // The mode's enum value is the index of its button in the bar.
        w.Click(EngineObject.FindObjectOfType<UIChapterManager>(true)!.btnNavGameModes[(int)kind], 20);
        Assert.Equal(UINames.GameMode, Screens.CurActivePopup?.name);
        // The popup's logic sits on a named child, not on the popup's root.
        return Screens.CurActivePopup!.transform.Find(UIModeGame.ChildName)!.GetComponent<UIModeGame>()!;
    }

    private static string[] Progress(UIModeGame popup) => popup.itemRewardGameModes.Select(s => s.txtProgress!.text).ToArray();

    [Theory]
    [InlineData(GameModeKind.Bombarding, "modegame_bombarding_title", "")]
    [InlineData(GameModeKind.Protect, "modegame_protect_title", "%")]
    [InlineData(GameModeKind.Stealth, "modegame_stealth_title", "")]
    [InlineData(GameModeKind.Submarine, "modegame_submarine_title", "%")]
    public void Each_mode_button_opens_the_popup_on_easy_with_its_mission_rolled_and_three_free_plays(GameModeKind kind, string title, string unit)
    {
        OpenMenu();
        var popup = Open(kind);
        Assert.Equal(LocalizationManager.GetTranslation(title), popup.txtTitleModeGame!.text);
        Assert.DoesNotContain("[", popup.txtDescriptionReward!.text, StringComparison.Ordinal);
        Assert.Same(popup.sprArtWorks[(int)kind], popup.imgArtwork!.sprite);
        Assert.Equal(Play + "(3)", popup.txtCountTurnPlayGame!.text);
        Assert.True(popup.toggleDifficultys[0].isOn);
        Assert.Equal(0, popup.cacheIndexDifficulty);
        // The empty unit needs the extra test for a digit, because a string always ends with the
        // empty string. A text of "3" passes for Bombarding, and "70%" passes for Protect only.
        Assert.All(Progress(popup), t => Assert.True(t.Length > 0 && t.EndsWith(unit, StringComparison.Ordinal) && (unit.Length > 0 || char.IsDigit(t[^1])), t));
        Assert.All(popup.itemRewardGameModes, s => Assert.Matches(@"^\d+-\d+$", s.txtAmount!.text));
        // The modes keep their missions in separate managers, so the check looks in the one that
        // belongs to the button pressed.
        object? mission = kind switch
        {
            GameModeKind.Bombarding => BombardingLevelManager.Instance.currentBombardingLevelInfo,
            GameModeKind.Protect => ProtectionLevelManager.Instance.currentProtectionLevelInfo,
            GameModeKind.Stealth => StealthMissionManager.Instance.currentStealthLevelInfo,
            _ => SubmarineMissionManager.Instance.currentSubmarineLevelInfo,
        };
        Assert.NotNull(mission);
        Assert.True(popup.cacheRootParentGroupReward!.gameObject.activeInHierarchy, "the reward slots show again after their short pause");
    }

    [Fact]
    public void A_new_difficulty_rolls_a_new_mission_the_same_one_does_nothing_and_a_reward_icon_explains_itself()
    {
        OpenMenu();
        var popup = Open(GameModeKind.Bombarding);
        // The mission object is kept, because a new roll is recognised by its being another
        // object, whatever its values.
        var easy = BombardingLevelManager.Instance.currentBombardingLevelInfo;
        // A real mouse click, so the toggle's own input handling is tested as well.
        ClickAt(popup.toggleDifficultys[1]);
        var medium = BombardingLevelManager.Instance.currentBombardingLevelInfo;
        Assert.NotSame(easy, medium);
        Assert.Equal(1, BombardingLevelManager.Instance.difficult);
        Assert.Equal(BombardingLevelInfoSheet.Get(1).numberOfBase.Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), Progress(popup));
        Assert.False(popup.toggleDifficultys[0].isOn);

        // Repeats the selection of the difficulty already chosen; the mission must remain the very
        // same object.
        popup.OnSelectedDifficulty(true);
        Assert.Same(medium, BombardingLevelManager.Instance.currentBombardingLevelInfo);

        // Line 2 of a bombarding mission is the aircraft modules.
        popup.itemRewardGameModes[2].imgIcon!.GetComponent<Button>()!.onClick.Invoke();
        w.StepFrames(3);
        Assert.True(UIPopupInfoMini.Instance.popupMinis[2].activeInHierarchy, "the random aircraft module panel");
    }

    /// <summary>A mouse press and release over the control's centre.</summary>
    private void ClickAt(Component control)
    {
        // Aims at the middle of the control's screen rectangle and holds the button for one frame.
        // The longer wait after the release lets the popup refresh.
        var input = InputState.Of(w.World);
        var r = ((RectTransform)control.transform).screenRect;
        input.SetPointer(new System.Numerics.Vector2(r.x + r.width / 2, r.y + r.height / 2));
        input.SetMouseButton(0, true);
        w.Step();
        input.SetMouseButton(0, false);
        w.StepFrames(20);
    }

    // Free plays saved for today, gems, difficulty → the Play text, and after Play: plays, gems, the change log, the scene.
    [Theory]
    [InlineData(2, 25, 0, "(2)", 1, 25, false, "Bombarding")]
    [InlineData(0, 25, 1, " <sprite=3> 20", 0, 5, true, "Bombarding")]
    [InlineData(0, 19, 1, " <sprite=3> 20", 0, 19, false, "Menu")]
    public void Play_takes_a_free_play_then_the_gem_price_and_shakes_when_neither_is_there(
        int turns, int gems, int difficulty, string playText, int turnsAfter, int gemsAfter, bool logged, string scene)
    {
        OpenMenu(turns, gems);
        var popup = Open(GameModeKind.Bombarding);
        // Setting the toggle is enough to select the difficulty; 0 is skipped because the popup
        // opens on it.
        if (difficulty > 0) popup.toggleDifficultys[difficulty].isOn = true;
        Assert.Equal(Play + playText, popup.txtCountTurnPlayGame!.text);
        // Emptied so that only what this press of Play writes is compared below.
        GameStatistic.Instance.logForServer = "";

        w.Click(popup.btnPlayGame!, 2);
        // Read right after the press, because the shake may be over once the three seconds have
        // passed.
        bool shaking = Tweens.IsTweening(UIModeGame.ShakeTweenId, alsoCheckIfIsPlaying: true);
        w.StepSeconds(3f);

        Assert.Equal(scene, Active);
        Assert.Equal(turnsAfter, BombardingLevelManager.Instance.GetTurnRemain());
        // With a free play the 25 gems stay. Without one, 25 - 20 leaves 5, while 19 is one short,
        // so nothing is taken and the menu stays.
        Assert.Equal(gemsAfter, GameUnitWrapper.Instance.Gem);
        Assert.Equal(logged ? "Gem -20 Bombarding, " : "", GameStatistic.Instance.logForServer);
        Assert.Equal(scene == "Menu", shaking);
        var saved = w.Store.Load<Dictionary<DateTime, int>>("BombardingTurnNumber", new());
        // The saved file must agree with the manager, and Single also demands that it holds no
        // entry besides today's.
        Assert.Equal(turnsAfter, saved.Values.Single());
        if (scene != "Menu")
        {
            // The sheet counts chapters from 1 and the manager from 0, so a sheet value of 3 means
            // chapter index 2.
            Assert.Equal(BombardingLevelInfoSheet.Get(difficulty).enemyInfoChapter - 1, CampainLevelManager.Instance.CurrentChapter);
            // Hard is expected whichever difficulty was picked in the popup; the cases that reach
            // the battle use 0 and 1.
            Assert.Equal(DifficultKind.Hard, CampainLevelManager.Instance.CurrentDifficult);
        }
    }

    [Fact]
    public void A_second_press_of_play_while_the_battle_loads_spends_nothing_more()
    {
        OpenMenu();
        var popup = Open(GameModeKind.Protect);
        // One frame after this press the menu is still there while the battle loads, so the second
        // press reaches the same button.
        w.Click(popup.btnPlayGame!, 1);
        w.Click(popup.btnPlayGame!, 1);
        w.StepSeconds(3f);
        Assert.Equal("Protect", Active);
        // Three free plays less one. A second charge would leave 1.
        Assert.Equal(2, ProtectionLevelManager.Instance.GetTurnRemain());
    }

    /// <summary>A stand-in bombarding battle: four bases down and 60 gold, then the way back to the menu its end takes.</summary>
    private sealed class ShortBombarding : Behaviour
    {
        protected override void Start()
        {
            // The results and the return key are set before the menu loads, because the menu shows
            // the result panel from them on entry.
            BombardingLevelManager.Instance.PlusDestroyedBaseNumber(4);
            GameStatistic.Instance.money = 60;
            AutoNextMenu.keyMenu = 5;
            SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        }
    }

    [Fact]
    public void A_play_from_the_map_runs_the_battle_and_its_result_panel_then_leads_back_to_the_map_with_one_play_less()
    {
        // Registered again under the same name, so this body takes the place of the empty one from
        // the constructor.
        SceneManager.Register("Bombarding", (Scene _) => new GameObject("Battle").AddComponent<ShortBombarding>());
        OpenMenu();
        // Noted before the battle, because the wallet is checked against it once the rewards are
        // in.
        int gold = GameUnitWrapper.Instance.Money;
        w.Click(Open(GameModeKind.Bombarding).btnPlayGame!, 2);
        // Waits through the whole trip, from the menu to the battle and back, until the result
        // panel is active.
        w.StepUntil(() => EngineObject.FindObjectOfType<EndBombarding>() is not null, 2000);
        w.StepFrames(10);
        var panel = EngineObject.FindObjectOfType<EndBombarding>()!;
        Assert.Equal(GameDataInfo.SCENE_NAME_MENU, Active);
        Assert.True(panel.gameObject.activeInHierarchy);
        Assert.Equal("4", panel.txtTotalDestroy!.text);
        // Easy's first three tiers (2, 3, 4 bases): the money line and the battle's gold reach the wallet.
        Assert.Equal(3, panel.tick.Count(t => t.gameObject.activeSelf));
        // The wallet gets the 60 gold from the battle and the amount of the mission's first reward
        // on top of the old balance.
        Assert.Equal(gold + 60 + BombardingLevelManager.Instance.GetBombardingLevelInfo().reward[0].amount, GameUnitWrapper.Instance.Money);

        Progression.MenuFlowTests.PressEscape(w);
        Assert.Equal(UINames.MenuSelectLevelManager, Screens.CurActiveMenu!.gameObject.name);
        // One of the three free plays was used, and the popup must show that after the return.
        Assert.Equal(Play + "(2)", Open(GameModeKind.Bombarding).txtCountTurnPlayGame!.text);
    }

    [Fact]
    public void Escape_closes_the_popup_to_the_chapter_map_and_the_next_mode_shows_its_own_mission()
    {
        OpenMenu();
        var popup = Open(GameModeKind.Bombarding);
        // The texts are copied into an array here, so they keep the bombarding values when the
        // popup is filled for another mode.
        var bombardingTexts = Progress(popup);
        Progression.MenuFlowTests.PressEscape(w);
        Assert.Equal(0, VistraPopupStack.Instance.OpenCount);
        Assert.Equal(UINames.MenuSelectLevelManager, Screens.CurActiveMenu!.gameObject.name);

        // Both open on easy: the second set-up still rolls the protection mission and shows its thresholds.
        popup = Open(GameModeKind.Protect);
        Assert.NotNull(ProtectionLevelManager.Instance.currentProtectionLevelInfo);
        // Different texts show that the popup was set up anew, although the difficulty did not
        // change between the two modes.
        Assert.NotEqual(bombardingTexts, Progress(popup));
        Assert.All(Progress(popup), t => Assert.EndsWith("%", t, StringComparison.Ordinal));
    }
}
