/*
 * Turns a label's text into positioned pieces, line by line, and keeps them until an input
 * differs. Build compares its inputs with those of the last layout and, on a difference, calls
 * Lay, which parses the text into styled runs, measures words, gathers them in pendingLine and
 * closes each line with EndLine. The results are read from pieces, width, height and LineWidth
 * after Build. One instance remembers one set of inputs, so alternating between two limits on it
 * would lay out again each time.
 */
namespace Skyfront.Engine;

/// <summary>A label's lines laid out for one set of inputs; rebuilt only when an input changes.</summary>
internal sealed class TextLayout
{
    public readonly List<TextPiece> pieces = new();
    private readonly List<float> lineWidths = new();
    private readonly List<RichTextRun> runs = new();
    private readonly List<Pending> pendingLine = new();
    public float width, height;

    private int kVersion;
    private bool kRich, kBold, kItalic, built;
    private float kSize, kSpacing, kMaxW, kMaxH;
    private IFontMetrics? kMetrics;
    private Sprite?[]? kSheet;

    /// <summary>
    /// The unsigned cast turns a negative index into a huge one, so a single test gives width 0 for
    /// any unknown line.
    /// </summary>
    public float LineWidth(int line) => (uint)line < (uint)lineWidths.Count ? lineWidths[line] : 0f;

    // The text being laid out: a string, or the label's own characters (the first srcLength of srcChars).
    private string? srcText;
    private char[]? srcChars;
    private int srcLength;

    private ReadOnlySpan<char> Src => srcText is not null ? srcText.AsSpan() : srcChars.AsSpan(0, srcLength);

    /// <summary>
    /// Lays out the label's text: <paramref name="text"/>, or when it is null the first <paramref name="length"/>
    /// of <paramref name="chars"/>. <paramref name="version"/> changes whenever the label's text does.
    /// </summary>
    public void Build(string? text, char[]? chars, int length, int version, bool rich, float size, bool bold, bool italic, float spacing, float maxW, float maxH, IFontMetrics metrics, Sprite?[]? sheet)
    {
        // Equals, unlike ==, holds NaN equal to itself, so a NaN limit does not force a new layout
        // on every call. The metrics and the sheet are compared by identity, not content.
        if (built && version == kVersion && rich == kRich && size == kSize && bold == kBold && italic == kItalic
            && spacing == kSpacing && maxW.Equals(kMaxW) && maxH.Equals(kMaxH) && ReferenceEquals(metrics, kMetrics) && ReferenceEquals(sheet, kSheet))
            return;
        built = true;
        kVersion = version; kRich = rich; kSize = size; kBold = bold; kItalic = italic; kSpacing = spacing; kMaxW = maxW; kMaxH = maxH; kMetrics = metrics; kSheet = sheet;
        srcText = text;
        srcChars = text is null ? chars : null;
        srcLength = text is null ? length : text.Length;
        Lay(rich, size, bold, italic, spacing, maxW, maxH, metrics, sheet);
    }

    /// <summary>
    /// A stretch of source text, or a sprite, waiting for its line to close: its top depends on the
    /// largest size in the line, known only then.
    /// </summary>
    private struct Pending
    {
        public int start, length;
        public RichTextRun run;
        public Sprite? sprite;
        public float x, width, size;
    }

    private void Lay(bool rich, float baseSize, bool baseBold, bool baseItalic, float spacing, float maxW, float maxH, IFontMetrics metrics, Sprite?[]? sheet)
    {
        pieces.Clear();
        lineWidths.Clear();
        width = height = 0f;
        RichText.Parse(Src, rich, runs);

        var line = pendingLine;
        // The list is reused, and a layout cut short by maxH can leave a word in it, so it must be
        // emptied here.
        line.Clear();
        float x = 0f, lineEnd = 0f, y = 0f;
        int lineIndex = 0;
        bool stop = false;

        void EndLine()
        {
            if (stop) return;
            float maxSize = baseSize;
            bool any = false;
            // The largest piece sets the line height even when it is smaller than baseSize;
            // baseSize counts only for an empty line.
            foreach (var p in line) { maxSize = any ? MathF.Max(maxSize, p.size) : p.size; any = true; }
            float lh = metrics.LineHeight(maxSize) * spacing;
            // The first line is kept even when taller than maxH. A later one that does not fit
            // ends the whole layout, and height stays at the last line kept.
            if (y + lh > maxH + 0.01f && lineIndex > 0) { stop = true; line.Clear(); return; }
            foreach (var p in line)
            {
                bool b = p.run.bold || baseBold, it = p.run.italic || baseItalic;
                // Pieces of different sizes share a bottom edge: beside a piece of size 32, one of
                // size 20 starts 12 lower.
                float top = y + (maxSize - p.size);
                if (p.sprite is not null)
                    pieces.Add(new TextPiece(null, p.sprite, lineIndex, p.x, top, p.width, p.size, p.size, null, b, it));
                else if (!Src.Slice(p.start, p.length).IsWhiteSpace())
                {
                    // A piece covering the whole text reuses the string and others take a
                    // substring. Buffer text is only referred to by position, so such a piece
                    // holds good until the buffer is rewritten.
                    if (srcText is { } text)
                        pieces.Add(new TextPiece(p.start == 0 && p.length == text.Length ? text : text.Substring(p.start, p.length), null, lineIndex, p.x, top, p.width, p.size, p.size, p.run.color, b, it));
                    else
                        pieces.Add(new TextPiece(null, null, lineIndex, p.x, top, p.width, p.size, p.size, p.run.color, b, it, srcChars, p.start, p.length));
                }
            }
            lineWidths.Add(lineEnd);
            width = MathF.Max(width, lineEnd);
            y += lh;
            height = y;
            lineIndex++;
            line.Clear();
            x = lineEnd = 0f;
        }

        // w includes trailing spaces and advances x; visibleW leaves them out and sets lineEnd, so
        // spaces at a line's end do not count in its width.
        void Place(int start, int length, in RichTextRun run, float size, float w, float visibleW)
        {
            bool b = run.bold || baseBold;
            if (line.Count > 0)
            {
                var last = line[^1];
                // Text that follows on directly in the same style joins the last piece. The joined
                // text is measured as a whole, and the struct copy must be stored back.
                if (last.sprite is null && last.start + last.length == start && last.run.color == run.color && last.size == size && last.run.bold == run.bold && last.run.italic == run.italic)
                {
                    last.length += length;
                    last.width = metrics.Measure(Src.Slice(last.start, last.length), size, b).X;
                    line[^1] = last;
                    lineEnd = x + visibleW;
                    x += w;
                    return;
                }
            }
            line.Add(new Pending { start = start, length = length, run = run, x = x, width = w, size = size });
            lineEnd = x + visibleW;
            x += w;
        }

        foreach (var run in runs)
        {
            if (stop) break;
            float size = run.size > 0 ? run.size : baseSize;
            bool bold = run.bold || baseBold;
            switch (run.kind)
            {
                case RichTextRunKind.LineBreak:
                    EndLine();
                    continue;
                case RichTextRunKind.Sprite:
                {
                    var s = sheet is not null && (uint)run.sprite < (uint)sheet.Length ? sheet[run.sprite] : null;
                    if (s is null) continue;
                    // The sprite is as high as the text size and keeps its proportions: 64 by 32
                    // at size 20 becomes 40 wide.
                    float w = s.rect.height > 0 ? size * s.rect.width / s.rect.height : size;
                    if (x + w > maxW && line.Count > 0) EndLine();
                    line.Add(new Pending { run = run, sprite = s, x = x, width = w, size = size });
                    x += w;
                    lineEnd = x;
                    continue;
                }
            }
            int i = run.start, end = run.start + run.length;
            while (i < end && !stop)
            {
                // A word and the spaces after it.
                int w0 = i;
                while (i < end && Src[i] != ' ') i++;
                int wordEnd = i;
                while (i < end && Src[i] == ' ') i++;
                float wordW = metrics.Measure(Src.Slice(w0, wordEnd - w0), size, bold).X;
                float fullW = metrics.Measure(Src.Slice(w0, i - w0), size, bold).X;
                // Only the word must fit, not its spaces. With maxW 100 and x 60, a 40 wide word
                // stays; an 8 wide space then moves x to 108, so the next word wraps.
                if (x + wordW > maxW && x > 0f) EndLine();
                if (wordW > maxW)
                {
                    // A word longer than the line: break it between characters.
                    int k = w0;
                    // With 10 wide characters and maxW 35, an 8 character word splits into 3, 3
                    // and 2. The last part's line stays open for the words that follow.
                    while (k < wordEnd && !stop)
                    {
                        // At least one character is taken even if it is wider than the line;
                        // otherwise the loop would not advance.
                        int n = 1;
                        while (k + n < wordEnd && metrics.Measure(Src.Slice(k, n + 1), size, bold).X <= maxW - x) n++;
                        float cw = metrics.Measure(Src.Slice(k, n), size, bold).X;
                        Place(k, n, run, size, cw, cw);
                        k += n;
                        if (k < wordEnd) EndLine();
                    }
                    if (i > wordEnd && !stop) Place(wordEnd, i - wordEnd, run, size, metrics.Measure(Src.Slice(wordEnd, i - wordEnd), size, bold).X, 0f);
                    continue;
                }
                Place(w0, i - w0, run, size, fullW, wordW);
            }
        }
        // Closes the last line, which no break has ended. Empty text gets no line and height 0,
        // while text ending in a line break gets an empty last line.
        if (!stop && (line.Count > 0 || pieces.Count > 0 || srcLength > 0)) EndLine();
    }
}
