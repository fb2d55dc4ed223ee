using System.Numerics;

namespace Skyfront.Engine;

/// <summary>A Bezier path's waypoint with its incoming (cp[0]) and outgoing (cp[1]) control points.</summary>
[Serializable]
public sealed class BezierPoint
{
    public Transform? wp;
    public Transform?[] cp = new Transform?[2];

    public BezierPoint() { }

    public BezierPoint(Transform wp, Transform? inControl, Transform? outControl)
    {
        this.wp = wp;
        cp = new[] { inControl, outControl };
    }

    internal Vector3 Position => wp ? wp!.position : Vector3.Zero;
    internal Vector3 In => cp.Length > 0 && cp[0] ? cp[0]!.position : Position;
    internal Vector3 Out => cp.Length > 1 && cp[1] ? cp[1]!.position : Position;
}
