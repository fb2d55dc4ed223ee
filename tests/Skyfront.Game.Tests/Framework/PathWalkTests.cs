/*
 * Drives NbkSplineMove along bezier paths built from bare waypoint objects and checks where it
 * stands and which waypoint events it raises. The Path helper turns a list of points into a
 * container. The tests assign that container and a speed, call StartMove, and then advance the
 * fixture's clock, since the walker moves only as time is stepped. Disposing the fixture after
 * each test ends its world.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Game.Tests.Framework;

public class PathWalkTests : IDisposable
{
    private readonly BattleFixture f = new();

    public void Dispose() => f.Dispose();

    private static BezierPathManager Path(params Vector2[] points)
    {
        var go = new GameObject("path");
        var path = go.AddComponent<BezierPathManager>();
        foreach (var p in points)
        {
            var wp = new GameObject("wp");
            wp.transform.SetParent(go.transform, false);
            wp.transform.position = new Vector3(p, 0);
            path.bPoints.Add(new BezierPoint(wp.transform, null, null));
        }
        return path;
    }

    [Fact]
    public void The_walker_moves_a_fixed_distance_per_physics_step_and_fires_each_waypoint_once()
    {
        // The three short segments matter: 2 to 2.1 and 2.1 to 2.2 are as long as one step (5 ×
        // 0.02 = 0.1), so waypoints fall on or next to step ends.
        var path = Path(new(0, 0), new(0, 2), new(0, 2.1f), new(0, 2.2f), new(0, 6));
        var mover = new GameObject("mover").AddComponent<NbkSplineMove>();
        mover.pathContainer = path;
        mover.speed = 5f;
        mover.pathMode = PathMode.TopDown2D;
        var fired = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            // The listener needs its own copy: a for loop has one shared i, so capturing it would
            // make each listener report 5.
            int k = i;
            mover.GetEvent(i).AddListener(() => fired.Add(k));
        }
        mover.StartMove();
        float lastY = 0;
        var steps = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            f.T.Step(0.02f);
            float y = mover.transform.position.Y;
            steps.Add(y - lastY);
            lastY = y;
        }
        // 5 units/s × 0.02 s; the walk overshoots by at most a tenth of the step, and crossing short segments keeps the pace.
        foreach (var d in steps.Take(20)) Assert.InRange(d, 0.09f, 0.111f);
        // Thirty steps of about 0.1 reach roughly y = 3, past waypoint 3 at 2.2 but short of
        // waypoint 4 at 6. Waypoint 0, the start, does not fire.
        Assert.Equal(new[] { 1, 2, 3 }, fired);
        f.T.StepSeconds(2f);
        Assert.Equal(new[] { 1, 2, 3, 4 }, fired);
        Assert.False(mover.IsMoving);
        Assert.Equal(6f, mover.transform.position.Y, 3);
    }

    [Fact]
    public void Pause_resumes_by_itself_stop_drops_the_walker_and_bad_paths_only_warn()
    {
        var mover = new GameObject("mover").AddComponent<NbkSplineMove>();
        mover.pathContainer = Path(new(0, 0), new(0, 10));
        mover.speed = 1f;
        mover.StartMove();
        mover.Pause(0.5f);
        f.T.StepSeconds(0.3f);
        // At 0.3 s the 0.5 s pause still holds; the next 0.5 s passes its end without a resume
        // call.
        Assert.Equal(0f, mover.transform.position.Y);
        f.T.StepSeconds(0.5f);
        Assert.True(mover.transform.position.Y > 0);
        mover.Stop();
        Assert.Null(mover.cr);
        mover.GoToWaypoint(1);
        mover.Reverse();
        Assert.True(f.T.Log.Contains("Chưa viết hàm này, ĐỪNG DÙNG"));
        mover.pathContainer = Path(new Vector2(0, 0));
        mover.StartMove();
        Assert.True(f.T.Log.Contains("mover không có path, hoặc không phải Bezier Path"));
        // Three coincident points give a path of no length, which must end rather than keep the
        // walker moving.
        mover.pathContainer = Path(new(1, 1), new(1, 1), new(1, 1));
        mover.StartMove();
        f.T.StepSeconds(0.2f);
        Assert.False(mover.IsMoving);
    }
}
