/*
 * Ties the shared detail card to wingmen: it supplies the type and skill sprites and listens for
 * wingman upgrades.
 */
using Skyfront.Progression;

namespace Skyfront.Hangar;

/// <summary>A detail card of the classic hangar's wingman tab.</summary>
public sealed class ItemWingmanWrap : ItemEquipmentWrap
{
    public override int Type => HangarType.Wingman;
    protected override int[] SkillSprites => [4, 5, 4, 5];

    /// <summary>
    /// The event is static, so a card left subscribed would still be called and kept in memory.
    /// </summary>
    protected override void Subscribe(bool on)
    {
        if (on) WingmanHandler.OnUpgradeSuccess += OnUpgradedSuccess;
        else WingmanHandler.OnUpgradeSuccess -= OnUpgradedSuccess;
    }

    public void BuySuccessWingman() => BuySuccess();
    public void SelectedWingman(int kind) => Selected(kind);
}
