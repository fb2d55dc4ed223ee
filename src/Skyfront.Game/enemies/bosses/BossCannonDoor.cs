using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>The fortress's door: it re-opens the gun turns queued at it, in order, 2 s apart.</summary>
public class BossCannonDoor : BossCanon
{
    public List<TurnManager> stackIndexTypeGun = new();
    private Coroutine? queue;

    public const string OpenState = "open_gun 1";
    public const float ReopenEvery = 2f;

    /// <summary>Whether the queue routine runs (or was cut off by the door going away, which keeps it marked).</summary>
    public bool QueueRunning => queue is not null;

    [EnemyAction]
    public void SpawnEnemyChildDoor2(TurnManager indexTypeGun)
    {
        stackIndexTypeGun.Add(indexTypeGun);
        if (queue is null && gameObject.activeInHierarchy) queue = StartCoroutine(Reopen());
    }

    private System.Collections.IEnumerator Reopen()
    {
        while (true)
        {
            if (stackIndexTypeGun.Count == 0)
            {
                queue = null;
                yield break;
            }
            PlayAnimation(OpenState);
            var turn = stackIndexTypeGun[0];
            if (turn is not null && turn) CallAllTurn(turn.name);
            stackIndexTypeGun.RemoveAt(0);
            yield return new WaitForSeconds(ReopenEvery);
        }
    }
}
