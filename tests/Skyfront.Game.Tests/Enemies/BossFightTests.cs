/*
 * Plays boss battles headless on a stepped clock and checks what the bosses do as their HP falls.
 * The battle tests load a level scene, poll with WaitFor until the level has spawned the boss, cut
 * its HP with HitTo and step time to watch the result. The two attack tests instead take an
 * aircraft from ReadyAircraft and set one enemy beside it with SpawnAt, outside the level's own
 * waves. The sheets, time scale and path speed provider are static, so the constructor and Dispose
 * clean up around every test.
 */
using System.Numerics;
using Nimbra;
using QMNet;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Game.Tests.Battle;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Game.Tests.Framework;
using Skyfront.Player;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Enemies;

/// <summary>
/// The designers' boss battles played headless on their shipped level files: each boss's phases and its
/// ending chain, driven by damage as the player's guns deal it, end the level in victory.
/// </summary>
public sealed class BossFightTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no two tests share a world.
    /// </summary>
    private readonly TestWorld t = new();

    /// <summary>
    /// The sheets are cleared first because they are static and may still hold another test's rows.
    /// The random seed is fixed before any scene loads, so that a battle draws the same numbers on
    /// every run.
    /// </summary>
    public BossFightTests()
    {
        FoundationWorld.ClearSheets();
        DemoContent.Install(t);
        GameRandom.InitState(5);
        Skyfront.Foundation.Deserializer.Deserialize(Skyfront.Foundation.SheetFiles.LoadShipped());
    }

    public void Dispose()
    {
        // These are static and outlive the world: a changed time scale or a leftover speed
        // provider would alter the timing of whichever test runs next.
        Time.timeScale = 1f;
        PointWave.speedProvider = null;
        FoundationWorld.ClearSheets();
        t.Dispose();
    }

    private LevelManager Load(string scene)
    {
        // Frames must pass between the load and the read of the level manager. The null-forgiving
        // mark checks nothing at run time, so a scene without a manager shows up only as a null
        // reference in the caller.
        SceneManager.LoadScene(scene);
        t.StepFrames(2);
        return LevelManager.Instance!;
    }

    /// <summary>The fight tests are about the boss: the aircraft that sits in it unflown is made to last.</summary>
    private LevelManager LoadArmoured(string scene)
    {
        var level = Load(scene);
        var health = WaitFor(() => ScriptedPilot.Aircraft())!.GetComponentInChildren<PlayerHealth>()!;
        // The HP is set on the live aircraft, which is why its arrival is awaited first.
        health.CurrentHP = 100_000_000;
        return level;
    }

    /// <summary>
    /// Steps the game until find returns something. The lambda keeps its last result in found, so a
    /// null afterwards means that the limit of 1200 frames by default, 20 s at 60 a second, ran
    /// out; the exception then names the type that was missed.
    /// </summary>
    private T WaitFor<T>(Func<T?> find, int maxFrames = 60 * 20) where T : class
    {
        T? found = null;
        t.StepUntil(() => (found = find()) is not null, maxFrames);
        return found ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} came");
    }

    /// <summary>
    /// A lazy query: each enumeration reads the level's list as it is at that moment. The test of e
    /// itself drops destroyed objects, and the state test drops enemies that are already back in
    /// the pool.
    /// </summary>
    private static IEnumerable<EnemyBehavior> Alive(LevelManager level) => level.AliveEnemy.OfType<EnemyBehavior>().Where(e => e && e.State == EnemyState.Started);

    /// <summary>
    /// Gives the first match, or null while there is none, which is what WaitFor polls on.
    /// </summary>
    private static EnemyBehavior? Alive(LevelManager level, string id) => Alive(level).FirstOrDefault(e => e.id == id);

    /// <summary>Brings the enemy to the share of its start HP through its hit box, as bullets do.</summary>
    private static void HitTo(EnemyBehavior e, float share)
    {
        // The share is of the start HP, not of what is left: with a start of 1000 and 600 left, a
        // share of 0.3 aims at 300 and deals 300. Shares must therefore fall from call to call, or
        // the damage turns negative. The box is found even when it is switched off.
        var box = e.GetComponentInChildren<EnemyHitDame>(true)!;
        long target = (long)(e.startHP * share);
        box.OnHit(e.CurrentHP - target);
    }

    [Fact]
    public void The_laser_boss_jumps_at_each_phase_and_beaten_loses_its_guns_flies_off_and_ends_the_level()
    {
        var level = LoadArmoured("DesignBoss02");
        var boss = (BossTAKA)WaitFor(() => Alive(level, "Boss02"));
        t.StepSeconds(5f);
        // The laser may be in its dark second at this moment. StepUntil returns the frames it
        // used, so less than 200 means the laser was seen, and 200 frames span more than one full
        // blink of two seconds.
        Assert.True(boss.GunLaser!.activeSelf || t.StepUntil(() => boss.GunLaser.activeSelf, 200) < 200, "the laser blinks");
        // The launchers' volley calls in the rockets.
        t.StepUntil(() => level.EnemySpawned.GetValueOrDefault("Rocket") > 0, 60 * 10);
        // The wait above ends at the first rocket; this second lets the rest of the volley arrive
        // before the exact count.
        t.StepSeconds(1f);
        Assert.Equal(4, level.EnemySpawned.GetValueOrDefault("Rocket"));

        HitTo(boss, 0.6f);
        // No frame is stepped after the hit, so the jump has to happen within the damage call
        // itself. The guns are given a second before they are checked.
        Assert.True(Vector3.Distance(new Vector3(-2.2f, 2.6f, 0), boss.transform.position) < 1e-3f, $"at 60 % the boss is at {boss.transform.position}, not (-2.2, 2.6)");
        t.StepSeconds(1f);
        Assert.True(boss.shotCtrl!.shooting, "the first gun does not fire at 60 %");
        HitTo(boss, 0.3f);
        Assert.True(Vector3.Distance(new Vector3(2.2f, 3.8f, 0), boss.transform.position) < 1e-3f, $"at 30 % the boss is at {boss.transform.position}, not (2.2, 3.8)");
        t.StepSeconds(1f);
        Assert.True(boss.shotCtrl2!.shooting, "the second gun does not fire at 30 %");

        HitTo(boss, 0f);
        // Zero HP does not remove the boss: it stays Started, undrawn and out of reach, until its
        // flight off has ended. Only then is it counted as killed.
        Assert.Equal(EnemyState.Started, boss.State);
        Assert.False(boss.renderObject!.activeSelf, "the boss is still drawn at 0 hp");
        Assert.False(boss.boxEnemy is { } b && b.activeSelf, "the boss can still be hit at 0 hp");
        float y = boss.transform.position.Y;
        t.StepSeconds(4f);
        Assert.Equal(EnemyState.Started, boss.State);
        Assert.True(boss.transform.position.Y > y + 15f, "it flies off the field");
        // Stopping on defeat as well lets a lost battle fail on the next line at once instead of
        // running out the 600 frames.
        int frames = t.StepUntil(() => level.State is LevelState.Victory or LevelState.Defeat, 60 * 10);
        Assert.Equal(LevelState.Victory, level.State);
        Assert.Equal(1, level.EnemyKilled.GetValueOrDefault("Boss02"));
        Assert.True(frames < 60 * 10, $"the level took {frames} frames to end");
    }

    [Fact]
    public void The_fortress_rearms_its_fallen_guns_through_its_door_and_its_fall_wins_the_level_with_every_gun_going_down()
    {
        var level = LoadArmoured("DesignBoss03");
        var fortress = (BossCanon)WaitFor(() => Alive(level, "Boss03"));
        // It arrives armoured; once in place it stops the ground, opens its door and raises its guns.
        Assert.False(fortress.boxMove!.enabled, "the fortress can be hit while it arrives");
        // The left wing gun's arrival is the sign that the fortress is in place, so the hit box
        // and the stopped ground are checked only after it.
        var left = WaitFor(() => Alive(level, BossCanon.BossCanon_Gun3), 60 * 10);
        Assert.True(fortress.boxMove.enabled, "the fortress cannot be hit once its guns are up");
        Assert.Equal(0f, DecorationManager.Instance!.speed);
        var right = WaitFor(() => Alive(level, BossCanon.BossCanon_Gun6));
        var door = (BossCannonDoor)Alive(level, "BossCanon_Door")!;

        // Both wing guns fall in one frame: the door re-opens the left at once and the right 2 s later.
        HitTo(left, 0f);
        HitTo(right, 0f);
        t.Step();
        // The tallies count every spawn of an id: 2 is the first gun plus its replacement, while
        // the right side still stands at 1.
        Assert.Equal(2, level.EnemySpawned[BossCanon.BossCanon_Gun3]);
        Assert.Equal(1, level.EnemySpawned[BossCanon.BossCanon_Gun6]);
        Assert.Equal(BossCannonDoor.OpenState, door.anim!.GetCurrentAnimatorStateInfo(0).name);
        // The two waits bracket the right gun's delay: nothing new after 1.9 s, the replacement
        // there after 2.1 s.
        t.StepSeconds(1.9f);
        Assert.Equal(1, level.EnemySpawned[BossCanon.BossCanon_Gun6]);
        t.StepSeconds(0.2f);
        Assert.Equal(2, level.EnemySpawned[BossCanon.BossCanon_Gun6]);

        // At half HP the shock wrecks the guns (the door re-arms them) and two heavy cannons rise.
        t.StepSeconds(2.5f);
        HitTo(fortress, 0.45f);
        // Two kills are the fall by direct hits and the one by the shock, which lands within the
        // fortress's own hit, before any frame is stepped.
        Assert.Equal(2, level.EnemyKilled[BossCanon.BossCanon_Gun3]);
        t.StepSeconds(2.5f);
        Assert.Equal(2, Alive(level).Count(e => e.id == BossCanon.BossCanon_Gun7));
        // Three spawns on each side: the first gun, the one after the direct hits and the one
        // after the shock.
        Assert.Equal(3, level.EnemySpawned[BossCanon.BossCanon_Gun3]);
        Assert.Equal(3, level.EnemySpawned[BossCanon.BossCanon_Gun6]);
        Assert.True(fortress.shotCtrl2!.shooting, "the fortress's second gun does not fire");

        HitTo(fortress, 0f);
        // Victory is set inside the killing hit, but the remaining parts are given one frame to go
        // down before the field is checked.
        Assert.Equal(LevelState.Victory, level.State);
        t.Step();
        Assert.Empty(Alive(level));
        Assert.Equal(1, level.EnemyKilled["BossCanon_Door"]);
        Assert.Equal(1.2f, DecorationManager.Instance!.speed);
    }

    [Fact]
    public void The_three_mini_bosses_each_leave_a_wreck_count_as_beaten_bosses_and_the_last_one_ends_the_level()
    {
        var level = LoadArmoured("DesignMiniBoss");
        // The statistic is not reset by this class, so the test compares with its value at the
        // start.
        int bosses = GameStatistic.Instance.enemyBossKilledNumber;
        foreach (var id in new[] { "MiniBoss01", "MiniBoss02", "MiniBoss03" })
        {
            var mb = (MiniBoss)WaitFor(() => Alive(level, id), 60 * 30);
            t.StepSeconds(5f);
            Assert.Contains(EngineObject.FindObjectsOfType<VetxichTank>(), m => m.gameObject.activeInHierarchy);
            if (id == "MiniBoss02")
            {
                // The second mini-boss keeps its listed guns off until half health. The hit
                // switches them on at once, and their fire starts with the next frame.
                Assert.All(mb.listGun, g => Assert.False(g!.activeSelf));
                HitTo(mb, 0.5f);
                Assert.All(mb.listGun, g => Assert.True(g!.activeSelf));
                t.Step();
                Assert.True(mb.shotCtrl2!.shooting && mb.shotCtrl3!.shooting, $"{id} at half health: shot 2 {mb.shotCtrl2.shooting}, shot 3 {mb.shotCtrl3!.shooting}");
            }
            HitTo(mb, 0f);
            Assert.Contains(EngineObject.FindObjectsOfType<MiniBossDie>(), w => w.gameObject.activeInHierarchy);
        }
        t.StepUntil(() => level.State is LevelState.Victory or LevelState.Defeat, 60 * 30);
        Assert.Equal(LevelState.Victory, level.State);
        Assert.Equal(bosses + 3, GameStatistic.Instance.enemyBossKilledNumber);
        // Every trap struck and counted as beaten.
        Assert.Equal(level.EnemySpawned["Trap_Lightning"], level.EnemyKilled["Trap_Lightning"]);
    }

    /// <summary>The aircraft in play once it may be hit, in the fortress battle's first seconds, before any gun fires.</summary>
    private PlayerHealth ReadyAircraft()
    {
        // Uses the plain Load, so the aircraft keeps the HP the level gave it.
        Load("DesignBoss03");
        var plane = WaitFor(() => ScriptedPilot.Aircraft());
        var health = plane.GetComponentInChildren<PlayerHealth>()!;
        t.StepUntil(() => health.playerCanTakeDamage, 60 * 5);
        // The flag is read again half a second later, so that a brief gap between two spells of
        // protection is not taken for readiness.
        t.StepSeconds(0.5f);
        Assert.True(health.playerCanTakeDamage, "the aircraft became untouchable again");
        return health;
    }

    /// <summary>
    /// Spawns straight from the enemy pool, which has to exist already, so a scene must be loaded
    /// first. Restart is called by hand after the enemy is placed, because no level wave does it
    /// here.
    /// </summary>
    private static EnemyBehavior SpawnAt(string template, Vector3 at)
    {
        var e = PoolManager.Pools[Const.ENEMY_POOL].Spawn(Resources.Load<GameObject>(template)!, at, Quaternion.Identity).GetComponent<EnemyBehavior>()!;
        e.Restart();
        return e;
    }

    [Fact]
    public void A_lightning_trap_over_the_aircraft_hurts_only_while_it_strikes_and_then_is_gone()
    {
        var health = ReadyAircraft();
        var at = health.transform.position;
        // Its span just under the aircraft's middle, below the aircraft's own guns.
        var trap = (GiatSet)SpawnAt("Trap_Lightning", at - new Vector3(0, 0.6f, 0));
        long before = health.CurrentHP;
        t.StepSeconds(0.5f);
        // Half a second of overlap costs nothing, which shows that contact alone does no harm
        // before the thunder. After the strike the loss is exactly one crash hit, although three
        // frames pass.
        Assert.Equal(before, health.CurrentHP);
        trap.ActiveThunder();
        t.StepFrames(3);
        Assert.Equal(before - trap.powerEnemyEditor.damageCrashHit, health.CurrentHP);
        Assert.True(trap.powerEnemyEditor.damageCrashHit > 0, "the thunder does no damage");
        t.StepSeconds(1.3f);
        Assert.Equal(EnemyState.InPool, trap.State);
    }

    [Fact]
    public void The_laser_hurts_the_aircraft_below_it_while_it_is_on()
    {
        var health = ReadyAircraft();
        var at = health.transform.position;
        var boss = (BossTAKA)SpawnAt("Boss02", new Vector3(at.X, 3f, 0));
        long before = health.CurrentHP;
        boss.ShootLaser();
        t.StepSeconds(0.5f);
        Assert.Equal(before, health.CurrentHP);
        // Together with the half second above this makes timeOn + 0.1 s since the call: with a
        // timeOn of 1 the check falls at 1.1 s, just after the laser has come on.
        t.StepSeconds(0.6f + boss.timeOn - 1f);
        Assert.True(boss.GunLaser!.activeSelf, "the laser is not on after its time");
        // The damage is read from the boss's own needle shot, and the aircraft must have lost
        // exactly one such hit.
        int needle = boss.GetComponentInChildren<ShootBulletMidTAKA>()!.shotCtrl!.shotList[0].shotObj!.damage;
        Assert.True(needle > 0, "the needle shot does no damage");
        Assert.Equal(before - needle, health.CurrentHP);
    }
}
