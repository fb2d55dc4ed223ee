using Skyfront.Engine;
using Skyfront.Player;

namespace Skyfront.Enemies;

/// <summary>A contact hazard (a beam) that hurts as much as its boss's gun, times a factor, whenever it is switched on.</summary>
public sealed class DamageOfGun : Behaviour
{
    public BaseShot? gun;
    public BulletCore? core;
    public float factor = 1f;

    protected override void OnEnable()
    {
        if (gun is not null && gun && core is not null && core) core.power = (int)(gun.damage * factor);
    }
}
