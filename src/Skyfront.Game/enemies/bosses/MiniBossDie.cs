/*
 * Every time the object is enabled, the animation starts along with a timer that spawns the
 * explosion where the wreck then stands and returns it to the explosion pool.
 */
using System.Numerics;
using Nimbra;
using QMNet;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>The mini-boss's wreck: it plays its animation and blows up after <see cref="timeDrop"/> seconds.</summary>
public class MiniBossDie : Behaviour
{
    public GameObject? Explose;
    public Animation? anim;
    public float timeDrop = 1.2f;

    protected override void OnEnable()
    {
        if (anim is not null && anim) anim.Play();
        this.Delay(timeDrop, () =>
        {
            Fu.SpawnExplosion(Explose, transform.position, Quaternion.Identity);
            DeSpawn();
        });
    }

    public void DeSpawn()
    {
        // A wreck the pool does not hold as spawned is left alone.
        if (PoolManager.Pools.TryGetValue(Const.EXPLOSION_POOL, out var pool) && pool.IsSpawned(transform)) pool.Despawn(transform);
    }
}
