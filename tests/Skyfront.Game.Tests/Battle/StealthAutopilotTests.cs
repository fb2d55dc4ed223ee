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
/// An autopilot plays the stealth battle from its entry to the menu: it keeps out of the searchlights, reads
/// the antennas it can reach, and must win, with the aircraft a player has by the chapter whose enemies the
/// difficulty sends; the battle then hands the antennas read to the stealth result.
/// </summary>
public sealed class StealthAutopilotTests : IDisposable
{
    private const int MaxFrames = 60 * 330;
    private readonly FoundationWorld w;
    private readonly TestWorld t;
    private readonly ITestOutputHelper output;

    public StealthAutopilotTests(ITestOutputHelper output)
    {
        this.output = output;
        // A player who plays the side modes is past the first levels: the menu then opens the battle's result.
        var store = new InMemorySaveFileStore();
        Progression.MenuFlowTests.PastFirstLevels(store);
        w = new FoundationWorld(store);
        t = w.T;
        DemoContent.Install(t);
        GameRandom.InitState(29);
    }

    public void Dispose()
    {
        Time.timeScale = 1f;
        PointWave.speedProvider = null;
        Skyfront.Player.PlayerHealth.useRespawDefeault = true;
        w.Dispose();
    }

    [Fact]
    public void The_autopilot_wins_the_stealth_battle_on_medium_and_hands_its_antennas_to_the_result() => Fly(DifficultKind.Medium);

    [Theory]
    [Trait("Category", "Long")]
    [InlineData(DifficultKind.Easy)]
    [InlineData(DifficultKind.Hard)]
    public void The_autopilot_wins_the_stealth_battle_on_easy_and_hard(DifficultKind difficulty) => Fly(difficulty);

    private void Fly(DifficultKind difficulty)
    {
        Deserializer.Deserialize(SheetFiles.LoadShipped());
        SaveLoadHandler.Save(SettingHandler.KeyControlType, (int)SettingHandler.ControlType.Touch);
        var mode = StealthMissionManager.Instance;
        mode.SetDifficult((int)difficulty);
        mode.PlayStealth();
        // The difficulty sends a chapter's enemies: the player has come that far in the campaign.
        int level = StealthLevelInfoSheet.Get((int)difficulty).enemyInfoChapter * 10 + 5;
        ChapterAutopilotTests.Equip(level, DifficultKind.Medium);
        int? keyAtMenu = null;
        SceneManager.activeSceneChanged += (_, next) => { if (next.name == GameDataInfo.SCENE_NAME_MENU) keyAtMenu = AutoNextMenu.keyMenu; };
        var payout = SideModePayout.Before(FakeLeaderboardHandler.KEY_STEALTH_SCORE, mode.GetBombardingLevelInfo().reward);
        SceneManager.LoadScene(GameDataInfo.SCENE_NAME_STEALTH);
        t.StepFrames(2);

        var pilot = new StealthPilot(t.World);
        var manager = LevelManager.Instance!;
        var stealth = ModeGameStealthManager.Instance!;
        int alarms = 0;
        bool wasFired = false;
        float start = Time.time;
        for (int i = 0; i < MaxFrames && manager.State is not (LevelState.Victory or LevelState.Defeat); i++)
        {
            pilot.Fly();
            t.Step();
            if (stealth.isFiredPlayer && !wasFired) alarms++;
            wasFired = stealth.isFiredPlayer;
            if (i % 600 == 0)
                output.WriteLine($"  {i / 60} s: wave {manager.CurrentSequenceWaveIndex + 1}, health {Nimbra.Player.Health?.CurrentHP}, alive {manager.AliveEnemy.Count}, antennas {mode.numberOfItem}, meter {stealth.timeLineLighting:0.00}");
        }
        pilot.Release();
        output.WriteLine($"{difficulty}: {manager.State} after {Time.time - start:0.0} s, antennas {mode.numberOfItem} of {stealth.totalItem}, alarms {alarms}, health {Nimbra.Player.Health?.CurrentHP}");
        Assert.Equal(LevelState.Victory, manager.State);
        Assert.True(stealth.totalItem == 9, $"the battle ended with {stealth.totalItem} of the nine antennas made");
        var thresholds = mode.GetBombardingLevelInfo().numberOfItem;
        Assert.True(mode.numberOfItem >= thresholds[0], $"the autopilot read {mode.numberOfItem} antennas, short of the first reward at {thresholds[0]}");

        // The battle ends 5 s after the victory and opens the stealth result in the menu.
        t.StepUntil(() => keyAtMenu is not null, 60 * 8);
        Assert.Equal(7, keyAtMenu);
        Assert.Equal(mode.numberOfItem, mode.GetNumberOfItemCollected());
        payout.AssertPaid<EndModeGameStealth>(t, output, mode.GetDatumPoint());
    }
}
