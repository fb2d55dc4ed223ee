/*
 * Carries one level's figures out of DeviceUpgradeInfoWrapper, which fills it from the same index
 * of five sheet arrays.
 */
namespace Skyfront.Foundation;

/// <summary>A device's effect at one level.</summary>
public sealed class DeviceUpgradeInfo
{
    public int damage;
    public float health;
    public float duration;
    public float coolDown;
    public float ratioByTime;

    /// <summary>
    /// Leaves the numbers at zero until the caller sets them.
    /// </summary>
    public DeviceUpgradeInfo()
    {
    }

    public DeviceUpgradeInfo(int damage, float health, float duration, float coolDown, float ratioByTime)
    {
        this.damage = damage;
        this.health = health;
        this.duration = duration;
        this.coolDown = coolDown;
        this.ratioByTime = ratioByTime;
    }
}
