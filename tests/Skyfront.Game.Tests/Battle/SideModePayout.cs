using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Framework;
using Skyfront.Modes;
using Skyfront.Progression;
using Skyfront.TestSupport;
using Xunit.Abstractions;

namespace Skyfront.Game.Tests.Battle;

/// <summary>
/// What a side-mode autopilot checks once its battle has handed over to the menu: the mode's result
/// panel opens by itself, the wallet grows by the tiers reached and the battle's gold, and the weekly
/// league key holds the score the panel shows.
/// </summary>
internal sealed class SideModePayout
{
    private readonly int money;
    private readonly int gem;
    private readonly int score;
    private readonly string scoreKey;

    private SideModePayout(string scoreKey)
    {
        var wallet = GameUnitWrapper.Instance;
        (money, gem) = (wallet.Money, wallet.Gem);
        this.scoreKey = scoreKey;
        score = SaveLoadHandler.Load(scoreKey, 0);
    }

    /// <summary>Notes the wallet and the league score before the battle.</summary>
    public static SideModePayout Before(string scoreKey) => new(scoreKey);

    /// <summary>
    /// Waits for the menu's panel of type <typeparamref name="TPanel"/>, lets it count up, and checks what
    /// it paid: the reward lines up to <paramref name="datum"/> (the tier the mode's manager says was
    /// reached) and the battle's gold, once.
    /// </summary>
    public TPanel AssertPaid<TPanel>(TestWorld t, ITestOutputHelper output, int datum, List<ItemRewardData> reward) where TPanel : EndSideMode
    {
        t.StepUntil(() => SceneManager.GetActiveScene().name == GameDataInfo.SCENE_NAME_MENU && EngineObject.FindObjectOfType<TPanel>() is not null, 60 * 20);
        var panel = EngineObject.FindObjectOfType<TPanel>()!;
        Assert.True(panel.gameObject.activeInHierarchy, $"the {typeof(TPanel).Name} is hidden");
        t.StepSeconds(3f);
        int gold = GameStatistic.Instance.money;
        var paid = reward.Take(datum + 1).ToList();
        int Sum(GameUnit kind) => paid.Where(l => l.kind == kind).Sum(l => l.amount);
        var wallet = GameUnitWrapper.Instance;
        output.WriteLine($"{typeof(TPanel).Name}: tier {datum} of {reward.Count - 1}, gold {gold}, money {money} -> {wallet.Money}, gem {gem} -> {wallet.Gem}, score {score} + {panel.SettledScore}");
        Assert.Equal(money + gold + Sum(GameUnit.Money), wallet.Money);
        Assert.Equal(gem + Sum(GameUnit.Gem), wallet.Gem);
        Assert.True(panel.SettledScore > 0, "a won battle added no league score");
        Assert.Equal(score + panel.SettledScore, SaveLoadHandler.Load(scoreKey, 0));
        Assert.Equal(panel.SettledScore.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.txtScore!.text);
        Assert.Equal(gold.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.txtMoney!.text);
        return panel;
    }
}
