using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>Spawns like <see cref="SpawnByBoss"/> and moves the whole turn with the boss every frame.</summary>
/// Kept for turns that spawn from a boss and follow it; no level or code uses it.
public class SpawnAndMoveWithBoss : SpawnByBoss
{
    public bool lerp = true;

    protected override void Update()
    {
        if (boss is null || !boss) return;
        var target = boss.position + new Vector3(offset.X, offset.Y, 0);
        transform.position = lerp ? Vector3.Lerp(transform.position, target, 0.5f) : target;
    }
}
