/*
 * When a collider tagged as a player bullet enters the trigger, it gets an optional hit effect at
 * its position and then its own Explosion.
 */
using Nimbra;
using Skyfront.Engine;
using Skyfront.Player;

namespace Skyfront.Enemies;

/// <summary>A laser line that burns away every player bullet touching it.</summary>
public class TriggerLineRenderLaser : Behaviour
{
    public static string tagPlayerBullet = "PlayerBullet";
    public GameObject? fxHitTrigger;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(tagPlayerBullet)) return;
        if (fxHitTrigger is not null && fxHitTrigger) Fu.SpawnExplosion(fxHitTrigger, other.transform.position, System.Numerics.Quaternion.Identity);
        // The effect depends on the tag alone, so a tagged object without a BulletCore shows it
        // too.
        var bullet = other.GetComponent<BulletCore>();
        if (bullet is not null && bullet) bullet.Explosion();
    }
}
