using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>The F-105 wingman's shell: 0.3 s after firing it bursts into its own volley at its damage.</summary>
public class BulletRepublicF105 : BulletBehavior
{
    public ShotController? shotCtrlLinear;

    protected override void OnEnable()
    {
        // The pool enables the bullet before its shot writes the damage: the volley carries the previous use's.
        if (shotCtrlLinear is not null)
            foreach (var s in shotCtrlLinear.shotList)
                if (s.shotObj is not null) s.shotObj.damage = power;
        this.Delay(0.3f, Burst);
    }

    private void Burst()
    {
        Fu.SpawnExplosion(explosionTemplate, transform.position, Quaternion.Identity);
        shotCtrlLinear?.StartShotRoutine();
        this.Delay(0.03f, Deactivate);
    }
}
