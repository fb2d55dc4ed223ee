using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>The XFV-1 wingman's shell: it pierces, and 1.5 s after firing (or at once on the player) opens its own volley.</summary>
public class BulletBehaviorXFV1 : BulletBehavior
{
    public ShotController? shotCtrl;

    protected override void OnEnable() => this.Delay(1.5f, () =>
    {
        if (gameObject.activeInHierarchy) shotCtrl?.StartShotRoutine();
    });

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Player")) shotCtrl?.StartShotRoutine();
    }
}
