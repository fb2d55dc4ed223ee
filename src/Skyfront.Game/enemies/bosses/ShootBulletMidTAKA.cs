using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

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
