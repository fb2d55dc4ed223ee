using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>A pooled explosion; it may follow a target and goes back to "ExplosionPool" when its animation ends.</summary>
public class NbkExplosion : Behaviour, IPoolable
{
    [SerializeField] private Transform? followed;
    public Vector2 offset;

    /// <summary>What the explosion follows, or null: without one its Update has nothing to do.</summary>
    public Transform? target
    {
        get => followed;
        set
        {
            followed = value;
            Follow();
        }
    }

    // Hits leave thousands of explosions that follow nothing: the update pass passes them by but once a
    // second, each on its own frame.
    private static int nextPhase;
    private int phase;

    private void Follow()
    {
        if (followed is null) UpdateOnlyOnFrames(60, phase);
        else UpdateOnlyOnFrames(1, 0);
    }

    protected override void Awake() => phase = nextPhase++ % 60;

    protected override void OnEnable() => Follow();

    public virtual void Despawn(float delay) => this.Delay(delay, OnAnimationExplosionFinish);

    /// <summary>Also the target of the explosion animation's end event.</summary>
    public virtual void OnAnimationExplosionFinish()
    {
        if (PoolManager.Pools.TryGetValue(Const.EXPLOSION_POOL, out var pool) && pool.IsSpawned(transform)) pool.Despawn(transform);
    }

    protected override void Update()
    {
        if (followed is not null && followed) transform.position = followed.TransformPoint(new Vector3(offset.X, offset.Y, 0));
    }

    public void OnSpawned(SpawnPool pool) { }

    public void OnDespawned(SpawnPool pool) => target = null;
}
