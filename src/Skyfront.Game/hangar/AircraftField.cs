using Skyfront.Engine;

namespace Skyfront.Hangar;

/// <summary>The four loadout slots on the home page with the play button (their screen comes with the hangar); the menu's tutorials read the buttons.</summary>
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
}
