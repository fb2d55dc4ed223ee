/*
 * Builds developer UI from code: Canvas makes a root, Place puts a rectangle under a parent, and
 * Fill, Label and Button add graphics to such rectangles. Positions count from the parent's
 * bottom-left corner, so nested rectangles are relative to their container. No built object is
 * kept here, so callers hold on to what is returned and remove it themselves.
 */
using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Engine;

namespace Skyfront.Devtools;

/// <summary>Plain builders for the developer screens, in canvas units (1080 × 1920, origin bottom-left).</summary>
public static class DevPanel
{
    public static readonly Color Ink = new(0.1f, 0.1f, 0.15f, 1f);
    public static readonly Color Paper = new(0.95f, 0.95f, 0.9f, 1f);
    public static readonly Color Shade = new(0.05f, 0.07f, 0.15f, 0.92f);

    public static Transform Canvas(string name, int sortingOrder)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        return go.transform;
    }

    public static RectTransform Place(Transform parent, string name, Rect r)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        // Anchors and pivot all sit at the bottom-left, so r.position is the offset between the
        // two corners and sizeDelta is the plain size, whatever the parent measures.
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.sizeDelta = r.size;
        rt.anchoredPosition = r.position;
        return rt;
    }

    public static Image Fill(RectTransform rt, Color color, bool catchesPointer = false)
    {
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = Sprites.Get(GameArt.White);
        img.color = color;
        // Off by default; panels that must block what lies beneath pass true.
        img.raycastTarget = catchesPointer;
        return img;
    }

    public static Text Label(Transform parent, string name, Rect r, string text, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = Place(parent, name, r).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = alignment;
        // Text ignores the pointer, so a press on a caption reaches the button's own image.
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A labelled button; the caller wires its click.</summary>
    public static Button Button(Transform parent, string name, Rect r, string label, int size = 34)
    {
        var rt = Place(parent, name, r);
        var image = Fill(rt, Paper, catchesPointer: true);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        // Insets the caption 10 units on each side: a 300 wide button leaves 280.
        Label(rt, "Label", new Rect(10, 0, r.width - 20, r.height), label, size, Ink);
        return button;
    }

    /// <summary>A button bound in the scene to a method of a component, as the designers' buttons are.</summary>
    public static Button Bound(Transform parent, string name, Rect r, string label, EngineObject target, string method, int size = 34)
    {
        var b = Button(parent, name, r, label, size);
        b.onClick.AddCall(target, method);
        return b;
    }

    /// <summary>
    /// A column of buttons from the top of <paramref name="first"/> down, each labelled <paramref name="prefix"/>
    /// and its entry, each running <paramref name="press"/> with its entry.
    /// </summary>
    public static GameObject ButtonColumn(Transform parent, string name, IReadOnlyList<string> entries, string prefix, Action<string> press, Rect first)
    {
        var canvas = Canvas(name, 50);
        canvas.SetParent(parent, false);
        const float gap = 14;
        // One gap above each button and one below the last: three 60-high buttons need 3 × 74 + 14
        // = 236, so the backdrop starts at first.y - 162, 14 below the lowest button at first.y -
        // 148.
        float height = entries.Count * (first.height + gap) + gap;
        var back = Place(canvas, "Back", new Rect(first.x - gap, first.y + first.height + gap - height, first.width + 2 * gap, height));
        Fill(back, Shade, catchesPointer: true);
        for (int i = 0; i < entries.Count; i++)
        {
            // A fresh variable per pass; a handler reading entries[i] would see i at its final
            // value, entries.Count.
            string entry = entries[i];
            var b = Button(canvas, "Btn" + i, new Rect(first.x, first.y - i * (first.height + gap), first.width, first.height), prefix + entry, 30);
            b.onClick.AddListener(() => press(entry));
        }
        return canvas.gameObject;
    }
}
