using System.Numerics;

namespace Skyfront.Engine;

/// <summary>
/// Base of every shot pattern: the bullet template and motion options, the damage each bullet carries,
/// the shooting flag and the fired/finished notifications. Patterns override <see cref="Shot"/> and use
/// <see cref="GetBullet"/> and <see cref="ShotBullet"/>.
/// </summary>
public abstract class BaseShot : Behaviour
{
    public GameObject? bulletPrefab;
    public int bulletNum = 10;
    public float bulletSpeed = 2f;
    public float accelerationSpeed;
    public bool useMaxSpeed;
    public float maxSpeed;
    public bool useMinSpeed;
    public float minSpeed;
    public float accelerationTurn;
    public bool usePauseAndResume;
    public float pauseTime;
    public float resumeTime;
    public bool useAutoRelease;
    public float autoReleaseTime = 10f;
    /// <summary>The damage written into every bullet this shot takes (set by the shot's owner).</summary>
    public int damage;

    private ShotController? shotCtrl;

    /// <summary>Raised for every bullet taken from the pool, after its damage was written (the handler may change it).</summary>
    public Action<Bullet>? onBulletPooled;
    public event Action? shotFired;
    public event Action? shotFinished;

    public bool shooting { get; protected set; }

    /// <summary>The controller this shot belongs to (its nearest among the parents when not set).</summary>
    public ShotController? ShotCtrl => shotCtrl is not null && shotCtrl ? shotCtrl : shotCtrl = GetComponentInParent<ShotController>(true);

    internal void SetShotCtrl(ShotController c) => shotCtrl = c;

    protected override void OnDisable() => shooting = false;

    /// <summary>Fires the pattern (the controller calls this).</summary>
    public abstract void Shot();

    /// <summary>Ends a volley in progress.</summary>
    public virtual void StopShot() => shooting = false;

    /// <summary>
    /// Takes a bullet from the pool at the position (the pool activates it), writes this shot's damage into
    /// it and its core, then raises the pooled-bullet callback. Null without a template.
    /// </summary>
    protected Bullet? GetBullet(Vector3 position)
    {
        if (bulletPrefab is null)
        {
            Debug.LogWarning($"{name}: no bullet template is set.");
            return null;
        }
        var bullet = BulletPool.Instance.GetBullet(bulletPrefab, position);
        bullet.damage = damage;
        if (bullet.bulletCore is { } core) core.power = damage;
        if (onBulletPooled is not null)
        {
            try { onBulletPooled(bullet); }
            catch (Exception e) { Debug.LogException(e); }
        }
        return bullet;
    }

    /// <summary>Fires a taken bullet with this shot's motion options.</summary>
    protected void ShotBullet(Bullet bullet, float speed, float angle, bool homing = false, Transform? homingTarget = null, float homingAngleSpeed = 0f) =>
        bullet.Shot(speed, angle, accelerationSpeed, accelerationTurn, homing, homingTarget, homingAngleSpeed,
            useMaxSpeed, maxSpeed, useMinSpeed, minSpeed, usePauseAndResume, pauseTime, resumeTime, useAutoRelease, autoReleaseTime);

    protected void FiredShot() => Raise(shotFired);

    protected void FinishedShot()
    {
        shooting = false;
        Raise(shotFinished);
    }

    private static void Raise(Action? a)
    {
        if (a is null) return;
        try { a(); }
        catch (Exception e) { Debug.LogException(e); }
    }
}
