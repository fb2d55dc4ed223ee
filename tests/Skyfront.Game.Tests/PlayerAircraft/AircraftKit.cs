using System.Numerics;
using Nimbra;
using Skyfront.Content.Templates;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Enemies;
using Skyfront.Game.Tests.Framework;
using Skyfront.Modes;
using Skyfront.Player;
using Skyfront.Progression;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.PlayerAircraft;

/// <summary>
/// A headless battle scene of the given name with the shipped aircraft, wingman and device templates:
/// the loadout spawner, a battle screen, a level and the enemy kit's one-row enemy sheets.
/// </summary>
public sealed class AircraftKit : IDisposable
{
    public EnemyKit Enemies { get; }
    public TestWorld T => Enemies.T;
    public SpawnPlayer Spawner => SpawnPlayer.Instance ?? throw new InvalidOperationException("no spawner in the scene");
    public UIStatePlayInGame Screen => UIStatePlayInGame.Instance ?? throw new InvalidOperationException("no battle screen");
    public LevelManager Level => LevelManager.Instance ?? throw new InvalidOperationException("no level");
    public List<string> Journal { get; } = new();

    /// <summary>Seconds from a life's start until it can be hit: the 1 s fly-in and 2 s of protection.</summary>
    public const float FlyIn = 3.1f;

    /// <param name="loadout">Slot by slot: the aircraft, wingman and device kind numbers (-1 for none).</param>
    public AircraftKit(string scene = "Level7", (int aircraft, int wingman, int device)[]? loadout = null, Action? prepare = null, bool spawner = true)
    {
        Enemies = new EnemyKit();
        DemoContent.Install(T);
        Deserializer.Deserialize(SheetFiles.LoadShipped());
        PlayerHealth.useRespawDefeault = true;
        loadout ??= [(0, -1, -1)];
        for (int s = 0; s < 4; s++)
        {
            var slot = SlotHandler.Instance.GetSlot(s)!;
            var (a, w, d) = s < loadout.Length ? loadout[s] : (-1, -1, -1);
            slot.SetAircraftHoldingInInt(a);
            slot.SetWingmanHoldingInInt(w);
            slot.SetDeviceHoldingInInt(d);
        }
        prepare?.Invoke();
        SceneManager.Register(scene, _ =>
        {
            // The enemy kit's camera and pools went with the scene it made them in.
            var cam = new GameObject("Main Camera") { tag = "MainCamera" };
            cam.transform.position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            foreach (var pool in new[] { Const.ENEMY_POOL, Const.EXPLOSION_POOL, Const.PATH_POOL, Const.ITEM_POOL })
            {
                if (PoolManager.Pools.TryGetValue(pool, out var old)) EngineObject.DestroyImmediate(old.gameObject);
                PoolManager.Pools.Create(pool);
            }
            new GameObject("BulletPool").AddComponent<BulletPool>();
            var level = new GameObject("Level").AddComponent<LevelManager>();
            level.OnStateChange += () => Journal.Add("level " + level.State);
            // A level without waves would be won at once; one enemy far off keeps it going.
            var holdout = new GameObject("Holdout");
            holdout.SetActive(false);
            holdout.transform.position = new Vector3(0, 100, 0);
            level.AliveEnemy.Add(holdout.AddComponent<BaseEnemy>());
            var screen = new GameObject("UIStatePlayInGame").AddComponent<UIStatePlayInGame>();
            screen.playerDie += () => Journal.Add("playerDie");
            screen.playerDieEnd += () => Journal.Add("playerDieEnd");
            if (spawner)
            {
                var sp = PlayerTemplates.Spawner(new Vector3(0, -11.2f, 0));
                sp.OnSwitchPlayer += s => Journal.Add("switch " + s);
            }
        });
        SceneManager.LoadScene(scene);
        // The switch happens at the end of the first frame; the first life starts in the next.
        T.StepFrames(2);
    }

    /// <summary>The aircraft in play.</summary>
    public GameObject Active => Spawner.listPlayerUser.First(l => l.obj!.activeSelf).obj!;

    /// <summary>An enemy of the enemy kit where the aircraft in play is, its hit box tagged like the game's.</summary>
    public EnemyBehavior Rammer(CrashingType crashing = CrashingType.EnemyDie, Vector3? at = null)
    {
        var e = Enemies.Spawn(Enemies.Template<EnemyHitDame>(crashing: crashing), at ?? Active.transform.position);
        e.GetComponentInChildren<EnemyHitDame>()!.gameObject.tag = "Enemy";
        return e;
    }

    public PlayerHealth Health(GameObject aircraft) => aircraft.GetComponentInChildren<PlayerHealth>(true)!;

    /// <summary>A trigger of the tag where the aircraft in play is; with a power it carries a damage carrier.</summary>
    public GameObject Hit(string tag, int? power = null) => Enemies.Touch(tag, Active.transform.position, power);

    /// <summary>An enemy bullet that explodes like the real ones.</summary>
    public GameObject EnemyBullet(int power)
    {
        var go = new GameObject("enemy bullet") { tag = "EnemyBullet" };
        go.transform.position = Active.transform.position;
        var c = go.AddComponent<CircleCollider2D>();
        c.isTrigger = true;
        c.radius = 0.1f;
        go.AddComponent<BulletBehavior>().power = power;
        return go;
    }

    public void Dispose()
    {
        Time.timeScale = 1f;
        PlayerHealth.useRespawDefeault = true;
        Enemies.Dispose();
    }
}
