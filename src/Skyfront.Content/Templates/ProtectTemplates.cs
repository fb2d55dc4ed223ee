using System.Numerics;
using Nimbra;
using QMNet;
using Skyfront.Content.Art;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Modes;
using Skyfront.Player;

namespace Skyfront.Content.Templates;

/// <summary>
/// The protection battle's own objects: the escorted transport (its wandering body, hit box, rocket ring,
/// guns, HP bar and label, its pickups) and the airfield it lands on at victory.
/// </summary>
public static class ProtectTemplates
{
    public const string Host = "ProtectHost", Airfield = "ProtectAirfield";

    /// <summary>
    /// The host's own collision layer: enemy bodies and bullets reach it; player bullets, pickups and the dead
    /// zones pass through it, and the enemy lasers that only look for the player's layer ignore it.
    /// </summary>
    public const int HostLayer = 16;

    /// <summary>Where the host wanders (x and y of the corners): above the player's lane, clear of the HUD.</summary>
    public static readonly Vector3 WanderMin = new(-2.6f, -3.6f, 0f), WanderMax = new(2.6f, 1.8f, 0f);

    /// <summary>Where the host starts.</summary>
    public static readonly Vector3 Start = new(0f, -2f, 0f);

    /// <summary>Order of the host's picture: under the player's aircraft, over what lies below.</summary>
    public const int HostOrder = 8;

    /// <summary>What the host drops: the battle's helpful pickups, never money.</summary>
    public static readonly GameStatistic.ItemKind[] Drops =
        [GameStatistic.ItemKind.Powerup, GameStatistic.ItemKind.Shield, GameStatistic.ItemKind.HP, GameStatistic.ItemKind.Magnet];

    public static void Ensure()
    {
        if (Resources.Contains(Host)) return;
        PlayerTemplates.Ensure();
        ArtLibrary.Install();
        var airfield = MakeAirfield();
        Resources.Register(Airfield, airfield);
        Resources.Register(Host, MakeHost(airfield, FrameworkTemplates.Get(FrameworkTemplates.BigExplosion)));
    }

    public static GameObject Get(string name) => FrameworkTemplates.Get(name);

    /// <summary>Lets the host's layer meet enemies and their bullets, and nothing else.</summary>
    public static void SetUpLayer()
    {
        for (int other = 0; other < 32; other++)
            Physics2D.IgnoreLayerCollision(HostLayer, other, other is not (FrameworkTemplates.EnemyLayer or EnemyTemplates.EnemyBulletLayer));
    }

    private static GameObject MakeAirfield()
    {
        var go = GameObject.CreateTemplate(Airfield);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Sprites.Get("protect_airfield");
        // On the ground: over the islands, under the cloud shadows and everything that flies.
        sr.sortingOrder = BattleDrawOrder.GroundDecoration + 10;
        // It drifts down with the ground; the scene sets the level's scroll speed.
        go.AddComponent<AutoMove>().space = Space.World;
        return go;
    }

    private static GameObject MakeHost(GameObject airfield, GameObject boom)
    {
        var root = GameObject.CreateTemplate(Host);
        root.layer = HostLayer;
        var move = root.AddComponent<RandomMove>();
        move.min = WanderMin;
        move.max = WanderMax;
        var picture = Child(root, "Body");
        var sr = picture.AddComponent<SpriteRenderer>();
        sr.sprite = Sprites.Get("protect_host");
        sr.sortingOrder = HostOrder;

        var guns = Child(root, "Guns");
        var ctrls = new List<ShotController>();
        foreach (var (x, y, angle) in new[] { (-0.75f, 0.35f, 4f), (0f, 1.1f, 0f), (0.75f, 0.35f, -4f) })
            ctrls.Add(Gun(guns, x, y, angle));

        var bar = Child(root, "HpBar", new Vector3(0f, -1.45f, 0f));
        var back = bar.AddComponent<SpriteRenderer>();
        back.sprite = Sprites.Get("protect_hp_back");
        back.sortingOrder = HostOrder + 2;
        // The fill's pivot is its left end: scaling it in x shortens it from the right.
        var fill = Child(bar, "Fill", new Vector3(-0.94f, 0f, 0f));
        var fillSr = fill.AddComponent<SpriteRenderer>();
        fillSr.sprite = Sprites.Get("protect_hp_fill");
        fillSr.sortingOrder = HostOrder + 3;

        var label = Child(root, "HpLabel", new Vector3(0f, 1.55f, 0f)).AddComponent<TextMesh>();
        label.fontSize = 0.5f;
        label.bold = true;
        label.color = new Color(0.65f, 1f, 0.55f, 1f);
        label.sortingOrder = HostOrder + 4;
        label.gameObject.SetActive(false);

        var box = Child(root, "HitBox");
        var c = box.AddComponent<CircleCollider2D>();
        c.isTrigger = true;
        c.radius = 0.8f;
        var host = box.AddComponent<ProtectHitDame>();
        host.move = move;
        host.explosionTemplate = boom;
        host.ProgessHp = fill;
        host.airPort = airfield;
        host.txtProgessHp = label;
        host.shotCtrls = [.. ctrls];
        host.items = [.. Drops.Select(k => Get(PlayerTemplates.ItemName(k)))];

        var ring = Child(root, "Evade");
        var rc = ring.AddComponent<CircleCollider2D>();
        rc.isTrigger = true;
        rc.radius = 2.2f;
        ring.AddComponent<ProtectEvade>().move = move;
        return root;
    }

    private static ShotController Gun(GameObject parent, float x, float y, float angle)
    {
        var g = Child(parent, "Gun", new Vector3(x, y, 0f));
        var shot = g.AddComponent<PlayerGunShot>();
        shot.bulletPrefab = Get(PlayerTemplates.BulletWingman);
        shot.bulletNum = 1;
        shot.angle = angle;
        shot.bulletSpeed = 16f;
        var ctrl = g.AddComponent<ShotController>();
        ctrl.shotList.Add(new ShotInfo(shot, 0.35f));
        return ctrl;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 local = default)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = local;
        go.layer = parent.layer;
        return go;
    }
}
