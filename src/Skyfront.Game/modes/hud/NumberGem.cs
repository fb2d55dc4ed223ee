using QMNet;

namespace Skyfront.Modes;

/// <summary>Gems collected in a combat-event fight.</summary>
/// Kept for battle labels of gems; no scene or code uses it.
public class NumberGem : BattleCounter
{
    protected override bool Applies(string scene) => BattleScene.IsCombatEvent(scene);

    protected override void Listen(UIStatePlayInGame hud) => hud.OnChangeGem = () => Show(GameStatistic.Instance.gem, "");
}
