using System.Numerics;

namespace Skyfront.Engine;

/// <summary>The shot-angle convention: degrees, counter-clockwise, 0 pointing up the screen, 90 left, 180 down.</summary>
public static class ShotAngles
{
    /// <summary>The angle from one point to another: atan2 in degrees − 90, brought into [0, 360).</summary>
    public static float GetAngleFromTwoPosition(Vector3 from, Vector3 to)
    {
        float deg = MathF.Atan2(to.Y - from.Y, to.X - from.X) * (180f / MathF.PI) - 90f;
        return Normalize(deg);
    }

    public static float GetAngleFromTwoPosition(Transform from, Transform to) => GetAngleFromTwoPosition(from.position, to.position);

    public static float Normalize(float degrees)
    {
        float a = degrees % 360f;
        if (a < 0f) a += 360f;
        return a >= 360f ? 0f : a;
    }

    /// <summary>The unit direction a bullet at this angle flies in.</summary>
    public static Vector2 Direction(float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        return new Vector2(-MathF.Sin(r), MathF.Cos(r));
    }
}
