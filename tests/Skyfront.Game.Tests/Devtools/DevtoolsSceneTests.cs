/*
 * Loads the developer scenes and the menu in a headless test world and checks their buttons as a
 * player would meet them. The constructor installs the demo content and then registers the
 * developer scenes, which must happen before a test loads one by name. The menu tests also call
 * Attach before loading the menu, since its developer buttons are looked up in the scene that
 * follows. Each test steps some frames after a load or an input before it looks at the result.
 */
using Skyfront.Devtools;
using Skyfront.Engine;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Game.Tests.Framework;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Devtools;

/// <summary>The developer scenes build cleanly, every button reaches a method, and the menu gains its developer buttons.</summary>
public sealed class DevtoolsSceneTests : IDisposable
{
    private readonly TestWorld t = new();

    public DevtoolsSceneTests()
    {
        FoundationWorld.ClearSheets();
        DemoContent.Install(t);
        DevtoolsContent.Register();
    }

    /// <summary>
    /// xUnit makes a new instance for each test case, so this runs after each one. The time scale
    /// and the sheets are reached through static members, and are reset while the world still
    /// exists.
    /// </summary>
    public void Dispose()
    {
        Time.timeScale = 1f;
        FoundationWorld.ClearSheets();
        t.Dispose();
    }

    /// <summary>
    /// Lists calls with no target, or whose target has no public parameterless method of that name.
    /// A button without calls is not listed, which is why the scene test counts the wired buttons
    /// as well.
    /// </summary>
    private static IEnumerable<string> UnboundButtons() =>
        EngineObject.FindObjectsOfType<Button>()
            .SelectMany(b => b.onClick.calls.Select(c => (b, c)))
            .Where(x => x.c.target is null || x.c.target.GetType().GetMethod(x.c.methodName, Type.EmptyTypes) is null)
            .Select(x => $"{x.b.gameObject.name} → {x.c.methodName}");

    [Theory]
    [InlineData(DevtoolsContent.CheatScene, 24)]
    [InlineData(DevtoolsContent.TestServerScene, 17)]
    public void A_developer_scene_builds_without_errors_and_its_buttons_reach_their_methods(string scene, int boundButtons)
    {
        SceneManager.LoadScene(scene);
        t.StepFrames(3);
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        Assert.Empty(t.Log.Errors);
        // The number is a lower bound: more wired buttons pass, and a button with several calls
        // counts once.
        Assert.True(EngineObject.FindObjectsOfType<Button>().Count(b => b.onClick.calls.Count > 0) >= boundButtons);
        Assert.Empty(UnboundButtons());
    }

    [Fact]
    public void Escape_leaves_a_developer_scene_for_the_boot_scene()
    {
        SceneManager.LoadScene(DevtoolsContent.TestServerScene);
        t.StepFrames(2);
        var input = InputState.Of(t.World);
        input.SetKey(KeyCode.Escape, true);
        // The key is down for one step only, then released before the frames in which the boot
        // scene has to become active.
        t.Step();
        input.SetKey(KeyCode.Escape, false);
        t.StepFrames(2);
        Assert.Equal(Skyfront.Content.GameContent.BootScene, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void The_menu_of_a_developer_build_carries_the_cheat_and_ten_level_buttons()
    {
        DevtoolsContent.Attach(t.World, openCombatEvent: true);
        SceneManager.LoadScene("Menu");
        t.StepFrames(3);
        var buttons = GameObject.Find(DevtoolsContent.MenuButtonsName)!.GetComponentsInChildren<Button>();
        // The order is checked too, and the next line relies on it: index 1 is the ten-level
        // button. Single also fails if that button carries more than one call.
        Assert.Equal(["BtnCheats", "BtnUnlock10"], buttons.Select(b => b.gameObject.name));
        Assert.Equal(DevtoolsContent.CheatUnlock10Level, buttons[1].onClick.calls.Single().methodName);
        Assert.True(Skyfront.Events.CombatEventManager.Instance.IsInEvent());
    }

    [Fact]
    public void The_menus_developer_buttons_show_on_the_home_page_only_and_beneath_the_popups()
    {
        DevtoolsContent.Attach(t.World, openCombatEvent: false);
        SceneManager.LoadScene("Menu");
        t.StepFrames(3);
        var canvas = GameObject.Find(DevtoolsContent.MenuButtonsName)!;
        // The reference is taken while the home page shows, so the same object can be checked
        // after the page changes have switched it off and on.
        var cheats = canvas.GetComponentsInChildren<Button>(true)[0].gameObject;
        var popups = GameObject.Find("CanvasPopups")!.GetComponent<Canvas>()!;
        // Drawn over the popups and on every page, they covered the event page's and the popups' own buttons.
        Assert.True(canvas.GetComponent<Canvas>()!.sortingOrder < popups.sortingOrder, "the developer buttons are drawn over the popups");
        Assert.True(cheats.activeInHierarchy);
        var snap = Skyfront.Ui.UIMenuManager.Instance.scrollSnap!;
        snap.MoveToIndex(Skyfront.Ui.UIMenuManager.EventPage);
        t.StepFrames(30);
        Assert.False(cheats.activeInHierarchy, "the developer buttons show on the event page");
        snap.MoveToIndex(Skyfront.Ui.UIMenuManager.HomePage);
        t.StepFrames(30);
        Assert.True(cheats.activeInHierarchy);
    }
}
