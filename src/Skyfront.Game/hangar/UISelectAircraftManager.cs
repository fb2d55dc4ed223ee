/*
 * Binds the shared equipment tab to aircraft: Type selects the records, and aircraft module events
 * reach the base class's counters.
 */
using Skyfront.Progression;

namespace Skyfront.Hangar;

/// <summary>The classic hangar's aircraft tab.</summary>
public sealed class UISelectAircraftManager : UISelectEquipmentManager
{
    public override int Type => HangarType.Aircraft;

    /// <summary>
    /// Called with true from Awake and false from OnDestroy, which keeps the event from calling a
    /// destroyed tab.
    /// </summary>
    protected override void Subscribe(bool on)
    {
        if (on) AircraftHandler.OnModuleAircraftChanged += OnModuleAircraftChanged;
        else AircraftHandler.OnModuleAircraftChanged -= OnModuleAircraftChanged;
    }

    public void InitUIAircraftUpgrade() => InitUIUpgrade();
    public void GetIndexOfAircraftHoldingInSlot() => GetIndexHoldingInSlot();
    public void OnClickSelectAircraft(int index) => OnClickSelect(index);
    public void ResetDetailAircraft() => ResetDetail();
    public void OnModuleAircraftChanged(int kind, int count) => OnModuleChanged(kind, count);
}
