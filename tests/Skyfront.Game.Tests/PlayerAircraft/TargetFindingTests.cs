/*
 * Checks how guns, turrets and homing missiles choose a target, keep it and let it go. Enemies are
 * plain objects with the tag "Enemy", placed by hand in a TestWorld, whose clock then runs the
 * components' periodic or delayed searches. The last two tests also measure memory: a missile's
 * search, and the launch of a pooled one, must allocate nothing on the thread once the code has
 * run before.
 */
using System.Numerics;
using Skyfront.Engine;
using Skyfront.Player;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.PlayerAircraft;

public class TargetFindingTests
{
    /// <summary>
    /// The tag is what makes this object a target; it has no health or collider, and a test "kills"
    /// it by making it inactive.
    /// </summary>
    private static GameObject Enemy(Vector3 at)
    {
        var go = new GameObject("enemy") { tag = "Enemy" };
        go.transform.position = at;
        return go;
    }

    /// <summary>
    /// The mount stays inactive until its gun is assigned, so FindEnemy is first enabled with the
    /// field already set.
    /// </summary>
    private static FindEnemy Finder()
    {
        var go = new GameObject("gun mount");
        go.SetActive(false);
        var find = go.AddComponent<FindEnemy>();
        var gun = new GameObject("gun");
        gun.transform.SetParent(go.transform, false);
        find.gun = gun;
        go.SetActive(true);
        return find;
    }

    /// <summary>
    /// Forward is up the screen. An enemy at (-2, 5) is about 22 degrees off and still inside the
    /// cone, one at (5, 0) is 90 degrees off and one at (0, -5) is behind. NaN marks the row
    /// without an enemy.
    /// </summary>
    [Theory]
    // where the enemy is (none: no enemy), whether the gun shows
    [InlineData(0f, 5f, true)]
    [InlineData(-2f, 5f, true)]
    [InlineData(5f, 0f, false)]
    [InlineData(0f, -5f, false)]
    [InlineData(float.NaN, 0f, false)]
    public void The_gun_shows_only_while_the_target_is_within_the_forward_cone(float x, float y, bool shown)
    {
        using var t = new TestWorld();
        if (!float.IsNaN(x)) Enemy(new Vector3(x, y, 0));
        var find = Finder();
        t.StepSeconds(0.6f);
        Assert.Equal(shown, find.gun!.activeSelf);
    }

    /// <summary>
    /// Distance matters only when a target is chosen: the enemy at 1 unit doesn't take over from
    /// the live one at 6. After a death the gun hides within one step, but a new target may take
    /// until the next search.
    /// </summary>
    [Fact]
    public void A_live_target_is_kept_when_another_comes_closer_and_a_dead_one_is_replaced()
    {
        using var t = new TestWorld();
        var far = Enemy(new Vector3(0, 6, 0));
        var find = Finder();
        t.StepSeconds(0.6f);
        Assert.Same(far.transform, find.m_targetTransform);
        Enemy(new Vector3(0, 1, 0));
        t.StepSeconds(0.6f);
        Assert.Same(far.transform, find.m_targetTransform);
        far.SetActive(false);
        t.Step();
        Assert.False(find.gun!.activeSelf, "a dead target hides the gun at once");
        t.StepSeconds(0.6f);
        Assert.NotSame(far.transform, find.m_targetTransform);
        Assert.True(find.gun.activeSelf);
    }

    /// <summary>
    /// Angles run anticlockwise from straight up, so an enemy straight below is at 180, in the
    /// middle of the range from 120 to 240.
    /// </summary>
    [Fact]
    public void Look_at_drops_a_target_that_leaves_its_range_and_takes_the_next_by_tag()
    {
        using var t = new TestWorld();
        var first = Enemy(new Vector3(0, -5, 0));
        var go = new GameObject("turret");
        go.SetActive(false);
        var look = go.AddComponent<LookAtEnemyToAngle>();
        look.m_angle_max = new Vector2(120, 240);
        look.isLookAtOnEnable = true;
        var ctrl = new GameObject("shot controller");
        look.m_shotCtrl = ctrl.transform;
        go.SetActive(true);
        // No step has run yet: isLookAtOnEnable makes the search happen as the turret is
        // activated.
        Assert.Same(first.transform, look.m_targetTransform);
        Assert.Equal(180f, look.m_angle, 2);
        t.StepSeconds(0.5f);
        Assert.NotEqual(Quaternion.Identity, ctrl.transform.rotation);

        // Down and to the right: angle 250, out of range; the search by tag then finds the other enemy.
        var second = Enemy(new Vector3(0, -3, 0));
        first.transform.position = new Vector3(5, -1.8f, 0);
        // Without its tag the first enemy can't be found again, so the search has to return the
        // second.
        first.tag = "Untagged";
        t.StepFrames(3);
        Assert.Same(second.transform, look.m_targetTransform);

        // An inactive target stays the target while its angle is in range.
        look.m_targetTransform = second.transform;
        second.SetActive(false);
        t.StepFrames(3);
        Assert.Same(second.transform, look.m_targetTransform);
    }

    [Fact]
    public void Look_at_with_no_tagged_object_does_nothing()
    {
        using var t = new TestWorld();
        var go = new GameObject("turret");
        var look = go.AddComponent<LookAtEnemyToAngle>();
        look.FindTarget();
        t.StepFrames(3);
        Assert.Null(look.m_targetTransform);
    }

    /// <summary>
    /// The missile starts at (0, -3), 0.5 from the nearest enemy, while the other 40 are at least 5
    /// above it. They give the search many candidates to compare.
    /// </summary>
    [Fact]
    public void A_device_missile_s_first_search_over_a_crowded_screen_allocates_nothing()
    {
        using var t = new TestWorld();
        for (int i = 0; i < 40; i++) Enemy(new Vector3(-3f + 0.15f * i, 2f + 0.05f * i, 0));
        var nearest = Enemy(new Vector3(0, -2.5f, 0));
        MissileHommingDevice Missile()
        {
            var go = new GameObject("missile");
            go.transform.position = new Vector3(0, -3, 0);
            var m = go.AddComponent<MissileHommingDevice>();
            m.delayFindTarget = 0.35f;
            m.FindTarget(); // the search itself is made at the first launch
            return m;
        }
        Missile();
        t.StepSeconds(0.5f); // another missile's search has run the code once
        var homing = Missile();
        // With a delay of 0.35 s the search falls between 0.3 and 0.4 s, so the measured 0.1 s
        // holds the search and little else.
        t.StepSeconds(0.3f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.StepSeconds(0.1f);
        // Both readings are taken before the asserts, since the message string below allocates
        // memory itself.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Same(nearest.transform, homing.m_target);
        Assert.True(allocated == 0, $"the first search allocated {allocated} B");
    }

    /// <summary>
    /// Here the measurement starts before the copy is taken, so it covers leaving the pool, the
    /// launch and the search 0.35 s later.
    /// </summary>
    [Fact]
    public void A_pooled_device_missile_s_first_launch_allocates_nothing()
    {
        using var t = new TestWorld();
        var nearest = Enemy(new Vector3(0, -2.5f, 0));
        var template = GameObject.CreateTemplate("missile");
        template.transform.position = new Vector3(0, -3, 0);
        template.AddComponent<MissileHommingDevice>().delayFindTarget = 0.35f;
        // Two copies are made in advance because the first is never returned; with one, the second
        // Take would find the pool empty during the measurement.
        ObjectPooler.Prewarm(template, 2);
        var first = ObjectPooler.Take(template, null); // another copy has run the code once
        t.StepSeconds(0.5f);
        Assert.Same(nearest.transform, first.GetComponent<MissileHommingDevice>()!.m_target);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var second = ObjectPooler.Take(template, null);
        t.StepSeconds(0.5f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Same(nearest.transform, second.GetComponent<MissileHommingDevice>()!.m_target);
        Assert.True(allocated == 0, $"a pooled missile's first launch and search allocated {allocated} B");
    }
}
