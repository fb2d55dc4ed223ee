/*
 * Checks how clips drive transforms, sprites and active flags, fire events, and play through three
 * drivers: `Animation`, `Animator` and `PlayableDirector`. Clips are built in code from keyed
 * curves, frames and events, and address their targets by child path, where the empty path is the
 * player's own object. Tests of poses often call `Sample`, which moves the clip on by the given
 * seconds, while tests of events step the whole world so that frame counts are known. Small
 * behaviours record the calls they receive, and the expected logs fix both order and frame.
 */
using System.Numerics;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Rendering;

public class ClipTests : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    private static Sprite MakeSprite(string name)
    {
        var s = new Sprite(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f)) { name = name };
        return s;
    }

    /// <summary>
    /// The frame number is part of each entry, so a test sees in which step an event fired as well
    /// as its order.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> calls = new();
        public void Hit(string what) => calls.Add($"{what}@{Time.frameCount}");
    }

    // Time (seconds since the clip started), then what the object shows at that time.
    public static TheoryData<float, float, float, float, string, bool> SamplingCases => new()
    {
        // x: linear 0→2 over 0..1 then step at 1 (holds 2 until 1.5, jumps to -1);  y: flat-tangent curve 0→1 over 0..1.
        { 0f, 0f, 0f, 0f, "a", true },
        { 0.25f, 0.5f, 0.15625f, 0f, "a", true },
        { 0.5f, 1f, 0.5f, 0f, "b", true },
        { 1.25f, 2f, 1f, 90f, "b", false },
        { 1.5f, -1f, 1f, 90f, "c", false },
        // The clip is 2 s long and loops: 2.25 s shows what 0.25 s showed.
        { 2.25f, 0.5f, 0.15625f, 0f, "a", true },
        { 5.5f, -1f, 1f, 90f, "c", false },
    };

    /// <summary>
    /// With flat tangents the y curve is 3t² - 2t³, which is 0.15625 at t = 0.25. Two frames a
    /// second show a, b, b and c for half a second each. 5.5 s is two laps and 1.5 s more.
    /// </summary>
    [Theory]
    [MemberData(nameof(SamplingCases))]
    public void A_clip_drives_position_rotation_frames_and_switches_at_each_time(float time, float x, float y, float rotation, string sprite, bool childOn)
    {
        var frames = new[] { MakeSprite("a"), MakeSprite("b"), MakeSprite("c") };
        var clip = new AnimationClip("fly", 2f)
            .Curve("", ClipProperty.PositionX, new ClipKey(0, 0), new ClipKey(1, 2, KeyInterpolation.Step), new ClipKey(1.5f, -1))
            .Curve("", ClipProperty.PositionY, new ClipKey(0, 0, KeyInterpolation.Curve), new ClipKey(1, 1, KeyInterpolation.Curve))
            .Curve("Body", ClipProperty.Rotation, new ClipKey(0, 0, KeyInterpolation.Step), new ClipKey(1, 90, KeyInterpolation.Step))
            .Curve("Body/Light", ClipProperty.Active, new ClipKey(0, 1, KeyInterpolation.Step), new ClipKey(1, 0, KeyInterpolation.Step))
            .Frames("Body", 2f, frames[0], frames[1], frames[1], frames[2]);
        // The names and nesting must match the clip's paths: "Body" is a child of the animated
        // root and "Body/Light" a child of that.
        var root = new GameObject("plane");
        var body = new GameObject("Body");
        body.transform.SetParent(root.transform, false);
        var sr = body.AddComponent<SpriteRenderer>();
        var light = new GameObject("Light");
        light.transform.SetParent(body.transform, false);
        var anim = root.AddComponent<Animation>();
        anim.clip = clip;

        // The clip has not moved yet, so the seconds passed on equal the clip time.
        anim.Sample(time);

        Assert.Equal(x, root.transform.localPosition.X, 4);
        Assert.Equal(y, root.transform.localPosition.Y, 4);
        Assert.Equal(rotation, body.transform.localEulerAngles.Z, 3);
        Assert.Equal(sprite, sr.sprite!.name);
        Assert.Equal(childOn, light.activeSelf);
    }

    [Fact]
    public void Events_fire_once_at_their_time_also_when_a_frame_jumps_over_them_and_once_per_lap()
    {
        var clip = new AnimationClip("shoot", 1f).AddEvent(0f, "Hit", "start").AddEvent(0.5f, "Hit", "mid").AddEvent(0.55f, "Hit", "late");
        var go = new GameObject("gun");
        var rx = go.AddComponent<Receiver>();
        var anim = go.AddComponent<Animation>();
        anim.clip = clip; // plays from the first frame: the time-0 event fires then

        t.Step(0.3f);   // frame 1: 0.3, nothing passed
        t.Step(0.3f);   // frame 2: 0.6, passes 0.5 and 0.55 in one jump
        t.Step(0.3f);   // frame 3: 0.9
        t.Step(0.2f);   // frame 4: 1.1, a new lap: its start
        Assert.Equal(new[] { "start@1", "mid@2", "late@2", "start@4" }, rx.calls);

        // A one-shot clip fires its events once and stops at its end, holding its last pose.
        clip.loop = false;
        rx.calls.Clear();
        // `Play` fires the event at time 0 at once, while the frame count is still 4. The first
        // step reaches only 0.3 s; the second, frame 6, passes 0.5 s and 0.55 s together.
        anim.Play("shoot");
        t.StepFrames(10, 0.3f);
        Assert.Equal(new[] { "start@4", "mid@6", "late@6" }, rx.calls);
        Assert.False(anim.isPlaying);
        Assert.False(anim.IsPlaying("shoot"));
    }

    private sealed class Hearer : Behaviour
    {
        /// <summary>
        /// Static, so that all instances write to one list and their calling order shows. It
        /// outlives a test, so each test using it clears it first.
        /// </summary>
        public static readonly List<string> heard = new();
        public string label = "";
        public bool addsAnother;

        public void Hit(string what)
        {
            heard.Add($"{label}:{what}@{Time.frameCount}");
            if (!addsAnother) return;
            // Cleared before the new behaviour is added, so the next event does not add yet
            // another.
            addsAnother = false;
            gameObject.AddComponent<Hearer>().label = "added";
        }
    }

    [Fact]
    public void An_event_calls_the_behaviours_there_when_it_fires_in_component_order_and_warns_when_none_has_it()
    {
        Hearer.heard.Clear();
        var go = new GameObject("gun");
        go.AddComponent<Hearer>().label = "a";
        // A component without a `Hit` method between the receivers must simply be passed over.
        go.AddComponent<SpriteRenderer>();
        var anim = go.AddComponent<Animation>();
        anim.clip = new AnimationClip("shoot", 1f).AddEvent(0.1f, "Hit", "one").AddEvent(0.2f, "Nobody").AddEvent(0.3f, "Hit", "two");
        go.GetComponent<Hearer>()!.addsAnother = true;

        t.StepFrames(4, 0.1f);

        // The behaviour added by the first call hears the next event, not the one that added it.
        Assert.Equal(new[] { "a:one@1", "a:two@3", "added:two@3" }, Hearer.heard);
        // The event at 0.2 s has no taker. It is reported, and the event after it still fires.
        Assert.Equal(1, t.Log.Lines.Count(l => l.text.Contains("'Nobody'") && l.text.Contains("no receiver")));
    }

    [Fact]
    public void An_event_fired_every_lap_reaches_the_receivers_there_each_time_as_they_come_and_go_and_a_copy_its_own()
    {
        Hearer.heard.Clear();
        var go = new GameObject("beacon");
        var first = go.AddComponent<Hearer>();
        first.label = "a";
        var anim = go.AddComponent<Animation>();
        anim.clip = new AnimationClip("blink", 1f).AddEvent(0.5f, "Hit", "lap");
        var laps = new List<string>();
        // Ten steps of 0.1 s are one full lap, so the event at 0.5 s falls in it once. The frame
        // numbers are cut off and the entries sorted, because the order between objects is not
        // what is tested.
        void Lap()
        {
            Hearer.heard.Clear();
            t.StepFrames(10, 0.1f);
            laps.Add(string.Join(" ", Hearer.heard.Select(h => h.Split('@')[0]).Order()));
        }

        Lap();
        var second = go.AddComponent<Hearer>();
        second.label = "b";
        Lap();
        // A removed receiver must not be called again, even if the player had remembered it from
        // earlier laps.
        EngineObject.Destroy(second);
        Lap();
        Lap();
        // The copy's clip must reach the copy's own receiver. If it still called the original's,
        // "a" would be heard twice.
        var copy = EngineObject.Instantiate(go);
        copy.GetComponent<Hearer>()!.label = "copy";
        Lap();
        EngineObject.Destroy(first);
        // Emptied so that the warning looked for below can only come from the lap that follows.
        t.Log.Clear();
        Lap();

        Assert.Equal(["a:lap", "a:lap b:lap", "a:lap", "a:lap", "a:lap copy:lap", "copy:lap"], laps);
        Assert.Contains(t.Log.Lines, l => l.text.Contains("'Hit'") && l.text.Contains("'beacon'") && l.text.Contains("no receiver"));
    }

    [Fact]
    public void A_player_switching_clips_drives_each_clips_own_targets_and_picks_up_curves_added_later()
    {
        var root = new GameObject("plane");
        var body = new GameObject("Body");
        body.transform.SetParent(root.transform, false);
        var sr = body.AddComponent<SpriteRenderer>();
        var frames = new[] { MakeSprite("a"), MakeSprite("b") };
        var fly = new AnimationClip("fly", 1f).Curve("", ClipProperty.PositionX, new ClipKey(0, 0), new ClipKey(1, 1)).Frames("Body", 2f, frames);
        // Its targets in another order than the first clip's, one of them new.
        var grow = new AnimationClip("grow", 1f).Curve("", ClipProperty.ScaleX, new ClipKey(0, 1), new ClipKey(1, 3)).Curve("", ClipProperty.PositionX, new ClipKey(0, 5));
        // Two curves on one value share it, as a blend would.
        var both = new AnimationClip("both", 1f).Curve("", ClipProperty.PositionY, new ClipKey(0, 2)).Curve("", ClipProperty.PositionY, new ClipKey(0, 4));
        var anim = root.AddComponent<Animation>();
        anim.clips.AddRange(new[] { fly, grow, both });

        anim.Play("fly");
        anim.Sample(0.75f);
        // At two frames a second 0.75 s falls in the second frame.
        Assert.Equal((0.75f, "b"), (root.transform.localPosition.X, sr.sprite!.name));

        anim.Play("grow");
        anim.Sample(0.5f);
        Assert.Equal((5f, 2f), (root.transform.localPosition.X, root.transform.localScale.X));

        // The clip has already been played when it gains this curve, so targets bound earlier have
        // to be brought up to date.
        grow.Curve("", ClipProperty.ScaleY, new ClipKey(0, 7));
        anim.Sample(0.25f);
        // `Sample` added 0.25 s to the 0.5 s before it: at 0.75 s the scale is 1 + 2 × 0.75 = 2.5.
        Assert.Equal((2.5f, 7f), (root.transform.localScale.X, root.transform.localScale.Y));

        anim.Play("fly");
        anim.Sample(0.25f);
        // Playing "fly" again starts it from 0. It has no scale curve, so the x scale stays at the
        // 2.5 that "grow" left behind.
        Assert.Equal((0.25f, "a", 2.5f), (root.transform.localPosition.X, sr.sprite!.name, root.transform.localScale.X));

        anim.Play("both");
        anim.Sample(0.1f);
        Assert.Equal(3f, root.transform.localPosition.Y, 4);
    }

    [Fact]
    public void A_flipbook_on_its_own_renderer_shows_only_its_frames_beside_other_clips_and_curves_added_later()
    {
        var go = new GameObject("boom");
        var sr = go.AddComponent<SpriteRenderer>();
        var frames = new[] { MakeSprite("a"), MakeSprite("b"), MakeSprite("c") };
        var flip = new AnimationClip("flip", 0.3f, loop: false).Frames("", 10f, frames);
        var slide = new AnimationClip("slide", 1f).Curve("", ClipProperty.PositionX, new ClipKey(0, 0), new ClipKey(1, 4));
        var anim = go.AddComponent<Animation>();
        anim.clips.AddRange(new[] { flip, slide });

        anim.Play("flip");
        var shown = new List<string>();
        foreach (float time in new[] { 0f, 0.15f, 0.25f })
        {
            // `Sample` takes a step, not a position, so the time already played is subtracted.
            anim.Sample(time - anim["flip"]!.time);
            shown.Add(sr.sprite!.name);
        }
        Assert.Equal(["a", "b", "c"], shown);

        // The sliding clip's first curve is no frame curve: the picture stays as the flipbook left it.
        anim.Play("slide");
        anim.Sample(0.5f);
        Assert.Equal((2f, "c"), (go.transform.localPosition.X, sr.sprite!.name));

        anim.Play("flip");
        anim.Sample(0f);
        Assert.Equal("a", sr.sprite!.name);
        // A curve added to the flipbook is driven as well.
        flip.Curve("", ClipProperty.PositionY, new ClipKey(0, 1), new ClipKey(0.3f, 4));
        anim.Sample(0.2f);
        // The second play began at 0, so at 0.2 s of 0.3 s the value is 1 + 3 × 2/3 = 3, and the
        // third frame shows.
        Assert.Equal(3f, go.transform.localPosition.Y, 4);
        Assert.Equal("c", sr.sprite!.name);
    }

    private sealed class Finisher : Behaviour
    {
        /// <summary>
        /// Switches the object off from inside its own event, while the world is still going
        /// through its players.
        /// </summary>
        public void Done() => gameObject.SetActive(false);
    }

    [Fact]
    public void A_clip_that_switches_its_object_off_does_not_hold_back_the_clips_after_it()
    {
        // Sparks end on their clip's last event; every other clip still moves on in that same frame.
        var first = new GameObject("spark");
        first.AddComponent<Finisher>();
        first.AddComponent<Animation>().clip = new AnimationClip("burst", 1f).AddEvent(0.1f, "Done");
        var receivers = new List<Receiver>();
        // These are made after the spark, so their turn in the step comes after its player has
        // dropped out.
        for (int i = 0; i < 3; i++)
        {
            var go = new GameObject("gun" + i);
            receivers.Add(go.AddComponent<Receiver>());
            go.AddComponent<Animation>().clip = new AnimationClip("shoot", 1f).AddEvent(0.1f, "Hit", "shot");
        }

        // One step passes 0.1 s in all four clips, so a player skipped in this frame would have an
        // empty log.
        t.Step(0.15f);
        Assert.False(first.activeSelf);
        Assert.All(receivers, r => Assert.Equal(new[] { "shot@1" }, r.calls));
    }

    [Fact]
    public void The_play_state_queries_made_every_frame_and_stopping_allocate_nothing()
    {
        var anim = new GameObject("boom").AddComponent<Animation>();
        anim.clip = new AnimationClip("burst", 1f);
        t.Step(0.1f);
        // Each query runs once before measuring, including the lookup of a clip that is not there.
        bool playing = anim.isPlaying && anim.IsPlaying("burst") && anim["none"] is null;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) playing &= anim.isPlaying && anim.IsPlaying("burst") && anim["none"] is null;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(playing);
        // Pooled effects stop their clips every time they go back to the pool.
        before = GC.GetAllocatedBytesForCurrentThread();
        // The first call stops the clip and the others find it stopped already; both cases must
        // cost nothing.
        for (int i = 0; i < 100; i++) anim.Stop();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(anim.isPlaying);
    }

    private sealed class Recorder : StateMachineBehaviour
    {
        public string tag = "";
        /// <summary>
        /// The test replaces this with one list shared by all states. The animator runs its own
        /// copies of the behaviours, yet they still write to that list.
        /// </summary>
        public List<string> log = new();

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => log.Add(tag + ".enter");
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => log.Add(tag + ".update");
        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => log.Add(tag + ".exit");
    }

    [Fact]
    public void State_behaviours_hear_enter_update_and_exit_in_order_through_a_cut_and_a_cross_fade()
    {
        var log = new List<string>();
        var c = new AnimatorController();
        var left = new AnimationClip("left", 1f).Curve("", ClipProperty.PositionX, new ClipKey(0, 0));
        var right = new AnimationClip("right", 1f).Curve("", ClipProperty.PositionX, new ClipKey(0, 10));
        foreach (var (name, clip) in new[] { ("A", left), ("B", right), ("C", left) })
        {
            var r = c.AddState(name, clip).AddStateMachineBehaviour<Recorder>();
            r.tag = name;
            r.log = log;
        }
        // The duration makes this a cross fade, in which both states update. The next transition
        // has none and cuts over within one step.
        c.AddTransition(new AnimatorTransition("A", "B") { trigger = "go", duration = 0.2f });
        c.AddTransition(new AnimatorTransition("B", "C") { boolName = "cut" });
        var go = new GameObject("plane");
        var anim = go.AddComponent<Animator>();
        anim.runtimeAnimatorController = c;

        t.Step(0.1f);
        anim.SetTrigger("go");
        t.Step(0.1f); // the fade starts: B enters, both update
        // The step that takes the trigger already moves the fade on by 0.1 s, so x is half way
        // between 0 and 10.
        Assert.Equal(5f, go.transform.localPosition.X, 3); // half way through a 0.2 s fade
        t.Step(0.1f); // the fade ends: A leaves after the updates
        Assert.Equal(10f, go.transform.localPosition.X, 3);
        anim.SetBool("cut", true);
        t.Step(0.1f); // a cut: B leaves before C enters
        Assert.Equal(new[]
        {
            "A.enter", "A.update",
            "B.enter", "A.update", "B.update",
            "A.update", "B.update", "A.exit",
            "B.exit", "C.enter", "C.update",
        }, log);
        Assert.Equal(0f, go.transform.localPosition.X, 3);

        // Every animator runs its own copy of a state's behaviours.
        var other = new GameObject("other").AddComponent<Animator>();
        other.runtimeAnimatorController = c;
        // Both animators use the same controller, so a shared behaviour would mix up their state.
        Assert.NotSame(anim.GetBehaviour<Recorder>(), other.GetBehaviour<Recorder>());
    }

    /// <summary>
    /// The weights are listed from left to right. For -0.25, a quarter of the way from centre to
    /// left, left gets 0.25 and centre 0.75. Values outside the range hold the end clip, and NaN
    /// counts as the centre.
    /// </summary>
    public static TheoryData<BlendTreeType, float, float[]> BlendCases => new()
    {
        // A bank: left -1, centre 0, right 1.
        { BlendTreeType.Simple1D, -2f, new[] { 1f, 0f, 0f } },
        { BlendTreeType.Simple1D, -1f, new[] { 1f, 0f, 0f } },
        { BlendTreeType.Simple1D, -0.25f, new[] { 0.25f, 0.75f, 0f } },
        { BlendTreeType.Simple1D, 0f, new[] { 0f, 1f, 0f } },
        { BlendTreeType.Simple1D, 0.6f, new[] { 0f, 0.4f, 0.6f } },
        { BlendTreeType.Simple1D, 3f, new[] { 0f, 0f, 1f } },
        { BlendTreeType.Simple1D, float.NaN, new[] { 0f, 1f, 0f } },
    };

    [Theory]
    [MemberData(nameof(BlendCases))]
    public void A_one_dimensional_blend_shares_weight_between_the_neighbouring_clips(BlendTreeType type, float value, float[] expected)
    {
        var tree = new BlendTree("PlaneState", type);
        // Added out of order on purpose for the check: the weights come back sorted by threshold,
        // so index 0 is the left clip although it was added last.
        tree.AddChild(new AnimationClip("centre", 1f), 0f).AddChild(new AnimationClip("right", 1f), 1f).AddChild(new AnimationClip("left", 1f), -1f);
        var w = new float[3];
        tree.Weights(value, w);
        for (int i = 0; i < 3; i++) Assert.Equal(expected[i], w[i], 4);
    }

    /// <summary>
    /// The clips stand 45° apart, so the choice changes at 22.5°. -44 is the same as 316 and is
    /// nearest to 315, clip 7; 719 is 359 and goes to clip 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(22f, 0)]
    [InlineData(23f, 1)]
    [InlineData(180f, 4)]
    [InlineData(340f, 0)]   // nearer to 360 = 0 than to 315
    [InlineData(-44f, 7)]
    [InlineData(719f, 0)]
    public void Eight_directions_pick_the_nearest_around_the_circle(float angle, int picked)
    {
        // The period makes the values wrap; without it 340 would be nearest to 315.
        var tree = new BlendTree("AtlasDirection", BlendTreeType.Nearest) { period = 360f };
        for (int i = 0; i < 8; i++) tree.AddChild(new AnimationClip("dir" + i, 1f), i * 45f);
        var w = new float[8];
        tree.Weights(angle, w);
        Assert.Equal(1f, w[picked]);
        // A sum of 1 together with a full weight on the picked clip leaves nothing for the others.
        Assert.Equal(1f, w.Sum());
    }

    [Fact]
    public void An_animator_blend_moves_the_object_between_its_clips_by_the_parameter()
    {
        // The tree's name is also the name of the parameter that drives it, so it must match the
        // `SetFloat` calls below.
        var tree = new BlendTree("bank")
            .AddChild(new AnimationClip("l", 1f).Curve("", ClipProperty.Rotation, new ClipKey(0, 30)), -1f)
            .AddChild(new AnimationClip("c", 1f).Curve("", ClipProperty.Rotation, new ClipKey(0, 0)), 0f)
            .AddChild(new AnimationClip("r", 1f).Curve("", ClipProperty.Rotation, new ClipKey(0, -30)), 1f);
        var c = new AnimatorController();
        c.AddState("Fly", tree);
        var anim = new GameObject("plane").AddComponent<Animator>();
        anim.runtimeAnimatorController = c;
        anim.SetFloat("bank", 0.5f);
        t.Step();
        // Half way between 0 and -30 is -15, which an Euler angle reports as 345.
        Assert.Equal(360f - 15f, anim.transform.localEulerAngles.Z, 2);
        anim.SetFloat("bank", -1f);
        t.Step();
        Assert.Equal(30f, anim.transform.localEulerAngles.Z, 2);
    }

    [Fact]
    public void A_clip_path_the_object_lacks_is_reported_once_and_the_rest_still_plays()
    {
        var clip = new AnimationClip("c", 1f)
            .Curve("Nope", ClipProperty.PositionX, new ClipKey(0, 1))
            .Curve("", ClipProperty.ScaleX, new ClipKey(0, 1), new ClipKey(1, 3));
        var anim = new GameObject("o").AddComponent<Animation>();
        anim.clip = clip;
        t.StepFrames(2, 0.25f);
        Assert.Equal(2f, anim.transform.localScale.X, 4);
        // The clip was applied in two frames, yet the missing path is logged once, not each frame.
        Assert.Equal(1, t.Log.Lines.Count(l => l.text.Contains("'Nope'")));
    }

    [Fact]
    public void Looping_clips_keep_moving_past_lap_ends_that_rounding_puts_a_hair_early()
    {
        // 21 laps of 0.8 s add up to a time whose lap, by plain division, ends exactly where it starts.
        var clip = new AnimationClip("spin", 0.8f).Curve("", ClipProperty.Rotation, new ClipKey(0, 0), new ClipKey(0.8f, 90));
        var player = new GameObject("rotor").AddComponent<Animation>();
        player.clip = clip;
        var c = new AnimatorController();
        c.AddState("Spin", clip);
        var animator = new GameObject("rotor2").AddComponent<Animator>();
        animator.runtimeAnimatorController = c;
        var world = t.World;
        // A player that stopped advancing at a lap end would loop forever inside the call. On a
        // thread of its own the test can give up after ten seconds, and a background thread does
        // not keep the process alive.
        var run = new Thread(() =>
        {
            // The world has to be made current on the new thread before its objects are updated
            // there.
            world.MakeCurrent();
            for (int i = 0; i < 40; i++)
            {
                player.Sample(0.8f);
                animator.Update(0.8f);
            }
        })
        { IsBackground = true };
        run.Start();
        Assert.True(run.Join(TimeSpan.FromSeconds(10)), "a looping clip stopped advancing at a lap end");
        // The state's time runs on over the laps instead of wrapping: 40 × 0.8 s = 32 s, and for
        // the animator 40 whole laps.
        Assert.Equal(32f, player.States[0].time, 3);
        Assert.Equal(40f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }
    private sealed class CutSceneScript : Behaviour
    {
        public PlayableDirector? director;
        public readonly List<string> calls = new();

        public void Talk()
        {
            calls.Add($"talk@{Time.time:0.00}");
            // Pauses the director from inside the event it is firing, so the rest of that step
            // must not move the clip on.
            director!.Pause();
        }

        public void Leave() => calls.Add($"leave@{Time.time:0.00}");
    }

    [Fact]
    public void A_cut_scene_timeline_plays_pauses_at_an_event_resumes_where_it_stood_and_stops_once_at_its_end()
    {
        var go = new GameObject("cut");
        var ship = new GameObject("Ship");
        ship.transform.SetParent(go.transform, false);
        var clip = new AnimationClip("intro", 2f, loop: false)
            .Curve("Ship", ClipProperty.PositionY, new ClipKey(0, 0), new ClipKey(2, 4))
            .AddEvent(0.5f, nameof(CutSceneScript.Talk))
            .AddEvent(2f, nameof(CutSceneScript.Leave));
        var script = go.AddComponent<CutSceneScript>();
        var director = go.AddComponent<PlayableDirector>();
        script.director = director;
        int stops = 0;
        director.stopped += _ => stops++;
        // Setting the clip starts it, so the script's `director` and the `stopped` handler are
        // connected before this.
        director.playableAsset = clip;
        Assert.Equal(PlayState.Playing, director.state);   // plays when it wakes

        t.StepSeconds(1f, 0.1f);
        // Paused by its own event at 0.5 s: the pose and time stay there while game time goes on.
        Assert.Equal(PlayState.Paused, director.state);
        // Paused still counts as running; only the end or a `Stop` clears it.
        Assert.True(director.isRunning);
        Assert.Equal(0.5f, director.time, 3);
        // A quarter of the 2 s has passed, so the ship is a quarter of the way to 4.
        Assert.Equal(1f, ship.transform.localPosition.Y, 3);
        Assert.Single(script.calls);

        director.Resume();
        // Goes on from 0.5 s to 1.5 s. The event at 0.5 s must not fire again, or it would pause
        // the director once more.
        t.StepSeconds(1.0f, 0.1f);
        Assert.Equal(1.5f, director.time, 2);
        Assert.Equal(3f, ship.transform.localPosition.Y, 2);
        t.StepSeconds(1.0f, 0.1f);
        // At the end: the last event fired once, the pose held at the end, stopped and told once.
        Assert.Equal(2, script.calls.Count);
        Assert.StartsWith("leave", script.calls[1]);
        Assert.Equal(4f, ship.transform.localPosition.Y, 3);
        Assert.False(director.isRunning);
        Assert.Equal(1, stops);

        // Stopped by hand mid-way: told again, time back at the start, no further events.
        director.Play();
        t.StepSeconds(0.3f, 0.1f);
        director.Stop();
        // Stopping a stopped director tells nobody: one stop at the clip's end and one by hand
        // make 2.
        director.Stop();
        Assert.Equal(2, stops);
        Assert.Equal(0f, director.time);
        // This would carry a running clip past 0.5 s, so the unchanged call count shows that it
        // stands still.
        t.StepSeconds(1f, 0.1f);
        Assert.Equal(2, script.calls.Count);
    }
}
