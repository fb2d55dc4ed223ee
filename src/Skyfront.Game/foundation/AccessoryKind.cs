namespace Skyfront.Foundation;

/// <summary>The four accessory slots of the pilot; also the index of the equipped cell.</summary>
public enum AccessoryKind
{
    Helmet = 0,
    Armor = 1,
    Gloves = 2,
    Boots = 3,
}
