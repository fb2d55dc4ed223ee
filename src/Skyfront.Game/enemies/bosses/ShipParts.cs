using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>
/// A part of a ship built by a parent turn (the hull or a deck gun). While it belongs to the turn its death
/// only reports it there and it stays in play, burning; the parts really die when the whole ship does.
/// </summary>
public class EnemyBattleship : EnemyBehavior
{
    public GameObject? burnObject;
    public GameObject? renderObject;
    public GameObject? triggerArea;
    [HideInInspector] public bool sendEnemyToParentManager = true;

    public override void Die(EnemyKilledBy type)
    {
        if (sendEnemyToParentManager && parentSpawnByPosition is not null && parentSpawnByPosition)
        {
            parentSpawnByPosition.SendRemoveEnemyToParent(this);
            return;
        }
        base.Die(type);
        sendEnemyToParentManager = true;
    }

    public override void Restart()
    {
        base.Restart();
        sendEnemyToParentManager = true;
    }

    [EnemyAction]
    public void StopPointWave(WaveManager pointWave)
    {
        if (pointWave is not null && pointWave) pointWave.enabled = false;
    }

    [EnemyAction]
    public void ResumePointWave(WaveManager pointWave)
    {
        if (pointWave is not null && pointWave) pointWave.enabled = true;
    }

    [EnemyAction] public void StateRenderObject(bool state) => SetActive(renderObject, state);

    [EnemyAction] public void StateTriggerAreaObject(bool state) => SetActive(triggerArea, state);

    [EnemyAction] public void StateBurnObject(bool state) => SetActive(burnObject, state);

    [EnemyAction]
    public void LookAtToPlayer()
    {
        var aim = GetComponentInChildren<LockOnTarget>();
        if (aim is not null && aim) aim.FindTarget();
    }

    [EnemyAction] public void ActiveBattleShip() => parentSpawnByPosition?.ActiveTurnParentSpawnByPosition();

    [EnemyAction] public void DeadBattleshipParentByPlayer() => DieWholeShip(parentSpawnByPosition, EnemyKilledBy.Player);

    [EnemyAction] public void DeadBattleshipParentByDeadZone() => DieWholeShip(parentSpawnByPosition, EnemyKilledBy.DeadZone);

    /// <summary>Editor button: reports this part to its parent turn as destroyed.</summary>
    public void ForceDieTestUnit() => parentSpawnByPosition?.SendRemoveEnemyToParent(this);

    /// <summary>
    /// The whole ship goes down: every part already destroyed, then every one still fighting, leaves its
    /// turn and really dies, once.
    /// </summary>
    internal static void DieWholeShip(ParentSpawnByPosition? turn, EnemyKilledBy type)
    {
        if (turn is null || !turn) return;
        foreach (var e in turn.listEnemyBehaviorDeads.Concat(turn.listEnemyBehaviors).ToList())
        {
            if (e is null || !e || e.State == EnemyState.InPool) continue;
            switch (e)
            {
                case EnemyBattleship part: part.sendEnemyToParentManager = false; break;
                case EnemyParent part: part.sendEnemyToParentManager = false; break;
            }
            e.Die(type);
        }
    }

    private static void SetActive(GameObject? go, bool on)
    {
        if (go is not null && go) go.SetActive(on);
    }
}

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
    private Tween? escape;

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
        // An aircraft shot down by the same hit is gone already: it must not leave a second time.
        if (State != EnemyState.Started) return;
        // The flight out is its own: a designer move started later must not hold a fleeing aircraft on the field.
        tweenerMove?.Kill();
        tweenerMove = null;
        pathMover?.Stop();
        escape?.Kill();
        var p = transform.position;
        escape = transform.DOMove(new Vector3(p.X, EscapeHeight, p.Z), EscapeFlight).SetDelay(EscapeDelay)
            .OnComplete(() => Die(EnemyKilledBy.DeadZone));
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
