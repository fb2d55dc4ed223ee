using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Engine;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>Small builders for the screens of these scenes, in canvas units (1080 × 1920, origin bottom-left).</summary>
internal static class ScreenParts
{
    /// <summary>A root canvas scaled from the 1080 × 1920 reference, drawn above canvases of lower order.</summary>
    public static Transform Canvas(string name, int sortingOrder)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        return go.transform;
    }

    /// <summary>A rectangle with its lower-left corner at the anchor point (0, 0) of its parent.</summary>
    public static RectTransform Place(Transform parent, string name, Rect r)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.sizeDelta = r.size;
        rt.anchoredPosition = r.position;
        return rt;
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static RectTransform Stretch(Transform parent, string name)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = rt.offsetMax = Vector2.Zero;
        return rt;
    }

    public static Image Picture(RectTransform rt, Sprite sprite, Color color)
    {
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = sprite;
        img.color = color;
        img.raycastTarget = false;
        return img;
    }

    public static Text Label(RectTransform rt, string text, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = alignment;
        t.raycastTarget = false;
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        return t;
    }

    /// <summary>
    /// A burst of sparks at a point of a button or row (canvas particles): one ring flying out and fading,
    /// played by code. <paramref name="looping"/> keeps a glow rising from the point for as long as it is shown.
    /// </summary>
    public static UIParticleSystem Sparks(Transform parent, string name, Vector2 at, Color color, bool looping = false)
    {
        var rt = Place(parent, name, new Rect(at.X, at.Y, 1, 1));
        var fx = rt.gameObject.AddComponent<UIParticleSystem>();
        fx.main.startColor = color;
        fx.main.startLifetime = 0.55f;
        fx.main.startSpeed = 420f;
        fx.main.startSize = 26f;
        fx.main.gravity = 380f;
        fx.endSizeMultiplier = 0.3f;
        fx.endColor = color.WithAlpha(0f);
        fx.bursts.Add(new ParticleBurst(0f, 18));
        if (looping)
        {
            fx.main.loop = true;
            fx.main.playOnAwake = true;
            fx.main.duration = 0.5f;
            fx.rateOverTime = 40f;
            fx.shapeRadius = 90f;
        }
        else
        {
            fx.main.duration = 0.2f;
        }
        return fx;
    }

    /// <summary>The scene's sky backdrop filling the canvas.</summary>
    public static void Backdrop(Transform canvas)
    {
        Picture(Stretch(canvas, "Background"), SkyArt.Sky, Color.white);
        Picture(Place(canvas, "CloudHigh", new Rect(-120, 1380, 620, 260)), SkyArt.Cloud, new Color(1, 1, 1, 0.55f));
        Picture(Place(canvas, "CloudLow", new Rect(520, 620, 700, 300)), SkyArt.Cloud, new Color(1, 1, 1, 0.4f));
    }

    /// <summary>A button in the menus' style, labelled with a term unless <paramref name="term"/> is empty.</summary>
    public static Button Button(Transform parent, string name, Rect r, string term, int size, Color ink)
    {
        var rt = Place(parent, name, r);
        var image = Picture(rt, Sprites.Get(GameArt.Button)!, Color.white);
        image.type = ImageType.Sliced;
        image.raycastTarget = true;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        if (term.Length > 0) Term(rt, "Label", new Rect(0, 0, r.width, r.height), term, size, ink, TextAnchor.MiddleCenter);
        return button;
    }

    /// <summary>
    /// A bar of tabs labelled with terms, <paramref name="step"/> apart, each with its lit and dimmed look;
    /// the bar's <see cref="GroupNavTabSelect"/> shows which one is open.
    /// </summary>
    public static GroupNavTabSelect TermTabs(Transform parent, string name, Rect r, string tabName, string[] terms, float tabWidth, float step, int size)
    {
        var bar = Place(parent, name, r);
        var nav = bar.gameObject.AddComponent<GroupNavTabSelect>();
        int n = terms.Length;
        nav.btnOpenNavTab = new Button[n];
        nav.imgTabActive = new GameObject[n];
        nav.imgTabDeactive = new GameObject[n];
        for (int i = 0; i < n; i++)
        {
            var b = Button(bar, tabName + i, new Rect(i * step, 0, tabWidth, r.height), "", size, Color.white);
            var on = Place(b.transform, "Active", new Rect(0, 0, tabWidth, r.height));
            Picture(on, Sprites.Get(MenuArt.TabHighlight)!, Color.white).type = ImageType.Sliced;
            var off = Place(b.transform, "Inactive", new Rect(0, 0, tabWidth, r.height));
            Picture(off, Sprites.Get(GameArt.White)!, new Color(0, 0, 0, 0.35f));
            Term(b.transform, "Label", new Rect(0, 0, tabWidth, r.height), terms[i], size, new Color(1f, 0.8f, 0.25f), TextAnchor.MiddleCenter);
            nav.btnOpenNavTab[i] = b;
            nav.imgTabActive[i] = on.gameObject;
            nav.imgTabDeactive[i] = off.gameObject;
        }
        return nav;
    }

    /// <summary>A label showing a term in the current language, refilled when the language changes.</summary>
    public static Text Term(Transform parent, string name, Rect r, string term, int size, Color color, TextAnchor alignment)
    {
        var rt = Place(parent, name, r);
        var label = Label(rt, "", size, color, alignment);
        var localize = rt.gameObject.AddComponent<LocalizeReplace>();
        localize.textMeshPro = label;
        localize.keyTerm = term;
        return label;
    }

    /// <summary>A popup template filling the screen over a dark shade that takes the pointer.</summary>
    public static (GameObject template, RectTransform rt) PopupTemplate(string name, float shade)
    {
        var template = GameObject.CreateTemplate(name);
        var rt = template.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = rt.offsetMax = Vector2.Zero;
        var image = template.AddComponent<Image>();
        image.sprite = Sprites.Get(GameArt.White);
        image.color = new Color(0, 0, 0, shade);
        image.raycastTarget = true;
        return (template, rt);
    }

    /// <summary>Makes <paramref name="view"/> a clipped vertical scroll view; its content hangs from the top edge at full width.</summary>
    public static (ScrollRect scroll, RectTransform content) VerticalScroll(RectTransform view, float height)
    {
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = ScrollMovementType.Clamped;
        var content = new GameObject("Content").AddComponent<RectTransform>();
        content.SetParent(view, false);
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0, 1);
        content.sizeDelta = new Vector2(0, height);
        // Set last: changing the anchors moves the rectangle.
        content.anchoredPosition = Vector2.Zero;
        scroll.content = content;
        scroll.viewport = view;
        return (scroll, content);
    }
}
