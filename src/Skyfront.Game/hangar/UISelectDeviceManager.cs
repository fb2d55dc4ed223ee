/*
 * Supplies the device case of the shared equipment tab: its Type number and its module event,
 * whose handler updates the base class's counters.
 */
using Skyfront.Progression;

namespace Skyfront.Hangar;

/// <summary>The classic hangar's device tab.</summary>
public sealed class UISelectDeviceManager : UISelectEquipmentManager
{
    public override int Type => HangarType.Device;

    /// <summary>
    /// Adds and removes the same named method, because removal only works with an equal delegate.
    /// </summary>
    protected override void Subscribe(bool on)
    {
        if (on) DeviceHandler.OnModuleChanged += OnModuleDeviceChanged;
        else DeviceHandler.OnModuleChanged -= OnModuleDeviceChanged;
    }

    public void InitUIDeviceUpgrade() => InitUIUpgrade();
    public void GetIndexOfDeviceHoldingInSlot() => GetIndexHoldingInSlot();
    public void OnClickSelectDevice(int index) => OnClickSelect(index);
    public void ResetDetailDevice() => ResetDetail();
    public void OnModuleDeviceChanged(int kind, int count) => OnModuleChanged(kind, count);
}
