using Skyfront.Engine;

namespace Skyfront.Content.Art;

/// <summary>
/// Sprites packed into texture pages shelf by shelf. The pages are filled once per process (rasterized or
/// read from the cache); each world then gets its own copy of them and the sprites registered by name
/// (<see cref="RegisterInto"/>).
/// </summary>
public sealed class SpriteAtlas
{
    /// <summary>The widest and tallest a page gets; every GPU the game runs on takes textures this size.</summary>
    public const int PageSize = 1024;
    public const int Padding = 2;

    /// <summary>A sprite and where it landed: page index and top-left pixel.</summary>
    public readonly record struct Placed(ArtSprite Sprite, int Page, int X, int Y);

    public SpriteAtlas(IReadOnlyList<Texture2D> pages, IReadOnlyList<Placed> placed)
    {
        Pages = pages;
        Sprites = placed;
    }

    public IReadOnlyList<Texture2D> Pages { get; }

    public IReadOnlyList<Placed> Sprites { get; }

    /// <summary>The largest frame that fits on a page with its padding (a texture of its own needs none).</summary>
    public static bool Fits(ArtSprite s)
    {
        int most = s.OwnTexture ? PageSize : PageSize - 2 * Padding;
        return s.Width <= most && s.Height <= most;
    }

    /// <summary>
    /// Packs the sprites (each must <see cref="Fits"/>), tallest first, into as few pages as needed; after
    /// them comes one page per sprite that wants a texture of its own, exactly its size and named after it.
    /// </summary>
    public static SpriteAtlas Pack(IEnumerable<ArtSprite> sprites)
    {
        var all = sprites.ToList();
        var order = all.Where(s => !s.OwnTexture).OrderByDescending(s => s.Height).ThenByDescending(s => s.Width).ThenBy(s => s.Name, StringComparer.Ordinal).ToList();
        var placed = new List<Placed>(order.Count);
        var heights = new List<int>();
        int page = 0, x = Padding, y = Padding, shelf = 0;
        foreach (var s in order)
        {
            if (!Fits(s)) throw new ArgumentException($"sprite '{s.Name}' ({s.Width}x{s.Height}) is larger than an atlas page");
            if (x + s.Width + Padding > PageSize)
            {
                x = Padding;
                y += shelf + Padding;
                shelf = 0;
            }
            if (y + s.Height + Padding > PageSize)
            {
                heights.Add(y);
                page++;
                x = y = Padding;
                shelf = 0;
            }
            placed.Add(new Placed(s, page, x, y));
            x += s.Width + Padding;
            shelf = Math.Max(shelf, s.Height);
        }
        heights.Add(y + shelf + Padding);
        // Pages are only as tall as their sprites need (rounded to 4 rows): less to rasterize, store and read.
        var pages = heights.Select((h, i) => new Texture2D(PageSize, Math.Min(PageSize, (h + 3) & ~3)) { name = PageName(i, null) }).ToList();
        foreach (var s in all.Where(s => s.OwnTexture).OrderBy(s => s.Name, StringComparer.Ordinal))
        {
            if (!Fits(s)) throw new ArgumentException($"sprite '{s.Name}' ({s.Width}x{s.Height}) is larger than a texture may be");
            placed.Add(new Placed(s, pages.Count, 0, 0));
            pages.Add(new Texture2D(s.Width, s.Height) { name = PageName(pages.Count, s) });
        }
        return new SpriteAtlas(pages, placed);
    }

    /// <summary>A page's texture name: the sprite's own name for a texture of its own, else "atlas_" and its index.</summary>
    public static string PageName(int page, ArtSprite? own) => own is { OwnTexture: true } ? own.Name : $"atlas_{page}";

    private bool handedOut;

    /// <summary>
    /// Registers every sprite with the current world. The first world gets the pages themselves (art pages
    /// are never drawn into afterwards); every later one its own copy, since each uploads its textures itself.
    /// </summary>
    public void RegisterInto()
    {
        var copies = !Interlocked.Exchange(ref handedOut, true) ? Pages : Pages.Select(p =>
        {
            var copy = new Texture2D(p.width, p.height) { name = p.name };
            Buffer.BlockCopy(p.pixels, 0, copy.pixels, 0, p.pixels.Length);
            copy.Apply();
            return copy;
        }).ToArray();
        foreach (var (s, page, x, y) in Sprites)
            Skyfront.Engine.Sprites.Register(s.Name, new Sprite(copies[page], new Rect(x, y, s.Width, s.Height), s.Pivot, s.PixelsPerUnit, s.Border));
    }

    /// <summary>
    /// Draws a placeholder into a sprite's place: a magenta frame with a cross, impossible to miss on screen.
    /// </summary>
    public void DrawPlaceholder(in Placed p)
    {
        var t = Pages[p.Page];
        int w = p.Sprite.Width, h = p.Sprite.Height, line = Math.Max(2, Math.Min(w, h) / 16);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                bool frame = x < line || y < line || x >= w - line || y >= h - line;
                float u = (x + 0.5f) / w, v = (y + 0.5f) / h;
                bool cross = MathF.Abs(u - v) * Math.Min(w, h) < line * 0.75f || MathF.Abs(u + v - 1f) * Math.Min(w, h) < line * 0.75f;
                int i = ((p.Y + y) * t.width + p.X + x) * 4;
                var px = t.pixels;
                if (frame || cross) (px[i], px[i + 1], px[i + 2], px[i + 3]) = ((byte)255, (byte)0, (byte)255, (byte)255);
                else (px[i], px[i + 1], px[i + 2], px[i + 3]) = ((byte)40, (byte)0, (byte)40, (byte)160);
            }
    }

    /// <summary>True when the sprite's region has at least one pixel that is not fully transparent.</summary>
    public bool HasInk(in Placed p)
    {
        var t = Pages[p.Page];
        for (int y = p.Y; y < p.Y + p.Sprite.Height; y++)
        {
            int row = (y * t.width + p.X) * 4;
            for (int i = row + 3; i < row + p.Sprite.Width * 4; i += 4)
                if (t.pixels[i] != 0) return true;
        }
        return false;
    }

    /// <summary>
    /// Gives fully transparent pixels the colour of a drawn neighbour (alpha stays 0), so filtered
    /// drawing does not pull dark fringes into the edges; then marks the pixels final.
    /// </summary>
    public void Finish()
    {
        Parallel.ForEach(Pages, texture =>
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
        });
    }
}
