namespace Skyfront.Enemies;

/// <summary>A claw hurts the aircraft it touches by the boss's sheet damage.</summary>
public class MocXichTakeDame : Skyfront.Player.BulletCore
{
    public EnemyBehavior? enemyBehavior;

    protected override void Awake() => power = DamageZone.SheetDamage(enemyBehavior, 0);
}
