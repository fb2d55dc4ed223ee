/*
 * Checks the moves, timed events, pauses, HP entries and death of EnemyNewBehavior. Each test
 * makes a Scripted, which sets up a battle, spawns one enemy and records groups 1 to 3 with the
 * time they are raised. The test then calls the enemy, steps the battle's world where time has to
 * pass, and reads the records or the enemy's position. Events land on frames, so times are
 * compared as ranges.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Game.Tests.Framework;
using static Skyfront.Enemies.EnemyNewBehavior;

namespace Skyfront.Game.Tests.Enemies;

public class EnemyNewBehaviorTests
{
    private sealed class Scripted : IDisposable
    {
        /// <summary>
        /// Made by a field initializer, so the battle stands before the constructor body asks
        /// PoolManager for the enemy pool.
        /// </summary>
        public readonly BattleFixture F = new();
        public readonly EnemyNewBehavior Enemy;
        public readonly List<(string what, float at)> Fired = new();

        public Scripted()
        {
            var go = GameObject.CreateTemplate("Scripted");
            go.AddComponent<NbkSplineMove>();
            var template = go.AddComponent<EnemyNewBehavior>();
            // Set on the template before the spawn, so the copy starts with 100 HP and the HP test
            // can count down from there.
            template.startHP = 100;
            var t = PoolManager.Pools[Const.ENEMY_POOL].Spawn(go, Vector3.Zero, Quaternion.Identity);
            Enemy = t.GetComponent<EnemyNewBehavior>()!;
            Enemy.Restart();
            // Read after Restart, so the recorded times count from the enemy's start and not from
            // that of the world.
            float start = Time.time;
            Enemy.newGroup1 = () => Fired.Add(("1", Time.time - start));
            Enemy.newGroup2 = () => Fired.Add(("2", Time.time - start));
            Enemy.newGroup3 = () => Fired.Add(("3", Time.time - start));
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void A_full_move_raises_its_start_event_after_the_delay_and_its_end_event_on_arrival()
    {
        using var s = new Scripted();
        // The move takes 1.5 s after a delay of 0.5 s, so the start event is due at 0.5 s and the
        // end event at 2.0 s; stepping 2.2 s covers both.
        s.Enemy.GoToPointFull(new Vector3(2, 3, 0), 1.5f, 0.5f, Ease.Linear, false, false, EventNewGroup.NewGroup_1, EventNewGroup.NewGroup_2);
        s.F.T.StepSeconds(2.2f);
        Assert.Equal(new[] { "1", "2" }, s.Fired.Select(f => f.what));
        Assert.InRange(s.Fired[0].at, 0.45f, 0.56f);
        Assert.InRange(s.Fired[1].at, 1.95f, 2.06f);
        Assert.True(Vector3.Distance(new Vector3(2, 3, 0), s.Enemy.transform.position) < 1e-3f);
    }

    [Fact]
    public void A_short_move_uses_the_stored_settings_and_moves_only_its_axis()
    {
        using var s = new Scripted();
        s.Enemy.transform.position = new Vector3(0, 5, 1);
        // Stores the delay, the ease and the two flags that the short call does not take, so it
        // has to come first.
        s.Enemy.SetParameGoToPoint(0f, Ease.Linear, false, false);
        s.Enemy.MovementXSelf(4f, 1f, EventNewGroup.None, EventNewGroup.None);
        s.F.T.StepSeconds(0.5f);
        Assert.Equal(2f, s.Enemy.transform.position.X, 1);
        s.F.T.StepSeconds(0.6f);
        Assert.Equal(new Vector3(4, 5, 1), s.Enemy.transform.position);
    }

    [Theory]
    // delay, whether the event is raised
    [InlineData(-1f, true)]
    [InlineData(0f, true)]
    public void A_timed_event_at_or_below_zero_fires_at_once(float delay, bool fires)
    {
        using var s = new Scripted();
        s.Enemy.TimingFireEvent(delay, EventNewGroup.NewGroup_1);
        // No step is taken before this check, so only an event raised inside the call counts.
        Assert.Equal(fires, s.Fired.Count == 1);
    }

    [Fact]
    public void A_pause_raises_its_event_after_its_own_delay_and_a_negative_delay_never()
    {
        using var s = new Scripted();
        // The first number belongs to the pause and the second to its event: with 0 the event
        // comes inside the call, although the first number is 2.
        s.Enemy.PauseSpline(2f, 0f, EventNewGroup.NewGroup_3);
        Assert.Equal("3", Assert.Single(s.Fired).what);
        // The negative event delay drops group 1, which must still be missing after the full
        // second stepped below.
        s.Enemy.PauseSpline(2f, -1f, EventNewGroup.NewGroup_1);
        s.Enemy.ResumeSpline(0.2f, 0.5f, EventNewGroup.NewGroup_2);
        s.F.T.StepSeconds(1f);
        Assert.Equal(new[] { "3", "2" }, s.Fired.Select(f => f.what));
    }

    [Fact]
    public void An_hp_entry_fires_on_the_hit_that_reaches_it_and_on_every_hit_below()
    {
        using var s = new Scripted();
        int fired = 0;
        // The entry holds an HP value, not a share. 70 is above it, 50 reaches it, and 30 and 20
        // each raise it again, which makes three.
        s.Enemy.checkCurrentHP.events.Add(new EnemyEventUnit<int>(50) { action = () => fired++ });
        s.Enemy.CurrentHP = 70;
        Assert.Equal(0, fired);
        s.Enemy.CurrentHP = 50;
        Assert.Equal(1, fired);
        s.Enemy.CurrentHP = 30;
        s.Enemy.CurrentHP = 20;
        Assert.Equal(3, fired);
    }

    [Fact]
    public void Death_stops_the_move_and_forgets_the_events()
    {
        using var s = new Scripted();
        s.Enemy.GoToPointFull(new Vector3(5, 0, 0), 1f, 0f, Ease.Linear, false, false, EventNewGroup.None, EventNewGroup.NewGroup_2);
        s.F.T.StepSeconds(0.3f);
        // The move is 0.3 s into its 1 s here, so death has a running tween to stop and an end
        // event still to come.
        s.Enemy.Die(EnemyKilledBy.Player);
        var at = s.Enemy.transform.position;
        // Another second would have carried the move past its end, so an unchanged position and an
        // empty list show that both are gone.
        s.F.T.StepSeconds(1f);
        Assert.Equal(at, s.Enemy.transform.position);
        Assert.Empty(s.Fired);
        Assert.Null(s.Enemy.tweenerMove);
    }
}
