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

    /// <summary>Loads the font file; without it (a broken install) falls back to raylib's built-in font with a warning.</summary>
    public static RaylibFont Load(string path)
    {
        if (File.Exists(path))
        {
            var codepoints = new List<int>();
            for (int c = 32; c < 127; c++) codepoints.Add(c);
            for (int c = 160; c < 592; c++) codepoints.Add(c);
            // Latin Extended Additional: the precomposed Vietnamese letters (ệ, ạ, ữ …).
            for (int c = 0x1E00; c <= 0x1EFF; c++) codepoints.Add(c);
            foreach (int c in "\u2022\u2026\u2013\u2014\u2018\u2019\u201C\u201D\u20AC\u2122\u2190\u2191\u2192\u2193\u2605\u2606") codepoints.Add(c);
            var arr = codepoints.ToArray();
            var font = Raylib.LoadFontEx(path, BaseSize, arr, arr.Length);
            if (font.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new RaylibFont(font, true);
            }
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
