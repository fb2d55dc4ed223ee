using System.Numerics;

namespace Skyfront.Engine;

/// <summary>
/// A label: text with optional markup (see <see cref="RichText"/>), inline sprites taken from
/// <see cref="spriteSheet"/> by number, alignment, wrapping and overflow. The laid-out lines and their
/// strings are kept until the text, its settings, its rectangle or the font measure change, so a label
/// that does not change costs no allocation per frame.
/// </summary>
public sealed class Text : Graphic
{
    [SerializeField] private string? textField = "";
    public int fontSize = 32;
    public FontStyle fontStyle = FontStyle.Normal;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public bool supportRichText = true;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    public float lineSpacing = 1f;
    /// <summary>The sprites that &lt;sprite=N&gt; refers to, by index.</summary>
    public Sprite?[]? spriteSheet;

    private readonly TextLayout layout = new();
    private readonly TextLayout unwrapped = new();
    private readonly TextLayout untruncated = new();

    // Text set as characters (a score, a clock) is kept in the label's own buffer, so a label whose number
    // changes often makes no string: the string is made only when someone reads text. textField is null
    // while the buffer holds text no string has been made of.
    private char[]? chars;
    private int charCount;
    // Changes whenever the text does: the layouts are rebuilt by it rather than by comparing texts.
    private int version = 1;

    public string text
    {
        get => textField ??= chars is null ? "" : new string(chars, 0, charCount);
        set
        {
            value ??= "";
            if (textField is not null ? ReferenceEquals(value, textField) || value == textField : value.AsSpan().SequenceEqual(chars.AsSpan(0, charCount))) return;
            textField = value;
            version++;
        }
    }

    /// <summary>
    /// Sets the text from characters, which the label copies into its own buffer; the same text again changes
    /// nothing. Designer copies (Instantiate) take a label's text as a string: set one before copying a label.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(textField is not null ? textField.AsSpan() : chars.AsSpan(0, charCount))) return;
        // Written over in place: the pieces laid out over the old text are laid out again before they are drawn.
        if (chars is null || chars.Length < value.Length) chars = new char[Math.Max(16, value.Length * 2)];
        value.CopyTo(chars);
        charCount = value.Length;
        textField = null;
        version++;
    }

    /// <summary>Width of the widest line when nothing wraps, in canvas units.</summary>
    public override float preferredWidth
    {
        get
        {
            Update(unwrapped, float.PositiveInfinity, float.PositiveInfinity);
            return unwrapped.width;
        }
    }

    /// <summary>Height of all lines wrapped at the current width, in canvas units.</summary>
    public override float preferredHeight
    {
        get
        {
            var r = rectTransform.rect;
            Update(untruncated, horizontalOverflow == HorizontalWrapMode.Wrap ? r.width : float.PositiveInfinity, float.PositiveInfinity);
            return untruncated.height;
        }
    }

    /// <summary>The pieces as laid out in the current rectangle (for tests and tools).</summary>
    public IReadOnlyList<TextPiece> pieces
    {
        get
        {
            LayoutInRect();
            return layout.pieces;
        }
    }

    private TextLayout LayoutInRect()
    {
        var r = rectTransform.rect;
        float maxW = horizontalOverflow == HorizontalWrapMode.Wrap ? r.width : float.PositiveInfinity;
        float maxH = verticalOverflow == VerticalWrapMode.Truncate ? r.height : float.PositiveInfinity;
        Update(layout, maxW, maxH);
        return layout;
    }

    private void Update(TextLayout l, float maxWidth, float maxHeight)
    {
        var metrics = FontMetrics.Current;
        bool bold = fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        bool italic = fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic;
        l.Build(textField, chars, charCount, version, supportRichText, fontSize, bold, italic, lineSpacing, maxWidth, maxHeight, metrics, spriteSheet);
    }

    internal override void Populate(DrawList list, in UiDrawState state)
    {
        var l = LayoutInRect();
        if (l.pieces.Count == 0) return;
        var rt = rectTransform;
        var r = rt.rect;
        var m = rt.localToWorldMatrix;
        float scale = rt.lossyScale.Y;
        // Place the block of lines inside the rectangle by the alignment.
        float dx = ((int)alignment % 3) switch { 0 => 0f, 1 => 0.5f, _ => 1f };
        int row = (int)alignment / 3;
        float top = row switch
        {
            0 => r.yMax,
            1 => r.center.Y + l.height * 0.5f,
            _ => r.yMin + l.height,
        };
        var baseColor = DrawColor(state);
        var pieces = l.pieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            float x = r.xMin + (r.width - l.LineWidth(p.line)) * dx + p.x;
            float y = top - p.y;
            if (p.sprite is { } s)
            {
                var rect = new Rect(x, y - p.height, p.width, p.height);
                var c = Color.white;
                c.a = baseColor.a;
                AddQuad(list, state, m, rect, s.texture, s.rect, c);
                continue;
            }
            ref var cmd = ref list.Add();
            cmd.kind = DrawKind.Text;
            cmd.space = DrawSpace.Canvas;
            cmd.order = state.order;
            cmd.p0 = Point(m, x, y);
            if (p.text is not null) cmd.text = p.text;
            else cmd.SetText(p.chars!, p.start, p.length);
            cmd.fontSize = p.size * scale;
            cmd.bold = p.bold;
            cmd.italic = p.italic;
            var col = p.color is { } pc ? new Color(pc.r, pc.g, pc.b, pc.a * baseColor.a) : baseColor;
            if (p.color is not null) col = col * new Color(tint.r, tint.g, tint.b, 1f);
            cmd.color = col;
            cmd.grey = grey;
            cmd.textAnchor = TextAnchor.UpperLeft;
            cmd.clipped = state.clipped;
            cmd.clip = state.clip;
        }
    }
}
