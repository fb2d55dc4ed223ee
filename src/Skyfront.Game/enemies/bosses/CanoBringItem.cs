using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>
/// An item canoe of the submarine mode: it drifts down carrying a heal, a shield or a power-up; shot down it
/// drops its pickup, and a claw that grabs it drags it back to the boss.
/// </summary>
public class CanoBringItem : EnemyBehavior
{
    /// <summary>Fall per frame at time scale 1.</summary>
    public float normalSpeed = 0.02f;
    /// <summary>The claw point it hangs from, or none.</summary>
    public Transform? target;
    public Transform? barHP;
    /// <summary>Already claimed by a claw.</summary>
    public bool isCheck;
    /// <summary>The pickup dropped when the canoe is shot down.</summary>
    public GameObject? items;

    public const float Bottom = -11f;

    protected override void OnEnable()
    {
        base.OnEnable();
        CurrentHP = startHP;
    }

    protected override void OnDisable()
    {
        target = null;
        isCheck = false;
        base.OnDisable();
    }

    public override long CurrentHP
    {
        get => base.CurrentHP;
        set
        {
            // The pickup drops only from a canoe still on the field: the check comes before the canoe goes.
            bool onField = gameObject.activeInHierarchy;
            StoreHP(value);
            float ratio = startHP > 0 ? (float)value / startHP : 0f;
            EventCheckHPEnemy(ratio);
            if (barHP is not null && barHP) barHP.localScale = new Vector3(ratio, barHP.localScale.Y, barHP.localScale.Z);
            if (value > 0 || State == EnemyState.InPool) return;
            Fu.SpawnExplosion(dieExplosion, transform.position, Quaternion.Identity);
            if (onField && items is not null && PoolManager.Pools.TryGetValue(Const.ITEM_POOL, out var pool)) pool.Spawn(items, transform.position, Quaternion.Identity);
            Die(EnemyKilledBy.Player);
        }
    }

    protected override void OnEveryFrame()
    {
        base.OnEveryFrame();
        if (State == EnemyState.InPool) return;
        if (target is null || !target || !target.gameObject.activeInHierarchy) transform.position -= new Vector3(0, normalSpeed * Time.timeScale, 0);
        else transform.position = target.position;
        if (transform.position.Y <= Bottom) Die(EnemyKilledBy.DeadZone);
    }

    /// <summary>Taken by the boss: it goes without a drop or a score.</summary>
    public void TakenByBoss() => Die(EnemyKilledBy.DeadZone);
}
