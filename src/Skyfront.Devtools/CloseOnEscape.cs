using Skyfront.Engine;

namespace Skyfront.Devtools;

/// <summary>Escape closes the developer panel it sits on.</summary>
public sealed class CloseOnEscape : Behaviour
{
    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.Escape)) Destroy(gameObject);
    }
}
