/*
 * Builds a running battle for HUD tests: it installs the content, loads the shipped sheets, resets
 * the run's statistics, then loads the scene and steps two frames so the HUD is up. The singletons
 * are looked up at each access, so they stay right when a test loads another scene.
 */
using Nimbra;
using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Game.Tests.Framework;
using Skyfront.Modes;
using Skyfront.TestSupport;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Battle;

/// <summary>The shipped content in a headless world, with the campaign's first level loaded and started.</summary>
public sealed class HudFixture : IDisposable
{
    public TestWorld T { get; } = new();
    public UIStatePlayInGame Hud => UIStatePlayInGame.Instance ?? throw new InvalidOperationException("no HUD in the scene");
    public LevelManager Level => LevelManager.Instance ?? throw new InvalidOperationException("no level in the scene");
    public VistraManager Ui => VistraManager.Instance ?? throw new InvalidOperationException("no screen manager");
    public InputState Input => InputState.Of(T.World);

    public HudFixture(string scene = "Level1", int enemyTotal = 10, Action? prepare = null)
    {
        FoundationWorld.ClearSheets();
        DemoContent.Install(T);
        // The loadout's aircraft read their stats from the data set, as after the boot.
        Deserializer.Deserialize(SheetFiles.LoadShipped());
        GameStatistic.Instance.enemyAircraftKilledNumber = 0;
        GameStatistic.Instance.currentlevel = 0;
        GameStatistic.Instance.difficult = Skyfront.Foundation.DifficultKind.Easy;
        // Written after the shipped sheets are loaded, so that the test's own enemy total stands.
        EnemyCounterSheet.dictionary[1] = new EnemyCounterSheet { level = 1, easy = enemyTotal, medium = enemyTotal + 5, hard = enemyTotal + 10 };
        // Last chance to change state that the scene reads as it starts.
        prepare?.Invoke();
        SceneManager.LoadScene(scene);
        T.StepFrames(2);
    }

    public void Tap(KeyCode key)
    {
        // Press and release get a step each, so the game sees both.
        Input.Press(key);
        T.Step();
        Input.Release(key);
        T.Step();
    }

    public void Dispose()
    {
        // Time scale is static too, and a paused battle would otherwise slow the next test.
        Time.timeScale = 1f;
        PointWave.speedProvider = null;
        FoundationWorld.ClearSheets();
        T.Dispose();
    }
}
