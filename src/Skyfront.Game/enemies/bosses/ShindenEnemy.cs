using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>
/// A skeleton-drawn aircraft with its own HP bar that breaks off and flees once its HP falls to a share of
/// its start HP; the fleeing aircraft cannot be hit and leaves as through the dead zone.
/// </summary>
public class ShindenEnemy : EnemyBehavior
{
    public const string Front = "front", Turn = "xoay", Loop = "animation 1";
    public const float EscapeDelay = 2.2f, EscapeFlight = 0.9f, EscapeHeight = 13f;

    /// <summary>The share of its start HP at which it flees; 0 or less: it never does.</summary>
    [EnemyField] public float rationHPEscape;
    public SkeletonAnimation? animShiden;
    public GameObject? trigger;
    public Transform? barHP;
    public GameObject?[] groupBulletHells = Array.Empty<GameObject?>();
    public Transform? targetSkeleton;
    public float cacheRatioHPEscape;
    public bool isEnemyEscape;
    // The flight out, taken up again by the next life's; the copy makes it, and its end, with itself.
    private Tweener? escape;
    private Action? escaped;

    public override void PrepareCopy()
    {
        base.PrepareCopy();
        escape ??= transform.PreparedMove();
        escaped ??= Escaped;
    }

    private void Escaped() => Die(EnemyKilledBy.DeadZone);

    public override long CurrentHP
    {
        get => base.CurrentHP;
        set
        {
            base.CurrentHP = value;
            if (isEnemyEscape) return;
            float ratio = startHP > 0 ? (float)value / startHP : 0f;
            if (rationHPEscape > 0f && cacheRatioHPEscape >= ratio)
            {
                cacheRatioHPEscape = -1f;
                ForceEscape();
                return;
            }
            EventCheckHPEnemy(ratio);
            if (barHP is null || !barHP) return;
            var s = barHP.localScale;
            barHP.localScale = new Vector3(ratio, s.Y, s.Z);
        }
    }

    /// <summary>Whether an HP value is at or below the threshold still to trigger; consumes it when so.</summary>
    public bool IsEscapeEnemy(long value)
    {
        if (startHP <= 0 || cacheRatioHPEscape < (float)value / startHP) return false;
        cacheRatioHPEscape = -1f;
        return true;
    }

    [EnemyAction]
    public void ForceEscape()
    {
        isEnemyEscape = true;
        if (animShiden is not null && animShiden && animShiden.valid)
        {
            animShiden.AnimationState.SetAnimation(0, Turn, false);
            animShiden.AnimationState.AddAnimation(0, Front, true, 0f);
        }
        ActiveBulletHellShinden(-1);
        if (trigger is not null && trigger) trigger.SetActive(false);
        // An aircraft shot down by the same hit is gone already: a delayed second death would take whatever
        // life the pool hands this object next.
        if (State != EnemyState.Started) return;
        // The flight out is its own: a designer move started later must not hold a fleeing aircraft on the field.
        tweenerMove?.Kill();
        tweenerMove = null;
        pathMover?.Stop();
        escape?.Kill();
        var p = transform.position;
        escape = transform.DOMove(new Vector3(p.X, EscapeHeight, p.Z), EscapeFlight, escape).SetDelay(EscapeDelay)
            .OnComplete(escaped ??= Escaped);
    }

    [EnemyAction]
    public void ChangeTimeScaleAnimation(float time)
    {
        if (animShiden is not null && animShiden) animShiden.timeScale = time;
    }

    [EnemyAction]
    public void StartMoveLoopShinden()
    {
        if (animShiden is not null && animShiden && animShiden.valid) animShiden.AnimationState.SetAnimation(0, Loop, true);
    }

    [EnemyAction]
    public void ActiveBulletHellShinden(int indexGroupBulletHell)
    {
        for (int i = 0; i < groupBulletHells.Length; i++)
        {
            var g = groupBulletHells[i];
            if (g is not null && g) g.SetActive(i == indexGroupBulletHell);
        }
    }

    public override void Restart()
    {
        isEnemyEscape = false;
        cacheRatioHPEscape = rationHPEscape;
        base.Restart();
        if (barHP?.parent is { } bar && bar) bar.gameObject.SetActive(true);
        if (animShiden is not null && animShiden && animShiden.valid) animShiden.AnimationState.SetAnimation(0, Front, true);
        if (trigger is not null && trigger) trigger.SetActive(true);
    }

    public override void Die(EnemyKilledBy type)
    {
        if (targetSkeleton is not null && targetSkeleton) transform.position = targetSkeleton.position;
        if (barHP?.parent is { } bar && bar) bar.gameObject.SetActive(false);
        base.Die(type);
    }
}
