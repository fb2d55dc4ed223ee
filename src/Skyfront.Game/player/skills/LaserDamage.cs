using Nimbra;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Player;

/// <summary>
/// Turns a laser's hit reports into blows on enemy hit boxes: one blow per interval for the whole
/// component, whichever of its lasers and enemies was reported first.
/// </summary>
public abstract class LaserDamage : Behaviour
{
    public int takeDameEnemy = 1000;
    public bool waitingForTriggerTime;
    public float collisionTriggerInterval = 0.1f;

    // The hold-off after a blow ends at this game time. A laser deals ten blows a second, so the wait is a
    // time checked every frame rather than a routine started for each blow.
    private float readyAt;

    public void Onhit(LaserHitInfo info)
    {
        if (waitingForTriggerTime || info.collider is not { } c || !c.gameObject.CompareTag("Enemy")) return;
        HitTrigger(collisionTriggerInterval, info);
    }

    /// <summary>Deals one blow to the hit collider's hit box and holds off the next for the interval.</summary>
    public void HitTrigger(float interval, LaserHitInfo hit)
    {
        waitingForTriggerTime = true;
        readyAt = Time.time + interval;
        hit.collider?.GetComponent<HitBoxCore>()?.OnHit(takeDameEnemy);
    }

    protected override void Update()
    {
        if (waitingForTriggerTime && Time.time >= readyAt) waitingForTriggerTime = false;
    }

    private Action<LaserHitInfo>? hitHandler;

    /// <summary>Subscribes <see cref="Onhit"/> to the laser or drops it; one delegate serves every switch, so a beam switched on allocates nothing.</summary>
    protected void Listen(ReflectiveLaser? laser, bool on)
    {
        if (laser is null) return;
        hitHandler ??= Onhit;
        if (on) laser.onHit += hitHandler;
        else laser.onHit -= hitHandler;
    }
}
