using System.Numerics;
using Skyfront.Content;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Game.Tests.Progression;
using Skyfront.Hangar;
using Skyfront.Modes;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Ui;

/// <summary>
/// The menu's Escape on every screen it hosts: snap home, else ask to quit, else the screen manager's
/// Back (the top popup, else the side menu, else the previous menu). And the result panel's own buttons,
/// pressed where a player presses them, leave the panel for where they lead.
/// </summary>
public sealed class MenuEscapeTests : IDisposable
{
    private readonly FoundationWorld w = new();

    public void Dispose() => w.Dispose();

    private const string MainMenu = "Menu Main";

    private static VistraManager Screens => VistraManager.Instance!;

    private static string Menu => Screens.CurActiveMenu?.gameObject.name ?? "";

    private static Popup? TopPopup => VistraPopupStack.Instance.OpenCount == 0 ? null : Screens.CurActivePopup;

    private static bool QuitAsked => UIMenuManager.Instance.popupQuitGame!.gameObject.activeSelf;

    private void Open(string scene, bool veteran)
    {
        GameContent.Install(w.World);
        if (veteran) MenuFlowTests.PastFirstLevels(w.Store);
        // Today's gift is taken, so the menu opens no gift on entry.
        w.Store.Save(GameDataInfo.KEY_DAILY_REWARD_DATE, new Skyfront.Economy.DailyRewardDate { lastDateTime = DateTimeTarvo.Now.Date });
        MenuFlowTests.EventNoticesShown(w);
        SceneManager.LoadScene(scene);
        w.StepUntil(() => SceneManager.GetActiveScene().name == GameDataInfo.SCENE_NAME_MENU, 900);
        w.StepSeconds(1.5f);
    }

    private void Escape() => MenuFlowTests.PressEscape(w);

    private void Click(Button button) => w.Click(button, 2);

    private static Button Live(string name) =>
        EngineObject.FindObjectsOfType<Button>().First(b => b.name == name && b.gameObject.activeInHierarchy);

    public static TheoryData<string> Screens_and_what_escape_does() => new()
    {
        "won result panel", "lost result panel", "hangar screen", "chapter map", "chapter map of a new player", "info popup", "attack preview",
        "side-mode popup", "side menu", "settings", "profile",
    };

    [Theory]
    [MemberData(nameof(Screens_and_what_escape_does))]
    public void Escape_follows_the_menu_rule_on_every_screen(string screen)
    {
        bool veteran = screen != "chapter map of a new player";
        Open(screen switch { "won result panel" => "DataForDesignResultWin", "lost result panel" => "DataForDesignResultLose", _ => GameDataInfo.SCENE_NAME_MENU }, veteran);
        switch (screen)
        {
            case "hangar screen":
                // From the home page (the hangar page's slot is off screen there; opened from the hangar page,
                // the first Escape snaps the hidden pages home and the second goes back).
                EngineObject.FindObjectOfType<AircraftField>(true)!.slotFields[0].btnSelectSlot!.onClick.Invoke();
                break;
            case "chapter map" or "chapter map of a new player":
                Screens.OpenMenu(UINames.MenuSelectLevelManager);
                break;
            case "info popup":
                Screens.OpenPopup(UINames.InfomationUpgrade);
                break;
            case "attack preview":
                Screens.OpenMenu(UINames.MenuUpgradeSlotManager);
                w.StepFrames(10);
                Screens.OpenPopup(UINames.InfomationUpgrade);
                w.StepFrames(2);
                Click(Screens.CurActivePopup!.GetComponent<UIInfomationUpgrade>()!.btnPreview!);
                break;
            case "side-mode popup":
                Screens.OpenMenu(UINames.MenuSelectLevelManager);
                w.StepFrames(10);
                Click(EngineObject.FindObjectOfType<UIChapterManager>(true)!.btnNavGameModes![0]);
                break;
            case "side menu":
                Click(Live("BtnSideMenu"));
                break;
            case "settings":
                Screens.OpenPopup(UINames.Setting);
                break;
            case "profile":
                Screens.OpenPopup(UINames.Profiler);
                break;
        }
        w.StepSeconds(1.5f);
        string menu = Menu;
        var popup = TopPopup;
        int popups = VistraPopupStack.Instance.OpenCount;
        Assert.True(Screens.EscIsBack, $"{screen}: Escape is switched off");

        Escape();

        string now = $"{screen}: menu {Menu}, popups {VistraPopupStack.Instance.OpenCount} (top {TopPopup?.name}), side menu {Screens.CurActiveSideMenu?.name}, quit asked {QuitAsked}";
        switch (screen)
        {
            case "won result panel" or "lost result panel" or "hangar screen" or "chapter map":
                // Back opens the previous menu: the pages.
                Assert.True(menu != MainMenu && Menu == MainMenu, now);
                Assert.False(QuitAsked, now);
                break;
            case "chapter map of a new player":
                // With the first levels still ahead the level select has no way back.
                Assert.True(Menu == UINames.MenuSelectLevelManager && menu == Menu, now);
                Assert.False(QuitAsked, now);
                break;
            case "side menu":
                Assert.True(Screens.CurActiveSideMenu is null && !QuitAsked, now);
                break;
            default:
                // A popup was open: the top one closes and nothing else changes.
                Assert.True(popup is not null, $"{screen}: no popup opened");
                Assert.True(VistraPopupStack.Instance.OpenCount == popups - 1 && !popup!.gameObject.activeSelf && Menu == menu, now);
                break;
        }
    }

    [Fact]
    public void Escape_that_answers_a_platform_dialog_leaves_the_screen_under_it_open()
    {
        Open(GameDataInfo.SCENE_NAME_MENU, veteran: true);
        Screens.OpenPopup(UINames.Setting);
        w.StepSeconds(1f);
        var settings = TopPopup!;
        int answered = int.MinValue;
        var overlay = PlatformOverlay.Of(w.World);
        overlay.Show(new OverlayDialog { title = "Ad", buttons = ["Close"], escapeButton = 0, chosen = i => answered = i });
        w.Step();

        Escape();

        Assert.Equal(0, answered);
        Assert.False(overlay.IsShowing);
        Assert.True(settings.gameObject.activeSelf && TopPopup == settings, $"top popup {TopPopup?.name}");
        // The next Escape is the screen's again.
        Escape();
        Assert.False(settings.gameObject.activeSelf);
    }

    [Fact]
    public void Escape_closes_a_full_screen_promo_and_leaves_the_screen_under_it_open()
    {
        Open(GameDataInfo.SCENE_NAME_MENU, veteran: true);
        Screens.OpenPopup(UINames.Setting);
        w.StepSeconds(1f);
        var settings = TopPopup!;
        var promo = MerlowSDK.FixedPromoCreator.Initiate(MerlowSDK.PromoCanvasCreator.Initiate().transform, new MerlowSDK.CrossGameItem()).gameObject;
        promo.SetActive(true);
        w.Step();

        Escape();

        Assert.False(EngineObject.IsAlive(promo), "the promo is still up");
        Assert.True(settings.gameObject.activeSelf && TopPopup == settings, $"top popup {TopPopup?.name}");
        Escape();
        Assert.False(settings.gameObject.activeSelf);
    }

    [Theory]
    [InlineData("DataForDesignResultWin", true, "BtnHome")]
    [InlineData("DataForDesignResultLose", true, "BtnHome")]
    [InlineData("DataForDesignResultWin", false, "BtnHome")]
    [InlineData("DataForDesignResultLose", false, "BtnHome")]
    [InlineData("DataForDesignResultWin", true, "BtnContinue")]
    [InlineData("DataForDesignResultLose", true, "BtnContinue")]
    [InlineData("DataForDesignResultWin", false, "BtnContinue")]
    [InlineData("DataForDesignResultLose", false, "BtnContinue")]
    public void The_result_panels_home_opens_the_pages_and_continue_the_chapter_map(string scene, bool veteran, string button)
    {
        Open(scene, veteran);
        Assert.Equal("Menu UI-EndGame", Menu);
        Click(Live(button));
        if (button == "BtnHome")
        {
            w.StepFrames(10);
            Assert.True(Menu == MainMenu, $"after Home: menu {Menu}");
            Assert.Equal(0, QMNet.GameStatistic.Instance.money);
        }
        else
        {
            // Continue goes through the loading screen to a new menu that opens on the chapter map.
            w.StepUntil(() => Menu == UINames.MenuSelectLevelManager, 600);
            // Whatever the player has opened, the map has a way on: a level to play.
            var cells = EngineObject.FindObjectOfType<UIChapterManager>(true)!.itemChapters[0].uiSelectLevels;
            Assert.Contains(cells, c => c.btnSelectLevel is { interactable: true } b && b.gameObject.activeInHierarchy);
        }
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<EndGame>(), e => e.gameObject.activeInHierarchy);
    }
}
