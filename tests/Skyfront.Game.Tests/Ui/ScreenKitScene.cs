/*
 * Builds a small set of screens in code for tests of the screen manager, independent of the game's
 * real menu scene. Build creates the canvas, menus, popups and template and lastly the manager
 * with its Escape handler, so all the screens exist before the manager does. Tests read the public
 * fields and name constants, which let them open a screen by name and compare it with the object
 * built here.
 */
using System.Numerics;
using Skyfront.Engine;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Ui;

/// <summary>
/// A scene with two menus ("Menu Home", and "Menu UI-SelectLevelManager" whose previous menu is home),
/// a side menu, two popups in the scene ("UI-Quest", "UI-Ranking", both closed) and one template
/// ("UI-DailyGift") cloned on its first opening under "PopupRoot"; the Escape key acts as Back.
/// </summary>
internal sealed class ScreenKitScene
{
    public const string Name = "ScreenKitTest";
    public const string Home = "Menu Home", Levels = "Menu UI-SelectLevelManager";
    public const string Quest = "UI-Quest", Ranking = "UI-Ranking", DailyGift = "UI-DailyGift", Side = "SideProfile";

    /// <summary>
    /// These fields are null until Build has run.
    /// </summary>
    public Transform Canvas = null!;
    public RectTransform PopupRoot = null!;
    public Menu HomeMenu = null!, LevelsMenu = null!;
    public SideMenu SideMenu = null!;
    public Popup QuestPopup = null!, RankingPopup = null!, GiftTemplate = null!;
    public VistraManager Manager = null!;

    public void Build(Scene scene)
    {
        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();
        Canvas = canvasGo.transform;

        HomeMenu = Panel(Canvas, Home, active: true).gameObject.AddComponent<Menu>();
        LevelsMenu = Panel(Canvas, Levels, active: false).gameObject.AddComponent<Menu>();
        // The link is set in both directions: home leads to the level menu, and Back from there
        // leads home.
        LevelsMenu.PreviousMenu = HomeMenu;
        HomeMenu.NextMenu = LevelsMenu;
        SideMenu = Panel(Canvas, Side, active: false).gameObject.AddComponent<SideMenu>();

        PopupRoot = Panel(Canvas, "PopupRoot", active: true);
        QuestPopup = Panel(PopupRoot, Quest, active: false).gameObject.AddComponent<Popup>();
        RankingPopup = Panel(PopupRoot, Ranking, active: false).gameObject.AddComponent<Popup>();

        var template = GameObject.CreateTemplate(DailyGift);
        var rt = template.AddComponent<RectTransform>();
        // Centred, shifted and scaled, unlike the full-size panels, so a clone that lost its
        // template's placement would be noticeable.
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f);
        rt.anchoredPosition = new Vector2(40, -120);
        rt.sizeDelta = new Vector2(720, 900);
        rt.localScale = new Vector3(0.9f, 0.9f, 1);
        template.AddComponent<Image>();
        GiftTemplate = template.AddComponent<Popup>();

        var bind = new GameObject("VistraBind").AddComponent<VistraBind>();
        // Gives the parent for cloned popups and the list of templates to clone from.
        bind.storeParents = PopupRoot;
        bind.storePopups.Add(GiftTemplate);

        var managerGo = new GameObject("VistraManager");
        Manager = managerGo.AddComponent<VistraManager>();
        managerGo.AddComponent<EscapeKeyBack>();
    }

    /// <summary>
    /// Makes a panel that fills its parent: anchors at opposite corners with zero offsets. The
    /// active state is set before the caller adds its Menu, SideMenu or Popup, so closed screens
    /// receive that component while inactive.
    /// </summary>
    private static RectTransform Panel(Transform parent, string name, bool active)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = rt.offsetMax = Vector2.Zero;
        go.AddComponent<Image>();
        go.SetActive(active);
        return rt;
    }
}
