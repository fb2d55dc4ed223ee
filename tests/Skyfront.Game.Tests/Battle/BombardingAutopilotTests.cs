/*
 * Plays the bombarding mode with BombardingPilot at a given difficulty and demands a victory, the
 * last mission tier and the payout. Fly does the whole run: it loads the sheets, picks the
 * difficulty, equips the player, notes the balance before the battle, then steps frame by frame
 * until the menu opens, the battle is lost or the frame limit is reached. Medium runs as a plain
 * fact, while Easy and Hard carry the Long category so they can be filtered. Statics such as the
 * time scale are reset in Dispose.
 */
using Nimbra;
using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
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
/// An autopilot plays the bombarding mode from its play to the menu: it holds the aircraft over the nearest
/// base whenever one stands low enough, fights otherwise, and must win with every mission tier reached.
/// The loadout is a player's at the end of the mode's enemy chapter on Hard, as the mode fights it.
/// </summary>
public sealed class BombardingAutopilotTests : IDisposable
{
    /// <summary>
    /// Upper bound of 260 seconds at 60 frames each, 15,600 frames, so a stuck battle fails instead
    /// of running for ever.
    /// </summary>
    private const int MaxFrames = 60 * 260;
    private readonly TestWorld t = new();
    private readonly ITestOutputHelper output;

    public BombardingAutopilotTests(ITestOutputHelper output)
    {
        this.output = output;
        Skyfront.Game.Tests.Foundation.FoundationWorld.ClearSheets();
        DemoContent.Install(t);
        GameRandom.InitState(29);
    }

    public void Dispose()
    {
        Time.timeScale = 1f;
        PointWave.speedProvider = null;
        Skyfront.Game.Tests.Foundation.FoundationWorld.ClearSheets();
        t.Dispose();
    }

    [Fact]
    public void The_autopilot_wins_the_bombarding_mode_on_medium() => Fly(DifficultKind.Medium);

    [Theory]
    [Trait("Category", "Long")]
    [InlineData(DifficultKind.Easy)]
    [InlineData(DifficultKind.Hard)]
    public void The_autopilot_wins_the_bombarding_mode_on_easy_and_hard(DifficultKind difficulty) => Fly(difficulty);

    private void Fly(DifficultKind difficulty)
    {
        Deserializer.Deserialize(SheetFiles.LoadShipped());
        // The pilot steers with a held finger, so touch control must be saved before the scene
        // loads.
        SaveLoadHandler.Save(SettingHandler.KeyControlType, (int)SettingHandler.ControlType.Touch);
        var mode = BombardingLevelManager.Instance;
        mode.SetDifficult((int)difficulty);
        mode.PlayBombarding();
        // The loadout follows the mode's enemy chapter, not the tested difficulty: chapter 3, for
        // example, equips for level 30, and on Hard in all three runs.
        int chapter = BombardingLevelInfoSheet.Get((int)difficulty).enemyInfoChapter;
        ChapterAutopilotTests.Equip(chapter * 10, DifficultKind.Hard);
        int keyAtMenu = -1;
        SceneManager.activeSceneChanged += (_, next) => { if (next.name == "Menu") keyAtMenu = AutoNextMenu.keyMenu; };
        // Taken before the battle, so the payment can be checked as a difference at the end.
        var payout = SideModePayout.Before(FakeLeaderboardHandler.KEY_BOMBARDING_SCORE, mode.GetBombardingLevelInfo().reward);
        SceneManager.LoadScene(GameDataInfo.SCENE_NAME_BOMBARDING);
        t.StepFrames(2);

        var pilot = new BombardingPilot(t.World);
        var manager = LevelManager.Instance!;
        var hud = UIStatePlayInGame.Instance!;
        var bases = BombardingController.Instance;
        var seen = LevelState.NotStarted;
        float start = Time.time;
        for (int i = 0; i < MaxFrames && keyAtMenu < 0 && seen != LevelState.Defeat; i++)
        {
            pilot.Fly();
            // Skill and device are pressed as soon as their buttons are usable and shown. The hud
            // is tested first because it can be destroyed when the scene changes.
            if (hud && hud.btnSkill is { interactable: true } skill && skill.gameObject.activeInHierarchy) skill.onClick.Invoke();
            if (hud && hud.btnDevice is { interactable: true } device && device.gameObject.activeInHierarchy) device.onClick.Invoke();
            t.Step();
            // The manager goes away with its scene, so the last state seen is kept for the
            // assertions after the loop.
            if (manager) seen = manager.State;
            if (i % 600 == 0 && bases)
                output.WriteLine($"  {i / 60} s: {seen}, wave {manager.CurrentSequenceWaveIndex + 1}, bases {bases.totalBaseDestroyed}/{bases.totalBase}, points {mode.numberOfBase}, health {Nimbra.Player.Health?.CurrentHP}");
        }
        pilot.Release();
        output.WriteLine($"Bombarding {difficulty}: {seen} after {Time.time - start:0.0} s, points {mode.numberOfBase}, key {keyAtMenu}");
        Assert.Equal(LevelState.Victory, seen);
        Assert.Equal(5, keyAtMenu);
        int[] tiers = mode.GetBombardingLevelInfo().numberOfBase;
        // Tiers count from 0, so with three thresholds the top one is 2. The message gives the
        // points reached, which tells a near miss from a poor run.
        Assert.True(mode.GetDatumPoint() == tiers.Length - 1, $"{mode.numberOfBase} points reach tier {mode.GetDatumPoint()} of {tiers.Length - 1}");
        payout.AssertPaid<EndBombarding>(t, output, mode.GetDatumPoint());
    }
}
