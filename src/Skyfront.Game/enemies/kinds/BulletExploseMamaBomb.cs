using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>
/// The dropped bomb: after its fuse it bursts into its shot patterns, each bullet carrying the damage of
/// the enemy that dropped it, and blows up; a while later it goes back to its pool.
/// </summary>
public class BulletExploseMamaBomb : Behaviour
{
    public GameObject? explose;
    public ShotController?[] shotCtrls = Array.Empty<ShotController?>();
    public int dame;
    public float delayShot = 1.5f;
    /// <summary>How long the bomb stays after bursting; negative: until something else returns it.</summary>
    public float despawnAfterBurst = 0.5f;

    protected override void OnEnable() => this.Delay(delayShot, Burst);

    private void Burst()
    {
        foreach (var ctrl in shotCtrls)
        {
            if (ctrl is null || !ctrl) continue;
            foreach (var s in ctrl.shotList)
                if (s?.shotObj is { } shot && shot) shot.damage = dame;
            ctrl.StartShotRoutine(0f);
        }
        Fu.SpawnExplosion(explose, transform.position, Quaternion.Identity);
        if (despawnAfterBurst >= 0f) this.Delay(despawnAfterBurst, Despawn);
    }

    public void Despawn()
    {
        if (PoolManager.Pools.TryGetValue(Const.ITEM_POOL, out var items) && items.IsSpawned(transform)) items.Despawn(transform);
    }
}
