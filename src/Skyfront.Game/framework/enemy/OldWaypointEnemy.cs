using Skyfront.Engine;

namespace Nimbra;

/// <summary>Follows its own copy of a path template, taken from "PathPool" where it spawns and given back when it dies.</summary>
public class OldWaypointEnemy : WaypointEnemy
{
    [EnemyField] public PathManager? path;
    public Transform? newPathTransform;

    public override void StartMove()
    {
        if (path is not null && path) PoolPathAndMove(path);
    }

    public virtual void PoolPathAndMove(PathManager path)
    {
        var walk = Fu.SpawnPathCopy(path, transform.position, out newPathTransform);
        if (walk is not null && m_splineMove is not null && m_splineMove) m_splineMove.SetPath(walk);
    }

    public override void Die(EnemyKilledBy type)
    {
        base.Die(type);
        Fu.DespawnPathCopy(newPathTransform);
        newPathTransform = null;
    }
}
