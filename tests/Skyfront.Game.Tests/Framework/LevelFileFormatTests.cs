/*
 * Checks how a level file's text becomes turns and which files are refused. Most tests write a
 * variant of one small valid level to a temporary folder, load it with LevelFile.Load and build it
 * with FrameworkDemoScene.Build, then look at the turns in the world or at the LevelDataException.
 * Some mistakes are found while loading and others while building, so a test on a bad entry runs
 * both steps inside the assertion. The constructor installs the content that the level's templates
 * come from; Dispose clears the static speed provider, the world and the folder.
 */
using System.Text;
using Nimbra;
using Skyfront.Content.Levels;
using Skyfront.Content.Scenes;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Framework;

/// <summary>The level file's names, its caps on size and counts, and its refusal of values a level cannot run with.</summary>
public sealed class LevelFileFormatTests : IDisposable
{
    private readonly TestWorld t = new();
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("levelfmt");

    public LevelFileFormatTests() => DemoContent.Install(t);

    public void Dispose()
    {
        PointWave.speedProvider = null;
        t.Dispose();
        dir.Delete(true);
    }

    // Written with the turn fields' own names: lstChildTurn, transformPath, groupInfo.transformations, curve.
    private const string Level = """
        {
          "scene": "Fmt", "scrollSpeed": 1, "startLevelDelay": 1,
          "shapes": { "Pair": [ { "point": "-1;5" }, { "point": "1;5" } ] },
          "paths": { "Dive": "0;0~0;-5~" },
          "sequenceWaves": [ { "name": "W", "turns": [
            { "name": "Plain", "spawner": "SpawnByNumber", "enemy": "Plane01", "settings": { "number": "2", "timeToNextEnemy": "0.5" } },
            { "name": "Flight", "spawner": "ShapeTurn", "extendEnemies": [ "Formation01" ],
              "transformations": [ { "shape": "Pair", "transformPath": "Dive", "holdDuration": 1,
                "curve": [ { "time": 0, "value": 0 }, { "time": 1, "value": 1, "inTangent": 2 } ] } ] },
            { "name": "Groups", "spawner": "GroupTurn", "extendEnemies": [ "Formation01" ],
              "groupInfo": { "shape": "Pair", "transformations": [ { "type": "Path", "path": "Dive",
                "curve": [ { "time": 0, "value": 0, "outTangent": 3 }, { "time": 1, "value": 1 } ] } ] } },
            { "name": "Carrier", "spawner": "ParentTurnA", "enemy": "FormationCarrier",
              "rounds": [ { "nextRound": [ "AllEnemyDead" ], "lstChildTurn": [ "Pods" ] } ] },
            { "name": "Pods", "spawner": "ChildTurnA", "enemy": "FormationPod", "settings": { "position": "0;0~" } }
          ] } ]
        }
        """;

    /// <summary>
    /// The file name matters as well as the text, because the error messages begin with it.
    /// </summary>
    private string Write(string text, string name = "fmt.json")
    {
        var path = Path.Combine(dir.FullName, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Keyed by object name, so turn names in the test level have to be unique; a duplicate makes
    /// ToDictionary throw.
    /// </summary>
    private static Dictionary<string, TurnManager> Turns() => EngineObject.FindObjectsOfType<TurnManager>(true).ToDictionary(x => x.name);

    [Fact]
    public void The_turn_fields_own_names_and_a_steps_curve_build()
    {
        FrameworkDemoScene.Build(LevelFile.Load(Write(Level)));
        var turns = Turns();
        var step = ((ShapeTurn)turns["Flight"]).transformations[0];
        Assert.Equal(2, step.transformPath!.GetPathPoints().Length);
        // The file gives this step a curve and no ease. Unset is what lets the curve be followed.
        Assert.Equal(Ease.Unset, step.ease);
        // The first key leaves out its tangent and gets 0; the second states 2.
        Assert.Equal([0f, 2f], step.curve!.keys.Select(k => k.inTangent));
        var entry = Assert.Single(((GroupTurn)turns["Groups"]).groupInfo!.transformations);
        Assert.NotNull(entry.path);
        Assert.Equal(Ease.Unset, entry.ease);
        Assert.Equal(3f, entry.curve!.keys[0].outTangent);
        // Pods stands after Carrier in the file, so a round can name a turn that is declared
        // later. It has to be the very turn in the world and not a copy.
        Assert.Same(turns["Pods"], ((ParentTurnA)turns["Carrier"]).listRound[0].lstChildTurn[0]);
        Assert.Empty(t.Log.Errors);
    }

    /// <summary>A mistake in the file stops the build with an error naming the file and the entry.</summary>
    [Theory]
    // Both names of one entry: neither copy may be dropped silently.
    [InlineData("\"lstChildTurn\": [ \"Pods\" ]", "\"lstChildTurn\": [ \"Pods\" ], \"childTurns\": [ \"Pods\" ]", "fmt.json, line 14: 'childTurns' and 'lstChildTurn' are one entry; give it once (at sequenceWaves[0].turns[3].rounds[0].childTurns)")]
    [InlineData("\"transformPath\": \"Dive\"", "\"transformPath\": \"Dive\", \"path\": \"Dive\"", "fmt.json, line 8: 'path' and 'transformPath' are one entry")]
    [InlineData("\"groupInfo\": {", "\"group\": { \"shape\": \"Pair\" }, \"groupInfo\": {", "fmt.json, line 12: 'groupInfo' and 'group' are one entry")]
    [InlineData("\"transformations\": [ { \"type\"", "\"timeline\": [], \"transformations\": [ { \"type\"", "fmt.json, line 12: 'transformations' and 'timeline' are one entry")]
    // A curve is only followed without an ease, and is a curve only with two keys.
    [InlineData("\"holdDuration\": 1,", "\"holdDuration\": 1, \"ease\": \"OutQuad\",", "fmt.json: sequence wave 'W', turn 'Flight', transformation 0, curve: a curve is used only without an ease (or with ease Unset), but the ease is OutQuad")]
    [InlineData("{ \"time\": 0, \"value\": 0, \"outTangent\": 3 }, ", "", "fmt.json: sequence wave 'W', turn 'Groups', group timeline entry 0, curve: a curve needs at least two keys")]
    // Values a level cannot end with.
    [InlineData("\"scrollSpeed\": 1", "\"scrollSpeed\": 0", "fmt.json: scrollSpeed: 0 is not a speed above 0 and at most 100")]
    [InlineData("\"scrollSpeed\": 1", "\"scrollSpeed\": -1e30", "fmt.json: scrollSpeed: -1E+30 is not a speed above 0")]
    [InlineData("\"startLevelDelay\": 1", "\"startLevelDelay\": -1e30", "fmt.json: startLevelDelay: -1E+30 is not a delay of 0 to 3600 seconds")]
    [InlineData("\"timeToNextEnemy\": \"0.5\"", "\"timeToNextEnemy\": \"NaN\"", "fmt.json: sequence wave 'W', turn 'Plain', setting 'timeToNextEnemy': NaN is not a finite number")]
    [InlineData("\"position\": \"0;0~\"", "\"position\": \"0;1e30~\"", "fmt.json: sequence wave 'W', turn 'Pods', setting 'position': 1E+30 is not a finite number")]
    [InlineData("\"number\": \"2\"", "\"number\": \"two\"", "fmt.json: sequence wave 'W', turn 'Plain', setting 'number': 'two' is not a Int32 codec text")]
    [InlineData("\"holdDuration\": 1,", "\"holdDuration\": 1e30,", "fmt.json: sequence wave 'W', turn 'Flight', transformation 0, holdDuration: 1E+30 is not a finite number")]
    [InlineData("\"point\": \"1;5\"", "\"point\": \"1;NaN\"", "fmt.json: shape 'Pair', point 1: NaN is not a finite number")]
    [InlineData("\"Dive\": \"0;0~0;-5~\"", "\"Dive\": \"0;0~Infinity;-5~\"", "fmt.json: path 'Dive': Infinity is not a finite number")]
    [InlineData("\"Dive\": \"0;0~0;-5~\"", "\"Dive\": \"\"", "fmt.json: path 'Dive': a path needs at least two points")]
    // The spawners that spawn the turn's enemy need one.
    [InlineData("\"enemy\": \"Plane01\", ", "", "fmt.json: sequence wave 'W', turn 'Plain': SpawnByNumber spawns the turn's enemy, so the turn needs an 'enemy'")]
    [InlineData("\"enemy\": \"FormationCarrier\",", "", "fmt.json: sequence wave 'W', turn 'Carrier': ParentTurnA spawns the turn's enemy, so the turn needs an 'enemy'")]
    public void A_bad_entry_stops_the_build_naming_file_and_entry(string find, string replace, string message)
    {
        // Without this check a changed level text would make Replace do nothing, and the case
        // would fail for an unrelated reason, as the level would then build.
        Assert.Contains(find, Level);
        var e = Assert.Throws<LevelDataException>(() => FrameworkDemoScene.Build(LevelFile.Load(Write(Level.Replace(find, replace)))));
        Assert.StartsWith(message, e.Message);
    }

    /// <summary>
    /// The speed is set after loading, past any check made on the text, so Build has to test the
    /// range itself. NaN is a case of its own because comparisons such as NaN &lt;= 0 and NaN &gt;
    /// 100 are both false.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void A_level_made_in_code_is_held_to_the_same_ranges(float speed)
    {
        var file = LevelFile.Load(Write(Level));
        file.scrollSpeed = speed;
        Assert.StartsWith("fmt.json: scrollSpeed: ", Assert.Throws<LevelDataException>(() => FrameworkDemoScene.Build(file)).Message);
    }

    /// <summary>
    /// Files far beyond any designer's are refused before they are read whole or built: a 50 MB file, a
    /// path text of 1 MB, 200,000 waves, 100,001 turns in one wave.
    /// </summary>
    [Theory]
    [InlineData("size", "big.json: the file is 52,428,8")]
    [InlineData("text", "big.json, line 1: a text of 1,048,576 bytes, longer than the 65,536 a level file allows (at paths.Long)")]
    [InlineData("waves", "big.json: sequenceWaves and pointWaves: 200,000 waves, more than the 10,000 a level file may hold")]
    [InlineData("turns", "big.json: sequence wave 'W': 100,001 turns so far, more than the 100,000 a level file may hold")]
    public void An_oversized_file_is_refused_naming_file_and_entry(string what, string message)
    {
        var text = new StringBuilder("{ \"scene\": \"Big\", ");
        switch (what)
        {
            // 50 * 1024 * 1024 is 52,428,800 zeros, and the JSON around them adds 43 bytes. The
            // expected message stops at "52,428,8" so that this wrapper may change a little.
            case "size": text.Append("\"paths\": { \"Long\": \"").Append('0', 50 * 1024 * 1024).Append("\" } }"); break;
            // 1,048,576 bytes is far under the size that the case above is refused for, so here
            // the limit of 65,536 for a single text decides.
            case "text": text.Append("\"paths\": { \"Long\": \"").Append('0', 1024 * 1024).Append("\" } }"); break;
            case "waves":
                text.Append("\"sequenceWaves\": [ ");
                // Leaves a comma after the last wave. The expected message counts all 200,000, so
                // the list is read to its end with that comma in it.
                for (int i = 0; i < 200_000; i++) text.Append("{ \"name\": \"W").Append(i).Append("\" }, ");
                text.Append("] }");
                break;
            case "turns":
                text.Append("\"sequenceWaves\": [ { \"name\": \"W\", \"turns\": [ ");
                // One turn more than the limit of 100,000. The turns are empty, so it is their
                // number that gets the file refused and not their content.
                for (int i = 0; i < 100_001; i++) text.Append("{ }, ");
                text.Append("] } ] }");
                break;
        }
        var path = Write(text.ToString(), "big.json");
        // Load alone must refuse the file; nothing here is built.
        var e = Assert.Throws<LevelDataException>(() => LevelFile.Load(path));
        Assert.StartsWith(message, e.Message);
    }
}
