namespace Skyfront.Hangar;

/// <summary>A cell of the classic hangar's device list.</summary>
public sealed class ItemSlotDevice : ItemSlotEquipment
{
    public override int Type => HangarType.Device;

    public void SetupStateDevice() => SetupState();
}
