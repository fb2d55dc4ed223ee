/*
 * Binds the shared equipment tab to wingmen: it supplies the type index, hooks the wingman module
 * event and forwards the wingman-named calls to inherited members.
 */
using Skyfront.Progression;

namespace Skyfront.Hangar;

/// <summary>The classic hangar's wingman tab.</summary>
public sealed class UISelectWingmanManager : UISelectEquipmentManager
{
    public override int Type => HangarType.Wingman;

    protected override void Subscribe(bool on)
    {
        // Both branches must name the same method, or the static event would keep calling this
        // tab.
        if (on) WingmanHandler.OnModuleChanged += OnModuleWingmanChanged;
        else WingmanHandler.OnModuleChanged -= OnModuleWingmanChanged;
    }

    public void InitUIWingmanUpgrade() => InitUIUpgrade();
    public void GetIndexOfWingmanHoldingInSlot() => GetIndexHoldingInSlot();
    public void OnClickSelectWingman(int index) => OnClickSelect(index);
    public void ResetDetailWingman() => ResetDetail();
    public void OnModuleWingmanChanged(int kind, int count) => OnModuleChanged(kind, count);
}
