using System.Numerics;

namespace Skyfront.Engine;

/// <summary>
/// One item of a frame's draw list. Quads are given by their four corners in the command's space
/// (bottom-left, bottom-right, top-right, top-left) and a UV rectangle in texture pixels (y from the
/// texture's top row). A text command draws one line of one style: <see cref="p0"/> is the top-left
/// corner of the run, <see cref="fontSize"/> is in the command's space units, and the run extends to
/// +x and downward (both spaces are y up). A clip rectangle, when set, is in the command's space.
/// </summary>
public struct DrawCommand
{
    public DrawKind kind;
    public DrawSpace space;
    public int sortingLayer;
    public int order;
    /// <summary>Further from the viewer draws first (z in world space).</summary>
    public float depth;
    /// <summary>Insertion order; keeps equal keys stable.</summary>
    public int sequence;

    public Vector2 p0, p1, p2, p3;
    public Texture2D? texture;
    public Rect uv;
    /// <summary>When set, the quad's corners take <see cref="uv0"/>..<see cref="uv3"/> (texture pixels, same corner order) instead of <see cref="uv"/>; used for non-rectangular pieces such as radial fills. <see cref="uv"/> still holds their bounds.</summary>
    public bool cornerUvs;
    public Vector2 uv0, uv1, uv2, uv3;
    /// <summary>The texture repeats past its edges (scrolling and tiled materials) instead of stopping there.</summary>
    public bool wrap;
    public Color color;
    /// <summary>A per-renderer effect amount (for example a white hit flash, 0..1).</summary>
    public float flash;
    /// <summary>0 = full colour, 1 = grey tones (disabled art).</summary>
    public float grey;

    public string? text;
    public float fontSize;
    public TextAnchor textAnchor;
    public bool bold;
    public bool italic;

    public Vector2[]? points;
    public int pointCount;
    public float lineWidth;

    /// <summary>Lines only: when set, width and colour run from (lineWidth, color) at the first point to (lineWidthEnd, colorEnd) at the last.</summary>
    public bool gradient;
    public float lineWidthEnd;
    public Color colorEnd;

    /// <summary>Lines only: how a line's <see cref="texture"/> (its <see cref="uv"/> region) runs along it.</summary>
    public LineTextureMode textureMode;
    /// <summary>Lines only: the texture's offset and tiling (u along the line, v across it).</summary>
    public Vector2 uvOffset, uvScale;

    public bool clipped;
    public Rect clip;
}
