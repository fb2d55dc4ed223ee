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
    /// <summary>
    /// A canvas strip from (100, 40) to (1000, 160) canvas units, clipped to x 400 … 600: only that part of it shows.
    /// </summary>
    public static readonly Color ClippedColor = new(0f, 0f, 1f, 1f);
    public const float ClipFrom = 400f, ClipTo = 600f;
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
        new GameObject("artSheet").AddComponent<ArtSheetPages>();
    }

    private static void MainCamera(Color background)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().backgroundColor = background;
    }

    /// <summary>
    /// Every registered sprite with its name, a page of 4 × 6 at a time in name order, each fitted into its
    /// cell and its label shrunk to the cell's width, so nothing overlaps or is cut off. Right / Left arrows,
    /// Page Down / Page Up, or a click on the right or left half turn the page.
    /// </summary>
    private sealed class ArtSheetPages : Behaviour
    {
        private const int Columns = 4, Rows = 6, PerPage = Columns * Rows;
        private const float CellWidth = 9f / Columns, CellHeight = 2.42f, Top = 6.1f, Fit = 1.75f, LabelWidth = CellWidth - 0.15f;
        private string[] names = [];
        private readonly List<GameObject> shown = new();
        private int page = -1;

        private int Pages => Math.Max(1, (names.Length + PerPage - 1) / PerPage);

        protected override void Start()
        {
            names = Sprites.Names().OrderBy(n => n, StringComparer.Ordinal).ToArray();
            Show(0);
        }

        protected override void Update()
        {
            int turn = Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.PageDown) ? 1
                : Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.PageUp) ? -1
                : Input.GetMouseButtonDown(0) ? (Input.mousePosition.X >= Camera.ScreenWidth / 2f ? 1 : -1) : 0;
            if (turn != 0) Show((page + turn + Pages) % Pages);
        }

        private void Show(int next)
        {
            if (next == page) return;
            page = next;
            foreach (var go in shown) Destroy(go);
            shown.Clear();
            Label("title", $"Art sheet: page {page + 1} of {Pages}, {names.Length} sprites (arrows or click to turn)", new Vector3(0, 7.55f, 0), 0.3f, 8.6f);
            for (int k = 0; k < PerPage && page * PerPage + k < names.Length; k++)
            {
                string name = names[page * PerPage + k];
                var sprite = Sprites.Get(name)!;
                var centre = new Vector3(-4.5f + CellWidth * (k % Columns + 0.5f), Top - CellHeight * (k / Columns), 0);
                var r = new GameObject(name).AddComponent<SpriteRenderer>();
                r.sprite = sprite;
                // Fit the sprite's bounds (whatever its pivot) into the picture part of the cell, centred.
                float fit = Fit / MathF.Max(sprite.bounds.X, sprite.bounds.Y);
                var offset = (sprite.pivot - new Vector2(0.5f, 0.5f)) * sprite.bounds * fit;
                r.transform.position = centre + new Vector3(offset.X, offset.Y + 0.12f, 0);
                r.transform.localScale = new Vector3(fit, fit, 1);
                shown.Add(r.gameObject);
                NameLabel(name, centre);
            }
        }

        // One line where it fits; a long name breaks at the underscore nearest its middle into two.
        private void NameLabel(string name, Vector3 centre)
        {
            const float size = 0.26f, twoLines = 0.24f;
            if (FontMetrics.Current.Measure(name, size).X <= LabelWidth || name.IndexOf('_') < 0)
            {
                Label("lbl_" + name, name, centre + new Vector3(0, -1.0f, 0), size, LabelWidth);
                return;
            }
            int cut = -1;
            for (int i = 0; i < name.Length; i++)
                if (name[i] == '_' && (cut < 0 || Math.Abs(i - name.Length / 2) < Math.Abs(cut - name.Length / 2))) cut = i;
            Label("lbl_" + name, name[..(cut + 1)], centre + new Vector3(0, -0.93f, 0), twoLines, LabelWidth);
            Label("lbl2_" + name, name[(cut + 1)..], centre + new Vector3(0, -1.2f, 0), twoLines, LabelWidth);
        }

        private void Label(string objectName, string text, Vector3 position, float size, float maxWidth)
        {
            var label = new GameObject(objectName).AddComponent<TextMesh>();
            label.text = text;
            // Long names get a smaller font rather than running into the next cell.
            float width = FontMetrics.Current.Measure(text, size).X;
            label.fontSize = width > maxWidth ? size * maxWidth / width : size;
            label.transform.position = position;
            shown.Add(label.gameObject);
        }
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

            ref var strip = ref DrawList.Of(World.Current).Add();
            strip.kind = DrawKind.Quad;
            strip.space = DrawSpace.Canvas;
            strip.p0 = new Vector2(100, 40);
            strip.p1 = new Vector2(1000, 40);
            strip.p2 = new Vector2(1000, 160);
            strip.p3 = new Vector2(100, 160);
            strip.color = ClippedColor;
            strip.clipped = true;
            strip.clip = new Rect(ClipFrom, 0, ClipTo - ClipFrom, Camera.ScreenHeight);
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
