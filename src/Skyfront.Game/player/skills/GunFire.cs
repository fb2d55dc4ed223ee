using System.Collections;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>Fires a gun in bursts: on for <see cref="timeOff"/> seconds, then off for <see cref="timeOn"/> (the names are the other way round).</summary>
public class GunFire : Behaviour
{
    public float timeOn = 0.5f;
    public float timeOff = 0.5f;
    public GameObject? Gun;
    private DisposableRoutine? repeat;

    protected override void OnEnable() => repeat = this.DoActionEveryTime(timeOn + timeOff, Active, doOnStart: true);

    protected override void OnDisable()
    {
        repeat?.Dispose();
        repeat = null;
    }

    public void Active()
    {
        if (gameObject.activeInHierarchy) StartCoroutine(Burst(Gun, timeOff));
    }

    /// <summary>Switches a gun on for the given seconds.</summary>
    internal static IEnumerator Burst(GameObject? gun, float seconds)
    {
        gun?.SetActive(true);
        yield return new WaitForSeconds(seconds);
        gun?.SetActive(false);
    }
}
