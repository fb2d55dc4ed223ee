/*
 * Drives the aircraft's support devices through the game screen and checks what they do to health,
 * weapons, enemies and buttons. A test arms an aircraft with Armed, presses the device with
 * useDevice, moves the test clock on and reads the state back; kills and skill presses go through
 * the same screen. Expected values come from the figures passed to Armed, such as a share of
 * health or a duration in seconds, and from a full health of 1000. Many waits stop just before or
 * just after a limit, so they have to change together with the durations.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Content.Templates;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Player;

namespace Skyfront.Game.Tests.PlayerAircraft;

public partial class DeviceTests
{
    /// <summary>
    /// The heal is a share of full health, not of what is left: 10 % of 1000 adds 100 at 0, 1 and 2
    /// s, which takes 500 to 600, 700 and 800.
    /// </summary>
    [Fact]
    public void Emergency_restoration_shields_and_heals_once_a_second_for_its_duration_with_its_aura()
    {
        using var kit = Armed(DeviceKind.EmergencyRestoration, 0, 3f, ratioByTime: 10f);
        var health = kit.Health(kit.Active);
        var aura = kit.Active.GetComponentInChildren<DeviceEmergencyRestoration>()!.activeDevice!;
        health.CurrentHP = 500;
        kit.Screen.useDevice();
        kit.T.Step();
        Assert.True(aura.activeSelf, "no aura once the device is used");
        Assert.Equal(600, health.CurrentHP);
        Assert.False(health.playerCanTakeDamage, "no shield once the device is used");
        // The heals at 1 s and 2 s have come by now. One at the 3 s limit would be too many, so
        // the HP must still be 800 after the next wait.
        kit.T.StepSeconds(2.5f);
        Assert.Equal(800, health.CurrentHP);
        kit.T.StepSeconds(1.5f);
        Assert.Equal(800, health.CurrentHP);
        Assert.True(health.playerCanTakeDamage, "the shield outlasted the 3 s");
        Assert.False(aura.activeSelf, "the aura outlasted the 3 s");
    }

    /// <summary>
    /// The share is taken from the current HP here: 300 gains 10 % and becomes 330, while 995 would
    /// gain 99 but stops at 1000.
    /// </summary>
    [Fact]
    public void Scrap_recycler_heals_a_share_of_current_hp_per_kill_capped_at_maximum_only_while_active()
    {
        using var kit = Armed(DeviceKind.Scraprecycler, 0, 2f, health: 10f);
        var health = kit.Health(kit.Active);
        health.CurrentHP = 300;
        // A kill reported before the device is pressed must heal nothing.
        kit.Screen.enemyDie();
        Assert.Equal(300, health.CurrentHP);
        kit.Screen.useDevice();
        kit.Screen.enemyDie();
        Assert.Equal(330, health.CurrentHP);
        health.CurrentHP = 995;
        kit.Screen.enemyDie();
        Assert.Equal(1000, health.CurrentHP);
        // Back to 300 first, because at the maximum the cap would hide a heal that still worked
        // after the 2 s.
        health.CurrentHP = 300;
        kit.T.StepSeconds(2.1f);
        kit.Screen.enemyDie();
        Assert.Equal(300, health.CurrentHP);
    }

    /// <summary>
    /// The price is 20 %, so 1000 HP pays 200, but a pilot with 1 HP keeps it and can't die from
    /// the device. The figure 150 acts in two ways: guns go to 150 % of their damage (200 to 300),
    /// while the skill gains 150 % on top of its own (1000 to 2500).
    /// </summary>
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
        // Separate clones keep hitDamage, dameReset and the expected array apart; with one shared
        // array, scaling the guns in place would also change the values they are reset to and
        // compared with.
        shots.hitDamage = (int[])guns.Clone();
        shots.dameReset = (int[])guns.Clone();
        shots.skillDamage = shots.skilldameReset = skill;
        var aura = kit.Active.GetComponentInChildren<DiviceCounterstrike>()!.fxActive!;
        kit.Screen.useDevice();
        Assert.Equal(hpAfter, health.CurrentHP);
        Assert.Equal(gunsAfter, shots.hitDamage);
        Assert.Equal(skillAfter, shots.skillDamage);
        Assert.True(aura.activeSelf, "no aura once the device is used");
        kit.T.StepSeconds(2.1f);
        Assert.Equal(guns, shots.hitDamage);
        Assert.Equal(skill, shots.skillDamage);
        Assert.False(aura.activeSelf, "the aura outlasted the 2 s");
    }

    /// <summary>
    /// The lock can end in two ways. The first half waits out the six seconds after a device press;
    /// the second switches the device object off after a skill press and expects the button open
    /// again without a step of the clock.
    /// </summary>
    [Fact]
    public void Extra_overload_fires_the_skill_and_the_two_buttons_lock_each_other_for_six_seconds()
    {
        using var kit = Armed(DeviceKind.ExtraOverload, 0, 1f);
        var screen = kit.Screen;
        // Assert.Same compares by reference, so the locked and open icons must be two separate
        // objects.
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
        // The skill weapon is the last slot, hence numberOfWeapon - 1.
        Assert.True(shots.totalGunPlayer[shots.numberOfWeapon - 1].activeSelf, "the device button fires the skill weapon");
        Assert.Same(locked, screen.imgButtonSkill.sprite);
        Assert.False(screen.btnSkill.interactable, "the skill button is usable after the device");
        kit.T.StepSeconds(6.1f);
        Assert.Same(open, screen.imgButtonSkill.sprite);
        Assert.True(screen.btnSkill.interactable, "the skill button is still locked after 6.1 s");

        screen.useSkill();
        Assert.Same(locked, screen.imgButtonDevice.sprite);
        Assert.False(screen.btnDevice.interactable, "the device button is usable after the skill");
        kit.Active.GetComponentInChildren<DeviceExtraOverLoad>()!.gameObject.SetActive(false);
        // The device button also gets the sprite set as iconButtonSkill when it opens.
        Assert.Same(open, screen.imgButtonDevice.sprite);
        Assert.True(screen.btnDevice.interactable, "the device button is still locked after the device ended");
    }

    /// <summary>
    /// A hit of 5000 is far above the full 1000 HP, so it kills unless the window catches it. The
    /// rescue then leaves 40 % of full health, which is 400.
    /// </summary>
    [Fact]
    public void Satellite_window_rescues_one_lethal_hit_and_then_closes()
    {
        using var kit = Armed(DeviceKind.Satellite, 0, 2f, health: 40f);
        var health = kit.Health(kit.Active);
        var device = kit.Active.GetComponentInChildren<DeviceSatellite>()!;
        kit.Screen.useDevice();
        kit.T.Step();
        // addLife is static: the open window belongs to the type and not to this one device, so it
        // is shared by whatever reads it.
        Assert.True(DeviceSatellite.addLife, "the rescue window did not open");
        Assert.True(device.Activefx!.activeSelf, "no effect while the rescue window is open");
        // The hit lands about 1.7 s into the 2 s window. The rescue follows a hit after 0.3 s, so
        // the next 0.5 s is enough to see it.
        kit.T.StepSeconds(1.7f);
        health.HitDamage(5000);
        kit.T.StepSeconds(0.5f);
        Assert.Equal(400, health.CurrentHP);
        Assert.False(DeviceSatellite.addLife, "the rescue window stayed open after the rescue");
        Assert.False(device.Activefx.activeSelf, "the effect stayed after the rescue");
        // The rescue has to come in place of the death: a playerDie entry would mean that the
        // death was reported first.
        Assert.DoesNotContain("playerDie", kit.Journal);
    }

    /// <summary>
    /// Three probes of 100 damage follow the killing hit at about 0.6, 1.2 and 1.45 s. The first
    /// two meet the protection and leave 400; the third comes after it has ended and takes the HP
    /// to 300.
    /// </summary>
    [Fact]
    public void A_satellite_rescue_protects_for_its_whole_second_past_the_killing_hits_own_protection()
    {
        using var kit = Armed(DeviceKind.Satellite, 0, 2f, health: 40f);
        var health = kit.Health(kit.Active);
        kit.Screen.useDevice();
        kit.T.Step();
        health.HitDamage(5000);
        // The rescue comes 0.3 s after the hit and protects until 1.3 s; the hit's own 0.4 s must not end it early.
        foreach (float wait in new[] { 0.6f, 0.6f })
        {
            kit.T.StepSeconds(wait);
            health.HitDamage(100);
            Assert.Equal(400, health.CurrentHP);
        }
        kit.T.StepSeconds(0.25f);
        health.HitDamage(100);
        Assert.Equal(300, health.CurrentHP);
    }

    /// <summary>
    /// Power sets what one blow takes and the timer sets how many blows there are, so the two rows
    /// vary both: at most 21 blows of 1 in 2 s, and at most 11 blows of 4 in 1 s.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(4, 1f)]
    public void Satellite_gunship_descends_then_sweeps_its_laser_one_blow_per_tenth_and_leaves_after_its_timer(int power, float timer)
    {
        using var kit = Armed(DeviceKind.Satellite, 0, 2f, health: 40f);
        var device = kit.Active.GetComponentInChildren<DeviceSatellite>()!;
        // Both values go on the device's own gunship before the press, since the aircraft that
        // flies in afterwards takes them from it.
        device.gunship!.GetComponent<SatelliteAircraft>()!.power = power;
        device.gunship.GetComponent<SatelliteAircraft>()!.timer = timer;
        // A row of enemies across the sweep, two deep: the beam stops at the near one of each column.
        var near = new[] { -2.5f, -1.25f, 0f, 1.25f, 2.5f }.Select(x => kit.Rammer(at: new Vector3(x, 0, 0))).ToArray();
        var far = kit.Rammer(at: new Vector3(0, 3, 0));
        foreach (var e in near.Append(far)) e.GetComponentInChildren<EnemyHitDame>()!.gameObject.layer = FrameworkTemplates.EnemyLayer;
        kit.Screen.useDevice();
        kit.T.Step();
        // Single also checks that one press sends one gunship.
        var craft = EngineObject.FindObjectsOfType<SatelliteAircraft>().Single();
        Assert.Equal(DeviceSatellite.GunshipEntry.Y, craft.transform.position.Y, 1);
        Assert.False(craft.Gun!.activeSelf, "the gunship fires at its entry");

        // 12.5 units down at 3 a second: silent until it reaches the firing line after about 4.2 s.
        kit.T.StepSeconds(4.0f);
        Assert.False(craft.Gun.activeSelf, "the gunship fires before the firing line, at 4.0 s");
        Assert.All(near.Append(far), e => Assert.Equal(100, (int)e.CurrentHP));
        kit.T.StepSeconds(0.3f);
        Assert.True(craft.Gun.activeSelf, "the gunship does not fire at the firing line, at 4.3 s");
        Assert.Equal(SatelliteAircraft.FiringLine.Y, craft.transform.position.Y, 2);

        // The loop ends 0.2 s short of the timer, so the gunship is still there while its path is
        // recorded; a 2 s timer gives about 108 frames at 60 a second.
        var xs = new List<float>();
        for (int f = 0; f < (int)((timer - 0.2f) * 60); f++)
        {
            kit.T.Step();
            xs.Add(craft.transform.position.X);
        }
        // The enemies start at 100 HP, so the HP missing from them is the total damage. Divided by
        // the power it gives the number of blows, and a remainder would mean a blow of the wrong
        // size.
        int blows = near.Append(far).Sum(e => 100 - (int)e.CurrentHP);
        Assert.Equal(0, blows % power);
        Assert.InRange(blows / power, (int)((timer - 0.3f) * 10) - 1, (int)(timer * 10) + 1);
        // The far enemy stands right behind the middle one, so a loss here would mean that the
        // beam went through.
        Assert.Equal(100, (int)far.CurrentHP);
        Assert.InRange(xs.Min(), -SatelliteAircraft.SweepX - 0.01f, 0f);
        Assert.True(xs.Min() < -1f, "it sweeps out to the left");

        kit.T.StepSeconds(0.5f);
        Assert.False(craft.gameObject.activeSelf, "the gunship stayed after its timer");
        // The HP is summed twice, half a second apart, to show that the laser stops together with
        // the gunship.
        int after = near.Sum(e => (int)e.CurrentHP);
        kit.T.StepSeconds(0.5f);
        Assert.Equal(after, near.Sum(e => (int)e.CurrentHP));
    }

    /// <summary>
    /// The ram damage is 30 and the guard lasts 2 s. The enemy overlaps the plane for half a second
    /// but loses 30 only once, from 100 to 70, because staying in contact is not a new entry.
    /// </summary>
    [Fact]
    public void The_guard_plane_climbs_guards_rams_once_per_entry_swallows_bullets_then_leaves_and_goes_back_to_the_pool()
    {
        using var kit = Armed(DeviceKind.AirfieldDefender, 30, 2f);
        float y0 = kit.Active.transform.position.Y;
        kit.Screen.useDevice();
        var plane = EngineObject.FindObjectOfType<PlaneDefense>()!;
        kit.T.StepSeconds(0.6f);
        Assert.Equal(y0 + 1.5f, plane.transform.position.Y, 2);
        // Enemy and bullet are put right on the plane, so contact doesn't depend on how they move.
        var enemy = kit.Rammer(at: plane.transform.position);
        var bullet = kit.EnemyBullet(5);
        bullet.transform.position = plane.transform.position;
        kit.T.StepSeconds(0.5f);
        Assert.Equal(70, enemy.CurrentHP);
        Assert.False(bullet.activeSelf, "the plane did not swallow the bullet");
        Assert.Equal(y0 + 1.5f, plane.transform.position.Y, 2);
        // About 3.7 s after the press the guard is over. The box must be off by then, or the plane
        // would ram enemies on its way out.
        kit.T.StepSeconds(2.6f);
        Assert.True(plane.transform.position.Y > y0 + 1.6f, "the plane leaves after its guard");
        Assert.False(plane.box!.enabled, "the leaving plane still rams");
        // This is the time to climb from y0 to 11 at LeaveSpeed, plus a margin. The plane is
        // already above y0, so it is past that height when the wait ends.
        kit.T.StepSeconds((11f - y0) / PlaneDefense.LeaveSpeed + 0.2f);
        Assert.False(plane.gameObject.activeSelf, "the plane did not go back to the pool off the top");
    }

    /// <summary>
    /// The guard would last 20 s, so after 1 s its own timer can't be what sends the plane away;
    /// the only cause left is the device object being switched off.
    /// </summary>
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
        Assert.True(plane.transform.position.Y > guardY + 0.5f, $"the plane stayed at {plane.transform.position.Y}, guarding at {guardY}");
        Assert.False(plane.box!.enabled, "the leaving plane still rams");
    }

    /// <summary>
    /// With wingman 0 the device makes a copy. With -1 there is none to copy, obj stays null and
    /// the test ends early.
    /// </summary>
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
        // WingmanMoveControl steers the copy towards device.point, so the controller that follows
        // the aircraft must be off or the two would pull it to different places.
        Assert.False(copy.GetComponent<WingmanController>()!.enabled, "the copy follows the aircraft as a wingman");
        Assert.Same(device.point, copy.GetComponent<WingmanMoveControl>()!.targetpos);
        kit.T.StepSeconds(1.5f);
        Assert.Equal(1.5f, device.point!.localPosition.Y, 2);
        // The time since the press is 2.8 s after this wait and 3.2 s after the next, on either
        // side of the 2 s duration plus one.
        kit.T.StepSeconds(1.3f);
        Assert.True(copy.activeSelf, "the copy left before its duration plus a second");
        kit.T.StepSeconds(0.4f);
        Assert.False(copy.activeSelf, "the copy outlasted its duration plus a second");
        // The point must be back at zero, or the next use would start with it already ahead of the
        // aircraft.
        Assert.Equal(Vector3.Zero, device.point.localPosition);
    }
}
