/*
 * Adds the vector operations that 2D game code needs to the System.Numerics types, as stateless
 * functions and extension methods. Angles are in degrees, counter-clockwise from the x axis, and
 * are converted to radians only inside. Tiny or zero-length input is caught before any division.
 */
using System.Numerics;

namespace Skyfront.Engine;

/// <summary>Vector helpers over System.Numerics for 2D game code.</summary>
public static class VectorMath
{
    public static readonly Vector3 Up = Vector3.UnitY;
    public static readonly Vector3 Down = -Vector3.UnitY;
    public static readonly Vector3 Left = -Vector3.UnitX;
    public static readonly Vector3 Right = Vector3.UnitX;

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
    public static Vector3 ToVector3(this Vector2 v, float z = 0f) => new(v.X, v.Y, z);
    public static Vector3 WithX(this Vector3 v, float x) => new(x, v.Y, v.Z);
    public static Vector3 WithY(this Vector3 v, float y) => new(v.X, y, v.Z);
    public static Vector3 WithZ(this Vector3 v, float z) => new(v.X, v.Y, z);

    public static Vector3 Normalized(this Vector3 v)
    {
        float l = v.Length();
        // Vectors of length 0.00001 or less give zero instead of a division that could yield NaN;
        // (3, 4, 0) gives (0.6, 0.8, 0).
        return l > 1e-5f ? v / l : Vector3.Zero;
    }

    public static Vector2 Normalized(this Vector2 v)
    {
        float l = v.Length();
        return l > 1e-5f ? v / l : Vector2.Zero;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var d = target - current;
        float len = d.Length();
        // Returning the target itself avoids overshoot and lands exactly: with a limit of 3, going
        // from 0 to 10 gives 3, and from 9 gives 10.
        if (len <= maxDistance || len == 0f) return target;
        return current + d / len * maxDistance;
    }

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
    {
        var d = target - current;
        float len = d.Length();
        if (len <= maxDistance || len == 0f) return target;
        return current + d / len * maxDistance;
    }

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        float l = v.Length();
        // Shorter vectors pass unchanged; (3, 4, 0) with a limit of 2.5 becomes (1.5, 2, 0).
        return l > max && l > 0f ? v / l * max : v;
    }

    /// <summary>Unsigned angle in degrees between two directions.</summary>
    public static float Angle(Vector2 from, Vector2 to)
    {
        float denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denom < 1e-15f) return 0f;
        // Rounding can push the cosine just past 1, for which Acos returns NaN.
        float dot = Math.Clamp(Vector2.Dot(from, to) / denom, -1f, 1f);
        return MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        float a = Angle(from, to);
        // The cross product's sign tells the side: from right to up is +90, from up to right -90.
        // Opposite directions give a cross of zero and so +180.
        float cross = from.X * to.Y - from.Y * to.X;
        return cross < 0f ? -a : a;
    }

    /// <summary>Rotates a 2D vector counter-clockwise by degrees.</summary>
    public static Vector2 Rotate(this Vector2 v, float degrees)
    {
        float r = degrees * Mathf.Deg2Rad;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>Direction of a heading given in degrees, 0 pointing right, counter-clockwise.</summary>
    public static Vector2 FromAngle(float degrees)
    {
        float r = degrees * Mathf.Deg2Rad;
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    /// <summary>
    /// The result lies between -180 and 180, so a heading of 270 passed through FromAngle comes
    /// back as about -90.
    /// </summary>
    public static float ToAngle(this Vector2 v) => MathF.Atan2(v.Y, v.X) * Mathf.Rad2Deg;

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));
}
