namespace Skyfront.Economy;

/// <summary>What flies to its counter in the fly-to-counter effect.</summary>
public enum TypeItem
{
    ItemGold = 0,
    ItemGem = 1,
    ItemBell = 2,
    ItemEnergy = 3,
}
