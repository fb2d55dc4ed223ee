using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>
/// Spawns at offsets and drops a warning marker at the top of the screen above each enemy; when the
/// marker's warning ends it moves the enemy into place.
/// </summary>
public class SpawnByPositionEx : SpawnByPosition
{
    /// <summary>The marker template; it carries a <see cref="WarningRocket"/>.</summary>
    public GameObject? Warning;
    /// <summary>World y of the marker.</summary>
    public float posSpawn = 7f;

    public override BaseEnemy? SpawnEnemy()
    {
        var e = base.SpawnEnemy();
        if (e is null || Warning is null || !Warning) return e;
        // The offset's own x: the marker stands where the enemy will come in, whatever the turn's position.
        float x = e.Index < position.Count ? position[e.Index].X : 0f;
        var marker = PoolManager.Pools[Const.ITEM_POOL].Spawn(Warning, new Vector3(x, posSpawn, 0), Quaternion.Identity);
        if (marker.GetComponent<WarningRocket>() is { } warning) warning.enemySpawnTransform = e.transform;
        return e;
    }
}
