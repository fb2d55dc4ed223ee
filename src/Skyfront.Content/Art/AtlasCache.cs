using System.Numerics;
using System.Security.Cryptography;
using System.Text.Json;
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

    private sealed record IndexSprite(string name, string file, int page, int x, int y, int w, int h, float[] frame, float[] pivot, float ppu, float[] border);

    private sealed record Index(string format, int[][] pages, IndexSprite[] sprites);

    /// <summary>The hash of the art folder's files (their names and bytes) and the cache format.</summary>
    public static string Hash(string artFolder, IEnumerable<string> files)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        sha.AppendData(System.Text.Encoding.UTF8.GetBytes(Format + "\n"));
        foreach (var f in files.OrderBy(f => f, StringComparer.Ordinal))
        {
            sha.AppendData(System.Text.Encoding.UTF8.GetBytes(f + "\n"));
            var bytes = File.ReadAllBytes(Path.Combine(artFolder, f));
            sha.AppendData(BitConverter.GetBytes(bytes.LongLength));
            sha.AppendData(bytes);
        }
        return Convert.ToHexString(sha.GetHashAndReset())[..32].ToLowerInvariant();
    }

    private static string IndexPath(string folder, string hash) => Path.Combine(folder, hash + ".json");

    private static string PagePath(string folder, string hash, int page) => Path.Combine(folder, $"{hash}-{page}.png");

    /// <summary>The cached atlas for <paramref name="hash"/>, or null when there is none or it cannot be read (<paramref name="problem"/> says why).</summary>
    public static SpriteAtlas? TryLoad(string folder, string hash, out string? problem)
    {
        problem = null;
        var indexPath = IndexPath(folder, hash);
        if (!File.Exists(indexPath)) return null;
        try
        {
            var index = JsonSerializer.Deserialize<Index>(File.ReadAllText(indexPath));
            if (index is null || index.format != Format) throw new InvalidDataException("the index is of another format");
            var pages = new Texture2D[index.pages.Length];
            // Pages decode side by side: reading them is most of a warm start's art cost.
            Parallel.For(0, pages.Length, i => pages[i] = ReadPng(PagePath(folder, hash, i), index.pages[i][0], index.pages[i][1]));
            var placed = index.sprites.Select(s =>
            {
                if ((uint)s.page >= (uint)pages.Length || s.x < 0 || s.y < 0 || s.x + s.w > pages[s.page].width || s.y + s.h > pages[s.page].height)
                    throw new InvalidDataException($"sprite '{s.name}' lies outside its page");
                var sprite = new ArtSprite(s.name, s.file, (int)s.frame[0], (int)s.frame[1], s.w, s.h,
                    new Vector2(s.pivot[0], s.pivot[1]), s.ppu, new Vector4(s.border[0], s.border[1], s.border[2], s.border[3]));
                return new SpriteAtlas.Placed(sprite, s.page, s.x, s.y);
            }).ToArray();
            foreach (var p in pages) p.Apply();
            return new SpriteAtlas(pages, placed);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException
                                      or NullReferenceException or IndexOutOfRangeException or AggregateException)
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
            var index = new Index(Format, atlas.Pages.Select(p => new[] { p.width, p.height }).ToArray(),
                atlas.Sprites.Select(p => new IndexSprite(p.Sprite.Name, p.Sprite.File, p.Page, p.X, p.Y, p.Sprite.Width, p.Sprite.Height,
                    [p.Sprite.X, p.Sprite.Y], [p.Sprite.Pivot.X, p.Sprite.Pivot.Y], p.Sprite.PixelsPerUnit,
                    [p.Sprite.Border.X, p.Sprite.Border.Y, p.Sprite.Border.Z, p.Sprite.Border.W])).ToArray());
            // The index goes last: a cache without one is incomplete and never read.
            WriteAtomically(IndexPath(folder, hash), JsonSerializer.SerializeToUtf8Bytes(index));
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
