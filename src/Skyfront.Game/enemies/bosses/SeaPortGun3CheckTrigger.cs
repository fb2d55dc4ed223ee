using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>The hit box of the harbour's third gun: it also turns the patrol back when it meets either side gun.</summary>
public class SeaPortGun3CheckTrigger : EnemyHitDame
{
    public BossSeaPort? bossSeaPort;
    public string ID_BossSeaPort_Gun2_Right = "BossSeaPort_Gun2_Right";
    public string ID_BossSeaPort_Gun2_Left = "BossSeaPort_Gun2_Left";
    public EnemyBehavior? enemy;

    protected override void OnContact(Collider2D other)
    {
        base.OnContact(other);
        if (!other.CompareTag("Enemy") || other.GetComponent<EnemyHitDame>() is not { } box) return;
        enemy = box.enemyBehavior;
        if (enemy is null || !enemy) return;
        if ((enemy.id == ID_BossSeaPort_Gun2_Left || enemy.id == ID_BossSeaPort_Gun2_Right) && bossSeaPort is not null && bossSeaPort)
            bossSeaPort.directV = !bossSeaPort.directV;
    }
}
