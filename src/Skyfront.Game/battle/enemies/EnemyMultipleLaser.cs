namespace Skyfront.Enemies;

/// <summary>A laser-net enemy made of nodes. For now only the callback a node's hit box raises when the node dies.</summary>
public class EnemyMultipleLaser : EnemyBehavior
{
    public Action? killGunLaser;
}
