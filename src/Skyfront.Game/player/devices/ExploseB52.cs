/*
 * Flies a pooled bomber up the screen while random explosions burst at random points along it.
 * OnEnable starts both the climb and the delayed burst loop; the climb's completion clears check,
 * which ends the loop, and returns the bomber to its pool.
 */
using System.Collections;
using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>The bomber of the bombing run: climbs the screen with explosions bursting along it, then goes back to its pool.</summary>
public class ExploseB52 : Behaviour
{
    public float timeMove = 3f;
    public GameObject[] explose = [];
    public Transform[] pos = [];
    public bool check = true;
    private static readonly WaitForSeconds wait = new(0.1f);

    protected override void OnEnable()
    {
        // The previous flight left this false, and a reused bomber would otherwise fly without
        // bursts.
        check = true;
        transform.DOMoveY(12.5f, timeMove).SetEase(Ease.Linear).OnComplete(() =>
        {
            check = false;
            Despawn();
        });
        ActiveExplose();
    }

    /// <summary>
    /// The first burst comes about 0.6 seconds in: this delay plus the loop's first wait.
    /// </summary>
    public void ActiveExplose() => this.Delay(0.5f, () => StartCoroutine(Explosions()));

    private IEnumerator Explosions()
    {
        while (check)
        {
            yield return wait;
            // The flight can end during the wait, so check is read again; empty arrays have
            // nothing to pick from.
            if (!check || explose.Length == 0 || pos.Length == 0) continue;
            var template = explose[GameRandom.Range(0, explose.Length)];
            var at = pos[GameRandom.Range(0, pos.Length)];
            Fu.SpawnExplosion(template, at.position, Quaternion.Identity);
        }
    }

    public void Despawn() => DeviceStats.DespawnEffect(transform);
}
