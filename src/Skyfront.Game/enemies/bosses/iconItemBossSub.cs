using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>The icon that rises from the submarine boss when it takes an item, then goes back to its pool.</summary>
public class iconItemBossSub : Behaviour
{
    public const float Rise = 1.5f, Seconds = 0.45f;

    protected override void OnEnable()
    {
        transform.DOMove(transform.position + new Vector3(0, Rise, 0), Seconds).SetEase(Ease.OutSine).OnComplete(() =>
        {
            if (PoolManager.Pools.TryGetValue(Const.ITEM_POOL, out var pool) && pool.IsSpawned(transform)) pool.Despawn(transform);
            else gameObject.SetActive(false);
        });
    }
}
