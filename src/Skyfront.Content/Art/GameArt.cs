using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Content.Art;

/// <summary>The game's first set of sprites, drawn in code into one atlas and registered by name.</summary>
public static class GameArt
{
    public const string Aircraft = "aircraft", Enemy = "enemy", Bullet = "bullet", EnemyBullet = "enemy_bullet";
    public const string Button = "button", Panel = "panel", IconGold = "icon_gold", IconGem = "icon_gem";
    public const string White = "white", Particle = "particle", ExplosionPrefix = "explosion_";
    public const int ExplosionFrames = 6;

    private static readonly Color Outline = new(0.05f, 0.07f, 0.12f, 1f);

    private static readonly Lazy<SpriteAtlas> Main = new(Draw);

    /// <summary>Registers every sprite of the set with the current world (drawn on first use in the process).</summary>
    public static void Install() => Main.Value.RegisterInto();

    private static SpriteAtlas Draw()
    {
        var atlas = new SpriteAtlas("atlas_main", 1024);
        atlas.Add(White, 8, 8, c => c.Fill(VectorCanvas.RoundedRect(0, 0, 8, 8, 0.01f, 1), Color.white));
        atlas.Add(Particle, 32, 32, c => c.Fill(VectorCanvas.Circle(new(16, 16), 15), (x, y) =>
        {
            float d = Vector2.Distance(new(x, y), new(0.5f, 0.5f)) * 2f;
            return Color.white.WithAlpha(Math.Clamp(1f - d, 0f, 1f));
        }));
        atlas.Add(Aircraft, 128, 128, DrawAircraft);
        atlas.Add(Enemy, 112, 112, DrawEnemy);
        atlas.Add(Bullet, 16, 40, c => c.FillOutlined(VectorCanvas.RoundedRect(3, 2, 10, 36, 5), 1.5f,
            new Color(0.6f, 0.35f, 0f, 1f), (_, y) => Color.Lerp(new Color(1f, 0.6f, 0.1f), new Color(1f, 1f, 0.75f), y)));
        atlas.Add(EnemyBullet, 28, 28, c =>
        {
            c.Fill(VectorCanvas.Circle(new(14, 14), 13), new Color(0.55f, 0.05f, 0.35f, 1f));
            c.Fill(VectorCanvas.Circle(new(14, 14), 10), new Color(1f, 0.35f, 0.75f, 1f));
            c.Fill(VectorCanvas.Circle(new(12, 16), 4), new Color(1f, 0.9f, 0.95f, 1f));
        });
        for (int i = 0; i < ExplosionFrames; i++)
        {
            float t = (i + 1f) / ExplosionFrames;
            atlas.Add(ExplosionPrefix + i, 128, 128, c => DrawExplosion(c, t));
        }
        atlas.Add(Button, 192, 80, c => c.FillOutlined(VectorCanvas.RoundedRect(4, 4, 184, 72, 18), 3f, Outline,
            (_, y) => Color.Lerp(new Color(0.1f, 0.42f, 0.85f), new Color(0.45f, 0.78f, 1f), y)),
            pixelsPerUnit: 100f, border: new Vector4(24, 24, 24, 24));
        atlas.Add(Panel, 192, 192, c =>
        {
            c.FillOutlined(VectorCanvas.RoundedRect(4, 4, 184, 184, 22), 3f, new Color(0.45f, 0.6f, 0.85f, 1f),
                (_, y) => Color.Lerp(new Color(0.07f, 0.1f, 0.2f, 0.96f), new Color(0.14f, 0.2f, 0.36f, 0.96f), y));
        }, border: new Vector4(32, 32, 32, 32));
        atlas.Add(IconGold, 64, 64, c =>
        {
            c.FillOutlined(VectorCanvas.Circle(new(32, 32), 28), 2.5f, new Color(0.5f, 0.3f, 0f, 1f),
                (_, y) => Color.Lerp(new Color(0.9f, 0.55f, 0.05f), new Color(1f, 0.9f, 0.35f), y));
            c.Fill(VectorCanvas.Circle(new(32, 32), 18), new Color(0.95f, 0.7f, 0.1f, 1f));
            c.Fill(VectorCanvas.RoundedRect(28, 20, 8, 24, 3), new Color(1f, 0.95f, 0.6f, 1f));
        });
        atlas.Add(IconGem, 64, 64, c =>
        {
            var gem = new Vector2[] { new(32, 4), new(60, 38), new(48, 56), new(16, 56), new(4, 38) };
            c.FillOutlined(gem, 2.5f, new Color(0.05f, 0.2f, 0.45f, 1f),
                (_, y) => Color.Lerp(new Color(0.1f, 0.45f, 0.95f), new Color(0.6f, 0.95f, 1f), y));
            c.Fill(new Vector2[] { new(32, 10), new(48, 38), new(16, 38) }, new Color(0.75f, 0.97f, 1f, 0.7f));
        });
        atlas.Finish();
        return atlas;
    }

    private static void DrawAircraft(VectorCanvas c)
    {
        // A jet seen from above, nose up: swept wings, tail planes, a canopy.
        var body = VectorCanvas.Mirrored(64,
            new(64, 124), new(72, 104), new(74, 80), new(122, 52), new(122, 40), new(76, 50),
            new(74, 24), new(98, 12), new(98, 4), new(70, 8), new(64, 4));
        c.FillOutlined(body, 3f, Outline, (x, y) => Color.Lerp(new Color(0.35f, 0.45f, 0.55f), new Color(0.85f, 0.9f, 0.95f), y));
        c.Fill(VectorCanvas.Mirrored(64, new(64, 100), new(69, 86), new(68, 72), new(64, 70)), new Color(0.15f, 0.55f, 0.9f, 1f));
        c.Fill(new Vector2[] { new(60, 4), new(68, 4), new(66, 0), new(62, 0) }, new Color(1f, 0.6f, 0.1f, 1f));
    }

    private static void DrawEnemy(VectorCanvas c)
    {
        // A heavy bomber nose down: a broad delta with engine pods, in the enemy's red.
        var body = VectorCanvas.Mirrored(56,
            new(56, 4), new(66, 30), new(108, 78), new(108, 92), new(70, 84), new(64, 108), new(56, 104));
        c.FillOutlined(body, 3f, Outline, (_, y) => Color.Lerp(new Color(0.95f, 0.35f, 0.2f), new Color(0.55f, 0.08f, 0.08f), y));
        c.Fill(VectorCanvas.Circle(new(30, 70), 7), new Color(0.25f, 0.25f, 0.3f, 1f));
        c.Fill(VectorCanvas.Circle(new(82, 70), 7), new Color(0.25f, 0.25f, 0.3f, 1f));
        c.Fill(VectorCanvas.Mirrored(56, new(56, 18), new(61, 34), new(60, 46), new(56, 48)), new Color(1f, 0.85f, 0.2f, 1f));
    }

    private static void DrawExplosion(VectorCanvas c, float t)
    {
        float r = 16 + 46 * t;
        float fade = 1f - t * 0.8f;
        c.Fill(VectorCanvas.Circle(new(64, 64), r), (x, y) =>
        {
            float d = Vector2.Distance(new(x, y), new(0.5f, 0.5f)) * 128f / r;
            var core = Color.Lerp(new Color(1f, 1f, 0.8f), new Color(1f, 0.45f, 0.05f), Math.Clamp(d * 1.2f, 0f, 1f));
            return core.WithAlpha(Math.Clamp((1.1f - d) * 2f, 0f, 1f) * fade);
        });
        if (t > 0.4f)
            c.Fill(VectorCanvas.Circle(new(64, 64), r * (t - 0.3f)), new Color(0.25f, 0.2f, 0.2f, 0.5f * t));
    }
}
