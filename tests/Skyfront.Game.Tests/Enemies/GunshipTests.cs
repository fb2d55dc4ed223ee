/*
 * Tests the gunship boss: its repeated events at zero HP, its numbered guns with start delays, its
 * tag switch and its timed lock-on attack. The constructor prepares the screen, item pool and
 * statistics. Gunship then wires guns, laser and warning on a template and returns a spawned copy,
 * whose own fields the tests read. Time moves only when a test steps the kit, so every delay is
 * checked just before and just after it is due.
 */
using System.Numerics;
using Nimbra;
using QMNet;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Modes;

namespace Skyfront.Game.Tests.Enemies;

public sealed class GunshipTests : IDisposable
{
    private readonly EnemyKit kit = new();
    private readonly GameObject coin = GameObject.CreateTemplate("Coin");
    private int enemyDies;

    public GunshipTests()
    {
        new GameObject("UIStatePlayInGame").AddComponent<UIStatePlayInGame>().enemyDie = () => enemyDies++;
        PoolManager.Pools.Create(Const.ITEM_POOL);
        // The statistics are reached through a static instance, so values left by another test
        // would change the drops and the kill count unless they are set here.
        var stats = GameStatistic.Instance;
        stats.isStopDropMoney = false;
        stats.isOpenEventNoel = stats.isOpenEventCombatEnergy = false;
        stats.totalMoneyDrop = stats.money = 0;
        stats.maxDropMoneyTotal = 500;
        stats.enemyBossKilledNumber = 0;
    }

    public void Dispose() => kit.Dispose();

    private static GameObject Child(GameObject parent, string name, bool active = true)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.SetActive(active);
        return go;
    }

    /// <summary>
    /// The gun is silent until something starts it, since startOnAwake is off. Any shooting seen
    /// later therefore comes from the gunship's own calls.
    /// </summary>
    private static ShotController Gun(GameObject parent, string name)
    {
        var go = Child(parent, name);
        var ctrl = go.AddComponent<ShotController>();
        ctrl.startOnAwake = false;
        ctrl.shotList.Add(new ShotInfo(go.AddComponent<CircleExtendBullet>(), 1f));
        return ctrl;
    }

    private HeliSpectre Gunship(int guns = 2)
    {
        var template = kit.Template<EnemyHitDame, HeliSpectre>();
        var h = template.GetComponent<HeliSpectre>()!;
        h.money = [coin];
        // Guns are named from 1 while the array counts from 0, so gun number 2 is shotCtrls[1].
        // With guns at 0 the array is empty, not null.
        h.shotCtrls = Enumerable.Range(1, guns).Select(i => Gun(template, "Gun" + i)).ToArray();
        h.shotCtrlMain = Gun(template, "LockOnGun");
        h.lockOnTarget = h.shotCtrlMain.gameObject.AddComponent<LockOnTarget>();
        h.gunLaser = Child(template, "Laser", false);
        h.gunWarning = Child(template, "Warning", false);
        return (HeliSpectre)kit.Spawn(template, new Vector3(0, 3, 0));
    }

    [Fact]
    public void Out_of_hp_the_gunship_stays_and_every_further_hit_raises_its_event_counts_a_boss_kill_and_drops_within_the_cap()
    {
        var h = Gunship();
        int raised = 0;
        h.CheckHetHp = () => raised++;
        h.CurrentHP = 40;
        Assert.Equal(0, raised);
        // Both 0 and -10 count as hits out of HP. Each raises the event, a boss kill and a death,
        // giving 2 of each, while 40 raised nothing.
        h.CurrentHP = 0;
        h.CurrentHP = -10;
        Assert.Equal(EnemyState.Started, h.State);
        Assert.Equal(2, raised);
        Assert.Equal(2, GameStatistic.Instance.enemyBossKilledNumber);
        Assert.Equal(2, enemyDies);
        Assert.True(PoolManager.Pools[Const.ITEM_POOL].Count >= 2);
        int coins = PoolManager.Pools[Const.ITEM_POOL].Count;
        // Collected gold now equals the cap of 500. The third hit still raises its event, but the
        // item count must stay where it was.
        GameStatistic.Instance.money = 500;
        h.CurrentHP = -20;
        Assert.Equal(3, raised);
        Assert.Equal(coins, PoolManager.Pools[Const.ITEM_POOL].Count);
    }

    [Fact]
    public void Guns_are_started_and_stopped_by_number_after_their_delay_and_nothing_happens_without_guns()
    {
        var h = Gunship();
        h.ShotBulletbyId(2, 0.5f);
        // The delay is 0.5 s, so the gun is checked at 0.4 s, still silent, and at 0.6 s, firing.
        kit.T.StepSeconds(0.4f);
        Assert.False(h.shotCtrls[1]!.shooting);
        kit.T.StepSeconds(0.2f);
        Assert.True(h.shotCtrls[1]!.shooting);
        Assert.False(h.shotCtrls[0]!.shooting);
        h.StopBulletbyId(2);
        Assert.False(h.shotCtrls[1]!.shooting);
        // A number past the guns, and a gunship without guns, change nothing.
        h.ShotBulletbyId(3, 0f);
        var bare = Gunship(guns: 0);
        bare.ShotBulletbyId(1, 0f);
        bare.StopBulletbyId(1);
        // One step gives the starts with zero delay a chance to act, so a wrong gun firing would
        // be seen.
        kit.T.Step();
        Assert.All(h.shotCtrls, g => Assert.False(g!.shooting));
    }

    [Fact]
    public void A_gun_started_again_waits_its_delay_each_time_a_stop_keeps_it_silent_and_a_start_again_allocates_nothing()
    {
        var h = Gunship();
        // Measures the bytes of the start call alone, then counts frames until the gun fires. The
        // limit of 120 frames ends the loop if it never does, and the stop leaves the gun ready
        // for the next round.
        var gun = h.shotCtrls[1]!;
        (int frames, long bytes) Started(float delay)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            h.ShotBulletbyId(2, delay);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            int start = Time.frameCount;
            while (!gun.shooting && Time.frameCount - start < 120) kit.T.Step();
            int frames = Time.frameCount - start;
            h.StopBulletbyId(2);
            return (frames, bytes);
        }
        var first = Started(0.5f);
        var again = Started(0.5f);
        h.ShotBulletbyId(2, 0.5f);
        // The stop comes 0.3 s into a wait of 0.5 s. Stepping on to 0.8 s passes the moment the
        // shot was due, and the gun must still be silent.
        kit.T.StepSeconds(0.3f);
        h.StopBulletbyId(2);
        kit.T.StepSeconds(0.5f);
        Assert.False(gun.shooting, "a stop before the delay keeps the gun silent");
        var afterStop = Started(0.5f);
        var shorter = Started(0.2f);
        // At 60 frames a second, 0.5 s is 30 frames and 0.2 s is 12. The start after a stop also
        // takes 30, so no part of the cancelled wait is carried over.
        Assert.Equal([30, 30, 30, 12], [first.frames, again.frames, afterStop.frames, shorter.frames]);
        Assert.True(again.bytes == 0 && afterStop.bytes == 0,
            $"a start again allocated {again.bytes} B, one after a stop {afterStop.bytes} B (the first {first.bytes} B)");
        // The copy made its gun's wait: the first start makes only the wait for its delay.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // KeepAlive keeps the wait object from being dropped as unused, so its size can be
        // measured and compared with the first start's bytes.
        GC.KeepAlive(new WaitForSeconds(0.5f));
        long waitBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(waitBytes, first.bytes);
    }

    [Fact]
    public void The_tag_switch_takes_the_gunship_out_of_the_enemies_and_back()
    {
        var h = Gunship();
        h.ActiveTag(false);
        Assert.Equal("Default", h.gameObject.tag);
        h.ActiveTag(true);
        Assert.Equal("Enemy", h.gameObject.tag);
    }

    [Fact]
    public void The_lock_on_attack_warns_then_bursts_for_a_second_and_a_half_every_five_seconds_with_its_aim_frozen()
    {
        var h = Gunship();
        var player = new GameObject("Player") { tag = "Player" };
        player.transform.position = new Vector3(2, -4, 0);
        h.ShootControl();
        // seconds since the action: laser shown, warning shown, lock-on gun firing, aim held on the player
        var table = new (float at, bool laser, bool warning, bool firing, bool aiming)[]
        {
            (0.1f, false, true, false, false), (1.9f, false, true, false, false), (2.1f, true, false, true, false),
            (3.4f, true, false, true, false), (3.6f, false, true, false, true), (6.9f, false, true, false, true),
            (7.1f, true, false, true, false), (8.6f, false, true, false, true),
        };
        float now = 0f;
        foreach (var (at, laser, warning, firing, aiming) in table)
        {
            // The table holds times since the start, so only the difference is stepped: from 0.1
            // to 1.9 is 1.8 s.
            kit.T.StepSeconds(at - now);
            now = at;
            Assert.True(h.gunLaser!.activeSelf == laser, $"laser at {at}");
            Assert.True(h.gunWarning!.activeSelf == warning, $"warning at {at}");
            Assert.True(h.shotCtrlMain!.shooting == firing, $"gun at {at}");
            // A null target means the aim is frozen, which is how it must be while the gun fires.
            Assert.True((h.lockOnTarget!.m_targetTransform is not null) == aiming, $"aim at {at}");
        }
    }
}
