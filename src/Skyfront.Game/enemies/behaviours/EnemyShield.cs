using Skyfront.Engine;
using Skyfront.Player;

namespace Skyfront.Enemies;

/// <summary>Swallows every player bullet that touches it, whatever its power.</summary>
/// Kept for shielded enemy templates; no template or code uses it.
public class EnemyShield : Behaviour
{
    public BulletCore? bullet;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("PlayerBullet")) return;
        var b = other.GetComponent<BulletCore>();
        if (b is null || !b) return;
        bullet = b;
        b.Explosion();
        b.gameObject.SetActive(false);
    }
}
