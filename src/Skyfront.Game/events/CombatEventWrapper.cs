using Skyfront.Foundation;

namespace Skyfront.Events;

/// <summary>The combat-event boss table's strength of one of its enemies, by row.</summary>
public static class CombatEventWrapper
{
    public static long GetHpOfEnemy(int id) => CombatEventBossInfoSheet.Get(id).hp;

    public static long GetDamageOfEnemy(int id) => CombatEventBossInfoSheet.Get(id).damage;
}
