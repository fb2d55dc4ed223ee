/*
 * Trigger contacts on the boss's body end in one of three gifts. A contact is sorted by tag into
 * canoe or pickup, then by id or kind; the matching method flashes an effect, changes the boss and
 * spawns an icon from the item pool. The claw's pull is closed with completeKeo, and the carrier
 * is then out of play: a canoe through TakenByBoss, a pickup through its pool.
 */
using System.Numerics;
using Nimbra;
using QMNet;
using Skyfront.Engine;
using Skyfront.Player;

namespace Skyfront.Enemies;

/// <summary>The submarine boss's body: a canoe or pickup that a claw brings to it gives the boss its heal, shield or power-up.</summary>
public class BossSubmarineHitdameCheck : Behaviour
{
    public GameObject? fxPowerup, fxShield, fxHP;
    public GameObject? iconPowerup, iconShield, iconHP;
    public BossSubmarineHitDame? bossSubmarineHitDame;
    public BossSubmarine? bossSubmarine;
    public EnemyBehavior? enemyBehavior;
    public GameStatistic.ItemKind itemkind;
    public ItemInGame? itemInGame;

    public const float FlashSeconds = 1f;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Enemy") && other.GetComponent<EnemyHitDame>() is { enemyBehavior: { } enemy })
        {
            enemyBehavior = enemy;
            // Null when an enemy with a matching id is not a CanoBringItem: the boss still gets
            // the gift, but nothing is taken away.
            var canoe = enemy as CanoBringItem;
            switch (enemy.id)
            {
                case "CanoBring_Hp":
                    Debug.Log("boss get cano item hp");
                    GetHp();
                    canoe?.TakenByBoss();
                    bossSubmarine?.completeKeo();
                    break;
                case "CanoBring_Shiels":
                    Debug.Log("boss get cano item shiels");
                    GetShiels();
                    bossSubmarine?.completeKeo();
                    canoe?.TakenByBoss();
                    break;
                case "CanoBring_Powerup":
                    Debug.Log("boss get cano item powerup");
                    GetPowerUp();
                    bossSubmarine?.completeKeo();
                    canoe?.TakenByBoss();
                    break;
            }
        }
        else if (other.CompareTag("Item") && other.GetComponent<ItemInGame>() is { } item)
        {
            itemInGame = item;
            switch (item.kind)
            {
                case GameStatistic.ItemKind.HP:
                    Debug.Log("boss get item hp");
                    GetHp();
                    break;
                case GameStatistic.ItemKind.Shield:
                    Debug.Log("boss get item shiels");
                    GetShiels();
                    break;
                case GameStatistic.ItemKind.Powerup:
                    Debug.Log("boss get item powerup");
                    GetPowerUp();
                    break;
            }
            // Runs for each item kind, including one the switch gives nothing for, so the claw is
            // released either way.
            bossSubmarine?.completeKeo();
            // The IsSpawned test keeps a pickup that has already gone back to the pool from being
            // despawned again.
            if (PoolManager.Pools.TryGetValue(Const.ITEM_POOL, out var pool) && pool.IsSpawned(item.transform)) pool.Despawn(item.transform);
        }
    }

    /// <summary>A tenth of the start HP back, never above it.</summary>
    public void GetHp()
    {
        Flash(fxHP);
        // The tenth is cut to a whole number: with a start HP of 1005 the heal is 100, and from
        // 950 the sum of 1050 is capped at 1005.
        if (bossSubmarine is { } boss && boss) boss.CurrentHP = Math.Min(boss.startHP, boss.CurrentHP + (long)(boss.startHP * 0.1));
        Icon(iconHP);
        // Comes after the heal, because UpdateHp reads the HP at that moment to build the
        // percentage.
        if (bossSubmarineHitDame is not null && bossSubmarineHitDame) bossSubmarineHitDame.UpdateHp();
    }

    public void GetShiels()
    {
        Flash(fxShield);
        bossSubmarine?.GetShiels();
        Icon(iconShield);
    }

    public void GetPowerUp()
    {
        Flash(fxPowerup);
        bossSubmarine?.GetPowerUp();
        Icon(iconPowerup);
    }

    private void Flash(GameObject? fx)
    {
        if (fx is null) return;
        fx.SetActive(true);
        // The timer is only started while this object is active in the scene.
        if (gameObject.activeInHierarchy) this.Delay(FlashSeconds, () => fx.SetActive(false));
    }

    private void Icon(GameObject? icon)
    {
        if (icon is not null && PoolManager.Pools.TryGetValue(Const.ITEM_POOL, out var pool)) pool.Spawn(icon, transform.position, Quaternion.Identity);
    }
}
