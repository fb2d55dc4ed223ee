using System.Numerics;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Hangar;
using Skyfront.Modes;
using Skyfront.Net;
using Skyfront.Progression;

namespace Skyfront.Ui;

/// <summary>
/// The menu scene's shell: lays out the five horizontal pages (2 is home), opens the menu or result
/// panel that <see cref="AutoNextMenu.keyMenu"/> asks for, starts the news queue, handles Escape and
/// lets popups block page swiping.
/// </summary>
public class UIMenuManager : SceneSingleton<UIMenuManager>
{
    public const int HomePage = 2;
    public const int EventPage = 4;

    public RectTransform? canvasRoot;
    public ScrollRect? scrollRectMenu;
    public ScrollSnapMenu? scrollSnap;
    public UINewSlotUpgrade? uiSlotUpgrade;
    public UIChapterManager? uiChapterManager;
    public AircraftField? uiAircraftField;
    public UINotifyNews? uiNotifyNews;
    public PanelShop? uiPanelShop;
    public Menu? uiMenuEndGame;
    public RectTransform? panelUIEndGameLevel, panelUIEndGameBombarding, panelUIEndGameProtect, panelUIEndGameStealth, panelUIEndGameSubmarine;
    public Popup? popupQuitGame;
    public Menu? temp_obj_UI_SCROLL_FIVE_TABS;

    private bool backTargetStored;

    protected override void Start()
    {
        Time.timeScale = 1;
        var screens = VistraManager.Instance;
        if (screens is not null) screens.EscIsBack = true;
        LayOutPages();
        GetButtonTutorialSystem();
        var campaign = CampainLevelManager.Instance;
        // Until a scene carries the level select, new players see the pages rather than a missing menu.
        if (campaign.GetCampainChapter(0).NumberOfUnlockedLevel() <= 4 && LevelSelect() is not null)
        {
            if (AutoNextMenu.keyMenu != 4) AutoNextMenu.keyMenu = 1;
            StateBackUISelectChapter(false);
        }
        OpenAsked(AutoNextMenu.keyMenu);
        string current = screens?.CurActiveMenu?.gameObject.name ?? "";
        if (uiMenuEndGame is null || !current.Contains(uiMenuEndGame.gameObject.name, StringComparison.Ordinal)) RefreshNotifyNews();
        AutoNextMenu.keyMenu = -1;
        GameStatistic.Instance.LogTimeSinceStartGame(Time.realtimeSinceStartup);
    }

    private void LayOutPages()
    {
        if (scrollRectMenu?.content is not { } content || transform.parent is not RectTransform parent) return;
        var size = parent.rect.size;
        if (content.GetComponent<GridLayoutGroup>() is { } grid) grid.cellSize = size;
        content.sizeDelta = new Vector2(size.X * 5, content.sizeDelta.Y);
        scrollSnap?.SetupSnap();
    }

    private void OpenAsked(int key)
    {
        var screens = VistraManager.Instance;
        switch (key)
        {
            case 1: screens?.OpenMenu(UINames.MenuSelectLevelManager); break;
            case 2: screens?.OpenMenu(UINames.MenuUpgradeSlotManager); break;
            case 3: scrollSnap?.SnapToIndex(EventPage); break;
            case >= 4 and <= 8:
                if (uiMenuEndGame is null) break;
                screens?.OpenMenu(uiMenuEndGame);
                var template = key switch { 4 => panelUIEndGameLevel, 5 => panelUIEndGameBombarding, 6 => panelUIEndGameProtect, 7 => panelUIEndGameStealth, _ => panelUIEndGameSubmarine };
                if (template is not null) VistraBind.Instance.ForceInstanceUI(template, (RectTransform)uiMenuEndGame.transform);
                break;
        }
    }

    protected override void Update()
    {
        var screens = VistraManager.Instance;
        // While a platform dialog is up, Escape answers the dialog.
        bool dialog = World.Current.TryGetService<PlatformOverlay>() is { IsShowing: true };
        if (screens is not null && screens.EscIsBack && !dialog && Input.GetKeyUp(KeyCode.Escape)) Escape(screens);
        scrollSnap?.UpdateLerp();
    }

    private void Escape(VistraManager screens)
    {
        bool noPopup = VistraPopupStack.Instance.OpenCount == 0;
        int page = scrollSnap?.actualIndex ?? HomePage;
        if (page != HomePage && noPopup) scrollSnap?.SnapToIndex(HomePage);
        else if (scrollRectMenu is not null && scrollRectMenu.gameObject.activeInHierarchy && noPopup && popupQuitGame is not null) screens.OpenPopup(popupQuitGame);
        else screens.Back();
    }

    /// <summary>Popups that must not let the pages move switch the swiping off while they are open.</summary>
    public void BlockScrollMenu(bool active)
    {
        if (scrollRectMenu is not null) scrollRectMenu.enabled = active;
        if (scrollSnap is not null) scrollSnap.enabled = active;
    }

    public void RefreshNotifyNews() => uiNotifyNews?.RefreshNotifyNews();

    /// <summary>Gives the level select its way back to the pages, or takes it away.</summary>
    public void StateBackUISelectChapter(bool state)
    {
        var levelSelect = LevelSelect();
        if (levelSelect is not null)
        {
            if (!backTargetStored)
            {
                temp_obj_UI_SCROLL_FIVE_TABS = levelSelect.PreviousMenu;
                backTargetStored = true;
            }
            levelSelect.PreviousMenu = state ? temp_obj_UI_SCROLL_FIVE_TABS : null;
        }
        uiChapterManager?.groupButtonNavUIChapterManager?.SetActive(state);
    }

    private static Menu? LevelSelect() =>
        VistraManager.Instance?.AllMenus.FirstOrDefault(m => m != null && m.gameObject.name.Contains(UINames.MenuSelectLevelManager, StringComparison.Ordinal));

    public void QuitGame() => Application.Quit();

    /// <summary>Binds the menu tutorials' targets; the tutorials come with their own feature.</summary>
    public void GetButtonTutorialSystem() { }

    public void ActiveTutorialSystem() { }
}
