using System.Globalization;
using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Modes;
using Skyfront.Progression;
using Skyfront.TestSupport;
using Xunit.Abstractions;

namespace Skyfront.Game.Tests.Battle;

/// <summary>
/// What a side-mode autopilot checks once its battle has handed over to the menu: the mode's result
/// panel opens by itself, what the player holds grows by the reward lines of the tiers reached and the
/// battle's gold, and the weekly league key holds the score the panel shows.
/// </summary>
internal sealed class SideModePayout
{
    private readonly List<ItemRewardData> reward;
    private readonly Dictionary<(GameUnit, int), int> held;
    private readonly int score;
    private readonly string scoreKey;

    private SideModePayout(string scoreKey, List<ItemRewardData> reward)
    {
        this.reward = reward;
        this.scoreKey = scoreKey;
        held = Lines().ToDictionary(l => l, l => Held(l.kind, l.module));
        score = SaveLoadHandler.Load(scoreKey, 0);
    }

    /// <summary>Notes what the player holds of each of the rolled mission's reward kinds, and the league score, before the battle.</summary>
    public static SideModePayout Before(string scoreKey, List<ItemRewardData> reward) => new(scoreKey, reward);

    private IEnumerable<(GameUnit kind, int module)> Lines() =>
        reward.Select(l => (l.kind, Pooled(l.kind) ? 0 : l.kindOfModule)).Append((GameUnit.Money, 0)).Distinct();

    /// <summary>Kinds held as one count, whatever a line's item number says.</summary>
    private static bool Pooled(GameUnit kind) =>
        kind is GameUnit.Money or GameUnit.Gem or GameUnit.ModuleGoldenAircraft or GameUnit.ModuleGoldenWingman or GameUnit.ModuleGoldenDevice;

    private static int Held(GameUnit kind, int module) => kind switch
    {
        GameUnit.Money => GameUnitWrapper.Instance.Money,
        GameUnit.Gem => GameUnitWrapper.Instance.Gem,
        GameUnit.ModuleAircraft => AircraftHandler.Instance.GetAircraftInfo(module).moduleNumber,
        GameUnit.ModuleWingman => WingmanHandler.Instance.GetWingmanInfo(module).moduleNumber,
        GameUnit.ModuleDevice => DeviceHandler.Instance.GetDeviceInfo(module).moduleNumber,
        GameUnit.ModuleGoldenAircraft => GameUnitWrapper.Instance.ModuleGoldenAircraft,
        GameUnit.ModuleGoldenWingman => GameUnitWrapper.Instance.ModuleGoldenWingman,
        GameUnit.ModuleGoldenDevice => GameUnitWrapper.Instance.ModuleGoldenDevice,
        GameUnit.Boost => BoostHandler.Instance.GetBoost(module)?.numberOfBoost ?? 0,
        _ => throw new NotSupportedException($"a side-mode reward of {kind} is not counted here"),
    };

    /// <summary>
    /// Waits for the menu's panel of type <typeparamref name="TPanel"/>, lets it count up, and checks that
    /// it paid the reward lines up to <paramref name="datum"/> (the tier the mode's manager says was
    /// reached) and the battle's gold, exactly once.
    /// </summary>
    public TPanel AssertPaid<TPanel>(TestWorld t, ITestOutputHelper output, int datum) where TPanel : EndSideMode
    {
        t.StepUntil(() => SceneManager.GetActiveScene().name == GameDataInfo.SCENE_NAME_MENU && EngineObject.FindObjectOfType<TPanel>() is not null, 60 * 20);
        var panel = EngineObject.FindObjectOfType<TPanel>();
        Assert.True(panel is not null && panel.gameObject.activeInHierarchy, $"no {typeof(TPanel).Name} opened in the menu after the battle");
        t.StepSeconds(3f);
        int gold = GameStatistic.Instance.money;
        output.WriteLine($"{typeof(TPanel).Name}: tier {datum} of {reward.Count - 1}, gold {gold}, score {score} + {panel.SettledScore}");
        foreach (var (kind, module) in held.Keys)
        {
            int paid = reward.Take(datum + 1).Where(l => l.kind == kind && (Pooled(kind) || l.kindOfModule == module)).Sum(l => l.amount);
            if (kind == GameUnit.Money) paid += gold;
            int now = Held(kind, module);
            output.WriteLine($"  {kind} {module}: {held[(kind, module)]} -> {now}");
            Assert.True(held[(kind, module)] + paid == now, $"{kind} {module}: held {held[(kind, module)]}, paid {paid}, now {now}");
        }
        Assert.True(panel.SettledScore > 0, "a won battle added no league score");
        Assert.Equal(score + panel.SettledScore, SaveLoadHandler.Load(scoreKey, 0));
        Assert.Equal(panel.SettledScore.ToString(CultureInfo.InvariantCulture), panel.txtScore!.text);
        Assert.Equal(gold.ToString(CultureInfo.InvariantCulture), panel.txtMoney!.text);
        return panel;
    }
}
