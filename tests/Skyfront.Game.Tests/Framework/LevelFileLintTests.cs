/*
 * Checks the shipped level files and the records that designers write in them. Some tests load the
 * shipped files and build them or count their enemies against the enemy counter sheet; others
 * write a small level to a temporary folder, sometimes with one piece of text replaced, and check
 * the built turns or the error. A test that builds a level makes its own TestWorld, installs the
 * demo content first and clears PointWave.speedProvider at the end, because that static field
 * outlives the world. The enemy count works on the file's data and needs no world.
 */
using Nimbra;
using Skyfront.Content.Levels;
using Skyfront.Content.Scenes;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Framework;

/// <summary>Every shipped level file builds and its designer entries decode without an error text.</summary>
public class LevelFileLintTests
{
    /// <summary>
    /// Supplies bare file names, which keeps the test case names short and free of the machine's
    /// folders. It runs before a test has made a world, so it takes the folder from DemoContent and
    /// not from Application.
    /// </summary>
    public static IEnumerable<object[]> Files() =>
        LevelFile.ShippedFiles(DemoContent.ContentPath).Select(f => new object[] { Path.GetFileName(f) });

    /// <summary>
    /// Guards the theory below, which would have nothing to check if the folder were empty or not
    /// found.
    /// </summary>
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
            // The decoding is a coroutine. It is run to its end by hand here, ignoring what it
            // yields, so it needs no frames and the turns need not be started.
            var routine = turn.CalculateReflectionParam(false);
            while (routine.MoveNext()) { }
            Assert.True(turn.IsCalculatedReflectionParam, $"{file}: {turn.name} did not calculate its reflection");
        }
        Assert.True(level);
        Assert.Empty(t.Log.Errors);
        PointWave.speedProvider = null;
    }

    /// <summary>
    /// A warship's rounds wake all of its deck guns first and its hull only after them, and its guns start
    /// with it: a gun turn's start counts from its hull's, so a gun turn delayed like its hull would put the
    /// guns above the hull, out of reach, with the round waiting for them.
    /// </summary>
    [Fact]
    public void Every_warship_wakes_its_guns_first_and_its_guns_start_with_its_hull()
    {
        // Mismatches are collected and reported together at the end, so one run shows each level
        // that needs correcting.
        var wrong = new List<string>();
        foreach (int n in CampaignLevelScene.Levels)
        {
            var file = LevelFile.Load(Path.Combine(DemoContent.ContentPath, "levels", CampaignLevelScene.Prefix + n + ".json"));
            // Levels without a battleship are passed over before the cost of building a world for
            // them.
            if (!file.sequenceWaves.SelectMany(w => w.turns).Any(turn => turn.enemy == Skyfront.Content.Templates.ShipTemplates.Battleship)) continue;
            using var t = new TestWorld();
            DemoContent.Install(t);
            FrameworkDemoScene.Build(file);
            foreach (var guns in EngineObject.FindObjectsOfType<ChildSpawnByPosition>(true))
            {
                // A gun turn without a parent, or with a parent that spawns some other enemy, is
                // not a warship's and is skipped.
                if (guns.parentSpawnManager is not { } hull || hull.enemy?.id != Skyfront.Content.Templates.ShipTemplates.Battleship) continue;
                // The pattern asks for exactly two entries, a 1 followed by the number of guns. A
                // hull with 4 gun positions has to read [1, 4]; [1, 3] and [4] are both reported.
                if (hull.tarticleGroup is not [1, var first] || first != guns.position.Count)
                    wrong.Add($"Level{n} {hull.name}: rounds {string.Join("~", hull.tarticleGroup)} for {guns.position.Count} guns");
                // Compared exactly, as both times are plain values from the level file and not
                // results of arithmetic over frames.
                if (guns.timeToBegin != hull.timeToBegin)
                    wrong.Add($"Level{n} {hull.name}: guns start at {guns.timeToBegin} s, the hull at {hull.timeToBegin} s");
            }
            PointWave.speedProvider = null;
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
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
        // Overrides whatever terrain the shipped file names, so the cases do not depend on how
        // Level1 is set up.
        file.terrain = terrain;
        if (error is null)
        {
            FrameworkDemoScene.Build(file);
            // The background tile is recognised by its sorting order of -100. With no terrain its
            // sprite is sea_tile, and "snow" gives terrain_snow.
            var tile = EngineObject.FindObjectsOfType<SpriteRenderer>(true).First(r => r.sortingOrder == -100);
            Assert.Equal(terrain is null ? "sea_tile" : "terrain_" + terrain, tile.sprite!.name);
        }
        else Assert.Contains(error, Assert.Throws<LevelDataException>(() => FrameworkDemoScene.Build(file)).Message);
        PointWave.speedProvider = null;
    }

    /// <summary>
    /// A campaign level spawns, at each difficulty, exactly that difficulty's column of the enemy counter: the
    /// battle reads the column as the level's total, so a level flying more would reach its kill share early.
    /// </summary>
    [Fact]
    public void Every_campaign_level_spawns_its_enemy_counter_total_at_every_difficulty()
    {
        // The shipped folder by its own path: this test has no world of its own to name the content folder.
        var rows = SheetFiles.Load(Path.Combine(DemoContent.ContentPath, SheetFiles.FolderName)).EnemyCounters.ToDictionary(r => r.level);
        var wrong = new List<string>();
        foreach (int n in CampaignLevelScene.Levels)
        {
            var file = LevelFile.Load(Path.Combine(DemoContent.ContentPath, "levels", CampaignLevelScene.Prefix + n + ".json"));
            // The sheet has one column per difficulty, so each level is counted three times
            // against three different totals.
            foreach (var (kind, expected) in new[] { (DifficultKind.Easy, rows[n].easy), (DifficultKind.Medium, rows[n].medium), (DifficultKind.Hard, rows[n].hard) })
            {
                // Counted from the file's records alone, with nothing spawned. EnemiesOf therefore
                // has to agree with what the spawners really do: a new spawner that does not go by
                // its 'number' setting needs its own case there.
                int total = EnemiesAt(file, kind);
                if (total != expected) wrong.Add($"Level{n} {kind}: {total} enemies, the counter says {expected}");
            }
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>What the level spawns at one difficulty: every turn that difficulty flies, each run once.</summary>
    private static int EnemiesAt(LevelFile file, DifficultKind kind) =>
        file.sequenceWaves.Concat(file.pointWaves).SelectMany(w => w.turns).Concat(file.freeTurns)
            .Where(turn => turn.difficulties is null || turn.difficulties.Contains(kind)).Sum(turn => EnemiesOf(file, turn));

    /// <summary>What one run of a turn spawns, as its spawner counts it.</summary>
    private static int EnemiesOf(LevelFile file, LevelTurn turn)
    {
        // A missing key takes the fallback, while text that is not a whole number makes the test
        // fail with a parse error.
        int Setting(string key, int fallback) => turn.settings.TryGetValue(key, out var v) ? int.Parse(v, System.Globalization.CultureInfo.InvariantCulture) : fallback;
        // Positions are separated by '~' and may end with one: "0;0~" is one position and
        // "0;0~1;2~" is two, as empty entries are dropped.
        int Positions() => turn.settings.TryGetValue("position", out var p) ? p.Split('~', StringSplitOptions.RemoveEmptyEntries).Length : 0;
        // A shape that is not named, or that the file does not define, counts as no enemies.
        int Points(string? shape) => shape is not null && file.shapes.TryGetValue(shape, out var pts) ? pts.Count : 0;
        // The first shape present sets the number of enemies. The opening steps are looked at
        // first, then the looped ones, then the way out; later shapes move the same enemies and
        // add none.
        string? FirstShape() => turn.transformations.Concat(turn.loopTransformations).Concat(turn.outTransformations).FirstOrDefault()?.shape;
        // Shape spawners make one enemy per point. A group repeats its shape, so a shape of 2
        // points with numberOfGroup 3 counts 6. Spawners not listed here go by their 'number'
        // setting, which counts as 1 when absent.
        return turn.spawner switch
        {
            "SpawnByPositionExtend" => turn.shape.Count,
            "SpawnByPosition" or "ChildTurnA" or "SpawnByPositionEx" or "SpawnByPositionDirect" or "ChildSpawnByPosition" => Positions(),
            "ShapeTurn" or "ShapeTurnLoop" => Points(FirstShape()),
            "GroupTurn" => Points(turn.group?.shape) * Setting("numberOfGroup", 1),
            _ => Setting("number", 1),
        };
    }

    private const string LintLevel = """
        {
          "scene": "Lint",
          "shapes": { "Pair": [ { "point": "-1;5" }, { "point": "1;5", "enemyType": 1 } ] },
          "paths": { "Dive": "0;0~0;-5~" },
          "sequenceWaves": [ { "name": "W", "turns": [
            { "name": "Flight", "spawner": "ShapeTurn", "extendEnemies": [ "Formation01", "Formation02" ],
              "transformations": [ { "shape": "Pair", "path": "Dive" } ] },
            { "name": "Groups", "spawner": "GroupTurn", "extendEnemies": [ "Formation01", "Formation02" ],
              "group": { "shape": "Pair", "timeline": [ { "type": "Path", "path": "Dive" } ] } },
            { "name": "Carrier", "spawner": "ParentTurnA", "enemy": "FormationCarrier",
              "rounds": [ { "nextRound": [ "AllEnemyDead" ], "childTurns": [ "Pods" ] } ],
              "events": [ { "name": "enemyActive", "actions": [ { "name": "StartTurn", "parameters": [ { "name": "turn", "object": "turn:Flight" } ] } ] } ] },
            { "name": "Pods", "spawner": "ChildTurnA", "enemy": "FormationPod", "settings": { "position": "0;0~" } },
            { "name": "Drops", "spawner": "SpawnByPositionEx", "enemy": "Plane01", "settings": { "position": "0;0~" },
              "objects": { "Warning": "template:FormationWarning" } }
          ] } ]
        }
        """;

    /// <summary>A broken formation, group, compound or positional record names the file, the turn and the entry.</summary>
    [Theory]
    [InlineData("{ \"shape\": \"Pair\", \"path\": \"Dive\" }", "{ \"shape\": \"Nope\", \"path\": \"Dive\" }",
        "lint.json: sequence wave 'W', turn 'Flight', transformation 0: no shape named 'Nope'")]
    [InlineData("{ \"type\": \"Path\", \"path\": \"Dive\" }", "{ \"type\": \"Path\", \"path\": \"Gone\" }",
        "lint.json: sequence wave 'W', turn 'Groups', group timeline entry 0: no path named 'Gone'")]
    [InlineData("\"childTurns\": [ \"Pods\" ]", "\"childTurns\": [ \"Flight\" ]",
        "lint.json: sequence wave 'W', turn 'Carrier', round 0: turn 'Flight' is not a ChildTurnA")]
    [InlineData("\"childTurns\": [ \"Pods\" ]", "\"childTurns\": [ \"Hull\" ]",
        "lint.json: sequence wave 'W', turn 'Carrier', round 0: no turn named 'Hull'")]
    [InlineData("turn:Flight", "turn:Nowhere",
        "lint.json: sequence wave 'W', turn 'Carrier', event 'enemyActive', action 'StartTurn', parameter 'turn': no turn named 'Nowhere'")]
    [InlineData("turn:Flight", "wave:W", null)]
    [InlineData("\"point\": \"1;5\", \"enemyType\": 1", "\"point\": \"1;5\", \"enemyType\": 2",
        "lint.json: sequence wave 'W', turn 'Flight': point 1 of shape 'Pair' takes template 2, but extendEnemies has 2")]
    [InlineData("\"ShapeTurn\", \"extendEnemies\": [ \"Formation01\"", "\"ShapeTurn\", \"extendEnemies\": [ \"Plane01\"",
        "lint.json: sequence wave 'W', turn 'Flight', extend enemy: template 'Plane01' is not a formation member")]
    [InlineData("\"Warning\": \"template:FormationWarning\"", "\"Warnung\": \"template:FormationWarning\"",
        "lint.json: sequence wave 'W', turn 'Drops', object 'Warnung': SpawnByPositionEx has no such object field")]
    [InlineData("\"Warning\": \"template:FormationWarning\"", "\"Warning\": \"template:NoMarker\"",
        "lint.json: sequence wave 'W', turn 'Drops', object 'Warning': no template named 'NoMarker'")]
    [InlineData("[ \"AllEnemyDead\" ]", "[ \"AllDead\" ]", "lint.json, line 11:")]
    [InlineData("{ \"name\": \"Drops\",", "{ \"name\": \"Drops\", \"difficulties\": [ ],",
        "lint.json: sequence wave 'W', turn 'Drops': difficulties lists one or more of Easy, Medium, Hard")]
    [InlineData("\"name\": \"enemyActive\"", "\"name\": \"enemyActiv\"",
        "lint.json: sequence wave 'W', turn 'Carrier', event 'enemyActiv': ")]
    [InlineData("\"objects\": { \"Warning\": \"template:FormationWarning\" } }",
        "\"objects\": { \"Warning\": \"template:FormationWarning\" } }, { \"name\": \"Tank\", \"enemy\": \"Boss01\", \"events\": [ { \"name\": \"eventCheckHP\", " +
        "\"parameter\": { \"value\": \"0.5\" }, \"actions\": [ { \"name\": \"ChangeFireRate\", \"parameters\": [ { \"name\": \"timeFireRate\", \"value\": \"1\" } ] } ] } ] }",
        "lint.json: sequence wave 'W', turn 'Tank', event 'eventCheckHP': BossTank never raises 'eventCheckHP'")]
    public void A_bad_formation_record_names_the_file_turn_and_entry(string find, string replace, string? message)
    {
        using var t = new TestWorld();
        DemoContent.Install(t);
        // If the level text changes and the searched piece is gone, the case stops here and does
        // not go on to build an unbroken level.
        Assert.Contains(find, LintLevel);
        var dir = Directory.CreateTempSubdirectory("lint");
        try
        {
            var path = Path.Combine(dir.FullName, "lint.json");
            File.WriteAllText(path, LintLevel.Replace(find, replace));
            // The one case without a message replaces the turn reference by "wave:W". It is
            // checked by the end of its error, since what matters is the reason and not the place.
            if (message is null)
            {
                // A wave is found by its name, and refused where the action wants a turn.
                var ok = LevelFile.Load(path);
                // Loading is kept outside the assertion: this file has to load, and the reference
                // is refused on building.
                var err = Assert.Throws<LevelDataException>(() => FrameworkDemoScene.Build(ok));
                Assert.EndsWith("'wave:W' has no TurnManager", err.Message);
                return;
            }
            // Load and Build share the assertion because the cases fail at different stages. The
            // unknown round condition is reported with a line number, the missing shape with a
            // wave and a turn.
            var e = Assert.Throws<LevelDataException>(() => FrameworkDemoScene.Build(LevelFile.Load(path)));
            Assert.StartsWith(message, e.Message);
        }
        finally
        {
            // The folder is deleted and the provider cleared even when an assertion fails, so a
            // failed case does not disturb the next.
            dir.Delete(true);
            PointWave.speedProvider = null;
        }
    }

    /// <summary>
    /// Builds the unchanged text that the theory above starts from. This shows that the errors
    /// there come from the replaced piece and not from the level itself.
    /// </summary>
    [Fact]
    public void The_lint_level_builds_its_formations_rounds_and_objects()
    {
        using var t = new TestWorld();
        DemoContent.Install(t);
        var dir = Directory.CreateTempSubdirectory("lint");
        try
        {
            var path = Path.Combine(dir.FullName, "lint.json");
            File.WriteAllText(path, LintLevel);
            FrameworkDemoScene.Build(LevelFile.Load(path));
            var turns = EngineObject.FindObjectsOfType<TurnManager>(true).ToDictionary(x => x.name);
            var flight = (ShapeTurn)turns["Flight"];
            // A point that gives no enemyType gets 0, the first template, and the second point
            // keeps its 1.
            Assert.Equal([0, 1], flight.GetFirstShape()!.points.Select(p => p.enemyType));
            Assert.Equal(new System.Numerics.Vector2(1, 5), flight.GetFirstShape()!.points[1].Point);
            // The path text "0;0~0;-5~" gives two points; its closing '~' does not add a third.
            Assert.Equal(2, flight.transformations[0].transformPath!.GetPathPoints().Length);
            // The child turn is declared after the carrier, and the round must hold the same
            // object that stands in the world.
            Assert.Same(turns["Pods"], ((ParentTurnA)turns["Carrier"]).listRound[0].lstChildTurn[0]);
            // Written in the file as "template:FormationWarning" under 'objects' and put into the
            // field of that name.
            Assert.NotNull(((Skyfront.Enemies.SpawnByPositionEx)turns["Drops"]).Warning);
            Assert.Empty(t.Log.Errors);
        }
        finally
        {
            dir.Delete(true);
            PointWave.speedProvider = null;
        }
    }

    /// <summary>
    /// Common turns stand at both ends, so the order is tested across the difficulty groups. Light
    /// and Lighter are neighbours that list the same two difficulties in opposite order and must
    /// end up in one group.
    /// </summary>
    private const string DifficultyLevel = """
        {
          "scene": "Lint",
          "sequenceWaves": [ { "name": "W", "turns": [
            { "name": "Always", "enemy": "Plane01" },
            { "name": "Few", "enemy": "Plane01", "difficulties": [ "Easy" ] },
            { "name": "More", "enemy": "Plane01", "difficulties": [ "Medium" ] },
            { "name": "Most", "enemy": "Plane01", "difficulties": [ "Hard" ] },
            { "name": "Light", "enemy": "Plane01", "difficulties": [ "Medium", "Easy" ] },
            { "name": "Lighter", "enemy": "Plane01", "difficulties": [ "Easy", "Medium" ] },
            { "name": "Last", "enemy": "Plane01" }
          ] } ],
          "freeTurns": [ { "name": "Called", "enemy": "Plane01" } ]
        }
        """;

    /// <summary>
    /// A wave starts its common turns and only those of its difficulty groups that the difficulty played flies,
    /// in the file's order; a free turn is called in at every difficulty, so it takes no difficulties.
    /// </summary>
    [Theory]
    [InlineData(DifficultKind.Easy, "Always Few Light Lighter Last")]
    [InlineData(DifficultKind.Medium, "Always More Light Lighter Last")]
    [InlineData(DifficultKind.Hard, "Always Most Last")]
    public void A_wave_starts_the_turns_of_the_difficulty_played(DifficultKind kind, string turns)
    {
        using var t = new TestWorld();
        DemoContent.Install(t);
        var dir = Directory.CreateTempSubdirectory("lint");
        try
        {
            var path = Path.Combine(dir.FullName, "lint.json");
            File.WriteAllText(path, DifficultyLevel);
            // The difficulty reaches the level through this shared instance, as neither Build nor
            // StartWave takes it as an argument. It is chosen before both.
            Skyfront.Progression.CampainLevelManager.Instance.ChooseDifficult(kind);
            FrameworkDemoScene.Build(LevelFile.Load(path));
            var wave = EngineObject.FindObjectsOfType<SequenceWave>(true).Single();
            // Started directly, without stepping a frame, so ActiveTurns is read before a turn
            // could finish and leave the list.
            wave.StartWave();
            // On Medium, Few and Most drop out, which leaves Always, More, Light, Lighter and
            // Last. The names are joined in the order of the list, so a turn out of place fails as
            // well as a missing one.
            Assert.Equal(turns, string.Join(" ", wave.ActiveTurns.Select(turn => turn.name)));
            // Neighbours of the same difficulties, in any order, share one group.
            Assert.Single(EngineObject.FindObjectsOfType<SpawnLevelManager>(true), m => m.name == "Easy+Medium");
            Assert.Empty(t.Log.Errors);

            // Writes the level again with difficulties on its free turn. This file must be refused
            // whichever difficulty was chosen above.
            File.WriteAllText(path, DifficultyLevel.Replace("\"Called\", \"enemy\"", "\"Called\", \"difficulties\": [ \"Hard\" ], \"enemy\""));
            var e = Assert.Throws<LevelDataException>(() => FrameworkDemoScene.Build(LevelFile.Load(path)));
            Assert.StartsWith("lint.json: free turns, turn 'Called': a free turn is called in at every difficulty", e.Message);
        }
        finally
        {
            dir.Delete(true);
            PointWave.speedProvider = null;
        }
    }

    /// <summary>
    /// The first boss fights in phases: it patrols and fires faster later in the fight. It raises no HP-share
    /// events, so its level binds the phases to what it does raise, the time since it appeared.
    /// </summary>
    [Fact]
    public void The_tank_boss_patrols_and_fires_faster_as_its_fight_goes_on()
    {
        using var t = new TestWorld();
        DemoContent.Install(t);
        var shipped = LevelFile.Load(Path.Combine(Application.contentPath, "levels", "Level10.json"));
        // Single fails if the shipped level has no Boss01 turn or more than one, as it would then
        // be unclear which fight is tested.
        var boss = shipped.sequenceWaves.SelectMany(w => w.turns).Single(turn => turn.enemy == "Boss01");
        // Puts the shipped turn, with its events, alone in a new level, so no earlier wave has to
        // be beaten first. The source name is set by hand because this level was not read from a
        // file, and errors use it.
        var file = new LevelFile { scene = "Lint", source = "boss.json", sequenceWaves = [new LevelWave { name = "Boss", turns = [boss] }] };
        // The boss's strength comes from the enemy sheets, as in a battle.
        Deserializer.Deserialize(SheetFiles.LoadShipped());
        try
        {
            FrameworkDemoScene.Build(file);
            // Six seconds cover the start of the level and the boss's flight in, so it stands at
            // its fighting height of about 3.4 when measured.
            t.StepSeconds(6f);
            var tank = EngineObject.FindObjectsOfType<BossTank>().Single();
            // A function and not a stored value, because the level's events change the delay
            // during the fight and it has to be read afresh each time. It looks at the second
            // entry of the boss's shot list.
            float Pause() => tank.shotCtrl!.shotList[1].afterDelay;
            float first = Pause();
            var arrived = tank.transform.position;
            Assert.Equal(3.4f, arrived.Y, 0.1f);
            t.StepSeconds(6f);
            // At 12 s the opening phase still holds, so the delay must be exactly what it was at 6
            // s.
            Assert.Equal(first, Pause());
            t.StepSeconds(5f);
            // By 17 s the first change has come, and the boss must also have left the column it
            // arrived in. The later check, at 32 s, finds the second change to 0.8 s.
            Assert.Equal(1.3f, Pause(), 3);
            Assert.NotEqual(arrived.X, tank.transform.position.X, 0.1f);
            t.StepSeconds(15f);
            Assert.Equal(0.8f, Pause(), 3);
            // The opening delay is compared and not fixed, so it may be tuned as long as it stays
            // above the 1.3 s of the second phase.
            Assert.True(first > 1.3f, $"the opening pause {first} s is the slowest");
        }
        finally
        {
            PointWave.speedProvider = null;
            // The sheets loaded above are held outside the test world, so they are cleared here to
            // keep later tests from seeing them.
            Foundation.FoundationWorld.ClearSheets();
        }
    }
}
