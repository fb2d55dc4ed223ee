using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Skyfront.Engine;

/// <summary>
/// One item of a frame's draw list. Quads are given by their four corners in the command's space
/// (bottom-left, bottom-right, top-right, top-left) and a UV rectangle in texture pixels (y from the
/// texture's top row). A text command draws one line of one style: <see cref="p0"/> is the top-left
/// corner of the run, <see cref="fontSize"/> is in the command's space units, and the run extends to
/// +x and downward (both spaces are y up). A clip rectangle, when set, is in the command's space.
/// </summary>
/// <remarks>
/// Every frame writes thousands of these and sorts them, so the layout is fixed by hand: the fields all
/// kinds share and the key come first, then a quad's corners and UV rectangle; a plain sprite quad is
/// written whole in the first 112 bytes. Each kind keeps its own fields (corners and corner UVs for quads,
/// the style for text, width and colours for lines) in one shared area: on a command of another kind they
/// read as their defaults, and writing them there means nothing.
/// </remarks>
[StructLayout(LayoutKind.Explicit, Size = Size)]
public struct DrawCommand
{
    [FieldOffset(0)] public Texture2D? texture;
    /// <summary>A text's string or a line's points.</summary>
    [FieldOffset(8)] private object? payload;

    [FieldOffset(16)] public DrawKind kind;
    [FieldOffset(17)] public DrawSpace space;
    /// <summary>The texture repeats past its edges (scrolling and tiled materials) instead of stopping there.</summary>
    [FieldOffset(18)] public bool wrap;
    /// <summary>When set, the quad's corners take <see cref="uv0"/>..<see cref="uv3"/> (texture pixels, same corner order) instead of <see cref="uv"/>; used for non-rectangular pieces such as radial fills. <see cref="uv"/> still holds their bounds.</summary>
    [FieldOffset(19)] public bool cornerUvs;
    [FieldOffset(20)] public bool clipped;
    [FieldOffset(21)] private byte styleFlags;
    [FieldOffset(22)] public TextAnchor textAnchor;
    /// <summary>Lines only: how a line's <see cref="texture"/> (its <see cref="uv"/> region) runs along it.</summary>
    [FieldOffset(23)] public LineTextureMode textureMode;

    [FieldOffset(24)] public int sortingLayer;
    [FieldOffset(28)] public int order;
    /// <summary>Further from the viewer draws first (z in world space).</summary>
    [FieldOffset(32)] public float depth;
    /// <summary>Insertion order; keeps equal keys stable.</summary>
    [FieldOffset(36)] public int sequence;

    [FieldOffset(40)] public Color color;
    /// <summary>A per-renderer effect amount (for example a white hit flash, 0..1).</summary>
    [FieldOffset(56)] public float flash;
    /// <summary>0 = full colour, 1 = grey tones (disabled art).</summary>
    [FieldOffset(60)] public float grey;

    // Quads (and a text's p0): the corners.
    [FieldOffset(64)] private Vector2 corner0;
    [FieldOffset(72)] private Vector2 corner1;
    [FieldOffset(80)] private Vector2 corner2;
    [FieldOffset(88)] private Vector2 corner3;
    // Text, over corner1.
    [FieldOffset(72)] private float textSize;
    // Lines, over the corners (a line has none).
    [FieldOffset(64)] private int linePoints;
    [FieldOffset(68)] private float widthStart;
    [FieldOffset(72)] private float widthEnd;
    [FieldOffset(80)] private Vector2 lineUvOffset;
    [FieldOffset(88)] private Vector2 lineUvScale;

    /// <summary>Quads and lines: the texture region, in texture pixels.</summary>
    [FieldOffset(96)] public Rect uv;
    [FieldOffset(112)] public Rect clip;

    // Quads: corner UVs. Lines: the end colour, over them.
    [FieldOffset(128)] private Vector2 cornerUv0;
    [FieldOffset(136)] private Vector2 cornerUv1;
    [FieldOffset(144)] private Vector2 cornerUv2;
    [FieldOffset(152)] private Vector2 cornerUv3;
    [FieldOffset(128)] private Color lineColorEnd;

    private const byte Bold = 1, Italic = 2, Gradient = 4;

    private readonly bool IsQuad => kind == DrawKind.Quad;
    private readonly bool IsLine => kind == DrawKind.Line;
    private readonly bool IsText => kind == DrawKind.Text;

    /// <summary>Quads: bottom-left corner. Text: the run's top-left corner.</summary>
    public Vector2 p0 { readonly get => IsLine ? default : corner0; set => corner0 = value; }
    public Vector2 p1 { readonly get => IsQuad ? corner1 : default; set => corner1 = value; }
    public Vector2 p2 { readonly get => IsQuad ? corner2 : default; set => corner2 = value; }
    public Vector2 p3 { readonly get => IsQuad ? corner3 : default; set => corner3 = value; }

    public Vector2 uv0 { readonly get => IsQuad ? cornerUv0 : default; set => cornerUv0 = value; }
    public Vector2 uv1 { readonly get => IsQuad ? cornerUv1 : default; set => cornerUv1 = value; }
    public Vector2 uv2 { readonly get => IsQuad ? cornerUv2 : default; set => cornerUv2 = value; }
    public Vector2 uv3 { readonly get => IsQuad ? cornerUv3 : default; set => cornerUv3 = value; }

    // Text, over corners 2 and 3: where a text's characters lie in a label's buffer (see SetText).
    [FieldOffset(80)] private int textStart;
    [FieldOffset(84)] private int textLength;

    /// <summary>A text's string; for characters from a label's buffer, a string made of them when read (for tests and tools).</summary>
    public string? text
    {
        readonly get => payload as string ?? (IsText && payload is char[] chars ? new string(chars, textStart, textLength) : null);
        set { if (value is not null || payload is string) payload = value; }
    }

    /// <summary>A text's characters without a string: from its string or from a label's buffer.</summary>
    public readonly ReadOnlySpan<char> textSpan => payload is string s ? s.AsSpan() : IsText && payload is char[] chars ? chars.AsSpan(textStart, textLength) : default;

    /// <summary>A text of characters a label keeps in its own buffer, drawn without making a string of them.</summary>
    public void SetText(char[] chars, int start, int length)
    {
        payload = chars;
        textStart = start;
        textLength = length;
    }

    public float fontSize { readonly get => IsText ? textSize : 0f; set => textSize = value; }
    public bool bold { readonly get => (styleFlags & Bold) != 0; set => SetFlag(Bold, value); }
    public bool italic { readonly get => (styleFlags & Italic) != 0; set => SetFlag(Italic, value); }

    public Vector2[]? points
    {
        readonly get => payload as Vector2[];
        set { if (value is not null || payload is Vector2[]) payload = value; }
    }

    public int pointCount { readonly get => IsLine ? linePoints : 0; set => linePoints = value; }
    public float lineWidth { readonly get => IsLine ? widthStart : 0f; set => widthStart = value; }

    /// <summary>Lines only: when set, width and colour run from (lineWidth, color) at the first point to (lineWidthEnd, colorEnd) at the last.</summary>
    public bool gradient { readonly get => (styleFlags & Gradient) != 0; set => SetFlag(Gradient, value); }
    public float lineWidthEnd { readonly get => IsLine ? widthEnd : 0f; set => widthEnd = value; }
    public Color colorEnd { readonly get => IsLine ? lineColorEnd : default; set => lineColorEnd = value; }

    /// <summary>Lines only: the texture's offset and tiling (u along the line, v across it).</summary>
    public Vector2 uvOffset { readonly get => IsLine ? lineUvOffset : default; set => lineUvOffset = value; }
    public Vector2 uvScale { readonly get => IsLine ? lineUvScale : default; set => lineUvScale = value; }

    /// <summary>Clears a reused slot to a new command's defaults (white, no texture).</summary>
    internal void Reset(int sequence)
    {
        // The references one by one, the rest in wide stores: a whole-struct clear of a struct holding
        // references is written eight bytes at a time.
        texture = null;
        payload = null;
        Unsafe.InitBlockUnaligned(ref Unsafe.Add(ref Unsafe.As<DrawCommand, byte>(ref this), ValuesStart), 0, Size - ValuesStart);
        this.sequence = sequence;
        color = Color.white;
    }

    private const int ValuesStart = 16, Size = 160;

    private void SetFlag(byte flag, bool on) => styleFlags = on ? (byte)(styleFlags | flag) : (byte)(styleFlags & ~flag);
}
