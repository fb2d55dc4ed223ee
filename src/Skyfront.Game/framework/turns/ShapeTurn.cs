using System.Collections;
using Skyfront.Enemies;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// Flies its members through a sequence of formations: they spawn at the turn, move together into the
/// first shape, hold it, move into the next, and so on. While they hold (or once the sequence is over)
/// the turn picks random members with actions and tells each it was chosen.
/// </summary>
public class ShapeTurn : GalagaTurn
{
    public WhenPointLessThanEnemy whenPointLessThanEnemy = WhenPointLessThanEnemy.M_111_222_33;
    public ShapeTransformation[] transformations = Array.Empty<ShapeTransformation>();
    /// <summary>Steps completed; also the shape index reported to the members.</summary>
    public int countTransform;
    public ShapeTransformation? previousTrans, currentTrans;
    /// <summary>Members that have not yet finished the steps queued so far.</summary>
    public int countTransformNotComplete;
    // The endless picking after the sequence starts once a run, also when trailing step lists are empty.
    private bool endPickingStarted;

    public override ShapeManager? GetFirstShape() => transformations.Length > 0 ? transformations[0].shape : null;

    public virtual int GetNumberOfTransformations() => transformations.Length;

    protected override int Spawn()
    {
        // Every run flies the sequence from its first step.
        countTransform = 0;
        countTransformNotComplete = 0;
        previousTrans = currentTrans = null;
        endPickingStarted = false;
        return base.Spawn();
    }

    protected override bool BeforeSetFieldAndAction(BaseEnemy enemy)
    {
        if (enemy is not TweenEnemy member) return true;
        if (firstShape is not null && firstShape && member.Index < firstShape.points.Count) member.hasAction = firstShape.points[member.Index].hasAction;
        member.numberOfTransformations = GetNumberOfTransformations();
        member.whenPointLessThanEnemy = whenPointLessThanEnemy;
        member.OnAllTransformComplete += OnEnemyStop;
        return true;
    }

    public override IEnumerator SpawnAndMove()
    {
        if (firstShape is not null && firstShape)
        {
            var points = firstShape.points;
            for (int i = 0; i < points.Count; i++)
            {
                SpawnEnemy(TemplateOf(points[i]));
                yield return null;
            }
        }
        yield return RunToEnd(MoveEnemy(transformations, 1, TransformationLoopType.Restart));
    }

    /// <summary>Queues the steps on every alive member, pass after pass, waiting out each step that holds.</summary>
    public virtual IEnumerator MoveEnemy(ShapeTransformation[] steps, int loop, TransformationLoopType loopType)
    {
        for (int l = 0; l < loop; l++)
        {
            for (int i = 0; i < steps.Length; i++)
            {
                previousTrans = currentTrans;
                var step = loopType switch
                {
                    TransformationLoopType.Yoyo => l % 2 == 0 ? steps[i] : steps[steps.Length - 1 - i],
                    TransformationLoopType.Random => steps[GameRandom.Range(0, 12) % steps.Length],
                    _ => steps[i],
                };
                currentTrans = step;
                var alive = GetAliveEnemy();
                countTransformNotComplete = alive.Count;
                for (int k = 0; k < alive.Count; k++)
                {
                    if (alive[k] is not TweenEnemy member) continue;
                    if (previousTrans is { holdDuration: > 0 } previous) member.OnHoldPositionEnd(countTransform - 1, previous.ShapeName);
                    member.transformations.Enqueue(step);
                    member.delayTransform = step.together * k;
                    if (step.holdDuration > 0) member.StartCoroutine(member.DoTransformations());
                }
                if (step.holdDuration > 0)
                {
                    yield return RunToEnd(WaitForAllTransformComplete());
                    foreach (var e in GetAliveEnemy())
                        if (e is TweenEnemy member) member.OnTransformShapeComplete(countTransform, step.ShapeName);
                    float holdStart = Time.time;
                    if (timeToBeginAction < 0) yield return RunToEnd(ChoosingEnemyAndInvokeAction(step.holdDuration, false));
                    // The hold lasts its duration also when the picking has nothing to do: a turn that picks
                    // during holds (the default) but selects no one would otherwise hold for a single frame.
                    float rest = step.holdDuration - (Time.time - holdStart);
                    if (rest > 0) yield return new WaitForSeconds(rest);
                }
                countTransform++;
            }
        }
        if (countTransform == GetNumberOfTransformations() && !endPickingStarted)
        {
            endPickingStarted = true;
            StartCoroutine(ChoosingEnemyAndInvokeAction(timeToNextAction, true));
        }
    }

    /// <summary>A member ran out of queued steps, or was cleared at death.</summary>
    public virtual void OnEnemyStop(TweenEnemy enemy)
    {
        if (enemy.State != EnemyState.InPool && currentTrans is not null) enemy.OnHoldPositionStart(countTransform, currentTrans.ShapeName);
        countTransformNotComplete--;
    }

    public virtual IEnumerator WaitForAllTransformComplete()
    {
        while (countTransformNotComplete > 0) yield return null;
    }

    /// <summary>
    /// Endless picking while the turn runs (after <paramref name="delay"/>), or, during a hold, a pick every
    /// <see cref="GalagaTurn.timeToNextAction"/> seconds for as long as the hold lasts.
    /// </summary>
    public override IEnumerator ChoosingEnemyAndInvokeAction(float delay, bool infinityLoop)
    {
        if (infinityLoop && delay > 0)
        {
            yield return new WaitForSeconds(delay);
            while (IsRunning)
            {
                ChoosingEnemyAndInvokeAction();
                yield return new WaitForSeconds(timeToNextAction);
            }
        }
        else if (timeToNextAction > 0 && numberOfEnemySelected > 0 && delay > 0)
        {
            float waited = 0f;
            while (true)
            {
                ChoosingEnemyAndInvokeAction();
                yield return new WaitForSeconds(timeToNextAction);
                waited += timeToNextAction;
                if (waited >= delay) yield break;
            }
        }
        else yield return null;
    }
}
