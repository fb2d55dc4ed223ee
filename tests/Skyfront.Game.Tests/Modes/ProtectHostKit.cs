using System.Numerics;
using Nimbra;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Modes;
using Skyfront.Player;

namespace Skyfront.Game.Tests.Modes;

/// <summary>A bullet carrier that counts its explosion hook.</summary>
public sealed class CountingCore : BulletCore
{
    public int explosions;

    public override void Explosion() => explosions++;
}

/// <summary>
/// A headless protection battle without waves: a level that waits to be ended by hand, the battle screen's
/// signal board, the pools, and the host (a mover with a hit box, an evasion ring, one gun, HP bar and label)
/// on a mission of 1000 hit points.
/// </summary>
public sealed class ProtectHostKit : IDisposable
{
    public const int StartHp = 1000;
    public FoundationWorld W { get; } = new();
    public LevelManager? Level { get; }
    public UIStatePlayInGame Screen { get; }
    public RandomMove Move { get; private set; } = null!;
    public ProtectHitDame Host { get; private set; } = null!;
    public ProtectEvade Evade { get; private set; } = null!;
    public GameObject Fill { get; private set; } = null!;
    public TextMesh Label { get; private set; } = null!;
    public ShotController Gun { get; private set; } = null!;
    public GameObject AirPort { get; } = GameObject.CreateTemplate("AirPort");
    public GameObject Pickup { get; } = GameObject.CreateTemplate("Pickup");
    public GameObject Boom { get; } = GameObject.CreateTemplate("Boom");

    public ProtectHostKit(int startHp = StartHp, bool withLevel = true, int chapter = 0)
    {
        foreach (var pool in new[] { Const.ITEM_POOL, Const.EXPLOSION_POOL, Const.ENEMY_POOL }) PoolManager.Pools.Create(pool);
        ProtectionLevelManager.Instance.currentProtectionLevelInfo = new ProtectionLevelInfo { hostStartHp = startHp, rationHpRemain = [50] };
        // The campaign's records load first, as at boot: loading them later would reset the chapter.
        Skyfront.Progression.CampainLevelManager.Instance.InitData();
        Skyfront.Progression.CampainLevelManager.Instance.SetChapter(chapter);
        if (withLevel)
        {
            Level = new GameObject("Level").AddComponent<LevelManager>();
            // Ended by the test, never by running out of waves.
            Level.startLevelDelay = 1e6f;
        }
        Screen = new GameObject("Screen").AddComponent<UIStatePlayInGame>();
        BuildHost();
        W.Step();
    }

    private void BuildHost()
    {
        var root = new GameObject("Host");
        root.SetActive(false);
        Move = root.AddComponent<RandomMove>();
        Move.min = new Vector3(-2, -2, 0);
        Move.max = new Vector3(2, 1, 0);

        var box = Child(root, "HitBox");
        Trigger(box, 0.5f);
        var gunObj = Child(root, "Gun");
        var shot = gunObj.AddComponent<LinearShot>();
        Gun = gunObj.AddComponent<ShotController>();
        Gun.startOnAwake = false;
        Gun.shotList.Add(new ShotInfo(shot, 1f));
        var bar = Child(root, "Bar");
        Fill = Child(bar, "Fill");
        Fill.transform.localScale = new Vector3(1f, 0.2f, 1f);
        Label = Child(root, "Label").AddComponent<TextMesh>();
        Host = box.AddComponent<ProtectHitDame>();
        Host.move = Move;
        Host.ProgessHp = Fill;
        Host.txtProgessHp = Label;
        Host.shotCtrls = [Gun];
        Host.items = [Pickup];
        Host.airPort = AirPort;
        Host.explosionTemplate = Boom;

        var ring = Child(root, "Evade");
        Trigger(ring, 2f);
        Evade = ring.AddComponent<ProtectEvade>();
        Evade.move = Move;
        root.SetActive(true);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    private static void Trigger(GameObject go, float radius)
    {
        var c = go.AddComponent<CircleCollider2D>();
        c.isTrigger = true;
        c.radius = radius;
    }

    /// <summary>A contact of the tag on the host's hit box; with a power it carries a counting bullet core.</summary>
    public GameObject Touch(string tag, int? power = null)
    {
        var go = new GameObject(tag + " toucher") { tag = tag };
        go.transform.position = Host.transform.position;
        Trigger(go, 0.1f);
        if (power is { } p) go.AddComponent<CountingCore>().power = p;
        W.Step();
        return go;
    }

    /// <summary>An enemy whose hit box (tagged "Enemy") carries the crash rule, at a place.</summary>
    public EnemyBehavior Enemy(Vector3 at, CrashingType crashing = CrashingType.EnemyDie, int crashDamage = 0, string id = "Foe")
    {
        var go = new GameObject("Enemy " + id);
        go.SetActive(false);
        go.transform.position = at;
        var e = go.AddComponent<EnemyBehavior>();
        e.id = id;
        var box = Child(go, "HitBox");
        box.tag = "Enemy";
        Trigger(box, 0.3f);
        box.AddComponent<EnemyHitDame>().enemyBehavior = e;
        go.SetActive(true);
        // Set after the enemy woke: waking reads its figures from the sheets.
        e.powerEnemyEditor.crashingType = crashing;
        e.powerEnemyEditor.damageCrashHit = crashDamage;
        return e;
    }

    public int Spawned(string pool) => PoolManager.Pools[pool].Count;

    public void Dispose() => W.Dispose();
}
