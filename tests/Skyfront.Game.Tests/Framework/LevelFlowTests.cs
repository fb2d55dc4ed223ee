/*
 * Plays short battles in stepped time and checks how levels, waves, turns and enemies start, end
 * and count kills. A test adds waves to the fixture and turns to the waves, sets their fields,
 * then steps f.T until the state it waits for is reached; sequence waves move on once their
 * enemies are gone, which is why KillAll or Die stands between the steps. xUnit builds a new
 * instance of the class for each test, so the battle in f is not shared, and Dispose tears it
 * down. PointWave.speedProvider is static, so a test that depends on scroll speed sets its own
 * before stepping.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Game.Tests.Framework;

public class LevelFlowTests : IDisposable
{
    private readonly BattleFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void Two_sequence_waves_and_a_point_wave_run_to_victory_with_their_events_in_order()
    {
        var speed = new FixedSpeed { speed = 4f };
        PointWave.speedProvider = speed;
        var w1 = f.AddWave<SequenceWave>("W1");
        f.AddTurn<SpawnByNumber>(w1, "T1").number = 2;
        var w2 = f.AddWave<SequenceWave>("W2");
        f.AddTurn<SpawnByNumber>(w2, "T2").number = 1;
        var pw = f.AddWave<PointWave>("P1", y: 12);
        f.AddTurn<SpawnByNumber>(pw, "PT").number = 1;

        f.T.StepFrames(3);
        Assert.Equal(LevelState.Started, f.Level.State);
        // Both enemies of T1 must be out before KillAll, or the kill count of 4 checked at the end
        // would not add up.
        f.T.StepUntil(() => f.Level.AliveEnemy.Count == 2);
        Assert.Equal(Const.GetSequenceWaveID(0), w1.ID);
        Assert.Equal(Const.GetPointWaveID(0), pw.ID);
        Assert.Equal(1001002, f.Level.AliveEnemy[1].LevelUID);
        f.KillAll();
        f.T.StepUntil(() => w2.State == WaveState.Running && f.Level.AliveEnemy.Count > 0);
        f.KillAll();
        // The point wave starts once it scrolls below the camera's top (12 → 8 at 4 units/s: 1 s).
        f.T.StepUntil(() => pw.State == WaveState.Running && f.Level.AliveEnemy.Count > 0, 200);
        Assert.Equal(LevelState.Started, f.Level.State);
        f.KillAll();
        f.T.StepUntil(() => f.Level.State == LevelState.Victory, 10);

        // The filter drops entries that start with the point wave's name, P1, since it runs on its
        // own schedule beside the sequence. "next after W1" is expected twice, once before W1
        // starts and again after it ends.
        var order = f.Journal.Where(e => e.StartsWith("level") || e.StartsWith("W") || e.StartsWith("next")).ToList();
        Assert.Equal(new[]
        {
            "level Started", "next after W1", "W1 start", "W1 end", "next after W1", "W2 start", "W2 end", "next after W2",
            "level PassAllWave", "level Victory",
        }, order);
        // Two enemies from T1, one from T2 and one from PT make 4 kills, and at 10 points each the
        // score is 40.
        Assert.Equal(4, f.Level.EnemyKilled["Probe"]);
        Assert.Equal(40, f.Level.Score);
    }

    [Theory]
    [InlineData(20f, 3f, 4f)]
    [InlineData(9f, 1f, 1f)]
    public void A_point_wave_starts_when_it_crosses_the_top_of_the_camera(float y, float speed, float seconds)
    {
        PointWave.speedProvider = new FixedSpeed { speed = speed };
        // The wave has to fall from y to the camera's top at 8: from 20 at 3 units/s that takes 12
        // / 3 = 4 s, from 9 at 1 unit/s it takes 1 s. The checks sit 0.1 s before and 0.1 s after
        // that moment.
        var pw = f.AddWave<PointWave>("P", y);
        f.AddTurn<SpawnByNumber>(pw, "PT");
        f.Level.startLevelDelay = -1; // point waves do not wait for the level
        f.T.StepSeconds(seconds - 0.1f);
        Assert.Equal(WaveState.NotStarted, pw.State);
        f.T.StepSeconds(0.2f);
        Assert.NotEqual(WaveState.NotStarted, pw.State);
        Assert.Equal(LevelState.NotStarted, f.Level.State);
    }

    /// <summary>
    /// Four ways to get a turn with no enemy: a negative gap between enemies despite a number of 3,
    /// no offsets, no templates, and a number of zero. The casts are needed because a lambda with
    /// untyped parameters has no type of its own to store in an object array.
    /// </summary>
    public static IEnumerable<object[]> EmptyTurns() => new[]
    {
        new object[] { (Action<BattleFixture, SequenceWave>)((fx, w) => { var t = fx.AddTurn<SpawnByNumber>(w, "Neg"); t.number = 3; t.timeToNextEnemy = -1; }) },
        new object[] { (Action<BattleFixture, SequenceWave>)((fx, w) => fx.AddTurn<SpawnByPosition>(w, "NoOffsets")) },
        new object[] { (Action<BattleFixture, SequenceWave>)((fx, w) => fx.AddTurn<SpawnByNumberExtend>(w, "NoTemplates")) },
        new object[] { (Action<BattleFixture, SequenceWave>)((fx, w) => fx.AddTurn<SpawnByNumber>(w, "Zero").number = 0) },
    };

    [Theory]
    [MemberData(nameof(EmptyTurns))]
    public void A_turn_that_spawns_nothing_ends_so_its_wave_and_the_level_go_on(Action<BattleFixture, SequenceWave> addTurn)
    {
        // With no enemy there is no death to end the turn, so reaching Victory proves that the
        // turn closes itself and lets the wave stop.
        var w = f.AddWave<SequenceWave>("W");
        addTurn(f, w);
        f.T.StepUntil(() => f.Level.State == LevelState.Victory, 60);
        Assert.Equal(WaveState.Stopped, w.State);
        Assert.Empty(f.Level.AliveEnemy);
    }

    [Fact]
    public void A_timed_end_removes_the_enemies_left_the_ones_still_due_still_come_and_a_late_death_does_not_end_the_next_run()
    {
        var w = f.AddWave<SequenceWave>("W");
        var t = f.AddTurn<SpawnByNumber>(w, "T");
        // Enemies are due at 0, 1 and 2 s of the run and the time limit falls at 1.5 s, so two are
        // out and one is still to come when the run is cut.
        t.number = 3;
        t.timeToNextEnemy = 1;
        t.timeToEnd = 1.5f;
        int timeouts = 0;
        f.T.StepUntil(() => t.IsRunning);
        // Only the first enemy is alive at this point, so the handler sits on that one alone and
        // timeouts ends at 1 although two enemies are removed.
        foreach (var e in f.Level.AliveEnemy) e.timeout += () => timeouts++;
        f.T.StepSeconds(1.6f);
        Assert.False(t.IsRunning);
        // Removed enemies still stand in AliveEnemy, so the count stays 2 and their state tells
        // them apart from live ones.
        Assert.Equal(2, f.Level.AliveEnemy.Count);
        Assert.All(f.Level.AliveEnemy, e => Assert.Equal(EnemyState.Removed, e.State));
        Assert.Equal(1, timeouts);
        // The spawn timer outlives the run: the third enemy, due at 2 s, comes without a running turn.
        f.T.StepSeconds(1f);
        Assert.Equal(3, f.Level.AliveEnemy.Count);
        Assert.Equal(2, f.Level.AliveEnemy[2].Index);
        Assert.Equal(EnemyState.Started, f.Level.AliveEnemy[2].State);
        // A copy is taken because the restart below adds to AliveEnemy and the deaths may change
        // it while it is walked.
        var stale = f.Level.AliveEnemy.ToArray();
        t.timeToEnd = 0;
        t.timeToNextEnemy = 0;
        t.number = 1;
        // The next run has no time limit and a single enemy, and it is running at once, without a
        // step.
        t.StartWithDelayAndDisplay();
        Assert.True(t.IsRunning);
        // Three old enemies die against a new run that waits for one. If their deaths counted
        // here, EnemyRemain would drop from 1 and the run would end.
        foreach (var e in stale) e.Die(EnemyKilledBy.DeadZone);
        Assert.True(t.IsRunning);
        Assert.Equal(1, t.EnemyRemain);
    }

    /// <summary>
    /// Both spawners are set to three enemies one second apart, so the test's timings hold for
    /// either. SpawnByNumberExtend takes its number from the entries of its list, the other from
    /// its own field.
    /// </summary>
    public static IEnumerable<object[]> TimedSpawners() => new[]
    {
        new object[] { (Func<BattleFixture, SequenceWave, TurnManager>)((fx, w) =>
        {
            var t = fx.AddTurn<SpawnByNumber>(w, "ByNumber");
            t.number = 3;
            t.timeToNextEnemy = 1;
            return t;
        }) },
        new object[] { (Func<BattleFixture, SequenceWave, TurnManager>)((fx, w) =>
        {
            var t = fx.AddTurn<SpawnByNumberExtend>(w, "Extend");
            t.extendEnemies = [new EnemyAndNumberInformation { enemy = fx.Template, number = 3 }];
            t.timeToNextEnemy = 1;
            return t;
        }) },
    };

    // A turn that spawns nothing itself and says one enemy is due, so only its time limit ends its run.
    private sealed class IdleTurn : TurnManager
    {
        /// <summary>
        /// Goes up once per Spawn call, so a sample shows whether the delayed start has come even
        /// when the run is already over.
        /// </summary>
        public int runs;

        protected override int Spawn()
        {
            runs++;
            return 1;
        }
    }

    [Fact]
    public void A_delayed_turn_start_and_its_time_limit_run_on_timers_made_with_the_turn()
    {
        // The turn stands on its own object outside any wave, so the test starts it by hand.
        var t = new GameObject("Idle").AddComponent<IdleTurn>();
        t.timeToBegin = 0.5f;
        t.timeToEnd = 1f;
        // Runs seen and whether the turn ran, after each step of each run: kept aside, as asserting allocates.
        var seen = new (int runs, bool running)[8];
        long allocated = 0;
        for (int run = 0; run < 2; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Start is due at 0.5 s and the end 1 s later, at 1.5 s. The samples fall at 0.4, 0.6,
            // 1.4 and 1.7 s, one on each side of both moments, and fill slots 0 to 3 in the first
            // run and 4 to 7 in the second.
            t.StartWithDelayAndDisplay();
            f.T.StepSeconds(0.4f);
            seen[run * 4] = (t.runs, t.IsRunning);
            f.T.StepSeconds(0.2f);
            seen[run * 4 + 1] = (t.runs, t.IsRunning);
            f.T.StepSeconds(0.8f);
            seen[run * 4 + 2] = (t.runs, t.IsRunning);
            f.T.StepSeconds(0.3f);
            seen[run * 4 + 3] = (t.runs, t.IsRunning);
            // The first run meets the world's first frames; the second is any later turn's.
            if (run == 1) allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The second half repeats the first with runs one higher, because the counter is not reset
        // between runs.
        Assert.Equal(new[] { (0, false), (1, true), (1, true), (1, false), (1, false), (2, true), (2, true), (2, false) }, seen);
        Assert.True(allocated == 0, $"a turn's delayed start and timed end allocated {allocated} B");
    }

    [Theory]
    [MemberData(nameof(TimedSpawners))]
    public void A_spawn_timer_left_from_an_ended_run_spawns_its_own_enemies_and_does_not_feed_the_next_run(Func<BattleFixture, SequenceWave, TurnManager> addTurn)
    {
        var w = f.AddWave<SequenceWave>("W");
        var t = addTurn(f, w);
        // The limit cuts the first run after its enemies at 0 and 1 s, leaving the third one's
        // timer pending.
        t.timeToEnd = 1.5f;
        f.T.StepUntil(() => t.IsRunning);
        f.T.StepSeconds(1.6f);
        Assert.False(t.IsRunning);
        var firstRun = f.Level.AliveEnemy.ToArray();
        Assert.Equal(2, firstRun.Length);

        // Restarted before the first run's third enemy is due (at 2 s): the new run spawns at once and again at 2.6 s.
        t.timeToEnd = 0;
        t.StartWithDelayAndDisplay();
        var newRun = t.EnemyList.ToArray();
        Assert.Single(newRun);
        f.T.StepSeconds(0.5f);
        // The time is now about 2.1 s, past the old timer's 2 s and before the new run's second
        // spawn at 2.6 s. Taking away both known groups must therefore leave exactly one enemy,
        // and Single fails on none or several.
        var late = f.Level.AliveEnemy.Except(firstRun).Except(newRun).Single();
        Assert.Equal(2, late.Index);
        Assert.DoesNotContain(late, t.EnemyList);
        // EnemyRemain counts enemies still to come as well as those alive: one of the new run's
        // three is out, yet it reads 3.
        Assert.Equal(3, t.EnemyRemain);

        // The first run's enemy dies: the new run keeps its count and its own enemies.
        late.Die(EnemyKilledBy.Player);
        Assert.True(t.IsRunning);
        Assert.Equal(3, t.EnemyRemain);
        Assert.Equal(EnemyState.Started, newRun[0].State);
        // This brings the time to about 3.7 s, past the new run's spawns at 2.6 and 3.6 s, so its
        // list is complete with indexes from 0 to 2.
        f.T.StepSeconds(1.6f);
        Assert.Equal(new[] { 0, 1, 2 }, t.EnemyList.Select(e => e.Index));
        f.KillAll();
        Assert.False(t.IsRunning);
        f.T.StepUntil(() => f.Level.State == LevelState.Victory, 60);
    }

    public static TheoryData<string> DisabledTurnCases() => new() { "before the wave starts", "during the warning" };

    [Theory]
    [MemberData(nameof(DisabledTurnCases))]
    public void A_disabled_turn_does_not_hold_its_wave_and_the_level_ends(string when)
    {
        var w = f.AddWave<SequenceWave>("W");
        w.warningTime = 1;
        f.AddTurn<SpawnByNumber>(w, "Live");
        var off = f.AddTurn<SpawnByNumber>(w, "Off");
        // The second wave holds nothing but a disabled turn, so it has to end without a single
        // enemy.
        var w2 = f.AddWave<SequenceWave>("OnlyOff");
        var onlyOff = f.AddTurn<SpawnByNumber>(w2, "Off2");
        if (when == "before the wave starts")
        {
            off.enabled = false;
            onlyOff.enabled = false;
        }
        else
        {
            // The turns go off from the wave's own start event here, so a check made only before
            // the wave starts would miss them.
            w.onStartWave += () => off.enabled = false;
            w2.onStartWave += () => onlyOff.enabled = false;
        }
        f.T.StepUntil(() => f.Level.AliveEnemy.Count == 1, 600);
        // A disabled turn still takes its place in the numbering: it is second in the wave and
        // gets the ID for index 1.
        Assert.Equal(Const.GetTurnID(1, w.ID), off.ID);
        f.KillAll();
        f.T.StepUntil(() => f.Level.State == LevelState.Victory, 600);
        Assert.Equal(WaveState.Stopped, w.State);
        Assert.Equal(WaveState.Stopped, w2.State);
        Assert.False(off.IsRunning);
        Assert.Single(f.Level.EnemyKilled);
    }

    [Fact]
    public void Dead_zone_deaths_leave_score_and_kills_alone_and_the_first_ending_wins()
    {
        var w = f.AddWave<SequenceWave>("W");
        f.AddTurn<SpawnByNumber>(w, "T").number = 1;
        f.T.StepUntil(() => f.Level.AliveEnemy.Count == 1);
        f.Level.AliveEnemy[0].Die(EnemyKilledBy.DeadZone);
        Assert.Equal(0, f.Level.Score);
        Assert.Empty(f.Level.EnemyKilled);
        f.T.StepUntil(() => f.Level.State == LevelState.Victory, 10);
        // The journal's length is kept so that the second ending is shown to raise no event,
        // besides leaving the state at Victory.
        int changes = f.Journal.Count;
        f.Level.EndLevel(false);
        Assert.Equal(LevelState.Victory, f.Level.State);
        Assert.Equal(changes, f.Journal.Count);
    }

    [Fact]
    public void Damage_to_zero_is_a_player_kill_and_a_template_without_hp_gets_five()
    {
        // The template is changed before the wave spawns, since the enemy's HP is settled at its
        // spawn.
        f.Template.startHP = 0;
        var w = f.AddWave<SequenceWave>("W");
        f.AddTurn<SpawnByNumber>(w, "T").number = 1;
        f.T.StepUntil(() => f.Level.AliveEnemy.Count == 1);
        Assert.True(f.T.Log.Contains("Máu enemy <= 0, tự gán = 5 Turn: T"));
        var e = f.Level.AliveEnemy[0];
        Assert.Equal(5, e.CurrentHP);
        // Reaching zero through the setter kills at once: the enemy is back in the pool and the 10
        // points are counted without a step.
        e.CurrentHP -= 5;
        Assert.Equal(EnemyState.InPool, e.State);
        Assert.Equal(10, f.Level.Score);
    }
}
