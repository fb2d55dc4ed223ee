using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Content.Art;

/// <summary>
/// Sprites for the demo battle's moving pictures: the stock jet banking left and right, the parts of the
/// skeleton-drawn rotorcraft (two hull skins, rotor, gun pods, tail), the big explosion's shock ring, and
/// the sea, a texture of its own that repeats seamlessly from its bottom edge to its top.
/// </summary>
public static class MotionArt
{
    public const string JetBankLeft = "jet_bank_left", JetBankRight = "jet_bank_right";
    public const string RotorHull = "rotor_hull", RotorHullDesert = "rotor_hull_desert", RotorBlades = "rotor_blades";
    public const string RotorGun = "rotor_gun", RotorTail = "rotor_tail", ShockRing = "shock_ring", Sea = "sea_tile";

    /// <summary>The sea tile's size in pixels; it is drawn 9.6 units wide.</summary>
    public const int SeaWidth = 256, SeaHeight = 512;

    private static readonly Color Outline = new(0.05f, 0.07f, 0.12f, 1f);
    private static readonly Lazy<SpriteAtlas> Atlas = new(Draw);
    private static readonly Lazy<byte[]> SeaPixels = new(DrawSea);

    public static void Install()
    {
        Atlas.Value.RegisterInto();
        var sea = new Texture2D(SeaWidth, SeaHeight) { name = Sea };
        Buffer.BlockCopy(SeaPixels.Value, 0, sea.pixels, 0, sea.pixels.Length);
        sea.Apply();
        Sprites.Register(Sea, new Sprite(sea, new Rect(0, 0, SeaWidth, SeaHeight), new Vector2(0.5f, 0.5f), SeaWidth / 9.6f));
    }

    private static SpriteAtlas Draw()
    {
        var atlas = new SpriteAtlas("atlas_motion", 1024);
        atlas.Add(JetBankLeft, 128, 128, c => DrawBankedJet(c, left: true));
        atlas.Add(JetBankRight, 128, 128, c => DrawBankedJet(c, left: false));
        atlas.Add(RotorHull, 96, 160, c => DrawHull(c, new Color(0.28f, 0.36f, 0.2f), new Color(0.55f, 0.65f, 0.35f)));
        atlas.Add(RotorHullDesert, 96, 160, c => DrawHull(c, new Color(0.55f, 0.42f, 0.22f), new Color(0.9f, 0.78f, 0.5f)));
        atlas.Add(RotorBlades, 200, 200, c =>
        {
            // Two long blades seen turning fast: faint discs with a sharper blade across.
            c.Fill(VectorCanvas.Circle(new(100, 100), 96), new Color(0.85f, 0.9f, 0.95f, 0.12f));
            foreach (var (a, alpha) in new[] { (0.35f, 0.95f), (0.35f + MathF.PI / 2, 0.95f) })
            {
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                var n = new Vector2(-d.Y, d.X);
                var blade = new[] { new Vector2(100, 100) - d * 96 - n * 5, new Vector2(100, 100) + d * 96 - n * 5, new Vector2(100, 100) + d * 96 + n * 5, new Vector2(100, 100) - d * 96 + n * 5 };
                c.Fill(blade, new Color(0.15f, 0.16f, 0.18f, alpha));
            }
            c.Fill(VectorCanvas.Circle(new(100, 100), 10), new Color(0.3f, 0.3f, 0.32f, 1f));
        });
        atlas.Add(RotorGun, 28, 56, c =>
        {
            c.FillOutlined(VectorCanvas.RoundedRect(6, 14, 16, 40, 6), 2f, Outline, (_, y) => Color.Lerp(new Color(0.25f, 0.25f, 0.28f), new Color(0.55f, 0.55f, 0.6f), y));
            c.Fill(VectorCanvas.RoundedRect(11, 1, 6, 16, 2), new Color(0.12f, 0.12f, 0.14f, 1f));
        }, pivot: new Vector2(0.5f, 0.8f));
        atlas.Add(RotorTail, 40, 110, c =>
        {
            // A boom reaching back (up the screen) from its root at the bottom, the tail rotor at its end.
            c.FillOutlined(VectorCanvas.RoundedRect(14, 2, 12, 88, 5), 2f, Outline, (_, y) => Color.Lerp(new Color(0.5f, 0.6f, 0.35f), new Color(0.3f, 0.36f, 0.22f), y));
            c.Fill(VectorCanvas.Circle(new(20, 92), 16), new Color(0.85f, 0.9f, 0.95f, 0.25f));
            c.Fill(VectorCanvas.RoundedRect(4, 90, 32, 4, 2), new Color(0.15f, 0.15f, 0.17f, 0.9f));
        }, pivot: new Vector2(0.5f, 0.02f));
        atlas.Add(ShockRing, 128, 128, c => c.Fill(VectorCanvas.Circle(new(64, 64), 62), (x, y) =>
        {
            float d = Vector2.Distance(new(x, y), new(0.5f, 0.5f)) * 2f;
            float ring = MathF.Max(0f, 1f - MathF.Abs(d - 0.85f) * 7f);
            return new Color(1f, 0.93f, 0.7f, ring * 0.9f);
        }));
        atlas.Finish();
        return atlas;
    }

    /// <summary>The stock jet rolled to one side: the lowered wing foreshortened and shaded, the raised one catching the light.</summary>
    private static void DrawBankedJet(VectorCanvas c, bool left)
    {
        var body = VectorCanvas.Mirrored(64,
            new(64, 124), new(72, 104), new(74, 80), new(122, 52), new(122, 40), new(76, 50),
            new(74, 24), new(98, 12), new(98, 4), new(70, 8), new(64, 4));
        for (int i = 0; i < body.Length; i++)
        {
            float dx = body[i].X - 64;
            bool lowered = left ? dx < 0 : dx > 0;
            body[i].X = 64 + dx * (lowered ? 0.62f : 0.92f) + (left ? 4f : -4f);
        }
        c.FillOutlined(body, 3f, Outline, (x, y) =>
        {
            float side = left ? 1f - x : x; // 1 on the lowered side
            var lit = Color.Lerp(new Color(0.35f, 0.45f, 0.55f), new Color(0.85f, 0.9f, 0.95f), y);
            return Color.Lerp(lit, new Color(0.22f, 0.28f, 0.36f), Math.Clamp((side - 0.5f) * 1.6f, 0f, 0.7f));
        });
        float shift = left ? 3f : -3f;
        c.Fill(VectorCanvas.Mirrored(64 + shift, new(64 + shift, 100), new(68 + shift, 86), new(67 + shift, 72), new(64 + shift, 70)), new Color(0.15f, 0.55f, 0.9f, 1f));
        c.Fill(new Vector2[] { new(60 + shift, 4), new(68 + shift, 4), new(66 + shift, 0), new(62 + shift, 0) }, new Color(1f, 0.6f, 0.1f, 1f));
    }

    /// <summary>A gunship hull from above, nose down: a rounded cabin, a glazed nose and stub wings.</summary>
    private static void DrawHull(VectorCanvas c, Color dark, Color light)
    {
        var hull = VectorCanvas.Mirrored(48, new(48, 156), new(62, 150), new(74, 120), new(76, 70), new(70, 30), new(58, 8), new(48, 4));
        c.FillOutlined(hull, 3f, Outline, (x, y) => Color.Lerp(dark, light, 0.35f + 0.65f * (1f - MathF.Abs(x - 0.5f) * 2f) * y));
        c.FillOutlined(VectorCanvas.RoundedRect(8, 78, 80, 16, 6), 2f, Outline, (_, y) => Color.Lerp(dark, light, y));
        c.Fill(VectorCanvas.Mirrored(48, new(48, 44), new(60, 36), new(60, 22), new(52, 12), new(48, 10)), new Color(0.35f, 0.75f, 0.95f, 0.9f));
        c.Fill(VectorCanvas.Circle(new(48, 110), 9), new Color(0.85f, 0.2f, 0.15f, 1f));
    }

    /// <summary>
    /// Deep water with swells and glints. Every feature is periodic over the tile (x over its width, y over
    /// its height), so tiles stacked edge to edge meet without a seam.
    /// </summary>
    private static byte[] DrawSea()
    {
        var px = new byte[SeaWidth * SeaHeight * 4];
        var deep = new Color(0.07f, 0.27f, 0.5f, 1f);
        var swell = new Color(0.12f, 0.38f, 0.62f, 1f);
        var foam = new Color(0.78f, 0.9f, 0.97f, 1f);
        for (int y = 0; y < SeaHeight; y++)
        {
            float v = (float)y / SeaHeight;
            for (int x = 0; x < SeaWidth; x++)
            {
                float u = (float)x / SeaWidth;
                float a = MathF.Tau * u, b = MathF.Tau * v;
                float s = 0.5f + 0.25f * MathF.Sin(b * 3 + MathF.Sin(a * 2) * 1.5f) + 0.25f * MathF.Sin(b * 5 - a * 3 + 1.3f);
                var col = Color.Lerp(deep, swell, s);
                // Short crests across the swell: bands along x, broken up by a slower pattern.
                float band = MathF.Sin(b * 12 + MathF.Sin(a * 2 + b) * 1.4f);
                float patch = MathF.Sin(a * 4 + b * 3) * MathF.Sin(a * 3 - b * 5 + 0.7f);
                float crest = band * patch;
                if (crest > 0.7f) col = Color.Lerp(col, foam, MathF.Min(1f, (crest - 0.7f) * 2.2f) * 0.75f);
                int i = (y * SeaWidth + x) * 4;
                px[i] = (byte)(col.r * 255f + 0.5f);
                px[i + 1] = (byte)(col.g * 255f + 0.5f);
                px[i + 2] = (byte)(col.b * 255f + 0.5f);
                px[i + 3] = 255;
            }
        }
        return px;
    }
}
