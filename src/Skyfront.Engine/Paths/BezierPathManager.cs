using System.Numerics;

namespace Skyfront.Engine;

/// <summary>
/// A path of cubic Bezier segments between waypoints. <see cref="CalculatePath"/> samples it into
/// <see cref="pathDetail"/> points per segment, so waypoint k is path point k × pathDetail.
/// </summary>
public sealed class BezierPathManager : PathManager
{
    public List<BezierPoint> bPoints = new();
    public int pathDetail = 10;

    private Vector3[] pathPoints = Array.Empty<Vector3>();
    private bool calculated;

    public Vector3[] pathPointsCached => pathPoints;

    /// <summary>Recomputes the sampled points from the waypoints and control points as they are now.</summary>
    public void CalculatePath()
    {
        int detail = Math.Max(1, pathDetail);
        if (bPoints.Count < 2)
        {
            pathPoints = bPoints.Select(b => b.Position).ToArray();
            calculated = true;
            return;
        }
        var pts = new Vector3[(bPoints.Count - 1) * detail + 1];
        for (int s = 0; s < bPoints.Count - 1; s++)
        {
            var a = bPoints[s];
            var b = bPoints[s + 1];
            for (int j = 0; j < detail; j++) pts[s * detail + j] = Cubic(a.Position, a.Out, b.In, b.Position, j / (float)detail);
        }
        pts[^1] = bPoints[^1].Position;
        pathPoints = pts;
        calculated = true;
    }

    public static Vector3 Cubic(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    public override Vector3[] GetPathPoints()
    {
        if (!calculated) CalculatePath();
        return (Vector3[])pathPoints.Clone();
    }
}
