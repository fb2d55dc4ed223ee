/*
 * Carries the battle values AircraftUpgradeInfoWrapper takes from a level row, with the row's
 * first HP entry as hp.
 */
namespace Skyfront.Foundation;

/// <summary>An aircraft's battle values at one level.</summary>
public sealed class AircraftUpgradeInfo
{
    public int hp;
    public int skillDamage;
    public int skillCooldown;
    public int crashingDamage;
    /// <summary>
    /// Null after the parameterless constructor.
    /// </summary>
    public List<int>? hitDamage;

    public AircraftUpgradeInfo()
    {
    }

    public AircraftUpgradeInfo(int hp, int skillDamage, int skillCooldown, int crashingDamage, IEnumerable<int> hitDamage)
    {
        this.hp = hp;
        this.skillDamage = skillDamage;
        this.skillCooldown = skillCooldown;
        this.crashingDamage = crashingDamage;
        // A new list keeps later edits away from the sheet row's array.
        this.hitDamage = new List<int>(hitDamage);
    }
}
