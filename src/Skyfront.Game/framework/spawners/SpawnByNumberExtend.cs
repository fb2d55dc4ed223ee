using System.Collections;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>Spawns each entry's template its number of times, one every <see cref="timeToNextEnemy"/> seconds.</summary>
public class SpawnByNumberExtend : TurnManager
{
    public float timeToNextEnemy = 0.5f;
    public EnemyAndNumberInformation[] extendEnemies = Array.Empty<EnemyAndNumberInformation>();
    private Coroutine? routine;

    protected override int Spawn()
    {
        if (Fu.IsNullOrEmpty(extendEnemies))
        {
            NbkLog.LogError("Danh sánh enemy trống Turn: " + name);
            return 0;
        }
        int total = 0;
        foreach (var e in extendEnemies) if (e is not null && e.enemy is not null && e.number > 0) total += e.number;
        if (total == 0) return 0;
        routine = StartCoroutine(SpawnRoutine(CursorOfCurrentRun()));
        return total;
    }

    private IEnumerator SpawnRoutine(RunCursor run)
    {
        var wait = new WaitForSeconds(timeToNextEnemy);
        foreach (var e in extendEnemies)
        {
            if (e is null || e.enemy is null) continue;
            Func<BaseEnemy?> spawn = () => SpawnEnemy(e.enemy); // one call per entry, not per enemy
            for (int i = 0; i < e.number; i++)
            {
                SpawnInRun(run, spawn);
                yield return wait;
            }
        }
    }

    public override void ForceStopAndKillAllEnemies()
    {
        StopSpawning();
        base.ForceStopAndKillAllEnemies();
    }

    // A forced stop ends the spawning as it does the base spawners' timer; a run that ends by time keeps it.
    private void StopSpawning()
    {
        if (routine is not null) StopCoroutine(routine);
        routine = null;
    }
}
