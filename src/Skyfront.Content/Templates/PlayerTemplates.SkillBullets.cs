/*
 * Builds the bullets, homing missile and support plane that particular aircraft skills and wingmen
 * need, and mounts the guns that fire them. Ensure calls MakeSkillBullets after the shared player
 * bullets are registered and before aircraft and wingmen are made, because a gun looks its bullet
 * up by name while it is being built. MakeAircraft then reaches OwnSkillWeapon through
 * SkillWeapon, and NormalWeaponExtras directly. MakeWingman takes bullet, speed and interval from
 * WingmanGunOf and adds WingmanLaser for the XF-85.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Player;

namespace Skyfront.Content.Templates;

// The skills and wingmen that fire bullets of their own, the lasers of the Su-34 and the XF-85, the P-38's
// chain lightning, the P-51's support planes and the bombers' homing missiles.
public static partial class PlayerTemplates
{
    /// <summary>
    /// These strings are registry keys: Register stores a template under one and Get finds it
    /// again. A new bullet also belongs in SkillBulletTemplates below, which Spawner walks to stock
    /// the pool with 12 of each.
    /// </summary>
    public const string HavillandBullet = "HavillandBullet", HavillandBlast = "SkillHavillandBlast", Su34Sweeper = "SkillSu34Sweeper";
    public const string ArsenalBullet = "SkillArsenalBullet", F6FBullet = "SkillF6FBullet", CurtissBullet = "SkillCurtissBullet", F3FBullet = "SkillF3FBullet";
    /// <summary>
    /// P51Support names a plane with guns and a path of its own, not a bullet, so it is not in the
    /// pool list; OwnSkillWeapon hands its template to the P-51's skill controller instead.
    /// </summary>
    public const string SkillMissile = "SkillHomingMissile", P51Support = "SkillP51Support";
    public const string WingmanA10 = "WingmanBulletA10", WingmanXF5U = "WingmanBulletXF5U", WingmanXFV1 = "WingmanBulletXFV1";
    public const string WingmanF105 = "WingmanBulletF105", WingmanOsprey = "WingmanBulletOsprey";

    /// <summary>The bullets of this set, stocked in the bullet pool with the others.</summary>
    private static readonly string[] SkillBulletTemplates =
    {
        HavillandBullet, HavillandBlast, Su34Sweeper, ArsenalBullet, F6FBullet, CurtissBullet, F3FBullet, SkillMissile,
        WingmanA10, WingmanXF5U, WingmanXFV1, WingmanF105, WingmanOsprey,
    };

    /// <summary>The aircraft whose skill is a volley of homing missiles.</summary>
    public static readonly AircraftKind[] HomingMissileSkill = { AircraftKind.B17EFlyingFortress, AircraftKind.B25Mitchell };

    /// <summary>A pattern bullet of the player's side with its behaviour; the picture sits on a child so the root can grow.</summary>
    private static T SkillBullet<T>(string name, string sprite, float scale, float radius, GameObject spark) where T : BulletBehavior
    {
        var go = Root(name, "PlayerBullet", FrameworkTemplates.PlayerBulletLayer);
        // The scale goes on the child, so the root stays at scale 1 and the collider radius below
        // is in world units. MakeBullet scales its root and has to divide the radius instead.
        Picture(Child(go, "Picture"), sprite, 5, scale);
        go.AddComponent<Bullet>();
        var b = go.AddComponent<T>();
        b.explosionTemplate = spark;
        b.offsetDeactive = 1f;
        Circle(go, radius);
        // Registration comes before the return, so callers that set more on the component
        // afterwards, such as DestroyBulletEnemy or shotCtrl, count on the registry holding this
        // same object.
        Register(name, go);
        return b;
    }

    /// <summary>A one-off burst of bullets from a bullet, started by the bullet itself.</summary>
    private static ShotController Burst(GameObject parent, string bullet, float[] angles, float speed)
    {
        // The controller sits on a child of the bullet template and neither starts by itself nor
        // repeats. The bullet's behaviour receives it as shotCtrl or shotCtrlLinear and has to set
        // it off.
        var burst = Child(parent, "Burst");
        var ctrl = burst.AddComponent<ShotController>();
        ctrl.startOnAwake = false;
        ctrl.loop = false;
        foreach (float angle in angles)
        {
            // One single-bullet gun per angle, named after it, so -60 gives "Shot-60". The zero
            // passed to ShotInfo puts no wait between the entries, where Gun passes its firing
            // interval, so the angles leave as one burst.
            var shot = Child(burst, "Shot" + angle).AddComponent<PlayerGunShot>();
            shot.bulletPrefab = Get(bullet);
            shot.bulletNum = 1;
            shot.angle = angle;
            shot.bulletSpeed = speed;
            ctrl.shotList.Add(new ShotInfo(shot, 0f));
        }
        return ctrl;
    }

    private static void MakeSkillBullets(GameObject boom)
    {
        var spark = FrameworkTemplates.Get(FrameworkTemplates.HitSpark);
        SkillBullet<BulletBehaviorHavillandNormal>(HavillandBullet, "bullet_havilland", 0.5f, 0.12f, spark);

        // Held at the centre of the world: its picture turns slowly while the blows fall.
        var blast = SkillBullet<BulletBehaviorHavillandSkill>(HavillandBlast, "skill_havilland_blast", 1f, 0.3f, boom);
        blast.offsetDeactive = 20f;
        // The turning is on the picture child, so the root and its collider do not turn with it.
        // The lookup relies on the child name given in SkillBullet; rename it there and nothing is
        // found here.
        blast.transform.Find("Picture")!.gameObject.AddComponent<Rotate>().speed = 40f;

        // Sweeps the screen with two lasers across it, then two more down its diagonals.
        var sweeper = SkillBullet<BulletBehaviorSu34Skill>(Su34Sweeper, "skill_su34_orb", 0.8f, 0.3f, boom);
        sweeper.speed = 4f;
        sweeper.offsetDeactive = 20f;
        var lasers = new GameObject?[4];
        // Degrees counted from the x axis, along which a beam runs: 180 points left, 0 right, 225
        // down-left and 315 down-right. The order must match the Gun3 to Gun6 assignment after the
        // loop, with the straight pair first and the diagonals second.
        float[] facing = { 180f, 0f, 225f, 315f };
        for (int i = 0; i < 4; i++)
        {
            // Index 2, for example, makes Gun5 at 225 degrees, about 3.93 radians. The gun starts
            // inactive, so its beam and its damage script lie idle until the gun is switched on.
            var gun = Child(sweeper.gameObject, "Gun" + (i + 3), default, false);
            gun.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, facing[i] * MathF.PI / 180f);
            var beam = Beam(gun, 0.2f, new Color(1f, 0.35f, 0.45f, 0.95f), new Color(1f, 0.75f, 0.8f, 0.7f));
            var hurt = gun.AddComponent<LaserBulletSu34Control>();
            hurt.bulletBehavior = sweeper;
            hurt.laser = beam;
            lasers[i] = gun;
        }
        (sweeper.Gun3, sweeper.Gun4, sweeper.Gun5, sweeper.Gun6) = (lasers[0], lasers[1], lasers[2], lasers[3]);

        // The flag is set on the component SkillBullet returns; this is the one bullet made here
        // that gets it.
        SkillBullet<BulletBehaviorArsenalDelanneSkill>(ArsenalBullet, "bullet_arsenal", 0.8f, 0.14f, spark).DestroyBulletEnemy = true;
        SkillBullet<BulletBehaviorF6FSkill>(F6FBullet, "bullet_f6f", 0.9f, 0.2f, spark);
        SkillBullet<BulletBehaviorCurtissSkill>(CurtissBullet, "bullet_curtiss", 0.8f, 0.16f, spark);
        SkillBullet<BulletSkillF3F>(F3FBullet, "bullet_f3f", 0.8f, 0.16f, boom);

        // The bombers' missile: thrown out, it homes on the nearest enemy in view and bursts wide on impact.
        var missile = Root(SkillMissile, "PlayerBullet", FrameworkTemplates.PlayerBulletLayer);
        // The missile is put together by hand because it needs a rigidbody, a homing control and a
        // behaviour that refers to its collider, which SkillBullet does not supply. With the
        // picture on a child, its 0.6 scale leaves the 0.3 trigger radius alone.
        Picture(Child(missile, "Picture"), "device_Missile", 6, 0.6f);
        missile.AddComponent<Bullet>();
        var body = missile.AddComponent<Rigidbody2D>();
        // Without gravity the missile does not sink down the field, and the drag below wears off
        // the speed of its sideways throw.
        body.gravityScale = 0f;
        body.drag = 4f;
        var homing = missile.AddComponent<MissileHommingCtrl>();
        homing.delayFinTarget = 0.25f;
        homing.durationFind = 2.5f;
        homing.speedRotation = 8f;
        homing.initialVelocity = 1f;
        homing.acceleration = 6f;
        var blastMissile = missile.AddComponent<MissileHommingCtrlType2>();
        blastMissile.explosionTemplate = boom;
        blastMissile.offsetDeactive = 1.5f;
        blastMissile.box = Circle(missile, 0.3f);
        Register(SkillMissile, missile);

        SkillBullet<BulletBehaviorA10Warthog>(WingmanA10, "bullet_a10", 0.5f, 0.2f, spark);
        SkillBullet<BulletBehaviorXF5U>(WingmanXF5U, "bullet_xf5u", 0.6f, 0.14f, spark);
        var xfv1 = SkillBullet<BulletBehaviorXFV1>(WingmanXFV1, "bullet_xfv1", 0.6f, 0.14f, spark);
        // The four angles are 40 degrees apart, so none points straight ahead; the F-105's burst
        // below is tighter, 20 degrees apart. Both fire BulletWingman, which must already be
        // registered when Burst looks it up.
        xfv1.shotCtrl = Burst(xfv1.gameObject, BulletWingman, new[] { -60f, -20f, 20f, 60f }, 12f);
        var f105 = SkillBullet<BulletRepublicF105>(WingmanF105, "bullet_f105", 0.6f, 0.14f, spark);
        f105.shotCtrlLinear = Burst(f105.gameObject, BulletWingman, new[] { -30f, -10f, 10f, 30f }, 15f);
        SkillBullet<BulletOsprey>(WingmanOsprey, "bullet_osprey", 0.7f, 0.12f, spark);
        MakeSupportPlane();
    }

    /// <summary>A P-51 flying up the field from where it is called, both guns firing ahead.</summary>
    private static void MakeSupportPlane()
    {
        // The plane shares the bullets' layer but not their "PlayerBullet" tag, so code that looks
        // for that tag passes it by.
        var plane = Root(P51Support, "Untagged", FrameworkTemplates.PlayerBulletLayer);
        Picture(Child(plane, "Picture"), "aircraft_" + AircraftKind.P51Mustang, 9, 0.75f);
        var guns = new[]
        {
            Gun(plane, "GunL", new Vector3(-0.3f, 0.4f, 0), BulletSkill, 1, 0f, 0f, 16f, 0.12f),
            Gun(plane, "GunR", new Vector3(0.3f, 0.4f, 0), BulletSkill, 1, 0f, 0f, 16f, 0.12f),
        };
        var path = Child(plane, "Path").AddComponent<PathManager>();
        // The points hang from the path and the path from the plane, so these are offsets from
        // wherever the plane is placed: from its own position to 22 units above. ToArray creates
        // the point objects once; a lazy query would create new ones each time it was walked.
        path.waypoints = new[] { new Vector3(0, 0, 0), new Vector3(0, 5, 0), new Vector3(0, 11, 0), new Vector3(0, 22, 0) }
            .Select((p, i) => Child(path.gameObject, "Point" + i, p).transform).ToArray();
        var move = plane.AddComponent<SplineMove>();
        move.pathContainer = path;
        move.speed = 5f;
        move.pathMode = PathMode.Ignore;
        var support = plane.AddComponent<PlaneSupportP51>();
        support.splineMove = move;
        support.kind = AircraftKind.P51Mustang;
        support.shotCtrls = guns;
        Register(P51Support, plane);
    }

    /// <summary>The skills built from this set's bullets and planes; false for a kind that has none here.</summary>
    private static bool OwnSkillWeapon(AircraftKind kind, GameObject skill, float nose, List<ShotController> ctrls)
    {
        // Speed 0 leaves the movement to the bullet's own behaviour, as with the sweeper and its
        // speed of 4. Turning the loop off makes the gun launch one bullet instead of a stream.
        ShotController Once(string bullet)
        {
            var g = Gun(skill, "Launch", new Vector3(0, nose, 0), bullet, 1, 0f, 0f, 0f, 0.1f);
            g.loop = false;
            return g;
        }
        // Barrels share the nose height and differ in x and angle. Equal angles give parallel
        // streams, as for the Arsenal's three; one x with several angles gives a spread, as for
        // the F6F's five from -30 to 30 degrees.
        void Fan(string bullet, float speed, float interval, params (float x, float angle)[] barrels)
        {
            foreach (var (x, angle) in barrels)
                ctrls.Add(Gun(skill, $"Barrel{x}_{angle}", new Vector3(x, nose, 0), bullet, 1, 0f, angle, speed, interval));
        }
        switch (kind)
        {
            case AircraftKind.deHavillandVampire:
                ctrls.Add(Once(HavillandBlast));
                return true;
            case AircraftKind.Su34Fullback:
                ctrls.Add(Once(Su34Sweeper));
                return true;
            case AircraftKind.ArsenalDelanne10:
                Fan(ArsenalBullet, 22f, 0.08f, (-0.3f, 0f), (0f, 0f), (0.3f, 0f));
                return true;
            case AircraftKind.GrummanF6FHellcat:
                Fan(F6FBullet, 15f, 0.12f, (0f, -30f), (0f, -15f), (0f, 0f), (0f, 15f), (0f, 30f));
                return true;
            case AircraftKind.CurtissP36Hawk:
                Fan(CurtissBullet, 20f, 0.06f, (-0.18f, 0f), (0.18f, 0f));
                return true;
            case AircraftKind.GrummanF3F:
                // Positive angles lean left, so the left barrel at 2 and the right one at -2 draw
                // apart by 4 degrees in all.
                Fan(F3FBullet, 18f, 0.07f, (-0.12f, 2f), (0.12f, -2f));
                return true;
            case AircraftKind.P51Mustang:
                // This case returns true without adding to ctrls. True means that the kind has a
                // skill of its own, and it keeps SkillWeapon from adding the shared barrage even
                // when the list is empty.
                var call = skill.AddComponent<BulletSkillP51Controller>();
                call.planeSupport = Get(P51Support);
                call.pos = new[] { new Vector3(-2.6f, -9f, 0), new Vector3(0f, -10.5f, 0), new Vector3(2.6f, -9f, 0) };
                return true;
        }
        // IndexOf gives -1 for a kind outside the list, and the false sends SkillWeapon on to its
        // own cases and then to the shared barrage.
        if (Array.IndexOf(HomingMissileSkill, kind) < 0) return false;
        foreach (int side in new[] { -1, 1 })
        {
            // Both bombers fly the Heavy airframe, whose nose is at 0.6325, so the left pod (side
            // -1) sits at (-0.7, 0.3325) and is turned by +60 degrees, to the left of straight up.
            // The right pod mirrors it.
            var g = Child(skill, side < 0 ? "PodLeft" : "PodRight", new Vector3(side * 0.7f, nose - 0.3f, 0));
            // Thrown out sideways and a little forward, nose up.
            g.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 60f * MathF.PI / 180f);
            var gun = g.AddComponent<GunSmartHoming>();
            gun.bulletPrefab = Get(SkillMissile);
            // Three missiles per pod make six a round. The 0.12 spaces the missiles within a
            // round, while the 0.9 given to ShotInfo is the controller's own wait.
            gun.bulletNum = 3;
            gun.bulletSpeed = 5f;
            gun.m_angle = 0f;
            gun.m_betweenDelay = 0.12f;
            gun.accelerationSpeed = 14f;
            gun.useMaxSpeed = true;
            gun.maxSpeed = 11f;
            var ctrl = g.AddComponent<ShotController>();
            ctrl.shotList.Add(new ShotInfo(gun, 0.9f));
            ctrls.Add(ctrl);
        }
        return true;
    }

    /// <summary>Additions to the normal weapon: the Su-34's cycling laser and the P-38's chain lightning.</summary>
    private static void NormalWeaponExtras(AircraftKind kind, GameObject normal, PlayerShotManager shots, float nose)
    {
        // MakeAircraft returns a doppelganger's copy before it gets here, so a copy has neither of
        // these weapons.
        if (kind == AircraftKind.Su34Fullback)
        {
            var gun = Child(normal, "Laser", new Vector3(0, nose, 0));
            // The beam is a hidden child and its controller sits on the active parent, since a
            // script on a switched-off object could not switch itself back on. The quarter turn
            // points the beam, which runs along its local x axis, up the field.
            var beamObj = Child(gun, "Beam", default, false);
            beamObj.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            var beam = Beam(beamObj, 0.16f, new Color(1f, 0.3f, 0.4f, 0.95f), new Color(1f, 0.7f, 0.75f, 0.75f));
            var ctrl = gun.AddComponent<GunNormalControlSu34>();
            // The stats are looked up on the object that holds the shot manager, so MakeAircraft
            // must add PlayerStats before it calls this method.
            ctrl.playerStats = shots.GetComponent<PlayerStats>();
            ctrl.Gun = beamObj;
            ctrl.laser = beam;
            ctrl.timeOn = 1.2f;
            ctrl.timeOff = 0.8f;
        }
        else if (kind == AircraftKind.LockheedP38Lightning)
        {
            var chain = normal.AddComponent<LingtningControl>();
            chain.playerShotManager = shots;
            chain.duration = 0.35f;
            // The bolts stand at x = -0.35, 0 and 0.35. Their lines start disabled, so nothing is
            // drawn before the first volley.
            chain.trackerLights = Enumerable.Range(0, 3).Select(i =>
            {
                var b = Child(normal, "Bolt" + i, new Vector3((i - 1) * 0.35f, nose, 0));
                var line = b.AddComponent<LineRenderer>();
                line.startWidth = 0.12f;
                line.endWidth = 0.05f;
                line.startColor = new Color(0.85f, 0.95f, 1f, 1f);
                line.endColor = new Color(0.55f, 0.75f, 1f, 0.9f);
                line.sortingOrder = 30;
                line.enabled = false;
                var bolt = b.AddComponent<LightningBolt>();
                bolt.points = 9;
                bolt.jitter = 0.1f;
                var tracker = b.AddComponent<LightningBoltTracker>();
                tracker.bolt = bolt;
                return (LightningBoltTracker?)tracker;
            }).ToArray();
            // The weapon's animation raises the volleys: a crackle, then three bolts, every 1.5 s.
            var volley = new AnimationClip("ChainLightning", 1.5f).AddEvent(0.05f, nameof(LingtningControl.SoundShoot)).AddEvent(0.1f, nameof(LingtningControl.Shot));
            // The animation sits beside the LingtningControl whose methods the clip's events name.
            // Because the names come from nameof, renaming a method keeps the two in step.
            var anim = normal.AddComponent<Animation>();
            anim.clip = volley;
            anim.clips.Add(volley);
        }
    }

    /// <summary>The bullet a wingman kind fires, its speed and the normal gun's interval.</summary>
    private static (string bullet, float speed, float interval) WingmanGunOf(WingmanKind kind) => kind switch
    {
        WingmanKind.A10Warthog => (WingmanA10, 7f, 0.2f),
        WingmanKind.XF5U1Pancake => (WingmanXF5U, 9f, 0.22f),
        WingmanKind.LockheedXFVI => (WingmanXFV1, 6f, 0.7f),
        WingmanKind.RepublicF105Thunderchief => (WingmanF105, 10f, 0.6f),
        WingmanKind.Osprey => (WingmanOsprey, 16f, 0.16f),
        _ => (BulletWingman, 16f, 0.16f),
    };

    /// <summary>The XF-85's cycling laser from the wingman's nose.</summary>
    private static void WingmanLaser(GameObject wingman, WingmanKind kind, Vector3 offset)
    {
        // The laser hangs from the wingman itself, not from GunNormal or GunPowerUp, so swapping
        // those two does not touch it. With MakeWingman's offset it starts at (-1.15, -0.15),
        // level with the guns, and it fires beside them, not in their place.
        var gun = Child(wingman, "Laser", offset + new Vector3(0, 0.4f, 0));
        var beamObj = Child(gun, "Beam", default, false);
        beamObj.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var beam = Beam(beamObj, 0.12f, new Color(0.5f, 1f, 0.6f, 0.95f), new Color(0.8f, 1f, 0.85f, 0.7f));
        var ctrl = gun.AddComponent<GunWingmanXF85>();
        ctrl.wingmanKind = kind;
        ctrl.Gun = beamObj;
        ctrl.laser = beam;
        ctrl.timeOn = 1f;
        ctrl.timeOff = 0.6f;
    }
}
