/*
 * Drives single boss parts directly, without level files, on an EnemyKit whose clock moves only
 * when a test steps it. The usual path is to build a template with kit.Template, wire its fields,
 * spawn it, call the action a level event would call and step to just before and just after the
 * expected moment. The laser boss and fortress tests share a Battle helper that adds a started
 * level manager, whose kill tally and state changes they check. Fields set on a template must be
 * in place before the spawn.
 */
using System.Numerics;
using Nimbra;
using QMNet;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Enemies;

/// <summary>The laser boss and its guns on a manual clock, in a battle of the enemy kit with a level manager.</summary>
public class LaserBossTests
{
    /// <summary>
    /// The caller owns the kit and must dispose it. The tests do so through a second variable,
    /// because a deconstruction cannot itself be a using declaration.
    /// </summary>
    private static (EnemyKit kit, LevelManager level) Battle()
    {
        var kit = new EnemyKit();
        var level = new GameObject("LevelManager").AddComponent<LevelManager>();
        level.State = LevelState.Started;
        return (kit, level);
    }

    /// <summary>
    /// The beam is hung on the template, switched off, before the spawn. The laser handed back is
    /// read from the spawned boss, so the tests watch the object that this boss switches.
    /// </summary>
    private static BossTAKA Boss(EnemyKit kit, out GameObject laser)
    {
        var template = kit.Template<EnemyHitDame, BossTAKA>();
        var beam = new GameObject("Laser");
        beam.transform.SetParent(template.transform, false);
        beam.SetActive(false);
        template.GetComponent<BossTAKA>()!.GunLaser = beam;
        var boss = (BossTAKA)kit.Spawn(template, new Vector3(0, 3, 0));
        laser = boss.GunLaser!;
        return boss;
    }

    [Fact]
    public void The_laser_switches_on_every_second_and_off_every_two_so_it_blinks_one_second_on_one_off()
    {
        var (kit, _) = Battle();
        using var _k = kit;
        var boss = Boss(kit, out var laser);
        // Switched on by hand so that the first check, at 0.5 s, proves that the action turns the
        // laser off.
        laser.SetActive(true);
        boss.ShootLaser();
        // (seconds after the action, laser shown): off in the first frame, on at 1 s, off at 2 s (the switch-off
        // comes after the switch-on in that frame), on at 3 s.
        var expected = new (float at, bool on)[] { (0.5f, false), (1.5f, true), (2.5f, false), (3.5f, true), (4.5f, false), (5.5f, true) };
        // The table holds times since the action, so each pass steps only the difference: from 0.5
        // to 1.5 it steps 1 s. Checks in the middle of each phase leave half a second to either
        // switch.
        float clock = 0f;
        foreach (var (at, on) in expected)
        {
            kit.T.StepSeconds(at - clock);
            clock = at;
            Assert.True(laser.activeSelf == on, $"at {at} s the laser should be {(on ? "on" : "off")}");
        }
        // Taken off the field the routines end with it; a new spawn blinks again only when asked.
        boss.gameObject.SetActive(false);
        // Switching the object off must also clear both routine flags, with no frame stepped in
        // between.
        Assert.False(boss.checkshoot || boss.checkstopshoot);
    }

    [Fact]
    public void Held_at_zero_hp_the_boss_stays_until_it_flies_off_and_any_death_counts_for_the_player()
    {
        var (kit, level) = Battle();
        using var _k = kit;
        var boss = Boss(kit, out _);
        int raised = 0;
        boss.CheckHetHp = () => raised++;
        // Has to come before the HP reaches zero. With this switch off an empty bar only raises
        // CheckHetHp, and even a direct Die leaves the boss in play.
        boss.ActiveBaseDie(false);
        boss.CurrentHP = 0;
        Assert.Equal(1, raised);
        Assert.Equal(EnemyState.Started, boss.State);
        boss.Die(EnemyKilledBy.DeadZone);
        Assert.Equal(EnemyState.Started, boss.State);

        // The end of the flight is what finally removes the boss. The checks lie 0.2 s before and
        // after FlyOffSeconds: first still in play and within 2 units of the full height above its
        // start at 3, then in the pool.
        boss.MoveDie();
        kit.T.StepSeconds(BossTAKA.FlyOffSeconds - 0.2f);
        Assert.Equal(EnemyState.Started, boss.State);
        Assert.InRange(boss.transform.position.Y, 3f + BossTAKA.FlyOffDistance - 2f, 3f + BossTAKA.FlyOffDistance);
        kit.T.StepSeconds(0.4f);
        Assert.Equal(EnemyState.InPool, boss.State);
        Assert.Equal(1, level.EnemyKilled.GetValueOrDefault(boss.id));

        // With the switch on, a dead zone's removal is a player's kill too.
        var again = Boss(kit, out _);
        again.Die(EnemyKilledBy.DeadZone);
        Assert.Equal(EnemyState.InPool, again.State);
        // The tally goes by id, which both bosses share, so the second death makes 2.
        Assert.Equal(2, level.EnemyKilled.GetValueOrDefault(again.id));
    }

    [Fact]
    public void A_burst_of_hits_on_the_empty_bar_flies_the_boss_off_as_moves_of_their_own_without_allocating()
    {
        var (kit, level) = Battle();
        using var _k = kit;
        var boss = Boss(kit, out _);
        boss.ActiveBaseDie(false);
        // Each hit's move as it was made: a tween of the height of its own, through a getter and a setter.
        var twin = new GameObject("Twin").transform;
        // The twin starts at the boss's position, so the two heights can be compared for exact
        // equality.
        twin.position = boss.transform.position;
        // Frames on which a hit lands: the repeated 1 puts two hits in one frame, and 4 and 30
        // land while earlier flights are still running.
        var hitFrames = new[] { 0, 1, 1, 4, 30 };
        long allocated = 0;
        int frame = 0;
        // The cap of 400 steps of 0.02 s gives the boss 8 s to leave, so a flight that never ends
        // fails the state check instead of hanging the test.
        for (; boss.State == EnemyState.Started && frame < 400; frame++)
        {
            foreach (int at in hitFrames)
            {
                if (at != frame) continue;
                // Only MoveDie lies between the two readings. The twin's tween allocates its
                // closures, so it is made after the second one.
                long before = GC.GetAllocatedBytesForCurrentThread();
                boss.MoveDie();
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                // Each tween aims one full distance above the twin's height at that moment, so
                // overlapping hits have different targets. The boss must follow the same combined
                // path.
                Tweens.To(() => twin.position.Y, v => twin.position = twin.position.WithY(v), twin.position.Y + BossTAKA.FlyOffDistance,
                    BossTAKA.FlyOffSeconds).SetTarget(twin);
            }
            kit.T.Step(0.02f);
            // Compared only while the boss is in play, since its position after the return to the
            // pool no longer belongs to the flight.
            if (boss.State == EnemyState.Started) Assert.Equal(twin.position.Y, boss.transform.position.Y);
        }
        // The first flight's end is the boss's death, whatever the later ones.
        Assert.Equal(EnemyState.InPool, boss.State);
        // The flight begun on frame 0 decides the end: a flight of 5 s would take 250 steps, with
        // one step of tolerance for rounding. The flight begun on frame 30 must not delay it.
        Assert.Equal(BossTAKA.FlyOffSeconds / 0.02f, frame, 1f);
        Assert.Equal(1, level.EnemyKilled.GetValueOrDefault(boss.id));
        Assert.True(allocated == 0, $"the flights off allocated {allocated} B");
    }

    [Fact]
    public void The_jump_ends_the_current_move_and_places_the_boss()
    {
        var (kit, _) = Battle();
        using var _k = kit;
        var boss = Boss(kit, out _);
        boss.GoToPointFull(new Vector3(4, 4, 0), 3f, 0f, Ease.Linear, false, EnemyBehavior.EventNewGroup.None, EnemyBehavior.EventNewGroup.None);
        // The jump comes half a second into a three-second move. The further second would carry
        // the boss away from its new place if that move were still running.
        kit.T.StepSeconds(0.5f);
        boss.FlashPointMove(new Vector3(-2, 1, 0));
        kit.T.StepSeconds(1f);
        Assert.Equal(new Vector3(-2, 1, 0), boss.transform.position);
    }

    [Fact]
    public void The_aimed_gun_fires_its_first_burst_after_five_and_a_half_seconds_with_its_aim_frozen_for_the_burst()
    {
        var (kit, _) = Battle();
        using var _k = kit;
        // Nothing hands this object to the gun; the aim has to find the player by itself.
        var player = new GameObject("Player") { tag = "Player" };
        player.transform.position = new Vector3(0, -5, 0);
        var gun = new GameObject("MidGun");
        var aim = gun.AddComponent<LockOnTarget>();
        aim.m_shotCtrl = gun.transform;
        var shot = gun.AddComponent<CircleExtendBullet>();
        var ctrl = gun.AddComponent<ShotController>();
        // Keeps the controller from firing by itself, so that any shooting seen below was started
        // by the gun's routine.
        ctrl.startOnAwake = false;
        ctrl.shotList.Add(new ShotInfo(shot, 0.2f));
        var mid = gun.AddComponent<ShootBulletMidTAKA>();
        mid.lockOnTarget = aim;
        mid.shotCtrl = ctrl;
        // Called last, once the aim and the shot controller are both wired to the gun.
        mid.ShootControl();
        // The checks fall at 1.6, 5.4, 5.6 and 7.05 s after the call: aimed, still silent, firing
        // with the target let go, then silent and aimed again. The null target is what freezes the
        // aim during the burst.
        kit.T.StepSeconds(1.6f);
        Assert.Same(player.transform, aim.m_targetTransform);
        kit.T.StepSeconds(3.8f);
        Assert.False(ctrl.shooting);
        kit.T.StepSeconds(0.2f);
        Assert.True(ctrl.shooting);
        Assert.Null(aim.m_targetTransform);
        kit.T.StepSeconds(1.45f);
        Assert.False(ctrl.shooting);
        Assert.Same(player.transform, aim.m_targetTransform);
    }
}

/// <summary>The cannon fortress's parts: gun ids, the all-guns blow, the door's hand-over and the victory clean-up.</summary>
public class FortressPartTests
{
    private static (EnemyKit kit, LevelManager level, GameObject template) Battle()
    {
        var kit = new EnemyKit();
        var level = new GameObject("LevelManager").AddComponent<LevelManager>();
        level.State = LevelState.Started;
        return (kit, level, kit.Template<EnemyHitDame, BossCanon>());
    }

    /// <summary>
    /// All parts come from one template, so the id given after the spawn is what makes one a gun, a
    /// door or the body. The HP is overwritten as well, to give the test round numbers.
    /// </summary>
    private static BossCanon Part(EnemyKit kit, GameObject template, string id, long hp)
    {
        var part = (BossCanon)kit.Spawn(template);
        part.id = id;
        part.CurrentHP = hp;
        return part;
    }

    /// <summary>
    /// Each gun ends with its own HP less the caller's: 1000 - 300 = 700. A caller at -50 raises it
    /// to 1050, since subtracting a negative adds. In the last row 600 - 1000 falls below zero, and
    /// the -1 only marks that the gun must be in the pool.
    /// </summary>
    [Theory]
    [InlineData(300, 1000, 700)]
    [InlineData(0, 1000, 1000)]
    [InlineData(-50, 1000, 1050)]
    [InlineData(1000, 600, -1)]
    public void Every_gun_part_loses_the_callers_hp_and_other_parts_are_untouched(long callerHp, long gunHp, long expected)
    {
        var (kit, level, template) = Battle();
        using var _k = kit;
        // The caller is a HeldCanon because some rows set its HP to zero or below, which must not
        // remove it before it deals the blow.
        var body = (BossCanon)kit.Spawn(kit.Template<EnemyHitDame, HeldCanon>());
        body.id = "Boss03";
        body.CurrentHP = callerHp;
        var guns = new[] { BossCanon.BossCanon_Gun3, BossCanon.BossCanon_Gun6, BossCanon.BossCanon_Gun7 }.Select(id => Part(kit, template, id, gunHp)).ToArray();
        var door = Part(kit, template, "BossCanon_Door", gunHp);
        body.DieAllEnemy();
        foreach (var gun in guns)
        {
            if (expected < 0) Assert.Equal(EnemyState.InPool, gun.State);
            else Assert.Equal(expected, gun.CurrentHP);
        }
        // The door is of the same class as the guns and was spawned from the same template; only
        // its id spares it.
        Assert.Equal(gunHp, door.CurrentHP);
        Assert.Contains(door, level.AliveEnemy);
    }

    /// <summary>A fortress part that stays in play at any HP, as the body does while its death chain runs.</summary>
    public sealed class HeldCanon : BossCanon
    {
        /// <summary>
        /// The empty override swallows every death, whatever its cause.
        /// </summary>
        public override void Die(EnemyKilledBy type) { }
    }

    [Fact]
    public void When_the_level_is_won_the_gun_parts_die_by_themselves_and_the_rest_stay()
    {
        var (kit, level, template) = Battle();
        using var _k = kit;
        var gun = Part(kit, template, BossCanon.BossCanon_Gun6, 500);
        var body = Part(kit, template, "Boss03", 500);
        // Setting the state is enough: the gun dies within the assignment, with no frame stepped,
        // and is counted as killed.
        level.State = LevelState.Victory;
        Assert.Equal(EnemyState.InPool, gun.State);
        Assert.Equal(1, level.EnemyKilled.GetValueOrDefault(BossCanon.BossCanon_Gun6));
        Assert.Equal(EnemyState.Started, body.State);
        // A part taken off the field stops listening: a later state change does not reach it.
        body.gameObject.SetActive(false);
        // The body takes a gun's id, so its id no longer explains why it survives; what is left is
        // that it is off the field. Switching it off is not a return to the pool, so its state
        // still reads Started.
        body.id = BossCanon.BossCanon_Gun7;
        level.State = LevelState.Victory;
        Assert.Equal(EnemyState.Started, body.State);
    }

    [Fact]
    public void The_door_events_reach_only_a_fortress_part_at_the_head_of_the_turn()
    {
        var (kit, _, template) = Battle();
        using var _k = kit;
        var caller = Part(kit, template, BossCanon.BossCanon_Gun3, 500);
        // The list in this component serves as the turn, with index 0 as its head.
        var turn = new GameObject("Door").AddComponent<SpawnByNumber>();
        caller.ActiveDieGunChildLeft(turn); // empty: nothing
        var plain = kit.Spawn(kit.Template<EnemyHitDame>());
        turn.EnemyList.Add(plain);
        caller.ActiveDieGunChildLeft(turn); // not a fortress part: nothing
        var door = Part(kit, template, "BossCanon_Door", 500);
        // Inserted in front of the plain enemy, because only the head of the list is looked at.
        turn.EnemyList.Insert(0, door);
        int left = 0, right = 0;
        // The handlers sit on the door, not on the caller: a gun's call is passed on to whichever
        // part heads the turn. One left and two right calls must give (1, 2), so a mix-up of the
        // sides would show.
        door.dieGunDoorLeft = () => left++;
        door.dieGunDoorRight = () => right++;
        caller.ActiveDieGunChildLeft(turn);
        caller.ActiveDieGunChildRight(turn);
        caller.ActiveDieGunChildRight(turn);
        Assert.Equal((1, 2), (left, right));
    }
}

/// <summary>The mini-boss's guns, animators and wreck, and the lightning trap's strike.</summary>
public class MiniBossTests
{
    [Fact]
    public void Guns_and_animators_are_addressed_as_designers_number_them()
    {
        using var kit = new EnemyKit();
        var template = kit.Template<EnemyHitDame, MiniBoss>();
        var mb = template.GetComponent<MiniBoss>()!;
        var controller = new AnimatorController("Gun");
        controller.AddState("idle", 1f);
        controller.AddState("fire", 1f);
        // The animators and guns are children of the template and are wired before the spawn; the
        // checks below read the arrays of the spawned boss.
        mb.animGroup = Enumerable.Range(0, 3).Select(i =>
        {
            var a = new GameObject("Anim" + i);
            a.transform.SetParent(template.transform, false);
            var anim = a.AddComponent<Animator>();
            anim.runtimeAnimatorController = controller;
            return (Animator?)anim;
        }).ToArray();
        mb.listGun = Enumerable.Range(0, 2).Select(i =>
        {
            var g = new GameObject("Gun" + i);
            g.transform.SetParent(template.transform, false);
            return (GameObject?)g;
        }).ToArray();
        var boss = (MiniBoss)kit.Spawn(template);
        kit.T.Step();
        // Animators are numbered from 1, so 2 means index 1, the middle of the three.
        boss.SetAnimGunBrownbat(2, "fire");
        kit.T.Step();
        Assert.Equal(new[] { false, true, false }, boss.animGroup.Select(a => a!.GetCurrentAnimatorStateInfo(0).name == "fire").ToArray());
        // Guns, unlike animators, are numbered from 0, so this switches off the first.
        boss.ActiveGun(0, false);
        Assert.Equal(new[] { false, true }, boss.listGun.Select(g => g!.activeSelf).ToArray());
        // Nothing is asserted after these calls: they pass if they do not throw. The test wires no
        // fourth or sixth gun, and 7 lies beyond the three animators.
        boss.ShotBulletGun4();
        boss.StopBulletGun6();
        boss.SetAnimGunBrownbat(7, "fire");
    }

    [Theory]
    [InlineData(EnemyKilledBy.Player)]
    [InlineData(EnemyKilledBy.DeadZone)]
    public void However_it_is_removed_it_counts_as_a_beaten_boss_and_leaves_a_wreck_that_blows_up(EnemyKilledBy by)
    {
        using var kit = new EnemyKit();
        var template = kit.Template<EnemyHitDame, MiniBoss>();
        var blast = GameObject.CreateTemplate("Blast");
        var wreck = GameObject.CreateTemplate("Wreck");
        wreck.AddComponent<MiniBossDie>().Explose = blast;
        // Set on the template before the spawn, so that the boss already has its wreck when it
        // dies.
        template.GetComponent<MiniBoss>()!.DeadMiniBoss = wreck;
        var boss = kit.Spawn(template, new Vector3(1, 2, 0));
        int bosses = GameStatistic.Instance.enemyBossKilledNumber;
        boss.Die(by);
        Assert.Equal(bosses + 1, GameStatistic.Instance.enemyBossKilledNumber);
        var pool = PoolManager.Pools[Const.EXPLOSION_POOL];
        // Single also fails if the death leaves two active wrecks.
        var left = EngineObject.FindObjectsOfType<MiniBossDie>().Single(w => w.gameObject.activeInHierarchy);
        // The wreck lies 0.64 to the right of where the boss died: 1 + 0.64 = 1.64, at the same
        // height.
        Assert.Equal(new Vector3(1.64f, 2, 0), left.transform.position);
        // The wreck is still in its pool's care at 1.1 s and released by 1.3 s, when an active
        // blast must have taken its place.
        kit.T.StepSeconds(1.1f);
        Assert.True(pool.IsSpawned(left.transform));
        kit.T.StepSeconds(0.2f);
        Assert.False(pool.IsSpawned(left.transform));
        Assert.Contains(EngineObject.FindObjectsOfType<Transform>(), t => t.name.StartsWith("Blast") && t.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_trap_is_out_of_reach_until_it_strikes_then_for_its_lightning_and_counts_as_beaten_after_each_strike()
    {
        using var kit = new EnemyKit();
        var level = new GameObject("LevelManager").AddComponent<LevelManager>();
        level.State = LevelState.Started;
        var template = kit.Template<EnemyHitDame, GiatSet>();
        var trap = template.GetComponent<GiatSet>()!;
        // The trap switches the whole object that carries the hit box, so that object is what it
        // is given.
        trap.boxEnemy = template.GetComponentInChildren<EnemyHitDame>(true)!.gameObject;
        var bolt = new GameObject("Lightning");
        bolt.transform.SetParent(template.transform, false);
        trap.particle = bolt.AddComponent<ParticleSystem>();
        // The length of the bolt sets the length of the strike: at 1.1 s the trap is still in
        // play, at 1.3 s it is in the pool.
        trap.particle.main.duration = 1.2f;
        // The second round starts after the first trap has gone back to the pool with its box and
        // bolt used, so it proves that a new spawn begins with both off again. The kill tally must
        // rise by one each round.
        for (int strike = 1; strike <= 2; strike++)
        {
            var e = (GiatSet)kit.Spawn(template);
            // The tag changes along with the hit box: Default while the trap waits, Enemy from the
            // thunder on.
            Assert.Equal("Default", e.gameObject.tag);
            Assert.False(e.boxEnemy!.activeSelf, $"strike {strike}: the hit box is on before the thunder");
            Assert.False(e.particle!.gameObject.activeSelf, $"strike {strike}: the bolt shows before the thunder");
            e.ActiveThunder();
            Assert.Equal("Enemy", e.gameObject.tag);
            Assert.True(e.boxEnemy.activeSelf && e.particle.gameObject.activeSelf, $"strike {strike}: hit box {e.boxEnemy.activeSelf}, bolt {e.particle.gameObject.activeSelf} after the thunder");
            kit.T.StepSeconds(1.1f);
            Assert.Equal(EnemyState.Started, e.State);
            kit.T.StepSeconds(0.2f);
            Assert.Equal(EnemyState.InPool, e.State);
            Assert.Equal(strike, level.EnemyKilled.GetValueOrDefault(e.id));
        }
    }
}
