using System.Numerics;
using Nimbra;
using Skyfront.Enemies;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>The lightning wall: sweeps up the field in a fixed time, striking enemies and erasing enemy bullets it touches.</summary>
public class TakeDameDeviceCoilOverload : Behaviour
{
    /// <summary>Seconds of the sweep, whatever the device's sheet says.</summary>
    public const float SweepTime = 6f;

    public long power;
    public Vector3 topRightCamera;
    public EnemyBehavior? enemyBehavior;

    protected override void Awake() => topRightCamera = new Vector3(NbkCamera.topRight.X, NbkCamera.topRight.Y + 1.5f, 0);

    protected override void OnEnable() => transform.DOMoveY(topRightCamera.Y, SweepTime).OnComplete(Despawn);

    protected override void OnDisable() => transform.DOKill();

    public void Despawn()
    {
        if (!PoolManager.Pools.TryGetValue(Const.ITEM_POOL, out var pool) || !pool.IsSpawned(transform)) return;
        pool.Despawn(transform);
        transform.position = new Vector3(0, -11, 0);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (DeviceStats.EraseEnemyBullet(other)) return;
        if (DeviceStats.Strike(other, power) is { } e) enemyBehavior = e;
    }
}
