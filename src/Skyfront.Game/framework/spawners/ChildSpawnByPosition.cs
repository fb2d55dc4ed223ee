using System.Numerics;
using Skyfront.Enemies;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>Spawns the parts of a multi-part enemy at offsets on its body; the offsets turn with the parent turn.</summary>
public class ChildSpawnByPosition : SpawnByPosition
{
    public ParentSpawnByPosition? parentSpawnManager;

    protected override void Awake()
    {
        base.Awake();
        if (parentSpawnManager is null || !parentSpawnManager) return;
        timeToBegin += parentSpawnManager.timeToBegin;
        timeToEnd = parentSpawnManager.timeToEnd;
    }

    // The offset is placed after the spawn, where the parent's rotation is known.
    protected override bool BeforeSetFieldAndAction(BaseEnemy enemy) => true;

    public override BaseEnemy? SpawnEnemy()
    {
        var parent = parentSpawnManager;
        if (parent is null || !parent) return null;
        var e = base.SpawnEnemy();
        if (e is not EnemyBehavior part) return e;
        var here = transform.position;
        float angle = QuaternionUtil.ZAngle(parent.transform.rotation);
        var offset = part.Index < position.Count ? position[part.Index] : Vector2.Zero;
        var at = ParentSpawnByPosition.RotateLocalPosition(offset, new Vector2(here.X, here.Y), angle);
        part.transform.position = new Vector3(at.X, at.Y, 0);
        if (parent.enemyBehaviorParent is { } body && body) part.transform.SetParent(body.transform, true);
        parent.listEnemyBehaviors.Add(part);
        part.parentSpawnByPosition = parent;
        return part;
    }

    public static Vector2 RotateLocalPosition(Vector2 pos, Vector2 parentPos, float angles) =>
        ParentSpawnByPosition.RotateLocalPosition(pos, parentPos, angles);
}
