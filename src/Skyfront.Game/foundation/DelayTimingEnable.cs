using System.Collections;
using Skyfront.Engine;

namespace Skyfront.Foundation;

/// <summary>Hides <see cref="oBject"/> <see cref="timeDelay"/> seconds of game time after each enabling.</summary>
public class DelayTimingEnable : Behaviour
{
    public GameObject? oBject;
    public float timeDelay = 2f;

    protected override void OnEnable() => StartCoroutine(HideLate());

    private IEnumerator HideLate()
    {
        yield return new WaitForSeconds(timeDelay);
        if (oBject != null) oBject.SetActive(false);
    }
}
