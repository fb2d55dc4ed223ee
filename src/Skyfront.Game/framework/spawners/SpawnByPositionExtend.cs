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
        // Over a copy of the points, kept with the turn. Taken out of it before the spawns, so a spawn that
        // runs this turn again (through a designer call) copies them afresh.
        var points = pointsSpawned ?? new List<PointOfShape>();
        pointsSpawned = null;
        points.Clear();
        points.AddRange(shape.points);
        foreach (var point in points)
            if (SpawnEnemy(extendEnemies[Math.Abs(point.enemyType) % extendEnemies.Length]) is not null) spawned++;
        points.Clear();
        pointsSpawned = points;
        return spawned;
    }

    private List<PointOfShape>? pointsSpawned;

    protected override IEnumerable<BaseEnemy?> SpawnedTemplates() => extendEnemies;

    protected override (int enemies, float interval) SpawnsAhead => (shape is not null && shape ? shape.points.Count : 0, 0f);

    protected override void PrepareSpawnAhead()
    {
        if (shape is not null && shape) (pointsSpawned ??= new()).EnsureCapacity(shape.points.Count);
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
