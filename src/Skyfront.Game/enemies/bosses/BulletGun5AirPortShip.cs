using Skyfront.Engine;
using Skyfront.Player;

namespace Skyfront.Enemies;

/// <summary>A carrier bomb: its damage carriers take its power whenever it is placed.</summary>
public class BulletGun5AirPortShip : Behaviour
{
    public int power;
    public BulletCore?[] bullet = Array.Empty<BulletCore?>();

    protected override void OnEnable() => CopyPower();

    public void Arm(int value)
    {
        power = value;
        CopyPower();
    }

    private void CopyPower()
    {
        foreach (var core in bullet)
            if (core is not null && core) core.power = power;
    }
}
