using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>The gas cloud: marks every enemy that touches it with poison; it goes a while after its first touch.</summary>
public class ChemicalAgentsControl : Behaviour
{
    public GameObject? chemicalHit;
    public float duration;
    public float power;
    private bool leaving;

    protected override void OnEnable() => leaving = false;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Enemy")) return;
        if (chemicalHit is not null && DeviceStats.SpawnEffect(chemicalHit, other.transform.position)?.GetComponent<ChemicalAgentsHitDame>() is { } mark)
        {
            mark.target = other.transform;
            mark.power = power;
        }
        // Only the first touch's timer counts: the cloud leaves with it.
        if (leaving) return;
        leaving = true;
        this.Delay(duration, leave ??= new RoutineTimer(this, Leave));
    }

    private RoutineTimer? leave; // made once: a pooled cloud put out again allocates nothing

    private void Leave() => DeviceStats.DespawnEffect(transform);
}
