using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Content.Art;

/// <summary>
/// Packs drawn sprites into one texture row by row. Drawing happens once per process; each world then
/// gets its own copy of the texture and sprites registered by name (<see cref="RegisterInto"/>).
/// </summary>
public sealed class SpriteAtlas
{
    private const int Padding = 2;
    private readonly Texture2D texture;
    private readonly List<(string name, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)> entries = new();
    private int x = Padding, y = Padding, rowHeight;

    public SpriteAtlas(string name, int size)
    {
        texture = new Texture2D(size, size) { name = name };
    }


    /// <summary>Reserves a region and lets <paramref name="draw"/> paint it.</summary>
    public void Add(string name, int width, int height, Action<VectorCanvas> draw, Vector2? pivot = null,
        float pixelsPerUnit = 100f, Vector4 border = default)
    {
        if (x + width + Padding > texture.width)
        {
            x = Padding;
            y += rowHeight + Padding;
            rowHeight = 0;
        }
        if (y + height + Padding > texture.height || width + 2 * Padding > texture.width)
            throw new InvalidOperationException($"atlas '{texture.name}' is full: no room for '{name}' ({width}x{height})");
        draw(new VectorCanvas(texture, x, y, width, height));
        entries.Add((name, new Rect(x, y, width, height), pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit, border));
        x += width + Padding;
        rowHeight = Math.Max(rowHeight, height);
    }

    /// <summary>Gives the current world a copy of the finished atlas and registers its sprites by name.</summary>
    public void RegisterInto()
    {
        var copy = new Texture2D(texture.width, texture.height) { name = texture.name };
        Buffer.BlockCopy(texture.pixels, 0, copy.pixels, 0, texture.pixels.Length);
        copy.Apply();
        foreach (var e in entries) Sprites.Register(e.name, new Sprite(copy, e.rect, e.pivot, e.pixelsPerUnit, e.border));
    }

    /// <summary>
    /// Gives fully transparent pixels the colour of a drawn neighbour (alpha stays 0), so filtered
    /// drawing does not pull dark fringes into the edges; then marks the pixels final.
    /// </summary>
    public void Finish()
    {
        var px = texture.pixels;
        int w = texture.width, h = texture.height;
        for (int pass = 0; pass < 2; pass++)
        {
            var src = (byte[])px.Clone();
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    int i = (y * w + x) * 4;
                    if (src[i + 3] != 0 || (src[i] | src[i + 1] | src[i + 2]) != 0) continue;
                    for (int k = 0; k < 4; k++)
                    {
                        int nx = x + (k == 0 ? -1 : k == 1 ? 1 : 0), ny = y + (k == 2 ? -1 : k == 3 ? 1 : 0);
                        if ((uint)nx >= (uint)w || (uint)ny >= (uint)h) continue;
                        int j = (ny * w + nx) * 4;
                        if (src[j + 3] == 0 && (src[j] | src[j + 1] | src[j + 2]) == 0) continue;
                        px[i] = src[j];
                        px[i + 1] = src[j + 1];
                        px[i + 2] = src[j + 2];
                        break;
                    }
                }
            }
        }
        texture.Apply();
    }
}
