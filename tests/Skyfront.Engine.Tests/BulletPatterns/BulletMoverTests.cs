/*
 * Checks how BulletMover moves pooled bullets and when it calls their cores. Template builds a
 * bullet with a chosen core, Fire takes one from BulletPool and shoots it, and the tests then step
 * the TestWorld by fixed times and compare positions. The small core types differ in where
 * UpdateBullet gets its body, because a core with an empty step need not be called. The pool and
 * the mover are shared through the current world, so each test disposes its own.
 */
using System.Numerics;
using Skyfront.Engine;
using Skyfront.Engine.BulletPatterns;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.BulletPatterns;

public class BulletMoverTests : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    public sealed class EmptyCore : Behaviour, IBulletCore
    {
        public int power { get; set; }
        public void UpdateBullet(float deltaTime) { }
    }

    /// <summary>
    /// The interface is implemented explicitly, so the step is not among the type's public methods
    /// and has to be found through the interface.
    /// </summary>
    public sealed class HiddenEmptyCore : Behaviour, IBulletCore
    {
        int IBulletCore.power { get; set; }
        void IBulletCore.UpdateBullet(float deltaTime) { }
    }

    /// <summary>Like the game's damage carrier: an empty virtual step that derived carriers override.</summary>
    public class BaseCore : Behaviour, IBulletCore
    {
        public int power { get; set; }
        public virtual void UpdateBullet(float deltaTime) { }
    }

    /// <summary>
    /// Declares no step of its own, so the empty one it inherits decides.
    /// </summary>
    public class PlainDerivedCore : BaseCore { }

    public sealed class CountingCore : PlainDerivedCore
    {
        public int steps;
        public Action<Bullet>? onStep;
        public override void UpdateBullet(float deltaTime)
        {
            steps++;
            onStep?.Invoke(GetComponent<Bullet>()!);
        }
    }

    public static TheoryData<Type, bool> CoreCases => new()
    {
        { typeof(EmptyCore), false },
        { typeof(HiddenEmptyCore), false },
        { typeof(BaseCore), false },
        { typeof(PlainDerivedCore), false },
        { typeof(CountingCore), true }, // overrides an empty virtual step two levels up
        { typeof(CoreProbe), true },
    };

    /// <summary>
    /// The answer depends on the type alone; no bullet or core instance is needed.
    /// </summary>
    [Theory]
    [MemberData(nameof(CoreCases))]
    public void A_core_is_stepped_when_its_type_gives_the_step_a_body(Type core, bool steps) =>
        Assert.Equal(steps, BulletMover.CoreSteps(core));

    private static GameObject Template<TCore>() where TCore : Behaviour
    {
        var tpl = GameObject.CreateTemplate("Bullet");
        tpl.AddComponent<Bullet>();
        tpl.AddComponent<TCore>();
        return tpl;
    }

    /// <summary>
    /// Taking a bullet only places it; Shot sets it flying. Angle 0 is straight up, and angles grow
    /// anticlockwise.
    /// </summary>
    private static Bullet Fire(GameObject tpl, Vector3 at, float speed = 1f, float angle = 0f)
    {
        var b = BulletPool.Instance.GetBullet(tpl, at);
        b.Shot(speed, angle);
        return b;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Firing_every_preloaded_bullet_allocates_nothing_whether_the_mover_came_before_the_preload_or_after(bool moverFirst)
    {
        const int stock = 600; // past the mover's own first room
        var tpl = Template<EmptyCore>();
        // Firing one bullet brings the mover into being, and releasing it keeps it out of the
        // active count below.
        if (moverFirst) Fire(tpl, Vector3.Zero).Release();
        BulletPool.Instance.Preload(tpl, stock);
        var bullets = new Bullet[stock - 1];
        // The bullets are taken before the measurement, so only the cost of Shot is counted.
        for (int i = 0; i < bullets.Length; i++) bullets[i] = BulletPool.Instance.GetBullet(tpl, Vector3.Zero);
        // In the other order the mover first appears here, after the preload but still before the
        // measurement. This bullet stays active, which is why 600 are expected rather than 599.
        if (!moverFirst) Fire(tpl, Vector3.Zero);
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var b in bullets) b.Shot(1f, 0f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"firing the preloaded bullets allocated {allocated} B");
        Assert.Equal(moverFirst ? stock - 1 : stock, BulletPool.Instance.ActiveCount);
    }

    [Fact]
    public void A_straight_flyer_follows_turns_moves_pauses_and_releases_made_from_outside()
    {
        // Half a second at speed 2 is one unit up.
        var b = Fire(Template<EmptyCore>(), Vector3.Zero, speed: 2f);
        t.StepSeconds(0.5f, 0.02f);
        Assert.Equal(1f, b.transform.position.Y, 3);

        b.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f); // now facing left
        // From x = 3, one unit to the left ends at x = 2; the mover must take up both outside
        // changes instead of flying on from values it kept.
        b.transform.position = new Vector3(3f, 3f, 0f);
        t.StepSeconds(0.5f, 0.02f);
        Assert.True(Vector3.Distance(new Vector3(2f, 3f, 0f), b.transform.position) < 1e-3f, $"{b.transform.position}");

        b.PauseAndResume(0.3f);
        Assert.True(b.isPaused);
        var held = b.transform.position;
        t.StepSeconds(0.2f, 0.02f);
        Assert.Equal(held, b.transform.position);
        // This brings the time since the pause to 0.5 s, past its 0.3 s, so the bullet has moved
        // on to the left.
        t.StepSeconds(0.3f, 0.02f);
        Assert.False(b.isPaused);
        Assert.True(b.transform.position.X < held.X);
        Assert.Equal(2f, b.currentSpeed);

        b.Release();
        var left = b.transform.position;
        t.StepSeconds(0.2f, 0.02f);
        Assert.Equal(left, b.transform.position);
        Assert.Equal(0, BulletPool.Instance.ActiveCount);
        Assert.False(b.isShooting);
    }

    [Fact]
    public void A_derived_cores_step_runs_and_may_release_its_bullet_or_fire_one_that_moves_in_the_same_frame()
    {
        var tpl = Template<CountingCore>();
        var early = Fire(tpl, Vector3.Zero);
        // Fired second, so the walk reaches it after the early one; the test below depends on this
        // order.
        var late = Fire(tpl, Vector3.Zero);
        var core = (CountingCore)late.bulletCore!;
        t.StepFrames(3, 0.02f);
        Assert.Equal(3, core.steps);

        // The second bullet's step fires the first one again and releases itself, from the place the walk passed.
        early.Release();
        var firedAgain = new List<Bullet>();
        core.onStep = b =>
        {
            // Cleared first so the callback acts only once, even if the bullet is stepped again.
            core.onStep = null;
            firedAgain.Add(Fire(tpl, new Vector3(5f, 0f, 0f), speed: 10f));
            b.Release();
        };
        var stopped = late.transform.position;
        t.Step(0.02f);
        // The pool hands back the early bullet, the free one, so a bullet behind the walk's
        // current place becomes active again.
        Assert.Same(early, Assert.Single(firedAgain));
        // Speed 10 for one frame of 0.02 s is 0.2.
        Assert.Equal(0.2f, early.transform.position.Y, 4); // moved in the frame it was fired
        Assert.Equal(stopped, late.transform.position);   // released in its step: it does not move on
        Assert.False(late.gameObject.activeSelf);
        Assert.Equal(1, BulletPool.Instance.ActiveCount);
    }

    private sealed class Hits : Behaviour
    {
        public int count;
        protected override void OnTriggerEnter2D(Collider2D other) => count++;
    }

    [Fact]
    public void A_straight_flyers_transform_reads_as_moved_every_frame_to_matrices_copies_children_and_the_physics_step()
    {
        var tpl = Template<EmptyCore>();
        tpl.AddComponent<CircleCollider2D>().radius = 0.1f;
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(0f, 1f, 0f);
        wall.AddComponent<BoxCollider2D>().size = new Vector2(1f, 0.2f);
        var hits = wall.AddComponent<Hits>();
        var b = Fire(tpl, Vector3.Zero, speed: 2f);
        var other = Fire(tpl, new Vector3(3f, 0f, 0f), speed: 2f);

        // Only a change of the version is checked, not by how much it grows.
        int version = b.transform.version;
        for (int frame = 1; frame <= 15; frame++)
        {
            t.Step(0.02f);
            Assert.True(b.transform.version != version, $"frame {frame}: the version did not move");
            version = b.transform.version;
            // Speed 2 × 0.02 s is 0.04 a frame, so the bullet stands at 0.6 after the 15 frames.
            Assert.Equal(frame * 0.04f, b.transform.position.Y, 4);
        }
        Assert.Equal(b.transform.position, b.transform.localToWorldMatrix.Translation);
        var copy = EngineObject.Instantiate(other.gameObject);
        Assert.Equal(other.transform.position, copy.transform.position);

        // A child put on a flying bullet is placed from where the bullet is now, and follows it.
        var child = new GameObject("Child");
        // With false the child keeps its local values, so its local (1, 0, 0) becomes (1, 0.6, 0)
        // in the world.
        child.transform.SetParent(b.transform, false);
        child.transform.localPosition = new Vector3(1f, 0f, 0f);
        Assert.True(Vector3.Distance(new Vector3(1f, 0.6f, 0f), child.transform.position) < 1e-4f, $"{child.transform.position}");
        // Five more frames add 0.2, taking bullet and child to 0.8.
        t.StepSeconds(0.1f, 0.02f);
        Assert.True(Vector3.Distance(new Vector3(1f, 0.8f, 0f), child.transform.position) < 1e-4f, $"{child.transform.position}");

        t.StepSeconds(0.2f, 0.02f); // into the wall at y 0.9
        // The bullet ends near y 1.2, having overlapped the wall over several frames, yet the
        // entry counts once. The other bullet flies at x = 3, beyond the wall's half width of 0.5.
        Assert.Equal(1, hits.count);
    }
}
