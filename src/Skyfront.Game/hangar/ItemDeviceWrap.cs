/*
 * Supplies the device type, skill sprites and upgrade event that ItemEquipmentWrap's shared card
 * logic runs on.
 */
using Skyfront.Progression;

namespace Skyfront.Hangar;

/// <summary>A detail card of the classic hangar's device tab.</summary>
public sealed class ItemDeviceWrap : ItemEquipmentWrap
{
    public override int Type => HangarType.Device;
    /// <summary>
    /// Indexed by skill button, so four entries are needed; buttons 0 and 2 share sprite 7.
    /// </summary>
    protected override int[] SkillSprites => [7, 6, 7, 6];

    protected override void Subscribe(bool on)
    {
        if (on) DeviceHandler.OnUpgradedSuccess += OnUpgradedSuccess;
        else DeviceHandler.OnUpgradedSuccess -= OnUpgradedSuccess;
    }

    public void BuySuccessDevice() => BuySuccess();
    public void SelectedDevice(int kind) => Selected(kind);
}
