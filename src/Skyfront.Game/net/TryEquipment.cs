namespace QMNet;

/// <summary>What an equipment try-out battle lends the player.</summary>
public enum TryEquipment
{
    None = 0,
    TryAircraft = 1,
    TryWingman = 2,
    TryDevice = 3,
}
