/*
 * Tests what happens when something touches an enemy's hit box: damage by bullet or ramming, the
 * hit flash, hiding after repeated hits, removal outside the battle area, and laser nodes with HP
 * of their own. Contacts are mostly made by placing tagged objects on the enemy and stepping
 * frames so that collisions are handled. Where exact power or timing matters, the tests call OnHit
 * or ActiveBlinkRenderer directly. Results are read from the enemy's HP and state, the material's
 * fill phase or callback counters.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Game.Tests.Enemies;

public class HitBoxTests
{
    [Theory]
    // crash type, what touches (bullet power or ramming), HP left of 100 (0 = destroyed)
    [InlineData(CrashingType.EnemyDie, "bullet 12.9", 88)]
    [InlineData(CrashingType.EnemyDie, "ram", 0)]
    [InlineData(CrashingType.BothDie, "ram", 0)]
    [InlineData(CrashingType.PlayerDie, "ram", 60)]
    [InlineData(CrashingType.PlayerDie, "ram without stats", 100)]
    [InlineData(CrashingType.EnemyDie, "bullet without carrier", 100)]
    [InlineData(CrashingType.EnemyDie, "other tag", 100)]
    public void Contacts_take_bullet_power_or_crash_damage_by_crash_type(CrashingType crashing, string contact, long left)
    {
        using var kit = new EnemyKit();
        var enemy = kit.Spawn(kit.Template<EnemyHitDame>(crashing: crashing));
        Assert.Equal(100, enemy.CurrentHP);
        switch (contact)
        {
            case "bullet 12.9":
                // The carrier's power is an int; a fractional power reaches the hit box through OnHit.
                enemy.GetComponentInChildren<EnemyHitDame>()!.OnHit(12.9f);
                break;
            case "ram": kit.Aircraft(Vector3.Zero, crashDamage: 40); break;
            case "ram without stats": kit.Touch("Player", Vector3.Zero); break;
            case "bullet without carrier": kit.Touch("PlayerBullet", Vector3.Zero); break;
            // The object carries a power of 50, so an unchanged HP shows that the tag decides and
            // not the power.
            case "other tag": kit.Touch("Item", Vector3.Zero, power: 50); break;
        }
        kit.T.StepFrames(2);
        // A left value of 0 is checked by state, because a destroyed enemy goes back to the pool.
        if (left == 0) Assert.Equal(EnemyState.InPool, enemy.State);
        else Assert.Equal(left, enemy.CurrentHP);
    }

    [Fact]
    public void A_player_bullet_takes_its_power_and_bullets_pass_a_ram_only_box()
    {
        using var kit = new EnemyKit();
        // The two enemies stand four units apart, so each bullet touches only the one it is placed
        // on.
        var plain = kit.Spawn(kit.Template<EnemyHitDame>(), new Vector3(-2, 0, 0));
        var ramOnly = kit.Spawn(kit.Template<EnemyHitNoTakeDamageFromBullet>(crashing: CrashingType.PlayerDie), new Vector3(2, 0, 0));
        kit.Touch("PlayerBullet", new Vector3(-2, 0, 0), power: 25);
        kit.Touch("PlayerBullet", new Vector3(2, 0, 0), power: 25);
        kit.T.StepFrames(2);
        Assert.Equal(75, plain.CurrentHP);
        Assert.Equal(100, ramOnly.CurrentHP);
        // The same box that ignored the bullet loses 30 to ramming, which shows it is active and
        // only bullets are passed over.
        kit.Aircraft(new Vector3(2, 0, 0), crashDamage: 30);
        kit.T.StepFrames(2);
        Assert.Equal(70, ramOnly.CurrentHP);
    }

    /// <summary>
    /// The flash is seen through the fill phase of the enemy's own material: 0.25 is lit and 0 is
    /// dark.
    /// </summary>
    private static float Fill(EnemyBehavior e) => e.GetComponent<SpriteRenderer>()!.material.GetFloat(Material.FillPhase);

    [Fact]
    public void A_pooled_copy_s_first_flash_allocates_nothing()
    {
        // Its material and the flash entry in it are made with the copy, not at its first hit in battle.
        using var kit = new EnemyKit();
        var template = kit.Template<EnemyHitDame>();
        var warm = kit.Spawn(template, new Vector3(-2, 0, 0));
        // The warm copy runs a complete flash first, so the measurement below does not include the
        // cost of running that code for the first time.
        warm.GetComponentInChildren<EnemyHitDame>()!.ActiveBlinkRenderer();
        kit.T.StepFrames(8);
        var enemy = kit.Spawn(template, new Vector3(2, 0, 0));
        var box = enemy.GetComponentInChildren<EnemyHitDame>()!;
        kit.T.StepFrames(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The measured span covers the start of the flash and one step. The fill check afterwards
        // proves that the flash really began, so zero bytes cannot come from nothing happening.
        box.ActiveBlinkRenderer();
        kit.T.Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0.25f, Fill(enemy));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_flash_lights_darkens_lights_and_ends_dark_and_the_next_starts_from_the_last_toggle()
    {
        using var kit = new EnemyKit();
        var enemy = kit.Spawn(kit.Template<EnemyHitDame>());
        var box = enemy.GetComponentInChildren<EnemyHitDame>()!;
        kit.T.Step();
        box.OnHit(1);
        var seen = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            kit.T.Step();
            seen.Add(Fill(enemy));
            // A second hit during the sequence does not make it longer.
            if (i == 1) box.ActiveBlinkRenderer();
        }
        // The lit and dark values alternate for four frames, and the extra call in the second
        // frame neither restarts nor lengthens them.
        Assert.Equal([0.25f, 0f, 0.25f, 0f], seen);
        Assert.False(box.startBlinking);
        // The cached value is the last toggle, 0.25, although the material was put back to 0 at
        // the end. The next flash toggles from there, so its first frame is dark and its second is
        // lit.
        Assert.Equal(0.25f, box.cacheFillPhase);

        box.OnHit(1);
        kit.T.Step();
        Assert.Equal(0f, Fill(enemy));
        kit.T.Step();
        Assert.Equal(0.25f, Fill(enemy));
        // The box is disabled in the middle of a flash while the fill is at 0.25, and must clear
        // it at once, without a step.
        box.enabled = false;
        Assert.Equal(0f, Fill(enemy));
    }

    [Fact]
    public void A_hiding_box_hit_three_times_within_two_seconds_hides_once_two_seconds_after_the_first()
    {
        using var kit = new EnemyKit();
        var template = kit.Template<EnemyHitInvisibleMain>();
        var animObj = new GameObject("Anim");
        animObj.transform.SetParent(template.transform, false);
        var controller = new AnimatorController { defaultState = "Shown" };
        controller.AddState("Shown", 1f);
        // The hidden clip plays once and returns to Shown. Its event at time 0 calls Hidden by
        // name, so the counter rises once for each hide.
        controller.AddState("Hidden", 0.1f, loop: false, next: "Shown");
        controller.AddEvent("Hidden", 0f, nameof(HideCounter.Hidden));
        controller.AddTransition(new AnimatorTransition(null, "Hidden") { trigger = EnemyHitInvisibleMain.hide });
        animObj.AddComponent<HideCounter>();
        var anim = animObj.AddComponent<Animator>();
        anim.runtimeAnimatorController = controller;
        template.GetComponentInChildren<EnemyHitInvisibleMain>(true)!.anim = anim;
        var enemy = kit.Spawn(template);
        var box = enemy.GetComponentInChildren<EnemyHitInvisibleMain>()!;
        var counter = enemy.GetComponentInChildren<HideCounter>()!;
        for (int i = 0; i < 3; i++)
        {
            var b = kit.Touch("PlayerBullet", Vector3.Zero, power: 5);
            kit.T.StepFrames(2);
            // The bullet is switched off after its hit, so it cannot stay in contact while the
            // next one arrives. Three hits of 5 leave 85 HP.
            b.SetActive(false);
            kit.T.StepSeconds(0.5f);
        }
        Assert.Equal(85, enemy.CurrentHP);
        Assert.Equal(3, box.dem);
        // 1.5 s + six frames after the first hit: not yet.
        Assert.Equal(0, counter.count);
        // This passes two seconds after the first hit. The hit count goes back to 0 and one hide
        // follows for all three hits, and the three further seconds below bring no second one.
        kit.T.StepSeconds(0.6f);
        Assert.Equal(0, box.dem);
        Assert.Equal(1, counter.count);
        kit.T.StepSeconds(3f);
        Assert.Equal(1, counter.count);
    }
}

/// <summary>Counts the hide clip's event.</summary>
public sealed class HideCounter : Behaviour
{
    public int count;

    public void Hidden() => count++;
}

public class DeadZoneTests
{
    [Theory]
    // where the enemy goes, how far its hit box's shape sits to the right of it, whether it is removed
    [InlineData(0f, 12f, 0f, true)]   // out over the top
    [InlineData(0f, 2f, 0f, false)]   // still inside
    [InlineData(4.5f, 0f, 3f, false)] // the shape is out, the hit box's own position still inside
    [InlineData(5.5f, 0f, 3f, true)]
    public void An_enemy_leaving_the_battle_area_is_removed_unless_its_hit_box_is_still_inside(float x, float y, float shapeOffset, bool removed)
    {
        using var kit = new EnemyKit();
        var area = new GameObject("DeadZone");
        var box = area.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        // The area is centred on the origin, so its edges lie at x = ±5 and y = ±8.
        box.size = new Vector2(10, 16);
        area.AddComponent<DeadZone>();
        var template = kit.Template<EnemyHitDame>();
        template.GetComponentInChildren<CircleCollider2D>(true)!.offset = new Vector2(shapeOffset, 0);
        template.GetComponentInChildren<EnemyHitDame>(true)!.gameObject.tag = "Enemy";
        // Spawning at -shapeOffset puts the shape's centre at x = 0, so the enemy starts inside
        // the area in every row. It can then be seen leaving after the two frames.
        var enemy = kit.Spawn(template, new Vector3(-shapeOffset, 0, 0));
        kit.T.StepFrames(2);
        // With an offset of 3, x = 4.5 puts the shape's centre at 7.5, outside, but the box's own
        // position is below 5 and the enemy stays. At 5.5 both are out and it is removed.
        enemy.transform.position = new Vector3(x, y, 0);
        kit.T.StepFrames(3);
        Assert.Equal(removed ? EnemyState.InPool : EnemyState.Started, enemy.State);
    }
}

public class LaserNodeTests
{
    [Fact]
    public void A_laser_node_keeps_its_own_hp_drops_coins_when_it_goes_out_and_a_hit_at_zero_goes_out_again()
    {
        using var kit = new EnemyKit();
        var screen = new GameObject("UIStatePlayInGame").AddComponent<Skyfront.Modes.UIStatePlayInGame>();
        var netObj = GameObject.CreateTemplate("Net");
        var net = netObj.AddComponent<EnemyMultipleLaser>();
        net.powerEnemyEditor.IDEnemyChapter = EnemyKit.Id;
        var node = new GameObject("Node");
        node.transform.SetParent(netObj.transform, false);
        node.AddComponent<ChildEnemyMultipleLaser>();
        var boxObj = new GameObject("Box");
        boxObj.transform.SetParent(node.transform, false);
        var box = boxObj.AddComponent<EnemyLaserHitDame>();
        // The box sits on a child node but refers to the net as its enemy, so the test can tell
        // the node's HP from the net's.
        box.enemyBehavior = net;
        box.parentEnemyLaser = net;
        var coin = GameObject.CreateTemplate("Coin");
        box.money = [coin];
        var bar = new GameObject("Bar");
        bar.transform.SetParent(boxObj.transform, false);
        var fill = new GameObject("Fill");
        box.BarHp = bar;
        box.ProgessHp = fill;
        PoolManager.Pools.Create(Const.ITEM_POOL);

        var live = PoolManager.Pools[Const.ENEMY_POOL].Spawn(netObj, Vector3.Zero, Quaternion.Identity).GetComponent<EnemyMultipleLaser>()!;
        live.Restart();
        var liveBox = live.GetComponentInChildren<EnemyLaserHitDame>()!;
        // The node took its HP when it was enabled, before the restart filled the enemy's.
        liveBox.gameObject.SetActive(false);
        // Switching the box off and on makes it take its HP again, now from a filled enemy, which
        // gives the 100 asserted next.
        liveBox.gameObject.SetActive(true);
        Assert.Equal(100, liveBox.CurrentHP);
        int deaths = 0;
        live.killGunLaser = () => deaths++;

        // The fraction of 40.7 is dropped, so the node goes from 100 to 60 and its fill to 0.6.
        // The net's own HP stays at 100.
        liveBox.OnHit(40.7f);
        Assert.Equal(60, liveBox.CurrentHP);
        Assert.Equal(100, live.CurrentHP);
        Assert.Equal(0.6f, liveBox.ProgessHp!.transform.localScale.X, 0.001f);
        Assert.True(liveBox.BarHp!.activeSelf);

        liveBox.OnHit(60);
        // The node is already at zero after the hit of 60, yet this hit makes it go out again, so
        // two deaths are counted.
        liveBox.OnHit(5);
        Assert.Equal(2, deaths);
        Assert.False(liveBox.childEnemyLaser!.gameObject.activeSelf);
        // One or two coins for each of the two times it goes out gives 2 to 4 in all, and the
        // screen and the statistic must agree on the number.
        Assert.InRange(screen.numberMoney, 2, 4);
        Assert.Equal(screen.numberMoney, QMNet.GameStatistic.Instance.totalMoneyDrop);
    }
}
