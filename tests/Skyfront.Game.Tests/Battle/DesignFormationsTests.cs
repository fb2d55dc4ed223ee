/*
 * Runs the designers' formation scene headless, with the shipped data sheets loaded, and lets a
 * scripted pilot fight until the level reports victory or defeat. While it steps, it gathers the
 * ids of living enemies and two kinds of rocket marker, then checks the outcome, the gathered set
 * and the error log. Sheets must be loaded before the scene, and the static state is put back on
 * disposal.
 */
using Nimbra;
using Skyfront.Content.Scenes;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Game.Tests.Framework;
using Skyfront.TestSupport;
using Xunit.Abstractions;

namespace Skyfront.Game.Tests.Battle;

/// <summary>The designers' formation battle flies every kind of formation and ends: the autopilot wins it.</summary>
public sealed class DesignFormationsTests : IDisposable
{
    private readonly TestWorld t = new();
    private readonly ITestOutputHelper output;

    public DesignFormationsTests(ITestOutputHelper output)
    {
        this.output = output;
        FoundationWorld.ClearSheets();
        DemoContent.Install(t);
        // A fixed seed gives the game's random draws the same start on every run.
        GameRandom.InitState(11);
    }

    public void Dispose()
    {
        PointWave.speedProvider = null;
        FoundationWorld.ClearSheets();
        t.Dispose();
    }

    [Fact]
    public void The_autopilot_flies_through_every_formation_wave_to_victory()
    {
        Skyfront.Foundation.Deserializer.Deserialize(Skyfront.Foundation.SheetFiles.LoadShipped());
        SceneManager.LoadScene(DesignFormationsScene.Name);
        t.StepFrames(2);
        var pilot = new ScriptedPilot(t.World, ScriptedPilot.Plan.Fight);
        var manager = LevelManager.Instance!;
        var seen = new HashSet<string>();
        // Gives up after 14,400 steps, which the progress line below counts as 240 s.
        for (int i = 0; i < 60 * 240 && manager.State is not (LevelState.Victory or LevelState.Defeat); i++)
        {
            pilot.Fly();
            t.Step();
            // Gathered step by step, because the list holds just the enemies alive now.
            foreach (var e in manager.AliveEnemy) seen.Add(e.id);
            if (EngineObject.FindObjectsOfType<WarningRocket>().Length > 0) seen.Add("warning marker");
            if (EngineObject.FindObjectsOfType<WarningRocketHeligen2_1>().Length > 0) seen.Add("rocket marker");
            if (i % 600 == 0) output.WriteLine($"{i / 60} s: wave {manager.CurrentSequenceWaveIndex + 1}, alive {manager.AliveEnemy.Count}");
        }
        pilot.Release();
        output.WriteLine(string.Join(", ", seen.Order()));
        Assert.Equal(LevelState.Victory, manager.State);
        // The first argument is the containing set: the names listed must all be in seen, which
        // may hold others too.
        Assert.Subset(seen, new HashSet<string> { "Formation01", "Formation02", "FormationCarrier", "FormationPod", "warning marker", "rocket marker", "Plane01", "Plane02" });
        Assert.Empty(t.Log.Errors);
    }
}
