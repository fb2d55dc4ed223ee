/*
 * Drives TutorialSystem through simulated input and reads back its step, its target button and its
 * PlayerPrefs flags. The constructor opens the menu with three levels, so each test begins with
 * the wingman tutorial already running. The save store and the preferences belong to the test
 * instance, not to the world; Restart therefore replaces the world while progress and flags carry
 * over, as in a relaunch of the game. Anything fetched from the old scene has to be looked up
 * again after Restart.
 */
using System.Numerics;
using Skyfront.Content;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Modes;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Ui;

/// <summary>
/// The menu's guided tutorials on the real menu scene: which one the campaign's progress starts, a
/// tutorial walked step by step with real presses, and the flags that keep each one to a single run,
/// also across a restart.
/// </summary>
public sealed class TutorialTests : IDisposable
{
    private readonly InMemorySaveFileStore store = new();
    private readonly InMemoryPreferences prefs = new();
    /// <summary>
    /// Not readonly, because Restart puts a new world here; Tap and Dispose then act on that one.
    /// </summary>
    private FoundationWorld w;

    public TutorialTests() => w = Open(3);

    public void Dispose() => w.Dispose();

    /// <summary>The menu of a player with <paramref name="open"/> levels of chapter 1 open (all but the last passed).</summary>
    private FoundationWorld Open(int open)
    {
        var world = new FoundationWorld(store);
        PlayerPrefs.Store = prefs;
        // Preferences, content and level saves all have to be in place before the scene loads,
        // since the menu chooses its tutorial from them as it starts.
        GameContent.Install(world.World);
        // With open = 3, levels 0 and 1 are saved as completed on Easy and level 2 as unlocked
        // only. A later call with 4 overwrites these saves, so level 2 becomes completed and level
        // 3 is the unlocked one.
        for (int i = 0; i < open; i++)
        {
            var level = new CampainLevel();
            level.Init(i);
            if (i < open - 1) level.CompleteLevel(DifficultKind.Easy);
            else level.UnlockLevel();
            store.Save(string.Format(GameDataInfo.LEVEL_INFO, i), level);
        }
        // About what the first won levels have paid, so the tutorial's upgrade step can pay its upgrade.
        if (!store.Exists(GameDataInfo.GAME_UNIT_MONEY)) store.Save(GameDataInfo.GAME_UNIT_MONEY, 5000);
        SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        // Gives the menu time to start and the tutorial to choose its first target before a test
        // looks at it.
        world.StepFrames(30);
        return world;
    }

    private void Restart(int open)
    {
        w.Dispose();
        w = Open(open);
    }

    /// <summary>
    /// Searched for at each use, so after Restart it finds the new scene's system; a local copy
    /// would still refer to the old one.
    /// </summary>
    private static TutorialSystem Tutorial => EngineObject.FindObjectOfType<TutorialSystem>()!;

    /// <summary>A press and release of the pointer at a screen point, as a player's tap.</summary>
    private void Tap(Vector2 at)
    {
        var input = InputState.Of(w.World);
        input.SetPointer(at);
        input.SetMouseButton(0, true);
        // Press and release each get a frame of their own; set within one frame, the button would
        // already be up when the frame runs.
        w.Step();
        input.SetMouseButton(0, false);
        w.Step();
    }

    private static Vector2 Centre(Component c)
    {
        // A rectangle at x 100 with width 40 gives 120. The cast needs a component that sits on a
        // RectTransform.
        var r = ((RectTransform)c.transform).screenRect;
        return new Vector2(r.x + r.width / 2, r.y + r.height / 2);
    }

    [Fact]
    public void Three_open_levels_start_the_wingman_tutorial_whose_steps_are_pressed_one_by_one_until_slot_0_flies_a_wingman()
    {
        var t = Tutorial;
        Assert.True(t.runningTutorial, "three open levels and no wingman: the wingman tutorial starts");
        Assert.Equal(0, t.indexTutorial);
        // The flag is 1 from the moment the tutorial starts. It becomes 2 when the walk reaches
        // the level popup, or Closed when the game restarts before that.
        Assert.Equal(1, PlayerPrefs.GetInt(TutorialSystem.Tutorial1));
        Assert.False(VistraManager.Instance!.EscIsBack, "Escape is ignored during a tutorial");
        var map = UIMenuManager.Instance.uiChapterManager!;
        Assert.NotNull(VistraManager.Instance.AllMenus.First(m => m.gameObject.name.Contains(UINames.MenuSelectLevelManager)).PreviousMenu);
        Assert.True(t.targetTutorial!.gameObject.activeSelf && t.rectBlockTouch!.gameObject.activeSelf, "pointer and blocker show with a target");

        // A release anywhere but on the target does nothing: the level-1 cell stays unpressed, the step stays.
        Tap(Centre(map.itemChapters[0].uiSelectLevels[0].btnSelectLevel!));
        // The step counts from 1: it is 1 while BtnOk waits to be pressed and 2 after that press.
        Assert.Equal(1, t.currentStep);
        Assert.Null(EngineObject.FindObjectOfType<UISelectModeGameManager>());

        var hangar = UIMenuManager.Instance.uiSlotUpgrade!;
        var slots = UIMenuManager.Instance.uiAircraftField!;
        // The buttons in the order the tutorial must point at them. All names but the first are
        // read from the live menu, so renaming a button in the scene does not break the walk.
        string[] expected =
        {
            "BtnOk", map.btnCloseSelectChapter!.name, slots.slotFields[0].btnSelectSlot!.name, hangar.btnUpgrade!.name, hangar.btnOpenScrollViewWingman!.name,
            hangar.subItemShowIcons[0].btnOpenSubItem!.name, hangar.subItemShowIcons[0].btnUse!.name, hangar.btnCloseUpgrade!.name, slots.btnPlayGame!.name,
            map.itemChapters[0].uiSelectLevels[2].btnSelectLevel!.name,
        };
        // Read before the walk, because pressing the upgrade button on the way raises it by one.
        int levelBefore = AircraftHandler.Instance.GetAircraftInfo(0).GetLevel();
        var pressed = new List<string>();
        foreach (string name in expected)
        {
            // The loop presses whatever the tutorial points at, not what the list says; the list
            // only sets the number of presses, ten, until both orders are compared after the loop.
            var target = t.targetDynamicButtonOnUI;
            Assert.True(target is not null && target.gameObject.activeInHierarchy, $"step {pressed.Count} points at a live button (after {string.Join(", ", pressed)}): {target?.name} menu {VistraManager.Instance!.CurActiveMenu?.name} page {UIMenuManager.Instance.scrollSnap!.actualIndex} prev {VistraManager.Instance.CurActiveMenu?.PreviousMenu?.name} side {VistraManager.Instance.CurActiveSideMenu?.name} popups {string.Join(",", VistraPopupStack.Instance.mAllStack.SelectMany(k => k.Value).Select(p => p.name))}");
            pressed.Add(target!.name);
            Tap(Centre(target));
            // Lets menus and popups settle and the tutorial move its pointer before the next
            // target is read.
            w.StepFrames(40);
        }
        Assert.Equal(expected, pressed);
        Assert.Equal(WingmanKind.P47Thunderbolt, SlotHandler.Instance.GetSlot(0)!.wingmanHolding);
        Assert.Equal(levelBefore + 1, AircraftHandler.Instance.GetAircraftInfo(0).GetLevel());
        // The money saved by Open has to cover the upgrade, so the shop panel must not be among
        // the popups.
        Assert.DoesNotContain(VistraPopupStack.Instance.mAllStack.SelectMany(k => k.Value), p => p.name == UINames.PanelShop);

        // The level-3 popup hands over: the flag is advanced and the pointer is on its Play button.
        var popup = EngineObject.FindObjectOfType<UISelectModeGameManager>()!;
        // The null-forgiving mark above only quiets the compiler; this is the real check, and its
        // message lists the popup and tutorial state for a failed run.
        Assert.True(popup is not null, $"popup: {VistraManager.Instance!.CurActivePopup?.name} {VistraManager.Instance.CurActivePopup?.gameObject.activeInHierarchy} stack {string.Join(",", VistraPopupStack.Instance.mAllStack.SelectMany(k => k.Value).Select(p => p.name))} target {t.targetDynamicButtonOnUI?.name} running {t.runningTutorial} step {t.currentStep}");
        Assert.Equal(2, PlayerPrefs.GetInt(TutorialSystem.Tutorial1));
        Assert.Same(popup.btnPlayGame, t.targetDynamicButtonOnUI);
        Assert.True(t.runningTutorial);
        // Its Play is the last press: the tutorial ends, and the level starts.
        Tap(Centre(popup.btnPlayGame!));
        Assert.False(t.runningTutorial);
        Assert.Null(t.targetDynamicButtonOnUI);
        // The cell pressed last in the list has index 2, the third level, hence the scene name
        // Level3. The wait is bounded, so a level that does not load fails the test instead of
        // hanging it.
        w.StepUntil(() => SceneManager.GetActiveScene().name == "Level3", 600);
    }

    [Fact]
    public void Return_presses_the_button_pointed_at()
    {
        var t = Tutorial;
        Assert.Equal("BtnOk", t.targetDynamicButtonOnUI!.name);
        var input = InputState.Of(w.World);
        input.Press(KeyCode.Return);
        w.Step();
        input.Release(KeyCode.Return);
        w.Step();
        Assert.Equal(2, t.currentStep);
        // The same second target as in the walk by pointer, so the key and a tap advance the
        // tutorial alike.
        Assert.Same(UIMenuManager.Instance.uiChapterManager!.btnCloseSelectChapter, t.targetDynamicButtonOnUI);
        Assert.Equal(0, VistraPopupStack.Instance.OpenCount);
    }

    [Fact]
    public void A_tutorial_left_mid_way_stays_closed_after_a_restart_and_the_next_one_starts_when_its_level_opens()
    {
        // The constructor's menu has already started the tutorial, so restarting now is leaving it
        // mid way.
        Assert.Equal(1, PlayerPrefs.GetInt(TutorialSystem.Tutorial1));
        Restart(3);
        Assert.Equal(TutorialSystem.Closed, PlayerPrefs.GetInt(TutorialSystem.Tutorial1));
        Assert.False(Tutorial.runningTutorial, "a tutorial runs once per installation");
        Assert.True(VistraManager.Instance!.EscIsBack);

        // Each tutorial has its own flag: the second starts and sets its flag to 1, while the
        // first stays Closed.
        Restart(4);
        Assert.True(Tutorial.runningTutorial, "four open levels: the device tutorial");
        Assert.Equal(1, Tutorial.indexTutorial);
        Assert.Equal(1, PlayerPrefs.GetInt(TutorialSystem.Tutorial2));
        Assert.Equal(TutorialSystem.Closed, PlayerPrefs.GetInt(TutorialSystem.Tutorial1));
    }

    [Fact]
    public void A_goal_met_already_marks_the_tutorial_done_and_starts_nothing()
    {
        // The constructor's menu has already set the flag to 1, and a restart would turn that into
        // Closed. Deleting it makes the tutorial look as if it had not begun, so only the equipped
        // wingman decides the outcome.
        PlayerPrefs.DeleteKey(TutorialSystem.Tutorial1);
        SlotHandler.Instance.GetSlot(0)!.EquipWingman(WingmanKind.P47Thunderbolt);
        Restart(3);
        Assert.Equal(2, PlayerPrefs.GetInt(TutorialSystem.Tutorial1));
        Assert.False(Tutorial.runningTutorial);
    }

    [Fact]
    public void An_armed_hint_shows_15_seconds_later_for_3_seconds_and_does_not_repeat()
    {
        var t = Tutorial;
        var hint = new GameObject("hint");
        hint.SetActive(false);
        t.handleClickObjects[0] = hint;
        t.ActiveCheckHandleClickObject(0);
        // Arming twice must still give a single showing.
        t.ActiveCheckHandleClickObject(0);
        // Time since arming runs 14.9 s (hidden), 15.1 s (shown), 18.1 s (hidden) and 38.1 s
        // (still hidden). The last wait is longer than another full delay of 15 s, so a repeat
        // would have begun by then.
        w.StepSeconds(14.9f);
        Assert.False(hint.activeSelf);
        w.StepSeconds(0.2f);
        Assert.True(hint.activeSelf);
        w.StepSeconds(3f);
        Assert.False(hint.activeSelf);
        w.StepSeconds(20f);
        Assert.False(hint.activeSelf);
    }
}
