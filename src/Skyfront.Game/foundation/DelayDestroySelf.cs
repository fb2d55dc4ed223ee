using System.Collections;
using Skyfront.Engine;

namespace Skyfront.Foundation;

/// <summary>Removes its own object at the end of the frame after the one it started in.</summary>
public class DelayDestroySelf : Behaviour
{
    protected override IEnumerator StartRoutine()
    {
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        Destroy(gameObject);
    }
}
