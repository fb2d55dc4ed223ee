/*
 * Turns HP writes and designer actions into the boss's bar, death, animation, track marks and fire
 * rate. Every HP change goes through the CurrentHP setter, which stores the value before it picks
 * between death and a bar update.
 */
using System.Numerics;
using Nimbra;
using QMNet;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>The tank boss: a skeleton body that lays track marks behind its two tracks.</summary>
[EnemyEventNotRaised(nameof(EnemyBehavior.eventCheckHP), nameof(EnemyParent.CheckHetHp))]
public class BossTank : EnemyParent
{
    public Vector2 lasPosTank;
    public GameObject?[] VetxeTang = Array.Empty<GameObject?>();
    public SkeletonAnimation? skeletonAnimation;
    public Transform? point1, point2;
    public float timeDelay = 0.7f;

    public override long CurrentHP
    {
        get => base.CurrentHPStored;
        set
        {
            StoreHP(value);
            // A pooled copy only stores its HP, so a write made there shows no bar and cannot
            // kill.
            if (State == EnemyState.InPool) return;
            if (value <= 0)
            {
                HideBar();
                Die(EnemyKilledBy.Player);
                GameStatistic.Instance.enemyBossKilledNumber++;
                DropMoney();
                return;
            }
            // With startHP 2000 and value 500 the bar shows 0.25; the check avoids dividing by
            // zero.
            ShowBar(startHP > 0 ? (float)value / startHP : 0f);
        }
    }

    [EnemyAction]
    public void PlaySkeletonAnimation(string NameAnimation)
    {
        if (skeletonAnimation is not null && skeletonAnimation) skeletonAnimation.AnimationName = NameAnimation;
    }

    [EnemyAction]
    public void PoolVetXeTang() => TrackMarks.Start(this, () => (VetxeTang, point1, point2, timeDelay));

    [EnemyAction]
    public void ChangeFireRate(float timeFireRate)
    {
        // Only the second entry changes, so the list needs at least two.
        if (shotCtrl is not null && shotCtrl && shotCtrl.shotList.Count > 1) shotCtrl.shotList[1].afterDelay = timeFireRate;
    }
}
