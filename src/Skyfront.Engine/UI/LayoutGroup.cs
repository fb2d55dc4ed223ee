using System.Numerics;

namespace Skyfront.Engine;

/// <summary>Places the active children (those not ignoring layout) of its rectangle. Disabling the component leaves them where they are.</summary>
public abstract class LayoutGroup : Behaviour
{
    public RectOffset padding = new();
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    private readonly List<RectTransform> children = new();

    public RectTransform rectTransform => UiRuntime.RectOf(gameObject);

    internal override void OnEngineEnable() => UiRuntime.RectOf(gameObject);

    /// <summary>The size the group needs for its children along an axis (0 = x, 1 = y).</summary>
    public abstract float GetPreferred(int axis);

    internal abstract void Arrange();

    /// <summary>The children it lays out, in sibling order (a shared list, refilled on each call).</summary>
    protected List<RectTransform> LaidOutChildren()
    {
        children.Clear();
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            if (t.GetChild(i) is not RectTransform c || !c.gameObject.activeSelf) continue;
            if (c.gameObject.GetComponent<LayoutElement>() is { enabled: true, ignoreLayout: true }) continue;
            children.Add(c);
        }
        return children;
    }

    /// <summary>Puts a child with its top-left corner at (x, y below the top) and the given size.</summary>
    protected static void Place(RectTransform child, float x, float yDown, Vector2 size)
    {
        var top = new Vector2(0f, 1f);
        if (child.anchorMin != top) child.anchorMin = top;
        if (child.anchorMax != top) child.anchorMax = top;
        if (child.sizeDelta != size) child.sizeDelta = size;
        var p = child.pivot;
        var ap = new Vector2(x + size.X * p.X, -yDown - size.Y * (1f - p.Y));
        if (child.anchoredPosition != ap) child.anchoredPosition = ap;
    }

    /// <summary>Fraction of free space left of / above the children for the alignment.</summary>
    protected float AlignFraction(int axis) => axis == 0
        ? (int)childAlignment % 3 * 0.5f
        : (int)childAlignment / 3 * 0.5f;
}
