namespace Skyfront.Foundation;

/// <summary>The four boosters a player can take into battle.</summary>
public enum BoosterKind
{
    RefinedAmmo = 0,
    RefinedGun = 1,
    SystemOverclocking = 2,
    BackUpFuel = 3,
}
