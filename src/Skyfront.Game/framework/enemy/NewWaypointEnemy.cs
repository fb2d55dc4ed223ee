using Skyfront.Engine;

namespace Nimbra;

/// <summary>Follows a Bezier path of the scene given in turn data.</summary>
public class NewWaypointEnemy : WaypointEnemy
{
    [EnemyField] public BezierPathManager? path;

    public override void StartMove()
    {
        if (path is not null && path && m_splineMove is not null && m_splineMove) m_splineMove.SetPath(path);
    }
}
