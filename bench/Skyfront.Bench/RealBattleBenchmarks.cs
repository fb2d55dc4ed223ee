using System.Numerics;
using BenchmarkDotNet.Attributes;
using Nimbra;
using Skyfront.Content;
using Skyfront.Content.Templates;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Player;
using Skyfront.Progression;

namespace Skyfront.Bench;

/// <summary>
/// The campaign battle Level1 at its busiest: the loadout aircraft at its top rank with a wingman and the
/// homing-missile device, 300 of the level's enemies (fighters, helicopters, gunboats) firing their own
/// patterns, and the player's and the enemies' bullets topped up to 3,000 and 2,000 in flight, with the
/// battle HUD, pools, dead zones and scroller all running. Compare with <see cref="FrameworkBattleBenchmarks"/>.
/// </summary>
[MemoryDiagnoser]
public class RealBattleBenchmarks : BattleFrameBenchmark
{
    private const int Enemies = 300, PlayerBullets = 3000, EnemyBullets = 2000;
    private static readonly string[] Roster = { "Plane01", "Plane03", "Plane07", "Heli01", "Ship01", "Turret01" };

    /// <summary>Keeps a fixed number of bullets of one template in flight: a released one is fired again.</summary>
    private sealed class Volley : Behaviour
    {
        public GameObject? template;
        public Bullet?[] slots = [];
        public float yMin, yMax, speed, angle;
        public int power;

        protected override void Update()
        {
            var pool = BulletPool.Instance;
            for (int i = 0; i < slots.Length; i++)
            {
                var b = slots[i];
                if (b is not null && b.gameObject.activeSelf) continue;
                b = pool.GetBullet(template!, new Vector3(GameRandom.Range(-4.4f, 4.4f), GameRandom.Range(yMin, yMax), 0));
                if (b.bulletCore is { } core) core.power = power;
                b.Shot(speed * GameRandom.Range(0.8f, 1.2f), angle);
                slots[i] = b;
            }
        }
    }

    /// <summary>The loadout's aircraft, at its top rank.</summary>
    protected virtual Foundation.AircraftKind Aircraft => Foundation.AircraftKind.McDonnellDouglasF4PhantomII;

    [GlobalSetup]
    public virtual void Setup()
    {
        NewWorld();
        Debug.logEnabled = false;
        GameRandom.InitState(7);
        Application.contentPath = Path.Combine(AppContext.BaseDirectory, "content");
        GameContent.Install(world);
        Deserializer.Deserialize(SheetFiles.LoadShipped());
        int jet = (int)Aircraft;
        AircraftHandler.Instance.GetAircraftInfo(jet).SetRank(Foundation.GameDataInfo.MAX_AIRCRAFT_RANK);
        var slot = SlotHandler.Instance.GetSlot(0)!;
        slot.SetAircraftHoldingInInt(jet);
        slot.SetWingmanHoldingInInt(0);
        slot.SetDeviceHoldingInInt(0);
        SceneManager.LoadScene("Level1");
        Tick(0.02);
        // The level's own waves stay out of the way: the level is held before its start.
        LevelManager.Instance!.startLevelDelay = -1;
        foreach (var w in LevelManager.Instance.GetComponentsInChildren<PointWave>()) w.gameObject.SetActive(false);
        for (int i = 0; i < 240; i++) Tick(1 / 60.0); // the aircraft flies in
        foreach (var h in EngineObject.FindObjectsOfType<PlayerHealth>()) h.playerCanTakeDamage = false;
        // Every use of the device button from here on finds it ready: the device fires its missiles.
        Skyfront.Modes.UIStatePlayInGame.Instance!.ButtonUseDevice();

        var pool = PoolManager.Pools[Const.ENEMY_POOL];
        for (int i = 0; i < Enemies; i++)
        {
            var template = FrameworkTemplates.Get(Roster[i % Roster.Length]);
            var at = new Vector3(-4.2f + (i % 15) * 0.6f, -1.5f + (i / 15) * 0.45f, 0);
            var e = pool.Spawn(template.transform, at, Quaternion.Identity).GetComponent<BaseEnemy>()!;
            e.Restart();
            e.CurrentHP = long.MaxValue / 4; // they take every hit and stay
        }

        var playerVolley = new GameObject("PlayerVolley").AddComponent<Volley>();
        playerVolley.template = FrameworkTemplates.Get(PlayerTemplates.Bullet1);
        playerVolley.slots = new Bullet?[PlayerBullets];
        (playerVolley.yMin, playerVolley.yMax, playerVolley.speed, playerVolley.angle, playerVolley.power) = (-8.8f, -6f, 12f, 0f, 20);
        var enemyVolley = new GameObject("EnemyVolley").AddComponent<Volley>();
        enemyVolley.template = FrameworkTemplates.Get(EnemyTemplates.Orb);
        enemyVolley.slots = new Bullet?[EnemyBullets];
        (enemyVolley.yMin, enemyVolley.yMax, enemyVolley.speed, enemyVolley.angle, enemyVolley.power) = (6f, 8.8f, 3f, 180f, 60);
        BulletPool.Instance.Preload(playerVolley.template, PlayerBullets + 800);
        BulletPool.Instance.Preload(enemyVolley.template, EnemyBullets + 800);
        for (int i = 0; i < 300; i++) Tick(1 / 60.0); // warm: pools filled, contacts settled
        int alive = LevelManager.Instance.AliveEnemy.Count;
        if (alive < Enemies) throw new InvalidOperationException($"{alive} enemies alive");
        // Each frame starts with every volley slot in flight; the hits of its physics steps release some.
        if (BulletPool.Instance.ActiveCount < (PlayerBullets + EnemyBullets) / 2)
            throw new InvalidOperationException($"{BulletPool.Instance.ActiveCount} bullets in flight");
    }
}
