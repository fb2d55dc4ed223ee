using System.Globalization;
using System.IO.Hashing;
using System.Numerics;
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
    private const string Format = "skyfront-art-2";

    /// <summary>The hash of the art folder's files (their names and bytes) and the cache format.</summary>
    public static string Hash(string artFolder, IEnumerable<string> files)
    {
        var hash = new XxHash64();
        hash.Append(System.Text.Encoding.UTF8.GetBytes(Format + "\n"));
        var sorted = files.ToArray();
        Array.Sort(sorted, StringComparer.Ordinal);
        foreach (var f in sorted)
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

    /// <summary>A read of the cache begun by <see cref="StartReading"/>: the hash the cache was made for, and its pages on their way.</summary>
    public sealed class Reading
    {
        private readonly string indexPath;
        private readonly string[] lines;
        private readonly Task<Texture2D>[] pages;

        internal Reading(string hash, string indexPath, string[] lines, Task<Texture2D>[] pages)
        {
            Hash = hash;
            this.indexPath = indexPath;
            this.lines = lines;
            this.pages = pages;
        }

        public string Hash { get; }

        /// <summary>The atlas, or null and why it could not be read.</summary>
        public (SpriteAtlas? atlas, string? problem) Wait()
        {
            try
            {
#pragma warning disable RS0030 // start-up: the art is needed before the first frame, its pages were read on workers
                Task.WaitAll(pages);
                var textures = new Texture2D[pages.Length];
                for (int i = 0; i < pages.Length; i++) textures[i] = pages[i].Result;
#pragma warning restore RS0030
                var placed = new SpriteAtlas.Placed[lines.Length - 2 - pages.Length];
                for (int n = 0; n < placed.Length; n++)
                {
                    var f = lines[2 + pages.Length + n].Split('\t');
                    if (f.Length != 17) throw new InvalidDataException("a sprite line has the wrong number of fields");
                    int I(int k) => int.Parse(f[k], CultureInfo.InvariantCulture);
                    float F(int k) => float.Parse(f[k], CultureInfo.InvariantCulture);
                    int page = I(2), x = I(3), y = I(4), w = I(5), h = I(6);
                    if ((uint)page >= (uint)textures.Length || x < 0 || y < 0 || w <= 0 || h <= 0 || x + w > textures[page].width || y + h > textures[page].height)
                        throw new InvalidDataException($"sprite '{f[0]}' lies outside its page");
                    var sprite = new ArtSprite(f[0], f[1], I(7), I(8), w, h, new Vector2(F(9), F(10)), F(11), new Vector4(F(12), F(13), F(14), F(15)), f[16] == "own");
                    if (sprite.OwnTexture && (x != 0 || y != 0 || w != textures[page].width || h != textures[page].height))
                        throw new InvalidDataException($"sprite '{f[0]}' does not fill its own texture");
                    placed[n] = new SpriteAtlas.Placed(sprite, page, x, y);
                }
                for (int i = 0; i < textures.Length; i++) textures[i].name = SpriteAtlas.PageName(i, placed.FirstOrDefault(p => p.Page == i).Sprite);
                foreach (var t in textures) t.Apply();
                return (new SpriteAtlas(textures, placed), null);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or FormatException
                                          or OverflowException or IndexOutOfRangeException or AggregateException)
            {
                return (null, $"the art cache '{indexPath}' cannot be read, so it is passed over: {(e is AggregateException a ? a.InnerException?.Message : e.Message)}");
            }
        }
    }

    /// <summary>
    /// Starts reading the atlas the cache holds (it keeps one, of the latest art) before the caller knows the
    /// art's hash: each page decodes on its own thread while the caller hashes the files. Null when the
    /// cache is empty, holds another hash than <paramref name="only"/> (when given), or its index cannot be read.
    /// </summary>
    public static Reading? StartReading(string folder, string? only = null)
    {
        string? indexPath = null;
        try
        {
            if (!Directory.Exists(folder)) return null;
            DateTime newest = DateTime.MinValue;
            foreach (var f in Directory.GetFiles(folder, "*.txt"))
            {
                var time = File.GetLastWriteTimeUtc(f);
                if (time > newest) (newest, indexPath) = (time, f);
            }
            if (indexPath is null) return null;
            string hash = Path.GetFileNameWithoutExtension(indexPath);
            if (only is not null && hash != only) return null;
            // A plain text index: the format, the page count, one line per page, then one per sprite, tab-separated.
            var lines = File.ReadAllLines(indexPath);
            if (lines.Length < 2 || lines[0] != Format) throw new InvalidDataException("the index is of another format");
            int count = int.Parse(lines[1], CultureInfo.InvariantCulture);
            if (count <= 0 || lines.Length < 2 + count) throw new InvalidDataException("the index lists no pages");
            var pages = new Task<Texture2D>[count];
            for (int i = 0; i < count; i++)
            {
                var size = lines[2 + i].Split(' ');
                int w = int.Parse(size[0], CultureInfo.InvariantCulture), h = int.Parse(size[1], CultureInfo.InvariantCulture);
                string page = PagePath(folder, hash, i);
                pages[i] = Task.Run(() => ReadPng(page, w, h));
            }
            return new Reading(hash, indexPath, lines, pages);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or FormatException
                                      or OverflowException or IndexOutOfRangeException)
        {
            Debug.LogWarning($"the art cache '{indexPath ?? folder}' cannot be read, so it is passed over: {e.Message}");
            return null;
        }
    }

    private static unsafe Texture2D ReadPng(string path, int width, int height)
    {
        // Skia reads the file itself: much quicker to start than a managed stream adapter.
        using var data = SKData.Create(path) ?? throw new InvalidDataException($"'{Path.GetFileName(path)}' cannot be read");
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException($"'{Path.GetFileName(path)}' is not a PNG image");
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
            // Pages encode side by side; the files are written one by one.
            var encoded = new byte[atlas.Pages.Count][];
            Parallel.For(0, encoded.Length, i => encoded[i] = EncodePng(atlas.Pages[i]));
            for (int i = 0; i < encoded.Length; i++) WriteAtomically(PagePath(folder, hash, i), encoded[i]);
            var text = new System.Text.StringBuilder();
            string N(float v) => v.ToString("R", CultureInfo.InvariantCulture);
            text.Append(Format).Append('\n').Append(atlas.Pages.Count).Append('\n');
            foreach (var p in atlas.Pages) text.Append(p.width).Append(' ').Append(p.height).Append('\n');
            foreach (var (s, page, x, y) in atlas.Sprites)
                text.AppendJoin('\t', s.Name, s.File, page, x, y, s.Width, s.Height, s.X, s.Y, N(s.Pivot.X), N(s.Pivot.Y), N(s.PixelsPerUnit),
                    N(s.Border.X), N(s.Border.Y), N(s.Border.Z), N(s.Border.W), s.OwnTexture ? "own" : "shared").Append('\n');
            // The index goes last: a cache without one is incomplete and never read.
            WriteAtomically(IndexPath(folder, hash), System.Text.Encoding.UTF8.GetBytes(text.ToString()));
            foreach (var old in Directory.GetFiles(folder))
                if (!Path.GetFileName(old).StartsWith(hash, StringComparison.Ordinal)) File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or AggregateException)
        {
            Debug.LogWarning($"the art cache cannot be written to '{folder}': {(e is AggregateException a ? a.InnerException?.Message : e.Message)}");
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
