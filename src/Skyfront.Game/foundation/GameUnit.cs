namespace Skyfront.Foundation;

/// <summary>The kinds of resource. Stored by number, so the order never changes.</summary>
public enum GameUnit
{
    Energy = 0,
    Money = 1,
    Gem = 2,
    ModuleAircraft = 3,
    ModuleWingman = 4,
    ModuleDevice = 5,
    HonorPoint = 6,
    Boost = 7,
    ModuleGoldenAircraft = 8,
    ModuleGoldenWingman = 9,
    ModuleGoldenDevice = 10,
    CraftAircraft = 11,
    CraftWingman = 12,
    CraftDevice = 13,
    Chest = 14,
    SpinTicket = 15,
    Accessory = 16,
}
