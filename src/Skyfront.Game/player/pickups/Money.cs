/*
 * Replaces the base fall with a timed rise and fall plus a pull towards the collector. OnSpawned
 * scatters the coin and stamps tempTime, from which Update decides between rising and falling.
 * Entering an ItemCheck trigger sets target and isMoveToPlayer, and the pull then overrides the
 * fall until the coin leaves that trigger. Derived items can change the directions through
 * FirstDirection.
 */
using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>A coin: scatters where it drops, rises briefly, then falls, and flies to the aircraft inside its pickup range.</summary>
public class Money : ItemInGame
{
    public Vector2 basestartpoint, destination;
    public float radius = 0.8f;
    public float timeDelay = 0.5f;
    public float speedDown = 2.5f;
    public float tempTime;
    public Transform? target;

    /// <summary>The pool's spawn callback.</summary>
    public void OnSpawned()
    {
        tempTime = Time.time;
        basestartpoint = new Vector2(transform.position.X, transform.position.Y);
        // Lands at most radius away from the drop point, as the random offset lies within a unit
        // circle.
        destination = basestartpoint + GameRandom.insideUnitCircle * radius;
        transform.position = new Vector3(destination, transform.position.Z);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        // Needs both the flag and target, which OnTriggerEnter2D sets together; after OnOutPlayer
        // the old target remains but is ignored.
        if (isMoveToPlayer && target is not null && target)
        {
            transform.position = VectorMath.MoveTowards(transform.position, target.position, dt * hitPlayerSpeed);
            return;
        }
        bool early = Time.time - tempTime < timeDelay;
        // With the default linear curve both speeds are units per second: normalSpeed upwards for
        // the first 0.5 s, then 2.5 downwards.
        transform.position += FirstDirection(early) * curve.Evaluate(dt) * (early ? normalSpeed : speedDown);
    }

    /// <summary>Up first, then down (event items swap the two).</summary>
    protected virtual Vector3 FirstDirection(bool early) => early ? Vector3.UnitY : -Vector3.UnitY;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("ItemCheck")) return;
        target = other.transform;
        OnInBlackHole(target);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag("ItemCheck")) OnOutPlayer();
        else if (other.CompareTag(Nimbra.Const.DEAD_ZONE)) Despawn();
    }
}
