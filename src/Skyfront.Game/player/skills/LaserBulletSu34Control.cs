using Nimbra;

namespace Skyfront.Player;

/// <summary>Damage from a laser that a bullet carries, at that bullet's damage.</summary>
public class LaserBulletSu34Control : LaserDamage
{
    public BulletBehavior? bulletBehavior;
    public ReflectiveLaser? laser;

    protected override void Start()
    {
        if (bulletBehavior is not null) takeDameEnemy = bulletBehavior.power;
    }

    protected override void OnEnable()
    {
        waitingForTriggerTime = false;
        Listen(laser, true);
    }

    protected override void OnDisable() => Listen(laser, false);
}
