using Nimbra;
using Skyfront.Content.Levels;
using Skyfront.Content.Scenes;
using Skyfront.Engine;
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
}
