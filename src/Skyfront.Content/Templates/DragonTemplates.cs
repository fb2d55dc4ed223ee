using System.Numerics;
using Nimbra;
using Skyfront.Content.Art;
using Skyfront.Content.Templates.Tuning;
using Skyfront.Enemies;
using Skyfront.Engine;
using static Skyfront.Content.Templates.EnemyTemplates;

namespace Skyfront.Content.Templates;

/// <summary>
/// The dragon boss ("Boss05") and its whelps: a red dragon whose wings beat on a skeleton, a fire-breathing
/// head that turns toward the player, two claws that strike with a spray of fire, and whelps that circle it
/// on the paths named here ("DragonOrbit", then "DragonDive", then "DragonExit" when the dragon falls).
/// </summary>
public static class DragonTemplates
{
    public const string Boss = "Boss05", Whelp = "Boss05Whelp", WhelpWarning = "Boss05WhelpWarning";
    public const string Fly = "fly", Rage = "rage", Idle = "idle", Fire = "fire";
    public const string OrbitPath = "DragonOrbit", DivePath = "DragonDive", ExitPath = "DragonExit";

    /// <summary>Enemy ids with templates here, for their sheet rows and pickups.</summary>
    public static readonly string[] Ids = { Boss, Whelp };

    public static void Ensure()
    {
        EnemyTemplates.Ensure();
        if (Resources.Contains(Boss)) return;
        Paths();
        var orb = Get(Orb);
        var plasma = Get(Plasma);
        var large = Get(ExplosionLarge);
        var small = Get(EnemyTemplates.Explosion);
        Dragon(orb, plasma, large);
        WhelpTemplate(orb, small);
    }

    private static void Paths()
    {
        var top = new Vector2(0, 8.6f);
        Register(OrbitPath, top, new Vector2(3.4f, 5f), new Vector2(2.8f, 0.8f), new Vector2(0, -0.4f), new Vector2(-2.8f, 0.8f), new Vector2(-3.4f, 5f), top);
        Register(DivePath, top, new Vector2(-3.2f, 4f), new Vector2(0, -3.6f), new Vector2(3.2f, 4f), new Vector2(0, 6.4f), new Vector2(-3.2f, 1f), new Vector2(0, -3.6f), new Vector2(3.2f, 1f), top);
        Register(ExitPath, top, new Vector2(-2.5f, 3f), new Vector2(-6.5f, 6f), new Vector2(-9f, 12f));
    }

    /// <summary>A smooth path through the points (control points a sixth of the way to the neighbours).</summary>
    private static void Register(string name, params Vector2[] p)
    {
        var points = new (Vector2, Vector2, Vector2)[p.Length];
        for (int i = 0; i < p.Length; i++)
        {
            var tangent = (p[Math.Min(i + 1, p.Length - 1)] - p[Math.Max(i - 1, 0)]) / 6f;
            points[i] = (p[i], p[i] - tangent, p[i] + tangent);
        }
        Resources.Register(FrameworkTemplates.PathPrefix + name, FrameworkTemplates.MakePath(name, points).gameObject);
    }

    private static void Dragon(GameObject orb, GameObject plasma, GameObject explosion)
    {
        var go = Enemy(Boss, 0.85f, 0f, DragonTuning.Boss05Score, explosion, boxSize: new Vector2(2.1f, 2.6f), kind: typeof(BossDragon), sprite: "boss_dragon_body");
        var dragon = go.GetComponent<BossDragon>()!;
        dragon.enemyCanStuck = false;
        // The body is drawn by its skeleton: the root's own picture stays empty.
        var root = go.GetComponent<SpriteRenderer>()!;
        root.sprite = null;
        root.enabled = false;
        go.transform.Find("HitBox")!.localPosition = new Vector3(0, -0.3f, 0);

        var bodyGo = Child(go, "Body", Vector3.Zero);
        var body = bodyGo.AddComponent<SkeletonAnimation>();
        body.skeletonData = SkeletonData();
        body.AnimationName = Fly;
        body.sortingOrder = 7;
        dragon.skeletonDragon = body;
        AddFlash(go, body);

        // The head: turned toward the player (drawn jaws down, so its picture is turned within it).
        var head = Child(go, "Head", new Vector3(0, -1.55f, 0));
        head.transform.localRotation = QuaternionUtil.Euler(0, 0, 180);
        var face = Child(head, "Face", Vector3.Zero);
        face.transform.localRotation = QuaternionUtil.Euler(0, 0, 180);
        AddFlash(go, Picture(face, "boss_dragon_head", 9));
        dragon.animGunDragon = head.AddComponent<Animator>();
        dragon.animGunDragon.runtimeAnimatorController = HeadController();
        var throat = Child(head, "Throat", new Vector3(0, 1.5f, 0));
        var breathRow = DragonTuning.Boss05Breath;
        var breath = AimedFan(throat, orb, breathRow);
        dragon.shotCtrl = Gun(go, breath, breathRow.every, breathRow.start);
        dragon.shotCtrl.startOnAwake = false;
        var aim = head.AddComponent<LockOnTarget>();
        aim.m_shotCtrl = head.transform;
        aim.speed = breathRow.turn;
        dragon.lockOnTarget = new LockOnTarget?[] { aim };

        // A ring of plasma from the chest in the later phases.
        var chest = Child(go, "Chest", new Vector3(0, -0.5f, 0));
        var ringRow = DragonTuning.Boss05ChestRing;
        var ring = chest.AddComponent<CircleExtendBullet>();
        ring.bulletPrefab = plasma;
        ring.bulletNum = ringRow.count;
        ring.bulletSpeed = ringRow.speed;
        dragon.shotCtrl2 = Gun(go, ring, ringRow.every, ringRow.start);
        dragon.shotCtrl2.startOnAwake = false;

        dragon.animMocDragonMocLeft = Claw(go, "ClawLeft", -0.95f, 35f, orb, dragon.shoot);
        dragon.animMocDragonMocRight = Claw(go, "ClawRight", 0.95f, -35f, orb, dragon.shoot);
    }

    /// <summary>A claw that lunges and swipes toward the middle; half-way through the strike it sprays fire (an animation event).</summary>
    private static Animator Claw(GameObject dragon, string name, float x, float swing, GameObject bullet, string strike)
    {
        var claw = Child(dragon, name, new Vector3(x, -1.05f, 0));
        AddFlash(dragon, Picture(claw, "boss_dragon_claw", 8));
        var sprayRow = DragonTuning.Boss05ClawSpray;
        var spray = AimedFan(claw, bullet, sprayRow);
        spray.angleOffset = 180f;
        // Listed with the dragon so the spray carries the sheet's damage; the animation fires it, not the controller.
        Gun(dragon, spray, sprayRow.every, sprayRow.start).startOnAwake = false;
        var c = new AnimatorController(name);
        c.AddState(Idle, new AnimationClip(Idle, 1f));
        var clip = new AnimationClip(strike, 0.7f, loop: false)
            .Curve("", ClipProperty.Rotation, new ClipKey(0, 0), new ClipKey(0.25f, swing, KeyInterpolation.Curve), new ClipKey(0.7f, 0, KeyInterpolation.Curve))
            .Curve("", ClipProperty.ScaleY, new ClipKey(0, 1), new ClipKey(0.25f, 1.35f), new ClipKey(0.7f, 1));
        c.AddState(strike, clip, Idle);
        c.AddEvent(strike, 0.25f, nameof(BaseShot.Shot));
        c.defaultState = Idle;
        var anim = claw.AddComponent<Animator>();
        anim.runtimeAnimatorController = c;
        return anim;
    }

    private static AnimatorController HeadController()
    {
        var c = new AnimatorController("DragonHead");
        c.AddState(Idle, new AnimationClip(Idle, 1f));
        c.AddState(Fire, new AnimationClip(Fire, 0.5f, loop: false)
            .Curve("", ClipProperty.ScaleX, new ClipKey(0, 1), new ClipKey(0.15f, 1.18f), new ClipKey(0.5f, 1))
            .Curve("", ClipProperty.ScaleY, new ClipKey(0, 1), new ClipKey(0.15f, 0.86f), new ClipKey(0.5f, 1)), Idle);
        c.defaultState = Idle;
        return c;
    }

    /// <summary>The body and its two wings; "fly" beats them slowly, "rage" hard and fast.</summary>
    private static SkeletonData SkeletonData()
    {
        var data = new SkeletonData("dragon") { DefaultMix = 0.2f };
        data.Bones.Add(new BoneData("root", null, Vector2.Zero));
        data.Bones.Add(new BoneData("body", "root", Vector2.Zero));
        data.Bones.Add(new BoneData("wingL", "body", new Vector2(-0.7f, 0.35f)));
        data.Bones.Add(new BoneData("wingR", "body", new Vector2(0.7f, 0.35f)));
        data.Slots.Add(new SlotData("wingL", "wingL", "wing"));
        data.Slots.Add(new SlotData("wingR", "wingR", "wing"));
        data.Slots.Add(new SlotData("body", "body", "body"));
        data.AddAttachment("default", "wingL", "wing", Sprites.Get("boss_dragon_wing"));
        data.AddAttachment("default", "wingR", "wing", Sprites.Get("boss_dragon_wing_right"));
        data.AddAttachment("default", "body", "body", Sprites.Get("boss_dragon_body"));
        data.AddAnimation(Beat(new SkeletonClip(Fly, 1.4f), 1.4f, 10f, 0.8f, 0.04f));
        data.AddAnimation(Beat(new SkeletonClip(Rage, 0.6f), 0.6f, 18f, 0.68f, 0.08f));
        return data;
    }

    private static SkeletonClip Beat(SkeletonClip clip, float length, float angle, float fold, float bob)
    {
        float half = length / 2;
        foreach (var (bone, sign) in new[] { ("wingL", 1f), ("wingR", -1f) })
        {
            clip.Bone(bone, ClipProperty.Rotation, new ClipKey(0, 0, KeyInterpolation.Curve), new ClipKey(half, -angle * sign, KeyInterpolation.Curve), new ClipKey(length, 0, KeyInterpolation.Curve));
            clip.Bone(bone, ClipProperty.ScaleX, new ClipKey(0, 1, KeyInterpolation.Curve), new ClipKey(half, fold, KeyInterpolation.Curve), new ClipKey(length, 1, KeyInterpolation.Curve));
        }
        return clip.Bone("body", ClipProperty.PositionY, new ClipKey(0, 0, KeyInterpolation.Curve), new ClipKey(half, bob, KeyInterpolation.Curve), new ClipKey(length, 0, KeyInterpolation.Curve));
    }

    private static void WhelpTemplate(GameObject orb, GameObject explosion)
    {
        var row = DragonTuning.Whelp;
        var go = Enemy(Whelp, 0.9f, 0.45f, row.score, explosion, kind: typeof(BossDragonChild), sprite: "boss_dragon_whelp");
        var whelp = go.GetComponent<BossDragonChild>()!;
        var mover = go.GetComponent<SplineMove>()!;
        mover.lookAhead = 180f; // drawn nose down
        // A switch of path flies the whelp over to the new one instead of jumping there.
        mover.moveToPath = true;
        var gun = Child(go, "Gun", new Vector3(0, -0.4f, 0));
        var shot = gun.AddComponent<AimedFanShot>();
        shot.bulletPrefab = orb;
        shot.bulletNum = row.gun.count;
        shot.bulletSpeed = row.gun.speed;
        Gun(go, shot, row.gun.every, row.gun.start);
        LockGun(go, gun.transform, SharedGunTuning.AimedTurn);
        whelp.path2 = FrameworkTemplates.Path(DivePath);
        whelp.path3 = FrameworkTemplates.Path(ExitPath);

        var warning = Root(WhelpWarning);
        Picture(warning, "boss_dragon_warning", 3);
        warning.transform.localScale = new Vector3(1.4f, 1.4f, 1);
        warning.AddComponent<PooledLifetime>().seconds = 1.4f;
        whelp.warning = warning;
    }
}
