using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>The F-117 strike's field-wide effect: goes back to its pool 6 s after it appears.</summary>
public class ActiveSkillF117 : Behaviour
{
    private RoutineTimer? despawn;

    protected override void OnEnable() => (despawn ??= new RoutineTimer(this, Despawn)).Add(6f);

    public void Despawn() => DeviceStats.DespawnEffect(transform);
}
