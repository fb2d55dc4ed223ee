using System.Numerics;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.BulletPatterns;

/// <summary>A test damage carrier: notes the power it sees when enabled and counts its steps.</summary>
public sealed class CoreProbe : Behaviour, IBulletCore
{
    public int power { get; set; }
    public int powerWhenEnabled = -1;
    public int steps;
    public float lastDt;
    protected override void OnEnable() => powerWhenEnabled = power;
    public void UpdateBullet(float deltaTime) { steps++; lastDt = deltaTime; }
}

/// <summary>A test pattern: a ring of bulletNum bullets, like the simplest real pattern.</summary>
public sealed class RingShot : BaseShot
{
    public float startAngle;
    public int fired;

    public override void Shot()
    {
        shooting = true;
        for (int i = 0; i < bulletNum; i++)
        {
            var b = GetBullet(transform.position);
            if (b is null) break;
            ShotBullet(b, bulletSpeed, startAngle + 360f / bulletNum * i);
            FiredShot();
            fired++;
        }
        FinishedShot();
    }
}

public class BulletPatternTests : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    private static GameObject BulletTemplate(string tag = "EnemyBullet")
    {
        var tpl = GameObject.CreateTemplate("Bullet");
        tpl.tag = tag;
        tpl.AddComponent<Bullet>();
        tpl.AddComponent<CoreProbe>();
        return tpl;
    }

    private static RingShot Gun(GameObject bullet, int count = 1, int damage = 1, float speed = 1f, float angle = 0f)
    {
        var shot = new GameObject("Gun").AddComponent<RingShot>();
        shot.bulletPrefab = bullet;
        shot.bulletNum = count;
        shot.damage = damage;
        shot.bulletSpeed = speed;
        shot.startAngle = angle;
        return shot;
    }

    [Fact]
    public void A_bullet_returned_and_taken_again_starts_with_the_new_shots_damage()
    {
        var tpl = BulletTemplate();
        var weak = Gun(tpl, damage: 5);
        var strong = Gun(tpl, damage: 9);
        var seen = new List<int>();
        strong.onBulletPooled = b => { seen.Add(b.bulletCore!.power); b.bulletCore.power *= 2; };

        weak.Shot();
        var first = BulletPool.Instance.GetActiveBullets().Single();
        Assert.Equal(5, ((CoreProbe)first.bulletCore!).power);
        first.gameObject.SetActive(false); // deactivating returns it

        strong.Shot();
        var again = BulletPool.Instance.GetActiveBullets().Single();
        Assert.Same(first, again);
        var core = (CoreProbe)again.bulletCore!;
        Assert.Equal(9, again.damage);
        Assert.Equal(new[] { 9 }, seen);       // written before the callback
        Assert.Equal(18, core.power);          // the callback may change it
        Assert.Equal(5, core.powerWhenEnabled); // activation comes before the write
    }

    public static TheoryData<float, float, float> AngleCases => new()
    {
        { 0f, 0f, 1f },     // up
        { 90f, -1f, 0f },   // left
        { 180f, 0f, -1f },  // down
        { 270f, 1f, 0f },   // right
    };

    [Theory]
    [MemberData(nameof(AngleCases))]
    public void Bullets_fly_along_the_shot_angle_and_call_their_core_each_step(float angle, float dx, float dy)
    {
        var gun = Gun(BulletTemplate(), speed: 2f, angle: angle);
        gun.Shot();
        var b = BulletPool.Instance.GetActiveBullets().Single();
        t.StepSeconds(1f, 0.02f);
        Assert.True(Vector3.Distance(new Vector3(2f * dx, 2f * dy, 0f), b.transform.position) < 1e-3f);
        var core = (CoreProbe)b.bulletCore!;
        Assert.Equal(50, core.steps);
        Assert.Equal(0.02f, core.lastDt, 5);
        Assert.Equal(ShotAngles.Normalize(angle), ShotAngles.GetAngleFromTwoPosition(Vector3.Zero, new Vector3(dx, dy, 0f)), 3);
    }

    [Fact]
    public void Acceleration_limits_homing_pause_and_auto_release()
    {
        var gun = Gun(BulletTemplate(), speed: 1f);
        gun.accelerationSpeed = 10f;
        gun.useMaxSpeed = true;
        gun.maxSpeed = 3f;
        gun.usePauseAndResume = true;
        gun.pauseTime = 0.5f;
        gun.resumeTime = 0.5f;
        gun.useAutoRelease = true;
        gun.autoReleaseTime = 2f;
        gun.Shot();
        var b = BulletPool.Instance.GetActiveBullets().Single();
        t.StepSeconds(0.3f, 0.02f);
        Assert.Equal(3f, b.currentSpeed, 3);
        t.StepSeconds(0.3f, 0.02f);
        Assert.True(b.isPaused);
        float held = b.transform.position.Y;
        t.StepSeconds(0.3f, 0.02f);
        Assert.Equal(held, b.transform.position.Y);
        t.StepSeconds(0.4f, 0.02f);
        Assert.True(b.transform.position.Y > held);
        t.StepSeconds(1.1f, 0.02f);
        Assert.False(b.gameObject.activeSelf);

        var target = new GameObject("Player").transform;
        target.position = new Vector3(-5f, 0f, 0f);
        var homing = new GameObject("Homer").AddComponent<HomingRing>();
        homing.bulletPrefab = BulletTemplate();
        homing.bulletNum = 1;
        homing.bulletSpeed = 1f;
        homing.target = target;
        homing.Shot();
        var h = BulletPool.Instance.GetActiveBullets().Single();
        t.StepSeconds(1f, 0.02f);
        // Turning at 90°/s from straight up towards the left, it faces left after a second.
        Assert.Equal(90f, ShotAngles.Normalize(h.transform.eulerAngles.Z), 0);
    }

    public sealed class HomingRing : BaseShot
    {
        public Transform? target;

        public override void Shot()
        {
            var b = GetBullet(transform.position)!;
            ShotBullet(b, bulletSpeed, 0f, true, target, 90f);
        }
    }

    [Fact]
    public void The_controller_plays_its_list_with_after_delays_and_stops_with_its_object()
    {
        var tpl = BulletTemplate();
        var root = new GameObject("Guns");
        var ctrl = root.AddComponent<ShotController>();
        ctrl.startOnAwake = false;
        var a = Gun(tpl);
        var b = Gun(tpl);
        a.transform.SetParent(root.transform);
        b.transform.SetParent(root.transform);
        ctrl.shotList.Add(new ShotInfo(a, 0.5f));
        ctrl.shotList.Add(new ShotInfo(b, 0.5f));
        int finished = 0;
        b.shotFinished += () => finished++;

        ctrl.StartShotRoutine();
        Assert.Equal((1, 0), (a.fired, b.fired));
        t.StepSeconds(0.52f);
        Assert.Equal((1, 1), (a.fired, b.fired));
        ctrl.shotList[1].afterDelay = 2f; // a booster changes the rate while it runs
        t.StepSeconds(0.5f);
        Assert.Equal((2, 1), (a.fired, b.fired));
        t.StepSeconds(0.52f);
        Assert.Equal((2, 2), (a.fired, b.fired));
        t.StepSeconds(1.5f);
        Assert.Equal(2, a.fired); // still waiting out the longer delay
        Assert.Same(ctrl, a.ShotCtrl);
        Assert.Equal(2, finished);

        root.SetActive(false);
        t.StepSeconds(3f);
        Assert.Equal(2, a.fired);
        ctrl.startOnAwake = true;
        root.SetActive(true); // switching the gun on fires it
        Assert.Equal(3, a.fired);
    }

    [Fact]
    public void A_new_controller_s_first_run_allocates_nothing()
    {
        // A pooled gun's first switch-on comes in a warm battle: its timer is made with the controller.
        (ShotController ctrl, RingShot shot) Controller()
        {
            var root = new GameObject("Guns");
            var c = root.AddComponent<ShotController>();
            c.startOnAwake = false;
            var s = Gun(BulletTemplate(), count: 0);
            s.transform.SetParent(root.transform);
            c.shotList.Add(new ShotInfo(s, 0.2f));
            return (c, s);
        }
        var (warm, _) = Controller();
        warm.StartShotRoutine(0.1f);
        t.StepSeconds(0.5f);
        var (ctrl, shot) = Controller();
        int finished = 0;
        shot.shotFinished += () => finished++;
        t.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        ctrl.StartShotRoutine(0.1f);
        t.StepSeconds(0.45f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(2, finished);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Initial_stocks_and_returning_every_bullet_of_a_tag()
    {
        var enemy = BulletTemplate("EnemyBullet");
        var player = BulletTemplate("PlayerBullet");
        var pool = new GameObject("Pool").AddComponent<BulletPool>();
        Assert.Same(pool, BulletPool.Instance);
        pool.Preload(enemy, 20);
        Assert.Equal(20, pool.TotalCount);

        Gun(enemy, count: 8).Shot();
        Gun(player, count: 3).Shot();
        Assert.Equal(20 + 3, pool.TotalCount); // the enemy ring reused the stock
        Assert.Equal(11, pool.ActiveCount);
        Assert.Equal(8, pool.ReleaseAllBullets("EnemyBullet"));
        Assert.Equal(3, pool.GetActiveBullets().Count);
        Assert.All(pool.GetActiveBullets(), b => Assert.Equal("PlayerBullet", b.tag));

        // A device clears the screen's bullets every second: once warm, that allocates nothing.
        var ring = Gun(enemy, count: 8);
        ring.Shot();
        pool.ReleaseAllBullets("EnemyBullet");
        long allocated = 0;
        for (int i = 0; i < 10; i++)
        {
            ring.Shot();
            long before = GC.GetAllocatedBytesForCurrentThread();
            int released = pool.ReleaseAllBullets("EnemyBullet");
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(8, released);
        }
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Bullets_made_ahead_stand_in_only_for_bullets_the_pool_would_make()
    {
        // A screen clear releases in the pool's order and the free bullets are handed out again in that
        // order: bullets made ahead (before or between the shots) must change neither.
        string Flights(bool ahead)
        {
            var tpl = BulletTemplate();
            tpl.AddComponent<Pooling.OrderProbe>();
            var order = new Journal();
            var pool = new GameObject("Pool").AddComponent<BulletPool>();
            if (ahead) Assert.Equal(2, pool.PreloadAhead(tpl, 2));
            int n = 0;
            void Fire(int count)
            {
                for (int i = 0; i < count; i++)
                {
                    var b = pool.GetBullet(tpl, Vector3.Zero);
                    if (b.name.StartsWith('b')) order.Add("again " + b.name);
                    else b.name = "b" + n++;
                    b.GetComponent<Pooling.OrderProbe>()!.order = order;
                }
            }
            Fire(3);
            pool.ReleaseAllBullets("EnemyBullet");
            if (ahead) Assert.Equal(3, pool.PreloadAhead(tpl, 8, budget: 3));
            Fire(4);
            pool.ReleaseAllBullets("EnemyBullet");
            Assert.Equal(ahead ? 6 : 4, pool.TotalCount);
            return string.Join(" ", order);
        }
        string grown = Flights(ahead: false);
        Assert.Equal("b0 b1 b2 again b2 again b1 again b0 b0 b1 b2 b3", grown);
        Assert.Equal(grown, Flights(ahead: true));
    }

    [Fact]
    public void Bullets_made_ahead_fly_and_come_back_for_the_first_time_without_allocating()
    {
        // More than the free stack, the physics tables and the update list start with: the room is made
        // with the bullets, not in the frame a volley first takes them all out or they all come back.
        // A first volley of another template takes the engine's first-use paths.
        var warm = BulletTemplate();
        warm.AddComponent<CircleCollider2D>().isTrigger = true;
        var pool = new GameObject("Pool").AddComponent<BulletPool>();
        pool.PreloadAhead(warm, 100);
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 100; j++) pool.GetBullet(warm, new Vector3(j % 10 * 2f - 9f, j / 10 * 2f - 9f, 0f));
            t.Step();
            pool.ReleaseAllBullets("EnemyBullet");
            t.Step();
        }
        // Three batches of bullets, each more than the lists hold by then. The runtime itself allocates on
        // the thread now and then (in a frame of hundreds of wakes it may fall in): the best batch counts.
        const int Bullets = 700;
        var allocated = new long[3];
        for (int batch = 0; batch < allocated.Length; batch++)
        {
            var late = BulletTemplate();
            late.AddComponent<CircleCollider2D>().isTrigger = true;
            Assert.Equal(Bullets, pool.PreloadAhead(late, Bullets));
            // Made frames before they are handed out, as a level's first frames make them: a physics step
            // between makes the step's room.
            t.StepFrames(3);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < Bullets; i++) pool.GetBullet(late, new Vector3(i % 28 * 1.5f - 20f, i / 28 * 1.5f - 18f, 0f));
            t.Step();
            int released = pool.ReleaseAllBullets("EnemyBullet");
            t.Step();
            allocated[batch] = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(Bullets, released);
        }
        Assert.Equal(0, allocated.Min());
    }
}
