/*
 * Flies battles frame by frame to pin down what the aircraft skills, and the lasers, rockets and
 * homing missiles behind them, do to enemies and to the player's aircraft. Each test takes an
 * AircraftKit from Flying, places enemies at known spots, then fires the skill through the screen
 * or drives a weapon component directly. It steps the kit's clock to just before and just after an
 * expected moment and reads hit points, positions and active flags. Sheets, pools and
 * Time.timeScale are static and sit outside the kit, so a test holds its kit with using and
 * disposes it even when an assertion fails.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Content.Templates;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Player;
using Skyfront.Progression;

namespace Skyfront.Game.Tests.PlayerAircraft;

/// <summary>
/// Waits add up within a test: a check depends on the total time since useSkill, not on the last
/// StepSeconds alone. Lengthening one wait therefore moves each later check in that test, which can
/// push it across the moment it was meant to bracket.
/// </summary>
public class SkillTests
{
    /// <summary>
    /// Small against the enemies' 100 points, so the points left read back as a count of blows: 70
    /// means three. The normal guns' hitDamage is 10 as well, so a stray normal shot would look
    /// just like a skill blow; that is why Flying silences the guns.
    /// </summary>
    private const int SkillDamage = 10;

    /// <summary>A battle flown by one aircraft kind whose skill damage is 10, its normal guns silenced.</summary>
    private static AircraftKit Flying(AircraftKind kind)
    {
        // The row is replaced in prepare, and each kind has its own sheet class, hence one case
        // per kind. A kind without a case, such as the BoeingP26Peashooter flown by the missile
        // tests, keeps its own row, so a test that compares with SkillDamage needs a case here
        // first.
        var kit = new AircraftKit("Level7", loadout: [((int)kind, -1, -1)], prepare: () =>
        {
            // Sheets are keyed by level, so the new row has to go under the level the aircraft
            // holds now; a row under another key would leave the tested damage unchanged.
            int level = AircraftHandler.Instance.GetAircraftInfo((int)kind).GetLevel();
            int[] hit = [10, 10, 10];
            switch (kind)
            {
                case AircraftKind.LockheedF117Nighthawk:
                    LockheedF117NighthawkSheet.dictionary[level] = new() { level = level, HP = [1000, 1000, 1000], hitDamage = hit, crashingDamage = 50, skillDamage = SkillDamage };
                    break;
                case AircraftKind.GrummanF9FPanther:
                    GrummanF9FPantherSheet.dictionary[level] = new() { level = level, HP = [1000, 1000, 1000], hitDamage = hit, crashingDamage = 50, skillDamage = SkillDamage };
                    break;
                case AircraftKind.McDonnellDouglasF4PhantomII:
                    McDonnellDouglasF4PhantomIISheet.dictionary[level] = new() { level = level, HP = [1000, 1000, 1000], hitDamage = hit, crashingDamage = 50, skillDamage = SkillDamage };
                    break;
                case AircraftKind.F86Sabre:
                    F86SabreSheet.dictionary[level] = new() { level = level, HP = [1000, 1000, 1000], hitDamage = hit, crashingDamage = 50, skillDamage = SkillDamage };
                    break;
                case AircraftKind.AH64DApacheLongbow:
                    AH64DApacheLongbowSheet.dictionary[level] = new() { level = level, HP = [1000, 1000, 1000], hitDamage = hit, crashingDamage = 50, skillDamage = SkillDamage };
                    break;
                case AircraftKind.BeechcraftModel17Staggerwing:
                    BeechcraftModel17StaggerwingSheet.dictionary[level] = new() { level = level, HP = [1000, 1000, 1000], hitDamage = hit, crashingDamage = 50, skillDamage = SkillDamage };
                    break;
            }
        });
        kit.T.StepSeconds(AircraftKit.FlyIn);
        // Only the normal weapon's guns fall silent: the skill weapon sits beside it.
        var shots = kit.Active.GetComponent<PlayerShotManager>()!;
        // The guns go silent before the bullets are released below. In the other order a gun that
        // is still active could fire again into the emptied field.
        foreach (var c in shots.shotCtrls.Concat(shots.shotCtrls_2).Concat(shots.shotCtrls_3)) c.gameObject.SetActive(false);
        // Bullets fired during the fly-in would hit the enemies placed next; only the skill counts here.
        BulletPool.Instance.ReleaseAllBullets("PlayerBullet");
        return kit;
    }

    /// <summary>Enemies in a row across the upper screen, the level's off-screen holdout moved to the end of the live list.</summary>
    private static EnemyBehavior[] Row(AircraftKit kit, int count)
    {
        // Nine enemies fill a line from x = -3.6 to 3.6, and the division is on whole numbers, so
        // i = 8 stands at (3.6, 2) and i = 9 starts a second line at (-3.6, 3.2). Array order is
        // spawn order, which the strike tests rely on to match expected points to enemies.
        var enemies = Enumerable.Range(0, count).Select(i => kit.Rammer(at: new Vector3(-3.6f + i % 9 * 0.9f, 2f + i / 9 * 1.2f, 0))).ToArray();
        var alive = kit.Level.AliveEnemy;
        // The holdout is recognised as the first inactive entry; First throws if the level has
        // none. With it last, list index i is enemies[i], so a test can say which enemy a strike
        // reaches.
        var holdout = alive.First(e => !e.gameObject.activeSelf);
        alive.Remove(holdout);
        alive.Add(holdout);
        return enemies;
    }

    // The live list holds the enemies then the off-screen holdout, so n = count + 1.
    [Theory]
    [InlineData(1, new[] { 30 })]                 // n = 2: 1 blow, then 6 more
    [InlineData(3, new[] { 50, 50, 50 })]          // n = 4: 1 + 4 each
    [InlineData(7, new[] { 90, 90, 90, 90, 90, 90, 90 })] // n = 8: one blow each
    [InlineData(9, new[] { 90, 90, 90, 90, 90, 90, 90, 90, 100 })] // n = 10: only the first 8
    public void An_F117_strike_shares_eight_blows_among_the_live_list(int count, int[] hpAfter)
    {
        // The expected points fit one blow for each of the first eight entries, then 8 - n further
        // blows apiece. With n = 2 that is 1 + 6 = 7 blows, leaving 100 - 70 = 30. With n = 4 it
        // is 1 + 4 = 5, leaving 50. With n = 10 the ninth enemy is out of reach and keeps 100.
        using var kit = Flying(AircraftKind.LockheedF117Nighthawk);
        var enemies = Row(kit, count);
        kit.Screen.useSkill();
        kit.T.Step();
        Assert.Equal(hpAfter, enemies.Select(e => (int)e.CurrentHP).ToArray());
        Assert.NotNull(EngineObject.FindObjectOfType<ActiveSkillF117>());
    }

    [Fact]
    public void F117_strikes_three_times_skip_sleepers_kill_rockets_and_follow_the_shrinking_list()
    {
        using var kit = Flying(AircraftKind.LockheedF117Nighthawk);
        var e = Row(kit, 5);
        // Three special cases share one row: a sleeper at index 1, a rocket at index 3 and an
        // enemy far above the screen at index 4. Indexes 0 and 2 stay ordinary and show what a
        // normal entry takes.
        e[1].stateEnemy = EnemyBehavior.StateEnemy.Sleep;
        e[3].id = "Rocket";
        e[4].transform.position = new Vector3(0, 30, 0);
        // n = 6: the rocket's death shortens the list, so index 5 is past its end and the strike stops there.
        kit.Screen.useSkill();
        kit.T.Step();
        Assert.Equal(EnemyState.InPool, e[3].State);
        // A strike that ran to its end with n = 6 would add 8 - 6 = 2 blows and leave 70. It
        // breaks off at the missing index, so the ordinary enemies lose a single blow.
        Assert.Equal(new[] { 90, 100, 90, 100 }, new[] { e[0], e[1], e[2], e[4] }.Select(x => (int)x.CurrentHP));
        kit.T.StepSeconds(2.35f);
        Assert.Equal(50, (int)e[0].CurrentHP); // the second strike 2.3 s later: n = 5, one blow then three
        // This wait, about 4.7 s after the skill began, takes in the third strike. The points read
        // after it must then hold still for another 1.5 s.
        kit.T.StepSeconds(2.35f);
        long third = e[2].CurrentHP;
        kit.T.StepSeconds(1.5f);
        Assert.Equal(third, e[2].CurrentHP);
    }

    [Fact]
    public void An_F117_kill_moves_the_next_enemy_down_and_the_index_past_the_end_stops_the_strike()
    {
        using var kit = Flying(AircraftKind.LockheedF117Nighthawk);
        var pair = Row(kit, 2);
        // Fewer points than one blow of 10 takes, so this enemy dies and leaves the list while the
        // strike is still walking through it.
        pair[0].CurrentHP = 5;
        kit.Screen.useSkill();
        kit.T.Step();
        // [dying, next, holdout]: index 1 is now the holdout, index 2 past the end.
        Assert.Equal(EnemyState.InPool, pair[0].State);
        Assert.Equal(100, (int)pair[1].CurrentHP);
    }

    [Fact]
    public void F9F_slows_the_game_strikes_every_enemy_on_screen_after_three_real_seconds_and_ends_the_skill()
    {
        using var kit = Flying(AircraftKind.GrummanF9FPanther);
        var e = Row(kit, 3);
        // The sleeper stands on screen like the others, so its untouched 100 points below come
        // from its state and not from its place.
        e[2].stateEnemy = EnemyBehavior.StateEnemy.Sleep;
        var shots = kit.Active.GetComponent<PlayerShotManager>()!;
        kit.Screen.useSkill();
        kit.T.Step();
        Assert.Equal(0.1f, Time.timeScale);
        // The delay counts real time: at a tenth of the speed, three game seconds would last
        // thirty. The checks fall just before the strike, at 2.9 s, and just after it, at 3.1 s.
        kit.T.StepSeconds(2.9f);
        Assert.Equal(100, e[0].CurrentHP);
        kit.T.StepSeconds(0.2f);
        Assert.Equal(new[] { 90, 90, 100 }, e.Select(x => (int)x.CurrentHP));
        Assert.Equal(1f, Time.timeScale);
        Assert.True(shots.totalGunPlayer[0].activeSelf, "the skill switches back to the normal weapon itself");

        // Dying mid-skill switches the weapon off, which gives the game its speed back.
        kit.Screen.useSkill();
        kit.T.Step();
        Assert.Equal(0.1f, Time.timeScale);
        shots.SwitchWeapon(0);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Beechcraft_places_four_cycling_lasers_along_the_bottom_that_burn_what_stands_in_their_column()
    {
        using var kit = Flying(AircraftKind.BeechcraftModel17Staggerwing);
        // One enemy stands exactly on a laser column, x = 1.5. The other, at x = 0, is 1.5 units
        // from the nearest column, so it shows that the space between lasers does no harm.
        var inColumn = kit.Rammer(at: new Vector3(1.5f, 2f, 0));
        var between = kit.Rammer(at: new Vector3(0f, 2f, 0));
        foreach (var e in new[] { inColumn, between }) e.GetComponentInChildren<EnemyHitDame>()!.gameObject.layer = FrameworkTemplates.EnemyLayer;
        var skill = kit.Active.GetComponentInChildren<GunSkillBeecraft>(true)!;
        kit.Screen.useSkill();
        kit.T.Step();
        Assert.Single(skill.listLaserControl);
        kit.T.StepSeconds(1.6f);
        // The sequence is compared in launch order, not as a set: four lasers cover three columns,
        // with x = -3 served twice.
        Assert.Equal(new[] { 3f, -3f, 1.5f, -3f }, skill.listLaserControl.Select(l => l.position.X));
        Assert.All(skill.listLaserControl, l => Assert.Equal(NbkCamera.bottomLeft.Y, l.position.Y));
        Assert.All(skill.listLaserControl, l => Assert.Equal(SkillDamage, l.GetComponent<LaserControlOnOff>()!.takeDameEnemy));
        // The number of burns by this moment is left open. The points must be below 100 and a
        // multiple of 10, which lets through whole blows of the skill damage and nothing else.
        Assert.True(inColumn.CurrentHP < 100 && inColumn.CurrentHP % SkillDamage == 0, $"the enemy in a laser's column has {inColumn.CurrentHP} hp");
        Assert.Equal(100, (int)between.CurrentHP);

        // The array keeps hold of these four lasers, so the check after the skill does not depend
        // on what listLaserControl contains by then.
        var lasers = skill.listLaserControl.ToArray();
        kit.T.StepSeconds(4.6f);
        Assert.All(lasers, l => Assert.False(l.gameObject.activeSelf, "the lasers go back to their pool with the skill"));
    }

    [Fact]
    public void A_laser_damage_component_deals_one_blow_per_interval_in_all_and_ignores_what_is_no_enemy()
    {
        using var kit = Flying(AircraftKind.BeechcraftModel17Staggerwing);
        var a = kit.Rammer(at: new Vector3(-2, 3, 0));
        var b = kit.Rammer(at: new Vector3(2, 3, 0));
        var ctrl = PlayerTemplates.Get(PlayerTemplates.SkillLaserGun);
        // Placed at y = -20, far below enemies at y = 3, so the blows counted here are the ones
        // handed to Onhit by the test.
        var gun = EngineObject.Instantiate(ctrl, new Vector3(0, -20, 0), Quaternion.Identity).GetComponent<LaserControlOnOff>()!;
        gun.takeDameEnemy = 7;
        LaserHitInfo On(EnemyBehavior e) => new() { collider = e.GetComponentInChildren<Collider2D>() };
        gun.Onhit(On(a));
        // The wait belongs to the gun and not to the enemy it hit: the hit on a has started it, so
        // this one on b is dropped and b keeps 100.
        gun.Onhit(On(b));
        kit.T.Step();
        Assert.Equal((93, 100), ((int)a.CurrentHP, (int)b.CurrentHP));
        kit.T.StepSeconds(0.12f);
        gun.Onhit(On(b));
        Assert.Equal(93, (int)b.CurrentHP);

        // Disabled during the wait, it starts ready when enabled again.
        gun.gameObject.SetActive(false);
        gun.gameObject.SetActive(true);
        gun.Onhit(On(b));
        Assert.Equal(86, (int)b.CurrentHP);
        var untagged = kit.Enemies.Touch("Untagged", Vector3.Zero);
        // The hit on b has just set this flag. It is cleared by hand so that a true value after
        // the untagged hit could come from that hit alone.
        gun.waitingForTriggerTime = false;
        gun.Onhit(new LaserHitInfo { collider = untagged.GetComponent<Collider2D>() });
        Assert.False(gun.waitingForTriggerTime, "an untagged hit started the trigger wait");
    }

    [Fact]
    public void Apache_launches_a_rocket_every_fifth_of_a_second_at_whole_columns_while_the_skill_lasts()
    {
        using var kit = Flying(AircraftKind.AH64DApacheLongbow);
        static BulletBehaviorApacheSkill[] Rockets() => EngineObject.FindObjectsOfType<BulletBehaviorApacheSkill>();
        kit.Screen.useSkill();
        kit.T.StepSeconds(0.15f);
        Assert.Empty(Rockets());
        // The total is now 1.04 s, which holds launches at 0.2, 0.4, 0.6, 0.8 and 1.0 s: five
        // rockets. The empty check at 0.15 s showed that the first launch waits out a full
        // interval.
        kit.T.StepSeconds(0.89f);
        var first = Rockets();
        Assert.Equal(5, first.Length);
        Assert.All(first, r =>
        {
            Assert.InRange(r.transform.position.X, -3f, 3f);
            // Rounding leaves a whole number unchanged, so this holds just for rockets on integer
            // columns, -3 to 3.
            Assert.Equal(MathF.Round(r.transform.position.X), r.transform.position.X);
            Assert.Equal(SkillDamage, r.power);
        });
        // Rockets take 9 s to cross the field, so none has gone yet: every launch is still flying.
        kit.T.StepSeconds(5.1f);
        // Six seconds at five launches a second give 30, and the range allows for the last one
        // falling beyond the end of the skill. The same range a second later shows that launching
        // has stopped.
        Assert.InRange(Rockets().Length, 29, 30);
        kit.T.StepSeconds(1f);
        Assert.InRange(Rockets().Length, 29, 30);
    }

    [Fact]
    public void An_Apache_rocket_hurts_the_first_enemy_it_meets_and_leaves_one_unit_above_a_field_it_crossed()
    {
        using var kit = Flying(AircraftKind.AH64DApacheLongbow);
        // The enemy is straight above the first rocket, 3 units up, which a speed of 6 covers in
        // half a second. The second rocket climbs at x = -4, well clear of it.
        var enemy = kit.Rammer(at: new Vector3(3, 0, 0));
        var pool = PoolManager.Pools[Const.ITEM_POOL];
        var template = PlayerTemplates.Get(PlayerTemplates.SkillApacheRocket);
        var hitter = pool.Spawn(template, new Vector3(3, -3, 0), Quaternion.Identity).GetComponent<BulletBehaviorApacheSkill>()!;
        var misser = pool.Spawn(template, new Vector3(-4, -3, 0), Quaternion.Identity).GetComponent<BulletBehaviorApacheSkill>()!;
        hitter.power = 25;
        hitter.speed = misser.speed = 6f;
        kit.T.StepSeconds(1f);
        Assert.Equal(75, (int)enemy.CurrentHP);
        Assert.False(hitter.gameObject.activeSelf, "the bullet that hit stayed");
        Assert.True(misser.gameObject.activeSelf, "the bullet that missed was removed");
        kit.T.StepUntil(() => !misser.gameObject.activeSelf, 300);
        // Precision 0 compares whole units, because the rocket moves 0.1 units a frame at speed 6
        // and can overshoot the limit a little. Its position is still readable once it has been
        // switched off.
        Assert.Equal(NbkCamera.topRight.Y + 1f, misser.transform.position.Y, 0);
    }

    [Fact]
    public void F86_dives_off_the_top_twice_under_a_damaging_shield_and_is_hittable_again_after_7_8_seconds()
    {
        using var kit = Flying(AircraftKind.F86Sabre);
        var aircraft = kit.Active;
        var move = aircraft.GetComponent<PlayerController>()!;
        var health = kit.Health(aircraft);
        var hitBox = health.GetComponent<CircleCollider2D>()!;
        kit.Screen.useSkill();
        kit.T.Step();
        var shield = aircraft.GetComponentInChildren<BulletSkillF86TakeDame>()!;
        Assert.Equal(SkillDamage, shield.power);
        Assert.False(hitBox.enabled, "the aircraft can be hit under its shield");

        // The shield: a rocket dies outright, the next enemy still takes the skill damage, enemy bullets vanish.
        var rocket = kit.Rammer(at: aircraft.transform.position + new Vector3(0.3f, 0, 0));
        rocket.id = "Rocket";
        var next = kit.Rammer(at: aircraft.transform.position + new Vector3(-0.3f, 0, 0));
        var bullet = kit.EnemyBullet(50);
        long hp = health.CurrentHP;
        kit.T.StepFrames(3);
        Assert.Equal(EnemyState.InPool, rocket.State);
        Assert.Equal(100 - SkillDamage, (int)next.CurrentHP);
        Assert.False(bullet.activeSelf, "the shield did not take the bullet");
        Assert.Equal(hp, health.CurrentHP);

        // Counted from the start of the skill, the checks fall at about 2.1 s in the dive, 3.0 s
        // with the controls free again, 6.4 s on the way back in and 7.9 s, just after the
        // aircraft becomes hittable.
        kit.T.StepSeconds(2.1f);
        Assert.True(move.LockMove, "the player steers during the dive, at 2.1 s");
        Assert.True(aircraft.transform.position.Y > 4f, "diving off the top");
        kit.T.StepSeconds(0.9f);
        Assert.False(move.LockMove, "the controls are still locked after the dive, at 3.0 s");
        // The comparison is exact, so the aircraft has been set to this point below the centre;
        // flying there would leave a rounding remainder.
        Assert.Equal((0f, -4f), (aircraft.transform.position.X, aircraft.transform.position.Y));
        kit.T.StepSeconds(3.4f);
        Assert.Equal(0f, aircraft.transform.position.Y, 2);
        Assert.False(hitBox.enabled, "the aircraft can be hit as it flies back in");
        kit.T.StepSeconds(1.5f);
        Assert.True(hitBox.enabled, "the aircraft still cannot be hit 1.5 s after flying back");
        Assert.False(shield.gameObject.activeInHierarchy, "the shield outlasted the skill");
    }

    [Fact]
    public void F4_cannot_be_hit_while_it_grows_or_shrinks_and_flies_the_skill_at_twice_its_size()
    {
        using var kit = Flying(AircraftKind.McDonnellDouglasF4PhantomII);
        var f4 = kit.Active.GetComponentInChildren<GunSkillF4Phantom>(true)!;
        var normal = f4.avatarNormal!;
        var growing = f4.avatarSkill!;
        // One string holds the hit box, the normal picture with its scale and the skill picture,
        // so a single assertion catches a mismatch between them and a failure prints the whole
        // state.
        string State() => $"box {f4.box!.enabled}, normal {normal.activeSelf} x{normal.transform.localScale.X}, skill picture {growing.activeSelf}";
        Assert.Equal("box True, normal True x1, skill picture False", State());
        kit.Screen.useSkill();
        kit.T.StepSeconds(1.4f);
        // The growth is shown on the separate skill picture while the normal one is hidden and
        // still at x1. The hit box is off for the same stretch.
        Assert.Equal("box False, normal False x1, skill picture True", State());
        Assert.True(growing.transform.localScale.X > 1.8f, "the picture grows");
        kit.T.StepSeconds(0.2f);
        // At 1.6 s the growth is over: the pictures swap back, the normal one now at x2, and the
        // box is on, so the enlarged aircraft can be hit.
        Assert.Equal("box True, normal True x2, skill picture False", State());
        kit.T.StepSeconds(4.5f); // the skill's 6 s are over
        // The normal picture is already back at x1 while hidden, so it reappears at the right size
        // once the shrinking ends.
        Assert.Equal("box False, normal False x1, skill picture True", State());
        kit.T.StepSeconds(0.9f);
        Assert.Equal("box True, normal True x1, skill picture False", State());
    }

    private static GameObject Missile(Vector3 at, bool active = true)
    {
        var go = new GameObject("missile") { tag = "PlayerBullet", layer = FrameworkTemplates.PlayerBulletLayer };
        // The object is off while it is put together. With active false it stays off, so a caller
        // can add a missile component and set its fields before the first enable reads them.
        go.SetActive(false);
        go.transform.position = at;
        go.AddComponent<CircleCollider2D>().isTrigger = true;
        go.SetActive(active);
        return go;
    }

    [Fact]
    public void A_homing_missile_holds_the_nearest_visible_enemy_then_lets_go_and_never_picks_another()
    {
        using var kit = Flying(AircraftKind.BoeingP26Peashooter);
        // From the missile at (0, -3) this enemy is about 2.1 units away and the central one 4, so
        // the nearest is also the one that is off to the side.
        var near = kit.Rammer(at: new Vector3(1.5f, -1.5f, 0));
        var central = kit.Rammer(at: new Vector3(0, 1, 0));
        var offScreen = kit.Rammer(at: new Vector3(NbkCamera.topRight.X + 1f, -3, 0));
        var go = Missile(new Vector3(0, -3, 0), active: false);
        var ctrl = go.AddComponent<MissileHommingCtrl>();
        ctrl.delayFinTarget = 0.2f;
        ctrl.durationFind = 1f;
        ctrl.speedRotation = 30f;
        ctrl.initialVelocity = 2f;
        ctrl.acceleration = 4f;
        // Starts tilted by one radian, about 57 degrees, so that an upright nose at 0.15 s proves
        // a turn. The search begins at 0.2 s, hence no target yet.
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);
        go.SetActive(true);

        // While it waits its nose swings up the screen.
        kit.T.StepSeconds(0.15f);
        Assert.Null(ctrl.m_target);
        Assert.Equal(0f, go.transform.up.X, 2);
        Assert.Equal(2f, ctrl.CurrentVelocity);

        kit.T.StepSeconds(0.3f);
        Assert.Same(near.transform, ctrl.m_target);
        var toTarget = Vector3.Normalize(ctrl.m_target!.position - go.transform.position);
        Assert.True(Vector3.Dot(go.transform.up, toTarget) > 0.99f, "the nose points at the target");

        // Its target dies: the missile keeps its heading, only its speed value grows, and no other is chosen.
        near.gameObject.SetActive(false);
        var heading = go.transform.up;
        kit.T.StepSeconds(0.5f);
        Assert.Equal(heading, go.transform.up);
        Assert.True(ctrl.CurrentVelocity > 2f, $"the missile's speed is {ctrl.CurrentVelocity} after its target died");
        // The central enemy is still alive and on screen through this wait, so the empty target
        // below means the missile declines to choose again, not that nothing is left.
        kit.T.StepSeconds(0.5f);
        Assert.True(ctrl.check, "the missile did not mark its lost target");
        Assert.Null(ctrl.m_target);
        Assert.Equal(heading, go.transform.up);
        // Does nothing to the battle; it counts as a use of the two enemies whose mere presence
        // the test needs.
        GC.KeepAlive((central, offScreen));
    }

    [Fact]
    public void A_homing_missile_with_nothing_visible_finds_no_target_and_an_off_screen_enemy_is_never_chosen()
    {
        using var kit = Flying(AircraftKind.BoeingP26Peashooter);
        kit.Rammer(at: new Vector3(NbkCamera.topRight.X + 0.5f, 0, 0));
        // The missile sits just inside the right edge and the enemy just outside it, 0.7 units
        // apart, so distance cannot be why the enemy is passed over.
        var ctrl = Missile(new Vector3(NbkCamera.topRight.X - 0.2f, 0, 0)).AddComponent<MissileHommingCtrl>();
        kit.T.StepSeconds(0.1f);
        Assert.Null(ctrl.m_target);
        // Candidates were collected, so the null target comes from the choice among them and not
        // from an empty list.
        Assert.NotEmpty(ctrl.targetEnemy);
    }

    [Fact]
    public void A_blast_missile_widens_on_impact_so_every_enemy_in_its_circle_takes_its_damage_then_explodes()
    {
        using var kit = Flying(AircraftKind.BoeingP26Peashooter);
        var hit = kit.Rammer(at: new Vector3(0, 3, 0));
        // Measured from the impact point (0, 2.8), this enemy is about 1.75 units away, inside the
        // blast radius of 2. The one at x = 3.5 is about 3.5 units away, outside it.
        var beside = kit.Rammer(at: new Vector3(1.6f, 3.5f, 0));
        var apart = kit.Rammer(at: new Vector3(3.5f, 3, 0));
        foreach (var e in new[] { hit, beside, apart }) e.GetComponentInChildren<EnemyHitDame>()!.gameObject.layer = FrameworkTemplates.EnemyLayer;
        kit.T.Step();
        var go = Missile(new Vector3(0, 1.5f, 0), active: false);
        var missile = go.AddComponent<MissileHommingCtrlType2>();
        missile.power = 7;
        go.SetActive(true);
        Assert.Equal(0.3f, missile.box!.radius);
        kit.T.Step();
        // At y = 1.5 the small circle is still clear of the enemy at y = 3, so a frame of flight
        // does no damage and the later loss can be put down to the impact.
        Assert.Equal(100, (int)hit.CurrentHP);
        go.transform.position = new Vector3(0, 2.8f, 0);
        kit.T.Step();
        // The frame of impact widens the circle, and the damage is read a moment later, when the
        // wider circle has had time to meet the second enemy.
        Assert.Equal(2f, missile.box.radius);
        kit.T.StepSeconds(0.1f);
        Assert.Equal((93, 93, 100), ((int)hit.CurrentHP, (int)beside.CurrentHP, (int)apart.CurrentHP));
        Assert.False(go.activeSelf, "the missile stayed after its blast");

        // Enabled again, it flies with its small circle.
        go.SetActive(true);
        // Without this reset a reused missile would start its next flight with the blast radius of
        // 2 and hit things it merely passes.
        Assert.Equal(0.3f, missile.box.radius);
    }

    [Theory]
    [InlineData(3, 2f, 0.1f)]
    [InlineData(4, 1.5f, 0f)]
    public void A_smart_homing_gun_throws_its_volley_along_its_up_axis_one_missile_per_delay(int count, float speed, float between)
    {
        using var kit = Flying(AircraftKind.BoeingP26Peashooter);
        var template = Missile(Vector3.Zero, active: false);
        // Without gravity the velocity read at the end is still the one the gun gave.
        template.AddComponent<Rigidbody2D>().gravityScale = 0f;
        var gunObj = new GameObject("gun");
        gunObj.transform.position = new Vector3(0, -2, 0);
        gunObj.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var gun = gunObj.AddComponent<GunSmartHoming>();
        gun.bulletPrefab = template;
        gun.bulletNum = count;
        gun.bulletSpeed = speed;
        gun.m_betweenDelay = between;
        int fired = 0, finished = 0;
        gun.shotFired += () => fired++;
        gun.shotFinished += () => finished++;
        gun.Shot();
        // The second call comes while the first volley is under way and must add nothing: the
        // totals below stay at one volley and one finish.
        gun.Shot();
        kit.T.Step();
        // After one frame a delay of 0.1 s has let one missile out, while a delay of 0 has let out
        // the whole volley.
        Assert.Equal(between > 0f ? 1 : count, fired);
        kit.T.StepSeconds(between * count + 0.05f);
        Assert.Equal((count, 1), (fired, finished));
        // The name prefix picks out copies of the template, so bullets from elsewhere in the
        // battle do not disturb the count.
        var thrown = EngineObject.FindObjectsOfType<Bullet>().Where(b => b.name.StartsWith("missile")).ToArray();
        Assert.Equal(count, thrown.Length);
        // Turned a quarter left, the gun's up axis points along -x: every missile is thrown that way.
        Assert.All(thrown, b => Assert.True(b.GetComponent<Rigidbody2D>()!.velocity.X < -speed * 0.9f));

        gun.bulletNum = 0;
        gun.Shot();
        Assert.False(gun.shooting, "a gun with no bullets shoots");
    }
}
