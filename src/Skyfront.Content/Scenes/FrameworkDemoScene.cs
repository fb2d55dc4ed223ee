using System.Numerics;
using Nimbra;
using Skyfront.Content.Art;
using Skyfront.Content.Levels;
using Skyfront.Content.Templates;
using Skyfront.Engine;

namespace Skyfront.Content.Scenes;

/// <summary>
/// "FrameworkDemo": a battle played with the framework alone, from content/levels/FrameworkDemo.json:
/// the stock player over a scrolling sea, the demo enemies, items and the demo HUD.
/// </summary>
public static class FrameworkDemoScene
{
    public const string Name = "FrameworkDemo";
    public static readonly Color Sea = new(0.12f, 0.38f, 0.62f, 1f);

    internal static void Register() => SceneManager.Register(Name, (Scene scene) => Build(LevelFile.Load(LevelPath(Name))));

    public static string LevelPath(string level) => Path.Combine(Application.contentPath, "levels", level + ".json");

    /// <summary>Builds the battle scaffolding and the level of the file into the current scene.</summary>
    public static LevelManager Build(LevelFile file)
    {
        Scaffold(file);
        EngineObject.Instantiate(FrameworkTemplates.Get(FrameworkTemplates.Player), new Vector3(0, -5.5f, 0), Quaternion.Identity).name = FrameworkTemplates.Player;
        var level = LevelBuilder.Build(file);
        Hud();
        return level;
    }

    /// <summary>What every battle scene stands on: layers, camera, pools, the scrolling sea and the dead zones.</summary>
    internal static void Scaffold(LevelFile file)
    {
        FrameworkTemplates.Ensure();
        SetUpLayers();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().backgroundColor = Sea;
        cam.AddComponent<NbkCamera>();
        // Big explosions ripple the whole picture.
        cam.AddComponent<RippleEffect>();

        foreach (var pool in new[] { Const.ENEMY_POOL, Const.EXPLOSION_POOL, Const.ITEM_POOL, Const.EFFECT_POOL, Const.PATH_POOL })
            PoolManager.Pools.Create(pool);
        new GameObject("BulletPool").AddComponent<BulletPool>().initialStocks.Add(new BulletStock(FrameworkTemplates.Get(FrameworkTemplates.Bullet), 200));

        Background(file.scrollSpeed);
        DeadZones();
    }

    private static void SetUpLayers()
    {
        const int pb = FrameworkTemplates.PlayerBulletLayer, en = FrameworkTemplates.EnemyLayer, pl = FrameworkTemplates.PlayerLayer;
        const int dz = FrameworkTemplates.DeadZoneLayer, it = FrameworkTemplates.ItemLayer, pk = FrameworkTemplates.PickupLayer;
        const int eb = EnemyTemplates.EnemyBulletLayer;
        var touches = new (int, int)[] { (pb, en), (en, pl), (en, dz), (pl, it), (pk, it), (eb, pl) };
        int[] layers = { 0, pb, en, pl, dz, it, pk, eb };
        foreach (int a in layers)
            foreach (int b in layers)
                Physics2D.IgnoreLayerCollision(a, b, !touches.Contains((a, b)) && !touches.Contains((b, a)));
    }

    private static void Background(float speed)
    {
        // The sea itself is the camera's colour; the scroller is the speed every point wave follows.
        var bg = new GameObject("Background");
        var sr = bg.AddComponent<SpriteRenderer>();
        sr.sprite = Sprites.Get(GameArt.White);
        sr.color = Sea;
        sr.sortingOrder = -100;
        bg.transform.localScale = new Vector3(120, 200, 1);
        bg.AddComponent<OffsetScroller>().scrollSpeed = speed / 200f;

        var clouds = new GameObject("Clouds").AddComponent<CloudManager>();
        var rows = new (string sprite, float x, float y, float scale, float speedFactor, int order)[]
        {
            (FrameworkArt.Island, -2.6f, 3f, 1.6f, 1f, -50), (FrameworkArt.Island, 2.8f, 14f, 1.2f, 1f, -50), (FrameworkArt.Island, -1f, 25f, 2f, 1f, -50),
            (FrameworkArt.Cloud, 2f, 0f, 2.2f, 1.6f, 30), (FrameworkArt.Cloud, -3f, 12f, 1.8f, 1.6f, 30), (FrameworkArt.Cloud, 1f, 24f, 2.5f, 1.6f, 30),
        };
        foreach (var (sprite, x, y, scale, factor, order) in rows)
        {
            var go = new GameObject(sprite);
            go.transform.position = new Vector3(x, y, 0);
            go.transform.localScale = new Vector3(scale, scale, 1);
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = Sprites.Get(sprite);
            r.sortingOrder = order;
            var cloud = go.AddComponent<Cloud>();
            cloud.speed = speed * factor;
            cloud.top = 22f;
            cloud.bot = -12f;
        }
    }

    private static void DeadZones()
    {
        // The battle area: an enemy whose hit box leaves it is gone (enemies enter it from above).
        var area = new GameObject("DeadZone") { layer = FrameworkTemplates.DeadZoneLayer };
        area.transform.position = new Vector3(0, 4.5f, 0);
        var trigger = area.AddComponent<BoxCollider2D>();
        trigger.isTrigger = true;
        trigger.size = new Vector2(14, 31);
        area.AddComponent<Skyfront.Enemies.DeadZone>();

        foreach (var (name, pos, size) in new[] { ("DeadZoneBottom", new Vector2(0, -11), new Vector2(24, 2)), ("DeadZoneTop", new Vector2(0, 17), new Vector2(24, 2)),
                     ("DeadZoneLeft", new Vector2(-8, 3), new Vector2(2, 30)), ("DeadZoneRight", new Vector2(8, 3), new Vector2(2, 30)) })
        {
            var go = new GameObject(name) { tag = Const.DEAD_ZONE, layer = FrameworkTemplates.DeadZoneLayer };
            go.transform.position = new Vector3(pos, 0);
            var box = go.AddComponent<BoxCollider2D>();
            box.isTrigger = true;
            box.size = size;
        }
    }

    private static void Hud()
    {
        var canvas = ScreenParts.Canvas("HUD", 10);
        var white = Color.white;
        Text Line(string name, string text, float y) =>
            ScreenParts.Label(ScreenParts.Place(canvas, name, new Rect(30, y, 500, 60)), text, 44, white, TextAnchor.MiddleLeft);
        var hud = canvas.gameObject.AddComponent<HUDManager>();
        hud.scoreText = Line("scoreText", "Score: 0", 1840);
        hud.liveText = Line("liveText", "Live: 3", 1780);
        hud.bulletLevelText = Line("bulletLevelText", "Bullet: 0", 1720);
        hud.starText = Line("starText", "Star: 0", 1660);
        var end = ScreenParts.Label(ScreenParts.Place(canvas, "endGameNotification", new Rect(140, 900, 800, 160)), "", 110, new Color(1f, 0.9f, 0.3f, 1f));
        end.gameObject.SetActive(false);
        hud.endGameNotification = end;

        // A button to switch between following the finger and dragging.
        var rt = ScreenParts.Place(canvas, "btnMoveMode", new Rect(780, 1800, 270, 90));
        var img = ScreenParts.Picture(rt, Sprites.Get(GameArt.Button)!, white);
        img.type = ImageType.Sliced;
        img.raycastTarget = true;
        var btn = rt.gameObject.AddComponent<Button>();
        var label = ScreenParts.Label(ScreenParts.Stretch(rt, "label"), "Touch", 40, white);
        btn.onClick.AddListener(() => hud.ChangeMoveMode(label));
    }
}
