using System.Numerics;
using Nimbra;
using Skyfront.Content.Art;
using Skyfront.Engine;

namespace Skyfront.Content.Templates;

/// <summary>
/// The templates of the framework's demo battle, made once per world and registered with
/// <see cref="Resources"/> by name: the stock player and its bullet, explosions, demo items, three
/// simple enemies and the Bezier paths they fly.
/// </summary>
public static class FrameworkTemplates
{
    public const string Player = "StockPlayer", Bullet = "StockBullet", Explosion = "StockExplosion", KillExplosion = "KillExplosion";
    public const string HitSpark = "HitSpark", ItemStar = "ItemStar", ItemPowerUp = "ItemPowerUp";
    public const string Dart = "FwDart", Saucer = "FwSaucer", Heavy = "FwHeavy";
    public const string PathPrefix = "Paths/";

    /// <summary>Collision layers of the demo battle.</summary>
    public const int PlayerBulletLayer = 8, EnemyLayer = 9, PlayerLayer = 10, DeadZoneLayer = 11, ItemLayer = 12, PickupLayer = 13;

    /// <summary>The Bezier paths: waypoints with their out- and in-control points, in world units.</summary>
    public static readonly IReadOnlyDictionary<string, (Vector2 point, Vector2 inCtrl, Vector2 outCtrl)[]> Paths =
        new Dictionary<string, (Vector2, Vector2, Vector2)[]>
        {
            ["SwoopLeft"] = new[] { (new Vector2(-3.5f, 10), new Vector2(-3.5f, 11), new Vector2(-3.5f, 6)), (new Vector2(0, 1), new Vector2(-3, 1), new Vector2(3, 1)), (new Vector2(3.5f, 5), new Vector2(3.5f, 3), new Vector2(3.5f, 8)), (new Vector2(3, 17.5f), new Vector2(3, 14), new Vector2(3, 18)) },
            ["SwoopRight"] = new[] { (new Vector2(3.5f, 10), new Vector2(3.5f, 11), new Vector2(3.5f, 6)), (new Vector2(0, 1), new Vector2(3, 1), new Vector2(-3, 1)), (new Vector2(-3.5f, 5), new Vector2(-3.5f, 3), new Vector2(-3.5f, 8)), (new Vector2(-3, 17.5f), new Vector2(-3, 14), new Vector2(-3, 18)) },
            ["Zigzag"] = new[] { (new Vector2(0, 10), new Vector2(0, 11), new Vector2(3, 8)), (new Vector2(2.5f, 4), new Vector2(3, 5), new Vector2(-3, 3)), (new Vector2(-2.5f, -2), new Vector2(-3, -1), new Vector2(3, -3)), (new Vector2(0, -12), new Vector2(1, -8), new Vector2(0, -13)) },
        };

    /// <summary>Makes and registers the templates in the current world (once per world).</summary>
    public static void Ensure()
    {
        if (Resources.Contains(Player)) return;
        FrameworkArt.Install();
        GameArt.Install();

        foreach (var (name, points) in Paths) Register(PathPrefix + name, MakePath(name, points).gameObject);

        var spark = Effect(HitSpark, new[] { FrameworkArt.Spark, FrameworkArt.Spark }, 0.6f);
        var star = Item(ItemStar, FrameworkArt.Star, ItemType.Star, 1);
        var powerUp = Item(ItemPowerUp, FrameworkArt.PowerUp, ItemType.PowerUp, 0);
        var boom = Effect(Explosion, Enumerable.Range(0, GameArt.ExplosionFrames).Select(i => GameArt.ExplosionPrefix + i).ToArray(), 1.3f);
        var kill = Effect(KillExplosion, Enumerable.Range(0, GameArt.ExplosionFrames).Select(i => GameArt.ExplosionPrefix + i).ToArray(), 1.1f);
        var drop = kill.AddComponent<ItemDropOnSpawn>();
        drop.star = star;
        drop.powerUp = powerUp;

        var bullet = Root(Bullet, "PlayerBullet", PlayerBulletLayer);
        Sprite(bullet, GameArt.Bullet, 0.7f, 5);
        bullet.AddComponent<Bullet>();
        bullet.AddComponent<NbkBullet>().explosionTemplate = spark;
        Trigger(bullet, 0.12f);

        BuildPlayer(bullet, boom);

        var dart = Enemy(Dart, FrameworkArt.Dart, 0.9f, hp: 2, score: 100, kill, 0.4f);
        var mover = dart.AddComponent<NbkSplineMove>();
        mover.speed = 4.5f;
        mover.pathMode = PathMode.TopDown2D;
        mover.lookAhead = 180f; // the sprite's nose points down its path
        dart.AddComponent<PathOnSpawn>().paths = new[] { Path("SwoopLeft"), Path("SwoopRight") };
        Enemy(Saucer, FrameworkArt.Saucer, 0.9f, hp: 3, score: 150, kill, 0.42f);
        Enemy(Heavy, FrameworkArt.Heavy, 1.2f, hp: 14, score: 600, kill, 0.8f);
        EnemyTemplates.Ensure();
    }

    public static GameObject Get(string name) => Resources.Load<GameObject>(name) ?? throw new KeyNotFoundException($"no template named '{name}'");

    public static BezierPathManager Path(string name) => Resources.Load<BezierPathManager>(PathPrefix + name) ?? throw new KeyNotFoundException($"no path named '{name}'");

    private static void Register(string name, GameObject go) => Resources.Register(name, go);

    private static BezierPathManager MakePath(string name, (Vector2 point, Vector2 inCtrl, Vector2 outCtrl)[] points)
    {
        var root = GameObject.CreateTemplate(name);
        var path = root.AddComponent<BezierPathManager>();
        for (int i = 0; i < points.Length; i++)
        {
            var (p, ci, co) = points[i];
            var wp = Child(root, "Waypoint " + i, p);
            path.bPoints.Add(new BezierPoint(wp.transform, Child(wp, "In", ci).transform, Child(wp, "Out", co).transform));
        }
        return path;
    }

    private static GameObject Child(GameObject parent, string name, Vector2 worldPos)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.position = new Vector3(worldPos, 0);
        return go;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    private static GameObject Root(string name, string tag = "Untagged", int layer = 0)
    {
        var go = GameObject.CreateTemplate(name);
        go.tag = tag;
        go.layer = layer;
        Register(name, go);
        return go;
    }

    private static SpriteRenderer Sprite(GameObject go, string sprite, float scale, int order)
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Sprites.Get(sprite);
        sr.sortingOrder = order;
        go.transform.localScale = new Vector3(scale, scale, 1);
        return sr;
    }

    private static CircleCollider2D Trigger(GameObject go, float radius)
    {
        var c = go.AddComponent<CircleCollider2D>();
        c.isTrigger = true;
        c.radius = radius;
        return c;
    }

    private static GameObject Effect(string name, string[] frames, float scale)
    {
        var go = Root(name);
        Sprite(go, frames[0], scale, 20);
        go.AddComponent<NbkExplosion>();
        go.AddComponent<Flipbook>().frames = frames;
        return go;
    }

    private static GameObject Item(string name, string sprite, ItemType type, int value)
    {
        var go = Root(name, "Item", ItemLayer);
        Sprite(go, sprite, 0.7f, 15);
        var item = go.AddComponent<ItemDemo>();
        item.itemName = name;
        item.itemType = type;
        item.value = value;
        item.force = new Vector2(2.5f, 4f);
        item.angle = new Vector2(-35f, 35f);
        Trigger(go, 0.3f);
        return go;
    }

    private static GameObject Enemy(string name, string sprite, float scale, long hp, int score, GameObject explosion, float radius)
    {
        var go = Root(name, "Enemy", EnemyLayer);
        Sprite(go, sprite, scale, 8);
        var e = go.AddComponent<BaseEnemy>();
        e.id = name;
        e.startHP = hp;
        e.score = score;
        e.dieExplosion = explosion;
        go.AddComponent<EnemyHit>();
        Trigger(go, radius / scale);
        return go;
    }

    private static void BuildPlayer(GameObject bullet, GameObject explosion)
    {
        var go = Root(Player, Nimbra.Player.playerTag, PlayerLayer);
        Sprite(go, GameArt.Aircraft, 0.9f, 10);
        var move = go.AddComponent<NbkPlayerController>();
        move.speed = 14f;
        move.marginTop = 1f;
        move.marginBottom = 0.6f;
        move.marginRightAndLeft = 0.4f;
        var gun = Child(go, "Gun");
        gun.transform.localPosition = new Vector3(0, 0.6f, 0);
        var shot = gun.AddComponent<StraightShot>();
        shot.bulletPrefab = bullet;
        shot.bulletNum = 1;
        shot.bulletSpeed = 16f;
        shot.damage = 1;
        var ctrl = gun.AddComponent<ShotController>();
        ctrl.shotList.Add(new ShotInfo(shot, 0.11f));
        go.AddComponent<NbkPlayerAttack>().shotCtrl = ctrl;
        var shield = Child(go, "Shield");
        var ssr = shield.AddComponent<SpriteRenderer>();
        ssr.sprite = Sprites.Get(FrameworkArt.Shield);
        ssr.sortingOrder = 11;
        shield.transform.localScale = new Vector3(1.6f, 1.6f, 1);
        shield.SetActive(false);
        var state = go.AddComponent<NbkPlayerState>();
        state.shieldObj = shield;
        state.itemActiveTime = 3f;
        var body = Child(go, "BulletCheck");
        body.layer = PlayerLayer;
        Trigger(body, 0.3f);
        var health = body.AddComponent<NbkPlayerHealth>();
        health.maxHP = 3;
        health.explosionTemplate = explosion;
        health.spawnPos = new Vector2(0, -10f);
        var range = Child(go, "ItemCheck");
        range.layer = PickupLayer;
        Trigger(range, 2.2f);
    }
}
