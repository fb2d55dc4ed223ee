using Skyfront.Progression;

namespace Skyfront.Social;

/// <summary>The records of the equipment in a player's loadout slots.</summary>
public sealed class UserEquipmentInfoServer
{
    public List<EquipmentInfoServer>? aircraftInSlotsInfo;
    public List<EquipmentInfoServer>? wingmanInSlotsInfo;
    public List<EquipmentInfoServer>? deviceInSlotsInfo;
}
