using System.Collections;
using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>
/// Spawns a snake: <see cref="number"/> parts one after another, the first the head, each linked behind the
/// one before. The parts cannot be hurt until the last one is out; every frame each living part replays
/// the placements of the part in front.
/// </summary>
public class SnakeTurn : TurnManager
{
    public float timeToNextEnemy;
    public int number = 1;
    [HideInInspector] public APartOfSnake? lastSpawnPart;
    [HideInInspector] public bool isSpawning;

    protected override int Spawn()
    {
        if (enemy is not APartOfSnake)
        {
            NbkLog.LogError("Enemy không phải APartOfSnake");
            return 0;
        }
        if (number <= 2)
        {
            NbkLog.LogError("Rắn ngắn quá không chạy được");
            return 0;
        }
        lastSpawnPart = null;
        isSpawning = true;
        var cursor = CursorOfCurrentRun();
        int run = RunNumber;
        var part = spawnPart ??= SpawnPart;
        spawnStream = this.DoActionEveryTime(timeToNextEnemy, number, () => SpawnInRun(cursor, part), () => Spawned(run), doOnStart: true);
        return number;
    }

    // Room for the parts in the enemy list, made with the level; the parts come by a routine of their own, not the timed spawn.
    protected override (int enemies, float interval) SpawnsAhead => (number, 0f);

    // Made once: a method group would make a new delegate for every part.
    private Func<BaseEnemy?>? spawnPart;

    private BaseEnemy? SpawnPart()
    {
        if (SpawnEnemy() is not APartOfSnake part) return null;
        if (lastSpawnPart is not null && lastSpawnPart)
        {
            part.beforeMe = lastSpawnPart;
            lastSpawnPart.afterMe = part;
        }
        else part.OpenEye();
        lastSpawnPart = part;
        return part;
    }

    private void Spawned(int run)
    {
        isSpawning = false;
        if (lastSpawnPart is not null && lastSpawnPart && lastSpawnPart.State != EnemyState.InPool) lastSpawnPart.GrowTail();
        // A run that has ended took its parts with it.
        if (run != RunNumber) return;
        foreach (var e in EnemyList)
            if (e is APartOfSnake p) p.canTakeDamage = true;
    }

    protected override void Update()
    {
        var list = EnemyList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is APartOfSnake p && p && p.State != EnemyState.InPool) p.UpdateTransform();
    }
}
