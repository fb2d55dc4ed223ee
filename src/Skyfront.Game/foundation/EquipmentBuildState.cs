namespace Skyfront.Foundation;

/// <summary>How an aircraft, wingman or device is obtained.</summary>
public enum EquipmentBuildState
{
    Buy = 0,
    Money = 1,
    Gem = 2,
    Craft = 3,
    Event = 4,
    Merge = 5,
}
