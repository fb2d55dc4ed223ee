namespace Skyfront.Hangar;

/// <summary>A cell of the classic hangar's wingman list.</summary>
public sealed class ItemSlotWingman : ItemSlotEquipment
{
    public override int Type => HangarType.Wingman;

    public void SetupStateWingman() => SetupState();
}
