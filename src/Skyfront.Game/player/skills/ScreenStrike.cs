using Nimbra;
using Skyfront.Enemies;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>A blow that skips sleeping and off-screen enemies and kills rockets outright.</summary>
public static class ScreenStrike
{
    /// <returns>Whether the enemy took the blow (rockets included).</returns>
    public static bool Blow(BaseEnemy enemy, int damage, out bool rocket)
    {
        rocket = false;
        if (enemy is EnemyBehavior eb && eb.stateEnemy == EnemyBehavior.StateEnemy.Sleep) return false;
        if (!DeviceStats.OnScreen(enemy.transform.position)) return false;
        if (enemy.id == "Rocket")
        {
            rocket = true;
            enemy.CurrentHP -= enemy.CurrentHP;
        }
        else enemy.CurrentHP -= damage;
        return true;
    }
}
