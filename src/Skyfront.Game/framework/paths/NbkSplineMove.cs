/*
 * Drives a CatmullRom walker from FixedUpdate. StartMove builds the walker from pathContainer, and
 * the object advances only while IsMoving is true, a walker exists and CurrentPercent is below 1.
 * The walker calls back into OnWaypointReached and clears IsMoving at the path's end.
 */
using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// Walks its object along a Bezier path by a fixed distance per physics step, turning it along its
/// heading and raising the path's per-waypoint events.
/// </summary>
public class NbkSplineMove : SplineMove
{
    public CatmullRom? cr { get; private set; }
    public new bool IsMoving { get; set; }
    private DisposableRoutine? waitStream;
    private int waypointIndex;

    public int CurrentWaypoint => waypointIndex;

    protected override void Start()
    {
        if (onStart) StartMove();
    }

    public override void StartMove()
    {
        if (pathContainer is not BezierPathManager bezier || !bezier || bezier.bPoints.Count < 2)
        {
            NbkLog.LogWarning(name + " không có path, hoặc không phải Bezier Path");
            return;
        }
        var walker = new CatmullRom(bezier);
        // The constructor has already entered segment 0 before these listeners are attached, so
        // starting raises no event for waypoint 0.
        walker.OnReachedEnd = () => IsMoving = false;
        walker.OnWaypointReached = OnWaypointReached;
        cr = walker;
        Resume();
    }

    public override void GoToWaypoint(int index) => cr?.GoToWaypoint(index);

    public override void Pause(float seconds = 0f)
    {
        IsMoving = false;
        // With zero or negative seconds no timer is made, and the pause lasts until Resume is
        // called.
        if (seconds > 0) waitStream = this.Delay(seconds, Resume);
    }

    public override void Resume()
    {
        // Cancels a timed pause still waiting, so it can't fire later and undo a newer Pause.
        waitStream?.Dispose();
        waitStream = null;
        IsMoving = true;
    }

    public override void Reverse() => NbkLog.LogError("Chưa viết hàm này, ĐỪNG DÙNG");

    /// <summary>
    /// A running walker keeps its old path; the new one takes effect at the next StartMove.
    /// </summary>
    public override void SetPath(PathManager newPath) => pathContainer = newPath;

    public override void Stop()
    {
        Pause(0);
        cr = null;
    }

    public override void ResetToStart()
    {
        Stop();
        StartMove();
    }

    public override void ChangeSpeed(float value) => speed = value;

    // The walk replaces the package mover's own stepping.
    protected override void Update() { }

    protected override void FixedUpdate()
    {
        if (!IsMoving || cr is null || cr.CurrentPercent >= 1f) return;
        var r = cr.Advance(speed * Time.fixedDeltaTime);
        var pos = new Vector3(r.pos.X, r.pos.Y, 0);
        if (pathMode != PathMode.Ignore)
        {
            // The heading is in degrees and lookAhead is added as a further angle, hence the
            // conversion to radians.
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (r.rot + lookAhead) * (MathF.PI / 180f));
            if (local) transform.localRotation = rot; else transform.rotation = rot;
        }
        if (local) transform.localPosition = pos; else transform.position = pos;
    }

    public void OnWaypointReached(int index)
    {
        waypointIndex = index;
        currentPoint = index;
        // The path's end is reported as one past the last segment's index, and the events list may
        // be shorter than the path, so the index is checked.
        if (events is not null && index <= events.Count - 1 && events[index] is { } e) e.Invoke();
    }
}
