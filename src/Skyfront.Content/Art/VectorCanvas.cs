using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Content.Art;

/// <summary>
/// Draws anti-aliased vector shapes into a region of a texture: polygons filled with a colour function
/// (for gradients), outlines, circles and rounded rectangles. Coordinates are pixels inside the region,
/// y up from its bottom-left corner, so art reads the same way as the world.
/// </summary>
public sealed class VectorCanvas
{
    private const int Samples = 4;
    private readonly Texture2D texture;
    private readonly int ox, oy, w, h;

    public VectorCanvas(Texture2D texture, int x, int y, int width, int height)
    {
        this.texture = texture;
        ox = x;
        oy = y;
        w = width;
        h = height;
    }

    public int Width => w;
    public int Height => h;

    /// <summary>Fills a polygon; <paramref name="paint"/> gives the colour at a point (x, y in 0..1 of the region).</summary>
    public void Fill(ReadOnlySpan<Vector2> poly, Func<float, float, Color> paint)
    {
        if (poly.Length < 3) return;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in poly)
        {
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), x1 = Math.Min(w - 1, (int)MathF.Ceiling(maxX));
        int y0 = Math.Max(0, (int)MathF.Floor(minY)), y1 = Math.Min(h - 1, (int)MathF.Ceiling(maxY));
        if (x1 < x0 || y1 < y0) return;
        // Scanline coverage: Samples × Samples points per pixel, spans between sorted edge crossings (even-odd).
        var coverage = new int[x1 - x0 + 1];
        var crossings = new List<float>(8);
        for (int py = y0; py <= y1; py++)
        {
            Array.Clear(coverage);
            for (int sy = 0; sy < Samples; sy++)
            {
                float sampleY = py + (sy + 0.5f) / Samples;
                crossings.Clear();
                for (int a = 0, b = poly.Length - 1; a < poly.Length; b = a++)
                {
                    var p = poly[a];
                    var q = poly[b];
                    if ((p.Y > sampleY) != (q.Y > sampleY)) crossings.Add(p.X + (sampleY - p.Y) * (q.X - p.X) / (q.Y - p.Y));
                }
                crossings.Sort();
                for (int c = 0; c + 1 < crossings.Count; c += 2)
                {
                    // Sample k sits at x = (k + 0.5) / Samples; count the ones inside [from, to).
                    int first = Math.Max(x0 * Samples, (int)MathF.Ceiling(crossings[c] * Samples - 0.5f));
                    int last = Math.Min((x1 + 1) * Samples - 1, (int)MathF.Ceiling(crossings[c + 1] * Samples - 0.5f) - 1);
                    for (int k = first; k <= last; k++) coverage[k / Samples - x0]++;
                }
            }
            for (int px = x0; px <= x1; px++)
            {
                int inside = coverage[px - x0];
                if (inside == 0) continue;
                var col = paint((px + 0.5f) / w, (py + 0.5f) / h);
                col.a *= inside / (float)(Samples * Samples);
                Blend(px, py, col);
            }
        }
    }

    public void Fill(ReadOnlySpan<Vector2> poly, Color color) => Fill(poly, (_, _) => color);

    /// <summary>Fills with a vertical gradient from bottom to top colour.</summary>
    public void FillGradient(ReadOnlySpan<Vector2> poly, Color bottom, Color top) => Fill(poly, (_, y) => Color.Lerp(bottom, top, y));

    /// <summary>Fills the shape in the outline colour moved around a circle of <paramref name="width"/> pixels, then the shape itself (works for concave shapes too).</summary>
    public void FillOutlined(Vector2[] poly, float width, Color outline, Func<float, float, Color> paint)
    {
        var moved = new Vector2[poly.Length];
        for (int k = 0; k < 8; k++)
        {
            var off = new Vector2(MathF.Cos(k * MathF.PI / 4), MathF.Sin(k * MathF.PI / 4)) * width;
            for (int i = 0; i < poly.Length; i++) moved[i] = poly[i] + off;
            Fill(moved, outline);
        }
        Fill(poly, paint);
    }

    public static Vector2[] Circle(Vector2 centre, float radius, int segments = 48)
    {
        var p = new Vector2[segments];
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            p[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return p;
    }

    public static Vector2[] RoundedRect(float x, float y, float width, float height, float radius, int perCorner = 8)
    {
        var p = new List<Vector2>();
        void Arc(float cx, float cy, float from)
        {
            for (int i = 0; i <= perCorner; i++)
            {
                float a = from + MathF.PI / 2 * i / perCorner;
                p.Add(new Vector2(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius));
            }
        }
        Arc(x + width - radius, y + radius, -MathF.PI / 2);
        Arc(x + width - radius, y + height - radius, 0);
        Arc(x + radius, y + height - radius, MathF.PI / 2);
        Arc(x + radius, y + radius, MathF.PI);
        return p.ToArray();
    }

    /// <summary>Mirrors the right half of a left-right symmetric outline (given from top to bottom) into a closed shape.</summary>
    public static Vector2[] Mirrored(float axisX, params Vector2[] rightHalf)
    {
        var p = new List<Vector2>(rightHalf);
        for (int i = rightHalf.Length - 1; i >= 0; i--) p.Add(new Vector2(2 * axisX - rightHalf[i].X, rightHalf[i].Y));
        return p.ToArray();
    }

    private void Blend(int px, int py, Color c)
    {
        // Region y is up; texture rows run from the top.
        int tx = ox + px, ty = oy + (h - 1 - py);
        var d = texture.GetPixel(tx, ty);
        float a = c.a + d.a * (1f - c.a);
        if (a <= 0f) return;
        texture.SetPixel(tx, ty, new Color(
            (c.r * c.a + d.r * d.a * (1f - c.a)) / a,
            (c.g * c.a + d.g * d.a * (1f - c.a)) / a,
            (c.b * c.a + d.b * d.a * (1f - c.a)) / a,
            a));
    }
}
