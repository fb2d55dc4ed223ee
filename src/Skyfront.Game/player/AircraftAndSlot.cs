using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>A created aircraft and the loadout slot it came from.</summary>
[Serializable]
public class AircraftAndSlot
{
    public GameObject? obj;
    public int slot;

    public AircraftAndSlot() { }

    public AircraftAndSlot(GameObject obj, int slot)
    {
        this.obj = obj;
        this.slot = slot;
    }
}
