/*
 * Checks devices that put something of their own on the field, such as beams, a wall, a saw, a gas
 * cloud or launchers, and the chain lightning weapon. The device tests arm a kit, press the button
 * and follow the spawned object through its life, reading enemy hit points and whether bullets are
 * still active. The lightning tests build the weapon by hand on a plain kit and call its volleys
 * directly. Timed checks are given as steps that add up from the press, so changing one step moves
 * all the later ones.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Player;

namespace Skyfront.Game.Tests.PlayerAircraft;

public partial class DeviceTests
{
    /// <summary>
    /// Hands back the bullet's game object, since tests judge by activeSelf whether a device has
    /// cleared it.
    /// </summary>
    private static GameObject PooledEnemyBullet(AircraftKit kit, Vector3 at)
    {
        var bullet = kit.EnemyBullet(5);
        bullet.transform.position = at;
        return bullet;
    }

    [Fact]
    public void Snowball_beams_show_for_duration_plus_one_sweep_sideways_strike_enemies_and_erase_bullets()
    {
        using var kit = Armed(DeviceKind.Snowball, 40, 2f);
        // The search includes inactive objects, because the device's parts are hidden until it is
        // used.
        var device = kit.Active.GetComponentInChildren<DeviceNoel>(true)!;
        var rig = device.Device!;
        Assert.False(rig.activeSelf, "the rig shows before the device is used");
        kit.Screen.useDevice();
        kit.T.Step();
        Assert.True(rig.activeSelf, "no rig once the device is used");
        var beams = rig.GetComponentsInChildren<LaserNoel>();
        Assert.Equal(2, beams.Length);
        // Single also checks the layout: it throws unless exactly one of the two beams is right of
        // centre.
        var right = beams.Single(b => b.transform.position.X > 0);
        Assert.True(right.directV, "the right beam does not point its own way");
        float x0 = right.transform.position.X;
        kit.T.StepSeconds(0.25f);
        Assert.True(right.transform.position.X > x0, "a beam right of centre first sweeps right");

        // Enemy and bullet are placed at the beam's present position, after the sweep, so they are
        // inside it at once. Two frames give the contacts time to count, and the enemy drops from
        // 100 to 60.
        var enemy = kit.Rammer(at: right.transform.position + new Vector3(0, 1f, 0));
        var bullet = PooledEnemyBullet(kit, right.transform.position - new Vector3(0, 1f, 0));
        kit.T.Step();
        kit.T.Step();
        Assert.Equal(60, enemy.CurrentHP);
        Assert.False(bullet.activeSelf, "the beam did not clear the bullet");
        // With a duration of 2 s the rig should stay for 3 s. The steps so far add up to about 2.9
        // s here and to 3.2 s at the last check.
        kit.T.StepSeconds(2.6f);
        Assert.True(rig.activeSelf, "the rig left before its time");
        kit.T.StepSeconds(0.3f);
        Assert.False(rig.activeSelf, "the rig outlasted its time");
    }

    [Fact]
    public void A_snowball_beam_beyond_an_edge_when_enabled_flips_every_frame_and_stays_put()
    {
        using var kit = Armed(DeviceKind.Snowball, 40, 5f);
        var rig = kit.Active.GetComponentInChildren<DeviceNoel>(true)!.Device!;
        var beam = rig.GetComponentsInChildren<LaserNoel>(true)[0];
        // The beam is moved past the right edge while the rig is still hidden, so it is already
        // outside when the press enables it.
        beam.transform.position = new Vector3(NbkCamera.topRight.X + 1f, 0, 0);
        kit.Screen.useDevice();
        var seen = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            kit.T.Step();
            seen.Add(beam.directV);
        }
        // The direction is compared with the first one seen, not with a fixed value, so the test
        // asks for alternation whichever way the beam starts. The position is compared to one
        // decimal, which allows for a small step to and fro.
        Assert.Equal(new[] { seen[0], !seen[0], seen[0], !seen[0] }, seen);
        Assert.Equal(NbkCamera.topRight.X + 1f, beam.transform.position.X, 1);
    }

    [Fact]
    public void The_coil_wall_sweeps_from_below_to_above_the_field_in_six_seconds_striking_once_per_entry()
    {
        // The duration of 99 s is far from the six seconds checked below, which shows that the
        // wall's time does not come from the sheet.
        using var kit = Armed(DeviceKind.CoilOverload, 25, 99f);
        kit.Screen.useDevice();
        var wall = kit.Active.GetComponentInChildren<DeviceCoilOverload>()!.lighting!;
        Assert.Equal(NbkCamera.bottomLeft.Y - 1.5f, wall.position.Y, 3);
        var enemy = kit.Rammer(at: new Vector3(1f, 0, 0));
        var bullet = PooledEnemyBullet(kit, new Vector3(-1f, 2f, 0));
        var rocket = kit.Rammer(at: new Vector3(-2f, 4f, 0));
        rocket.id = "Rocket";
        kit.T.StepSeconds(5.9f);
        // The wall overlaps the enemy for many frames while it passes, yet takes 25 once; a hit
        // per frame would leave far less than 75.
        Assert.Equal(75, enemy.CurrentHP);
        Assert.False(bullet.activeSelf, "the wall did not stop the bullet");
        Assert.Equal(EnemyState.InPool, rocket.State);
        kit.T.StepSeconds(0.2f);
        Assert.False(wall.gameObject.activeSelf, "the wall outlasted its time");
        Assert.Equal(new Vector3(0, -11, 0), wall.position);
    }

    [Fact]
    public void The_saw_heads_for_an_enemy_strikes_it_and_after_its_lifetime_flies_out_with_its_box_off()
    {
        using var kit = Armed(DeviceKind.DeadSaw, 35, 1.5f);
        var enemy = kit.Rammer(at: new Vector3(0, 4f, 0));
        kit.Screen.useDevice();
        var saw = EngineObject.FindObjectOfType<DeadSawControl>()!;
        Assert.Equal(1.5f, saw.timer);
        // The checks fall at 0.55, 1.55, 1.85 and 4.85 s against a lifetime of 1.5 s: heading for
        // the enemy, having struck it once for 35, flying out, and removed.
        kit.T.StepSeconds(0.55f);
        Assert.True(saw.direction.Y > 0.9f, "the saw heads for the enemy above it");
        kit.T.StepSeconds(1f);
        Assert.Equal(65, enemy.CurrentHP);
        kit.T.StepSeconds(0.3f);
        Assert.True(saw.isTimeOut, "the saw's lifetime did not end");
        Assert.False(saw.box!.enabled, "the saw still strikes after its lifetime");
        kit.T.StepSeconds(3f);
        Assert.False(saw.gameObject.activeSelf, "removed once well outside the field");
    }

    [Fact]
    public void A_player_death_sends_the_saw_straight_on_with_its_box_still_on()
    {
        // A lifetime of 30 s cannot run out during the test, so the player's death must be what
        // ends it.
        using var kit = Armed(DeviceKind.DeadSaw, 35, 30f);
        kit.Screen.useDevice();
        var saw = EngineObject.FindObjectOfType<DeadSawControl>()!;
        kit.T.StepSeconds(0.6f);
        kit.Screen.playerDie();
        // No frame is stepped after playerDie, so the saw has to react within the call itself.
        // Unlike the normal end of its lifetime, this one leaves the box enabled.
        Assert.True(saw.isTimeOut, "the player's death did not end the saw's lifetime");
        Assert.True(saw.box!.enabled, "the player's death switched the saw's box off");
    }

    [Fact]
    public void The_gas_cloud_poisons_touching_enemies_every_half_second_and_leaves_after_its_duration_from_the_first_touch()
    {
        using var kit = Armed(DeviceKind.ChemicalAgents, 7, 1f);
        kit.Screen.useDevice();
        var cloud = EngineObject.FindObjectOfType<ChemicalAgentsControl>()!;
        Assert.Equal(Vector3.Zero, cloud.transform.position);
        kit.T.StepSeconds(0.5f);
        Assert.True(cloud.gameObject.activeSelf, "an untouched cloud stays");
        var enemy = kit.Rammer(at: new Vector3(0.2f, 0, 0));
        kit.T.Step();
        // The first contact leaves a mark, which the end of the test follows separately from the
        // cloud.
        var mark = EngineObject.FindObjectOfType<ChemicalAgentsHitDame>()!;
        // The first dose of 7 lands between about 0.57 and 0.67 s after the touch and the second
        // half a second later, giving 93 and then 86. By then more than the cloud's 1 s has passed
        // since the touch.
        kit.T.StepSeconds(0.55f);
        Assert.Equal(100, enemy.CurrentHP);
        kit.T.StepSeconds(0.1f);
        Assert.Equal(93, enemy.CurrentHP);
        kit.T.StepSeconds(0.5f);
        Assert.Equal(86, enemy.CurrentHP);
        Assert.False(cloud.gameObject.activeSelf, "the cloud goes its duration after the first touch");

        // The cloud is already gone, so this shows that the mark lives on by itself, keeps to the
        // enemy's hit box and ends when the enemy is switched off.
        enemy.transform.position = new Vector3(2f, 3f, 0);
        kit.T.Step();
        Assert.Equal(enemy.GetComponentInChildren<Skyfront.Enemies.EnemyHitDame>()!.transform.position, mark.transform.position);
        enemy.gameObject.SetActive(false);
        kit.T.Step();
        Assert.False(mark.gameObject.activeSelf, "a mark goes with its enemy");
    }
}

public class ChainLightningTests
{
    /// <summary>
    /// Bolt i looks at entry i of AliveEnemy and stays dark when that entry does not qualify; it
    /// does not move on to another enemy. The first volley takes the awake enemy alone, the second
    /// also the trap and the rocket. There are six bolts for five enemies, so the last one has no
    /// entry at all.
    /// </summary>
    [Fact]
    public void Each_bolt_strikes_the_live_enemy_of_its_own_index_skipping_without_replacing()
    {
        using var kit = new AircraftKit();
        var level = kit.Level;
        level.AliveEnemy.Clear();
        EnemyBehavior Enemy(float x, string id = "")
        {
            var e = kit.Rammer(at: new Vector3(x, 3f, 0));
            e.gameObject.tag = "Enemy";
            e.id = id;
            return e;
        }
        var asleep = Enemy(-2f);
        asleep.stateEnemy = EnemyBehavior.StateEnemy.Sleep;
        var awake = Enemy(-1f);
        var trap = Enemy(0f, "Trap_Bomb");
        var offScreen = Enemy(1f);
        offScreen.transform.position = new Vector3(0, 30f, 0);
        var rocket = Enemy(2f, "Rocket");
        // The list is rebuilt by hand after the enemies are made, because their order decides
        // which bolt belongs to which enemy.
        level.AliveEnemy.Clear();
        level.AliveEnemy.AddRange(new BaseEnemy[] { asleep, awake, trap, offScreen, rocket });

        var weapon = new GameObject("weapon");
        var bolts = Enumerable.Range(0, 6).Select(i =>
        {
            var b = new GameObject("bolt" + i);
            b.AddComponent<LineRenderer>();
            var tracker = b.AddComponent<LightningBoltTracker>();
            tracker.bolt = b.AddComponent<LightningBolt>();
            return tracker;
        }).ToArray();
        var chain = weapon.AddComponent<LingtningControl>();
        chain.trackerLights = bolts;
        chain.takeDameEnemy = 30;
        // No frame is stepped around the volleys, so damage and targets are set within the calls.
        // The awake enemy goes from 100 to 70 here and to 40 with Shot2.
        chain.Shot();
        Assert.Equal(new long[] { 100, 70, 100, 100, 100 }, new[] { asleep, awake, trap, offScreen, rocket }.Select(e => e.CurrentHP));
        Assert.Equal(new[] { false, true, false, false, false, false }, bolts.Select(b => b.bolt!.Remaining > 0f));
        Assert.Same(awake.transform, bolts[1].target);

        chain.Shot2();
        Assert.Equal(new long[] { 100, 40, 70, 100 }, new[] { asleep, awake, trap, offScreen }.Select(e => e.CurrentHP));
        Assert.True(rocket.CurrentHP <= 0 || rocket.State == EnemyState.InPool, "a rocket loses its whole HP to the second volley");
    }

    [Fact]
    public void The_strike_damage_is_the_top_gun_rank_taken_once_at_the_first_activation()
    {
        using var kit = new AircraftKit();
        var shots = kit.Active.GetComponent<PlayerShotManager>()!;
        shots.hitDamage = new[] { 10, 20, 55 };
        var weapon = new GameObject("weapon");
        // The weapon is switched off while it is put together, so that playerShotManager is set
        // before the first activation reads the damage from it.
        weapon.SetActive(false);
        var chain = weapon.AddComponent<LingtningControl>();
        chain.playerShotManager = shots;
        weapon.SetActive(true);
        kit.T.StepFrames(2);
        Assert.Equal(55, chain.takeDameEnemy);
        // Raising the rank from 55 to 99 must change nothing, as the damage is not read again.
        shots.hitDamage[2] = 99;
        kit.T.StepFrames(2);
        Assert.Equal(55, chain.takeDameEnemy);
    }
}

public class BouncingShotTests
{
    /// <summary>
    /// The launchers rise for about 1 s, fire for 1.5 s and sink for about 1 s. The checks at 1.05,
    /// 2.55 and 3.65 s each come just after one of these stages ends.
    /// </summary>
    [Fact]
    public void Launchers_rise_from_below_the_corners_fire_for_the_duration_then_sink_back_into_the_pool()
    {
        using var kit = DeviceTests.ArmedKit(DeviceKind.BouncingShot, 45, 1.5f);
        kit.Screen.useDevice();
        var device = kit.Active.GetComponentInChildren<DeviceBouncingShot>()!;
        var left = device.objLeft!;
        var right = device.objRight!;
        float bottom = NbkCamera.bottomLeft.Y;
        Assert.Equal(new Vector2(-3f, bottom - 1.5f), new Vector2(left.position.X, left.position.Y));
        Assert.Equal(3f, right.position.X);
        kit.T.StepSeconds(1.05f);
        Assert.Equal(bottom + 1.3f, left.position.Y, 2);
        var guns = left.GetComponent<BouncingShotController>()!.shotCtrls;
        Assert.All(guns, g => Assert.True(g.shooting));
        Assert.All(guns, g => Assert.Equal(45, g.shotList[0].shotObj!.damage));
        kit.T.StepSeconds(1.5f);
        Assert.All(guns, g => Assert.False(g.shooting));
        kit.T.StepSeconds(1.1f);
        Assert.False(left.gameObject.activeSelf, "the left launcher stayed after it sank");
        Assert.False(right.gameObject.activeSelf, "the right launcher stayed after it sank");
    }

    [Fact]
    public void A_player_death_sinks_every_rising_launcher_at_once()
    {
        using var kit = DeviceTests.ArmedKit(DeviceKind.BouncingShot, 45, 5f);
        kit.Screen.useDevice();
        var device = kit.Active.GetComponentInChildren<DeviceBouncingShot>()!;
        // The second press replaces objLeft and objRight on the device, so the first launcher is
        // kept here or it could not be checked later.
        var first = device.objLeft!;
        kit.T.StepSeconds(0.3f);
        kit.Screen.useDevice();
        var second = device.objLeft!;
        kit.T.StepSeconds(0.3f);
        float y1 = first.position.Y, y2 = second.position.Y;
        // The launchers are 0.6 and 0.3 s into their rise and have 5 s of firing ahead, so sinking
        // now can come only from the death.
        kit.Screen.playerDie();
        kit.T.StepSeconds(0.5f);
        Assert.True(first.position.Y < y1 && second.position.Y < y2, "both pairs sink");
        kit.T.StepSeconds(0.6f);
        Assert.False(first.gameObject.activeSelf, "the first pair stayed after the death");
        Assert.False(second.gameObject.activeSelf, "the second pair stayed after the death");
    }

    [Fact]
    public void A_bouncing_bullet_is_armed_after_a_moment_and_bursts_into_shards_on_the_enemy_it_strikes()
    {
        using var kit = DeviceTests.ArmedKit(DeviceKind.BouncingShot, 45, 5f);
        var enemy = kit.Rammer(at: new Vector3(0, 2f, 0));
        var template = Skyfront.Content.Templates.PlayerTemplates.Get(Skyfront.Content.Templates.PlayerTemplates.BounceBullet);
        // Four hits of 45 make 180, more than a rammer's usual 100, so the enemy is given enough
        // to survive and show the full sum of 820 left.
        enemy.CurrentHP = 1000;
        // The bullet comes straight from the pool and starts inside the enemy, so its power is set
        // by hand and the delay before it is armed is what holds back the hit.
        var bullet = BulletPool.Instance.GetBullet(template, new Vector3(0, 2f, 0)).GetComponent<BulletDeviceBouncingShot>()!;
        bullet.power = 45;
        kit.T.StepSeconds(0.2f);
        Assert.False(bullet.box!.enabled, "the bullet is armed at 0.2 s");
        Assert.Equal(1000, enemy.CurrentHP);
        kit.T.StepSeconds(0.25f);
        Assert.False(bullet.gameObject.activeSelf, "the bullet explodes on the enemy once armed");
        // The bullet's own hit and the three shards of its burst, which start inside the enemy.
        Assert.Equal(1000 - 4 * 45, enemy.CurrentHP);
    }
}
