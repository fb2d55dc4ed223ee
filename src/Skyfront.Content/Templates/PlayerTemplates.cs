/*
 * Builds and registers the player's aircraft, wingmen, devices, bullets, pickups and flight paths,
 * then assembles the spawner that brings a loadout into battle. Spawner calls Ensure, which works
 * from small parts to large: bullets, pickups, paths and skill parts first, then aircraft with
 * their copies, wingmen and finally devices. That order is a requirement, because a builder
 * fetches the templates it refers to with Get while it runs, and Register must have stored them by
 * then. Small helpers such as Root, Child, Picture, Gun and Beam hold the shared conventions for
 * layers, scale and visibility.
 */
using System.Numerics;
using Nimbra;
using QMNet;
using Skyfront.Content.Art;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Player;

namespace Skyfront.Content.Templates;

/// <summary>
/// The player's side of a real battle, made once per world and registered by name: a template for
/// every aircraft kind and every wingman kind, the devices, the player bullets and a pickup for every
/// item kind. <see cref="Spawner"/> puts the loadout spawner into a battle scene.
/// </summary>
public static partial class PlayerTemplates
{
    /// <summary>
    /// A template key is a prefix plus the enum member's own name, such as "Aircraft_F86Sabre" or
    /// "ItemMoney". Sprite names are put together from the same member names, so renaming a member
    /// changes both the key and the picture that is asked for.
    /// </summary>
    public const string AircraftPrefix = "Aircraft_", WingmanPrefix = "Wingman_", DevicePrefix = "Device_", CopyPrefix = "Doppelganger_", ItemPrefix = "Item";
    public const string Bullet1 = "PlayerBullet1", Bullet2 = "PlayerBullet2", Bullet3 = "PlayerBullet3", BulletPowerUp = "PlayerBulletPowerUp";
    public const string BulletSkill = "PlayerBulletSkill", BulletWingman = "WingmanBullet", BulletMissile = "DeviceMissileBullet", Bomber = "B52Bomber";
    public const string PathPrefix = "DoppelPaths/";
    public const string SkillF117Effect = "SkillF117Effect", SkillLaserGun = "SkillLaserGun", SkillApacheRocket = "SkillApacheRocket", SkillF86Shield = "SkillF86Shield";
    public const string GuardPlane = "DeviceGuardPlane", CoilWall = "DeviceCoilWall", Saw = "DeviceSaw", GasCloud = "DeviceGasCloud", PoisonMark = "DevicePoisonMark";
    public const string Gunship = "SatelliteGunship";
    public const string BounceBullet = "DeviceBounceBullet", BounceShard = "DeviceBounceShard", LauncherPrefix = "DeviceBounceLauncher";

    /// <summary>How an aircraft kind flies and fires: size, the barrels of its first gun rank and their rhythm.</summary>
    public readonly record struct Airframe(float scale, int barrels, float spacing, float interval, float bulletSpeed, float hitRadius, float speed);

    // The steering speed sets the smoothing of both control modes: at 60 Hz a step of 2.5 units or more
    // lets a relative drag carry the aircraft the whole (sensitivity-scaled) drag, and touch mode close
    // half the gap to the finger each frame. Slower values leave the aircraft lagging far behind the finger.
    private static readonly Airframe Fighter = new(0.95f, 1, 0.22f, 0.07f, 18f, 0.3f, 240f);
    /// <summary>
    /// The arguments run scale, barrels, spacing, interval, bullet speed, hit radius and steering
    /// speed, so this one fires two bullets 0.5 apart every 0.08 s.
    /// </summary>
    private static readonly Airframe Twin = new(1.0f, 2, 0.5f, 0.08f, 17f, 0.32f, 230f);
    /// <summary>
    /// The slowest steering of the four, 220, still makes a step of about 3.7 units at 60 Hz, above
    /// the 2.5 named above.
    /// </summary>
    private static readonly Airframe Heavy = new(1.15f, 2, 0.7f, 0.09f, 16f, 0.36f, 220f);
    private static readonly Airframe Jet = new(0.95f, 2, 0.3f, 0.065f, 20f, 0.3f, 250f);

    /// <summary>
    /// A kind that is not listed flies as a Fighter, so a new aircraft works without an entry. The
    /// record shapes more than flight: MakeAircraft derives the muzzle height and the speeds and
    /// intervals of the gun ranks and the power-up from it.
    /// </summary>
    public static Airframe AirframeOf(AircraftKind kind) => kind switch
    {
        AircraftKind.B17EFlyingFortress or AircraftKind.MartinB10 or AircraftKind.MartinB57Canberra or AircraftKind.BristolBeaufighter
            or AircraftKind.DouglasB18Bolo or AircraftKind.B25Mitchell => Heavy,
        AircraftKind.LockheedP38Lightning or AircraftKind.P61BlackWidow or AircraftKind.P82TwinMustang or AircraftKind.AH64DApacheLongbow
            or AircraftKind.ArsenalDelanne10 => Twin,
        AircraftKind.GrummanF9FCougar or AircraftKind.F86Sabre or AircraftKind.deHavillandVampire or AircraftKind.Su34Fullback
            or AircraftKind.KF88WhiteTiger or AircraftKind.GrummanF9FPanther or AircraftKind.LockheedF117Nighthawk
            or AircraftKind.McDonnellDouglasF4PhantomII or AircraftKind.F86F25Sabre or AircraftKind.XP55Ascender => Jet,
        _ => Fighter,
    };

    /// <summary>
    /// Ensure registers under the names these four methods give and Spawner asks for the same ones,
    /// so a change to a key belongs here, where both sides pick it up.
    /// </summary>
    public static string AircraftName(AircraftKind kind) => AircraftPrefix + kind;
    public static string WingmanName(WingmanKind kind) => WingmanPrefix + kind;
    public static string DeviceName(DeviceKind kind) => DevicePrefix + kind;
    public static string ItemName(GameStatistic.ItemKind kind) => ItemPrefix + kind;

    /// <summary>The devices this set builds a template for.</summary>
    public static readonly DeviceKind[] Devices =
    {
        DeviceKind.Missile, DeviceKind.B52, DeviceKind.Flamethrower, DeviceKind.Doppelganger, DeviceKind.EmergencyRestoration,
        DeviceKind.ExtraOverload, DeviceKind.Satellite, DeviceKind.AirfieldDefender, DeviceKind.WingmanSimulation,
        DeviceKind.Scraprecycler, DeviceKind.Counterstrike, DeviceKind.Snowball, DeviceKind.CoilOverload, DeviceKind.DeadSaw,
        DeviceKind.ChemicalAgents, DeviceKind.BouncingShot,
    };

    public static void Ensure()
    {
        // Bullet1 is the first template this method registers and stands for the whole set: once
        // it is there, nothing is built again.
        if (Resources.Contains(Bullet1)) return;
        FrameworkTemplates.Ensure();
        ArtLibrary.Install();
        var spark = FrameworkTemplates.Get(FrameworkTemplates.HitSpark);
        var boom = FrameworkTemplates.Get(FrameworkTemplates.Explosion);
        // The shared bullets come first because guns, and the bursts inside some skill bullets,
        // resolve their bullet's name as they are built.
        MakeBullet(Bullet1, "bullet_player1", 0.6f, spark);
        MakeBullet(Bullet2, "bullet_player2", 0.6f, spark);
        MakeBullet(Bullet3, "bullet_player3", 0.6f, spark);
        MakeBullet(BulletPowerUp, "bullet_powerup", 0.7f, spark);
        MakeBullet(BulletSkill, "bullet_skill", 0.8f, spark);
        MakeBullet(BulletWingman, "bullet_wingman", 0.6f, spark);
        MakeMissile(boom);
        foreach (GameStatistic.ItemKind k in Enum.GetValues<GameStatistic.ItemKind>()) MakeItem(k);
        // The enemies are made before the pickups: they get their coins and event pickups now.
        EnemyTemplates.GivePickups(Get(ItemName(GameStatistic.ItemKind.Money)), Get(ItemName(GameStatistic.ItemKind.Ring)),
            Get(ItemName(GameStatistic.ItemKind.Holi)));
        // Paths and skill parts must precede the aircraft: a copy fetches both weaves, and the
        // skills of the F-117, F-86, Apache and Beechcraft fetch the templates that MakeSkillParts
        // registers.
        MakePaths();
        MakeSkillParts(boom);
        MakeSkillBullets(boom);
        foreach (AircraftKind k in Enum.GetValues<AircraftKind>())
        {
            // Each kind is built twice, as the aircraft the player flies and as the doppelganger's
            // copy. MakeDevices has to wait for this loop, because the doppelganger device
            // collects the copy of each kind.
            Register(AircraftName(k), MakeAircraft(k, boom, copy: false));
            Register(CopyPrefix + k, MakeAircraft(k, boom, copy: true));
        }
        foreach (WingmanKind k in Enum.GetValues<WingmanKind>()) Register(WingmanName(k), MakeWingman(k));
        MakeDevices(boom);
    }

    public static GameObject Get(string name) => FrameworkTemplates.Get(name);

    /// <summary>
    /// The loadout spawner at the spawn point (below the field: each life flies in from there), with every
    /// template list indexed by kind number, and the player bullets stocked in the bullet pool.
    /// </summary>
    public static SpawnPlayer Spawner(Vector3 spawnPoint)
    {
        Ensure();
        var pool = BulletPool.Instance;
        // Nine shared bullets at 60 each ask for 540 pooled objects; the 13 skill and wingman
        // bullets on the next line add 12 each, or 156.
        foreach (var b in new[] { Bullet1, Bullet2, Bullet3, BulletPowerUp, BulletSkill, BulletWingman, BulletMissile, BounceBullet, BounceShard }) pool.Preload(Get(b), 60);
        foreach (var b in SkillBulletTemplates) pool.Preload(Get(b), 12);
        var point = new GameObject("PointSpawn");
        point.transform.position = spawnPoint;
        var go = new GameObject("SpawnPlayer");
        // The object stays switched off while its lists are filled and is switched on at the end,
        // so SpawnPlayer comes to life with complete lists.
        go.SetActive(false);
        var spawner = go.AddComponent<SpawnPlayer>();
        spawner.pointSpawn.Add(point.transform);
        // The lists are filled in the order of the enum values, so a position equals the kind
        // number as long as the enum runs from 0 without gaps.
        foreach (AircraftKind k in Enum.GetValues<AircraftKind>()) spawner.playerSpawn.Add(Get(AircraftName(k)));
        foreach (WingmanKind k in Enum.GetValues<WingmanKind>()) spawner.wingmanSpawn.Add(Get(WingmanName(k)));
        // A device kind without a template gets a null entry. Leaving it out would shift the later
        // devices by one place, and their kind numbers would pick the wrong template.
        foreach (DeviceKind k in Enum.GetValues<DeviceKind>()) spawner.deviceSpawn.Add(Resources.Contains(DeviceName(k)) ? Get(DeviceName(k)) : null);
        go.SetActive(true);
        return spawner;
    }

    private static void Register(string name, GameObject go) => Resources.Register(name, go);

    private static GameObject Root(string name, string tag = "Untagged", int layer = 0)
    {
        var go = GameObject.CreateTemplate(name);
        go.tag = tag;
        go.layer = layer;
        return go;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 local = default, bool active = true)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = local;
        // The layer is copied once, at creation. Changing the parent's layer later does not reach
        // children already made, so set it before adding them. The tag is not copied.
        go.layer = parent.layer;
        if (!active) go.SetActive(false);
        return go;
    }

    private static SpriteRenderer Picture(GameObject go, string sprite, int order, float scale = 1f)
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Sprites.Get(sprite);
        sr.sortingOrder = order;
        // The scale goes on the given object, so it also stretches colliders and children on it.
        // Callers that want true sizes hang the picture on a child; the others must reckon with
        // it.
        if (scale != 1f) go.transform.localScale = new Vector3(scale, scale, 1);
        return sr;
    }

    private static CircleCollider2D Circle(GameObject go, float radius)
    {
        var c = go.AddComponent<CircleCollider2D>();
        // A trigger reports overlaps without pushing anything away, so bullets, pickups and hit
        // areas pass through one another.
        c.isTrigger = true;
        c.radius = radius;
        return c;
    }

    private static void MakeBullet(string name, string sprite, float scale, GameObject spark)
    {
        var go = Root(name, "PlayerBullet", FrameworkTemplates.PlayerBulletLayer);
        Picture(go, sprite, 5, scale);
        go.AddComponent<Bullet>();
        var b = go.AddComponent<BulletBehavior>();
        b.explosionTemplate = spark;
        b.offsetDeactive = 1f;
        // The collider sits on the scaled object, so the radius is divided by the scale first: at
        // 0.6 the local radius is about 0.233, and 0.233 times 0.6 gives 0.14 in the world. The
        // scale must not be zero.
        Circle(go, 0.14f / scale);
        Register(name, go);
    }

    private static void MakeMissile(GameObject boom)
    {
        var go = Root(BulletMissile, "PlayerBullet", FrameworkTemplates.PlayerBulletLayer);
        Picture(go, "device_Missile", 6, 0.8f);
        go.AddComponent<Bullet>();
        var b = go.AddComponent<BulletDeviceMissile>();
        b.explosionTemplate = boom;
        b.offsetDeactive = 1.5f;
        var homing = go.AddComponent<MissileHommingDevice>();
        homing.speedRotation = 6f;
        homing.delayFindTarget = 0.35f;
        homing.durationFind = 3f;
        // This radius is not divided by the scale, so the picture's 0.8 brings it down to 0.16 in
        // the world.
        Circle(go, 0.2f);
        Register(BulletMissile, go);
    }

    private static void MakeItem(GameStatistic.ItemKind kind)
    {
        var go = Root(ItemName(kind), "Item", FrameworkTemplates.ItemLayer);
        // Power-ups, shields, magnets and HP are drawn at 0.9 and the other kinds at 0.6. The
        // trigger below is on the same object, so its 0.35 comes to 0.315 or 0.21 in the world.
        Picture(go, "item_" + kind, BattleDrawOrder.Pickups, kind is GameStatistic.ItemKind.Powerup or GameStatistic.ItemKind.Shield or GameStatistic.ItemKind.Magnet or GameStatistic.ItemKind.HP ? 0.9f : 0.6f);
        // These six kinds get the Money component and the others a plain ItemInGame. Both branches
        // leave it in the one variable, so the kind is set once after them.
        bool coin = kind is GameStatistic.ItemKind.Money or GameStatistic.ItemKind.Bronze or GameStatistic.ItemKind.Silver or GameStatistic.ItemKind.Gems
            or GameStatistic.ItemKind.Ring or GameStatistic.ItemKind.Holi;
        ItemInGame item;
        if (coin)
        {
            var money = go.AddComponent<Money>();
            money.normalSpeed = 2.2f;
            money.hitPlayerSpeed = 16f;
            item = money;
        }
        else
        {
            item = go.AddComponent<ItemInGame>();
            // A distance per frame: about 1.5 units a second at 60 frames.
            item.normalSpeed = 0.025f;
        }
        item.kind = kind;
        Circle(go, 0.35f);
        Register(ItemName(kind), go);
    }

    private static void MakePaths()
    {
        // Weaves up the field from the copy's entry point, then out through the top.
        var weaves = new Dictionary<string, Vector2[]>
        {
            ["WeaveLeft"] = new[] { new Vector2(0, -5.5f), new Vector2(-2.8f, -2f), new Vector2(2.5f, 2f), new Vector2(-1.5f, 6f) },
            ["WeaveRight"] = new[] { new Vector2(0, -5.5f), new Vector2(2.8f, -2f), new Vector2(-2.5f, 2f), new Vector2(1.5f, 6f) },
        };
        foreach (var (name, points) in weaves)
        {
            var root = GameObject.CreateTemplate(name);
            var path = root.AddComponent<BezierPathManager>();
            for (int i = 0; i < points.Length; i++)
            {
                // Positions are taken relative to the first point, so a path starts at its own
                // origin. WeaveLeft's second point (-2.8, -2) becomes (-2.8, 3.5) and its last,
                // (-1.5, 6), becomes (-1.5, 11.5).
                var wp = Child(root, "Waypoint " + i, new Vector3(points[i] - points[0], 0));
                // Handles placed equally far below and above a waypoint make the curve pass
                // through it heading straight up, with no kink where two pieces meet.
                var dir = new Vector3(0, 1.2f, 0);
                var cin = Child(wp, "In", -dir);
                var cout = Child(wp, "Out", dir);
                path.bPoints.Add(new BezierPoint(wp.transform, cin.transform, cout.transform));
            }
            // The key carries the prefix, as in "DoppelPaths/WeaveLeft", while the object itself
            // is named "WeaveLeft" alone.
            Register(PathPrefix + name, root);
        }
    }

    /// <summary>A gun controller firing one bullet template along an angle, every interval.</summary>
    private static ShotController Gun(GameObject parent, string name, Vector3 local, string bullet, int barrels, float spacing, float angle, float speed, float interval, bool active = true)
    {
        // Each gun is a child with a shot and a controller of its own, so a caller can hide it
        // alone through the active flag or adjust the returned controller, as the one-shot skills
        // do with its loop.
        var g = Child(parent, name, local, active);
        var shot = g.AddComponent<PlayerGunShot>();
        shot.bulletPrefab = Get(bullet);
        shot.bulletNum = barrels;
        shot.spacing = spacing;
        // Angle 0 fires up the field and positive angles lean left, which is why guns on the left
        // get positive values when they should spread outward.
        shot.angle = angle;
        shot.bulletSpeed = speed;
        var ctrl = g.AddComponent<ShotController>();
        ctrl.shotList.Add(new ShotInfo(shot, interval));
        return ctrl;
    }

    private static AnimatorController TiltController()
    {
        // The curves find their target by name, so "Body" must remain the name MakeAircraft gives
        // that child. Values between the thresholds mix the clips: at -0.55, halfway to the left
        // bank, the body is 0.86 wide and turned by 3 degrees.
        var tilt = new BlendTree("PlaneState")
            .AddChild(new AnimationClip("bankLeft", 1f).Curve("Body", ClipProperty.ScaleX, new ClipKey(0, 0.72f)).Curve("Body", ClipProperty.Rotation, new ClipKey(0, 6f)), -1.1f)
            .AddChild(new AnimationClip("level", 1f).Curve("Body", ClipProperty.ScaleX, new ClipKey(0, 1f)).Curve("Body", ClipProperty.Rotation, new ClipKey(0, 0f)), 0f)
            .AddChild(new AnimationClip("bankRight", 1f).Curve("Body", ClipProperty.ScaleX, new ClipKey(0, 0.72f)).Curve("Body", ClipProperty.Rotation, new ClipKey(0, -6f)), 1.1f);
        var c = new AnimatorController();
        c.AddState("Fly", tilt).AddStateMachineBehaviour<PlayerTiltPlaneState>();
        return c;
    }

    /// <summary>
    /// Aircraft and copy share the body, the gun groups and the shot manager. The copy then gets
    /// its path movement and returns early, so whatever is added after that return (stats,
    /// controls, shield, pickup range, health) belongs to the real aircraft alone.
    /// </summary>
    private static GameObject MakeAircraft(AircraftKind kind, GameObject boom, bool copy)
    {
        var airframe = AirframeOf(kind);
        var go = Root((copy ? CopyPrefix : AircraftPrefix) + kind, "Untagged", FrameworkTemplates.PlayerLayer);
        // The tilt animates the body; the picture under it keeps the kind's size.
        var body = Child(go, "Body");
        // The renderer is kept because a copy is tinted through it and F4Pictures later moves it
        // under another node.
        var sr = Picture(Child(body, "Sprite"), "aircraft_" + kind, 10, airframe.scale);
        if (copy) sr.color = new Color(0.7f, 0.95f, 1f, 0.75f);
        if (!copy)
        {
            var anim = go.AddComponent<Animator>();
            anim.runtimeAnimatorController = TiltController();
        }

        // The guns: rank 1 always, ranks 2 and 3 shown by the stats, the power-up spread and the skill barrage.
        var guns = Child(go, "Guns");
        var normal = Child(guns, "Normal");
        // The power-up and skill groups start hidden, so the guns and scripts placed under them
        // lie idle until the group is shown.
        var power = Child(guns, "PowerUp", default, false);
        var skill = Child(guns, "Skill", default, false);
        // The muzzle height follows the picture's size: 0.5225 for a Fighter, 0.6325 for a Heavy.
        // The skill and the extra weapons are given the same value.
        float nose = 0.55f * airframe.scale;
        // The real Vampire fires its own bullet from the first rank, while its copy keeps the
        // standard one.
        var rank1 = Gun(normal, "Rank1", new Vector3(0, nose, 0), kind == AircraftKind.deHavillandVampire && !copy ? HavillandBullet : Bullet1, airframe.barrels, airframe.spacing, 0f, airframe.bulletSpeed, airframe.interval);
        // The side guns fire more slowly than the first rank: at a Fighter's 0.07 s, rank 2 waits
        // 0.084 s and rank 3 waits 0.105 s, with rank 3's bullets at 16.2 instead of 18. They
        // start hidden, so an aircraft begins with rank 1 alone.
        var rank2L = Gun(normal, "Rank2L", new Vector3(-0.35f, nose - 0.2f, 0), Bullet2, 1, 0f, 8f, airframe.bulletSpeed, airframe.interval * 1.2f, false);
        var rank2R = Gun(normal, "Rank2R", new Vector3(0.35f, nose - 0.2f, 0), Bullet2, 1, 0f, -8f, airframe.bulletSpeed, airframe.interval * 1.2f, false);
        var rank3L = Gun(normal, "Rank3L", new Vector3(-0.6f, nose - 0.35f, 0), Bullet3, 1, 0f, 18f, airframe.bulletSpeed * 0.9f, airframe.interval * 1.5f, false);
        var rank3R = Gun(normal, "Rank3R", new Vector3(0.6f, nose - 0.35f, 0), Bullet3, 1, 0f, -18f, airframe.bulletSpeed * 0.9f, airframe.interval * 1.5f, false);
        var powerCtrls = new List<ShotController>();
        // The middle gun fires two bullets 0.3 apart and the other four one each, so a round is
        // six bullets across 48 degrees.
        foreach (float a in new[] { -24f, -12f, 0f, 12f, 24f })
            powerCtrls.Add(Gun(power, "Spread" + a, new Vector3(0, nose, 0), BulletPowerUp, a == 0f ? 2 : 1, 0.3f, a, airframe.bulletSpeed * 1.1f, airframe.interval * 0.9f));
        var skillCtrls = SkillWeapon(kind, skill, airframe, nose, boom, copy);

        var shots = go.AddComponent<PlayerShotManager>();
        shots.shotCtrls.Add(rank1);
        shots.shotCtrls_2.AddRange(new[] { rank2L, rank2R });
        shots.shotCtrls_3.AddRange(new[] { rank3L, rank3R });
        shots.shotCtrlsPowerUp.AddRange(powerCtrls);
        // Skills that work without shot controllers, such as the F-117's, hand over an empty list,
        // and nothing is added here.
        shots.shotCtrlsSkill.AddRange(skillCtrls);
        shots.GunPlayer.Add(guns);
        shots.totalGunPlayer.AddRange(new[] { normal, power, skill });
        // The F-86's two dives end 7.8 s after the press: its skill must last that long to bring the aircraft back hittable.
        if (kind == AircraftKind.F86Sabre) shots.timeRemainSkills = 8f;
        if (copy)
        {
            // The copy has no stats of its own: it fires with the damage set here.
            shots.hitDamage = new[] { 40, 40, 40 };
            var spline = go.AddComponent<SplineMove>();
            spline.speed = 3f;
            spline.pathMode = PathMode.Ignore;
            go.AddComponent<MoveDeviceDoppelganger>().path = new[] { Get(PathPrefix + "WeaveLeft"), Get(PathPrefix + "WeaveRight") };
            return go;
        }

        // The stats must be on the object before the next lines run: the skill lasers are given a
        // reference to them, and NormalWeaponExtras looks them up for the Su-34.
        var stats = go.AddComponent<PlayerStats>();
        stats.kind = kind;
        // The true makes the search include inactive objects. The skill group is hidden at this
        // point, so without it the P-26's TakeDameLaser would be missed and left without stats.
        // SkillWeapon must have run before this.
        foreach (var laser in skill.GetComponentsInChildren<TakeDameLaser>(true)) laser.playerStats = stats;
        NormalWeaponExtras(kind, normal, shots, nose);
        var move = go.AddComponent<PlayerController>();
        move.speed = airframe.speed;
        var shield = Child(go, "Shield", default, false);
        Picture(shield, "player_shield", 11, 1.2f * airframe.scale);
        var state = go.AddComponent<PlayerState>();
        state.shieldObj = shield;
        // The pickup range is a child with a tag and layer of its own. Its radius of 2 is far
        // wider than the hit circle's 0.3 to 0.36, so items are caught from a distance without
        // making the aircraft easier to hit.
        var range = Child(go, "ItemCheck");
        range.tag = "ItemCheck";
        range.layer = FrameworkTemplates.PickupLayer;
        state.box = Circle(range, 2f);

        // This child carries the player tag while the root stays untagged. PlayerHealth sits on
        // the child too, so it is given the root's transform to reach the whole aircraft.
        var hitBox = Child(go, "BulletCheck");
        hitBox.tag = Nimbra.Player.playerTag;
        hitBox.layer = FrameworkTemplates.PlayerLayer;
        Circle(hitBox, airframe.hitRadius);
        var health = hitBox.AddComponent<PlayerHealth>();
        health.playerTransform = go.transform;
        health.explosionTemplate = boom;
        // This comes last because it needs the finished body, its picture and the hit circle made
        // just above.
        if (kind == AircraftKind.McDonnellDouglasF4PhantomII) F4Pictures(skill, body, sr, hitBox.GetComponent<CircleCollider2D>()!);
        return go;
    }

    /// <summary>
    /// The F-4's skill pictures: the normal picture moves under a node the skill can double in size, and a
    /// glowing copy beside it plays the growing and shrinking.
    /// </summary>
    private static void F4Pictures(GameObject skill, GameObject body, SpriteRenderer normal, CircleCollider2D box)
    {
        var avatar = Child(body, "Avatar");
        // The picture now hangs from Avatar, which hangs from Body. Passing false keeps its local
        // position and scale through the move, and because both pictures are under Body, the tilt
        // still applies to either.
        normal.transform.SetParent(avatar.transform, false);
        var growing = Child(body, "AvatarSkill", default, false);
        // The scale is read from the normal picture, 0.95 on the F-4's Jet airframe, so the
        // glowing copy starts at the same size.
        var copy = Picture(Child(growing, "Sprite"), "aircraft_" + AircraftKind.McDonnellDouglasF4PhantomII, 10, normal.transform.localScale.X);
        copy.color = new Color(1f, 0.85f, 0.6f, 1f);
        var anim = growing.AddComponent<SkillPictureAnimation>();
        var end = growing.AddComponent<AvatarSkillF4Phantom>();
        end.avatarNormal = avatar;
        end.box = box;
        // This script is on the skill group, so it comes to life with the skill. It and
        // AvatarSkillF4Phantom share the same normal picture and hit circle, so a change to either
        // reference must be made in both.
        var f4 = skill.AddComponent<GunSkillF4Phantom>();
        f4.avatarNormal = avatar;
        f4.avatarSkill = growing;
        f4.animSkill = anim;
        f4.box = box;
    }

    /// <summary>
    /// The kind's own skill on the skill weapon object. Kinds without a skill of their own fire the shared
    /// nine-barrel barrage: among the aircraft on offer the P-38 (whose lightning is its normal weapon) and
    /// the XP-55, and the F-4 too, whose skill is its size (see <see cref="F4Pictures"/>); so do the
    /// doppelganger's copies.
    /// Returns the skill's shot controllers (they take the skill damage).
    /// </summary>
    private static List<ShotController> SkillWeapon(AircraftKind kind, GameObject skill, Airframe airframe, float nose, GameObject boom, bool copy)
    {
        var ctrls = new List<ShotController>();
        // A kind that OwnSkillWeapon handles ends here with whatever that method put into the
        // list, which can be nothing. Copies skip the call.
        if (!copy && OwnSkillWeapon(kind, skill, nose, ctrls)) return ctrls;
        // For a copy the value is null, which matches no case, so it goes on to the barrage; a
        // kind without a case ends there too.
        switch (copy ? (AircraftKind?)null : kind)
        {
            case AircraftKind.LockheedF117Nighthawk:
                // The script added here does the skill's work, so the list goes back empty, as in
                // the next four cases. The P-26 fills it instead, with 22 barrels: eleven for the
                // volley and eleven for the spread.
                var f117 = skill.AddComponent<GunSkillF117>();
                f117.ActiveSkill = Get(SkillF117Effect);
                f117.explose = boom;
                return ctrls;
            case AircraftKind.GrummanF9FPanther:
                skill.AddComponent<GunSkillF9F>().explose = boom;
                return ctrls;
            case AircraftKind.F86Sabre:
                skill.AddComponent<GunSkillF86>().shield = Get(SkillF86Shield);
                return ctrls;
            case AircraftKind.AH64DApacheLongbow:
                skill.AddComponent<SkillApache>().bullet = Get(SkillApacheRocket);
                return ctrls;
            case AircraftKind.BeechcraftModel17Staggerwing:
                skill.AddComponent<GunSkillBeecraft>().Laser = Get(SkillLaserGun);
                return ctrls;
            case AircraftKind.BoeingP26Peashooter:
                P26Skill(skill, airframe, nose, ctrls);
                return ctrls;
        }
        // The index sets both place and angle: -4 gives x = -0.72 and -28 degrees, 0 fires
        // straight from the nose. On a Fighter the bullets leave at 18 times 1.15, or 20.7.
        for (int i = -4; i <= 4; i++)
            ctrls.Add(Gun(skill, "Barrage" + i, new Vector3(i * 0.18f, nose, 0), BulletSkill, 1, 0f, i * 7f, airframe.bulletSpeed * 1.15f, 0.07f));
        return ctrls;
    }

    /// <summary>The skills' own templates: the F-117's strike sweep, the Beechcraft's laser gun and the Apache's rocket.</summary>
    private static void MakeSkillParts(GameObject boom)
    {
        var rocket = Root(SkillApacheRocket, "PlayerBullet", FrameworkTemplates.PlayerBulletLayer);
        // The picture keeps scale 1, so the 0.18 radius on the same object is also its size in the
        // world.
        Picture(rocket, "skill_apache_rocket", 6);
        Circle(rocket, 0.18f);
        rocket.AddComponent<BulletBehaviorApacheSkill>().explosionTemplate = boom;
        Register(SkillApacheRocket, rocket);

        // On the player's layer, untagged: it meets enemies and their bullets, which do not take it for the aircraft.
        var shieldF86 = Root(SkillF86Shield, "Untagged", FrameworkTemplates.PlayerLayer);
        Picture(Child(shieldF86, "Picture"), "skill_f86_shield", 12, 1.35f);
        // The enlarged picture is on a child, so the 0.85 radius is not multiplied by its 1.35.
        Circle(shieldF86, 0.85f);
        shieldF86.AddComponent<BulletSkillF86TakeDame>();
        Register(SkillF86Shield, shieldF86);

        var sweep = Root(SkillF117Effect);
        // Order 40 draws the sweep over the laser lines at 30 and the laser emitter at 31.
        Picture(sweep, "skill_f117_sweep", 40);
        sweep.AddComponent<ActiveSkillF117>();
        Register(SkillF117Effect, sweep);

        // The beam runs on the gun child, so it shows and hurts only in the on part of each cycle.
        var laserGun = Root(SkillLaserGun, "Untagged", FrameworkTemplates.PlayerBulletLayer);
        var beamObj = Child(laserGun, "Gun", default, false);
        var beam = Beam(beamObj, 0.32f, new Color(1f, 0.55f, 0.95f, 0.95f), new Color(0.75f, 0.4f, 1f, 0.85f));
        Picture(Child(laserGun, "Emitter"), "skill_laser_emitter", 31, 0.6f);
        // The control sits on the root, which stays active and can switch the beam child on again;
        // the emitter is outside that child and stays in view between pulses. The beam child is
        // not turned, so it points along the root's x axis.
        var ctrl = laserGun.AddComponent<LaserControlOnOff>();
        ctrl.Gun = beamObj;
        ctrl.laser = beam;
        ctrl.timeOn = 0.3f;
        ctrl.timeOff = 0.9f;
        Register(SkillLaserGun, laserGun);
    }

    private static GameObject MakeWingman(WingmanKind kind)
    {
        var go = Root(WingmanName(kind), "Untagged", FrameworkTemplates.PlayerLayer);
        // The body, both gun groups and the XF-85's laser share this offset while the root stays
        // without it, so the wingman appears to the left of and below the point that its movement
        // script steers.
        var offset = new Vector3(-1.15f, -0.55f, 0);
        var body = Child(go, "Body", offset);
        Picture(body, "wingman_" + kind, 9);
        go.AddComponent<WingmanMoveControl>().wingmanSpeed = 20f;
        var normal = Child(go, "GunNormal", offset);
        var power = Child(go, "GunPowerUp", offset, false);
        var (bullet, speed, every) = WingmanGunOf(kind);
        var n = Gun(normal, "Gun", new Vector3(0, 0.4f, 0), bullet, 1, 0f, 0f, speed, every);
        // The power-up guns keep the normal gun's bullet and speed but wait three quarters as
        // long, 0.15 s instead of 0.2 s for the A-10. A round is four bullets: one, two side by
        // side, and one.
        var p1 = Gun(power, "GunL", new Vector3(-0.1f, 0.4f, 0), bullet, 1, 0f, 10f, speed, every * 0.75f);
        var p2 = Gun(power, "GunC", new Vector3(0, 0.4f, 0), bullet, 2, 0.16f, 0f, speed, every * 0.75f);
        var p3 = Gun(power, "GunR", new Vector3(0.1f, 0.4f, 0), bullet, 1, 0f, -10f, speed, every * 0.75f);
        if (kind == WingmanKind.XF85Goblin) WingmanLaser(go, kind, offset);
        var shots = go.AddComponent<WingmanShotControl>();
        shots.wingmanKind = kind;
        // The hidden power-up guns are listed with the normal one, so the control holds all four
        // whichever group is showing.
        shots.shotCtrls.AddRange(new[] { n, p1, p2, p3 });
        var powerUp = go.AddComponent<WingmanGetPowerUp>();
        powerUp.GunNormal = normal;
        powerUp.GunPowerUp = power;
        go.AddComponent<WingmanController>();
        return go;
    }

    private static void MakeDevices(GameObject boom)
    {
        // Homing missiles from two pods under the wings.
        var missile = Root(DeviceName(DeviceKind.Missile));
        var dm = missile.AddComponent<DeviceMissile>();
        dm.deviceKind = DeviceKind.Missile;
        // Both pods start hidden, so the device has to switch them on. The 20 degrees send the
        // missiles outward, away from the aircraft, before homing bends their course.
        dm.shotCtrls = new[]
        {
            Gun(missile, "PodLeft", new Vector3(-0.7f, 0.1f, 0), BulletMissile, 1, 0f, 20f, 9f, 0.3f, false),
            Gun(missile, "PodRight", new Vector3(0.7f, 0.1f, 0), BulletMissile, 1, 0f, -20f, 9f, 0.3f, false),
        };
        // Root was given the registry key as the object's name, so the name can serve as the key
        // here.
        Register(missile.name, missile);

        // The bombing run's bomber, with spots along its wings where bombs burst.
        var bomber = Root(Bomber);
        Picture(bomber, "device_B52", 25, 1.6f);
        var run = bomber.AddComponent<ExploseB52>();
        run.explose = new[] { boom };
        // The spots are children of a bomber scaled by 1.6, so the local (-2, 0.4) lies at (-3.2,
        // 0.64) from its centre. ToArray creates them at once and keeps their order from left to
        // right.
        run.pos = new[] { new Vector3(-2f, 0.4f, 0), new Vector3(-1f, 0.8f, 0), new Vector3(0, 1.2f, 0), new Vector3(1f, 0.8f, 0), new Vector3(2f, 0.4f, 0) }
            .Select((p, i) => Child(bomber, "Spot" + i, p).transform).ToArray();
        Register(Bomber, bomber);
        var b52 = Root(DeviceName(DeviceKind.B52));
        var db = b52.AddComponent<DeviceB52>();
        db.deviceKind = DeviceKind.B52;
        // The device has no picture of its own; it refers to the bomber template, which is
        // therefore finished first.
        db.exploseB52 = bomber;
        Register(b52.name, b52);

        // The flame in front of the nose, its trigger switched on and off.
        var flamer = Root(DeviceName(DeviceKind.Flamethrower));
        var df = flamer.AddComponent<DeviceFlamethrower>();
        df.deviceKind = DeviceKind.Flamethrower;
        var flame = Child(flamer, "Flame", new Vector3(0, 0.5f, 0), false);
        // The device root is on layer 0 and Child copied that, so the flame is moved to the
        // player's bullet layer by hand.
        flame.layer = FrameworkTemplates.PlayerBulletLayer;
        Picture(flame, "device_Flamethrower", 12, 2f);
        var box = flame.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        // The flame's picture scale of 2 applies to the box as well: it measures 1 by 2.6 in the
        // world and, with its centre 1.5 up, reaches from 0.2 to 2.8 above the flame's origin.
        box.size = new Vector2(0.5f, 1.3f);
        box.offset = new Vector2(0, 0.75f);
        var burn = flame.AddComponent<DeviceFlamethrowerTakeDame>();
        burn.deviceFlamethrower = df;
        burn.box = box;
        burn.fire = FrameworkTemplates.Get(FrameworkTemplates.HitSpark);
        df.Gun = flame;
        Register(flamer.name, flamer);

        // The doppelganger keeps a copy template for every aircraft kind.
        var doppel = Root(DeviceName(DeviceKind.Doppelganger));
        var dd = doppel.AddComponent<DiviceDoppelganger>();
        dd.deviceKind = DeviceKind.Doppelganger;
        // Enum order again, as in Spawner's lists, so the kind number is the index. The copies
        // must already be registered, or Get has nothing to find.
        dd.devicePlayerSpawn = Enum.GetValues<AircraftKind>().Select(k => (GameObject?)Get(CopyPrefix + k)).ToArray();
        Register(doppel.name, doppel);
        MakeSelfSupportDevices(boom);
        MakeFieldDevices();
        MakeBouncingShot();
    }

    private static void MakeBouncingShot()
    {
        var spark = FrameworkTemplates.Get(FrameworkTemplates.HitSpark);
        // The shard is registered first because the bullet's fan looks it up, and the bullet is
        // registered before the launchers' guns for the same reason.
        MakeBullet(BounceShard, "bullet_bounce", 0.45f, spark);
        // The launchers' bullet: armed a moment after firing, it bursts into a fan of shards on the enemy it strikes.
        var bullet = Root(BounceBullet, "PlayerBullet", FrameworkTemplates.PlayerBulletLayer);
        Picture(bullet, "bullet_bounce", 5, 0.8f);
        bullet.AddComponent<Bullet>();
        var bounce = bullet.AddComponent<BulletDeviceBouncingShot>();
        bounce.explosionTemplate = spark;
        bounce.offsetDeactive = 1f;
        // The root is scaled by 0.8, so the box measures 0.24 by 0.36 in the world.
        bounce.box = Box(bullet, new Vector2(0.3f, 0.45f));
        var burst = Child(bullet, "Burst");
        var fan = burst.AddComponent<ShotController>();
        // The fan neither starts by itself nor repeats: the bullet's behaviour holds it as
        // shotCtrl and has to set it off. Its zero intervals let the three shards leave together.
        fan.startOnAwake = false;
        fan.loop = false;
        foreach (float angle in new[] { -40f, 0f, 40f })
        {
            var shot = Child(burst, "Shard" + angle).AddComponent<PlayerGunShot>();
            shot.bulletPrefab = Get(BounceShard);
            shot.bulletNum = 1;
            shot.angle = angle;
            shot.bulletSpeed = 13f;
            fan.shotList.Add(new ShotInfo(shot, 0f));
        }
        bounce.shotCtrl = fan;
        Register(BounceBullet, bullet);

        var device = Device<DeviceBouncingShot>(DeviceKind.BouncingShot, out var db);
        foreach (int side in new[] { -1, 1 })
        {
            // The launchers are templates of their own, not children of the device. On the left
            // one side is -1, so its guns aim at -8 and -24 degrees, leaning right; the right one
            // gets 8 and 24.
            var launcher = Root(LauncherPrefix + (side < 0 ? "Left" : "Right"), "Untagged", FrameworkTemplates.PlayerBulletLayer);
            Picture(launcher, "device_BouncingLauncher", 9);
            var ctrl = launcher.AddComponent<BouncingShotController>();
            // Each launcher fires inward across the field.
            ctrl.shotCtrls = new[]
            {
                Gun(launcher, "GunOuter", new Vector3(-0.16f, 0.4f, 0), BounceBullet, 1, 0f, side * 8f, 11f, 0.3f),
                Gun(launcher, "GunInner", new Vector3(0.16f, 0.4f, 0), BounceBullet, 1, 0f, side * 24f, 11f, 0.3f),
            };
            // The guns must not fire as soon as a launcher appears; its BouncingShotController
            // holds them and decides when they start.
            foreach (var g in ctrl.shotCtrls) g.startOnAwake = false;
            Register(launcher.name, launcher);
            if (side < 0) db.bouncingShotLeft = launcher;
            else db.bouncingShotRight = launcher;
        }
    }

    /// <summary>A trigger box on an object of the player's bullet layer.</summary>
    private static BoxCollider2D Box(GameObject go, Vector2 size)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = size;
        return box;
    }

    private static void MakeFieldDevices()
    {
        var spark = FrameworkTemplates.Get(FrameworkTemplates.HitSpark);

        // Snowball: two upright beams either side of the aircraft, each turned so that its up axis points along x.
        var noel = Device<DeviceNoel>(DeviceKind.Snowball, out var dn);
        // Both beams hang from this hidden rig, so the device shows or hides them with one switch.
        var rig = Child(noel, "Rig", default, false);
        foreach (float x in new[] { -1.6f, 1.6f })
        {
            var beam = Child(rig, x < 0 ? "BeamLeft" : "BeamRight", new Vector3(x, 7f, 0));
            beam.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
            // The layer is set before the picture child is made, so that child takes the bullet
            // layer over; the rig itself is on the device's layer 0.
            beam.layer = FrameworkTemplates.PlayerBulletLayer;
            var look = Child(beam, "Picture");
            Picture(look, "device_SnowBeam", 12);
            look.transform.localScale = new Vector3(6.5f, 1.4f, 1);
            var laser = beam.AddComponent<LaserNoel>();
            laser.bottomLeftOffset = new Vector2(0.3f, 0);
            laser.topRightOffset = new Vector2(-0.3f, 0);
            // The quarter turn stands the box upright, 20 high and 0.4 wide, and with its centre
            // at y = 7 it covers -3 to 17 from the rig. The picture's stretch is on a child and
            // leaves the box alone.
            Box(beam, new Vector2(20f, 0.4f));
            beam.AddComponent<DeviceNoelTakeDame>().deviceNoel = dn;
        }
        dn.Device = rig;

        // Coil overload: a field-wide lightning wall.
        var wall = Root(CoilWall, "Untagged", FrameworkTemplates.PlayerBulletLayer);
        Picture(wall, "device_CoilWall", 12);
        wall.transform.localScale = new Vector3(3.2f, 1.4f, 1);
        // The wall's own scale multiplies the box, which comes to 10.24 wide and 0.56 high in the
        // world.
        Box(wall, new Vector2(3.2f, 0.4f));
        wall.AddComponent<TakeDameDeviceCoilOverload>();
        Register(CoilWall, wall);
        // The returned object is ignored because this device gets no children; the component is
        // enough to point it at the wall.
        Device<DeviceCoilOverload>(DeviceKind.CoilOverload, out var dc);
        dc.activeDevice = wall;

        // Dead saw: a spinning blade.
        var saw = Root(Saw, "Untagged", FrameworkTemplates.PlayerBulletLayer);
        Picture(saw, "device_Saw", 12);
        saw.AddComponent<Rotate>().speed = 720f;
        Circle(saw, 0.42f);
        saw.AddComponent<DeadSawControl>().explose = spark;
        Register(Saw, saw);
        Device<DeviceDeadSaw>(DeviceKind.DeadSaw, out var dd);
        dd.deadSaw = saw;

        // Chemical agents: a gas cloud at the centre of the world and the poison marks it leaves.
        var mark = Root(PoisonMark, "Untagged", FrameworkTemplates.PlayerBulletLayer);
        // The mark gets no collider, unlike the cloud, so it cannot find a target by touch; the
        // cloud holds it as chemicalHit.
        Picture(mark, "device_PoisonMark", 13);
        mark.AddComponent<ChemicalAgentsHitDame>();
        Register(PoisonMark, mark);
        var cloud = Root(GasCloud, "Untagged", FrameworkTemplates.PlayerBulletLayer);
        Picture(cloud, "device_GasCloud", 8, 2.2f);
        // The cloud's scale of 2.2 widens this radius to 1.54 in the world.
        Circle(cloud, 0.7f);
        cloud.AddComponent<ChemicalAgentsControl>().chemicalHit = mark;
        Register(GasCloud, cloud);
        Device<DeviceChemicalAgents>(DeviceKind.ChemicalAgents, out var dca);
        dca.device = cloud;
    }

    /// <summary>A bouncing beam against enemies along the object's facing, drawn as three segments.</summary>
    private static ReflectiveLaser Beam(GameObject gun, float width, Color start, Color end)
    {
        var beam = gun.AddComponent<ReflectiveLaser>();
        // Shifting 1 by the layer number gives a mask with that single bit set, so the beam meets
        // the enemy layer and no other.
        beam.layerMask = 1 << FrameworkTemplates.EnemyLayer;
        beam.lines = new LineRenderer[3];
        for (int i = 0; i < beam.lines.Length; i++)
        {
            // The lines are children of the gun, so hiding the gun hides them too. A position
            // count of 0 leaves them empty until the laser gives them points.
            var line = Child(gun, "Segment" + i).AddComponent<LineRenderer>();
            line.startWidth = line.endWidth = width;
            line.startColor = start;
            line.endColor = end;
            line.sortingOrder = 30;
            line.positionCount = 0;
            beam.lines[i] = line;
        }
        return beam;
    }

    /// <summary>The satellite's gunship: its picture and a three-segment bouncing beam up the field from its nose, hidden until it opens fire.</summary>
    private static GameObject MakeGunship()
    {
        var ship = Root(Gunship, "Untagged", FrameworkTemplates.PlayerBulletLayer);
        Picture(ship, "device_SatelliteGunship", 10, 1.2f);
        // The ship's scale of 1.2 puts the muzzle 0.72 above its centre. The gun is hidden, but
        // SatelliteAircraft sits on the visible ship and can switch it on.
        var gun = Child(ship, "Gun", new Vector3(0, 0.6f, 0), false);
        gun.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var beam = Beam(gun, 0.26f, new Color(1f, 0.9f, 0.4f, 0.95f), new Color(1f, 0.6f, 0.15f, 0.85f));
        var craft = ship.AddComponent<SatelliteAircraft>();
        craft.Gun = gun;
        craft.laser = beam;
        craft.power = 120;
        craft.timer = 5f;
        Register(Gunship, ship);
        return ship;
    }

    /// <summary>An aura worn over the aircraft while a device's effect lasts, hidden until then.</summary>
    private static GameObject Aura(GameObject device, string sprite)
    {
        var aura = Child(device, "Aura", default, false);
        // Order 12 draws the aura over the aircraft at 10 and its shield at 11.
        Picture(aura, sprite, 12, 1.4f);
        return aura;
    }

    private static GameObject Device<T>(DeviceKind kind, out T component) where T : DeviceStats
    {
        var go = Root(DeviceName(kind));
        // The component goes out through the parameter and the object through the return value, so
        // a caller takes what it needs: the component to set references, the object to hang
        // children on.
        component = go.AddComponent<T>();
        component.deviceKind = kind;
        Register(go.name, go);
        return go;
    }

    private static void MakeSelfSupportDevices(GameObject boom)
    {
        var spark = FrameworkTemplates.Get(FrameworkTemplates.HitSpark);
        var restore = Device<DeviceEmergencyRestoration>(DeviceKind.EmergencyRestoration, out var er);
        er.activeDevice = Aura(restore, "device_Restoration");
        // Extra overload needs nothing beyond its component and kind, so both results are dropped.
        Device<DeviceExtraOverLoad>(DeviceKind.ExtraOverload, out _);
        var satellite = Device<DeviceSatellite>(DeviceKind.Satellite, out var ds);
        ds.Activefx = Aura(satellite, "device_SatelliteAura");
        ds.fx = boom;
        // MakeGunship registers the ship and also returns it, so no lookup by name is needed here.
        ds.gunship = MakeGunship();
        Device<DiviceScrapRecycler>(DeviceKind.Scraprecycler, out var sr);
        sr.fx = spark;
        var counter = Device<DiviceCounterstrike>(DeviceKind.Counterstrike, out var cs);
        cs.fxActive = Aura(counter, "device_Counterstrike");
        cs.fx = boom;

        // The guard plane: a box that rams enemies and swallows enemy bullets.
        var plane = Root(GuardPlane, "Untagged", FrameworkTemplates.PlayerBulletLayer);
        Picture(plane, "device_AirfieldDefender", 10, 1.1f);
        // The picture's scale of 1.1 is on the same object, so the box measures 0.99 by 0.88 in
        // the world.
        Box(plane, new Vector2(0.9f, 0.8f));
        var guard = plane.AddComponent<PlaneDefense>();
        var shield = Child(plane, "Guard", default, false);
        Picture(shield, "player_shield", 11, 0.9f);
        guard.fx = shield;
        Register(GuardPlane, plane);
        Device<DeviceAirfieldDefender>(DeviceKind.AirfieldDefender, out var da);
        da.planeDefense = plane;

        // The wingman copy follows a point of the device that moves forward.
        var sim = Device<DeviceWingman>(DeviceKind.WingmanSimulation, out var dw);
        // The point starts at the device's origin and, as its child, goes wherever the device
        // goes; its own movement comes on top of that.
        dw.point = Child(sim, "Point").transform;
        dw.fx = spark;
    }
}
