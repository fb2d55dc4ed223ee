using Nimbra;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Game.Tests.Framework;
using Skyfront.Modes;
using Skyfront.Progression;
using Skyfront.Social;
using Skyfront.TestSupport;
using Skyfront.Ui;
using Xunit.Abstractions;

namespace Skyfront.Game.Tests.Battle;

/// <summary>
/// The autopilot flies the submarine side mode and must win it: the boss is sunk or outlasted. The mode's
/// play sets the enemies' chapter from its sheet row, at Hard; the pilot brings the aircraft a player has by
/// the end of that chapter on Hard, with the starter wingman and device.
/// </summary>
public sealed class SubmarineAutopilotTests : IDisposable
{
    // The time limit (17 s before it starts, 180 s) and the boss's 2.6 s to give up, with room to spare.
    private const int MaxFrames = 60 * 230;
    private readonly TestWorld t = new();
    private readonly ITestOutputHelper output;

    public SubmarineAutopilotTests(ITestOutputHelper output)
    {
        this.output = output;
        FoundationWorld.ClearSheets();
        DemoContent.Install(t);
        GameRandom.InitState(23);
    }

    public void Dispose()
    {
        Time.timeScale = 1f;
        PointWave.speedProvider = null;
        FoundationWorld.ClearSheets();
        t.Dispose();
    }

    [Fact]
    public void The_autopilot_wins_the_submarine_mode_on_medium() => Fly(DifficultKind.Medium);

    [Theory]
    [Trait("Category", "Long")]
    [InlineData(DifficultKind.Easy)]
    [InlineData(DifficultKind.Hard)]
    public void The_autopilot_wins_the_submarine_mode_on_easy_and_hard(DifficultKind difficulty) => Fly(difficulty);

    private void Fly(DifficultKind difficulty)
    {
        Deserializer.Deserialize(SheetFiles.LoadShipped());
        SaveLoadHandler.Save(SettingHandler.KeyControlType, (int)SettingHandler.ControlType.Touch);
        // The campaign's progress is loaded long before a side mode is opened; its load would undo the mode's chapter.
        CampainLevelManager.Instance.InitData();
        var mode = SubmarineMissionManager.Instance;
        mode.SetDifficult((int)difficulty);
        mode.PlayAssault();
        int chapter = SubmarineLevelInfoSheet.Get((int)difficulty).enemyInfoChapter;
        ChapterAutopilotTests.Equip(chapter * 10, DifficultKind.Hard);
        var payout = SideModePayout.Before(FakeLeaderboardHandler.KEY_ASSAULT_SCORE, mode.GetSubmarineLevelInfo().reward);
        SceneManager.LoadScene("Submarine");
        t.StepFrames(2);

        var pilot = new ScriptedPilot(t.World, ScriptedPilot.Plan.Fight);
        var manager = (SubmarineLevelManager)LevelManager.Instance!;
        var hud = UIStatePlayInGame.Instance!;
        for (int i = 0; i < MaxFrames && manager.State is not (LevelState.Victory or LevelState.Defeat); i++)
        {
            pilot.Fly();
            if (hud.btnSkill is { interactable: true } skill && skill.gameObject.activeInHierarchy) skill.onClick.Invoke();
            if (hud.btnDevice is { interactable: true } device && device.gameObject.activeInHierarchy) device.onClick.Invoke();
            t.Step();
            if (i % 600 == 0)
                output.WriteLine($"  {i / 60} s: wave {manager.CurrentSequenceWaveIndex + 1}, health {Nimbra.Player.Health?.CurrentHP}, alive {manager.AliveEnemy.Count}, boss HP {EngineObject.FindObjectOfType<Skyfront.Enemies.BossSubmarine>()?.CurrentHP}");
        }
        pilot.Release();
        output.WriteLine($"Submarine {difficulty} (chapter {chapter}): {manager.State} after {Time.time:0.0} s, wave {manager.CurrentSequenceWaveIndex + 1} of {manager.listSequenceWave.Count}, " +
            $"boss {mode.GetRemainHp()} of {mode.GetStartHP()}, aircraft lost {EndSubmarine.diePlayer}");
        Assert.Equal(LevelState.Victory, manager.State);
        Assert.True(mode.GetStartHP() > 0, "the boss never told the mode its hit points");
        payout.AssertPaid<EndSubmarine>(t, output, mode.GetDatumPoint());
    }
}
