using System.Numerics;
using Skyfront.Enemies;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>Spawns one group of a compound enemy's carried enemies at offsets from the turn, on the parent turn's anchor.</summary>
public class ChildTurnA : TurnManager
{
    /// <summary>Editor reference only.</summary>
    public ParentTurnA? parentTurnA;
    public List<Vector2> position = new();
    /// <summary>Per enemy, the number of the carrier's skeleton bone it is attached to.</summary>
    public List<int> sttBone = new();
    /// <summary>The anchor the enemies hang on; set by the parent turn.</summary>
    public Transform? rootParent;
    public float timeToNextEnemy;

    protected override int Spawn() => position.Count == 0 ? 0 : SpawnTimed(timeToNextEnemy, position.Count);

    protected override (int enemies, float interval) SpawnsAhead => (position.Count, timeToNextEnemy);

    protected override bool BeforeSetFieldAndAction(BaseEnemy enemy)
    {
        var offset = enemy.Index < position.Count ? position[enemy.Index] : Vector2.Zero;
        enemy.transform.position = transform.position + new Vector3(offset, 0);
        if (rootParent is not null && rootParent) enemy.transform.SetParent(rootParent, true);
        return true;
    }

    /// <summary>Raises <c>enemyActive</c> on the turn's alive enemies, the last spawned first.</summary>
    public void FireEventEnemyActive()
    {
        var alive = GetAliveEnemy();
        for (int i = alive.Count - 1; i >= 0; i--)
            if (alive[i] is EnemyBehavior e) e.enemyActive?.Invoke();
    }

    public static Vector2 RotateLocalPosition(Vector2 pos, Vector2 parentPos, float angles) =>
        ParentSpawnByPosition.RotateLocalPosition(pos, parentPos, angles);
}
