using System.Numerics;
using Skyfront.Enemies;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>Steps the skill and wingman bullets share.</summary>
public static class SkillBullets
{
    /// <summary>A rocket touched through its hit box loses its whole HP; anything else is left to the hit box.</summary>
    public static void RocketKill(Collider2D other)
    {
        if (!other.CompareTag("Enemy")) return;
        var hitBox = other.GetComponent<EnemyHitDame>();
        if (hitBox?.enemyBehavior is { } enemy && enemy && enemy.id == "Rocket") hitBox.OnHit(enemy.CurrentHP);
    }

    /// <summary>Makes an enemy bullet inactive; true when the object was one.</summary>
    public static bool CancelEnemyBullet(Collider2D other)
    {
        if (!other.CompareTag("EnemyBullet")) return false;
        other.gameObject.SetActive(false);
        return true;
    }

    /// <summary>From half size to twice the size in half a second; the previous growth of a pooled bullet is ended first.</summary>
    public static Tweener Grow(Transform t, Tweener? previous)
    {
        previous?.Kill();
        t.localScale = new Vector3(0.5f, 0.5f, 1f);
        return t.DOScale(new Vector3(2f, 2f, 1f), 0.5f);
    }
}
