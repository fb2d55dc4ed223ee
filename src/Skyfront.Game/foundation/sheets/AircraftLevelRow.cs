namespace Skyfront.Foundation;

/// <summary>The columns every per-aircraft level table shares: one row per upgrade level, keyed by <c>level</c>.</summary>
public abstract class AircraftLevelRow
{
    public int level;
    public int[] HP = [];
    public int skillDamage;
    public int skillCooldown;
    public int crashingDamage;
    public int[] hitDamage = [];
    public int fakePower;
    public int fakeDPS;
    public int fakeDmg;
    public int fakehealth;
}
