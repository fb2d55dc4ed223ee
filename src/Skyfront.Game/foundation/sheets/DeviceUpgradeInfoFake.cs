namespace Skyfront.Foundation;

/// <summary>The values the hangar shows for a device at one level.</summary>
public sealed class DeviceUpgradeInfoFake
{
    public int power;
    public int damage;
    public int health;
    public float duration;
    public float dps;

    public DeviceUpgradeInfoFake()
    {
    }

    public DeviceUpgradeInfoFake(int power, int damage, int health, float duration, float dps)
    {
        this.power = power;
        this.damage = damage;
        this.health = health;
        this.duration = duration;
        this.dps = dps;
    }
}
