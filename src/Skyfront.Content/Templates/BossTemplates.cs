using System.Numerics;
using Nimbra;
using Skyfront.Content.Templates.Tuning;
using Skyfront.Enemies;
using Skyfront.Engine;
using static Skyfront.Content.Templates.EnemyTemplates;

namespace Skyfront.Content.Templates;

/// <summary>
/// The bosses of chapters 2 and 3 and the mini-bosses: the laser gunship ("Boss02") with its rockets, the
/// cannon fortress ("Boss03") with its gun parts and door, the three armoured mini-bosses and the
/// lightning trap. Each reads its strength from the sheets like every other enemy.
/// </summary>
public static class BossTemplates
{
    public const string LaserBoss = "Boss02", Fortress = "Boss03", Rocket = "Boss02_Rocket";
    public const string Door = "BossCanon_Door", Trap = "Trap_Lightning", Wreck = "MiniBossWreck";
    public const string OpenState = BossCannonDoor.OpenState, ClosedState = "closed", RaiseState = "raise";

    /// <summary>The templates this catalogue adds, by name.</summary>
    public static readonly string[] Roster =
    {
        LaserBoss, Rocket, Fortress, BossCanon.BossCanon_Gun3, BossCanon.BossCanon_Gun6, BossCanon.BossCanon_Gun7, Door,
        "MiniBoss01", "MiniBoss02", "MiniBoss03", Trap,
    };

    /// <summary>Makes and registers the templates in the current world (once per world), after the first chapter's.</summary>
    public static void Ensure()
    {
        if (Resources.Contains(LaserBoss)) return;
        EnemyTemplates.Ensure();
        var small = Get(Explosion);
        var large = Get(ExplosionLarge);
        LaserBossTemplate(large);
        RocketTemplate(small);
        FortressTemplates(large);
        var wreck = WreckTemplate(large);
        MiniBossTemplates(large, wreck);
        TrapTemplate(small);
    }

    // ---- the laser boss ----

    /// <summary>
    /// A dark blue flying wing. Its armament (the part blown off when it is beaten) holds the nose laser
    /// with its faint sight line, the aimed gun that freezes its aim for each burst, and the wing-tip
    /// launchers whose volley calls in the rockets. The hull keeps a ring gun and a fan for later phases.
    /// </summary>
    private static void LaserBossTemplate(GameObject explosion)
    {
        var go = Enemy(LaserBoss, 1f, 0f, BossTuning.Boss02Score, explosion, boxSize: new Vector2(3.8f, 1.5f), kind: typeof(BossTAKA));
        var boss = go.GetComponent<BossTAKA>()!;
        boss.enemyCanStuck = false;
        boss.timeOn = BossTuning.Boss02LaserOn;
        boss.timeOff = BossTuning.Boss02LaserOff;
        go.GetComponentInChildren<EnemyHitDame>(true)!.transform.localPosition = new Vector3(0, 0.2f, 0);
        var armament = Child(go, "Armament", Vector3.Zero);
        boss.renderObject = armament;

        var emitter = Child(armament, "Emitter", new Vector3(0, -1.3f, 0));
        AddFlash(go, Picture(emitter, "enemy_Boss02_emitter", 9));
        var sight = Child(emitter, "Sight", new Vector3(0, -9.7f, 0));
        Picture(sight, "enemy_warning_line", 5).color = new Color(1f, 0.4f, 0.7f, 0.22f);
        sight.transform.localScale = new Vector3(0.5f, 4f, 1);
        var laser = LaserBeam(emitter);
        boss.GunLaser = laser;

        var mid = Child(armament, "MidGun", new Vector3(0, 0.1f, 0));
        AddFlash(go, Picture(mid, "enemy_Boss02_gun", 10));
        mid.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var muzzle = Child(mid, "Muzzle", new Vector3(0, 1f, 0));
        var burstRow = BossTuning.Boss02MidGun;
        var burst = AimedFan(muzzle, Get(Needle), burstRow);
        var burstGun = Idle(Gun(go, burst, burstRow.every, burstRow.start));
        // The beam burns as hard as one needle of the gun beside it.
        laser.GetComponent<EnemyLaserBeam>()!.damageOf = burstGun;
        var aim = mid.AddComponent<LockOnTarget>();
        aim.m_shotCtrl = mid.transform;
        aim.speed = burstRow.turn;
        var midGun = mid.AddComponent<ShootBulletMidTAKA>();
        midGun.lockOnTarget = aim;
        midGun.shotCtrl = burstGun;
        // Armed by its animation once each time the boss comes in.
        var arming = new AnimatorController("MidGun");
        arming.AddState("arm", 0.2f, loop: false, next: "idle");
        arming.AddState("idle", 1f);
        Animate(mid, arming, "arm", 0.1f, nameof(ShootBulletMidTAKA.ShootControl));

        var pods = Child(armament, "Launchers", Vector3.Zero);
        var volleyRow = BossTuning.Boss02Launchers;
        var volley = pods.AddComponent<HomingShot>();
        volley.bulletPrefab = Get(Pink);
        volley.bulletSpeed = volleyRow.speed;
        volley.listLeft = new[] { new Vector3(-1.8f, 0.35f, 0), new Vector3(-1.6f, 0.05f, 0), new Vector3(1.8f, 0.35f, 0), new Vector3(1.6f, 0.05f, 0) };
        volley.bulletNum = volley.listLeft.Length;
        volley.m_betweenDelay = volleyRow.between;
        volley.timeGoOut = 0.5f;
        volley.easyType = Ease.OutQuad;
        volley.m_homingAngleSpeed = volleyRow.homing;
        var volleyGun = Idle(Gun(go, volley, volleyRow.every, volleyRow.start));
        volleyGun.loop = false;
        volley.autoReleaseTime = SharedGunTuning.HomingLifetime;
        var launcher = pods.AddComponent<ShootBulletHomingBossTAKA>();
        launcher.shotCtrl = volleyGun;
        launcher.bosTAKA = boss;
        // A volley once a salvo cycle, the first some seconds after it comes in.
        var salvo = new AnimatorController("Launchers");
        salvo.AddState("salvo", BossTuning.Boss02SalvoEvery);
        Animate(pods, salvo, "salvo", BossTuning.Boss02SalvoFirst, nameof(ShootBulletHomingBossTAKA.Shoot));

        boss.shotCtrl = Idle(Ring(go, Get(Plasma), BossTuning.Boss02Ring));
        boss.shotCtrl2 = Idle(Fan(go, Get(Orb), BossTuning.Boss02Fan, aimed: false));
    }

    /// <summary>The nose laser: a straight beam down the whole field, through everything, hurting the aircraft it crosses; hidden until the boss switches it on.</summary>
    private static GameObject LaserBeam(GameObject emitter)
    {
        var beam = Child(emitter, "Laser", Vector3.Zero);
        beam.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        var line = beam.AddComponent<LineRenderer>();
        line.startWidth = line.endWidth = 0.42f;
        line.startColor = new Color(1f, 0.92f, 0.97f, 1f);
        line.endColor = new Color(1f, 0.25f, 0.55f, 0.85f);
        line.sortingOrder = 12;
        line.positionCount = 0;
        var laser = beam.AddComponent<LaserComplete>();
        laser.laserStartPosition = beam.transform;
        laser.isSingleLaser = true;
        laser.ignoreCollider = true;
        laser.laserDistance = 22f;
        laser.hittableLayers = 1 << FrameworkTemplates.PlayerLayer;
        laser.lineRenderSingleLaser = line;
        var hurt = beam.AddComponent<EnemyLaserBeam>();
        hurt.laser = laser;
        beam.SetActive(false);
        return beam;
    }

    /// <summary>The rockets the laser boss calls in: quick, nose down, gone when they hit.</summary>
    private static void RocketTemplate(GameObject explosion)
    {
        var go = Enemy(Rocket, 1f, 0.2f, BossTuning.Boss02Rocket.score, explosion, kind: typeof(EnemyEx));
        var e = go.GetComponent<EnemyEx>()!;
        // The sheets know it as the rocket.
        e.id = "Rocket";
        e.powerEnemyEditor.IDEnemyChapter = "Rocket";
        e.powerEnemyEditor.crashingType = Foundation.EnemyInfoWrapper.GetEnemyCrashType("Rocket", 1, 0);
    }

    // ---- the cannon fortress ----

    /// <summary>
    /// A concrete bastion on the ground with a mortar dome (its ring gun) and a lane gun at its door; its
    /// guns are enemies of their own on emplacements, and the door is a part with no hit box whose lid
    /// opens each time it re-arms a gun.
    /// </summary>
    private static void FortressTemplates(GameObject explosion)
    {
        var go = Enemy(Fortress, 1f, 0f, BossTuning.Boss03Score, explosion, ground: true, boxSize: new Vector2(4.2f, 3.0f), kind: typeof(BossCanon));
        var boss = go.GetComponent<BossCanon>()!;
        boss.enemyCanStuck = false;
        boss.sprite = go.GetComponent<SpriteRenderer>();
        boss.boxMove = go.GetComponentInChildren<BoxCollider2D>(true);
        var dome = Child(go, "Dome", new Vector3(0, 0.2f, 0));
        var domeRow = BossTuning.Boss03Dome;
        var ring = dome.AddComponent<CircleExtendBullet>();
        ring.bulletPrefab = Get(Shell);
        ring.bulletNum = domeRow.count;
        ring.bulletSpeed = domeRow.speed;
        boss.shotCtrl = Idle(Gun(go, ring, domeRow.every, domeRow.start));
        boss.shotCtrl2 = Idle(Lane(go, Get(Plasma), BossTuning.Boss03Lane));

        FortressGun(BossCanon.BossCanon_Gun3, "enemy_BossCanon_Gun3", 1.1f, Get(Shell), BossTuning.Boss03Gun3, explosion);
        FortressGun(BossCanon.BossCanon_Gun6, "enemy_BossCanon_Gun6", 1f, Get(Orb), BossTuning.Boss03Gun6, explosion);
        FortressGun(BossCanon.BossCanon_Gun7, "enemy_BossCanon_Gun7", 1.8f, Get(Needle), BossTuning.Boss03Gun7, explosion);

        var door = Enemy(Door, 1f, 0f, BossTuning.Boss03Door.score, explosion, ground: true, boxSize: new Vector2(1.4f, 0.7f), kind: typeof(BossCannonDoor));
        door.GetComponent<SpriteRenderer>()!.sortingOrder = 5;
        door.GetComponentInChildren<EnemyHitDame>(true)!.gameObject.SetActive(false);
        var lid = Child(door, "Lid", Vector3.Zero);
        Picture(lid, "enemy_BossCanon_Door_lid", 6);
        var open = new AnimationClip(OpenState, 1.4f, loop: false)
            .Curve("Lid", ClipProperty.ScaleY, new ClipKey(0f, 1f), new ClipKey(0.3f, 0.12f), new ClipKey(1.1f, 0.12f), new ClipKey(1.4f, 1f));
        var doorAnim = door.AddComponent<Animator>();
        var c = new AnimatorController("Door");
        c.AddState(ClosedState, 1f);
        c.AddState(OpenState, open, next: ClosedState);
        doorAnim.runtimeAnimatorController = c;
        door.GetComponent<BossCannonDoor>()!.anim = doorAnim;
    }

    /// <summary>A gun part: an emplacement with a turret that follows the player.</summary>
    private static void FortressGun(string id, string turret, float muzzle, GameObject bullet, EnemyRow row, GameObject explosion)
    {
        var go = Enemy(id, 1f, 0.55f, row.score, explosion, ground: true, kind: typeof(BossCanon));
        go.GetComponent<SpriteRenderer>()!.sprite = Sprites.Get("enemy_BossCanon_pad");
        go.GetComponent<BossCanon>()!.enemyCanStuck = false;
        Turret(go, turret, Vector3.Zero, muzzle, bullet, row.gun);
    }

    // ---- the mini-bosses ----

    private static GameObject WreckTemplate(GameObject explosion)
    {
        var go = Root(Wreck);
        Picture(go, "enemy_MiniBoss_wreck", 3);
        var die = go.AddComponent<MiniBossDie>();
        die.Explose = explosion;
        go.AddComponent<BurnTank>().offsetDeactive = 2f;
        return go;
    }

    /// <summary>
    /// Three armoured vehicles that lay track marks and leave a burning wreck: a sand armoured car with a
    /// turret and a ring gun; a grey tank destroyer whose long gun fires down a warned lane and whose two
    /// side guns come out later; a maroon rocket crawler with two rocket racks, a lane gun and a ring gun.
    /// </summary>
    private static void MiniBossTemplates(GameObject explosion, GameObject wreck)
    {
        var marks = new GameObject?[] { Get(TrackMark) };

        var row = BossTuning.MiniBoss01;
        var car = MiniBossBody("MiniBoss01", row.score, new Vector2(1.8f, 2.6f), explosion, wreck, marks, 1.2f);
        car.shotCtrl = Turret(car.gameObject, "enemy_MiniBoss_turret", new Vector3(0, 0.35f, 0), 0.9f, Get(Orb), row.gun);
        car.lockOnTarget = new[] { Aim(car.shotCtrl) };
        car.listGun = new GameObject?[] { Aim(car.shotCtrl).gameObject };
        car.shotCtrl2 = Idle(Ring(car.gameObject, Get(Pink), row.gun2));

        row = BossTuning.MiniBoss02;
        var destroyer = MiniBossBody("MiniBoss02", row.score, new Vector2(2f, 3f), explosion, wreck, marks, 1.5f);
        var main = Lane(destroyer.gameObject, Get(Needle), row.gun);
        main.transform.localPosition = new Vector3(0, -1.6f, 0);
        destroyer.shotCtrl = main;
        var left = Idle(Turret(destroyer.gameObject, "enemy_MiniBoss_turret", new Vector3(-0.95f, 0.4f, 0), 0.9f, Get(Orb), row.gun2));
        var right = Idle(Turret(destroyer.gameObject, "enemy_MiniBoss_turret", new Vector3(0.95f, 0.4f, 0), 0.9f, Get(Orb), row.gun2));
        destroyer.shotCtrl2 = left;
        destroyer.shotCtrl3 = right;
        destroyer.lockOnTarget = new[] { Aim(left), Aim(right) };
        destroyer.listGun = new GameObject?[] { Aim(left).gameObject, Aim(right).gameObject };
        foreach (var g in destroyer.listGun) g!.transform.localScale = new Vector3(0.8f, 0.8f, 1);
        foreach (var g in destroyer.listGun) g!.SetActive(false);

        row = BossTuning.MiniBoss03;
        var crawler = MiniBossBody("MiniBoss03", row.score, new Vector2(2f, 2.8f), explosion, wreck, marks, 1.4f);
        crawler.animGroup = new[] { Rack(crawler.gameObject, -0.55f), Rack(crawler.gameObject, 0.55f) };
        crawler.shotCtrl = Homing(crawler.gameObject, Get(Pink), new[] { new Vector3(-0.8f, 0.3f, 0), new Vector3(-0.3f, 0.1f, 0), new Vector3(0.3f, 0.1f, 0), new Vector3(0.8f, 0.3f, 0) }, row.gun);
        crawler.shotCtrl2 = Idle(Lane(crawler.gameObject, Get(Shell), row.gun2));
        crawler.shotCtrl3 = Idle(Ring(crawler.gameObject, Get(Plasma), row.gun3));
    }

    private static MiniBoss MiniBossBody(string id, int score, Vector2 box, GameObject explosion, GameObject wreck, GameObject?[] marks, float tracks)
    {
        var go = Enemy(id, 1f, 0f, score, explosion, ground: true, boxSize: box, kind: typeof(MiniBoss));
        var mb = go.GetComponent<MiniBoss>()!;
        mb.enemyCanStuck = false;
        mb.DeadMiniBoss = wreck;
        mb.VetxeTang = marks;
        // The tracks' rear ends: the field scrolls down, so marks are laid behind, toward the top.
        mb.point1 = Child(go, "TrackLeft", new Vector3(-0.95f, tracks, 0)).transform;
        mb.point2 = Child(go, "TrackRight", new Vector3(0.95f, tracks, 0)).transform;
        return mb;
    }

    /// <summary>A rocket rack on the deck whose animator raises it (it swells and glows) before a volley.</summary>
    private static Animator Rack(GameObject enemy, float x)
    {
        var rack = Child(enemy, "Rack", new Vector3(x, 0.5f, 0));
        AddFlash(enemy, Picture(rack, "enemy_MiniBoss_rack", 6));
        var raise = new AnimationClip(RaiseState, 0.8f, loop: false)
            .Curve("", ClipProperty.ScaleX, new ClipKey(0f, 1f), new ClipKey(0.3f, 1.18f), new ClipKey(0.8f, 1f))
            .Curve("", ClipProperty.ScaleY, new ClipKey(0f, 1f), new ClipKey(0.3f, 1.18f), new ClipKey(0.8f, 1f))
            .Curve("", ClipProperty.ColorG, new ClipKey(0f, 1f), new ClipKey(0.3f, 0.55f), new ClipKey(0.8f, 1f))
            .Curve("", ClipProperty.ColorB, new ClipKey(0f, 1f), new ClipKey(0.3f, 0.45f), new ClipKey(0.8f, 1f));
        var anim = rack.AddComponent<Animator>();
        var c = new AnimatorController("Rack");
        c.AddState(ClosedState, 1f);
        c.AddState(RaiseState, raise, next: ClosedState);
        anim.runtimeAnimatorController = c;
        return anim;
    }

    // ---- the lightning trap ----

    /// <summary>
    /// Two tesla pylons on the ground, harmless until struck: then lightning arcs between their coils
    /// (two jittering bolts and sparks) for 1.2 s over a hit box that spans the gap.
    /// </summary>
    private static void TrapTemplate(GameObject explosion)
    {
        var go = Enemy(Trap, 1f, 0f, BossTuning.Trap.score, explosion, ground: true, boxSize: new Vector2(3.1f, 0.45f), kind: typeof(GiatSet));
        var trap = go.GetComponent<GiatSet>()!;
        var box = go.GetComponentInChildren<EnemyHitDame>(true)!.gameObject;
        box.transform.localPosition = new Vector3(0, 0.4f, 0);
        trap.boxEnemy = box;
        var left = Child(go, "CoilLeft", new Vector3(-1.6f, 0.4f, 0)).transform;
        var right = Child(go, "CoilRight", new Vector3(1.6f, 0.4f, 0)).transform;
        var lightning = Child(go, "Lightning", new Vector3(0, 0.4f, 0));
        var sparks = lightning.AddComponent<ParticleSystem>();
        trap.particle = sparks;
        sparks.sprite = Sprites.Get("enemy_lightning_spark");
        sparks.main.duration = 1.2f;
        sparks.main.startLifetime = 0.35f;
        sparks.main.startSpeed = 1.5f;
        sparks.main.startSize = 0.3f;
        sparks.rateOverTime = 50f;
        sparks.shapeRadius = 1.5f;
        sparks.sortingOrder = 13;
        Bolt(lightning, left, right, 0.14f, new Color(0.85f, 0.96f, 1f, 1f), 0.07f);
        Bolt(lightning, left, right, 0.08f, new Color(0.5f, 0.8f, 1f, 0.9f), 0.12f);
        lightning.SetActive(false);
    }

    private static void Bolt(GameObject on, Transform from, Transform to, float width, Color color, float jitter)
    {
        var go = Child(on, "Bolt", Vector3.Zero);
        var line = go.AddComponent<LineRenderer>();
        line.startWidth = line.endWidth = width;
        line.startColor = line.endColor = color;
        line.sortingOrder = 14;
        var bolt = go.AddComponent<LightningBolt>();
        bolt.startPoint = from;
        bolt.endPoint = to;
        bolt.points = 12;
        bolt.jitter = jitter;
        bolt.alwaysOn = true;
    }

    // ---- helpers ----

    /// <summary>A gun that waits for the designers' chain (or an animation) to fire it.</summary>
    private static ShotController Idle(ShotController ctrl)
    {
        ctrl.startOnAwake = false;
        return ctrl;
    }

    /// <summary>The aiming component of a turret made by <see cref="EnemyTemplates.Turret"/>, from its gun.</summary>
    private static LockOnTarget Aim(ShotController gun) => gun.transform.parent!.GetComponent<LockOnTarget>()!;

    private static void Animate(GameObject go, AnimatorController controller, string state, float at, string call)
    {
        controller.AddEvent(state, at, call);
        go.AddComponent<Animator>().runtimeAnimatorController = controller;
    }
}
