using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>The Osprey wingman's bullet: it bursts on every enemy it passes through and flies on.</summary>
public class BulletOsprey : BulletBehavior
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Enemy") || !gameObject.activeInHierarchy) return;
        Fu.SpawnExplosion(explosionTemplate, transform.position, Quaternion.Identity);
        SoundManager.Instance.PlaySound("Sfx_Behit");
    }
}
