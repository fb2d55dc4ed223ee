/*
 * Assembles in code the templates of the enemies that hide, burn or beam, of the gunship boss, and
 * of two path-following raiders. Ensure makes sure the basic templates exist, fetches the shared
 * bullets and explosions, and runs one builder per enemy, then registers the relative paths and
 * builds the raiders. A builder starts from the Enemy helper or, where the layout is special, from
 * a bare root that it fills in by hand, and then gives the enemy's script its guns, zones and
 * animators. Zone, LaserGun, Wreck and AnimatedRotor are the pieces that several builders share.
 * Much of the timing lives in animation states whose events call methods of the scripts by name,
 * so child names, state names and curve paths have to agree.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Content.Art;
using Skyfront.Content.Templates.Tuning;
using Skyfront.Enemies;
using Skyfront.Engine;
using static Skyfront.Content.Templates.EnemyTemplates;

namespace Skyfront.Content.Templates;

/// <summary>
/// Enemies that hide, burn, flash and beam, the helicopter gunship boss "Boss09" with its escorts, and two
/// path-following raiders for framework scenes. Each reads its strength from the enemy sheets by its id.
/// </summary>
public static class SpecialEnemyTemplates
{
    /// <summary>Every enemy id of this family that reads the enemy sheets.</summary>
    public static readonly string[] Roster =
    {
        "Hidden01", "Hidden02", "Stealth01", "Flame01", "Flash01", "LaserNet01", "LaserX01", "LaserTank01", "Heli04", "Heli05", "Boss09",
    };

    /// <summary>Raiders of framework scenes (their HP is their own, not the sheets').</summary>
    public const string Swallow = "FwSwallow", Glider = "FwGlider";

    /// <summary>Paths laid from where an enemy is (their first point is the origin), for enemies that copy them.</summary>
    public static readonly IReadOnlyDictionary<string, Vector2[]> RelativePaths = new Dictionary<string, Vector2[]>
    {
        ["DiveLoopLeft"] = new Vector2[] { new(0, 0), new(0.5f, -6), new(2.5f, -8), new(3.5f, -6), new(2, -4.5f), new(0.5f, -6), new(-1, -12), new(-2, -22) },
        ["DiveLoopRight"] = new Vector2[] { new(0, 0), new(-0.5f, -6), new(-2.5f, -8), new(-3.5f, -6), new(-2, -4.5f), new(-0.5f, -6), new(1, -12), new(2, -22) },
    };

    /// <summary>
    /// GunshipWreck belongs to the heavy gun helicopter Heli05, which is where it is built and
    /// used; the boss gunship does not take it.
    /// </summary>
    public const string LaserNetWreck = "LaserNetWreck", GunshipWreck = "Heli05Wreck";

    /// <summary>
    /// The layer for weapon zones made by Zone. The beams of the laser net are the exception and
    /// use the enemy layer.
    /// </summary>
    private const int ZoneLayer = EnemyBulletLayer;

    /// <summary>Makes and registers the templates in the current world (once per world).</summary>
    public static void Ensure()
    {
        // Comes before the check on Boss09, so the basic templates are asked for on each call. The
        // Get calls below depend on them.
        EnemyTemplates.Ensure();
        // Boss09 stands for the whole family, so a repeated call in the same world stops here.
        if (Resources.Contains("Boss09")) return;
        ArtLibrary.Install();
        var small = Get(Explosion);
        var large = Get(ExplosionLarge);
        var orb = Get(Orb);
        var pink = Get(Pink);
        var plasma = Get(Plasma);
        var needle = Get(Needle);
        var shell = Get(Shell);

        Emplacement(shell, large);
        Bunker(orb, small, large);
        Watchtower(pink, needle, large);
        FlameTank(large);
        SparkDrone(small);
        LaserNet(small);
        LaserTurret(large);
        RayTank(large);
        Escort(orb, pink, small);
        HeavyGunHeli(shell, large);
        Gunship(shell, plasma, pink, needle, large);
        // WaypointPath only builds the object; registering happens here, under the shared path
        // prefix, so DiveLoopLeft is found as that prefix plus its name.
        foreach (var (name, points) in RelativePaths) Resources.Register(FrameworkTemplates.PathPrefix + name, WaypointPath(name, points).gameObject);
        Raiders();
    }

    // ---- hidden and stealth ----

    /// <summary>
    /// A gun emplacement under the ground: faint while down; "Main" raises it (vanes spinning up, the twin gun
    /// growing out of the hatch), a hit sends it down again 2 s later.
    /// </summary>
    private static void Emplacement(GameObject shell, GameObject explosion)
    {
        // Two animators work together here: the one on the root raises and sinks the whole
        // emplacement, and the one on the gun handles barrel growth and recoil. The script is
        // linked to both, and events in the root's clips tell it when to show itself, grow the gun
        // and shoot.
        var row = SpecialEnemyTuning.Hidden01;
        var go = Enemy("Hidden01", 0.9f, 0.62f, row.score, explosion, ground: true, kind: typeof(InvisibleMain), hitBox: typeof(EnemyHitInvisibleMain));
        var e = go.GetComponent<InvisibleMain>()!;
        e.enemyCanStuck = true;
        e.avartar = go.GetComponent<SpriteRenderer>();
        // The names Rotor and GunTurret are also the paths of curves in EmplacementController.
        // Rename a child here and its curves no longer find it.
        var rotor = Child(go, "Rotor", Vector3.Zero);
        e.Xoay = Picture(rotor, "enemy_Hidden01_rotor", 5);
        rotor.AddComponent<Rotate>().speed = 140f;
        var gun = GunTurret(go, "GunTurret", "enemy_Hidden01_gun", Vector3.Zero, 6);
        e.Gun = gun.GetComponent<SpriteRenderer>();
        var muzzle = Child(gun, "Muzzle", new Vector3(0, 0.75f, 0));
        var fan = AimedFan(muzzle, shell, row.gun);
        var ctrl = EnemyTemplates.Gun(go, fan, row.gun.every, row.gun.start);
        // The controller waits for the Shoot event near the end of the Rise clip, and with looping
        // off one call gives one run of the gun.
        ctrl.startOnAwake = false;
        ctrl.loop = false;
        e.shotCtrl = ctrl;
        LockGun(gun, gun.transform, row.gun.turn);
        var gunAnim = gun.AddComponent<Animator>();
        gunAnim.runtimeAnimatorController = GunController();
        e.animGun = gunAnim;
        var order = go.AddComponent<Skyfront.Enemies.SortingLayer>();
        // The body moves between orders 1 and 4, both under the rotor at 5 and the gun at 6, so
        // the parts keep their stacking whether it is down or up.
        order.SortingLayerBelow = 1;
        order.SortingLayerAbove = 4;
        e.sortingLayer = order;
        var hit = go.GetComponentInChildren<EnemyHitInvisibleMain>(true)!;
        e.boxEnemy = hit.gameObject;
        // Starts off, so the emplacement cannot be hit while it is still under the ground.
        e.boxEnemy.SetActive(false);
        hit.renderAvatars = new Renderer[] { e.avartar!, e.Xoay, e.Gun! };
        var anim = go.AddComponent<Animator>();
        anim.runtimeAnimatorController = EmplacementController();
        e.anim = anim;
        // The hit box shares the root's animator, because a hit is what raises the trigger that
        // leads from Up to Sink.
        hit.anim = anim;
        e.MainDie = explosion;
    }

    /// <summary>
    /// The states form a circle: Hidden waits for MainTrigger, Rise plays once and leads to Up, Up
    /// waits for the hide trigger, and Sink plays once and leads back to Hidden. Each step starts
    /// from the values the last one ended on, so nothing jumps.
    /// </summary>
    private static AnimatorController EmplacementController()
    {
        // Alpha and rotor scale while underground. Hidden, the start of Rise and the end of Sink
        // share them, which keeps the joins smooth.
        const float down = 0.45f, sunk = 0.55f;
        var c = new AnimatorController("Emplacement");
        c.AddState("Hidden", new AnimationClip("Hidden", 1f)
            .Curve("", ClipProperty.Alpha, new ClipKey(0, down))
            .Curve("Rotor", ClipProperty.ScaleX, new ClipKey(0, sunk)).Curve("Rotor", ClipProperty.ScaleY, new ClipKey(0, sunk))
            .Curve("GunTurret", ClipProperty.Active, new ClipKey(0, 0)));
        c.AddState("Rise", new AnimationClip("Rise", 1.2f, loop: false)
            .Curve("", ClipProperty.Alpha, new ClipKey(0, down), new ClipKey(0.6f, 1f))
            .Curve("Rotor", ClipProperty.ScaleX, new ClipKey(0, sunk), new ClipKey(0.6f, 1f)).Curve("Rotor", ClipProperty.ScaleY, new ClipKey(0, sunk), new ClipKey(0.6f, 1f))
            .Curve("GunTurret", ClipProperty.Active, new ClipKey(0, 0), new ClipKey(0.6f, 1f)), next: "Up");
        c.AddState("Up", new AnimationClip("Up", 1f).Curve("", ClipProperty.Alpha, new ClipKey(0, 1f))
            .Curve("GunTurret", ClipProperty.Active, new ClipKey(0, 1f)));
        // The gun is gone by 0.3 s, well before the body has faded to 0.45 at 0.8 s, so no gun is
        // left standing on a sunken hatch.
        c.AddState("Sink", new AnimationClip("Sink", 0.8f, loop: false)
            .Curve("", ClipProperty.Alpha, new ClipKey(0, 1f), new ClipKey(0.8f, down))
            .Curve("Rotor", ClipProperty.ScaleX, new ClipKey(0, 1f), new ClipKey(0.8f, sunk)).Curve("Rotor", ClipProperty.ScaleY, new ClipKey(0, 1f), new ClipKey(0.8f, sunk))
            .Curve("GunTurret", ClipProperty.Active, new ClipKey(0, 1f), new ClipKey(0.3f, 0f)), next: "Hidden");
        // The order matters: the gun object is active from 0.6 s, so GunGrowUp at 0.65 s finds it
        // awake, and its 0.5 s of growth ends at 1.15 s, just as Shoot is called. All three fall
        // inside the clip's 1.2 s; an event past the end would be out of its reach.
        c.AddEvent("Rise", 0.5f, nameof(InvisibleMain.Show)).AddEvent("Rise", 0.65f, nameof(InvisibleMain.GunGrowUp)).AddEvent("Rise", 1.15f, nameof(InvisibleMain.Shoot));
        c.AddEvent("Sink", 0f, nameof(InvisibleMain.Hide));
        // Rise and Sink have no trigger transition of their own, so once begun they run to the end
        // of their clip.
        c.AddTransition(new AnimatorTransition("Hidden", "Rise") { trigger = InvisibleMain.MainTrigger });
        c.AddTransition(new AnimatorTransition("Up", "Sink") { trigger = EnemyHitInvisibleMain.hide });
        return c;
    }

    /// <summary>The emplacement gun: its barrels grow out, and kick back when it fires.</summary>
    private static AnimatorController GunController()
    {
        // No transition leads into the growing or the firing state, so they have to be played by
        // the names InvisibleMain holds. Both fall back to Idle, and both end at a height of 1,
        // the height Idle keeps.
        var c = new AnimatorController("EmplacementGun");
        c.AddState("Idle", new AnimationClip("Idle", 1f).Curve("", ClipProperty.ScaleY, new ClipKey(0, 1f)));
        c.AddState(InvisibleMain.GUNGROWUP, new AnimationClip(InvisibleMain.GUNGROWUP, 0.5f, loop: false)
            .Curve("", ClipProperty.ScaleY, new ClipKey(0, 0.2f), new ClipKey(0.5f, 1f)), next: "Idle");
        c.AddState(InvisibleMain.GUNSHOOT, new AnimationClip(InvisibleMain.GUNSHOOT, 0.3f, loop: false)
            .Curve("", ClipProperty.ScaleY, new ClipKey(0, 1f), new ClipKey(0.08f, 0.82f), new ClipKey(0.3f, 1f)), next: "Idle");
        return c;
    }

    /// <summary>A concrete bunker whose sliding middle door opens on a gun in its pit.</summary>
    private static void Bunker(GameObject orb, GameObject small, GameObject explosion)
    {
        // The gun lies in a pit at order 5 and the door covers it at order 6, so it comes into
        // view as the door slides apart. Firing waits for the script, which also gets the door's
        // skeleton to play the opening.
        var row = SpecialEnemyTuning.Hidden02;
        var go = Enemy("Hidden02", 0.9f, 0f, row.score, explosion, ground: true, boxSize: new Vector2(1.7f, 1.3f), kind: typeof(EnemyHiddenGun4));
        var e = go.GetComponent<EnemyHiddenGun4>()!;
        e.Burn = small;
        var gun = GunTurret(go, "PitGun", "enemy_Hidden02_gun", Vector3.Zero, 5);
        var muzzle = Child(gun, "Muzzle", new Vector3(0, 0.62f, 0));
        var fan = AimedFan(muzzle, orb, row.gun);
        var ctrl = EnemyTemplates.Gun(go, fan, row.gun.every, row.gun.start);
        ctrl.startOnAwake = false;
        e.shotCtrl = ctrl;
        LockGun(gun, gun.transform, row.gun.turn);
        var door = Child(go, "Door", new Vector3(0, 0.04f, 0));
        var sa = door.AddComponent<SkeletonAnimation>();
        sa.skeletonData = DoorData();
        sa.sortingOrder = 6;
        // Without looping, the open clip stops at its last frame and the door stays open instead
        // of snapping shut and opening again.
        sa.loop = false;
        sa.AnimationName = "closed";
        AddFlash(go, sa);
        e.spineDoorMiddle = sa;
    }

    /// <summary>
    /// The closed clip repeats the leaves' rest positions, x -0.2 and 0.2. Opening moves each leaf
    /// 0.42 outwards, to -0.62 and 0.62, and starts from the closed values so that the door does
    /// not jump.
    /// </summary>
    private static SkeletonData DoorData()
    {
        var data = new SkeletonData("bunkerDoor");
        data.Bones.Add(new BoneData("root", null, Vector2.Zero));
        data.Bones.Add(new BoneData("doorL", "root", new Vector2(-0.2f, 0)));
        data.Bones.Add(new BoneData("doorR", "root", new Vector2(0.2f, 0)));
        // Both slots use the attachment name door, yet show different pictures, because
        // attachments are filed under their slot.
        data.Slots.Add(new SlotData("doorL", "doorL", "door"));
        data.Slots.Add(new SlotData("doorR", "doorR", "door"));
        data.AddAttachment("default", "doorL", "door", Sprites.Get("enemy_Hidden02_door"));
        data.AddAttachment("default", "doorR", "door", Sprites.Get("enemy_Hidden02_door_right"));
        data.AddAnimation(new SkeletonClip("closed", 0.1f)
            .Bone("doorL", ClipProperty.PositionX, new ClipKey(0, -0.2f)).Bone("doorR", ClipProperty.PositionX, new ClipKey(0, 0.2f)));
        data.AddAnimation(new SkeletonClip(EnemyHiddenGun4.Open, 0.7f)
            .Bone("doorL", ClipProperty.PositionX, new ClipKey(0, -0.2f), new ClipKey(0.7f, -0.62f))
            .Bone("doorR", ClipProperty.PositionX, new ClipKey(0, 0.2f), new ClipKey(0.7f, 0.62f)));
        return data;
    }

    /// <summary>A searchlight tower: a ring of orbs on its cue, and on alarm a needle fan from a gun that follows the player.</summary>
    private static void Watchtower(GameObject pink, GameObject needle, GameObject explosion)
    {
        // Two guns with separate cues: the ring goes into shotCtrlsByTurn and the needle fan into
        // autoShotsByDetector. Neither starts by itself.
        var row = SpecialEnemyTuning.Stealth01;
        var go = Enemy("Stealth01", 0.9f, 0.6f, row.score, explosion, ground: true, kind: typeof(EnemyStealth));
        var e = go.GetComponent<EnemyStealth>()!;
        var byTurn = Ring(go, pink, row.gun);
        byTurn.startOnAwake = false;
        var gun = GunTurret(go, "LockOnGun", "enemy_Stealth01_gun", new Vector3(0, -0.15f, 0), 6);
        var muzzle = Child(gun, "Muzzle", new Vector3(0, 0.5f, 0));
        var fan = AimedFan(muzzle, needle, row.gun2);
        var byAlarm = EnemyTemplates.Gun(go, fan, row.gun2.every, row.gun2.start);
        byAlarm.startOnAwake = false;
        // The aiming component is added here directly so that the script can be given a reference
        // to it and control the tracking. It turns the gun object, which carries the muzzle and
        // the fan.
        var aim = gun.AddComponent<LockOnTarget>();
        aim.m_shotCtrl = gun.transform;
        aim.speed = row.gun2.turn;
        e.gunLockOnTarget = aim;
        e.shotCtrlsByTurn = new ShotController?[] { byTurn };
        e.autoShotsByDetector = new ShotController?[] { byAlarm };
    }

    // ---- damage zones ----

    /// <summary>A zone of an enemy weapon that hurts the player by touch: a child on the enemy-bullet layer, tagged as a flame.</summary>
    private static GameObject Zone(GameObject enemy, string name, string sprite, Vector3 at, Vector2 box, int order, Vector2 scale)
    {
        // The picture and the collider share one object. The box argument is the hurt area in the
        // parent's units, whatever scale the picture is drawn at.
        var z = Child(enemy, name, at);
        z.tag = Foundation.GameConst.ENEMY_BULLET_FIRE;
        z.layer = ZoneLayer;
        Picture(z, sprite, order);
        z.transform.localScale = new Vector3(scale, 1);
        var b = z.AddComponent<BoxCollider2D>();
        b.isTrigger = true;
        // The transform multiplies the collider by its scale, so that is divided out first. For
        // the spark drone, 0.45 by 4.2 at scale 1.1 by 1.05 gives about 0.41 by 4, which scales
        // back to 0.45 by 4.2. Neither part of the scale may be zero.
        b.size = box / scale;
        return z;
    }

    /// <summary>A flamethrower tank: its flame comes on and off on cue and burns for as long as the player stays in it.</summary>
    private static void FlameTank(GameObject explosion)
    {
        var go = Enemy("Flame01", 0.9f, 0.6f, SpecialEnemyTuning.Flame01.score, explosion, ground: true, kind: typeof(Tank));
        var e = go.GetComponent<Tank>()!;
        e.BurnObject = explosion;
        // Centred at y -2.2 with a height of 2.8, the hurt area runs from 0.8 to 3.6 below the
        // tank's centre.
        var flame = Zone(go, "Flame", "enemy_flame", new Vector3(0, -2.2f, 0), new Vector2(0.7f, 2.8f), 7, new Vector2(1f, 1.05f));
        var fire = flame.AddComponent<FireTakeDame>();
        fire.box = flame.GetComponent<BoxCollider2D>();
        // The flame names the tank as its owner, so the damage is dealt on behalf of that enemy.
        fire.enemyBehavior = e;
        var flicker = flame.AddComponent<Animator>();
        // The flicker scales the same object that holds the collider, so the hurt width moves with
        // the picture: 0.7 wide at scale 1, it goes from about 0.62 to 0.77.
        flicker.runtimeAnimatorController = Flicker("Flame", 0.24f, 0.88f, 1.1f);
        // Off until the tank's script switches it on through gunExtra.
        flame.SetActive(false);
        e.gunExtra = flame;
    }

    /// <summary>
    /// Makes one looping state that widens to the high value at half the period and returns to the
    /// low one. The first and last keys are equal, so the loop has no seam. The curve sets the X
    /// scale outright, so it suits objects whose own X scale is 1.
    /// </summary>
    private static AnimatorController Flicker(string name, float period, float low, float high)
    {
        var c = new AnimatorController(name);
        c.AddState("Burn", new AnimationClip("Burn", period)
            .Curve("", ClipProperty.ScaleX, new ClipKey(0, low), new ClipKey(period / 2, high), new ClipKey(period, low)));
        return c;
    }

    /// <summary>A spark drone: its coil glows up and flashes a bolt straight down once a cycle.</summary>
    private static void SparkDrone(GameObject explosion)
    {
        // The drone's one weapon runs off its animation: the Charge clip grows the coil and, at
        // the peak, an event calls ShotBulletExtra on the script, which holds the bolt as
        // gunExtra.
        var go = Enemy("Flash01", 0.9f, 0.5f, SpecialEnemyTuning.Flash01.score, explosion, kind: typeof(EnemyEx));
        var e = go.GetComponent<EnemyEx>()!;
        var flash = Zone(go, "Flash", "enemy_flash", new Vector3(0, -2.7f, 0), new Vector2(0.45f, 4.2f), 9, new Vector2(1.1f, 1.05f));
        flash.AddComponent<LaserTakeDame>().enemyBehavior = e;
        flash.SetActive(false);
        e.gunExtra = flash;
        var glow = Child(go, "Coil", new Vector3(0, -0.45f, 0));
        var sr = Picture(glow, "bullet_enemy_plasma", 9);
        sr.color = new Color(0.75f, 0.95f, 1f, 1f);
        var anim = go.AddComponent<Animator>();
        var c = new AnimatorController("SparkDrone");
        // The bolt's time has to lie between zero and the cycle's length, because it is the middle
        // key of both curves as well as the time of the event.
        const float cycle = SpecialEnemyTuning.Flash01Cycle, bolt = SpecialEnemyTuning.Flash01BoltAt;
        c.AddState("Charge", new AnimationClip("Charge", cycle)
            .Curve("Coil", ClipProperty.ScaleX, new ClipKey(0, 0.2f), new ClipKey(bolt, 0.95f), new ClipKey(cycle, 0.2f))
            .Curve("Coil", ClipProperty.ScaleY, new ClipKey(0, 0.2f), new ClipKey(bolt, 0.95f), new ClipKey(cycle, 0.2f)));
        // Set at the same moment as the coil's largest size, 0.95, so glow and bolt stay in step
        // when the tuning changes.
        c.AddEvent("Charge", bolt, nameof(EnemyEx.ShotBulletExtra), true);
        anim.runtimeAnimatorController = c;
        e.anim = anim;
    }

    // ---- the laser net ----

    /// <summary>
    /// The laser net: four crystal pylons that turn data places and links; each beam burns the player and
    /// swallows the player's bullets, so the pylons behind it must be shot from the side.
    /// </summary>
    private static void LaserNet(GameObject explosion)
    {
        var wreck = Wreck(LaserNetWreck, "enemy_LaserNet01_wreck", 2);
        // Made from a bare root instead of the Enemy helper, because it has four bodies with a hit
        // box each and none of its own. That is why id, score, explosion and crash type are filled
        // in by hand.
        var go = Root("LaserNet01", "Enemy", FrameworkTemplates.EnemyLayer);
        var net = go.AddComponent<EnemyMultipleLaser>();
        net.id = "LaserNet01";
        net.score = SpecialEnemyTuning.LaserNet01.score;
        net.dieExplosion = explosion;
        net.powerEnemyEditor.IDEnemyChapter = "LaserNet01";
        net.powerEnemyEditor.crashingType = Foundation.EnemyInfoWrapper.GetEnemyCrashType("LaserNet01", 1, 0);
        var nodes = new List<ChildEnemyMultipleLaser?>();
        for (int n = 0; n < 4; n++)
        {
            var nodeObj = Child(go, "Node" + n, Vector3.Zero);
            var body = Picture(nodeObj, "enemy_LaserNet01", 8);
            nodeObj.transform.localScale = new Vector3(0.9f, 0.9f, 1);
            var node = nodeObj.AddComponent<ChildEnemyMultipleLaser>();
            // Three beams are enough for a pylon to reach each of the other three, so turn data
            // can ask for any set of links.
            for (int b = 0; b < 3; b++)
            {
                var beam = Child(nodeObj, "Beam" + b, Vector3.Zero);
                beam.tag = Foundation.GameConst.ENEMY_BULLET_FIRE;
                // The beam is tagged as a flame but put on the layer of the hit boxes, so it meets
                // what they meet, the player's bullets among them.
                beam.layer = FrameworkTemplates.EnemyLayer;
                var line = beam.AddComponent<LineRenderer>();
                // The line's points are read in the beam's own space, the same space as the points
                // of the edge collider beside it, so one list of points can serve both.
                line.useWorldSpace = false;
                line.startWidth = line.endWidth = 0.16f;
                line.startColor = line.endColor = new Color(1f, 0.25f, 0.42f, 0.95f);
                line.sortingOrder = 7;
                var edge = beam.AddComponent<EdgeCollider2D>();
                edge.isTrigger = true;
                // Half the drawn width of 0.16, so the area that hurts is as wide as the line the
                // player sees.
                edge.edgeRadius = 0.08f;
                var fire = beam.AddComponent<FireTakeDame>();
                fire.box = edge;
                // The net as a whole owns the beam, not the pylon it starts from; the hit boxes
                // below report to the net in the same way.
                fire.enemyBehavior = net;
                beam.AddComponent<TriggerLineRenderLaser>();
                beam.SetActive(false);
                node.lineRenders.Add(line);
            }
            var ringObj = Child(nodeObj, "Ring", Vector3.Zero);
            Picture(ringObj, "enemy_LaserNet01_ring", 9);
            ringObj.AddComponent<Rotate>().speed = -90f;
            ringObj.SetActive(false);
            node.laserRotate = ringObj;
            node.deadObjectTemplate = wreck;
            var box = Child(nodeObj, "HitBox", Vector3.Zero);
            box.tag = "Enemy";
            box.layer = FrameworkTemplates.EnemyLayer;
            var circle = box.AddComponent<CircleCollider2D>();
            circle.isTrigger = true;
            // In the pylon's units: with the pylon scaled by 0.9, the circle comes to about 0.4 in
            // those of the net.
            circle.radius = 0.45f;
            var hit = box.AddComponent<EnemyLaserHitDame>();
            hit.enemyBehavior = net;
            hit.parentEnemyLaser = net;
            hit.dieExplosion = explosion;
            hit.renderAvatars = new Renderer[] { body };
            // All four pylons are built at the net's origin and would lie on top of each other, so
            // they stay off until they have been placed.
            nodeObj.SetActive(false);
            nodes.Add(node);
        }
        net.childLasers = nodes.ToArray();
    }

    /// <summary>A wreck left on the ground: it scrolls away with the ground and goes back to "ExplosionPool".</summary>
    private static GameObject Wreck(string name, string sprite, int order)
    {
        // The root gets no enemy tag or layer and no collider, so a wreck is scenery and cannot be
        // shot or touched.
        var go = Root(name);
        Picture(go, sprite, order);
        go.AddComponent<BurnTank>().offsetDeactive = 1.5f;
        return go;
    }

    // ---- laser guns ----

    /// <summary>One laser gun: off until its enemy switches it on, then a dashed warning and the beam along its up axis.</summary>
    private static GameObject LaserGun(GameObject enemy, string name, float degrees, float reach, EnemyBehavior owner, float length = 10.5f)
    {
        // The reach is the distance from the enemy's centre to the near end of the beam. With a
        // reach of 0.8 and a length of 10.5 the centre lies at 6.05, and the beam runs from 0.8 to
        // 11.3 along the gun's up axis. The owner is the enemy on whose behalf the beam deals
        // damage.
        var gun = Child(enemy, name, Vector3.Zero);
        gun.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        var control = gun.AddComponent<ControlShootLaserX>();
        var warning = Child(gun, "Warning", new Vector3(0, reach + length / 2, 0));
        Picture(warning, "enemy_laser_warning", 6);
        // The same centre and the same stretch as the beam below, 10.5 / 4.8 or about 2.19, so the
        // warning marks the lane that will burn.
        warning.transform.localScale = new Vector3(1f, length / 4.8f, 1);
        warning.SetActive(false);
        var beam = Zone(gun, "Beam", "enemy_laser_ray", new Vector3(0, reach + length / 2, 0), new Vector2(0.3f, length), 7, new Vector2(1f, length / 4.8f));
        var fire = beam.AddComponent<FireTakeDame>();
        fire.box = beam.GetComponent<BoxCollider2D>();
        fire.enemyBehavior = owner;
        beam.SetActive(false);
        control.warning = warning;
        control.gunShoot = beam;
        // Gun, warning and beam are each switched off on their own. Switching on the gun therefore
        // shows nothing yet; its ControlShootLaserX brings up the warning and then the beam.
        gun.SetActive(false);
        return gun;
    }

    /// <summary>The laser turret: straight beams, a pause, diagonal beams; dim and out of reach until it has grown in.</summary>
    private static void LaserTurret(GameObject explosion)
    {
        // Eight guns in two sets of four that the script fires in turns: the straight ones at 0,
        // 90, 180 and 270 degrees, and the diagonal ones at 45, 135, 225 and 315.
        var go = Enemy("LaserX01", 0.9f, 0.7f, SpecialEnemyTuning.LaserX01.score, explosion, ground: true, kind: typeof(EnemyLaserX));
        var e = go.GetComponent<EnemyLaserX>()!;
        var plus = new List<GameObject?>();
        var x = new List<GameObject?>();
        for (int i = 0; i < 4; i++)
        {
            float straight = 90f * i, diagonal = 45f + 90f * i;
            foreach (var (deg, list, name) in new[] { (straight, plus, "Plus"), (diagonal, x, "X") })
            {
                // The emitter is an object apart from its gun because the gun is inactive between
                // shots, while the emitter stays in view. Its picture sits 0.62 out, just inside
                // the beam's start at 0.8.
                var emitter = Child(go, "Emitter" + name + i, Vector3.Zero);
                emitter.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, deg * MathF.PI / 180f);
                var pic = Child(emitter, "Pic", new Vector3(0, 0.62f, 0));
                AddFlash(go, Picture(pic, "enemy_laser_emitter", 5));
                list.Add(LaserGun(go, "Gun" + name + i, deg, 0.8f, e));
            }
        }
        e.GunCong = plus.ToArray();
        e.GunX = x.ToArray();
        e.boxEnemy = go.GetComponentInChildren<EnemyHitDame>(true)!.gameObject;
        var anim = go.AddComponent<Animator>();
        var c = new AnimatorController("LaserTurret");
        c.AddState("Dormant", new AnimationClip("Dormant", 1f).Curve("", ClipProperty.Alpha, new ClipKey(0, 0.4f)));
        // Entered by name, since no transition leads here. The scale grows from 0.6 to 0.9, the
        // size given to Enemy above, and alpha ends at 1, the value Active then holds.
        c.AddState(EnemyLaserX.GrowUp, new AnimationClip(EnemyLaserX.GrowUp, 1f, loop: false)
            .Curve("", ClipProperty.Alpha, new ClipKey(0, 0.4f), new ClipKey(1f, 1f))
            .Curve("", ClipProperty.ScaleX, new ClipKey(0, 0.6f), new ClipKey(1f, 0.9f))
            .Curve("", ClipProperty.ScaleY, new ClipKey(0, 0.6f), new ClipKey(1f, 0.9f)), next: "Active");
        c.AddState("Active", new AnimationClip("Active", 1f).Curve("", ClipProperty.Alpha, new ClipKey(0, 1f)));
        anim.runtimeAnimatorController = c;
        e.anim = anim;
    }

    /// <summary>The ray tank: a crystal projector that warns and then burns a lane in front of it, once a cycle.</summary>
    private static void RayTank(GameObject explosion)
    {
        var go = Enemy("LaserTank01", 0.9f, 0f, SpecialEnemyTuning.LaserTank01.score, explosion, ground: true, boxSize: new Vector2(1.2f, 1.3f), kind: typeof(EnemyLaserBanTia));
        var e = go.GetComponent<EnemyLaserBanTia>()!;
        e.BurnObject = explosion;
        // Half a turn points the gun's up axis down the screen. With a reach of 0.75 and a length
        // of 11, the lane runs from 0.75 to 11.75 below the tank's centre.
        var ray = LaserGun(go, "RayGun", 180f, 0.75f, e, length: 11f);
        e.GunShoot = ray;
    }

    // ---- helicopters ----

    /// <summary>A rotor that an animator spins: "Spin" at full speed, "Slow" winding down.</summary>
    private static Animator AnimatedRotor(GameObject heli, string name, string sprite, Vector3 at, float scale, int order)
    {
        // Hands back the animator so that the enemy's script can change states by name. Spin makes
        // one turn in 0.36 s and Slow one in 2.4 s; both end at -360 degrees, the same pose as 0,
        // so they repeat without a jump.
        var rotor = Child(heli, name, at);
        rotor.transform.localScale = new Vector3(scale, scale, 1);
        AddFlash(heli, Picture(rotor, sprite, order));
        var anim = rotor.AddComponent<Animator>();
        var c = new AnimatorController("Rotor");
        c.AddState("Spin", new AnimationClip("Spin", 0.36f).Curve("", ClipProperty.Rotation, new ClipKey(0, 0), new ClipKey(0.18f, -180), new ClipKey(0.36f, -360)));
        c.AddState("Slow", new AnimationClip("Slow", 2.4f).Curve("", ClipProperty.Rotation, new ClipKey(0, 0), new ClipKey(1.2f, -180), new ClipKey(2.4f, -360)));
        anim.runtimeAnimatorController = c;
        return anim;
    }

    /// <summary>An escort helicopter: two numbered guns (an aimed pair, a ring) that its script starts.</summary>
    private static void Escort(GameObject orb, GameObject pink, GameObject explosion)
    {
        // The script addresses the guns by number: 0 is the aimed pair and 1 is the ring. Swapping
        // the two Add calls would swap what each number fires.
        var row = SpecialEnemyTuning.Heli04;
        var go = Enemy("Heli04", 0.9f, 0.55f, row.score, explosion, kind: typeof(ChildHeliSpectre));
        var e = go.GetComponent<ChildHeliSpectre>()!;
        e.animCanh = new Animator?[] { AnimatedRotor(go, "Rotor", "enemy_rotor", new Vector3(0, 0.35f, 0), 0.85f, 9) };
        var guns = new List<ShotController?>();
        var pairObj = Child(go, "PairGun", new Vector3(0, -0.5f, 0));
        var pair = AimedFan(pairObj, orb, row.gun);
        guns.Add(EnemyTemplates.Gun(go, pair, row.gun.every, row.gun.start));
        // Only the gun's object is turned towards the player; the helicopter keeps its own
        // heading.
        LockGun(go, pairObj.transform, row.gun.turn);
        guns.Add(Ring(go, pink, row.gun2));
        // Neither gun opens fire by itself; the script starts them through shotCtrls.
        foreach (var g in guns) g!.startOnAwake = false;
        e.shotCtrls = guns.ToArray();
    }

    /// <summary>A heavy gun helicopter that leaves its burnt wreck where it is shot down.</summary>
    private static void HeavyGunHeli(GameObject shell, GameObject explosion)
    {
        // The wreck has to be built first, since the helicopter's template keeps a reference to
        // it.
        var wreck = Wreck(GunshipWreck, "enemy_Heli05_wreck", 3);
        var row = SpecialEnemyTuning.Heli05;
        var go = Enemy("Heli05", 0.95f, 0.62f, row.score, explosion, kind: typeof(Heligen23gun));
        var e = go.GetComponent<Heligen23gun>()!;
        e.DeadMiniBoss = wreck;
        Rotor(go, 0.45f, 1.05f);
        var gun = Child(go, "ChinGun", new Vector3(0, -0.7f, 0));
        var fan = AimedFan(gun, shell, row.gun);
        EnemyTemplates.Gun(go, fan, row.gun.every, row.gun.start);
        LockGun(go, gun.transform, row.gun.turn);
        // Has to follow LockGun, which puts the aiming component on this object. Collected any
        // earlier, the array would miss it and the script would have no hold on the gun's aim.
        e.lockOnTargets = go.GetComponents<LockOnTarget>().ToArray<LockOnTarget?>();
    }

    /// <summary>
    /// The gunship boss: tandem rotors, a nose gun, rocket pods on its stub wings, a hub that rings the field
    /// with orbs, two escorts on its wing tips that it launches, and a lock-on cannon under its nose that
    /// warns along its aim and then bursts with a beam, its aim frozen. Its script ends the fight.
    /// </summary>
    private static void Gunship(GameObject shell, GameObject plasma, GameObject pink, GameObject needle, GameObject explosion)
    {
        // Built from a bare root because the boss has a hull and a deck as separate pictures and a
        // box of its own shape, so the fields that the Enemy helper would fill are set by hand.
        var go = Root("Boss09", "Enemy", FrameworkTemplates.EnemyLayer);
        go.transform.localScale = new Vector3(0.95f, 0.95f, 1);
        // The path moves the boss without turning it, in contrast to the raiders, which use
        // TopDown2D to follow their heading.
        go.AddComponent<SplineMove>().pathMode = PathMode.Ignore;
        var boss = go.AddComponent<HeliSpectre>();
        boss.id = "Boss09";
        boss.score = SpecialEnemyTuning.Boss09Score;
        boss.dieExplosion = explosion;
        boss.explose = explosion;
        boss.enemyCanStuck = false;
        boss.powerEnemyEditor.IDEnemyChapter = "Boss09";
        boss.powerEnemyEditor.crashingType = Foundation.EnemyInfoWrapper.GetEnemyCrashType("Boss09", 1, 0);
        // Hull and deck are separate objects, so the script can treat them apart. Both pictures
        // are given to the hit box below, so a hit acts on the whole craft.
        var hull = Child(go, "Hull", Vector3.Zero);
        var hullPic = Picture(hull, "enemy_Boss09", 8);
        boss.Vo = hull;
        var deck = Child(go, "Deck", new Vector3(0, 0.55f, 0));
        var deckPic = Picture(deck, "enemy_Boss09_deck", 9);
        boss.Avatar = deck;
        var box = Child(go, "HitBox", new Vector3(0, -0.2f, 0));
        box.tag = "Enemy";
        box.layer = FrameworkTemplates.EnemyLayer;
        var b = box.AddComponent<BoxCollider2D>();
        b.isTrigger = true;
        b.size = new Vector2(1.9f, 3.4f);
        var hit = box.AddComponent<EnemyHitDame>();
        hit.renderAvatars = new Renderer[] { hullPic, deckPic };
        boss.boxEnemy = box;
        boss.animCanh = new Animator?[]
        {
            AnimatedRotor(go, "RotorFront", "enemy_Boss09_rotor", new Vector3(0, -1.15f, 0), 1.05f, 10),
            AnimatedRotor(go, "RotorRear", "enemy_Boss09_rotor", new Vector3(0, 1.85f, 0), 0.95f, 10),
        };
        var trails = new List<GameObject?>();
        // These are the x positions of the rocket pods further down, in the same order, so trail
        // and launch point match by index. Each trail is turned to point down and stays hidden at
        // first.
        foreach (float x in new[] { -1.7f, -1.1f, 1.1f, 1.7f })
        {
            var t = Child(go, "Trail", new Vector3(x, -1.25f, 0));
            Picture(t, "enemy_Boss09_trail", 7);
            t.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
            t.SetActive(false);
            trails.Add(t);
        }
        boss.TrailRocket = trails.ToArray();

        // Gun 1: the nose gun, an aimed fan of shells.
        var noseObj = Child(go, "NoseGun", new Vector3(0, -2.55f, 0));
        var noseRow = SpecialEnemyTuning.Boss09NoseGun;
        var nose = AimedFan(noseObj, shell, noseRow);
        // The list order is the gun's number in shotCtrls: 0 for the nose, 1 for the pods, 2 for
        // the hub. The comments count the same guns from 1.
        var guns = new List<ShotController?> { EnemyTemplates.Gun(go, nose, noseRow.every, noseRow.start) };
        LockGun(go, noseObj.transform, noseRow.turn);
        // Gun 2: the rocket pods, homing plasma rockets from the wing tips.
        var podsObj = Child(go, "Pods", Vector3.Zero);
        var pods = podsObj.AddComponent<HomingShot>();
        var podsRow = SpecialEnemyTuning.Boss09RocketPods;
        pods.bulletPrefab = plasma;
        pods.bulletSpeed = podsRow.speed;
        pods.listLeft = new[] { new Vector3(-1.7f, -0.9f, 0), new Vector3(-1.1f, -0.9f, 0), new Vector3(1.1f, -0.9f, 0), new Vector3(1.7f, -0.9f, 0) };
        // Taken from the list, so there is one rocket for each launch point, four here, and adding
        // a point adds a rocket.
        pods.bulletNum = pods.listLeft.Length;
        pods.m_betweenDelay = podsRow.between;
        pods.timeGoOut = 0.5f;
        pods.easyType = Ease.OutQuad;
        pods.m_homingAngleSpeed = podsRow.homing;
        guns.Add(EnemyTemplates.Gun(go, pods, podsRow.every, podsRow.start));
        // Written after the call to Gun, so this lifetime for homing bullets is the last one set
        // and the one that holds.
        pods.autoReleaseTime = SharedGunTuning.HomingLifetime;
        // Gun 3: the rotor hub rings the field with orbs.
        guns.Add(Ring(go, pink, SpecialEnemyTuning.Boss09HubRing, at: new Vector3(0, -1.15f, 0)));
        // The boss's script decides when each gun fires. The cannon's controller is not in this
        // list and gets the same setting on its own below.
        foreach (var g in guns) g!.startOnAwake = false;
        boss.shotCtrls = guns.ToArray();

        // The lock-on cannon with its beam and its warning along the aim.
        var cannon = Child(go, "Cannon", new Vector3(0, -2.1f, 0));
        Picture(cannon, "enemy_Boss09_cannon", 11);
        // Points the cannon's up axis down the screen. Muzzle, warning and laser are its children,
        // so they swing with the aim; at rest the muzzle lies 0.9 below the cannon, at y -3.
        cannon.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var cannonRow = SpecialEnemyTuning.Boss09Cannon;
        var aim = cannon.AddComponent<LockOnTarget>();
        aim.m_shotCtrl = cannon.transform;
        aim.speed = cannonRow.turn;
        // The script keeps the aiming component itself, which lets it hold the aim still while the
        // beam burns.
        boss.lockOnTarget = aim;
        var muzzle = Child(cannon, "Muzzle", new Vector3(0, 0.9f, 0));
        var stream = AimedFan(muzzle, needle, cannonRow);
        var main = EnemyTemplates.Gun(go, stream, cannonRow.every, cannonRow.start);
        main.startOnAwake = false;
        boss.shotCtrlMain = main;
        // Measured along the cannon's axis: the centre lies at 7.5 and the beam runs from 1 to 14.
        // The warning and the laser share both numbers, so the player is shown the very lane that
        // will be hit.
        const float reach = 1f, length = 13f;
        var warning = Child(cannon, "Warning", new Vector3(0, reach + length / 2, 0));
        Picture(warning, "enemy_laser_warning", 6);
        warning.transform.localScale = new Vector3(1f, length / 4.8f, 1);
        warning.SetActive(false);
        boss.gunWarning = warning;
        // Drawn at 0.6 of its width, but the hurt area stays 0.22 wide, because Zone divides the
        // scale out and makes the collider about 0.37.
        var laser = Zone(cannon, "Laser", "enemy_laser_ray", new Vector3(0, reach + length / 2, 0), new Vector2(0.22f, length), 7, new Vector2(0.6f, length / 4.8f));
        var fire = laser.AddComponent<FireTakeDame>();
        fire.box = laser.GetComponent<BoxCollider2D>();
        fire.enemyBehavior = boss;
        laser.SetActive(false);
        boss.gunLaser = laser;

        // The escorts on the wing tips until it launches them from its hub.
        var docked = Child(go, "DockedEscorts", Vector3.Zero);
        foreach (float x in new[] { -2.3f, 2.3f })
        {
            // The docked escorts are pictures with no script, guns or hit box. They are grouped
            // under one object so that the script can hide the pair together and bring in real
            // ones at the launch point.
            var d = Child(docked, "Escort", new Vector3(x, 0.35f, 0));
            d.transform.localScale = new Vector3(0.7f, 0.7f, 1);
            Picture(d, Sprite("Heli04"), 9);
        }
        boss.childrenPlane = docked;
        boss.pointSpawnChild = Child(go, "Launch", new Vector3(0, 0.3f, 0)).transform;
    }

    // ---- path-following raiders (framework scenes) ----

    private static PathManager WaypointPath(string name, Vector2[] points)
    {
        // Returns the path without registering it, which is left to the caller. The points keep
        // their order and get a z of 0.
        var root = GameObject.CreateTemplate(name);
        var path = root.AddComponent<PathManager>();
        path.SetWaypoints(points.Select(p => new Vector3(p, 0)).ToArray());
        return path;
    }

    /// <summary>
    /// The raiders bank into their turns: the picture narrows toward the bank, as the animator's
    /// "PlaneState" says.
    /// </summary>
    private static AnimatorController BankingBody()
    {
        // The pose is weighed by the animator's parameter, with the level pose at 0 and the two
        // banks at -1 and 1. At 0.5 the picture is halfway between 1 and 0.55, about 0.78 wide.
        // The curve looks for a child named Body, which Raiders creates.
        AnimationClip Pose(string name, float narrow) => new AnimationClip(name, 1f).Curve("Body", ClipProperty.ScaleX, new ClipKey(0, narrow));
        var tilt = new BlendTree(PlaneState.Parameter)
            .AddChild(Pose("BankLeft", -0.55f), -1f)
            .AddChild(Pose("Level", 1f), 0f)
            .AddChild(Pose("BankRight", 0.55f), 1f);
        var c = new AnimatorController("Raider");
        c.AddState("Fly", tilt).AddStateMachineBehaviour<EnemyPlaneState>();
        return c;
    }

    private static void Raiders()
    {
        var kill = FrameworkTemplates.Get(FrameworkTemplates.KillExplosion);
        // The type argument picks the script; the rest of the raider is the same for both.
        // Strength comes from the row and is written straight into startHP, and the collider and
        // EnemyHit sit on the root instead of on a HitBox child.
        GameObject Raider<T>(string name, OwnStrengthRow row, int events) where T : WaypointEnemy
        {
            var go = Root(name, "Enemy", FrameworkTemplates.EnemyLayer);
            var body = Child(go, "Body", Vector3.Zero);
            // The picture's name is made from the raider's id, so FwSwallow needs a sprite called
            // enemy_FwSwallow.
            Picture(body, "enemy_" + name, 8);
            // Drawn nose down; the mover turns the raider's up axis along its heading.
            body.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
            var mover = go.AddComponent<SplineMove>();
            mover.speed = row.speed;
            mover.pathMode = PathMode.TopDown2D;
            mover.lookAhead = 0f;
            // One designer event per path point, so turn data can name any of them.
            for (int i = 0; i < events; i++) mover.GetEvent(i);
            var e = go.AddComponent<T>();
            e.id = name;
            e.startHP = row.hp;
            e.score = row.score;
            e.dieExplosion = kill;
            go.AddComponent<EnemyHit>();
            var c = go.AddComponent<CircleCollider2D>();
            c.isTrigger = true;
            c.radius = 0.42f;
            go.AddComponent<Animator>().runtimeAnimatorController = BankingBody();
            return go;
        }
        // The last number is how many path events are made, counted from 0: events 0 to 30 here
        // and 0 to 7 for the glider. A longer path needs a larger number if turn data is to name
        // its last points.
        Raider<NewWaypointEnemy>(Swallow, SpecialEnemyTuning.Swallow, 31);
        Raider<OldWaypointEnemy>(Glider, SpecialEnemyTuning.Glider, 8);
    }
}
