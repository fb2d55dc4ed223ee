/*
 * Registers a scene whose builder lays out two menus and a popup layer on one canvas, then hands
 * the layer and one popup template to VistraBind. Popups A and B go into the layer hidden, while C
 * exists only as a template until it is opened. The manager object carries the screen manager, the
 * Escape handling and a small starter behaviour, whose Start opens A and then C by name.
 */
using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// A designers' test scene for the screen kit: two menus, two popups in the scene and one popup kept
/// as a template. On start it opens "Popup Sample A" and then "Popup Sample C", which is cloned from
/// its template, so two popups stand stacked over the home menu; Escape goes back one step at a time.
/// Canvas units: popup A 140..940 × 900..1500 (blue), popup C 240..840 × 560..1160 (orange), on top.
/// </summary>
public static class DesignPopupStackScene
{
    public const string Name = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "PopupStack";
    public const string Home = "Menu Sample Home", Second = "Menu Sample Second";
    /// <summary>
    /// Each name serves as object name and as title text, and A and C are also the keys passed to
    /// OpenPopup, so a rename belongs here and nowhere else.
    /// </summary>
    public const string PopupA = "Popup Sample A", PopupB = "Popup Sample B", PopupC = "Popup Sample C";
    public static readonly Color ColorA = new(0.2f, 0.5f, 0.85f), ColorB = new(0.3f, 0.7f, 0.4f), ColorC = new(0.95f, 0.6f, 0.2f);

    public static void Register() => SceneManager.Register(Name, (Scene scene) =>
    {
        var canvas = ScreenParts.Canvas("Canvas", 0);
        ScreenParts.Backdrop(canvas);
        var home = ScreenParts.Stretch(canvas, Home);
        var homeMenu = home.gameObject.AddComponent<Menu>();
        ScreenParts.Label(ScreenParts.Place(home, "Title", new Rect(0, 1700, 1080, 140)), Home, 56, Color.white);
        var second = ScreenParts.Stretch(canvas, Second);
        second.gameObject.AddComponent<Menu>().PreviousMenu = homeMenu;
        ScreenParts.Label(ScreenParts.Place(second, "Title", new Rect(0, 1700, 1080, 140)), Second, 56, Color.white);
        second.gameObject.SetActive(false);

        var popups = ScreenParts.Stretch(canvas, "Popups");
        Sample(popups, PopupA, Rect.MinMaxRect(140, 900, 940, 1500), ColorA).SetActive(false);
        Sample(popups, PopupB, Rect.MinMaxRect(190, 300, 890, 800), ColorB).SetActive(false);
        // The template has no parent, so its root is stretched by hand: anchors 0 to 1 with zero
        // offsets make a clone cover whatever it is put under. Fill's coordinates are measured in
        // that root, so a smaller root would shift the panel.
        var template = GameObject.CreateTemplate(PopupC);
        var rt = template.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = rt.offsetMax = Vector2.Zero;
        Fill(rt, Rect.MinMaxRect(240, 560, 840, 1160), ColorC, PopupC);
        template.AddComponent<Popup>();

        var bind = new GameObject(nameof(VistraBind)).AddComponent<VistraBind>();
        bind.storeParents = popups;
        // The Popup component must already be on the template here, or a null would enter the
        // list.
        bind.storePopups.Add(template.GetComponent<Popup>()!);
        var manager = new GameObject(nameof(VistraManager));
        manager.AddComponent<VistraManager>();
        manager.AddComponent<EscapeKeyBack>();
        manager.AddComponent<OpenTwoOnStart>();
    });

    private static GameObject Sample(Transform parent, string name, Rect panel, Color color)
    {
        var rt = ScreenParts.Stretch(parent, name);
        Fill(rt, panel, color, name);
        rt.gameObject.AddComponent<Popup>();
        return rt.gameObject;
    }

    /// <summary>
    /// Draws the white frame first and the coloured body over it, leaving an 8-unit border: popup
    /// A's 800 × 600 panel at (140, 900) gets an 816 × 616 frame at (132, 892). The title is placed
    /// inside the body, for A at y 480 to 580 of 600.
    /// </summary>
    private static void Fill(RectTransform root, Rect panel, Color color, string title)
    {
        var frame = ScreenParts.Place(root, "Frame", new Rect(panel.x - 8, panel.y - 8, panel.width + 16, panel.height + 16));
        ScreenParts.Picture(frame, Sprites.Get(GameArt.White)!, Color.white).raycastTarget = true;
        var body = ScreenParts.Place(root, "Body", panel);
        ScreenParts.Picture(body, Sprites.Get(GameArt.White)!, color);
        ScreenParts.Label(ScreenParts.Place(body, "Title", new Rect(0, panel.height - 120, panel.width, 100)), title, 52, Color.white);
    }

    private sealed class OpenTwoOnStart : Behaviour
    {
        /// <summary>
        /// The order of the calls makes the stack, with C opened last and so on top. With no
        /// manager instance both calls are skipped.
        /// </summary>
        protected override void Start()
        {
            var m = VistraManager.Instance;
            m?.OpenPopup(PopupA);
            m?.OpenPopup(PopupC);
        }
    }
}
