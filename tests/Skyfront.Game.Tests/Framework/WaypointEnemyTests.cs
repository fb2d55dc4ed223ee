/*
 * Checks how enemies that follow waypoint paths are spawned, moved and returned to their pools,
 * and how an enemy aircraft's bank follows its turning. LPath and Template build inactive-style
 * blueprints, and Spawn takes an enemy from the enemy pool, lets the test set its path, then
 * restarts it. From there the fixture's clock is stepped and the position, fired events or pool
 * state is compared with values worked out from path length and speed. The bank test needs no
 * enemy or path: it drives an animator state directly and reads its parameter.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Game.Tests.Framework;

public class WaypointEnemyTests : IDisposable
{
    /// <summary>
    /// The field initializer runs before the constructor body, so the fixture exists by the time
    /// the path pool is created.
    /// </summary>
    private readonly BattleFixture f = new();

    /// <summary>
    /// Restarting an enemy on a plain path takes a copy of that path from this pool, so the pool
    /// has to exist before the first Spawn.
    /// </summary>
    public WaypointEnemyTests() => PoolManager.Pools.Create(Const.PATH_POOL);

    public void Dispose() => f.Dispose();

    /// <summary>A plain waypoint path template: (0,0) → (0,4) → (4,4), laid from its root.</summary>
    private static PathManager LPath()
    {
        var go = GameObject.CreateTemplate("LPath");
        var path = go.AddComponent<PathManager>();
        var pts = new[] { new Vector3(0, 0, 0), new Vector3(0, 4, 0), new Vector3(4, 4, 0) };
        path.waypoints = pts.Select((p, i) =>
        {
            var wp = new GameObject("wp" + i);
            // The points are set locally under the root, so a copy placed at (1, 1) shifts the
            // whole path by that much.
            wp.transform.SetParent(go.transform, false);
            wp.transform.localPosition = p;
            return wp.transform;
        }).ToArray();
        return path;
    }

    /// <summary>
    /// With three events the valid event indexes are 0 to 2, which is what lets a test bind one
    /// past the end.
    /// </summary>
    private static GameObject Template<T>(float speed = 2f, int events = 3) where T : WaypointEnemy
    {
        var go = GameObject.CreateTemplate("Walker " + typeof(T).Name);
        var mover = go.AddComponent<SplineMove>();
        mover.speed = speed;
        // The designer's waypoint events, one per path point.
        for (int i = 0; i < events; i++) mover.GetEvent(i);
        var e = go.AddComponent<T>();
        e.startHP = 5;
        return go;
    }

    /// <summary>
    /// The order matters: setup assigns the path and events after the pool hands the object out and
    /// before Restart starts the walk with them. The returned object may be one that an earlier
    /// spawn used.
    /// </summary>
    private static T Spawn<T>(GameObject template, Vector3 at, Action<T>? setup = null) where T : WaypointEnemy
    {
        var e = PoolManager.Pools[Const.ENEMY_POOL].Spawn(template, at, Quaternion.Identity).GetComponent<T>()!;
        setup?.Invoke(e);
        e.Restart();
        return e;
    }

    /// <summary>
    /// Spawned at (1, 1), the path becomes (1,1) → (1,5) → (5,5), 8 units long and walked in 4
    /// seconds. At 3 seconds the enemy has covered 6 units, 4 up and 2 right, giving (3, 5). The 6
    /// second row checks that it stays at the end.
    /// </summary>
    [Theory]
    // seconds after the spawn at (1, 1), at 2 units a second: where the enemy is
    [InlineData(0.5f, 1f, 2f)]
    [InlineData(1f, 1f, 3f)]
    [InlineData(2f, 1f, 5f)]
    [InlineData(3f, 3f, 5f)]
    [InlineData(4f, 5f, 5f)]
    [InlineData(6f, 5f, 5f)]
    public void A_path_copy_is_laid_from_where_the_enemy_spawns_and_walked_at_its_speed(float seconds, float x, float y)
    {
        var path = LPath();
        var e = Spawn<OldWaypointEnemy>(Template<OldWaypointEnemy>(), new Vector3(1, 1, 0), w => w.path = path);
        f.T.StepSeconds(seconds);
        Assert.Equal(x, e.transform.position.X, 1);
        Assert.Equal(y, e.transform.position.Y, 1);
    }

    [Fact]
    public void Waypoint_events_fire_per_named_point_an_index_past_the_events_is_ignored_and_a_later_spawn_runs_only_its_own()
    {
        var path = LPath();
        var template = Template<OldWaypointEnemy>();
        var fired = new List<string>();
        void Bind(OldWaypointEnemy w, string spawn)
        {
            // Binding adds to the spawn's own event list, so the prefix in each recorded string
            // tells which spawn an action came from.
            w.path = path;
            foreach (int p in new[] { 1, 2, 7 })
                w.reachingWaypoint.events.Add(new EnemyEventUnit<int>(p) { action = () => fired.Add(spawn + p) });
        }
        var e = Spawn<OldWaypointEnemy>(template, Vector3.Zero, w => Bind(w, "a"));
        // The path is 8 units and the speed 2, so 5 seconds cover the whole walk and point 7 has
        // had its chance to fire.
        f.T.StepSeconds(5f);
        Assert.Equal(new[] { "a1", "a2" }, fired);

        e.Die(EnemyKilledBy.DeadZone);
        // From here an "a" entry could only come from a binding of the dead spawn that outlived
        // it.
        fired.Clear();
        Spawn<OldWaypointEnemy>(template, Vector3.Zero, w => Bind(w, "b"));
        f.T.StepSeconds(5f);
        Assert.Equal(new[] { "b1", "b2" }, fired);
    }

    [Fact]
    public void A_speed_change_belongs_to_one_spawn_the_next_starts_at_the_speed_of_the_first_restart()
    {
        var path = LPath();
        var template = Template<OldWaypointEnemy>(speed: 2f);
        var e = Spawn<OldWaypointEnemy>(template, Vector3.Zero, w => w.path = path);
        e.ChangeSpeed(10f);
        // Confirms the change took hold; otherwise the speed of 2 checked later would prove
        // nothing.
        Assert.Equal(10f, e.m_splineMove!.speed);
        e.Die(EnemyKilledBy.Player);
        var again = Spawn<OldWaypointEnemy>(template, Vector3.Zero, w => w.path = path);
        // The pool returned the very object whose speed was changed, so the 2 below comes from a
        // reset and not from a new copy.
        Assert.Same(e, again);
        Assert.Equal(2f, again.m_splineMove!.speed);
        f.T.StepSeconds(1f);
        // One second at 2 units a second gives height 2. At the leftover speed of 10 the enemy
        // would already be past the corner at height 4.
        Assert.Equal(2f, again.transform.position.Y, 1);
    }

    [Fact]
    public void The_path_copy_goes_back_to_the_path_pool_when_the_enemy_dies()
    {
        var path = LPath();
        var e = Spawn<OldWaypointEnemy>(Template<OldWaypointEnemy>(), new Vector3(2, 0, 0), w => w.path = path);
        // Kept in a local because death clears the enemy's own reference, and the pool is asked
        // about the copy afterwards.
        var copy = e.newPathTransform!;
        var pool = PoolManager.Pools[Const.PATH_POOL];
        Assert.True(pool.IsSpawned(copy));
        Assert.Equal(new Vector3(2, 0, 0), copy.position);
        e.Die(EnemyKilledBy.Player);
        Assert.False(pool.IsSpawned(copy));
        Assert.Null(e.newPathTransform);
    }

    [Fact]
    public void A_scene_bezier_path_is_walked_where_it_lies_and_pause_and_resume_hold_the_walk()
    {
        var go = new GameObject("Bezier");
        var bezier = go.AddComponent<BezierPathManager>();
        foreach (var p in new[] { new Vector3(-2, 6, 0), new Vector3(-2, 0, 0) })
        {
            var wp = new GameObject("wp");
            wp.transform.SetParent(go.transform, false);
            wp.transform.position = p;
            bezier.bPoints.Add(new BezierPoint(wp.transform, null, null));
        }
        // The spawn point (5, 5) is off the path on purpose: a scene path is not moved to the
        // enemy, so the walk runs from (-2, 6) down to (-2, 0).
        var e = Spawn<NewWaypointEnemy>(Template<NewWaypointEnemy>(speed: 3f), new Vector3(5, 5, 0), w => w.path = bezier);
        f.T.StepSeconds(1f);
        Assert.Equal(-2f, e.transform.position.X, 2);
        // At 3 units a second the height goes from 6 to 3 in the first second, holds at 3 through
        // the paused second, and reaches 1.5 half a second after resuming.
        Assert.Equal(3f, e.transform.position.Y, 1);
        e.Pause(0f);
        f.T.StepSeconds(1f);
        Assert.Equal(3f, e.transform.position.Y, 1);
        e.Resume();
        f.T.StepSeconds(0.5f);
        Assert.Equal(1.5f, e.transform.position.Y, 1);
    }

    [Theory]
    // degrees turned per frame, the bank before: whether the bank grows (1), eases back (0) or swings back fast (-1)
    [InlineData(0.05f, 0.6f, 0)]
    [InlineData(-2f, 0f, 1)]
    [InlineData(2f, 0.5f, -1)]
    public void An_enemy_aircraft_banks_by_how_sharply_it_turns_and_eases_level_flying_straight(float degreesPerFrame, float bankBefore, int expect)
    {
        var go = new GameObject("Plane");
        var c = new AnimatorController("Plane");
        c.AddState("Fly", 1f).AddStateMachineBehaviour<EnemyPlaneState>();
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = c;
        f.T.Step();
        animator.SetFloat(PlaneState.Parameter, bankBefore);
        float angle = 0f;
        go.transform.position = Vector3.Zero;
        // A frame with the plane still, so that the move and turn below fall within a single
        // frame.
        f.T.Step();
        angle += degreesPerFrame;
        go.transform.position += new Vector3(0, 0.1f, 0);
        // A positive angle about Z turns anticlockwise, so the -2 row is the clockwise turn that
        // banks towards 1.
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
        f.T.Step();
        float after = animator.GetFloat(PlaneState.Parameter);
        switch (expect)
        {
            case 0:
                // A turn of 0.05° counts as flying straight. The bank starts at 0.6 and must lose
                // at least 0.2 over the two frames, ending between 0 and 0.4 without swinging past
                // level.
                Assert.InRange(after, 0f, bankBefore - 0.2f);
                break;
            case 1:
                // Turning clockwise by 2° over 0.1 units: 0.05 × 2 / 0.1 = 1.
                Assert.Equal(1f, after, 3);
                break;
            default:
                // Against the bank: three times the step, 0.5 − 3 = clamped to −1.
                Assert.Equal(-1f, after, 3);
                break;
        }
    }
}
