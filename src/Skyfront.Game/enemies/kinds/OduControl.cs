using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>A vehicle that drives down faster than the ground, its drive picked by the quarter of the field it starts in.</summary>
/// Kept for burning vehicles that return to the explosion pool; no template or code uses it.
public class OduControl : BurnTank
{
    public Animator? anim;

    protected override void OnEnable()
    {
        if (anim is null || !anim) return;
        var p = transform.position;
        anim.Play(p.X >= 0 && p.Y >= 0 ? "run1" : p.X >= 0 && p.Y <= 0 ? "run2" : p.Y <= 0 ? "run3" : "run4");
    }

    protected override void Update() => Scroll(1.5f);

    public void DisSpawn()
    {
        if (PoolManager.Pools.TryGetValue(Const.EXPLOSION_POOL, out var pool) && pool.IsSpawned(transform)) pool.Despawn(transform);
    }
}
