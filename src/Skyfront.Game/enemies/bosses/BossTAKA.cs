using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>
/// The laser boss: a laser that blinks on two timers, a jump to a point, a flight off the field that ends
/// in its death, and a switch that keeps it in play at 0 HP so the designers' chain decides how it dies.
/// </summary>
public class BossTAKA : EnemyParent
{
    public SkeletonAnimation? skeletonAnimation;
    public float timeOn = 1f;
    public float timeOff = 1f;
    public GameObject? GunLaser;
    public bool checkshoot = true;
    public bool checkstopshoot = true;
    public bool activeBaseDie = true;

    /// <summary>How far and how long <see cref="MoveDie"/> flies the boss up before it dies.</summary>
    public const float FlyOffDistance = 25f, FlyOffSeconds = 5f;

    protected override void OnEnable()
    {
        base.OnEnable();
        checkshoot = checkstopshoot = true;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        checkshoot = checkstopshoot = false;
    }

    /// <summary>Whatever removed it, the boss counts as beaten by the player; held back while <see cref="activeBaseDie"/> is off.</summary>
    public override void Die(EnemyKilledBy type)
    {
        if (activeBaseDie) base.Die(EnemyKilledBy.Player);
    }

    [EnemyAction]
    public void PlaySkeletonAnimation(string NameAnimation)
    {
        if (skeletonAnimation is not null && skeletonAnimation) skeletonAnimation.AnimationName = NameAnimation;
    }

    /// <summary>Two routines in one frame, the switch-on one first: on every <see cref="timeOn"/>, off every <see cref="timeOn"/> + <see cref="timeOff"/>.</summary>
    [EnemyAction]
    public void ShootLaser()
    {
        if (!gameObject.activeInHierarchy) return;
        StartCoroutine(SwitchLaser(true));
        StartCoroutine(SwitchLaser(false));
    }

    private System.Collections.IEnumerator SwitchLaser(bool on)
    {
        while (on ? checkshoot : checkstopshoot)
        {
            if (GunLaser is not null && GunLaser) GunLaser.SetActive(on);
            yield return new WaitForSeconds(on ? timeOn : timeOn + timeOff);
        }
    }

    [EnemyAction]
    public void FlashPointMove(Vector3 pos)
    {
        RemoveTween();
        transform.position = pos;
    }

    [EnemyAction]
    public void SetActiveAnim(Vector3 pos)
    {
        if (skeletonAnimation is not null && skeletonAnimation) skeletonAnimation.transform.localPosition = pos;
    }

    /// <summary>Flies up off the field, then dies as beaten by the player whatever <see cref="activeBaseDie"/> says.</summary>
    [EnemyAction]
    public void MoveDie() =>
        transform.DOMoveY(transform.position.Y + FlyOffDistance, FlyOffSeconds).OnComplete(() => base.Die(EnemyKilledBy.Player));

    [EnemyAction] public void ActiveBaseDie(bool isActive) => activeBaseDie = isActive;
}

/// <summary>
/// The laser boss's aimed gun: it follows the player, and every 4 s freezes its aim for one burst
/// (<see cref="timeStopToShot"/> long) before it follows again. Started by an animation event.
/// </summary>
public class ShootBulletMidTAKA : Behaviour
{
    public LockOnTarget? lockOnTarget;
    public float timeStopToShot = 1.5f;
    public ShotController? shotCtrl;

    public const float StartDelay = 1.5f, BurstEvery = 4f;

    public void ShootControl() => this.Delay(StartDelay, () =>
    {
        Follow();
        StartCoroutine(Bursts());
    });

    private System.Collections.IEnumerator Bursts()
    {
        while (true)
        {
            yield return new WaitForSeconds(BurstEvery);
            Burst();
        }
    }

    private void Burst()
    {
        if (lockOnTarget is not null && lockOnTarget) lockOnTarget.m_targetTransform = null;
        if (shotCtrl is not null && shotCtrl) shotCtrl.StartShotRoutine();
        this.Delay(timeStopToShot, () =>
        {
            Follow();
            if (shotCtrl is not null && shotCtrl) shotCtrl.StopShotRoutine();
        });
    }

    private void Follow()
    {
        if (lockOnTarget is not null && lockOnTarget) lockOnTarget.FindTarget();
    }

    public void DelayStopShoot(GameObject gun) => this.Delay(1f, () =>
    {
        if (gun is not null && gun) gun.SetActive(false);
    });
}

/// <summary>The laser boss's rocket launcher: a volley, then 1.5 s later the boss's rocket turn. Started by an animation event.</summary>
public class ShootBulletHomingBossTAKA : Behaviour
{
    public ShotController? shotCtrl;
    public BossTAKA? bosTAKA;
    public string TurnRocket = "Rocket";

    public const float TurnDelay = 1.5f;

    public void Shoot()
    {
        if (shotCtrl is not null && shotCtrl) shotCtrl.StartShotRoutine();
        this.Delay(TurnDelay, () =>
        {
            if (bosTAKA is not null && bosTAKA) bosTAKA.CallFreeTurn(TurnRocket);
        });
    }
}
