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
