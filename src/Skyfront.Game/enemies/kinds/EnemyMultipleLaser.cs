using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>
/// A laser net: an enemy whose body is a set of nodes that turn data places and links one by one; each
/// node beams to the nodes it links to. Every node has its own HP; the enemy dies when the last node goes
/// out, and damage done to the enemy itself reaches every node still on.
/// </summary>
[EnemyEventNotRaised(nameof(EnemyBehavior.eventCheckHP))]
public class EnemyMultipleLaser : EnemyBehavior
{
    public ChildEnemyMultipleLaser?[] childLasers = Array.Empty<ChildEnemyMultipleLaser?>();
    public int lenghtChildLasers;
    public Action? killGunLaser;

    protected override void OnCreate()
    {
        base.OnCreate();
        killGunLaser += KillEnemy;
        lenghtChildLasers = childLasers.Length;
    }

    public override long CurrentHP
    {
        get => CurrentHPStored;
        set
        {
            StoreHP(value);
            if (State == EnemyState.InPool) return;
            if (value <= 0)
            {
                Die(EnemyKilledBy.Player);
                return;
            }
            // Each node takes the enemy's whole loss so far, not only this change.
            long lost = startHP - value;
            if (lost <= 0) return;
            foreach (var node in childLasers)
            {
                if (node is null || !node || !node.gameObject.activeSelf) continue;
                var box = node.GetComponentInChildren<EnemyLaserHitDame>();
                if (box is not null && box) box.OnHit(lost);
            }
        }
    }

    /// <summary>Run when a node goes out: with no node left on, the enemy is shot down.</summary>
    public void KillEnemy()
    {
        foreach (var node in childLasers)
            if (node is not null && node && node.gameObject.activeSelf) return;
        Die(EnemyKilledBy.Player);
    }

    public override void Die(EnemyKilledBy type)
    {
        base.Die(type);
        foreach (var node in childLasers)
            if (node is not null && node) node.gameObject.SetActive(false);
    }

    /// <summary>Places node <paramref name="indexLaser"/> relative to the turn, switches it on and beams it to the listed nodes.</summary>
    [EnemyAction]
    public void ControlChildLaser(int indexLaser, Vector3 positonLaser, int[] connectBranchIndexs)
    {
        if (connectBranchIndexs is null || indexLaser < 0 || indexLaser >= childLasers.Length) return;
        var node = childLasers[indexLaser];
        if (node is null || !node) return;
        var origin = MotherTurn is not null && MotherTurn ? MotherTurn.transform.position : Vector3.Zero;
        node.transform.position = positonLaser + origin;
        node.pointLaserConnects.Clear();
        if (!node.gameObject.activeSelf) node.gameObject.SetActive(true);
        foreach (int i in connectBranchIndexs)
        {
            if (i < 0 || i >= childLasers.Length || childLasers[i] is not { } other || !other) continue;
            if (!node.pointLaserConnects.Contains(other)) node.pointLaserConnects.Add(other);
        }
        node.ActiveLaser();
    }

    [EnemyAction]
    public void ActiveLaserRotate(int index)
    {
        if (index < 0 || index >= childLasers.Length || childLasers[index] is not { } node || !node) return;
        if (node.laserRotate is not null && node.laserRotate) node.laserRotate.SetActive(true);
    }

    [EnemyAction] public void DieByDeadZone() => Die(EnemyKilledBy.DeadZone);
}
