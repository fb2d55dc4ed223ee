/*
 * Builds the battle's template objects in code and registers them by name, so that other code can
 * fetch them with Get and Path. Ensure is the entry point and runs in dependency order: paths,
 * effects and items come first, then the bullet, the player and the enemies, because later
 * templates hold direct references to earlier ones. The other template families are built last and
 * may look up what is registered here. Root creates and registers an object, and the remaining
 * helpers add components to it.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Content.Art;
using Skyfront.Engine;

namespace Skyfront.Content.Templates;

/// <summary>
/// The templates of the framework's demo battle, made once per world and registered with
/// <see cref="Resources"/> by name: the stock player (banking through its animator's tilt blend) and its
/// bullet, frame-by-frame explosions (the big one shakes the camera and throws a shock ring), demo items,
/// three simple enemies, a skeleton-drawn rotorcraft and the Bezier paths they fly.
/// </summary>
public static class FrameworkTemplates
{
    /// <summary>
    /// These strings are the Resources keys. For enemies and items the same string also becomes the
    /// component's id or itemName, so renaming one changes both.
    /// </summary>
    public const string Player = "StockPlayer", Bullet = "StockBullet", Explosion = "StockExplosion", KillExplosion = "KillExplosion";
    public const string HitSpark = "HitSpark", ItemStar = "ItemStar", ItemPowerUp = "ItemPowerUp";
    public const string Dart = "FwDart", Saucer = "FwSaucer", Heavy = "FwHeavy", Rotor = "FwRotor";
    public const string BigExplosion = "BigExplosion", ShockRing = "ShockRing", MuzzleFlash = "MuzzleFlash";
    /// <summary>
    /// Ensure registers with this prefix and Path looks up with it, so callers pass the bare name,
    /// such as "Zigzag".
    /// </summary>
    public const string PathPrefix = "Paths/";

    /// <summary>Collision layers of the demo battle.</summary>
    public const int PlayerBulletLayer = 8, EnemyLayer = 9, PlayerLayer = 10, DeadZoneLayer = 11, ItemLayer = 12, PickupLayer = 13;

    /// <summary>The Bezier paths: waypoints with their out- and in-control points, in world units.</summary>
    public static readonly IReadOnlyDictionary<string, (Vector2 point, Vector2 inCtrl, Vector2 outCtrl)[]> Paths =
        new Dictionary<string, (Vector2, Vector2, Vector2)[]>
        {
            // Each tuple reads point, in-control, out-control. This path drops from (-3.5, 10)
            // towards (-3.5, 6), passes its low point (0, 1) moving right, since its controls lie
            // at x -3 and 3, and leaves upwards at (3, 17.5). SwoopRight is the same path with
            // every x negated.
            ["SwoopLeft"] = new[] { (new Vector2(-3.5f, 10), new Vector2(-3.5f, 11), new Vector2(-3.5f, 6)), (new Vector2(0, 1), new Vector2(-3, 1), new Vector2(3, 1)), (new Vector2(3.5f, 5), new Vector2(3.5f, 3), new Vector2(3.5f, 8)), (new Vector2(3, 17.5f), new Vector2(3, 14), new Vector2(3, 18)) },
            ["SwoopRight"] = new[] { (new Vector2(3.5f, 10), new Vector2(3.5f, 11), new Vector2(3.5f, 6)), (new Vector2(0, 1), new Vector2(3, 1), new Vector2(-3, 1)), (new Vector2(-3.5f, 5), new Vector2(-3.5f, 3), new Vector2(-3.5f, 8)), (new Vector2(-3, 17.5f), new Vector2(-3, 14), new Vector2(-3, 18)) },
            ["Zigzag"] = new[] { (new Vector2(0, 10), new Vector2(0, 11), new Vector2(3, 8)), (new Vector2(2.5f, 4), new Vector2(3, 5), new Vector2(-3, 3)), (new Vector2(-2.5f, -2), new Vector2(-3, -1), new Vector2(3, -3)), (new Vector2(0, -12), new Vector2(1, -8), new Vector2(0, -13)) },
        };

    /// <summary>Makes and registers the templates in the current world (once per world).</summary>
    public static void Ensure()
    {
        // The player's key stands for the whole set: once BuildPlayer has registered it, a further
        // call in the same world returns here.
        if (Resources.Contains(Player)) return;
        ArtLibrary.Install();

        // Paths must exist before the dart is built below, because it looks two of them up.
        foreach (var (name, points) in Paths) Register(PathPrefix + name, MakePath(name, points).gameObject);

        var spark = Effect(HitSpark, new[] { FrameworkArt.Spark, FrameworkArt.Spark }, 0.6f);
        var star = Item(ItemStar, FrameworkArt.Star, ItemType.Star, 1);
        var powerUp = Item(ItemPowerUp, FrameworkArt.PowerUp, ItemType.PowerUp, 0);
        // Gives the prefix followed by 0, 1, 2 and so on, in playing order. The three fireball
        // effects share this array and differ in scale and pace.
        var fireball = Enumerable.Range(0, GameArt.ExplosionFrames).Select(i => GameArt.ExplosionPrefix + i).ToArray();
        var boom = Effect(Explosion, fireball, 1.3f);
        var kill = Effect(KillExplosion, fireball, 1.1f);
        var big = BigBoom(fireball);
        // Only this explosion carries the item references. Dart and Saucer die with it; Heavy and
        // Rotor are given the big one, which has no drop component.
        var drop = kill.AddComponent<ItemDropOnSpawn>();
        drop.star = star;
        drop.powerUp = powerUp;

        var bullet = Root(Bullet, "PlayerBullet", PlayerBulletLayer);
        Sprite(bullet, GameArt.Bullet, 0.7f, 5);
        bullet.AddComponent<Bullet>();
        bullet.AddComponent<NbkBullet>().explosionTemplate = spark;
        // The radius is in local units: 0.12 under the 0.7 scale covers 0.084 world units.
        Trigger(bullet, 0.12f);

        BuildPlayer(bullet, boom);

        var dart = Enemy(Dart, FrameworkArt.Dart, 0.9f, hp: 2, score: 100, kill, 0.4f);
        var mover = dart.AddComponent<NbkSplineMove>();
        mover.speed = 4.5f;
        mover.pathMode = PathMode.TopDown2D;
        mover.lookAhead = 180f; // the sprite's nose points down its path
        // Both names must remain keys of Paths, or Path throws and Ensure stops here.
        dart.AddComponent<PathOnSpawn>().paths = new[] { Path("SwoopLeft"), Path("SwoopRight") };
        Enemy(Saucer, FrameworkArt.Saucer, 0.9f, hp: 3, score: 150, kill, 0.42f);
        Enemy(Heavy, FrameworkArt.Heavy, 1.2f, hp: 14, score: 600, big, 0.8f);
        RotorEnemy(big);
        // These families come last because they can depend on the templates above: the formation
        // rocket, for one, fetches HitSpark through Get, which throws if it is not yet registered.
        EnemyTemplates.Ensure();
        BossTemplates.Ensure();
        FormationTemplates.Ensure();
        SpecialEnemyTemplates.Ensure();
        DragonTemplates.Ensure();
        WarshipTemplates.Ensure();
        SnakeTemplates.Ensure();
    }

    /// <summary>
    /// Throws instead of returning null, so a misspelt name or a call made before Ensure fails at
    /// the lookup and not later in a half-wired template.
    /// </summary>
    public static GameObject Get(string name) => Resources.Load<GameObject>(name) ?? throw new KeyNotFoundException($"no template named '{name}'");

    public static BezierPathManager Path(string name) => Resources.Load<BezierPathManager>(PathPrefix + name) ?? throw new KeyNotFoundException($"no path named '{name}'");

    private static void Register(string name, GameObject go) => Resources.Register(name, go);

    /// <summary>
    /// Turns one table entry into a root with a child per waypoint, each holding its own "In" and
    /// "Out" children. The order of bPoints follows the table. Nothing is registered here; Ensure
    /// does that for its own paths.
    /// </summary>
    internal static BezierPathManager MakePath(string name, (Vector2 point, Vector2 inCtrl, Vector2 outCtrl)[] points)
    {
        var root = GameObject.CreateTemplate(name);
        var path = root.AddComponent<BezierPathManager>();
        for (int i = 0; i < points.Length; i++)
        {
            var (p, ci, co) = points[i];
            var wp = Child(root, "Waypoint " + i, p);
            path.bPoints.Add(new BezierPoint(wp.transform, Child(wp, "In", ci).transform, Child(wp, "Out", co).transform));
        }
        return path;
    }

    private static GameObject Child(GameObject parent, string name, Vector2 worldPos)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        // Set after parenting and in world space, so table values stay absolute even for nested
        // controls. The first SwoopLeft out-control (-3.5, 6), under a waypoint at (-3.5, 10),
        // ends up with a local offset of (0, -4).
        go.transform.position = new Vector3(worldPos, 0);
        return go;
    }

    /// <summary>
    /// Leaves the child at its parent's origin; callers that need an offset set localPosition
    /// themselves.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    /// <summary>
    /// Registration happens before the caller has added any component, so a template should not be
    /// fetched by name until its builder has returned. The default tag and layer serve the purely
    /// visual templates.
    /// </summary>
    private static GameObject Root(string name, string tag = "Untagged", int layer = 0)
    {
        var go = GameObject.CreateTemplate(name);
        go.tag = tag;
        go.layer = layer;
        Register(name, go);
        return go;
    }

    /// <summary>
    /// Also sets the object's scale, which children and colliders inherit. Sorting orders used here
    /// run bullet 5, enemies 8, muzzle flash 9, player 10, shield 11, explosions 20 and shock ring
    /// 21.
    /// </summary>
    private static SpriteRenderer Sprite(GameObject go, string sprite, float scale, int order)
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Sprites.Get(sprite);
        sr.sortingOrder = order;
        go.transform.localScale = new Vector3(scale, scale, 1);
        return sr;
    }

    /// <summary>
    /// The radius is local, so the object's scale multiplies it; Enemy divides by the scale
    /// beforehand to get a world size.
    /// </summary>
    private static CircleCollider2D Trigger(GameObject go, float radius)
    {
        var c = go.AddComponent<CircleCollider2D>();
        c.isTrigger = true;
        c.radius = radius;
        return c;
    }

    /// <summary>
    /// Needs at least one frame name, since the first is shown before anything plays. NbkExplosion
    /// has to sit on the same object as Flipbook, which finds it through GetComponent to report the
    /// end.
    /// </summary>
    private static GameObject Effect(string name, string[] frames, float scale, float fps = 20f)
    {
        var go = Root(name);
        Sprite(go, frames[0], scale, 20);
        go.AddComponent<NbkExplosion>();
        var ani = go.AddComponent<Animation>();
        ani.playAutomatically = false;
        ani.clip = Flipbook.Clip(name, frames, fps);
        go.AddComponent<Flipbook>();
        return go;
    }

    /// <summary>A big hit: a slower, larger fireball that shakes the camera and, on its third frame, throws a shock ring.</summary>
    private static GameObject BigBoom(string[] frames)
    {
        var ring = Root(ShockRing);
        var rsr = Sprite(ring, MotionArt.ShockRing, 1f, 21);
        rsr.color = new Color(1, 1, 1, 0.9f);
        var grow = ring.AddComponent<Animation>();
        // Matching keys on X and Y keep the ring round while it grows from 0.6 to 3.2 and fades
        // from 0.95 to 0. The clip drives the scale, so the 1 passed to Sprite is only a starting
        // value.
        grow.clip = new AnimationClip("ring", 0.45f, loop: false)
            .Curve("", ClipProperty.ScaleX, new ClipKey(0, 0.6f, KeyInterpolation.Curve, 0, 8), new ClipKey(0.45f, 3.2f))
            .Curve("", ClipProperty.ScaleY, new ClipKey(0, 0.6f, KeyInterpolation.Curve, 0, 8), new ClipKey(0.45f, 3.2f))
            .Curve("", ClipProperty.Alpha, new ClipKey(0, 0.95f), new ClipKey(0.45f, 0f));
        // Slightly longer than the 0.45 second clip, so the ring is fully faded before it goes.
        ring.AddComponent<AutoDestroy>().destroyTime = 0.5f;

        var go = Effect(BigExplosion, frames, 2.1f, fps: 14f);
        var shake = go.AddComponent<EventCameraShake>();
        shake.onShakeEnable = true;
        shake.duration = 0.45f;
        shake.strenght = new Vector3(0.35f, 0.35f, 0f);
        shake.vibrato = 14;
        var pebf = go.AddComponent<PEBF>();
        pebf.playOnEnable = true;
        // Uses the clip that Effect has just assigned, so Effect must run first. The frame number
        // is tied to the pace: the third picture starts at 2/14, about 0.14 seconds, and changing
        // fps means choosing the frame again.
        pebf.effects.Add(new PEBF.EffectData
        {
            clip = go.GetComponent<Animation>()!.clip,
            frames = new[] { new PEBF.FrameData { frame = 4, fxObj = ring } }, // the third picture at 14 a second
        });
        return go;
    }

    /// <summary>The rotorcraft: drawn by its skeleton, firing a pass every few seconds with muzzle flashes from its gun bones.</summary>
    private static void RotorEnemy(GameObject explosion)
    {
        var flash = Root(MuzzleFlash);
        Sprite(flash, FrameworkArt.Spark, 1.4f, 9).color = new Color(1f, 0.9f, 0.5f, 1f);
        flash.AddComponent<AutoDestroy>().destroyTime = 0.08f;

        // Built without the Enemy helper because the skeleton does the drawing. No scale is set
        // either, so the 0.55 trigger radius below is already a world size.
        var go = Root(Rotor, "Enemy", EnemyLayer);
        var sa = go.AddComponent<SkeletonAnimation>();
        sa.skeletonData = Rotorcraft.Data();
        sa.sortingOrder = 8;
        sa.AnimationName = Rotorcraft.Fly;
        var e = go.AddComponent<BaseEnemy>();
        e.id = Rotor;
        e.startHP = 10;
        e.score = 450;
        e.dieExplosion = explosion;
        go.AddComponent<EnemyHit>();
        Trigger(go, 0.55f);
        var guns = go.AddComponent<EventSpineManager>();
        guns.skeletonAnimation = sa;
        guns.autoStartAnimation = true;
        guns.loop = true;
        // Taken from the animation's own length, so a change to the firing pass carries over to
        // the loop delay.
        guns.delayLoop = Rotorcraft.FireLength;
        guns.startStateAnimation = Rotorcraft.Fire;
        var muzzles = go.AddComponent<PlayEffectByFrame>();
        muzzles.ani = sa;
        var shots = new PlayEffectByFrame.EffectData { EffectName = "Muzzle flashes", clip = Rotorcraft.Fire };
        // Each name serves as both the child's name and the bone to follow, so it must match a
        // bone in the skeleton data. Flashes are parented to the following child, which keeps them
        // at the gun as it moves.
        foreach (var bone in new[] { "muzzleL", "muzzleR" })
        {
            var muzzle = Child(go, bone);
            var follow = muzzle.AddComponent<BoneFollower>();
            follow.skeletonAnimation = sa;
            follow.boneName = bone;
            // Frames 7 and 22 fall at about 0.12 and 0.37 seconds, giving four entries over the
            // two bones. They must be moved along with the kicks if the Fire animation changes.
            foreach (int frame in new[] { 7, 22 }) // the two kicks, at 60 frames a second
                shots.frames.Add(new PlayEffectByFrame.FrameData { Frame = frame, FxObj = flash, Parent = muzzle.transform });
        }
        muzzles.effects.Add(shots);
    }

    private static GameObject Item(string name, string sprite, ItemType type, int value)
    {
        var go = Root(name, "Item", ItemLayer);
        Sprite(go, sprite, 0.7f, BattleDrawOrder.Pickups);
        var item = go.AddComponent<ItemDemo>();
        item.itemName = name;
        item.itemType = type;
        item.value = value;
        item.force = new Vector2(2.5f, 4f);
        item.angle = new Vector2(-35f, 35f);
        // Under the 0.7 scale this circle reaches 0.21 world units.
        Trigger(go, 0.3f);
        return go;
    }

    private static GameObject Enemy(string name, string sprite, float scale, long hp, int score, GameObject explosion, float radius)
    {
        var go = Root(name, "Enemy", EnemyLayer);
        Sprite(go, sprite, scale, 8);
        var e = go.AddComponent<BaseEnemy>();
        e.id = name;
        e.startHP = hp;
        e.score = score;
        e.dieExplosion = explosion;
        go.AddComponent<EnemyHit>();
        // Callers give the hit radius in world units, and dividing cancels the object's scale:
        // Heavy passes 0.8 at scale 1.2, stored as 0.667. The scale must not be zero.
        Trigger(go, radius / scale);
        return go;
    }

    /// <summary>
    /// Level flight between a bank to either side, blended by the float "PlaneState" that the state's
    /// <see cref="PlaneState"/> feeds from the sideways speed: past half way the banked picture shows, and
    /// the wings narrow as the plane rolls.
    /// </summary>
    private static AnimatorController BankingController(float scale)
    {
        // A full roll narrows the width by 12 percent: at scale 0.9 the banked poses are 0.792
        // wide and the level one 0.9. The clip writes ScaleX outright, so the scale passed in must
        // equal the one given to the player's sprite.
        AnimationClip Pose(string name, string sprite, float roll) => new AnimationClip(name, 1f)
            .Frames("", 1f, Sprites.Get(sprite))
            .Curve("", ClipProperty.ScaleX, new ClipKey(0, scale * (1f - 0.12f * roll)));
        // The tree and the state's behaviour share PlaneState.Parameter, so the value that is fed
        // is the one that is blended. A tilt of 0.5 lies midway between Level and BankRight, for a
        // width of 0.846.
        var tilt = new BlendTree(PlaneState.Parameter)
            .AddChild(Pose("BankLeft", MotionArt.JetBankLeft, 1f), -1f)
            .AddChild(Pose("Level", GameArt.Aircraft, 0f), 0f)
            .AddChild(Pose("BankRight", MotionArt.JetBankRight, 1f), 1f);
        var c = new AnimatorController("Plane");
        c.AddState("Fly", tilt).AddStateMachineBehaviour<PlaneState>();
        return c;
    }

    private static void BuildPlayer(GameObject bullet, GameObject explosion)
    {
        // The engine's Player type is written with its namespace because the constant Player hides
        // it inside this class.
        var go = Root(Player, Nimbra.Player.playerTag, PlayerLayer);
        Sprite(go, GameArt.Aircraft, 0.9f, 10);
        go.AddComponent<Animator>().runtimeAnimatorController = BankingController(0.9f);
        var move = go.AddComponent<NbkPlayerController>();
        move.speed = 14f;
        move.marginTop = 1f;
        move.marginBottom = 0.6f;
        move.marginRightAndLeft = 0.4f;
        var gun = Child(go, "Gun");
        // Local to the scaled player, so bullets leave 0.54 world units above its centre.
        gun.transform.localPosition = new Vector3(0, 0.6f, 0);
        var shot = gun.AddComponent<StraightShot>();
        shot.bulletPrefab = bullet;
        shot.bulletNum = 1;
        shot.bulletSpeed = 16f;
        shot.damage = 1;
        var ctrl = gun.AddComponent<ShotController>();
        ctrl.shotList.Add(new ShotInfo(shot, 0.11f));
        go.AddComponent<NbkPlayerAttack>().shotCtrl = ctrl;
        var shield = Child(go, "Shield");
        var ssr = shield.AddComponent<SpriteRenderer>();
        ssr.sprite = Sprites.Get(FrameworkArt.Shield);
        ssr.sortingOrder = 11;
        shield.transform.localScale = new Vector3(1.6f, 1.6f, 1);
        // The template keeps the shield switched off, so a new player starts without it.
        // NbkPlayerState receives the reference below, as an inactive child is easy to miss in a
        // search.
        shield.SetActive(false);
        var state = go.AddComponent<NbkPlayerState>();
        state.shieldObj = shield;
        state.itemActiveTime = 3f;
        // Being hit and collecting use separate children on separate layers, so each circle can
        // have its own size. This one is deliberately small, 0.27 world units after scaling, and
        // the health component sits beside its collider, not on the root.
        var body = Child(go, "BulletCheck");
        body.layer = PlayerLayer;
        Trigger(body, 0.3f);
        var health = body.AddComponent<NbkPlayerHealth>();
        health.maxHP = 3;
        health.explosionTemplate = explosion;
        health.spawnPos = new Vector2(0, -10f);
        var range = Child(go, "ItemCheck");
        range.layer = PickupLayer;
        // Reaches 1.98 world units after the 0.9 scale, far wider than the hit circle, so items
        // are noticed well before they touch the plane.
        Trigger(range, 2.2f);
    }
}
