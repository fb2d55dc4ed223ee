using Nimbra;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Player;

namespace Skyfront.Enemies;

/// <summary>
/// The ordinary hit box of an enemy: the player's bullets take their power off its HP, and ramming it
/// costs the player's crash damage or the enemy's whole HP, by the enemy's crash type.
/// </summary>
public class EnemyHitDame : RendererBlink
{
    public const string PlayerBulletTag = "PlayerBullet";
    public const string PlayerTag = "Player";

    public EnemyBehavior? enemyBehavior;
    /// <summary>The enemy the hits go to: the game's enemy, or a plain framework enemy (a snake part) when there is none.</summary>
    private BaseEnemy? target;

    // The last player bullet's blow: both sides of a contact hear it in either order, so a bullet that
    // weighs the enemy's HP on the same contact asks for the HP before its own blow.
    private Collider2D? lastBullet;
    private int lastBulletFrame = -1;
    private long hpBeforeLastBullet;

    protected override void OnCreate()
    {
        if (enemyBehavior is null || !enemyBehavior) enemyBehavior = GetComponentInParent<EnemyBehavior>(true);
        target = enemyBehavior is not null && enemyBehavior ? enemyBehavior : GetComponentInParent<BaseEnemy>(true);
    }

    /// <summary>Takes the power, truncated, off the enemy's HP and flashes.</summary>
    public override void OnHit(float power)
    {
        var e = enemyBehavior is not null && enemyBehavior ? enemyBehavior : target;
        if (e is not null && e) e.CurrentHP -= (long)power;
        ActiveBlinkRenderer();
    }

    protected override void OnTriggerEnter2D(Collider2D other) => OnContact(other);

    protected virtual void OnContact(Collider2D other)
    {
        float? power;
        if (other.CompareTag(PlayerBulletTag))
        {
            power = BulletPower(other);
            if (enemyBehavior is not null && enemyBehavior)
            {
                lastBullet = other;
                lastBulletFrame = Time.frameCount;
                hpBeforeLastBullet = enemyBehavior.CurrentHP;
            }
        }
        else if (other.CompareTag(PlayerTag)) power = BodyContactPower(other.transform.parent);
        else return;
        if (power is { } p) OnHit(p);
    }

    /// <summary>The enemy's HP before the blow of <paramref name="bullet"/> on this frame's contact, or its HP now.</summary>
    public long HpBefore(Collider2D bullet)
    {
        if (enemyBehavior is null || !enemyBehavior) return 0;
        return lastBullet == bullet && lastBulletFrame == Time.frameCount ? hpBeforeLastBullet : enemyBehavior.CurrentHP;
    }

    protected static float? BulletPower(Collider2D other) => other.GetComponent<IBulletCore>() is { } core ? core.power : null;

    /// <summary>
    /// Ramming: an enemy that only the player dies on takes the aircraft's crash damage (found on
    /// <paramref name="statsHolder"/>); any other loses all its HP.
    /// </summary>
    protected float? BodyContactPower(Transform? statsHolder)
    {
        if (enemyBehavior is null || !enemyBehavior) return null;
        if (enemyBehavior.powerEnemyEditor.crashingType != CrashingType.PlayerDie) return enemyBehavior.CurrentHP;
        var stats = statsHolder is not null ? statsHolder.GetComponent<PlayerStats>() : null;
        return stats is not null ? stats.GetCrashingDamage() : null;
    }
}
