using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>Spawns at offsets like its base, turns each enemy to a fixed angle and drops a warning sign beside it.</summary>
public class SpawnByPositionDirect : SpawnByPosition
{
    /// <summary>Each enemy's rotation; its sign also puts the warning on the left (&lt; 0) or the right.</summary>
    public float angle = -90f;
    public GameObject? Warning;

    protected override bool BeforeSetFieldAndAction(BaseEnemy enemy)
    {
        enemy.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * (MathF.PI / 180f));
        return base.BeforeSetFieldAndAction(enemy);
    }

    public override BaseEnemy? SpawnEnemy()
    {
        var e = base.SpawnEnemy();
        if (e is null || Warning is null || !Warning) return e;
        var p = e.transform.position;
        var at = new Vector3(p.X + (angle < 0 ? -3f : 3f), p.Y - 2f, 0);
        PoolManager.Pools[Const.ITEM_POOL].Spawn(Warning, at, Quaternion.Identity);
        return e;
    }
}
