using Nimbra;
using Skyfront.Content.Levels;
using Skyfront.Content.Scenes;
using Skyfront.Engine;
using Skyfront.Foundation.Sheets;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Framework;

/// <summary>Every shipped level file builds and its designer entries decode without an error text.</summary>
public class LevelFileLintTests
{
    public static IEnumerable<object[]> Files() =>
        LevelFile.ShippedFiles(DemoContent.ContentPath).Select(f => new object[] { Path.GetFileName(f) });

    [Fact]
    public void Levels_are_shipped() => Assert.NotEmpty(Files());

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_level_file_decodes_without_error(string file)
    {
        using var t = new TestWorld();
        DemoContent.Install(t);
        var level = FrameworkDemoScene.Build(LevelFile.Load(Path.Combine(Application.contentPath, "levels", file)));
        foreach (var turn in EngineObject.FindObjectsOfType<TurnManager>(true))
        {
            var routine = turn.CalculateReflectionParam(false);
            while (routine.MoveNext()) { }
            Assert.True(turn.IsCalculatedReflectionParam);
        }
        Assert.True(level);
        Assert.Empty(t.Log.Errors);
        PointWave.speedProvider = null;
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("snow", null)]
    [InlineData("marsh", "no terrain named 'marsh'")]
    public void A_level_flies_over_the_sea_or_a_terrain_it_names_and_an_unknown_terrain_is_a_clear_error(string? terrain, string? error)
    {
        using var t = new TestWorld();
        DemoContent.Install(t);
        var file = LevelFile.Load(Path.Combine(Application.contentPath, "levels", "Level1.json"));
        file.terrain = terrain;
        if (error is null)
        {
            FrameworkDemoScene.Build(file);
            var tile = EngineObject.FindObjectsOfType<SpriteRenderer>(true).First(r => r.sortingOrder == -100);
            Assert.Equal(terrain is null ? "sea_tile" : "terrain_" + terrain, tile.sprite!.name);
        }
        else Assert.Contains(error, Assert.Throws<LevelDataException>(() => FrameworkDemoScene.Build(file)).Message);
        PointWave.speedProvider = null;
    }

    /// <summary>
    /// A campaign level spawns exactly the enemy counter's hard total, the most any difficulty asks the
    /// player to kill a share of: every difficulty's kill condition can then be met.
    /// </summary>
    [Fact]
    public void Every_campaign_level_spawns_its_enemy_counter_total()
    {
        // The shipped folder by its own path: this test has no world of its own to name the content folder.
        var rows = SheetFiles.Load(Path.Combine(DemoContent.ContentPath, SheetFiles.FolderName)).EnemyCounters.ToDictionary(r => r.level);
        var wrong = new List<string>();
        foreach (int n in CampaignLevelScene.Levels)
        {
            var file = LevelFile.Load(Path.Combine(DemoContent.ContentPath, "levels", CampaignLevelScene.Prefix + n + ".json"));
            int total = file.sequenceWaves.Concat(file.pointWaves).SelectMany(w => w.turns).Concat(file.freeTurns).Sum(EnemiesOf);
            if (total != rows[n].hard) wrong.Add($"Level{n}: {total} enemies, the counter says {rows[n].hard}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    private static int EnemiesOf(LevelTurn turn) => turn.spawner switch
    {
        "SpawnByPositionExtend" => turn.shape.Count,
        "SpawnByPosition" => turn.settings.TryGetValue("position", out var p) ? p.Split('~', StringSplitOptions.RemoveEmptyEntries).Length : 0,
        _ => turn.settings.TryGetValue("number", out var n) ? int.Parse(n, System.Globalization.CultureInfo.InvariantCulture) : 1,
    };
}
