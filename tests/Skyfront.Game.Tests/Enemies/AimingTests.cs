/*
 * Checks how guns and turrets find the player's aircraft, turn toward it and change to the next
 * one. The shooters stand at the origin, so the player's position is also the direction to aim in,
 * and the tests read the angle back from the rotation or from m_angle. A gun gets a new target
 * from FindTarget, from a LockOn component beside it, or from the battle screen's playerDie. Three
 * tests also measure allocated bytes, because switching guns on and off and waiting without a
 * player must cost no garbage.
 */
using System.Numerics;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Enemies;

public class AimingTests
{
    /// <summary>
    /// Twice the arc tangent of Z over W gives the turn about the z axis in degrees, which holds
    /// only while nothing turns about x or y. At half a turn Z is 1 and W is 0, giving 2 × 90 =
    /// 180; a turn of −45 comes back as 315.
    /// </summary>
    private static float ZAngle(Transform t) => ShotAngles.Normalize(2f * MathF.Atan2(t.rotation.Z, t.rotation.W) * (180f / MathF.PI));

    /// <summary>
    /// The tag is what the guns search for. For a gun at the origin, angles run counter-clockwise
    /// from straight up: (0, 5) is 0, (−5, 0) is 90, (0, −5) is 180 and (5, 0) is 270.
    /// </summary>
    private static GameObject PlayerAt(float x, float y)
    {
        var p = new GameObject("Player") { tag = "Player" };
        p.transform.position = new Vector3(x, y, 0);
        return p;
    }

    [Theory]
    // range, player position, angle the gun ends up at
    [InlineData(0f, 360f, 0f, -5f, 180f)]
    [InlineData(0f, 360f, -5f, 0f, 90f)]
    [InlineData(90f, 270f, 0f, 5f, 180f)] // straight above is out of range: the gun holds its last angle
    public void A_locked_gun_turns_toward_the_player_within_its_range(float low, float high, float px, float py, float expected)
    {
        using var t = new TestWorld();
        var player = PlayerAt(0, -5);
        var gun = new GameObject("Gun");
        var barrel = new GameObject("Barrel");
        barrel.transform.SetParent(gun.transform, false);
        var aim = gun.AddComponent<LockOnTarget>();
        aim.m_shotCtrl = barrel.transform;
        aim.m_angle_max = new Vector2(low, high);
        aim.speed = 50f; // one fixed step's factor of 1: the barrel takes the goal at once
        aim.FindTarget();
        t.Step();
        // Sets the known starting angle. The out-of-range row depends on it, since 180 is the
        // angle the gun must hold when the player moves straight above.
        Assert.Equal(180f, ZAngle(barrel.transform), 0.5f);
        player.transform.position = new Vector3(px, py, 0);
        t.Step();
        Assert.Equal(expected, ZAngle(barrel.transform), 0.5f);
    }

    [Fact]
    public void A_re_aiming_gun_follows_the_next_aircraft_after_the_first_is_lost()
    {
        using var t = new TestWorld();
        var first = PlayerAt(0, -5);
        var gun = new GameObject("Gun");
        var aim = gun.AddComponent<LockOnTarget>();
        aim.m_shotCtrl = gun.transform;
        aim.speed = 50f;
        gun.AddComponent<LockOn>().lockOnTarget = aim;
        t.StepFrames(2);
        Assert.Equal(180f, aim.m_angle, 0.5f);
        // The first aircraft is switched off before the second is made, so the second is the only
        // one left to find.
        first.SetActive(false);
        PlayerAt(5, 0);
        t.StepFrames(3);
        Assert.Equal(270f, aim.m_angle, 0.5f);
        Assert.Equal(270f, ZAngle(gun.transform), 0.5f);
    }

    [Fact]
    public void The_battle_screens_player_death_gives_a_gun_the_next_aircraft_until_the_gun_is_switched_off()
    {
        using var t = new TestWorld();
        var screen = new GameObject("UIStatePlayInGame").AddComponent<Skyfront.Modes.UIStatePlayInGame>();
        var first = PlayerAt(0, -5);
        var gun = new GameObject("Gun");
        var aim = gun.AddComponent<LockOnTarget>();
        // This gun has no LockOn, so after this one search only the screen's playerDie can give it
        // another target.
        aim.FindTarget();
        first.SetActive(false);
        var next = PlayerAt(5, 0);
        screen.playerDie();
        Assert.Same(next.transform, aim.m_targetTransform);
        // Switching the gun off must drop its target and also end its listening, so the second
        // death finds a new aircraft but leaves this gun without one.
        gun.SetActive(false);
        Assert.Null(aim.m_targetTransform);
        next.SetActive(false);
        PlayerAt(-5, 0);
        screen.playerDie();
        Assert.Null(aim.m_targetTransform);
    }

    [Fact]
    public void Guns_switched_on_and_off_all_battle_allocate_nothing_and_a_death_reaches_those_switched_on()
    {
        using var t = new TestWorld();
        var screen = new GameObject("UIStatePlayInGame").AddComponent<Skyfront.Modes.UIStatePlayInGame>();
        var first = PlayerAt(0, -5);
        var guns = new LockOnTarget[40];
        for (int i = 0; i < guns.Length; i++) guns[i] = new GameObject("Gun" + i).AddComponent<LockOnTarget>();
        // Two rounds before the measurement let one-time costs, such as compiling the methods and
        // growing lists, fall outside the count.
        for (int round = 0; round < 2; round++)
            foreach (var g in guns)
            {
                g.gameObject.SetActive(false);
                g.gameObject.SetActive(true);
            }
        // Counts this thread's allocations only, so work on other threads cannot disturb the zero.
        // The measured loop switches 40 guns off and on five times, 200 pairs in all.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 5; round++)
            foreach (var g in guns)
            {
                g.gameObject.SetActive(false);
                g.gameObject.SetActive(true);
            }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The death reaches every gun switched on, and none switched off.
        guns[0].gameObject.SetActive(false);
        first.SetActive(false);
        var next = PlayerAt(5, 0);
        screen.playerDie();
        Assert.Null(guns[0].m_targetTransform);
        Assert.All(guns[1..], g => Assert.Same(next.transform, g.m_targetTransform));
    }

    [Fact]
    public void Guns_switched_on_for_the_first_time_in_a_battle_join_the_death_listeners_without_garbage()
    {
        using var t = new TestWorld();
        var screen = new GameObject("UIStatePlayInGame").AddComponent<Skyfront.Modes.UIStatePlayInGame>();
        var first = PlayerAt(0, -5);
        new GameObject("First gun").AddComponent<LockOnTarget>();
        var guns = new GameObject[40];
        for (int i = 0; i < guns.Length; i++)
        {
            guns[i] = new GameObject("Gun" + i);
            // Switched off before the component is added, so the gun's first switching on happens
            // later, inside the measured loop.
            guns[i].SetActive(false);
            guns[i].AddComponent<LockOnTarget>();
        }
        // Guns 1 to 39 are left for the measurement, which gives the 39 in the message.
        guns[0].SetActive(true); // the code runs once
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < guns.Length; i++) guns[i].SetActive(true);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"39 guns switched on for the first time allocated {allocated} B");
        first.SetActive(false);
        var next = PlayerAt(5, 0);
        screen.playerDie();
        Assert.All(guns, g => Assert.Same(next.transform, g.GetComponent<LockOnTarget>()!.m_targetTransform));
    }

    [Fact]
    public void A_death_calls_those_listening_when_it_came_in_the_order_they_began()
    {
        using var t = new TestWorld();
        var screen = new GameObject("UIStatePlayInGame").AddComponent<Skyfront.Modes.UIStatePlayInGame>();
        var heard = new List<string>();
        PlayerDeath a = default, b = default, c = default;
        Action hb = () => heard.Add("b"), hc = () => heard.Add("c");
        // The lambda captures the variables b and c themselves, so it changes the same listeners
        // the test set up. On the first death b is removed and c added while the call is under
        // way: b is still heard and c is not. On the second death a comes first again, then c.
        // Repeating Listen for c does not make it heard twice.
        Action ha = () =>
        {
            heard.Add("a");
            b.Unlisten(hb);
            c.Listen(hc);
        };
        a.Listen(ha);
        b.Listen(hb);
        screen.playerDie();
        screen.playerDie();
        Assert.Equal(["a", "b", "a", "c"], heard);
    }

    [Fact]
    public void An_axis_turner_waits_for_its_start_and_waits_again_after_a_restart()
    {
        using var t = new TestWorld();
        PlayerAt(5, 0);
        var holder = new GameObject("Boss");
        var part = new GameObject("Cannon");
        var turner = holder.AddComponent<LookAtAxisY>();
        turner.targetRotate = part.transform;
        turner.speed = 100f;
        t.StepFrames(3);
        // The player is there from the beginning, so the unchanged angle shows that the turner
        // does not move until FindTarget is called.
        Assert.Equal(0f, ZAngle(part.transform), 0.01f);
        turner.FindTarget();
        t.StepFrames(3);
        // Down axis toward the player on the right: the object turns by +90.
        Assert.Equal(90f, ZAngle(part.transform), 0.5f);
        holder.SetActive(false);
        holder.SetActive(true);
        // Turned back to zero by hand, because otherwise the old 90 would hide whether the
        // restarted turner is waiting or still aiming.
        part.transform.rotation = Quaternion.Identity;
        t.StepFrames(3);
        Assert.Equal(0f, ZAngle(part.transform), 0.01f);
    }

    [Fact]
    public void A_looker_points_its_down_axis_at_the_player()
    {
        using var t = new TestWorld();
        PlayerAt(-3, -3);
        var turret = new GameObject("Turret").AddComponent<LookAtPlayer>();
        // Unlike the axis turner, this one needs no FindTarget call. The high speed lets it reach
        // its goal within the three frames.
        turret.speed = 100f;
        t.StepFrames(3);
        // Down-left at 45 degrees: the down axis turns by −45.
        Assert.Equal(315f, ZAngle(turret.transform), 0.5f);
    }

    /// <summary>
    /// While the player is down the guns find nothing, frame after frame, without costing the frame anything;
    /// an aircraft that appears in any way (made, switched on, tagged) is still taken on the next frame.
    /// </summary>
    [Fact]
    public void A_gun_without_a_player_waits_for_free_and_takes_the_next_aircraft_however_it_appears()
    {
        using var t = new TestWorld();
        var guns = new List<LockOnTarget>();
        for (int i = 0; i < 20; i++)
        {
            var gun = new GameObject("Gun" + i);
            var aim = gun.AddComponent<LockOnTarget>();
            gun.AddComponent<LockOn>().lockOnTarget = aim;
            guns.Add(aim);
        }
        // Fifty more objects under the guns, so that a search through the scene would have
        // something to go through.
        for (int i = 0; i < 50; i++) new GameObject("Scenery" + i).transform.SetParent(guns[i % 20].transform, false);
        t.StepFrames(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.StepFrames(10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        var hidden = PlayerAt(0, -5);
        // Switched off before any frame runs, so the guns have never seen it. With the untagged
        // object this makes two aircraft that must not count yet.
        hidden.SetActive(false);
        var untagged = new GameObject("Later");
        untagged.transform.position = new Vector3(5, 0, 0);
        t.StepFrames(2);
        Assert.All(guns, g => Assert.Null(g.m_targetTransform));
        hidden.SetActive(true);
        t.Step();
        Assert.All(guns, g => Assert.Same(hidden.transform, g.m_targetTransform));
        hidden.SetActive(false);
        t.StepFrames(2);
        // Only the tag changes here: the object has been active at (5, 0) all along. The angle of
        // 270 shows that the guns took this one and not the aircraft below them.
        untagged.tag = "Player";
        t.StepFrames(2);
        Assert.All(guns, g => Assert.Equal(270f, g.m_angle, 0.5f));
    }
}
