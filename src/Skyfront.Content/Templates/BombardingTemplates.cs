using System.Numerics;
using Nimbra;
using Skyfront.Content.Art;
using Skyfront.Engine;
using Skyfront.Modes;

namespace Skyfront.Content.Templates;

/// <summary>
/// The bombarding mode's ground bases (one template per type, drawn in content/art/bombarding.svg), their
/// wrecks, the explosion that shakes the camera, the hint over the first base and the lock-on reticle.
/// </summary>
public static class BombardingTemplates
{
    public const string BasePrefix = "BombardingBase", WreckSuffix = "Wreck";
    public const string Explosion = "BombardingExplosion", Hint = "BombardingHint";
    /// <summary>How fast a base comes down the screen, in world units a second: with the ground.</summary>
    public const float ScrollSpeed = 1.5f;
    /// <summary>Bases lie on the ground, over its decorations and under the cloud shadows.</summary>
    public const int GroundOrder = BattleDrawOrder.GroundDecoration + 10;
    /// <summary>The reticle draws over everything that flies low, so the player sees the lock.</summary>
    public const int LockOnOrder = 30;

    private static bool made;

    /// <summary>The base templates of one type (0 to 2).</summary>
    public static GameObject[] Bases(int type)
    {
        Ensure();
        return [FrameworkTemplates.Get(BasePrefix + (type + 1))];
    }

    public static void Ensure()
    {
        if (made && Resources.Load<GameObject>(Explosion) is not null) return;
        FrameworkTemplates.Ensure();
        ExplosionTemplate();
        HintTemplate();
        for (int t = 0; t < 3; t++) Base((BombardingBaseType)t);
        made = true;
    }

    private static GameObject Root(string name)
    {
        var go = GameObject.CreateTemplate(name);
        Resources.Register(name, go);
        return go;
    }

    private static void Base(BombardingBaseType type)
    {
        int n = (int)type + 1;
        var wreck = Root(BasePrefix + n + WreckSuffix);
        EnemyTemplates.Picture(wreck, BombardingArt.Wreck(n), GroundOrder + 1);

        var root = Root(BasePrefix + n);
        var move = root.AddComponent<AutoMove>();
        move.space = Space.World;
        move.translationSpeed = new Vector3(0, -ScrollSpeed, 0);
        var holder = EnemyTemplates.Child(root, "Base", Vector3.Zero);
        // On the pickups' layer: it touches the aircraft's hit box and nothing that fires or is fired.
        holder.layer = FrameworkTemplates.ItemLayer;
        var b = holder.AddComponent<BombardingBaseController>();
        b.baseType = type;
        var circle = holder.AddComponent<CircleCollider2D>();
        circle.isTrigger = true;
        circle.radius = b.normalRadius;
        b.colliderBase = circle;
        b.img = EnemyTemplates.Picture(EnemyTemplates.Child(holder, "Img", Vector3.Zero), BombardingArt.Base(n), GroundOrder);
        b.targetPos = EnemyTemplates.Child(holder, "Target", Vector3.Zero).transform;
        b.destroyedBase = wreck;

        var lockOn = EnemyTemplates.Child(holder, "LockOn", Vector3.Zero);
        var sa = lockOn.AddComponent<SkeletonAnimation>();
        sa.skeletonData = LockOnSkeleton();
        sa.sortingOrder = LockOnOrder;
        sa.loop = false;
        lockOn.SetActive(false);
        b.effectWhenLockingTarget = sa;
    }

    /// <summary>The reticle closes in on the base and turns as the countdown starts.</summary>
    private static SkeletonData LockOnSkeleton()
    {
        var data = new SkeletonData("bombardLockOn");
        data.Bones.Add(new BoneData("root", null, Vector2.Zero));
        data.Bones.Add(new BoneData("ring", "root", Vector2.Zero));
        data.Slots.Add(new SlotData("ring", "ring", "ring"));
        data.AddAttachment("default", "ring", "ring", Sprites.Get(BombardingArt.LockOn));
        data.AddAnimation(new SkeletonClip("start", 3f)
            .Bone("ring", ClipProperty.ScaleX, new ClipKey(0, 1.8f), new ClipKey(0.35f, 0.95f), new ClipKey(3f, 0.8f))
            .Bone("ring", ClipProperty.ScaleY, new ClipKey(0, 1.8f), new ClipKey(0.35f, 0.95f), new ClipKey(3f, 0.8f))
            .Bone("ring", ClipProperty.Rotation, new ClipKey(0, 0f), new ClipKey(3f, 180f)));
        return data;
    }

    private static void ExplosionTemplate()
    {
        var root = Root(Explosion);
        var shake = root.AddComponent<EventCameraShake>();
        shake.onShakeEnable = true;
        shake.duration = 0.5f;
        shake.strenght = new Vector3(0.4f, 0.4f, 0f);
        shake.vibrato = 16;
        root.AddComponent<BombardingExplosionController>().eventCameraShakes = [shake];
        root.AddComponent<AutoDestroy>().destroyTime = 2f;
        // The battle's big fireball, played once here rather than taken from the explosion pool.
        var fire = EngineObject.Instantiate(FrameworkTemplates.Get(FrameworkTemplates.BigExplosion), root.transform);
        fire.name = "Fireball";
        foreach (var s in fire.GetComponents<EventCameraShake>()) s.onShakeEnable = false;
        fire.GetComponent<Animation>()!.playAutomatically = true;
        fire.SetActive(true);
    }

    private static void HintTemplate()
    {
        var root = Root(Hint);
        var arrow = EnemyTemplates.Child(root, "Arrow", Vector3.Zero);
        EnemyTemplates.Picture(arrow, BombardingArt.Hint, LockOnOrder + 1);
        arrow.transform.localScale = new Vector3(0.6f, 0.6f, 1);
        var bob = arrow.AddComponent<Animation>();
        bob.clip = new AnimationClip("bob", 0.8f).Curve("", ClipProperty.PositionY, new ClipKey(0, 0.15f), new ClipKey(0.4f, -0.15f), new ClipKey(0.8f, 0.15f));
        var label = EnemyTemplates.Child(root, "Text", new Vector3(0.1f, 0.7f, 0)).AddComponent<TextMesh>();
        // The battle fills in the hint in the player's language when it places it.
        label.fontSize = 0.3f;
        label.bold = true;
        label.color = new Color(1f, 0.85f, 0.25f, 1f);
        label.sortingOrder = LockOnOrder + 1;
    }
}
