using System.Numerics;

namespace Skyfront.Engine.Physics;

internal enum ShapeKind
{
    /// <summary>A point or an open chain of points, thickened by the radius (circle, capsule, edge).</summary>
    Round,
    /// <summary>A closed outline, its inside included, optionally rounded by the radius (box, polygon).</summary>
    Area,
}

/// <summary>A collider's outline in world space, rebuilt into the same buffers every step.</summary>
internal sealed class WorldShape
{
    public ShapeKind kind;
    public Vector2[] local = new Vector2[4];
    public Vector2[] world = new Vector2[4];
    public int count;
    public float localRadius;
    public float radius;
    public float minX, minY, maxX, maxY;

    public void Begin() => count = 0;

    public void AddLocal(float x, float y)
    {
        if (count == local.Length)
        {
            Array.Resize(ref local, count * 2);
            Array.Resize(ref world, count * 2);
        }
        local[count++] = new Vector2(x, y);
    }

    public void Finish(Vector2 position, float c, float s, Vector2 scale, Vector2 offset)
    {
        float lo_x = float.MaxValue, lo_y = float.MaxValue, hi_x = float.MinValue, hi_y = float.MinValue;
        for (int i = 0; i < count; i++)
        {
            float x = (local[i].X + offset.X) * scale.X, y = (local[i].Y + offset.Y) * scale.Y;
            var w = new Vector2(position.X + c * x - s * y, position.Y + s * x + c * y);
            world[i] = w;
            if (w.X < lo_x) lo_x = w.X;
            if (w.Y < lo_y) lo_y = w.Y;
            if (w.X > hi_x) hi_x = w.X;
            if (w.Y > hi_y) hi_y = w.Y;
        }
        if (count == 0)
        {
            lo_x = hi_x = position.X;
            lo_y = hi_y = position.Y;
        }
        radius = localRadius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        minX = lo_x - radius;
        minY = lo_y - radius;
        maxX = hi_x + radius;
        maxY = hi_y + radius;
    }

    /// <summary>Number of segments of the outline (a lone point counts as one segment of length zero).</summary>
    public int SegmentCount => count <= 1 ? count : kind == ShapeKind.Area ? count : count - 1;

    public void Segment(int i, out Vector2 a, out Vector2 b)
    {
        a = world[i];
        b = count <= 1 ? a : world[i + 1 == count ? 0 : i + 1];
    }
}
