using System.Numerics;

namespace Skyfront.Engine.Tweening;

/// <summary>
/// A path through points, linear or Catmull-Rom, sampled into a length table for even speed. Its tables
/// may be longer than the path now in them: a path taken up again, or made ahead, fills the first part.
/// </summary>
internal sealed class TweenPath
{
    private Vector3[] given;
    private int givenCount;
    private PathType type;
    private int resolution;
    private Vector3[] points = Array.Empty<Vector3>();
    private int pointCount;
    private float[] lengths = Array.Empty<float>(); // cumulative, per sample
    private Vector3[] samples = Array.Empty<Vector3>();
    private int sampleCount;
    public bool closed;
    public float Length { get; private set; }

    public TweenPath(ReadOnlySpan<Vector3> waypoints, PathType type, int resolution)
    {
        given = waypoints.ToArray();
        givenCount = given.Length;
        this.type = type;
        this.resolution = Math.Max(1, resolution);
    }

    /// <summary>A path of no waypoints yet, whose tables hold an open path of up to <paramref name="capacity"/> of them.</summary>
    public TweenPath(int capacity, PathType type, int resolution)
    {
        capacity = Math.Max(0, capacity);
        given = new Vector3[capacity];
        this.type = type;
        this.resolution = Math.Max(1, resolution);
        points = new Vector3[capacity + 1];
        int samplesNeeded = SampleCount(capacity);
        samples = new Vector3[samplesNeeded];
        lengths = new float[samplesNeeded];
    }

    private int PerSegment => type == PathType.Linear ? 1 : resolution;

    private int SampleCount(int segments) => Math.Max(1, segments * PerSegment + 1);

    /// <summary>A new path for a new run, in the tables of the last where they have room.</summary>
    public void Reset(ReadOnlySpan<Vector3> waypoints, PathType pathType, int pathResolution)
    {
        if (given.Length < waypoints.Length) given = new Vector3[waypoints.Length];
        waypoints.CopyTo(given);
        givenCount = waypoints.Length;
        type = pathType;
        resolution = Math.Max(1, pathResolution);
        closed = false;
    }

    /// <summary>Builds the path from the start position through the waypoints (relative ones are offsets from the start).</summary>
    public void Build(Vector3 start, bool relative)
    {
        int n = givenCount + 1 + (closed ? 1 : 0);
        if (points.Length < n) points = new Vector3[n];
        pointCount = n;
        points[0] = start;
        for (int i = 0; i < givenCount; i++) points[i + 1] = relative ? start + given[i] : given[i];
        if (closed) points[n - 1] = start;
        int segs = n - 1;
        int per = PerSegment;
        int count = SampleCount(segs);
        if (samples.Length < count)
        {
            samples = new Vector3[count];
            lengths = new float[count];
        }
        sampleCount = count;
        lengths[0] = 0f;
        samples[0] = start;
        int k = 1;
        for (int s = 0; s < segs; s++)
            for (int j = 1; j <= per; j++)
                samples[k++] = Segment(s, j / (float)per);
        for (int i = 1; i < count; i++) lengths[i] = lengths[i - 1] + Vector3.Distance(samples[i - 1], samples[i]);
        Length = lengths[count - 1];
    }

    private Vector3 Segment(int s, float u)
    {
        int n = pointCount;
        var p1 = points[s];
        var p2 = points[s + 1];
        if (type == PathType.Linear) return Vector3.Lerp(p1, p2, u);
        var p0 = s > 0 ? points[s - 1] : closed && n > 2 ? points[n - 2] : p1 - (p2 - p1);
        var p3 = s + 2 < n ? points[s + 2] : closed && n > 2 ? points[1] : p2 + (p2 - p1);
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (-p0 + p2) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (-p0 + 3f * p1 - 3f * p2 + p3) * u3);
    }

    /// <summary>The point at fraction <paramref name="t"/> of the path's length.</summary>
    public Vector3 At(float t)
    {
        if (sampleCount == 1 || Length <= 0f) return samples[0];
        return PathDriver.PointAt(samples.AsSpan(0, sampleCount), lengths.AsSpan(0, sampleCount), Math.Clamp(t, 0f, 1f) * Length);
    }
}

/// <summary>Moves a position along a path and, when asked, turns the object along it.</summary>
internal sealed class PathDriver : TweenDriver
{
    private readonly Transform transform;
    private readonly bool local;
    public readonly TweenPath path;
    public PathMode mode;
    public bool orient;
    public float lookAhead;
    private bool relative;

    /// <summary>Moves the transform's position (or local position), turning its rotation (or local rotation).</summary>
    public PathDriver(Transform transform, bool local, TweenPath path, PathMode mode)
    {
        this.transform = transform;
        this.local = local;
        this.path = path;
        this.mode = mode;
    }

    public bool Moves(Transform t, bool isLocal) => ReferenceEquals(transform, t) && local == isLocal;

    /// <summary>For a new run of the tween: a new path, the settings of a new path tween.</summary>
    public void Rearm(ReadOnlySpan<Vector3> waypoints, PathType type, int resolution, PathMode pathMode)
    {
        path.Reset(waypoints, type, resolution);
        mode = pathMode;
        orient = false;
        lookAhead = 0f;
    }

    public override void Capture(Tweener owner)
    {
        relative = owner.isRelative;
        path.Build(local ? transform.localPosition : transform.position, relative);
    }

    public override void Apply(float eased, int loop, LoopType loopType)
    {
        var p = path.At(eased);
        if (local) transform.localPosition = p;
        else transform.position = p;
        if (!orient || mode == PathMode.Ignore) return;
        float ahead = lookAhead > 0f ? lookAhead : 0.001f;
        var q = path.At(MathF.Min(1f, eased + ahead));
        var dir = q - p;
        if (dir.LengthSquared() < 1e-10f)
        {
            // At the end, keep the heading of the last stretch.
            dir = p - path.At(MathF.Max(0f, eased - ahead));
            if (dir.LengthSquared() < 1e-10f) return;
        }
        if (local) transform.localRotation = HeadingRotation(dir, mode);
        else transform.rotation = HeadingRotation(dir, mode);
    }

    /// <summary>The turn that points the object along a heading: its up axis (top-down, full) or its right axis (side-scroller).</summary>
    public static Quaternion HeadingRotation(Vector3 dir, PathMode mode)
    {
        float angle = MathF.Atan2(dir.Y, dir.X);
        if (mode != PathMode.SideScroller2D) angle -= MathF.PI / 2f;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
    }

    /// <summary>The point at distance <paramref name="d"/> along a polyline with cumulative lengths.</summary>
    public static Vector3 PointAt(ReadOnlySpan<Vector3> points, ReadOnlySpan<float> cumulative, float d)
    {
        if (points.Length == 1) return points[0];
        int i = cumulative.BinarySearch(d);
        if (i >= 0) return points[i];
        i = ~i;
        if (i >= points.Length) return points[^1];
        if (i == 0) return points[0];
        float seg = cumulative[i] - cumulative[i - 1];
        return Vector3.Lerp(points[i - 1], points[i], seg <= 0f ? 0f : (d - cumulative[i - 1]) / seg);
    }

    public override float Magnitude() => path.Length;
}
