using System.Numerics;
using Nimbra;
using Skyfront.Aircraft;
using Skyfront.Devices;
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Game.Tests.PlayerAircraft;

public partial class DeviceTests
{
    [Fact]
    public void Emergency_restoration_shields_and_heals_once_a_second_for_its_duration_with_its_aura()
    {
        using var kit = Armed(DeviceKind.EmergencyRestoration, 0, 3f, ratioByTime: 10f);
        var health = kit.Health(kit.Active);
        var aura = kit.Active.GetComponentInChildren<DeviceEmergencyRestoration>()!.activeDevice!;
        health.CurrentHP = 500;
        kit.Screen.useDevice();
        kit.T.Step();
        Assert.True(aura.activeSelf);
        Assert.Equal(600, health.CurrentHP);
        Assert.False(health.playerCanTakeDamage);
        kit.T.StepSeconds(2.5f);
        Assert.Equal(800, health.CurrentHP);
        kit.T.StepSeconds(1.5f);
        Assert.Equal(800, health.CurrentHP);
        Assert.True(health.playerCanTakeDamage);
        Assert.False(aura.activeSelf);
    }

    [Fact]
    public void Scrap_recycler_heals_a_share_of_current_hp_per_kill_capped_at_maximum_only_while_active()
    {
        using var kit = Armed(DeviceKind.Scraprecycler, 0, 2f, health: 10f);
        var health = kit.Health(kit.Active);
        health.CurrentHP = 300;
        kit.Screen.enemyDie();
        Assert.Equal(300, health.CurrentHP);
        kit.Screen.useDevice();
        kit.Screen.enemyDie();
        Assert.Equal(330, health.CurrentHP);
        health.CurrentHP = 995;
        kit.Screen.enemyDie();
        Assert.Equal(1000, health.CurrentHP);
        health.CurrentHP = 300;
        kit.T.StepSeconds(2.1f);
        kit.Screen.enemyDie();
        Assert.Equal(300, health.CurrentHP);
    }

    [Theory]
    [InlineData(1000, new[] { 200 }, 1000, 800, new[] { 300 }, 2500)]
    [InlineData(1, new[] { 200, 100, 50 }, 10, 1, new[] { 300, 150, 75 }, 25)]
    public void Counterstrike_pays_hp_scales_the_guns_and_the_skill_then_resets_them(int hp, int[] guns, int skill, int hpAfter, int[] gunsAfter, int skillAfter)
    {
        using var kit = Armed(DeviceKind.Counterstrike, 150, 2f, health: 20f);
        var health = kit.Health(kit.Active);
        var shots = kit.Active.GetComponent<PlayerShotManager>()!;
        kit.T.Step();
        health.CurrentHP = hp;
        shots.hitDamage = (int[])guns.Clone();
        shots.dameReset = (int[])guns.Clone();
        shots.skillDamage = shots.skilldameReset = skill;
        var aura = kit.Active.GetComponentInChildren<DiviceCounterstrike>()!.fxActive!;
        kit.Screen.useDevice();
        Assert.Equal(hpAfter, health.CurrentHP);
        Assert.Equal(gunsAfter, shots.hitDamage);
        Assert.Equal(skillAfter, shots.skillDamage);
        Assert.True(aura.activeSelf);
        kit.T.StepSeconds(2.1f);
        Assert.Equal(guns, shots.hitDamage);
        Assert.Equal(skill, shots.skillDamage);
        Assert.False(aura.activeSelf);
    }

    [Fact]
    public void Extra_overload_fires_the_skill_and_the_two_buttons_lock_each_other_for_six_seconds()
    {
        using var kit = Armed(DeviceKind.ExtraOverload, 0, 1f);
        var screen = kit.Screen;
        var locked = new Sprite(new Texture2D(2, 2), new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f));
        var open = new Sprite(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
        screen.iconLockButton = locked;
        screen.iconButtonSkill = open;
        screen.imgButtonSkill = new GameObject("skill").AddComponent<Image>();
        screen.imgButtonDevice = new GameObject("device").AddComponent<Image>();
        screen.btnSkill = screen.imgButtonSkill.gameObject.AddComponent<Button>();
        screen.btnDevice = screen.imgButtonDevice.gameObject.AddComponent<Button>();
        var shots = kit.Active.GetComponent<PlayerShotManager>()!;

        screen.useDevice();
        Assert.True(shots.totalGunPlayer[shots.numberOfWeapon - 1].activeSelf, "the device button fires the skill weapon");
        Assert.Same(locked, screen.imgButtonSkill.sprite);
        Assert.False(screen.btnSkill.interactable);
        kit.T.StepSeconds(6.1f);
        Assert.Same(open, screen.imgButtonSkill.sprite);
        Assert.True(screen.btnSkill.interactable);

        screen.useSkill();
        Assert.Same(locked, screen.imgButtonDevice.sprite);
        Assert.False(screen.btnDevice.interactable);
        kit.Active.GetComponentInChildren<DeviceExtraOverLoad>()!.gameObject.SetActive(false);
        Assert.Same(open, screen.imgButtonDevice.sprite);
        Assert.True(screen.btnDevice.interactable);
    }

    [Fact]
    public void Satellite_window_rescues_one_lethal_hit_and_then_closes()
    {
        using var kit = Armed(DeviceKind.Satellite, 0, 2f, health: 40f);
        var health = kit.Health(kit.Active);
        var device = kit.Active.GetComponentInChildren<DeviceSatellite>()!;
        kit.Screen.useDevice();
        kit.T.Step();
        Assert.True(DeviceSatellite.addLife);
        Assert.True(device.Activefx!.activeSelf);
        kit.T.StepSeconds(1.7f);
        health.HitDamage(5000);
        kit.T.StepSeconds(0.5f);
        Assert.Equal(400, health.CurrentHP);
        Assert.False(DeviceSatellite.addLife);
        Assert.False(device.Activefx.activeSelf);
        Assert.DoesNotContain("playerDie", kit.Journal);
    }

    [Fact]
    public void The_guard_plane_climbs_guards_rams_once_per_entry_swallows_bullets_then_leaves_and_goes_back_to_the_pool()
    {
        using var kit = Armed(DeviceKind.AirfieldDefender, 30, 2f);
        float y0 = kit.Active.transform.position.Y;
        kit.Screen.useDevice();
        var plane = EngineObject.FindObjectOfType<PlaneDefense>()!;
        kit.T.StepSeconds(0.6f);
        Assert.Equal(y0 + 1.5f, plane.transform.position.Y, 2);
        var enemy = kit.Rammer(at: plane.transform.position);
        var bullet = kit.EnemyBullet(5);
        bullet.transform.position = plane.transform.position;
        kit.T.StepSeconds(0.5f);
        Assert.Equal(70, enemy.CurrentHP);
        Assert.False(bullet.activeSelf);
        Assert.Equal(y0 + 1.5f, plane.transform.position.Y, 2);
        kit.T.StepSeconds(2.6f);
        Assert.True(plane.transform.position.Y > y0 + 1.6f, "the plane leaves after its guard");
        Assert.False(plane.box!.enabled);
        kit.T.StepSeconds((11f - y0) / PlaneDefense.LeaveSpeed + 0.2f);
        Assert.False(plane.gameObject.activeSelf);
    }

    [Fact]
    public void Losing_the_aircraft_sends_the_guarding_plane_away()
    {
        using var kit = Armed(DeviceKind.AirfieldDefender, 30, 20f);
        kit.Screen.useDevice();
        var plane = EngineObject.FindObjectOfType<PlaneDefense>()!;
        kit.T.StepSeconds(1f);
        float guardY = plane.transform.position.Y;
        kit.Active.GetComponentInChildren<DeviceAirfieldDefender>()!.gameObject.SetActive(false);
        kit.T.StepSeconds(1f);
        Assert.True(plane.transform.position.Y > guardY + 0.5f);
        Assert.False(plane.box!.enabled);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void Wingman_simulation_flies_a_copy_ahead_for_its_duration_plus_a_second_only_with_a_wingman(int wingman, bool copies)
    {
        using var kit = Armed(DeviceKind.WingmanSimulation, 0, 2f, wingman: wingman);
        var device = kit.Active.GetComponentInChildren<DeviceWingman>()!;
        kit.Screen.useDevice();
        Assert.Equal(copies, device.obj is not null);
        if (!copies) return;
        var copy = device.obj!;
        Assert.False(copy.GetComponent<WingmanController>()!.enabled);
        Assert.Same(device.point, copy.GetComponent<WingmanMoveControl>()!.targetpos);
        kit.T.StepSeconds(1.5f);
        Assert.Equal(1.5f, device.point!.localPosition.Y, 2);
        kit.T.StepSeconds(1.3f);
        Assert.True(copy.activeSelf);
        kit.T.StepSeconds(0.4f);
        Assert.False(copy.activeSelf);
        Assert.Equal(Vector3.Zero, device.point.localPosition);
    }
}
