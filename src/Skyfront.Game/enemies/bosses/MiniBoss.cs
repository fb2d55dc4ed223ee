using System.Numerics;
using Nimbra;
using QMNet;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>
/// The campaign's mini-boss: up to six guns (gun 1 is the enemy's own shot controller), gun animators,
/// guns shown and hidden, aiming guns, track marks like the tank boss, and a wreck left where it dies.
/// </summary>
public class MiniBoss : EnemyEx
{
    public ShotController? shotCtrl2, shotCtrl3, shotCtrl4, shotCtrl5, shotCtrl6;
    public GameObject? DeadMiniBoss;
    public Animator?[] animGroup = Array.Empty<Animator?>();
    public GameObject?[] listGun = Array.Empty<GameObject?>();
    public LockOnTarget?[]? lockOnTarget;
    public GameObject?[] VetxeTang = Array.Empty<GameObject?>();
    public Transform? point1, point2;
    public float timeDelay = 0.7f;

    /// <summary>Where the wreck lies from the mini-boss's centre.</summary>
    public static readonly Vector3 WreckOffset = new(0.64f, 0, 0);

    /// <summary>Dies as any enemy, leaves its wreck, and always counts as a beaten boss (also when a dead zone took it).</summary>
    public override void Die(EnemyKilledBy type)
    {
        var pos = transform.position;
        base.Die(type);
        if (DeadMiniBoss is not null && DeadMiniBoss && PoolManager.Pools.TryGetValue(Const.EXPLOSION_POOL, out var pool))
            pool.Spawn(DeadMiniBoss, pos + WreckOffset, Quaternion.Identity);
        GameStatistic.Instance.enemyBossKilledNumber++;
    }

    /// <summary>Plays the state on gun animator <paramref name="index"/> (counted from 1), as often as there are animators.</summary>
    [EnemyAction]
    public void SetAnimGunBrownbat(int index, string nameAnim)
    {
        for (int i = 0; i < animGroup.Length; i++)
        {
            if (index < 1 || index > animGroup.Length) return;
            if (animGroup[index - 1] is { } a && a) a.Play(nameAnim);
        }
    }

    [EnemyAction] public void ShotBulletGun2() => Shoot(shotCtrl2);
    [EnemyAction] public void ShotBulletGun3() => Shoot(shotCtrl3);
    [EnemyAction] public void ShotBulletGun4() => Shoot(shotCtrl4);
    [EnemyAction] public void ShotBulletGun5() => Shoot(shotCtrl5);
    [EnemyAction] public void ShotBulletGun6() => Shoot(shotCtrl6);
    [EnemyAction] public void StopBulletGun2() => Stop(shotCtrl2);
    [EnemyAction] public void StopBulletGun3() => Stop(shotCtrl3);
    [EnemyAction] public void StopBulletGun4() => Stop(shotCtrl4);
    [EnemyAction] public void StopBulletGun5() => Stop(shotCtrl5);
    [EnemyAction] public void StopBulletGun6() => Stop(shotCtrl6);

    private static void Shoot(ShotController? gun)
    {
        if (gun is not null && gun) gun.StartShotRoutine();
    }

    private static void Stop(ShotController? gun)
    {
        if (gun is not null && gun) gun.StopShotRoutine();
    }

    /// <summary>Shows or hides gun <paramref name="index"/> of <see cref="listGun"/>, counted from 0.</summary>
    [EnemyAction]
    public void ActiveGun(int index, bool isActive)
    {
        if (index >= 0 && index < listGun.Length && listGun[index] is { } gun && gun) gun.SetActive(isActive);
    }

    [EnemyAction]
    public void LockOnPlayer()
    {
        if (lockOnTarget is null) return;
        foreach (var aim in lockOnTarget)
            if (aim is not null && aim) aim.FindTarget();
    }

    [EnemyAction]
    public void PoolVetXeTang() => TrackMarks.Start(this, () => (VetxeTang, point1, point2, timeDelay));
}
