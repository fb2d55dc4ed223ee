using System.Xml;
using SkiaSharp;
using Svg.Skia;

namespace Skyfront.Content.Art;

/// <summary>
/// Draws the sprites of the art files into the atlas pages with Skia. Kept apart from the loader so a start
/// with a warm cache never loads the SVG libraries.
/// </summary>
internal static class SvgRasterizer
{
    private static readonly HashSet<string> Refused = new(StringComparer.OrdinalIgnoreCase) { "script", "image", "foreignObject", "feImage", "iframe" };

    /// <summary>
    /// Why a drawing is refused, or null. Art is self-contained: no scripts, no linked images or files, no
    /// document type (entities), so drawing it never reads another file, reaches the network or runs code.
    /// </summary>
    private static string? Refusal(byte[] svg)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using var reader = XmlReader.Create(new MemoryStream(svg), settings);
        while (reader.Read())
        {
            if (reader.NodeType != XmlNodeType.Element) continue;
            if (Refused.Contains(reader.LocalName)) return $"<{reader.LocalName}> is not allowed in art (line {((IXmlLineInfo)reader).LineNumber})";
            while (reader.MoveToNextAttribute())
            {
                bool link = reader.LocalName == "href";
                if (link && !reader.Value.StartsWith('#') || reader.Value.Contains("url(", StringComparison.Ordinal) && !reader.Value.Contains("url(#", StringComparison.Ordinal))
                    return $"links outside the file are not allowed in art ('{reader.Value}', line {((IXmlLineInfo)reader).LineNumber})";
            }
        }
        return null;
    }

    /// <summary>The largest drawing rasterized, in units either way.</summary>
    public const int MaxSheetSize = 8192;

    /// <summary>
    /// Rasterizes every placed sprite whose name is not in <paramref name="broken"/>: each drawing is drawn once
    /// (the drawings side by side), then each sprite's frame is copied into its place on the pages. A file that
    /// is missing or cannot be read adds a problem and puts its sprites into <paramref name="broken"/>.
    /// </summary>
    public static void Draw(SpriteAtlas atlas, string artFolder, HashSet<string> broken, List<ArtProblem> problems)
    {
        var files = atlas.Sprites.Where(p => !broken.Contains(p.Sprite.Name)).GroupBy(p => p.Sprite.File).ToArray();
        var sheets = new (byte[]? pixels, int width, int height, string? failure)[files.Length];
        Parallel.For(0, files.Length, i => sheets[i] = DrawSheet(Path.Combine(artFolder, files[i].Key), files[i]));
        for (int i = 0; i < files.Length; i++)
        {
            var (pixels, width, height, failure) = sheets[i];
            if (pixels is null)
            {
                problems.Add(new ArtProblem(files[i].Key, null, $"{failure}; placeholders for {string.Join(", ", files[i].Select(p => p.Sprite.Name))}"));
                foreach (var p in files[i]) broken.Add(p.Sprite.Name);
                continue;
            }
            foreach (var p in files[i]) Copy(pixels, width, height, p, atlas.Pages[p.Page]);
        }
    }

    /// <summary>One drawing rasterized at one pixel per unit (straight alpha), or why it could not be.</summary>
    private static unsafe (byte[]? pixels, int width, int height, string? failure) DrawSheet(string path, IEnumerable<SpriteAtlas.Placed> sprites)
    {
        if (!File.Exists(path)) return (null, 0, 0, "is missing");
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (Refusal(bytes) is { } refusal) return (null, 0, 0, "is refused: " + refusal);
            using var svg = new SKSvg();
            var picture = svg.Load(new MemoryStream(bytes));
            if (picture is null) return (null, 0, 0, "cannot be read: not an SVG drawing");
            // The paper is the drawing's own size, grown to take every frame (a frame off the paper draws nothing).
            int width = (int)MathF.Ceiling(picture.CullRect.Right), height = (int)MathF.Ceiling(picture.CullRect.Bottom);
            foreach (var p in sprites)
            {
                width = Math.Max(width, p.Sprite.X + p.Sprite.Width);
                height = Math.Max(height, p.Sprite.Y + p.Sprite.Height);
            }
            if (width > MaxSheetSize || height > MaxSheetSize) return (null, 0, 0, $"is larger than {MaxSheetSize} units ({width}x{height})");
            using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                canvas.DrawPicture(picture);
                canvas.Flush();
            }
            // The engine keeps straight (not premultiplied) alpha.
            var pixels = new byte[width * height * 4];
            fixed (byte* dst = pixels)
                if (!bitmap.PeekPixels().ReadPixels(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul), (IntPtr)dst, width * 4, 0, 0))
                    return (null, 0, 0, "cannot be read back from Skia");
            return (pixels, width, height, null);
        }
        catch (Exception e)
        {
            return (null, 0, 0, $"cannot be read: {e.Message}");
        }
    }

    /// <summary>Copies a sprite's frame (clipped to the paper; negative frame corners draw nothing there) into its place.</summary>
    private static void Copy(byte[] sheet, int sheetWidth, int sheetHeight, in SpriteAtlas.Placed p, Skyfront.Engine.Texture2D page)
    {
        var s = p.Sprite;
        int x0 = Math.Max(0, s.X), x1 = Math.Min(sheetWidth, s.X + s.Width);
        if (x1 <= x0) return;
        for (int y = Math.Max(0, s.Y); y < Math.Min(sheetHeight, s.Y + s.Height); y++)
            Buffer.BlockCopy(sheet, (y * sheetWidth + x0) * 4, page.pixels, ((p.Y + y - s.Y) * page.width + p.X + x0 - s.X) * 4, (x1 - x0) * 4);
    }
}
