/*
 * Moves a ground effect down at the decoration's speed on every update and gives it up once it
 * leaves the camera rectangle, widened by offsetDeactive on each side.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>A pooled ground effect (a wreck, a track mark) carried down with the ground and removed off the field.</summary>
public class BurnTank : Behaviour
{
    public float offsetDeactive;
    public Vector3 bottomLeftCamera, topRightCamera;
    public float deltaTime;

    protected override void Awake()
    {
        // The corners are read once, so a later camera change does not move the removal limits.
        bottomLeftCamera = new Vector3(NbkCamera.bottomLeft, 0);
        topRightCamera = new Vector3(NbkCamera.topRight, 0);
    }

    protected override void Update() => Scroll(0f);

    protected virtual void Scroll(float extraSpeed)
    {
        deltaTime = Time.deltaTime;
        var deco = DecorationManager.Instance;
        // Without a decoration manager only extraSpeed moves the effect: 3 over a 0.02 s frame
        // lowers it by 0.06.
        float speed = (deco is not null && deco ? deco.speed : 0f) + extraSpeed;
        transform.position += new Vector3(0, -speed * deltaTime, 0);
        var p = transform.position;
        if (p.X > topRightCamera.X + offsetDeactive || p.Y > topRightCamera.Y + offsetDeactive
            || p.X < bottomLeftCamera.X - offsetDeactive || p.Y < bottomLeftCamera.Y - offsetDeactive)
            ReturnToPool();
    }

    protected void ReturnToPool()
    {
        // An effect that the explosion pool did not spawn is just switched off.
        if (PoolManager.Pools.TryGetValue(Const.EXPLOSION_POOL, out var pool) && pool.IsSpawned(transform)) pool.Despawn(transform);
        else gameObject.SetActive(false);
    }
}
