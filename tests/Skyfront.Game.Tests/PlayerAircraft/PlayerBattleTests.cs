/*
 * Plays battles with a known sheet row of 1000 HP and checks what hurts, heals, shields, arms and
 * replaces the player's aircraft. A test builds a kit, usually steps past the protected fly-in,
 * causes one event such as a contact, a pickup or a direct HitDamage, then steps a few frames and
 * reads health, active weapons or the kit's journal. Timed effects are checked just before and
 * just after they should end. Several tests also compare the thread's allocated bytes around a
 * call, so nothing else may run between the two readings.
 */
using System.Collections;
using System.Numerics;
using Nimbra;
using QMNet;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Player;
using Skyfront.Progression;

namespace Skyfront.Game.Tests.PlayerAircraft;

public class PlayerBattleTests
{
    /// <summary>
    /// Both arguments may be null: the loadout is then left to the kit, and the guns get a single
    /// damage entry of 10, which means one rank.
    /// </summary>
    private static AircraftKit Battle((int, int, int)[]? loadout = null, int[]? damage = null) =>
        new(loadout: loadout, prepare: () => PlayerStatsTests.SheetRow(AircraftHandler.Instance.GetAircraftInfo(0).GetLevel(), 1000, damage ?? [10]));

    /// <summary>
    /// Looks the weapon up by its path under the aircraft, so renaming a child of Guns breaks these
    /// tests at the lookup.
    /// </summary>
    private static GameObject Weapon(GameObject aircraft, string name) => aircraft.transform.Find("Guns/" + name)!.gameObject;

    /// <summary>
    /// Two effects are checked apart: the HP lost and whether the toucher is switched off.
    /// EnemyOneHit takes all 1000 HP although its power is 0, and a PlayerBullet of power 30 costs
    /// nothing.
    /// </summary>
    [Theory]
    // what touches the aircraft, its power, HP lost, whether the toucher is used up
    [InlineData("EnemyBullet", 40, 40, true)]
    [InlineData("BulletFire", 25, 25, false)]
    [InlineData("EnemyOneHit", 0, 1000, false)]
    [InlineData("Item", 0, 0, true)]
    [InlineData("PlayerBullet", 30, 0, false)]
    public void Damage_taken_by_what_touches_the_hit_box(string tag, int power, int lost, bool usedUp)
    {
        using var kit = Battle();
        // Hits during the fly-in cost no HP, so without this wait the damaging rows would read
        // 1000.
        kit.T.StepSeconds(AircraftKit.FlyIn);
        var health = kit.Health(kit.Active);
        GameObject toucher = tag switch
        {
            "EnemyBullet" => kit.EnemyBullet(power),
            "BulletFire" => kit.Hit(tag, power),
            "Item" => EngineObject.Instantiate(Skyfront.Content.Templates.PlayerTemplates.Get("ItemMoney"), kit.Active.transform.position, Quaternion.Identity),
            _ => kit.Hit(tag, power),
        };
        kit.T.StepFrames(2);
        Assert.Equal(1000 - lost, health.CurrentHP);
        Assert.Equal(usedUp, !toucher.activeSelf);
    }

    [Fact]
    public void The_fly_in_and_a_picked_up_shield_protect_and_the_shield_breaks_on_a_body_contact()
    {
        using var kit = Battle();
        var health = kit.Health(kit.Active);
        // Half a second in, the aircraft is still flying in, so the bullet is used up without
        // costing HP.
        kit.T.StepSeconds(0.5f);
        var early = kit.EnemyBullet(40);
        kit.T.StepFrames(2);
        Assert.Equal(1000, health.CurrentHP);
        Assert.False(early.activeSelf, "a bullet that hits during the fly-in still explodes");

        kit.T.StepSeconds(AircraftKit.FlyIn);
        var state = kit.Active.GetComponent<PlayerState>()!;
        // Eight seconds is far longer than the few frames stepped below, so when the shield is
        // gone after the ramming, the contact ended it and not its timer.
        state.SetShieldActive(8f);
        kit.T.Step();
        kit.EnemyBullet(40);
        kit.T.StepFrames(2);
        Assert.Equal(1000, health.CurrentHP);

        var rammer = kit.Rammer();
        kit.T.StepFrames(2);
        Assert.False(state.shieldObj!.activeSelf, "a picked-up shield breaks on the first enemy body");
        Assert.True(health.playerCanTakeDamage);
        Assert.NotNull(rammer);
    }

    /// <summary>
    /// With EnemyDie the aircraft survives and pays 60, leaving 940. The two types in which the
    /// player dies take the full 1000 whatever the crash damage is.
    /// </summary>
    [Theory]
    [InlineData(CrashingType.EnemyDie, 60)]
    [InlineData(CrashingType.PlayerDie, 1000)]
    [InlineData(CrashingType.BothDie, 1000)]
    public void Ramming_an_enemy_costs_its_crash_damage_or_the_whole_life_by_its_crash_type(CrashingType crashing, int lost)
    {
        using var kit = Battle([(0, -1, -1), (2, -1, -1)]);
        kit.T.StepSeconds(AircraftKit.FlyIn);
        // The aircraft is kept in a local because a fatal crash hands the battle to the one in
        // slot 2, and kit.Active would then report another aircraft's health.
        var first = kit.Active;
        var health = kit.Health(first);
        kit.Rammer(crashing);
        kit.T.StepFrames(2);
        Assert.Equal(1000 - lost, health.CurrentHP);
    }

    /// <summary>
    /// Fuel here is the share of HP left. At 0.2, under the low threshold of 0.3, 40 x 0.75 = 30.
    /// At 1.0 the full cut gives 40 x 0.9 = 36. At 0.5 neither condition holds, and with zero
    /// thresholds and cuts the damage stays 40.
    /// </summary>
    [Theory]
    // fuel before the hit, low threshold and cut, full threshold and cut, damage in, damage out
    [InlineData(0.2f, 0.3f, 0.25f, 1.0f, 0.1f, 40, 30)]
    [InlineData(1.0f, 0.3f, 0.25f, 1.0f, 0.1f, 40, 36)]
    [InlineData(0.5f, 0.3f, 0.25f, 1.0f, 0.1f, 40, 40)]
    [InlineData(1.0f, 0f, 0f, 0f, 0f, 40, 40)]
    public void Accessory_passives_cut_the_damage_taken_by_fuel(float fuel, float low, float lowCut, float full, float fullCut, int damage, int taken)
    {
        using var kit = Battle();
        var health = kit.Health(kit.Active);
        health.conditionDecreaseDamageTaken_FuelLow = low;
        health.valueDamageTaken_FuelLow = lowCut;
        health.conditionDecreaseDamageTaken_FuelFull = full;
        health.valueDecreaseDamageTaken_FuelFull = fullCut;
        // HP is set directly to reach the wanted fuel share, and CutDamage is asked for its result
        // without any hit, so no fly-in wait is needed.
        health.CurrentHP = (int)(fuel * health.maxHP);
        Assert.Equal(taken, health.CutDamage(damage));
    }

    /// <summary>
    /// The number of entries decides how many ranks are active, and the entry's position decides
    /// the rank's damage: with 100, 120, 140 the first rank deals 100 and the third 140.
    /// </summary>
    [Theory]
    [InlineData(new[] { 100 }, false, false)]
    [InlineData(new[] { 100, 120 }, true, false)]
    [InlineData(new[] { 100, 120, 140 }, true, true)]
    public void Gun_ranks_fire_by_the_length_of_the_damage_list_with_their_own_damage(int[] damage, bool rank2, bool rank3)
    {
        using var kit = Battle(damage: damage);
        kit.T.StepSeconds(AircraftKit.FlyIn);
        var aircraft = kit.Active;
        var normal = Weapon(aircraft, "Normal").transform;
        Assert.True(normal.Find("Rank1")!.gameObject.activeSelf);
        Assert.Equal(rank2, normal.Find("Rank2L")!.gameObject.activeSelf);
        Assert.Equal(rank3, normal.Find("Rank3R")!.gameObject.activeSelf);
        var shots = aircraft.GetComponent<PlayerShotManager>()!;
        Assert.Equal(100, shots.shotCtrls[0].shotList[0].shotObj!.damage);
        // Checked just for the row with three entries, since the shorter lists leave the third
        // rank inactive.
        if (rank3) Assert.Equal(140, shots.shotCtrls_3[0].shotList[0].shotObj!.damage);
    }

    [Fact]
    public void The_guns_deal_their_damage_to_an_enemy_in_front()
    {
        using var kit = Battle(damage: [7]);
        kit.T.StepSeconds(AircraftKit.FlyIn);
        // The enemy is placed three units straight ahead, in the line of fire, and starts with 100
        // HP, from which the loss is counted.
        var enemy = kit.Enemies.Spawn(kit.Enemies.Template<EnemyHitDame>(), kit.Active.transform.position + new Vector3(0, 3, 0));
        kit.T.StepSeconds(0.5f);
        long lost = 100 - enemy.CurrentHP;
        // The number of hits in half a second is left open. A multiple of 7 shows that each hit
        // carried the gun's damage, and the check above zero rules out a gun that never hit.
        Assert.True(lost > 0 && lost % 7 == 0, $"the enemy lost {lost}, not a multiple of the gun's 7");
    }

    [Fact]
    public void Power_ups_switch_the_weapon_for_five_seconds_from_the_last_pickup_and_a_skill_ends_them()
    {
        using var kit = Battle();
        kit.T.StepSeconds(AircraftKit.FlyIn);
        var aircraft = kit.Active;
        void PickUp(string item) => EngineObject.Instantiate(Skyfront.Content.Templates.PlayerTemplates.Get(item), aircraft.transform.position, Quaternion.Identity);
        PickUp("ItemPowerup");
        kit.T.StepFrames(2);
        Assert.True(Weapon(aircraft, "PowerUp").activeSelf);
        kit.T.StepSeconds(3f);
        PickUp("ItemPowerup");
        // Now 7.5 s have passed since the first pickup and 4.5 s since the second, so an active
        // power-up proves the restart. Another 0.7 s makes 5.2 s and ends it.
        kit.T.StepSeconds(4.5f);
        Assert.True(Weapon(aircraft, "PowerUp").activeSelf, "the second pickup starts the five seconds over");
        kit.T.StepSeconds(0.7f);
        Assert.True(Weapon(aircraft, "Normal").activeSelf);

        // A fresh power-up is running when the skill starts, which tests that the skill cancels it
        // and returns to the normal guns instead of resuming it.
        PickUp("ItemPowerup");
        kit.T.StepFrames(2);
        kit.Screen.useSkill();
        kit.T.Step();
        Assert.True(Weapon(aircraft, "Skill").activeSelf);
        kit.T.StepSeconds(6.1f);
        Assert.True(Weapon(aircraft, "Normal").activeSelf, "after the skill the normal weapon fires, not the power-up");
        Assert.False(Weapon(aircraft, "PowerUp").activeSelf);
    }

    /// <summary>
    /// Does nothing itself; it exists as a host on which routines can be started.
    /// </summary>
    private sealed class Idle : Behaviour { }

    /// <summary>
    /// Stays alive across two frames, so that all routines started together are held by the
    /// scheduler at the same time.
    /// </summary>
    private static IEnumerator TwoFrames()
    {
        yield return null;
        yield return null;
    }

    [Fact]
    public void A_power_up_of_the_aircraft_and_its_wingman_allocates_nothing_and_lasts_the_same_frames_each_pickup()
    {
        using var kit = Battle([(0, 9, -1)]);
        kit.T.StepSeconds(AircraftKit.FlyIn);
        var aircraft = kit.Active;
        var ship = aircraft.GetComponent<PlayerShotManager>()!;
        var wingman = kit.Spawner.listWingmanUser[0].GetComponent<WingmanGetPowerUp>()!;
        (long bytes, int ship, int wingman) PickUp()
        {
            // The readings enclose just the two pickup calls. Assertions and stepping come
            // afterwards because their own allocations would be counted too.
            long before = GC.GetAllocatedBytesForCurrentThread();
            ship.GetPowerUp();
            wingman.GetPowerUp();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(Weapon(aircraft, "PowerUp").activeSelf && wingman.GunPowerUp!.activeSelf);
            // Minus one means not ended yet. Each end is recorded once, on the first frame the
            // normal gun is back, and the limit of 600 frames stops the loop if a power-up never
            // ends.
            int start = Time.frameCount, shipEnds = -1, wingmanEnds = -1;
            while ((shipEnds < 0 || wingmanEnds < 0) && Time.frameCount - start < 600)
            {
                kit.T.Step();
                if (shipEnds < 0 && Weapon(aircraft, "Normal").activeSelf) shipEnds = Time.frameCount - start;
                if (wingmanEnds < 0 && wingman.GunNormal!.activeSelf) wingmanEnds = Time.frameCount - start;
            }
            Assert.False(ship.isRetainPowerUp || wingman.isRetainPowerUp);
            return (bytes, shipEnds, wingmanEnds);
        }
        // Not what this measures: the power-up guns' own first wake, and the routine scheduler's lists growing to
        // a battle's number of routines (this one runs few).
        ship.SwitchWeapon(1);
        ship.SwitchWeapon(0);
        wingman.GunPowerUp!.SetActive(true);
        wingman.GunPowerUp.SetActive(false);
        var idle = new GameObject("Idle").AddComponent<Idle>();
        // Sixty-four routines at once make the scheduler's lists grow now, outside the measured
        // calls. The three frames after it let them all finish before the first pickup.
        for (int i = 0; i < 64; i++) idle.StartCoroutine(TwoFrames());
        kit.T.StepFrames(3);
        // Both runs are made with their objects: the first pickup in the battle allocates nothing either.
        var first = PickUp();
        var second = PickUp();
        // At 60 frames a second, 300 frames are the aircraft's five seconds and 360 the wingman's
        // six. The same counts on the second pickup show that the first left no time behind.
        Assert.Equal([300, 360, 300, 360], [first.ship, first.wingman, second.ship, second.wingman]);
        Assert.True(first.bytes == 0 && second.bytes == 0, $"the first pickup allocated {first.bytes} B, the second {second.bytes} B");
    }

    [Fact]
    public void A_won_level_flies_the_aircraft_off_three_seconds_after_each_finish_and_a_finish_again_allocates_nothing()
    {
        using var kit = Battle();
        kit.T.StepSeconds(AircraftKit.FlyIn);
        var health = kit.Health(kit.Active);
        var move = health.playerM!;
        var t = health.playerTransform!;
        (int frames, float rise, long bytes) Finish()
        {
            // The lock is how the loop below sees the fly-off begin, so it must be cleared first;
            // otherwise the second round would stop at frame 0.
            move.LockMove = false;
            float y = t.position.Y;
            long before = GC.GetAllocatedBytesForCurrentThread();
            health.OnFinishLevel();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            int start = Time.frameCount;
            while (!move.LockMove && Time.frameCount - start < 400) kit.T.Step();
            int frames = Time.frameCount - start;
            // The climb needs time after the lock, so the height is compared 2.1 s later. The
            // start height is read anew in each round, as the second begins where the first ended.
            kit.T.StepSeconds(2.1f);
            return (frames, t.position.Y - y, bytes);
        }
        var first = Finish();
        var again = Finish();
        Assert.Equal([180, 180], [first.frames, again.frames]);
        Assert.True(first.rise > 15f && again.rise > 15f, $"the aircraft flies up and off: {first.rise}, {again.rise}");
        // Its timer is made with the health: the first finish allocates nothing either.
        Assert.True(first.bytes == 0 && again.bytes == 0, $"the first finish allocated {first.bytes} B, a finish again {again.bytes} B");
    }

    [Fact]
    public void A_pickup_without_an_effect_to_show_allocates_nothing()
    {
        using var kit = Battle();
        kit.T.StepSeconds(AircraftKit.FlyIn);
        var health = kit.Health(kit.Active);
        // A call ahead of the measured one keeps first-use costs out of the reading.
        health.ActiveItem(null);
        long before = GC.GetAllocatedBytesForCurrentThread();
        health.ActiveItem(null);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"a pickup without an effect allocated {allocated} B");
    }

    [Fact]
    public void Pickups_heal_to_the_cap_count_coins_and_shield()
    {
        using var kit = Battle();
        kit.T.StepSeconds(AircraftKit.FlyIn);
        var aircraft = kit.Active;
        var health = kit.Health(aircraft);
        void PickUp(string item) => EngineObject.Instantiate(Skyfront.Content.Templates.PlayerTemplates.Get(item), aircraft.transform.position, Quaternion.Identity);
        // The statistic is a shared instance, so the test compares with the amount it found
        // instead of assuming zero.
        int money = GameStatistic.Instance.money;
        // From 400 the pickup heals 200, to 600. From 960 the same pickup would reach 1160, so the
        // result of 1000 shows the cap at full HP.
        health.CurrentHP = 960;
        PickUp("ItemHP");
        kit.T.StepFrames(2);
        Assert.Equal(1000, health.CurrentHP);
        health.CurrentHP = 400;
        PickUp("ItemHP");
        kit.T.StepFrames(2);
        Assert.Equal(600, health.CurrentHP);
        foreach (var coin in new[] { "ItemMoney", "ItemBronze", "ItemSilver" }) PickUp(coin);
        kit.T.StepFrames(2);
        Assert.Equal(money + 3, GameStatistic.Instance.money);
        PickUp("ItemShield");
        kit.T.StepFrames(2);
        var state = aircraft.GetComponent<PlayerState>()!;
        Assert.True(state.shieldObj!.activeSelf);
        kit.T.StepSeconds(state.itemActiveTime + 0.1f);
        Assert.False(state.shieldObj.activeSelf);
    }

    /// <summary>
    /// A loadout entry starts with the aircraft, then the wingman, and -1 leaves that place empty.
    /// Lives keep their slot numbers, so the list holds slots 0 and 2. Of the remaining slots just
    /// the first names a wingman, hence the single one.
    /// </summary>
    [Fact]
    public void Each_filled_slot_is_a_life_the_next_takes_over_and_the_last_loss_offers_a_revive_or_ends_the_battle()
    {
        // Slot 1 holds only a wingman: it is no life and its wingman is not made.
        using var kit = Battle([(0, 4, -1), (-1, 9, -1), (2, -1, -1)]);
        var spawner = kit.Spawner;
        Assert.Equal([0, 2], spawner.listPlayerUser.Select(l => l.slot));
        Assert.Single(spawner.listWingmanUser);
        kit.T.StepSeconds(AircraftKit.FlyIn);
        var first = kit.Active;
        var wingman = spawner.listWingmanUser[0];
        Assert.True(wingman.activeSelf, "the wingman flies with its aircraft");

        var firstShots = first.GetComponent<PlayerShotManager>()!;
        // The first aircraft dies with a power-up running, which makes the later check on normal
        // guns meaningful: the power-up must not pass to the next life.
        firstShots.GetPowerUp();
        // Damage of 5000 against 1000 HP is fatal in one hit, and the following step lets the
        // change of aircraft happen.
        kit.Health(first).HitDamage(5000);
        kit.T.Step();
        var second = kit.Active;
        Assert.NotSame(first, second);
        Assert.False(first.activeSelf);
        Assert.False(wingman.activeSelf, "the wingman goes with its aircraft");
        Assert.Contains("switch 2", kit.Journal);
        Assert.Contains("playerDie", kit.Journal);
        Assert.True(Weapon(second, "Normal").activeSelf, "the next life starts on its normal guns");

        // With the counter at 2 the last loss ends in defeat. The test that leaves the counter
        // alone gets the revive offer instead.
        kit.Screen.refillCounter = 2;
        // The new aircraft has its own protected fly-in, so hitting it earlier would not kill it.
        kit.T.StepSeconds(AircraftKit.FlyIn);
        kit.Health(second).HitDamage(5000);
        kit.T.Step();
        Assert.Contains("level Defeat", kit.Journal);
        Assert.Contains("playerDieEnd", kit.Journal);
        Assert.All(spawner.listPlayerUser, l => Assert.False(l.obj!.activeSelf));
    }

    [Theory]
    // the wait before the protection, then how long it lasts
    [InlineData(0f, 0.4f)]
    [InlineData(0.3f, 0.5f)]
    public void A_hit_protects_the_aircraft_after_its_wait_for_its_time_and_later_hits_make_no_garbage(float wait, float guard)
    {
        using var kit = Battle();
        kit.T.StepSeconds(AircraftKit.FlyIn);
        var health = kit.Health(kit.Active);
        health.timeForPlayerNoHitDamageAgains = wait;
        health.timeForPlayerHitDamageAgains = guard;
        health.HitDamage(10);
        kit.T.StepSeconds(wait + guard + 0.2f); // the first hit's protection has come and gone
        int hp = health.CurrentHP;
        long before = GC.GetAllocatedBytesForCurrentThread();
        health.HitDamage(10);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(hp - 10, health.CurrentHP);
        Assert.True(allocated == 0, $"a later hit allocated {allocated} B");
        // With a wait, the aircraft stays open to damage right after the hit and the protection
        // starts once the wait is over. Without one it must already hold when HitDamage returns,
        // so nothing is stepped.
        if (wait > 0f)
        {
            Assert.True(health.playerCanTakeDamage, "protected before the wait");
            kit.T.StepSeconds(wait + 0.05f);
        }
        Assert.False(health.playerCanTakeDamage, "not protected after the wait");
        // For the row 0.3 and 0.5 this is 0.75 s after the hit, just short of the protection's end
        // at 0.8 s. The next 0.1 s moves to 0.85 s, just beyond it.
        kit.T.StepSeconds(guard - 0.1f);
        Assert.False(health.playerCanTakeDamage, "the protection ended early");
        kit.T.StepSeconds(0.1f);
        Assert.True(health.playerCanTakeDamage, "the protection outlasted its time");
    }

    [Fact]
    public void Without_revives_used_the_last_loss_offers_one_and_a_revive_never_brings_back_the_last_life()
    {
        using var kit = Battle([(0, -1, -1), (2, -1, -1), (4, -1, -1), (5, -1, -1)]);
        var spawner = kit.Spawner;
        // Each life must finish its fly-in before the fatal hit counts, and the step after the hit
        // brings in the next aircraft or, after the fourth, the revive offer.
        for (int life = 0; life < 4; life++)
        {
            kit.T.StepSeconds(AircraftKit.FlyIn);
            kit.Health(kit.Active).HitDamage(5000);
            kit.T.Step();
        }
        Assert.True(kit.T.Log.Contains("Show Extra: "), "the last loss opens the revive offer");
        Assert.DoesNotContain("level Defeat", kit.Journal);
        var revived = new HashSet<int>();
        // A single revive shows one choice, so sixty rounds gather which lives come back.
        // Disabling the aircraft after each round leaves none active, so the index found next
        // belongs to the new revive.
        for (int i = 0; i < 60; i++)
        {
            spawner.ActiveExtraAircraft();
            revived.Add(spawner.listPlayerUser.FindIndex(l => l.obj!.activeSelf));
            spawner.DisableAirCraft();
        }
        // Index 3 is the fourth life, the one lost last. The count of lives must also stay at 4,
        // however often a revive happens.
        Assert.DoesNotContain(3, revived);
        Assert.Equal(4, spawner.numberPlayerUser);
    }

    /// <summary>
    /// The loadout is the same in all three rows, so the differing number of lives comes from the
    /// scene name alone. With no lives the battle must still run half a second without logging an
    /// error.
    /// </summary>
    [Theory]
    [InlineData("Arena", 0)]
    [InlineData("Protect3", 1)]
    [InlineData("TryEquipment_mapsong", 0)]
    public void The_scene_name_decides_the_loadout_and_a_scene_without_one_starts_cleanly(string scene, int lives)
    {
        using var kit = new AircraftKit(scene, loadout: [(2, -1, -1)]);
        kit.T.StepSeconds(0.5f);
        Assert.Equal(lives, kit.Spawner.totalPlayerUser);
        Assert.Empty(kit.T.Log.Errors);
    }
}
