/*
 * Checks the firing cycles of two laser enemies, a turret with a plus list and an X list of guns
 * and a tank with a single ray, against game time stepped by hand. A test builds a template
 * through the EnemyKit, spawns a copy, calls the method that starts the action, then steps the
 * clock and reads which objects are active. xUnit makes a new instance of the class for each test,
 * so each gets its own kit. Tests that kill an enemy spawn the same template again to look at the
 * reused copy.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Enemies;
using Skyfront.Engine;

namespace Skyfront.Game.Tests.Enemies;

public sealed class LaserGunTests : IDisposable
{
    private readonly EnemyKit kit = new();

    public void Dispose() => kit.Dispose();

    private static GameObject Child(GameObject parent, string name, bool active = true)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.SetActive(active);
        return go;
    }

    /// <summary>A laser gun: off until its enemy switches it on; then it warns and its beam fires.</summary>
    private static GameObject LaserGun(GameObject parent, string name)
    {
        var gun = Child(parent, name);
        var control = gun.AddComponent<ControlShootLaserX>();
        control.warning = Child(gun, "Warning", false);
        control.gunShoot = Child(gun, "Beam", false);
        gun.SetActive(false);
        return gun;
    }

    /// <summary>
    /// Both flags are needed: the gun is already on while it warns, so the gun's own flag alone
    /// would count the warning as firing.
    /// </summary>
    private static bool Firing(GameObject? gun) => gun!.activeSelf && gun.GetComponent<ControlShootLaserX>()!.gunShoot!.activeSelf;

    private EnemyLaserX Turret() => (EnemyLaserX)kit.Spawn(TurretTemplate());

    private GameObject TurretTemplate()
    {
        var template = kit.Template<EnemyHitDame, EnemyLaserX>();
        var t = template.GetComponent<EnemyLaserX>()!;
        t.boxEnemy = template.GetComponentInChildren<EnemyHitDame>(true)!.gameObject;
        t.GunCong = [LaserGun(template, "Up"), LaserGun(template, "Down")];
        // Three X guns against two plus guns, so the cycle test can see which list's count bounds
        // the X guns.
        t.GunX = [LaserGun(template, "X1"), LaserGun(template, "X2"), LaserGun(template, "X3")];
        return template;
    }

    [Fact]
    public void A_laser_turret_cannot_be_hit_until_it_has_grown_in()
    {
        var t = Turret();
        // Three seconds without a call show that the turret does not grow in by itself. After the
        // call the box must come on between 0.9 s and 1.1 s.
        kit.T.StepSeconds(3f);
        Assert.False(t.boxEnemy!.activeSelf);
        Assert.Equal("Default", t.boxEnemy.tag);
        t.LaserXGrowUp();
        kit.T.StepSeconds(0.9f);
        Assert.False(t.boxEnemy.activeSelf);
        kit.T.StepSeconds(0.2f);
        Assert.True(t.boxEnemy.activeSelf);
        Assert.Equal("Enemy", t.boxEnemy.tag);
    }

    [Fact]
    public void The_turret_fires_plus_then_x_after_a_warning_each_and_starts_again_every_nine_and_a_half_seconds()
    {
        var t = Turret();
        t.ShootLaserX();
        // seconds since the action: plus beams firing, X beams firing
        var table = new (float at, bool plus, bool x)[]
        {
            (1.4f, false, false), (1.6f, true, false), (3.4f, true, false), (3.6f, false, false), (5.9f, false, false),
            (6.1f, false, true), (7.9f, false, true), (8.1f, false, false), (10.9f, false, false), (11.1f, true, false),
        };
        // The table probes 0.1 s either side of each change: plus beams from 1.5 s to 3.5 s, X
        // beams from 6 s to 8 s, and plus again at 9.5 + 1.5 = 11 s. Its times count from the
        // action, so each step is the difference from the row before.
        float now = 0f;
        foreach (var (at, plus, x) in table)
        {
            kit.T.StepSeconds(at - now);
            now = at;
            Assert.True(t.GunCong.All(g => Firing(g) == plus), $"plus at {at}");
            Assert.True(t.GunX.Take(2).All(g => Firing(g) == x), $"X at {at}");
            // The X guns run over the plus guns' count: a third X gun never fires.
            Assert.False(t.GunX[2]!.activeSelf, $"a third X gun is on at {at}");
        }
    }

    [Fact]
    public void A_warm_turret_cycle_allocates_nothing()
    {
        var t = Turret();
        t.LaserXGrowUp();
        t.ShootLaserX();
        kit.T.StepSeconds(9.6f); // the first cycle makes the timers every later one reuses
        long before = GC.GetAllocatedBytesForCurrentThread();
        // One whole period, from 9.6 s to 19.1 s, takes in both volleys of the second cycle and
        // the start of the third at 19 s.
        kit.T.StepSeconds(9.5f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"a warm cycle of the turret allocated {allocated} B");
    }

    [Fact]
    public void A_ray_tank_fires_for_its_shooting_time_once_a_cycle_and_a_killed_one_comes_back_silent()
    {
        var template = kit.Template<EnemyHitDame, EnemyLaserBanTia>();
        template.GetComponent<EnemyLaserBanTia>()!.GunShoot = Child(template, "Ray", false);
        var tank = (EnemyLaserBanTia)kit.Spawn(template);
        tank.LoopShootLaserBanTia();
        // The ray is on for 3 s and off for 3 s, so a cycle lasts 6 s: on again at 6 s and 12 s.
        // The last row leaves it on, so the kill below catches the tank while it fires.
        var table = new (float at, bool on)[] { (0.1f, true), (2.9f, true), (3.1f, false), (5.9f, false), (6.1f, true), (9.1f, false), (12.1f, true) };
        float now = 0f;
        foreach (var (at, on) in table)
        {
            kit.T.StepSeconds(at - now);
            now = at;
            Assert.True(tank.GunShoot!.activeSelf == on, $"ray at {at}");
        }
        tank.Die(EnemyKilledBy.Player);
        var again = (EnemyLaserBanTia)kit.Spawn(template);
        // Without this check a fresh copy, whose ray was never on, would pass the silence checks
        // too.
        Assert.Same(tank, again);
        Assert.False(again.GunShoot!.activeSelf);
        // Longer than the 6 s cycle, so a loop left running from the last life would show its ray
        // within this time.
        kit.T.StepSeconds(7f);
        Assert.False(again.GunShoot.activeSelf);
    }

    [Fact]
    public void A_ray_tank_s_next_life_cycles_without_garbage()
    {
        var template = kit.Template<EnemyHitDame, EnemyLaserBanTia>();
        template.GetComponent<EnemyLaserBanTia>()!.GunShoot = Child(template, "Ray", false);
        var tank = (EnemyLaserBanTia)kit.Spawn(template);
        tank.LoopShootLaserBanTia();
        kit.T.StepSeconds(6.5f);
        tank.Die(EnemyKilledBy.Player);
        var again = (EnemyLaserBanTia)kit.Spawn(template);
        kit.T.StepSeconds(0.5f); // the copy's first frames back
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The measured span runs from the call itself to 6.5 s, past the second start at 6 s, and
        // so covers the first use of the cycle in this life.
        again.LoopShootLaserBanTia();
        kit.T.StepSeconds(6.5f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(again.GunShoot!.activeSelf, "the ray is off in its second cycle");
        Assert.True(allocated == 0, $"a life's cycles allocated {allocated} B");
    }

    [Fact]
    public void A_turret_that_leaves_stops_its_cycle_and_comes_back_with_every_gun_off()
    {
        var template = TurretTemplate();
        var t = (EnemyLaserX)kit.Spawn(template);
        t.ShootLaserX();
        // At 2 s the plus beams are firing, so the turret leaves with guns on and its cycle
        // pending. The 12 s waited later outlast a full 9.5 s cycle.
        kit.T.StepSeconds(2f);
        t.Die(EnemyKilledBy.DeadZone);
        var again = (EnemyLaserX)kit.Spawn(template);
        Assert.Same(t, again);
        kit.T.StepSeconds(12f);
        Assert.All(again.GunCong.Concat(again.GunX), g => Assert.False(g!.activeSelf));
    }
}
