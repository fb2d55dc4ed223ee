/*
 * Checks the screen manager and its popup stack against a small scene with two menus, two popups,
 * one side menu and a popup template. The constructor starts that scene in a fresh world, and the
 * tests then drive the manager by opening, closing, going back or pressing Escape, and compare its
 * current screens with the popup stack. Opening takes effect at once, while a hidden object is
 * switched off only on the next frame, so the tests call w.Step() between hiding a screen and
 * checking that it is inactive.
 */
using System.Numerics;
using Skyfront.Engine;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Ui;

public sealed class ScreenManagerTests : IDisposable
{
    private readonly FoundationWorld w = new();
    private readonly ScreenKitScene s = new();

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test begins with its own
    /// world and the home menu shown. Both fields are initialised before this body runs.
    /// </summary>
    public ScreenManagerTests() => w.StartScene(ScreenKitScene.Name, s.Build);

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Read from the singleton on each use, because the manager exists only once the scene has been
    /// started.
    /// </summary>
    private VistraManager M => VistraManager.Instance!;

    /// <summary>
    /// The popups open at level 0, oldest first, so the last entry is the one Back closes.
    /// </summary>
    private static List<Popup> Stack => VistraPopupStack.Instance.mAllStack[0];

    [Fact]
    public void Set_up_finds_the_scene_holders_and_shows_the_first_menu()
    {
        Assert.Same(s.Manager, M);
        Assert.Equal([ScreenKitScene.Home, ScreenKitScene.Levels], M.AllMenus.Select(m => m.gameObject.name));
        Assert.Equal([ScreenKitScene.Quest, ScreenKitScene.Ranking], M.AllPopups.Select(p => p.gameObject.name));
        Assert.Single(M.AllSideMenus);
        Assert.Same(s.HomeMenu, M.CurActiveMenu);
        Assert.True(s.HomeMenu.Visible, "the home menu is not shown at the start");
        Assert.Contains(w.T.Log.Lines, l => l.text == "GET HOLDER UI !!!");
    }

    [Fact]
    public void Popups_open_by_name_and_by_object_and_are_current_at_once()
    {
        M.OpenPopup(ScreenKitScene.Quest);
        Assert.Same(s.QuestPopup, M.CurActivePopup);
        Assert.True(s.QuestPopup.gameObject.activeSelf, "the opened popup is not active");
        Assert.True(s.QuestPopup.Visible, "the opened popup is not shown");

        M.OpenPopup(s.RankingPopup);
        Assert.Same(s.RankingPopup, M.CurActivePopup);
        Assert.Equal([s.QuestPopup, s.RankingPopup], Stack);
        // Ties the popup to level 0, the level whose list Stack reads.
        Assert.Equal(0, VistraPopupStack.Instance.GetUILevel(ScreenKitScene.Ranking));
        // The later one is drawn in front.
        Assert.True(s.RankingPopup.transform.GetSiblingIndex() > s.QuestPopup.transform.GetSiblingIndex(), "the later popup is drawn behind the earlier one");

        // An unknown name leaves the current popup as it was and only logs an error.
        M.OpenPopup("UI-Nowhere");
        Assert.Same(s.RankingPopup, M.CurActivePopup);
        Assert.Contains(w.T.Log.Errors, e => e ==
            "Opening Pop-up faild. Couldn't find a pop-up with the name UI-Nowhere. Please make sure its listed in the Pop-ups list.");
    }

    [Fact]
    public void A_template_is_cloned_once_on_first_opening_with_its_name_and_layout()
    {
        // DailyGift is not among the popups listed at the start, so opening it has to go through
        // the template.
        M.OpenPopup(ScreenKitScene.DailyGift);
        var clone = M.CurActivePopup!;
        Assert.NotSame(s.GiftTemplate, clone);
        Assert.Equal(ScreenKitScene.DailyGift, clone.gameObject.name);
        Assert.Same(s.PopupRoot, clone.transform.parent);
        var rt = (RectTransform)clone.transform;
        Assert.Equal(new Vector2(40, -120), rt.anchoredPosition);
        Assert.Equal(new Vector2(720, 900), rt.sizeDelta);
        Assert.Equal(new Vector3(0.9f, 0.9f, 1), rt.localScale);
        Assert.Contains(clone, M.AllPopups);
        Assert.Contains(w.T.Log.Lines, l => l.text == "Popup has been push: " + ScreenKitScene.DailyGift);

        M.ClosePopup(clone);
        // Lets the closed clone be switched off first, so the second opening has to find an
        // inactive object again instead of making another.
        w.Step();
        M.OpenPopup(ScreenKitScene.DailyGift);
        Assert.Same(clone, M.CurActivePopup);
        // The search includes inactive objects, and the scene name limits the count to this scene.
        // A second clone would make it two.
        Assert.Single(EngineObject.FindObjectsOfType<Popup>(true), p => p.gameObject.name == ScreenKitScene.DailyGift && p.gameObject.scene.name == ScreenKitScene.Name);
    }

    [Fact]
    public void Back_closes_the_top_popup_then_the_side_menu_then_opens_the_previous_menu()
    {
        M.OpenMenu(ScreenKitScene.Levels);
        Assert.Same(s.LevelsMenu, M.CurActiveMenu);
        // The home menu is hidden by OpenMenu but switched off a frame later.
        w.Step();
        Assert.False(s.HomeMenu.gameObject.activeSelf, "the home menu stayed active under the next menu");

        M.OpenSideMenu(ScreenKitScene.Side);
        M.OpenPopup(ScreenKitScene.Quest);
        M.OpenPopup(ScreenKitScene.Ranking);
        M.OpenPopup(ScreenKitScene.Quest); // already open: shown again, its place in the stack kept
        Assert.Equal([s.QuestPopup, s.RankingPopup], Stack);

        // Takes Ranking, the last in the stack, although Quest was the popup opened most recently:
        // reopening Quest did not move it to the end.
        M.Back();
        Assert.Equal([s.QuestPopup], Stack);
        Assert.False(s.RankingPopup.Visible, "the first Back did not hide the top popup");
        Assert.True(s.RankingPopup.gameObject.activeSelf, "the popup was switched off in the frame it was hidden"); // hiding takes effect on the next frame
        w.Step();
        Assert.False(s.RankingPopup.gameObject.activeSelf, "the hidden popup is still active a frame later");
        Assert.Same(s.QuestPopup, M.CurActivePopup); // Back leaves the last opened popup named

        M.Back();
        Assert.Empty(Stack);
        Assert.True(s.SideMenu.gameObject.activeSelf, "the side menu closed before the popups were gone");

        // The stack is empty now, so this Back reaches the side menu and leaves the current menu
        // alone.
        M.Back();
        Assert.False(s.SideMenu.gameObject.activeSelf, "Back after the popups did not close the side menu");
        Assert.Null(M.CurActiveSideMenu);
        Assert.Same(s.LevelsMenu, M.CurActiveMenu);

        M.Back();
        Assert.Same(s.HomeMenu, M.CurActiveMenu);
        Assert.True(s.HomeMenu.gameObject.activeSelf, "Back to home did not show it again");

        M.Back(); // home has no previous menu
        Assert.Same(s.HomeMenu, M.CurActiveMenu);
        // With nothing left at level 0 the call still returns true.
        Assert.True(VistraPopupStack.Instance.CloseLastUI(0), "closing the last screen at home was refused");
    }

    [Fact]
    public void Closing_clears_the_current_popup_and_disabled_back_does_nothing()
    {
        M.OpenPopup(ScreenKitScene.Quest);
        M.OpenPopup(ScreenKitScene.Ranking);
        // While this is set, Back must leave both popups in the stack.
        M.DisableBack = true;
        M.Back();
        Assert.Equal(2, Stack.Count);
        M.DisableBack = false;

        M.ClosePopup(ScreenKitScene.Ranking);
        // ClosePopup sets the current popup to null even though Quest is still open, whereas Back
        // leaves the current popup as it was.
        Assert.Null(M.CurActivePopup);
        Assert.Equal([s.QuestPopup], Stack);

        // Hidden and shown again in one frame: the scheduled deactivation is cancelled.
        M.ClosePopup(s.QuestPopup);
        // No step may come between the close and this call, or the popup would already be switched
        // off and the cancelling would go untested.
        M.OpenPopup(s.QuestPopup);
        w.Step();
        Assert.True(s.QuestPopup.gameObject.activeSelf, "the popup reopened in the frame it closed is not active");

        M.OpenPopup(s.RankingPopup);
        M.ClearAllPopUpStack();
        Assert.Empty(Stack);
        Assert.Empty(VistraPopupStack.Instance.mAllUIStackSite);
    }

    [Fact]
    public void Escape_goes_back_only_while_esc_is_back()
    {
        var input = InputState.Of(w.World);
        M.OpenPopup(ScreenKitScene.Quest);
        M.OpenPopup(ScreenKitScene.Ranking);

        // A full press and release with the flag off must close nothing, so the stack stays at
        // two.
        M.EscIsBack = false;
        input.Press(KeyCode.Escape);
        w.Step();
        input.Release(KeyCode.Escape);
        w.Step();
        Assert.Equal(2, Stack.Count);

        M.EscIsBack = true;
        input.Press(KeyCode.Escape);
        w.Step();
        Assert.Equal(2, Stack.Count); // acts on release
        input.Release(KeyCode.Escape);
        w.Step();
        Assert.Equal([s.QuestPopup], Stack);
    }

    [Fact]
    public void A_menu_that_stays_put_still_becomes_current_and_unknown_menus_are_reported()
    {
        // With the flag off, OpenMenu makes the menu current without touching its active state, so
        // an object that was inactive stays inactive.
        s.LevelsMenu.DeactivateWhileInvisible = false;
        M.OpenMenu(s.LevelsMenu);
        Assert.Same(s.LevelsMenu, M.CurActiveMenu);
        Assert.False(s.LevelsMenu.gameObject.activeSelf, "a menu that stays put was switched on");

        // The failed lookup logs an error and keeps the current menu.
        M.OpenMenu("Menu Nowhere");
        Assert.Same(s.LevelsMenu, M.CurActiveMenu);
        Assert.Contains(w.T.Log.Errors, e =>
            e == "There's no menu named \"Menu Nowhere\" inside Menu Manager's \"All Menus\"  list.");
    }
}
