using Skyfront.Engine;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Hangar;

/// <summary>The loadout slots page: tapping an open slot makes it the current slot and opens the hangar upgrade screen; the menu's tutorials read the buttons.</summary>
public class AircraftField : Behaviour
{
    /// <summary>One slot's field: its select button.</summary>
    [Serializable]
    public class SlotField
    {
        public Button? btnSelectSlot;
    }

    public SlotField[] slotFields = [];
    public Button? btnPlayGame;

    /// <summary>An open slot becomes the current slot and the hangar upgrade screen opens on it.</summary>
    public void SelectSlot(int index)
    {
        if (SlotHandler.Instance.GetSlot(index) is not { isUnlocked: true }) return;
        SlotHandler.Instance.OpenSlot(index);
        VistraManager.Instance?.OpenMenu(UINames.MenuUpgradeSlotManager);
    }
}
