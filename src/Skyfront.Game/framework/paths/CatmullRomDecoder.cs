/*
 * Evaluates one curve segment for CatmullRom, which calls Register on entering a segment and then
 * asks for points by t, where 0 is p0 and 1 is p3. PredictionLength is worked out only in
 * Register, so writing the points directly leaves it stale.
 */
using System.Numerics;

namespace Nimbra;

/// <summary>One cubic Bezier segment of a path, with a length estimate from ten chords.</summary>
public struct CatmullRomDecoder
{
    public const int defaultResolution = 10;
    public Vector2 p0, p1, p2, p3;
    public float PredictionLength { get; private set; }

    public void Register(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3)
    {
        this.p0 = p0;
        this.p1 = p1;
        this.p2 = p2;
        this.p3 = p3;
        float len = 0;
        // Chords cut corners, so the sum never exceeds the curve's true length, rounding aside.
        for (int i = 1; i <= defaultResolution; i++) len += GetStraightLength((i - 1) * 0.1f, i * 0.1f);
        PredictionLength = len;
    }

    public readonly Vector2 GetPoint(float t)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    public readonly float GetStraightLength(float tStart, float tEnd) => Vector2.Distance(GetPoint(tStart), GetPoint(tEnd));

    public readonly float GetLength(float tStart, float tEnd, int resolution)
    {
        float len = 0, w = (tEnd - tStart) / resolution;
        for (int i = 0; i < resolution; i++) len += GetStraightLength(tStart + i * w, tStart + (i + 1) * w);
        return len;
    }

    /// <summary>
    /// A tenth of the distance's share of the segment: speed 0.5 on length 5 gives 0.01.
    /// </summary>
    public readonly float CalculateStep(float speed) => speed / (PredictionLength * 10f);
}
