using QMNet;
using Skyfront.Events;
using Skyfront.Foundation;

namespace Skyfront.Modes;

/// <summary>Combat-event energy collected in this battle.</summary>
/// Kept for battle labels of combat energy; no scene or code uses it.
public class NumberCombatEnergy : BattleCounter
{
    protected override bool Applies(string scene) => CombatEventManager.Instance.IsInEvent();

    protected override AccessoryPassiveSkillKind? BonusKind => AccessoryPassiveSkillKind.IncreaseEventItem_Collect;

    protected override void Listen(UIStatePlayInGame hud) => hud.OnChangeCombatEnergy = Changed;

    private void Changed()
    {
        var stats = GameStatistic.Instance;
        int add = Show(stats.combatEnergy, "{0} <color=#B7EF1F>(+{1})</color>");
        if (bonus > 0) stats.combatEnergyAdd = add;
    }
}
