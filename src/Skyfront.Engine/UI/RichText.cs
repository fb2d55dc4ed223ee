/*
 * Splits label text into runs in one left-to-right scan. Parse keeps a current style and the start
 * of the pending run; at each line break, carriage return or accepted tag, Flush emits the text
 * gathered so far in the old style before the scan moves on. Runs hold offsets, not characters, so
 * reading them needs the same source text, as when Strip copies the Text runs out. The lists of
 * open colours and sizes are shared by calls on one thread and emptied at the start of each.
 */
namespace Skyfront.Engine;

/// <summary>
/// Parses the label markup: &lt;color=#RRGGBB[AA]|name&gt;, &lt;size=N&gt;, &lt;b&gt;, &lt;i&gt; with their closing tags (nesting
/// allowed), &lt;sprite=N&gt; and line breaks. Anything that is not a well-formed tag, or a closing tag with
/// nothing open, is shown as text: bad markup never throws and never loses characters.
/// </summary>
public static class RichText
{
    private struct Style
    {
        public Color? color;
        public float size;
        public bool bold, italic;
    }

    // The open colour and size tags; kept per thread so a label whose text changes every frame lays out without garbage.
    [ThreadStatic] private static List<Color?>? openColors;
    [ThreadStatic] private static List<float>? openSizes;

    /// <summary>Appends the runs of <paramref name="text"/> to <paramref name="runs"/> (cleared first).</summary>
    public static void Parse(string text, bool rich, List<RichTextRun> runs) => Parse(text.AsSpan(), rich, runs);

    /// <summary>As <see cref="Parse(string, bool, List{RichTextRun})"/>, over characters a label keeps in its own buffer.</summary>
    public static void Parse(ReadOnlySpan<char> text, bool rich, List<RichTextRun> runs)
    {
        runs.Clear();
        var colors = openColors ??= new List<Color?>(2);
        var sizes = openSizes ??= new List<float>(2);
        colors.Clear();
        sizes.Clear();
        int boldDepth = 0, italicDepth = 0;
        var style = new Style();
        int runStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                Flush(text, runStart, i, style, runs);
                runs.Add(new RichTextRun(RichTextRunKind.LineBreak, i, 1, null, 0, false, false, -1));
                i++;
                runStart = i;
                continue;
            }
            // Carriage returns are dropped from the runs even when rich is false: for a, CR, LF, b
            // the runs are text at 0, a break at 2 and text at 3.
            if (ch == '\r')
            {
                Flush(text, runStart, i, style, runs);
                i++;
                runStart = i;
                continue;
            }
            if (!rich || ch != '<')
            {
                i++;
                continue;
            }
            // The search starts after '<', so its result is relative to i + 1 and is rebased
            // below: for a bold tag opening at 0 it finds 1, close becomes 2 and the tag is the
            // single letter b.
            int close = text[(i + 1)..].IndexOf('>');
            if (close < 0) { i++; continue; }
            close += i + 1;
            var tag = text.Slice(i + 1, close - i - 1);
            var next = style;
            bool ok = true;
            int sprite = -1;
            // Bold and italic need only a depth: after two opening tags, one closing tag brings it
            // to 1 and the text stays bold. Colour and size keep a list, because closing one must
            // bring back the value of the tag around it.
            if (tag.SequenceEqual("b")) { boldDepth++; next.bold = true; }
            else if (tag.SequenceEqual("/b")) { if (boldDepth == 0) ok = false; else next.bold = --boldDepth > 0; }
            else if (tag.SequenceEqual("i")) { italicDepth++; next.italic = true; }
            else if (tag.SequenceEqual("/i")) { if (italicDepth == 0) ok = false; else next.italic = --italicDepth > 0; }
            else if (tag.StartsWith("color=") && TryColor(tag[6..], out var c)) { colors.Add(c); next.color = c; }
            else if (tag.SequenceEqual("/color")) { if (colors.Count == 0) ok = false; else { colors.RemoveAt(colors.Count - 1); next.color = colors.Count > 0 ? colors[^1] : null; } }
            else if (tag.StartsWith("size=") && TrySize(tag[5..], out float sz)) { sizes.Add(sz); next.size = sz; }
            else if (tag.SequenceEqual("/size")) { if (sizes.Count == 0) ok = false; else { sizes.RemoveAt(sizes.Count - 1); next.size = sizes.Count > 0 ? sizes[^1] : 0; } }
            else if (tag.StartsWith("sprite=") && int.TryParse(Unquote(tag[7..]), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n)) sprite = n;
            else ok = false;
            // Only the '<' is stepped over, not the whole candidate, so a valid tag that begins
            // inside a rejected one is still found.
            if (!ok) { i++; continue; }
            Flush(text, runStart, i, style, runs);
            // The sprite run spans its whole tag and takes the style in force. NumberStyles.None
            // accepts digits only, so a parsed number cannot be the -1 that means no sprite.
            if (sprite >= 0) runs.Add(new RichTextRun(RichTextRunKind.Sprite, i, close - i + 1, null, style.size, style.bold, style.italic, sprite));
            style = next;
            i = close + 1;
            runStart = i;
        }
        Flush(text, runStart, text.Length, style, runs);
    }

    /// <summary>The text with every recognised tag taken out (what a reader sees, inline sprites omitted).</summary>
    public static string Strip(string text)
    {
        var runs = new List<RichTextRun>();
        Parse(text, true, runs);
        var sb = new System.Text.StringBuilder(text.Length);
        foreach (var r in runs)
        {
            if (r.kind == RichTextRunKind.Text) sb.Append(text, r.start, r.length);
            else if (r.kind == RichTextRunKind.LineBreak) sb.Append('\n');
        }
        return sb.ToString();
    }

    private static void Flush(ReadOnlySpan<char> text, int start, int end, in Style style, List<RichTextRun> runs)
    {
        if (end <= start) return;
        runs.Add(new RichTextRun(RichTextRunKind.Text, start, end - start, style.color, style.size, style.bold, style.italic, -1));
    }

    /// <summary>
    /// Removes one matching pair only; a mixed pair or a lone quote comes back unchanged.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
        v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;

    /// <summary>
    /// Quotes come off before the unit, so a quoted 24px gives 24. Zero is refused because a size
    /// of 0 in a run means the label's own size; negative, infinite and NaN values fail too.
    /// </summary>
    private static bool TrySize(ReadOnlySpan<char> v, out float size)
    {
        v = Unquote(v);
        if (v.EndsWith("px")) v = v[..^2];
        return float.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out size) && size > 0 && float.IsFinite(size);
    }

    /// <summary>
    /// Names match exactly, in lower case, so Red is not a colour and its tag stays text; values
    /// starting with # go to Color.TryParseHtml instead.
    /// </summary>
    private static bool TryColor(ReadOnlySpan<char> v, out Color color)
    {
        v = Unquote(v);
        color = Color.white;
        if (v.Length > 0 && v[0] == '#') return Color.TryParseHtml(v.ToString(), out color);
        Color? named = v switch
        {
            "white" => Color.white,
            "black" => Color.black,
            "red" => Color.red,
            "green" => Color.green,
            "blue" => Color.blue,
            "yellow" => Color.yellow,
            "cyan" => Color.cyan,
            "magenta" => Color.magenta,
            "grey" or "gray" => Color.gray,
            "orange" => new Color(1f, 0.5f, 0f),
            "purple" => new Color(0.63f, 0.13f, 0.94f),
            _ => null,
        };
        if (named is null) return false;
        color = named.Value;
        return true;
    }
}
