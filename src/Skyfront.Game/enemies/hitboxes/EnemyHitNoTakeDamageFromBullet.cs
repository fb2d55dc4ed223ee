using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>A hit box that bullets pass through: only ramming counts.</summary>
public class EnemyHitNoTakeDamageFromBullet : EnemyHitDame
{
    protected override void OnContact(Collider2D other)
    {
        if (!other.CompareTag(PlayerTag)) return;
        if (BodyContactPower(other.transform.parent) is { } p) OnHit(p);
    }
}
