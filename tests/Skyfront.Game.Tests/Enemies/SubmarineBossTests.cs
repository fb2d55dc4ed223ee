/*
 * Runs the submarine boss inside a level built from a small JSON file, so that hits, time-outs and
 * canoes go through the same pools, mission manager and level state as in play. The constructor
 * loads the sheets and content, seeds the random generator and builds the scene, which hands back
 * the level and its in-game hud. A test then spawns enemies from the pool, steps simulated time
 * and raises the hud's delegates by hand in place of the game. Results are read from the boss,
 * from SubmarineMissionManager and from the level's state.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Content.Levels;
using Skyfront.Content.Scenes;
using Skyfront.Content.Templates;
using Skyfront.Content.Templates.Tuning;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Modes;
using Skyfront.Player;

namespace Skyfront.Game.Tests.Enemies;

/// <summary>The submarine boss on its shipped template: cycles, time-out, canoes, claws and what it takes.</summary>
public sealed class SubmarineBossTests : IDisposable
{
    private readonly FoundationWorld w = new();
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("submarine");
    private readonly UIStatePlayInGame hud;
    private readonly LevelManager level;

    public SubmarineBossTests()
    {
        Deserializer.Deserialize(SheetFiles.LoadShipped());
        Skyfront.Game.Tests.Framework.DemoContent.Install(w.T);
        // With a fixed seed, whatever draws from GameRandom later, in the scene or in a test,
        // repeats from run to run.
        GameRandom.InitState(5);
        var path = Path.Combine(dir.FullName, "sub.json");
        File.WriteAllText(path, """{ "scene": "SubTest", "level": "SubmarineLevelManager", "startLevelDelay": -1, "scrollSpeed": 1 }""");
        level = CampaignLevelScene.Build(LevelFile.Load(path), out hud);
        w.StepFrames(2);
    }

    /// <summary>
    /// Time.timeScale and PointWave.speedProvider are static and outlive this instance, so they are
    /// put back before the next test builds its own world.
    /// </summary>
    public void Dispose()
    {
        Time.timeScale = 1f;
        PointWave.speedProvider = null;
        w.Dispose();
        dir.Delete(true);
    }

    /// <summary>
    /// Restart is called by hand after the pool hands out the copy, so an enemy begins from its
    /// start state. A template without a T component fails here with a null reference.
    /// </summary>
    private static T Spawn<T>(string template, Vector3 at) where T : EnemyBehavior
    {
        var e = PoolManager.Pools[Const.ENEMY_POOL].Spawn(Resources.Load<GameObject>(template)!, at, Quaternion.Identity).GetComponent<T>()!;
        e.Restart();
        return e;
    }

    private BossSubmarine Boss(Vector3? at = null) => Spawn<BossSubmarine>(SubmarineTemplates.Boss, at ?? new Vector3(0, 4, 0));

    [Fact]
    public void A_start_shuffles_the_cycles_and_tells_the_mode_the_boss_s_hit_points()
    {
        // Set to true first, so that the false read below can only come from the boss's start.
        EndSubmarine.diePlayer = true;
        var boss = Boss();
        var shipped = SubmarineTuning.Cycles.Select(c => new BossSubmarine.BossData(c.dive, c.grownUp)).ToArray();
        // Both lists are sorted the same way before the comparison: the shuffled order does not
        // matter, but a lost, doubled or altered cycle fails.
        Assert.Equal(shipped.OrderBy(c => c.dive).ThenBy(c => c.grownUp), boss.listBoss.OrderBy(c => c.dive).ThenBy(c => c.grownUp));
        Assert.Equal((int)boss.startHP, SubmarineMissionManager.Instance.GetStartHP());
        Assert.False(EndSubmarine.diePlayer);
        hud.playerDieEnd();
        Assert.True(EndSubmarine.diePlayer);
        Assert.Equal((int)boss.CurrentHP, SubmarineMissionManager.Instance.GetRemainHp());
    }

    /// <summary>Submerged for the cycle's dive, then up with its hit box and chain on; a time-out ends the cycles, and the battle 2.6 s later.</summary>
    [Fact]
    public void The_boss_surfaces_after_its_dive_and_a_time_out_ends_the_cycles_and_wins_the_battle()
    {
        var boss = Boss();
        // Starts from a hit box known to be off; the first check falls half a second before the
        // first cycle's dive runs out.
        boss.DeactiveBox();
        boss.MoveBossSubmarine();
        w.T.StepSeconds(boss.listBoss[0].dive - 0.5f);
        Assert.False(boss.boxEnemy!.activeSelf, "the hit box is on before the boss surfaced");
        w.T.StepUntil(() => boss.boxEnemy.activeSelf, 60 * 12);
        w.T.StepSeconds(0.2f);
        Assert.True(boss.boxXich!.enabled, "the chain stays off after surfacing");

        w.T.StepUntil(() => !boss.boxEnemy.activeSelf, 60 * 16);
        Assert.False(boss.boxXich.enabled, "the chain still catches while the boss is under water");

        // Takes the hit points away from their start value, so the remaining figure checked below
        // cannot match by still being the full one.
        boss.CurrentHP -= 1000;
        hud.isTimeOut();
        Assert.True(boss.isTimeOut);
        Assert.False(boss.boxEnemy.activeSelf);
        Assert.All(boss.gunNormal, g => Assert.False(g!.activeSelf));
        Assert.Equal((int)boss.CurrentHP, SubmarineMissionManager.Instance.GetRemainHp());
        // The two steps bracket the 2.6 s delay: no victory yet at 2.5 s, victory by 2.7 s.
        w.T.StepSeconds(2.5f);
        Assert.NotEqual(LevelState.Victory, level.State);
        w.T.StepSeconds(0.2f);
        Assert.Equal(LevelState.Victory, level.State);
        int cycle = boss.a;
        w.T.StepSeconds(40);
        Assert.Equal(cycle, boss.a);
        Assert.False(boss.boxEnemy.activeSelf, "the boss surfaced again after the time-out");
    }

    /// <summary>The boss giving up at the time-out wins only a battle that is still on: a lost one stays lost.</summary>
    [Fact]
    public void A_time_out_after_a_defeat_leaves_the_battle_lost()
    {
        // The boss is spawned only so that it is there to react to the time-out. The 3 s wait
        // outlasts its 2.6 s delay, so a late win would show.
        Boss();
        level.EndLevel(false);
        hud.isTimeOut();
        w.T.StepSeconds(3);
        Assert.Equal(LevelState.Defeat, level.State);
    }

    /// <summary>A second shield while one is up starts it afresh at 8 s; it does not run down twice as fast.</summary>
    [Fact]
    public void A_second_shield_starts_the_eight_seconds_again()
    {
        var boss = Boss();
        boss.GetShiels();
        // The second shield comes at 4 s and so must last until 12 s. The check at 11 s is past
        // the first shield's own end at 8 s, and the one at 12.5 s is just past the renewed end.
        // While the shield is up the hit box loses its Enemy tag.
        w.T.StepSeconds(4);
        boss.GetShiels();
        w.T.StepSeconds(7);
        Assert.True(boss.shiel!.activeSelf, "the shield ran out early");
        Assert.Equal("Default", boss.boxEnemy!.tag);
        w.T.StepSeconds(1.5f);
        Assert.False(boss.shiel.activeSelf);
        Assert.Equal("Enemy", boss.boxEnemy.tag);
    }

    [Theory]
    [InlineData(2f, -2.5f, 1.5f, false)]
    [InlineData(-2f, -1.5f, 2.5f, false)]
    [InlineData(0f, -2.5f, 2.5f, true)]
    public void Canoes_fall_on_the_far_side_of_the_coming_surfacing(float surfacingX, float lo, float hi, bool sides)
    {
        // The position is random, so each row draws 300 times. For a surfacing at 0 the range
        // alone would let a canoe fall in the middle; the check on the absolute value also keeps
        // it at least 1.5 from the centre, on either side.
        for (int i = 0; i < 300; i++)
        {
            float x = BossSubmarine.CanoeX(surfacingX);
            Assert.InRange(x, lo, hi);
            if (sides) Assert.InRange(Math.Abs(x), 1.5f, 2.5f);
        }
    }

    /// <summary>A canoe that drifts off the bottom is gone from the battle's live enemies, not left behind as one.</summary>
    [Fact]
    public void A_canoe_that_drifts_off_the_bottom_leaves_the_battle()
    {
        var canoe = Spawn<CanoBringItem>(SubmarineTemplates.CanoePowerUp, new Vector3(1, -10.9f, 0));
        // Shows that the canoe did join the live enemies; without this, its absence after ten
        // frames would prove nothing.
        Assert.Contains(canoe, level.AliveEnemy);
        w.T.StepFrames(10);
        Assert.DoesNotContain(canoe, level.AliveEnemy);
        Assert.False(canoe.gameObject.activeSelf);
    }

    [Fact]
    public void With_one_canoe_template_every_drop_uses_it()
    {
        var boss = Boss();
        boss.items = boss.items.Take(1).ToArray();
        // Index 0 is the only valid one in a one-entry array, so a rule against repeating a
        // choice, or a draw past the end, would fail here.
        for (int i = 0; i < 5; i++) Assert.Equal(0, boss.ChooseCanoe());
    }

    /// <summary>A tenth of the start HP, never above it; the label shows the whole percentage left.</summary>
    [Theory]
    [InlineData(950L, 1000L, "100%")]
    [InlineData(1000L, 1000L, "100%")]
    [InlineData(500L, 600L, "60%")]
    public void A_heal_the_boss_takes_adds_a_tenth_of_its_hit_points_up_to_the_full(long before, long after, string label)
    {
        var boss = Boss();
        // A tenth is now 100: 500 becomes 600, while 950 would reach 1050 and is held at 1000.
        boss.startHP = 1000;
        boss.CurrentHP = before;
        var take = boss.GetComponentInChildren<BossSubmarineHitdameCheck>(true)!;
        var text = new GameObject("Label").AddComponent<Text>();
        take.bossSubmarineHitDame!.txtProgessHp = text;
        take.GetHp();
        Assert.Equal(after, boss.CurrentHP);
        Assert.Equal(label, text.text);
        // 879 of 1000 is 87.9 percent; the label cuts the fraction off instead of rounding to 88.
        boss.CurrentHP = 879;
        take.bossSubmarineHitDame.UpdateHp();
        Assert.Equal("87%", text.text);
    }

    /// <summary>Claws go out 0, 1, 2 and then 0 again; a claw whose target is shot down reels in at rate 2, and the canoe still drops its pickup.</summary>
    [Fact]
    public void The_chain_sends_the_claws_in_turn_and_a_shot_down_canoe_drops_its_pickup()
    {
        var boss = Boss(new Vector3(0, 4, 0));
        boss.StopAllShootBullet();
        boss.boxXich!.enabled = true;
        var canoes = new[] { new Vector3(-2.5f, 4.5f, 0), new Vector3(2.5f, 4.5f, 0), new Vector3(-2.5f, 3.2f, 0) }
            .Select(p => Spawn<CanoBringItem>(SubmarineTemplates.CanoeHp, p)).ToList();
        w.T.StepFrames(2);
        var claws = boss.xich!.mocxichBossSubmarine;
        Assert.All(canoes, c => Assert.True(c.isCheck, "a canoe in the chain's reach was not claimed"));
        CanoBringItem TargetOf(MocxichBossSubmarine? claw) => claw!.targetItem!.GetComponentInParent<CanoBringItem>()!;
        // Compared as sets, because which claw takes which canoe is not fixed, only that the three
        // claws hold three different canoes.
        Assert.Equal(canoes.ToHashSet(), claws.Select(TargetOf).ToHashSet());
        Assert.Equal([true, true, true], boss.xich.mocxichIsActive);

        var fourth = Spawn<CanoBringItem>(SubmarineTemplates.CanoeShield, new Vector3(2.5f, 3.2f, 0));
        w.T.StepFrames(2);
        // All three claws are already out, so the fourth canoe shows the turn wrapping: claw 0
        // gives up its earlier target for the new one.
        Assert.Same(fourth, TargetOf(claws[0]));

        var shot = canoes[1];
        // First throws if no claw holds this canoe, so it must not be the one that claw 0 held
        // before the fourth arrived.
        var claw = claws.First(c => TargetOf(c) == shot)!;
        shot.target = claw.pointTarget;
        var pickups = PoolManager.Pools[Const.ITEM_POOL];
        // The pickup is looked for before any frame is stepped, so the drop has to happen within
        // this assignment. The claw gets two frames to notice that its target is gone.
        shot.CurrentHP = 0;
        Assert.Contains(EngineObject.FindObjectsOfType<ItemBossSubmarine>(), i => i.kind == QMNet.GameStatistic.ItemKind.HP && pickups.IsSpawned(i.transform));
        w.T.StepFrames(2);
        Assert.Equal(MocxichBossSubmarine.StateMoc.Rewind, claw.stateMoc);
        Assert.Equal(2f, claw.speedt1);
    }
}
