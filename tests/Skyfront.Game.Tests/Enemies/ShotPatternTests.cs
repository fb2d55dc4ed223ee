/*
 * Checks how shot components turn their settings into pooled bullets: straight, homing, ring,
 * warning and marker volleys, a delayed gun group, and a flower pattern that switches on child
 * bullets. A test creates its TestWorld first, builds a gun, calls Shot, steps the world and reads
 * the flying bullets back from the shared BulletPool; the flower is driven by switching its root
 * on and off instead. The allocation tests run one volley beforehand and preload bullets, so that
 * only the cost of a later volley lies between the two byte counts.
 */
using System.Numerics;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Enemies;

public class ShotPatternTests
{
    private static GameObject BulletTemplate()
    {
        var b = GameObject.CreateTemplate("EnemyBullet");
        b.tag = "EnemyBullet";
        b.AddComponent<Bullet>();
        b.AddComponent<TestCore>();
        return b;
    }

    /// <summary>
    /// Builds a live gun, not a template, with its own bullet prefab. AddComponent runs Awake
    /// before the caller can fill in offsets, so a gun that takes its count from them must have
    /// bulletNum set by hand, as the slide-out and homing tests do.
    /// </summary>
    private static T Gun<T>(Vector3 at) where T : BaseShot
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.position = at;
        var shot = go.AddComponent<T>();
        shot.bulletPrefab = BulletTemplate();
        shot.bulletSpeed = 4f;
        shot.damage = 13;
        return shot;
    }

    private static List<Bullet> Flying() => BulletPool.Instance.GetActiveBullets();

    /// <summary>
    /// Turns a rotation about Z into degrees. A half turn has Z = 1 and W = 0, so Atan2 gives 90
    /// degrees and doubling gives 180. In these tests 0 is up, 90 is left and 180 is straight down.
    /// The formula holds only while X and Y of the quaternion are zero.
    /// </summary>
    private static float Heading(Bullet b) => ShotAngles.Normalize(2f * MathF.Atan2(b.transform.rotation.Z, b.transform.rotation.W) * (180f / MathF.PI));

    [Fact]
    public void A_linear_volley_fires_one_bullet_per_offset_each_after_its_own_slide_out()
    {
        using var t = new TestWorld();
        var go = new GameObject("Gun");
        var shot = go.AddComponent<LinearShot>();
        shot.bulletPrefab = BulletTemplate();
        shot.bulletSpeed = 4f;
        shot.bulletNum = 9; // replaced by the offset count
        shot.damage = 13;
        shot.listLeft = [new(-1, 0, 0), new(1, 0, 0), new(-2, 0, 0), new(2, 0, 0)];
        // Awake ran before the offsets were set in this test; a template copy reads them at creation.
        var copy = EngineObject.Instantiate(go).GetComponent<LinearShot>()!;
        go.SetActive(false);
        // Four offsets replace the 9 set above.
        Assert.Equal(4, copy.bulletNum);
        copy.m_betweenDelay = 0.5f;
        copy.timeGoOut = 0.3f;

        copy.Shot();
        t.Step();
        Assert.Single(Flying());
        Assert.False(Flying()[0].isShooting, "the copy fires before its delay");
        copy.Shot(); // a running volley is not restarted
        // 0.35 s is past the 0.3 s slide but short of the 0.5 s gap, so the first bullet is still
        // the one in the list and must sit at its offset, x = -1.
        t.StepSeconds(0.35f);
        Assert.True(Flying()[0].isShooting, "the copy does not fire after 0.35 s");
        Assert.Equal(180f, Heading(Flying()[0]), 0.01f);
        Assert.Equal(-1f, Flying()[0].transform.position.X, 0.01f);
        // The four bullets start 0.5 s apart, the last at about 1.5 s, and slide for 0.3 s, so the
        // volley is over well before 2.35 s. A count of exactly four also shows that the second
        // Shot call added nothing.
        t.StepSeconds(2f);
        Assert.False(copy.shooting, "the volley still runs 2 s later");
        Assert.Equal(4, Flying().Count);
        Assert.All(Flying(), b => Assert.Equal(13, b.bulletCore!.power));
    }

    [Fact]
    public void Slide_out_guns_share_their_slides_so_a_gun_s_first_volley_in_a_warm_battle_makes_none_and_fires_as_itself()
    {
        using var t = new TestWorld();
        // The two guns differ in place and damage, so a bullet's power tells which gun fired it.
        // With no delay between bullets both slide at the same time, and a gun needs two slides at
        // once.
        LinearShot Slider(float x, int damage)
        {
            var shot = Gun<LinearShot>(new Vector3(x, 0, 0));
            shot.listLeft = [new(-1, 0, 0), new(1, 0, 0)];
            shot.bulletNum = 2;
            shot.m_betweenDelay = 0f;
            shot.timeGoOut = 0.2f;
            shot.damage = damage;
            return shot;
        }
        var first = Slider(0f, 13);
        var second = Slider(10f, 7);
        // Each gun has its own bullet prefab, so both are preloaded; otherwise bullets made during
        // the second volley would count as garbage.
        BulletPool.Instance.Preload(first.bulletPrefab!, 10);
        BulletPool.Instance.Preload(second.bulletPrefab!, 10);
        first.Shot();
        t.StepSeconds(0.5f); // the first volley makes the slides every later one reuses
        long before = GC.GetAllocatedBytesForCurrentThread();
        second.Shot();
        t.StepSeconds(0.5f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The second gun slid its bullets on the first one's slides, and fired them as its own.
        Assert.Equal(2, Flying().Count(b => b.bulletCore!.power == 13 && b.isShooting));
        Assert.Equal(2, Flying().Count(b => b.bulletCore!.power == 7 && b.isShooting));
        // Two bullets per gun and no more: a slide reused for the second gun must not bring back
        // or fire a bullet of the first again.
        Assert.Equal(4, Flying().Count);
        Assert.True(allocated == 0, $"the second gun's first volley allocated {allocated} B");
    }

    [Fact]
    public void Pooled_slide_out_guns_bring_their_own_slides_so_volleys_sliding_at_once_for_the_first_time_make_none()
    {
        using var t = new TestWorld();
        // Here the offsets are on a template, so each pooled copy reads its count from them when
        // it is created and bulletNum need not be set.
        var template = GameObject.CreateTemplate("SlideGun");
        var gun = template.AddComponent<LinearShot>();
        gun.bulletPrefab = BulletTemplate();
        gun.bulletSpeed = 4f;
        gun.listLeft = [new(-1, 0, 0), new(1, 0, 0), new(0, 1, 0)];
        gun.m_betweenDelay = 0f;
        gun.timeGoOut = 0.2f;
        var pool = new GameObject("Pool").AddComponent<SpawnPool>();
        // Four volleys of three bullets need 12, so 20 preloaded ones keep bullet creation out of
        // the measured span.
        BulletPool.Instance.Preload(gun.bulletPrefab, 20);
        LinearShot Copy(float x) => pool.Spawn(template, new Vector3(x, 0, 0), Quaternion.Identity).GetComponent<LinearShot>()!;
        var warm = Copy(0f);
        warm.Shot();
        t.StepSeconds(0.5f); // the code paths run once; the world's store keeps no slides a copy would lend
        var a = Copy(5f);
        var b = Copy(10f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Three volleys start in the same frame, so nine slides run at once, more than the warm-up
        // ever needed. They can come free of garbage only if the copies of the gun brought theirs
        // along.
        warm.Shot();
        a.Shot();
        b.Shot();
        t.StepSeconds(0.5f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Three bullets from the warm-up and nine from the measured volleys.
        Assert.Equal(12, Flying().Count(f => f.isShooting));
        Assert.Contains(Flying(), f => MathF.Abs(f.transform.position.X - 9f) < 0.01f); // b's first offset, as itself
        Assert.True(allocated == 0, $"three volleys sliding at once allocated {allocated} B");
    }

    [Fact]
    public void A_homing_volley_picks_a_random_target_among_the_tagged_without_garbage()
    {
        using var t = new TestWorld();
        var players = new GameObject[3];
        for (int i = 0; i < players.Length; i++)
        {
            players[i] = new GameObject("Player" + i) { tag = "Player" };
            players[i].transform.position = new Vector3(i * 3f - 3f, -5f, 0);
        }
        var gun = Gun<HomingShot>(Vector3.Zero);
        gun.listLeft = [new(0, -1, 0)];
        gun.bulletNum = 1;
        gun.timeGoOut = 0.1f;
        // Which of the three players is picked is left open; the checks cover the number of
        // bullets fired and the bytes, so the random choice cannot make the test flaky.
        gun.m_randomSelectTagTarget = true;
        BulletPool.Instance.Preload(gun.bulletPrefab!, 10);
        gun.Shot();
        t.StepSeconds(0.3f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        gun.Shot();
        t.StepSeconds(0.3f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(2, Flying().Count(b => b.isShooting));
        Assert.True(allocated == 0, $"a random-target volley allocated {allocated} B");
    }

    [Fact]
    public void A_ring_burst_spreads_evenly_and_removes_its_host_bullet()
    {
        using var t = new TestWorld();
        // The ring sits on a flying pooled bullet and fires at once, with no step of the world.
        // The host must leave the pool's active list as it bursts, or its own heading would make a
        // ninth entry below.
        var host = BulletPool.Instance.GetBullet(BulletTemplate(), Vector3.Zero);
        var ring = host.gameObject.AddComponent<CircleExtendBullet>();
        ring.bullet = host;
        ring.bulletPrefab = BulletTemplate();
        ring.bulletNum = 8;
        ring.bulletSpeed = 3f;
        ring.Shot();
        Assert.False(host.gameObject.activeSelf, "the host bullet stayed after its ring burst");
        // Eight bullets over 360 degrees stand 45 apart. Rounding removes float error so the
        // headings can be compared exactly, and sorting makes the firing order irrelevant.
        var headings = Flying().Select(Heading).Select(a => MathF.Round(a)).OrderBy(a => a).ToArray();
        Assert.Equal([0f, 45f, 90f, 135f, 180f, 225f, 270f, 315f], headings);
    }

    /// <summary>
    /// Each case spoils one setting and keeps the other valid, so either alone must be enough to
    /// stop the volley.
    /// </summary>
    [Theory]
    [InlineData(0, 3f)]
    [InlineData(3, 0f)]
    public void A_volley_without_count_or_speed_warns_and_fires_nothing(int count, float speed)
    {
        using var t = new TestWorld();
        var shot = Gun<LinearWarning>(Vector3.Zero);
        shot.bulletNum = count;
        shot.bulletSpeed = speed;
        shot.Shot();
        // Long enough for a warning and a volley to have run, so an empty list means that nothing
        // fired, not that it is still to come.
        t.StepSeconds(2f);
        Assert.True(t.Log.Contains(VolleyShot.NotSetWarning), "the unset volley was not warned about");
        Assert.Empty(Flying());
    }

    [Fact]
    public void A_warning_volley_shows_its_warning_then_fires_straight_and_a_second_call_during_the_warning_starts_again()
    {
        using var t = new TestWorld();
        var shot = Gun<LinearWarning>(Vector3.Zero);
        shot.bulletNum = 3;
        shot.m_betweenDelay = 0f;
        shot.Warning = new GameObject("Warning");
        shot.Warning.SetActive(false);
        shot.Shot();
        Assert.True(shot.Warning.activeSelf, "no warning at the call");
        // The second call comes while the first warning is still showing. The first call still
        // ends its warning and fires its three bullets by 1.6 s, and the second call's three
        // follow by 2.6 s, so neither call cancels the other.
        t.StepSeconds(1f);
        shot.Shot();
        t.StepSeconds(0.6f);
        Assert.False(shot.Warning.activeSelf, "the warning still shows 0.6 s after the second call");
        Assert.Equal(3, Flying().Count);
        t.StepSeconds(1f);
        Assert.Equal(6, Flying().Count);
        Assert.All(Flying(), b => Assert.Equal(180f, Heading(b), 0.01f));
    }

    [Fact]
    public void A_warm_warning_volley_allocates_nothing_from_the_call_to_its_last_bullet()
    {
        using var t = new TestWorld();
        var shot = Gun<LinearWarning>(Vector3.Zero);
        shot.bulletNum = 3;
        shot.timeWarning = 0.5f;
        shot.Warning = new GameObject("Warning");
        // Bullets for both volleys are made up front. The count of 6 at the end proves that both
        // volleys ran to their last bullet within their 60 frames, so the byte count covers a
        // whole volley.
        BulletPool.Instance.Preload(shot.bulletPrefab!, 30);
        shot.Shot();
        t.StepFrames(60); // the first volley makes what every later one reuses
        long before = GC.GetAllocatedBytesForCurrentThread();
        shot.Shot();
        t.StepFrames(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(6, Flying().Count);
        Assert.True(allocated == 0, $"a warm warning volley allocated {allocated} B");
    }

    [Fact]
    public void Homing_bullets_leave_on_the_bearing_from_the_gun_and_look_the_target_up_each_volley()
    {
        using var t = new TestWorld();
        var player = new GameObject("Player") { tag = "Player" };
        player.transform.position = new Vector3(-4, 0, 0);
        var shot = Gun<HomingShot>(Vector3.Zero);
        // The bullet slides to (0, 1) before it leaves. From there the player at (-4, 0) would
        // bear about 104 degrees, from the gun exactly 90, so the tolerance of 0.5 tells the two
        // apart.
        shot.listLeft = [new(0, 1, 0)];
        shot.bulletNum = 1;
        shot.timeGoOut = 0.1f;
        shot.m_homingAngleSpeed = 0f; // keep the launch heading to read it
        shot.Shot();
        t.StepSeconds(0.2f);
        // From the gun, not the slid-out bullet: the target is straight to the left (90).
        Assert.Equal(90f, Heading(Flying()[0]), 0.5f);

        // With the player off, the next volley finds no target and its bullet leaves at heading 0.
        // A target kept from the first volley would give 90 again.
        player.SetActive(false);
        shot.Shot();
        t.StepSeconds(0.2f);
        Assert.Equal(0f, Heading(Flying()[1]), 0.5f);
    }

    [Fact]
    public void A_marker_volley_places_a_marker_on_the_player_each_call_and_its_rockets_fly_to_the_last()
    {
        using var t = new TestWorld();
        PoolManager.Pools.Create(Nimbra.Const.ITEM_POOL);
        var player = new GameObject("Player") { tag = "Player" };
        player.transform.position = new Vector3(1, -3, 0);
        var marker = GameObject.CreateTemplate("Marker");
        marker.AddComponent<WarningRocketHeligen2_1>();
        var shot = Gun<LinearLockOnShotWarning>(Vector3.Zero);
        // The rockets hold their course here (no steering, so none bursts at its marker): only their markers count.
        shot.bulletPrefab!.AddComponent<BulletRocketHeligen21>().timeDelayFindTarget = 100f;
        shot.Warning = marker;
        shot.bulletNum = 3;
        shot.m_betweenDelay = 0.5f;
        shot.Shot();
        // The marker exists as soon as Shot returns, before any step, and is kept here because the
        // second call replaces posWarning.
        var first = shot.posWarning!;
        Assert.Equal(player.transform, first.GetComponent<WarningRocketHeligen2_1>()!.target);
        t.StepSeconds(1.7f);
        player.transform.position = new Vector3(-2, -3, 0);
        // This call lands in the middle of a running volley: it swaps the marker but starts no
        // second volley, which is why three rockets are counted below and not six.
        shot.Shot();
        Assert.NotSame(first, shot.posWarning);
        // The two rockets still due leave 0.5 s apart, so one more second is enough for both.
        t.StepSeconds(1f);
        // The first rocket left before the second call; the rest of the volley flies to the new marker.
        var targets = Flying().Select(b => b.GetComponent<BulletRocketHeligen21>()!.m_target).ToList();
        Assert.Equal(3, targets.Count);
        Assert.Equal(1, targets.Count(m => m == first));
        Assert.Equal(2, targets.Count(m => m == shot.posWarning));
    }

    [Fact]
    public void A_gun_group_starts_after_its_delay_and_switched_off_before_it_starts_nothing()
    {
        using var t = new TestWorld();
        var shot = Gun<CircleExtendBullet>(Vector3.Zero);
        shot.bulletNum = 2;
        var ctrl = shot.gameObject.AddComponent<ShotController>();
        // With its own start and its loop off, the controller fires only when the group starts it,
        // and then a single burst of two.
        ctrl.startOnAwake = false;
        ctrl.loop = false;
        ctrl.shotList.Add(new ShotInfo(shot, 0f));
        var holder = GameObject.CreateTemplate("Group");
        var group = holder.AddComponent<BulletHellGroup>();
        group.delayShot = 0.5f;
        group.shotCtrls = [ctrl];
        var live = EngineObject.Instantiate(holder);
        // Switched off at 0.3 s, before the 0.5 s delay is over, the group must drop its pending
        // start; the second that follows would reveal one that stayed alive.
        t.StepSeconds(0.3f);
        live.SetActive(false);
        t.StepSeconds(1f);
        Assert.Empty(Flying());
        live.SetActive(true);
        // Back on, the group passes its 0.5 s delay and fires its one burst; a start left over
        // from before would have added bullets.
        t.StepSeconds(0.6f);
        Assert.Equal(2, Flying().Count);
    }

    [Fact]
    public void A_flower_blooms_into_children_with_its_damage_and_one_switched_off_mid_bloom_comes_back_whole()
    {
        using var t = new TestWorld();
        var whole = new GameObject("Flower");
        var big = new GameObject("Big");
        big.transform.SetParent(whole.transform, false);
        var parent = big.AddComponent<Skyfront.Player.BulletBehavior>();
        parent.power = 42;
        var boxObj = new GameObject("Box");
        boxObj.transform.SetParent(big.transform, false);
        var box = boxObj.AddComponent<BoxCollider2D>();
        var avatar = new GameObject("Avatar");
        avatar.transform.SetParent(big.transform, false);
        var children = Enumerable.Range(0, 3).Select(i =>
        {
            var c = new GameObject("Petal" + i);
            c.transform.SetParent(big.transform, false);
            c.SetActive(false);
            return c.AddComponent<Skyfront.Player.BulletBehavior>();
        }).ToArray();
        // The root goes off before the pattern is added, so the pattern cannot begin to bloom
        // while its fields are still empty. Switching the root on further down starts it.
        whole.SetActive(false);
        var flower = big.AddComponent<BulletFlowerPattern>();
        flower.bulletParent = parent;
        flower.boxHitParent = box;
        flower.avatarBulletParent = avatar.transform;
        flower.bulletChilds = children;
        var log = new List<string>();
        flower.eventFired.AddListener(() => log.Add("fired"));
        flower.eventFinished.AddListener(() => log.Add("finished"));

        whole.SetActive(true);
        t.StepSeconds(1.1f);
        Assert.Equal(["fired"], log);
        Assert.False(box.enabled, "the pattern's box stayed on after it fired");
        Assert.False(avatar.activeSelf, "the pattern is still drawn after it fired");
        // The petals were built without a power, so 42 must have been handed down from the parent
        // bullet.
        Assert.All(children, c => Assert.True(c.gameObject.activeSelf && c.power == 42));

        // Switching off the root must undo the bloom at once. activeSelf reads an object's own
        // flag, which an inactive parent leaves alone, so these checks see a real reset and not
        // just the root being off.
        whole.SetActive(false);
        Assert.True(box.enabled, "switched off, the pattern's box was not reset");
        Assert.True(avatar.activeSelf, "switched off, the pattern's body was not reset");
        Assert.All(children, c => Assert.False(c.gameObject.activeSelf));

        whole.SetActive(true);
        t.StepSeconds(3.2f);
        // One "finished" for two "fired": the first bloom was cut short before its end and must
        // not report it later.
        Assert.Equal(["fired", "fired", "finished"], log);
        Assert.False(whole.activeSelf, "the pattern stayed after it finished");
    }
}
