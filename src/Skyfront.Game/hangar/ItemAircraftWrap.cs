/*
 * Binds the shared card logic of ItemEquipmentWrap to aircraft by supplying the type, skill
 * sprites and upgrade event.
 */
using Skyfront.Progression;

namespace Skyfront.Hangar;

/// <summary>A detail card of the classic hangar's aircraft tab.</summary>
public sealed class ItemAircraftWrap : ItemEquipmentWrap
{
    public override int Type => HangarType.Aircraft;
    protected override int[] SkillSprites => [0, 1, 2, 3];

    /// <summary>
    /// Awake passes true and OnDestroy false; the static event would otherwise keep calling a
    /// destroyed card.
    /// </summary>
    protected override void Subscribe(bool on)
    {
        if (on) AircraftHandler.OnUpgradedSuccess += OnUpgradedSuccess;
        else AircraftHandler.OnUpgradedSuccess -= OnUpgradedSuccess;
    }

    public void BuySuccessAircraft() => BuySuccess();
    public void SelectedAircraft(int kind) => Selected(kind);
}
