using QMNet;
using Skyfront.Foundation;

namespace Skyfront.Modes;

/// <summary>Gold collected in this battle.</summary>
public class NumberMoney : BattleCounter
{
    protected override bool Applies(string scene) => true;

    protected override AccessoryPassiveSkillKind? BonusKind => AccessoryPassiveSkillKind.IncreaseGold_Collect;

    protected override void Listen(UIStatePlayInGame hud) => hud.OnChangeMoney = Changed;

    private void Changed()
    {
        var stats = GameStatistic.Instance;
        int add = Show(stats.money, "{0} <color=#B7EF1F>(+{1})</color> ");
        if (bonus > 0) stats.moneyAdd = add;
    }
}
