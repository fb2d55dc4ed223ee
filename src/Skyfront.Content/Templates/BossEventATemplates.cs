using System.Numerics;
using Nimbra;
using Skyfront.Content.Templates.Tuning;
using Skyfront.Enemies;
using Skyfront.Engine;
using static Skyfront.Content.Templates.EnemyTemplates;

namespace Skyfront.Content.Templates;

/// <summary>
/// The combat event's boss "BossEventA": the fortress bomber's main body with its running order, and its 20
/// parts in four compartments of five (left wing, right wing, nose, spine), the fifth of each a laser cannon.
/// Each part has its gun, its burnt wreck and its HP bar; the body has the belly hatch and its last fires.
/// </summary>
public static class BossEventATemplates
{
    public const string Boss = "BossEventA";

    /// <summary>Where each part sits on the body, in world units: the compartment is seen at its camera station.</summary>
    public static readonly Vector2[] PartPlaces =
    [
        // Left wing, seen with the body at (7, 4.5).
        new(-9, -1), new(-7.5f, 1.5f), new(-6, -2), new(-4.5f, 0.5f), new(-7, -3.5f),
        // Right wing, seen at (-8.5, 2).
        new(9, 0), new(7.5f, 2), new(6, -1.5f), new(5, 1), new(7, -3),
        // The nose, seen at (0, 13) at 1.2 times the size.
        new(-1.8f, -8), new(1.8f, -8), new(-1, -6), new(1, -6), new(0, -10.3f),
        // The spine, seen from (0, 10) down to (0, 2.5).
        new(-2.4f, -4), new(2.4f, -4), new(0, -2.2f), new(-1.4f, 0.8f), new(1.4f, 2.6f),
    ];

    private const float PartScale = 0.65f;
    private static readonly GunTuning PartGun = new(speed: 3.4f, every: 1.8f, start: 0.4f, count: 3, spread: 24f);
    private static readonly GunTuning CannonGun = new(speed: 2.8f, every: 2.6f, start: 0.8f, count: 7, spread: 70f);

    public static void Ensure()
    {
        FrameworkTemplates.Ensure();
        EnemyTemplates.Ensure();
        if (Resources.Contains(Boss)) return;
        var go = Root(Boss, "Enemy", FrameworkTemplates.EnemyLayer);
        Picture(go, "bossevent_body", 2);
        go.AddComponent<SplineMove>().pathMode = PathMode.Ignore;
        var body = go.AddComponent<EnemyBossEventA>();
        body.id = Boss;
        body.isChildBoss = false;
        body.enemyCanStuck = false;
        body.dieExplosion = Get(ExplosionLarge);

        var door = Child(go, "Door", new Vector3(0, 3.5f, 0));
        var hatch = door.AddComponent<SkeletonAnimation>();
        hatch.skeletonData = Hatch();
        hatch.AnimationName = "close";
        hatch.sortingOrder = 3;
        door.AddComponent<OpenDoorBossEvent>().skeletonAnimation = hatch;

        body.exploseBoss = Enumerable.Range(0, 3).Select(i =>
        {
            var fire = Child(go, "Explose" + i, new Vector3(-3 + 3 * i, 2 - 2 * i, 0));
            Picture(fire, "bossevent_fire", 12).transform.localScale = new Vector3(2.5f, 2.5f, 1);
            fire.SetActive(false);
            return (GameObject?)fire;
        }).ToArray();

        var stages = go.AddComponent<BossEventAStages>();
        stages.body = body;
        var shell = Get(Shell);
        var orb = Get(Orb);
        stages.parts = PartPlaces.Select((p, i) => (EnemyBossEventA?)Part(go, i, new Vector3(p.X, p.Y, 0), i % 5 == 4 ? orb : shell)).ToArray();
    }

    /// <summary>The pickups its parts drop: the player's coin and gem, made with the player's templates.</summary>
    public static void GiveLoot(GameObject gold, GameObject gem)
    {
        var stages = Get(Boss).GetComponent<BossEventAStages>()!;
        stages.goldItem = gold;
        stages.gemItem = gem;
    }

    private static EnemyBossEventA Part(GameObject boss, int index, Vector3 at, GameObject bullet)
    {
        bool cannon = index % 5 == 4;
        var go = Child(boss, "Part" + index, at);
        go.tag = "Enemy";
        go.layer = FrameworkTemplates.EnemyLayer;
        // Drawn smaller than the body's scale: the guns read as turrets on the giant, not as planes beside it.
        var lookGo = Child(go, "Look", Vector3.Zero);
        var look = Picture(lookGo, cannon ? "bossevent_cannon" : "bossevent_gun", 6);
        lookGo.transform.localScale = new Vector3(PartScale, PartScale, 1);
        var part = go.AddComponent<EnemyBossEventA>();
        part.id = Boss + "Part" + index;
        part.indexEnemy = index;
        part.indexReward = index;
        part.isChildBoss = true;
        part.enemyCanStuck = false;
        part.dieExplosion = Get(Explosion);
        HitBox(go, look, 1f, cannon ? 0.9f : 0.6f);
        part.boxEnemy = go.transform.Find("HitBox")!.gameObject;

        var gun = Fan(go, bullet, cannon ? CannonGun : PartGun, aimed: true);
        gun.startOnAwake = false;
        part.ubhShot = [gun];
        part.aim = go.GetComponent<LockOnTarget>();

        var wreck = Child(go, "Wreck", Vector3.Zero);
        Picture(wreck, "bossevent_wreck", 5);
        wreck.transform.localScale = cannon ? new Vector3(0.9f, 0.9f, 1) : new Vector3(PartScale, PartScale, 1);
        wreck.SetActive(false);
        part.deadObject = wreck.transform;

        var bar = Child(go, "HpBar", new Vector3(0, cannon ? 1.2f : 0.85f, 0));
        Picture(bar, "ships_bar_frame", 15);
        var fill = Child(bar, "Fill", new Vector3(-0.56f, 0, 0));
        Picture(Child(fill, "Sprite", Vector3.Zero), "ships_bar_red", 16);
        bar.SetActive(false);
        part.BarHp = bar;
        part.ProgessHp = fill;

        if (cannon) Laser(go, part);
        return part;
    }

    // The cannon's beam straight down the screen, with its dashed warning first.
    private static void Laser(GameObject go, EnemyBossEventA part)
    {
        var warning = Child(go, "Warning", new Vector3(0, -7.2f, 0));
        Picture(warning, "bossevent_warning", 7);
        warning.SetActive(false);
        part.warning = warning;
        var laser = Child(go, "Laser", new Vector3(0, -7.2f, 0));
        laser.tag = "BulletFire";
        laser.layer = EnemyBulletLayer;
        Picture(laser, "bossevent_laser", 13);
        var box = laser.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(1f, 13f);
        laser.AddComponent<BossEventLaserHitdame>().enemyBossEventA = part;
        laser.SetActive(false);
        part.laser = laser;
    }

    /// <summary>The belly hatch: "open" spreads its two doors apart, "close" brings them back.</summary>
    private static SkeletonData Hatch()
    {
        var data = new SkeletonData("bossevent_door");
        data.Bones.Add(new BoneData("root", null, Vector2.Zero));
        data.Slots.Add(new SlotData("door", "root", "door"));
        data.AddAttachment("default", "door", "door", Sprites.Get("bossevent_door"));
        data.AddAnimation(new SkeletonClip("open", 0.3f).Bone("root", ClipProperty.ScaleX, new ClipKey(0, 1), new ClipKey(0.3f, 1.6f)));
        data.AddAnimation(new SkeletonClip("close", 0.3f).Bone("root", ClipProperty.ScaleX, new ClipKey(0, 1.6f), new ClipKey(0.3f, 1)));
        return data;
    }
}
