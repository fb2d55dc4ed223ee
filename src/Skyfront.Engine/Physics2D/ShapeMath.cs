/*
 * Answers overlap, containment and ray questions about outlines already placed in world space,
 * without changing them. Most answers compare a squared distance to the outline's segments with
 * the squared thickness, and add an even-odd test for the inside of closed shapes. Overlap takes
 * short cuts for lone points before it falls back to segment pairs. Raycast asks ContainsPoint
 * about the origin, then lets RayCircle and RaySegment lower one shared nearest distance.
 * WorldShape.Finish must have run first, since it fills the world points, radius and bounds.
 */
using System.Numerics;

namespace Skyfront.Engine.Physics;

/// <summary>Overlap, containment and ray tests on world shapes (outlines thickened by a radius).</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Touching bounds count as overlapping. The bounds already include the radius, so none is
    /// added here.
    /// </summary>
    public static bool AabbOverlap(WorldShape a, WorldShape b) =>
        a.minX <= b.maxX && b.minX <= a.maxX && a.minY <= b.maxY && b.minY <= a.maxY;

    /// <summary>
    /// True when the outlines come within the sum of the radii, touching included, or when a closed
    /// shape encloses the other; an empty shape overlaps nothing.
    /// </summary>
    public static bool Overlap(WorldShape a, WorldShape b)
    {
        float rr = a.radius + b.radius;
        if (a.count == 1 && b.count == 1)
            return Vector2.DistanceSquared(a.world[0], b.world[0]) <= rr * rr;
        if (a.count == 0 || b.count == 0) return false;
        if (a.count == 1 || b.count == 1) return PointOverlap(a.count == 1 ? a : b, a.count == 1 ? b : a, rr);
        float best = float.MaxValue;
        int na = a.SegmentCount, nb = b.SegmentCount;
        for (int i = 0; i < na; i++)
        {
            a.Segment(i, out var a0, out var a1);
            for (int j = 0; j < nb; j++)
            {
                b.Segment(j, out var b0, out var b1);
                float d = SegmentSegmentDistSq(a0, a1, b0, b1);
                if (d < best) best = d;
                if (best <= rr * rr) return true;
            }
        }
        // No outlines meet at this point, so one shape is either wholly inside the other or wholly
        // outside it, and a single vertex decides which.
        if (a.kind == ShapeKind.Area && InsidePolygon(a, b.world[0])) return true;
        if (b.kind == ShapeKind.Area && InsidePolygon(b, a.world[0])) return true;
        return false;
    }

    // A circle against any shape: the distance from its centre to the outline, or the centre inside.
    private static bool PointOverlap(WorldShape dot, WorldShape s, float rr) => PointOverlap(dot.world[0], s, rr);

    /// <summary>
    /// <see cref="Overlap"/> for a circle given by its world centre and radius against a shape, with the
    /// same sums, so the broad phase can test a circle without its outline.
    /// </summary>
    public static bool CircleOverlap(Vector2 centre, float radius, WorldShape s)
    {
        float rr = radius + s.radius;
        if (s.count == 1) return Vector2.DistanceSquared(centre, s.world[0]) <= rr * rr;
        if (s.count == 0) return false;
        return PointOverlap(centre, s, rr);
    }

    private static bool PointOverlap(Vector2 p, WorldShape s, float rr)
    {
        int n = s.SegmentCount;
        float r2 = rr * rr;
        for (int i = 0; i < n; i++)
        {
            s.Segment(i, out var a, out var b);
            if (PointSegmentDistSq(p, a, b) <= r2) return true;
        }
        return s.kind == ShapeKind.Area && InsidePolygon(s, p);
    }

    public static bool ContainsPoint(WorldShape s, Vector2 p) => ContainsPoint(s, p, 0f);

    public static bool ContainsPoint(WorldShape s, Vector2 p, float extra)
    {
        if (s.count == 0) return false;
        if (s.kind == ShapeKind.Area && InsidePolygon(s, p)) return true;
        float r = s.radius + extra;
        // Without thickness an open chain or lone point contains nothing, not even a point lying
        // on it.
        if (r <= 0f) return false;
        return DistSqToOutline(s, p) <= r * r;
    }

    public static float DistSqToOutline(WorldShape s, Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 0; i < s.SegmentCount; i++)
        {
            s.Segment(i, out var a, out var b);
            float d = PointSegmentDistSq(p, a, b);
            if (d < best) best = d;
        }
        return best;
    }

    /// <summary>
    /// Even-odd rule: each edge crossed on the way from p towards +X flips the answer. The strict
    /// &gt; on both ends counts a vertex at p's height once where the outline passes through it,
    /// and skips horizontal edges, so the division never meets a zero.
    /// </summary>
    public static bool InsidePolygon(WorldShape s, Vector2 p)
    {
        bool inside = false;
        var w = s.world;
        for (int i = 0, j = s.count - 1; i < s.count; j = i++)
        {
            if ((w[i].Y > p.Y) != (w[j].Y > p.Y) &&
                p.X < (w[j].X - w[i].X) * (p.Y - w[i].Y) / (w[j].Y - w[i].Y) + w[i].X)
                inside = !inside;
        }
        return inside;
    }

    /// <summary>
    /// Projects p onto the line and clamps to the segment. For p (5,1), a (0,0), b (4,0), t = 20/16
    /// clamps to 1 and the result is 2. A zero-length segment uses a, which avoids dividing by
    /// zero.
    /// </summary>
    public static float PointSegmentDistSq(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    /// <summary>
    /// When segments do not cross, their closest pair of points includes an endpoint, so the four
    /// endpoint distances suffice.
    /// </summary>
    public static float SegmentSegmentDistSq(Vector2 a0, Vector2 a1, Vector2 b0, Vector2 b1)
    {
        if (SegmentsCross(a0, a1, b0, b1)) return 0f;
        float d = PointSegmentDistSq(a0, b0, b1);
        d = MathF.Min(d, PointSegmentDistSq(a1, b0, b1));
        d = MathF.Min(d, PointSegmentDistSq(b0, a0, a1));
        return MathF.Min(d, PointSegmentDistSq(b1, a0, a1));
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool SegmentsCross(Vector2 a0, Vector2 a1, Vector2 b0, Vector2 b1)
    {
        var r = a1 - a0;
        var s = b1 - b0;
        float den = Cross(r, s);
        // Parallel segments are left to the endpoint distances, which give 0 where the two lie on
        // each other.
        if (den == 0f) return false;
        var q = b0 - a0;
        float t = Cross(q, s) / den, u = Cross(q, r) / den;
        return t >= 0f && t <= 1f && u >= 0f && u <= 1f;
    }

    /// <summary>
    /// First hit of a ray (unit direction) with the shape grown by <paramref name="extra"/> (a circle cast's
    /// radius). A ray that starts inside hits at distance 0 with the normal against the ray.
    /// </summary>
    public static bool Raycast(WorldShape s, Vector2 origin, Vector2 dir, float maxDist, float extra, out float dist, out Vector2 normal)
    {
        dist = 0f;
        normal = -dir;
        if (s.count == 0) return false;
        if (ContainsPoint(s, origin, extra)) return true;
        float r = s.radius + extra;
        float best = float.MaxValue;
        Vector2 bestN = default;
        for (int i = 0; i < s.SegmentCount; i++)
        {
            s.Segment(i, out var a, out var b);
            if (r > 0f)
            {
                // A segment grown by r is bounded by a circle at each end and two sides shifted by
                // r along its normal; the nearest entry among these pieces is the hit.
                RayCircle(origin, dir, a, r, ref best, ref bestN);
                // A zero-length segment has no direction to normalise (the result would be NaN),
                // and its one circle is enough.
                if (a != b)
                {
                    RayCircle(origin, dir, b, r, ref best, ref bestN);
                    var e = Vector2.Normalize(b - a);
                    var n = new Vector2(-e.Y, e.X) * r;
                    RaySegment(origin, dir, a + n, b + n, ref best, ref bestN);
                    RaySegment(origin, dir, a - n, b - n, ref best, ref bestN);
                }
            }
            else if (a != b)
            {
                RaySegment(origin, dir, a, b, ref best, ref bestN);
            }
        }
        if (best > maxDist) return false;
        dist = best;
        normal = bestN;
        return true;
    }

    /// <summary>
    /// Takes the smaller root of the ray-circle equation, which needs d of length 1. With o (0,0),
    /// d (1,0), c (5,0), r 1: b = -5, cc = 24, disc = 1, t = 4, normal (-1,0).
    /// </summary>
    private static void RayCircle(Vector2 o, Vector2 d, Vector2 c, float r, ref float best, ref Vector2 bestN)
    {
        var m = o - c;
        float b = Vector2.Dot(m, d);
        float cc = m.LengthSquared() - r * r;
        if (cc > 0f && b > 0f) return;
        float disc = b * b - cc;
        if (disc < 0f) return;
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f) t = 0f;
        if (t >= best) return;
        best = t;
        var p = o + d * t;
        bestN = Vector2.Normalize(p - c);
    }

    /// <summary>
    /// Here t measures along the ray and u along the segment, from 0 to 1. With o (0,0), d (1,0), a
    /// (3,-1), b (3,1): den = 2, t = 3, u = 0.5.
    /// </summary>
    private static void RaySegment(Vector2 o, Vector2 d, Vector2 a, Vector2 b, ref float best, ref Vector2 bestN)
    {
        var s = b - a;
        float den = Cross(d, s);
        if (den == 0f) return;
        var q = a - o;
        float t = Cross(q, s) / den, u = Cross(q, d) / den;
        if (t < 0f || u < 0f || u > 1f || t >= best) return;
        best = t;
        var n = Vector2.Normalize(new Vector2(-s.Y, s.X));
        // The normal is turned against the ray, so the winding of the outline does not matter.
        bestN = Vector2.Dot(n, d) > 0f ? -n : n;
    }
}
