/*
 * Exercises the escorted aircraft of the protection battle through ProtectHostKit, which builds a
 * host of 1000 hit points, a level without waves and the object pools. Tests create contacts or
 * enemies at chosen places, advance simulated time and read the host, its mover, its evasion ring
 * and the pools. The outcome also travels through ProtectionLevelManager, whose remaining hit
 * points are what the mission result is based on. Many figures are timed from the kit's
 * construction, so an added step or wait shifts the moments being checked.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Modes;

namespace Skyfront.Game.Tests.Modes;

/// <summary>The protected aircraft of the protection battle: its hit points, guns, drops, wandering, evasion and landing.</summary>
public sealed class ProtectHostTests
{
    [Fact]
    public void A_hit_shows_the_truncated_percentage_and_sets_the_bar_then_the_label_hides_and_a_second_hit_inside_the_window_does_nothing()
    {
        using var k = new ProtectHostKit();
        Assert.Equal(1000, k.Host.currentHp);
        Assert.False(k.Label.gameObject.activeSelf);

        // 1000 less 333 leaves 667. The label truncates 66.7 to 66%, while the bar's width keeps
        // the exact 0.667 and its height stays at the kit's 0.2.
        k.Touch("EnemyBullet", 333);
        Assert.Equal(667, k.Host.currentHp);
        Assert.True(k.Label.gameObject.activeSelf);
        Assert.Equal("66%", k.Label.text);
        Assert.Equal(0.667f, k.Fill.transform.localScale.X, 3);
        Assert.Equal(0.2f, k.Fill.transform.localScale.Y);

        k.W.StepSeconds(0.2f);
        // Only 0.2 seconds after the first hit, this one is swallowed whole: neither points nor
        // label change.
        k.Touch("EnemyBullet", 100);
        Assert.Equal(667, k.Host.currentHp);
        Assert.Equal("66%", k.Label.text);

        k.W.StepSeconds(1.4f);
        Assert.False(k.Label.gameObject.activeSelf);
        // Once the label has hidden, hits count again, also under this second tag: 667 less 100 is
        // 567, shown as 56%.
        k.Touch("BulletFire", 100);
        Assert.Equal(567, k.Host.currentHp);
        Assert.Equal("56%", k.Label.text);
    }

    [Fact]
    public void An_enemy_bullet_runs_its_explosion_hook_and_contacts_without_the_expected_parts_or_with_other_tags_are_ignored()
    {
        using var k = new ProtectHostKit();
        var shot = k.Touch("EnemyBullet", 10).GetComponent<CountingCore>()!;
        Assert.Equal(1, shot.explosions);
        k.W.StepSeconds(0.5f);

        // The first two contacts have harmful tags but lack the bullet core or enemy hit box that
        // supplies the damage; the next two carry a power under tags the host does not react to.
        // Only the opening 10 points are lost.
        k.Touch("EnemyBullet");
        k.Touch("Enemy");
        k.Touch("PlayerBullet", 50);
        k.Touch("Item", 50);
        Assert.Equal(990, k.Host.currentHp);
    }

    /// <summary>
    /// The number is the hit points left. All rows use a crash damage of 120, but only the first
    /// subtracts it, 1000 to 880; the others take everything.
    /// </summary>
    public static TheoryData<string, CrashingType, int> Crashes() => new()
    {
        { "an enemy that dies in a crash hits for its crash damage", CrashingType.EnemyDie, 880 },
        { "an enemy that kills what it hits destroys the host", CrashingType.PlayerDie, 0 },
        { "an enemy that dies with what it hits destroys the host", CrashingType.BothDie, 0 },
    };

    [Theory]
    [MemberData(nameof(Crashes))]
    public void An_enemy_crash_takes_its_crash_damage_or_the_whole_host(string why, CrashingType crashing, int left)
    {
        using var k = new ProtectHostKit();
        var e = k.Enemy(k.Host.transform.position, crashing, crashDamage: 120);
        k.W.Step();
        // Assert.True is used so that the row's description appears as the failure message.
        Assert.True(left == k.Host.currentHp, why);
        Assert.Same(e, k.Host.enemyBehavior);
    }

    [Fact]
    public void A_one_hit_contact_destroys_the_host_records_no_hit_points_ends_the_level_in_defeat_and_explodes()
    {
        using var k = new ProtectHostKit();
        // A non-zero value is planted first, so the later zero proves that the host's death wrote
        // it.
        ProtectionLevelManager.Instance.SetRemainHp(500);
        k.Touch("EnemyOneHit");
        Assert.True(k.Host.currentHp <= 0);
        Assert.Equal(0, ProtectionLevelManager.Instance.GetRemainHp());
        // The mover sits on the root object, so switching it off takes the hit box, gun and label
        // with it.
        Assert.False(k.Move.gameObject.activeSelf);
        Assert.Equal(LevelState.Defeat, k.Level!.State);
        Assert.Equal(1, k.Spawned(Const.EXPLOSION_POOL));
    }

    [Fact]
    public void A_host_in_a_scene_without_a_level_logs_its_death_and_ends_nothing()
    {
        using var k = new ProtectHostKit(withLevel: false);
        k.Touch("EnemyOneHit");
        Assert.False(k.Move.gameObject.activeSelf);
        // The missing level is reported as a logged error, and the test depends on this exact
        // wording.
        Assert.Contains(k.W.T.Log.Errors, e => e.Contains("Không có LevelManager", StringComparison.Ordinal));
    }

    [Fact]
    public void A_mission_of_no_hit_points_shows_zero_percent()
    {
        // With a maximum of zero the percentage has no valid divisor, yet the label must still
        // read 0%; any hit then ends the battle in defeat.
        using var k = new ProtectHostKit(startHp: 0);
        k.Touch("EnemyBullet", 10);
        Assert.Equal("0%", k.Label.text);
        Assert.Equal(LevelState.Defeat, k.Level!.State);
    }

    [Fact]
    public void A_battle_opened_without_a_mission_rolls_one_for_the_host()
    {
        // The kit is avoided because it installs a mission of its own. Here the sheets are loaded
        // first, as the host takes its maximum from the mission rolled when it is added.
        var w = new Skyfront.Game.Tests.Foundation.FoundationWorld();
        try
        {
            Deserializer.Deserialize(SheetFiles.LoadShipped());
            var host = new GameObject("Host").AddComponent<ProtectHitDame>();
            Assert.Equal(ProtectionLevelInfoSheet.Get(0).hostStartHp, host.maxHP);
            Assert.NotNull(ProtectionLevelManager.Instance.currentProtectionLevelInfo);
        }
        finally
        {
            w.Dispose();
        }
    }

    [Theory]
    [InlineData(0, 500)]
    [InlineData(2, 1500)]
    public void The_guns_deal_the_power_times_the_chapter_number(int chapter, int damage)
    {
        // Chapters count from zero, so the factor is the index plus one: 500 for index 0, and 3
        // times 500 for index 2.
        using var k = new ProtectHostKit(chapter: chapter);
        Assert.Equal(damage, k.Gun.shotList[0].shotObj!.damage);
    }

    [Fact]
    public void The_first_drop_comes_after_15_seconds_the_next_45_seconds_apart_and_none_after_victory()
    {
        using var k = new ProtectHostKit();
        // The waits add up to 14.9, 15.1, 59.8 and 60 seconds, putting a check on both sides of
        // the drops due at 15 and 60.
        k.W.StepSeconds(14.9f);
        Assert.Equal(0, k.Spawned(Const.ITEM_POOL));
        k.W.StepSeconds(0.2f);
        Assert.Equal(1, k.Spawned(Const.ITEM_POOL));
        k.W.StepSeconds(44.7f);
        Assert.Equal(1, k.Spawned(Const.ITEM_POOL));
        k.W.StepSeconds(0.2f);
        Assert.Equal(2, k.Spawned(Const.ITEM_POOL));

        k.Level!.EndLevel(true);
        // A hundred seconds would hold two more drops, at 105 and 150, had victory not stopped
        // them.
        k.W.StepSeconds(100f);
        Assert.Equal(2, k.Spawned(Const.ITEM_POOL));
    }

    [Fact]
    public void Victory_keeps_the_hit_points_left_until_a_player_aircraft_is_lost()
    {
        using var k = new ProtectHostKit();
        k.Touch("EnemyBullet", 250);
        k.Level!.EndLevel(true);
        Assert.Equal(750, ProtectionLevelManager.Instance.GetRemainHp());
        // Raising the screen's signal by hand stands for a lost player aircraft, which overwrites
        // the 750 already recorded.
        k.Screen.playerDieEnd();
        Assert.Equal(0, ProtectionLevelManager.Instance.GetRemainHp());
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    public void After_victory_the_host_stops_shrinks_and_flies_to_the_airfield_at_a_speed_kept_at_any_frame_rate(float frame)
    {
        using var k = new ProtectHostKit();
        // Past the mover's wake-up, as any battle is by its end.
        k.W.StepSeconds(1.5f);
        k.Level!.EndLevel(true);
        var airport = PoolManager.Pools[Const.EXPLOSION_POOL];
        // The airfield is spawned from the explosion pool, so a count of 1 means the airfield and
        // no explosion.
        Assert.Equal(1, airport.Count);
        Assert.False(k.Move.isMove);
        var field = GameObject.Find("AirPort(Clone)") ?? EngineObject.FindObjectsOfType<Transform>().First(t => t.name.StartsWith("AirPort", StringComparison.Ordinal)).gameObject;
        Assert.Equal(ProtectHitDame.AirPortPosition, field.transform.position);

        // The gun goes silent 7 seconds after victory; the two waits stop just before and just
        // after that moment.
        k.W.StepSeconds(6.9f, frame);
        Assert.True(k.Gun.gameObject.activeSelf);
        var before = k.Host.transform.position;
        k.W.StepSeconds(0.2f, frame);
        Assert.False(k.Gun.gameObject.activeSelf);
        k.W.StepSeconds(0.9f, frame);
        // About a second of approach, at 0.07 units for every sixtieth of a second.
        float flown = Vector3.Distance(before, k.Host.transform.position);
        // 0.07 times 60 is 4.2 units a second. Movement counted per frame would cover only about
        // half of that at 30 frames a second and fall below the range.
        Assert.InRange(flown, 3.6f, 4.6f);
        k.W.StepSeconds(1f, frame);
        Assert.Equal(ProtectHitDame.LandingScale, k.Move.transform.localScale.X, 2);
    }

    [Fact]
    public void The_host_eases_to_a_point_inside_its_rectangle_in_ten_seconds_rests_then_draws_a_new_point()
    {
        using var k = new ProtectHostKit();
        var m = k.Move;
        // The second figure governs whether an entry is taken: 100 takes it here, while 0 at the
        // end leaves the earlier rest in place.
        m.moveStates = [new MoveState(1f, 100f)];
        m.FindNewPoint();
        var from = m.startPoint;
        var to = m.wayPoint;
        Assert.InRange(to.X, -2f, 2f);
        Assert.InRange(to.Y, -2f, 1f);
        Assert.Equal(0f, to.Z);
        Assert.Equal(1f, m.state.rest);

        k.W.StepSeconds(5f);
        // Half of the time covers three quarters of the way, so the host starts fast and slows
        // towards its goal.
        var half = from + (to - from) * 0.75f;
        Assert.True(Vector3.Distance(half, m.transform.position) < 0.05f, $"half way at {m.transform.position}, expected {half}");
        k.W.StepSeconds(5.1f);
        Assert.True(Vector3.Distance(to, m.transform.position) < 1e-3f);
        // A rest of 1 lasts 10 s at this speed.
        k.W.StepSeconds(9.5f);
        // At 19.6 seconds, 10 of travel and 10 of rest are not yet over; one second later they
        // are, and a new trip has barely begun.
        Assert.Equal(to, m.wayPoint);
        Assert.True(Vector3.Distance(to, m.transform.position) < 1e-3f);
        k.W.StepSeconds(1f);
        Assert.NotEqual(to, m.wayPoint);
        Assert.True(m.t < 0.1f);

        // No entry taken: the rest drawn before stays.
        m.moveStates = [new MoveState(5f, 0f)];
        m.FindNewPoint();
        Assert.Equal(1f, m.state.rest);
    }

    [Theory]
    [InlineData(-1f, 1.5f)]
    [InlineData(1f, -1.5f)]
    public void A_rocket_makes_the_host_sidestep_away_from_it_quickly_and_after_it_the_host_wanders_faster(float rocketSide, float step)
    {
        using var k = new ProtectHostKit();
        k.W.StepSeconds(1.5f);
        var at = k.Evade.transform.position;
        // One unit aside and half a unit up is about 1.12 away: inside the ring of radius 2, but
        // clear of the hit box, whose 0.5 and the enemy's 0.3 reach only 0.8. The enemy is noticed
        // without crashing.
        var other = k.Enemy(at + new Vector3(rocketSide, 0.5f, 0), id: "Foe");
        k.W.Step();
        Assert.True(k.Move.isRandom);
        Assert.Equal(0.1f, k.Move.speed);
        other.gameObject.SetActive(false);
        k.W.Step();
        Assert.Equal(0.1f, k.Move.speed);

        // The position is read again because the host has kept wandering since the first enemy.
        at = k.Evade.transform.position;
        var rocket = k.Enemy(at + new Vector3(rocketSide, 0.5f, 0), id: Skyfront.Enemies.Rocket.Id);
        k.W.Step();
        Assert.False(k.Move.isRandom);
        Assert.Equal(ProtectEvade.EvadeSpeed, k.Move.speed);
        // The sidestep is 1.5 units away from the rocket's side: a rocket at -1 sends the host to
        // the right.
        Assert.Equal(at.X + step, k.Move.wayPoint.X, 3);
        Assert.Same(rocket, k.Evade.enemyBehavior);

        // Moving the rocket far off makes it leave the ring, which restores random wandering but
        // at the after-rocket speed, not the former 0.1.
        rocket.transform.position = new Vector3(0, 30, 0);
        k.W.Step();
        Assert.Equal(ProtectEvade.AfterRocketSpeed, k.Move.speed);
        Assert.True(k.Move.isRandom);
    }
}
