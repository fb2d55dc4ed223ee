using System.Numerics;
using QMNet;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Hangar;
using Skyfront.Modes;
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

    private bool backTargetStored, tutorialTriggered;
    private Menu? levelSelect;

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
            // A battle's result (campaign 4, side modes 5 to 8) still opens: its rewards are paid there.
            if (AutoNextMenu.keyMenu is < 4 or > 8) AutoNextMenu.keyMenu = 1;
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
                // A side mode is entered from the chapter map, so its result leads back there.
                if (key >= 5 && LevelSelect() is { } map) uiMenuEndGame.PreviousMenu = map;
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
        // The tutorials start from the chapter map, once it stands alone on screen (after any result panel).
        if (!tutorialTriggered && screens?.CurActiveMenu is { } current && current == LevelSelect() && VistraPopupStack.Instance.OpenCount == 0)
        {
            tutorialTriggered = true;
            ActiveTutorialSystem();
        }
    }

    private void Escape(VistraManager screens)
    {
        bool noPopup = VistraPopupStack.Instance.OpenCount == 0;
        int page = scrollSnap?.actualIndex ?? HomePage;
        if (page != HomePage && noPopup) scrollSnap?.SnapToIndex(HomePage);
        // An open side menu covers the pages: Escape closes it (Back) rather than asking to quit over it.
        else if (scrollRectMenu is not null && scrollRectMenu.gameObject.activeInHierarchy && noPopup && screens.CurActiveSideMenu is null && popupQuitGame is not null) screens.OpenPopup(popupQuitGame);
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
        var select = LevelSelect();
        if (select is not null)
        {
            if (!backTargetStored)
            {
                temp_obj_UI_SCROLL_FIVE_TABS = select.PreviousMenu;
                backTargetStored = true;
            }
            select.PreviousMenu = state ? temp_obj_UI_SCROLL_FIVE_TABS : null;
        }
        uiChapterManager?.groupButtonNavUIChapterManager?.SetActive(state);
    }

    // Found once per scene: the shell asks every frame until the tutorials have started.
    private Menu? LevelSelect()
    {
        if (levelSelect is not null && levelSelect) return levelSelect;
        if (VistraManager.Instance is not { } screens) return null;
        foreach (var m in screens.AllMenus)
            if (m != null && m.gameObject.name.Contains(UINames.MenuSelectLevelManager, StringComparison.Ordinal)) return levelSelect = m;
        return null;
    }

    public void QuitGame() => Application.Quit();

    /// <summary>
    /// Closes the tutorials left from earlier visits, then points the steps of every menu tutorial that
    /// never started at the menu's live buttons (the other steps' targets and popups come from the scene).
    /// </summary>
    public void GetButtonTutorialSystem()
    {
        var tutorial = TutorialSystem.Instance;
        tutorial.CheckQuitTutorial();
        if (tutorial.tutorials.Length < 3) return;
        var map = uiChapterManager;
        var slots = uiAircraftField;
        var hangar = uiSlotUpgrade;
        var cells = hangar?.subItemShowIcons;
        Button? Cell(int i, bool use) => cells is not null && i < cells.Count ? (use ? cells[i].btnUse : cells[i].btnOpenSubItem) : null;
        Button? Slot(int i) => slots is not null && i < slots.slotFields.Length ? slots.slotFields[i].btnSelectSlot : null;
        Button? Level(int k) => map is not null && map.itemChapters.Length > 0 && k < map.itemChapters[0].uiSelectLevels.Length ? map.itemChapters[0].uiSelectLevels[k].btnSelectLevel : null;
        for (int t = 0; t < 2; t++)
        {
            if (PlayerPrefs.GetInt(TutorialSystem.Flags[t], 0) != 0) continue;
            Button?[] targets =
            {
                map?.btnCloseSelectChapter, Slot(0), hangar?.btnUpgrade,
                t == 0 ? hangar?.btnOpenScrollViewWingman : hangar?.btnOpenScrollViewDevice,
                Cell(0, false), Cell(0, true), hangar?.btnCloseUpgrade, slots?.btnPlayGame, Level(t == 0 ? 2 : 3),
            };
            for (int step = 1; step <= 9; step++) tutorial.ForceChangeContentTutorial(t, step, targets[step - 1]);
        }
        if (PlayerPrefs.GetInt(TutorialSystem.Tutorial3, 0) == 0)
        {
            Button?[] targets = { map?.btnCloseSelectChapter, Slot(1), Cell(1, false), Cell(1, true), hangar?.btnCloseUpgrade, slots?.btnPlayGame };
            for (int step = 0; step < targets.Length; step++) tutorial.ForceChangeContentTutorial(2, step, targets[step]);
        }
    }

    /// <summary>
    /// Starts the menu tutorial the campaign has reached: the wingman at three open levels of chapter 1,
    /// the device at four, the second slot otherwise; one whose goal is met already is marked done instead.
    /// </summary>
    public void ActiveTutorialSystem()
    {
        var tutorial = TutorialSystem.Instance;
        if (tutorial.tutorials.Length < 3 || tutorial.runningTutorial) return;
        int n = CampainLevelManager.Instance.GetCampainChapter(0).NumberOfUnlockedLevel();
        var slots = SlotHandler.Instance;
        var slot0 = slots.GetSlot(0);
        bool laterSlotOpen = Enumerable.Range(1, 3).Any(i => slots.GetSlot(i)?.isUnlocked == true);
        if (n == 3 && PlayerPrefs.GetInt(TutorialSystem.Tutorial1, 0) == 0)
        {
            if (laterSlotOpen || slot0?.wingmanHolding is not null) PlayerPrefs.SetInt(TutorialSystem.Tutorial1, 2);
            else tutorial.CheckTutorial(0);
        }
        else if (n == 4 && PlayerPrefs.GetInt(TutorialSystem.Tutorial2, 0) == 0)
        {
            if (laterSlotOpen || slot0?.deviceHolding is not null) PlayerPrefs.SetInt(TutorialSystem.Tutorial2, 2);
            else tutorial.CheckTutorial(1);
        }
        else if (n is not (3 or 4) && PlayerPrefs.GetInt(TutorialSystem.Tutorial3, 0) == 0)
        {
            var slot1 = slots.GetSlot(1);
            if (slots.GetSlot(2)?.isUnlocked == true || slots.GetSlot(3)?.isUnlocked == true) PlayerPrefs.SetInt(TutorialSystem.Tutorial3, 2);
            else if (slot1 is { isUnlocked: true, aircraftHolding: not null }) PlayerPrefs.SetInt(TutorialSystem.Tutorial3, 2);
            else if (slot1 is { isUnlocked: true }) tutorial.CheckTutorial(2);
        }
        if (tutorial.runningTutorial) StateBackUISelectChapter(true);
    }

#if !RELEASE
    /// <summary>
    /// A developer button's shortcut: wins campaign levels 0 to 9 at Easy, then Hard, then Medium, with their
    /// first-time rewards, as real wins. Left out of release builds.
    /// </summary>
    public void CheatUnlock10Level()
    {
        var campaign = CampainLevelManager.Instance;
        foreach (var difficult in (DifficultKind[])[DifficultKind.Easy, DifficultKind.Hard, DifficultKind.Medium])
            for (int level = 0; level < 10; level++) campaign.CompleteLevel(LevelKind.CampainNormal, difficult, level);
    }
#endif
}
