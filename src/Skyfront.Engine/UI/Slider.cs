/*
 * Keeps a number within limits and moves a fill and a handle to match. Pointer and keyboard input
 * reach the value property, directly or as a 0..1 fraction through normalizedValue; from there Set
 * cleans the number, stores it, updates the anchors and only then tells listeners. OnPointerDown
 * chooses between grabbing the knob and jumping to the pointer, and leaves grabOffset for the
 * OnDrag calls that follow.
 */
using System.Numerics;

namespace Skyfront.Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> shown by a fill rectangle and a
/// handle; set by dragging along it, clicking on it, or the arrow keys while selected.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public SliderDirection direction = SliderDirection.LeftToRight;
    [SerializeField] private float minValueField;
    [SerializeField] private float maxValueField = 1f;
    [SerializeField] private bool wholeNumbersField;
    [SerializeField] private float valueField;
    public EventList<float> onValueChanged = new();
    /// <summary>Pointer minus knob centre (screen units) while the knob is held.</summary>
    private Vector2 grabOffset;

    /// <summary>
    /// A new limit can move the value without an event: with 8 stored, lowering maxValue to 5 makes
    /// it 5 silently.
    /// </summary>
    public float minValue { get => minValueField; set { minValueField = value; Set(valueField, false); } }
    public float maxValue { get => maxValueField; set { maxValueField = value; Set(valueField, false); } }
    public bool wholeNumbers { get => wholeNumbersField; set { wholeNumbersField = value; Set(valueField, false); } }

    public float value
    {
        // Cleaned on reading too, because a serialized value may not have been through Set.
        get => Clean(valueField);
        set => Set(value, true);
    }

    public float normalizedValue
    {
        get => minValueField == maxValueField ? 0f : Mathf.InverseLerp(minValueField, maxValueField, value);
        set => this.value = Mathf.Lerp(minValueField, maxValueField, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private float Clean(float v)
    {
        // minValue may be the larger one, so the limits are sorted first. MathF.Round takes halves
        // to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
        float lo = MathF.Min(minValueField, maxValueField), hi = MathF.Max(minValueField, maxValueField);
        v = Mathf.Clamp(v, lo, hi);
        return wholeNumbersField ? MathF.Round(v) : v;
    }

    private void Set(float v, bool notify)
    {
        v = Clean(v);
        bool changed = v != valueField;
        valueField = v;
        // Runs even for an unchanged value, since new limits put the same number at another place
        // on the track.
        ShowValue();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    private bool vertical => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void ShowValue()
    {
        float n = normalizedValue;
        int axis = vertical ? 1 : 0;
        if (fillRect is not null && !fillRect.isDestroyed)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // At 0.25 the fill spans anchors 0..0.25, or 0.75..1 when reversed, and the handle's
            // two anchors meet at 0.25 or 0.75. Anchors are written only when they differ, as this
            // runs every frame.
            if (reversed) Set(ref min, axis, 1f - n); else Set(ref max, axis, n);
            if (fillRect.anchorMin != min) fillRect.anchorMin = min;
            if (fillRect.anchorMax != max) fillRect.anchorMax = max;
        }
        if (handleRect is not null && !handleRect.isDestroyed)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            float at = reversed ? 1f - n : n;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            if (handleRect.anchorMin != min) handleRect.anchorMin = min;
            if (handleRect.anchorMax != max) handleRect.anchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x; else v.Y = x;
    }

    internal override void OnEngineEnable()
    {
        base.OnEngineEnable();
        ShowValue();
    }

    // Fill and handle follow the value even when they were assigned after it.
    protected override void LateUpdate() => ShowValue();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        // A press on the knob grabs it where it was taken (the value stays); a press elsewhere jumps there.
        grabOffset = Vector2.Zero;
        if (handleRect is not null && !handleRect.isDestroyed && handleRect.screenRect.Contains(eventData.position))
            grabOffset = eventData.position - handleRect.screenRect.center;
        else
            FollowPointer(eventData.position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        // With the knob centre at 100 and a press at 106 the offset is 6, so a pointer at 156 aims
        // the knob at 150 and it does not jump.
        if (IsInteractable()) FollowPointer(eventData.position - grabOffset);
    }

    private void FollowPointer(Vector2 screen)
    {
        // Anchors are fractions of the parent, so the pointer is measured in the rectangle the
        // handle moves in, or else the fill's, or else the slider's own.
        var area = (handleRect?.parent ?? fillRect?.parent ?? transform) as RectTransform;
        if (area is null) return;
        var local = area.InverseTransformPoint(new Vector3(screen, 0f));
        var r = area.rect;
        float t = vertical ? Mathf.InverseLerp(r.yMin, r.yMax, local.Y) : Mathf.InverseLerp(r.xMin, r.xMax, local.X);
        normalizedValue = reversed ? 1f - t : t;
    }

    internal override void OnKeyboard()
    {
        // Without whole numbers a key press moves a tenth of the range, 5 for 0..50, and Set stops
        // it at the limits.
        float step = wholeNumbersField ? 1f : (maxValueField - minValueField) * 0.1f;
        bool up = vertical ? Input.GetKeyDown(KeyCode.UpArrow) : Input.GetKeyDown(KeyCode.RightArrow);
        bool down = vertical ? Input.GetKeyDown(KeyCode.DownArrow) : Input.GetKeyDown(KeyCode.LeftArrow);
        // Swapped so an arrow key moves the handle its own way: in a right-to-left slider the
        // right arrow lowers the value.
        if (reversed) (up, down) = (down, up);
        if (up) value = value + step;
        if (down) value = value - step;
    }
}
