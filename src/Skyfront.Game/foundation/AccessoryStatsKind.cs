namespace Skyfront.Foundation;

/// <summary>The stat attributes an accessory can carry; the key of their table row by value name.</summary>
public enum AccessoryStatsKind
{
    IncreaseAircraftFuel = 0,
    IncreaseAircraftDamage = 1,
}
