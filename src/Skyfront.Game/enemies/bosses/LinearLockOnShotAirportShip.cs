using System.Numerics;
using Nimbra;
using Skyfront.Engine;
using Skyfront.Player;

namespace Skyfront.Enemies;

/// <summary>
/// The carrier's deck gun: it takes aim at the player, and after a warning time runs a volley whose
/// steps spawn nothing themselves; each bound step (<see cref="SpawnBullet"/>) marks the aimed spot and
/// drops a bomb on it a second later.
/// </summary>
public class LinearLockOnShotAirportShip : VolleyShot
{
    public float m_angle = 180f;
    public bool m_setTargetFromTag = true;
    public string m_targetTagName = "Player";
    public bool m_randomSelectTagTarget;
    public Transform? m_targetTransform;
    public bool m_aiming;
    public float timeWarning = 1.5f;
    public GameObject? Warning;
    public Transform? posWarning;
    public GameObject?[] bullet = Array.Empty<GameObject?>();
    public Vector3 pos;
    public Transform? obj;

    public override void Shot()
    {
        AimTarget();
        if (!CanShot() || shooting) return;
        this.Delay(timeWarning, StartVolley);
    }

    /// <summary>Takes the spot the target is at now; the spot does not follow it afterwards.</summary>
    public void AimTarget()
    {
        m_targetTransform = FindTarget(m_targetTagName, m_randomSelectTagTarget);
        if (TargetLive) pos = m_targetTransform!.position;
    }

    private bool TargetLive => m_targetTransform is not null && m_targetTransform && m_targetTransform.gameObject.activeInHierarchy;

    protected override void Update()
    {
        if (!shooting) return;
        if (m_delayTimer >= 0f)
        {
            m_delayTimer -= Time.deltaTime;
            if (m_delayTimer >= 0f) return;
        }
        while (shooting)
        {
            FiredShot();
            m_nowIndex++;
            if (m_nowIndex >= bulletNum)
            {
                FinishedShot();
                return;
            }
            m_delayTimer = m_betweenDelay;
            if (m_delayTimer > 0f) return;
        }
    }

    protected override void Launch(Bullet bullet) { }

    /// <summary>A second on, a marker at the aimed spot; a second after that, a bomb there carrying the shot's damage.</summary>
    public void SpawnBullet() =>
        this.Delay(1f, () =>
        {
            if (!TargetLive || !PoolManager.Pools.TryGetValue(Const.ITEM_POOL, out var pool)) return;
            var at = pos;
            posWarning = Warning is not null && Warning ? pool.Spawn(Warning, at, Quaternion.Identity) : null;
            var marker = posWarning;
            this.Delay(1f, () =>
            {
                if (bullet.Length > 0 && bullet[GameRandom.Range(0, bullet.Length)] is { } template && template)
                {
                    obj = pool.Spawn(template, at, Quaternion.Identity);
                    if (obj.GetComponent<BulletGun5AirPortShip>() is { } bomb) bomb.Arm(damage);
                }
                if (marker is not null && marker && pool.IsSpawned(marker)) pool.Despawn(marker);
            });
        });
}
