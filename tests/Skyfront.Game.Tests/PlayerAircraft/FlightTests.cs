/*
 * Drives a whole simulated battle frame by frame to check how the player's aircraft steers, how
 * its wingman shoots and how a burst gun cycles. The steering and wingman tests build a kit
 * through Battle and first step past the fly-in, then feed pointer input or pickups into the world
 * and read positions or active guns back. The burst test needs no battle, so it uses a bare world
 * with its own small time step. Expected values depend on elapsed game time, so adding or removing
 * a step shifts the later checks.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Player;
using Skyfront.Progression;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.PlayerAircraft;

public class FlightTests
{
    /// <summary>
    /// The level is read from the aircraft's own record, so the sheet row lands where the aircraft
    /// will look it up. The pilot bonus of 0.2 is what the wingman test later finds in its damage.
    /// </summary>
    private static AircraftKit Battle((int, int, int)[] loadout) =>
        new(loadout: loadout, prepare: () => PlayerStatsTests.SheetRow(AircraftHandler.Instance.GetAircraftInfo(0).GetLevel(), 1000, [10], pilotDamage: 0.2f));

    [Fact]
    public void A_relative_drag_moves_by_the_scaled_drag_stays_in_the_field_and_waits_while_locked()
    {
        using var kit = Battle([(0, -1, -1)]);
        kit.T.StepSeconds(AircraftKit.FlyIn);
        var aircraft = kit.Active;
        var move = aircraft.GetComponent<PlayerController>()!;
        Assert.True(move.IsInRelativeMode());
        Assert.Equal(1.25f, move.relativeScale);
        move.speed = 10f;
        var input = InputState.Of(kit.T.World);
        var cam = Camera.main!;
        var start = aircraft.transform.position;
        // The pointer takes screen coordinates while the test thinks in world units, so each
        // target goes through the camera first.
        Vector2 Screen(Vector3 world) { var s = cam.WorldToScreenPoint(world); return new Vector2(s.X, s.Y); }
        input.SetPointer(Screen(Vector3.Zero));
        input.SetMouseButton(0, true);
        // The press frame only sets the point the drag is measured from, hence the unchanged
        // position. Without this step the next pointer move would have no earlier point to count
        // from.
        kit.T.Step();
        Assert.Equal(start, aircraft.transform.position);
        input.SetPointer(Screen(new Vector3(0, 1.2f, 0)));
        kit.T.Step();
        // The scaled drag is 1.2 x 1.25 = 1.5 units, but at speed 10 a single frame covers just
        // 0.125 of it.
        Assert.Equal(0.125f, Vector3.Distance(start, aircraft.transform.position), 3);

        // A long drag stops at the field's edge, 0.3 below the top.
        for (int i = 0; i < 60; i++)
        {
            input.SetPointer(Screen(new Vector3(0, 1.2f + (i + 1) * 3f, 0)));
            kit.T.Step();
        }
        Assert.Equal(NbkCamera.topRight.Y - 0.3f, aircraft.transform.position.Y, 3);

        // The pointer jumps far back down while the lock is on, so an unlocked aircraft would
        // visibly leave the held position within these three frames.
        move.LockMove = true;
        var held = aircraft.transform.position;
        input.SetPointer(Screen(Vector3.Zero));
        kit.T.StepFrames(3);
        Assert.Equal(held, aircraft.transform.position);
        input.SetMouseButton(0, false);
    }

    [Fact]
    public void With_its_own_speed_the_aircraft_follows_a_relative_drag_in_full_and_catches_up_with_a_touch()
    {
        using var kit = Battle([(0, -1, -1)]);
        kit.T.StepSeconds(AircraftKit.FlyIn);
        var aircraft = kit.Active;
        var move = aircraft.GetComponent<PlayerController>()!;
        var input = InputState.Of(kit.T.World);
        var cam = Camera.main!;
        Vector2 Screen(Vector3 world) { var s = cam.WorldToScreenPoint(world); return new Vector2(s.X, s.Y); }

        // A drag of 2 units over four frames carries the aircraft 2 x 1.25 (default sensitivity).
        var start = aircraft.transform.position;
        input.SetPointer(Screen(Vector3.Zero));
        input.SetMouseButton(0, true);
        kit.T.Step();
        for (int i = 1; i <= 4; i++)
        {
            input.SetPointer(Screen(new Vector3(0.5f * i, 0, 0)));
            kit.T.Step();
        }
        Assert.Equal(2f * move.relativeScale, aircraft.transform.position.X - start.X, 2);
        // The release gets a frame of its own, so the touch that follows counts as a new press and
        // not as more of the same drag.
        input.SetMouseButton(0, false);
        kit.T.Step();

        // Touch mode: a third of a second after the press the aircraft sits 1 unit below the finger.
        move.moveMode = MoveMode.Touch;
        var finger = new Vector3(-1f, 1f, 0);
        input.SetPointer(Screen(finger));
        input.SetMouseButton(0, true);
        kit.T.StepFrames(20);
        var pos = aircraft.transform.position;
        Assert.Equal(finger.X, pos.X, 2);
        Assert.Equal(finger.Y - 1f, pos.Y, 2);
        input.SetMouseButton(0, false);
    }

    [Fact]
    public void The_wingman_fires_its_level_damage_with_the_pilot_bonus_and_power_up_guns_for_six_seconds_from_the_last_pickup()
    {
        using var kit = Battle([(0, 9, -1)]);
        kit.T.StepSeconds(AircraftKit.FlyIn);
        var wingman = kit.Spawner.listWingmanUser[0];
        var shots = wingman.GetComponent<WingmanShotControl>()!;
        // The bonus is cut to a whole number before it is added: a sheet value of 57 would give 57
        // + 11 = 68.
        int sheet = WingmanUpgradeInfoWrapper.GetDamagePerHitUpgradeInfo(9, WingmanHandler.Instance.GetWingmanInfo(9).GetLevel());
        Assert.Equal(sheet + (int)(0.2f * sheet), shots.damageWingman);
        Assert.All(shots.shotCtrls, c => Assert.Equal(shots.damageWingman, c.shotList[0].shotObj!.damage));

        var guns = wingman.GetComponent<WingmanGetPowerUp>()!;
        Assert.True(guns.GunNormal!.activeSelf);
        kit.Screen.getPowerUp();
        kit.T.StepSeconds(4f);
        kit.Screen.getPowerUp();
        // This lands 9.5 s after the first pickup, well past its six seconds, but 5.5 s after the
        // second. The next 0.7 s reaches 6.2 s and ends the power-up.
        kit.T.StepSeconds(5.5f);
        Assert.True(guns.GunPowerUp!.activeSelf, "a pickup two seconds before the end starts the six seconds over");
        kit.T.StepSeconds(0.7f);
        Assert.True(guns.GunNormal.activeSelf);
        Assert.False(guns.GunPowerUp.activeSelf);

        kit.Level.EndLevel(true);
        kit.T.StepSeconds(2.1f);
        Assert.All(shots.shotCtrls, c => Assert.False(c.gameObject.activeSelf));
        Assert.True(wingman.activeSelf, "after a victory the wingman still follows, silent");
    }

    [Fact]
    public void Burst_guns_fire_for_time_off_then_rest_for_time_on_every_cycle()
    {
        using var t = new TestWorld();
        var go = new GameObject("skill");
        // The object stays inactive while its fields are filled in, so the component wakes with
        // its times and gun already set.
        go.SetActive(false);
        var burst = go.AddComponent<GunFire>();
        burst.timeOn = 1f;
        burst.timeOff = 0.25f;
        burst.Gun = new GameObject("gun");
        go.SetActive(true);
        var seen = new List<bool>();
        // The 150 steps of 0.01 s span 1.5 s: 0.25 on, 1 off, 0.25 on. That makes about 50 active
        // samples, and the range leaves five either way for frame edges.
        for (int i = 0; i < 150; i++)
        {
            t.Step(0.01f);
            seen.Add(burst.Gun.activeSelf);
        }
        int on = seen.Count(x => x);
        Assert.InRange(on, 45, 55);
        Assert.True(seen[10] && !seen[40] && seen[130], "on 0.25 s, off 1 s, on again at 1.25 s");
    }
}
