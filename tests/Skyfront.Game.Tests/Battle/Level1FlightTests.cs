/*
 * Plays whole battles of Level1 with a scripted pilot and follows the result into the menu. The
 * constructor installs the demo content and resets the static state that a battle and the menu
 * share, Start saves the control type and loadout before it loads the level, and Fly steps frames
 * until the level is won or lost. Each test then steps across the delay before the scene change
 * and checks what the battle handed over in EndGame and in the menu key.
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
using Xunit.Abstractions;

namespace Skyfront.Game.Tests.Battle;

/// <summary>
/// Level1 played end to end through the pointer with the new player's loadout: to victory by a pilot who
/// fights in touch mode, to defeat by one who rams in relative mode; then the menu opens the result.
/// </summary>
public sealed class Level1FlightTests : IDisposable
{
    /// <summary>
    /// An upper bound of 14,400 frames, which is 4 minutes at 60 frames a second, so a battle that
    /// never ends stops the loop instead of hanging the run.
    /// </summary>
    private const int MaxFrames = 60 * 60 * 4;
    private readonly TestWorld t = new();
    private readonly ITestOutputHelper output;
    /// <summary>
    /// Stays at -1 until the Menu scene becomes active, so a menu that was never reached can't pass
    /// for one opened with a real key.
    /// </summary>
    private int keyAtMenu = -1;

    public Level1FlightTests(ITestOutputHelper output)
    {
        this.output = output;
        FoundationWorld.ClearSheets();
        DemoContent.Install(t);
        AutoNextMenu.keyMenu = 0;
        // These statics outlive a test. A loss and a score of -1 are put in first, so the values
        // checked after a battle must come from that battle.
        EndGame.win = false;
        EndGame.score = -1;
        // A set seed makes the random draws taken from GameRandom the same in each run.
        GameRandom.InitState(19);
        // The menu takes the key as it opens; keep what the battle left for it.
        SceneManager.activeSceneChanged += (_, next) => { if (next.name == "Menu") keyAtMenu = AutoNextMenu.keyMenu; };
    }

    public void Dispose()
    {
        Time.timeScale = 1f;
        PointWave.speedProvider = null;
        FoundationWorld.ClearSheets();
        t.Dispose();
    }

    private void Start(SettingHandler.ControlType control, int wingman = -1, int device = -1)
    {
        // The settings and the slot are written before the scene loads, so the level starts with
        // them. The defaults of -1 are written too, which keeps a choice saved earlier out of the
        // battle.
        SaveLoadHandler.Save(SettingHandler.KeyControlType, (int)control);
        var slot = Skyfront.Progression.SlotHandler.Instance.GetSlot(0)!;
        slot.SetWingmanHoldingInInt(wingman);
        slot.SetDeviceHoldingInInt(device);
        SceneManager.LoadScene("Level1");
        t.StepFrames(2);
    }

    /// <summary>
    /// Returns whatever state the level is in when the loop ends. If the frames run out, that is
    /// neither Victory nor Defeat, so the caller's assert fails with the state it stopped in.
    /// </summary>
    private LevelState Fly(ScriptedPilot.Plan plan, bool useButtons = false)
    {
        var pilot = new ScriptedPilot(t.World, plan);
        var level = LevelManager.Instance!;
        var hud = UIStatePlayInGame.Instance!;
        for (int i = 0; i < MaxFrames && level.State is not (LevelState.Victory or LevelState.Defeat); i++)
        {
            // The pilot sets the pointer before the step, so the frame that follows already acts
            // on it.
            pilot.Fly();
            // The skill and the device go off from their HUD buttons whenever they are ready.
            if (useButtons && hud.btnSkill is { interactable: true } skill && skill.gameObject.activeInHierarchy) skill.onClick.Invoke();
            if (useButtons && hud.btnDevice is { interactable: true } device && device.gameObject.activeInHierarchy) device.onClick.Invoke();
            t.Step();
            if (i % 600 == 0)
                output.WriteLine($"{i / 60} s: kills {GameStatistic.Instance.enemyAircraftKilledNumber}, health {Nimbra.Player.Health?.CurrentHP}, wave {level.CurrentSequenceWaveIndex}");
        }
        // Lets go of the pointer, so a press held at the end of the battle does not carry on into
        // the result and the menu.
        pilot.Release();
        output.WriteLine($"ended {level.State} at {Time.time:0.0} s with {UIStatePlayInGame.Instance?.ratioMission}% kills");
        return level.State;
    }

    [Fact]
    public void A_pilot_who_fights_wins_Level1_and_the_menu_opens_the_campaign_result()
    {
        Start(SettingHandler.ControlType.Touch, wingman: (int)WingmanKind.P47Thunderbolt, device: (int)DeviceKind.Missile);
        var hud = UIStatePlayInGame.Instance!;
        int finished = 0, skills = 0, devices = 0;
        hud.OnFinishLevel += () => finished++;
        hud.useSkill += () => skills++;
        hud.useDevice += () => devices++;
        Assert.Single(Skyfront.Player.SpawnPlayer.Instance!.listWingmanUser);

        Assert.Equal(LevelState.Victory, Fly(ScriptedPilot.Plan.Fight, useButtons: true));
        Assert.Equal(1, finished);
        Assert.True(skills >= 1 && devices >= 1, $"skill used {skills} times, device {devices}");
        Assert.True(hud.ratioMission >= 70f, $"the pilot killed only {hud.ratioMission}% of the level");
        Assert.False(VistraManager.Instance!.EscIsBack);
        Assert.Contains(EngineObject.FindObjectsOfType<Text>(), l => l.gameObject.name.StartsWith("txtVictory", StringComparison.Ordinal));
        // Kept in a local because the HUD belongs to the level scene, while EndGame.score is
        // compared after the menu has replaced it.
        int score = hud.ScorePlayer1;
        Assert.Equal(LevelManager.Instance!.Score, score);
        Assert.True(score > 0, "kills score");
        Assert.Equal(UIStatePlayInGame.FormatScore(score), hud.txtScore!.text);

        // The two waits enclose the moment of the scene change: still in the level 4.9 s after the
        // victory, in the menu by 5.2 s.
        t.StepSeconds(4.9f);
        Assert.Equal("Level1", SceneManager.GetActiveScene().name);
        t.StepSeconds(0.3f);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        Assert.True(EndGame.win);
        Assert.Equal(score, EndGame.score);
        Assert.Equal(4, keyAtMenu);
    }

    [Fact]
    public void A_pilot_who_rams_loses_Level1_and_the_menu_opens_the_campaign_result()
    {
        Start(SettingHandler.ControlType.Relative);
        Assert.Equal(LevelState.Defeat, Fly(ScriptedPilot.Plan.Ram));
        Assert.False(VistraManager.Instance!.EscIsBack);

        // A defeat hands over sooner than a victory, between 2.4 s and 2.6 s after the level ends.
        t.StepSeconds(2.4f);
        Assert.Equal("Level1", SceneManager.GetActiveScene().name);
        t.StepSeconds(0.2f);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        Assert.False(EndGame.win);
        Assert.Equal(4, keyAtMenu);
    }
}
