using System.Collections;
using Skyfront.Engine;

namespace Skyfront.Foundation;

/// <summary>Hides <see cref="Vo"/> on each enabling and shows it again after <see cref="timeDelay"/> seconds of game time.</summary>
public class DelayEnable : Behaviour
{
    public GameObject? Vo;
    public float timeDelay = 1f;

    protected override void OnEnable()
    {
        if (gameObject.activeInHierarchy) StartCoroutine(ShowLate());
    }

    private IEnumerator ShowLate()
    {
        if (Vo != null) Vo.SetActive(false);
        yield return new WaitForSeconds(timeDelay);
        if (Vo != null) Vo.SetActive(true);
    }
}
