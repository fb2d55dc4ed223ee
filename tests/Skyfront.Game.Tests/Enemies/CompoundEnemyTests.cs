/*
 * Plays out enemy lives in a headless battle and checks what the extended, multi-part and
 * two-phase enemies leave behind: state, kills, drops, guns and timing. A typical test creates a
 * CompoundBattle, fills in a template, spawns a copy through its Kit, then drives that copy by
 * assigning CurrentHP or calling its actions and advances time by stepping Kit.T. Ship and Carrier
 * wrap such a battle with the spawners that their enemies need. Fields set on a template must be
 * in place before the spawn for the copy to start with them. GameStatistic.Instance is shared
 * between battles, so kills are compared with a count read earlier in the same test.
 */
using System.Numerics;
using Nimbra;
using QMNet;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Modes;
using Skyfront.Player;

namespace Skyfront.Game.Tests.Enemies;

/// <summary>A headless battle with the battle screen, the item pool and a coin, for the extended and compound enemies.</summary>
internal sealed class CompoundBattle : IDisposable
{
    /// <summary>
    /// Field initialisers run in order before the constructor body, so the kit exists before the
    /// Coin template, the screen and the item pool are created. Keep it first.
    /// </summary>
    public readonly EnemyKit Kit = new();
    public readonly UIStatePlayInGame Screen;
    public readonly GameObject Coin = GameObject.CreateTemplate("Coin");
    /// <summary>
    /// Goes up through the screen's enemyDie callback. A test expecting 0 here proves that a death
    /// did not raise that event, which is separate from the kill count.
    /// </summary>
    public int EnemyDies;

    /// <summary>
    /// GameStatistic.Instance outlives a single battle, so the drop switches, event flags and money
    /// totals are written again here; otherwise a value left by an earlier test could decide
    /// whether coins fall.
    /// </summary>
    public CompoundBattle()
    {
        Screen = new GameObject("UIStatePlayInGame").AddComponent<UIStatePlayInGame>();
        Screen.enemyDie = () => EnemyDies++;
        PoolManager.Pools.Create(Const.ITEM_POOL);
        var stats = GameStatistic.Instance;
        stats.isStopDropMoney = false;
        stats.isOpenEventNoel = stats.isOpenEventCombatEnergy = false;
        stats.totalMoneyDrop = stats.money = 0;
        stats.maxDropMoneyTotal = 500;
    }

    /// <summary>
    /// A running total that the constructor does not reset. Read it before the action and assert on
    /// the difference, as in kills + 4.
    /// </summary>
    public static int Kills => GameStatistic.Instance.enemyAircraftKilledNumber;

    /// <summary>
    /// Builds a new template with the kit, then gives it a coin to drop. EnemyEx and EnemyParent
    /// declare their own money field, so the switch picks by type; an enemy of neither kind keeps
    /// what the kit gave it.
    /// </summary>
    public GameObject Template<T>() where T : EnemyBehavior
    {
        var template = Kit.Template<EnemyHitDame, T>();
        switch (template.GetComponent<T>())
        {
            case EnemyEx ex:
                ex.money = [Coin];
                // The search includes inactive children, so the controller is found even while it
                // is switched off.
                ex.shotCtrl = template.GetComponentInChildren<ShotController>(true);
                break;
            case EnemyParent p:
                p.money = [Coin];
                break;
        }
        return template;
    }

    /// <summary>
    /// Makes a fresh template on each call. A test that needs the pool to hand back the same copy
    /// must keep one template and call Kit.Spawn with it twice.
    /// </summary>
    public T Spawn<T>(Vector3 at = default) where T : EnemyBehavior => (T)Kit.Spawn(Template<T>(), at);

    /// <summary>
    /// Size of the item pool, used as the measure of drops: 0 means that nothing fell.
    /// </summary>
    public int Items => PoolManager.Pools[Const.ITEM_POOL].Count;

    public void Dispose() => Kit.Dispose();
}

public class ShipPartTests
{
    /// <summary>
    /// One hull and a chosen number of guns, copied from a single battleship template and joined by
    /// a parent and a child spawner. Log records wakes, the exposure of the hull and downs in the
    /// order they happen, so that tests can compare whole sequences.
    /// </summary>
    private sealed class Ship : IDisposable
    {
        public readonly CompoundBattle B = new();
        public readonly ParentSpawnByPosition Parent;
        public readonly ChildSpawnByPosition Child;
        public readonly List<string> Log = new();
        public int Ended;

        public Ship(int parts)
        {
            var template = B.Template<EnemyBattleship>();
            var pGo = new GameObject("Hull turn");
            // The spawner's object stays inactive until its fields are filled, so whatever runs on
            // activation finds the enemy and the group already set. The child spawner below is
            // handled the same way.
            pGo.SetActive(false);
            Parent = pGo.AddComponent<ParentSpawnByPosition>();
            Parent.enemy = template.GetComponent<EnemyBattleship>();
            // Round one wakes every gun; once they are gone the hull wakes.
            Parent.tarticleGroup = [1, parts];
            pGo.SetActive(true);
            var cGo = new GameObject("Guns turn");
            cGo.SetActive(false);
            Child = cGo.AddComponent<ChildSpawnByPosition>();
            Child.parentSpawnManager = Parent;
            Child.enemy = Parent.enemy;
            // One position per gun, a unit apart: three guns stand at x = -1, 0 and 1.
            for (int i = 0; i < parts; i++) Child.position.Add(new Vector2(i - 1, 0));
            cGo.SetActive(true);

            // The hull is spawned before the guns, whose spawner refers to Parent. Guns are named
            // by spawn order, and Gun(i) reads EnemyList[i], so the names in Log match the indexes
            // only while that list keeps the spawn order.
            var hull = (EnemyBattleship)Parent.SpawnEnemy()!;
            var guns = Enumerable.Range(0, parts).Select(_ => (EnemyBattleship)Child.SpawnEnemy()!).ToList();
            foreach (var (part, name) in guns.Select((g, i) => (g, "gun" + i)).Append((hull, "hull")))
            {
                part.renderObject = new GameObject(name + " deck");
                part.burnObject = new GameObject(name + " fire");
                part.burnObject.SetActive(false);
                part.enemyActive = () => Log.Add("wake " + name);
                // A destroyed part goes dark and burns: the chain the ship templates' turns carry.
                part.enemyDeactive = () =>
                {
                    part.StateRenderObject(false);
                    part.StateBurnObject(true);
                };
                part.killedByPlayer = () => Log.Add(name + " down");
            }
            hull.enemyCustom1 = () => Log.Add("hull exposed");
            // The shared go-dark step is saved in a local before the field is overwritten. Calling
            // hull.enemyDeactive from inside the new delegate would call itself without end.
            var deactive = hull.enemyDeactive;
            hull.enemyDeactive = () =>
            {
                deactive!();
                Ended++;
                // The hull's fall is what ends the whole ship: this call sends the hull and the
                // burning guns to the pool and counts their kills.
                hull.DeadBattleshipParentByPlayer();
            };
        }

        public EnemyBattleship Hull => (EnemyBattleship)Parent.enemyBehaviorParent!;

        public EnemyBattleship Gun(int i) => (EnemyBattleship)Child.EnemyList[i];

        public void Dispose() => B.Dispose();
    }

    [Theory]
    [InlineData(new[] { 0, 1, 2 })]
    [InlineData(new[] { 2, 1, 0 })]
    [InlineData(new[] { 1, 2, 0 })]
    [InlineData(new[] { 2, 0, 1 })]
    public void Guns_shot_down_in_any_order_stay_burning_until_the_hull_goes_and_the_ship_ends_once(int[] order)
    {
        // The four orders vary which gun falls first and last, since the hull must wake on the
        // number of guns lost and not on a particular one.
        using var s = new Ship(3);
        int kills = CompoundBattle.Kills;
        s.Hull.ActiveBattleShip();
        // The guns wake from the last to the first whatever order they are shot in, and the hull
        // is not woken with them.
        Assert.Equal(["wake gun2", "wake gun1", "wake gun0"], s.Log);
        s.Log.Clear();

        foreach (int g in order)
        {
            var gun = s.Gun(g);
            gun.CurrentHP = 0;
            // Shot down, it stays on the deck, dark and burning; another hit changes nothing.
            Assert.Equal(EnemyState.Started, gun.State);
            Assert.False(gun.renderObject!.activeSelf, $"gun {g}: still drawn after it was shot down");
            Assert.True(gun.burnObject!.activeSelf, $"gun {g}: not burning after it was shot down");
            // A hit on a gun already at 0. Were it taken as another loss, the hull would wake
            // early or the sequence compared after the loop would hold extra entries.
            gun.CurrentHP = -40;
        }
        Assert.Equal(["hull exposed", "wake hull"], s.Log);
        Assert.Equal(EnemyState.Started, s.Hull.State);
        // Three guns are down, yet no kill is counted: their kills wait for the end of the ship.
        Assert.Equal(kills, CompoundBattle.Kills);

        s.Log.Clear();
        s.Hull.CurrentHP = 0;
        Assert.Equal(1, s.Ended);
        // The down events come in the order the guns were shot, with the hull last: for 2, 0, 1
        // that is gun2, gun0, gun1, hull.
        Assert.Equal(order.Select(g => $"gun{g} down").Append("hull down"), s.Log);
        Assert.All(new[] { s.Gun(0), s.Gun(1), s.Gun(2), s.Hull }, p => Assert.Equal(EnemyState.InPool, p.State));
        // Three guns and the hull make four kills, counted together at the end.
        Assert.Equal(kills + 4, CompoundBattle.Kills);
        // The pooled hull still has its link to the parent spawner, so the repeated calls below
        // are made with that link in place.
        Assert.Same(s.Parent, s.Hull.parentSpawnByPosition);

        // A second end of the same ship (a second binding, a late hit) kills and counts nothing again.
        s.Hull.DeadBattleshipParentByPlayer();
        s.Hull.DeadBattleshipParentByDeadZone();
        Assert.Equal(kills + 4, CompoundBattle.Kills);
    }

    [Fact]
    public void A_ship_that_sails_off_takes_every_part_with_it_and_counts_no_kill()
    {
        using var s = new Ship(2);
        int kills = CompoundBattle.Kills;
        s.Hull.ActiveBattleShip();
        // This gun is shot down first, so the test also covers a loss by the player whose kill is
        // dropped because the ship then leaves by the dead zone.
        s.Gun(0).CurrentHP = 0;
        // Called on a gun and not on the hull: the end reported by one part takes the others
        // along.
        s.Gun(1).DeadBattleshipParentByDeadZone();
        Assert.All(new[] { s.Gun(0), s.Gun(1), s.Hull }, p => Assert.Equal(EnemyState.InPool, p.State));
        Assert.Equal(kills, CompoundBattle.Kills);
        Assert.DoesNotContain(s.Log, l => l.EndsWith(" down", StringComparison.Ordinal));
    }
}

public class EscapingAircraftTests
{
    private static ShindenEnemy Shinden(CompoundBattle b, float threshold) => (ShindenEnemy)b.Kit.Spawn(Template(b, threshold), new Vector3(0, 3, 0));

    /// <summary>
    /// Wires the HP bar, the hit box and two gun groups on the template, as children of it, so that
    /// a spawned copy has its own. The threshold is a share of full HP.
    /// </summary>
    private static GameObject Template(CompoundBattle b, float threshold)
    {
        var template = b.Template<ShindenEnemy>();
        var e = template.GetComponent<ShindenEnemy>()!;
        e.rationHPEscape = threshold;
        var bar = new GameObject("Bar");
        bar.transform.SetParent(template.transform, false);
        var fill = new GameObject("Fill");
        fill.transform.SetParent(bar.transform, false);
        e.barHP = fill.transform;
        e.trigger = template.transform.Find("HitBox")!.gameObject;
        e.groupBulletHells = [new GameObject("Guns A"), new GameObject("Guns B")];
        foreach (var g in e.groupBulletHells) g!.transform.SetParent(template.transform, false);
        return template;
    }

    [Fact]
    public void At_its_threshold_it_flees_once_unhittable_and_leaves_through_the_top_as_by_the_dead_zone()
    {
        using var b = new CompoundBattle();
        // With 100 HP and a threshold of 0.3, 31 HP gives 0.31 and it stays, while 30 HP gives
        // exactly 0.3 and it flees: the limit itself counts as reached.
        var e = Shinden(b, 0.3f); // 100 HP
        int kills = CompoundBattle.Kills, downs = 0;
        e.killedByPlayer = () => downs++;
        e.ActiveBulletHellShinden(1);
        // Choosing group 1 switches group 0 off, so one group fires at a time. The escape must
        // later switch off both.
        Assert.Equal([false, true], e.groupBulletHells.Select(g => g!.activeSelf));

        e.CurrentHP = 31;
        Assert.False(e.isEnemyEscape, "escaping at 31 hp");
        Assert.Equal(0.31f, e.barHP!.localScale.X, 3);
        e.CurrentHP = 30;
        Assert.True(e.isEnemyEscape, "not escaping at 30 hp");
        // The cached threshold becomes -1, which a ratio between 0 and 1 cannot fall to, so
        // further hits do not start a second escape.
        Assert.Equal(-1f, e.cacheRatioHPEscape);
        Assert.False(e.trigger!.activeSelf, "the trigger stayed on once escaping");
        Assert.All(e.groupBulletHells, g => Assert.False(g!.activeSelf));
        e.CurrentHP = 20;
        // The bar was last drawn at 31 HP. Neither the hit that began the escape nor this one to
        // 20 redraws it, so it still reads 0.31.
        Assert.Equal(0.31f, e.barHP.localScale.X, 3);

        // The escape has two stages: the aircraft still holds y = 3 after 2.1 s, has climbed by
        // 2.7 s and is in the pool by 3.2 s. The steps add up, so changing one shifts the checks
        // after it.
        b.Kit.T.StepSeconds(2.1f);
        Assert.Equal(3f, e.transform.position.Y, 0.01f);
        b.Kit.T.StepSeconds(0.6f);
        Assert.True(e.transform.position.Y > 3f, $"still at {e.transform.position.Y} 2.7 s into the escape");
        b.Kit.T.StepSeconds(0.5f);
        Assert.Equal(EnemyState.InPool, e.State);
        // Leaving this way raises no killedByPlayer and adds no kill, although the player's hits
        // caused it.
        Assert.Equal(0, downs);
        Assert.Equal(kills, CompoundBattle.Kills);
    }

    [Fact]
    public void The_escape_of_a_pooled_copy_allocates_nothing_in_its_first_and_later_lives()
    {
        using var b = new CompoundBattle();
        var template = Template(b, 0.3f);
        // The template is kept outside the loop so that the second round can use a pooled copy.
        // The first life shows that the escape's objects were prepared before it starts, the
        // second that they can be used again.
        for (int life = 0; life < 2; life++)
        {
            var e = (ShindenEnemy)b.Kit.Spawn(template, new Vector3(0, 3, 0));
            // Only ForceEscape lies between the two readings. Spawning allocates and must stay
            // before the first, and the message string is built after the second. The counter
            // covers the current thread alone.
            long before = GC.GetAllocatedBytesForCurrentThread();
            e.ForceEscape();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(allocated == 0, $"the escape of life {life} allocated {allocated} B");
            b.Kit.T.StepSeconds(2.1f);
            Assert.Equal(3f, e.transform.position.Y, 0.01f);
            b.Kit.T.StepSeconds(1.1f);
            Assert.Equal(EnemyState.InPool, e.State);
        }
    }

    [Fact]
    public void A_designer_move_started_during_the_escape_does_not_keep_the_unhittable_aircraft_on_the_field()
    {
        using var b = new CompoundBattle();
        var e = Shinden(b, 0.3f);
        e.ForceEscape();
        b.Kit.T.StepSeconds(1f);
        // A ten-second move to the aircraft's own place, begun one second into the escape. If it
        // held up the escape, the aircraft would still be here at 3.3 s, when it must already be
        // in the pool.
        e.GoToPointFull(new Vector3(0, 3, 0), 10f, 0f, Ease.Linear, false, EnemyBehavior.EventNewGroup.None, EnemyBehavior.EventNewGroup.None);
        b.Kit.T.StepSeconds(2.3f);
        Assert.Equal(EnemyState.InPool, e.State);
    }

    [Fact]
    public void Shot_down_past_its_threshold_in_one_hit_it_dies_once_and_its_next_life_is_left_alone()
    {
        using var b = new CompoundBattle();
        var template = Template(b, 0.3f);
        var e = (ShindenEnemy)b.Kit.Spawn(template, new Vector3(0, 3, 0));
        int kills = CompoundBattle.Kills;
        // From full HP to 0 in one hit, the aircraft is past its escape threshold and dead at
        // once. Death takes precedence: it goes to the pool immediately and the kill counts.
        e.CurrentHP = 0;
        Assert.Equal(EnemyState.InPool, e.State);
        Assert.Equal(kills + 1, CompoundBattle.Kills);

        // The pool hands the same aircraft out again: the old life's escape must not take the new one away.
        var again = (ShindenEnemy)b.Kit.Spawn(template, new Vector3(0, 3, 0));
        Assert.Same(e, again);
        Assert.False(again.isEnemyEscape, "the pooled aircraft's new life starts escaping");
        // An escape takes about 3.2 s, so after 3.5 s one left over from the first life would have
        // moved or removed the aircraft.
        b.Kit.T.StepSeconds(3.5f);
        Assert.Equal(EnemyState.Started, again.State);
        Assert.Equal(3f, again.transform.position.Y, 0.01f);
    }
}

public class BomberTests
{
    /// <summary>
    /// The range runs from the first index up to, but not including, the second, cut at the number
    /// of turrets. With four turrets, 2 to 10 switches off 2 and 3, and 0 to 1 only turret 0. An
    /// empty range (3 to 3) or a reversed one (3 to 1) changes nothing.
    /// </summary>
    [Theory]
    [InlineData(2, 10, new[] { true, true, false, false })]
    [InlineData(0, 1, new[] { false, true, true, true })]
    [InlineData(3, 3, new[] { true, true, true, true })]
    [InlineData(3, 1, new[] { true, true, true, true })]
    public void Turret_actions_take_the_range_up_to_the_last_turret(int from, int to, bool[] active)
    {
        using var b = new CompoundBattle();
        var e = b.Spawn<EnemyBomberman>();
        e.gun = Enumerable.Range(0, 4).Select(i =>
        {
            var t = new GameObject("Turret " + i);
            t.transform.SetParent(e.transform, false);
            return (Animator?)t.AddComponent<Animator>();
        }).ToArray();
        e.ActiveGun(false, from, to);
        Assert.Equal(active, e.gun.Select(g => g!.gameObject.activeSelf));
    }

    [Theory]
    [InlineData(EnemyKilledBy.Player)]
    [InlineData(EnemyKilledBy.DeadZone)]
    [InlineData(EnemyKilledBy.TimeOut)]
    public void However_it_goes_it_leaves_a_bomb_that_bursts_with_its_own_hit_damage(EnemyKilledBy cause)
    {
        using var b = new CompoundBattle();
        var bomb = GameObject.CreateTemplate("Bomb");
        var burst = bomb.AddComponent<BulletExploseMamaBomb>();
        var shot = bomb.AddComponent<CircleExtendBullet>();
        var ctrl = bomb.AddComponent<ShotController>();
        // Neither self-starting nor looping, the controller fires only when the bomb goes off, and
        // once. That lets the test tell waiting from bursting by the shooting flag.
        ctrl.startOnAwake = false;
        ctrl.loop = false;
        ctrl.shotList.Add(new ShotInfo(shot, 1f));
        burst.shotCtrls = [ctrl];
        burst.explose = GameObject.CreateTemplate("Blast");
        var template = b.Template<EnemyMamaBombExplose>();
        template.GetComponent<EnemyMamaBombExplose>()!.bullet = bomb;
        var e = (EnemyMamaBombExplose)b.Kit.Spawn(template, new Vector3(1, 2, 0));

        e.Die(cause);
        // The search includes inactive objects, so the filter keeps only bombs in play. Single
        // then fails if the death left no bomb or more than one.
        var dropped = PoolManager.Pools[Const.ITEM_POOL].GetComponentsInChildren<BulletExploseMamaBomb>(true).Single(x => x.gameObject.activeSelf);
        Assert.Equal(new Vector3(1, 2, 0), dropped.transform.position);
        Assert.Equal(7, dropped.dame); // the sheet's first hit damage of the enemy
        var droppedShot = dropped.GetComponent<CircleExtendBullet>()!;
        // The shot does not have the enemy's damage yet; the bomb holds it and passes it to the
        // shot when it goes off, as the check after the burst shows.
        Assert.NotEqual(7, droppedShot.damage);
        int blasts = PoolManager.Pools[Const.EXPLOSION_POOL].Count;
        // The burst falls between 1.4 s and 1.6 s after the drop, and the bomb must be gone by 2.2
        // s. The blast count is read before these steps because only its growth matters.
        b.Kit.T.StepSeconds(1.4f);
        Assert.False(dropped.GetComponent<ShotController>()!.shooting, "the dropped bomb fires before 1.4 s");
        b.Kit.T.StepSeconds(0.2f);
        Assert.Equal(7, droppedShot.damage);
        Assert.True(PoolManager.Pools[Const.EXPLOSION_POOL].Count > blasts, "no blast when the dropped bomb went off");
        b.Kit.T.StepSeconds(0.6f);
        Assert.False(dropped.gameObject.activeSelf, "the dropped bomb stayed after its blast");
    }

    [Fact]
    public void A_bomber_shot_down_fires_its_gun_as_it_goes_without_drops_or_the_death_event()
    {
        using var b = new CompoundBattle();
        var e = b.Spawn<BomberShootBullet>();
        e.CurrentHP = 0;
        Assert.True(e.shotCtrl!.shooting, "no parting shot at 0 hp");
        // At 0 HP the bomber is still in play so that its gun can start; it reaches the pool
        // within the next 0.05 s.
        Assert.Equal(EnemyState.Started, e.State);
        b.Kit.T.StepSeconds(0.05f);
        Assert.Equal(EnemyState.InPool, e.State);
        Assert.Equal(0, b.Items);
        Assert.Equal(0, b.EnemyDies);
    }

    [Fact]
    public void A_carrier_drops_its_two_bombs_as_it_fires_and_has_them_back_for_its_next_life()
    {
        using var b = new CompoundBattle();
        var e = b.Spawn<EnemyBomberCarry>();
        e.bom1 = new GameObject("Bomb L");
        e.bom2 = new GameObject("Bomb R");
        e.bom1.transform.SetParent(e.transform, false);
        e.bom2.transform.SetParent(e.transform, false);
        e.ShotHoming();
        Assert.False(e.bom1.activeSelf || e.bom2.activeSelf, "a bomb shows while the homing shot fires");
        Assert.True(e.shotCtrl!.shooting, "the homing shot does not fire");
        // The pool reuses this same object, so death must switch the hidden bombs on again, or the
        // next life would start without them.
        e.Die(EnemyKilledBy.Player);
        Assert.True(e.bom1.activeSelf && e.bom2.activeSelf, $"after death: bomb L {e.bom1.activeSelf}, bomb R {e.bom2.activeSelf}");
    }
}

public class CarrierPlaneTests
{
    /// <summary>
    /// A mother plane at (2, 4), a level that lists living enemies, and a free wave whose turn
    /// named Brood launches three planes 0.2 s apart.
    /// </summary>
    private sealed class Carrier : IDisposable
    {
        public readonly CompoundBattle B = new();
        public readonly EnemyMamaPlane Plane;
        public readonly SpawnByBoss Launch;
        public readonly LevelManager Level;

        public Carrier()
        {
            Level = new GameObject("LevelManager").AddComponent<LevelManager>();
            var fwGo = new GameObject("FreeWave");
            var go = new GameObject("Brood");
            // The turn is placed under the wave's object before the FreeWave component is added,
            // so it is already there when that component starts and can be reached by its name.
            go.transform.SetParent(fwGo.transform, false);
            Launch = go.AddComponent<SpawnByBoss>();
            Launch.enemy = B.Template<EnemyEx>().GetComponent<EnemyEx>();
            Launch.number = 3;
            Launch.timeToNextEnemy = 0.2f;
            fwGo.AddComponent<FreeWave>();
            var template = B.Template<EnemyMamaPlane>();
            var deck = new GameObject("Planes aboard");
            deck.transform.SetParent(template.transform, false);
            template.GetComponent<EnemyMamaPlane>()!.childrenPlane = deck;
            Plane = (EnemyMamaPlane)B.Kit.Spawn(template, new Vector3(2, 4, 0));
        }

        public List<BaseEnemy> Children => Launch.EnemyList.ToList();

        public void Dispose() => B.Dispose();
    }

    [Fact]
    public void It_launches_its_planes_from_where_it_flies_once_per_life()
    {
        using var c = new Carrier();
        // With no launch point set, the plane uses its own transform, and the launch hands that
        // transform to the spawner as its boss. The children therefore appear at (2, 4, 0).
        Assert.Same(c.Plane.transform, c.Plane.pointSpawnChild);
        c.Plane.SpawnEnemyChildrenPlane("Brood");
        Assert.Same(c.Plane.transform, c.Launch.boss);
        c.B.Kit.T.StepSeconds(0.03f);
        Assert.True(c.Plane.childrenPlane!.activeSelf, "no brood shows at the launch");
        c.B.Kit.T.StepSeconds(0.9f);
        Assert.False(c.Plane.childrenPlane.activeSelf, "the brood still shows 0.9 s after the launch");
        Assert.Equal(3, c.Children.Count);
        Assert.All(c.Children, e => Assert.Equal(new Vector3(2, 4, 0), e.transform.position));
        // A second launch in the same life is ignored: after another second there are still three
        // children.
        c.Plane.SpawnEnemyChildrenPlane("Brood");
        c.B.Kit.T.StepSeconds(1f);
        Assert.Equal(3, c.Children.Count);
        // The mother plane and her three children.
        Assert.Equal(4, c.Level.AliveEnemy.Count);
    }

    [Fact]
    public void With_its_launch_turn_busy_it_launches_nothing_keeps_its_planes_and_has_used_its_launch()
    {
        using var c = new Carrier();
        // Starting the turn by hand makes it busy, so the plane's own request cannot start it and
        // the spawner gets no boss. The launch is spent all the same: check goes to 1.
        FreeWave.StartTurn("Brood");
        c.Plane.SpawnEnemyChildrenPlane("Brood");
        Assert.Equal(1, c.Plane.check);
        Assert.Null(c.Launch.boss);
        c.B.Kit.T.StepSeconds(0.5f);
        Assert.True(c.Plane.childrenPlane!.activeSelf, "no brood shows 0.5 s after a launch without a boss");
    }
}

public class TwoPhaseEnemyTests
{
    [Fact]
    public void An_overkill_on_the_first_bar_starts_the_second_full_from_the_sheet_and_only_its_end_kills()
    {
        using var b = new CompoundBattle();
        var template = b.Template<EnemyDeadCircle>();
        var e0 = template.GetComponent<EnemyDeadCircle>()!;
        e0.BarHp = new GameObject("Bar");
        e0.BarHp.transform.SetParent(template.transform, false);
        e0.ProgessHp = new GameObject("Fill");
        e0.ProgessHp.transform.SetParent(e0.BarHp.transform, false);
        e0.ProgessHp.AddComponent<SpriteRenderer>();
        // Sprite 0 colours the first bar and sprite 1 the second.
        e0.sprites = new[] { "red", "purple" }.Select(n => (Sprite?)new Sprite(new Texture2D(2, 2), new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f)) { name = n }).ToArray();
        var e = (EnemyDeadCircle)b.Kit.Spawn(template);
        int switches = 0;
        e.CheckHetHp = () => switches++;
        e.ShotBullet();
        Assert.Equal(200, e.Hp2); // the sheet's second HP value
        Assert.Equal("red", e.ProgessHp!.GetComponent<SpriteRenderer>()!.sprite!.name);

        // The 50 points beyond zero are not carried over: the second bar starts at 200, not 150,
        // and startHP moves with it so that the bar's scale is measured against 200.
        e.CurrentHP = -50;
        Assert.Equal(EnemyState.Started, e.State);
        Assert.Equal(200, e.CurrentHP);
        Assert.Equal(200, e.startHP);
        Assert.Equal(1, switches);
        Assert.Equal("purple", e.ProgessHp.GetComponent<SpriteRenderer>()!.sprite!.name);
        Assert.Equal(1f, e.ProgessHp.transform.localScale.X);
        Assert.False(e.shotCtrl!.shooting, "shooting right after the switch");
        e.CurrentHP = 50;
        // 50 of the second bar's 200 HP gives 0.25. Measured against the first bar it would be
        // wrong.
        Assert.Equal(0.25f, e.ProgessHp.transform.localScale.X, 3);

        // The second bar's coins ignore the battle's total cap; no death event, no second switch.
        GameStatistic.Instance.totalMoneyDrop = 500;
        // The total dropped now equals the maxDropMoneyTotal of 500 set by the battle, so an
        // ordinary drop would have nothing left to give.
        e.CurrentHP = 0;
        Assert.Equal(EnemyState.InPool, e.State);
        Assert.Equal(1, switches);
        Assert.True(b.Items > 0, "nothing dropped at death");
        Assert.Equal(0, b.EnemyDies);
        // The phase counter returns to 0 on death, so a pooled copy begins its next life on the
        // first bar.
        Assert.Equal(0, e.count);
    }

    [Fact]
    public void The_first_bars_end_holds_the_main_gun_and_leaves_the_second_gun_firing()
    {
        using var b = new CompoundBattle();
        var template = b.Template<EnemyDeadCircle>();
        var gun2 = new GameObject("Gun2");
        gun2.transform.SetParent(template.transform, false);
        var ctrl2 = gun2.AddComponent<ShotController>();
        ctrl2.startOnAwake = false;
        ctrl2.shotList.Add(new ShotInfo(gun2.AddComponent<CircleExtendBullet>(), 1f));
        var e0 = template.GetComponent<EnemyDeadCircle>()!;
        e0.shotCtrl2 = ctrl2;
        // The second controller is added to the existing damage entries and does not replace them,
        // so the main gun keeps its own entry. This happens on the template, before the spawn.
        e0.powerEnemyEditor.damageEnemyEditors = [.. e0.powerEnemyEditor.damageEnemyEditors, new EnemyBehavior.DamageEnemyEditor { shotCtrl = ctrl2 }];
        var e = (EnemyDeadCircle)b.Kit.Spawn(template);
        e.ShotBullet();
        e.ShotBullet2();
        // The second gun starts only after SecondGunDelay, so the step goes slightly past it; the
        // HP must not reach zero before both guns are firing.
        b.Kit.T.StepSeconds(EnemyDeadCircle.SecondGunDelay + 0.1f);
        Assert.True(e.shotCtrl!.shooting && e.shotCtrl2!.shooting, "the guns did not start");
        e.CurrentHP = 0;
        Assert.False(e.shotCtrl.shooting, "the main gun fires on after the first bar");
        Assert.True(e.shotCtrl2!.shooting, "the second gun was held with the main gun");
    }

    [Fact]
    public void The_second_bars_end_drops_coins_also_when_coin_drops_are_stopped()
    {
        using var b = new CompoundBattle();
        var e = (EnemyDeadCircle)b.Kit.Spawn(b.Template<EnemyDeadCircle>());
        // The first zero only ends the first bar and refills HP. Drops are stopped after it, so
        // the second zero alone is tested under that setting.
        e.CurrentHP = 0;
        GameStatistic.Instance.isStopDropMoney = true;
        try
        {
            e.CurrentHP = 0;
            Assert.Equal(EnemyState.InPool, e.State);
            Assert.True(b.Items > 0, "nothing dropped at death");
        }
        finally
        {
            // The flag sits on the shared statistics, so it is put back even when an assertion
            // throws.
            GameStatistic.Instance.isStopDropMoney = false;
        }
    }

    [Fact]
    public void A_rocket_waits_unarmed_out_of_reach_until_armed_then_flies_down_its_own_axis()
    {
        using var b = new CompoundBattle();
        var template = b.Template<Rocket>();
        var r0 = template.GetComponent<Rocket>()!;
        r0.boxEnemy = template.transform.Find("HitBox")!.gameObject;
        r0.spriteRenderer = new GameObject("Body");
        r0.spriteRenderer.transform.SetParent(template.transform, false);
        var rocket = (Rocket)b.Kit.Spawn(template, new Vector3(0, 5, 0));
        Assert.Equal("Default", rocket.tag);
        Assert.False(rocket.boxEnemy!.activeSelf || rocket.spriteRenderer!.activeSelf, "the rocket shows or hits before it is launched");
        // Targeting by tag must find nothing before the launch, which is why the tag changes
        // together with the hit box and the body.
        Assert.Null(GameObject.FindWithTag("Enemy"));

        rocket.ActiveRocket(9f);
        Assert.Equal("Enemy", rocket.tag);
        Assert.True(rocket.boxEnemy.activeSelf && rocket.spriteRenderer!.activeSelf, $"launched: hit box {rocket.boxEnemy.activeSelf}, body {rocket.spriteRenderer!.activeSelf}");
        Assert.Equal(new Vector3(0, 5, 0), rocket.transform.position);
        rocket.MoveToPonit(2f);
        b.Kit.T.StepSeconds(1f);
        // The rocket is not rotated, so its own axis points straight down: one second at speed 2
        // takes it from y = 5 to y = 3. Launching alone did not move it.
        Assert.Equal(3f, rocket.transform.position.Y, 0.05f);
    }
}

public class SmallPartComponentTests
{
    [Fact]
    public void A_part_dipped_below_is_drawn_behind_and_out_of_reach_and_comes_back_above()
    {
        using var t = new Skyfront.TestSupport.TestWorld();
        var part = new GameObject("Gun");
        part.AddComponent<SpriteRenderer>().sortingOrder = 7;
        var box = new GameObject("Box") { tag = "Enemy" };
        var layer = part.AddComponent<Skyfront.Enemies.SortingLayer>();
        layer.tagBox = box;
        layer.Below();
        Assert.Equal((0, "Default"), (part.GetComponent<SpriteRenderer>()!.sortingOrder, box.tag));
        layer.Above();
        // Above sets the order to 1; it does not bring back the 7 the part started with. The tag
        // on the box follows, so the part can be targeted again.
        Assert.Equal((1, "Enemy"), (part.GetComponent<SpriteRenderer>()!.sortingOrder, box.tag));
    }

    [Fact]
    public void A_transform_record_keeps_the_place_on_the_plane_the_turn_and_the_time()
    {
        using var t = new Skyfront.TestSupport.TestWorld();
        // Time is advanced first so that the recorded T differs from a field that was never set.
        t.StepSeconds(0.5f);
        var go = new GameObject("Head");
        go.transform.position = new Vector3(1, 2, 5);
        go.transform.rotation = QuaternionUtil.Euler(0, 0, 30);
        var d = new TransformData(go.transform);
        // The depth of 5 is dropped: the record keeps x and y and sets z to 0.
        Assert.Equal(new Vector3(1, 2, 0), d.P);
        Assert.Equal(30f, QuaternionUtil.ZAngle(d.R), 3);
        Assert.Equal(Time.time, d.T);
    }

    [Fact]
    public void The_laser_line_burns_player_bullets_and_lets_anything_else_through()
    {
        using var b = new CompoundBattle();
        var laser = new GameObject("Laser");
        laser.layer = 0;
        var c = laser.AddComponent<BoxCollider2D>();
        c.isTrigger = true;
        // Four units wide and centred on the origin, the laser spans x = -2 to 2. Both bullets, at
        // x = 0 and x = 1, lie on it, so only their kind decides which one burns.
        c.size = new Vector2(4, 0.2f);
        var line = laser.AddComponent<TriggerLineRenderLaser>();
        line.fxHitTrigger = GameObject.CreateTemplate("Burn");
        var bullet = b.Kit.Touch("PlayerBullet", Vector3.Zero);
        var core = bullet.AddComponent<Bomb>();
        var other = b.Kit.Touch("EnemyBullet", new Vector3(1, 0, 0));
        var otherCore = other.AddComponent<Bomb>();
        b.Kit.T.StepFrames(2);
        Assert.Equal(1, core.Exploded);
        Assert.Equal(0, otherCore.Exploded);
        // One burn effect for the one bullet destroyed; the other leaves none.
        Assert.Equal(1, PoolManager.Pools[Const.EXPLOSION_POOL].Count);
    }

    /// <summary>
    /// Counts calls to Explosion instead of running the bullet's own, so a test can tell one burst
    /// from none or several.
    /// </summary>
    private sealed class Bomb : BulletCore
    {
        public int Exploded;

        public override void Explosion() => Exploded++;
    }
}
