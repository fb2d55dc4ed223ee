using Skyfront.Engine;

namespace Nimbra;

/// <summary>Removes its object a while after it starts.</summary>
public class AutoDestroy : Behaviour
{
    public float destroyTime = 5f;

    protected override void Start() => Destroy(gameObject, destroyTime);
}
