/*
 * Builds in code the templates of the compound enemies and leaves them in the world's resources,
 * where other code finds them by id. Ensure is the entry point: it fetches the shared bullets and
 * explosions once, hands them to one builder per enemy family, then loads the finished templates
 * back by id to attach their drops. A builder takes its numbers from a ShipTuning row, gets a
 * basic enemy from the EnemyTemplates helpers, hangs pictures, guns and bars on it as child
 * objects, and wires them into the fields of the enemy's script. Parts that wait for a cue are
 * left inactive, or their controllers have startOnAwake off, so the script decides when they run.
 */
using System.Numerics;
using Nimbra;
using QMNet;
using Skyfront.Content.Art;
using Skyfront.Content.Templates.Tuning;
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
    /// <summary>
    /// These ids are the names the templates are loaded by, so changing one also changes what
    /// callers must ask for. Ensure uses Battleship as its mark that the whole family exists.
    /// </summary>
    public const string Battleship = "Battleship01", ShipGun = "ShipGun01", Shinden = "Shinden01", Bomber = "Bomber01",
        BomberCarry = "BomberCarry01", BomberShoot = "BomberShoot01", MamaPlane = "MamaPlane01", Parasite = "Parasite01",
        MamaBomb = "MamaBomb01", DeadCircle = "DeadCircle01", HeliFull = "HeliFull01", Boss04 = "Boss04";
    /// <summary>
    /// Kept out of Roster because it is a bullet of the minelayer and not an enemy, so the drop
    /// loop in Ensure does not visit it.
    /// </summary>
    public const string TimeBomb = "EnemyTimeBomb";

    /// <summary>Every enemy id these templates hold.</summary>
    public static readonly string[] Roster =
    {
        Battleship, ShipGun, Shinden, Bomber, BomberCarry, BomberShoot, MamaPlane, Parasite, MamaBomb, DeadCircle, HeliFull, Rocket.Id, Boss04,
    };

    /// <summary>Makes and registers the templates in the current world (once per world), after the chapter-1 ones.</summary>
    public static void Ensure()
    {
        // The warship stands for the whole family: once its id is known, a second call in the same
        // world returns before anything is built twice.
        if (Resources.Contains(Battleship)) return;
        // Runs before the item lookups further down, which use names that PlayerTemplates gives
        // out.
        PlayerTemplates.Ensure();
        ArtLibrary.Install();
        // These come from the chapter-1 templates. This method does not call EnemyTemplates.Ensure
        // itself, so a caller has to see that they are in place first.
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

        // Drops are attached in one pass after the builders, because the loop finds templates by
        // id and they have to exist by then.
        var coin = Get(PlayerTemplates.ItemName(GameStatistic.ItemKind.Money));
        var bell = Get(PlayerTemplates.ItemName(GameStatistic.ItemKind.Ring));
        var energy = Get(PlayerTemplates.ItemName(GameStatistic.ItemKind.Holi));
        foreach (var id in Roster)
        {
            // An id that does not load, or whose template carries no EnemyEx, is passed over and
            // gets no drops; the rest of the roster still does.
            if (Resources.Load<GameObject>(id)?.GetComponent<EnemyEx>() is not { } e) continue;
            e.money = new GameObject?[] { coin };
            e.Ring = bell;
            e.CombatEnergy = energy;
        }
    }

    // ---- the warship ----

    /// <summary>Where the deck guns sit on the hull, in the hull's units (bow down).</summary>
    public static readonly Vector2[] GunMounts = { new(0, 1.7f), new(0, -0.6f), new(0, -1.8f) };

    /// <summary>
    /// Builds two separate enemies that share one script type: the hull, and the deck gun that sits
    /// at the GunMounts. In both, the hit box is moved under an inactive Live object which the
    /// script holds as triggerArea, so neither can be hit until that object is switched on.
    /// </summary>
    private static void BattleshipTemplates(GameObject orb, GameObject shell, GameObject pink, GameObject large)
    {
        var hullRow = ShipTuning.Battleship01;
        var hull = Enemy(Battleship, 1f, 0f, hullRow.score, large, ground: true, boxSize: new Vector2(1.5f, 4.9f), kind: typeof(EnemyBattleship), sprite: "ships_battleship");
        var ship = hull.GetComponent<EnemyBattleship>()!;
        ship.enemyCanStuck = false;
        // Out of reach until its guns are gone: the hit box and the hull's own ring gun wake together.
        var live = Child(hull, "Live", Vector3.Zero);
        // Passing false keeps the box's local pose, and Live sits at the hull's origin, so the box
        // changes parent without moving on the ship.
        hull.transform.Find("HitBox")!.SetParent(live.transform, false);
        var ringShot = Child(live, "RingGun", Vector3.Zero).AddComponent<CircleExtendBullet>();
        ringShot.bulletPrefab = pink;
        ringShot.bulletNum = hullRow.gun.count;
        ringShot.bulletSpeed = hullRow.gun.speed;
        Gun(hull, ringShot, hullRow.gun.every, hullRow.gun.start);
        // Inactive from the start: the collider beneath it takes no hits until the ship's script
        // switches triggerArea on.
        live.SetActive(false);
        ship.triggerArea = live;

        var gunRow = ShipTuning.ShipGun01;
        var gun = Enemy(ShipGun, 1f, 0.32f, gunRow.score, large, ground: true, kind: typeof(EnemyBattleship), sprite: "ships_gun");
        var part = gun.GetComponent<EnemyBattleship>()!;
        part.enemyCanStuck = false;
        // The root's own picture is switched off because the turret child draws the gun. That lets
        // the turret turn while the hit box and the wreck, which hang elsewhere under the root,
        // stay as they are.
        var root = gun.GetComponent<SpriteRenderer>()!;
        root.enabled = false;
        // The turret turns toward the player; drawn pointing up, it starts facing down the screen.
        var turret = Child(gun, "Turret", Vector3.Zero);
        var sr = Picture(turret, "ships_gun", 6);
        turret.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var box = gun.transform.Find("HitBox")!;
        // The root's renderer is disabled, so the hit box is pointed at the turret's picture;
        // otherwise its effects would land on something that is not drawn.
        box.GetComponent<EnemyHitDame>()!.renderAvatars = new Renderer[] { sr };
        // The offset is in the turret's space. With the half turn above, 0.55 along the turret's
        // up axis lies at y -0.55 on the gun, below its centre, and it swings round as the turret
        // aims.
        var muzzle = Child(turret, "Muzzle", new Vector3(0, 0.55f, 0));
        var fan = AimedFan(muzzle, shell, gunRow.gun);
        LockGun(turret, turret.transform, gunRow.gun.turn);
        // The gun fires only while its part is awake: its controller lives with the hit box.
        var liveGun = Child(gun, "Live", Vector3.Zero);
        box.SetParent(liveGun.transform, false);
        // The controller is put together by hand here so that it can sit under Live and sleep with
        // it; the release time of the fan's bullets is therefore set by hand as well.
        var ctrl = Child(liveGun, "Trigger", Vector3.Zero).AddComponent<ShotController>();
        ctrl.shotList.Add(new ShotInfo(fan, gunRow.gun.every));
        ctrl.startOnAwakeDelay = gunRow.gun.start;
        fan.useAutoRelease = true;
        fan.autoReleaseTime = SharedGunTuning.BulletLifetime;
        // Enters the hand-made controller in the part's damage list, which is how the part's power
        // settings reach this gun.
        part.powerEnemyEditor.damageEnemyEditors = new[] { new EnemyBehavior.DamageEnemyEditor { shotCtrl = ctrl } };
        liveGun.SetActive(false);
        part.triggerArea = liveGun;
        part.renderObject = turret;
        // The wreck and the turret are siblings under the gun, so the script can hide one and show
        // the other. It turns slowly while shown, and it starts hidden.
        var wreck = Child(gun, "Wreck", Vector3.Zero);
        Picture(wreck, "ships_burn", 6);
        wreck.AddComponent<Rotate>().speed = 25f;
        wreck.SetActive(false);
        part.burnObject = wreck;
    }

    // ---- the fleeing fighter ----

    private static void ShindenTemplate(GameObject orb, GameObject pink, GameObject small)
    {
        // The fighter is drawn by a skeleton, has a small HP bar, and carries two gun groups that
        // its script switches. The plain sprite that comes with the basic enemy is disabled so
        // that the plane is not drawn twice.
        var row = ShipTuning.Shinden01;
        var go = Enemy(Shinden, 1f, 0.5f, row.score, small, kind: typeof(ShindenEnemy), sprite: "ships_shinden");
        var e = go.GetComponent<ShindenEnemy>()!;
        go.GetComponent<SpriteRenderer>()!.enabled = false;
        var anim = go.AddComponent<SkeletonAnimation>();
        anim.skeletonData = ShindenSkeleton();
        anim.sortingOrder = 8;
        e.animShiden = anim;
        e.trigger = go.transform.Find("HitBox")!.gameObject;
        // Hits must act on the skeleton, since the root's sprite is disabled.
        e.trigger.GetComponent<EnemyHitDame>()!.renderAvatars = new Renderer[] { anim };
        e.barHP = Bar(go, new Vector3(0, 0.95f, 0), "ships_bar_red").transform;
        var fanGroup = Child(go, "Guns0", Vector3.Zero);
        var fan = AimedFan(Child(fanGroup, "Fan", new Vector3(0, -0.6f, 0)), orb, row.gun);
        // This muzzle is neither turned half round like the turrets nor aimed by LockGun; the half
        // turn is given as the shot's own angle offset.
        fan.angleOffset = 180f;
        Gun(go, fan, row.gun.every, row.gun.start);
        var ringGroup = Child(go, "Guns1", Vector3.Zero);
        var ring = Child(ringGroup, "Ring", Vector3.Zero).AddComponent<CircleExtendBullet>();
        ring.bulletPrefab = pink;
        ring.bulletNum = row.gun2.count;
        ring.bulletSpeed = row.gun2.speed;
        Gun(go, ring, row.gun2.every, row.gun2.start);
        // Both groups start off. Their place in groupBulletHells matters to the script: 0 is the
        // aimed fan and 1 is the ring, matching the object names.
        fanGroup.SetActive(false);
        ringGroup.SetActive(false);
        e.groupBulletHells = new GameObject?[] { fanGroup, ringGroup };
    }

    /// <summary>
    /// The clips take their names from constants of ShindenEnemy, so script and data cannot drift
    /// apart in spelling. Front and Loop end on the angle they began with, -4 and -14 degrees, so
    /// repeating them shows no jump.
    /// </summary>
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
        // The bomber has two aimed turrets and a bomb bay under folding doors. Its three
        // controllers have startOnAwake off and are handed to the script, which picks the moment
        // for each.
        var row = ShipTuning.Bomber01;
        var go = Enemy(Bomber, 1f, 0f, row.score, large, boxSize: new Vector2(2.6f, 1.4f), kind: typeof(EnemyBomberman), sprite: "ships_bomber");
        var b = go.GetComponent<EnemyBomberman>()!;
        b.enemyCanStuck = true;
        // The doors share their position with the BombBay object below, so the ring of bombs comes
        // out where the doors open. They are drawn at order 9, under the turrets at 10.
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
            // Turned to face down the screen. The muzzle, 0.36 along the turret's up axis, then
            // lies below it: the turret at y 0.9 has its muzzle at 0.54, and the one at -0.26 has
            // it at -0.62.
            t.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
            var shot = AimedFan(Child(t, "Muzzle", new Vector3(0, 0.36f, 0)), needle, row.gun);
            var ctrl = Gun(go, shot, row.gun.every, row.gun.start);
            ctrl.startOnAwake = false;
            turrets.Add(t.AddComponent<Animator>());
            // The turret is both the owner of the aiming component and the transform it turns, so
            // muzzle and fan follow along.
            t.AddComponent<LockOnTarget>().m_shotCtrl = t.transform;
            t.GetComponent<LockOnTarget>()!.speed = row.gun.turn;
            guns.Add(ctrl);
        }
        var bay = Child(go, "BombBay", new Vector3(0, -0.24f, 0)).AddComponent<CircleExtendBullet>();
        bay.bulletPrefab = plasma;
        bay.bulletNum = row.gun2.count;
        bay.bulletSpeed = row.gun2.speed;
        var bayCtrl = Gun(go, bay, row.gun2.every, row.gun2.start);
        bayCtrl.startOnAwake = false;
        // The bay goes in last, so shotCtrls holds the upper turret, the lower turret and the bay
        // at 0, 1 and 2, while gun holds the two turret animators at 0 and 1. Keep the order,
        // since the two arrays share their first two indices.
        guns.Add(bayCtrl);
        b.gun = turrets.ToArray();
        b.shotCtrls = guns.ToArray();

        var carry = Enemy(BomberCarry, 1f, 0.6f, ShipTuning.BomberCarry01.score, small, kind: typeof(EnemyBomberCarry), sprite: "ships_carry");
        var c = carry.GetComponent<EnemyBomberCarry>()!;
        // The bombs under the wings are pictures on objects of their own, so the script can deal
        // with them one at a time. The homing shots start from the same x of 0.53 either side, 0.1
        // lower.
        c.bom1 = Child(carry, "BombL", new Vector3(-0.53f, -0.2f, 0));
        c.bom2 = Child(carry, "BombR", new Vector3(0.53f, -0.2f, 0));
        AddFlash(carry, Picture(c.bom1, "ships_carry_bomb", 9));
        AddFlash(carry, Picture(c.bom2, "ships_carry_bomb", 9));
        c.shotCtrl = Homing(carry, plasma, new[] { new Vector3(-0.53f, -0.3f, 0), new Vector3(0.53f, -0.3f, 0) }, ShipTuning.BomberCarry01.gun);
        c.shotCtrl.startOnAwake = false;
        // With looping off, one start gives one salvo, in keeping with the two bombs carried.
        c.shotCtrl.loop = false;

        row = ShipTuning.BomberShoot01;
        var dive = Enemy(BomberShoot, 1f, 0.5f, row.score, small, kind: typeof(BomberShootBullet), sprite: "ships_divebomber");
        Fan(dive, orb, row.gun, aimed: true);
        var last = Child(dive, "LastBurst", Vector3.Zero).AddComponent<CircleExtendBullet>();
        last.bulletPrefab = pink;
        last.bulletNum = row.gun2.count;
        last.bulletSpeed = row.gun2.speed;
        // A second gun beside the aimed fan. It neither starts by itself nor repeats, so the burst
        // comes once, when BomberShootBullet starts it through shotCtrl.
        var lastCtrl = Gun(dive, last, row.gun2.every, row.gun2.start);
        lastCtrl.startOnAwake = false;
        lastCtrl.loop = false;
        dive.GetComponent<BomberShootBullet>()!.shotCtrl = lastCtrl;

        row = ShipTuning.MamaBomb01;
        var layer = Enemy(MamaBomb, 1f, 0.55f, row.score, small, kind: typeof(EnemyMamaBombExplose), sprite: "ships_minelayer");
        Fan(layer, orb, row.gun, aimed: true);
        // The row's second gun describes the bomb's burst and not a gun on the plane, so it is
        // passed on to the bomb's template.
        layer.GetComponent<EnemyMamaBombExplose>()!.bullet = TimeBombTemplate(orb, small, row.gun2);
    }

    /// <summary>A skeleton of one picture on one bone under the root, for parts that only turn, roll or fold.</summary>
    private static SkeletonData OneBone(string name, string bone, string sprite, float mix)
    {
        // One name serves bone, slot and attachment, so a clip made by the caller has to name that
        // same bone. The mix becomes the default blend time between clips.
        var data = new SkeletonData(name) { DefaultMix = mix };
        data.Bones.Add(new BoneData("root", null, Vector2.Zero));
        data.Bones.Add(new BoneData(bone, "root", Vector2.Zero));
        data.Slots.Add(new SlotData(bone, bone, bone));
        data.AddAttachment("default", bone, bone, Sprites.Get(sprite));
        return data;
    }

    /// <summary>
    /// The two clips meet at their ends: open stops at a width of 0.2, where close begins, and
    /// close stops at 1, where open begins. With a mix of 0 there is no blending to hide a jump, so
    /// keep these values equal.
    /// </summary>
    private static SkeletonData HatchSkeleton()
    {
        var data = OneBone("bomb bay", "doors", "ships_hatch", 0f);
        data.AddAnimation(new SkeletonClip("close", 0.3f).Bone("doors", ClipProperty.ScaleX, new ClipKey(0, 0.2f), new ClipKey(0.3f, 1f)));
        // Open, the doors fold away and the bay's dark inside shows.
        data.AddAnimation(new SkeletonClip("open", 0.4f).Bone("doors", ClipProperty.ScaleX, new ClipKey(0, 1f), new ClipKey(0.4f, 0.2f)));
        return data;
    }

    /// <summary>The minelayer's bomb: it sits where it fell, then bursts into a ring.</summary>
    private static GameObject TimeBombTemplate(GameObject orb, GameObject small, GunTuning burst)
    {
        // The bomb does nothing with its gun until its script starts the controller, and looping
        // is off, so one start gives one ring. The bullets carry their own release time because
        // this controller is also made by hand.
        var go = Root(TimeBomb);
        Picture(go, "ships_timebomb", 7);
        var bomb = go.AddComponent<BulletExploseMamaBomb>();
        var ring = Child(go, "Burst", Vector3.Zero).AddComponent<CircleExtendBullet>();
        ring.bulletPrefab = orb;
        ring.bulletNum = burst.count;
        ring.bulletSpeed = burst.speed;
        ring.useAutoRelease = true;
        ring.autoReleaseTime = SharedGunTuning.BulletLifetime;
        var ctrl = ring.gameObject.AddComponent<ShotController>();
        ctrl.shotList.Add(new ShotInfo(ring, burst.every));
        ctrl.startOnAwake = false;
        ctrl.loop = false;
        bomb.shotCtrls = new ShotController?[] { ctrl };
        bomb.explose = small;
        return go;
    }

    // ---- carrier planes ----

    private static void CarrierTemplates(GameObject orb, GameObject pink, GameObject plasma, GameObject needle, GameObject shell, GameObject small, GameObject large)
    {
        var p = Enemy(Parasite, 0.9f, 0.3f, ShipTuning.Parasite01.score, small, sprite: "ships_parasite");
        Fan(p, orb, ShipTuning.Parasite01.gun, aimed: true);

        var mama = Enemy(MamaPlane, 1f, 0f, ShipTuning.MamaPlane01.score, large, boxSize: new Vector2(2.6f, 1.3f), kind: typeof(EnemyMamaPlane), sprite: "ships_mama");
        var m = mama.GetComponent<EnemyMamaPlane>()!;
        // The planes aboard are one picture on one object, so hiding that object clears the back
        // of the carrier in a single step.
        m.childrenPlane = Child(mama, "PlanesAboard", new Vector3(0, 0.05f, 0));
        AddFlash(mama, Picture(m.childrenPlane, "ships_mama_brood", 9));
        Ring(mama, orb, ShipTuning.MamaPlane01.gun);

        // The boss runs on the same script as the smaller carrier plane and fills in more of its
        // fields: a wide HP bar, a launch point and a set of extra guns.
        var boss = Enemy(Boss04, 1f, 0f, ShipTuning.Boss04Score, large, boxSize: new Vector2(5.4f, 1.6f), kind: typeof(EnemyMamaPlane), sprite: "ships_boss04");
        var b = boss.GetComponent<EnemyMamaPlane>()!;
        b.enemyCanStuck = false;
        b.childrenPlane = Child(boss, "PlanesAboard", new Vector3(0, 0.1f, 0));
        AddFlash(boss, Picture(b.childrenPlane, "ships_boss04_brood", 9));
        b.pointSpawnChild = b.childrenPlane.transform;
        var bar = Bar(boss, new Vector3(0, 1.75f, 0), "ships_bar_red", width: 3f);
        // Bar returns the holder of the fill, so its parent is the bar as a whole. The script gets
        // both: the parent to show or hide, the holder to scale.
        b.BarHp = bar.transform.parent!.gameObject;
        b.ProgessHp = bar;
        // Nose: an aimed needle fan; wings: pink rings; outer engines: homing plasma.
        var nose = Child(boss, "Nose", new Vector3(0, -1.9f, 0));
        var noseRow = ShipTuning.Boss04Nose;
        var fan = AimedFan(nose, needle, noseRow);
        Gun(boss, fan, noseRow.every, noseRow.start);
        // Turns the nose object alone, so the fan aims while the plane's hull keeps its heading.
        LockGun(boss, nose.transform, noseRow.turn);
        foreach (float x in new[] { -2.2f, 2.2f })
        {
            // The two wings have tuning rows of their own, chosen by the sign of x, so their rings
            // can differ in count, speed and timing.
            var wingRow = x < 0 ? ShipTuning.Boss04LeftWingRing : ShipTuning.Boss04RightWingRing;
            var wing = Child(boss, "WingRing", new Vector3(x, 0.1f, 0)).AddComponent<CircleExtendBullet>();
            wing.bulletPrefab = pink;
            wing.bulletNum = wingRow.count;
            wing.bulletSpeed = wingRow.speed;
            Gun(boss, wing, wingRow.every, wingRow.start);
        }
        Homing(boss, plasma, new[] { new Vector3(-2.6f, -0.3f, 0), new Vector3(2.6f, -0.3f, 0) }, ShipTuning.Boss04Engines);
        // Below half HP the deck gunners join in: straight lanes down the screen.
        var extra = Child(boss, "DeckGunners", Vector3.Zero);
        foreach (float x in new[] { -1.1f, 1.1f })
        {
            var lane = Child(extra, "Lane", new Vector3(x, -0.6f, 0)).AddComponent<LinearWarning>();
            var laneRow = ShipTuning.Boss04DeckGunner;
            lane.bulletPrefab = shell;
            lane.bulletNum = laneRow.count;
            lane.bulletSpeed = laneRow.speed;
            lane.m_betweenDelay = laneRow.between;
            Gun(boss, lane, laneRow.every, laneRow.start);
        }
        // Switched off after both lanes are in place; the script holds the group as gunExtra and
        // can bring in both lanes with one switch.
        extra.SetActive(false);
        b.gunExtra = extra;
    }

    // ---- two-bar enemies ----

    private static void TwoBarTemplates(GameObject orb, GameObject pink, GameObject needle, GameObject shell, GameObject small, GameObject large)
    {
        // Both enemies follow one pattern: shotCtrl keeps its own start, while shotCtrl2 has
        // startOnAwake off and waits for the script. TwoBars fills in the parts they share.
        var row = ShipTuning.DeadCircle01;
        var g = Enemy(DeadCircle, 1f, 0f, row.score, large, boxSize: new Vector2(1.8f, 1.3f), kind: typeof(EnemyDeadCircle), sprite: "ships_gunship");
        TwoBars(g, g.GetComponent<EnemyDeadCircle>()!, 1.1f, new Vector3(-0.79f, 0.2f, 0), new Vector3(0.79f, 0.2f, 0), small);
        var main = g.GetComponent<EnemyDeadCircle>()!;
        main.shotCtrl = Fan(g, orb, row.gun, aimed: true);
        main.shotCtrl2 = Ring(g, pink, row.gun2);
        main.shotCtrl2.startOnAwake = false;

        row = ShipTuning.HeliFull01;
        var h = Enemy(HeliFull, 1f, 0f, row.score, large, boxSize: new Vector2(1.1f, 2.5f), kind: typeof(EnemyHeli_full4), sprite: "ships_chinook");
        Rotor(h, 1.0f, 1.3f);
        Rotor(h, -0.9f, 1.3f);
        var heli = h.GetComponent<EnemyHeli_full4>()!;
        TwoBars(h, heli, 1.55f, new Vector3(-0.45f, 0.1f, 0), new Vector3(0.45f, 0.1f, 0), small);
        heli.shotCtrl = Fan(h, shell, row.gun, aimed: true);
        heli.shotCtrl2 = Lane(h, needle, row.gun2);
        heli.shotCtrl2.startOnAwake = false;
    }

    /// <summary>
    /// Also takes the helicopter, whose script type derives from EnemyDeadCircle. It needs the
    /// enemy's HitBox child to exist already, and it leaves the guns to the caller.
    /// </summary>
    private static void TwoBars(GameObject go, EnemyDeadCircle e, float barY, Vector3 left, Vector3 right, GameObject wingBlast)
    {
        e.boxEnemy = go.transform.Find("HitBox")!.gameObject;
        var fill = Bar(go, new Vector3(0, barY, 0), "ships_bar_red");
        e.BarHp = fill.transform.parent!.gameObject;
        e.ProgessHp = fill;
        // Red comes first because the bar is built with the red fill; purple is the picture for
        // the other of the two bars.
        e.sprites = new[] { Sprites.Get("ships_bar_red"), Sprites.Get("ships_bar_purple") };
        e.exploseWing = wingBlast;
        e.pointWingLeft = Child(go, "WingL", left).transform;
        e.pointWingRight = Child(go, "WingR", right).transform;
    }

    // ---- the rocket ----

    private static void RocketTemplate(GameObject small)
    {
        var go = Enemy(Rocket.Id, 1f, 0.18f, ShipTuning.Rocket.score, small, kind: typeof(Rocket), sprite: "ships_rocket");
        var r = go.GetComponent<Rocket>()!;
        go.GetComponent<SpriteRenderer>()!.enabled = false;
        var body = Child(go, "Body", Vector3.Zero);
        var sr = Picture(body, "ships_rocket", 8);
        // Despite its name, this field takes the game object that holds the picture, not a
        // renderer, so the script can act on the body apart from the root and its hit box.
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
        // The holder's origin is put at the bar's left end, and scaling leaves an origin where it
        // is, so the fill shrinks towards the left. For the boss's width of 3 it sits at x -1.5.
        var holder = Child(bar, "Fill", new Vector3(-width / 2f, 0, 0));
        var f = Child(holder, "Sprite", Vector3.Zero);
        Picture(f, fill, 16);
        // The stretch goes on the inner sprite, 3 / 1.12 or about 2.68 for the boss, so the holder
        // stays at scale 1 when HP is full. A script can then write 0.5 for half HP without losing
        // the bar's width.
        f.transform.localScale = new Vector3(width / 1.12f, 1, 1);
        bar.SetActive(false);
        return holder;
    }
}
