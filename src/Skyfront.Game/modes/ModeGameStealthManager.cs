using Nimbra;
using Skyfront.Enemies;

namespace Skyfront.Modes;

/// <summary>The stealth mode's watch over its enemies: each registers while alive, and an alarm fires them all.</summary>
public class ModeGameStealthManager : NbkSingleton<ModeGameStealthManager>
{
    public List<EnemyStealth> lstEnemyStealth = new();
    /// <summary>Set when one alarm is to leave the enemies' alarm guns silent.</summary>
    public bool isFireAllEnemyStealth;

    /// <summary>The player was seen: every listed enemy fires its alarm pattern once.</summary>
    public void DetectPlayer()
    {
        if (isFireAllEnemyStealth) return;
        foreach (var e in lstEnemyStealth.ToArray()) e.ListingFireBulletHellByDetector();
    }
}
