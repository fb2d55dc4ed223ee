using System.Collections;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>Spins clockwise about the screen axis at <see cref="speed"/> degrees a second.</summary>
public class Rotate : Behaviour
{
    public float speed = 3f;

    protected override void Update() => transform.Rotate(0, 0, -speed * Time.deltaTime, Space.World);

    /// <summary>Switches the spin off half a second later, if the object is still shown then.</summary>
    public void DeActiveRotate()
    {
        if (gameObject.activeInHierarchy) StartCoroutine(SwitchOff());
    }

    private IEnumerator SwitchOff()
    {
        yield return new WaitForSeconds(0.5f);
        if (gameObject.activeInHierarchy) enabled = false;
    }
}
