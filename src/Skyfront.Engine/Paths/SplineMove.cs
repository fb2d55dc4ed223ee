using System.Numerics;
using Skyfront.Engine.Tweening;

namespace Skyfront.Engine;

/// <summary>
/// Moves its object along a path's points at a speed (or over a duration), with an ease, loops,
/// pauses, reversal, jumps to waypoints and an event per waypoint. Waypoint events fire once each, in
/// the order the mover passes them, however many it crosses in one step. The operations are virtual
/// so that a game mover can replace them.
/// </summary>
public class SplineMove : Behaviour
{
    public PathManager? pathContainer;
    /// <summary>Start moving when the component starts (once; not again when a pooled object is reused).</summary>
    public bool onStart;
    /// <summary>Fly in a straight line to the start point first, then follow the path.</summary>
    public bool moveToPath;
    /// <summary>Move in the parent's space (the path is taken as it lies when the move starts).</summary>
    public bool local;
    public int startPoint;
    public float speed = 5f;
    public SplineTimeValue timeValue = SplineTimeValue.Speed;
    public Ease easeType = Ease.Linear;
    /// <summary>The ease when <see cref="easeType"/> is unset.</summary>
    public AnimationCurve? animEaseType;
    public SplineLoopType loopType = SplineLoopType.None;
    public bool closeLoop;
    /// <summary>How the object turns along the heading; Ignore leaves its rotation alone.</summary>
    public PathMode pathMode = PathMode.Ignore;
    /// <summary>How far ahead (fraction of the path) the heading is read; 0 uses the direction of travel.</summary>
    public float lookAhead;
    /// <summary>Move in each physics step instead of each frame.</summary>
    public bool moveInPhysicsStep;
    /// <summary>One optional event per path point, by index.</summary>
    public List<WaypointEvent?> events = new();

    private Vector3[] points = Array.Empty<Vector3>();
    private float[] cumulative = Array.Empty<float>();
    private float length;
    private float fromD, toD, passElapsed, passDuration, distance;
    private int direction = 1;
    private bool moving, approaching;
    private float pauseLeft;
    private Vector3 approachTarget;

    public int currentPoint { get; protected set; }
    public bool isMoving => moving && !approaching;
    public bool IsMoving => moving;
    public bool isPaused { get; private set; }
    public float pathLength => length;
    public int pointCount => points.Length;

    /// <summary>The event of path point <paramref name="index"/>, made on first use.</summary>
    public WaypointEvent GetEvent(int index)
    {
        while (events.Count <= index) events.Add(null);
        return events[index] ??= new WaypointEvent();
    }

    protected override void Start()
    {
        if (onStart) StartMove();
    }

    // ---- operations ----

    public virtual void StartMove()
    {
        if (pathContainer is null || !pathContainer)
        {
            Debug.LogWarning($"{name}: no path to move along.");
            return;
        }
        var pts = pathContainer.GetPathPoints();
        if (closeLoop && pts.Length > 1) pts = [.. pts, pts[0]];
        if (pts.Length == 0)
        {
            Debug.LogWarning($"{name}: the path has no points.");
            return;
        }
        if (local && transform.parent is { } parent)
            for (int i = 0; i < pts.Length; i++) pts[i] = parent.InverseTransformPoint(pts[i]);
        points = pts;
        cumulative = new float[pts.Length];
        for (int i = 1; i < pts.Length; i++) cumulative[i] = cumulative[i - 1] + Vector3.Distance(pts[i - 1], pts[i]);
        length = cumulative[^1];
        direction = 1;
        int start = Math.Clamp(startPoint, 0, pts.Length - 1);
        isPaused = false;
        pauseLeft = 0f;
        moving = true;
        if (moveToPath && Vector3.Distance(Position, pts[start]) > 1e-4f)
        {
            approaching = true;
            approachTarget = pts[start];
            currentPoint = start;
            distance = cumulative[start];
            return;
        }
        approaching = false;
        JumpTo(start);
    }

    /// <summary>Jumps to path point <paramref name="index"/>, raises its event and goes on from there.</summary>
    public virtual void GoToWaypoint(int index)
    {
        if (points.Length == 0 || index < 0 || index >= points.Length) return;
        approaching = false;
        JumpTo(index);
    }

    /// <summary>Stops moving; with a positive time, resumes by itself after that many seconds of game time.</summary>
    public virtual void Pause(float seconds = 0f)
    {
        isPaused = true;
        pauseLeft = seconds > 0f ? seconds : 0f;
    }

    public virtual void Resume()
    {
        isPaused = false;
        pauseLeft = 0f;
    }

    /// <summary>Turns round where it is and heads back towards the other end.</summary>
    public virtual void Reverse()
    {
        if (points.Length < 2) return;
        direction = -direction;
        BeginPass(distance, direction > 0 ? length : 0f);
    }

    /// <summary>Stops, takes the new path and starts on it.</summary>
    public virtual void SetPath(PathManager newPath)
    {
        Stop();
        pathContainer = newPath;
        StartMove();
    }

    public virtual void Stop()
    {
        moving = false;
        approaching = false;
        isPaused = false;
        pauseLeft = 0f;
    }

    public virtual void ResetToStart()
    {
        Stop();
        StartMove();
    }

    /// <summary>New speed (or duration) from now on; the rest of the pass is re-timed from here.</summary>
    public virtual void ChangeSpeed(float value)
    {
        speed = value;
        if (moving && !approaching) BeginPass(distance, toD);
    }

    // ---- moving ----

    protected override void Update()
    {
        if (!moveInPhysicsStep) Step(Time.deltaTime);
    }

    protected override void FixedUpdate()
    {
        if (moveInPhysicsStep) Step(Time.deltaTime);
    }

    /// <summary>Moves by a distance along the path now (for movers that step by a fixed distance).</summary>
    public void MoveBy(float worldDistance)
    {
        float ups = UnitsPerSecond;
        if (ups > 0f) Step(worldDistance / ups, ignorePause: true);
    }

    private float UnitsPerSecond => timeValue == SplineTimeValue.Time ? (speed > 0f ? length / speed : 0f) : speed;

    private Vector3 Position
    {
        get => local ? transform.localPosition : transform.position;
        set
        {
            if (local) transform.localPosition = value;
            else transform.position = value;
        }
    }

    private void Step(float dt, bool ignorePause = false)
    {
        if (!moving) return;
        if (isPaused && !ignorePause)
        {
            if (pauseLeft > 0f)
            {
                pauseLeft -= dt;
                if (pauseLeft <= 0f) Resume();
            }
            return;
        }
        if (approaching)
        {
            var pos = VectorMath.MoveTowards(Position, approachTarget, UnitsPerSecond * dt);
            Position = pos;
            if (Vector3.Distance(pos, approachTarget) <= 1e-4f)
            {
                approaching = false;
                JumpTo(currentPoint);
            }
            return;
        }
        passElapsed += dt;
        // Each finished pass ends at a path end: stop, jump back or turn round.
        int guard = 0;
        while (moving && passElapsed >= passDuration && guard++ < 64)
        {
            float over = passElapsed - passDuration;
            MoveAlong(toD);
            if (!moving) return;
            bool atEnd = direction > 0 ? toD >= length : toD <= 0f;
            if (!atEnd) { passElapsed = passDuration; break; }
            switch (loopType)
            {
                case SplineLoopType.None:
                    moving = false;
                    Orient();
                    pathContainer?.onPathEnd.Invoke();
                    return;
                case SplineLoopType.Loop:
                    JumpTo(direction > 0 ? 0 : points.Length - 1);
                    break;
                default:
                    direction = -direction;
                    BeginPass(distance, direction > 0 ? length : 0f);
                    break;
            }
            passElapsed = over;
            if (passDuration <= 0f) break;
        }
        float p = passDuration > 0f ? Math.Clamp(passElapsed / passDuration, 0f, 1f) : 1f;
        MoveAlong(fromD + (toD - fromD) * Eased(p));
        Orient();
    }

    private float Eased(float p)
    {
        if (easeType == Ease.Unset && animEaseType is not null) return animEaseType.Evaluate(p);
        return Easing.Evaluate(easeType, p);
    }

    private void JumpTo(int index)
    {
        currentPoint = index;
        distance = cumulative[index];
        Position = points[index];
        BeginPass(distance, direction > 0 ? length : 0f);
        Orient();
        RaiseEvent(index);
    }

    private void BeginPass(float from, float to)
    {
        fromD = from;
        toD = to;
        passElapsed = 0f;
        float ups = UnitsPerSecond;
        passDuration = ups > 0f ? MathF.Abs(to - from) / ups : float.PositiveInfinity;
        if (MathF.Abs(to - from) <= 0f) passDuration = 0f;
    }

    /// <summary>Goes to a distance along the path, raising the events of the points passed on the way, in order.</summary>
    private void MoveAlong(float d)
    {
        d = Math.Clamp(d, 0f, length);
        const float eps = 1e-5f;
        if (d > distance)
        {
            int first = distance < cumulative[currentPoint] - eps ? currentPoint : currentPoint + 1;
            for (int i = first; i < points.Length && cumulative[i] <= d + eps && moving; i++)
            {
                currentPoint = i;
                RaiseEvent(i);
            }
        }
        else if (d < distance)
        {
            int first = distance > cumulative[currentPoint] + eps ? currentPoint : currentPoint - 1;
            for (int i = first; i >= 0 && cumulative[i] >= d - eps && moving; i--)
            {
                currentPoint = i;
                RaiseEvent(i);
            }
        }
        distance = d;
        if (moving) Position = PointAt(d);
    }

    private Vector3 PointAt(float d) => PathDriver.PointAt(points, cumulative, d);

    private void Orient()
    {
        if (pathMode == PathMode.Ignore || points.Length < 2) return;
        float ahead = MathF.Max(lookAhead * length, 0.01f) * direction;
        var here = PointAt(distance);
        var dir = PointAt(Math.Clamp(distance + ahead, 0f, length)) - here;
        if (dir.LengthSquared() < 1e-10f) dir = here - PointAt(Math.Clamp(distance - ahead, 0f, length));
        if (dir.LengthSquared() < 1e-10f) return;
        var q = PathDriver.HeadingRotation(dir, pathMode);
        if (local) transform.localRotation = q;
        else transform.rotation = q;
    }

    private void RaiseEvent(int index)
    {
        if (index < events.Count) events[index]?.Invoke();
    }
}
