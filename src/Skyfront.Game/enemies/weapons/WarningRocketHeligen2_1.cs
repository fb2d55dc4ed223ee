/*
 * Steers a pooled marker with two coroutines started at each enable: one opens and closes the
 * isFollow window that Update checks, the other returns the marker to the item pool. The target is
 * assigned after spawning, so Update idles while it is null.
 */
using System.Collections;
using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>The target marker of a rocket volley: it follows its target for 1.5 s, then stays, and goes after 4 s.</summary>
public class WarningRocketHeligen2_1 : Behaviour
{
    public const float FollowSeconds = 1.5f, LifeSeconds = 4f, FollowSpeed = 3f;

    public Transform? target;
    public bool isFollow = true;

    protected override void OnEnable()
    {
        if (!gameObject.activeInHierarchy) return;
        StartCoroutine(Follow());
        StartCoroutine(Lifetime());
    }

    private IEnumerator Follow()
    {
        // A reused marker still holds false from its last run.
        isFollow = true;
        yield return new WaitForSeconds(FollowSeconds);
        isFollow = false;
    }

    private IEnumerator Lifetime()
    {
        yield return new WaitForSeconds(LifeSeconds);
        // A rocket that bursts may already have despawned this marker.
        if (PoolManager.Pools.TryGetValue(Const.ITEM_POOL, out var pool) && pool.IsSpawned(transform)) pool.Despawn(transform);
    }

    protected override void Update()
    {
        if (target is null || !target || !target.gameObject.activeInHierarchy || !isFollow) return;
        transform.position = VectorMath.MoveTowards(transform.position, target.position, FollowSpeed * Time.deltaTime);
    }
}
