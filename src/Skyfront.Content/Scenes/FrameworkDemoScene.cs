using System.Numerics;
using Nimbra;
using Skyfront.Content.Art;
using Skyfront.Content.Levels;
using Skyfront.Content.Templates;
using Skyfront.Engine;

namespace Skyfront.Content.Scenes;

/// <summary>
/// "FrameworkDemo": a battle played with the framework alone, from content/levels/FrameworkDemo.json:
/// the stock player over a parallax sea with islands and clouds, the demo enemies (one drawn by a
/// skeleton), frame-by-frame explosions, items and the demo HUD.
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
        Stage(file);
        foreach (var pool in new[] { Const.ENEMY_POOL, Const.EXPLOSION_POOL, Const.ITEM_POOL, Const.EFFECT_POOL, Const.PATH_POOL })
            PoolManager.Pools.Create(pool);
        new GameObject("BulletPool").AddComponent<BulletPool>().initialStocks.Add(new BulletStock(FrameworkTemplates.Get(FrameworkTemplates.Bullet), 200));
        DeadZones();
    }

    /// <summary>
    /// What a battle is seen through, without what it fights with: layers, camera and the scrolling sea.
    /// A cut-scene stands on this alone, so the battle it leads to makes its own pools.
    /// </summary>
    internal static void Stage(LevelFile file)
    {
        FrameworkTemplates.Ensure();
        SetUpLayers();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().backgroundColor = Tint(Sea, file.waterTint);
        cam.AddComponent<NbkCamera>();
        // Big explosions ripple the whole picture.
        cam.AddComponent<RippleEffect>();
        Background(file);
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

    /// <summary>
    /// The parallax background: the sea and the islands on it scroll at the level's speed (the speed every
    /// point wave follows, through the decoration manager), cloud shadows a little faster and the clouds
    /// above faster still, so height reads at a glance. Every layer repeats edge to edge.
    /// </summary>
    private static Color Tint(Color c, float[]? tint) =>
        tint is { Length: 3 } t ? new Color(c.r * t[0], c.g * t[1], c.b * t[2], c.a) : c;

    private static void Background(LevelFile file)
    {
        float speed = file.scrollSpeed;
        var land = Tint(Color.white, file.islandTint);
        var deco = new GameObject("Decoration").AddComponent<DecorationManager>();
        deco.speed = speed;
        // The sea, or the ground the level names, with its own decorations in place of the islands.
        string ground = file.terrain is null ? MotionArt.Sea : TerrainPrefix + file.terrain;
        string decoration = file.terrain is null ? FrameworkArt.Island : TerrainPrefix + file.terrain + "_decor";
        if (Sprites.Get(ground) is not { } tile || Sprites.Get(decoration) is null)
            throw new Levels.LevelDataException($"{file.source}: no terrain named '{file.terrain}'");
        var sea = Layer("Sea", tile, 2, BattleDrawOrder.Ground, (_, _) => { });
        if (file.waterTint is not null)
            foreach (var r in sea.GetComponentsInChildren<SpriteRenderer>(true)) r.color = Tint(Color.white, file.waterTint);
        var islands = Layer("Islands", Sprites.Get(GameArt.White)!, 3, BattleDrawOrder.GroundDecoration, (piece, i) =>
        {
            var (x, y, scale, flip) = IslandPlan[i];
            Decor(piece, decoration, x, y, scale, BattleDrawOrder.GroundDecoration, land).flipX = flip;
            Decor(piece, decoration, -x * 0.6f, y - 5.5f, scale * 0.45f, BattleDrawOrder.GroundDecoration, land);
        });
        deco.freeParallaxIdles = new[] { sea, islands };

        var shadows = Layer("CloudShadows", Sprites.Get(GameArt.White)!, 3, BattleDrawOrder.CloudShadows, (piece, i) =>
            Decor(piece, FrameworkArt.Cloud, CloudPlan[i].x + 0.8f, CloudPlan[i].y - 0.6f, CloudPlan[i].scale, BattleDrawOrder.CloudShadows, new Color(0f, 0.05f, 0.15f, 0.35f)));
        shadows.speed = -speed * 1.25f;
        var clouds = Layer("Clouds", Sprites.Get(GameArt.White)!, 3, BattleDrawOrder.Clouds, (piece, i) =>
            Decor(piece, FrameworkArt.Cloud, CloudPlan[i].x, CloudPlan[i].y, CloudPlan[i].scale, BattleDrawOrder.Clouds, Color.white));
        clouds.speed = -speed * 1.9f;
    }

    /// <summary>The ground tiles' names: "terrain_" and the kind; their decorations add "_decor".</summary>
    public const string TerrainPrefix = "terrain_";

    // Where each piece of a 12-unit layer puts its things (x, y from the piece's centre, scale).
    private static readonly (float x, float y, float scale, bool flip)[] IslandPlan = { (-2.4f, 2f, 1.7f, false), (2.6f, -1f, 1.3f, true), (-0.6f, 3.5f, 2.1f, false) };
    private static readonly (float x, float y, float scale)[] CloudPlan = { (2.1f, 1.5f, 2.3f), (-2.8f, -2.5f, 1.8f), (0.6f, 4f, 2.6f) };

    /// <summary>
    /// A looping layer of one column of pieces stacked from the bottom of the view. A sea piece is the sea
    /// tile; other pieces are 12 units high (an invisible frame gives the height) holding what <paramref name="fill"/> puts in.
    /// </summary>
    private static ParallaxLayer Layer(string name, Sprite frame, int pieces, int order, Action<Transform, int> fill)
    {
        var layer = new GameObject(name).AddComponent<ParallaxLayer>();
        var column = new ParallaxElement();
        bool isSea = frame.name == MotionArt.Sea || frame.name.StartsWith(TerrainPrefix, StringComparison.Ordinal);
        float height = isSea ? frame.bounds.Y : 12f;
        for (int i = 0; i < pieces; i++)
        {
            var piece = new GameObject($"{name} {i}");
            piece.transform.SetParent(layer.transform, false);
            piece.transform.position = new Vector3(0, -8f + height * (i + 0.5f), 0);
            var box = new GameObject("Frame");
            box.transform.SetParent(piece.transform, false);
            var sr = box.AddComponent<SpriteRenderer>();
            sr.sprite = frame;
            sr.sortingOrder = order;
            if (!isSea)
            {
                sr.color = Color.clear; // only its height counts
                box.transform.localScale = new Vector3(1, height / frame.bounds.Y, 1);
            }
            fill(piece.transform, i);
            column.pieces.Add(piece);
        }
        layer.elements.Add(column);
        return layer;
    }

    private static SpriteRenderer Decor(Transform piece, string sprite, float x, float y, float scale, int order, Color color)
    {
        var go = new GameObject(sprite);
        go.transform.SetParent(piece, false);
        go.transform.localPosition = new Vector3(x, y, 0);
        go.transform.localScale = new Vector3(scale, scale, 1);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = Sprites.Get(sprite);
        r.sortingOrder = order;
        r.color = color;
        return r;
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
