using System.Numerics;
using BenchmarkDotNet.Attributes;
using Nimbra;
using Skyfront.Content;
using Skyfront.Content.Scenes;
using Skyfront.Content.Templates;
using Skyfront.Engine;

namespace Skyfront.Bench;

/// <summary>
/// The framework's demo battle scaled up: 300 live enemies spawned by a turn and 3,000 stock player
/// bullets kept in flight (bullets that leave the field or hit are fired again from below), with the
/// scene's pools, dead zones, scroller, clouds, HUD and stock player all running.
/// </summary>
[MemoryDiagnoser]
public class FrameworkBattleBenchmarks : BattleFrameBenchmark
{
    private const int Enemies = 300, Bullets = 3000;

    /// <summary>Tops the player's bullets up to the target count each frame.</summary>
    private sealed class Volley : Behaviour
    {
        public GameObject? bullet;

        protected override void Update()
        {
            var pool = BulletPool.Instance;
            for (int n = NbkBullet.onScreenBulletList.Count; n < Bullets; n++)
            {
                var b = pool.GetBullet(bullet!, new Vector3(GameRandom.Range(-4.4f, 4.4f), GameRandom.Range(-8.8f, -6f), 0));
                b.Shot(GameRandom.Range(6f, 14f), 0f);
            }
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

        var saucer = FrameworkTemplates.Get(FrameworkTemplates.Saucer).GetComponent<BaseEnemy>()!;
        saucer.startHP = long.MaxValue / 4; // they take every hit and stay
        var turnGo = new GameObject("BenchTurn");
        var turn = turnGo.AddComponent<SpawnByPosition>();
        turn.enemy = saucer;
        turn.timeToNextEnemy = 0;
        // Spread over the upper three quarters of the field, as a crowded battle would hold them.
        for (int i = 0; i < Enemies; i++) turn.position.Add(new Vector2(-4.2f + (i % 15) * 0.6f, -3.5f + (i / 15) * 0.58f));
        turn.StartWithDelayAndDisplay();
        BulletPool.Instance.Preload(FrameworkTemplates.Get(FrameworkTemplates.Bullet), Bullets + 500);
        new GameObject("Volley").AddComponent<Volley>().bullet = FrameworkTemplates.Get(FrameworkTemplates.Bullet);
        for (int i = 0; i < 300; i++) Tick(1 / 60.0); // warm: pools filled, contacts settled
        if (LevelManager.Instance.AliveEnemy.Count != Enemies) throw new InvalidOperationException($"{LevelManager.Instance.AliveEnemy.Count} enemies alive");
    }

    /// <summary>A frame without a physics step: the difference to the one above is the cost of the step.</summary>
    [Benchmark]
    public void FrameWithoutFixedStep() => Tick(0.0001);
}
