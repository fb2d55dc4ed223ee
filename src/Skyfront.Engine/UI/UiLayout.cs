namespace Skyfront.Engine;

/// <summary>The layout pass: anchors first, then from the top down each fitter sizes its rectangle and each group places its children.</summary>
internal static class UiLayout
{
    public static void Run(RectTransform root)
    {
        root.ForceUpdateRectTransforms();
        Walk(root);
    }

    private static void Walk(Transform t)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ContentSizeFitter { enabled: true, isDestroyed: false } f) f.Fit();
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup { enabled: true, isDestroyed: false } g) g.Arrange();
        var children = t.children;
        for (int i = 0; i < children.Count; i++) Walk(children[i]);
    }

    /// <summary>The preferred size of a rectangle along an axis: a layout element's, a group's, its graphic's, else its size.</summary>
    public static float Preferred(RectTransform rt, int axis, ContentSizeFitter? asking)
    {
        var go = rt.gameObject;
        var le = go.GetComponent<LayoutElement>();
        if (le is { enabled: true })
        {
            float v = axis == 0 ? le.preferredWidth : le.preferredHeight;
            if (v >= 0) return v;
        }
        if (go.GetComponent<LayoutGroup>() is { enabled: true } g) return g.GetPreferred(axis);
        if (go.GetComponent<Graphic>() is { enabled: true } gr)
        {
            float v = axis == 0 ? gr.preferredWidth : gr.preferredHeight;
            if (v > 0 || asking is not null) return v;
        }
        return axis == 0 ? rt.rect.width : rt.rect.height;
    }
}
