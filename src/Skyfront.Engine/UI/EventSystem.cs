/*
 * Turns each frame's input into UI events. Process raycasts at the pointer, updates hover, runs
 * Press, Drag and Release as the button state asks, then passes scrolling and keys on. Handler
 * finds the nearest object upward with an enabled handler, Each calls the matching components on
 * one object, and Execute joins the two. The press and drag targets live in one shared
 * PointerEventData from Press until Release, so the order of steps in Process matters.
 */
using System.Numerics;

namespace Skyfront.Engine;

/// <summary>
/// Sends the pointer to the UI each frame: enter and exit as the topmost graphic under it changes;
/// down, up and click to the pressed object (or the nearest parent that handles them); begin drag,
/// drag and end drag once it has moved past <see cref="pixelDragThreshold"/>. Also keeps the selected
/// control, which receives the keyboard.
/// </summary>
public sealed class EventSystem
{
    private readonly World world;
    /// <summary>
    /// One instance serves all events, so a handler that keeps it will see later values.
    /// </summary>
    private readonly PointerEventData data = new();
    /// <summary>
    /// Shared scratch list: Process copies the top hit out before sending events, so a handler may
    /// call IsPointerOverGameObject, which refills it.
    /// </summary>
    private readonly List<RaycastResult> hits = new();
    /// <summary>
    /// The hovered object and all its ancestors, innermost first, as of the last update and as
    /// being built now.
    /// </summary>
    private readonly List<GameObject> hovered = new(), nextHovered = new();
    private GameObject? selected;

    /// <summary>Distance the pointer must move after a press before it counts as a drag (screen units).</summary>
    public float pixelDragThreshold = 10f;

    private EventSystem(World world) => this.world = world;

    internal static EventSystem Of(World world) => world.Service(static w => new EventSystem(w));

    public static EventSystem current
    {
        get
        {
            UiRuntime.Of(World.Current);
            return Of(World.Current);
        }
    }

    /// <summary>
    /// A destroyed selection reads as null although the field still holds the reference.
    /// </summary>
    public GameObject? currentSelectedGameObject => selected is not null && !selected.isDestroyed ? selected : null;

    /// <summary>Every UI graphic under a screen point, topmost first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results) => UiRuntime.Of(world).RaycastAll(eventData.position, results);

    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results) => UiRuntime.Of(world).RaycastAll(screenPoint, results);

    /// <summary>Whether the pointer is over any UI graphic that takes hits.</summary>
    public bool IsPointerOverGameObject()
    {
        RaycastAll(InputState.Of(world).PointerPosition, hits);
        return hits.Count > 0;
    }

    public void SetSelectedGameObject(GameObject? go)
    {
        if (ReferenceEquals(go, selected)) return;
        var old = currentSelectedGameObject;
        // Set before the callbacks, so both already see the new selection. The old one was read
        // through the property, so a destroyed object gets no deselect call.
        selected = go;
        old?.GetComponent<Selectable>()?.OnDeselectInternal();
        go?.GetComponent<Selectable>()?.OnSelectInternal();
    }

    internal void Process()
    {
        var input = InputState.Of(world);
        var pos = input.PointerPosition;
        // Must come before position is overwritten; it is the movement since the previous Process.
        data.delta = pos - data.position;
        data.position = pos;
        if (world.TryGetService<PlatformOverlay>() is { IsShowing: true })
        {
            // A platform dialog (ad, purchase, rating) owns the pointer and keys: the screens under it get
            // nothing, and a press begun before it opened ends without a click.
            UpdateHover(null);
            // Null as the release target sends pointer-up and any end-drag, but can never match a
            // click.
            if (data.pointerPress is not null || data.pointerDrag is not null) Release(null);
            return;
        }
        UiRuntime.Of(world).RaycastAll(pos, hits);
        var hit = hits.Count > 0 ? hits[0] : default;
        data.pointerCurrentRaycast = hit;
        var over = hit.gameObject;

        UpdateHover(over);

        if (input.GetMouseButtonDown(0)) Press(over, hit);
        // Tested after Press, so a press and release reported in the same frame are both handled
        // here.
        if (data.pointerPress is not null || data.pointerDrag is not null)
        {
            if (input.GetMouseButton(0)) Drag();
            if (input.GetMouseButtonUp(0)) Release(over);
        }
        else if (input.GetMouseButtonUp(0))
        {
            // A press on a graphic without press or drag handlers leaves only this field to clear.
            data.rawPointerPress = null;
        }

        var scroll = input.ScrollDelta;
        if (scroll != Vector2.Zero && over is not null)
        {
            data.scrollDelta = scroll;
            Execute<IScrollHandler>(over, static (h, d) => h.OnScroll(d));
        }

        // The key that answered a platform dialog is not the selection's.
        if (world.TryGetService<PlatformOverlay>() is { OwnsKeyboard: true }) return;
        // Read after the pointer events, so a control selected by this frame's press already gets
        // the keys.
        if (currentSelectedGameObject is { } sel && sel.activeInHierarchy && sel.GetComponent<Selectable>() is { } s && s.IsInteractable())
            s.OnKeyboard();
        // Comes after OnKeyboard, so the newly selected control does not also receive this frame's
        // keys.
        if (input.GetKeyDown(KeyCode.Tab)) MoveSelection(input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift) ? -1 : 1);
    }

    /// <summary>
    /// Compares the old and new ancestor chains. Moving from button A to button B inside one panel
    /// sends exit to A, then enter to B; the panel is in both chains and gets neither. A null
    /// target exits everything.
    /// </summary>
    private void UpdateHover(GameObject? over)
    {
        nextHovered.Clear();
        for (var t = over?.transform; t is not null; t = t.parent) nextHovered.Add(t.gameObject);
        for (int i = 0; i < hovered.Count; i++)
        {
            var g = hovered[i];
            if (!nextHovered.Contains(g) && !g.isDestroyed) Each<IPointerExitHandler>(g, static (h, d) => h.OnPointerExit(d));
        }
        for (int i = 0; i < nextHovered.Count; i++)
        {
            var g = nextHovered[i];
            if (!hovered.Contains(g)) Each<IPointerEnterHandler>(g, static (h, d) => h.OnPointerEnter(d));
        }
        hovered.Clear();
        hovered.AddRange(nextHovered);
        // Set last, so exit and enter handlers still read the previous pointerEnter.
        data.pointerEnter = over;
    }

    private void Press(GameObject? over, RaycastResult hit)
    {
        data.pressPosition = data.position;
        data.pointerPressRaycast = hit;
        data.eligibleForClick = true;
        data.dragging = false;
        data.used = false;
        data.rawPointerPress = over;
        data.pointerPress = null;
        data.pointerDrag = null;
        if (over is null)
        {
            SetSelectedGameObject(null);
            return;
        }
        // The nearest pointer-down handler takes the press; without one, the nearest click handler
        // is remembered so that Release can still click it.
        var press = Execute<IPointerDownHandler>(over, static (h, d) => h.OnPointerDown(d)) ?? Handler<IPointerClickHandler>(over);
        data.pointerPress = press;
        // Selection goes to the nearest Selectable at or above the pressed object; if there is
        // none, the selection is cleared.
        var sel = press is not null ? FindInParents<Selectable>(press) : null;
        SetSelectedGameObject(sel?.gameObject);
        // Searched separately from the press target, so a button inside a scroll view can hold the
        // press while the view waits for a drag.
        data.pointerDrag = Handler<IDragHandler>(over);
        if (data.pointerDrag is not null) Each<IInitializePotentialDragHandler>(data.pointerDrag, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    private void Drag()
    {
        if (data.pointerDrag is null) return;
        if (!data.dragging)
        {
            // Measured from the press point, so slow movement adds up. At threshold 10, an offset
            // of (6, 7) is about 9.2 and waits; (6, 8) is exactly 10 and starts the drag.
            if ((data.position - data.pressPosition).Length() < pixelDragThreshold) return;
            data.dragging = true;
            Each<IBeginDragHandler>(data.pointerDrag, static (h, d) => h.OnBeginDrag(d));
            // A drag taken by something else (a scroll view) ends the press of the control under it.
            if (data.pointerPress is not null && !ReferenceEquals(data.pointerPress, data.pointerDrag))
            {
                Each<IPointerUpHandler>(data.pointerPress, static (h, d) => h.OnPointerUp(d));
                data.eligibleForClick = false;
                // Cleared so that Release does not send a second pointer-up.
                data.pointerPress = null;
            }
        }
        // Also runs in the frame that begins the drag, so that frame's movement is delivered too.
        if (data.delta != Vector2.Zero && data.pointerDrag is not null) Each<IDragHandler>(data.pointerDrag, static (h, d) => h.OnDrag(d));
    }

    private void Release(GameObject? over)
    {
        var press = data.pointerPress;
        if (press is not null)
        {
            Each<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
            var clickTarget = over is not null ? Handler<IPointerClickHandler>(over) : null;
            // A click needs the release to resolve to the pressed object itself. Pressing a
            // button's icon and releasing on its label still clicks, since both lead up to the
            // same button.
            if (data.eligibleForClick && clickTarget is not null && ReferenceEquals(clickTarget, press))
            {
                data.clickCount++;
                Each<IPointerClickHandler>(press, static (h, d) => h.OnPointerClick(d));
            }
        }
        // Sent only if the threshold was passed. The fields are reset afterwards, so the handlers
        // can still read them.
        if (data.pointerDrag is not null && data.dragging) Each<IEndDragHandler>(data.pointerDrag, static (h, d) => h.OnEndDrag(d));
        data.dragging = false;
        data.pointerPress = null;
        data.pointerDrag = null;
        data.rawPointerPress = null;
    }

    private void MoveSelection(int step)
    {
        var all = new List<Selectable>();
        // Starting from root canvases only keeps controls under a nested canvas from being listed
        // twice.
        foreach (var c in UiRuntime.Of(world).canvases)
            if (c.isRootCanvas) c.transform.GetComponentsInChildren(all, false);
        all.RemoveAll(s => !s.IsInteractable() || !s.enabled);
        if (all.Count == 0) return;
        int i = currentSelectedGameObject?.GetComponent<Selectable>() is { } cur ? all.IndexOf(cur) : -1;
        // With no current entry, forward starts at the first and backward at the last. Adding
        // Count handles C#'s negative remainder: with 3 controls, index 0 and step -1 give (-1 +
        // 3) % 3 = 2.
        i = i < 0 ? (step > 0 ? 0 : all.Count - 1) : ((i + step) % all.Count + all.Count) % all.Count;
        SetSelectedGameObject(all[i].gameObject);
    }

    /// <summary>
    /// Unlike Handler, this does not check whether the component is enabled.
    /// </summary>
    private static T? FindInParents<T>(GameObject go) where T : class
    {
        for (var t = go.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<T>() is { } c) return c;
        return null;
    }

    /// <summary>The nearest object from <paramref name="go"/> upward with an enabled handler of that kind.</summary>
    internal static GameObject? Handler<T>(GameObject go) where T : class
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i] is Behaviour { isActiveAndEnabled: true, isDestroyed: false }) return t.gameObject;
        }
        return null;
    }

    /// <summary>
    /// Returns the object that handled the call, or null if none was found, which lets Press fall
    /// back to a click handler.
    /// </summary>
    private GameObject? Execute<T>(GameObject go, Action<T, PointerEventData> call) where T : class
    {
        var target = Handler<T>(go);
        if (target is not null) Each(target, call);
        return target;
    }

    private void Each<T>(GameObject go, Action<T, PointerEventData> call) where T : class
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            // Checked just before each call, because an earlier handler on the same object may
            // have disabled or destroyed this one.
            if (comps[i] is not T h || comps[i] is not Behaviour { isActiveAndEnabled: true, isDestroyed: false }) continue;
            try { call(h, data); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
