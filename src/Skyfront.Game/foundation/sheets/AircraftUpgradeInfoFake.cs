namespace Skyfront.Foundation;

/// <summary>The values the hangar shows for an aircraft at one level.</summary>
public sealed class AircraftUpgradeInfoFake
{
    public int power;
    public int dps;
    public int dmg;
    public int hp;

    public AircraftUpgradeInfoFake()
    {
    }

    public AircraftUpgradeInfoFake(int power, int dps, int dmg, int hp)
    {
        this.power = power;
        this.dps = dps;
        this.dmg = dmg;
        this.hp = hp;
    }
}
