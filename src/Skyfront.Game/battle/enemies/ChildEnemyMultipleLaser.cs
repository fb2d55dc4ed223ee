using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>One node of a laser-net enemy. For now only the wreck it leaves where it died.</summary>
public class ChildEnemyMultipleLaser : Behaviour
{
    public GameObject? deadObjectTemplate;

    public void PoolDeadObject()
    {
        if (deadObjectTemplate is null || !deadObjectTemplate) return;
        PoolManager.Pools[Const.EXPLOSION_POOL].Spawn(deadObjectTemplate, transform.position, System.Numerics.Quaternion.Identity);
    }
}
