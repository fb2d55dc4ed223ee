using System.Numerics;
using System.IO.Hashing;
using System.Globalization;
using SkiaSharp;
using Skyfront.Engine;

namespace Skyfront.Content.Art;

/// <summary>
/// Keeps rasterized atlases as PNG pages with a small index in the data folder's cache, named by the content
/// hash of the art files: the same files give the same name, so a start reads the pages instead of
/// rasterizing, and any changed file gives a new name and a fresh build.
/// </summary>
public static class AtlasCache
{
    // Bump when the rasterizing or the index changes, so older caches are not read.
    private const string Format = "skyfront-art-1";

    /// <summary>The hash of the art folder's files (their names and bytes) and the cache format.</summary>
    public static string Hash(string artFolder, IEnumerable<string> files)
    {
        var hash = new XxHash128();
        hash.Append(System.Text.Encoding.UTF8.GetBytes(Format + "\n"));
        foreach (var f in files.OrderBy(f => f, StringComparer.Ordinal))
        {
            hash.Append(System.Text.Encoding.UTF8.GetBytes(f + "\n"));
            var bytes = File.ReadAllBytes(Path.Combine(artFolder, f));
            hash.Append(BitConverter.GetBytes(bytes.LongLength));
            hash.Append(bytes);
        }
        return Convert.ToHexStringLower(hash.GetCurrentHash());
    }

    private static string IndexPath(string folder, string hash) => Path.Combine(folder, hash + ".txt");

    private static string PagePath(string folder, string hash, int page) => Path.Combine(folder, $"{hash}-{page}.png");

    /// <summary>The cached atlas for <paramref name="hash"/>, or null when there is none or it cannot be read (<paramref name="problem"/> says why).</summary>
    public static SpriteAtlas? TryLoad(string folder, string hash, out string? problem)
    {
        problem = null;
        var indexPath = IndexPath(folder, hash);
        if (!File.Exists(indexPath)) return null;
        try
        {
            // A plain text index: one line per page, then one per sprite, tab-separated (read in well under a millisecond).
            var lines = File.ReadAllLines(indexPath);
            if (lines.Length < 2 || lines[0] != Format) throw new InvalidDataException("the index is of another format");
            int pageCount = int.Parse(lines[1], CultureInfo.InvariantCulture);
            var sizes = lines.Skip(2).Take(pageCount).Select(l => l.Split(' ').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray()).ToArray();
            var pages = new Texture2D[pageCount];
            // Pages decode side by side: reading them is most of a warm start's art cost.
            Parallel.For(0, pageCount, i => pages[i] = ReadPng(PagePath(folder, hash, i), sizes[i][0], sizes[i][1]));
            var placed = lines.Skip(2 + pageCount).Select(line =>
            {
                var f = line.Split('\t');
                if (f.Length != 16) throw new InvalidDataException("a sprite line has the wrong number of fields");
                int I(int k) => int.Parse(f[k], CultureInfo.InvariantCulture);
                float F(int k) => float.Parse(f[k], CultureInfo.InvariantCulture);
                int page = I(2), x = I(3), y = I(4), w = I(5), h = I(6);
                if ((uint)page >= (uint)pageCount || x < 0 || y < 0 || w <= 0 || h <= 0 || x + w > pages[page].width || y + h > pages[page].height)
                    throw new InvalidDataException($"sprite '{f[0]}' lies outside its page");
                var sprite = new ArtSprite(f[0], f[1], I(7), I(8), w, h, new Vector2(F(9), F(10)), F(11), new Vector4(F(12), F(13), F(14), F(15)));
                return new SpriteAtlas.Placed(sprite, page, x, y);
            }).ToArray();
            foreach (var p in pages) p.Apply();
            return new SpriteAtlas(pages, placed);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or FormatException
                                      or OverflowException or IndexOutOfRangeException or AggregateException)
        {
            problem = $"the art cache '{indexPath}' cannot be read, rasterizing again: {(e is AggregateException a ? a.InnerException?.Message : e.Message)}";
            return null;
        }
    }

    private static unsafe Texture2D ReadPng(string path, int width, int height)
    {
        using var stream = File.OpenRead(path);
        using var codec = SKCodec.Create(stream) ?? throw new InvalidDataException($"'{Path.GetFileName(path)}' is not a PNG image");
        if (codec.Info.Width != width || codec.Info.Height != height)
            throw new InvalidDataException($"'{Path.GetFileName(path)}' is {codec.Info.Width}x{codec.Info.Height}, the index says {width}x{height}");
        var texture = new Texture2D(width, height);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        fixed (byte* p = texture.pixels)
        {
            var result = codec.GetPixels(info, (IntPtr)p);
            if (result != SKCodecResult.Success) throw new InvalidDataException($"'{Path.GetFileName(path)}' cannot be decoded: {result}");
        }
        return texture;
    }

    /// <summary>Writes the atlas under <paramref name="hash"/> and removes the caches of older art. Failing to write only costs the next start a rebuild.</summary>
    public static void Save(string folder, string hash, SpriteAtlas atlas)
    {
        try
        {
            Directory.CreateDirectory(folder);
            for (int i = 0; i < atlas.Pages.Count; i++) WriteAtomically(PagePath(folder, hash, i), EncodePng(atlas.Pages[i]));
            var text = new System.Text.StringBuilder();
            string N(float v) => v.ToString("R", CultureInfo.InvariantCulture);
            text.Append(Format).Append('\n').Append(atlas.Pages.Count).Append('\n');
            foreach (var p in atlas.Pages) text.Append(p.width).Append(' ').Append(p.height).Append('\n');
            foreach (var (s, page, x, y) in atlas.Sprites)
                text.AppendJoin('\t', s.Name, s.File, page, x, y, s.Width, s.Height, s.X, s.Y, N(s.Pivot.X), N(s.Pivot.Y), N(s.PixelsPerUnit),
                    N(s.Border.X), N(s.Border.Y), N(s.Border.Z), N(s.Border.W)).Append('\n');
            // The index goes last: a cache without one is incomplete and never read.
            WriteAtomically(IndexPath(folder, hash), System.Text.Encoding.UTF8.GetBytes(text.ToString()));
            foreach (var old in Directory.GetFiles(folder))
                if (!Path.GetFileName(old).StartsWith(hash, StringComparison.Ordinal)) File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"the art cache cannot be written to '{folder}': {e.Message}");
        }
    }

    private static unsafe byte[] EncodePng(Texture2D t)
    {
        var info = new SKImageInfo(t.width, t.height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        fixed (byte* p = t.pixels)
        {
            using var pixmap = new SKPixmap(info, (IntPtr)p, t.width * 4);
            using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 6))
                ?? throw new IOException("Skia could not encode an atlas page");
            return data.ToArray();
        }
    }

    private static void WriteAtomically(string path, byte[] bytes)
    {
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }
}
