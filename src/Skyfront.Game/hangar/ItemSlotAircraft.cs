using Skyfront.Engine;
using Skyfront.Ui;

namespace Skyfront.Hangar;

/// <summary>A cell of the classic hangar's aircraft list; the second cell carries the hangar tutorial's pointer once.</summary>
public sealed class ItemSlotAircraft : ItemSlotEquipment
{
    public override int Type => HangarType.Aircraft;

    public void SetupStateAircraft() => SetupState();

    protected override void TutorialStep(int itemIndex)
    {
        if (itemIndex != 1 || PlayerPrefs.GetInt(TutorialKey, 0) != 1) return;
        PlayerPrefs.SetInt(TutorialKey, 2);
        if (btnOpenDetail is not null) TutorialSystem.Instance.ForceChangeTargetDynamic(btnOpenDetail);
    }
}
