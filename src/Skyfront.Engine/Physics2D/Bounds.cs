/*
 * Stores a box as centre and half-size and derives size, min and max from them on each read.
 * Contains and Intersects test x and y only, while Encapsulate and equality use all three axes.
 */
using System.Numerics;

namespace Skyfront.Engine;

/// <summary>An axis-aligned box given by its centre and size.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 center;
    /// <summary>
    /// Half the size on each axis, so a size of 4 is held as 2.
    /// </summary>
    public Vector3 extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size * 0.5f;
    }

    public Vector3 size
    {
        readonly get => extents * 2f;
        set => extents = value * 0.5f;
    }

    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;

    /// <summary>Contains in x and y; z is ignored, as 2D shapes have no depth.</summary>
    public readonly bool Contains(Vector3 p) =>
        p.X >= center.X - extents.X && p.X <= center.X + extents.X && p.Y >= center.Y - extents.Y && p.Y <= center.Y + extents.Y;

    public readonly bool Contains(Vector2 p) => Contains(new Vector3(p, 0f));

    /// <summary>
    /// Boxes overlap when their centres are no further apart on x and y than their half-sizes added
    /// together; touching edges count.
    /// </summary>
    public readonly bool Intersects(Bounds o) =>
        MathF.Abs(center.X - o.center.X) <= extents.X + o.extents.X && MathF.Abs(center.Y - o.center.Y) <= extents.Y + o.extents.Y;

    /// <summary>
    /// Grows the box just enough to take in the point, which moves the centre too: x from -1 to 1
    /// with a point at 3 becomes -1 to 3, centre 1, extent 2. A default box already holds the
    /// origin, so the origin stays inside.
    /// </summary>
    public void Encapsulate(Vector3 p)
    {
        var lo = Vector3.Min(min, p);
        var hi = Vector3.Max(max, p);
        center = (lo + hi) * 0.5f;
        extents = (hi - lo) * 0.5f;
    }

    public readonly bool Equals(Bounds o) => center == o.center && extents == o.extents;
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(center, extents);
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}
