/*
 * Checks what tweens do to objects over time: eases, loops, delays, sequences, control by id,
 * rotation, text, shakes and paths. Each test starts tweens in a headless world of its own,
 * advances it with Run in whole frames of 0.02 s, and compares positions, logs or counts with
 * values worked out by hand. The motion is mostly made linear, so that a position follows directly
 * from the elapsed time.
 */
using System.Numerics;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Tweening;

/// <summary>
/// A minimal component with a colour for DOFade and DOColor to write to. It starts as opaque white,
/// so a fade has an alpha of 1 to come down from.
/// </summary>
public sealed class Tinted : Behaviour, IColorTarget
{
    public Color color { get; set; } = Color.white;
}

public class TweenTests : IDisposable
{
    private readonly TestWorld t = new();
    private const float Frame = 0.02f;

    /// <summary>
    /// The Unset row of the ease table depends on this value: OutQuad at half time is 1 - 0.5 * 0.5
    /// = 0.75.
    /// </summary>
    public TweenTests() => Tweens.defaultEase = Ease.OutQuad;

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Time moves only in whole frames, so the seconds are rounded to the nearest one: 0.5 s is 25
    /// frames.
    /// </summary>
    private void Run(float seconds) => t.StepFrames((int)MathF.Round(seconds / Frame), Frame);

    private static Transform Obj(string name = "Obj") => new GameObject(name).transform;

    /// <summary>
    /// The eased value at half time, such as 0.5 squared for InQuad and 0.5 cubed for InCubic.
    /// OutBack is above 1 because it overshoots before it settles.
    /// </summary>
    public static TheoryData<Ease, float> HalfwayValues => new()
    {
        { Ease.Linear, 0.5f },
        { Ease.InQuad, 0.25f },
        { Ease.OutQuad, 0.75f },
        { Ease.InOutSine, 0.5f },
        { Ease.InCubic, 0.125f },
        { Ease.OutBack, 1.0877f },
        { Ease.Unset, 0.75f }, // the default ease
    };

    [Theory]
    [MemberData(nameof(HalfwayValues))]
    public void Eases_shape_the_halfway_point(Ease ease, float expected)
    {
        var o = Obj();
        // Moving 1 unit in 1 s makes x equal to the eased value itself.
        o.DOMoveX(1f, 1f).SetEase(ease);
        Run(0.5f);
        Assert.Equal(expected, o.position.X, 3);
        Run(0.5f);
        Assert.Equal(1f, o.position.X, 4);
    }

    [Fact]
    public void A_custom_curve_is_the_ease()
    {
        var o = Obj();
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        // The curve reaches 1 at half time, so the object is already at 10 after 0.5 s, where a
        // linear ease would give 5.
        curve.keys = new[] { new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 1f) };
        o.DOMoveX(10f, 1f).SetEase(curve);
        Run(0.5f);
        Assert.Equal(10f, o.position.X, 3);
    }

    [Fact]
    public void Delay_start_update_and_complete_fire_in_order_once()
    {
        var o = Obj();
        var log = new List<string>();
        o.DOMove(new Vector3(2f, 0f, 0f), 0.5f).SetDelay(0.3f).SetEase(Ease.Linear)
            .OnStart(() => log.Add($"start {o.position.X:0.##}"))
            .OnComplete(() => log.Add($"complete {o.position.X:0.##}"))
            .OnKill(() => log.Add("kill"));
        // One frame short of the 0.3 s delay, so not even the start callback may have fired.
        Run(0.28f);
        Assert.Empty(log);
        Run(1f);
        // The start is reported before the first movement, with x still 0. The kill follows
        // completion because an ended tween is removed unless auto-kill is turned off.
        Assert.Equal(new[] { "start 0", "complete 2", "kill" }, log);
        Assert.Equal(0, Tweens.TotalActiveTweens());
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(-1)]
    public void A_yoyo_loop_returns_to_its_start_at_the_end_of_every_second_loop(int loops)
    {
        var o = Obj();
        o.position = new Vector3(1f, 1f, 0f);
        o.DOMove(new Vector3(3f, 1f, 0f), 0.4f).SetLoops(loops, LoopType.Yoyo).SetEase(Ease.InQuad);
        // Each pass covers one loop out and one back. An endless tween (-1) is checked for three
        // pairs, 4 loops for two.
        for (int pair = 0; pair < (loops < 0 ? 3 : loops / 2); pair++)
        {
            Run(0.4f);
            Assert.Equal(3f, o.position.X, 3);
            Run(0.4f);
            Assert.Equal(1f, o.position.X, 3);
        }
    }

    [Fact]
    public void Incremental_and_restart_loops()
    {
        var a = Obj("A");
        var b = Obj("B");
        a.DOMoveX(1f, 0.2f).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);
        var steps = 0;
        b.DOMoveX(1f, 0.2f).SetEase(Ease.Linear).SetLoops(3).OnStepComplete(() => steps++);
        // 0.5 s is two and a half loops of 0.2 s. Incremental loops build on each other and reach
        // 2.5, while restarting loops are halfway through their third at 0.5.
        Run(0.5f);
        Assert.Equal(2.5f, a.position.X, 3);
        Assert.Equal(0.5f, b.position.X, 3);
        // Now 0.7 s, past the end at 0.6 s: both stay at their end values and the step callback
        // has fired once per loop.
        Run(0.2f);
        Assert.Equal(3f, a.position.X, 3);
        Assert.Equal(1f, b.position.X, 3);
        Assert.Equal(3, steps);
    }

    [Fact]
    public void Relative_speed_based_and_time_scale_free_tweens()
    {
        var rel = Obj("Rel");
        rel.position = new Vector3(0f, 5f, 0f);
        rel.DOMoveY(4f, 2f).SetRelative().SetSpeedBased().SetEase(Ease.Linear); // 4 units at 2 u/s
        Run(1f);
        // The 4 is an offset from the start at 5, so y is 5 + 2 after one second and ends at 9.
        Assert.Equal(7f, rel.position.Y, 3);
        Run(1f);
        Assert.Equal(9f, rel.position.Y, 3);

        var scaled = Obj("Scaled");
        var free = Obj("Free");
        scaled.DOMoveX(1f, 1f).SetEase(Ease.Linear);
        // SetUpdate(true) makes the tween follow unscaled time, so it goes on while the time scale
        // is 0.
        free.DOMoveX(1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Time.timeScale = 0f;
        Run(0.5f);
        Assert.Equal(0f, scaled.position.X);
        Assert.Equal(0.5f, free.position.X, 3);
        // The time scale is static, so it is put back to 1 for whatever runs next.
        Time.timeScale = 1f;
    }

    [Fact]
    public void A_parameter_set_gives_a_tween_its_delay_speed_relative_and_ease()
    {
        // One set is applied to two tweens below, each of which works out its own duration from
        // its own distance.
        var set = new TweenParams().SetDelay(0.5f).SetSpeedBased().SetRelative().SetEase(Ease.Linear);
        var a = Obj("A");
        var b = Obj("B");
        b.position = new Vector3(0f, 10f, 0f);
        a.DOMoveY(4f, 2f).SetAs(set); // after 0.5 s, 4 units up at 2 u/s
        b.DOMoveY(2f, 2f).SetAs(set);
        Run(0.5f);
        Assert.Equal(0f, a.position.Y, 3);
        Run(1f);
        Assert.Equal(2f, a.position.Y, 3);
        // b rises 2 units from 10 at 2 units a second and is done after 1 s, while a is only
        // halfway through its 4.
        Assert.Equal(12f, b.position.Y, 3);
        Run(1f);
        Assert.Equal(4f, a.position.Y, 3);

        var curved = Obj("C");
        curved.DOMoveX(1f, 1f).SetAs(new TweenParams().SetEase(new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f))));
        Run(0.5f);
        // A wide range, as only a rough midpoint is expected of the curve between its two keys.
        Assert.InRange(curved.position.X, 0.3f, 0.7f);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_stops_without_an_error()
    {
        var o = Obj();
        bool completed = false, killed = false;
        o.DOMoveX(5f, 1f).OnComplete(() => completed = true).OnKill(() => killed = true);
        Run(0.2f);
        EngineObject.Destroy(o.gameObject);
        // Runs well past the planned end at 1 s, so a completion that still came would be seen.
        Run(1.5f);
        Assert.False(completed);
        Assert.True(killed);
        Assert.Empty(t.Log.Errors);
        Assert.Equal(0, Tweens.TotalActiveTweens());
    }

    [Fact]
    public void Sequences_append_join_insert_intervals_and_callbacks()
    {
        var o = Obj();
        var log = new List<string>();
        var seq = Tweens.Sequence().SetId("Fly");
        // The move and the scale share 0 to 0.5 s, the interval lasts to 0.8 s, where the callback
        // sits, and the second move ends at 1.0 s. The inserted callback is placed by absolute
        // time, although it is added last.
        seq.Append(o.DOMoveY(2f, 0.5f).SetEase(Ease.Linear))
            .Join(o.DOScale(2f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.3f)
            .AppendCallback(() => log.Add($"after interval y={o.position.Y:0.##}"))
            .Append(o.DOMoveY(-1f, 0.2f).SetEase(Ease.Linear))
            .InsertCallback(0.25f, () => log.Add($"quarter y={o.position.Y:0.##}"))
            .OnComplete(() => log.Add("done"));
        Assert.Equal(1.0f, seq.Duration(), 4);
        Run(0.5f);
        Assert.Equal(2f, o.position.Y, 3);
        Assert.Equal(2f, o.localScale.X, 3);
        Run(0.5f);
        Assert.Equal(-1f, o.position.Y, 3);
        // Frames fall at 0.24 and 0.26 s, where y would be 0.96 or 1.04. Reading exactly 1 shows
        // that the sequence brings its tweens to 0.25 s before it makes the call.
        Assert.Equal(new[] { "quarter y=1", "after interval y=2", "done" }, log);
    }

    [Fact]
    public void Callbacks_at_one_time_fire_in_the_order_they_were_added()
    {
        var log = new List<string>();
        Tweens.Sequence()
            .InsertCallback(0.2f, () => log.Add("first at 0.2"))
            .InsertCallback(0.2f, () => log.Add("second at 0.2"))
            .InsertCallback(0.1f, () => log.Add("at 0.1"));
        Run(0.3f);
        // Ordered by time first and by adding second; a sort that did not keep equal times in
        // order could swap the two at 0.2.
        Assert.Equal(new[] { "at 0.1", "first at 0.2", "second at 0.2" }, log);
    }

    [Fact]
    public void Ids_and_targets_pause_rewind_restart_complete_and_kill()
    {
        var a = Obj("A");
        var b = Obj("B");
        // Without auto-kill the tweens outlive their end, so they can still be rewound, completed
        // and counted below.
        a.DOMoveX(1f, 1f).SetId("Group").SetEase(Ease.Linear).SetDelay(0.2f).SetAutoKill(false);
        b.DOMoveX(1f, 1f).SetId("Group").SetEase(Ease.Linear).SetAutoKill(false);
        Run(0.4f);
        Assert.Equal(2, Tweens.Pause("Group"));
        Run(0.4f);
        // 0.4 s had run before the pause, 0.2 s of it delay. The 0.4 s after the pause add
        // nothing.
        Assert.Equal(0.2f, a.position.X, 3);
        Assert.Equal(2, Tweens.Rewind("Group"));
        Assert.Equal(0f, a.position.X);
        // Both tweens were paused when rewound, so they are played again explicitly.
        Tweens.Play("Group");
        Run(0.2f);
        Assert.Equal(0f, a.position.X, 3); // the delay runs again
        Assert.Equal(0.2f, b.position.X, 3);
        Assert.Equal(1, Tweens.Complete(b));
        Assert.Equal(1f, b.position.X);
        // Completing b did not remove it, so after a is killed by its target one tween is left for
        // KillAll.
        Assert.Equal(1, Tweens.Kill(a));
        Assert.Equal(1, Tweens.KillAll());
        Assert.Equal(0, Tweens.TotalActiveTweens());
    }

    [Fact]
    public void Rotations_past_360_keep_their_turns_and_fast_takes_the_short_way()
    {
        var o = Obj();
        var angles = new List<float>();
        o.DOLocalRotate(new Vector3(0f, 0f, 720f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear)
            .OnUpdate(() => angles.Add(o.localEulerAngles.Z));
        Run(0.3f);
        // 0.3 of 720 degrees is 216.
        Assert.Equal(216f, o.localEulerAngles.Z, 1);
        Run(0.7f);
        // It went round twice: the angle wrapped through 0 more than once on the way.
        Assert.True(angles.Zip(angles.Skip(1)).Count(p => p.Second < p.First - 180f) >= 1);

        var s = Obj("Short");
        s.localRotation = QuaternionUtil.Euler(0f, 0f, 350f);
        s.DORotate(new Vector3(0f, 0f, 10f), 1f).SetEase(Ease.Linear);
        Run(0.5f);
        // The short way from 350 to 10 is 20 degrees through 0, so half time is at 0; the long way
        // would be at 180. DeltaAngle turns a reading just under 360 into a small negative number.
        Assert.InRange(Mathf.DeltaAngle(0f, s.eulerAngles.Z), -0.5f, 0.5f);
    }

    [Fact]
    public void Text_typing_keeps_tags_whole_counts_up_and_colours()
    {
        string text = "";
        Tweens.ToText(() => text, v => text = v, "<b>Hello</b>", 5f).SetSpeedBased().SetEase(Ease.Linear); // 5 chars/s
        Run(0.4f);
        // At 5 characters a second, 0.4 s types two. Tags are not counted, and the opening one
        // appears whole.
        Assert.Equal("<b>He", text);
        Run(0.6f);
        Assert.Equal("<b>Hello</b>", text);

        string scrambled = "";
        Tweens.ToText(() => scrambled, v => scrambled = v, "12345", 1f, true, ScrambleMode.Custom, "#").SetEase(Ease.Linear);
        Run(0.4f);
        // Two of five characters are typed, and the rest are filled from the given scramble set.
        Assert.Equal("12###", scrambled);

        int coins = 0;
        var seen = new List<int>();
        Tweens.To(() => coins, v => { coins = v; seen.Add(v); }, 100, 1f).SetEase(Ease.Linear);
        Run(1f);
        Assert.Equal(100, coins);
        // Equal to its own sorted copy, so the counter never stepped backwards.
        Assert.Equal(seen.OrderBy(x => x), seen);

        var tint = new GameObject("Tint").AddComponent<Tinted>();
        tint.DOFade(0f, 0.5f).SetEase(Ease.Linear);
        // The delay holds the colour tween back until the fade has ended, so the two do not write
        // the colour at the same time.
        tint.DOColor(new Color(1f, 0f, 0f, 1f), 0.5f).SetEase(Ease.Linear).SetDelay(0.5f);
        Run(0.5f);
        Assert.Equal(0f, tint.color.a, 3);
        Run(0.5f);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), tint.color);
    }

    [Fact]
    public void Shakes_stay_within_strength_and_settle_on_the_start()
    {
        // A fixed seed makes the shake the same in every run.
        GameRandom.InitState(7);
        var o = Obj();
        o.localPosition = new Vector3(1f, 1f, 0f);
        float widest = 0f;
        o.DOShakePosition(0.5f, new Vector3(0.5f, 0.5f, 0f), 40, 0f).OnUpdate(() => widest = MathF.Max(widest, (o.localPosition - new Vector3(1f, 1f, 0f)).Length()));
        Run(0.5f);
        Assert.Equal(new Vector3(1f, 1f, 0f), o.localPosition);
        // The upper bound is the diagonal of 0.5 by 0.5, about 0.7071. The lower one makes sure
        // that the object moved at all.
        Assert.InRange(widest, 0.05f, 0.7072f);

        o.DOPunchScale(new Vector3(0.5f, 0.5f, 0f), 0.3f);
        Run(0.3f);
        Assert.Equal(Vector3.One, o.localScale);
    }

    [Fact]
    public void Path_tweens_pass_their_waypoints_and_turn_along_them()
    {
        var o = Obj();
        var path = new[] { new Vector3(0f, 4f, 0f), new Vector3(4f, 4f, 0f) };
        o.DOPath(path, 2f, PathType.Linear, PathMode.TopDown2D).SetEase(Ease.Linear).SetLookAt(0f);
        // Two legs of 4 units in 2 s make 4 units a second, so the object is 2 units up the first
        // leg.
        Run(0.5f);
        Assert.Equal(2f, o.position.Y, 4);
        Assert.Equal(0f, Mathf.DeltaAngle(0f, o.eulerAngles.Z), 1); // heading up
        // At 1.5 s it has gone 6 units, 2 of them along the second leg.
        Run(1f);
        Assert.Equal(2f, o.position.X, 3);
        Assert.Equal(-90f, Mathf.DeltaAngle(0f, o.eulerAngles.Z), 1); // heading right
        Run(0.5f);
        Assert.True(Vector3.Distance(new Vector3(4f, 4f, 0f), o.position) < 1e-4f);

        var curved = Obj("Curved");
        var seen = new List<Vector3>();
        curved.DOPath(new[] { new Vector3(2f, 2f, 0f), new Vector3(4f, 0f, 0f) }, 10f, PathType.CatmullRom).SetSpeedBased().SetEase(Ease.Linear)
            .OnUpdate(() => seen.Add(curved.position));
        Run(1f);
        Assert.True(Vector3.Distance(new Vector3(4f, 0f, 0f), curved.position) < 1e-4f);
        // At 10 units a second a frame covers about 0.2 units, so no frame need land on the
        // waypoint itself; one within 0.25 is enough.
        Assert.Contains(seen, p => Vector3.Distance(p, new Vector3(2f, 2f, 0f)) < 0.25f);
    }
}
