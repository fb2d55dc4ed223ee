using Nimbra;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Game.Tests.Framework;
using Skyfront.Modes;
using Skyfront.Player;
using Skyfront.Progression;
using Skyfront.Social;
using Skyfront.TestSupport;
using Skyfront.Ui;
using Xunit.Abstractions;

namespace Skyfront.Game.Tests.Battle;

/// <summary>
/// An escort autopilot flies the protection battle and must win it with the host alive: the battle hands the
/// host's hit points left to the mode, and the menu opens the protection result 14 s after the victory. The
/// loadout is a player's who has cleared the chapter whose enemies the difficulty brings.
/// </summary>
public sealed class ProtectAutopilotTests : IDisposable
{
    private const int MaxFrames = 60 * 240;
    private readonly TestWorld t = new();
    private readonly ITestOutputHelper output;

    public ProtectAutopilotTests(ITestOutputHelper output)
    {
        this.output = output;
        FoundationWorld.ClearSheets();
        DemoContent.Install(t);
        GameRandom.InitState(23);
        AutoNextMenu.keyMenu = 0;
    }

    public void Dispose()
    {
        Time.timeScale = 1f;
        FoundationWorld.ClearSheets();
        t.Dispose();
    }

    [Fact]
    public void The_escort_wins_the_protection_battle_on_medium_with_the_host_alive() => Fly(DifficultKind.Medium);

    [Theory]
    [Trait("Category", "Long")]
    [InlineData(DifficultKind.Easy)]
    [InlineData(DifficultKind.Hard)]
    public void The_escort_wins_the_protection_battle_on_easy_and_hard(DifficultKind difficulty) => Fly(difficulty);

    private void Fly(DifficultKind difficulty)
    {
        Deserializer.Deserialize(SheetFiles.LoadShipped());
        SaveLoadHandler.Save(SettingHandler.KeyControlType, (int)SettingHandler.ControlType.Touch);
        // The campaign's records are loaded by the time a player opens a side mode; loading them later would reset the chapter.
        CampainLevelManager.Instance.InitData();
        var mode = ProtectionLevelManager.Instance;
        mode.SetDifficult((int)difficulty);
        int chapter = ProtectionLevelInfoSheet.Get((int)difficulty).enemyInfoChapter;
        // The chapter's last level cleared on Normal.
        ChapterAutopilotTests.Equip(chapter * 10, DifficultKind.Medium);
        // Spends the play and sets the chapter whose enemies the battle brings.
        mode.PlayBombarding();
        var payout = SideModePayout.Before(FakeLeaderboardHandler.KEY_PROTECT_SCORE, mode.GetProtectionLevelInfo().reward);
        SceneManager.LoadScene(GameDataInfo.SCENE_NAME_PROTECT);
        t.StepFrames(2);
        Assert.Equal(chapter - 1, CampainLevelManager.Instance.CurrentChapter);

        var pilot = new EscortPilot(t.World);
        var manager = LevelManager.Instance!;
        var hud = UIStatePlayInGame.Instance!;
        var host = EngineObject.FindObjectOfType<ProtectHitDame>()!;
        Assert.Equal(mode.GetStartHp(), host.maxHP);
        float start = Time.time;
        for (int i = 0; i < MaxFrames && manager.State is not (LevelState.Victory or LevelState.Defeat); i++)
        {
            pilot.Fly();
            if (hud.btnSkill is { interactable: true } skill && skill.gameObject.activeInHierarchy) skill.onClick.Invoke();
            if (hud.btnDevice is { interactable: true } device && device.gameObject.activeInHierarchy) device.onClick.Invoke();
            t.Step();
            if (i % 300 == 0)
                output.WriteLine($"  {i / 60} s: wave {manager.CurrentSequenceWaveIndex + 1}, host {host.currentHp}/{host.maxHP}, health {Nimbra.Player.Health?.CurrentHP}, alive {manager.AliveEnemy.Count}");
        }
        pilot.Release();
        output.WriteLine($"Protect {difficulty} (chapter {CampainLevelManager.Instance.CurrentChapter + 1}): {manager.State} after {Time.time - start:0.0} s, " +
            $"host {host.currentHp}/{host.maxHP}, health {Nimbra.Player.Health?.CurrentHP}");
        Assert.Equal(LevelState.Victory, manager.State);
        int left = host.currentHp;
        Assert.True(left > 0, "the host came through");
        Assert.Equal(left, mode.GetRemainHp());

        // The host lands, and the menu opens the protection result.
        t.StepSeconds(13.5f);
        Assert.Equal(ProtectHitDame.LandingScale, host.move!.transform.localScale.X, 2);
        t.StepUntil(() => SceneManager.GetActiveScene().name == UIStatePlayInGame.MenuScene, 60 * 5);
        Assert.Equal(left, mode.GetRemainHp());
        payout.AssertPaid<EndProtect>(t, output, mode.GetDatumPoint());
    }
}
