using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>A pooled explosion; it may follow a target and goes back to "ExplosionPool" when its animation ends.</summary>
public class NbkExplosion : Behaviour, IPoolable
{
    public Transform? target;
    public Vector2 offset;

    public virtual void Despawn(float delay) => this.Delay(delay, OnAnimationExplosionFinish);

    /// <summary>Also the target of the explosion animation's end event.</summary>
    public virtual void OnAnimationExplosionFinish()
    {
        if (PoolManager.Pools.TryGetValue(Const.EXPLOSION_POOL, out var pool) && pool.IsSpawned(transform)) pool.Despawn(transform);
    }

    protected override void Update()
    {
        if (target is not null && target) transform.position = target.TransformPoint(new Vector3(offset.X, offset.Y, 0));
    }

    public void OnSpawned(SpawnPool pool) { }

    public void OnDespawned(SpawnPool pool) => target = null;
}
