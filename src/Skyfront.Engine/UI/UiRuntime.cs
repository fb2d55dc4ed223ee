using System.Numerics;

namespace Skyfront.Engine;

/// <summary>
/// The world's UI pass: before the pointer is read and before drawing it lays out every canvas
/// (screen fit, fitters, layout groups, anchors), then walks the canvases in drawing order collecting
/// each visible graphic with its group opacity, clipping and sorting order. Hits are tested against that
/// same list from the top down.
/// </summary>
internal sealed class UiRuntime
{
    public readonly List<Canvas> canvases = new();
    public readonly List<UiEntry> entries = new();
    private readonly List<Canvas> sorted = new();
    private readonly Comparison<Canvas> byOrder = static (a, b) => a.sortingOrder.CompareTo(b.sortingOrder);
    private readonly Comparison<UiEntry> byEntry = static (a, b) =>
    {
        int c = a.state.order.CompareTo(b.state.order);
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    };
    private readonly World world;

    private UiRuntime(World world) => this.world = world;

    public static UiRuntime Of(World world) => world.Service(static w =>
    {
        InputState.Of(w);
        var rt = new UiRuntime(w);
        w.AddSystem(FramePhase.Input, () => EventSystem.Of(w).Process());
        w.AddSystem(FramePhase.Draw, rt.Draw);
        return rt;
    });

    /// <summary>The object's rectangle transform, added in place of its plain transform when missing.</summary>
    public static RectTransform RectOf(GameObject go) => go.transform as RectTransform ?? go.AddComponent<RectTransform>();

    /// <summary>Lays out every canvas and collects its graphics in drawing order.</summary>
    public void Collect()
    {
        entries.Clear();
        sorted.Clear();
        foreach (var c in canvases)
            if (c.isRootCanvas) sorted.Add(c);
        sorted.Sort(byOrder);
        int seq = 0;
        foreach (var c in sorted)
        {
            c.FitScreen();
            UiLayout.Run(c.rectTransform);
            var state = new UiDrawState { alpha = 1f, order = c.sortingOrder, blocksRaycasts = true, interactable = true };
            Walk(c.transform, state, ref seq);
        }
        entries.Sort(byEntry);
    }

    private void Walk(Transform t, UiDrawState state, ref int seq)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        Graphic? graphic = null;
        Selectable? selectable = null;
        bool clipsChildren = false;
        bool showGraphic = true;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp.isDestroyed) continue;
            switch (comp)
            {
                case CanvasGroup g when g.enabled:
                    if (g.ignoreParentGroups) { state.alpha = g.alpha; state.interactable = g.interactable; state.blocksRaycasts = g.blocksRaycasts; }
                    else { state.alpha *= g.alpha; state.interactable &= g.interactable; state.blocksRaycasts &= g.blocksRaycasts; }
                    break;
                case Canvas cv when cv.enabled && cv.overrideSorting && t.parent is not null:
                    state.order = cv.sortingOrder;
                    break;
                case Mask m when m.enabled:
                    clipsChildren = true;
                    showGraphic = m.showMaskGraphic;
                    break;
                case RectMask2D r when r.enabled:
                    clipsChildren = true;
                    break;
                case Graphic g when g.enabled && graphic is null:
                    graphic = g;
                    break;
                case Selectable s when s.enabled && selectable is null:
                    selectable = s;
                    break;
            }
        }
        // After the loop: a group on the same object counts whatever the component order.
        selectable?.SyncGroups(state.interactable);
        if (graphic is not null)
            entries.Add(new UiEntry { graphic = graphic, state = state, sequence = seq++, visible = showGraphic });
        if (clipsChildren && t is RectTransform rt)
        {
            var r = rt.screenRect;
            state.clip = state.clipped ? state.clip.Intersect(r) : r;
            state.clipped = true;
        }
        var children = t.children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], state, ref seq);
    }

    private void Draw()
    {
        Collect();
        var list = DrawList.Of(world);
        foreach (var e in entries)
        {
            if (!e.visible || e.state.alpha <= 0f) continue;
            // Wholly clipped away (a scroll list's far rows): nothing to draw.
            if (e.state.clipped && !e.state.clip.Overlaps(e.graphic.rectTransform.screenRect)) continue;
            try
            {
                e.graphic.Populate(list, e.state);
            }
            catch (Exception ex)
            {
                // One broken graphic must not blank the whole screen.
                Debug.LogException(ex);
            }
        }
    }

    /// <summary>Every graphic hit at a screen point, topmost first. Stops below a graphic that blocks.</summary>
    public void RaycastAll(Vector2 point, List<RaycastResult> results)
    {
        results.Clear();
        Collect();
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (!e.graphic.raycastTarget || !e.state.blocksRaycasts) continue;
            if (e.state.clipped && !e.state.clip.Contains(point)) continue;
            if (e.graphic.isDestroyed || !e.graphic.Raycast(point)) continue;
            results.Add(new RaycastResult { gameObject = e.graphic.gameObject, graphic = e.graphic, index = results.Count, sortingOrder = e.state.order, screenPosition = point });
        }
    }

    /// <summary>Whether the subtree's groups let a control at this object take input.</summary>
    public static bool GroupsAllowInteraction(GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.enabled) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) return true;
        }
        return true;
    }
}
