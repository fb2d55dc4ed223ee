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
        if (moverFirst) Fire(tpl, Vector3.Zero).Release();
        BulletPool.Instance.Preload(tpl, stock);
        var bullets = new Bullet[stock - 1];
        for (int i = 0; i < bullets.Length; i++) bullets[i] = BulletPool.Instance.GetBullet(tpl, Vector3.Zero);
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
        var b = Fire(Template<EmptyCore>(), Vector3.Zero, speed: 2f);
        t.StepSeconds(0.5f, 0.02f);
        Assert.Equal(1f, b.transform.position.Y, 3);

        b.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f); // now facing left
        b.transform.position = new Vector3(3f, 3f, 0f);
        t.StepSeconds(0.5f, 0.02f);
        Assert.True(Vector3.Distance(new Vector3(2f, 3f, 0f), b.transform.position) < 1e-3f, $"{b.transform.position}");

        b.PauseAndResume(0.3f);
        Assert.True(b.isPaused);
        var held = b.transform.position;
        t.StepSeconds(0.2f, 0.02f);
        Assert.Equal(held, b.transform.position);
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
        var late = Fire(tpl, Vector3.Zero);
        var core = (CountingCore)late.bulletCore!;
        t.StepFrames(3, 0.02f);
        Assert.Equal(3, core.steps);

        // The second bullet's step fires the first one again and releases itself, from the place the walk passed.
        early.Release();
        var firedAgain = new List<Bullet>();
        core.onStep = b =>
        {
            core.onStep = null;
            firedAgain.Add(Fire(tpl, new Vector3(5f, 0f, 0f), speed: 10f));
            b.Release();
        };
        var stopped = late.transform.position;
        t.Step(0.02f);
        Assert.Same(early, Assert.Single(firedAgain));
        Assert.Equal(0.2f, early.transform.position.Y, 4); // moved in the frame it was fired
        Assert.Equal(stopped, late.transform.position);   // released in its step: it does not move on
        Assert.False(late.gameObject.activeSelf);
        Assert.Equal(1, BulletPool.Instance.ActiveCount);
    }

    private sealed class Hits : Behaviour
    {
        public int count;
        public int firstFrame = -1;
        protected override void OnTriggerEnter2D(Collider2D other)
        {
            if (count++ == 0) firstFrame = Time.frameCount;
        }
    }

    [Fact]
    public void A_held_flyer_is_drawn_and_hit_as_a_written_one_through_turns_scaling_offsets_and_firing_again()
    {
        var tpl = Template<EmptyCore>();
        tpl.AddComponent<SpriteRenderer>().sprite = new Sprite(new Texture2D(8, 8), new Rect(0, 0, 8, 4), new Vector2(0.25f, 0.5f), 16f);
        tpl.AddComponent<CircleCollider2D>().radius = 0.1f;
        var held = Fire(tpl, Vector3.Zero, speed: 2f);
        var written = Fire(tpl, new Vector3(3f, 0f, 0f), speed: 2f);
        // A transform with a child is never held: its twin three units right is placed from the transform.
        new GameObject("Child").transform.SetParent(written.transform, false);
        held.GetComponent<SpriteRenderer>()!.color = new Color(1f, 0f, 0f, 1f);
        written.GetComponent<SpriteRenderer>()!.color = new Color(0f, 0f, 1f, 1f);

        void Twins(string when, float shift)
        {
            DrawCommand? a = null, b = null;
            var list = DrawList.Of(t.World);
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].color.r == 1f) a = list[i];
                else if (list[i].color.b == 1f) b = list[i];
            }
            Assert.True(a.HasValue && b.HasValue, $"{when}: both are drawn");
            var d = new Vector2(shift, 0f);
            var (p, q) = (a!.Value, b!.Value);
            foreach (var (x, y) in new[] { (p.p0, q.p0), (p.p1, q.p1), (p.p2, q.p2), (p.p3, q.p3) })
                Assert.True(Vector2.Distance(x + d, y) < 1e-4f, $"{when}: drawn at {x}, its twin at {y}");
        }

        for (int frame = 0; frame < 8; frame++)
        {
            t.Step(0.02f);
            Twins($"straight, frame {frame}", 3f);
        }
        foreach (var b in new[] { held, written })
        {
            b.transform.localScale = new Vector3(2f, 2f, 1f);
            b.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f); // facing left
        }
        for (int frame = 0; frame < 5; frame++)
        {
            t.Step(0.02f);
            Twins($"turned and scaled, frame {frame}", 3f);
        }
        // Now at y 0.32 flying left: an offset taken up mid-flight lifts the circle (radius 0.2) into walls
        // that reach down to y 0.7 only.
        foreach (var b in new[] { held, written }) b.GetComponent<CircleCollider2D>()!.offset = new Vector2(0.1f, 0f);
        var walls = new List<Hits>();
        foreach (float x in new[] { -1f, 2f })
        {
            var wall = new GameObject("Wall");
            wall.transform.position = new Vector3(x, 0.85f, 0f);
            wall.AddComponent<BoxCollider2D>().size = new Vector2(0.2f, 0.3f);
            walls.Add(wall.AddComponent<Hits>());
        }
        for (int frame = 0; frame < 30; frame++)
        {
            t.Step(0.02f);
            Twins($"offset, frame {frame}", 3f);
        }
        Assert.True(walls[0].count > 0 && walls[0].firstFrame == walls[1].firstFrame,
            $"hit at frame {walls[0].firstFrame} ({walls[0].count}), its twin at {walls[1].firstFrame} ({walls[1].count})");

        // Back to the pool and out again, each from a new place: drawn there from its first frame.
        held.Release();
        written.Release();
        t.Step(0.02f);
        var first = BulletPool.Instance.GetBullet(tpl, new Vector3(0f, -5f, 0f));
        var second = BulletPool.Instance.GetBullet(tpl, new Vector3(3f, -5f, 0f));
        first.Shot(2f, 0f);
        second.Shot(2f, 0f);
        float again = ReferenceEquals(first, held) ? 3f : -3f;
        for (int frame = 0; frame < 3; frame++)
        {
            t.Step(0.02f);
            Twins($"fired again, frame {frame}", again);
        }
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

        int version = b.transform.version;
        for (int frame = 1; frame <= 15; frame++)
        {
            t.Step(0.02f);
            Assert.True(b.transform.version != version, $"frame {frame}: the version did not move");
            version = b.transform.version;
            Assert.Equal(frame * 0.04f, b.transform.position.Y, 4);
        }
        Assert.Equal(b.transform.position, b.transform.localToWorldMatrix.Translation);
        var copy = EngineObject.Instantiate(other.gameObject);
        Assert.Equal(other.transform.position, copy.transform.position);

        // A child put on a flying bullet is placed from where the bullet is now, and follows it.
        var child = new GameObject("Child");
        child.transform.SetParent(b.transform, false);
        child.transform.localPosition = new Vector3(1f, 0f, 0f);
        Assert.True(Vector3.Distance(new Vector3(1f, 0.6f, 0f), child.transform.position) < 1e-4f, $"{child.transform.position}");
        t.StepSeconds(0.1f, 0.02f);
        Assert.True(Vector3.Distance(new Vector3(1f, 0.8f, 0f), child.transform.position) < 1e-4f, $"{child.transform.position}");

        t.StepSeconds(0.2f, 0.02f); // into the wall at y 0.9
        Assert.Equal(1, hits.count);
    }
}
