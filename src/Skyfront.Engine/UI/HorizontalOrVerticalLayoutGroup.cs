/*
 * Lays children out one after another along MainAxis, which the subclass supplies, and aligns or
 * stretches them across it. GetPreferred and Arrange both measure through ChildSize, so the
 * reported size and the placement rest on the same child sizes. Arrange measures all children
 * first, shares out the free space, then places them in order.
 */
using System.Numerics;

namespace Skyfront.Engine;

/// <summary>A row or a column of children with spacing; it may size them to their preferred sizes and stretch them.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;
    public bool childControlWidth, childControlHeight;
    public bool childForceExpandWidth, childForceExpandHeight;

    private protected abstract int MainAxis { get; }

    /// <summary>
    /// Asks UiLayout for the preferred size when the group controls this axis; otherwise the
    /// child's present size is kept.
    /// </summary>
    private float ChildSize(RectTransform c, int axis)
    {
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        return control ? UiLayout.Preferred(c, axis, null) : (axis == 0 ? c.rect.width : c.rect.height);
    }

    public override float GetPreferred(int axis)
    {
        var list = LaidOutChildren();
        float total = 0f;
        for (int i = 0; i < list.Count; i++)
        {
            float s = ChildSize(list[i], axis);
            // Sizes add up along the main axis, while the largest child decides across it.
            total = axis == MainAxis ? total + s : MathF.Max(total, s);
        }
        if (axis == MainAxis && list.Count > 1) total += spacing * (list.Count - 1);
        return total + (axis == 0 ? padding.horizontal : padding.vertical);
    }

    internal override void Arrange()
    {
        var list = LaidOutChildren();
        if (list.Count == 0) return;
        var r = rectTransform.rect;
        int main = MainAxis, cross = 1 - main;
        float availMain = (main == 0 ? r.width - padding.horizontal : r.height - padding.vertical);
        float availCross = (cross == 0 ? r.width - padding.horizontal : r.height - padding.vertical);
        // Expansion counts only on an axis whose size the group also controls.
        bool expandMain = main == 0 ? childForceExpandWidth && childControlWidth : childForceExpandHeight && childControlHeight;
        bool expandCross = cross == 0 ? childForceExpandWidth && childControlWidth : childForceExpandHeight && childControlHeight;
        float used = spacing * (list.Count - 1);
        for (int i = 0; i < list.Count; i++) used += ChildSize(list[i], main);
        float extra = MathF.Max(0f, availMain - used);
        // With 300 available, children of 100 and 50 and spacing 10, extra is 140: expanding gives
        // 170 and 120, while centring without expansion starts at 70.
        float grow = expandMain ? extra / list.Count : 0f;
        float pos = expandMain ? 0f : extra * AlignFraction(main);
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            float sm = ChildSize(c, main) + grow;
            float sc = expandCross ? availCross : ChildSize(c, cross);
            // Not held at 0, so a centred child larger than the space sticks out equally on both
            // sides.
            float crossPos = (availCross - sc) * AlignFraction(cross);
            if (main == 0) Place(c, padding.left + pos, padding.top + crossPos, new Vector2(sm, sc));
            else Place(c, padding.left + crossPos, padding.top + pos, new Vector2(sc, sm));
            pos += sm + spacing;
        }
    }
}
