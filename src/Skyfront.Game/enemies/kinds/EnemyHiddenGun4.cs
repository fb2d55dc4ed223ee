using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>A bunker whose middle door opens a designer-set time after it appears.</summary>
public class EnemyHiddenGun4 : EnemyEx
{
    public const string Open = "open";

    [EnemyField] public float delayStartOpenFirst;
    public SkeletonAnimation? spineDoorMiddle;

    public override void Restart()
    {
        base.Restart();
        // Not the enemy's own timer: the door still opens when its time comes if the bunker died first.
        var door = spineDoorMiddle;
        Tweens.DelayedCall(delayStartOpenFirst, () =>
        {
            if (door is not null && door) door.AnimationName = Open;
        });
    }

    public override void Die(EnemyKilledBy type)
    {
        var pos = transform.position;
        base.Die(type);
        if (type == EnemyKilledBy.Player && Burn is not null && Burn) Fu.SpawnExplosion(Burn, pos, Quaternion.Identity);
    }
}
