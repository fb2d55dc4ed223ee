/*
 * Checks enemies with coin drops, HP events, scripted moves and several parts, by spawning them
 * from templates and stepping simulated time by hand. Setting CurrentHP stands in for a hit, and
 * its effects are asserted straight away, while movement needs steps first. ExtendedEnemyTests
 * works through CompoundBattle, which counts deaths and dropped items. MultiPartShipTests has a
 * fixture that builds a hull and then its parts, wakes them in rounds and records the order in one
 * log. Drop decisions read the shared GameStatistic.Instance, so the tests of drop limits set its
 * fields before the killing hit.
 */
using System.Numerics;
using Nimbra;
using QMNet;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Modes;

namespace Skyfront.Game.Tests.Enemies;

public class ExtendedEnemyTests
{
    [Fact]
    public void A_frame_of_extended_enemies_allocates_nothing()
    {
        using var b = new CompoundBattle();
        for (int i = 0; i < 20; i++) b.Spawn<EnemyEx>(new Vector3(i * 0.2f - 2f, 2f, 0));
        // Ten frames run before the measurement, so work done only in an enemy's first frames is
        // not counted against the later ones.
        b.Kit.T.StepFrames(10);
        // The counter covers the current thread alone, and the difference over the next 30 frames
        // must be exactly zero, with all 20 enemies alive.
        long before = GC.GetAllocatedBytesForCurrentThread();
        b.Kit.T.StepFrames(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_pooled_enemy_s_first_designer_move_makes_no_more_than_its_later_ones()
    {
        using var b = new CompoundBattle();
        var warm = b.Spawn<EnemyEx>();
        warm.MoveDown(1f); // the code has run once
        // This second copy has never moved, while the warm one has already paid for the code's
        // first run. What is measured next is therefore the cost of a copy's own first move.
        var e = b.Spawn<EnemyEx>(new Vector3(1, 2, 0));
        long before = GC.GetAllocatedBytesForCurrentThread();
        e.MoveDown(1f);
        long first = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        e.MoveDown(1f);
        long later = GC.GetAllocatedBytesForCurrentThread() - before;
        // The two moves are compared with each other and not with zero, because a move may
        // allocate its own step each time. Only an extra cost in the first one fails.
        Assert.True(first == later, $"the first move allocated {first} B, a later one {later} B (the move's own step)");
    }

    [Fact]
    public void A_hit_to_zero_drops_coins_and_reports_the_death_once_and_a_hit_in_the_pool_only_stores()
    {
        using var b = new CompoundBattle();
        var e = b.Spawn<EnemyEx>();
        e.CurrentHP = 0;
        Assert.Equal(EnemyState.InPool, e.State);
        Assert.Equal(1, b.EnemyDies);
        // One or two coins are allowed, so the item count and the statistic are compared with the
        // enemy's own number instead of a constant.
        Assert.InRange(e.numberMoneyDrop, 1, 2);
        Assert.Equal(e.numberMoneyDrop, b.Items);
        Assert.Equal(e.numberMoneyDrop, GameStatistic.Instance.totalMoneyDrop);

        // The enemy is already in the pool here. The setter must still store -5, but the death
        // count stays at 1.
        e.CurrentHP = -5;
        Assert.Equal(-5, e.CurrentHP);
        Assert.Equal(1, b.EnemyDies);
    }

    [Theory]
    // coins dropped so far, cap, stop flag, seconds into the drop window: whether a death drops
    [InlineData(499, 500, false, 0f, true)]
    [InlineData(500, 500, false, 0f, false)]
    [InlineData(0, 500, true, 0f, false)]
    [InlineData(0, 500, false, 29.9f, true)]
    public void Coins_drop_within_the_cap_and_the_drop_window(int dropped, int cap, bool stopped, float window, bool drops)
    {
        using var b = new CompoundBattle();
        var stats = GameStatistic.Instance;
        stats.totalMoneyDrop = dropped;
        stats.maxDropMoneyTotal = cap;
        stats.isStopDropMoney = stopped;
        b.Screen.timerDefault = window;
        // The statistics and the timer must be set before this line, since the drop is decided
        // inside the HP setter. The death itself is counted in every row, with or without coins.
        b.Spawn<EnemyEx>().CurrentHP = 0;
        Assert.Equal(drops, b.Items > 0);
        Assert.Equal(1, b.EnemyDies);
    }

    [Fact]
    public void Percent_thresholds_passed_by_one_hit_fire_once_each_and_the_bar_follows_the_hp()
    {
        using var b = new CompoundBattle();
        var e = b.Spawn<EnemyEx>();
        e.BarHp = new GameObject("Bar");
        // The bar starts hidden, so finding it active at the end proves that a hit showed it.
        e.BarHp.SetActive(false);
        e.ProgessHp = new GameObject("Fill");
        var log = new List<float>();
        foreach (var p in new[] { 50f, 20f })
            e.PercentHp.events.Add(new EnemyEventUnit<float>(p) { action = () => log.Add(p) });
        // Going from 100 to 10 passes both 50 and 20 in one step, and both actions run in the
        // order they were added. The next hit, to 5, lies below both and must add nothing to the
        // log.
        e.CurrentHP = 10; // of 100
        e.CurrentHP = 5;
        Assert.Equal([50f, 20f], log);
        Assert.True(e.BarHp.activeSelf);
        // 5 of 100 HP gives a fill scale of 0.05.
        Assert.Equal(0.05f, e.ProgessHp.transform.localScale.X, 3);
    }

    [Fact]
    public void Move_down_lasts_while_the_enemy_lives_and_stop_update_ends_the_stored_movement()
    {
        using var b = new CompoundBattle();
        var e = b.Spawn<EnemyEx>(new Vector3(0, 5, 0));
        e.MoveDown(2f);
        b.Kit.T.StepSeconds(1f);
        // Two units a second for one second: 5 - 2 = 3, with a tolerance for the frame steps.
        Assert.Equal(3f, e.transform.position.Y, 0.05f);

        var f = b.Spawn<EnemyEx>(new Vector3(0, 5, 0));
        f.MoveCheckPointDirectionPlayer(0.1f); // no player: straight down at 13 units
        b.Kit.T.StepSeconds(0.5f);
        // The expected fall of 0.65 is 13 × 0.1 × 0.5, from the 13 units, the argument and the
        // half second stepped.
        Assert.Equal(5f - 0.65f, f.transform.position.Y, 0.05f);
        f.StopUpdate();
        float y = f.transform.position.Y;
        b.Kit.T.StepSeconds(0.5f);
        // No tolerance here: after StopUpdate the enemy may not take even one more step.
        Assert.Equal(y, f.transform.position.Y);
    }

    [Fact]
    public void Drop_item_picks_the_nth_enemy_of_its_turn_counted_from_one()
    {
        using var b = new CompoundBattle();
        var item = GameObject.CreateTemplate("Gift");
        var e = b.Spawn<EnemyEx>();
        // Index counts from zero and the turn number from one, so index 2 is the third enemy:
        // asking for 2 drops nothing, asking for 3 drops the gift.
        e.Index = 2;
        e.DropItem(2, item);
        Assert.Equal(0, b.Items);
        e.DropItem(3, item);
        Assert.Equal(1, b.Items);
    }
}

public class MultiPartShipTests
{
    /// <summary>
    /// Builds a hull spawner and a part spawner that refers to it. Build must run before Hull or
    /// Part is used, since both read enemies that only spawning creates.
    /// </summary>
    private sealed class Ship : IDisposable
    {
        public readonly EnemyKit Kit = new();
        public readonly ParentSpawnByPosition Parent;
        public readonly ChildSpawnByPosition Child;
        public readonly List<string> Log = new();

        public Ship(int[] rounds, int parts, float parentAngle = 0f)
        {
            PoolManager.Pools.Create(Const.ITEM_POOL);
            new GameObject("UIStatePlayInGame").AddComponent<UIStatePlayInGame>();
            var template = Kit.Template<EnemyHitDame, EnemyParent>();
            var pGo = new GameObject("Hull turn");
            // The object stays inactive until the enemy, rounds and rotation are set, so whatever
            // the spawner does on activation sees them. The part spawner below is handled the same
            // way.
            pGo.SetActive(false);
            Parent = pGo.AddComponent<ParentSpawnByPosition>();
            Parent.enemy = template.GetComponent<EnemyParent>();
            Parent.tarticleGroup = rounds;
            pGo.transform.rotation = QuaternionUtil.Euler(0, 0, parentAngle);
            pGo.SetActive(true);
            var cGo = new GameObject("Guns turn");
            cGo.SetActive(false);
            cGo.transform.position = new Vector3(0, 2, 0);
            Child = cGo.AddComponent<ChildSpawnByPosition>();
            Child.parentSpawnManager = Parent;
            Child.enemy = Parent.enemy;
            // Part i is offset by (1 + i, 0) from the part spawner at (0, 2), so an unturned ship
            // has its parts in a row at y = 2.
            for (int i = 0; i < parts; i++) Child.position.Add(new Vector2(1 + i, 0));
            cGo.SetActive(true);
        }

        public EnemyParent Hull => (EnemyParent)Parent.enemyBehaviorParent!;

        public void Build(int parts)
        {
            var hull = (EnemyParent)Parent.SpawnEnemy()!;
            Bind(hull, "hull");
            for (int i = 0; i < parts; i++) Bind((EnemyParent)Child.SpawnEnemy()!, "part" + i);
        }

        /// <summary>
        /// All callbacks write to the one Log, which lets a test check the order of events across
        /// the hull and its parts.
        /// </summary>
        private void Bind(EnemyParent e, string name)
        {
            e.enemyActive = () => Log.Add("wake " + name);
            e.enemyCustom1 = () => Log.Add(name + " custom1");
            e.enemyCustom2 = () => Log.Add(name + " custom2");
        }

        public EnemyParent Part(int i) => (EnemyParent)Child.EnemyList[i];

        public void Dispose() => Kit.Dispose();
    }

    [Fact]
    public void Rounds_wake_the_latest_parts_and_the_last_round_wakes_the_hull_when_no_part_is_left()
    {
        // Rounds are taken from the end of the array: 3 parts wake first, then 2, and the final 1
        // is the hull. Within a round the part spawned last wakes first.
        using var s = new Ship([1, 2, 3], parts: 5);
        s.Build(5);
        s.Hull.ActiveBattleShip();
        Assert.Equal(["wake part4", "wake part3", "wake part2"], s.Log);
        s.Log.Clear();

        // A part shot down stays in play and only reports; a second report changes nothing.
        s.Part(4).CurrentHP = 0;
        Assert.Equal(EnemyState.Started, s.Part(4).State);
        s.Part(4).CurrentHP = -1;
        s.Part(3).CurrentHP = 0;
        Assert.Empty(s.Log);
        // This is the third and last part of the first round, so the hull's custom1 runs and the
        // next two parts wake within this one assignment.
        s.Part(2).CurrentHP = 0;
        Assert.Equal(["hull custom1", "wake part1", "wake part0"], s.Log);
        s.Log.Clear();

        s.Part(1).CurrentHP = 0;
        s.Part(0).CurrentHP = 0;
        Assert.Equal(["hull custom2", "wake hull"], s.Log);
        Assert.Equal(3, s.Parent.round);

        // A second start of the same turn does nothing.
        s.Log.Clear();
        s.Hull.ActiveBattleShip();
        Assert.Empty(s.Log);
        // Five entries for five parts: the second report of part 4 was not added again.
        Assert.Equal(5, s.Parent.listEnemyBehaviorDeads.Count);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void The_whole_ship_going_down_really_kills_every_part_by_how_it_died(bool byPlayer, int playerKills)
    {
        using var s = new Ship([1, 2], parts: 2);
        s.Build(2);
        s.Hull.ActiveBattleShip();
        s.Part(1).CurrentHP = 0;
        s.Part(0).CurrentHP = 0;
        int kills = 0;
        var hull = s.Hull;
        // The callbacks are attached after the parts reached zero HP, so they count just the real
        // deaths that follow. Hull and two parts give 3.
        foreach (var p in new[] { s.Part(0), s.Part(1), hull }) p.killedByPlayer = () => kills++;
        // Marking the death as the player's has to come before the kill, which passes that cause
        // on to the parts.
        if (byPlayer) hull.CheckDieByPlayer();
        hull.KillDieEnemy();
        Assert.Equal(playerKills, kills);
        Assert.All(new[] { s.Part(0), s.Part(1), hull }, p => Assert.Equal(EnemyState.InPool, p.State));
        Assert.Null(hull.parentSpawnByPosition);
    }

    [Fact]
    public void Part_offsets_turn_with_the_parent_turn_and_the_parts_ride_on_the_hull()
    {
        using var s = new Ship([1, 0], parts: 1, parentAngle: 90f);
        s.Build(1);
        var part = s.Part(0);
        // A turn of 90 degrees takes the offset (1, 0) to (0, 1). Added to the spawner's (0, 2),
        // that gives (0, 3).
        Assert.Equal(0f, part.transform.position.X, 3);
        Assert.Equal(3f, part.transform.position.Y, 3);
        Assert.Same(s.Hull.transform, part.transform.parent);
        Assert.Same(s.Parent, part.parentSpawnByPosition);
    }
}

public class TankTests
{
    [Fact]
    public void A_tank_caps_its_coins_by_the_gold_collected_and_the_boss_always_drops()
    {
        using var kit = new EnemyKit();
        var screen = new GameObject("UIStatePlayInGame").AddComponent<UIStatePlayInGame>();
        PoolManager.Pools.Create(Const.ITEM_POOL);
        var coin = GameObject.CreateTemplate("Coin");
        var stats = GameStatistic.Instance;
        stats.isStopDropMoney = false;
        stats.totalMoneyDrop = 0;
        stats.maxDropMoneyTotal = 500;
        // Collected gold is at the cap while the dropped total is 0, so only the gold can be what
        // holds back the tank's coins.
        stats.money = 500;
        var tt = kit.Template<EnemyHitDame, Tank>();
        tt.GetComponent<Tank>()!.money = [coin];
        int tanks = stats.enemyTankKilledNumber;
        var tank = (Tank)kit.Spawn(tt);
        tank.CurrentHP = 0;
        Assert.Equal(EnemyState.InPool, tank.State);
        Assert.Equal(tanks + 1, stats.enemyTankKilledNumber);
        Assert.Equal(0, stats.totalMoneyDrop);

        // The stop flag now joins the reached cap, and the boss must still drop one or two coins.
        stats.isStopDropMoney = true;
        var bt = kit.Template<EnemyHitDame, BossTank>();
        bt.GetComponent<BossTank>()!.money = [coin];
        int bosses = stats.enemyBossKilledNumber;
        var boss = (BossTank)kit.Spawn(bt);
        boss.CurrentHP = 0;
        Assert.Equal(bosses + 1, stats.enemyBossKilledNumber);
        Assert.InRange(stats.totalMoneyDrop, 1, 2);
        _ = screen;
    }
}
