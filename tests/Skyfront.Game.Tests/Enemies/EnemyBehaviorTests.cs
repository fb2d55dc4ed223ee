/*
 * Exercises EnemyBehavior in a headless battle: each test builds an EnemyKit, makes a template,
 * spawns it through the enemy pool and, where time matters, steps the kit's world so that timers,
 * tweens and movers run. The kit clears the shared sheet tables when it is made and again when it
 * is disposed, so it has to exist before the first template and stay in a using. Many tests hang a
 * lambda that writes to a list on an event, through Unit or a newGroup delegate, and compare the
 * order of the notes. Three tests also count the bytes allocated on the current thread, so their
 * own code between the two readings must not allocate either.
 */
using System.Numerics;
using Nimbra;
using QMNet;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Modes;
using static Skyfront.Enemies.EnemyBehavior;

namespace Skyfront.Game.Tests.Enemies;

public class EnemyBehaviorTests
{
    /// <summary>
    /// Adds a unit whose action writes the note to the log, and returns it so that a test can bind
    /// the same unit again in the enemy's next life. The parameter is what the event compares or
    /// waits for: here an HP share, a number of seconds or a waypoint slot.
    /// </summary>
    private static EnemyEventUnit<T> Unit<T>(EnemyParamEvent<T> e, T param, List<string> log, string note)
    {
        var u = new EnemyEventUnit<T>(param) { action = () => log.Add(note) };
        e.events.Add(u);
        return u;
    }

    [Fact]
    public void Strength_comes_from_the_sheet_row_variants_once_per_object()
    {
        // Each array holds two variants. hpIndex 1 picks 250 below, and the kit's template sets
        // index 1 for crash and hit damage, which picks 60 and 9.
        using var kit = new EnemyKit(hp: [100, 250], crash: [30, 60], hits: [7, 9]);
        var enemy = kit.Spawn(kit.Template<EnemyHitDame>(hpIndex: 1));
        Assert.Equal(250, enemy.startHP);
        Assert.Equal(250, enemy.CurrentHP);
        Assert.Equal(60, enemy.powerEnemyEditor.damageCrashHit);
        Assert.Equal(9, enemy.powerEnemyEditor.damageEnemyEditors[0].shotCtrl!.shotList[0].shotObj!.damage);

        // No row for the enemy: -1 stands, and the restart gives it 5 HP.
        var missing = kit.Spawn(kit.Template<EnemyHitDame>(id: "Nobody"));
        Assert.Equal(-1, missing.startHP);
        Assert.Equal(-1, missing.powerEnemyEditor.damageCrashHit);
        Assert.Equal(5, missing.CurrentHP);
        // The key looked up is the id with _C1 added, the form of the kit's own rows, so an
        // unknown id ends in a log line and not in an exception.
        Assert.True(kit.T.Log.Contains("Not Contain key: Nobody_C1"));
    }

    [Theory]
    // campaign chapter (from 0), difficulty, HP the enemy starts with (the kit's rows: easy 100, normal 1000, hard 5000; chapter 1 only)
    [InlineData(0, DifficultKind.Easy, 100)]
    [InlineData(0, DifficultKind.Medium, 1000)]
    [InlineData(0, DifficultKind.Hard, 5000)]
    [InlineData(1, DifficultKind.Hard, 5)]
    public void Strength_follows_the_campaigns_chapter_and_difficulty_when_the_enemy_is_made(int chapter, DifficultKind difficulty, long hp)
    {
        // The kit's rows are all for Foe01_C1, so chapter 0 finds one in each difficulty's sheet;
        // chapter 1 finds none and ends at the 5 HP of an enemy without a row.
        using var kit = new EnemyKit();
        var campaign = Skyfront.Progression.CampainLevelManager.Instance;
        campaign.SetChapter(chapter);
        campaign.ChooseDifficult(difficulty);
        // Chapter and difficulty must be chosen before this point, because the strength is read
        // while the enemy is made.
        var template = kit.Template<EnemyHitDame>();
        var enemy = kit.Spawn(template);
        Assert.Equal(hp, enemy.CurrentHP);
        // A pooled enemy keeps what it was made with.
        campaign.ChooseDifficult(difficulty == DifficultKind.Easy ? DifficultKind.Hard : DifficultKind.Easy);
        // Death returns the copy to the pool, and the spawn below must show its old HP although
        // another difficulty is now chosen.
        enemy.Die(EnemyKilledBy.DeadZone);
        Assert.Equal(hp, kit.Spawn(template).CurrentHP);
    }

    [Fact]
    public void Hp_thresholds_fire_once_each_in_binding_order()
    {
        using var kit = new EnemyKit();
        var enemy = kit.Spawn(kit.Template<EnemyHitDame>());
        var log = new List<string>();
        Unit(enemy.eventCheckHP, 0.5f, log, "half");
        Unit(enemy.eventCheckHP, 0.2f, log, "fifth");
        // 0.1 lies under both thresholds, so this one call raises both units in the order they
        // were bound. The lower 0.05 then adds nothing, because each unit has already fired.
        enemy.EventCheckHPEnemy(0.1f);
        enemy.EventCheckHPEnemy(0.05f);
        Assert.Equal(["half", "fifth"], log);
    }

    [Fact]
    public void After_second_visible_runs_from_the_first_frame_inside_the_field_and_never_outside()
    {
        using var kit = new EnemyKit();
        var template = kit.Template<EnemyHitDame>();
        // A height of 2 is inside the field, a height of 30 is outside it.
        var inside = kit.Spawn(template, new Vector3(0, 2, 0));
        var outside = kit.Spawn(template, new Vector3(0, 30, 0));
        var log = new List<string>();
        Unit(inside.afterSecondVisible, 0.5f, log, "inside");
        Unit(outside.afterSecondVisible, 0.5f, log, "outside");
        // The count starts in the first frame that finds the enemy inside, so that frame is
        // stepped apart. After a further 0.45 s the 0.5 s are not over, after 0.55 s they are.
        kit.T.Step();
        Assert.True(inside.isFiredEventAfterSecondVisible);
        kit.T.StepSeconds(0.45f);
        Assert.Empty(log);
        kit.T.StepSeconds(0.1f);
        Assert.Equal(["inside"], log);
        // The long run shows two things: the unit does not repeat, and the enemy outside never
        // began to count.
        kit.T.StepSeconds(3f);
        Assert.Equal(["inside"], log);
    }

    [Fact]
    public void After_second_visible_of_a_copy_spawned_again_allocates_nothing()
    {
        using var kit = new EnemyKit();
        var template = kit.Template<EnemyHitDame>();
        var enemy = kit.Spawn(template, new Vector3(0, 2, 0));
        // The first note gives the list room for four, so the note of the third life does not
        // allocate inside the measured span.
        var log = new List<string>();
        var unit = Unit(enemy.afterSecondVisible, 0.5f, log, "seen");
        // Overwritten in each life, so only the third is judged; the earlier lives may allocate
        // what later ones use again.
        long allocated = 0;
        for (int life = 1; life <= 3; life++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            kit.T.StepSeconds(0.6f);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            enemy.Die(EnemyKilledBy.DeadZone);
            // The copy's next life, bound to the same unit again, as a turn that spawns it again does.
            Assert.Same(enemy, kit.Spawn(template, new Vector3(0, 2, 0)));
            // One binding per life gives three notes in three lives only if death has removed the
            // earlier binding; otherwise the second life would already write two.
            enemy.afterSecondVisible.events.Add(unit);
        }
        Assert.Equal(["seen", "seen", "seen"], log);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_stuck_enemy_resets_when_it_comes_back_and_dies_by_time_out_after_ten_seconds_outside()
    {
        using var kit = new EnemyKit();
        var screen = new GameObject("UIStatePlayInGame").AddComponent<UIStatePlayInGame>();
        _ = Skyfront.Services.FireBaseRemote.Instance; // analytics start
        var template = kit.Template<EnemyHitDame>();
        // Set on the template before the spawn, so that the spawned copy carries the flag.
        template.GetComponent<EnemyBehavior>()!.enemyCanStuck = true;
        var enemy = kit.Spawn(template, new Vector3(0, 20, 0));
        int killsBefore = GameStatistic.Instance.enemyAircraftKilledNumber;
        // 9.9 s is just short of the limit. One frame inside sets the timer to 0, so a second 9.9
        // s leaves the enemy alive as well; without the reset the sum of 19.8 s would have killed
        // it.
        kit.T.StepSeconds(9.9f);
        enemy.transform.position = Vector3.Zero;
        kit.T.Step();
        Assert.Equal(0f, enemy.timerEnemyStuck);
        enemy.transform.position = new Vector3(0, 20, 0);
        kit.T.StepSeconds(9.9f);
        Assert.Equal(EnemyState.Started, enemy.State);
        // 9.9 s and 0.2 s make 10.1 s outside, which is past the ten seconds.
        kit.T.StepSeconds(0.2f);
        Assert.Equal(EnemyState.InPool, enemy.State);
        var analytics = (FakeAnalytics)PlatformServices.Analytics;
        var stuck = Assert.Single(analytics.events, e => e.name == "EnemyIsStuck");
        Assert.Equal(["EnemyName", "TurnName", "WaveName", "LevelName"], stuck.parameters.Select(p => p.name));
        // A death by time out must not count as a kill, so the number is still the one read
        // before.
        Assert.Equal(killsBefore, GameStatistic.Instance.enemyAircraftKilledNumber);

        // A kill by the player does advance the mission.
        var shot = kit.Spawn(template, Vector3.Zero);
        // Setting the HP to 0 kills within the assignment: the counter is read next without a
        // step.
        shot.CurrentHP = 0;
        Assert.Equal(killsBefore + 1, GameStatistic.Instance.enemyAircraftKilledNumber);
        _ = screen;
    }

    [Fact]
    public void Event_actions_raise_their_new_group_at_once_or_after_the_delay()
    {
        using var kit = new EnemyKit();
        var enemy = kit.Spawn(kit.Template<EnemyHitDame>());
        var log = new List<string>();
        enemy.newGroup1 = () => log.Add("g1");
        enemy.newGroup8 = () => log.Add("g8");
        enemy.TimingFireEvent(0f, EventNewGroup.NewGroup_1);
        Assert.Equal(["g1"], log);
        enemy.TimingFireEvent(0.5f, EventNewGroup.NewGroup_8);
        // None names no group, so neither call may add a note, and the pending 0.5 s event must
        // still come.
        enemy.TimingFireEvent(0f, EventNewGroup.None);
        enemy.ForceFireEvent(EventNewGroup.None);
        Assert.Equal(["g1"], log);
        kit.T.StepSeconds(0.55f);
        Assert.Equal(["g1", "g8"], log);
    }

    [Fact]
    public void Point_moves_chained_by_their_end_events_reach_each_point_in_turn_and_take_their_tweens_up_again()
    {
        using var kit = new EnemyKit();
        var enemy = kit.Spawn(kit.Template<EnemyHitDame>(), new Vector3(0, 2, 0));
        var points = new[] { new Vector3(2, 2, 0), new Vector3(-2, 2, 0) };
        // Room for 32 entries keeps the list from growing inside the measured span.
        var reached = new List<Vector3>(32);
        int next = 0, started = 0;
        // Flies to the two points in turn, 0.2 s each without delay; group 2 marks the start and
        // group 1 the end. The index runs 0, 1, 0, 1, which is why reached[i] is later compared
        // with points[i % 2].
        void Move() => enemy.GoToPointFull(points[next++ % 2], 0.2f, 0f, Ease.Linear, false, EventNewGroup.NewGroup_2, EventNewGroup.NewGroup_1);
        // The end event starts the next move from within its own callback, so the chain goes on
        // for as long as the world is stepped.
        enemy.newGroup1 = () =>
        {
            reached.Add(enemy.transform.position);
            Move();
        };
        enemy.newGroup2 = () => started++;
        Move();
        kit.T.StepSeconds(0.7f); // three moves: each of the two tweens has been taken up again
        long before = GC.GetAllocatedBytesForCurrentThread();
        kit.T.StepSeconds(0.8f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // 1.5 s would hold seven moves of 0.2 s; asking for six leaves room for frame time lost
        // between moves.
        Assert.True(reached.Count >= 6, $"only {reached.Count} moves ended in 1.5 s");
        for (int i = 0; i < reached.Count; i++) Assert.Equal(points[i % 2], reached[i]);
        // One more start than ends, because the last move is still under way.
        Assert.Equal(reached.Count + 1, started);
        Assert.True(allocated == 0, $"four chained moves allocated {allocated} B");
    }

    [Theory]
    [InlineData(PathType.CatmullRom, false)]
    [InlineData(PathType.Linear, false)]
    [InlineData(PathType.CatmullRom, true)]
    public void Path_moves_of_a_copy_made_ahead_from_its_turns_run_as_new_ones_and_chain_without_allocating(PathType type, bool relative)
    {
        using var kit = new EnemyKit();
        // A kind of its own, as a turn decodes its actions on the type of the enemy it spawns.
        var template = kit.Template<EnemyHitDame, EnemyEx>();
        // The bindings are reached through static calls, so any left by an earlier test are
        // dropped before the plain copy is made.
        BaseEnemy.ForgetBoundAhead();
        // Made before the turn data is bound ahead: its moves are made new, the ones to compare with.
        var plain = kit.Spawn(template, new Vector3(0, 2, 0));
        Vector2[] points = relative ? [new(1, -1), new(-1, -2), new(0, -1)] : [new(1, 1), new(2, -1), new(0, 2), new(-2, 0)];
        var move = new EnemyFinalEvent(null);
        // The arguments stand in the order of the method's parameters; the last two are the groups
        // raised at the start and at the end of the move.
        move.AddFinalActions(typeof(EnemyEx).GetMethod(nameof(EnemyBehavior.TweenCollectPoints))!,
            [points, 0.3f, 0.04f, Ease.InOutSine, type, relative, EventNewGroup.NewGroup_2, EventNewGroup.NewGroup_1]);
        // Keyed by the template's name and then by the field of the enemy's own type. It affects
        // copies made after this call, so the plain copy has to be spawned before it.
        BaseEnemy.BindAhead(template.name, new() { [typeof(EnemyEx).GetField(nameof(EnemyBehavior.newGroup1))!] = [move] });
        var ahead = kit.Spawn(template, new Vector3(0, 2, 0));
        // The plain copy is still in play, so the pool must hand out another one; comparing a copy
        // with itself would prove nothing.
        Assert.NotSame(plain, ahead);

        // Each move's end starts the next: three moves, the later ones from the end of the one calling.
        (List<Vector3> seen, int started, long allocated) Fly(EnemyBehavior e)
        {
            int moves = 0, started = 0;
            // Both copies start from the same point, so that their tracks can be compared frame by
            // frame.
            e.transform.position = new Vector3(0.5f, 1f, 0f);
            // The count rises before it is compared: the first and second end start moves two and
            // three, and the third end starts nothing.
            e.newGroup1 = () => { if (++moves < 3) move.FinalAction!(e); };
            e.newGroup2 = () => started++;
            // Room for 100 entries covers the 70 frames, so recording positions does not allocate.
            var seen = new List<Vector3>(100);
            long before = GC.GetAllocatedBytesForCurrentThread();
            move.FinalAction!(e);
            // 70 frames of 0.02 s make 1.4 s, which leaves room for three moves of 0.3 s one after
            // the other.
            for (int frame = 0; frame < 70; frame++)
            {
                kit.T.Step(0.02f);
                seen.Add(e.transform.position);
            }
            return (seen, started, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        var expected = Fly(plain);
        var got = Fly(ahead);
        Assert.Equal(3, expected.started);
        Assert.Equal(expected.seen, got.seen);
        Assert.Equal(expected.started, got.started);
        Assert.True(got.allocated == 0, $"three chained path moves of the copy made ahead allocated {got.allocated} B");
    }

    /// <summary>
    /// Builds a path template with one child per point, placed relative to the root. The same
    /// transform is passed for all three parts of a BezierPoint, so the point has no separate
    /// handles.
    /// </summary>
    private static BezierPathManager PathTemplate(params Vector2[] points)
    {
        var root = GameObject.CreateTemplate("Path");
        var path = root.AddComponent<BezierPathManager>();
        foreach (var p in points)
        {
            var wp = new GameObject("Waypoint");
            wp.transform.SetParent(root.transform, false);
            wp.transform.localPosition = new Vector3(p, 0);
            path.bPoints.Add(new BezierPoint(wp.transform, wp.transform, wp.transform));
        }
        return path;
    }

    [Fact]
    public void A_path_walk_starts_bezier_points_times_ten_and_wires_only_existing_waypoint_slots()
    {
        using var kit = new EnemyKit();
        var template = kit.Template<EnemyHitDame>();
        var mover = template.AddComponent<SplineMove>();
        mover.pathMode = PathMode.Ignore;
        var enemy = kit.Spawn(template);
        var path = PathTemplate(new(0, 0), new(0, -1), new(0, -2), new(0, -3));
        var log = new List<string>();
        enemy.pathMover!.speed = 1f;
        enemy.SetBaseMovementPath(path, 200f, 2, Ease.Linear, PathMode.Ignore, SplineLoopType.None, true, WaypointPathEvent.None);
        Assert.Equal(20, enemy.pathMover.startPoint);
        Assert.False(enemy.pathMover.closeLoop); // only a looping walk closes its loop
        int slots = enemy.pathMover.events.Count;
        Assert.Equal(enemy.pathMover.pointCount, slots);

        // slots - 1 is the last slot there is. slots is one past the end, and its unit must be
        // left out without making the list longer.
        Unit(enemy.waypointNewGroup2, slots - 1, log, "last");
        Unit(enemy.waypointNewGroup2, slots, log, "beyond");
        // Units are wired when the path is set, so it is set again now that they exist, this time
        // from the first point and with the waypoint event chosen.
        enemy.SetBaseMovementPath(path, 200f, 0, Ease.Linear, PathMode.Ignore, SplineLoopType.None, false, WaypointPathEvent.Waypoint_NewGroup_2);
        Assert.Equal(1, enemy.pathMover.GetEvent(slots - 1).listenerCount);
        Assert.Equal(slots, enemy.pathMover.events.Count);
        kit.T.StepSeconds(1f);
        Assert.Equal(["last"], log);
        // Held in a local so that the pool can still be asked about this copy after RemoveTween,
        // whatever becomes of the field.
        var copy = enemy.newPathTransform!;
        Assert.True(PoolManager.Pools[Const.PATH_POOL].IsSpawned(copy));
        // Gives the path copy back to its pool and takes the listeners off the slots; a listener
        // left behind could fire on the enemy's next path.
        enemy.RemoveTween();
        Assert.False(PoolManager.Pools[Const.PATH_POOL].IsSpawned(copy));
        Assert.Equal(0, enemy.pathMover.GetEvent(slots - 1).listenerCount);
    }

    [Fact]
    public void Resume_raises_its_event_before_the_mover_goes_on_and_teleport_counts_bezier_points_by_ten()
    {
        using var kit = new EnemyKit();
        var template = kit.Template<EnemyHitDame>();
        template.AddComponent<SplineMove>();
        var enemy = kit.Spawn(template);
        // Five points, so that the jump to point 3 below, which is path point 30, still lies on
        // the path.
        enemy.SetBaseMovementPath(PathTemplate(new(0, 0), new(0, -1), new(0, -2), new(0, -3), new(0, -4)), 1f, 0,
            Ease.Linear, PathMode.Ignore, SplineLoopType.None, false, WaypointPathEvent.None);
        var log = new List<string>();
        // Notes the mover's state at the moment of the event, which shows whether the event came
        // before or after the mover went on.
        enemy.newGroup3 = () => log.Add(enemy.pathMover!.isPaused ? "paused" : "moving");
        enemy.PauseSpline(0f, EventNewGroup.None);
        // The event is raised inside this call, while the mover stays paused for the 0.5 s.
        enemy.ResumeSpline(0.5f, EventNewGroup.NewGroup_3);
        Assert.Equal(["paused"], log);
        kit.T.StepSeconds(0.6f);
        Assert.False(enemy.pathMover!.isPaused);
        enemy.TeleportSpline(3, true, EventNewGroup.None);
        Assert.Equal(30, enemy.pathMover.currentPoint);
    }

    [Fact]
    public void A_scroll_wave_switched_off_by_the_designer_flag_is_still_started()
    {
        using var kit = new EnemyKit();
        var enemy = kit.Spawn(kit.Template<EnemyHitDame>());
        var wave = new GameObject("Scroll").AddComponent<ScrollWave>();
        wave.enabled = false;
        wave.gameObject.SetActive(false);
        // Passing false does not leave the wave off: both the object and the component, switched
        // off above, must come on.
        enemy.ToggleScrollWave(wave, false);
        Assert.True(wave.gameObject.activeSelf);
        Assert.True(wave.enabled);
    }
}
