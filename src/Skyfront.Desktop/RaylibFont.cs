using System.Numerics;
using Raylib_cs;
using Skyfront.Engine;

namespace Skyfront.Desktop;

/// <summary>The shipped TTF loaded into a glyph atlas, and the text measure that matches how it is drawn.</summary>
internal sealed unsafe class RaylibFont : IFontMetrics, IDisposable
{
    public const int BaseSize = 64;
    public Font Font { get; }
    private readonly Dictionary<int, float> advances = new();
    private readonly float fallbackAdvance;
    private readonly bool owned;

    private RaylibFont(Font font, bool owned)
    {
        Font = font;
        this.owned = owned;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            float adv = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width + g.OffsetX;
            advances[g.Value] = adv;
        }
        fallbackAdvance = advances.TryGetValue('?', out var q) ? q : font.BaseSize * 0.5f;
    }

    /// <summary>The font's glyphs rasterized into an atlas image, not yet a texture.</summary>
    public sealed class Glyphs
    {
        internal GlyphInfo* glyphs;
        internal Rectangle* recs;
        internal Raylib_cs.Image atlas;
        internal int count;
    }

    /// <summary>
    /// Rasterizes the glyphs the game draws into an atlas image, as raylib's own font loading does, but without
    /// the texture, so this part (most of the cost) may run on a worker while the window opens. Null when the
    /// file cannot be read.
    /// </summary>
    public static Glyphs? Rasterize(string path)
    {
        if (!File.Exists(path)) return null;
        var codepoints = new List<int>();
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        for (int c = 160; c < 592; c++) codepoints.Add(c);
        // Latin Extended Additional: the precomposed Vietnamese letters (ệ, ạ, ữ …).
        for (int c = 0x1E00; c <= 0x1EFF; c++) codepoints.Add(c);
        foreach (int c in "\u2022\u2026\u2013\u2014\u2018\u2019\u201C\u201D\u20AC\u2122\u2190\u2191\u2192\u2193\u2605\u2606") codepoints.Add(c);
        var arr = codepoints.ToArray();
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var result = new Glyphs();
        fixed (byte* data = file)
        fixed (int* points = arr)
            result.glyphs = Raylib.LoadFontData(data, file.Length, BaseSize, points, arr.Length, FontType.Default);
        if (result.glyphs is null) return null;
        result.count = arr.Length;
        Rectangle* recs = null;
        result.atlas = Raylib.GenImageFontAtlas(result.glyphs, &recs, result.count, BaseSize, GlyphPadding, 0);
        result.recs = recs;
        return result;
    }

    /// <summary>Raylib's padding around each glyph of a font atlas.</summary>
    private const int GlyphPadding = 4;

    /// <summary>
    /// Makes the font from rasterized glyphs (on the window's thread: it uploads the texture); without them (a
    /// broken install) falls back to raylib's built-in font with a warning.
    /// </summary>
    public static RaylibFont Load(Glyphs? glyphs, string path)
    {
        if (glyphs is not null && glyphs.atlas.Width > 0)
        {
            var font = new Font
            {
                BaseSize = BaseSize,
                GlyphCount = glyphs.count,
                GlyphPadding = GlyphPadding,
                Texture = Raylib.LoadTextureFromImage(glyphs.atlas),
                Recs = glyphs.recs,
                Glyphs = glyphs.glyphs,
            };
            Raylib.UnloadImage(glyphs.atlas);
            if (font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new RaylibFont(font, true);
            }
            Raylib.UnloadFont(font);
        }
        Console.Error.WriteLine($"warning: font '{path}' could not be loaded; using the built-in font");
        return new RaylibFont(Raylib.GetFontDefault(), false);
    }

    private float Scale(float fontSize) => fontSize / Font.BaseSize;

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold = false)
    {
        float w = 0f;
        foreach (var ch in text) w += advances.TryGetValue(ch, out var a) ? a : fallbackAdvance;
        w *= Scale(fontSize);
        if (bold && text.Length > 0) w += fontSize * BoldShift;
        return new Vector2(w, fontSize);
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    /// <summary>Bold is drawn as the regular face twice, this fraction of the size apart.</summary>
    public const float BoldShift = 0.04f;

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }
}
