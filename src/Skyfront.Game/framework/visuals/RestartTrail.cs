using Skyfront.Engine;

namespace Nimbra;

/// <summary>Clears a pooled object's trail when it is put away, so it draws no streak from its last place.</summary>
public class RestartTrail : Behaviour
{
    public TrailRenderer? trail;

    protected override void Awake() => trail ??= GetComponent<TrailRenderer>();

    protected override void OnDisable() => trail?.Clear();
}
