/*
 * Checks how SplineMove carries an object along a path and which waypoint events it raises on the
 * way. Most cases build a mover with Mover, start it, advance simulated time through the test
 * world and then compare the position and the shared list of reached indices. Movers built by that
 * helper write into the same list, so a case that needs a clean record clears it between phases,
 * and stops an earlier mover before starting a second one.
 */
using System.Numerics;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Paths;

public class SplineMoveTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and disposes it afterwards, so the
    /// world and the list of reached indices are not carried from one case to the next.
    /// </summary>
    private readonly TestWorld t = new();
    private readonly List<int> reached = new();

    public void Dispose() => t.Dispose();

    // A straight path up the y axis: points at y = 0, 1, 2, 3, 4.
    private SplineMove Mover(SplineLoopType loop = SplineLoopType.None, float speed = 1f)
    {
        var path = new GameObject("Path").AddComponent<PathManager>();
        path.SetWaypoints(Enumerable.Range(0, 5).Select(i => new Vector3(0f, i, 0f)).ToArray());
        var m = new GameObject("Plane").AddComponent<SplineMove>();
        m.pathContainer = path;
        m.speed = speed;
        m.loopType = loop;
        for (int i = 0; i < 5; i++)
        {
            // The lambda must capture a copy: a for loop has one i for its whole run, so capturing
            // i itself would make every listener report 5.
            int k = i;
            m.GetEvent(i).AddListener(() => reached.Add(k));
        }
        return m;
    }

    [Fact]
    public void Waypoint_events_fire_once_each_in_order_even_when_one_step_crosses_several()
    {
        var m = Mover(speed: 2f);
        int ends = 0;
        m.pathContainer!.onPathEnd.AddListener(() => ends++);
        m.StartMove();
        // One second at speed 2 covers 2 units, so the events for y = 0, 1 and 2 are due, the
        // start point included.
        t.StepSeconds(1f);
        Assert.Equal(new[] { 0, 1, 2 }, reached);
        Assert.Equal(2f, m.transform.position.Y, 3);
        t.Step(0.3f); // one long frame: 0.6 units
        // The first long frame ends at 2.6 and crosses nothing; this one ends at 3.2 and crosses
        // 3.
        t.Step(0.3f);
        Assert.Equal(new[] { 0, 1, 2, 3 }, reached);
        m.MoveBy(5f); // far past the end in one go
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, reached);
        Assert.False(m.IsMoving);
        Assert.Equal(1, ends);
        Assert.Equal(4f, m.transform.position.Y, 3);
        // Further frames after the end must not raise the last event or the end event's waypoint
        // again.
        t.StepFrames(10);
        Assert.Equal(5, reached.Count);
    }

    [Fact]
    public void Loop_and_ping_pong_passes()
    {
        var loop = Mover(SplineLoopType.Loop, speed: 4f);
        loop.StartMove();
        // 1.5 s at speed 4 is 6 units. The end of the first pass reports 4, and the start of the
        // next reports 0 again.
        t.StepSeconds(1.5f); // one pass of 4 units, then half of the next
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 0, 1, 2 }, reached);
        Assert.Equal(2f, loop.transform.position.Y, 2);

        loop.Stop();
        reached.Clear();
        var pong = Mover(SplineLoopType.PingPong, speed: 4f);
        pong.StartMove();
        // Starting has already reported waypoint 0, so it is dropped here; the list then holds
        // only what the 6 units cross: up to 4, then back to 2, with the turning point reported
        // once.
        reached.Clear();
        t.StepSeconds(1.5f);
        Assert.Equal(new[] { 1, 2, 3, 4, 3, 2 }, reached);
        Assert.Equal(2f, pong.transform.position.Y, 2);
    }

    [Fact]
    public void Pause_resumes_by_itself_and_reverse_goto_and_speed_change_apply()
    {
        var m = Mover(speed: 1f);
        m.StartMove();
        t.StepSeconds(1f);
        m.Pause(0.5f);
        t.StepSeconds(0.4f);
        Assert.Equal(1f, m.transform.position.Y, 2);
        // The pause has 0.1 s left, so about 0.1 s of this step moves the object, to roughly y =
        // 1.1.
        t.StepSeconds(0.2f);
        Assert.True(m.transform.position.Y > 1f);

        m.Pause();
        // A pause without a duration holds until Resume. Two free seconds would have carried the
        // object to about 3.1, far outside the range checked for held.
        t.StepSeconds(2f);
        float held = m.transform.position.Y;
        m.Resume();
        m.Reverse();
        reached.Clear();
        // Going down from about 1.1 for one unit ends near 0.1, so waypoint 1 is crossed and
        // waypoint 0 is not yet reached.
        t.StepSeconds(1f);
        Assert.Equal(new[] { 1 }, reached);
        Assert.True(held > 1f && held < 1.2f);

        reached.Clear();
        m.GoToWaypoint(3);
        Assert.Equal(new[] { 3 }, reached);
        Assert.Equal(3f, m.transform.position.Y);
        m.ChangeSpeed(10f);
        m.Reverse(); // head up again, fast
        // Two units from y = 3 run past the end. The 3 in the list comes from the jump; leaving
        // that waypoint does not report it again.
        t.StepSeconds(0.2f);
        Assert.Equal(new[] { 3, 4 }, reached);
    }

    [Fact]
    public void Duration_mode_eases_and_turns_along_the_heading()
    {
        var m = Mover();
        m.timeValue = SplineTimeValue.Time;
        m.speed = 2f; // the whole path in 2 s
        m.easeType = Ease.InQuad;
        m.pathMode = PathMode.SideScroller2D;
        m.StartMove();
        t.StepSeconds(1f);
        // InQuad squares the elapsed fraction: 0.5 squared is 0.25, and a quarter of 4 units is 1.
        Assert.Equal(1f, m.transform.position.Y, 2); // a quarter of the length at half time
        Assert.Equal(90f, Mathf.DeltaAngle(0f, m.transform.eulerAngles.Z), 1); // right axis points up the path
    }

    [Fact]
    public void Bezier_paths_sample_ten_points_per_segment_and_flying_in_reaches_the_start_first()
    {
        var path = new GameObject("Curve").AddComponent<BezierPathManager>();
        Transform At(float x, float y)
        {
            var o = new GameObject("P").transform;
            o.position = new Vector3(x, y, 0f);
            return o;
        }
        // The handle before a point is the second argument and the handle after it the third, so
        // the curve's controls are (0,0), (0,2), (4,2), (4,0). Halfway, x = 0.375 * 4 + 0.125 * 4
        // = 2 and y = 0.375 * 2 + 0.375 * 2 = 1.5.
        path.bPoints.Add(new BezierPoint(At(0, 0), null, At(0, 2)));
        path.bPoints.Add(new BezierPoint(At(4, 0), At(4, 2), null));
        path.CalculatePath();
        var pts = path.GetPathPoints();
        Assert.Equal(11, pts.Length);
        Assert.Equal(new Vector3(2f, 1.5f, 0f), pts[5]);
        Assert.Equal(new Vector3(4f, 0f, 0f), pts[10]);

        var m = new GameObject("Plane").AddComponent<SplineMove>();
        // The start of the path is 3 units away, so flying in at speed 3 takes 1 s: no event at
        // 0.5 s, the first one by 1.1 s.
        m.transform.position = new Vector3(0f, -3f, 0f);
        m.pathContainer = path;
        m.moveToPath = true;
        m.speed = 3f;
        var hits = new List<int>();
        m.GetEvent(0).AddListener(() => hits.Add(0));
        m.GetEvent(10).AddListener(() => hits.Add(10));
        m.StartMove();
        t.StepSeconds(0.5f);
        Assert.Empty(hits);
        t.StepSeconds(0.6f);
        Assert.Equal(new[] { 0 }, hits);
        // Fifteen units are enough to finish: the curve is no longer than its control polygon, 2 +
        // 4 + 2 = 8.
        t.StepSeconds(5f);
        Assert.Equal(new[] { 0, 10 }, hits);
    }

    [Fact]
    public void Without_a_path_nothing_moves_and_a_warning_is_logged()
    {
        var m = new GameObject("Lost").AddComponent<SplineMove>();
        // Starting without a path must not throw; it leaves the mover idle and writes the warning.
        m.StartMove();
        t.StepFrames(3);
        Assert.False(m.IsMoving);
        Assert.True(t.Log.Contains("no path"));
    }
}
