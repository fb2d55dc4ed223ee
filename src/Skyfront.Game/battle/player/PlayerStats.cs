using Skyfront.Engine;

namespace Skyfront.Aircraft;

/// <summary>The aircraft's battle numbers. For now only what an enemy it rams reads: its crash damage.</summary>
public class PlayerStats : Behaviour
{
    public int crashingDamage;

    public int GetCrashingDamage() => crashingDamage;
}
