using System.Numerics;
using Nimbra;
using QMNet;
using Skyfront.Content.Art;
using Skyfront.Content.Templates.Tuning;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Player;

namespace Skyfront.Content.Templates;

/// <summary>
/// The first chapter's enemies as the sheets name them (fighters, bombers, helicopters, tanks, gunboats
/// and ground turrets) and the enemy bullets, registered by name. Every enemy has a flashing hit box, its
/// guns, a death blast that may drop a power-up, shield or magnet, and reads its strength from the sheets when it is made.
/// Aircraft point their nose down; turrets and guns are drawn pointing up and turn toward the player.
/// </summary>
public static class EnemyTemplates
{
    public const int EnemyBulletLayer = 14;

    public const string Orb = "EnemyBulletOrb", Pink = "EnemyBulletPink", Plasma = "EnemyBulletPlasma", Needle = "EnemyBulletNeedle", Shell = "EnemyBulletShell";
    public const string Explosion = "EnemyExplosion", ExplosionLarge = "EnemyExplosionLarge";

    /// <summary>Every enemy id this catalogue holds, in sheet order.</summary>
    public static readonly string[] Roster =
    {
        "Plane01", "Plane02", "Plane03", "Plane04", "Plane05", "Plane06", "Plane07", "Plane08", "Plane09", "Plane10", "Plane11", "Plane12",
        "Heli01", "Heli02", "Heli03", "Tank01", "Tank02", "Tank03", "Ship01", "Ship02", "Ship03", "Turret01", "Turret02", "Boss01",
    };

    public const string TrackMark = "EnemyTrackMark";

    public static string Sprite(string id) => "enemy_" + id;

    /// <summary>Makes and registers the templates in the current world (once per world).</summary>
    public static void Ensure()
    {
        if (Resources.Contains(Orb)) return;
        ArtLibrary.Install();
        var spark = FrameworkTemplates.Get(FrameworkTemplates.HitSpark);
        var orb = BulletTemplate(Orb, "bullet_enemy_orb", 1.3f, 0.13f, spark);
        var pink = BulletTemplate(Pink, "bullet_enemy_pink", 1.3f, 0.13f, spark);
        var plasma = BulletTemplate(Plasma, "bullet_enemy_plasma", 1.3f, 0.22f, spark);
        var needle = BulletTemplate(Needle, "bullet_enemy_needle", 1.2f, 0.1f, spark);
        var shell = BulletTemplate(Shell, "bullet_enemy_shell", 1.2f, 0.12f, spark);
        var small = ExplosionTemplate(Explosion, 1.1f, EnemyTuning.SmallBlast);
        var large = ExplosionTemplate(ExplosionLarge, 2.2f, EnemyTuning.LargeBlast);

        // Fighters: small, quick, one gun each with its own pattern.
        var r = EnemyTuning.Plane01;
        var p = Enemy("Plane01", 0.9f, 0.36f, r.score, small);
        Fan(p, orb, r.gun, aimed: true);
        r = EnemyTuning.Plane02;
        p = Enemy("Plane02", 0.9f, 0.4f, r.score, small);
        Slide(p, orb, new[] { new Vector3(-0.35f, -0.2f, 0), new Vector3(0.35f, -0.2f, 0) }, r.gun);
        r = EnemyTuning.Plane03;
        p = Enemy("Plane03", 0.9f, 0.42f, r.score, small);
        Fan(p, orb, r.gun, aimed: true);
        r = EnemyTuning.Plane04;
        p = Enemy("Plane04", 0.9f, 0.4f, r.score, small);
        Ring(p, pink, r.gun);
        r = EnemyTuning.Plane05;
        p = Enemy("Plane05", 0.9f, 0.46f, r.score, small);
        Homing(p, pink, new[] { new Vector3(-0.5f, 0, 0), new Vector3(0, -0.4f, 0), new Vector3(0.5f, 0, 0) }, r.gun);
        r = EnemyTuning.Plane06;
        p = Enemy("Plane06", 0.9f, 0.44f, r.score, small);
        Lane(p, needle, r.gun);
        r = EnemyTuning.Plane07;
        p = Enemy("Plane07", 0.9f, 0.44f, r.score, small);
        Fan(p, needle, r.gun, aimed: true);
        r = EnemyTuning.Plane08;
        p = Enemy("Plane08", 0.9f, 0.5f, r.score, small);
        Slide(p, orb, new[] { new Vector3(-0.7f, 0, 0), new Vector3(-0.25f, -0.3f, 0), new Vector3(0.25f, -0.3f, 0), new Vector3(0.7f, 0, 0) }, r.gun);
        // Bombers: big, slow, two guns.
        r = EnemyTuning.Plane09;
        p = Enemy("Plane09", 1f, 0.7f, r.score, large);
        Fan(p, plasma, r.gun, aimed: true);
        Ring(p, orb, r.gun2);
        r = EnemyTuning.Plane10;
        p = Enemy("Plane10", 1f, 0.9f, r.score, large);
        Fan(p, orb, r.gun, aimed: false);
        Homing(p, pink, new[] { new Vector3(-1.1f, 0.1f, 0), new Vector3(1.1f, 0.1f, 0) }, r.gun2);
        r = EnemyTuning.Plane11;
        p = Enemy("Plane11", 0.9f, 0.6f, r.score, small);
        Homing(p, plasma, new[] { new Vector3(-0.7f, 0.2f, 0), new Vector3(0.7f, 0.2f, 0) }, r.gun);
        r = EnemyTuning.Plane12;
        p = Enemy("Plane12", 0.9f, 0.5f, r.score, small);
        Lane(p, shell, r.gun);

        // Helicopters: hover and aim; the rotor spins.
        r = EnemyTuning.Heli01;
        var h = Enemy("Heli01", 0.9f, 0.45f, r.score, small);
        Rotor(h, 0.55f, 0.9f);
        Fan(h, orb, r.gun, aimed: true);
        r = EnemyTuning.Heli02;
        h = Enemy("Heli02", 0.9f, 0.5f, r.score, small);
        Rotor(h, 0.6f, 1f);
        Fan(h, shell, r.gun, aimed: true);
        r = EnemyTuning.Heli03;
        h = Enemy("Heli03", 1f, 0.65f, r.score, large);
        Rotor(h, 0.75f, 1.2f);
        Fan(h, orb, r.gun, aimed: true);
        Ring(h, pink, r.gun2);

        // Tanks: a hull under a turret that follows the player and fires shells from its muzzle.
        r = EnemyTuning.Tank01;
        var t = Enemy("Tank01", 0.9f, 0.45f, r.score, large, ground: true);
        Turret(t, "enemy_Tank01_turret", Vector3.Zero, 0.3f, shell, r.gun);
        r = EnemyTuning.Tank02;
        t = Enemy("Tank02", 0.9f, 0.55f, r.score, large, ground: true);
        Turret(t, "enemy_Tank02_turret", Vector3.Zero, 0.4f, shell, r.gun);
        r = EnemyTuning.Tank03;
        t = Enemy("Tank03", 0.9f, 0.6f, r.score, large, ground: true);
        Turret(t, "enemy_Tank03_turret", Vector3.Zero, 0.42f, shell, r.gun);

        // Gunboats: deck guns along the keel.
        r = EnemyTuning.Ship01;
        var s = Enemy("Ship01", 1f, 0.6f, r.score, large, ground: true, boxSize: new Vector2(0.7f, 1.8f));
        Turret(s, "enemy_ship_turret", new Vector3(0, -0.45f, 0), 0.3f, orb, r.gun);
        r = EnemyTuning.Ship02;
        s = Enemy("Ship02", 1f, 0.7f, r.score, large, ground: true, boxSize: new Vector2(0.9f, 2.3f));
        Turret(s, "enemy_ship_turret", new Vector3(0, -0.7f, 0), 0.3f, orb, r.gun);
        Turret(s, "enemy_ship_turret", new Vector3(0, 0.75f, 0), 0.3f, shell, r.gun2);
        r = EnemyTuning.Ship03;
        s = Enemy("Ship03", 1f, 0.8f, r.score, large, ground: true, boxSize: new Vector2(1.1f, 2.8f));
        Turret(s, "enemy_ship_turret", new Vector3(0, -0.95f, 0), 0.3f, orb, r.gun);
        Turret(s, "enemy_ship_turret", new Vector3(0, 1f, 0), 0.3f, shell, r.gun2);
        Ring(s, pink, r.gun3);

        // Ground turrets: a pad and a gun that tracks the player.
        r = EnemyTuning.Turret01;
        var g = Enemy("Turret01", 0.9f, 0.45f, r.score, large, ground: true);
        Turret(g, "enemy_Turret01_gun", Vector3.Zero, 0.38f, orb, r.gun);
        r = EnemyTuning.Turret02;
        g = Enemy("Turret02", 0.9f, 0.55f, r.score, large, ground: true);
        Turret(g, "enemy_Turret02_gun", Vector3.Zero, 0.42f, needle, r.gun);

        BossTankTemplate(shell, needle, pink, large);
    }

    /// <summary>
    /// The chapter's boss: a heavy tank. Its turret fires a wide fan of shells and then a quick needle burst
    /// (the pause after the burst is what its fire-rate action changes); its hull rings the field with pink
    /// orbs; its tracks leave marks that fade and scroll away with the ground.
    /// </summary>
    private static void BossTankTemplate(GameObject shell, GameObject needle, GameObject pink, GameObject explosion)
    {
        var go = Enemy("Boss01", 1f, 0f, EnemyTuning.Boss01Score, explosion, ground: true, boxSize: new Vector2(2.6f, 3.4f));
        var boss = go.GetComponent<BossTank>()!;
        boss.enemyCanStuck = false;
        var turret = Child(go, "Turret", new Vector3(0, 0.3f, 0));
        AddFlash(go, Picture(turret, "enemy_Boss01_turret", 6));
        turret.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var muzzle = Child(turret, "Muzzle", new Vector3(0, 1.3f, 0));
        var fanRow = EnemyTuning.Boss01TurretFan;
        var fan = AimedFan(muzzle, shell, fanRow);
        var burstRow = EnemyTuning.Boss01TurretBurst;
        var burst = AimedFan(muzzle, needle, burstRow);
        var ctrl = Gun(go, fan, fanRow.every, fanRow.start);
        ctrl.shotList.Add(new ShotInfo(burst, burstRow.every));
        burst.useAutoRelease = true;
        burst.autoReleaseTime = SharedGunTuning.BulletLifetime;
        LockGun(turret, turret.transform, fanRow.turn);
        boss.shotCtrl = ctrl;
        var ringObj = Child(go, "RingGun", new Vector3(0, -0.4f, 0));
        var ringRow = EnemyTuning.Boss01Ring;
        var ring = ringObj.AddComponent<CircleExtendBullet>();
        ring.bulletPrefab = pink;
        ring.bulletNum = ringRow.count;
        ring.bulletSpeed = ringRow.speed;
        boss.shotCtrl2 = Gun(go, ring, ringRow.every, ringRow.start);
        boss.point1 = Child(go, "TrackLeft", new Vector3(-1.17f, 1.7f, 0)).transform;
        boss.point2 = Child(go, "TrackRight", new Vector3(1.17f, 1.7f, 0)).transform;
        boss.VetxeTang = new GameObject?[] { TrackMarkTemplate() };
    }

    private static GameObject TrackMarkTemplate()
    {
        var go = Root(TrackMark);
        var sr = Picture(go, "enemy_track_mark", 2);
        go.AddComponent<VetxichTank>().sprites = new SpriteRenderer?[] { sr };
        go.AddComponent<BurnTank>().offsetDeactive = 1f;
        return go;
    }

    public static GameObject Get(string name) => FrameworkTemplates.Get(name);

    /// <summary>Gives every enemy template (this catalogue's and every later family's) its coin and bell pickups, once the pickups exist.</summary>
    public static void GivePickups(GameObject coin, GameObject bell, GameObject combatEnergy)
    {
        foreach (var id in Resources.Paths().ToArray())
        {
            var go = Resources.Load<GameObject>(id);
            if (go is not { isTemplate: true }) continue;
            if (go?.GetComponent<EnemyEx>() is { } e)
            {
                e.money = new GameObject?[] { coin };
                e.Ring = bell;
                e.CombatEnergy = combatEnergy;
            }
            else if (go?.GetComponent<EnemyParent>() is { } p)
            {
                p.money = new GameObject?[] { coin };
                p.Ring = bell;
                p.CombatEnergy = combatEnergy;
            }
        }
    }

    internal static GameObject Root(string name, string tag = "Untagged", int layer = 0)
    {
        var go = GameObject.CreateTemplate(name);
        go.tag = tag;
        go.layer = layer;
        Resources.Register(name, go);
        return go;
    }

    internal static GameObject Child(GameObject parent, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = local;
        return go;
    }

    internal static SpriteRenderer Picture(GameObject go, string sprite, int order)
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Sprites.Get(sprite);
        sr.sortingOrder = order;
        return sr;
    }

    internal static GameObject BulletTemplate(string name, string sprite, float scale, float radius, GameObject spark)
    {
        var go = Root(name, "EnemyBullet", EnemyBulletLayer);
        Picture(go, sprite, 14);
        go.transform.localScale = new Vector3(scale, scale, 1);
        go.AddComponent<Bullet>();
        var core = go.AddComponent<BulletBehavior>();
        core.explosionTemplate = spark;
        core.offsetDeactive = 1f;
        var c = go.AddComponent<CircleCollider2D>();
        c.isTrigger = true;
        c.radius = radius / scale;
        return go;
    }

    private static GameObject ExplosionTemplate(string name, float scale, DropTuning drops)
    {
        var frames = Enumerable.Range(0, GameArt.ExplosionFrames).Select(i => GameArt.ExplosionPrefix + i).ToArray();
        var go = Root(name);
        Picture(go, frames[0], 20);
        go.transform.localScale = new Vector3(scale, scale, 1);
        go.AddComponent<NbkExplosion>();
        var ani = go.AddComponent<Animation>();
        ani.playAutomatically = false;
        ani.clip = Flipbook.Clip(name, frames, 20f);
        go.AddComponent<Flipbook>();
        var drop = go.AddComponent<EnemyDrop>();
        drop.itemNames = new[] { PlayerTemplates.ItemName(GameStatistic.ItemKind.Powerup), PlayerTemplates.ItemName(GameStatistic.ItemKind.Shield), PlayerTemplates.ItemName(GameStatistic.ItemKind.Magnet) };
        drop.chances = new[] { drops.powerUp, drops.shield, drops.magnet };
        return go;
    }

    /// <summary>The lane warning under a gun: a red strip reaching down the screen, hidden until the gun warns.</summary>
    internal static GameObject LaneWarning(GameObject gun, float width = 1f)
    {
        var go = Child(gun, "Warning", new Vector3(0, -8.6f, 0));
        Picture(go, "enemy_warning_line", 6).color = new Color(1f, 1f, 1f, 0.85f);
        go.transform.localScale = new Vector3(width, 3.6f, 1);
        go.SetActive(false);
        return go;
    }

    /// <summary>The enemy object: picture, enemy base with its sheet row, a flashing hit box, a path mover.</summary>
    /// <remarks>A <paramref name="kind"/> gives the enemy class outright, a <paramref name="hitBox"/> the hit box's; a <paramref name="sprite"/> names the body's picture.</remarks>
    internal static GameObject Enemy(string id, float scale, float radius, int score, GameObject explosion, bool ground = false, Vector2? boxSize = null,
        Type? kind = null, string? sprite = null, Type? hitBox = null)
    {
        var go = Root(id, "Enemy", FrameworkTemplates.EnemyLayer);
        var body = Picture(go, sprite ?? Sprite(id), ground ? 4 : 8);
        go.transform.localScale = new Vector3(scale, scale, 1);
        var mover = go.AddComponent<SplineMove>();
        mover.pathMode = PathMode.Ignore;
        EnemyBehavior e = kind is not null ? (EnemyBehavior)go.AddComponent(kind)
            : id.StartsWith("Boss", StringComparison.Ordinal) ? go.AddComponent<BossTank>()
            : ground && id.StartsWith("Tank", StringComparison.Ordinal) ? go.AddComponent<Tank>() : go.AddComponent<EnemyEx>();
        e.id = id;
        e.score = score;
        e.dieExplosion = explosion;
        e.enemyCanStuck = true;
        e.powerEnemyEditor.IDEnemyChapter = id;
        e.powerEnemyEditor.crashingType = EnemyInfoWrapper.GetEnemyCrashType(id, 1, 0);
        HitBox(go, body, scale, radius, boxSize, hitBox);
        return go;
    }

    /// <summary>The enemy's hit box (a circle, or a box of the given size) that flashes its body when hit.</summary>
    internal static void HitBox(GameObject go, Renderer body, float scale, float radius, Vector2? boxSize = null, Type? hitBox = null)
    {
        var box = Child(go, "HitBox", Vector3.Zero);
        box.tag = "Enemy";
        box.layer = FrameworkTemplates.EnemyLayer;
        if (boxSize is { } size)
        {
            var b = box.AddComponent<BoxCollider2D>();
            b.isTrigger = true;
            b.size = size / scale;
        }
        else
        {
            var c = box.AddComponent<CircleCollider2D>();
            c.isTrigger = true;
            c.radius = radius / scale;
        }
        ((EnemyHitDame)box.AddComponent(hitBox ?? typeof(EnemyHitDame))).renderAvatars = new Renderer[] { body };
    }

    internal static void AddFlash(GameObject enemy, Renderer r)
    {
        var box = enemy.GetComponentInChildren<EnemyHitDame>(true)!;
        box.renderAvatars = box.renderAvatars!.Append(r).ToArray();
    }

    /// <summary>A gun: its shot controller, listed with the enemy so the sheet's hit damage reaches its bullets.</summary>
    internal static ShotController Gun(GameObject enemy, BaseShot shot, float every, float start)
    {
        var ctrl = shot.gameObject.AddComponent<ShotController>();
        ctrl.shotList.Add(new ShotInfo(shot, every));
        ctrl.startOnAwakeDelay = start;
        shot.useAutoRelease = true;
        shot.autoReleaseTime = SharedGunTuning.BulletLifetime;
        var e = enemy.GetComponent<EnemyBehavior>()!;
        var guns = e.powerEnemyEditor.damageEnemyEditors;
        e.powerEnemyEditor.damageEnemyEditors = guns.Append(new EnemyBehavior.DamageEnemyEditor { indexSelectDmg = 0, shotCtrl = ctrl }).ToArray();
        return ctrl;
    }

    /// <summary>A fan of bullets from <paramref name="on"/>, aimed along its up axis: the row's count, speed and spread.</summary>
    internal static AimedFanShot AimedFan(GameObject on, GameObject bullet, GunTuning gun)
    {
        var shot = on.AddComponent<AimedFanShot>();
        shot.bulletPrefab = bullet;
        shot.bulletNum = gun.count;
        shot.bulletSpeed = gun.speed;
        shot.spread = gun.spread;
        return shot;
    }

    /// <summary>A gun part of an enemy, drawn pointing up and turned to face down the screen, at the player's side; it flashes with the enemy.</summary>
    internal static GameObject GunTurret(GameObject enemy, string name, string sprite, Vector3 at, int order)
    {
        var turret = Child(enemy, name, at);
        AddFlash(enemy, Picture(turret, sprite, order));
        turret.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        return turret;
    }

    internal static ShotController Fan(GameObject enemy, GameObject bullet, GunTuning gun, bool aimed)
    {
        var gunObj = Child(enemy, "Gun", new Vector3(0, -0.35f, 0));
        var shot = AimedFan(gunObj, bullet, gun);
        shot.angleOffset = aimed ? 0f : 180f;
        var ctrl = Gun(enemy, shot, gun.every, gun.start);
        if (aimed) LockGun(enemy, gunObj.transform, SharedGunTuning.AimedTurn);
        return ctrl;
    }

    internal static void LockGun(GameObject on, Transform gun, float turnSpeed)
    {
        var aim = on.AddComponent<LockOnTarget>();
        aim.m_shotCtrl = gun;
        aim.speed = turnSpeed;
        on.AddComponent<LockOn>().lockOnTarget = aim;
    }

    /// <summary>A volley that slides out to the <paramref name="offsets"/> (one bullet each) and then flies.</summary>
    private static void Slide(GameObject enemy, GameObject bullet, Vector3[] offsets, GunTuning gun)
    {
        var gunObj = Child(enemy, "SlideGun", new Vector3(0, -0.3f, 0));
        var shot = gunObj.AddComponent<LinearShot>();
        shot.bulletPrefab = bullet;
        shot.bulletSpeed = gun.speed;
        shot.listLeft = offsets;
        shot.bulletNum = offsets.Length;
        shot.m_betweenDelay = SharedGunTuning.SlideBetween;
        shot.timeGoOut = SharedGunTuning.SlideGoOut;
        shot.easyType = Ease.OutQuad;
        Gun(enemy, shot, gun.every, gun.start);
    }

    /// <summary>A homing volley: one bullet moves out to each of the <paramref name="offsets"/> and then chases the player.</summary>
    internal static ShotController Homing(GameObject enemy, GameObject bullet, Vector3[] offsets, GunTuning gun)
    {
        var gunObj = Child(enemy, "HomingGun", Vector3.Zero);
        var shot = gunObj.AddComponent<HomingShot>();
        shot.bulletPrefab = bullet;
        shot.bulletSpeed = gun.speed;
        shot.listLeft = offsets;
        shot.bulletNum = offsets.Length;
        shot.m_betweenDelay = SharedGunTuning.HomingBetween;
        shot.timeGoOut = SharedGunTuning.HomingGoOut;
        shot.easyType = Ease.OutQuad;
        shot.m_homingAngleSpeed = SharedGunTuning.HomingTurn;
        var ctrl = Gun(enemy, shot, gun.every, gun.start);
        shot.autoReleaseTime = SharedGunTuning.HomingLifetime;
        return ctrl;
    }

    internal static ShotController Ring(GameObject enemy, GameObject bullet, GunTuning gun, Vector3? at = null)
    {
        var gunObj = Child(enemy, "RingGun", at ?? Vector3.Zero);
        var shot = gunObj.AddComponent<CircleExtendBullet>();
        shot.bulletPrefab = bullet;
        shot.bulletNum = gun.count;
        shot.bulletSpeed = gun.speed;
        return Gun(enemy, shot, gun.every, gun.start);
    }

    /// <summary>A straight volley down the screen; with a warning time, a red lane shows first.</summary>
    internal static ShotController Lane(GameObject enemy, GameObject bullet, GunTuning gun)
    {
        var gunObj = Child(enemy, "LaneGun", new Vector3(0, -0.45f, 0));
        var shot = gunObj.AddComponent<LinearWarning>();
        shot.bulletPrefab = bullet;
        shot.bulletNum = gun.count;
        shot.bulletSpeed = gun.speed;
        shot.m_betweenDelay = gun.between;
        shot.timeWarning = gun.warning;
        if (gun.warning > 0f) shot.Warning = LaneWarning(gunObj);
        return Gun(enemy, shot, gun.every, gun.start);
    }

    internal static void Rotor(GameObject heli, float y, float scale)
    {
        var rotor = Child(heli, "Rotor", new Vector3(0, y, 0));
        rotor.transform.localScale = new Vector3(scale, scale, 1);
        AddFlash(heli, Picture(rotor, "enemy_rotor", 9));
        rotor.AddComponent<Rotate>().speed = 900f;
    }

    /// <summary>A turret that turns toward the player and fires from its muzzle, <paramref name="muzzle"/> units out.</summary>
    internal static ShotController Turret(GameObject enemy, string sprite, Vector3 at, float muzzle, GameObject bullet, GunTuning gun)
    {
        var turret = Child(enemy, "Turret", at);
        AddFlash(enemy, Picture(turret, sprite, 6));
        // Drawn pointing up; it starts facing down the screen, at the player's side.
        turret.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var gunObj = Child(turret, "Muzzle", new Vector3(0, muzzle, 0));
        var shot = AimedFan(gunObj, bullet, gun);
        var ctrl = Gun(enemy, shot, gun.every, gun.start);
        LockGun(turret, turret.transform, SharedGunTuning.TurretTurn);
        return ctrl;
    }
}
