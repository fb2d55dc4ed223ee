using System.Numerics;

namespace Nimbra;

/// <summary>Spawns one enemy per shape point at once; the point's kind picks the template.</summary>
public class SpawnByPositionExtend : TurnManager
{
    public BaseEnemy[] extendEnemies = Array.Empty<BaseEnemy>();
    public ShapeManager? shape;

    protected override int Spawn()
    {
        if (Fu.IsNullOrEmpty(extendEnemies))
        {
            NbkLog.LogError("Danh sánh enemy trống Turn: " + name);
            return 0;
        }
        if (shape is null || !shape) return 0;
        int spawned = 0;
        foreach (var point in shape.points.ToArray())
            if (SpawnEnemy(extendEnemies[Math.Abs(point.enemyType) % extendEnemies.Length]) is not null) spawned++;
        return spawned;
    }

    protected override bool BeforeSetFieldAndAction(BaseEnemy enemy)
    {
        if (shape is not null && shape && enemy.Index < shape.points.Count)
        {
            var p = shape.points[enemy.Index].Point;
            enemy.transform.position = transform.position + new Vector3(p.X, p.Y, 0);
        }
        return true;
    }
}
