/*
 * Builds the sea bosses as templates: the harbour carriage, its two side batteries, the gun ship,
 * the battleship and the carrier, along with the carrier's bomb and marker. Ensure is the way in:
 * it readies the common enemy templates, sets up the carriage's collision layer, fetches the
 * shared bullets and explosions and hands them to one builder per boss. A builder makes the enemy
 * with its boss component, hangs guns and pictures on child objects, and stores its shot
 * controllers in the fields that component reads. Counts, speeds and timings come from
 * WarshipTuning, while positions and box sizes are written here.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Content.Art;
using Skyfront.Content.Templates.Tuning;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Player;
using static Skyfront.Content.Templates.EnemyTemplates;

namespace Skyfront.Content.Templates;

/// <summary>
/// The sea bosses: the harbour ("Boss06", a gun carriage running on a rail between two side batteries
/// "BossSeaPort_Gun2_Left" and "BossSeaPort_Gun2_Right" that each fight on with a second gun), the gun
/// ship with its bow laser ("Boss07"), the battleship that launches gunboats from its bays ("Boss10") and
/// the aircraft carrier that comes closer, launches fighters and calls down bombs ("Boss08").
/// </summary>
public static class WarshipTemplates
{
    /// <summary>
    /// BatteryLeft and BatteryRight name the two battery objects, while BatterySheet is the one
    /// enemy-sheet id both of them read.
    /// </summary>
    public const string Harbour = "Boss06", BatteryLeft = "BossSeaPort_Gun2_Left", BatteryRight = "BossSeaPort_Gun2_Right", BatterySheet = "Boss06Battery";
    public const string GunShip = "Boss07", BattleShip = "Boss10", Carrier = "Boss08";
    public const string Bomb = "Boss08Bomb", BombMarker = "Boss08BombMarker";
    /// <summary>
    /// State names of the battery launcher's animator, each also used as the name of its clip.
    /// </summary>
    public const string Raise = "Raise", Hidden = "Hidden", Ready = "Ready";
    /// <summary>
    /// Animation names in the battleship's skeleton; Idle is the one its body starts with.
    /// </summary>
    public const string Idle = "Idle", Drop = "Drop";

    /// <summary>
    /// The layer of the harbour carriage's hit box: the player's bullets and aircraft reach it as any enemy's,
    /// and it also meets the side batteries' hit boxes, which turns the carriage back.
    /// </summary>
    public const int HarbourGunLayer = 20;

    /// <summary>
    /// BatterySheet covers both batteries here, so the list does not hold the two names the battery
    /// objects are built under.
    /// </summary>
    public static readonly string[] Ids = { Harbour, BatterySheet, GunShip, BattleShip, Carrier };

    /// <summary>
    /// Can be called repeatedly: once the harbour is in Resources the rest is skipped, so that one
    /// name answers for the whole set. A new boss added here is built in the same single pass.
    /// </summary>
    public static void Ensure()
    {
        // Has to come before the Get calls below, which fetch shared bullets and explosions by
        // name.
        EnemyTemplates.Ensure();
        if (Resources.Contains(Harbour)) return;
        // Goes through all 32 layers and lets the carriage's layer meet just the four named ones.
        // The brackets matter: without them "not" would bind to the first name alone and the test
        // would come out differently for the other three.
        for (int layer = 0; layer < 32; layer++)
            Physics2D.IgnoreLayerCollision(HarbourGunLayer, layer, layer is not (FrameworkTemplates.PlayerBulletLayer or FrameworkTemplates.EnemyLayer
                or FrameworkTemplates.PlayerLayer or FrameworkTemplates.DeadZoneLayer));
        var orb = Get(Orb);
        var pink = Get(Pink);
        var needle = Get(Needle);
        var shell = Get(Shell);
        var plasma = Get(Plasma);
        var large = Get(ExplosionLarge);
        var small = Get(EnemyTemplates.Explosion);
        HarbourCarriage(shell, needle, large);
        Battery(BatteryLeft, shell, pink, large, small);
        Battery(BatteryRight, shell, pink, large, small);
        GunShipTemplate(shell, orb, pink, large);
        BattleShipTemplate(shell, plasma, large);
        CarrierTemplate(orb, large);
    }

    // ---- harbour ----

    private static void HarbourCarriage(GameObject shell, GameObject needle, GameObject explosion)
    {
        // The hit box is made with its own trigger type instead of the usual one, so that touching
        // a side battery can be reported to the carriage.
        var go = Enemy(Harbour, 0.9f, 0f, WarshipTuning.Boss06Score, explosion, ground: true, boxSize: new Vector2(2.5f, 1.7f), kind: typeof(BossSeaPort),
            sprite: "boss_harbour_carriage", hitBox: typeof(SeaPortGun3CheckTrigger));
        var port = go.GetComponent<BossSeaPort>()!;
        port.enemyCanStuck = false;
        // The search includes inactive children. The box alone moves to the harbour layer, which
        // puts the collision rules set in Ensure into force, and the link to the port gives the
        // trigger the boss it must turn back.
        var box = go.GetComponentInChildren<SeaPortGun3CheckTrigger>(true)!;
        box.gameObject.layer = HarbourGunLayer;
        box.bossSeaPort = port;
        var turret = GunTurret(go, "Turret", "boss_harbour_turret", new Vector3(0, 0.1f, 0), 6);
        var muzzle = Child(turret, "Muzzle", new Vector3(0, 1.1f, 0));
        // One tuning row feeds three places: the fan takes the bullet numbers, the controller
        // takes every and start, and LockGun takes the turn rate.
        var turretRow = WarshipTuning.Boss06Turret;
        var fan = AimedFan(muzzle, shell, turretRow);
        port.shotCtrl = Gun(go, fan, turretRow.every, turretRow.start);
        LockGun(turret, turret.transform, turretRow.turn);
        // The salvo lane: a needle volley straight down, warned by the strip the harbour shows first.
        var lane = Child(go, "LaneGun", new Vector3(0, -0.9f, 0));
        var volley = lane.AddComponent<LinearWarning>();
        var salvo = WarshipTuning.Boss06Salvo;
        volley.bulletPrefab = needle;
        volley.bulletNum = salvo.count;
        volley.bulletSpeed = salvo.speed;
        volley.m_betweenDelay = salvo.between;
        port.shotCtrl2 = Gun(go, volley, salvo.every, salvo.start);
        // The salvo must not begin by itself, because the strip has to be shown before the needles
        // fall; the port starts it through shotCtrl2.
        port.shotCtrl2.startOnAwake = false;
        // The strip belongs to the port and not to the volley, which is why the salvo's row names
        // no warning time.
        port.warning = LaneWarning(lane, 1.6f);
    }

    /// <summary>
    /// Called once for each side; the two batteries differ in nothing but their id. The cannon
    /// becomes shotCtrl and the launcher's missiles shotCtrl2.
    /// </summary>
    private static void Battery(string id, GameObject shell, GameObject pink, GameObject explosion, GameObject blast)
    {
        var row = WarshipTuning.Boss06Battery;
        var go = Enemy(id, 0.85f, 0f, row.score, explosion, ground: true, boxSize: new Vector2(1.7f, 1.9f), kind: typeof(BossMultiHealth), sprite: "boss_harbour_battery");
        var battery = go.GetComponent<BossMultiHealth>()!;
        battery.enemyCanStuck = false;
        // Enemy was given the side's own name, so the sheet id and the crash type are both pointed
        // at the shared row here. Change the two together, or the battery would mix values from
        // different rows.
        battery.powerEnemyEditor.IDEnemyChapter = BatterySheet;
        battery.powerEnemyEditor.crashingType = Foundation.EnemyInfoWrapper.GetEnemyCrashType(BatterySheet, 1, 0);

        var gun1 = GunTurret(go, "Cannon", "boss_harbour_cannon", new Vector3(0, 0.05f, 0), 6);
        var muzzle = Child(gun1, "Muzzle", new Vector3(0, 0.9f, 0));
        var fan = AimedFan(muzzle, shell, row.gun);
        battery.shotCtrl = Gun(go, fan, row.gun.every, row.gun.start);
        LockGun(gun1, gun1.transform, row.gun.turn);
        battery.gun1 = gun1;
        battery.point = gun1.transform;
        battery.exploseWing = blast;

        // The second gun rises out of the bunker when the first is lost.
        var launcher = Child(go, "Launcher", new Vector3(0, 0.05f, 0));
        AddFlash(go, Picture(launcher, "boss_harbour_launcher", 6));
        var c = new AnimatorController(id + "Launcher");
        // Scale 0 hides the launcher without switching its object off, so its animator stays able
        // to play Raise. No next state is named here, so the launcher stays hidden until code
        // plays Raise.
        c.AddState(Hidden, new AnimationClip(Hidden, 1f).Curve("", ClipProperty.ScaleX, new ClipKey(0, 0)).Curve("", ClipProperty.ScaleY, new ClipKey(0, 0)));
        // Plays once: the launcher grows from nothing to 1.15 times its size at 0.4 s, settles
        // back to 1 at 0.6 s and passes on to Ready, which holds that size.
        c.AddState(Raise, new AnimationClip(Raise, 0.6f, loop: false)
            .Curve("", ClipProperty.ScaleX, new ClipKey(0, 0), new ClipKey(0.4f, 1.15f), new ClipKey(0.6f, 1))
            .Curve("", ClipProperty.ScaleY, new ClipKey(0, 0), new ClipKey(0.4f, 1.15f), new ClipKey(0.6f, 1)), Ready);
        c.AddState(Ready, new AnimationClip(Ready, 1f).Curve("", ClipProperty.ScaleX, new ClipKey(0, 1)).Curve("", ClipProperty.ScaleY, new ClipKey(0, 1)));
        c.defaultState = Hidden;
        battery.animGun2 = launcher.AddComponent<Animator>();
        battery.animGun2.runtimeAnimatorController = c;
        var missiles = launcher.AddComponent<HomingShot>();
        missiles.bulletPrefab = pink;
        missiles.bulletSpeed = row.gun2.speed;
        // One starting place per tube, at the corners of a 0.7 by 0.6 rectangle. The bullet count
        // is taken from this list because the row leaves its count at 0; adding a tube here adds a
        // missile.
        missiles.listLeft = new[] { new Vector3(-0.35f, -0.3f, 0), new Vector3(0.35f, -0.3f, 0), new Vector3(-0.35f, 0.3f, 0), new Vector3(0.35f, 0.3f, 0) };
        missiles.bulletNum = missiles.listLeft.Length;
        // At 0.15 s apart the four missiles are away 0.45 s after the first, well inside the 2.6 s
        // between volleys.
        missiles.m_betweenDelay = row.gun2.between;
        missiles.timeGoOut = 0.4f;
        missiles.easyType = Ease.OutQuad;
        // This gun is made by hand, so it turns at its row's 50 degrees a second and not at the
        // shared 45.
        missiles.m_homingAngleSpeed = row.gun2.homing;
        battery.shotCtrl2 = Gun(go, missiles, row.gun2.every, row.gun2.start);
        battery.shotCtrl2.startOnAwake = false;
        // Homing missiles get the shorter 5 s life in place of the usual 8 s; at 2.8 units a
        // second that is about 14 units of flight.
        missiles.autoReleaseTime = SharedGunTuning.HomingLifetime;
    }

    // ---- gun ship ----

    private static void GunShipTemplate(GameObject shell, GameObject orb, GameObject pink, GameObject explosion)
    {
        var go = Enemy(GunShip, 1f, 0f, WarshipTuning.Boss07Score, explosion, ground: true, boxSize: new Vector2(1.7f, 5.4f), kind: typeof(BossShip), sprite: "boss_gunship");
        var ship = go.GetComponent<BossShip>()!;
        ship.enemyCanStuck = false;

        // The ship points down the screen, so its bow lies at negative y and the helipad, at the
        // stern, at positive y.
        var bow = GunTurret(go, "BowTurret", "boss_gunship_turret", new Vector3(0, -1.55f, 0), 6);
        var muzzle = Child(bow, "Muzzle", new Vector3(0, 0.75f, 0));
        var bowRow = WarshipTuning.Boss07Bow;
        var fan = AimedFan(muzzle, shell, bowRow);
        var gun1 = Gun(go, fan, bowRow.every, bowRow.start);
        LockGun(bow, bow.transform, bowRow.turn);

        var deck = Child(go, "DeckGun", new Vector3(0, 0.3f, 0));
        var ring = deck.AddComponent<CircleExtendBullet>();
        var ringRow = WarshipTuning.Boss07DeckRing;
        ring.bulletPrefab = orb;
        ring.bulletNum = ringRow.count;
        ring.bulletSpeed = ringRow.speed;
        var gun2 = Gun(go, ring, ringRow.every, ringRow.start);

        var pad = Child(go, "Helipad", new Vector3(0, 2.05f, 0));
        var missiles = pad.AddComponent<HomingShot>();
        var missileRow = WarshipTuning.Boss07Missiles;
        missiles.bulletPrefab = pink;
        missiles.bulletSpeed = missileRow.speed;
        // Two places, one to each side of the pad; their number sets the bullet count, as the row
        // has none.
        missiles.listLeft = new[] { new Vector3(-0.8f, 0, 0), new Vector3(0.8f, 0, 0) };
        missiles.bulletNum = missiles.listLeft.Length;
        missiles.m_betweenDelay = missileRow.between;
        missiles.timeGoOut = 0.5f;
        missiles.easyType = Ease.OutQuad;
        missiles.m_homingAngleSpeed = missileRow.homing;
        var gun3 = Gun(go, missiles, missileRow.every, missileRow.start);
        missiles.autoReleaseTime = SharedGunTuning.HomingLifetime;
        // The three guns take turns under the ship's control, so none may start on its own.
        foreach (var g in new[] { gun1, gun2, gun3 }) g.startOnAwake = false;
        // The order is the ship's gun numbering, bow, ring, missiles, and matches guns 1 to 3 in
        // the tuning; reordering the array changes which gun a number picks.
        ship.shotCtrls = new ShotController?[] { gun1, gun2, gun3 };
        ship.shotCtrl = gun1;

        var emitter = Child(go, "LaserEmitter", new Vector3(0, -2.5f, 0));
        AddFlash(go, Picture(emitter, "boss_gunship_laser", 7));
        var laser = Child(emitter, "Laser", new Vector3(0, -0.3f, 0));
        laser.tag = "BulletFire";
        laser.layer = EnemyBulletLayer;
        var beam = Picture(laser, "boss_laser_beam", 13);
        beam.transform.localScale = new Vector3(1f, 5f, 1);
        var hit = laser.AddComponent<BoxCollider2D>();
        hit.isTrigger = true;
        // With the offset of -6.4 the box runs from 0.1 below the laser's origin to 12.7 below it,
        // in local units, so it reaches down the screen from the emitter and does not cover the
        // hull.
        hit.size = new Vector2(0.32f, 12.6f);
        hit.offset = new Vector2(0, -6.4f);
        var damage = laser.AddComponent<DamageOfGun>();
        // The beam has no damage figure of its own: it takes the bow fan's and multiplies it by
        // the factor of 2, so a fan bullet worth 50 would make the beam worth 100. Retuning the
        // bow gun therefore retunes the laser.
        damage.gun = fan;
        damage.core = laser.AddComponent<BulletCore>();
        damage.factor = WarshipTuning.Boss07LaserFactor;
        // Built switched off, so that neither beam nor hit box exists in play until the ship turns
        // it on through gunLaser.
        laser.SetActive(false);
        ship.gunLaser = laser;
    }

    // ---- battleship ----

    private static void BattleShipTemplate(GameObject shell, GameObject plasma, GameObject explosion)
    {
        var go = Enemy(BattleShip, 1f, 0f, WarshipTuning.Boss10Score, explosion, ground: true, boxSize: new Vector2(2.2f, 6.2f), kind: typeof(BossBattleShip), sprite: "boss_battleship");
        var ship = go.GetComponent<BossBattleShip>()!;
        ship.enemyCanStuck = false;
        // Only a battleship of this id launches boats at its drop moment.
        ship.id = BossBattleShip.DropBoatId;
        // The skeleton below draws the same hull picture, so the root's own renderer is emptied
        // and disabled; otherwise a still hull would show behind the swaying one.
        var root = go.GetComponent<SpriteRenderer>()!;
        root.sprite = null;
        root.enabled = false;
        var body = Child(go, "Body", Vector3.Zero).AddComponent<SkeletonAnimation>();
        body.skeletonData = BattleShipSkeleton();
        body.sortingOrder = 4;
        body.AnimationName = Idle;
        ship.skeletonAnimation = body;
        AddFlash(go, body);

        ship.shotCtrl = Turret(go, "BowTurret", new Vector3(0, -2.1f, 0), shell, WarshipTuning.Boss10Bow);
        ship.shotCtrl2 = Turret(go, "SternTurret", new Vector3(0, 2.0f, 0), plasma, WarshipTuning.Boss10Stern);
    }

    /// <summary>
    /// Mounts one aimed turret and returns its controller, which sits on the ship and not on the
    /// turret. It is left stopped for the ship to start.
    /// </summary>
    private static ShotController Turret(GameObject ship, string name, Vector3 at, GameObject bullet, GunTuning row)
    {
        var turret = Child(ship, name, at);
        AddFlash(ship, Picture(turret, "boss_battleship_turret", 6));
        // The half turn makes the barrel rest pointing down the screen. The muzzle, 1.05 up the
        // turret, then lies below it: the bow turret at -2.1 fires from -3.15.
        turret.transform.localRotation = QuaternionUtil.Euler(0, 0, 180);
        var muzzle = Child(turret, "Muzzle", new Vector3(0, 1.05f, 0));
        var fan = AimedFan(muzzle, bullet, row);
        var gun = Gun(ship, fan, row.every, row.start);
        gun.startOnAwake = false;
        LockGun(turret, turret.transform, row.turn);
        return gun;
    }

    /// <summary>The hull and its two boat bay doors; "Drop" swings them out, launches at "drop" and closes by "end".</summary>
    private static SkeletonData BattleShipSkeleton()
    {
        var data = new SkeletonData("battleship") { DefaultMix = 0.1f };
        data.Bones.Add(new BoneData("root", null, Vector2.Zero));
        data.Bones.Add(new BoneData("hull", "root", Vector2.Zero));
        // The doors hang from the hull bone, so they follow its sway and swing about their own
        // hinges, 0.96 to either side of the middle.
        data.Bones.Add(new BoneData("doorL", "hull", new Vector2(-0.96f, -0.2f)));
        data.Bones.Add(new BoneData("doorR", "hull", new Vector2(0.96f, -0.2f)));
        data.Slots.Add(new SlotData("hull", "hull", "hull"));
        data.Slots.Add(new SlotData("doorL", "doorL", "door"));
        data.Slots.Add(new SlotData("doorR", "doorR", "door"));
        data.AddAttachment("default", "hull", "hull", Sprites.Get("boss_battleship"));
        data.AddAttachment("default", "doorL", "door", Sprites.Get("boss_battleship_door"), scale: new Vector2(0.5f, 1f));
        data.AddAttachment("default", "doorR", "door", Sprites.Get("boss_battleship_door"), scale: new Vector2(0.5f, 1f));
        // Sways the hull 0.6 degrees each way; the first and last keys are equal so the loop does
        // not jump.
        data.AddAnimation(new SkeletonClip(Idle, 2f).Bone("hull", ClipProperty.Rotation,
            new ClipKey(0, -0.6f, KeyInterpolation.Curve), new ClipKey(1f, 0.6f, KeyInterpolation.Curve), new ClipKey(2f, -0.6f, KeyInterpolation.Curve)));
        // "drop" at 0.6 s falls while the doors stand open (0.4 to 1.1 s), and "end" comes at 1.55
        // s, just as they are shut and before the clip runs out at 1.6 s. Move the keys and the
        // events together.
        var drop = new SkeletonClip(Drop, 1.6f, new SkeletonEventData(0.6f, "drop"), new SkeletonEventData(1.55f, "end"));
        // The sign mirrors the swing: the left door goes to -75 degrees and the right to 75.
        foreach (var (bone, sign) in new[] { ("doorL", -1f), ("doorR", 1f) })
            drop.Bone(bone, ClipProperty.Rotation, new ClipKey(0, 0), new ClipKey(0.4f, 75 * sign, KeyInterpolation.Curve), new ClipKey(1.1f, 75 * sign), new ClipKey(1.55f, 0, KeyInterpolation.Curve));
        data.AddAnimation(drop);
        return data;
    }

    // ---- carrier ----

    private static void CarrierTemplate(GameObject orb, GameObject explosion)
    {
        var go = Enemy(Carrier, 1f, 0f, WarshipTuning.Boss08Score, explosion, ground: true, boxSize: new Vector2(1.25f, 2.8f), kind: typeof(AirportShip), sprite: "boss_carrier");
        var carrier = go.GetComponent<AirportShip>()!;
        carrier.enemyCanStuck = false;
        // The hull is drawn by the Body child, so the root's renderer is cleared; left on, it
        // would show a second carrier that does not grow with the body.
        var root = go.GetComponent<SpriteRenderer>()!;
        root.sprite = null;
        root.enabled = false;

        // Everything on deck is under the body, which grows as the scene comes closer.
        var bodyGo = Child(go, "Body", Vector3.Zero);
        var hull = Picture(bodyGo, "boss_carrier", 4);
        AddFlash(go, hull);
        carrier.renderObject = bodyGo;
        var box = go.transform.Find("HitBox")!;
        // Passing false keeps the box's local place and size under its new parent, so it grows
        // with the body and hits keep matching the picture.
        box.SetParent(bodyGo.transform, false);
        carrier.boxEnemy = box.gameObject;

        var lift = Child(bodyGo, "Lift", new Vector3(-0.32f, -0.8f, 0)).AddComponent<SkeletonAnimation>();
        lift.skeletonData = LiftSkeleton();
        lift.sortingOrder = 5;
        carrier.spinAnimation = lift;
        AddFlash(go, lift);
        // Passes the lift's skeleton events to the carrier's root object, where AirportShip sits;
        // this is how the clip's DropShip event reaches the method of that name.
        var relay = go.AddComponent<SkeletonEventMessages>();
        relay.skeleton = lift;
        relay.receiver = go;

        var deckGun = Child(bodyGo, "DeckGun", new Vector3(0.36f, 0.55f, 0));
        AddFlash(go, Picture(deckGun, "boss_carrier_gun", 6));
        deckGun.transform.localRotation = QuaternionUtil.Euler(0, 0, 180);
        var bombRow = WarshipTuning.Boss08Bombs;
        var bombs = deckGun.AddComponent<LinearLockOnShotAirportShip>();
        bombs.bulletNum = bombRow.count;
        bombs.bulletSpeed = bombRow.speed;
        // Three bombs 0.7 s apart take 1.4 s from first to last, leaving a gap before the next run
        // at 4.5 s.
        bombs.m_betweenDelay = bombRow.between;
        bombs.timeWarning = bombRow.warning;
        bombs.Warning = Marker();
        bombs.bullet = new GameObject?[] { BombTemplate() };
        deckGun.AddComponent<BombOnEveryStep>().gun = bombs;
        carrier.shotCtrl = Gun(go, bombs, bombRow.every, bombRow.start);
        carrier.shotCtrl.startOnAwake = false;
        LockGun(deckGun, deckGun.transform, bombRow.turn);

        var island = Child(bodyGo, "IslandGun", new Vector3(0.6f, -0.35f, 0));
        var islandRow = WarshipTuning.Boss08IslandFan;
        var fan = AimedFan(island, orb, islandRow);
        // The island gun has no LockGun to turn it, so the half turn is given to the fan itself to
        // send it down the screen.
        fan.angleOffset = 180f;
        carrier.shotCtrl2 = Gun(go, fan, islandRow.every, islandRow.start);
        carrier.shotCtrl2.startOnAwake = false;
    }

    /// <summary>The deck lift: "open" lowers it, launches a fighter ("DropShip") and raises it again, over one launch period.</summary>
    private static SkeletonData LiftSkeleton()
    {
        var data = new SkeletonData("carrierLift");
        data.Bones.Add(new BoneData("root", null, Vector2.Zero));
        data.Bones.Add(new BoneData("lift", "root", Vector2.Zero));
        data.Slots.Add(new SlotData("lift", "lift", "lift"));
        data.AddAttachment("default", "lift", "lift", Sprites.Get("boss_carrier_lift"));
        // The clip is as long as the launch period, so its length sets the pace of launches. The
        // event is named with nameof, so renaming the method keeps the two in step.
        var open = new SkeletonClip(AirportShip.Open, WarshipTuning.Boss08LaunchEvery, new SkeletonEventData(WarshipTuning.Boss08LaunchAt, nameof(AirportShip.DropShip)));
        // The lift seems to sink by shrinking to 0.78 at 0.8 s, stays down until 2.2 s and is back
        // up at 3 s. The launch moment, 1.4 s, has to stay inside that lowered stretch.
        foreach (var p in new[] { ClipProperty.ScaleX, ClipProperty.ScaleY })
            open.Bone("lift", p, new ClipKey(0, 1), new ClipKey(0.8f, 0.78f, KeyInterpolation.Curve), new ClipKey(2.2f, 0.78f), new ClipKey(3f, 1, KeyInterpolation.Curve));
        data.AddAnimation(open);
        return data;
    }

    private static GameObject Marker()
    {
        // Given a picture but no collider or bullet core: the marker warns, and the bomb's blast
        // does the harm.
        var go = Root(BombMarker);
        Picture(go, "boss_bomb_marker", 3);
        return go;
    }

    /// <summary>A bomb bursting where the marker was: one blast that hurts the player for a moment and clears.</summary>
    private static GameObject BombTemplate()
    {
        var go = Root(Bomb);
        var frames = Enumerable.Range(0, GameArt.ExplosionFrames).Select(i => Sprites.Get(GameArt.ExplosionPrefix + i)).ToArray();
        Picture(go, GameArt.ExplosionPrefix + 0, 20);
        go.transform.localScale = new Vector3(1.7f, 1.7f, 1);
        var ani = go.AddComponent<Animation>();
        ani.playAutomatically = false;
        // Runs at 14 frames a second, and the pooled lifetime below uses the same sum: 7 frames
        // would give 0.5 s for both. If they differed, the burst would be cut short or its last
        // frame would linger.
        ani.clip = new AnimationClip(Bomb, frames.Length / 14f, loop: false).Frames("", 14f, frames);
        go.AddComponent<Flipbook>();
        go.AddComponent<PooledLifetime>().seconds = frames.Length / 14f;
        var blast = Child(go, "Blast", Vector3.Zero);
        blast.tag = "EnemyBullet";
        blast.layer = EnemyBulletLayer;
        var c = blast.AddComponent<CircleCollider2D>();
        c.isTrigger = true;
        // The root's scale of 1.7 applies to this child too, so the blast reaches about 0.71
        // units.
        c.radius = 0.42f;
        var bomb = go.AddComponent<BulletGun5AirPortShip>();
        // The bullet core sits on the child with the collider, while the root keeps the picture
        // and the lifetime; this array ties the two together.
        bomb.bullet = new BulletCore?[] { blast.AddComponent<BulletCore>() };
        return go;
    }
}
