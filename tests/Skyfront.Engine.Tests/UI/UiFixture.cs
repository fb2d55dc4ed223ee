/*
 * Builds canvases, rectangles, components and blank sprites so that a test can state a layout in
 * one line per element. Add goes through Rect, and a tree starts with Canvas, whose transform
 * serves as the first parent.
 */
using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Engine.Tests.UI;

/// <summary>Small builders for canvas trees in tests.</summary>
internal static class UiFixture
{
    public static Canvas Canvas(int order = 0)
    {
        var go = new GameObject("Canvas");
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = order;
        go.AddComponent<CanvasScaler>();
        return c;
    }

    public static RectTransform Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        // Passing false keeps the local values instead of preserving the world position.
        rt.SetParent(parent, false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        // The size is relative to the anchors: between stretched anchors, -40 means 40 narrower
        // than the parent.
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
        return rt;
    }

    /// <summary>
    /// Anchors and pivot are all centred, so the position given is the offset between the two
    /// centres.
    /// </summary>
    public static T Add<T>(Transform parent, string name, Vector2 center, Vector2 size) where T : Component
    {
        var rt = Rect(parent, name, new(0.5f), new(0.5f), new(0.5f), center, size);
        return rt.gameObject.AddComponent<T>();
    }

    /// <summary>Screen-space bounds of a rectangle.</summary>
    public static Rect Screen(RectTransform rt) => rt.screenRect;

    public static Sprite SolidSprite(int w, int h, Vector4 border = default)
    {
        var tex = new Texture2D(w, h);
        return new Sprite(tex, new Rect(0, 0, w, h), new Vector2(0.5f), 100f, border);
    }
}
