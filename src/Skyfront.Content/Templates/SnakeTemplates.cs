using System.Numerics;
using Nimbra;
using Skyfront.Content.Art;
using Skyfront.Content.Templates.Tuning;
using Skyfront.Enemies;
using Skyfront.Engine;

namespace Skyfront.Content.Templates;

/// <summary>
/// The armoured sky serpent "Snake01": a plated segment that wanders as a head or trails the segment in
/// front, opens its eyes when it leads, grows a finned tail when it is last, and sheds a ring of orbs now
/// and then. A snake turn chains several of them.
/// </summary>
public static class SnakeTemplates
{
    public const string Snake = "Snake01", Flame = "SnakeHeadFlame";
    public const string Body = "enemy_snake_body", Eyes = "enemy_snake_eyes", Tail = "enemy_snake_tail", Glow = "enemy_snake_flame";
    private const float Scale = 0.75f;

    /// <summary>Makes and registers the templates in the current world (once per world).</summary>
    public static void Ensure()
    {
        if (Resources.Contains(Snake)) return;
        ArtLibrary.Install();
        var go = GameObject.CreateTemplate(Snake);
        go.tag = "Enemy";
        go.layer = FrameworkTemplates.EnemyLayer;
        Resources.Register(Snake, go);
        go.transform.localScale = new Vector3(Scale, Scale, 1);
        var body = go.AddComponent<SpriteRenderer>();
        body.sprite = Sprites.Get(Body);

        // The eyes show while the animator's head flag is up.
        var eyes = EnemyTemplates.Child(go, "Eyes", Vector3.Zero);
        var eyesPicture = eyes.AddComponent<SpriteRenderer>();
        eyesPicture.sprite = Sprites.Get(Eyes);
        eyesPicture.sortingOrder = APartOfSnake.sortingOrderMax + 1;
        eyes.SetActive(false);
        var anim = go.AddComponent<Animator>();
        anim.runtimeAnimatorController = LookController();

        // Behind the segment: the tail grows out backwards from here.
        var back = EnemyTemplates.Child(go, "Back", Vector3.Zero);
        back.transform.localRotation = QuaternionUtil.Euler(0f, 0f, 180f);
        var tail = EnemyTemplates.Child(back, "Tail", Vector3.Zero);
        tail.AddComponent<SpriteRenderer>().sprite = Sprites.Get(Tail);
        tail.GetComponent<SpriteRenderer>()!.sortingOrder = 2;
        var snakeTail = tail.AddComponent<SnakeTail>();
        tail.SetActive(false);

        var row = SnakeTuning.Snake01;
        var part = go.AddComponent<APartOfSnake>();
        part.id = Snake;
        part.score = row.score;
        part.startHP = row.hp;
        part.dieExplosion = EnemyTemplates.Get(EnemyTemplates.Explosion);
        part.bodySprite = body;
        part.bodyAnim = anim;
        part.tail = snakeTail;
        part.flame = FlameTemplate();
        part.bottomLeft = new Vector2(-4.2f, -3f);
        part.topRight = new Vector2(4.2f, 7.5f);
        part.speed = row.speed;
        part.timeBetween2Part = SnakeTuning.Snake01SegmentGap;

        var box = EnemyTemplates.Child(go, "HitBox", Vector3.Zero);
        box.tag = "Enemy";
        box.layer = FrameworkTemplates.EnemyLayer;
        var c = box.AddComponent<CircleCollider2D>();
        c.isTrigger = true;
        c.radius = 0.34f / Scale;
        box.AddComponent<EnemyHitDame>().renderAvatars = new Renderer[] { body, eyesPicture };

        // Now and then a segment sheds a small ring of orbs.
        var gun = EnemyTemplates.Child(go, "Gun", Vector3.Zero);
        var shot = gun.AddComponent<CircleExtendBullet>();
        shot.bulletPrefab = EnemyTemplates.Get(EnemyTemplates.Orb);
        shot.bulletNum = row.gun.count;
        shot.bulletSpeed = row.gun.speed;
        shot.damage = row.damage;
        shot.useAutoRelease = true;
        shot.autoReleaseTime = SharedGunTuning.BulletLifetime;
        var ctrl = gun.AddComponent<ShotController>();
        ctrl.shotList.Add(new ShotInfo(shot, row.gun.every));
        ctrl.startOnAwakeDelay = row.gun.start;
    }

    private static AnimatorController LookController()
    {
        var c = new AnimatorController("SnakeLook");
        c.AddState("Body", new AnimationClip("body", 1f).Curve("Eyes", ClipProperty.Active, new ClipKey(0, 0f)));
        c.AddState("Head", new AnimationClip("head", 1f).Curve("Eyes", ClipProperty.Active, new ClipKey(0, 1f)));
        c.defaultState = "Body";
        c.AddTransition(new AnimatorTransition("Body", "Head") { boolName = APartOfSnake.IsHead, boolValue = true });
        c.AddTransition(new AnimatorTransition("Head", "Body") { boolName = APartOfSnake.IsHead, boolValue = false });
        return c;
    }

    private static GameObject FlameTemplate()
    {
        var go = GameObject.CreateTemplate(Flame);
        Resources.Register(Flame, go);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Sprites.Get(Glow);
        sr.sortingOrder = APartOfSnake.sortingOrderMax + 2;
        go.transform.localPosition = new Vector3(0, 0.45f, 0);
        return go;
    }
}
