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

    /// <summary>
    /// Rasterizes every placed sprite whose name is not in <paramref name="broken"/>; a file that is missing or
    /// cannot be read adds a problem and puts its sprites into <paramref name="broken"/>.
    /// </summary>
    public static unsafe void Draw(SpriteAtlas atlas, string artFolder, HashSet<string> broken, List<ArtProblem> problems)
    {
        var bitmaps = atlas.Pages.Select(p => new SKBitmap(new SKImageInfo(p.width, p.height, SKColorType.Rgba8888, SKAlphaType.Premul))).ToArray();
        var canvases = bitmaps.Select(b =>
        {
            var c = new SKCanvas(b);
            c.Clear(SKColors.Transparent);
            return c;
        }).ToArray();
        try
        {
            foreach (var file in atlas.Sprites.GroupBy(p => p.Sprite.File))
            {
                var wanted = file.Where(p => !broken.Contains(p.Sprite.Name)).ToList();
                if (wanted.Count == 0) continue;
                using var svg = new SKSvg();
                string? failure = null;
                SKPicture? picture = null;
                string path = Path.Combine(artFolder, file.Key);
                if (!File.Exists(path)) failure = "is missing";
                else
                {
                    try
                    {
                        var bytes = File.ReadAllBytes(path);
                        failure = Refusal(bytes);
                        if (failure is null)
                        {
                            picture = svg.Load(new MemoryStream(bytes));
                            if (picture is null) failure = "cannot be read: not an SVG drawing";
                        }
                    }
                    catch (Exception e)
                    {
                        failure = $"cannot be read: {e.Message}";
                    }
                    if (failure is not null && !failure.StartsWith("cannot", StringComparison.Ordinal)) failure = "is refused: " + failure;
                }
                if (picture is null)
                {
                    problems.Add(new ArtProblem(file.Key, null, $"{failure}; placeholders for {string.Join(", ", wanted.Select(p => p.Sprite.Name))}"));
                    foreach (var p in wanted) broken.Add(p.Sprite.Name);
                    continue;
                }
                foreach (var p in wanted)
                {
                    var c = canvases[p.Page];
                    c.Save();
                    c.ClipRect(SKRect.Create(p.X, p.Y, p.Sprite.Width, p.Sprite.Height));
                    c.Translate(p.X - p.Sprite.X, p.Y - p.Sprite.Y);
                    c.DrawPicture(picture);
                    c.Restore();
                }
            }
            for (int i = 0; i < bitmaps.Length; i++)
            {
                canvases[i].Flush();
                var page = atlas.Pages[i];
                // The engine keeps straight (not premultiplied) alpha.
                var info = new SKImageInfo(page.width, page.height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
                fixed (byte* dst = page.pixels)
                    if (!bitmaps[i].PeekPixels().ReadPixels(info, (IntPtr)dst, page.width * 4, 0, 0))
                        throw new InvalidOperationException("Skia could not read back an atlas page");
            }
        }
        finally
        {
            foreach (var c in canvases) c.Dispose();
            foreach (var b in bitmaps) b.Dispose();
        }
    }
}
