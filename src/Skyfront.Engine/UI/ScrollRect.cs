/*
 * Changes content.anchoredPosition from drag events, wheel events, the normalised setters and
 * LateUpdate, which springs, glides and, during a drag, measures the velocity used after release.
 * These moves pass through SetContent, which holds locked axes still and raises onValueChanged.
 * UpdateBounds caches both rectangles in the view's space; CalculateOffset reads that cache, so it
 * must be refreshed first. OnBeginDrag has to record its start points before OnDrag does anything,
 * and OnEndDrag hands the content back to LateUpdate.
 */
using System.Numerics;

namespace Skyfront.Engine;

/// <summary>
/// Moves a content rectangle inside a viewport by dragging (with inertia after release) and by the
/// mouse wheel. Elastic movement lets the content be pulled past its edges with growing resistance and
/// springs it back over about <see cref="elasticity"/> seconds; clamped movement stops at the edges.
/// Normalised positions run 0..1: horizontal 0 = left edge shown, vertical 0 = bottom edge shown.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public ScrollMovementType movementType = ScrollMovementType.Elastic;
    public float elasticity = 0.1f;
    public bool inertia = true;
    public float decelerationRate = 0.135f;
    public float scrollSensitivity = 1f;
    public EventList<Vector2> onValueChanged = new();

    public Vector2 velocity;

    private bool dragging;
    private Vector2 pointerStart, contentStart, previousPosition;
    private Rect viewBounds, contentBounds;

    private RectTransform View => viewport ?? UiRuntime.RectOf(gameObject);

    internal override void OnEngineEnable() => UiRuntime.RectOf(gameObject);

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        // The axes are set one after the other, so a move in both raises onValueChanged twice, the
        // first time with the old vertical position.
        set
        {
            horizontalNormalizedPosition = value.X;
            verticalNormalizedPosition = value.Y;
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>
    /// With a view of 0..100 and content of -50..250, hidden is 200 and the horizontal result is (0
    /// + 50) / 200 = 0.25. Content with nothing hidden has no range to divide by, so the answer is
    /// 0 or 1.
    /// </summary>
    private float GetNormalized(int axis)
    {
        UpdateBounds();
        float hidden = Axis(contentBounds.size, axis) - Axis(viewBounds.size, axis);
        float vmin = Axis(viewBounds.min, axis), cmin = Axis(contentBounds.min, axis);
        if (hidden <= 0f) return vmin > cmin ? 1f : 0f;
        return (vmin - cmin) / hidden;
    }

    /// <summary>
    /// Inverts GetNormalized: 0.25 with 200 hidden puts the content's minimum 50 below the view's.
    /// The value is not clamped here, and moves under 0.001 are skipped without an event.
    /// </summary>
    private void SetNormalized(float value, int axis)
    {
        if (content is null) return;
        UpdateBounds();
        float hidden = Axis(contentBounds.size, axis) - Axis(viewBounds.size, axis);
        float wantMin = Axis(viewBounds.min, axis) - value * hidden;
        float delta = wantMin - Axis(contentBounds.min, axis);
        if (MathF.Abs(delta) < 0.001f) return;
        var p = content.anchoredPosition;
        if (axis == 0) p.X += delta; else p.Y += delta;
        SetContent(p);
        UpdateBounds();
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>Content and view rectangles in the viewport's space; content smaller than the view counts as view-sized around its pivot.</summary>
    private void UpdateBounds()
    {
        var view = View;
        viewBounds = view.rect;
        if (content is null) { contentBounds = viewBounds; return; }
        var r = content.rect;
        var a = view.InverseTransformPoint(content.TransformPoint(new Vector3(r.xMin, r.yMin, 0)));
        var b = view.InverseTransformPoint(content.TransformPoint(new Vector3(r.xMax, r.yMax, 0)));
        var min = new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
        var max = new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        var excess = viewBounds.size - (max - min);
        var pivot = content.pivot;
        // Padding makes small content count as view-sized: 60 wide in a view of 100 with pivot 0
        // gains 40 on its right, so CalculateOffset lines its left edge up with the view's.
        if (excess.X > 0) { min.X -= excess.X * pivot.X; max.X += excess.X * (1f - pivot.X); }
        if (excess.Y > 0) { min.Y -= excess.Y * pivot.Y; max.Y += excess.Y * (1f - pivot.Y); }
        contentBounds = Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>How far the content (moved by delta) must move back to cover the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        // With a view of 0..100 and content of -50..150, a delta of 70 leaves a gap of 20 at the
        // left, so the offset is -20. A locked axis keeps an offset of 0.
        var offset = Vector2.Zero;
        if (movementType == ScrollMovementType.Unrestricted) return offset;
        var min = contentBounds.min + delta;
        var max = contentBounds.max + delta;
        if (horizontal)
        {
            if (min.X > viewBounds.xMin) offset.X = viewBounds.xMin - min.X;
            else if (max.X < viewBounds.xMax) offset.X = viewBounds.xMax - max.X;
        }
        if (vertical)
        {
            if (max.Y < viewBounds.yMax) offset.Y = viewBounds.yMax - max.Y;
            else if (min.Y > viewBounds.yMin) offset.Y = viewBounds.yMin - min.Y;
        }
        return offset;
    }

    /// <summary>
    /// Turns an overshoot into a smaller one that approaches viewSize as the pull grows: 100 in a
    /// view of 100 shows as about 35.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    private void SetContent(Vector2 p)
    {
        if (content is null) return;
        var cur = content.anchoredPosition;
        if (!horizontal) p.X = cur.X;
        if (!vertical) p.Y = cur.Y;
        if (p == cur) return;
        content.anchoredPosition = p;
        onValueChanged.Invoke(normalizedPosition);
    }

    private Vector2 LocalPointer(Vector2 screen)
    {
        var l = View.InverseTransformPoint(new Vector3(screen, 0f));
        return new Vector2(l.X, l.Y);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content is null || eventData.button != 0) return;
        UpdateBounds();
        pointerStart = LocalPointer(eventData.pressPosition);
        contentStart = content.anchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || content is null) return;
        var delta = LocalPointer(eventData.position) - pointerStart;
        // Worked out from the start points each time, so damping from earlier events does not
        // build up.
        var pos = contentStart + delta;
        UpdateBounds();
        var offset = CalculateOffset(pos - content.anchoredPosition);
        pos += offset;
        if (movementType == ScrollMovementType.Elastic)
        {
            // Adding the offset placed the content at its edge; this lets it out again by the
            // damped amount, so an offset of -100 in a view of 100 ends about 35 past the edge.
            if (offset.X != 0) pos.X -= RubberDelta(offset.X, viewBounds.width);
            if (offset.Y != 0) pos.Y -= RubberDelta(offset.Y, viewBounds.height);
        }
        SetContent(pos);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (content is null) return;
        UpdateBounds();
        var d = eventData.scrollDelta;
        // Raising anchoredPosition.Y moves the content up and shows what lies below, hence the
        // flipped sign. With only one axis enabled, the stronger wheel direction drives it.
        d.Y = -d.Y;
        if (vertical && !horizontal && MathF.Abs(d.X) > MathF.Abs(d.Y)) d.Y = d.X;
        if (horizontal && !vertical && MathF.Abs(d.Y) > MathF.Abs(d.X)) d.X = d.Y;
        if (!horizontal) d.X = 0;
        if (!vertical) d.Y = 0;
        var pos = content.anchoredPosition + d * scrollSensitivity * 40f;
        if (movementType == ScrollMovementType.Clamped) pos += CalculateOffset(pos - content.anchoredPosition);
        SetContent(pos);
        UpdateBounds();
    }

    protected override void LateUpdate()
    {
        if (content is null) return;
        // Unscaled time keeps scrolling alive while game time is slowed or stopped. A zero step
        // returns early because the drag speed below is divided by it.
        float dt = Time.unscaledDeltaTime;
        if (dt <= 0f) return;
        UpdateBounds();
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var pos = content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = Axis(offset, axis), vel = Axis(velocity, axis), p = Axis(pos, axis);
                if (movementType == ScrollMovementType.Elastic && off != 0f)
                {
                    // Out of bounds, the spring takes this axis over from inertia but starts from
                    // the same velocity, so a fast glide can carry on past the edge before it
                    // turns.
                    p = Mathf.SmoothDamp(p, p + off, ref vel, elasticity, dt);
                    if (MathF.Abs(vel) < 1f) vel = 0f;
                }
                else if (inertia)
                {
                    // The rate is the share of speed left after one second, whatever the frame
                    // rate: at 0.135, 1000 becomes 135. Speeds below 1 are cut to 0 so that the
                    // glide ends.
                    vel *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(vel) < 1f) vel = 0f;
                    p += vel * dt;
                }
                else
                {
                    vel = 0f;
                }
                if (axis == 0) { pos.X = p; velocity.X = vel; } else { pos.Y = p; velocity.Y = vel; }
            }
            if (movementType == ScrollMovementType.Clamped)
            {
                offset = CalculateOffset(pos - content.anchoredPosition);
                pos += offset;
            }
            SetContent(pos);
        }
        if (dragging && inertia)
        {
            var v = (content.anchoredPosition - previousPosition) / dt;
            // Blends in the newest speed with a weight of 10 × dt, 0.2 for a 0.02 s frame, so one
            // jerky frame does not decide the glide.
            velocity = Vector2.Lerp(velocity, v, MathF.Min(1f, dt * 10f));
        }
        previousPosition = content.anchoredPosition;
    }
}
