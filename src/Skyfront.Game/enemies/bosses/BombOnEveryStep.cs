using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>Drops a carrier bomb at every step of the deck gun's volley.</summary>
public sealed class BombOnEveryStep : Behaviour
{
    public LinearLockOnShotAirportShip? gun;
    private Action? drop;

    protected override void OnEnable()
    {
        if (gun is null || !gun) return;
        drop ??= gun.SpawnBullet;
        gun.shotFired += drop;
    }

    protected override void OnDisable()
    {
        if (gun is not null && gun && drop is not null) gun.shotFired -= drop;
    }
}
