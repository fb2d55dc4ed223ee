using Nimbra;
using Skyfront.Aircraft;
using Skyfront.Battle.Hud;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Game.Tests.Framework;
using Skyfront.Progression;
using Skyfront.TestSupport;
using Skyfront.Ui;
using Xunit.Abstractions;

namespace Skyfront.Game.Tests.Battle;

/// <summary>
/// An autopilot flies every level of the first chapter on Normal and must win it: every wave ends and the
/// boss dies. The loadout grows as a player's would: the new player's aircraft, wingman and device, the
/// aircraft one upgrade further for every level already cleared.
/// </summary>
public sealed class ChapterAutopilotTests : IDisposable
{
    private const int MaxFrames = 60 * 200;
    private readonly TestWorld t = new();
    private readonly ITestOutputHelper output;

    public ChapterAutopilotTests(ITestOutputHelper output)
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

    public static IEnumerable<object[]> Levels() => Skyfront.Content.Scenes.CampaignLevelScene.Levels.Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_wins_every_level_of_the_chapter_on_normal(int level)
    {
        Skyfront.Foundation.Sheets.Deserializer.Deserialize(Skyfront.Foundation.Sheets.SheetFiles.LoadShipped());
        SaveLoadHandler.Save(SettingHandler.KeyControlType, (int)SettingHandler.ControlType.Touch);
        // The chapter sets the enemies' strength, as opening the level on its chapter map does.
        CampainLevelManager.Instance.OpenLevel(level - 1);
        CampainLevelManager.Instance.ChooseDifficult(DifficultKind.Medium);
        var slot = SlotHandler.Instance.GetSlot(0)!;
        slot.SetWingmanHoldingInInt((int)WingmanKind.P47Thunderbolt);
        slot.SetDeviceHoldingInInt((int)DeviceKind.Missile);
        if (slot.aircraftHolding is { } kind)
        {
            var aircraft = AircraftHandler.Instance.GetAircraftInfo((int)kind);
            for (int i = 1; i < level; i++) aircraft.Upgrade();
            aircraft.Save();
        }
        SceneManager.LoadScene("Level" + level);
        t.StepFrames(2);

        var pilot = new ScriptedPilot(t.World, ScriptedPilot.Plan.Fight);
        var manager = LevelManager.Instance!;
        var hud = UIStatePlayInGame.Instance!;
        float start = Time.time;
        for (int i = 0; i < MaxFrames && manager.State is not (LevelState.Victory or LevelState.Defeat); i++)
        {
            pilot.Fly();
            if (hud.btnSkill is { interactable: true } skill && skill.gameObject.activeInHierarchy) skill.onClick.Invoke();
            if (hud.btnDevice is { interactable: true } device && device.gameObject.activeInHierarchy) device.onClick.Invoke();
            t.Step();
            if (i % 300 == 0)
                output.WriteLine($"  {i / 60} s: wave {manager.CurrentSequenceWaveIndex + 1}, health {Player.Health?.CurrentHP}, alive {manager.AliveEnemy.Count}");
        }
        pilot.Release();
        output.WriteLine($"Level{level} (chapter {CampainLevelManager.Instance.CurrentChapter + 1}): {manager.State} after {Time.time - start:0.0} s, wave {manager.CurrentSequenceWaveIndex + 1}, " +
            $"kills {hud.ratioMission}%, health {Player.Health?.CurrentHP}");
        Assert.Equal(LevelState.Victory, manager.State);
    }
}
