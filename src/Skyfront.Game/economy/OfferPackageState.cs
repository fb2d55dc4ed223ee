namespace Skyfront.Economy;

/// <summary>Where a store offer stands for this player.</summary>
public enum OfferPackageState
{
    Lock = 0,
    Unlock = 1,
    Bought = 2,
}
