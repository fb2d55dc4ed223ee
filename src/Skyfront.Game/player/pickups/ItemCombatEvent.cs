using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>An event item: moves like a coin with the directions swapped, and is never drawn to the aircraft.</summary>
/// Kept for event items dropped in combat events; no template or code uses it.
public class ItemCombatEvent : Money
{
    protected override Vector3 FirstDirection(bool early) => early ? -Vector3.UnitY : Vector3.UnitY;

    protected override void OnTriggerEnter2D(Collider2D other) { }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag(Nimbra.Const.DEAD_ZONE)) Despawn();
    }
}
