using System.Numerics;
using Nimbra;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Player;
using Skyfront.Progression;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Enemies;

/// <summary>A damage carrier for test bullets.</summary>
public sealed class TestCore : Behaviour, IBulletCore
{
    public int power { get; set; }

    public void UpdateBullet(float deltaTime) { }
}

/// <summary>
/// A headless battle for enemy tests: enemy sheets with one row, the pools, an enemy template with a
/// sprite, a child hit box and a gun, and helpers for bullets and a ramming aircraft.
/// </summary>
public sealed class EnemyKit : IDisposable
{
    public const string Id = "Foe01";
    public TestWorld T { get; } = new();

    public EnemyKit(long[]? hp = null, int[]? crash = null, int[]? hits = null, string crashing = "EnemyDie")
    {
        foreach (var table in SheetCatalogue.Tables) table.Map.Clear();
        var set = new SerializableSet
        {
            EnemysInfoEasys = [new() { ID = Id + "_C1", HP = hp ?? [100, 200], damageCrash = crash ?? [30, 60], damageHits = hits ?? [7, 9], crashingType = crashing }],
            EnemysInfoNormals = [new() { ID = Id + "_C1", HP = [1000, 2000], damageCrash = [300, 600], damageHits = [70, 90], crashingType = crashing }],
            EnemysInfoHards = [new() { ID = Id + "_C1", HP = [5000, 6000], damageCrash = [900, 990], damageHits = [700, 900], crashingType = crashing }],
        };
        Deserializer.Deserialize(set);
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        PoolManager.Pools.Create(Const.ENEMY_POOL);
        PoolManager.Pools.Create(Const.EXPLOSION_POOL);
        PoolManager.Pools.Create(Const.PATH_POOL);
    }

    /// <summary>An enemy template: body sprite, a hit box child of type <typeparamref name="THit"/>, one gun.</summary>
    public GameObject Template<THit>(string id = Id, CrashingType crashing = CrashingType.EnemyDie, int hpIndex = 0)
        where THit : EnemyHitDame => Template<THit, EnemyBehavior>(id, crashing, hpIndex);

    /// <summary>The same template with an enemy of type <typeparamref name="TEnemy"/>.</summary>
    public GameObject Template<THit, TEnemy>(string id = Id, CrashingType crashing = CrashingType.EnemyDie, int hpIndex = 0)
        where THit : EnemyHitDame where TEnemy : EnemyBehavior
    {
        var go = GameObject.CreateTemplate("Enemy " + id);
        go.tag = "Enemy";
        var sr = go.AddComponent<SpriteRenderer>();
        var gun = new GameObject("Gun");
        gun.transform.SetParent(go.transform, false);
        var shot = gun.AddComponent<CircleExtendBullet>();
        var ctrl = gun.AddComponent<ShotController>();
        ctrl.startOnAwake = false;
        ctrl.shotList.Add(new ShotInfo(shot, 1f));
        var e = go.AddComponent<TEnemy>();
        e.powerEnemyEditor.IDEnemyChapter = id;
        e.powerEnemyEditor.indexHPEnemyEditor = hpIndex;
        e.powerEnemyEditor.indexDamageCrashHit = 1;
        e.powerEnemyEditor.crashingType = crashing;
        e.powerEnemyEditor.damageEnemyEditors = [new EnemyBehavior.DamageEnemyEditor { indexSelectDmg = 1, shotCtrl = ctrl }];
        var box = new GameObject("HitBox");
        box.transform.SetParent(go.transform, false);
        var c = box.AddComponent<CircleCollider2D>();
        c.isTrigger = true;
        c.radius = 0.5f;
        var hit = box.AddComponent<THit>();
        hit.renderAvatars = [sr];
        return go;
    }

    public EnemyBehavior Spawn(GameObject template, Vector3 at = default)
    {
        var t = PoolManager.Pools[Const.ENEMY_POOL].Spawn(template, at, Quaternion.Identity);
        var e = t.GetComponent<EnemyBehavior>()!;
        e.Restart();
        return e;
    }

    /// <summary>A trigger of the tag at the position; with a power it carries a damage carrier.</summary>
    public GameObject Touch(string tag, Vector3 at, int? power = null, Transform? parent = null)
    {
        var go = new GameObject(tag + " toucher") { tag = tag };
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.position = at;
        var c = go.AddComponent<CircleCollider2D>();
        c.isTrigger = true;
        c.radius = 0.1f;
        if (power is { } p) go.AddComponent<TestCore>().power = p;
        return go;
    }

    /// <summary>An aircraft with its statistics and a child body tagged "Player".</summary>
    public (PlayerStats stats, GameObject body) Aircraft(Vector3 at, int crashDamage)
    {
        var go = new GameObject("Aircraft");
        go.SetActive(false);
        go.transform.position = at;
        var stats = go.AddComponent<PlayerStats>();
        // Stats given here stand: a record present means they were computed already.
        stats.aircraftInfo = new AircraftInfoNew();
        stats.crashingDamage = crashDamage;
        go.SetActive(true);
        var body = Touch("Player", at, parent: go.transform);
        return (stats, body);
    }

    public void Dispose()
    {
        foreach (var table in SheetCatalogue.Tables) table.Map.Clear();
        T.Dispose();
    }
}
