/*
 * Blinks the flame's collider from a coroutine started on each enabling, and turns each trigger
 * entry by an enemy into one hit. The damage comes from the linked DeviceFlamethrower, and the hit
 * goes through the enemy's EnemyHitDame.
 */
using System.Collections;
using System.Numerics;
using Nimbra;
using Skyfront.Enemies;
using Skyfront.Aircraft;
using Skyfront.Engine;

namespace Skyfront.Devices;

/// <summary>The flame's trigger: switched off and on so that an enemy inside is burnt again every other period.</summary>
public class DeviceFlamethrowerTakeDame : Behaviour
{
    public DeviceFlamethrower? deviceFlamethrower;
    public GameObject? fire;
    public BoxCollider2D? box;
    public float collisionTriggerInterval = 0.25f;
    public float dame;
    public EnemyBehavior? enemyBehavior;

    protected override void OnEnable() => StartCoroutine(Switching());

    private IEnumerator Switching()
    {
        // At 0.25 s the box is first left alone for 0.25 s, then is off and on for 0.25 s each, a
        // cycle of 0.5 s.
        var wait = new WaitForSeconds(collisionTriggerInterval);
        yield return wait;
        while (true)
        {
            if (box is not null) box.enabled = false;
            yield return wait;
            if (box is not null) box.enabled = true;
            yield return wait;
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Enemy")) return;
        var hitBox = other.GetComponent<EnemyHitDame>();
        if (hitBox is null) return;
        enemyBehavior = hitBox.enemyBehavior;
        // A rocket is hit for exactly its current health, whatever the flame's power.
        if (enemyBehavior is not null && enemyBehavior.id == "Rocket") dame = enemyBehavior.CurrentHP;
        else dame = (deviceFlamethrower?.power ?? 0) + (deviceFlamethrower?.bonusPower ?? 0);
        hitBox.OnHit(dame);
        Fu.SpawnExplosion(fire, other.transform.position, Quaternion.Identity);
    }
}
