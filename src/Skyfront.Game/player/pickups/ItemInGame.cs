/*
 * Supplies the movement, pickup state and removal that the other pickups build on. Update moves
 * the item down, while the ItemCheck trigger records or clears whom to fly to in playerTransform
 * and isMoveToPlayer. This Update does not read those two; a derived class such as Money acts on
 * the flag. Leaving the dead zone ends in Despawn.
 */
using System.Numerics;
using Nimbra;
using QMNet;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>A pickup dropped into the battle: it falls (or floats) until the aircraft touches it or it leaves the field.</summary>
public class ItemInGame : Behaviour
{
    public GameStatistic.ItemKind kind;
    public bool isMoveToPlayer;
    public float normalSpeed;
    public float hitPlayerSpeed;
    public Transform? playerTransform;
    public bool isStopMove;
    public AnimationCurve curve = AnimationCurve.Linear(0, 0, 1, 1);
    public bool isProtect;

    protected override void OnEnable() => isMoveToPlayer = false;

    /// <summary>Stops the item and returns it to the item pool when it came from there.</summary>
    public virtual void Despawn()
    {
        isMoveToPlayer = false;
        playerTransform = null;
        // The IsSpawned test keeps items that did not come from the pool, or are already back in
        // it, from being returned; they are only switched off.
        if (PoolManager.Pools.TryGetValue(Const.ITEM_POOL, out var pool) && pool.IsSpawned(transform)) pool.Despawn(transform);
        else gameObject.SetActive(false);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        // Takes precedence over isStopMove and ignores normalSpeed.
        if (isProtect)
        {
            bool early = Time.realtimeSinceStartup < 0.35f;
            var dir = early ? Vector3.UnitY : -Vector3.UnitY;
            // Under the default linear curve Evaluate(dt) equals dt, so the factor 3 means 3 units
            // per second downwards.
            transform.position += dir * curve.Evaluate(dt) * (early ? 1f : 3f);
        }
        else if (!isStopMove) transform.position -= new Vector3(0, normalSpeed * Time.timeScale, 0);
    }

    public void OnInBlackHole(Transform target)
    {
        playerTransform = target;
        isMoveToPlayer = true;
    }

    public void OnOutPlayer()
    {
        playerTransform = null;
        isMoveToPlayer = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("ItemCheck")) OnInBlackHole(other.transform);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag("ItemCheck")) OnOutPlayer();
        else if (other.CompareTag(Const.DEAD_ZONE)) Despawn();
    }
}
