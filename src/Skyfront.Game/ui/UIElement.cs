/*
 * Moves, turns, scales, fades and fills one screen object between a shown and a hidden state.
 * Initialize records the shown values and the canvas measures, so it has to run while the object
 * stands in its shown pose; the visibility calls and AnimateProperty run it when needed.
 * ChangeVisibility picks a target per used section and goes through Run and Plan for curve,
 * duration and delay, while AnimateProperty gets its curve and duration from the caller. Both end
 * in Drive, which keeps a section's coroutine in motionEnum, so a new motion replaces the old one
 * on that property.
 */
using System.Collections;
using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>
/// One animated piece of a screen: it slides in from a side, turns, scales, fades and fills, each
/// property with its own delay, duration and curve, between its shown state (recorded at its first
/// visibility call) and its hidden state.
/// </summary>
public class UIElement : VistraElementBase
{
    public enum ScreenSides { Top = 0, Bottom = 1, Left = 2, Right = 3, TopLeftCorner = 4, TopRightCorner = 5, BotLeftCorner = 6, BotRightCorner = 7, Custom = 8 }

    public enum RotationDirection { ClockWise = 0, AntiClockWise = 1 }

    /// <summary>One animated property.</summary>
    [Serializable]
    public sealed class AnimationSection
    {
        public bool UseSection;
        public MotionType HideType = MotionType.EaseOut, ShowType = MotionType.EaseOut;
        /// <summary>When set, showing also uses the hiding curve and parameters.</summary>
        public bool TypeLink = true;
        /// <summary>
        /// Read according to the section: hidden Euler angles for rotation, hidden local scale for
        /// scaling, and for movement a point in fractions of a rectangle, used with the Custom side
        /// only.
        /// </summary>
        public Vector3 WantedVectorValue;
        public float WantedFloatValue;
        /// <summary>
        /// Negative values are unset and make Plan fall back to the element's own times; zero is a
        /// real time there.
        /// </summary>
        public float ShowAfter = -1, HideAfter = -1, ShowingDuration = -1, HidingDuration = -1;
        public Vector3 startVectorValue;
        public float startFloatValue;
        public EasingEquationsParameters hidingEasingParams = new(), showingEasingParams = new();
        [NonSerialized] public Coroutine? motionEnum;
    }

    public bool MenuDependent = true;
    public bool Prewarm = true;
    public float ShowAfter, HideAfter;
    public float HidingDuration = 0.5f, ShowingDuration = 0.5f;
    /// <summary>A section without its own showing duration uses the element's hiding duration.</summary>
    public bool durationLink = true;
    public VistraElementBase? ControlledBy;

    public AnimationSection MovementSection = new() { UseSection = true, WantedVectorValue = new Vector3(9999, 9999, 0) };
    public ScreenSides HidingPosition;
    public float EdgeGap = 0.25f;
    public bool LocalCustomPosition = true;
    public Vector3 outOfScreenPos;

    public AnimationSection RotationSection = new();
    public RotationDirection ShowingDirection, HidingDirection;
    public AnimationSection ScaleSection = new();
    public AnimationSection OpacitySection = new();
    /// <summary>The graphic or canvas group whose opacity is animated.</summary>
    public Behaviour? TargetFader;
    public AnimationSection SliceSection = new();
    public Image? SliceImage;

    protected RectTransform? myRT, parentCanvasRT, directParentRT;
    protected CanvasScaler? parentCanvasScaler;
    protected float canvasHalfWidth, canvasHalfHeight, dParentHalfWidth, dParentHalfHeight, myRTWidth, myRTHeight;
    protected float hidingTime;

    // The side, gap and local flag that outOfScreenPos was computed for.
    private ScreenSides recordedSide;
    private float recordedGap;
    private bool recordedLocal;

    public override void ChangeVisibility(bool visible, bool trivial)
    {
        if (!Initialized) Initialize();
        ChangeVisibilityImmediate(false);
        // Set before the Run calls below, because Plan reads Visible to choose between showing and
        // hiding times.
        Visible = visible;
        bool active = gameObject.activeInHierarchy;
        if (MovementSection.UseSection)
        {
            // The hiding point is cached and worked out again when the side or gap has changed.
            // LocalCustomPosition matters just for Custom, as the other sides do not read it.
            if (HidingPosition != recordedSide || EdgeGap != recordedGap || (HidingPosition == ScreenSides.Custom && LocalCustomPosition != recordedLocal))
                RecordHidingPosition();
            var target = visible ? MovementSection.startVectorValue : outOfScreenPos;
            Run(MovementSection, active, v => transform.position = v, transform.position, target);
        }
        if (RotationSection.UseSection)
        {
            Vector3 current = transform.eulerAngles;
            Vector3 target = visible ? RotationSection.startVectorValue : Wrap360(RotationSection.WantedVectorValue);
            var direction = visible ? ShowingDirection : HidingDirection;
            // The direction is forced by numbers that fall for clockwise and rise for
            // anticlockwise. From Z 30 to 90 clockwise, the target becomes -270 and the angle
            // falls by 300 degrees; from 90 to 30 anticlockwise, the start becomes -270 and the
            // angle rises by 300. Equal positive angles give a full turn anticlockwise and none
            // clockwise.
            if (target.Z > current.Z && direction == RotationDirection.ClockWise) target = MinusTurnOnPositive(target);
            else if (target.Z <= current.Z && direction == RotationDirection.AntiClockWise) current = MinusTurnOnPositive(current);
            Run(RotationSection, active, v => transform.eulerAngles = v, current, target);
        }
        if (ScaleSection.UseSection)
            Run(ScaleSection, active, v => transform.localScale = v, transform.localScale, visible ? ScaleSection.startVectorValue : ScaleSection.WantedVectorValue);
        if (OpacitySection.UseSection && TargetFader is not null)
            Run(OpacitySection, active, SetAlpha, GetAlpha(), visible ? OpacitySection.startFloatValue : OpacitySection.WantedFloatValue);
        if (SliceSection.UseSection && SliceImage is not null)
            Run(SliceSection, active, SetFill, SliceImage.fillAmount, visible ? SliceSection.startFloatValue : SliceSection.WantedFloatValue);
    }

    public override void ChangeVisibilityImmediate(bool visible, bool trivial)
    {
        if (!Initialized) Initialize();
        if (!gameObject.activeSelf) gameObject.SetActive(true);
        Visible = visible;
        if (MovementSection.UseSection) transform.position = visible ? MovementSection.startVectorValue : outOfScreenPos;
        if (RotationSection.UseSection) transform.eulerAngles = visible ? RotationSection.startVectorValue : RotationSection.WantedVectorValue;
        if (ScaleSection.UseSection) transform.localScale = visible ? ScaleSection.startVectorValue : ScaleSection.WantedVectorValue;
        if (OpacitySection.UseSection && TargetFader is not null) SetAlpha(visible ? OpacitySection.startFloatValue : OpacitySection.WantedFloatValue);
        if (SliceSection.UseSection && SliceImage is not null) SetFill(visible ? SliceSection.startFloatValue : SliceSection.WantedFloatValue);
    }

    /// <summary>Records the shown state and the layout, once.</summary>
    public void Initialize()
    {
        // Callers check Initialized first, since a second run would take the current pose, perhaps
        // a hidden one, for the shown state.
        hidingTime = GetAllHidingTime();
        myRT = transform as RectTransform;
        parentCanvasScaler = GetComponentInParent<CanvasScaler>();
        parentCanvasRT = parentCanvasScaler?.transform as RectTransform;
        directParentRT = transform.parent as RectTransform;
        // World size of one canvas unit, or one without a CanvasScaler above. A parent rect 200
        // wide under a canvas scaled by 0.5 is 100 wide in the world, so its half width is 50.
        Vector3 s = parentCanvasRT?.lossyScale ?? Vector3.One;
        if (parentCanvasRT is not null)
        {
            canvasHalfWidth = s.X * parentCanvasRT.rect.width * 0.5f;
            canvasHalfHeight = s.Y * parentCanvasRT.rect.height * 0.5f;
        }
        if (directParentRT is not null)
        {
            dParentHalfWidth = s.X * directParentRT.rect.width * 0.5f;
            dParentHalfHeight = s.Y * directParentRT.rect.height * 0.5f;
        }
        if (myRT is not null)
        {
            myRTWidth = s.X * myRT.rect.width;
            myRTHeight = s.Y * myRT.rect.height;
        }
        MovementSection.startVectorValue = transform.position;
        // Has to follow the measures and the shown position above, from which HidingPositionFor
        // computes the point.
        RecordHidingPosition();
        RotationSection.startVectorValue = transform.eulerAngles;
        ScaleSection.startVectorValue = transform.localScale;

        // A fader set beforehand is kept; otherwise a Graphic on this object is preferred to a
        // CanvasGroup. Opacity changes are skipped while there is none.
        TargetFader ??= (Behaviour?)GetComponent<Graphic>() ?? GetComponent<CanvasGroup>();
        if (TargetFader is not null) OpacitySection.startFloatValue = GetAlpha();
        else if (OpacitySection.UseSection)
            Debug.Log("Theres no Image, Text, RawImage nor CanvasGroup component on " + gameObject.name + ", must have one of them to use the Opacity transition.");
        SliceImage ??= GetComponent<Image>();
        if (SliceImage is not null) SliceSection.startFloatValue = SliceImage.fillAmount;
        else if (SliceSection.UseSection)
            Debug.Log("Theres no Image component on " + gameObject.name + ", must have one to use the Slice transition.");
        Initialized = true;
    }

    /// <summary>The longest time a hide takes, computed once.</summary>
    public float GetAllHidingTime()
    {
        // Zero means not computed yet. Initialize stores the result, so once it is non-zero, later
        // changes to delays or durations do not reach it.
        if (hidingTime != 0f) return hidingTime;
        float longest = HideAfter + HidingDuration;
        foreach (var section in new[] { MovementSection, RotationSection, ScaleSection, OpacitySection })
        {
            float duration = section.HidingDuration > 0 ? section.HidingDuration : HidingDuration;
            longest = MathF.Max(longest, duration + section.HideAfter);
        }
        return longest;
    }

    private void RecordHidingPosition()
    {
        recordedSide = HidingPosition;
        recordedGap = EdgeGap;
        recordedLocal = LocalCustomPosition;
        outOfScreenPos = HidingPositionFor(HidingPosition, EdgeGap, MovementSection.WantedVectorValue, LocalCustomPosition);
    }

    /// <summary>The world position at which the element stands hidden on a side (off the canvas by <paramref name="gap"/> element sizes).</summary>
    public Vector3 HidingPositionFor(ScreenSides side, float gap, Vector3 customPoint, bool localCustom)
    {
        // An axis that the side does not touch keeps its shown value: Top changes only Y, while a
        // corner changes both X and Y.
        Vector3 shown = MovementSection.startVectorValue;
        Vector3 c = Centre(parentCanvasRT, shown);
        Vector2 pivot = myRT?.pivot ?? new Vector2(0.5f);
        float x = shown.X, y = shown.Y, w = myRTWidth, h = myRTHeight;
        bool top = side is ScreenSides.Top or ScreenSides.TopLeftCorner or ScreenSides.TopRightCorner;
        bool bottom = side is ScreenSides.Bottom or ScreenSides.BotLeftCorner or ScreenSides.BotRightCorner;
        bool left = side is ScreenSides.Left or ScreenSides.TopLeftCorner or ScreenSides.BotLeftCorner;
        bool right = side is ScreenSides.Right or ScreenSides.TopRightCorner or ScreenSides.BotRightCorner;
        // The pivot term brings the element's near edge to the canvas edge, and the gap adds
        // clearance. With the canvas centre and half height both 540, a height of 100, pivot 0.5
        // and gap 0.25, y is 1080 + 75 = 1155, so the lower edge lies at 1105, 25 beyond the top.
        if (top) y = c.Y + canvasHalfHeight + h * (pivot.Y + gap);
        if (bottom) y = c.Y - canvasHalfHeight - h * ((1 - pivot.Y) + gap);
        if (left) x = c.X - canvasHalfWidth - w * ((1 - pivot.X) + gap);
        if (right) x = c.X + canvasHalfWidth + w * (pivot.X + gap);
        if (side == ScreenSides.Custom)
        {
            // A custom point is measured against the direct parent if asked for; without a
            // RectTransform parent the canvas is used.
            bool useParent = localCustom && directParentRT is not null;
            Vector3 r = useParent ? Centre(directParentRT, shown) : c;
            float hw = useParent ? dParentHalfWidth : canvasHalfWidth, hh = useParent ? dParentHalfHeight : canvasHalfHeight;
            // The point is a fraction of the rectangle: 0 is the left or lower edge, 0.5 the
            // centre and 1 the opposite edge. With the centre at 0 and a half width of 400, 0.75
            // gives 0.25 * 2 * 400 = 200. Larger values, such as the default 9999, lie far
            // outside.
            x = r.X + (customPoint.X - 0.5f) * 2f * hw;
            y = r.Y + (customPoint.Y - 0.5f) * 2f * hh;
        }
        return new Vector3(x, y, shown.Z);
    }

    private static Vector3 Centre(RectTransform? rt, Vector3 fallback)
    {
        // Without a canvas the shown position serves as the centre, and the canvas half sizes stay
        // zero.
        if (rt is null) return fallback;
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        // Corners 0 and 2 are diagonally opposite, so their mean is the centre wherever the pivot
        // lies.
        return (corners[0] + corners[2]) * 0.5f;
    }

    private float GetAlpha() => TargetFader switch
    {
        Graphic g => g.color.a,
        CanvasGroup cg => cg.alpha,
        _ => 1f,
    };

    private void SetAlpha(float a)
    {
        if (TargetFader is Graphic g) g.color = g.color.WithAlpha(a);
        else if (TargetFader is CanvasGroup cg) cg.alpha = a;
    }

    private void SetFill(float f)
    {
        // Curves can overshoot: from 0 to 1 with an eased value of 1.1 the blend gives 1.1, which
        // is cut to 1 here.
        if (SliceImage is not null) SliceImage.fillAmount = Math.Clamp(f, 0f, 1f);
    }

    private static Vector3 Wrap360(Vector3 v) => new(Wrap(v.X), Wrap(v.Y), Wrap(v.Z));

    /// <summary>
    /// In C# the remainder keeps the sign of the dividend, hence the added turn: -90 becomes 270,
    /// 450 becomes 90 and 360 becomes 0.
    /// </summary>
    private static float Wrap(float a) => ((a % 360f) + 360f) % 360f;

    /// <summary>
    /// Writes the same angle one turn lower: 90 becomes -270, while zero and negative angles stay.
    /// X and Y are shifted too, not just the Z that decides the direction.
    /// </summary>
    private static Vector3 MinusTurnOnPositive(Vector3 v) =>
        new(v.X > 0 ? v.X - 360f : v.X, v.Y > 0 ? v.Y - 360f : v.Y, v.Z > 0 ? v.Z - 360f : v.Z);

    // The curve, duration and delay of a section follow the element's new Visible.
    private (MotionType type, EasingEquationsParameters easing, float duration, float delay) Plan(AnimationSection s)
    {
        bool showing = Visible;
        var (type, easing) = showing && !s.TypeLink ? (s.ShowType, s.showingEasingParams) : (s.HideType, s.hidingEasingParams);
        // A section's own time comes first, then the element's. Showing with a section time of -1,
        // HidingDuration 0.5 and ShowingDuration 0.8 takes 0.5 with durationLink on and 0.8 with
        // it off.
        float duration = showing
            ? (s.ShowingDuration >= 0 ? s.ShowingDuration : durationLink ? HidingDuration : ShowingDuration)
            : (s.HidingDuration >= 0 ? s.HidingDuration : HidingDuration);
        float delay = showing ? (s.ShowAfter >= 0 ? s.ShowAfter : ShowAfter) : (s.HideAfter >= 0 ? s.HideAfter : HideAfter);
        return (type, easing, duration, delay);
    }

    private void Run(AnimationSection s, bool active, Action<Vector3> set, Vector3 from, Vector3 to)
    {
        var (type, easing, duration, delay) = Plan(s);
        // The start is fixed when the motion is requested, so the curve blends two constants: from
        // 100 to 200, an eased value of 0.25 gives 125 and an overshooting 1.1 gives 210. The
        // finish step writes the target itself, free of rounding.
        Drive(s, active, e => set(from * (1 - e) + to * e), () => set(to), type, easing, duration, delay);
    }

    private void Run(AnimationSection s, bool active, Action<float> set, float from, float to)
    {
        var (type, easing, duration, delay) = Plan(s);
        Drive(s, active, e => set(from * (1 - e) + to * e), () => set(to), type, easing, duration, delay);
    }

    private void Drive(AnimationSection s, bool active, Action<float> apply, Action finish, MotionType type, EasingEquationsParameters easing, float duration, float delay)
    {
        // An inactive object cannot run the motion as a coroutine, so the end value is written at
        // once, without the delay.
        if (!active)
        {
            finish();
            return;
        }
        // Two motions on one property would overwrite each other frame by frame, so the earlier
        // one is stopped first.
        if (s.motionEnum is not null) StopCoroutine(s.motionEnum);
        s.motionEnum = StartCoroutine(Motion(delay, duration, type, easing, apply, finish));
    }

    /// <summary>The properties a keyframe sequence can drive.</summary>
    internal enum Property { Movement, Rotation, Scale, Opacity, Slice }

    /// <summary>
    /// Starts one property's motion at once toward its shown value (<paramref name="toShown"/>) or toward
    /// <paramref name="wantedVector"/>/<paramref name="wantedFloat"/> (for movement: the hiding point on
    /// <paramref name="side"/>), as a keyframe of a sequence.
    /// </summary>
    internal void AnimateProperty(Property property, bool toShown, Vector3 wantedVector, float wantedFloat, MotionType type,
        EasingEquationsParameters easing, float duration, ScreenSides side, float gap, bool local, RotationDirection direction)
    {
        // Leaves Visible alone and does not use Plan. The delay passed on is 0 because the
        // sequence has already done its waiting.
        if (!Initialized) Initialize();
        bool active = gameObject.activeInHierarchy;
        switch (property)
        {
            case Property.Movement:
            {
                Vector3 from = transform.position, to = toShown ? MovementSection.startVectorValue : HidingPositionFor(side, gap, wantedVector, local);
                Drive(MovementSection, active, e => transform.position = from * (1 - e) + to * e, () => transform.position = to, type, easing, duration, 0);
                break;
            }
            case Property.Rotation:
            {
                Vector3 from = transform.eulerAngles, to = toShown ? RotationSection.startVectorValue : Wrap360(wantedVector);
                if (to.Z > from.Z && direction == RotationDirection.ClockWise) to = MinusTurnOnPositive(to);
                else if (to.Z <= from.Z && direction == RotationDirection.AntiClockWise) from = MinusTurnOnPositive(from);
                Drive(RotationSection, active, e => transform.eulerAngles = from * (1 - e) + to * e, () => transform.eulerAngles = to, type, easing, duration, 0);
                break;
            }
            case Property.Scale:
            {
                Vector3 from = transform.localScale, to = toShown ? ScaleSection.startVectorValue : wantedVector;
                Drive(ScaleSection, active, e => transform.localScale = from * (1 - e) + to * e, () => transform.localScale = to, type, easing, duration, 0);
                break;
            }
            // Without a fader no case matches and the request has no effect; Slice behaves alike
            // without an image.
            case Property.Opacity when TargetFader is not null:
            {
                float from = GetAlpha(), to = toShown ? OpacitySection.startFloatValue : wantedFloat;
                Drive(OpacitySection, active, e => SetAlpha(from * (1 - e) + to * e), () => SetAlpha(to), type, easing, duration, 0);
                break;
            }
            case Property.Slice when SliceImage is not null:
            {
                float from = SliceImage.fillAmount, to = toShown ? SliceSection.startFloatValue : wantedFloat;
                Drive(SliceSection, active, e => SetFill(from * (1 - e) + to * e), () => SetFill(to), type, easing, duration, 0);
                break;
            }
        }
    }

    /// <summary>The fader's opacity, as the element sees it.</summary>
    internal float Opacity
    {
        get => GetAlpha();
        set => SetAlpha(value);
    }

    internal float Fill
    {
        get => SliceImage?.fillAmount ?? 0f;
        set => SetFill(value);
    }

    /// <summary>Drives one property from its start to its end (not clamped, so elastic curves overshoot).</summary>
    internal static IEnumerator Motion(float delay, float duration, MotionType type, EasingEquationsParameters easing, Action<float> apply, Action finish)
    {
        if (delay > 0) yield return new WaitForSeconds(delay);
        // Taken after the delay, so that the delay does not eat into the duration.
        float start = Time.time;
        while (true)
        {
            float elapsed = Time.time - start;
            // Checked before the division below, so a duration of zero finishes on the first pass.
            // The last eased step falls short of the full duration, which is why the exact end is
            // set by finish.
            if (elapsed >= duration)
            {
                finish();
                yield break;
            }
            apply(VistraEquations.GetEaseFloat(elapsed / duration, type, easing));
            yield return null;
        }
    }
}
