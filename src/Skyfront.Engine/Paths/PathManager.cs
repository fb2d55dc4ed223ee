using System.Numerics;

namespace Skyfront.Engine;

/// <summary>A waypoint path: its points are the positions of the waypoint transforms, in order.</summary>
public class PathManager : Behaviour
{
    public Transform[] waypoints = Array.Empty<Transform>();
    /// <summary>Raised by movers when they reach the end of this path (designers bind end-of-path actions here).</summary>
    public WaypointEvent onPathEnd = new();

    /// <summary>The points a mover walks, in world space.</summary>
    public virtual Vector3[] GetPathPoints()
    {
        var pts = new Vector3[waypoints.Length];
        for (int i = 0; i < waypoints.Length; i++) pts[i] = waypoints[i] ? waypoints[i].position : Vector3.Zero;
        return pts;
    }

    /// <summary>Makes the path from child objects named after their index, or from given points (code-built paths).</summary>
    public void SetWaypoints(IReadOnlyList<Vector3> points)
    {
        foreach (var w in waypoints)
            if (w && w.parent == transform) EngineObject.Destroy(w.gameObject);
        waypoints = new Transform[points.Count];
        for (int i = 0; i < points.Count; i++)
        {
            var go = new GameObject("Waypoint " + i);
            go.transform.SetParent(transform, false);
            go.transform.position = points[i];
            waypoints[i] = go.transform;
        }
    }
}
