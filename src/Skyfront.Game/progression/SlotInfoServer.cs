namespace Skyfront.Progression;

/// <summary>A loadout slot in the server snapshot (-1 = nothing held).</summary>
public sealed class SlotInfoServer
{
    public int id;
    public bool isUnlocked;
    public int aircraftHoldingByInt = -1;
    public int wingmanHoldingByInt = -1;
    public int deviceHoldingByInt = -1;
}
