/*
 * Checks the logger that records, for each wave, the damage the player took and the time it
 * lasted. The small tests set the player's HP and call the wave methods by hand, then compare the
 * text kept in PlayerPrefs under two keys, one for power and one for time. The mail test follows
 * that text into a mailto link and checks that both keys are then gone. WavePowerLevelTests flies
 * the whole of Level1 with a scripted pilot and compares the log with the logger's own list of
 * waves.
 */
using Nimbra;
using Skyfront.Devtools;
using Skyfront.Engine;
using Skyfront.Game.Tests.Battle;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Game.Tests.Framework;
using Skyfront.Game.Tests.Progression;
using Skyfront.Player;
using Skyfront.TestSupport;
using Xunit.Abstractions;

namespace Skyfront.Game.Tests.Devtools;

/// <summary>The wave-power logger's lines, its immortality rule, its mail, and a whole Level1 measured with it.</summary>
public sealed class WavePowerLoggerTests
{
    private const string Power = WavePowerLogger.KEY_LOG_WAVE_POWER, Times = WavePowerLogger.KEY_LOG_WAVE_TIME;

    /// <summary>A logger and a player health alone in a scene, the logger listening as it does after its first 0.5 s.</summary>
    private static (WavePowerLogger logger, PlayerHealth health) Alone(ProgressionWorld w)
    {
        var health = new GameObject("Player").AddComponent<PlayerHealth>();
        var logger = new GameObject("Logger").AddComponent<WavePowerLogger>();
        // Passes the 0.5 s wait, so the logger has found the health; changes made to the HP
        // earlier would not be part of what it is tested on.
        w.F.StepSeconds(0.6f);
        Assert.Same(health, logger.playerHealth);
        return (logger, health);
    }

    /// <summary>
    /// Goes through the CurrentHP property, so the logger sees the change. From 100, a loss of 30
    /// sets 70; the logger notes 30 and puts the HP back to 100, so the next hit starts from full.
    /// </summary>
    private static void Hit(PlayerHealth health, int loss) => health.CurrentHP -= loss;

    [Fact]
    public void Each_wave_end_writes_its_hits_or_a_zero_and_its_time_and_healing_adds_nothing()
    {
        using var w = new ProgressionWorld();
        var (logger, health) = Alone(w);
        health.maxHP = 100;
        health.CurrentHP = 100;

        logger.currentWaveName = "Wave1";
        logger.OnWaveStart();
        logger.currentWaveName = "Wave1";
        Hit(health, 30);
        Assert.Equal(100, health.CurrentHP);
        health.CurrentHP += 0; // no change
        Hit(health, 45);
        w.F.StepSeconds(2f);
        logger.OnWaveEnd();
        logger.currentWaveName = "Wave2";
        logger.OnWaveEnd();

        // A line is the wave's name, then "\r\t" and a value for each hit, then "\r\n". Wave2 took
        // no hit and gets a single 0, so each wave still has a value.
        Assert.Equal("Wave1\r\t30\r\t45\r\nWave2\r\t0\r\n", PlayerPrefs.GetString(Power));
        var times = PlayerPrefs.GetString(Times).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, times.Length);
        Assert.StartsWith("Wave1\r\t", times[0], StringComparison.Ordinal);
        // The part after the tab is the time in seconds. The margin of 0.1 s around the 2 s
        // stepped leaves room for frame rounding.
        Assert.InRange(float.Parse(times[0].Split('\t')[1], System.Globalization.CultureInfo.InvariantCulture), 1.9f, 2.1f);
        Assert.False(logger.isPlayerDead);
    }

    [Fact]
    public void Only_a_blow_that_empties_full_hp_kills_and_the_death_line_is_written_once()
    {
        using var w = new ProgressionWorld();
        var (logger, health) = Alone(w);
        health.maxHP = 100;
        health.CurrentHP = 100;
        logger.currentWaveName = "Wave3";
        Hit(health, 60);
        Hit(health, 60); // restored in between, so this is not a death
        Assert.False(logger.isPlayerDead);
        // 100 − 150 is below zero, so this blow is a death. The power line is completed at once
        // without OnWaveEnd, and no time line is written.
        Hit(health, 150);
        Assert.True(logger.isPlayerDead);
        Assert.Equal("Wave3\r\t60\r\t60\r\t150\r\n", PlayerPrefs.GetString(Power));
        Assert.Equal("", PlayerPrefs.GetString(Times));

        // Once the player is dead, neither a change to 5 nor the fall to −10 may add to the log.
        health.CurrentHP = 5;
        health.CurrentHP = -10;
        Assert.Equal("Wave3\r\t60\r\t60\r\t150\r\n", PlayerPrefs.GetString(Power));
    }

    [Fact]
    public void A_second_run_appends_to_the_kept_logs_and_the_mail_sends_both_then_clears_them()
    {
        using var w = new ProgressionWorld();
        // Stands for the log of an earlier run and is set before the logger exists, so the test
        // shows that the logger appends to it.
        PlayerPrefs.SetString(Power, "Old\r\t5\r\n");
        var (logger, _) = Alone(w);
        logger.currentWaveName = "Wave1";
        logger.OnWaveEnd();
        Assert.Equal("Old\r\t5\r\nWave1\r\t0\r\n", PlayerPrefs.GetString(Power));

        var opener = (FakeUrlOpener)PlatformServices.UrlOpener;
        string address = Skyfront.Foundation.SaveStoreSettings.Setting(Skyfront.Services.EmailSender.SupportAddressSetting)!;
        new GameObject("Mail").AddComponent<CreateFileLogAndSendMail>().CreateFileAndSend();

        string link = Assert.Single(opener.opened);
        Assert.StartsWith("mailto:" + address + "?subject=Test%20Wave%20Info&body=", link, StringComparison.Ordinal);
        // The 6 is the length of "&body=". The body is unescaped first, so that its line breaks
        // and tabs can be compared as plain text.
        string body = Uri.UnescapeDataString(link[(link.IndexOf("&body=", StringComparison.Ordinal) + 6)..]);
        Assert.StartsWith("-------------POWER-----------\n\nOld\r\t5\r\nWave1\r\t0\r\n\n\n-------------TIME-----------\n\nWave1\r\t", body, StringComparison.Ordinal);
        Assert.False(PlayerPrefs.HasKey(Power));
        Assert.False(PlayerPrefs.HasKey(Times));
    }
}

/// <summary>Level1 flown with the logger in the developer scene: one line a wave, and the pilot never falls.</summary>
public sealed class WavePowerLevelTests(ITestOutputHelper output) : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose()
    {
        // These are static settings that a flown level may leave changed, so they are put back
        // before the world is disposed.
        Time.timeScale = 1f;
        PointWave.speedProvider = null;
        FoundationWorld.ClearSheets();
        t.Dispose();
    }

    [Fact]
    public void Level1_measured_with_the_logger_writes_one_power_and_one_time_line_per_wave()
    {
        FoundationWorld.ClearSheets();
        DemoContent.Install(t);
        DevtoolsContent.Register();
        // Seeded before the scene loads, so that the draws made while it is built also repeat from
        // run to run.
        GameRandom.InitState(19);
        SceneManager.LoadScene(DevtoolsContent.WavePowerScene);
        t.StepFrames(2);
        var logger = EngineObject.FindObjectOfType<WavePowerLogger>()!;
        var level = LevelManager.Instance!;
        var pilot = new ScriptedPilot(t.World, ScriptedPilot.Plan.Fight);
        // Ends after at most 60 × 60 × 4 = 14,400 steps. A level that is still undecided then
        // fails the Victory check below instead of looping for ever.
        for (int i = 0; i < 60 * 60 * 4 && level.State is not (LevelState.Victory or LevelState.Defeat); i++)
        {
            pilot.Fly();
            t.Step();
        }
        pilot.Release();

        var waves = logger.listWavesMustListen.Select(x => x.gameObject.name).ToArray();
        string[] power = PlayerPrefs.GetString(WavePowerLogger.KEY_LOG_WAVE_POWER).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        string[] times = PlayerPrefs.GetString(WavePowerLogger.KEY_LOG_WAVE_TIME).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        output.WriteLine(string.Join(" | ", power));
        Assert.Equal(LevelState.Victory, level.State);
        Assert.False(logger.isPlayerDead);
        Assert.True(waves.Length >= 2, $"Level1 has {waves.Length} waves");
        // Compared as sequences, so a missing, doubled or misplaced wave line fails. The first
        // field of a line is the name; the hits follow it.
        Assert.Equal(waves, power.Select(l => l.Split("\r\t")[0]));
        Assert.Equal(waves, times.Select(l => l.Split("\r\t")[0]));
        Assert.All(power, l => Assert.All(l.Split("\r\t").Skip(1), v => Assert.True(int.Parse(v, System.Globalization.CultureInfo.InvariantCulture) >= 0)));
    }
}
