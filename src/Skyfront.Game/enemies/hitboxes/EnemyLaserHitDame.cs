using System.Numerics;
using Nimbra;
using QMNet;
using Skyfront.Engine;
using Skyfront.Modes;

namespace Skyfront.Enemies;

/// <summary>The hit box of one laser-net node: it keeps the node's own HP, and the node drops its own coins.</summary>
public class EnemyLaserHitDame : EnemyHitDame
{
    public long CurrentHP;
    public long startHp;
    public ChildEnemyMultipleLaser? childEnemyLaser;
    public EnemyMultipleLaser? parentEnemyLaser;
    public GameObject? dieExplosion;
    public GameObject? BarHp;
    public GameObject? ProgessHp;
    public int numberMoneyDrop;
    public GameObject[] money = Array.Empty<GameObject>();

    // The enemy itself comes from the editor here; only the node is looked up.
    protected override void OnCreate()
    {
        if (childEnemyLaser is null || !childEnemyLaser) childEnemyLaser = GetComponentInParent<ChildEnemyMultipleLaser>(true);
    }

    protected override void OnEnabled()
    {
        if (enemyBehavior is null || !enemyBehavior) return;
        CurrentHP = enemyBehavior.CurrentHP;
        startHp = enemyBehavior.startHP;
    }

    protected override void OnContact(Collider2D other)
    {
        if (!other.CompareTag(PlayerBulletTag)) return;
        var core = other.GetComponent<Player.BulletCore>();
        if (core is null) return;
        OnHit(core.power);
        core.Explosion();
    }

    public override void OnHit(float power)
    {
        CurrentHP -= (long)power;
        ActiveBlinkRenderer();
        if (CurrentHP <= 0) NodeDown();
        else
        {
            if (ProgessHp is not null && ProgessHp)
            {
                var s = ProgessHp.transform.localScale;
                ProgessHp.transform.localScale = new Vector3(startHp > 0 ? (float)CurrentHP / startHp : 0f, s.Y, s.Z);
            }
            if (BarHp is not null && BarHp) BarHp.SetActive(true);
        }
    }

    // Repeats as long as the node's object is still active, as a node hit again at 0 HP does.
    private void NodeDown()
    {
        if (childEnemyLaser is not null && childEnemyLaser) childEnemyLaser.gameObject.SetActive(false);
        parentEnemyLaser?.killGunLaser?.Invoke();
        Fu.SpawnExplosion(dieExplosion, transform.position, Quaternion.Identity);
        if (BarHp is not null && BarHp) BarHp.SetActive(false);
        if (EnemyDrops.MoneyAllowed()) DropMoney();
        if (childEnemyLaser is not null && childEnemyLaser) childEnemyLaser.PoolDeadObject();
    }

    /// <summary>Drops one or two coins while the battle's drop window is open.</summary>
    [EnemyAction]
    public void DropMoney()
    {
        int n = EnemyDrops.Money(money, transform.position);
        if (n > 0) numberMoneyDrop = n;
    }
}
