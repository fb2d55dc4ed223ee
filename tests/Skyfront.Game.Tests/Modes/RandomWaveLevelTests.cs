using Nimbra;
using Skyfront.Content.Levels;
using Skyfront.Content.Scenes;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Modes;

namespace Skyfront.Game.Tests.Modes;

/// <summary>Levels that draw their waves from the level file's wave library when the battle starts.</summary>
public sealed class RandomWaveLevelTests : IDisposable
{
    private readonly FoundationWorld w = new();
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("wavelib");

    public RandomWaveLevelTests()
    {
        Deserializer.Deserialize(SheetFiles.LoadShipped());
        Skyfront.Game.Tests.Framework.DemoContent.Install(w.T);
    }

    public void Dispose()
    {
        PointWave.speedProvider = null;
        w.Dispose();
        dir.Delete(true);
    }

    /// <summary>A library wave of one enemy that waits <paramref name="hold"/> seconds before it spawns.</summary>
    private static string Wave(string name, float hold = 0) =>
        $$"""{ "name": "{{name}}", "turns": [ { "name": "One", "spawner": "SpawnByNumber", "enemy": "Plane01", "timeToBegin": {{hold}}, "position": [0, 10] } ] }""";

    private LevelManager Build(string level, string extra, int waves = 5, float hold = 30)
    {
        string library = string.Join(", ", Enumerable.Range(0, waves).Select(i => Wave("L" + i, hold)));
        string text = $$"""{ "scene": "Lib", "level": "{{level}}", "startLevelDelay": 0.5, "scrollSpeed": 1, {{extra}} "waveLibrary": [ {{library}} ] }""";
        var path = Path.Combine(dir.FullName, "lib.json");
        File.WriteAllText(path, text);
        return FrameworkDemoScene.Build(LevelFile.Load(path));
    }

    private static List<string> Copies(LevelManager level) => level.listSequenceWave.Select(s => s.name.Replace("(Clone)", "")).ToList();

    /// <summary>
    /// Every library wave is used once, in the order drawn, as copies under the level; the templates stay
    /// asleep and out of the level's list. Bombarding and submarine copy one a frame, protection all at once.
    /// </summary>
    [Theory]
    [InlineData("BombardingLevel", 1)]
    [InlineData("ProtectionLevel", 5)]
    [InlineData("SubmarineLevelManager", 1)]
    public void A_battle_draws_each_library_wave_once_in_draw_order(string kind, int afterFirstFrame)
    {
        var level = (DistinctWaveLevel)Build(kind, "\"wavesEachLevel\": 5,");
        w.Step();
        Assert.Equal(afterFirstFrame, level.GetComponentsInChildren<SequenceWave>().Length);
        w.StepFrames(60);
        var drawn = level.listIndexOfSequenceWave.Select(i => "L" + i).ToList();
        Assert.Equal(5, drawn.Distinct().Count());
        Assert.Equal(drawn, Copies(level));
        Assert.All(level.listWave, t => Assert.False(t.activeInHierarchy, $"{t.name}: a template woke"));
        Assert.Equal(LevelState.Started, level.State);
    }

    [Fact]
    public void Asking_more_waves_than_the_library_holds_is_refused_when_the_file_loads()
    {
        var e = Assert.Throws<LevelDataException>(() => Build("ProtectionLevel", "\"wavesEachLevel\": 6,"));
        Assert.StartsWith("lib.json: wavesEachLevel: 6 is not a count of 0 to the 5 waves of waveLibrary", e.Message);
    }

    /// <summary>A wave library entry that a battle could not run with stops the build, naming the file and the entry.</summary>
    [Theory]
    [InlineData("Arena", "", "lib.json: level: no level class named 'Arena'")]
    [InlineData("LevelManager", "\"wavesEachLevel\": 2,", "lib.json: wavesEachLevel: LevelManager draws no distinct waves")]
    [InlineData("ProtectionLevel", "\"bossWaves\": [ { \"name\": \"B\" } ],", "lib.json: bossWaves: only a SubmarineLevelManager draws a boss")]
    [InlineData("EndlessLevel", "", "lib.json: endless: an EndlessLevel needs its pools and stages")]
    [InlineData("EndlessLevel", "\"endless\": { \"pools\": [ [ \"L0\" ] ], \"stages\": [] },", "lib.json: endless, stages: an endless level needs at least one stage")]
    [InlineData("EndlessLevel", "\"endless\": { \"pools\": [ [] ], \"stages\": [ { \"zigzag\": \"0\" } ] },", "lib.json: endless, pool 0: a pool needs at least one wave")]
    [InlineData("EndlessLevel", "\"endless\": { \"pools\": [ [ \"L9\" ] ], \"stages\": [ { \"zigzag\": \"0\" } ] },", "lib.json: endless, pool 0: no library wave named 'L9'")]
    [InlineData("EndlessLevel", "\"endless\": { \"pools\": [ [ \"L0\" ] ], \"stages\": [ { \"zigzag\": \"0\", \"timeX\": 0 } ] },", "lib.json: endless, stage 0, timeX: 0 is not a divisor above 0")]
    [InlineData("EndlessLevel", "\"endless\": { \"pools\": [ [ \"L0\" ] ], \"stages\": [ { \"zigzag\": \"0\" } ], \"lastHpX\": -0.5 },", "lib.json: endless, lastHpX: -0.5 is not a step of 0 or more")]
    public void A_wave_library_a_battle_cannot_run_is_refused_when_the_file_loads(string kind, string extra, string message)
    {
        var e = Assert.Throws<LevelDataException>(() => Build(kind, extra));
        Assert.StartsWith(message, e.Message);
    }

    /// <summary>A level set up in code can still ask for too many: the draw takes the whole list and says so, rather than drawing for ever.</summary>
    [Fact]
    public async Task A_draw_of_more_waves_than_the_list_holds_takes_them_all_and_logs()
    {
        var level = (DistinctWaveLevel)Build("ProtectionLevel", "\"wavesEachLevel\": 3,");
        level.numberOfWavesEachLevel = 7;
        var run = Task.Run(() => w.StepFrames(3));
        Assert.True(run == await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(60))), "the distinct draw did not finish");
        await run;
        Assert.Equal(5, level.listIndexOfSequenceWave.Distinct().Count());
        Assert.Contains(w.T.Log.Errors, m => m.Contains("7 distinct waves asked of a list of 5", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("0; 2,,1 ", new[] { 0, 2, 1 }, null)]
    [InlineData("", new int[0], null)]
    [InlineData("0;x;1", new[] { 0, 1 }, "'x'")]
    [InlineData("3 1.5", new[] { 3 }, "'1.5'")]
    [InlineData("-1,2", new[] { 2 }, "'-1'")]
    public void A_stage_reads_its_pool_numbers_and_skips_a_piece_that_is_not_one(string zigzag, int[] expected, string? logged)
    {
        var stage = new ZigZagConfig { zigzag = zigzag, source = "Endless.json" };
        Assert.Equal(expected, stage.GetZigZagArray);
        if (logged is null) Assert.Empty(w.T.Log.Errors);
        else Assert.Contains(w.T.Log.Errors, m => m.Contains("Endless.json", StringComparison.Ordinal) && m.Contains(logged, StringComparison.Ordinal));
    }

    private static EndlessLevel Endless(int stages, float hpX, float numberX = 1, float timeX = 1)
    {
        var level = new GameObject("Endless").AddComponent<EndlessLevel>();
        level.zigzags = Enumerable.Range(0, stages).Select(i => new ZigZagConfig { zigzag = "0" }).ToArray();
        var last = level.zigzags[^1];
        (last.hpX, last.numberX, last.timeX) = (hpX, numberX, timeX);
        return level;
    }

    /// <summary>The HP factor of the stage made last, 0.3 more for each repeat of the last stage, rounded halves to even and without wrapping.</summary>
    [Theory]
    // Stage index made (of 3 stages), the last stage's hpX, HP → scaled HP.
    [InlineData(2, 1.5f, 100L, 150L)]
    [InlineData(4, 1.5f, 100L, 210L)]
    [InlineData(2, 1.5f, 5L, 8L)]
    [InlineData(2, 1.5f, 3L, 4L)]
    [InlineData(2, 1.5f, 4_000_000_000L, 6_000_000_000L)]
    [InlineData(2, 3f, long.MaxValue / 2, long.MaxValue)]
    public void An_endless_level_scales_each_spawned_enemy_s_hit_points(int stage, float hpX, long hp, long expected)
    {
        var level = Endless(3, hpX);
        level.CurrentZigZagIndex = stage;
        var enemy = new GameObject("E").AddComponent<BaseEnemy>();
        enemy.CurrentHP = hp;
        level.OnEnemySpawned(enemy);
        Assert.Equal(expected, enemy.CurrentHP);
    }

    /// <summary>A formation turn's pace at the first repeat (k = 1), scaled again each time it starts.</summary>
    [Fact]
    public void An_endless_level_scales_a_formation_turn_each_time_it_starts()
    {
        var level = Endless(1, 1f, numberX: 1.2f);
        level.CurrentZigZagIndex = 1;
        var turn = new GameObject("F").AddComponent<ShapeTurn>();
        (turn.numberOfEnemySelected, turn.timeToNextAction) = (3, 2f);
        level.OnStartTurn(turn);
        Assert.Equal(4, turn.NumberOfEnemySelected);
        Assert.Equal(2f / 1.3f, turn.TimeToNextAction, 5);
        level.OnStartTurn(turn);
        Assert.Equal(6, turn.NumberOfEnemySelected);
        Assert.Equal(2f / 1.3f / 1.3f, turn.TimeToNextAction, 5);
    }

    [Fact]
    public void A_pool_deals_its_waves_in_one_random_order_round_and_round()
    {
        var waves = Enumerable.Range(0, 3).Select(i => new GameObject("P" + i).AddComponent<SequenceWave>()).ToArray();
        var pool = new WaveSelector { waves = waves };
        var dealt = Enumerable.Range(0, 4).Select(_ => pool.GetRandomWave()).ToList();
        Assert.Equal(3, dealt.Take(3).Distinct().Count());
        Assert.Same(dealt[0], dealt[3]);
    }

    /// <summary>
    /// When the stage's last wave ends the next stage is made and its first wave runs at once; past the last
    /// stage the level repeats it, and a stage entry beyond the pools is skipped with the log line.
    /// </summary>
    [Fact]
    public void An_endless_level_makes_the_next_stage_as_the_last_wave_ends()
    {
        var level = (EndlessLevel)Build("EndlessLevel",
            """ "endless": { "pools": [ [ "L0", "L1" ] ], "stages": [ { "zigzag": "0" }, { "zigzag": "0 4", "hpX": 2 } ] }, """, waves: 2, hold: 0);
        w.T.StepUntil(() => level.CurrentSequenceWaveIndex == 0, 200);
        for (int made = 2; made <= 3; made++)
        {
            var wave = level.CurrentSequenceWave!;
            w.T.StepUntil(() => level.AliveEnemy.Count > 0, 200);
            foreach (var e in level.AliveEnemy.ToList()) e.CurrentHP = 0;
            w.T.StepUntil(() => level.CurrentSequenceWaveIndex == made - 1, 600);
            Assert.NotSame(wave, level.CurrentSequenceWave);
            Assert.Equal(made - 1, level.CurrentZigZagIndex);
        }
        Assert.Equal(1, level.OffsetIndex);
        Assert.False(level.PassAllSequenceWave);
        Assert.Contains(w.T.Log.Errors, m => m.Contains("Phần tử Zigzag 1 chứa waves 4 vượt quá giới hạn", StringComparison.Ordinal));
    }
}
