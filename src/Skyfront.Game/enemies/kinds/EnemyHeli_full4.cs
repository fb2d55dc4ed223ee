using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>The two-bar helicopter; its warning objects are scene dressing.</summary>
public class EnemyHeli_full4 : EnemyDeadCircle
{
    public GameObject?[] warning = Array.Empty<GameObject?>();
}
