/*
 * Designer actions drive three separate arrays: hatch skeletons, turret animators and shot
 * controllers. Turret actions share one range filter, which skips empty slots and bad indexes,
 * while guns are addressed singly by a zero-based index. Delayed actions pick their targets when
 * called, not when the delay ends.
 */
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>
/// A heavy bomber: hatches that open as skeleton animations, turrets that aim and fire, and several guns,
/// each driven by designer actions; turret actions take a range of turret numbers.
/// </summary>
public class EnemyBomberman : EnemyEx
{
    public SkeletonAnimation?[] nap = Array.Empty<SkeletonAnimation?>();
    public Animator?[] gun = Array.Empty<Animator?>();
    public ShotController?[] shotCtrls = Array.Empty<ShotController?>();

    /// <summary>The turrets from <paramref name="index1"/> up to, not including, <paramref name="index2"/>.</summary>
    private IEnumerable<Animator> Turrets(int index1, int index2)
    {
        // Both ends are clamped: with 4 turrets, (1, 3) gives turrets 1 and 2, (-1, 9) gives all
        // four, and (3, 3) gives none.
        int end = Math.Min(index2, gun.Length);
        for (int i = Math.Max(0, index1); i < end; i++)
            if (gun[i] is { } g && g) yield return g;
    }

    [EnemyAction]
    public void Shot(int index, float delayTime)
    {
        // A bad index or empty slot is dropped here, before any delay is started.
        if (index < 0 || index >= shotCtrls.Length || shotCtrls[index] is not { } ctrl || !ctrl) return;
        this.Delay(delayTime, () => ctrl.StartShotRoutine(0f));
    }

    [EnemyAction]
    public void OpenSkeletonAnim(string name, bool loop)
    {
        // Every usable hatch plays the animation on track 0; there is no range for hatches.
        foreach (var hatch in nap)
            if (hatch is not null && hatch && hatch.valid) hatch.AnimationState.SetAnimation(0, name, loop);
    }

    [EnemyAction]
    public void PlayAnimator(string name, int index1, int index2)
    {
        foreach (var t in Turrets(index1, index2)) t.Play(name);
    }

    [EnemyAction]
    public void SetLayerGun(int layer, int index1, int index2)
    {
        foreach (var t in Turrets(index1, index2))
        {
            var r = t.GetComponent<Renderer>();
            if (r is not null && r) r.sortingOrder = layer;
        }
    }

    [EnemyAction]
    public void ActiveGun(bool isActive, int index1, int index2)
    {
        foreach (var t in Turrets(index1, index2).ToList()) t.gameObject.SetActive(isActive);
    }

    [EnemyAction]
    public void LockOnPlayer(int index1, int index2, float timeDelay)
    {
        // The list is built now because Turrets is lazy; otherwise the array would be read only
        // after the delay.
        var turrets = Turrets(index1, index2).ToList();
        this.Delay(timeDelay, () =>
        {
            foreach (var t in turrets)
            {
                var aim = t.GetComponent<LockOnTarget>();
                if (aim is not null && aim) aim.FindTarget();
            }
        });
    }
}
