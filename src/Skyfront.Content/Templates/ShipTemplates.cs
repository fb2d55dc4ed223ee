using System.Numerics;
using Nimbra;
using QMNet;
using Skyfront.Content.Art;
using Skyfront.Enemies;
using Skyfront.Engine;
using static Skyfront.Content.Templates.EnemyTemplates;

namespace Skyfront.Content.Templates;

/// <summary>
/// The compound enemies: a warship whose deck guns burn out one by one before its hull can be sunk, a
/// canard fighter that breaks off and flees, bombers (turrets and a bomb bay, bombs under the wings, a last
/// burst as it goes down, a timed bomb left behind), carrier planes that launch the fighters on their backs,
/// a gunship and a tandem helicopter with two HP bars, the rocket, and chapter 4's boss: a giant carrier plane.
/// </summary>
public static class ShipTemplates
{
    public const string Battleship = "Battleship01", ShipGun = "ShipGun01", Shinden = "Shinden01", Bomber = "Bomber01",
        BomberCarry = "BomberCarry01", BomberShoot = "BomberShoot01", MamaPlane = "MamaPlane01", Parasite = "Parasite01",
        MamaBomb = "MamaBomb01", DeadCircle = "DeadCircle01", HeliFull = "HeliFull01", Boss04 = "Boss04";
    public const string TimeBomb = "EnemyTimeBomb";

    /// <summary>Every enemy id these templates hold.</summary>
    public static readonly string[] Roster =
    {
        Battleship, ShipGun, Shinden, Bomber, BomberCarry, BomberShoot, MamaPlane, Parasite, MamaBomb, DeadCircle, HeliFull, Rocket.Id, Boss04,
    };

    /// <summary>Makes and registers the templates in the current world (once per world), after the chapter-1 ones.</summary>
    public static void Ensure()
    {
        if (Resources.Contains(Battleship)) return;
        PlayerTemplates.Ensure();
        ArtLibrary.Install();
        var orb = Get(Orb);
        var pink = Get(Pink);
        var plasma = Get(Plasma);
        var needle = Get(Needle);
        var shell = Get(Shell);
        var small = Get(Explosion);
        var large = Get(ExplosionLarge);

        BattleshipTemplates(orb, shell, pink, large);
        ShindenTemplate(orb, pink, small);
        BomberTemplates(orb, pink, plasma, needle, small, large);
        CarrierTemplates(orb, pink, plasma, needle, shell, small, large);
        TwoBarTemplates(orb, pink, needle, shell, small, large);
        RocketTemplate(small);

        var coin = Get(PlayerTemplates.ItemName(GameStatistic.ItemKind.Money));
        var bell = Get(PlayerTemplates.ItemName(GameStatistic.ItemKind.Ring));
        var energy = Get(PlayerTemplates.ItemName(GameStatistic.ItemKind.Holi));
        foreach (var id in Roster)
        {
            if (Resources.Load<GameObject>(id)?.GetComponent<EnemyEx>() is not { } e) continue;
            e.money = new GameObject?[] { coin };
            e.Ring = bell;
            e.CombatEnergy = energy;
        }
    }

    // ---- the warship ----

    /// <summary>Where the deck guns sit on the hull, in the hull's units (bow down).</summary>
    public static readonly Vector2[] GunMounts = { new(0, 1.7f), new(0, -0.6f), new(0, -1.8f) };

    private static void BattleshipTemplates(GameObject orb, GameObject shell, GameObject pink, GameObject large)
    {
        var hull = Enemy(Battleship, 1f, 0f, 2500, large, ground: true, boxSize: new Vector2(1.5f, 4.9f), kind: typeof(EnemyBattleship), sprite: "ships_battleship");
        var ship = hull.GetComponent<EnemyBattleship>()!;
        ship.enemyCanStuck = false;
        // Out of reach until its guns are gone: the hit box and the hull's own ring gun wake together.
        var live = Child(hull, "Live", Vector3.Zero);
        hull.transform.Find("HitBox")!.SetParent(live.transform, false);
        var ringShot = Child(live, "RingGun", Vector3.Zero).AddComponent<CircleExtendBullet>();
        ringShot.bulletPrefab = pink;
        ringShot.bulletNum = 16;
        ringShot.bulletSpeed = 2.4f;
        Gun(hull, ringShot, 2.6f, 0.8f);
        live.SetActive(false);
        ship.triggerArea = live;

        var gun = Enemy(ShipGun, 1f, 0.32f, 600, large, ground: true, kind: typeof(EnemyBattleship), sprite: "ships_gun");
        var part = gun.GetComponent<EnemyBattleship>()!;
        part.enemyCanStuck = false;
        var root = gun.GetComponent<SpriteRenderer>()!;
        root.enabled = false;
        // The turret turns toward the player; drawn pointing up, it starts facing down the screen.
        var turret = Child(gun, "Turret", Vector3.Zero);
        var sr = Picture(turret, "ships_gun", 6);
        turret.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var box = gun.transform.Find("HitBox")!;
        box.GetComponent<EnemyHitDame>()!.renderAvatars = new Renderer[] { sr };
        var muzzle = Child(turret, "Muzzle", new Vector3(0, 0.55f, 0));
        var fan = muzzle.AddComponent<AimedFanShot>();
        fan.bulletPrefab = shell;
        fan.bulletNum = 2;
        fan.bulletSpeed = 4f;
        fan.spread = 10f;
        LockGun(turret, turret.transform, 5f);
        // The gun fires only while its part is awake: its controller lives with the hit box.
        var liveGun = Child(gun, "Live", Vector3.Zero);
        box.SetParent(liveGun.transform, false);
        var ctrl = Child(liveGun, "Trigger", Vector3.Zero).AddComponent<ShotController>();
        ctrl.shotList.Add(new ShotInfo(fan, 2.2f));
        ctrl.startOnAwakeDelay = 0.6f;
        fan.useAutoRelease = true;
        fan.autoReleaseTime = 8f;
        part.powerEnemyEditor.damageEnemyEditors = new[] { new EnemyBehavior.DamageEnemyEditor { shotCtrl = ctrl } };
        liveGun.SetActive(false);
        part.triggerArea = liveGun;
        part.renderObject = turret;
        var wreck = Child(gun, "Wreck", Vector3.Zero);
        Picture(wreck, "ships_burn", 6);
        wreck.AddComponent<Rotate>().speed = 25f;
        wreck.SetActive(false);
        part.burnObject = wreck;
    }

    // ---- the fleeing fighter ----

    private static void ShindenTemplate(GameObject orb, GameObject pink, GameObject small)
    {
        var go = Enemy(Shinden, 1f, 0.5f, 900, small, kind: typeof(ShindenEnemy), sprite: "ships_shinden");
        var e = go.GetComponent<ShindenEnemy>()!;
        go.GetComponent<SpriteRenderer>()!.enabled = false;
        var anim = go.AddComponent<SkeletonAnimation>();
        anim.skeletonData = ShindenSkeleton();
        anim.sortingOrder = 8;
        e.animShiden = anim;
        e.trigger = go.transform.Find("HitBox")!.gameObject;
        e.trigger.GetComponent<EnemyHitDame>()!.renderAvatars = new Renderer[] { anim };
        e.barHP = Bar(go, new Vector3(0, 0.95f, 0), "ships_bar_red").transform;
        var fanGroup = Child(go, "Guns0", Vector3.Zero);
        var fan = Child(fanGroup, "Fan", new Vector3(0, -0.6f, 0)).AddComponent<AimedFanShot>();
        fan.bulletPrefab = orb;
        fan.bulletNum = 3;
        fan.bulletSpeed = 4.2f;
        fan.spread = 12f;
        fan.angleOffset = 180f;
        Gun(go, fan, 1.4f, 0.3f);
        var ringGroup = Child(go, "Guns1", Vector3.Zero);
        var ring = Child(ringGroup, "Ring", Vector3.Zero).AddComponent<CircleExtendBullet>();
        ring.bulletPrefab = pink;
        ring.bulletNum = 10;
        ring.bulletSpeed = 2.8f;
        Gun(go, ring, 2f, 0.3f);
        fanGroup.SetActive(false);
        ringGroup.SetActive(false);
        e.groupBulletHells = new GameObject?[] { fanGroup, ringGroup };
    }

    private static SkeletonData ShindenSkeleton()
    {
        var data = OneBone("canard fighter", "body", "ships_shinden", 0.2f);
        data.AddAnimation(new SkeletonClip(ShindenEnemy.Front, 1.6f)
            .Bone("body", ClipProperty.Rotation, new ClipKey(0, -4, KeyInterpolation.Curve), new ClipKey(0.8f, 4, KeyInterpolation.Curve), new ClipKey(1.6f, -4, KeyInterpolation.Curve)));
        // The break-off: a full roll, the wings flashing edge-on.
        data.AddAnimation(new SkeletonClip(ShindenEnemy.Turn, 0.9f)
            .Bone("body", ClipProperty.ScaleX, new ClipKey(0, 1), new ClipKey(0.22f, 0.1f), new ClipKey(0.45f, -1), new ClipKey(0.68f, 0.1f), new ClipKey(0.9f, 1)));
        data.AddAnimation(new SkeletonClip(ShindenEnemy.Loop, 2.4f)
            .Bone("body", ClipProperty.Rotation, new ClipKey(0, -14, KeyInterpolation.Curve), new ClipKey(1.2f, 14, KeyInterpolation.Curve), new ClipKey(2.4f, -14, KeyInterpolation.Curve)));
        return data;
    }

    // ---- bombers ----

    private static void BomberTemplates(GameObject orb, GameObject pink, GameObject plasma, GameObject needle, GameObject small, GameObject large)
    {
        var go = Enemy(Bomber, 1f, 0f, 3000, large, boxSize: new Vector2(2.6f, 1.4f), kind: typeof(EnemyBomberman), sprite: "ships_bomber");
        var b = go.GetComponent<EnemyBomberman>()!;
        b.enemyCanStuck = true;
        var hatch = Child(go, "Hatch", new Vector3(0, -0.24f, 0));
        var nap = hatch.AddComponent<SkeletonAnimation>();
        nap.skeletonData = HatchSkeleton();
        nap.sortingOrder = 9;
        AddFlash(go, nap);
        b.nap = new SkeletonAnimation?[] { nap };
        var turrets = new List<Animator?>();
        var guns = new List<ShotController?>();
        foreach (var y in new[] { 0.9f, -0.26f })
        {
            var t = Child(go, "Turret", new Vector3(0, y, 0));
            AddFlash(go, Picture(t, "ships_bomber_turret", 10));
            t.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
            var shot = Child(t, "Muzzle", new Vector3(0, 0.36f, 0)).AddComponent<AimedFanShot>();
            shot.bulletPrefab = needle;
            shot.bulletNum = 3;
            shot.bulletSpeed = 5.5f;
            shot.spread = 6f;
            var ctrl = Gun(go, shot, 1.8f, 0f);
            ctrl.startOnAwake = false;
            turrets.Add(t.AddComponent<Animator>());
            t.AddComponent<LockOnTarget>().m_shotCtrl = t.transform;
            t.GetComponent<LockOnTarget>()!.speed = 6f;
            guns.Add(ctrl);
        }
        var bay = Child(go, "BombBay", new Vector3(0, -0.24f, 0)).AddComponent<CircleExtendBullet>();
        bay.bulletPrefab = plasma;
        bay.bulletNum = 12;
        bay.bulletSpeed = 2.2f;
        var bayCtrl = Gun(go, bay, 3f, 0f);
        bayCtrl.startOnAwake = false;
        guns.Add(bayCtrl);
        b.gun = turrets.ToArray();
        b.shotCtrls = guns.ToArray();

        var carry = Enemy(BomberCarry, 1f, 0.6f, 800, small, kind: typeof(EnemyBomberCarry), sprite: "ships_carry");
        var c = carry.GetComponent<EnemyBomberCarry>()!;
        c.bom1 = Child(carry, "BombL", new Vector3(-0.53f, -0.2f, 0));
        c.bom2 = Child(carry, "BombR", new Vector3(0.53f, -0.2f, 0));
        AddFlash(carry, Picture(c.bom1, "ships_carry_bomb", 9));
        AddFlash(carry, Picture(c.bom2, "ships_carry_bomb", 9));
        c.shotCtrl = Homing(carry, plasma, new[] { new Vector3(-0.53f, -0.3f, 0), new Vector3(0.53f, -0.3f, 0) }, speed: 3f, every: 4f);
        c.shotCtrl.startOnAwake = false;
        c.shotCtrl.loop = false;

        var dive = Enemy(BomberShoot, 1f, 0.5f, 500, small, kind: typeof(BomberShootBullet), sprite: "ships_divebomber");
        Fan(dive, orb, count: 1, spread: 0, speed: 4.5f, every: 2f, start: 0.8f, aimed: true);
        var last = Child(dive, "LastBurst", Vector3.Zero).AddComponent<CircleExtendBullet>();
        last.bulletPrefab = pink;
        last.bulletNum = 14;
        last.bulletSpeed = 3f;
        var lastCtrl = Gun(dive, last, 1f, 0f);
        lastCtrl.startOnAwake = false;
        lastCtrl.loop = false;
        dive.GetComponent<BomberShootBullet>()!.shotCtrl = lastCtrl;

        var layer = Enemy(MamaBomb, 1f, 0.55f, 700, small, kind: typeof(EnemyMamaBombExplose), sprite: "ships_minelayer");
        Fan(layer, orb, count: 2, spread: 10, speed: 4f, every: 2.4f, start: 1f, aimed: true);
        layer.GetComponent<EnemyMamaBombExplose>()!.bullet = TimeBombTemplate(orb, small);
    }

    /// <summary>A skeleton of one picture on one bone under the root, for parts that only turn, roll or fold.</summary>
    private static SkeletonData OneBone(string name, string bone, string sprite, float mix)
    {
        var data = new SkeletonData(name) { DefaultMix = mix };
        data.Bones.Add(new BoneData("root", null, Vector2.Zero));
        data.Bones.Add(new BoneData(bone, "root", Vector2.Zero));
        data.Slots.Add(new SlotData(bone, bone, bone));
        data.AddAttachment("default", bone, bone, Sprites.Get(sprite));
        return data;
    }

    private static SkeletonData HatchSkeleton()
    {
        var data = OneBone("bomb bay", "doors", "ships_hatch", 0f);
        data.AddAnimation(new SkeletonClip("close", 0.3f).Bone("doors", ClipProperty.ScaleX, new ClipKey(0, 0.2f), new ClipKey(0.3f, 1f)));
        // Open, the doors fold away and the bay's dark inside shows.
        data.AddAnimation(new SkeletonClip("open", 0.4f).Bone("doors", ClipProperty.ScaleX, new ClipKey(0, 1f), new ClipKey(0.4f, 0.2f)));
        return data;
    }

    /// <summary>The minelayer's bomb: it sits where it fell, then bursts into a ring.</summary>
    private static GameObject TimeBombTemplate(GameObject orb, GameObject small)
    {
        var go = Root(TimeBomb);
        Picture(go, "ships_timebomb", 7);
        var bomb = go.AddComponent<BulletExploseMamaBomb>();
        var ring = Child(go, "Burst", Vector3.Zero).AddComponent<CircleExtendBullet>();
        ring.bulletPrefab = orb;
        ring.bulletNum = 12;
        ring.bulletSpeed = 3.2f;
        ring.useAutoRelease = true;
        ring.autoReleaseTime = 8f;
        var ctrl = ring.gameObject.AddComponent<ShotController>();
        ctrl.shotList.Add(new ShotInfo(ring, 1f));
        ctrl.startOnAwake = false;
        ctrl.loop = false;
        bomb.shotCtrls = new ShotController?[] { ctrl };
        bomb.explose = small;
        return go;
    }

    // ---- carrier planes ----

    private static void CarrierTemplates(GameObject orb, GameObject pink, GameObject plasma, GameObject needle, GameObject shell, GameObject small, GameObject large)
    {
        var p = Enemy(Parasite, 0.9f, 0.3f, 150, small, sprite: "ships_parasite");
        Fan(p, orb, count: 1, spread: 0, speed: 4.5f, every: 1.6f, start: 0.5f, aimed: true);

        var mama = Enemy(MamaPlane, 1f, 0f, 2000, large, boxSize: new Vector2(2.6f, 1.3f), kind: typeof(EnemyMamaPlane), sprite: "ships_mama");
        var m = mama.GetComponent<EnemyMamaPlane>()!;
        m.childrenPlane = Child(mama, "PlanesAboard", new Vector3(0, 0.05f, 0));
        AddFlash(mama, Picture(m.childrenPlane, "ships_mama_brood", 9));
        Ring(mama, orb, count: 10, speed: 2.6f, every: 3f, start: 1.5f);

        var boss = Enemy(Boss04, 1f, 0f, 20000, large, boxSize: new Vector2(5.4f, 1.6f), kind: typeof(EnemyMamaPlane), sprite: "ships_boss04");
        var b = boss.GetComponent<EnemyMamaPlane>()!;
        b.enemyCanStuck = false;
        b.childrenPlane = Child(boss, "PlanesAboard", new Vector3(0, 0.1f, 0));
        AddFlash(boss, Picture(b.childrenPlane, "ships_boss04_brood", 9));
        b.pointSpawnChild = b.childrenPlane.transform;
        var bar = Bar(boss, new Vector3(0, 1.75f, 0), "ships_bar_red", width: 3f);
        b.BarHp = bar.transform.parent!.gameObject;
        b.ProgessHp = bar;
        // Nose: an aimed needle fan; wings: pink rings; outer engines: homing plasma.
        var nose = Child(boss, "Nose", new Vector3(0, -1.9f, 0));
        var fan = nose.AddComponent<AimedFanShot>();
        fan.bulletPrefab = needle;
        fan.bulletNum = 5;
        fan.bulletSpeed = 5f;
        fan.spread = 11f;
        Gun(boss, fan, 1.7f, 1.5f);
        LockGun(boss, nose.transform, 4f);
        foreach (float x in new[] { -2.2f, 2.2f })
        {
            var wing = Child(boss, "WingRing", new Vector3(x, 0.1f, 0)).AddComponent<CircleExtendBullet>();
            wing.bulletPrefab = pink;
            wing.bulletNum = 12;
            wing.bulletSpeed = 2.3f;
            Gun(boss, wing, 3.4f, x < 0 ? 2.5f : 4.2f);
        }
        Homing(boss, plasma, new[] { new Vector3(-2.6f, -0.3f, 0), new Vector3(2.6f, -0.3f, 0) }, speed: 2.8f, every: 5f, start: 3.5f);
        // Below half HP the deck gunners join in: straight lanes down the screen.
        var extra = Child(boss, "DeckGunners", Vector3.Zero);
        foreach (float x in new[] { -1.1f, 1.1f })
        {
            var lane = Child(extra, "Lane", new Vector3(x, -0.6f, 0)).AddComponent<LinearWarning>();
            lane.bulletPrefab = shell;
            lane.bulletNum = 4;
            lane.bulletSpeed = 6f;
            lane.m_betweenDelay = 0.1f;
            Gun(boss, lane, 2.2f, 0.4f);
        }
        extra.SetActive(false);
        b.gunExtra = extra;
    }

    // ---- two-bar enemies ----

    private static void TwoBarTemplates(GameObject orb, GameObject pink, GameObject needle, GameObject shell, GameObject small, GameObject large)
    {
        var g = Enemy(DeadCircle, 1f, 0f, 1500, large, boxSize: new Vector2(1.8f, 1.3f), kind: typeof(EnemyDeadCircle), sprite: "ships_gunship");
        TwoBars(g, g.GetComponent<EnemyDeadCircle>()!, 1.1f, new Vector3(-0.79f, 0.2f, 0), new Vector3(0.79f, 0.2f, 0), small);
        var main = g.GetComponent<EnemyDeadCircle>()!;
        main.shotCtrl = Fan(g, orb, count: 3, spread: 14, speed: 4.2f, every: 1.8f, start: 1f, aimed: true);
        main.shotCtrl2 = Ring(g, pink, count: 16, speed: 2.6f, every: 2.2f);
        main.shotCtrl2.startOnAwake = false;

        var h = Enemy(HeliFull, 1f, 0f, 1800, large, boxSize: new Vector2(1.1f, 2.5f), kind: typeof(EnemyHeli_full4), sprite: "ships_chinook");
        Rotor(h, 1.0f, 1.3f);
        Rotor(h, -0.9f, 1.3f);
        var heli = h.GetComponent<EnemyHeli_full4>()!;
        TwoBars(h, heli, 1.55f, new Vector3(-0.45f, 0.1f, 0), new Vector3(0.45f, 0.1f, 0), small);
        heli.shotCtrl = Fan(h, shell, count: 2, spread: 18, speed: 4.5f, every: 1.6f, start: 1f, aimed: true);
        heli.shotCtrl2 = Lane(h, needle, count: 5, speed: 8f, every: 2.6f, warning: 0.7f, between: 0.08f);
        heli.shotCtrl2.startOnAwake = false;
    }

    private static void TwoBars(GameObject go, EnemyDeadCircle e, float barY, Vector3 left, Vector3 right, GameObject wingBlast)
    {
        e.boxEnemy = go.transform.Find("HitBox")!.gameObject;
        var fill = Bar(go, new Vector3(0, barY, 0), "ships_bar_red");
        e.BarHp = fill.transform.parent!.gameObject;
        e.ProgessHp = fill;
        e.sprites = new[] { Sprites.Get("ships_bar_red"), Sprites.Get("ships_bar_purple") };
        e.exploseWing = wingBlast;
        e.pointWingLeft = Child(go, "WingL", left).transform;
        e.pointWingRight = Child(go, "WingR", right).transform;
    }

    // ---- the rocket ----

    private static void RocketTemplate(GameObject small)
    {
        var go = Enemy(Rocket.Id, 1f, 0.18f, 100, small, kind: typeof(Rocket), sprite: "ships_rocket");
        var r = go.GetComponent<Rocket>()!;
        go.GetComponent<SpriteRenderer>()!.enabled = false;
        var body = Child(go, "Body", Vector3.Zero);
        var sr = Picture(body, "ships_rocket", 8);
        r.spriteRenderer = body;
        r.boxEnemy = go.transform.Find("HitBox")!.gameObject;
        r.boxEnemy.GetComponent<EnemyHitDame>()!.renderAvatars = new Renderer[] { sr };
    }

    /// <summary>
    /// An HP bar above an enemy, hidden until hit: a dark frame and a fill that shrinks to the left. Returns
    /// the fill's holder, which the enemy scales by its share of HP; the fill inside it takes the width.
    /// </summary>
    private static GameObject Bar(GameObject enemy, Vector3 at, string fill, float width = 1.12f)
    {
        var bar = Child(enemy, "HpBar", at);
        Picture(bar, "ships_bar_frame", 15).transform.localScale = new Vector3(width / 1.12f, 1, 1);
        var holder = Child(bar, "Fill", new Vector3(-width / 2f, 0, 0));
        var f = Child(holder, "Sprite", Vector3.Zero);
        Picture(f, fill, 16);
        f.transform.localScale = new Vector3(width / 1.12f, 1, 1);
        bar.SetActive(false);
        return holder;
    }
}
