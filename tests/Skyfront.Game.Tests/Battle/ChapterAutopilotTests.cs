using Nimbra;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Game.Tests.Framework;
using Skyfront.Modes;
using Skyfront.Player;
using Skyfront.Progression;
using Skyfront.TestSupport;
using Skyfront.Ui;
using Xunit.Abstractions;

namespace Skyfront.Game.Tests.Battle;

/// <summary>
/// An autopilot flies every campaign level and must win it: every wave ends and the boss dies. The loadout
/// grows as a player's would: the new player's aircraft, wingman and device, the aircraft one upgrade further
/// for every level already cleared. Easy is flown with the Normal loadout (a player meets both on the way);
/// Hard is open only after Normal, and a player there brings the aircraft as many levels further as the
/// level-power sheet's Hard factor asks over Normal.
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
        GameRandom.InitState(Seed());
    }

    /// <summary>
    /// The random stream's seed: fixed, so a run repeats; SKYFRONT_AUTOPILOT_SEED picks another, to tell a
    /// sound win from one lucky stream.
    /// </summary>
    private static int Seed() => int.TryParse(Environment.GetEnvironmentVariable("SKYFRONT_AUTOPILOT_SEED"), out int seed) ? seed : 23;

    public void Dispose()
    {
        Time.timeScale = 1f;
        PointWave.speedProvider = null;
        FoundationWorld.ClearSheets();
        t.Dispose();
    }

    public static IEnumerable<object[]> Levels() => Skyfront.Content.Scenes.CampaignLevelScene.Levels.Select(n => new object[] { n });

    public static IEnumerable<object[]> EasyAndHard() =>
        Skyfront.Content.Scenes.CampaignLevelScene.Levels.SelectMany(n => new[] { new object[] { n, DifficultKind.Easy }, [n, DifficultKind.Hard] });

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_wins_every_level_of_the_chapter_on_normal(int level) => Fly(level, DifficultKind.Medium);

    /// <summary>The longer run: every level on the other two difficulties.</summary>
    [Theory]
    [Trait("Category", "Long")]
    [MemberData(nameof(EasyAndHard))]
    public void The_autopilot_wins_every_level_on_easy_and_hard(int level, DifficultKind difficulty) => Fly(level, difficulty);

    /// <summary>
    /// The aircraft a player flies at a level (1-based) on a difficulty, and its upgrades. Past the starter's
    /// highest level the player has moved to the late-game Phantom, whose base stats stand that many levels
    /// ahead of the starter's.
    /// </summary>
    internal static (AircraftKind kind, int upgrades) ExpectedAircraft(int level, DifficultKind difficulty, AircraftKind starter)
    {
        const double growth = 1.03;
        int upgrades = level - 1;
        if (difficulty == DifficultKind.Hard)
        {
            var power = Skyfront.Foundation.LevelPowerSheet.dictionary[level];
            upgrades += (int)Math.Round(Math.Log(power.hard / power.medium) / Math.Log(growth));
        }
        int max = AircraftInfoNew.SubRanks * 11;
        if (upgrades <= max) return (starter, upgrades);
        const AircraftKind late = AircraftKind.McDonnellDouglasF4PhantomII;
        double ahead = Math.Log((double)Skyfront.Foundation.AircraftUpgradeInfoWrapper.GetAircraftUpgradeInfo(late, 0)!.hp /
            Skyfront.Foundation.AircraftUpgradeInfoWrapper.GetAircraftUpgradeInfo(starter, 0)!.hp) / Math.Log(growth);
        return (late, Math.Min(max, upgrades - (int)Math.Round(ahead)));
    }

    /// <summary>
    /// Puts the new player's wingman and device in slot 0 and the aircraft a player flies at that level on that
    /// difficulty, upgraded as far; the aircraft and its upgrades, or null when the slot holds none.
    /// </summary>
    internal static (AircraftKind kind, int upgrades)? Equip(int level, DifficultKind difficulty)
    {
        var slot = SlotHandler.Instance.GetSlot(0)!;
        slot.SetWingmanHoldingInInt((int)WingmanKind.P47Thunderbolt);
        slot.SetDeviceHoldingInInt((int)DeviceKind.Missile);
        if (slot.aircraftHolding is not { } starter) return null;
        var (kind, upgrades) = ExpectedAircraft(level, difficulty, starter);
        slot.SetAircraftHoldingInInt((int)kind);
        var aircraft = AircraftHandler.Instance.GetAircraftInfo((int)kind);
        for (int i = upgrades; i > 0 && !aircraft.isMaxLevel(); i--) aircraft.Upgrade();
        aircraft.Save();
        return (kind, upgrades);
    }

    private void Fly(int level, DifficultKind difficulty)
    {
        Skyfront.Foundation.Deserializer.Deserialize(Skyfront.Foundation.SheetFiles.LoadShipped());
        SaveLoadHandler.Save(SettingHandler.KeyControlType, (int)SettingHandler.ControlType.Touch);
        // The chapter sets the enemies' strength, as opening the level on its chapter map does.
        CampainLevelManager.Instance.OpenLevel(level - 1);
        CampainLevelManager.Instance.ChooseDifficult(difficulty);
        if (Equip(level, difficulty) is var (kind, upgrades)) output.WriteLine($"Flying {kind} with {upgrades} upgrades");
        SceneManager.LoadScene("Level" + level);
        t.StepFrames(2);

        var pilot = new ScriptedPilot(t.World, ScriptedPilot.Plan.Fight);
        var manager = LevelManager.Instance!;
        var hud = UIStatePlayInGame.Instance!;
        float start = Time.time;
        // SKYFRONT_AUTOPILOT_TRACE logs every hit with the spot the pilot chose and what it saw near it.
        if (Environment.GetEnvironmentVariable("SKYFRONT_AUTOPILOT_TRACE") is not null && Nimbra.Player.Health is { } traced)
            traced.onCurrentHPChange += d =>
            {
                var a = ScriptedPilot.Aircraft()?.position;
                output.WriteLine($"    {Time.time - start:0.00} s: {d} at {a?.X:0.00},{a?.Y:0.00}; {pilot.LastPlan}");
            };
        for (int i = 0; i < MaxFrames && manager.State is not (LevelState.Victory or LevelState.Defeat); i++)
        {
            pilot.Fly();
            bool inView = ScriptedPilot.EnemiesInView();
            if (inView && hud.btnSkill is { interactable: true } skill && skill.gameObject.activeInHierarchy) skill.onClick.Invoke();
            if (inView && hud.btnDevice is { interactable: true } device && device.gameObject.activeInHierarchy) device.onClick.Invoke();
            t.Step();
            if (i % 300 == 0)
                output.WriteLine($"  {i / 60} s: wave {manager.CurrentSequenceWaveIndex + 1}, health {Nimbra.Player.Health?.CurrentHP}, alive {manager.AliveEnemy.Count}");
        }
        pilot.Release();
        output.WriteLine($"Level{level} {difficulty} (chapter {CampainLevelManager.Instance.CurrentChapter + 1}): {manager.State} after {Time.time - start:0.0} s, wave {manager.CurrentSequenceWaveIndex + 1}, " +
            $"kills {hud.ratioMission}%, health {Nimbra.Player.Health?.CurrentHP}");
        Assert.Equal(LevelState.Victory, manager.State);
    }
}
