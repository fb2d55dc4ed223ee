using System.Numerics;
using BenchmarkDotNet.Attributes;
using Nimbra;
using Skyfront.Content;
using Skyfront.Content.Scenes;
using Skyfront.Content.Templates;
using Skyfront.Engine;

namespace Skyfront.Bench;

/// <summary>
/// The framework's demo battle at scale: <see cref="Enemies"/> live enemies spawned by a turn, each with
/// a hit box and a gun firing at the player, and ten bullets per enemy in flight: half the stock
/// player's (fired again from below once they hit or leave the field, each hit spawning a spark), half
/// the enemies'. The scene's pools, dead zones, scroller, clouds, HUD and stock player all run.
/// The rows show how the cost grows with the load: it should be linear. Targets: the 1,000-enemy frame
/// under 4 ms with nothing allocated once warm, the 2,000-enemy frame at most 2.2 times the 1,000 one.
/// For a profiler, <c>Skyfront.Bench battle 1000 300</c> runs the same frames in one process; it also
/// prints the load behind the cost (candidate pairs, exact tests and contacts per step, hits and draw
/// commands per frame, bullets and explosions live) and the cost per collider and per contact. The
/// enemies fill the same field at every row, so doubling them doubles the density: the contacts grow
/// a little faster than the load (more enemies within reach of each arriving bullet), the rest linearly.
/// </summary>
[MemoryDiagnoser]
public class FrameworkBattleBenchmarks : BattleFrameBenchmark
{
    public const int EnemyBulletLayer = 14;

    [Params(300, 1000, 2000)]
    public int Enemies { get; set; } = 300;

    /// <summary>
    /// The player's bullets in flight for each enemy: five in the battle; ten (<c>meeting</c>) is the load
    /// of a player firing everything into the enemies, every bullet crossing their field, beside theirs.
    /// </summary>
    public int PlayerBulletsPerEnemy { get; set; } = 5;

    private int PlayerBullets => Enemies * PlayerBulletsPerEnemy;

    /// <summary>Tops the player's bullets up to the target count each frame.</summary>
    private sealed class Volley : Behaviour
    {
        public GameObject? bullet;
        public int count;

        protected override void Update()
        {
            var pool = BulletPool.Instance;
            for (int n = NbkBullet.onScreenBulletList.Count; n < count; n++)
            {
                var b = pool.GetBullet(bullet!, new Vector3(GameRandom.Range(-4.4f, 4.4f), GameRandom.Range(-8.8f, -6f), 0));
                b.Shot(GameRandom.Range(6f, 14f), 0f);
            }
        }
    }

    /// <summary>An enemy gun: one bullet straight down, released after a few seconds.</summary>
    private sealed class DownShot : BaseShot
    {
        public override void Shot()
        {
            shooting = true;
            var b = GetBullet(transform.position);
            if (b is not null) ShotBullet(b, bulletSpeed, 180f);
            FiredShot();
            FinishedShot();
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        NewWorld();
        Debug.logEnabled = false;
        GameRandom.InitState(3);
        Application.contentPath = Path.Combine(AppContext.BaseDirectory, "content");
        GameContent.Install(world);
        SceneManager.LoadScene(FrameworkDemoScene.Name);
        Tick(0.02);
        // The demo's own waves stay out of the way: the level is held before its start.
        LevelManager.Instance!.startLevelDelay = -1;
        foreach (var w in LevelManager.Instance.GetComponentsInChildren<PointWave>()) w.gameObject.SetActive(false);
        Physics2D.SetLayerCollisionMask(EnemyBulletLayer, 1 << FrameworkTemplates.PlayerLayer);

        // Enemy bullets: a gun on every enemy fires one every 0.7 s, each flies 3.5 s, so five per enemy fly.
        var enemyBullet = GameObject.CreateTemplate("BenchEnemyBullet");
        enemyBullet.tag = "EnemyBullet";
        enemyBullet.layer = EnemyBulletLayer;
        var bsr = enemyBullet.AddComponent<SpriteRenderer>();
        bsr.sprite = Sprites.Get(Skyfront.Content.Art.GameArt.Bullet);
        bsr.sortingOrder = 6;
        enemyBullet.AddComponent<Bullet>();
        enemyBullet.AddComponent<CircleCollider2D>().radius = 0.1f;

        var saucerGo = FrameworkTemplates.Get(FrameworkTemplates.Saucer);
        var saucer = saucerGo.GetComponent<BaseEnemy>()!;
        saucer.startHP = long.MaxValue / 4; // they take every hit and stay
        var gun = new GameObject("Gun");
        gun.transform.SetParent(saucerGo.transform, false);
        var shot = gun.AddComponent<DownShot>();
        shot.bulletPrefab = enemyBullet;
        shot.bulletSpeed = 4f;
        shot.useAutoRelease = true;
        shot.autoReleaseTime = 3.5f;
        var ctrl = gun.AddComponent<ShotController>();
        ctrl.shotList.Add(new ShotInfo(shot, 0.7f));

        var turnGo = new GameObject("BenchTurn");
        var turn = turnGo.AddComponent<SpawnByPosition>();
        turn.enemy = saucer;
        turn.timeToNextEnemy = 0;
        // Spread over the upper part of the field, as a crowded battle would hold them.
        int cols = Math.Max(2, (int)MathF.Round(MathF.Sqrt(Enemies * 8.4f / 11f))), rows = Math.Max(2, (Enemies + cols - 1) / cols);
        for (int i = 0; i < Enemies; i++) turn.position.Add(new Vector2(-4.2f + (i % cols) * 8.4f / (cols - 1), -3.5f + (i / cols) * 11f / (rows - 1)));
        turn.StartWithDelayAndDisplay();
        BulletPool.Instance.Preload(FrameworkTemplates.Get(FrameworkTemplates.Bullet), PlayerBullets + 500);
        BulletPool.Instance.Preload(enemyBullet, Enemies * 6);
        new GameObject("Volley").AddComponent<Volley>().bullet = FrameworkTemplates.Get(FrameworkTemplates.Bullet);
        Tick(1 / 60.0);
        GameObject.Find("Volley")!.GetComponent<Volley>()!.count = PlayerBullets;
        // The guns fire out of step, as a real wave's would.
        foreach (var c in EngineObject.FindObjectsOfType<ShotController>())
            if (c.shotList.Count > 0 && c.shotList[0].shotObj is DownShot) c.StartShotRoutine(GameRandom.Range(0f, 0.7f));
        var health = EngineObject.FindObjectOfType<NbkPlayerHealth>()!;
        for (int i = 0; i < 300; i++) // warm: pools filled, contacts settled
        {
            Tick(1 / 60.0);
            health.playerCanTakeDamage = false; // hits on the player release the bullet and cost nothing
        }
        if (LevelManager.Instance.AliveEnemy.Count != Enemies) throw new InvalidOperationException($"{LevelManager.Instance.AliveEnemy.Count} enemies alive");
        int flying = BulletPool.Instance.ActiveCount;
        if (flying < Enemies * (PlayerBulletsPerEnemy + 4)) throw new InvalidOperationException($"{flying} bullets in flight, want about {Enemies * (PlayerBulletsPerEnemy + 5)}");
    }

    /// <summary>A frame without a physics step: the difference to the one above is the cost of the step.</summary>
    [Benchmark]
    public void FrameWithoutFixedStep() => Tick(0.0001);
}
