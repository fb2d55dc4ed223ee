using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// Walks a Bezier path segment by segment: each call advances by about a given distance (in steps of a
/// tenth of that distance's share of the segment) and tells the new position and heading.
/// </summary>
public sealed class CatmullRom
{
    public Action<int>? OnWaypointReached;
    public Action? OnReachedEnd;
    private CatmullRomDecoder crd;
    private BezierPoint? bp0, bp1;
    private readonly BezierPathManager bezierPath;
    private int currentPoint;
    public float CurrentPercent { get; private set; }

    // A segment shorter than this has no length to walk: it is crossed at once.
    private const float MinLength = 1e-5f;

    public CatmullRom(BezierPathManager path)
    {
        bezierPath = path;
        currentPoint = 0;
        CurrentPercent = 0;
        GoToWaypoint(0);
    }

    public int CurrentPoint => currentPoint;

    public bool GoToWaypoint(int index)
    {
        var pts = bezierPath.bPoints;
        if (index < 0 || pts.Count < index + 2) return false;
        bp0 = pts[index];
        bp1 = pts[index + 1];
        crd.Register(Pos(bp0.wp), Pos(Control(bp0, 1) ?? bp0.wp), Pos(Control(bp1, 0) ?? bp1.wp), Pos(bp1.wp));
        currentPoint = index;
        OnWaypointReached?.Invoke(index);
        return true;
    }

    private static Transform? Control(BezierPoint p, int i) => p.cp.Length > i && p.cp[i] is { } t && t ? t : null;

    private static Vector2 Pos(Transform? t) => t is not null && t ? new Vector2(t.position.X, t.position.Y) : Vector2.Zero;

    public WalkStep Advance(float distance)
    {
        var old = crd.GetPoint(CurrentPercent);
        if (distance <= 0) return new WalkStep(old, old);
        float step = StepOf(distance);
        float b = CurrentPercent, a = b, travelled = 0;
        // Bounded so that a degenerate path can never stall the physics step.
        for (int guard = 0; guard < 10000; guard++)
        {
            a = b + step;
            if (a > 1f)
            {
                travelled += crd.GetStraightLength(b, 1f);
                if (!GoToWaypoint(currentPoint + 1))
                {
                    OnReachedEnd?.Invoke();
                    OnWaypointReached?.Invoke(currentPoint + 1);
                    CurrentPercent = 1f;
                    a = 1f;
                    break;
                }
                a -= 1f;
                b = 0f;
                step = StepOf(distance);
                if (a > 1f) a = 1f;
            }
            travelled += crd.GetStraightLength(b, a);
            CurrentPercent = a;
            b = a;
            if (travelled >= distance) break;
        }
        return new WalkStep(old, crd.GetPoint(a));
    }

    private float StepOf(float distance) => crd.PredictionLength < MinLength ? 1.01f : distance / (crd.PredictionLength * 10f);

    public void Restart()
    {
        currentPoint = 0;
        CurrentPercent = 0;
        GoToWaypoint(0);
    }
}
