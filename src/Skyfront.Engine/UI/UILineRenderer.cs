using System.Numerics;

namespace Skyfront.Engine;

/// <summary>
/// A polyline drawn on a canvas: one quad per segment through <see cref="Points"/> (the graphic's local
/// space, the pivot at the origin), each <see cref="lineThickness"/> wide, with a square joint at every
/// inner point so that bends stay closed. Repeated points draw nothing, so a path can end early by
/// repeating its last point. <see cref="resolution"/> above 1 splits each segment into that many pieces.
/// </summary>
public sealed class UILineRenderer : Graphic
{
    public Sprite? sprite;
    public float lineThickness = 12f;
    public int resolution = 1;
    private Vector2[] points = [];

    public Vector2[] Points
    {
        get => points;
        set => points = value ?? [];
    }

    /// <summary>Length of the drawn path, in local units.</summary>
    public float Length
    {
        get
        {
            float sum = 0;
            for (int i = 1; i < points.Length; i++) sum += Vector2.Distance(points[i - 1], points[i]);
            return sum;
        }
    }

    public void SetAllDirty() { }

    internal override void Populate(DrawList list, in UiDrawState state)
    {
        if (points.Length < 2) return;
        var m = rectTransform.localToWorldMatrix;
        var color = DrawColor(state);
        var texture = sprite?.texture;
        var uv = sprite?.rect ?? new Rect(0, 0, 1, 1);
        float half = lineThickness * 0.5f;
        int pieces = Math.Max(1, resolution);
        for (int i = 1; i < points.Length; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            var d = b - a;
            float len = d.Length();
            if (len < 1e-4f) continue;
            var dir = d / len;
            var n = new Vector2(-dir.Y, dir.X) * half;
            for (int p = 0; p < pieces; p++)
            {
                var s = a + d * (p / (float)pieces);
                var e = a + d * ((p + 1) / (float)pieces);
                Segment(list, state, m, s - n, e - n, e + n, s + n, texture, uv, color);
            }
            if (i < points.Length - 1 && Vector2.DistanceSquared(points[i + 1], b) > 1e-8f)
            {
                var t = dir * half;
                Segment(list, state, m, b - n - t, b - n + t, b + n + t, b + n - t, texture, uv, color);
            }
        }
    }

    private void Segment(DrawList list, in UiDrawState state, in Matrix4x4 m, Vector2 q0, Vector2 q1, Vector2 q2, Vector2 q3, Texture2D? texture, Rect uv, Color color)
    {
        ref var c = ref AddQuad(list, state, m, new Rect(0, 0, 0, 0), texture, uv, color);
        c.p0 = Point(m, q0.X, q0.Y);
        c.p1 = Point(m, q1.X, q1.Y);
        c.p2 = Point(m, q2.X, q2.Y);
        c.p3 = Point(m, q3.X, q3.Y);
    }
}
