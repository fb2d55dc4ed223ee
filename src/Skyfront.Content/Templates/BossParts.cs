using Nimbra;
using Skyfront.Engine;
using Skyfront.Player;

namespace Skyfront.Content.Templates;

/// <summary>Sends each event of a skeleton's animation, by its name, as a message to a receiver (the boss it belongs to).</summary>
public sealed class SkeletonEventMessages : Behaviour
{
    public SkeletonAnimation? skeleton;
    public GameObject? receiver;

    protected override void Start()
    {
        if (skeleton is null || !skeleton) return;
        skeleton.AnimationState.Event += (_, e) =>
        {
            if (receiver is not null && receiver && receiver.activeInHierarchy) receiver.SendMessage(e.name);
        };
    }
}

/// <summary>A pooled effect or hazard that goes back to its pool a while after it is placed.</summary>
public sealed class PooledLifetime : Behaviour, IPoolable
{
    public float seconds = 1f;

    public void OnSpawned(SpawnPool pool) => this.Delay(seconds, () =>
    {
        if (pool is not null && pool && pool.IsSpawned(transform)) pool.Despawn(transform);
    });

    public void OnDespawned(SpawnPool pool) { }
}

/// <summary>A contact hazard (a beam) that hurts as much as its boss's gun, times a factor, whenever it is switched on.</summary>
public sealed class DamageOfGun : Behaviour
{
    public BaseShot? gun;
    public BulletCore? core;
    public float factor = 1f;

    protected override void OnEnable()
    {
        if (gun is not null && gun && core is not null && core) core.power = (int)(gun.damage * factor);
    }
}

/// <summary>Drops a carrier bomb at every step of the deck gun's volley.</summary>
public sealed class BombOnEveryStep : Behaviour
{
    public Enemies.LinearLockOnShotAirportShip? gun;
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
