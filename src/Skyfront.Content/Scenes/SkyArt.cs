using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Content.Scenes;

/// <summary>The sprites of the start-up screens, drawn in code once and shared.</summary>
internal static class SkyArt
{
    private static Sprite? sky, cloud, aircraft, barFrame, barFill, white;

    /// <summary>Dusk sky: deep blue at the top through violet to a warm horizon near the bottom.</summary>
    public static Sprite Sky => sky ??= Draw(4, 256, (_, y) =>
    {
        float t = y / 255f;
        return t > 0.35f
            ? Color.Lerp(new Color(0.55f, 0.35f, 0.55f), new Color(0.06f, 0.10f, 0.28f), (t - 0.35f) / 0.65f)
            : Color.Lerp(new Color(0.98f, 0.62f, 0.30f), new Color(0.55f, 0.35f, 0.55f), t / 0.35f);
    });

    /// <summary>A soft cloud: three overlapping blobs fading out at their edges.</summary>
    public static Sprite Cloud => cloud ??= Draw(128, 64, (x, y) =>
    {
        float a = 0;
        foreach (var (cx, cy, r) in new[] { (40f, 26f, 24f), (68f, 32f, 30f), (96f, 24f, 22f) })
        {
            float d = Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy)) / r;
            a = MathF.Max(a, Math.Clamp(1.4f - d * 1.4f, 0, 1));
        }
        return new Color(1, 1, 1, a);
    });

    /// <summary>A fighter seen from above, nose up: fuselage, swept wings, tailplane and a lit canopy.</summary>
    public static Sprite Aircraft => aircraft ??= Draw(256, 256, (x, y) =>
    {
        float u = (x - 127.5f) / 128f, v = y / 255f;
        float ax = MathF.Abs(u);
        bool fuselage = ax < 0.09f * (1 - MathF.Pow(MathF.Max(0, v - 0.78f) / 0.22f, 2)) && v > 0.04f && v < 0.98f;
        bool wing = ax < 0.92f && v < 0.62f - ax * 0.24f && v > 0.46f - ax * 0.16f;
        bool tail = ax < 0.36f && v < 0.22f - ax * 0.12f && v > 0.10f - ax * 0.06f;
        bool canopy = ax < 0.045f && v > 0.66f && v < 0.8f;
        if (canopy) return new Color(0.55f, 0.85f, 1f);
        if (fuselage || wing || tail)
        {
            float shade = 0.75f + 0.25f * (1 - ax);
            return new Color(0.16f * shade, 0.2f * shade, 0.27f * shade);
        }
        return Color.clear;
    });

    /// <summary>The bar's frame: a light rim round a dark well, sliced so the rim keeps its width.</summary>
    public static Sprite BarFrame => barFrame ??= Draw(32, 32, (x, y) =>
    {
        bool rim = x < 4 || y < 4 || x >= 28 || y >= 28;
        return rim ? new Color(0.95f, 0.92f, 0.85f) : new Color(0.05f, 0.06f, 0.12f, 0.85f);
    }, new Vector4(8, 8, 8, 8));

    /// <summary>The bar's fill: a green-gold band with a bright top edge.</summary>
    public static Sprite BarFill => barFill ??= Draw(4, 32, (_, y) =>
        Color.Lerp(new Color(0.30f, 0.75f, 0.25f), new Color(0.95f, 0.85f, 0.30f), y / 31f));

    public static Sprite White => white ??= Draw(4, 4, (_, _) => Color.white);

    // The pixel functions count y upwards; texture rows run from the top.
    private static Sprite Draw(int w, int h, Func<int, int, Color> pixel, Vector4 border = default)
    {
        var tex = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) tex.SetPixel(x, h - 1 - y, pixel(x, y));
        tex.Apply();
        return new Sprite(tex, new Rect(0, 0, w, h), new Vector2(0.5f), 100f, border);
    }
}
