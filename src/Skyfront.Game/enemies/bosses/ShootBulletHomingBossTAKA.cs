using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>The laser boss's rocket launcher: a volley, then 1.5 s later the boss's rocket turn. Started by an animation event.</summary>
public class ShootBulletHomingBossTAKA : Behaviour
{
    public ShotController? shotCtrl;
    public BossTAKA? bosTAKA;
    public string TurnRocket = "Rocket";

    public const float TurnDelay = 1.5f;

    public void Shoot()
    {
        if (shotCtrl is not null && shotCtrl) shotCtrl.StartShotRoutine();
        this.Delay(TurnDelay, () =>
        {
            if (bosTAKA is not null && bosTAKA) bosTAKA.CallFreeTurn(TurnRocket);
        });
    }
}
