/*
 * Tests the interface animation code from the bare easing formulas up to elements, groups and
 * keyframe sequences. The curve tests call the equations directly; the others use Build to make a
 * canvas, a holder and a card, change the card's visibility or play its frames, and step the clock
 * to look at it midway and after the end. The card's shown state is whatever its transform holds
 * when it is set up, so a test poses it before initialising or hiding it.
 */
using System.Numerics;
using Skyfront.Engine;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Ui;

public sealed class ElementAnimationTests : IDisposable
{
    private readonly FoundationWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The expected values follow from the formulas. EaseIn is t squared, so 0.5 gives 0.25.
    /// EaseOutElastic at 0.25 is 1 + 2^-2.5 = 1.17678 and at 0.5 is 1 - 2^-5 = 0.96875.
    /// EaseOutBounce at 0.5 is 0.765625; the EaseIn form mirrors it to 1 - 0.765625 = 0.234375, and
    /// the InOut form at 0.25 is half of that. An undefined type gives 0.
    /// </summary>
    public static TheoryData<MotionType, float, float> Points => new()
    {
        { MotionType.Linear, 0f, 0f }, { MotionType.Linear, 0.5f, 0.5f }, { MotionType.Linear, 1f, 1f },
        { MotionType.EaseIn, 0f, 0f }, { MotionType.EaseIn, 0.5f, 0.25f }, { MotionType.EaseIn, 1f, 1f },
        { MotionType.EaseOut, 0f, 0f }, { MotionType.EaseOut, 0.5f, 0.75f }, { MotionType.EaseOut, 1f, 1f },
        { MotionType.EaseInOut, 0.25f, 0.125f }, { MotionType.EaseInOut, 0.5f, 0.5f }, { MotionType.EaseInOut, 0.75f, 0.875f }, { MotionType.EaseInOut, 1f, 1f },
        // Elastic, magnitude 0.5 (period 0.5): exact ends, overshoot past 1 and below 0.
        { MotionType.EaseInElastic, 0f, 0f }, { MotionType.EaseInElastic, 0.75f, -0.1767767f }, { MotionType.EaseInElastic, 1f, 1f },
        { MotionType.EaseOutElastic, 0f, 0f }, { MotionType.EaseOutElastic, 0.25f, 1.1767767f }, { MotionType.EaseOutElastic, 0.5f, 0.96875f }, { MotionType.EaseOutElastic, 1f, 1f },
        { MotionType.EaseInOutElastic, 0f, 0f }, { MotionType.EaseInOutElastic, 0.5f, 0.5f }, { MotionType.EaseInOutElastic, 1f, 1f },
        // Bounce: touches 1 at the first bounce, falls back, lands on 1.
        { MotionType.EaseOutBounce, 0f, 0f }, { MotionType.EaseOutBounce, 1f / 2.75f, 1f }, { MotionType.EaseOutBounce, 0.5f, 0.765625f }, { MotionType.EaseOutBounce, 1f, 1f },
        { MotionType.EaseInBounce, 0f, 0f }, { MotionType.EaseInBounce, 0.5f, 0.234375f }, { MotionType.EaseInBounce, 1f, 1f },
        { MotionType.EaseInOutBounce, 0f, 0f }, { MotionType.EaseInOutBounce, 0.25f, 0.1171875f }, { MotionType.EaseInOutBounce, 0.5f, 0.5f }, { MotionType.EaseInOutBounce, 1f, 1f },
        { MotionType.Custom, 0.5f, 0.5f }, { (MotionType)42, 0.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Each_curve_passes_its_points(MotionType type, float t, float expected) =>
        Assert.Equal(expected, VistraEquations.GetEaseFloat(t, type, new EasingEquationsParameters()), 4);

    [Fact]
    public void Curve_parameters_change_the_power_and_the_custom_curve()
    {
        var p = new EasingEquationsParameters();
        // With power 3 the midpoint is 1 - 0.5^3 = 0.875, where the default power of 2 gives 0.75.
        p.EaseOut.EasingPower = 3;
        p.Custom.Curve = AnimationCurve.Constant(0, 1, 0.3f);
        Assert.Equal(0.875f, VistraEquations.GetEaseFloat(0.5f, MotionType.EaseOut, p), 5);
        Assert.Equal(0.3f, VistraEquations.GetEaseFloat(0.5f, MotionType.Custom, p), 5);
        // A magnitude of 1 would leave no period; the curve still gives numbers.
        Assert.True(float.IsFinite(VistraEquations.EaseOutElastic(0.3f, 1f)));
    }

    /// <summary>
    /// Handles to the objects under test; they are filled while the scene starts, so they are null
    /// until Build returns.
    /// </summary>
    private sealed class Stage
    {
        public RectTransform Canvas = null!, Holder = null!;
        public UIElement Element = null!;
        public Image Picture = null!;
    }

    private Stage Build()
    {
        var st = new Stage();
        w.StartScene("ElementTest", _ =>
        {
            var canvasGo = new GameObject("Canvas");
            canvasGo.AddComponent<RectTransform>();
            canvasGo.AddComponent<Canvas>();
            canvasGo.AddComponent<CanvasScaler>();
            st.Canvas = (RectTransform)canvasGo.transform;
            // The holder sits between canvas and card so that a test can switch it off, or make it
            // a group, without touching the card itself.
            st.Holder = new GameObject("Holder").AddComponent<RectTransform>();
            st.Holder.SetParent(st.Canvas, false);
            var rt = new GameObject("Card").AddComponent<RectTransform>();
            rt.SetParent(st.Holder, false);
            rt.sizeDelta = new Vector2(200, 100);
            st.Picture = rt.gameObject.AddComponent<Image>();
            st.Element = rt.gameObject.AddComponent<UIElement>();
            // The hidden state is off the left edge at zero opacity, both with linear curves, so
            // that halfway in time is halfway in value.
            st.Element.HidingPosition = UIElement.ScreenSides.Left;
            st.Element.MovementSection.HideType = MotionType.Linear;
            st.Element.OpacitySection.UseSection = true;
            st.Element.OpacitySection.HideType = MotionType.Linear;
            st.Element.OpacitySection.WantedFloatValue = 0f;
        });
        return st;
    }

    [Fact]
    public void A_show_slides_in_from_the_hidden_side_and_a_hide_jumps_out_at_once()
    {
        var st = Build();
        var e = st.Element;
        // Taken before the first hide, while the card still stands at its shown place.
        var shown = e.transform.position;
        var corners = new Vector3[4];
        st.Canvas.GetWorldCorners(corners);
        // The corners run from bottom left clockwise, so 0 holds the left edge and 2 the right.
        float canvasLeft = corners[0].X, width = corners[2].X - corners[0].X;

        e.ChangeVisibility(false);
        Assert.False(e.Visible);
        float hiddenX = e.transform.position.X;
        // Off the canvas, then a further quarter of the element's own width.
        float elementWidth = 200f * width / st.Canvas.rect.width;
        // A centred card is just out of sight with its middle half a width beyond the edge; the
        // extra quarter makes it 0.75 of a width. The width is first scaled from canvas units to
        // world units.
        Assert.Equal(canvasLeft - elementWidth * 0.75f, hiddenX, 2);
        Assert.Equal(0f, st.Picture.color.a, 4);

        e.ChangeVisibility(true);
        Assert.Equal(hiddenX, e.transform.position.X, 2); // a show replays the whole entrance
        w.StepSeconds(0.25f);
        float mid = e.transform.position.X;
        // A quarter of a second is about half of the entrance, and the band of 0.4 to 0.6 allows
        // for frame steps.
        Assert.InRange(mid, hiddenX + (shown.X - hiddenX) * 0.4f, hiddenX + (shown.X - hiddenX) * 0.6f);
        Assert.InRange(st.Picture.color.a, 0.4f, 0.6f);
        // In total 0.55 seconds have passed, enough for the card to land exactly on its shown
        // position.
        w.StepSeconds(0.3f);
        Assert.Equal(shown, e.transform.position);
        Assert.Equal(1f, st.Picture.color.a, 4);
    }

    [Fact]
    public void An_element_under_an_inactive_parent_takes_its_values_at_once()
    {
        var st = Build();
        var shown = st.Element.transform.position;
        // Initialised by hand while the parent is still active, so the shown values are recorded
        // before the holder goes off. No time is stepped afterwards: the values must be there on
        // return.
        st.Element.Initialize();
        st.Holder.gameObject.SetActive(false);
        st.Element.ChangeVisibility(true);
        Assert.Equal(shown, st.Element.transform.position);
        Assert.Equal(1f, st.Picture.color.a, 4);
    }

    [Fact]
    public void A_clockwise_turn_to_a_larger_angle_runs_through_the_negative_side()
    {
        var st = Build();
        var e = st.Element;
        // Movement and opacity are switched off so that only the rotation acts on the card.
        e.MovementSection.UseSection = false;
        e.OpacitySection.UseSection = false;
        e.RotationSection.UseSection = true;
        e.RotationSection.HideType = MotionType.Linear;
        e.RotationSection.WantedVectorValue = new Vector3(0, 0, 10);
        // The angle is set before Initialize, which records 350 as the shown angle.
        e.transform.eulerAngles = new Vector3(0, 0, 350);
        e.Initialize();
        e.HidingDirection = UIElement.RotationDirection.ClockWise;
        e.ChangeVisibilityImmediate(false);
        e.ShowingDirection = UIElement.RotationDirection.ClockWise;
        e.ChangeVisibility(true); // from 10 to 350, clockwise: 10 down to -10
        w.StepSeconds(0.25f);
        float z = e.transform.eulerAngles.Z;
        // Angles read back between 0 and 360, so the short way from 10 to -10 shows as below 10 or
        // above 350. The long way round would be near 180 at this point.
        Assert.True(z < 10f || z > 350f, $"z = {z}");
        // Halfway through the 20 degree turn the card is near 0, which may read as just under 360.
        Assert.True(z < 2f || z > 358f, $"z = {z}");
        w.StepSeconds(0.3f);
        Assert.Equal(350f, e.transform.eulerAngles.Z, 2);
    }

    [Fact]
    public void A_group_shows_its_elements_with_a_sound_and_switches_itself_off_after_hiding()
    {
        var st = Build();
        var sfxGo = new GameObject("SFX");
        var sfx = sfxGo.AddComponent<SFXManager>();
        for (int i = 0; i < 4; i++) sfx.Sources.Add(new SFXManager.SoundSource());
        var second = new GameObject("SFX2").AddComponent<SFXManager>();
        w.Step();
        // The comparison with null is the engine's own, which holds for a destroyed object even
        // though the variable still refers to it.
        Assert.True(second == null); // a second sound manager removes itself

        var group = st.Holder.gameObject.AddComponent<UIElementsGroup>();
        group.AnimatedElements.Add(st.Element);
        group.ShowingClip = "ui_show";
        group.HidingClip = "ui_hide";
        group.ChangeVisibility(true);
        Assert.Equal("ui_show", sfx.Sources[0].clip);
        group.ChangeVisibility(false);
        Assert.Equal("ui_hide", sfx.Sources[1].clip);
        // The holder must stay active while its elements hide; it goes off only once hidingTime
        // has run out.
        Assert.True(st.Holder.gameObject.activeSelf);
        w.StepSeconds(group.hidingTime + 0.05f);
        Assert.False(st.Holder.gameObject.activeSelf);

        // Show and hide took sources 0 and 1, so the three ticks use 2, 3 and 0, and the next in
        // turn is 1.
        for (int i = 0; i < 3; i++) sfx.PlayClip("tick", 1f);
        Assert.Equal(1, sfx.curAS); // four sources used in turn
    }

    [Fact]
    public void A_keyframe_sequence_plays_its_frames_in_order_and_resets_on_replay()
    {
        var st = Build();
        var e = st.Element;
        e.MovementSection.UseSection = false;
        e.OpacitySection.UseSection = false;
        var anim = e.gameObject.AddComponent<UIAnimation>();
        // Delays count from the end of the previous frame: this one runs from 0.1 to 0.3 seconds,
        // and the next waits 0.2 and runs from 0.5 to 0.7.
        var grow = new UIAnimation.AnimationFrame { StartAfter = 0.1f, Duration = 0.2f };
        grow.ScaleSection.UseSection = true;
        grow.ScaleSection.Type = MotionType.Linear;
        grow.ScaleSection.WantedVectorValue = new Vector3(1.5f, 1.5f, 1);
        // StartScale sends the card back to the scale recorded at the start, so no wanted value is
        // given.
        var back = new UIAnimation.AnimationFrame { StartAfter = 0.2f, Duration = 0.2f, StartScale = true };
        back.ScaleSection.UseSection = true;
        anim.AnimationFrames = [grow, back];
        w.Step();
        anim.Play();
        // 0.45 seconds falls in the pause between the frames, where the scale must rest at exactly
        // 1.5.
        w.StepSeconds(0.45f);
        Assert.Equal(1.5f, e.transform.localScale.X, 3);
        w.StepSeconds(0.35f);
        Assert.Equal(1f, e.transform.localScale.X, 3);
        // The running cycle is cleared once the last frame is done, so null means the sequence has
        // finished.
        Assert.Null(anim.cycleEnum);

        // A scale that no frame produces shows that replaying resets the card at once, before any
        // time passes.
        e.transform.localScale = new Vector3(3, 3, 1);
        anim.Play(); // restarts from the recorded start
        Assert.Equal(1f, e.transform.localScale.X, 3);

        // Zero-length looping frames go round once a frame instead of hanging.
        anim.AnimationFrames = [new UIAnimation.AnimationFrame { StartAfter = 0, Duration = 0 }];
        anim.Loop = true;
        anim.Play();
        w.StepFrames(3);
        // A loop has no last frame, so the cycle is still held after three frames and ends only
        // with Stop.
        Assert.NotNull(anim.cycleEnum);
        anim.Stop();
    }
}
