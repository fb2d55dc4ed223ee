using System.Numerics;
using Skyfront.Enemies;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// Spawns the body of a multi-part enemy and wakes its parts in rounds: each round wakes the most recent
/// parts still present; when all of a round are removed the body gets its next custom event.
/// </summary>
public class ParentSpawnByPosition : SpawnByNumber
{
    public int round;
    public int enemyActiveInRound;
    /// <summary>Parts woken per round, read from the last element backwards.</summary>
    public int[] tarticleGroup = { 1, 0 };
    public EnemyBehavior? enemyBehaviorParent;
    public List<EnemyBehavior> listEnemyBehaviors = new();
    public List<EnemyBehavior> listEnemyBehaviorDeads = new();
    public bool flagActiveParent;

    protected override void Awake()
    {
        base.Awake();
        number = 1;
        var marker = GetComponent<SpriteRenderer>();
        if (marker is not null && marker) marker.enabled = false;
    }

    public override BaseEnemy? SpawnEnemy()
    {
        var e = base.SpawnEnemy();
        if (e is not EnemyBehavior body) return e;
        enemyBehaviorParent = body;
        listEnemyBehaviors.Add(body);
        body.parentSpawnByPosition = this;
        return body;
    }

    public void ActiveTurnParentSpawnByPosition()
    {
        if (flagActiveParent) return;
        flagActiveParent = true;
        round = 1;
        enemyActiveInRound = tarticleGroup.Length > 0 ? tarticleGroup[^1] : 0;
        Wake(enemyActiveInRound);
    }

    public void SendRemoveEnemyToParent(EnemyBehavior part)
    {
        if (!listEnemyBehaviors.Remove(part)) return;
        listEnemyBehaviorDeads.Add(part);
        enemyActiveInRound--;
        part.enemyDeactive?.Invoke();
        if (enemyActiveInRound != 0 || round >= tarticleGroup.Length) return;
        if (round is >= 1 and <= 10 && enemyBehaviorParent is not null && enemyBehaviorParent) enemyBehaviorParent.CustomEvent(round)?.Invoke();
        round++;
        enemyActiveInRound = tarticleGroup[tarticleGroup.Length - round];
        Wake(enemyActiveInRound);
    }

    // A round larger than the parts present wakes all of them.
    private void Wake(int count)
    {
        for (int i = listEnemyBehaviors.Count - 1, n = 0; i >= 0 && n < count; i--, n++)
            listEnemyBehaviors[i].enemyActive?.Invoke();
    }

    public static Vector2 RotateLocalPosition(Vector2 pos, Vector2 parentPos, float angles) => Fu.RotateVector2(pos, angles) + parentPos;
}
