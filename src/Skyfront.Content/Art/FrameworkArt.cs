using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Content.Art;

/// <summary>Sprites of the framework's demo battle: its enemies, items, shield, clouds and islands.</summary>
public static class FrameworkArt
{
    public const string Dart = "fw_dart", Saucer = "fw_saucer", Heavy = "fw_heavy", Star = "fw_item_star", PowerUp = "fw_item_powerup";
    public const string Shield = "fw_shield", Cloud = "fw_cloud", Island = "fw_island", Spark = "fw_spark";

    private static readonly Color Outline = new(0.05f, 0.07f, 0.12f, 1f);
    private static readonly Lazy<SpriteAtlas> Atlas = new(Draw);

    public static void Install() => Atlas.Value.RegisterInto();

    private static SpriteAtlas Draw()
    {
        var atlas = new SpriteAtlas("atlas_framework", 1024);
        atlas.Add(Dart, 96, 96, c =>
        {
            // A light interceptor nose down: narrow arrow wings in olive green.
            var body = VectorCanvas.Mirrored(48, new(48, 4), new(54, 30), new(90, 70), new(90, 80), new(56, 70), new(54, 90), new(48, 86));
            c.FillOutlined(body, 2.5f, Outline, (_, y) => Color.Lerp(new Color(0.25f, 0.45f, 0.2f), new Color(0.55f, 0.8f, 0.4f), y));
            c.Fill(VectorCanvas.Mirrored(48, new(48, 20), new(52, 34), new(48, 40)), new Color(0.95f, 0.95f, 0.4f, 1f));
        });
        atlas.Add(Saucer, 96, 96, c =>
        {
            c.FillOutlined(VectorCanvas.Circle(new(48, 48), 42), 2.5f, Outline, (_, y) => Color.Lerp(new Color(0.35f, 0.2f, 0.55f), new Color(0.75f, 0.6f, 0.95f), y));
            c.Fill(VectorCanvas.Circle(new(48, 48), 18), new Color(0.3f, 0.9f, 1f, 1f));
            for (int i = 0; i < 6; i++)
            {
                float a = MathF.Tau * i / 6;
                c.Fill(VectorCanvas.Circle(new Vector2(48, 48) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 31, 5), new Color(1f, 0.85f, 0.3f, 1f));
            }
        });
        atlas.Add(Heavy, 160, 128, c =>
        {
            // A broad gunship nose down, steel grey with red markings and four engines.
            var body = VectorCanvas.Mirrored(80, new(80, 4), new(94, 30), new(156, 70), new(156, 88), new(96, 84), new(90, 124), new(80, 120));
            c.FillOutlined(body, 3f, Outline, (_, y) => Color.Lerp(new Color(0.3f, 0.32f, 0.38f), new Color(0.7f, 0.72f, 0.78f), y));
            foreach (float x in new[] { 28f, 56f, 104f, 132f }) c.Fill(VectorCanvas.Circle(new(x, 74), 7), new Color(0.85f, 0.2f, 0.15f, 1f));
            c.Fill(VectorCanvas.Mirrored(80, new(80, 24), new(86, 44), new(84, 60), new(80, 62)), new Color(0.2f, 0.8f, 1f, 1f));
        });
        atlas.Add(Star, 64, 64, c =>
        {
            var star = new Vector2[10];
            for (int i = 0; i < 10; i++)
            {
                float a = MathF.PI / 2 + MathF.Tau * i / 10, r = i % 2 == 0 ? 30 : 13;
                star[i] = new Vector2(32, 32) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
            c.FillOutlined(star, 2f, new Color(0.55f, 0.35f, 0f, 1f), (_, y) => Color.Lerp(new Color(1f, 0.7f, 0.05f), new Color(1f, 0.97f, 0.5f), y));
        });
        atlas.Add(PowerUp, 64, 64, c =>
        {
            c.FillOutlined(VectorCanvas.Circle(new(32, 32), 28), 2f, new Color(0.4f, 0f, 0.05f, 1f), (_, y) => Color.Lerp(new Color(0.8f, 0.1f, 0.1f), new Color(1f, 0.5f, 0.4f), y));
            c.Fill(new Vector2[] { new(32, 52), new(48, 30), new(38, 30), new(38, 12), new(26, 12), new(26, 30), new(16, 30) }, Color.white);
        });
        atlas.Add(Shield, 160, 160, c =>
        {
            c.Fill(VectorCanvas.Circle(new(80, 80), 78), (x, y) =>
            {
                float d = Vector2.Distance(new(x, y), new(0.5f, 0.5f)) * 2f;
                return new Color(0.4f, 0.85f, 1f, Math.Clamp((d - 0.6f) * 1.6f, 0f, 0.7f));
            });
        });
        atlas.Add(Cloud, 256, 128, c =>
        {
            foreach (var (x, y, r) in new[] { (70f, 52f, 40f), (120f, 70f, 52f), (175f, 55f, 42f), (210f, 45f, 30f), (40f, 42f, 28f) })
                c.Fill(VectorCanvas.Circle(new(x, y), r), new Color(1f, 1f, 1f, 0.55f));
        });
        atlas.Add(Island, 256, 192, c =>
        {
            var shore = new Vector2[16];
            for (int i = 0; i < 16; i++)
            {
                float a = MathF.Tau * i / 16, r = 1f + 0.18f * MathF.Sin(a * 3 + 1);
                shore[i] = new Vector2(128 + MathF.Cos(a) * 118 * r * 0.85f, 96 + MathF.Sin(a) * 80 * r * 0.85f);
            }
            c.Fill(shore, new Color(0.85f, 0.8f, 0.55f, 1f));
            for (int i = 0; i < 16; i++) shore[i] = new Vector2(128, 96) + (shore[i] - new Vector2(128, 96)) * 0.82f;
            c.FillGradient(shore, new Color(0.2f, 0.45f, 0.15f, 1f), new Color(0.35f, 0.65f, 0.25f, 1f));
        });
        atlas.Add(Spark, 32, 32, c => c.Fill(VectorCanvas.Circle(new(16, 16), 14), (x, y) =>
        {
            float d = Vector2.Distance(new(x, y), new(0.5f, 0.5f)) * 2f;
            return new Color(1f, 0.95f, 0.6f, Math.Clamp(1f - d, 0f, 1f));
        }));
        atlas.Finish();
        return atlas;
    }
}
