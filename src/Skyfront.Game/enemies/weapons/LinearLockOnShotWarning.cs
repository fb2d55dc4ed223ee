using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>A volley of steering rockets aimed at a marker placed on the player when the shot is fired.</summary>
public class LinearLockOnShotWarning : VolleyShot
{
    public float m_angle = 180f;
    public float timeWarning = 1.5f;
    public string m_targetTagName = "Player";
    public bool m_randomSelectTagTarget;
    public Transform? m_targetTransform;
    public GameObject? Warning;
    public Transform? posWarning;
    public bool m_setTargetFromTag = true;
    public bool m_aiming;

    public override void Shot()
    {
        AimTarget();
        if (!CanShot() || shooting) return;
        this.Delay(timeWarning, StartVolley);
    }

    /// <summary>Finds the target and puts a marker on it that follows it.</summary>
    public void AimTarget()
    {
        m_targetTransform = FindTarget(m_targetTagName, m_randomSelectTagTarget);
        var target = m_targetTransform;
        if (target is null || !target || !target.gameObject.activeInHierarchy || Warning is null || !Warning) return;
        posWarning = PoolManager.Pools[Const.ITEM_POOL].Spawn(Warning, target.position, System.Numerics.Quaternion.Identity);
        if (posWarning.GetComponent<WarningRocketHeligen2_1>() is { } marker) marker.target = target;
    }

    protected override void Launch(Bullet bullet)
    {
        if (bullet.GetComponent<BulletRocketHeligen21>() is { } rocket) rocket.m_target = posWarning;
        ShotBullet(bullet, bulletSpeed, m_angle);
    }
}
