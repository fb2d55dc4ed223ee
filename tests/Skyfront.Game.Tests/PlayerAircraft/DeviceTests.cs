/*
 * Checks the devices an aircraft carries, from the press of the device button to the end of their
 * effect. Armed writes a sheet row for the device, flies the aircraft in and silences its guns, so
 * that damage seen afterwards comes from the device. A test then places enemies or bullets, calls
 * useDevice on the battle screen and steps time to points just before or after an expected change.
 * The field device tests use the same helper through the partial class, and the bouncing shot
 * tests through ArmedKit.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Player;
using Skyfront.Progression;

namespace Skyfront.Game.Tests.PlayerAircraft;

public partial class DeviceTests
{
    /// <summary>The device's sheet row, the same numbers at every level.</summary>
    private static void DeviceRow(DeviceKind kind, int damage, float duration, float coolDown, float health = 0f, float ratioByTime = 0f) =>
        DeviceUpgradeInfoSheet.dictionary[kind.ToString()] = new DeviceUpgradeInfoSheet
        {
            ID = kind.ToString(), damage = Enumerable.Repeat(damage, 60).ToArray(), health = Enumerable.Repeat(health, 60).ToArray(),
            duration = Enumerable.Repeat(duration, 60).ToArray(), coolDown = Enumerable.Repeat(coolDown, 60).ToArray(),
            ratioByTime = Enumerable.Repeat(ratioByTime, 60).ToArray(),
        };

    /// <summary>A battle whose one aircraft carries the device, flown in, its own guns silenced so only the device hurts.</summary>
    /// <summary>A battle armed with the device, for tests of other classes.</summary>
    internal static AircraftKit ArmedKit(DeviceKind kind, int damage, float duration) => Armed(kind, damage, duration);

    private static AircraftKit Armed(DeviceKind kind, int damage, float duration, float coolDown = 12f, string scene = "Level7",
        float health = 0f, float ratioByTime = 0f, int wingman = -1)
    {
        // Both sheet rows are written in the prepare callback because the aircraft and the device
        // take their numbers from them; rows written after the kit is built would come too late.
        var kit = new AircraftKit(scene, loadout: [(0, wingman, (int)kind)], prepare: () =>
        {
            PlayerStatsTests.SheetRow(AircraftHandler.Instance.GetAircraftInfo(0).GetLevel(), 1000, [10]);
            DeviceRow(kind, damage, duration, coolDown, health, ratioByTime);
        });
        kit.T.StepSeconds(AircraftKit.FlyIn);
        // The guns are stopped before the pool is emptied; in the other order a gun could fire
        // again in between.
        kit.Active.GetComponent<PlayerShotManager>()!.StopShotControl();
        // Bullets the guns fired during the fly-in would hit the enemies placed next; only the device counts here.
        BulletPool.Instance.ReleaseAllBullets("PlayerBullet");
        return kit;
    }

    [Theory]
    [InlineData(DeviceKind.Missile, "Level7")]
    [InlineData(DeviceKind.B52, "Level7")]
    [InlineData(DeviceKind.Flamethrower, "Protect1")]
    [InlineData(DeviceKind.Doppelganger, "Level7")]
    [InlineData(DeviceKind.EmergencyRestoration, "Level7")]
    [InlineData(DeviceKind.ExtraOverload, "Level7")]
    [InlineData(DeviceKind.Satellite, "Level7")]
    [InlineData(DeviceKind.AirfieldDefender, "Level7")]
    [InlineData(DeviceKind.WingmanSimulation, "Level7")]
    [InlineData(DeviceKind.Scraprecycler, "Level7")]
    [InlineData(DeviceKind.Counterstrike, "Level7")]
    public void A_device_writes_the_cooldown_of_its_level_into_the_battle_screen(DeviceKind kind, string scene)
    {
        // 17.5 differs from the helper's default of 12, so a match shows that the value came from
        // this row.
        using var kit = Armed(kind, 10, 1f, coolDown: 17.5f, scene: scene);
        Assert.Equal(17.5f, kit.Screen.timeRemainButtonDevice);
        var device = kit.Active.GetComponentInChildren<DeviceStats>()!;
        // Outside the "Level" scenes the device plays at level 0 whatever the player's own level
        // is. The cooldown matches there too, since the row repeats it for every level.
        Assert.Equal(scene.StartsWith("Level") ? DeviceHandler.Instance.GetDeviceInfo((int)kind).GetLevel() : 0, device.GetLevel());
    }

    [Fact]
    public void Missile_pods_fire_for_the_duration_after_a_press_and_not_at_all_with_none()
    {
        using var kit = Armed(DeviceKind.Missile, 50, 2f);
        var device = kit.Active.GetComponentInChildren<DeviceMissile>()!;
        Assert.All(device.shotCtrls, c => Assert.False(c.gameObject.activeSelf));
        kit.Screen.useDevice();
        kit.T.Step();
        Assert.All(device.shotCtrls, c => Assert.True(c.gameObject.activeSelf));
        Assert.All(device.shotCtrls, c => Assert.Equal(50, c.shotList[0].shotObj!.damage));
        kit.T.StepSeconds(2.1f);
        Assert.All(device.shotCtrls, c => Assert.False(c.gameObject.activeSelf));

        // The duration is changed on the live device, because the sheet row has already been read.
        // With 0 the press must not switch the pods on even for a single frame.
        device.duration = 0f;
        kit.Screen.useDevice();
        kit.T.Step();
        Assert.All(device.shotCtrls, c => Assert.False(c.gameObject.activeSelf));
    }

    [Fact]
    public void The_bombing_run_strikes_awake_enemies_on_screen_at_intervals_and_clears_enemy_bullets()
    {
        using var kit = Armed(DeviceKind.B52, 30, 2.5f);
        // Rammers start with 100 hit points. This one is awake and on screen; the next three each
        // differ in one respect: asleep, above the top edge, or a rocket, which the strike sends
        // to its pool.
        var near = kit.Rammer(at: new Vector3(-2, 3, 0));
        var asleep = kit.Rammer(at: new Vector3(2, 3, 0));
        asleep.stateEnemy = EnemyBehavior.StateEnemy.Sleep;
        var above = kit.Rammer(at: new Vector3(0, 9.5f, 0));
        var rocket = kit.Rammer(at: new Vector3(0, 4, 0));
        rocket.id = "Rocket";
        var bullet = kit.EnemyBullet(5);
        bullet.transform.position = new Vector3(3, 0, 0);
        // The bullet is drawn from the pool so that the strike has somewhere to return it, and the
        // tag marks it as an enemy's.
        var pooled = BulletPool.Instance.GetBullet(bullet, new Vector3(3, 1, 0));
        pooled.tag = "EnemyBullet";
        kit.T.Step();

        kit.Screen.useDevice();
        kit.T.Step();
        Assert.Equal(70, near.CurrentHP);
        Assert.Equal(100, asleep.CurrentHP);
        Assert.Equal(100, above.CurrentHP);
        Assert.Equal(EnemyState.InPool, rocket.State);
        Assert.False(pooled.gameObject.activeSelf, "the strike returns enemy bullets to the pool");
        Assert.NotNull(EngineObject.FindObjectOfType<ExploseB52>());
        kit.T.StepSeconds(3f);
        // Three strikes of 30 in all: one on the press, two more within the 2.5 s. The wait runs
        // half a second longer, so a fourth strike would show as well.
        Assert.Equal(10, near.CurrentHP);
    }

    [Fact]
    public void The_flame_burns_an_enemy_inside_it_every_half_second_with_its_bonus()
    {
        using var kit = Armed(DeviceKind.Flamethrower, 20, 6f);
        var flame = kit.Active.GetComponentInChildren<DeviceFlamethrower>()!;
        Assert.Equal(4, flame.bonusPower);
        kit.Screen.useDevice();
        var enemy = kit.Rammer(at: kit.Active.transform.position + new Vector3(0, 2f, 0));
        kit.T.StepSeconds(1.2f);
        // A burn takes 20 + 4 = 24. Three fit into 1.2 s, at about 0, 0.5 and 1 s, which leaves
        // 28.
        Assert.Equal(100 - 3 * 24, enemy.CurrentHP);
        kit.T.StepSeconds(5f);
        Assert.False(flame.Gun!.activeSelf, "the flame goes out after its duration");
    }

    /// <summary>
    /// With a duration of 1 s the guns fire from 1 s to 2 s after the press. The checks fall at
    /// 0.5, 1.5, 2.2 and 4.4 s: waiting, firing, leaving, and hidden at its parking place below the
    /// field.
    /// </summary>
    [Fact]
    public void The_doppelganger_fires_from_one_second_after_the_press_for_its_duration_then_leaves_and_hides()
    {
        using var kit = Armed(DeviceKind.Doppelganger, 0, 1f);
        var device = kit.Active.GetComponentInChildren<DiviceDoppelganger>()!;
        var copy = device.aircraftHoldDevice!;
        Assert.False(copy.activeSelf);
        var guns = copy.transform.Find("Guns")!.gameObject;
        kit.Screen.useDevice();
        kit.T.StepSeconds(0.5f);
        Assert.True(copy.activeSelf);
        Assert.False(guns.activeSelf);
        kit.T.StepSeconds(1f);
        Assert.True(guns.activeSelf);
        kit.T.StepSeconds(0.7f);
        Assert.False(guns.activeSelf, "the copy stops firing as it leaves");
        kit.T.StepSeconds(2.2f);
        Assert.False(copy.activeSelf);
        Assert.Equal(new Vector2(0, -11), new Vector2(copy.transform.position.X, copy.transform.position.Y));
    }
}
