/*
 * Drives background scrolling, clip and skeleton effects, camera shake, haptics, score digits,
 * explosions and two demo scenes through a TestWorld that is stepped by hand. A test builds
 * GameObjects, steps the world by a chosen time and then reads the component state or the draw
 * list, so the step sizes are part of the expected numbers. Components that need their settings at
 * activation are added to an inactive object, filled in and then switched on. xUnit makes a new
 * instance per test, so the world is fresh, while two static fields that outlive it are cleared in
 * Dispose. Layer, FrameEffects and Boss build the shared fixtures.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Player;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Framework;

/// <summary>The framework's background, frame-effect, animation-glue and small effect components.</summary>
public class BattleVisualsTests : IDisposable
{
    private readonly TestWorld t = new();

    /// <summary>
    /// Both statics are reset before the world goes, so the next test does not start with a speed
    /// provider or a shake tween that belongs to a disposed world.
    /// </summary>
    public void Dispose()
    {
        PointWave.speedProvider = null;
        EventCameraShake.tweenShakeCamera = null;
        t.Dispose();
    }

    /// <summary>
    /// 4 pixels at 0.4 pixels per unit give the 10 units, which must equal the spacing used in
    /// Layer or the pieces would gap or overlap.
    /// </summary>
    private static readonly Sprite Tall = new(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 0.4f); // 10 units high

    /// <summary>
    /// Stacks the pieces upward from y0, lowest first, in a single column at x = 1. With y0 = -5
    /// and two pieces the centres lie at -5 and 5, so the column covers -10 to 10.
    /// </summary>
    private static ParallaxLayer Layer(string name, float y0, int pieces = 2)
    {
        var layer = new GameObject(name).AddComponent<ParallaxLayer>();
        var column = new ParallaxElement();
        for (int i = 0; i < pieces; i++)
        {
            var p = new GameObject($"{name}{i}");
            p.AddComponent<SpriteRenderer>().sprite = Tall;
            p.transform.position = new Vector3(1, y0 + 10 * i, 0);
            column.pieces.Add(p);
        }
        layer.elements.Add(column);
        return layer;
    }

    [Fact]
    public void The_background_speed_reaches_every_layer_and_drifting_bullets_and_scripted_changes_stack_the_next_background_on_top()
    {
        var root = Layer("sea", -5);
        // Starts far away at 100 with its updates off, so a later position right above the sea can
        // only come from the manager's stacking.
        var next = Layer("land", 100);
        next.isUpdate = false;
        var idle = Layer("clouds", 0);
        var deco = new GameObject("Decoration").AddComponent<DecorationManager>();
        deco.speed = 2f;
        deco.parallaxDynamics = new[] { new DecorationManager.ParallaxDynamic { parallaxRoot = root, parallaxNext = next, duration = 1f } };
        deco.freeParallaxIdles = new[] { idle };
        deco.autoNextParallaxDynamic = true;
        var bullet = new GameObject("bullet").AddComponent<BulletBehavior>();
        // The flag is set while the bullet is disabled, so that switching it on again happens with
        // isFollowBackground already true.
        bullet.enabled = false;
        bullet.isFollowBackground = true;
        bullet.enabled = true;
        // Nothing above assigns the provider; the manager has registered itself, and Dispose has
        // to undo that.
        Assert.Same(deco, PointWave.speedProvider);

        t.Step(0.1f);
        // A positive manager speed becomes a negative layer speed, which is downward. The land
        // gets it too, although its updates are still off.
        Assert.Equal((-2f, -2f, -2f), (root.speed, next.speed, idle.speed));
        // 2 units a second for 0.1 s moves the bullet from 0 to -0.2.
        Assert.Equal(-0.2f, bullet.transform.position.Y, 4);
        deco.ForceChangeSpeed(5f);
        t.Step(0.1f);
        Assert.Equal(-5f, idle.speed);

        // After its 1 s the scripted change runs: the sea stops repeating and the land continues above its second piece.
        t.StepSeconds(1f, 0.1f);
        // 1.2 s have been stepped in all, past the duration of 1 s. The index now equals the
        // length of the array, meaning that no entry remains.
        Assert.Equal(1, deco.indexParallaxDynamic);
        Assert.False(root.loop);
        Assert.True(next.isUpdate);
        // The pieces keep scrolling, so their distances are compared rather than their heights.
        // Gaps of 10, one piece height, mean that sea and land join without a seam.
        float a = root.elements[0].pieces[1].transform.position.Y, b = next.elements[0].pieces[0].transform.position.Y, c = next.elements[0].pieces[1].transform.position.Y;
        Assert.Equal(10f, b - a, 2);
        Assert.Equal(10f, c - b, 2);
        // Stacking changes the height and leaves the x = 1 given by Layer.
        Assert.Equal(1f, next.elements[0].pieces[0].transform.position.X);
        deco.NextParallaxDynamic(); // nothing left
        Assert.Equal(1, deco.indexParallaxDynamic);

        // The follower list is static, so a bullet must leave it when its object is switched off,
        // or it would still be found there.
        bullet.gameObject.SetActive(false);
        Assert.DoesNotContain(bullet, BulletBehavior.bulletFollowBG);
    }

    [Fact]
    public void A_background_following_trail_moves_its_points_down_with_the_background_each_physics_step()
    {
        new GameObject("Decoration").AddComponent<DecorationManager>().speed = 3f;
        var trail = new GameObject("smoke").AddComponent<TrailRenderer>();
        // A lifetime much longer than the step keeps the point from expiring before it is read.
        trail.time = 10f;
        trail.AddPosition(new Vector3(0, 1, 0));
        var follow = trail.gameObject.AddComponent<TrailFollowBG>();
        follow.trailRender = trail;
        t.Step(0.02f);
        // 3 units a second over one step of 0.02 s is 0.06, so the point goes from 1 to 0.94.
        Assert.Equal(1f - 3f * 0.02f, trail.GetPosition(0).Y, 4);
        // directY holds the signed shift of one step, not a speed per second.
        Assert.Equal(-0.06f, follow.directY, 4);
    }

    /// <summary>
    /// Makes an inactive gun with a one-shot clip of 1 s and a single effect entry, and activates
    /// it last so that the clip and the frames are in place by then. A frame asked for without a
    /// template gets a null fxObj.
    /// </summary>
    private (Animation ani, PEBF pebf, GameObject fx) FrameEffects(params (int frame, bool withTemplate, bool removeOnFinish)[] frames)
    {
        var clip = new AnimationClip("fire", 1f, loop: false);
        var go = new GameObject("gun");
        go.SetActive(false);
        var ani = go.AddComponent<Animation>();
        ani.clip = clip;
        var fx = GameObject.CreateTemplate("flash");
        var pebf = go.AddComponent<PEBF>();
        pebf.effects.Add(new PEBF.EffectData
        {
            clip = clip,
            frames = frames.Select(f => new PEBF.FrameData { frame = f.frame, fxObj = f.withTemplate ? fx : null, removeOnFinishClip = f.removeOnFinish }).ToArray(),
        });
        go.SetActive(true);
        return (ani, pebf, fx);
    }

    [Fact]
    public void Clip_frame_effects_appear_on_the_first_frame_their_clip_reaches_and_leave_when_it_stops()
    {
        var (ani, pebf, _) = FrameEffects((15, true, false), (15, true, true), (3, false, false));
        var spawned = new List<GameObject>();
        pebf.On_Spawn += spawned.Add;
        pebf.transform.position = new Vector3(2, 3, 0);
        t.StepFrames(5, 0.12f); // the clip reaches 0.6 s after this frame's updates
        // Frame 3 lies well behind the clip by now, so the empty list also shows that its entry
        // without a template spawned nothing.
        Assert.Empty(spawned);
        t.Step(0.12f);           // seen now: both entries of frame 15 at once; the one without a template never
        Assert.Equal(2, spawned.Count);
        // The gun was moved after it was activated, so the effects take its position at the moment
        // of spawning.
        Assert.All(spawned, fx => Assert.Equal(new Vector3(2, 3, 0), fx.transform.position));
        // Ten steps of 0.12 s make 1.2 s, beyond the clip's length of 1 s.
        t.StepFrames(4, 0.12f);  // the one-shot clip has ended: the remove-on-finish effect is switched off
        Assert.False(ani.isPlaying);
        // The spawn order follows the frame entries: index 0 was made without removeOnFinish and
        // stays shown, index 1 with it.
        Assert.True(spawned[0].activeSelf);
        Assert.False(spawned[1].activeSelf);

        pebf.Stop();
        t.Step();
        // The list still holds the references, so the comparison with null is true through the
        // engine's own equality for destroyed objects. Assert.Null would look at the reference and
        // fail.
        Assert.All(spawned, fx => Assert.True(fx == null, "Stop destroys the followed effects"));
    }

    /// <summary>
    /// Gives attack two timed events, at 0.5 s and 0.7 s, and idle none, so that one skeleton
    /// serves both the frame-effect and the event test.
    /// </summary>
    private static SkeletonData Boss()
    {
        var data = new SkeletonData("boss");
        data.Bones.Add(new BoneData("root", null, Vector2.Zero));
        data.AddAnimation("attack", 1f, new SkeletonEventData(0.5f, "shoot"), new SkeletonEventData(0.7f, "roar"));
        data.AddAnimation("idle", 1f);
        return data;
    }

    [Fact]
    public void Skeleton_frame_effects_come_one_a_frame_mirrored_with_the_parent_and_again_on_every_start()
    {
        var boss = new GameObject("boss");
        var sa = boss.AddComponent<SkeletonAnimation>();
        sa.skeletonData = Boss();
        var muzzle = new GameObject("muzzle");
        muzzle.transform.SetParent(boss.transform, false);
        muzzle.transform.localPosition = new Vector3(1, 0, 0);
        // Mirroring the boss puts the muzzle, at local x = 1, at world x = -1.
        boss.transform.localScale = new Vector3(-1, 1, 1);
        var fx = GameObject.CreateTemplate("spark");
        boss.SetActive(false);
        var pe = boss.AddComponent<PlayEffectByFrame>();
        pe.ani = sa;
        // The two entries share frame, template and parent and differ in SetEffectIsChild, so the
        // free effect and the attached one can be told apart by where they end up.
        pe.effects.Add(new PlayEffectByFrame.EffectData
        {
            clip = "attack",
            frames = { new() { Frame = 6, FxObj = fx, Parent = muzzle.transform }, new() { Frame = 6, FxObj = fx, Parent = muzzle.transform, SetEffectIsChild = true } },
        });
        // This entry has no FxObj. After UpdateEffect one entry is left, and the sparks seen later
        // show that it is the attack one.
        pe.effects.Add(new PlayEffectByFrame.EffectData { clip = "idle", frames = { new() { Frame = 1 } } });
        boss.SetActive(true);
        pe.UpdateEffect();
        Assert.Single(pe.effects);

        t.Step();
        sa.AnimationState.SetAnimation(0, "attack", false);
        t.Step(0.2f); // the animation passes frame 6 (0.1 s) after this frame's updates
        t.Step(0.02f); // one effect this frame
        var made = EngineObject.FindObjectsOfType<Transform>().Where(x => x.name.StartsWith("spark")).ToList();
        Assert.Single(made);
        // The mirrored parent reaches the effect as a half turn about Y.
        Assert.Equal(180f, made[0].localEulerAngles.Y, 2);
        Assert.Equal(new Vector3(-1, 0, 0), made[0].position);
        t.Step(0.02f); // the second one in the next frame, under the muzzle
        Assert.Contains(muzzle.transform.Children(), c => c.name.StartsWith("spark"));

        sa.AnimationState.SetAnimation(0, "attack", false); // a new start replays the schedule
        // The first step carries the new run past frame 6 and the second makes one effect. That
        // gives 2 + 1 = 3; the fourth would need another frame.
        t.StepFrames(2, 0.2f);
        Assert.Equal(3, EngineObject.FindObjectsOfType<Transform>().Count(x => x.name.StartsWith("spark")));
    }

    public sealed class Listener : Behaviour
    {
        public readonly List<string> heard = new();
        /// <summary>
        /// Adds the frame number to the text, as in "a@12", so a test can tell whether two calls
        /// came in the same frame.
        /// </summary>
        public void Heard(string what) => heard.Add(what + "@" + Time.frameCount);
    }

    [Fact]
    public void Skeleton_events_run_every_sign_list_with_their_name_and_the_start_animation_loops_on_its_delay()
    {
        var go = new GameObject("door");
        go.SetActive(false);
        var sa = go.AddComponent<SkeletonAnimation>();
        sa.skeletonData = Boss();
        var rx = go.AddComponent<Listener>();
        var esm = go.AddComponent<EventSpineManager>();
        esm.skeletonAnimation = sa;
        esm.autoStartAnimation = true;
        esm.loop = true;
        esm.delayLoop = 2f;
        esm.startStateAnimation = "attack";
        // Two entries share the name "shoot" to show that a match does not end the search, and
        // "missing" names an event the skeleton does not have.
        esm.signEvents = new[] { new EventSpineManager.SignEvent { nameEvent = "shoot" }, new EventSpineManager.SignEvent { nameEvent = "shoot" }, new EventSpineManager.SignEvent { nameEvent = "missing" } };
        esm.signEvents[0].lstEvent.AddCall(rx, nameof(Listener.Heard), EventArgumentKind.String).stringArgument = "a";
        esm.signEvents[1].lstEvent.AddCall(rx, nameof(Listener.Heard), EventArgumentKind.String).stringArgument = "b";
        esm.signEvents[2].lstEvent.AddCall(rx, nameof(Listener.Heard), EventArgumentKind.String).stringArgument = "never";
        var starts = new List<int>();
        // Subscribed before activation, since the first start comes at once and would otherwise be
        // missed.
        sa.AnimationState.Start += _ => starts.Add(Time.frameCount);
        go.SetActive(true);

        t.StepSeconds(5.05f, 0.1f);
        Assert.Equal(3, starts.Count);                       // at once, after 2 s and after 4 s
        // 2 s in steps of 0.1 s are 20 frames, with one frame of rounding either way. The delay
        // therefore runs from start to start; counted from the end of the 1 s attack it would be
        // about 30.
        Assert.InRange(starts[1] - starts[0], 19, 21);
        Assert.Equal(new[] { "a", "b" }, rx.heard.Take(2).Select(h => h.Split('@')[0]));
        Assert.Equal(rx.heard[0].Split('@')[1], rx.heard[1].Split('@')[1]); // same event, same frame
        Assert.DoesNotContain(rx.heard, h => h.StartsWith("never"));
    }

    [Fact]
    public void A_plane_field_plays_its_entrance_then_loops_idle_and_an_empty_second_name_does_nothing()
    {
        var data = new SkeletonData("plane").AddAnimation("animation", 0.5f).AddAnimation("animation idle", 1f);
        foreach (var second in new[] { "animation idle", "" })
        {
            var go = new GameObject("plane" + second);
            go.SetActive(false);
            go.AddComponent<SkeletonAnimation>().skeletonData = data;
            // Set while the object is inactive, so the second state's name is known when the
            // component starts.
            go.AddComponent<AutoNextStatePlaneAircraftField>().NAME_STATE_2 = second;
            go.SetActive(true);
            t.Step(0.1f);
            t.Step(0.1f);
            var sa = go.GetComponent<SkeletonAnimation>()!;
            if (second.Length == 0)
            {
                // With an empty second name not even the entrance is played, so the track has no
                // entry at all.
                Assert.Null(sa.AnimationState.GetCurrent(0));
                continue;
            }
            Assert.Equal("animation", sa.AnimationName);
            // Together with the first two steps this makes 0.8 s, past the entrance of 0.5 s.
            t.StepSeconds(0.6f, 0.1f);
            Assert.Equal("animation idle", sa.AnimationName);
            Assert.True(sa.AnimationState.GetCurrent(0)!.Loop, $"{sa.name}: the idle animation does not loop");
        }
    }

    [Fact]
    public void An_aiming_angle_picks_the_direction_picture_through_the_animator()
    {
        // The text given to the tree is also the animator float read below. EightDirectionSprite
        // feeds it from the angle of the LockOnTarget, and the tree then picks the nearest child
        // on a circle of 360 degrees.
        var tree = new BlendTree("AtlasDirection", BlendTreeType.Nearest) { period = 360f };
        var frames = Enumerable.Range(0, 8).Select(i => new Sprite(new Texture2D(2, 2), new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f)) { name = "dir" + i }).ToArray();
        // Child i sits at i times 45 degrees and shows a single sprite, so the sprite's name tells
        // which child was picked.
        for (int i = 0; i < 8; i++) tree.AddChild(new AnimationClip("d" + i, 1f).Frames("", 1f, frames[i]), i * 45f);
        var c = new AnimatorController();
        c.AddState("Aim", tree);
        var gun = new GameObject("turret");
        var sr = gun.AddComponent<SpriteRenderer>();
        var anim = gun.AddComponent<Animator>();
        anim.runtimeAnimatorController = c;
        var aim = gun.AddComponent<LockOnTarget>();
        var eight = gun.AddComponent<EightDirectionSprite>();
        eight.animatorController = anim;
        eight.LockOnTarget = aim;
        aim.last_m_angle = 180f;
        t.StepFrames(3);
        Assert.Equal(180f, anim.GetFloat("AtlasDirection"));
        // 180 / 45 = 4.
        Assert.Equal("dir4", sr.sprite!.name);
        aim.last_m_angle = 100f;
        t.StepFrames(2);
        // 100 degrees is 10 away from child 2 at 90 and 35 away from child 3 at 135, so the nearer
        // one wins.
        Assert.Equal("dir2", sr.sprite!.name);
    }

    [Fact]
    public void Two_shakes_asked_in_one_frame_give_one_and_the_camera_comes_back_to_the_centre()
    {
        // The camera has to exist before the shakers are made, because they read its position when
        // added.
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -10);
        // Sets X and Y of the strength and leaves Z alone, so the check on Z below sees what the
        // component itself put there.
        EventCameraShake Shaker()
        {
            var s = new GameObject("boom").AddComponent<EventCameraShake>();
            s.onShakeEnable = true;
            s.duration = 0.5f;
            s.strenght.X = s.strenght.Y = 0.5f;
            return s;
        }
        var first = Shaker();
        var second = Shaker();
        // The -10 is the camera's own depth, taken over by the component.
        Assert.Equal(-10f, first.strenght.Z);
        first.OnSpawned();
        var running = EventCameraShake.tweenShakeCamera;
        second.OnSpawned();
        Assert.NotNull(running);
        // The second request finds the running tween in the static field and starts none of its
        // own, so the same object stays there and one tween is active.
        Assert.Same(running, EventCameraShake.tweenShakeCamera);
        Assert.Equal(1, Tweens.TotalActiveTweens());
        // 0.2 s lies inside the 0.5 s shake; the next 0.5 s brings the total to 0.7 s, well past
        // its end.
        t.StepSeconds(0.2f);
        Assert.NotEqual(new Vector3(0, 0, -10), cam.transform.position);
        t.StepSeconds(0.5f);
        Assert.Null(EventCameraShake.tweenShakeCamera);
        // An exact comparison: the camera must be put back on its starting point, not merely near
        // it, or repeated shakes would let it drift.
        Assert.Equal(new Vector3(0, 0, -10), cam.transform.position);
    }

    [Fact]
    public void Small_effects_vibrate_show_scores_and_stop_spinning_only_while_shown()
    {
        Haptics.vibrationSetting = static () => true;
        var pooled = new GameObject("pooled");
        pooled.SetActive(false);
        pooled.AddComponent<VibrationDevice>().usePool = true;
        pooled.SetActive(true);
        var plain = new GameObject("plain").AddComponent<VibrationDevice>();
        // Two devices have been switched on and one pulse was recorded, so usePool decides whether
        // being enabled is enough to vibrate.
        Assert.Single(Haptics.Pulses);

        var manager = new GameObject("scores").AddComponent<TextScoreEnemyManager>();
        for (int i = 0; i < 10; i++) manager.spriteDigits[i] = new Sprite(new Texture2D(2, 2), new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f)) { name = "digit" + i };
        var display = new GameObject("display");
        display.SetActive(false);
        var score = display.AddComponent<TextScoreEnemy>();
        score.renderDigits = Enumerable.Range(0, 4).Select(i => new GameObject("d" + i).AddComponent<SpriteRenderer>()).ToArray();
        display.SetActive(true);
        // The highest digit goes into the first renderer and the zero in the middle is kept. The
        // fourth renderer has no digit left and is disabled.
        score.SetupDigitSprite(305);
        Assert.Equal(new[] { "digit3", "digit0", "digit5" }, score.renderDigits.Take(3).Select(r => r.sprite!.name));
        Assert.Equal(new[] { true, true, true, false }, score.renderDigits.Select(r => r.enabled));

        var spinning = new GameObject("saw").AddComponent<Nimbra.Rotate>();
        var kept = new GameObject("fan").AddComponent<Nimbra.Rotate>();
        // The request takes effect after a delay. Hiding the fan before that drops its request, so
        // it is still enabled when shown again, while the saw has stopped by 0.6 s.
        spinning.DeActiveRotate();
        kept.DeActiveRotate();
        kept.gameObject.SetActive(false);
        t.StepSeconds(0.6f);
        Assert.False(spinning.enabled);
        kept.gameObject.SetActive(true);
        Assert.True(kept.enabled);
        // A clockwise turn lowers Z below zero, and angles are read from 0 to 360, so -5 would
        // show as 355.
        Assert.True(spinning.transform.localEulerAngles.Z > 350f, "spins clockwise");
    }

    [Fact]
    public void A_pooled_explosion_follows_a_target_given_after_it_spawned_every_frame_and_goes_back_at_its_last_frame()
    {
        // The pool is created under the explosion pool's name before anything is spawned, as the
        // test later asks this same pool whether the copy is out.
        var pool = PoolManager.Pools.Create(Const.EXPLOSION_POOL);
        var frames = new[] { "a", "b", "c" }.Select(n => new Sprite(new Texture2D(2, 2), new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f)) { name = n }).ToArray();
        var template = GameObject.CreateTemplate("Boom");
        template.AddComponent<SpriteRenderer>().sprite = frames[0];
        template.AddComponent<NbkExplosion>();
        var ani = template.AddComponent<Animation>();
        ani.playAutomatically = false;
        // At 2 pictures a second they change at 0.5 s and 1 s, and the end event at 1.6 s is what
        // sends the explosion back.
        ani.clip = new AnimationClip("boom", 1.6f, loop: false).Frames("", 2f, frames).AddEvent(1.6f, Flipbook.EndEvent);
        template.AddComponent<Flipbook>();
        var plane = new GameObject("plane").transform;

        // The second life shows that nothing of the first one, such as its target or its place in
        // the clip, is carried over.
        for (int life = 0; life < 2; life++)
        {
            var boom = Fu.SpawnExplosion(template, new Vector3(3, 3, 0), Quaternion.Identity)!;
            var explosion = boom.GetComponent<NbkExplosion>()!;
            t.Step();
            Assert.Equal(new Vector3(3, 3, 0), boom.position); // nothing to follow yet
            explosion.offset = new Vector2(0, 1);
            explosion.target = plane;
            var seen = new List<(float y, string sprite)>();
            for (int frame = 0; frame < 5; frame++)
            {
                // The plane moves before the step and the explosion must be at the new place after
                // it, so a lag of one frame would show in the heights.
                plane.position = new Vector3(life, frame, 0);
                t.Step(0.3f);
                seen.Add((boom.position.Y, boom.GetComponent<SpriteRenderer>()!.sprite!.name));
            }
            // The height is the frame number plus the offset of 1. The clip stands near 0.3, 0.6,
            // 0.9, 1.2 and 1.5 s, which gives a, b, b, c, c; the sixth step passes 1.6 s.
            Assert.Equal([(1f, "a"), (2f, "b"), (3f, "b"), (4f, "c"), (5f, "c")], seen);
            Assert.Equal(life, boom.position.X);
            Assert.True(pool.IsSpawned(boom), "returned before its last frame");
            t.Step(0.3f);
            Assert.False(pool.IsSpawned(boom), "still out after its last frame");
            Assert.Null(explosion.target);
        }
    }

    [Fact]
    public void Scrolling_materials_move_what_is_drawn()
    {
        var sea = new GameObject("sea");
        var sr = sea.AddComponent<SpriteRenderer>();
        sr.sprite = new Sprite(new Texture2D(8, 8), new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 8f);
        var uv = sea.AddComponent<AutoScrollUV>();
        uv.speedY = 0.5f;
        t.StepFrames(10, 0.02f);
        // Held and read again after further steps, so the test relies on this list showing the
        // current drawing and not a snapshot.
        var list = DrawList.Of(t.World);
        Assert.True(list[0].wrap);
        float first = list[0].uv0.Y;
        t.StepFrames(10, 0.02f);
        // uv0 counts in pixels, hence the factor 8: 0.5 x 0.2 x 8 = 0.8 pixels less.
        Assert.Equal(first - 0.5f * 0.2f * 8f, list[0].uv0.Y, 3); // 0.1 of the texture further each 0.2 s

        var bg = new GameObject("bg");
        var bgr = bg.AddComponent<SpriteRenderer>();
        bgr.sprite = sr.sprite;
        bgr.sharedMaterial = new Material("sea");
        var scroller = bg.AddComponent<OffsetScroller>();
        scroller.scrollSpeed = 0.25f;
        // One step lets the scroller start before the first offset is read, so the difference
        // covers exactly ten steps.
        t.Step(0.02f);
        float before = bgr.sharedMaterial!.mainTextureOffset.Y;
        t.StepFrames(10, 0.02f);
        // This offset is in parts of the texture and grows: 0.25 x 0.2 s = 0.05.
        Assert.Equal(before + 0.05f, bgr.sharedMaterial.mainTextureOffset.Y, 3);
        bg.SetActive(false);
        // The material is shared, so the scroller sets the offset back to zero when switched off
        // instead of leaving it moved for other users.
        Assert.Equal(Vector2.Zero, bgr.sharedMaterial.mainTextureOffset);
    }

    [Fact]
    public void The_designers_skeleton_scene_draws_the_rotorcraft_on_its_canvas_and_its_buttons_play_and_reskin_it()
    {
        // The content has to be installed before a scene can be loaded by name.
        DemoContent.Install(t);
        SceneManager.LoadScene(Skyfront.Content.Scenes.DesignSkeletonScene.Name);
        t.StepFrames(3);
        var sa = EngineObject.FindObjectOfType<SkeletonAnimation>()!;
        var list = DrawList.Of(t.World);
        var parts = new[] { Skyfront.Content.Art.MotionArt.RotorTail, Skyfront.Content.Art.MotionArt.RotorGun, Skyfront.Content.Art.MotionArt.RotorHull, Skyfront.Content.Art.MotionArt.RotorBlades }.Select(n => Sprites.Get(n)!).ToList();
        // A draw command counts as a rotorcraft part when both its texture and its rectangle match
        // one of the four pictures, as pictures may share a texture.
        var hull = Enumerable.Range(0, list.Count).Select(i => list[i])
            .Where(c => c.space == DrawSpace.Canvas && parts.Any(p => p.texture == c.texture && p.rect.Equals(c.uv))).ToList();
        Assert.Equal(5, hull.Count); // tail, two guns, hull, rotor

        var rotor = sa.skeleton.FindBone("rotor")!.transform;
        float before = rotor.localEulerAngles.Z;
        var glue = new GameObject("glue").AddComponent<Skyfront.Ui.SkeletonGraphicUltility>();
        var badge = new GameObject("badge").transform;
        glue.skeletonGraphic = sa;
        glue.lstUIBones.Add(new Skyfront.Ui.SkeletonGraphicUltility.UIBone { nameBone = "gunL", target = badge });
        t.StepFrames(2);
        // No button has been pressed yet, so the blades already turn in the scene's starting
        // animation.
        Assert.NotEqual(before, rotor.localEulerAngles.Z);
        var gun = sa.skeleton.FindBone("gunL")!.WorldPosition;
        // Glued screen objects sit on the canvas skeleton's bones.
        Assert.True(Vector2.Distance(new Vector2(gun.X, gun.Y), new Vector2(badge.position.X, badge.position.Y)) < 0.01f, $"badge at {badge.position}, gun at {gun}");

        // The click handlers are invoked directly, without pointer input. The status text must
        // then show the results of both buttons together.
        GameObject.Find("btnFire")!.GetComponent<Button>()!.onClick.Invoke();
        GameObject.Find("btnSkin")!.GetComponent<Button>()!.onClick.Invoke();
        t.StepFrames(2);
        Assert.Equal("fire", sa.AnimationName);
        Assert.Equal("Desert", sa.skeleton.Skin);
        Assert.Equal("fire · skin Desert", GameObject.Find("Status")!.GetComponent<Text>()!.text);
        Assert.Empty(t.Log.Errors);
    }

    [Fact]
    public void The_stock_jet_shows_its_banked_pictures_while_it_slides_sideways()
    {
        DemoContent.Install(t);
        Skyfront.Content.Scenes.FrameworkDemoScene.Build(new Skyfront.Content.Levels.LevelFile { source = "empty.json", startLevelDelay = -1 });
        t.StepFrames(2);
        var jet = Nimbra.Player.transform!;
        var sr = jet.GetComponent<SpriteRenderer>()!;
        Assert.Equal("aircraft", sr.sprite!.name);
        foreach (var (dx, picture) in new[] { (0.08f, "jet_bank_right"), (-0.08f, "jet_bank_left") })
        {
            for (int i = 0; i < 20; i++)
            {
                // The jet is moved through its transform and without any input, so the bank must
                // come from its change of position. 20 steps of 0.08 make 1.6 units, and the
                // second pass goes straight into the opposite bank.
                jet.position += new Vector3(dx, 0, 0);
                t.Step();
            }
            Assert.Equal(picture, sr.sprite!.name);
            // 0.85 lies below the level width of 0.9 checked at the end, so a jet that stayed
            // level would fail here.
            Assert.True(jet.localScale.X < 0.85f, $"the wings narrow in a bank ({jet.localScale.X})");
        }
        // Standing still for 30 frames is enough to level out again, in picture and in width.
        t.StepFrames(30);
        Assert.Equal("aircraft", sr.sprite!.name);
        Assert.Equal(0.9f, jet.localScale.X, 3);
    }
}
