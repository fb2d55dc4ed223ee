namespace Skyfront.Enemies;

/// <summary>An ordinary enemy that switches its hit box off when its object is disabled.</summary>
/// Kept for enemies whose hit box goes off with them; no template or code uses it.
public class StatusEnemy : EnemyEx
{
    protected override void OnDisable()
    {
        if (boxEnemy is not null && boxEnemy) boxEnemy.SetActive(false);
    }
}
