namespace Skyfront.Foundation;

/// <summary>The supply containers; the value is also the container's row in the shop's container table.</summary>
public enum ChestKind
{
    IronChest = 0,
    SteelChest = 1,
    GoldenChest = 2,
    FreeChest = 3,
    CampaignChest = 4,
    ModuleDeviceChest = 5,
    ModuleWingmanChest = 6,
    ModuleAircraftChest = 7,
}
