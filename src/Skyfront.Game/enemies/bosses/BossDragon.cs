using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>
/// The dragon boss: a skeleton body, a gun head and two claws that strike on loops, aiming guns, and the
/// whelps that fly around it, which it switches to their second or third path and releases one by one
/// once it has been marked dead.
/// </summary>
public class BossDragon : EnemyParent
{
    /// <summary>Shared by every dragon: set by <see cref="DieBoss"/>, taken by the first whelp that asks to leave.</summary>
    public static bool dieBoss;

    public SkeletonAnimation? skeletonDragon;
    public Animator? animGunDragon;
    public LockOnTarget?[] lockOnTarget = Array.Empty<LockOnTarget?>();
    public Animator? animMocDragonMocLeft, animMocDragonMocRight;
    public string shoot = "open idle";
    /// <summary>The claw loops run while set; once cleared, this dragon's claws never strike again.</summary>
    public bool check = true;

    [EnemyAction]
    public void PlaySkeletonAnimationDragon(float timeDelay, string NameAnimation) =>
        this.Delay(timeDelay, () =>
        {
            if (skeletonDragon is not null && skeletonDragon) skeletonDragon.AnimationName = NameAnimation;
        });

    [EnemyAction]
    public void PlayAnimGunDragon(string nameAnimation)
    {
        if (animGunDragon is not null && animGunDragon) animGunDragon.Play(nameAnimation);
    }

    [EnemyAction]
    public void LookAtPlayer()
    {
        foreach (var gun in lockOnTarget)
            if (gun is not null && gun) gun.FindTarget();
    }

    [EnemyAction] public void DieBoss() => dieBoss = true;

    [EnemyAction] public void PlayMocLeft(float timeLoop) => StartClaw(animMocDragonMocLeft, timeLoop);

    [EnemyAction] public void PlayMocRight(float timeLoop) => StartClaw(animMocDragonMocRight, timeLoop);

    [EnemyAction] public void StopMoc() => check = false;

    private void StartClaw(Animator? claw, float timeLoop)
    {
        if (gameObject.activeInHierarchy) StartCoroutine(Claw(claw, timeLoop));
    }

    private System.Collections.IEnumerator Claw(Animator? claw, float timeLoop)
    {
        while (gameObject.activeInHierarchy && check)
        {
            if (claw is not null && claw) claw.Play(shoot);
            // A strike throws the guns off their aim until the next look at the player.
            foreach (var gun in lockOnTarget)
                if (gun is not null && gun) gun.m_targetTransform = null;
            yield return new WaitForSeconds(timeLoop);
        }
    }

    [EnemyAction]
    public void SpawnExplose(float delay, GameObject explose) =>
        this.Delay(delay, () =>
        {
            var blast = Fu.SpawnExplosion(explose, transform.position, Quaternion.Identity);
            if (blast is not null && blast) blast.SetParent(transform, true);
        });

    [EnemyAction] public void DieCustom1() => BossDragonChild.changeMovePath2();

    [EnemyAction] public void DieCustom2() => BossDragonChild.changeMovePath3();
}
