/*
 * Plays boss fights without a screen and checks the events, timers, drops and pool returns of
 * dragons, harbour batteries, warships and carriers. Every test opens a BossBench, which prepares
 * the item pool, a UI object and a level manager before any enemy exists and clears up when the
 * test ends. Bosses come from its Spawn method: the setUp callback edits the template, and the
 * test then works on the returned instance. Tests step the bench's world to let time pass, with
 * checks placed on either side of an expected moment. BossDragon.dieBoss is static and shared by
 * all dragons and whelps, so the bench clears it at both ends.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Modes;
using Skyfront.Player;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Enemies;

/// <summary>A headless boss fight: the enemy kit with a level that counts the live enemies and the item pool.</summary>
internal sealed class BossBench : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the kit is already there when the
    /// constructor creates the pool and game objects.
    /// </summary>
    public readonly EnemyKit Kit = new();
    public readonly LevelManager Level;

    public BossBench()
    {
        // Coins, warning marks and bombs are looked up in this pool by the tests below, so it has
        // to exist before a boss can drop anything.
        PoolManager.Pools.Create(Const.ITEM_POOL);
        new GameObject("UIStatePlayInGame").AddComponent<UIStatePlayInGame>();
        Level = new GameObject("LevelManager").AddComponent<LevelManager>();
        // A mark left by an earlier dragon would let the first whelp of this test go.
        BossDragon.dieBoss = false;
    }

    public TestWorld T => Kit.T;

    /// <summary>
    /// Runs setUp on the template before the instance is made, so the instance starts with those
    /// settings. References captured inside setUp belong to the template; read them again from the
    /// returned enemy.
    /// </summary>
    public T Spawn<T>(Action<T>? setUp = null, Vector3 at = default) where T : EnemyBehavior
    {
        var template = Kit.Template<EnemyHitDame, T>();
        setUp?.Invoke(template.GetComponent<T>()!);
        return (T)Kit.Spawn(template, at);
    }

    /// <summary>
    /// Places the new object at its parent's own origin. The result can serve as the parent of a
    /// further part, as the fill inside a health bar does.
    /// </summary>
    public static GameObject Part(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    /// <summary>An animator whose controller has the given states.</summary>
    public static Animator Animated(GameObject parent, string name, params string[] states)
    {
        var c = new AnimatorController(name);
        foreach (var s in states) c.AddState(s, 1f);
        // The first name becomes the resting state, so callers must pass at least one name; an
        // empty list throws here.
        c.defaultState = states[0];
        var a = Part(parent, name).AddComponent<Animator>();
        a.runtimeAnimatorController = c;
        return a;
    }

    public void Dispose()
    {
        // Clears the static mark even when the test failed halfway, because the using declaration
        // disposes the bench on an exception too.
        BossDragon.dieBoss = false;
        Kit.Dispose();
    }
}

public class DragonBossTests
{
    [Fact]
    public void One_mark_releases_exactly_one_whelp_which_leaves_the_level_count()
    {
        using var b = new BossBench();
        var dragon = b.Spawn<BossDragon>();
        var whelps = Enumerable.Range(0, 3).Select(_ => b.Spawn<BossDragonChild>()).ToArray();
        // Sets the one shared mark. In the loop below the first whelp uses it up and leaves, while
        // the other two find it cleared and stay Started although Despawn was called on them as
        // well.
        dragon.DieBoss();
        foreach (var w in whelps) w.Despawn();
        Assert.Equal([EnemyState.InPool, EnemyState.Started, EnemyState.Started], whelps.Select(w => w.State));
        // Counted gone: the level can still end (a bare return to the pool left it counted alive).
        Assert.DoesNotContain(whelps[0], b.Level.AliveEnemy);
        Assert.False(BossDragon.dieBoss, "a whelp's death counted as the dragon's");
        // Asking again changes nothing: without a new mark from a dragon the whelp stays in play.
        whelps[1].Despawn();
        Assert.Equal(EnemyState.Started, whelps[1].State);
    }

    [Fact]
    public void The_path_signals_reach_every_enabled_whelp_and_none_is_needed()
    {
        using var b = new BossBench();
        var dragon = b.Spawn<BossDragon>();
        // Both signals are first sent with no whelp in the scene, and the test passes only if
        // neither throws.
        dragon.DieCustom1();
        dragon.DieCustom2();
        var heard = new List<string>();
        var whelps = Enumerable.Range(0, 3).Select(i => b.Spawn<BossDragonChild>()).ToArray();
        for (int i = 0; i < whelps.Length; i++)
        {
            // A for loop has one variable shared by all its lambdas. Without this copy each
            // handler would log the final value 3 instead of its own whelp's number.
            int n = i;
            whelps[i].MovePath2 = () => heard.Add("2:" + n);
            whelps[i].MovePath3 = () => heard.Add("3:" + n);
        }
        // Switched off before the signals are sent, so it must miss both of them and keep its
        // flags unset.
        whelps[2].gameObject.SetActive(false);
        // The numbers are shifted by one: DieCustom1 raises MovePath2 and sets dieCustom2, and
        // DieCustom2 does the same for path 3. Whelps hear each signal in spawn order.
        dragon.DieCustom1();
        dragon.DieCustom2();
        Assert.Equal(["2:0", "2:1", "3:0", "3:1"], heard);
        Assert.True(whelps[0].dieCustom2 && whelps[0].dieCustom3, $"the first whelp heard custom 2 {whelps[0].dieCustom2}, custom 3 {whelps[0].dieCustom3}");
        Assert.False(whelps[2].dieCustom2, "the third whelp heard custom 2");
    }

    [Fact]
    public void Claws_strike_on_their_loop_and_throw_the_guns_off_aim_until_stopped_for_good()
    {
        using var b = new BossBench();
        var claw = default(Animator);
        var aim = default(LockOnTarget);
        var dragon = b.Spawn<BossDragon>(d =>
        {
            // The strike state takes its name from the dragon's own shoot field, so the claw's
            // animator has the state that PlayMocLeft asks for.
            d.animMocDragonMocLeft = BossBench.Animated(d.gameObject, "ClawLeft", "idle", d.shoot);
            d.lockOnTarget = [BossBench.Part(d.gameObject, "Head").AddComponent<LockOnTarget>()];
        });
        // Fetched from the spawned dragon, since the animator made in setUp sits on the template.
        claw = dragon.animMocDragonMocLeft!;
        aim = dragon.lockOnTarget[0]!;
        var player = new GameObject("Player") { tag = "Player" };
        player.transform.position = new Vector3(0, -4, 0);
        dragon.LookAtPlayer();
        Assert.Same(player.transform, aim.m_targetTransform);

        // The first strike comes at once, without waiting for the one-second period, and it also
        // takes away the target that LookAtPlayer had just set.
        dragon.PlayMocLeft(1f);
        Assert.True(claw.GetCurrentAnimatorStateInfo(0).IsName(dragon.shoot), "the claw did not strike");
        Assert.Null(aim.m_targetTransform);
        // Put back to idle by hand, so that a strike state seen after the wait can only come from
        // the loop.
        claw.Play("idle");
        b.T.StepSeconds(1.05f);
        Assert.True(claw.GetCurrentAnimatorStateInfo(0).IsName(dragon.shoot), "the claw did not strike again after its second");

        // The single check at the end covers two things: the running loop makes no further strike
        // during 1.05 s, and a new PlayMocLeft call does not start one either.
        dragon.StopMoc();
        claw.Play("idle");
        b.T.StepSeconds(1.05f);
        dragon.PlayMocLeft(1f);
        Assert.True(claw.GetCurrentAnimatorStateInfo(0).IsName("idle"), "the claw struck again within its second");
    }

    [Fact]
    public void A_whelp_walks_a_path_where_the_path_lies_and_from_its_first_point()
    {
        using var b = new BossBench();
        var whelp = b.Spawn<BossDragonChild>(w => w.gameObject.AddComponent<SplineMove>(), new Vector3(4, 4, 0));
        // The mover was added to the template; the spawned whelp's reference to its own copy is
        // set here by hand.
        whelp.pathMover = whelp.GetComponent<SplineMove>();
        var path = GameObject.CreateTemplate("Path");
        // Kept away from the whelp's (4, 4), so the last assertion can tell a path that stays in
        // place from one moved to the walker.
        path.transform.position = new Vector3(-1, 2, 0);
        var manager = path.AddComponent<PathManager>();
        var points = Enumerable.Range(0, 5).Select(i => BossBench.Part(path, "p" + i).transform).ToArray();
        for (int i = 0; i < points.Length; i++) points[i].localPosition = new Vector3(i, 0, 0);
        manager.waypoints = points;
        // Passes 3, which is a valid index among the five waypoints, and still expects the walk to
        // begin at point 0.
        whelp.PoolPathAndMove(manager, 3);
        Assert.Equal(0, whelp.pathMover!.startPoint);
        Assert.Equal(new Vector3(-1, 2, 0), whelp.newPathTransform!.position);
    }
}

public class HarbourBossTests
{
    /// <summary>
    /// Spawns a battery with a coin to drop, a first gun and a health bar. Its empty-bar event
    /// writes to the caller's log, so a test can count how often it was raised.
    /// </summary>
    private static BossMultiHealth Battery(BossBench b, List<string> log)
    {
        var gun1 = default(GameObject);
        var e = b.Spawn<BossMultiHealth>(m =>
        {
            m.money = [GameObject.CreateTemplate("Coin")];
            gun1 = m.gun1 = BossBench.Part(m.gameObject, "Gun1");
            m.BarHp = BossBench.Part(m.gameObject, "Bar");
            m.ProgessHp = BossBench.Part(m.BarHp, "Fill");
        });
        e.CheckHetHp = () => log.Add("empty");
        return e;
    }

    [Fact]
    public void The_first_empty_bar_raises_its_event_and_the_second_gun_fights_on_a_fresh_bar_until_it_dies_too()
    {
        using var b = new BossBench();
        var log = new List<string>();
        var e = Battery(b, log);
        Assert.Equal(200, e.Hp2); // the sheet's second HP entry
        // Saved now because ActiveGun2 replaces startHP with the second bar's 200, and the scale
        // check below needs the old value.
        long first = e.startHP;

        // Emptying the first bar raises the event and counts one, but the battery stays in play.
        e.CurrentHP = 0;
        Assert.Equal(["empty"], log);
        Assert.Equal(EnemyState.Started, e.State);
        Assert.Equal(1, e.count);

        // Called by hand here; the test's event handler only logs and does not switch guns.
        e.ActiveGun2();
        Assert.False(e.gun1!.activeSelf, "the first gun stayed on after the switch to the second");
        Assert.Equal(200, e.startHP);
        // Drawn against the old full bar until the next hit.
        Assert.Equal(200f / first, e.ProgessHp!.transform.localScale.X, 3);
        // The hit redraws the bar against the new full value: 100 of 200 gives 0.5.
        e.CurrentHP = 100;
        Assert.Equal(0.5f, e.ProgessHp.transform.localScale.X, 3);

        // Counted just before the death, so the difference holds nothing but the coins of this
        // drop. One or two are accepted.
        int coins = PoolManager.Pools[Const.ITEM_POOL].Count;
        // The second empty bar kills and does not raise the event again, so the log still holds a
        // single entry.
        e.CurrentHP = 0;
        Assert.Equal(["empty"], log);
        Assert.Equal(EnemyState.InPool, e.State);
        Assert.InRange(PoolManager.Pools[Const.ITEM_POOL].Count - coins, 1, 2);
    }

    [Fact]
    public void Without_a_chain_the_first_empty_bar_only_counts_and_the_next_hit_kills()
    {
        using var b = new BossBench();
        var e = Battery(b, new List<string>());
        // With no handler nothing calls ActiveGun2, so the battery stands at 0 HP with its first
        // empty bar already counted.
        e.CheckHetHp = null;
        e.CurrentHP = 0;
        Assert.Equal(EnemyState.Started, e.State);
        // HP is already 0, so the size of the hit does not matter; it is the hit after the counted
        // bar that kills.
        e.GetComponentInChildren<EnemyHitDame>()!.OnHit(3);
        Assert.Equal(EnemyState.InPool, e.State);
    }

    [Fact]
    public void A_battery_without_a_sheet_row_has_no_second_bar()
    {
        using var b = new BossBench();
        // No sheet row has this id, and -1 is how Hp2 reports that there is no second value.
        var e = b.Spawn<BossMultiHealth>(m => m.powerEnemyEditor.IDEnemyChapter = "Nobody");
        Assert.Equal(-1, e.Hp2);
    }

    [Fact]
    public void The_warning_shows_for_its_time_and_an_unset_one_is_nothing()
    {
        using var b = new BossBench();
        var port = b.Spawn<BossSeaPort>();
        // The warning is still unset at this call, which must pass without an exception.
        port.ActiveWarning();
        port.warning = BossBench.Part(port.gameObject, "Warning");
        // Switched off first, so that finding it on afterwards can only be the work of
        // ActiveWarning.
        port.warning.SetActive(false);
        port.ActiveWarning();
        Assert.True(port.warning.activeSelf, "no warning once activated");
        // The checks fall at 2.2 s and 2.4 s, which bracket the moment the warning goes out.
        b.T.StepSeconds(2.2f);
        Assert.True(port.warning.activeSelf, "the warning went out before 2.2 s");
        b.T.StepSeconds(0.2f);
        Assert.False(port.warning.activeSelf, "the warning outlasted 2.4 s");
    }

    [Fact]
    public void The_patrol_turns_back_past_either_end_and_ends_with_the_hp()
    {
        using var b = new BossBench();
        // A battery at its first empty bar stays on the field, its HP at 0.
        var port = b.Spawn<BossMultiHealth>();
        // Both ends share y = 9 while the boss stands at y = 0. Equal y values make this a
        // horizontal patrol, so the 9 is not used and y must still be 0 at the end.
        port.MoveBackForth(new Vector2(1, 9), new Vector2(-1, 9), 2f);
        float max = 0, min = 0;
        // One lap there and back takes about 120 frames, so 240 frames reach each end more than
        // once.
        for (int i = 0; i < 240; i++)
        {
            b.T.Step();
            max = Math.Max(max, port.transform.position.X);
            min = Math.Min(min, port.transform.position.X);
        }
        // The turn comes after the end has been passed, never before it, so up to 0.1 of overshoot
        // is allowed on either side.
        Assert.InRange(max, 1f, 1.1f);
        Assert.InRange(min, -1.1f, -1f);
        // A patrol only moves on x; a vertical one only on y.
        Assert.Equal(0f, port.transform.position.Y);
        port.CurrentHP = 0;
        Assert.Equal(EnemyState.Started, port.State);
        // The boss is still in play, so a standstill over the next five frames comes from its
        // empty HP and not from its removal.
        float x = port.transform.position.X;
        b.T.StepFrames(5);
        Assert.Equal(x, port.transform.position.X);
    }

    [Fact]
    public void A_patrolling_harbour_s_frames_allocate_nothing()
    {
        using var b = new BossBench();
        var port = b.Spawn<BossSeaPort>();
        port.MoveBackForth(new Vector2(1, 9), new Vector2(-1, 9), 2f);
        // A first turn at each end, then a whole patrol there and back.
        b.T.StepFrames(130);
        // Read after a turn at each end, so one-time work in the turning code is already done.
        long before = GC.GetAllocatedBytesForCurrentThread();
        b.T.StepFrames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_third_gun_turns_the_patrol_back_when_it_meets_a_side_gun_only()
    {
        using var b = new BossBench();
        var port = b.Spawn<BossSeaPort>();
        var box = port.GetComponentInChildren<EnemyHitDame>()!.gameObject;
        GiveThirdGunTrigger(box, port);
        var trigger = box.GetComponent<SeaPortGun3CheckTrigger>()!;
        // The plain enemy sits between the two side guns to show that the id decides, not the mere
        // contact. The direction carries over between rounds, which is why each round reads it
        // afresh.
        foreach (var (id, flips) in new[] { ("BossSeaPort_Gun2_Left", true), ("Foe01", false), ("BossSeaPort_Gun2_Right", true) })
        {
            bool before = port.directV;
            var side = b.Spawn<EnemyBehavior>(e =>
            {
                // The id and the tag are set on the template, so they are in place when the
                // spawned enemy first touches the harbour's box.
                e.id = id;
                e.GetComponentInChildren<EnemyHitDame>(true)!.gameObject.tag = "Enemy";
            }, new Vector3(0.3f, 0, 0));
            b.T.StepFrames(2);
            Assert.True(port.directV == (flips ? !before : before), id);
            // The trigger remembers the last enemy it met even when that enemy does not turn the
            // patrol.
            Assert.Same(side, trigger.enemy);
            // Taken out before the next round, with two frames to settle, so that each newcomer at
            // the same spot makes a fresh contact on its own.
            side.Die(EnemyKilledBy.DeadZone);
            b.T.StepFrames(2);
        }
    }

    /// <summary>Gives the harbour's hit box the third gun's trigger in place of the plain one.</summary>
    private static void GiveThirdGunTrigger(GameObject box, BossSeaPort port)
    {
        // Changes the live harbour and not a template, so both references on the new trigger have
        // to be set by hand below.
        EngineObject.Destroy(box.GetComponent<EnemyHitDame>()!);
        var t = box.AddComponent<SeaPortGun3CheckTrigger>();
        t.enemyBehavior = port;
        t.bossSeaPort = port;
    }
}

public class ShipBossTests
{
    private static ShotController Gun(GameObject ship, string name)
    {
        var go = BossBench.Part(ship, name);
        var shot = go.AddComponent<CircleExtendBullet>();
        var ctrl = go.AddComponent<ShotController>();
        // With automatic start left on, a gun could fire before ShotBulletbyId asks it to, and the
        // checks on shooting would prove nothing.
        ctrl.startOnAwake = false;
        ctrl.shotList.Add(new ShotInfo(shot, 1f));
        return ctrl;
    }

    [Fact]
    public void Guns_start_by_number_after_their_delay_and_a_ship_without_guns_or_a_wrong_number_does_nothing()
    {
        using var b = new BossBench();
        var bare = b.Spawn<BossShip>();
        // This ship was given no guns; both calls must simply return.
        bare.ShotBulletbyId(1, 0);
        bare.StopBulletbyId(1);
        var ship = b.Spawn<BossShip>(s => s.shotCtrls = [Gun(s.gameObject, "Gun1"), Gun(s.gameObject, "Gun2")]);
        // Numbers count from one: 1 is shotCtrls[0] and 2 is shotCtrls[1]. The 3 in the next call
        // would be index 2, past the end of the two guns, and is ignored.
        ship.ShotBulletbyId(1, 0);
        ship.ShotBulletbyId(3, 0);
        ship.ShotBulletbyId(2, 0.5f);
        b.T.StepFrames(2);
        Assert.True(ship.shotCtrls[0]!.shooting, "gun 3 does not fire at once");
        Assert.False(ship.shotCtrls[1]!.shooting, "gun 2 fires before its 0.5 s delay");
        // Together with the two frames already stepped this passes the 0.5 s delay, so the second
        // gun must be firing by now.
        b.T.StepSeconds(0.5f);
        Assert.True(ship.shotCtrls[1]!.shooting, "gun 2 does not fire after its 0.5 s delay");
        ship.StopBulletbyId(1);
        Assert.False(ship.shotCtrls[0]!.shooting, "gun 3 fires on after the stop");
    }

    [Fact]
    public void The_laser_cycles_on_and_off_and_a_ship_taken_off_mid_cycle_leaves_it_off()
    {
        using var b = new BossBench();
        var ship = b.Spawn<BossShip>(s => s.gunLaser = BossBench.Part(s.gameObject, "Laser"));
        // Starts dark, so the first sample proves that ShootLaser lights the laser at once.
        ship.gunLaser!.SetActive(false);
        ship.ShootLaser();
        var on = new List<bool>();
        for (int i = 0; i < 10; i++)
        {
            // Sampled before each step, at 0, 0.5 and so on to 4.5 s. The laser is still on at 2
            // s, off from 2.5 to 4 s and on again at 4.5 s.
            on.Add(ship.gunLaser.activeSelf);
            b.T.StepSeconds(0.5f);
        }
        Assert.Equal([true, true, true, true, true, false, false, false, false, true], on);
        // Half a second after the last sample the laser is still in its lit phase, so finding it
        // dark shows that switching off the ship put it out.
        ship.gameObject.SetActive(false);
        Assert.False(ship.gunLaser.activeSelf, "the laser stayed on when the ship was switched off");
    }

    [Fact]
    public void A_burning_part_hands_its_burn_to_the_partner_named_guntoa_or_keeps_it_where_it_burnt()
    {
        using var b = new BossBench();
        var hull = new GameObject("Hull");
        // Makes a new template on every call, so the two parts do not share one burn object.
        GameObject Burn() => GameObject.CreateTemplate("Burn");
        var lone = b.Spawn<BossShip_GunToaTau>(p => p.burnObject = Burn());
        lone.transform.SetParent(hull.transform, true);
        // Has to run before a partner named guntoa is spawned. With none in the scene the burn
        // goes to the part's own parent, the hull.
        lone.ActiveBurn();
        Assert.Same(hull.transform, lone.cacheBurnObject!.parent);
        Assert.True(lone.cacheBurnObject.gameObject.activeSelf, "the burn does not show");

        var part = b.Spawn<BossShip_GunToaTau>(p => p.burnObject = Burn());
        var other = b.Spawn<BossShip_GunToaTau>();
        // A decoy spawned ahead of the real partner: taking just any other part of this type would
        // pick it and fail the test.
        other.CustomID = "other";
        var partner = b.Spawn<BossShip_GunToaTau>();
        partner.CustomID = "guntoa";
        // The ids were set after spawning, so the partner has to be looked for at this call and
        // not when the part was created.
        part.ActiveBurn();
        Assert.Same(partner.transform, part.cacheBurnObject!.parent);
    }

    /// <summary>A battleship with a skeleton whose "Drop" animation fires "drop" at 0.2 s and "end" at 0.4 s.</summary>
    private static BossBattleShip BattleShip(BossBench b, string id)
    {
        var data = new SkeletonData("ship");
        data.Bones.Add(new BoneData("root", null, Vector2.Zero));
        data.AddAnimation(new SkeletonClip("Idle", 1f));
        data.AddAnimation(new SkeletonClip("Drop", 0.5f, new SkeletonEventData(0.2f, "drop"), new SkeletonEventData(0.4f, "end")));
        var ship = b.Spawn<BossBattleShip>(s =>
        {
            s.id = id;
            s.skeletonAnimation = BossBench.Part(s.gameObject, "Body").AddComponent<SkeletonAnimation>();
            s.skeletonAnimation.skeletonData = data;
        });
        // One frame lets the skeleton begin playing before a test sets the drop timer.
        b.T.StepFrames(1);
        return ship;
    }

    /// <summary>
    /// The same skeleton and timer serve both cases; the id alone decides whether the clip's drop
    /// event launches a boat.
    /// </summary>
    [Theory]
    [InlineData("DropBoat", 1)]
    [InlineData("Boss10", 0)]
    public void The_drop_timer_plays_the_drop_and_only_a_drop_boat_ship_launches_on_its_event(string id, int launches)
    {
        using var b = new BossBench();
        var ship = BattleShip(b, id);
        int boats = 0;
        ship.EventDropBoat = () => boats++;
        ship.DropBoat(1f);
        // The interval is 1 s, so the checks at 0.9 s and 1.1 s bracket the first drop.
        b.T.StepSeconds(0.9f);
        Assert.NotEqual("Drop", ship.skeletonAnimation!.AnimationName);
        b.T.StepSeconds(0.2f);
        Assert.Equal("Drop", ship.skeletonAnimation.AnimationName);
        // Now at 2.1 s. The first drop fired its event at about 1.2 s; the second has begun but
        // its event, 0.2 s into the clip, is still to come, so one boat is expected and not two.
        b.T.StepSeconds(1f);
        Assert.Equal(launches, boats);
        if (launches > 0) Assert.Equal("Drop", ship.skeletonAnimation.AnimationName); // played again on the next tick
    }

    [Fact]
    public void Stopping_the_drops_during_a_wait_suppresses_the_next_drop()
    {
        using var b = new BossBench();
        var ship = BattleShip(b, "DropBoat");
        ship.DropBoat(1f);
        b.T.StepSeconds(0.5f);
        // Called halfway through the wait. The drop was due at 1 s, and at 1.5 s the skeleton must
        // still be idling.
        ship.DieDropBoat();
        b.T.StepSeconds(1f);
        Assert.Equal("Idle", ship.skeletonAnimation!.AnimationName);
        // Switching off and on stands for a return from the pool, which has to clear the flag for
        // the next fight.
        ship.gameObject.SetActive(false);
        ship.gameObject.SetActive(true);
        Assert.False(ship.isDropBoat, "the ship's new life starts with its boat dropped");
    }

    [Fact]
    public void Both_bomb_bays_open_on_command()
    {
        using var b = new BossBench();
        var data = new SkeletonData("bay");
        data.Bones.Add(new BoneData("root", null, Vector2.Zero));
        // The clip takes its name from Boss2.Open, the same constant the assertions use, so the
        // test does not depend on its text.
        data.AddAnimation(new SkeletonClip(Boss2.Open, 1f));
        SkeletonAnimation Bay(GameObject go, string name)
        {
            var s = BossBench.Part(go, name).AddComponent<SkeletonAnimation>();
            s.skeletonData = data;
            return s;
        }
        var ship = b.Spawn<Boss2>(s =>
        {
            s.skeletonAnimationBom1 = Bay(s.gameObject, "Bay1");
            s.skeletonAnimationBom2 = Bay(s.gameObject, "Bay2");
        });
        ship.DropBomb();
        Assert.Equal(Boss2.Open, ship.skeletonAnimationBom1!.AnimationName);
        Assert.Equal(Boss2.Open, ship.skeletonAnimationBom2!.AnimationName);
    }
}

public class CarrierBossTests
{
    /// <summary>
    /// Makes a gun that stands alone without a ship: three shots per volley, 0.5 s apart, with a
    /// marker as warning and a bomb that does its damage through a child core.
    /// </summary>
    private static (LinearLockOnShotAirportShip gun, GameObject bomb) DeckGun(BossBench b)
    {
        var go = new GameObject("DeckGun");
        var gun = go.AddComponent<LinearLockOnShotAirportShip>();
        gun.bulletNum = 3;
        gun.bulletSpeed = 1f;
        gun.m_betweenDelay = 0.5f;
        gun.damage = 40;
        gun.Warning = GameObject.CreateTemplate("Marker");
        var bomb = GameObject.CreateTemplate("Bomb");
        var core = BossBench.Part(bomb, "Blast").AddComponent<BulletCore>();
        // The bomb's script lists the core in its child, which is where the landing test looks for
        // the gun's damage.
        bomb.AddComponent<BulletGun5AirPortShip>().bullet = [core];
        gun.bullet = [bomb];
        return (gun, bomb);
    }

    [Fact]
    public void A_volley_starts_after_its_warning_steps_on_its_delay_and_a_second_shot_meanwhile_does_nothing()
    {
        using var b = new BossBench();
        var (gun, _) = DeckGun(b);
        int steps = 0, ends = 0;
        gun.shotFired += () => steps++;
        gun.shotFinished += () => ends++;
        gun.Shot();
        // Nothing may fire at 1.4 s and the first shot must be out by 1.6 s, so the warning time
        // lies between the two.
        b.T.StepSeconds(1.4f);
        Assert.Equal(0, steps);
        b.T.StepSeconds(0.2f);
        Assert.Equal(1, steps);
        // Falls in the middle of the volley. If it were accepted, the counts below would exceed
        // three steps and one finish.
        gun.Shot();
        b.T.StepSeconds(2.5f);
        Assert.Equal(3, steps);
        Assert.Equal(1, ends);

        gun.bulletNum = 0;
        // With no bullets to fire, each call logs a warning and gives up. Two warnings also show
        // that a refused shot does not leave the gun busy.
        gun.Shot();
        gun.Shot();
        Assert.Equal(2, b.T.Log.Lines.Count(l => l.text.Contains(VolleyShot.NotSetWarning)));
    }

    [Fact]
    public void A_bomb_lands_on_the_spot_aimed_at_after_its_marker_and_carries_the_shots_damage_every_time()
    {
        using var b = new BossBench();
        var (gun, _) = DeckGun(b);
        var player = new GameObject("Player") { tag = "Player" };
        player.transform.position = new Vector3(1, -3, 0);
        // Stores the player's spot now. The player moves away on the next line, and the first bomb
        // must still come down at (1, -3).
        gun.AimTarget();
        player.transform.position = new Vector3(-2, -5, 0);
        var items = PoolManager.Pools[Const.ITEM_POOL];
        // The second bomb is the first one's pooled object, placed again with the new damage.
        foreach (var (spot, power) in new[] { (new Vector3(1, -3, 0), 40), (new Vector3(-2, -5, 0), 55) })
        {
            gun.SpawnBullet();
            // The mark shows during the first second and the bomb is down by the second one, so
            // the checks come at 1.05 s and 2.05 s.
            b.T.StepSeconds(1.05f);
            Assert.Equal(spot, gun.posWarning!.position);
            Assert.True(items.IsSpawned(gun.posWarning), $"bomb at {spot}: no warning mark after 1 s");
            b.T.StepSeconds(1f);
            Assert.Equal(spot, gun.obj!.position);
            Assert.Equal(power, gun.obj.GetComponentInChildren<BulletCore>()!.power);
            Assert.False(items.IsSpawned(gun.posWarning), $"bomb at {spot}: the warning mark stayed after the bomb fell");
            // Gives the bomb back so that the next round reuses it. The damage is then raised to
            // 55 and the aim taken anew, which makes old damage or an old spot on the reused
            // object visible.
            items.Despawn(gun.obj);
            gun.damage = 55;
            gun.AimTarget();
        }

        player.SetActive(false);
        // Both references still point to the last round's objects; clearing them means that a
        // value found later could only come from this call, which has no active player to aim at.
        gun.posWarning = null;
        gun.obj = null;
        gun.SpawnBullet();
        b.T.StepSeconds(2.1f);
        Assert.Null(gun.posWarning);
        Assert.Null(gun.obj);
    }

    [Fact]
    public void The_entrance_grows_the_body_and_starts_the_fight_on_the_turns_first_carrier_only()
    {
        using var b = new BossBench();
        var turnGo = new GameObject("Turn");
        turnGo.SetActive(false);
        var turn = turnGo.AddComponent<SpawnByNumber>();
        turnGo.SetActive(true);
        var carrier = b.Spawn<AirportShip>(c => c.renderObject = BossBench.Part(c.gameObject, "Body"));
        int started = 0;
        // Counts over all three entrances below, so the single start at the end belongs to the
        // last one.
        carrier.EventStartBoss = () => started++;
        carrier.ZoomBody(turn);
        b.T.StepSeconds(10.1f);
        Assert.Equal(2.5f, carrier.renderObject!.transform.localScale.X, 3);
        Assert.Equal(0, started); // an empty turn starts nobody

        // Puts another enemy first and the carrier second, so being in the turn is not enough to
        // start the fight.
        turn.EnemyList.Add(b.Spawn<EnemyBehavior>());
        turn.EnemyList.Add(carrier);
        carrier.ZoomBody(turn);
        b.T.StepSeconds(10.1f);
        Assert.Equal(0, started);

        // The list now reads carrier, enemy, carrier. The first place decides, and the later entry
        // does not start the fight a second time.
        turn.EnemyList.Insert(0, carrier);
        carrier.ZoomBody(turn);
        b.T.StepSeconds(10.1f);
        Assert.Equal(1, started);
    }
}

public class CarrierZoomTests
{
    [Fact]
    public void The_aircraft_of_the_life_in_play_swells_as_the_scene_comes_closer_and_settles_back()
    {
        using var b = new BossBench();
        var spawnerGo = new GameObject("SpawnPlayer");
        spawnerGo.SetActive(false);
        var spawner = spawnerGo.AddComponent<SpawnPlayer>();
        var lives = new[] { new GameObject("Life1"), new GameObject("Life2") };
        foreach (var life in lives) spawner.listPlayerUser.Add(new AircraftAndSlot(life, 0));
        // Counts from one, so 2 selects lives[1]. It is set while the spawner is switched off, so
        // the value is ready when the object wakes.
        spawner.numberPlayerUser = 2; // the first life was lost: the second flies
        spawnerGo.SetActive(true);
        var carrier = b.Spawn<AirportShip>();
        carrier.ZoomPlayer();
        Assert.Same(lives[1].transform, carrier.obj);
        b.T.StepSeconds(2.95f);
        // Just short of 3 s the scale is almost at its peak of 1.5. The lost first life must keep
        // its scale of 1.
        Assert.InRange(lives[1].transform.localScale.X, 1.49f, 1.5f);
        Assert.Equal(1f, lives[0].transform.localScale.X);
        // At 6.1 s in all the swelling has been undone, and the scale is back to 1 within two
        // decimals.
        b.T.StepSeconds(3.15f);
        Assert.Equal(1f, lives[1].transform.localScale.X, 2);
    }
}

public class BossEndTests
{
    [Fact]
    public void A_boss_that_really_dies_still_raises_the_chain_bound_to_its_empty_bar()
    {
        using var b = new BossBench();
        var boss = b.Spawn<EnemyParent>();
        int raised = 0;
        boss.CheckHetHp = () => raised++;
        // Unlike the two-bar battery, this boss dies on its first empty bar, and the event must
        // still be raised exactly once along with the return to the pool.
        boss.CurrentHP = 0;
        Assert.Equal(EnemyState.InPool, boss.State);
        Assert.Equal(1, raised);
    }
}
