using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skyfront.Engine;

namespace Skyfront.Bench;

/// <summary>
/// The battle's heaviest frame: 10,000 flying bullets (half the player's, half the enemies') moved and
/// tested against 200 enemy hit boxes and the player, one physics step per frame. Target: under 1 ms,
/// nothing allocated. Every bullet's core has a step (the wrap that keeps the field full), so this is the
/// mover's stepped path: the core is called, then the bullet flies on from its packed entry. Bullets whose
/// core's step is empty (the framework's) take the straight path and never reach their core.
/// </summary>
[MemoryDiagnoser]
public class BulletBenchmarks
{
    private const int PlayerBullets = 10, Enemies = 11, Player = 12, EnemyBullets = 13;

    private World world = null!;
    private ManualClock clock = null!;

    /// <summary>Keeps the field full: a bullet that leaves the top comes back at the bottom.</summary>
    private sealed class Wrap : Behaviour, IBulletCore
    {
        public int power { get; set; }

        public void UpdateBullet(float deltaTime)
        {
            var p = transform.position;
            if (p.Y > 15f) transform.position = new Vector3(p.X, p.Y - 30f, p.Z);
            else if (p.Y < -15f) transform.position = new Vector3(p.X, p.Y + 30f, p.Z);
        }
    }

    private sealed class HitCounter : Behaviour
    {
        public int hits;
        protected override void OnTriggerEnter2D(Collider2D other) => hits++;
    }

    private sealed class Spray : BaseShot
    {
        public float angle;
        public override void Shot()
        {
            var b = GetBullet(new Vector3(GameRandom.Range(-9f, 9f), GameRandom.Range(-14f, 14f), 0f));
            if (b is not null) ShotBullet(b, bulletSpeed, angle);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        clock = new ManualClock();
        world = new World(clock);
        Debug.logEnabled = false;
        GameRandom.InitState(1);
        Physics2D.SetBroadPhaseArea(new Rect(-10f, -16f, 20f, 32f), 1f);
        Physics2D.SetLayerCollisionMask(PlayerBullets, 1 << Enemies);
        Physics2D.SetLayerCollisionMask(EnemyBullets, 1 << Player);

        GameObject BulletTemplate(int layer)
        {
            var tpl = GameObject.CreateTemplate("Bullet");
            tpl.layer = layer;
            tpl.AddComponent<Bullet>();
            tpl.AddComponent<Wrap>();
            tpl.AddComponent<CircleCollider2D>().radius = 0.1f;
            return tpl;
        }

        var mine = new GameObject("PlayerGun").AddComponent<Spray>();
        mine.bulletPrefab = BulletTemplate(PlayerBullets);
        mine.bulletSpeed = 8f;
        var theirs = new GameObject("EnemyGun").AddComponent<Spray>();
        theirs.bulletPrefab = BulletTemplate(EnemyBullets);
        theirs.bulletSpeed = 4f;
        theirs.angle = 180f;
        for (int i = 0; i < 5000; i++)
        {
            mine.Shot();
            theirs.Shot();
        }

        for (int i = 0; i < 200; i++)
        {
            var e = new GameObject("Enemy") { layer = Enemies };
            e.transform.position = new Vector3(GameRandom.Range(-9f, 9f), GameRandom.Range(-14f, 14f), 0f);
            e.AddComponent<BoxCollider2D>().size = new Vector2(0.8f, 0.8f);
            e.AddComponent<HitCounter>();
        }
        var player = new GameObject("Player") { layer = Player };
        player.AddComponent<CircleCollider2D>().radius = 0.3f;
        player.AddComponent<HitCounter>();

        for (int i = 0; i < 100; i++) Frame(); // warm: buffers grown, contacts settled
    }

    [Benchmark]
    public void Frame()
    {
        clock.Advance(0.02);
        world.Tick();
    }
}
