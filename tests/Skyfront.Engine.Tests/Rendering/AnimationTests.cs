/*
 * Checks animators, particle systems, trails, lightning bolts and skeleton animations by building
 * small scenes in code and stepping them through a test world. Time moves by the seconds passed to
 * the step calls, so expected poses, events and counts can be worked out by hand. What is drawn is
 * read from the world's draw list, which a step refills. Several tests also compare the thread's
 * allocated bytes before and after a piece of work; these run the same work once beforehand, so
 * that first-time costs stay out of the measurement.
 */
using System.Numerics;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Rendering;

public class AnimationTests : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Animation events find their target by method name, so renaming a method here breaks the
    /// events that name it. It must sit on the same object as the animator.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> calls = new();
        public void Shot() => calls.Add($"Shot@{Time.frameCount}");
        public void Hide() => calls.Add("Hide");
        public void SoundShoot(string sound) => calls.Add("Sound:" + sound);
        public Animator? animator;
        public void GoIdle() => animator!.Play("Idle");
    }

    /// <summary>
    /// Builds the state graph the animator tests share: Idle (1 s), Fly (0.5 s, Shot at 0.25 s) and
    /// Open (0.2 s, played once, then on to Fly). The trigger leads to Open and "landed" leads from
    /// Fly to Idle.
    /// </summary>
    private (Animator anim, Receiver rx) MakeAnimator()
    {
        var c = new AnimatorController();
        c.AddState("Idle", 1f);
        c.AddState("Fly", 0.5f).events.Add(new AnimationEvent(0.25f, "Shot"));
        c.AddState("Open", 0.2f, loop: false, next: "Fly");
        c.AddEvent("Open", 0f, "SoundShoot", "door").AddEvent("Open", 0.2f, "Hide");
        // A null source lets the trigger fire from whichever state is current; the test below uses
        // it from Fly.
        c.AddTransition(new AnimatorTransition(null, "Open") { trigger = "open" });
        c.AddTransition(new AnimatorTransition("Fly", "Idle") { boolName = "landed" });
        var go = new GameObject("plane");
        var rx = go.AddComponent<Receiver>();
        var anim = go.AddComponent<Animator>();
        anim.runtimeAnimatorController = c;
        rx.animator = anim;
        return (anim, rx);
    }

    [Fact]
    public void Animator_plays_states_fires_events_by_name_each_lap_and_follows_next_states_and_parameters()
    {
        var (anim, rx) = MakeAnimator();
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Idle"), "not in Idle at the start");

        anim.Play("Fly");
        t.StepSeconds(1.1f, 0.1f); // 2.2 laps of 0.5 s: the event at 0.25 fires at 0.3, 0.8 (and would at 1.3)
        Assert.Equal(2, rx.calls.Count(c => c.StartsWith("Shot")));
        Assert.InRange(anim.GetCurrentAnimatorStateInfo(0).normalizedTime, 2.1f, 2.3f);

        anim.SetTrigger("open");
        // One step both takes the transition and fires Open's event at time 0, so the door sound
        // is there already.
        t.Step(0.1f);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Open"), "the trigger did not open");
        Assert.Contains("Sound:door", rx.calls);
        // Two steps of 0.1 s cover Open's 0.2 s. The event placed exactly on its end must still
        // fire before Fly takes over.
        t.StepFrames(2, 0.1f);
        Assert.Contains("Hide", rx.calls);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Fly"), "Open did not go on to Fly");

        anim.SetBool("landed", true);
        t.Step(0.1f);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Idle"), "landing did not go back to Idle");

        // Left set, "landed" would take the animator from Fly straight back to Idle.
        anim.SetBool("landed", false);
        anim.speed = 0f;
        // The last argument is a normalised start time: 0.4 of the state's length, not 0.4 s. With
        // the speed at 0 it must not move over ten steps.
        anim.Play("Fly", -1, 0.4f);
        t.StepFrames(10, 0.1f);
        Assert.Equal(0.4f, anim.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);

        t.Log.Clear();
        anim.Play("Nope");
        Assert.True(t.Log.Contains("Nope"), "playing an unknown state was not logged");
    }

    [Fact]
    public void An_event_that_switches_state_ends_the_step_in_the_new_state()
    {
        var (anim, rx) = MakeAnimator();
        // The event is added after the controller was assigned, so the animator has to see later
        // changes to it.
        anim.runtimeAnimatorController!.AddEvent("Fly", 0.1f, "GoIdle");
        anim.Play("Fly");
        t.Step(0.4f); // passes 0.1 (switch to Idle) before 0.25 (Shot would be next)
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Idle"), "the event at 0.1 did not switch to Idle before the next state");
        Assert.DoesNotContain(rx.calls, c => c.StartsWith("Shot"));
    }

    [Fact]
    public void Particles_emit_by_rate_and_bursts_stop_after_a_cycle_and_clear()
    {
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        ps.main.duration = 1f;
        ps.main.loop = false;
        ps.main.startLifetime = 0.5f;
        ps.rateOverTime = 10f;
        ps.bursts.Add(new ParticleBurst(0.5f, 20));
        Assert.True(ps.isPlaying, "not playing on awake");

        // Ten a second over 0.45 s makes about 4 particles, and none has reached its 0.5 s life
        // yet. The range leaves room for rounding.
        t.StepSeconds(0.45f, 0.05f);
        Assert.InRange(ps.particleCount, 3, 5);
        // Goes from 0.45 s to 0.55 s, so the burst at 0.5 s falls inside the step.
        t.Step(0.1f);
        Assert.True(ps.particleCount >= 20, $"{ps.particleCount} particles after the burst at 0.5 s");
        Assert.True(DrawList.Of(t.World).Count >= 20, $"{DrawList.Of(t.World).Count} particles drawn after the burst");

        t.StepSeconds(0.6f, 0.05f); // cycle over: no more emission
        Assert.False(ps.isEmitting, "still emitting after its cycle");
        // The last particles are born just before 1 s and die by 1.5 s; this brings the time to
        // about 1.75 s.
        t.StepSeconds(0.6f, 0.05f); // and every particle has lived out its life
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying, "still playing once every particle died");

        // A system that ran out starts a fresh cycle on `Play`, without being made again.
        ps.Play();
        t.StepSeconds(0.3f, 0.05f);
        Assert.True(ps.particleCount > 0, "Play again emitted nothing");
        // With `clear` the living particles go at once; the count is 0 without another step.
        ps.Stop(clear: true);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped, "not stopped after Stop");
    }

    [Fact]
    public void A_pooled_particle_system_emits_its_first_cycles_as_a_new_one_does_without_allocating()
    {
        var template = GameObject.CreateTemplate("sparks");
        var settings = template.AddComponent<ParticleSystem>();
        settings.main.duration = 0.5f;
        settings.main.startLifetime = 0.8f;
        settings.rateOverTime = 60f;
        settings.bursts.Add(new ParticleBurst(0.25f, 25));
        // Two pooled copies are needed: one runs beside a new system, the other is kept for the
        // measured run at the end.
        ObjectPooler.Prewarm(template, 2);
        t.StepFrames(2);
        const int Frames = 40;
        // Steps the world for 40 frames, writes each system's particle count per frame into
        // `counts`, and returns the bytes allocated meanwhile. The systems and the table are made
        // by the caller, outside the measurement.
        long Fly(ParticleSystem[] systems, int[,] counts)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < Frames; f++)
            {
                t.Step(0.05f);
                for (int i = 0; i < systems.Length; i++) counts[f, i] = systems[i].particleCount;
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var counts = new int[Frames, 2];
        // Column 0 is a new copy and column 1 a pooled one. Both start in the same frame, so their
        // counts must agree frame by frame.
        Fly([EngineObject.Instantiate(template).GetComponent<ParticleSystem>()!, ObjectPooler.Take(template, null).GetComponent<ParticleSystem>()!], counts);
        int most = 0;
        for (int f = 0; f < Frames; f++)
        {
            Assert.Equal(counts[f, 0], counts[f, 1]);
            most = Math.Max(most, counts[f, 1]);
        }
        // One cycle emits 30 by rate and 25 in its burst, 55 in all, so passing 70 takes
        // overlapping cycles. With 0.8 s lives, 48 by rate and one burst already make 73.
        Assert.True(most > 70, $"at most {most} particles alive at once");
        // A new one grows its table as its particles come; the pooled one made room when it was made.
        Assert.True(Fly([EngineObject.Instantiate(template).GetComponent<ParticleSystem>()!], counts) > 0, "a new system's first cycles made nothing");
        Assert.Equal(0, Fly([ObjectPooler.Take(template, null).GetComponent<ParticleSystem>()!], counts));
    }

    [Fact]
    public void A_copy_of_a_particle_system_keeps_its_own_main_settings()
    {
        var template = GameObject.CreateTemplate("fx");
        var original = template.AddComponent<ParticleSystem>();
        original.main.duration = 1.2f;
        original.main.loop = false;
        original.main.startSize = 0.3f;
        var copy = EngineObject.Instantiate(template).GetComponent<ParticleSystem>()!;
        Assert.Equal((1.2f, false, 0.3f), (copy.main.duration, copy.main.loop, copy.main.startSize));
        // Were the settings object shared between copies, this write would change the template as
        // well.
        copy.main.duration = 3f;
        Assert.Equal(1.2f, original.main.duration);
    }

    [Fact]
    public void A_trail_records_points_as_its_object_moves_and_drops_old_ones()
    {
        var trail = new GameObject("trail").AddComponent<TrailRenderer>();
        trail.time = 0.2f;
        trail.minVertexDistance = 0.5f;
        for (int i = 0; i < 10; i++)
        {
            // Moving one unit a frame is more than the 0.5 minimum distance, so each frame leaves
            // a point.
            trail.transform.position = new Vector3(i, 0, 0);
            t.Step(0.05f);
        }
        // Points live 0.2 s: only the last four or five frames' points remain.
        Assert.InRange(trail.positionCount, 4, 5);
        // `GetPosition` runs from oldest to newest, so the newest point has the last index. The
        // drawn line runs the other way and has it first.
        Assert.Equal(new Vector3(9, 0, 0), trail.GetPosition(trail.positionCount - 1));
        var line = DrawList.Of(t.World)[0];
        Assert.Equal(DrawKind.Line, line.kind);
        Assert.Equal(new Vector2(9, 0), line.points![0]);

        trail.Clear();
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void A_lightning_bolt_fires_for_its_time_jitters_between_fixed_ends_and_follows_its_target()
    {
        var go = new GameObject("bolt");
        var line = go.AddComponent<LineRenderer>();
        var bolt = go.AddComponent<LightningBolt>();
        bolt.points = 6;
        bolt.jitter = 0.1f;
        var target = new GameObject("target").transform;
        target.position = new Vector3(0, 10, 0);
        var tracker = go.AddComponent<LightningBoltTracker>();
        tracker.bolt = bolt;
        t.Step(0.05f);
        Assert.False(line.enabled, "a bolt not fired draws nothing");

        tracker.SetTarget(target);
        // The 0.5 s counts from here. The steps that follow add up to 0.46 s when the line must
        // still be lit, and to 0.56 s when it must be out.
        tracker.Fire(0.5f);
        t.Step(0.05f);
        Assert.True(line.enabled, "the line is not drawn once fired");
        Assert.Equal(6, line.positionCount);
        Assert.Equal(Vector3.Zero, line.GetPosition(0));
        Assert.Equal(new Vector3(0, 10, 0), line.GetPosition(5));
        // The ends are fixed and only the four inner points jitter. Ten units in five equal parts
        // put point i at height 2i. The jitter goes sideways, and the bound of 1 is 0.1 times the
        // length of 10.
        for (int i = 1; i < 5; i++)
        {
            var p = line.GetPosition(i);
            Assert.Equal(2f * i, p.Y, 3);
            Assert.InRange(p.X, -1f, 1f);
        }
        var first = line.GetPosition(2);
        target.position = new Vector3(4, 10, 0);
        t.Step(0.06f);
        Assert.Equal(new Vector3(4, 10, 0), line.GetPosition(5));
        Assert.NotEqual(first, line.GetPosition(2));

        // With its target gone the bolt keeps the last end point it knew and burns on for the rest
        // of its time.
        EngineObject.Destroy(target.gameObject);
        t.Step(0.05f);
        Assert.Equal(new Vector3(4, 10, 0), line.GetPosition(5));
        t.StepSeconds(0.3f);
        Assert.True(line.enabled, "the line went out before its time");
        t.StepSeconds(0.1f);
        Assert.False(line.enabled, "the bolt goes out after its time");

        // Needs no new `Fire`: the flag alone lights a bolt whose time has run out.
        bolt.alwaysOn = true;
        t.Step(0.05f);
        Assert.True(line.enabled, "an always-on bolt is not drawn");
    }

    /// <summary>
    /// Builds a skeleton without slots, enough for tests of tracks, bones and skins. "open" has its
    /// event midway at 0.5 s, while the "tick" of "idle" sits at 0 and so fires at the start of
    /// each lap.
    /// </summary>
    private SkeletonAnimation MakeSkeleton()
    {
        var data = new SkeletonData("door");
        data.Bones.Add(new BoneData("root", null, Vector2.Zero));
        data.Bones.Add(new BoneData("gun", "root", new Vector2(1, 0.5f)));
        data.Skins.AddRange(new[] { "E1", "E2" });
        data.AddAnimation("open", 1f, new SkeletonEventData(0.5f, "open"));
        data.AddAnimation("idle", 0.5f, new SkeletonEventData(0f, "tick"));
        var sa = new GameObject("door").AddComponent<SkeletonAnimation>();
        sa.skeletonData = data;
        return sa;
    }

    [Fact]
    public void Skeleton_tracks_play_queue_loop_fire_events_and_complete()
    {
        var sa = MakeSkeleton();
        var log = new List<string>();
        sa.AnimationState.Event += (e, ev) => log.Add($"{e.Animation.Name}:{ev.name}");
        sa.AnimationState.Complete += e => log.Add($"{e.Animation.Name}:complete");
        sa.AnimationState.SetAnimation(0, "open", false);
        // With a delay of 0 the queued animation starts when "open" completes at 1 s. "open" does
        // not loop, so it completes once.
        sa.AnimationState.AddAnimation(0, "idle", true, 0f);

        t.StepSeconds(2.1f, 0.1f); // open 0..1, then idle laps at 1.0, 1.5, 2.0
        // At a lap's end "complete" comes before the "tick" at time 0 of the next lap.
        Assert.Equal(new[] { "open:open", "open:complete", "idle:tick", "idle:complete", "idle:tick", "idle:complete", "idle:tick" }, log);
        Assert.Equal("idle", sa.AnimationName);

        // Held at a time: time scale 0 and a set track time.
        var held = sa.AnimationState.SetAnimation(0, "open", false)!;
        held.TimeScale = 0f;
        // At 0.3 s the event at 0.5 s is still ahead, so any entry in the log would mean that the
        // held track had moved.
        held.TrackTime = 0.3f;
        log.Clear();
        t.StepFrames(5, 0.1f);
        Assert.Equal(0.3f, held.TrackTime);
        Assert.Empty(log);

        t.Log.Clear();
        // An unknown name returns null and leaves the current track entry playing.
        Assert.Null(sa.AnimationState.SetAnimation(0, "missing", true));
        Assert.Same(held, sa.AnimationState.GetCurrent(0));
        Assert.True(t.Log.Contains("missing"), "the missing animation was not logged");
    }

    [Fact]
    public void A_looping_skeleton_animation_with_events_steps_without_allocating()
    {
        var sa = MakeSkeleton();
        int ticks = 0;
        sa.AnimationState.Event += (_, _) => ticks++;
        sa.AnimationState.SetAnimation(0, "idle", true);
        // Brings the time to 0.3 s, past the first tick, so playing and firing an event have both
        // happened before the measurement starts.
        t.StepFrames(3, 0.1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Runs from 0.3 s to 2.3 s and crosses four lap starts, so the measured stretch includes
        // firing events.
        t.StepFrames(20, 0.1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(5, ticks); // laps start at 0, 0.5, 1.0, 1.5 and 2.0 s
    }

    [Fact]
    public void Bones_are_child_transforms_that_mirror_and_can_be_followed()
    {
        var sa = MakeSkeleton();
        sa.transform.position = new Vector3(10, 0, 0);
        var follower = new GameObject("muzzle").AddComponent<BoneFollower>();
        follower.skeletonAnimation = sa;
        follower.boneName = "gun";
        t.Step();
        // The object at x = 10 plus the gun bone at (1, 0.5) gives (11, 0.5). Mirrored, the bone's
        // offset counts from the other side: 10 - 1 = 9.
        Assert.Equal(new Vector3(11, 0.5f, 0), follower.transform.position);

        sa.skeleton.ScaleX = -1;
        t.Step();
        Assert.Equal(new Vector3(9, 0.5f, 0), follower.transform.position);

        Assert.True(sa.skeleton.SetSkin("E2"), "a skin the skeleton has was refused");
        Assert.False(sa.skeleton.SetSkin("E9"), "a skin the skeleton lacks was taken");
        // The refused skin must not disturb the one set before it.
        Assert.Equal("E2", sa.skeleton.Skin);
    }

    /// <summary>
    /// The texture carries the name so that a draw command can be traced back to its part. At the
    /// default 100 pixels a part is one skeleton unit wide.
    /// </summary>
    private static Sprite Part(string name, int w = 100, int h = 100) =>
        new(new Texture2D(w, h) { name = name }, new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f)) { name = name };

    /// <summary>An arm of two bones: the shoulder turns 0→90° over a second, the elbow sits 2 units out and slides 1 further.</summary>
    private static SkeletonData Arm()
    {
        var data = new SkeletonData("arm");
        data.Bones.Add(new BoneData("shoulder", null, new Vector2(0, 1)));
        data.Bones.Add(new BoneData("elbow", "shoulder", new Vector2(2, 0)));
        // A slot names its bone and the attachment it shows. Slots are added in drawing order, so
        // "upper" lies beneath "hand".
        data.Slots.Add(new SlotData("upper", "shoulder", "plain"));
        data.Slots.Add(new SlotData("hand", "elbow", "plain") { Color = new Color(1, 1, 1, 0.5f) });
        data.AddAttachment("default", "upper", "plain", Part("upper"));
        data.AddAttachment("default", "hand", "plain", Part("hand"), new Vector2(0.5f, 0));
        // The red skin has a hand only. With it on, the upper slot must fall back to the part in
        // "default".
        data.AddAttachment("red", "hand", "plain", Part("hand_red"), new Vector2(0.5f, 0));
        // The position keys are the elbow's full distance from the shoulder, not an offset added
        // to 2: half way it is 2.5. From 0.75 s the null key leaves the hand slot empty.
        data.AddAnimation(new SkeletonClip("swing", 1f)
            .Bone("shoulder", ClipProperty.Rotation, new ClipKey(0, 0), new ClipKey(1, 90))
            .Bone("elbow", ClipProperty.PositionX, new ClipKey(0, 2), new ClipKey(1, 3))
            .Attachments("hand", (0f, "plain"), (0.75f, null)));
        return data;
    }

    /// <summary>
    /// At 0.5 s the shoulder stands at 45° and the elbow 2.5 out, so the elbow is 2.5 × 0.7071
    /// right of and above the shoulder at (10, 1). The end pose, 90° and 3 out, gives (10, 4). It
    /// is sampled just short of 1 s, since 1 s itself already belongs to the next lap.
    /// </summary>
    public static TheoryData<float, float, float, float, float> BoneCases => new()
    {
        // time → shoulder world (x, y) and elbow world (x, y); the skeleton's object sits at (10, 0).
        { 0f, 10f, 1f, 12f, 1f },
        { 0.5f, 10f, 1f, 10f + 2.5f * 0.70710677f, 1f + 2.5f * 0.70710677f },
        { 0.999999f, 10f, 1f, 10f, 4f },
        { 1f, 10f, 1f, 12f, 1f }, // a full lap shows the start again
        { 1.5f, 10f, 1f, 10f + 2.5f * 0.70710677f, 1f + 2.5f * 0.70710677f }, // looping: half way again
    };

    [Theory]
    [MemberData(nameof(BoneCases))]
    public void Keyed_bones_are_placed_in_the_world_at_each_time(float time, float sx, float sy, float ex, float ey)
    {
        var sa = new GameObject("arm").AddComponent<SkeletonAnimation>();
        sa.transform.position = new Vector3(10, 0, 0);
        sa.skeletonData = Arm();
        sa.AnimationState.SetAnimation(0, "swing", true);
        // Called directly rather than through a world step, so the whole time passes in one
        // update.
        sa.Update(time);
        var shoulder = sa.skeleton.FindBone("shoulder")!.WorldPosition;
        var elbow = sa.skeleton.FindBone("elbow")!.WorldPosition;
        Assert.Equal(sx, shoulder.X, 3);
        Assert.Equal(sy, shoulder.Y, 3);
        Assert.Equal(ex, elbow.X, 3);
        Assert.Equal(ey, elbow.Y, 3);
    }

    [Fact]
    public void A_skeleton_draws_its_slots_in_draw_order_with_skin_tint_mirror_and_keyed_attachments()
    {
        var sa = new GameObject("arm").AddComponent<SkeletonAnimation>();
        sa.skeletonData = Arm();
        sa.sortingOrder = 7;
        sa.AnimationState.SetAnimation(0, "swing", false);
        t.Step(0.1f);
        // The list is fetched once and read again after later steps, as each step refills the same
        // object.
        var list = DrawList.Of(t.World);
        Assert.Equal(2, list.Count);
        Assert.Equal(new[] { "upper", "hand" }, new[] { list[0].texture!.name, list[1].texture!.name });
        Assert.All(new[] { list[0], list[1] }, c => Assert.Equal(7, c.order));
        Assert.Equal(0.5f, list[1].color.a, 3);
        // The hand hangs 0.5 past the elbow (at x 2.x), one unit wide.
        float handCentre = (list[1].p0.X + list[1].p2.X) / 2f;
        // At 0.1 s the arm is at 9° and the elbow 2.1 out, so the hand's centre lies at 2.6 × cos
        // 9°, about 2.57.
        Assert.InRange(handCentre, 2.45f, 2.75f);

        sa.skeleton.DrawOrder.Reverse();
        sa.skeleton.SetSkin("red");
        // The skeleton's colour multiplies each slot's own, so the white hand loses its green.
        sa.skeleton.color = new Color(1, 0, 0, 1);
        sa.skeleton.ScaleX = -1;
        t.Step(0.1f);
        Assert.Equal(new[] { "hand_red", "upper" }, new[] { list[0].texture!.name, list[1].texture!.name });
        Assert.Equal(0f, list[0].color.g);
        Assert.True((list[0].p0.X + list[0].p2.X) / 2f < -2f, "a mirrored skeleton draws its hand on the left");

        // These steps go from 0.2 s to 0.9 s, leaving only the upper part in the list.
        t.StepFrames(7, 0.1f); // past 0.75 s the key hides the hand
        Assert.Equal(1, list.Count);
        // The material's fill phase travels with the draw command as its `flash` value.
        sa.material.SetFloat(Material.FillPhase, 1f);
        t.Step(0.1f);
        Assert.Equal(1f, list[0].flash);
    }

    [Fact]
    public void A_pooled_skeleton_is_built_with_its_copy_and_first_used_as_one_built_then_without_allocating()
    {
        var template = GameObject.CreateTemplate("arm");
        template.AddComponent<SkeletonAnimation>().skeletonData = Arm();
        ObjectPooler.Prewarm(template, 2);
        // Does to each copy what a spawner might do before the skeleton is first read: adds a
        // child and moves the object.
        static GameObject Placed(GameObject copy)
        {
            // A child added before the first use: the skeleton's object still comes after it, as when built then.
            new GameObject("muzzle").transform.SetParent(copy.transform, false);
            copy.transform.position = new Vector3(10, 0, 0);
            return copy;
        }
        static SkeletonAnimation FirstUse(GameObject copy)
        {
            var sa = copy.GetComponent<SkeletonAnimation>()!;
            // The skin name has to be set before `skeleton` is first read, because that read is
            // the first use being tested.
            sa.initialSkinName = "red";
            _ = sa.skeleton;
            return sa;
        }
        // Takes one of the two pooled copies through the whole path first. The second copy is then
        // measured without first-time costs, and this one serves as a reference.
        var warm = FirstUse(Placed(ObjectPooler.Take(template, null)));
        var built = FirstUse(Placed(EngineObject.Instantiate(template)));
        t.Step();

        var pooled = Placed(ObjectPooler.Take(template, null));
        // Only the first use lies between the readings; taking the copy from the pool and adding
        // its child may allocate.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sa = FirstUse(pooled);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        t.Step();
        foreach (var other in new[] { warm, built })
        {
            Assert.Equal(Children(other.transform), Children(sa.transform));
            Assert.Equal(other.skeleton.Skin, sa.skeleton.Skin);
            foreach (var bone in other.skeleton.Bones)
                Assert.Equal(bone.transform.localPosition, sa.skeleton.FindBone(bone.Name)!.transform.localPosition);
        }
        Assert.Equal("muzzle,Skeleton", Children(sa.transform));
        var list = DrawList.Of(t.World);
        // Three skeletons are in the world and each must draw its hand from the red skin.
        Assert.Equal(3, Enumerable.Range(0, list.Count).Count(i => list[i].texture?.name == "hand_red"));
        Assert.True(allocated == 0, $"a pooled skeleton's first use allocated {allocated} B");
    }

    [Fact]
    public void Looking_up_slots_animations_and_the_bones_a_clip_drives_allocates_nothing()
    {
        var data = Arm();
        var sa = new GameObject("arm").AddComponent<SkeletonAnimation>();
        sa.skeletonData = data;
        var other = Arm(); // the clip is bound again to each data it plays on
        var swing = data.FindAnimation("swing")!;
        // Runs the lookups once before measuring. The order of the two bindings matters: `data`
        // comes last, so the measured call for `other` has to bind anew.
        _ = (sa.skeleton.FindSlot("hand"), swing.Targets(other), swing.Targets(data));
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The tuple is a value type, so collecting the results adds nothing to the count. The two
        // failed lookups must be free as well.
        var found = (sa.skeleton.FindSlot("hand"), data.FindAnimation("swing"), sa.skeleton.FindSlot("none"), data.FindAnimation("none"));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        int[] targets = swing.Targets(other);
        long bound = GC.GetAllocatedBytesForCurrentThread() - before - allocated;
        Assert.Equal(("hand", "swing"), (found.Item1!.Name, found.Item2!.Name));
        Assert.Null(found.Item3);
        Assert.Null(found.Item4);
        // One index per curve, in the order they were added: the shoulder is bone 0, the elbow
        // bone 1 and the hand slot 1.
        Assert.Equal(new[] { 0, 1, 1 }, targets);
        Assert.True(allocated == 0, $"the lookups allocated {allocated} B");
        // Binding makes its table only.
        Assert.True(bound <= 40, $"binding a clip of three curves allocated {bound} B");
    }

    private static string Children(Transform t) => string.Join(",", Enumerable.Range(0, t.childCount).Select(i => t.GetChild(i).name));

    [Fact]
    public void A_new_animation_mixes_in_over_the_default_mix_time()
    {
        var data = Arm();
        data.DefaultMix = 0.2f;
        // A single key holds its value at every time, so this clip keeps the shoulder at -90°.
        data.AddAnimation(new SkeletonClip("rest", 1f).Bone("shoulder", ClipProperty.Rotation, new ClipKey(0, -90)));
        var sa = new GameObject("arm").AddComponent<SkeletonAnimation>();
        sa.skeletonData = data;
        sa.AnimationState.SetAnimation(0, "rest", true);
        sa.Update(0.5f);
        sa.AnimationState.SetAnimation(0, "swing", true)!.TrackTime = 0f;
        sa.Update(0.1f);   // half way through the mix: between -90 and swing's 9 degrees
        float angle = sa.skeleton.FindBone("shoulder")!.transform.localEulerAngles.Z;
        // Euler angles come back between 0 and 360, so 319.5 is turned into -40.5, the middle
        // between -90 and 9.
        Assert.InRange(angle > 180 ? angle - 360 : angle, -45f, -35f);
        // The track is now at 0.3 s, past the 0.2 s mix, so only the swing counts: 0.3 of 90° is
        // 27°.
        sa.Update(0.2f);
        Assert.Equal(27f, sa.skeleton.FindBone("shoulder")!.transform.localEulerAngles.Z, 2);
    }

    [Fact]
    public void A_canvas_skeleton_draws_in_canvas_units_among_the_ui_and_its_bones_can_be_followed()
    {
        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<Canvas>();
        var go = new GameObject("avatar");
        go.transform.SetParent(canvasGo.transform, false);
        var sa = go.AddComponent<SkeletonAnimation>();
        sa.skeletonData = Arm();
        // The graphic works on a `RectTransform`, which the cast below relies on.
        var graphic = go.AddComponent<SkeletonGraphic>();
        ((RectTransform)graphic.transform).anchoredPosition = new Vector2(100, 0);
        var follower = new GameObject("badge").AddComponent<BoneFollower>();
        follower.skeletonAnimation = sa;
        follower.boneName = "elbow";
        t.Step();
        var list = DrawList.Of(t.World);
        Assert.Equal(2, list.Count);
        Assert.All(new[] { list[0], list[1] }, c => Assert.Equal(DrawSpace.Canvas, c.space));
        // 100 canvas units per skeleton unit: the upper part is 100 wide.
        Assert.Equal(100f, list[0].p1.X - list[0].p0.X, 2);
        var shoulder = sa.skeleton.FindBone("shoulder")!.WorldPosition;
        // No animation is set, so the elbow keeps its setup place 2 units from the shoulder, 200
        // canvas units.
        Assert.Equal(shoulder.X + 200f, follower.transform.position.X, 2);
        // In the skeleton's own space the elbow is 2 units right and 1 up, drawn at 100 canvas units each.
        var elbow = sa.skeleton.FindBone("elbow")!;
        Assert.Equal((200f, 100f), (MathF.Round(elbow.WorldX, 2), MathF.Round(elbow.WorldY, 2)));
    }
}
