using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Modes;

/// <summary>A base's explosion: it shakes the camera as it starts.</summary>
public class BombardingExplosionController : Behaviour
{
    public EventCameraShake?[] eventCameraShakes = [];

    protected override void Start()
    {
        foreach (var shake in eventCameraShakes)
            if (shake is not null && shake) shake.OnSpawned();
    }
}
