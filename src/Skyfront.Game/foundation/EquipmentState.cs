namespace Skyfront.Foundation;

/// <summary>Whether an item is locked, unlocked or owned.</summary>
public enum EquipmentState
{
    Locking = 0,
    Unlocked = 1,
    Bought = 2,
}
