using System.Globalization;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>The home page's campaign lines: the current chapter, level and the stars earned.</summary>
internal sealed class CampaignProgressLabel : Behaviour
{
    public Text? chapter, level, stars;

    protected override void OnEnable() => Refresh();

    protected override void Start() => Refresh();

    private void Refresh()
    {
        var c = CampainLevelManager.Instance;
        int current = c.CurrentLevel;
        var record = c.GetLevel(current);
        var ch = c.GetCampainChapter(record.chapterNumber);
        var ci = CultureInfo.InvariantCulture;
        if (chapter is not null) chapter.text = string.Format(ci, LocalizationManager.GetTranslation("menu_chapter"), record.chapterNumber + 1, ch.name);
        if (level is not null) level.text = string.Format(ci, LocalizationManager.GetTranslation("menu_level"), current + 1);
        if (stars is not null) stars.text = string.Format(ci, LocalizationManager.GetTranslation("menu_stars"), c.TotalStars(), CampainLevelManager.totalNumberOfLevel * GameDataInfo.MAX_STAR_EACH_LEVEL);
    }
}

/// <summary>"Rank N" under a locked slot's badge.</summary>
internal sealed class RankUnlockLabel : Behaviour
{
    public Text? text;
    public int rank;

    protected override void Start()
    {
        if (text is not null) text.text = string.Format(CultureInfo.InvariantCulture, LocalizationManager.GetTranslation("menu_rank_short"), rank);
    }
}

/// <summary>The hangar tab's red dot: lit while a loadout slot holds equipment that can be upgraded now.</summary>
internal sealed class TabNoticeDots : Behaviour
{
    private const int HangarTab = 1;
    public NavigationTabMenu? tabBar;

    protected override void OnEnable() => SlotHandler.OnSlotHasNotification += Show;

    protected override void OnDisable() => SlotHandler.OnSlotHasNotification -= Show;

    protected override void Start() => SlotHandler.Instance.CheckCanUpgrade();

    private void Show(List<int> slots)
    {
        if (tabBar is not null && HangarTab < tabBar.redDots.Length) tabBar.redDots[HangarTab].SetActive(slots.Count > 0);
    }
}

/// <summary>Opens the mini info popup on one kind (a button's int argument).</summary>
internal sealed class MiniInfoOpener : Behaviour
{
    public void Open(int kind)
    {
        UIPopupInfoMini.ForceOpen();
        UIPopupInfoMini.Instance.ShowPopupMini((PopupMiniKind)kind, 0);
    }
}

/// <summary>Opens and closes the menu's side panel through the screen manager.</summary>
internal sealed class SideMenuOpener : Behaviour
{
    public void Open() => VistraManager.Instance?.OpenSideMenu(MenuScene.SideMenuName);

    public void Close() => VistraManager.Instance?.CloseSideMenu();
}

/// <summary>A close button: the screen manager's Back.</summary>
internal sealed class BackButton : Behaviour
{
    public void Back() => VistraManager.Instance?.Back();
}

/// <summary>While a menu tutorial points at a button on one of the swiped pages, that page is the one shown.</summary>
internal sealed class MenuTutorialPages : Behaviour
{
    public TutorialSystem? tutorial;
    public ScrollSnapMenu? pages;

    protected override void LateUpdate()
    {
        if (tutorial is null || pages?.content is not { } content || tutorial.targetDynamicButtonOnUI is not { } target || !target) return;
        var t = target.transform;
        while (t.parent is { } parent && parent != content) t = parent;
        if (t.parent != content) return;
        int page = t.GetSiblingIndex();
        if (pages.actualIndex != page && !pages.isLerping) pages.SnapToIndex(page);
    }
}
