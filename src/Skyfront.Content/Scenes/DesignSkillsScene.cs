using System.Numerics;
using Nimbra;
using Skyfront.Content.Art;
using Skyfront.Content.Templates;
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Content.Scenes;

/// <summary>
/// A designers' look at the skill effects over the sea: the Beechcraft's laser gun bouncing its beam
/// between the field's walls, and the camera's ripple sent out from the middle of the field every 1.5 s.
/// Space, or a click at a point, sends another ripple at once. The plain variant shows the same sea without them.
/// </summary>
public static class DesignSkillsScene
{
    public const string Name = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "Skills", Plain = Name + "Plain";
    /// <summary>Where the first ripple starts, in world units.</summary>
    public static readonly Vector3 RippleAt = new(0, 2, 0);
    /// <summary>Where the laser starts and its angle (degrees from +x).</summary>
    public static readonly Vector3 LaserAt = new(-4.5f, -7.5f, 0);
    public const float LaserAngle = 30f;

    public static void Register()
    {
        SceneManager.Register(Name, (Scene scene) => Build(effects: true));
        SceneManager.Register(Plain, (Scene scene) => Build(effects: false));
    }

    private static void Build(bool effects)
    {
        PlayerTemplates.Ensure();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().backgroundColor = FrameworkDemoScene.Sea;
        cam.AddComponent<NbkCamera>();
        var ripple = cam.AddComponent<RippleEffect>();
        PoolManager.Pools.Create(Const.ITEM_POOL);
        PoolManager.Pools.Create(Const.EXPLOSION_POOL);

        // Islands and clouds give the ripple something to bend.
        foreach (var (sprite, x, y, scale, order) in new[]
                 {
                     (FrameworkArt.Island, -2.2f, 3.5f, 1.8f, -50), (FrameworkArt.Island, 2.4f, -3f, 1.4f, -50),
                     (FrameworkArt.Cloud, 1.8f, 5.5f, 2f, 30), (FrameworkArt.Cloud, -2.5f, -0.5f, 1.6f, 30),
                 })
        {
            var go = new GameObject(sprite);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = Sprites.Get(sprite);
            sr.sortingOrder = order;
            go.transform.position = new Vector3(x, y, 0);
            go.transform.localScale = new Vector3(scale, scale, 1);
        }
        if (!effects) return;

        var gun = EngineObject.Instantiate(PlayerTemplates.Get(PlayerTemplates.SkillLaserGun), LaserAt,
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, LaserAngle * MathF.PI / 180f));
        // Shown steadily here rather than in the gun's on/off cycles.
        var ctrl = gun.GetComponent<Player.LaserControlOnOff>()!;
        ctrl.enabled = false;
        ctrl.Gun?.SetActive(true);
        ripple.gameObject.AddComponent<RippleTrigger>();
    }

    private sealed class RippleTrigger : Behaviour
    {
        private const float Every = 1.5f;
        private float next;

        protected override void Update()
        {
            var ripple = RippleEffect.Instance;
            if (ripple is null) return;
            if (Time.time >= next)
            {
                next = Time.time + Every;
                ripple.Explosion(RippleAt);
            }
            if (Input.GetKeyDown(KeyCode.Space)) ripple.Explosion(RippleAt);
            if (Input.GetMouseButtonDown(0) && Camera.main is { } cam)
                ripple.Explosion(cam.ScreenToWorldPoint(new Vector3(Input.mousePosition.X, Input.mousePosition.Y, 10f)));
        }
    }
}
