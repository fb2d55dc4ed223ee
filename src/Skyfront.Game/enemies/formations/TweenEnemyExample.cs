using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>The minimal formation member: it shoots when told and raises an event when it is chosen.</summary>
public class TweenEnemyExample : TweenEnemy
{
    [EnemyEventCustom("Tween Enemy/On Choosing Me")] public EnemyEvent? onChoosingMe;
    public ShotController? shotCtrl;

    // Replaces the enemy's own creation step: a member's strength is its template's.
    protected override void OnCreate() => shotCtrl = GetComponentInChildren<ShotController>(true);

    [EnemyAction("Tween Enemy/Shoot")]
    public void Shoot()
    {
        if (shotCtrl is not null && shotCtrl) shotCtrl.StartShotRoutine();
    }

    public override void OnTransformShapeComplete(int shapeIndex, string shapeName) { }
    public override void OnHoldPositionStart(int shapeIndex, string shapeName) { }
    public override void OnHoldPositionEnd(int shapeIndex, string shapeName) { }
    public override void OnChoosingMe() => onChoosingMe?.Invoke();
}
