using System.Numerics;

namespace Skyfront.Engine;

/// <summary>A line of text placed in the world (for example an HP label over a target).</summary>
public sealed class TextMesh : Renderer, IColorTarget
{
    public string text = "";
    /// <summary>Height of the text in world units (before the transform's scale).</summary>
    public float fontSize = 0.5f;
    public TextAnchor anchor = TextAnchor.MiddleCenter;
    public Color color = Color.white;
    public bool bold;

    Color IColorTarget.color
    {
        get => color;
        set => color = value;
    }

    internal override void Emit(DrawList list)
    {
        if (string.IsNullOrEmpty(text) || color.a <= 0f) return;
        var scale = transform.lossyScale;
        float size = fontSize * MathF.Abs(scale.Y);
        var measured = FontMetrics.Current.Measure(text, size, bold);
        var pos = transform.position;
        ref var c = ref list.Add();
        Stamp(ref c, pos.Z);
        c.kind = DrawKind.Text;
        c.p0 = new Vector2(pos.X, pos.Y) + AnchorOffset(anchor, measured);
        c.text = text;
        c.fontSize = size;
        c.textAnchor = anchor;
        c.bold = bold;
        c.color = color;
    }

    /// <summary>Where the top-left corner of a run of that size sits relative to its anchor point.</summary>
    public static Vector2 AnchorOffset(TextAnchor anchor, Vector2 size)
    {
        int col = (int)anchor % 3, row = (int)anchor / 3;
        return new Vector2(-size.X * 0.5f * col, size.Y * 0.5f * row);
    }
}
