namespace Skyfront.Foundation;

/// <summary>The passive skills an accessory can carry; the key of their table row by value name.</summary>
public enum AccessoryPassiveSkillKind
{
    IncreaseDamage_FuelLow = 0,
    DecreaseDamageTaken_FuelLow = 1,
    DecreaseSkillCooldown_FuelLow = 2,
    IncreaseDamage_FuelFull = 3,
    DecreaseDamageTaken_FuelFull = 4,
    DecreaseSkillCooldown_FuelFull = 5,
    DoubleDamge_AircraftShot = 6,
    TripleDamage_AircraftShot = 7,
    DoubleDamge_WingmanShot = 8,
    TripleDamage_WingmanShot = 9,
    IncreaseGold_Collect = 10,
    IncreaseEventItem_Collect = 11,
}
