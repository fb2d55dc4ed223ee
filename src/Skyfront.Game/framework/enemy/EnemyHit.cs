/*
 * Turns trigger contacts into damage to or removal of one enemy, either preset or found on the
 * same object in Start or at the contact.
 */
using Skyfront.Engine;

namespace Nimbra;

/// <summary>The framework's simple hit receiver: dead zones remove the enemy, player bullets hurt it.</summary>
public class EnemyHit : Behaviour
{
    public BaseEnemy? m_BaseEnemy;

    protected override void Start()
    {
        if (m_BaseEnemy is null || !m_BaseEnemy) m_BaseEnemy = GetComponent<BaseEnemy>();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var enemy = m_BaseEnemy is not null && m_BaseEnemy ? m_BaseEnemy : m_BaseEnemy = GetComponent<BaseEnemy>();
        if (enemy is null) return;
        if (other.CompareTag(Const.DEAD_ZONE))
        {
            enemy.Die(EnemyKilledBy.DeadZone);
        }
        else if (other.CompareTag("PlayerBullet"))
        {
            var bullet = other.GetComponent<NbkBullet>();
            if (bullet is null) return;
            // A bullet that is already inactive hurts only with spreadDamage set; Explosion
            // follows either way.
            if (bullet.spreadDamage || bullet.gameObject.activeSelf) enemy.CurrentHP -= bullet.power;
            bullet.Explosion();
        }
    }
}
