/*
 * Each request runs its own coroutine, so several scores can be up at once: it takes a display
 * from the pool, has TextScoreEnemy fill it from the digit sprites held here, waits, then gives
 * the display back.
 */
using System.Collections;
using System.Numerics;
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Nimbra;

/// <summary>Pops a score up where an enemy died: a digit display from "ExplosionPool" for one second.</summary>
public class TextScoreEnemyManager : PersistentSingleton<TextScoreEnemyManager>
{
    public GameObject? scoreTextObject;
    public Sprite?[] spriteDigits = new Sprite?[10];
    private readonly WaitForSeconds wait = new(1f);

    public void PoolScoreText(int score, Vector3 positionSpawn) => StartCoroutine(Show(score, positionSpawn));

    private IEnumerator Show(int score, Vector3 positionSpawn)
    {
        if (scoreTextObject is null || !scoreTextObject) yield break;
        var pool = PoolManager.Pools[Const.EXPLOSION_POOL];
        var item = pool.Spawn(scoreTextObject, positionSpawn, Quaternion.Identity);
        item.GetComponent<TextScoreEnemy>()?.SetupDigitSprite(score);
        yield return wait;
        // The pool or the display's spawned state may have changed during the wait, so both are
        // checked first.
        if (pool && pool.IsSpawned(item)) pool.Despawn(item);
    }
}
