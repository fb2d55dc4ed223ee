using System.Numerics;
using Nimbra;
using Skyfront.Enemies;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>The flame's trigger: switched off and on so that an enemy inside is burnt again every other period.</summary>
public class DeviceFlamethrowerTakeDame : Behaviour
{
    public DeviceFlamethrower? deviceFlamethrower;
    public GameObject? fire;
    public BoxCollider2D? box;
    public float collisionTriggerInterval = 0.25f;
    public float dame;
    public EnemyBehavior? enemyBehavior;

    // The flame's box flickers off and on every interval, on a timer made once: switching the flame on allocates nothing.
    private RoutineTimer? flicker;
    private float interval;
    private bool boxOff;

    protected override void OnEnable()
    {
        interval = collisionTriggerInterval;
        boxOff = false;
        (flicker ??= new RoutineTimer(this, Flicker)).Start(interval);
    }

    private void Flicker()
    {
        boxOff = !boxOff;
        if (box is not null) box.enabled = !boxOff;
        flicker!.Start(interval);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Enemy")) return;
        var hitBox = other.GetComponent<EnemyHitDame>();
        if (hitBox is null) return;
        enemyBehavior = hitBox.enemyBehavior;
        if (enemyBehavior is not null && enemyBehavior.id == "Rocket") dame = enemyBehavior.CurrentHP;
        else dame = (deviceFlamethrower?.power ?? 0) + (deviceFlamethrower?.bonusPower ?? 0);
        hitBox.OnHit(dame);
        Fu.SpawnExplosion(fire, other.transform.position, Quaternion.Identity);
    }
}
