using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Content.Scenes;

/// <summary>
/// Scenes for checking the window: "DesktopSmokeTest" puts known colours at known places (the desktop
/// tests read them back from a screenshot), "DesktopStressTest" moves 10,000 sprites to measure speed,
/// "DesktopArtSheet" shows every registered sprite with its name for reviewing the art.
/// </summary>
public static class DesktopTestScenes
{
    public const string Smoke = "DesktopSmokeTest", Stress = "DesktopStressTest", ArtSheet = "DesktopArtSheet";

    /// <summary>Background where nothing is drawn.</summary>
    public static readonly Color Background = new(0.2f, 0.4f, 0.6f, 1f);
    /// <summary>A red square of 2 × 2 world units centred at (-2, 4) (the camera is at the origin, size 8).</summary>
    public static readonly Color SpriteColor = new(1f, 0f, 0f, 1f);
    /// <summary>A green canvas rectangle from (700, 200) to (1000, 400) canvas units.</summary>
    public static readonly Color CanvasColor = new(0f, 1f, 0f, 1f);
    /// <summary>
    /// A picture at world (2.5, 4), 1.125 × 2 units, showing what a second camera films far away: a yellow
    /// square 1 unit wide in the middle of a magenta background.
    /// </summary>
    public static readonly Color FilmedColor = new(1f, 1f, 0f, 1f), FilmedBackground = new(1f, 0f, 1f, 1f);
    /// <summary>A half-transparent white square of 2 × 2 world units centred at (-2.5, -5.5), over the background.</summary>
    public static readonly Color VeilColor = new(1f, 1f, 1f, 0.5f);
    /// <summary>White text centred at world (0, -2), 1 unit tall.</summary>
    public const string Label = "HELLO";

    internal static void Register()
    {
        SceneManager.Register(Smoke, (Scene scene) =>
        {
            MainCamera(Background);
            var square = new GameObject("square").AddComponent<SpriteRenderer>();
            square.sprite = Sprites.Get(Art.GameArt.White);
            square.color = SpriteColor;
            square.transform.position = new Vector3(-2, 4, 0);
            square.transform.localScale = new Vector3(25, 25, 1); // the white sprite is 8 px = 0.08 units
            var veil = new GameObject("veil").AddComponent<SpriteRenderer>();
            veil.sprite = Sprites.Get(Art.GameArt.White);
            veil.color = VeilColor;
            veil.transform.position = new Vector3(-2.5f, -5.5f, 0);
            veil.transform.localScale = new Vector3(25, 25, 1);
            var label = new GameObject("label").AddComponent<TextMesh>();
            label.text = Label;
            label.fontSize = 1f;
            label.transform.position = new Vector3(0, -2, 0);
            new GameObject("canvasProbe").AddComponent<CanvasProbe>();

            var film = new RenderTexture(90, 160) { name = "film" };
            var filmCam = new GameObject("filmCamera").AddComponent<Camera>();
            filmCam.transform.position = new Vector3(100, 0, -10);
            filmCam.orthographicSize = 1f;
            filmCam.backgroundColor = FilmedBackground;
            filmCam.targetTexture = film;
            var filmed = new GameObject("filmed").AddComponent<SpriteRenderer>();
            filmed.sprite = Sprites.Get(Art.GameArt.White);
            filmed.color = FilmedColor;
            filmed.transform.position = new Vector3(100, 0, 0);
            filmed.transform.localScale = new Vector3(12.5f, 12.5f, 1);
            var picture = new GameObject("picture").AddComponent<SpriteRenderer>();
            picture.sprite = new Sprite(film.texture, new Rect(0, 0, 90, 160), new Vector2(0.5f, 0.5f), 80f);
            picture.transform.position = new Vector3(2.5f, 4, 0);
        });

        SceneManager.Register(ArtSheet, (Scene scene) => BuildArtSheet());

        SceneManager.Register(Stress, (Scene scene) =>
        {
            MainCamera(Background);
            new GameObject("swarm").AddComponent<Swarm>();
        });
    }

    private static void BuildArtSheet()
    {
        MainCamera(new Color(0.3f, 0.32f, 0.36f, 1f));
        var names = Sprites.Names().OrderBy(n => n, StringComparer.Ordinal).ToArray();
        const int columns = 4;
        for (int i = 0; i < names.Length; i++)
        {
            var sprite = Sprites.Get(names[i])!;
            var pos = new Vector3(-3.4f + (i % columns) * 2.25f, 6.6f - (i / columns) * 2.4f, 0);
            var r = new GameObject(names[i]).AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            r.transform.position = pos;
            // Fit into a 1.8-unit cell.
            float fit = 1.8f / MathF.Max(sprite.bounds.X, sprite.bounds.Y);
            r.transform.localScale = new Vector3(fit, fit, 1);
            var label = new GameObject("lbl_" + names[i]).AddComponent<TextMesh>();
            label.text = names[i];
            label.fontSize = 0.28f;
            label.transform.position = pos + new Vector3(0, -1.1f, 0);
        }
    }

    private static void MainCamera(Color background)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().backgroundColor = background;
    }

    /// <summary>Adds a plain canvas rectangle each frame, as the UI does.</summary>
    private sealed class CanvasProbe : Behaviour
    {
        protected override void LateUpdate()
        {
            ref var c = ref DrawList.Of(World.Current).Add();
            c.kind = DrawKind.Quad;
            c.space = DrawSpace.Canvas;
            c.p0 = new Vector2(700, 200);
            c.p1 = new Vector2(1000, 200);
            c.p2 = new Vector2(1000, 400);
            c.p3 = new Vector2(700, 400);
            c.color = CanvasColor;
        }
    }

    /// <summary>10,000 sprites from one atlas drifting and wrapping around the field; logs the frame rate.</summary>
    private sealed class Swarm : Behaviour
    {
        private const int Count = 10_000;
        private readonly Transform[] items = new Transform[Count];
        private readonly Vector2[] velocity = new Vector2[Count];
        private float clock;
        private int frames;

        protected override void Start()
        {
            string[] names = { Art.GameArt.Aircraft, Art.GameArt.Enemy, Art.GameArt.Bullet, Art.GameArt.EnemyBullet, Art.GameArt.IconGold };
            for (int i = 0; i < Count; i++)
            {
                var r = new GameObject("s").AddComponent<SpriteRenderer>();
                r.sprite = Sprites.Get(names[i % names.Length]);
                r.sortingOrder = i % 3;
                r.transform.position = new Vector3(GameRandom.Range(-4.5f, 4.5f), GameRandom.Range(-8f, 8f), 0);
                r.transform.localScale = new Vector3(0.4f, 0.4f, 1f);
                items[i] = r.transform;
                velocity[i] = new Vector2(GameRandom.Range(-1f, 1f), GameRandom.Range(-2f, 2f));
            }
        }

        protected override void Update()
        {
            float dt = Time.deltaTime;
            for (int i = 0; i < Count; i++)
            {
                var p = items[i].localPosition;
                p.X += velocity[i].X * dt;
                p.Y += velocity[i].Y * dt;
                if (p.X < -4.5f) p.X += 9f; else if (p.X > 4.5f) p.X -= 9f;
                if (p.Y < -8f) p.Y += 16f; else if (p.Y > 8f) p.Y -= 16f;
                items[i].localPosition = p;
            }
            clock += Time.unscaledDeltaTime;
            frames++;
            if (clock >= 2f)
            {
                Debug.Log($"fps={frames / clock:F1} sprites={Count}");
                clock = 0f;
                frames = 0;
            }
        }
    }
}
